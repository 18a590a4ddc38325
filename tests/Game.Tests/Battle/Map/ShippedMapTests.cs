using CatDefence.Engine;

namespace CatDefence.Game.Tests.BattleMap;

[Collection("Engine")]
public class ShippedMapTests
{
    public static TheoryData<string> MapFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(GameConfigTestsPath("Config/Map/map_1.json"))!, "map_*.json"))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    private static string GameConfigTestsPath(string relative) => GameConfigTests.ContentPath(relative);

    /// <summary>
    /// The endless and guild-boss boards, whose stations are exits without candy, and the duel
    /// board, whose candy stands beside the road.
    /// </summary>
    private static bool RoadLessOrExitOnly(string file) => file is "map_401.json" or "map_406.json" or "map_501.json";

    /// <summary>The pond boards: towers stand on lotus leaves that their stages lay, not on stations.</summary>
    private static bool BuildsOnLotusLeaves(string file) => file.StartsWith("map_30", StringComparison.Ordinal);

    /// <summary>The map reader's contracts set the members through their accessors; what it reads must be what the default contracts read.</summary>
    [Theory]
    [MemberData(nameof(MapFiles))]
    public void ShippedMapsReadAsWithTheDefaultContracts(string file)
    {
        string text = File.ReadAllText(GameConfigTestsPath("Config/Map/" + file));
        var settings = new Newtonsoft.Json.JsonSerializerSettings
        {
            ObjectCreationHandling = Newtonsoft.Json.ObjectCreationHandling.Replace,
            FloatParseHandling = Newtonsoft.Json.FloatParseHandling.Double,
            Culture = System.Globalization.CultureInfo.InvariantCulture,
        };
        var plain = Newtonsoft.Json.JsonConvert.DeserializeObject<MapCreateData>(text, settings);
        Assert.Equal(MapFileJson.Write(plain), MapFileJson.Write(MapFileJson.Read(text, file)));
    }

    [Theory]
    [MemberData(nameof(MapFiles))]
    public void ShippedMapsGiveMonsterRoadsFromTheEntryToTheCandyAndBack(string file)
    {
        var data = MapFileJson.Read(File.ReadAllText(GameConfigTestsPath("Config/Map/" + file)), file);
        Assert.Equal("map_" + data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json", file);
        var manager = new MapManager();
        manager.MapDataInit();
        manager.CreateMap(14, 6, data);
        // A station of no candy is the exit of a stage that counts stage health instead.
        foreach (var candy in data.CandyStadionPoss!)
        {
            Assert.InRange(candy.CandyCount, 0, 5);
            manager.AddFixedMapElemPosData(MapElemType.CandyStation, candy.ToVector2Int());
        }

        manager.FixMapData();
        if (manager.CurMap!.IsNoneRoad)
        {
            // Monsters find their own way on a board without roads: only their entries count.
            Assert.NotEmpty(data.MonsterRoads!);
            return;
        }

        var roads = manager.CurMap!.RoadDatas;
        Assert.Contains(roads, r => r.RoadFlagType == RoadFlagType.Go);
        // Where the station is an exit, nothing is carried back.
        Assert.True(RoadLessOrExitOnly(file) || roads.Any(r => r.RoadFlagType == RoadFlagType.Back), file);
        // A fruit tree's road is a short stub off a monster road, never one that monsters walk.
        Assert.All(manager.TreeObsRoad, r => Assert.True(r.RoadNodes.Count < MapManager.MinMonsterRoadLength, file));
        var grid = manager.CurMap.MapBuilder.GetMapData();
        foreach (var road in roads)
        {
            Assert.True(road.RoadNodes.Count >= MapManager.MinMonsterRoadLength, file);
            Assert.All(road.RoadNodes, c => Assert.Equal(0, grid[c.y, c.x]));
            var candyEnd = road.RoadFlagType == RoadFlagType.Go ? road.RoadNodes[^1] : road.RoadNodes[0];
            Assert.Contains(candyEnd, manager.CandyStationPos);
        }

        Assert.Contains(data.MonsterRoads!, m => roads.Any(r => r.RoadNodes.Contains(m.InScenePoint!.ToVector2Int())));
        if (!RoadLessOrExitOnly(file))
        {
            Assert.All(data.MonsterRoads!, m => Assert.Contains(roads, r => r.RoadNodes.Contains(m.InScenePoint!.ToVector2Int())));
        }
        Assert.True(BuildsOnLotusLeaves(file) || data.TowerStations!.Count > 0, file);
    }

    /// <summary>
    /// A chapter's stages lay roads of their own: no board of one chapter lays the same road cells
    /// as a board of another, whatever its ground or stations.
    /// </summary>
    [Fact]
    public void EachChapterLaysRoadsOfItsOwn()
    {
        var stages = File.ReadLines(GameConfigTestsPath("Config/StageConfig.csv")).Skip(1)
            .Select(line => line.Split(','))
            .Where(cells => cells.Length > 7 && cells[3] == "1")
            .Select(cells => (Chapter: cells[1], Stage: cells[2], Map: cells[6]))
            .ToList();
        var roads = stages.ToDictionary(s => s, s => RoadCells(s.Map));

        var shared = from a in stages
                     from b in stages
                     where string.CompareOrdinal(a.Chapter, b.Chapter) < 0 && roads[a].SetEquals(roads[b])
                     select a.Chapter + "-" + a.Stage + " and " + b.Chapter + "-" + b.Stage;

        Assert.Contains(stages, s => s.Chapter == "2");
        Assert.Empty(shared);
    }

    private static HashSet<Vector2Int> RoadCells(string mapId)
    {
        var data = MapFileJson.Read(File.ReadAllText(GameConfigTestsPath("Config/Map/map_" + mapId + ".json")), mapId);
        return data.RoadCreateItemDatas!.SelectMany(r => r.RoadNodes!).Select(c => c.ToVector2Int()).ToHashSet();
    }

    [Fact]
    public void MissingMapIsReportedAndGivesNothing()
    {
        var messages = new List<LogMessage>();
        Action<LogMessage> collect = messages.Add;
        Log.MessageLogged += collect;
        try
        {
            Assert.Null(new MapCreateControl().LoadMapData(987654));
        }
        finally
        {
            Log.MessageLogged -= collect;
        }

        Assert.Contains(messages, m => m.Kind == LogKind.Error && m.Text.Contains("map_987654.json", StringComparison.Ordinal));

        // The map manager builds nothing from a map that could not be read.
        var manager = new MapManager();
        manager.MapDataInit();
        Assert.False(manager.LoadMapById(987654));
        Assert.Null(manager.CurMap);
    }

    [Fact]
    public void BattlesReadTheShippedFileThroughTheAssetService()
    {
        var roots = AssetCatalog.ContentRoots;
        AssetCatalog.SetContentRoots(roots.Append(GameConfigTests.ContentPath(string.Empty)).ToArray());
        try
        {
            var data = new MapCreateControl().LoadMapData(1);
            Assert.NotNull(data);
            Assert.Equal("Meadow", data.Name);
        }
        finally
        {
            AssetCatalog.SetContentRoots(roots.ToArray());
        }
    }
}
