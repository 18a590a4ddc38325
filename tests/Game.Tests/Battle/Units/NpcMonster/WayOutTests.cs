using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster's way out. Along a way-back road: a road that ends on a station's cell is turned to end on
/// its spawn side at its first use, and stays turned for every later monster, also when both its ends are
/// station cells (a map made in the editor can have such a road). Over the roads to a spawn point: when
/// a tower has cut the roads to the first one, another that can be walked to serves, and with none the
/// walk out ends where it starts.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class WayOutTests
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

    /// <summary>Stage 3's map: spawn points (0, 1) and (0, 4), two roads in that meet at the station (12, 2).</summary>
    [Theory]
    [InlineData(1, new[] { 4, 1 }, new int[0], "walks", 0, 4)]
    [InlineData(1, new[] { 4, 1, 3, 4 }, new int[0], "leaves", 11, 2)]
    [InlineData(0, new[] { 3, 4 }, new[] { 0, 4 }, "leaves", 0, 4)]
    public void A_way_out_cut_off_by_a_tower_takes_another_spawn_point_or_ends_where_it_starts(int candy, int[] cuts, int[] standing, string outcome, int endX, int endY)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        GameApp.LuaCSM!.GetLuaVm()!.DoString("StageModel:SetStagePassed(1, 1) StageModel:SetStagePassed(1, 2)", "setup");
        game.Step(2);
        game.ClickStageOnMap(3);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.Stage?.CurStageID == 3 && GameApp.MainBattle.Map?.CurMap != null, 60 * 5), "stage 3 never opened");
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        Assert.Equal([new Vector2Int(0, 1), new Vector2Int(0, 4)], battle.Stage.GetAllSpawnPoints());
        for (var i = 0; i < cuts.Length; i += 2)
        {
            Assert.True(battle.Map!.CutApartRoadByContainPos(new Vector2Int(cuts[i], cuts[i + 1])));
        }

        var cell = standing.Length == 0 ? new Vector2Int(11, 2) : new Vector2Int(standing[0], standing[1]);
        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, cell, false)!;
        monster.CurHaveCandyNum = candy;
        monster.FindExit(true, leaveAtExit: candy == 0);
        if (outcome == "walks")
        {
            Assert.False(monster.Completed);
            Assert.Equal(new Vector2Int(endX, endY), monster.Move!.CurPathEndPoint);
            Assert.True(game.StepUntil(() => monster.Completed, 60 * 30), "the monster never reached its way out");
        }

        Assert.True(monster.Completed, "the monster is still on the board at " + monster.CurMoveIndex);
        Assert.Equal(new Vector2Int(endX, endY), monster.CurMoveIndex);
    }
}
