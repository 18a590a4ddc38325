using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster remembers the station it walks to. When a cut of the road leaves it no walk to that
/// station, it does not stand where it is for good, with an empty walk to a station that still has
/// candy: it chooses again as a monster that finds no station does, and leaves when none can be
/// reached. A cut that leaves its way free changes nothing.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CutOffStationTests
{
    private const int TurnBackRow = 8005;

    // A monster that carries up to three candies.
    private const int RoomyRow = 2006;

    private static readonly string[] Allowed =
    [
        "Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        // A monster that finds neither station, candy, truck nor carrier is sent out, as the rules report.
        "oplog: 短时间内多次进入寻找糖果基座AI状态",
    ];

    /// <summary>Stage 1's map: one road in along row 2 from (0, 2) to the station (11, 2), the way back along row 4.</summary>
    [Theory]
    [InlineData(10, 2, "leaves")]
    [InlineData(6, 2, "leaves")]
    [InlineData(5, 4, "takes candy")]
    public void A_monster_turned_back_behind_a_cut_does_not_stand_for_its_station(int cutX, int cutY, string outcome)
    {
        using var game = EnterStageOne(out var battle, out var road, out var station);
        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, road[0], true)!;
        Assert.True(game.StepUntil(() => monster.CurMoveIndex == road[3], 60 * 8), "the monster did not walk in");
        Assert.Same(station, monster.CurCandyStationTarget);

        // The cut comes while it walks; the trick cat's turn back stops its walk and, when it ends, has
        // the monster choose its way again from where it stands, behind the cut.
        Assert.True(battle.Map!.CutApartRoadByContainPos(new Vector2Int(cutX, cutY)));
        EffectsCreator.PlayerFxOver2(monster, monster, Vector2Int.Zero, [TurnBackRow], 0f, null, null);
        if (outcome == "leaves")
        {
            Assert.True(game.StepUntil(() => monster.Completed, 60 * 20),
                "the monster stands behind the cut: " + StallWatch.Describe(monster));
            Assert.Equal(0, monster.CurHaveCandyNum);
            Assert.Equal(5, station.CurCandyCount);
        }
        else
        {
            Assert.True(game.StepUntil(() => monster.CurHaveCandyNum > 0, 60 * 20),
                "the monster never took candy: " + StallWatch.Describe(monster));
        }
    }

    /// <summary>
    /// A monster that took a station's last candies with room for more can stay in touch with the station
    /// while it finds nothing else to do. When candy comes back it walks to the station again: there it
    /// takes what it has room for and leaves, and does not stand at the station for good.
    /// </summary>
    [Fact]
    public void A_monster_still_touching_the_station_takes_the_candy_that_comes_back()
    {
        using var game = EnterStageOne(out var battle, out var road, out var station);
        station.CurCandyCount = 2;
        var monster = (NpcMonster)battle.Create!.CreateMonster(RoomyRow, road[0], true)!;
        Assert.Equal(3, monster.CanGetMaxCandyNum);
        Assert.True(game.StepUntil(() => monster.CurHaveCandyNum > 0, 60 * 20), "the monster never took candy: " + StallWatch.Describe(monster));
        Assert.Equal(2, monster.CurHaveCandyNum);
        Assert.Equal(0, station.CurCandyCount);

        // It changes its form and sets out to leave; it stops on the station, as one whose way out is cut
        // does, and touches it with no candy left. Then a candy comes back.
        Assert.True(game.StepUntil(() => monster.AIState?.CurState?.StateType == StateType.MONSTER_AI_FIND_TRUCK, 60 * 5),
            "the monster did not set out: " + StallWatch.Describe(monster));
        monster.Move!.Stop(true);
        monster.SetPos2D(station.GetPos2D());
        game.Step(5);
        Assert.Equal(2, monster.CurHaveCandyNum);
        station.RecycleCandy(MapElemCandyStation.CandyId);
        Assert.True(game.StepUntil(() => monster.CurHaveCandyNum == 3, 60 * 10),
            "the monster stands at the station: " + StallWatch.Describe(monster));
        Assert.Equal(0, station.CurCandyCount);
        Assert.True(game.StepUntil(() => monster.Completed, 60 * 30), "the full monster did not leave: " + StallWatch.Describe(monster));
    }

    /// <summary>
    /// A monster off every road, as the endless run's boss wanders over such cells, is turned back by the
    /// trick cat while a road is cut elsewhere. When the turn back ends it stands on no road, cut or live:
    /// there is no cut road to lead it off, so it finds its way again, to the candy or out, and does not stand
    /// there for good.
    /// </summary>
    [Fact]
    public void A_monster_turned_back_off_every_road_while_a_road_is_cut_finds_its_way_again()
    {
        using var game = EnterStageOne(out var battle, out var road, out var station);
        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, road[0], true)!;
        Assert.True(game.StepUntil(() => monster.CurMoveIndex == road[3], 60 * 8), "the monster did not walk in");
        var offRoad = new Vector2Int(6, 3);
        monster.Move!.Stop(true);
        monster.SetPos2D(MapUtil.GetPos2dByIndex(offRoad));
        monster.CurMoveIndex = offRoad;
        Assert.True(battle.Map!.CutApartRoadByContainPos(new Vector2Int(10, 4)));
        Assert.DoesNotContain(battle.Map.CurMap!.RoadDatas.Concat(battle.Map.DisabledRoad), r => r.RoadNodes.Contains(offRoad));

        EffectsCreator.PlayerFxOver2(monster, monster, Vector2Int.Zero, [TurnBackRow], 0f, null, null);
        Assert.True(game.StepUntil(() => monster.CurHaveCandyNum > 0 || monster.Completed, 60 * 20), "the monster stands off the roads: " + StallWatch.Describe(monster));
    }

    /// <summary>Stage 1 with its spawning stopped: the first road's cells and its one station.</summary>
    private static GameHarness EnterStageOne(out BattleManager battle, out List<Vector2Int> road, out MapElemCandyStation station)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, Allowed);
        game.ClickStageOnMap(1);
        game.Step(2);
        battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        road = battle.Map!.InitialRoad[0].RoadNodes;
        station = battle.Map.GetMapElemByType(MapElemType.CandyStation).OfType<MapElemCandyStation>().Single();
        return game;
    }
}
