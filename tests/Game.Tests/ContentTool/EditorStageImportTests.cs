using CatDefence.ContentTool.Stages;

namespace CatDefence.Game.Tests;

/// <summary>ContentTool's stage command over a small content folder and an export of the stage editor.</summary>
public sealed class EditorStageImportTests : IDisposable
{
    private const string SpawnRow2 = "2,7,3.4,1,2,1.5,0~2,2001,mouse,1,1,1,1,1,1,0,0,hint,,0.5";
    private const string Mechanism = "300101,第1章第1关空投,3,SpawnData:2&-10~3&23~3|WaveData:2|airDropPos:0.2~0.2,1,";

    private readonly string root = Directory.CreateTempSubdirectory("catdefence-stage-").FullName;

    public EditorStageImportTests()
    {
        Write("Config/NpcConfig.csv", "id,mark\n2001,mouse\n2002,hare\n");
        Write("Config/StageConfig.csv", "id,chapter_id,stage_id,map_id,spawn_id,spawn_num,stage_mechanism,mark\n1001,1,1,1,7,2,,\"Meadow, 1-1\"\n");
        Write("Config/StageMechanismConfig.csv", "id,mark,mechanism_type,mechanism_param,found_rule,path_param\n300101,old,3,WaveData:9,1,\n5001,tree,1,spawnPos:6~0,0,\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Content => Path.Combine(root, "content");

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private string Read(string relative) => File.ReadAllText(Path.Combine(Content, relative));

    private string Export(params string[] spawnRows)
    {
        var path = Path.Combine(root, "export.txt");
        StageEditorText.WriteData(path, [EditStagePanel.ExportSpawnHeading, .. spawnRows, "", EditStagePanel.ExportMechanismIdsHeading, "300101", "",
            EditStagePanel.ExportMechanismHeading, Mechanism, ""]);
        return path;
    }

    private string Map(int roadX) => WriteMap(MapText(roadX));

    private string WriteMap(string text)
    {
        var path = Path.Combine(root, "map_63001.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// A map as the map editor saves it: one Go road along row 2 from the entry at cell 0~2 to
    /// <paramref name="roadX"/>, on ground cells up to <paramref name="groundX"/> (the road's end by
    /// default), and the given entry rows and stations.
    /// </summary>
    private static string MapText(int roadX, int? groundX = null, string entries = Entry, string stations = "", bool backRoad = false, int id = 63001)
    {
        static string Cells(int to, int y, string extra = "") => string.Join(",", Enumerable.Range(0, to + 1).Select(x => "{\"x\":" + x + ",\"y\":" + y + extra + "}"));
        // The way-back road runs along row 4 from its end to the entry at cell 0~4.
        var back = backRoad ? ",{\"RoadNodes\":[" + string.Join(",", Enumerable.Range(0, 8).Reverse().Select(x => "{\"x\":" + x + ",\"y\":4}")) + "],\"RoadFlag\":1}" : "";
        return "{\"Id\":" + id + ",\"MapPaths\":[" + Cells(groundX ?? roadX, 2, ",\"id\":1") + (backRoad ? "," + Cells(7, 4, ",\"id\":1") : "") + "],"
            + "\"RoadCreateDatas\":[{\"RoadNodes\":[{\"x\":0,\"y\":2},{\"x\":" + roadX + ",\"y\":2}],\"RoadFlag\":0}"
            + (backRoad ? ",{\"RoadNodes\":[{\"x\":7,\"y\":4},{\"x\":0,\"y\":4}],\"RoadFlag\":1}" : "") + "],"
            + "\"RoadCreateItemDatas\":[{\"RoadNodes\":[" + Cells(roadX, 2) + "],\"RoadFlag\":0}" + back + "],"
            + "\"MonsterRoads\":[" + entries + "],\"TowerStations\":[" + stations + "]}";
    }

    private const string Entry = "{\"OutScenePoint\":{\"x\":-1,\"y\":2},\"InScenePoint\":{\"x\":0,\"y\":2}}";

    private static string Station(params int[] pieces) =>
        "{\"towerStationID\":1305,\"Poss\":[" + string.Join(",", pieces.Select(id => "{\"x\":3,\"y\":1,\"id\":" + id + "}")) + "]}";

    private (int Exit, string Error) Run(string export, string? map)
    {
        var error = new StringWriter();
        var exit = EditorStageImport.Run(Content, export, map, TextWriter.Null, error);
        return (exit, error.ToString());
    }

    [Fact]
    public void AnExportBecomesTheStagesSpawnFileMechanismsAndStageRowWithItsMap()
    {
        var (exit, error) = Run(Export("1,7,1,1,5,1.2,0~2,2001,mouse,1,1,1,1,1,1,0,0,,,0", SpawnRow2), Map(11));
        Assert.Equal(0, exit);
        Assert.Empty(error);

        var spawn = Read("Config/Spawn/Spawn_7.csv").Split('\n');
        Assert.Equal(string.Join(",", SpawnConfig.SpawnFileColumns.Select(c => c.Name)), spawn[0]);
        Assert.EndsWith("guide_large_id,guide_delay,monster_hint", spawn[0]);
        Assert.Equal("2,7,3.4,1,2,1.5,0~2,2001,mouse,1,1,1,1,1,1,0,0,0.5,hint", spawn[2]);

        var mechanisms = Read("Config/StageMechanismConfig.csv");
        Assert.Contains(Mechanism + "\n", mechanisms);
        Assert.DoesNotContain("WaveData:9", mechanisms);
        Assert.Contains("5001,tree", mechanisms);
        Assert.Contains("1001,1,1,63001,7,1,300101,\"Meadow, 1-1\"", Read("Config/StageConfig.csv"));
        Assert.True(File.Exists(Path.Combine(Content, "Config/Map/map_63001.json")));
    }

    [Theory]
    [InlineData("1,7,1,1,5,1.2,0~2,2001", 11, "values where")]
    [InlineData("1,7,1,1,5,1.2,0~2,2999,mouse,1,1,1,1,1,1,0,0,,,0", 11, "monster 2999")]
    [InlineData("1,7,1,1,5,1.2,0~2,2001,mouse,1,1,1,1,1,1,0,0,,,0", 14, "leaves the board")]
    [InlineData("5,7,1,1,5,1.2,0~2,2001,mouse,1,1,1,1,1,1,0,0,,,0", 11, "spawn row 2")]
    public void ARefusedExportSaysWhyAndChangesNoFile(string firstRow, int roadX, string reason)
    {
        var before = Read("Config/StageConfig.csv") + Read("Config/StageMechanismConfig.csv");
        var rows = firstRow.StartsWith("5,", StringComparison.Ordinal) ? new[] { firstRow } : new[] { firstRow, SpawnRow2 };
        var (exit, error) = Run(Export(rows), Map(roadX));
        Assert.Equal(1, exit);
        Assert.Contains(reason, error);
        Assert.Equal(before, Read("Config/StageConfig.csv") + Read("Config/StageMechanismConfig.csv"));
        Assert.False(File.Exists(Path.Combine(Content, "Config/Spawn/Spawn_7.csv")));
        Assert.False(Directory.Exists(Path.Combine(Content, "Config/Map")));
    }
    /// <summary>
    /// A map that would not play as drawn is refused by the stage command and by the check alike, for what
    /// the map editor's Save warns of: no entry, road cells off the ground, a road too short, two plates
    /// on one cell of a station. A plate on its base, as every shipped station stands, is sound.
    /// </summary>
    [Theory]
    [InlineData("sound", null)]
    [InlineData("plate on its base", null)]
    [InlineData("no entry", "the entry grid is empty")]
    [InlineData("off the ground", "road 0 has 7 cells with no ground cell under them")]
    [InlineData("five cells", "road 0 is too short: it runs over 5 cells, at least 7 are needed")]
    [InlineData("two plates", "station 1 has 2 movable plates on cell (3,1)")]
    public void AMapThatWouldNotPlayAsDrawnIsRefusedByTheStageCommandAndTheCheckForWhatTheEditorWarnsOf(string kind, string? reason)
    {
        Write("Config/MapElemConfig.csv", "id,name\n1305,TowerStation\n1306,TowerTrack\n1307,TowerMoveStation\n");
        var text = kind switch
        {
            "plate on its base" => MapText(11, stations: Station(1306, 1307)),
            "no entry" => MapText(11, entries: ""),
            "off the ground" => MapText(11, groundX: 4),
            "five cells" => MapText(4),
            "two plates" => MapText(11, stations: Station(1306, 1307, 1307)),
            _ => MapText(11),
        };

        var (exit, error) = Run(Export("1,7,1,1,5,1.2,0~2,2001,mouse,1,1,1,1,1,1,0,0,,,0", SpawnRow2), WriteMap(text));
        Write("Config/Map/map_63001.json", text);
        var report = new CatDefence.ContentTool.ContentReport();
        new CatDefence.ContentTool.MapRecordPass().Check(new CatDefence.ContentTool.ContentSet(Content, Path.Combine(root, "out")), report);
        var plates = CatDefence.ContentTool.MapRecordPass.Plates(Read("Config/MapElemConfig.csv"));
        var warnings = MapRecordCheck.SaveWarnings(MapFileJson.Read(text, "map"), plates);

        if (reason == null)
        {
            Assert.Equal((0, ""), (exit, error));
            Assert.Empty(report.Problems);
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Equal(1, exit);
            Assert.Contains("map 63001: " + reason, error);
            Assert.StartsWith("map 63001: " + reason, Assert.Single(report.Problems).Reason, StringComparison.Ordinal);
            Assert.StartsWith(reason, Assert.Single(warnings), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A spawn cell must lie on a Go road of the map the stage is to use, anywhere along it: a cell on a
    /// way-back road only or on grass is refused by row and cell, with the map given or the stage's own.
    /// </summary>
    [Theory]
    [InlineData("0~2", true, null)]
    [InlineData("6~2", true, null)]
    [InlineData("0~4", true, "spawn row 1: cell 0~4 lies on no Go road of map 63001")]
    [InlineData("0~3", true, "spawn row 1: cell 0~3 lies on no Go road of map 63001")]
    [InlineData("0~2", false, null)]
    [InlineData("0~5", false, "spawn row 1: cell 0~5 lies on no Go road of map 1")]
    public void ASpawnCellOnNoGoRoadOfTheStagesMapIsRefused(string cell, bool mapGiven, string? reason)
    {
        Write("Config/Map/map_1.json", MapText(11, backRoad: true, id: 1));
        var map = WriteMap(MapText(11, backRoad: true));
        var before = Read("Config/StageConfig.csv");

        var (exit, error) = Run(Export("1,7,1,1,5,1.2," + cell + ",2001,mouse,1,1,1,1,1,1,0,0,,,0", SpawnRow2), mapGiven ? map : null);

        Assert.Equal(reason == null ? 0 : 1, exit);
        if (reason != null)
        {
            Assert.Contains(reason, error);
            Assert.Equal(before, Read("Config/StageConfig.csv"));
        }
    }

    /// <summary>
    /// An entry row the editor left empty, (-1, -1) to (-1, -1), is no entry: the map check and the stage
    /// command take it, while every other cell off the grid is refused by both alike.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData(",{\"OutScenePoint\":{\"x\":-1,\"y\":-1},\"InScenePoint\":{\"x\":-1,\"y\":-1}}", null)]
    [InlineData(",{\"OutScenePoint\":{\"x\":-1,\"y\":3},\"InScenePoint\":{\"x\":-1,\"y\":-1}}", "cell (-1, -1)")]
    [InlineData(",{\"OutScenePoint\":{\"x\":-1,\"y\":-1},\"InScenePoint\":{\"x\":0,\"y\":7}}", "cell (0, 7)")]
    public void AnEmptyEntryRowIsNoEntryAndAnyOtherCellOffTheGridIsRefused(string extraRow, string? reason)
    {
        var text = MapText(11, entries: Entry + extraRow);
        var map = WriteMap(text);
        var offGrid = string.Join("; ", MapGridRule.OffGridCells(text));
        var (exit, error) = Run(Export("1,7,1,1,5,1.2,0~2,2001,mouse,1,1,1,1,1,1,0,0,,,0", SpawnRow2), map);
        if (reason == null)
        {
            Assert.Empty(offGrid);
            Assert.Equal((0, ""), (exit, error));
        }
        else
        {
            Assert.Contains(reason, offGrid);
            Assert.Equal(1, exit);
            Assert.Contains(reason, error);
        }
    }
}
