/*
 * Checks the fallback of a duel monster's station search, used when the monster's first cell
 * starts none of the map's roads. The same state object searches twice: with the stage's default
 * end as loaded, and with that end moved onto the only station's cell.
 */
using System.Reflection;
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Drops;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>In a duel a monster heads for the station at the end of its own road, else for the stage's default end.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DuelStationChoiceTests
{
    [Fact]
    public void AMonsterOffEveryRoadStartTakesTheStationOnTheDefaultEndCellAndNoneWithoutIt()
    {
        using var battle = new DropBattle();
        var stage = battle.Battle.Stage!;
        stage.SetSpawnStop(true);
        var stations = battle.Battle.Map!.GetMapElemByType(MapElemType.CandyStation);
        var station = Assert.Single(stations);
        var mouse = battle.Mouse(new Vector2Int(5, 3));
        var roads = battle.Battle.Map.CurMap!.RoadDatas;
        // Guards the precondition: if a road began at the mouse's first cell, both searches would
        // test the road case instead of the default end.
        Assert.DoesNotContain(roads, r => r.RoadNodes.Count > 0 && r.RoadNodes[0] == mouse.PlayerData.initIndexs[0]);
        var state = new MonsterAICandyStation();
        state.Init(mouse, mouse.AIState!);

        Assert.False(state.FindCandyStationOnPVPStage(stations, mouse, out var none));
        Assert.Null(none);

        // The private field is reached by its name, so renaming it in StageManager makes GetField
        // return null and stops the test here.
        typeof(StageManager).GetField("defaultEnd", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(stage, MapUtil.GetIndexByPos(station.GetPos()));
        Assert.True(state.FindCandyStationOnPVPStage(stations, mouse, out var chosen));
        Assert.Same(station, chosen);
    }
}
