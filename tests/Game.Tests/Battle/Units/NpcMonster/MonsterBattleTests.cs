/*
 * Plays stage 1 frame by frame through a booted game and checks the course of a monster's life:
 * entering, walking, stealing, changing shape, leaving, or dying and leaving its candy to a truck.
 * EnterStageOne gives each test a running battle; most then wait for a monster from the stage's
 * own spawner, while others create monsters, trucks or stations to reach a rarer case. Waits are
 * bounded in frames, 60 to a second, so a monster that gets stuck fails with a message instead of
 * hanging the run. Several tests stop the spawner so that later monsters cannot disturb the
 * outcome.
 */
using CatDefence.Engine;
using Msgservice;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// Monsters in stage 1 as the game starts it: they spawn at the map's edge, walk to the candy station,
/// steal, change shape and carry the candy off, or die and send a truck that brings it back.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MonsterBattleTests
{
    /// <summary>Shared effects of the battle and the energy label of a kill, which other parts still lack.</summary>
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    /// <summary>
    /// The two steps after the click give the stage time to start. The assertion then stops a test
    /// early, before it waits many seconds for monsters of a battle that never began.
    /// </summary>
    private static GameHarness EnterStageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        Assert.True(GameApp.MainBattle!.EnterBattle, "the battle was not entered");
        return game;
    }

    /// <summary>
    /// Single throws unless the map has exactly one candy station, so a test that adds another has
    /// to call this first.
    /// </summary>
    private static MapElemCandyStation Station(BattleManager battle) =>
        battle.Map!.GetMapElemByType(MapElemType.CandyStation).OfType<MapElemCandyStation>().Single();

    /// <summary>
    /// Waits up to 30 seconds for the spawner. The monster returned may still be outside the map,
    /// so tests that need it on its road wait for InOutsideToInState to clear as well.
    /// </summary>
    private static NpcMonster FirstMonster(GameHarness game, BattleManager battle)
    {
        Assert.True(game.StepUntil(() => battle.Player!.GetAllMonster().Count > 0, 60 * 30), "no monster spawned");
        return battle.Player!.GetAllMonster()[0];
    }

    [Fact]
    public void A_monster_spawns_outside_enters_the_map_and_walks_its_road_to_the_station()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var station = Station(battle);
        var monster = FirstMonster(game, battle);
        Assert.Equal("Mouse", monster.PlayerData.name);
        Assert.False(monster.PlayerAnim!.IsNullAnim(), "the mouse has its skeleton");
        // Has to be checked before the wait below, because entering the map clears the flag.
        Assert.True(monster.PlayerData.NoTarget, "a monster outside the map cannot be targeted");
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");
        Assert.False(monster.PlayerData.NoTarget);
        Assert.Equal(new Vector2Int(0, 2), monster.SpawnPos);

        // Being less than one cell's width from the station counts as reaching it; the monster
        // need not stand on its exact position.
        Assert.True(
            game.StepUntil(() => Vector3.Distance(monster.GetPos(), station.GetPos()) < StaticData.MapElemScale, 60 * 30),
            "the monster never reached the station");
        Assert.False(monster.IsOnDead);
    }

    [Fact]
    public void A_monster_set_out_at_a_cell_holds_that_cell_alone_in_the_list_its_spawn_record_made()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        List<Vector2Int> road = battle.Map!.InitialRoad[0].RoadNodes;
        // Both monsters are created at road[0] and then set out elsewhere, one through each of the
        // two ways to start a spawn, so that a leftover first cell would be seen.
        var walking = (NpcMonster)battle.Create!.CreateMonster(2001, road[0], false)!;
        var called = (NpcMonster)battle.Create!.CreateMonster(2001, road[0], false)!;
        var (walkingCells, calledCells) = (walking.PlayerData.initIndexs, called.PlayerData.initIndexs);

        walking.SpawnStartLogic(road[2]);
        called.SpecificSpawnStartLogic(road[3], road[3], null, null);

        // The list must stay the same object with its content replaced: a new list would fail
        // here, and a cell added behind the old one would fail the two comparisons below.
        Assert.Same(walkingCells, walking.PlayerData.initIndexs);
        Assert.Same(calledCells, called.PlayerData.initIndexs);
        Assert.Equal([road[2]], walkingCells);
        Assert.Equal([road[3]], calledCells);
    }

    /// <summary>
    /// The last case consists of digits only but lies beyond the int maximum of 2,147,483,647, so
    /// checking for digits would not be enough to accept it.
    /// </summary>
    [Theory]
    [InlineData("fire")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void A_candy_skill_that_is_no_whole_number_is_logged_and_the_pick_up_goes_on(string skill)
    {
        using var game = EnterStageOne();
        game.AllowError("转换失败");
        var battle = GameApp.MainBattle!;
        var monster = FirstMonster(game, battle);
        // Put in place before the pick-up below, which reads the stage's candy data for the skill.
        battle.Stage!.CurStageCandyData[NpcMonster.CandySkillKey] = skill;

        monster.NpcAbilityChange(1);

        // The count shows that the failed conversion did not cut the pick-up short; the log entry
        // must name the key and carry the raw text.
        Assert.Equal(1, monster.CurHaveCandyNum);
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Error && m.Text.Contains("candySkill 转换失败" + skill, StringComparison.Ordinal));
    }

    [Fact]
    public void A_monster_walks_to_the_station_steals_changes_shape_and_carries_the_candy_off()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var station = Station(battle);
        // Two counts are followed because they are checked at different moments: the station's
        // when the candy is taken, the battle's once the thief has completed its way out.
        var candyBefore = station.CurCandyCount;
        var heldBefore = battle.battleModel!.CurCandyCount;
        var shaped = new List<int>();
        // Listens from before the first spawn, so no shape change is missed. The list keeps the id
        // from each broadcast, which lets the test require exactly one, from this monster.
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), shaped.Add, StaticData.GetMessengerType(battle));

        var monster = FirstMonster(game, battle);
        Assert.Equal("Mouse", monster.PlayerData.name);
        var start = monster.GetPos();
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");
        Assert.False(monster.PlayerData.NoTarget);
        Assert.True(monster.AIState!.IsOnState(StateType.MONSTER_AI_CANDY_STATION));

        Assert.True(game.StepUntil(() => monster.OwnCandy, 60 * 30), "the monster never reached the station");
        Assert.True(Vector3.Distance(start, monster.GetPos()) > 3f, "the monster did not walk its road");
        Assert.Equal(1, monster.CurHaveCandyNum);
        Assert.Equal(candyBefore - 1, station.CurCandyCount);
        // Taking the candy and starting the change fall together: when the wait for OwnCandy ends,
        // the monster is already shaping and already has the data of row 2101 instead of 2001.
        Assert.True(monster.Shaping, "a monster that took candy changes shape first");
        Assert.Equal(2101, monster.NpcData!.id);
        Assert.True(monster.Col!.IsEnabled(), "the changed form's body collider was left switched off");

        Assert.True(game.StepUntil(() => shaped.Count > 0, 90), "the shape change never ended");
        Assert.Equal([monster.PlayerData.net_id], shaped);
        Assert.False(monster.Shaping);

        // Completed comes before Removed: the monster has then left the contest and cannot be
        // hurt, but still walks off the board for a while, hence the second wait below.
        Assert.True(game.StepUntil(() => monster.Completed, 60 * 40), "the thief never left the map");
        Assert.Equal(heldBefore - 1, battle.battleModel.CurCandyCount);
        Assert.True(monster.PlayerData.Invincible, "a monster leaving the map can no longer be hurt");
        Assert.True(game.StepUntil(() => monster.Removed, 60 * 5), "the leaving monster was never removed");
    }

    [Fact]
    public void A_thief_killed_with_candy_sends_a_truck_that_brings_the_candy_back()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var station = Station(battle);
        var recycled = 0;
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), () => recycled++, StaticData.GetMessengerType(battle));
        var monster = FirstMonster(game, battle);
        Assert.True(game.StepUntil(() => monster.OwnCandy, 60 * 30), "the monster never stole");

        // The monsters behind it would rob the truck on the road: the thief is left alone.
        battle.Stage!.SetSpawnStop(true);
        // Monsters that already hold candy are spared, since their deaths could send trucks of
        // their own and break the Single below. The ToList copy lets the loop go on even if a
        // death changes the battle's list.
        foreach (var other in battle.Player!.GetAllMonster().Where(m => m != monster && !m.OwnCandy).ToList())
        {
            other.Dead();
        }

        // The hit message carries the health left after the blow, not the damage, so CurHp = 0
        // kills at once whatever health the thief had.
        monster.Hit(new msg_HpRes { TargetPlayerId = monster.PlayerData.net_id, CurHp = 0 });
        Assert.True(monster.IsOnDead);
        var truck = battle.AllPlayers.OfType<NpcTruck>().Single();
        Assert.True(truck.OwnCandy);
        // The truck has to start on the cell where the thief was removed, or the candy would jump
        // across the board.
        Assert.Equal(MapUtil.GetIndexByPos(monster.RemovePos), truck.CurMoveIndex);

        Assert.True(game.StepUntil(() => truck.TransportTarget != null, 60 * 2), "the truck never started to drive");
        Assert.Same(station, truck.TransportTarget);
        // While the truck drives, the station counts its candy as on the way: 1 from the moment it
        // is the target, back to 0 on delivery.
        Assert.Equal(1, station.OnPassageCandyCount);
        var before = station.CurCandyCount;
        Assert.True(game.StepUntil(() => recycled > 0, 60 * 30), "the truck never brought the candy back");
        Assert.Equal(1, recycled);
        Assert.Equal(0, station.OnPassageCandyCount);
        Assert.True(station.CurCandyCount >= before, "the delivered candy is on the station again");
        Assert.True(game.StepUntil(() => !battle.AllPlayers.Contains(truck), 60 * 2), "the delivered truck never left");
    }

    [Fact]
    public void The_shape_changer_takes_its_changed_form_with_the_candy()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var cell = new Vector2Int(0, 2);
        var pos = MapUtil.GetPosByIndex(cell);
        // The map lies in the x and z plane, so the message's PosY takes the world position's z.
        var changer = (NpcMonster)battle.battleControl!.OnSpawnNpc(new msg_SpawnNpc
        {
            NpcId = 2005,
            PosX = pos.x,
            PosY = pos.z,
            MapIndexX = cell.x,
            MapIndexY = cell.y,
        })!;
        changer.SpawnStartLogic(cell);
        // Read before the theft, because the changed form replaces the skeleton that this scale
        // belongs to.
        var small = changer.PlayerAnim!.Anim!.Transform.LocalScale.x;

        Assert.True(game.StepUntil(() => changer.OwnCandy, 60 * 40), "the shape-changer never stole");
        Assert.Equal("ChameleonBig", changer.PlayerData.name);
        Assert.Equal(2105, changer.NpcData!.id);
        Assert.False(changer.PlayerAnim!.IsNullAnim(), "the changed form has its own skeleton");
        // The changed form is drawn a tenth larger than the small one: a scale of 1 would become
        // 1.1.
        Assert.Equal(small * 1.1f, changer.PlayerAnim.Anim!.Transform.LocalScale.x, 0.01f);
        // Half again as strong, from the row's ability change at the first candy, on the stage's health scale.
        Assert.Equal((int)MathF.Round(120 * battle.Stage!.MonsterHPScale * 1.5f), changer.PlayerData.MaxHp);
    }

    [Fact]
    public void A_backward_flag_that_no_walk_will_clear_does_not_hold_new_monsters_at_their_start()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        // Raised before any monster is awaited, so the first spawn meets the flag with no backward
        // walk under way to lower it.
        StaticData.isBackward = true;

        var monster = FirstMonster(game, battle);
        // The flag must be down by the time the monster is on the board, and the monster must not
        // have taken on the backward state from it.
        Assert.False(StaticData.isBackward);
        Assert.False(monster.IsOnBackState);
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster waited at its start");
        Assert.False(monster.PlayerData.Invincible);
    }

    [Fact]
    public void A_monster_whose_station_search_loops_within_a_frame_walks_to_an_exit_and_says_so_once()
    {
        using var game = EnterStageOne();
        game.AllowError("短时间内多次进入寻找糖果基座AI状态");
        var battle = GameApp.MainBattle!;
        var monster = FirstMonster(game, battle);
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");
        // Puts some frames between the monster's entry into the map and the counted entries, so
        // that state changes made on entering do not mix with those of the test.
        game.Step(10);

        // One entry a frame is ordinary.
        for (var i = 0; i < 6; i++)
        {
            monster.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
            game.Step();
        }

        Assert.DoesNotContain(game.Logged, l => l.Text.Contains("短时间内多次进入寻找糖果基座AI状态"));
        // No step runs between these eight entries, so they fall in one frame and set off the
        // guard, which six entries spread over six frames did not.
        for (var i = 0; i < 8; i++)
        {
            monster.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        }

        // Single also rules out a second report: the entries that follow the one that set off the
        // guard must stay silent.
        Assert.Single(game.Logged, l => l.Kind == LogKind.Error && l.Text.Contains("短时间内多次进入寻找糖果基座AI状态"));
        Assert.Contains(monster.Move!.CurPathEndPoint, battle.Stage!.GetAllSpawnPoints());
    }

    /// <summary>
    /// The mist cat's blow switches a monster's colliders off for good: it reaches the station but can
    /// never touch it, and every search for candy ends where it began. The search's guard sends it out;
    /// it must walk out and leave the map, not stand on the station in its walk for ever.
    /// </summary>
    [Fact]
    public void A_monster_that_cannot_touch_the_station_walks_out_and_leaves_the_map_without_candy()
    {
        using var game = EnterStageOne();
        game.AllowError("短时间内多次进入寻找糖果基座AI状态");
        var battle = GameApp.MainBattle!;
        var station = Station(battle);
        var monster = FirstMonster(game, battle);
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");
        // Stands in for the blow: with its collider off, the monster can walk onto the station's
        // cell but cannot touch the station.
        monster.Col!.SetColliderRealEnable(false);

        Assert.True(game.StepUntil(() => monster.CurMoveIndex == station.CurMoveIndex, 60 * 30), "the monster never reached the station");
        var leftAt = Vector2Int.Zero;
        Assert.True(
            game.StepUntil(
                () =>
                {
                    // Stored on every check before Completed is read, so when the wait ends it
                    // holds the cell at which the monster completed, before the walk off the board
                    // moves it further. That cell has to be one of the spawn points.
                    leftAt = monster.CurMoveIndex;
                    return monster.Completed;
                },
                60 * 40),
            "the monster stayed on the board: at " + monster.CurMoveIndex + " in state " + monster.State?.CurState?.StateType + " with " + monster.Move!.CurPaths.Count + " cells to walk");
        Assert.Contains(leftAt, battle.Stage!.GetAllSpawnPoints());
        Assert.Equal(0, monster.CurHaveCandyNum);
        Assert.True(game.StepUntil(() => monster.Removed, 60 * 5), "the leaving monster was never removed");
    }

    /// <summary>
    /// A sky raider that takes a tower away has completed and flies off with it. A candy truck that it
    /// meets on the way keeps its candy, and the flight goes on to its end; taking the candy would stop
    /// the flight, and the raider would hover on the board for ever with the candy.
    /// </summary>
    [Fact]
    public void A_monster_on_its_way_out_takes_no_candy_from_a_truck_it_meets_and_leaves()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var monster = FirstMonster(game, battle);
        // From cell x = 4 on, the monster is well inside the board, where it can meet a truck.
        Assert.True(game.StepUntil(() => monster.CurMoveIndex.x >= 4, 60 * 20), "the monster never walked its road");
        battle.Stage!.SetSpawnStop(true);

        // Completed as the raider is when it lifts its tower, and flying off as it does.
        var from = monster.GetPos();
        // Completing comes first, then the flight. Only the end of the tween destroys the monster
        // here, so a pick-up that stopped the tween would leave it on the board and the wait for
        // Removed would run out. The flight takes 1.5 seconds of the 5 allowed.
        monster.MonsterOnCompleteState();
        monster.GetTransform()!.TweenMove(from + new Vector3(0f, 0f, 2f), 1.5f).OnComplete(() => monster.Destroy(true));

        // The truck carries a candy that the station has room for.
        Station(battle).CurCandyCount -= 1;
        // The truck appears on the monster's own cell, so the two meet at once.
        var truck = (NpcTruck)battle.battleControl!.OnSpawnTruckByMapPos(monster.CurMoveIndex)!;
        Assert.True(truck.OwnCandy);

        Assert.True(game.StepUntil(() => monster.Removed, 60 * 5), "the monster stopped on its way out, at " + monster.CurMoveIndex + " with " + monster.CurHaveCandyNum + " candy");
        Assert.Equal(0, monster.CurHaveCandyNum);
        // Both halves matter: the truck must still hold its candy and must still be on the board.
        Assert.True(truck.OwnCandy && !truck.Removed, "the truck was robbed by a monster that had left");
    }

    [Fact]
    public void A_monster_that_finds_its_way_again_after_the_last_candy_is_lost_takes_no_new_decision()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var monster = FirstMonster(game, battle);
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");
        game.Step(10);
        // A copy, since the move's own list may change. No frame is stepped from here to the end,
        // so walking uses up no cells and a difference can only come from a new decision.
        var path = monster.Move!.CurPaths.ToList();

        // Nothing is left to steal, follow or pick up: the battle is lost and waits for its end.
        Station(battle).CurCandyCount = 0;
        // The station's count and the battle's are separate, so both are emptied before the
        // judgement is called for directly.
        battle.battleModel!.CurCandyCount = 0;
        battle.battleControl!.GameOverJudge();
        Assert.True(battle.battleControl.IsGameReadyOver);

        // As when it steps out of a portal during the wait, and as when one finishes its spawn then.
        monster.RefindRoad();
        monster.AIState!.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        Assert.DoesNotContain(game.Logged, l => l.Kind == LogKind.Error);
        // The state may be entered again, but it must neither log an error, nor switch to another
        // state, nor touch the cells still to walk.
        Assert.True(monster.AIState!.IsOnState(StateType.MONSTER_AI_CANDY_STATION));
        Assert.Equal(path, monster.Move.CurPaths);
    }

    [Fact]
    public void A_truck_skips_a_station_it_cannot_reach_and_heads_for_the_one_it_can()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var station = Station(battle);
        station.CurCandyCount = 4;
        var offRoad = new Vector2Int(5, 0);
        // The second station borrows the first one's id and name but takes a net id of its own, so
        // the battle can tell the two apart.
        var data = new PlayerData { net_id = battle.ID_ADD, id = station.PlayerData.id, name = station.PlayerData.name };
        data.initIndexs.Add(offRoad);
        var unreachable = (MapElemCandyStation)battle.Map!.CreateMapElem(data, MapElemType.CandyStation, null, Vector3.Zero)!;
        unreachable.CurCandyCount = 0;
        var truck = (NpcTruck)battle.battleControl!.OnSpawnTruckByMapPos(new Vector2Int(4, 2))!;

        // Listed first, the unreachable station has the shorter (empty) path and would win.
        var path = truck.GetNestCandyStation([unreachable, station]);

        // Transport target, target and path must agree on the same station. The path has to be
        // non-empty, since an empty one is what the unreachable station yields, and its last cell
        // must be the station's.
        Assert.Same(station, truck.TransportTarget);
        Assert.Same(station, truck.Target);
        Assert.NotEmpty(path);
        Assert.Equal(station.CurMoveIndex, path[^1]);
    }
}
