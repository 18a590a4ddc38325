using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// The way out along a way-back road: a road that ends on a station's cell is turned to end on its spawn
/// side at its first use, and stays turned for every later monster, also when both its ends are station
/// cells (a map made in the editor can have such a road).
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class WayBackRoadTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    /// <summary>
    /// Stage 1's map saved over with a second station at (2, 0) and a way back that runs from the station
    /// at (11, 2) round the board's left edge, past the spawn at (0, 2), to the new station.
    /// </summary>
    private static List<Vector2Int> SaveMapWithStationsAtBothEnds(bool listedFromTheNewStation)
    {
        var data = new MapCreateControl().LoadMapData(1)!;
        var cells = new List<Vector2Int> { new(11, 2), new(11, 3) };
        cells.AddRange(Enumerable.Range(0, 12).Reverse().Select(x => new Vector2Int(x, 4)));
        cells.AddRange([new(0, 3), new(0, 2), new(0, 1), new(0, 0), new(1, 0), new(2, 0)]);
        if (listedFromTheNewStation)
        {
            cells.Reverse();
        }

        var back = data.RoadCreateItemDatas!.Single(r => r.RoadFlag == RoadFlagType.Back);
        back.RoadNodes = cells.Select(c => new CustomVector2Int(c.x, c.y)).ToList();
        foreach (var cell in cells.Where(c => !data.MapPaths!.Exists(p => p.x == c.x && p.y == c.y)))
        {
            data.MapPaths!.Add(new CustomRoadItemInfo(cell.x, cell.y, 1));
        }

        data.CandyStadionPoss!.Add(new CandyVector2Int(2, 0, 5, CandyVector2Int.DefaultCandyId));
        Directory.CreateDirectory(MapCreateControl.SavedMapFolder);
        File.WriteAllText(MapCreateControl.SavedMapFile(1), data.ToString());
        return cells;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_way_back_with_stations_at_both_ends_is_turned_once_whoever_walks_it_first(bool listedFromTheNewStation)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        var listed = SaveMapWithStationsAtBothEnds(listedFromTheNewStation);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        var road = battle.Map!.CurMap!.RoadDatas.Single(r => r.RoadFlagType == RoadFlagType.Back);
        Assert.Equal(listed, road.RoadNodes);
        Assert.Equal(2, battle.Map.GetMapElemByType(MapElemType.CandyStation).Count);

        // Two monsters in a row on the way back, and the first once more: all walk out to the end the
        // road was listed from, and the road stays turned as the first walk left it.
        var first = (NpcMonster)battle.Create!.CreateMonster(2001, new Vector2Int(5, 4), false)!;
        var second = (NpcMonster)battle.Create.CreateMonster(2001, new Vector2Int(5, 4), false)!;
        foreach (var monster in new[] { first, second, first })
        {
            monster.FindExit(false);
            Assert.Equal(listed[0], monster.Move!.CurPathEndPoint);
            Assert.Equal(Enumerable.Reverse(listed), road.RoadNodes);
        }
    }
}
