using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster that took a station's last candies with room for more stays in touch with the station
/// while it finds nothing else to do. When candy comes back it walks to the station again: there it
/// takes what it has room for and leaves, and does not stand at the station for good.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StationInTouchTests
{
    // A monster that carries up to three candies.
    private const int RoomyRow = 2006;

    private static readonly string[] Allowed =
    [
        "Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
    ];

    [Fact]
    public void A_monster_still_touching_the_station_takes_the_candy_that_comes_back()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, Allowed);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        var road = battle.Map!.InitialRoad[0].RoadNodes;
        var station = battle.Map.GetMapElemByType(MapElemType.CandyStation).OfType<MapElemCandyStation>().Single();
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
}
