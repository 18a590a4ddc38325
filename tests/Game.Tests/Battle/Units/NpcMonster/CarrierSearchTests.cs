/*
 * Changes the inputs of the candy carrier search one at a time and checks that the next search
 * sees each change. Two spawned monsters are made the sole carriers and given hand-written paths,
 * then a table of steps runs in order, each building on the state the last one left. The game is
 * not stepped once the paths are written, so nothing but the steps moves the monsters or alters
 * their paths.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>The search for the candy carrier with the most path left keeps its last answer; each change to
/// what it reads must be seen by the next search.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CarrierSearchTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    [Fact]
    public void EachChangeToTheCarriersPathsCellsFlagsExcludedCellsOrRegistryChangesTheNextAnswer()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        Assert.True(game.StepUntil(() => battle.Player!.GetAllMonster().Count >= 2, 60 * 60), "too few monsters spawned");
        var players = battle.Player!;
        // Clears the flag on the other monsters too, so that none of them can win the search.
        foreach (var monster in players.GetAllMonster())
        {
            monster.OwnCandy = false;
        }

        var a = players.GetAllMonster()[0];
        var b = players.GetAllMonster()[1];
        // Refills the monster's own path list with cells along row 40 and stands it on the first,
        // so its whole path is left to walk.
        static void Walk(PlayerNpc npc, int length)
        {
            var path = npc.Move!.CurPaths;
            path.Clear();
            path.AddRange(Enumerable.Range(0, length).Select(i => new Vector2Int(i, 40)));
            npc.CurMoveIndex = path[0];
        }

        a.OwnCandy = true;
        b.OwnCandy = true;
        Walk(a, 10);
        Walk(b, 6);
        var exclude = new List<Vector2Int>();
        var elsewhere = new Vector2Int(99, 99);

        // Each change flips the answer, so an answer kept past it fails.
        var steps = new (string What, Action Change, BasePlayer? Expected)[]
        {
            ("nothing yet: 10 cells left against 6", () => { }, a),
            ("the first carrier's path cut in place", () => a.Move!.CurPaths.RemoveRange(5, 5), b),
            ("cells of the second's path set, its own cell now near the end", () =>
            {
                // The second monster's cell now lies at the end of its six, leaving it less to
                // walk than the first's five.
                b.Move!.CurPaths[0] = elsewhere;
                b.Move!.CurPaths[5] = b.CurMoveIndex;
            }, a),
            ("the second carrier stepped onto its path's first cell", () => b.CurMoveIndex = elsewhere, b),
            ("its cell excluded", () => exclude.Add(elsewhere), a),
            ("the first puts its candy down: the excluded one is the fallback", () => a.OwnCandy = false, b),
            ("the second leaves the registry", () => players.RemovePlayer(b), null),
        };

        BasePlayer? previous = null;
        for (var i = 0; i < steps.Length; i++)
        {
            var (what, change, expected) = steps[i];
            change();
            var chosen = players.GetFastestShapeMonster(exclude);
            Assert.True(ReferenceEquals(expected, chosen), what);
            // Asks again with nothing changed: the answer must hold on a repeated search too.
            Assert.True(ReferenceEquals(chosen, players.GetFastestShapeMonster(exclude)), what + " (asked again)");
            // Guards the table itself: a step that leaves the answer as it was would pass even
            // with an outdated result.
            Assert.True(i == 0 || !ReferenceEquals(previous, chosen), what + " does not change the answer");
            previous = chosen;
        }
    }
}
