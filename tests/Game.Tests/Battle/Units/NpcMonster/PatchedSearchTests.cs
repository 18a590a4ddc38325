/*
 * Runs three searches through the same routine: ask twice without a patch, install one through
 * PatchTable, ask again and expect the changed answer, then remove it. The board is first arranged
 * so that the unpatched answers are known: two monsters carry candy along paths written by hand,
 * and spawned monsters serve as followers. All cases share these monsters and the search counter,
 * so each patch has to be gone before the next case starts.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>The monster searches that keep an answer between asks still reach a patch on what they read.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PatchedSearchTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    [Fact]
    public void APatchInstalledAfterASearchKeptItsAnswerIsReachedByTheNextAsk()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        // Three are needed: the first two become the carriers a and b, and the followers are the
        // second and third.
        Assert.True(game.StepUntil(() => battle.Player!.GetAllMonster().Count >= 3, 60 * 60), "too few monsters spawned");
        var players = battle.Player!;
        var monsters = players.GetAllMonster();
        foreach (var monster in monsters)
        {
            // Clears every candy flag, so that a and b are the only carriers the search can choose
            // from.
            monster.OwnCandy = false;
        }

        NpcMonster a = monsters[0], b = monsters[1];
        foreach (var (npc, length) in new[] { (a, 10), (b, 6) })
        {
            // The monster's own path list is refilled in place: a gets the ten cells (0,40) to
            // (9,40), b the six up to (5,40), each starting from its monster's cell.
            var path = npc.Move!.CurPaths;
            path.Clear();
            path.AddRange(Enumerable.Range(0, length).Select(i => new Vector2Int(i, 40)));
            npc.CurMoveIndex = path[0];
            npc.OwnCandy = true;
        }

        var none = new List<Vector2Int>();
        var followers = monsters.Skip(1).Take(2)
            .Select(m => (MonsterAIFollowMonster)m.AIState!.AllStates[StateType.MONSTER_AI_FOLLOW_MONSTER]).ToList();
        var searches = 0;

        // Each case: the answer with no patch (asked twice, so that it is kept), a patch that changes it, and
        // the answer the next ask must give. The followers' answer is how many of them asked the patched search.
        var cases = new (string What, Type Kind, string Method, Func<object?[], object?> Patch, Func<object?> Ask, object? Before, Func<object?> After)[]
        {
            ("a candy flag's reader under the carrier search", typeof(PlayerNpc), "get_OwnCandy",
                args => ReferenceEquals(args[0], b), () => players.GetFastestShapeMonster(none), a, () => b),
            ("an NPC's kind under the truck search", typeof(PlayerNpc), "get_NpcType",
                args => ReferenceEquals(args[0], a) ? NpcType.NpcTruck : NpcType.NpcMonster,
                () => players.GetNearestNpc(a.GetPos2D(), PlayerType.PlayerNpc, NpcType.NpcTruck, a.CurMoveIndex, false, false), null, () => a),
            ("the carrier search under followers whose timers ring together", typeof(BattlePlayerManager), "GetFastestShapeMonster",
                _ => { searches++; return null; },
                () =>
                {
                    // The case is asked three times, so the count starts from zero on each ask.
                    searches = 0;
                    followers.ForEach(f => f.OnMonsterShaped(0));
                    for (var pass = 0; pass < 600 && battle.Timer!.Alive.Any(t => t.Using); pass++)
                    {
                        // A zero step adds no battle time; the passes go on until no living timer
                        // is in use, 600 at most.
                        battle.Timer!.OnUpdate(0f);
                    }

                    // Without the patch nothing raises the counter, hence 0 before. With it, both
                    // followers must reach the patched search, giving 2; one answer shared between
                    // them would give 1.
                    return searches;
                },
                0, () => followers.Count),
        };

        foreach (var (what, kind, method, patch, ask, before, after) in cases)
        {
            Assert.True(Equals(before, ask()), what + ": the answer before the patch");
            // The second ask lets the search answer from what it kept, the state the patch must
            // get past.
            Assert.True(Equals(before, ask()), what + ": the answer asked again");
            PatchTable.Install(kind, method, patch);
            try
            {
                Assert.True(Equals(after(), ask()), what + ": the answer with the patch");
            }
            finally
            {
                PatchTable.Remove(kind, method);
            }
        }

        Assert.Equal(0, PatchTable.InstalledCount);
    }
}
