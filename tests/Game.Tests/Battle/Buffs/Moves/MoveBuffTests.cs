/*
 * Runs movement, shove and summon buffs in a booted game, on a monster that really walks the road
 * of stage 1. Walking boots the game and brings the monster to the third road cell; a test then
 * lands a row on it, steps frames and reads position, speed or the monsters on the board. The
 * harness passes to the test, which has to dispose it with its using block. What a buff must give
 * back is recorded before it lands, so the order of reading, landing and stepping matters.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Movement buffs on a monster walking stage 1's road.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MoveBuffTests
{
    private const int ReverseRow = 8005;

    private const int HopRow = 8007;

    private const int SlideRow = 8004;

    private const int ShoveRow = 8047;

    /// <summary>
    /// Creates the monster on road[0] and steps, for at most 360 frames, until its current cell is
    /// road[2]. That leaves road on both sides of it: two cells to walk back over and more ahead to
    /// walk on along. The tests that expect friends on road[1] and road[3] depend on this cell.
    /// </summary>
    private static (GameHarness Game, BattleManager Battle, NpcMonster Monster) Walking()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, road[0], true)!;
        Assert.True(game.StepUntil(() => monster.CurMoveIndex == road[2], 60 * 6), "the monster did not walk in");
        return (game, battle, monster);
    }

    /// <summary>
    /// The monster is both the source and the target here; a test that needs the two apart calls
    /// the creator itself.
    /// </summary>
    private static void Land(NpcMonster monster, int id) =>
        EffectsCreator.PlayerFxOver2(monster, monster, Vector2Int.Zero, [id], 0f, null, null);

    [Fact]
    public void AHopEndedEarlyPutsTheBodyBackAndTheWalkGoesOn()
    {
        (GameHarness game, BattleManager battle, NpcMonster monster) = Walking();
        using (game)
        {
            // The hop moves the first child and not the monster's own transform, so the resting
            // place is a local position and has to be read before the buff lands.
            Transform body = monster.GetTransform()!.GetChild(0);
            Vector3 rest = body.LocalPosition;
            Land(monster, HopRow);
            game.Step(6);
            // After six frames the hop must still be under way, or the early end below would prove
            // nothing. The reference is taken now because the buff is ended by hand.
            BaseEffect hop = battle.GetEffect(monster.PlayerData.net_id, HopRow)!.Single();
            Assert.NotEqual(rest, body.LocalPosition);
            Assert.True(monster.PlayerData.Invincible);

            hop.OnShutdown();
            // Taken right after the shutdown, so the distance measured 30 frames later is walking
            // alone and holds nothing of the hop.
            Vector3 stoppedAt = monster.GetPos();
            game.Step(30);

            Assert.Equal(rest, body.LocalPosition);
            Assert.False(monster.PlayerData.Invincible);
            Assert.True(Vector3.Distance(stoppedAt, monster.GetPos()) > 0.1f, "the monster stands where its hop was cut off");
        }
    }

    [Fact]
    public void AReverseMoveWalksBackTowardsTheEntryAndThenOnAgain()
    {
        (GameHarness game, BattleManager battle, NpcMonster monster) = Walking();
        using (game)
        {
            List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
            Land(monster, ReverseRow);
            game.Step(2);

            // While the buff runs the path ends at the entry cell, road[0], and the speed is fixed
            // at 2.5 whatever the monster's own speed is.
            Assert.Equal(road[0], monster.Move!.CurPathEndPoint);
            Assert.Equal(2.5f, monster.Property.FixedMoveSpeed);
            Assert.True(monster.Move.BackwardMove);

            Assert.True(game.StepUntil(() => !battle.IsHaveEffectByID(monster.PlayerData.net_id, ReverseRow), 60 * 4), "the reverse move did not end");
            game.Step(2);
            // A fixed speed of 0 means that none is set, so the monster goes by its own speed
            // again. The end point is compared only after two more frames, when the walk has
            // turned round.
            Assert.Equal(0f, monster.Property.FixedMoveSpeed);
            Assert.NotEqual(road[0], monster.Move.CurPathEndPoint);
        }
    }

    [Fact]
    public void ASlideSpeedsTheWalkUpUnderItsRowAndTakesTheBonusBack()
    {
        (GameHarness game, BattleManager battle, NpcMonster monster) = Walking();
        using (game)
        {
            // Read before the slide lands, as the later check is only that the final speed is
            // higher than this one.
            float speed = monster.Property.GetFinalMoveSpeed();
            Land(monster, SlideRow);
            game.Step(2);

            // "slide|2~3": a bonus of 3 in units of the base speed, under the row's id.
            Assert.Equal(3f / monster.PlayerData.MoveSpeed, monster.Property.MoveSpeed.AdditionDic[SlideRow], 3);
            Assert.True(monster.Property.GetFinalMoveSpeed() > speed);

            Assert.True(game.StepUntil(() => !battle.IsHaveEffectByID(monster.PlayerData.net_id, SlideRow), 60 * 4), "the slide did not end");
            // The bonus goes back to 0 under the row's own id, so it is looked up by the same key
            // as before. The turn given to the model has to be undone as well.
            Assert.Equal(0f, monster.Property.MoveSpeed.AdditionDic[SlideRow], 3);
            Assert.Equal(Quaternion.Identity, monster.RotateTrans!.LocalRotation);
        }
    }

    /// <summary>
    /// No row or trigger of the game starts a slide's ready phase; called on its own, it holds the
    /// monster still for the ready seconds and then lets it walk on.
    /// </summary>
    [Fact]
    public void ASlidesReadyPhaseHoldsTheMonsterForItsSecondsAndThenLetsItWalkOn()
    {
        (GameHarness game, BattleManager battle, NpcMonster monster) = Walking();
        using (game)
        {
            // Set up by hand in the order Init, SetData, OnInit, then battle and target, because
            // the ready phase is entered by a direct call and needs all of them. In the text, 0.5
            // is the ready time in seconds and 3 the number of cells to slide.
            var slide = new BuffSlideMove();
            slide.Init();
            slide.SetData(new EffectConfig.effect { id = 7301, effect_type = 1101, ext_param = -1f, param_lst = "slideData:0.5~3|slideAnim:idle~walk" }, null);
            slide.OnInit();
            slide.SetBattle(battle);
            slide.SetSkillTargetPlayer(monster, monster);

            slide.EnterSlideReady();
            Vector3 at = monster.GetPos();
            game.Step(20);
            // The hold is a count and not a flag: it is 1 during the ready phase and must return
            // to 0, or the monster would stay stuck.
            Assert.Equal(1, monster.Property.ImmobilizeCount);
            Assert.True(Vector3.Distance(at, monster.GetPos()) < 0.01f, "the monster walked during the ready phase");

            game.Step(30);
            Assert.Equal(0, monster.Property.ImmobilizeCount);
            // The count is already 0 here; these frames only give the monster time to cover a
            // distance that can be measured.
            game.Step(30);
            Assert.True(Vector3.Distance(at, monster.GetPos()) > 0.1f, "the monster stands still after the ready phase");
        }
    }

    /// <summary>
    /// The trick cat's shove ("moveAdd:0~1") lifts the monster one cell towards the camera: on the ground
    /// it stays on its road at every frame, a walker walks on along it, and one that stands stays where
    /// it stood.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShoveLiftsTheMonsterAndKeepsItOnItsRoad(bool walking)
    {
        (GameHarness game, BattleManager battle, NpcMonster monster) = Walking();
        using (game)
        {
            battle.Stage!.SetSpawnStop(true);
            List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
            // For the standing case the walk is stopped first and two frames pass, so that the
            // position read next is one the monster really rests at.
            if (!walking)
            {
                monster.Move!.Stop(true);
                game.Step(2);
            }

            Vector3 before = monster.GetPos();
            Land(monster, ShoveRow);
            // Keeps the greatest height over the 40 frames, since the height at the last frame
            // need not be the peak of the lift.
            var highest = before.y;
            for (var frame = 0; frame < 40; frame++)
            {
                game.Step();
                Vector2Int cell = MapUtil.GetIndexByPos(monster.GetPos2D());
                // Checked at each frame, because a shove that left the road for a moment and came
                // back would look right at the end.
                Assert.True(road.Contains(cell), "frame " + frame + ": the shove put the monster on " + cell + ", on no road");
                highest = MathF.Max(highest, monster.GetPos().y);
            }

            if (walking)
            {
                // The walker started at index 2 of the road and has to get past index 4. Its
                // height and place are not compared, as it keeps moving.
                Assert.True(game.StepUntil(() => MapUtil.IndexOfCell(road, monster.CurMoveIndex) > 4, 60 * 6), "the monster did not walk on along its road");
                return;
            }

            // The ground position is made of x and z, which must not change at all, while y must
            // have risen by exactly one cell.
            Assert.Equal(new Vector2(before.x, before.z), monster.GetPos2D());
            Assert.Equal(before.y + StaticData.MapElemScale, highest, 3);
        }
    }

    [Fact]
    public void ASummonCallsTwoHalfHealthMonstersOnTheRoadBesideItsCasterAndEndsWithThem()
    {
        (GameHarness game, BattleManager battle, NpcMonster monster) = Walking();
        using (game)
        {
            // The monsters already on the board are noted first, so the summoned ones are whatever
            // is there afterwards and not in this set.
            var before = battle.Player!.GetAllMonster().ToHashSet();
            Land(monster, 8035);
            game.Step(2);
            var summoned = battle.Player.GetAllMonster().Where(m => !before.Contains(m)).ToList();

            Assert.Equal(2, summoned.Count);
            Assert.All(summoned, m => Assert.Equal(m.PlayerData.MaxHp / 2, m.PlayerData.CurHp));
            Assert.All(summoned, m => Assert.Contains(MapUtil.GetIndexByPos(m.GetPos()), battle.Map!.InitialRoad[0].RoadNodes));
            // Fetched while the summon still runs, so that its trigger flag can be read after both
            // of its monsters are destroyed.
            BaseEffect summon = battle.GetEffect(monster.PlayerData.net_id, 8035)!.Single();

            foreach (NpcMonster m in summoned)
            {
                m.Destroy(true);
            }

            game.Step(2);
            Assert.False(summon.IsTrigger);
        }
    }

    /// <summary>
    /// The trick cat's "call friends" trick casts the summon from the cat onto the monster it strikes:
    /// the friends come on the road beside that monster and walk on, also on a board with a cut road
    /// (the way back, here), where a monster off every road finds no road to be led back to. A monster that calls its own friends
    /// still calls them beside itself, wherever the buff lands.
    /// </summary>
    [Theory]
    [InlineData("cat", false)]
    [InlineData("cat", true)]
    [InlineData("monster", true)]
    public void CalledFriendsComeOnTheRoadBesideTheCallerOrTheMonsterACatStruck(string caster, bool cutBehind)
    {
        (GameHarness game, BattleManager battle, NpcMonster monster) = Walking();
        using (game)
        {
            battle.Stage!.SetSpawnStop(true);
            List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
            if (cutBehind)
            {
                Assert.True(battle.Map.CutApartRoadByContainPos(new Vector2Int(5, 4)));
            }

            // Refreshed after the road may have been cut, so the cat is placed on a cell that is
            // free on the board as it is now.
            battle.Map.UpdateTowerStationPosData();
            BasePlayer from = caster == "cat"
                ? battle.Create!.CreateTower(40401, battle.Map.AllNoneTowerStationPosData.Keys.First())!
                : monster;
            // When a monster calls, the buff lands on a second monster at road[5], well away from
            // the caller, so the cells found below tell which of the two the friends came to.
            BasePlayer onto = caster == "cat" ? monster : battle.Create!.CreateMonster(2001, road[5], false)!;
            // Noted only after the second monster exists, or that one would be counted as a called
            // friend.
            var before = battle.Player!.GetAllMonster().ToHashSet();
            EffectsCreator.PlayerFxOver2(from, onto, Vector2Int.Zero, [8035], 0f, null, null);
            game.Step(2);
            var summoned = battle.Player.GetAllMonster().Where(m => !before.Contains(m)).ToList();

            // Both casters expect the same cells: road[1] and road[3] lie beside road[2], where
            // Walking left the monster. Friends called beside the target at road[5] would fail
            // here. Sorting by x makes the order of creation irrelevant.
            Assert.Equal([road[1], road[3]], summoned.Select(m => MapUtil.GetIndexByPos(m.GetPos())).OrderBy(c => c.x).ToList());
            Assert.All(summoned, m => Assert.Equal(StateType.MONSTER_AI_CANDY_STATION, m.AIState?.CurState?.StateType));
            // Each friend has to pass road[3], so the one that came at road[1] must also walk past
            // the monster it was called to.
            Assert.True(game.StepUntil(() => summoned.All(m => m.CurMoveIndex.x > road[3].x), 60 * 5), "the called monsters did not walk on: " + string.Join(" ", summoned.Select(m => m.CurMoveIndex)));
        }
    }
}
