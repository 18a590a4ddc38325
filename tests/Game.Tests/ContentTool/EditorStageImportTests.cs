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

    private string Map(int roadX)
    {
        var path = Path.Combine(root, "map_63001.json");
        File.WriteAllText(path, "{\"Id\":63001,\"RoadCreateDatas\":[{\"RoadFlag\":0,\"RoadNodes\":[{\"x\":0,\"y\":2},{\"x\":" + roadX + ",\"y\":2}]}]}");
        return path;
    }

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
    /// A spawn cell must lie on a Go road of the map the stage is to use, anywhere along it: a cell on a
    /// way-back road only or on grass is refused by row and cell, with the map given or the stage's own.
    /// </summary>
    [Theory]
    [InlineData("0~2", true, null)]
    [InlineData("4~2", true, null)]
    [InlineData("0~4", true, "spawn row 1: cell 0~4 lies on no Go road of map 63001")]
    [InlineData("0~3", true, "spawn row 1: cell 0~3 lies on no Go road of map 63001")]
    [InlineData("0~2", false, null)]
    [InlineData("0~5", false, "spawn row 1: cell 0~5 lies on no Go road of map 1")]
    public void ASpawnCellOnNoGoRoadOfTheStagesMapIsRefused(string cell, bool mapGiven, string? reason)
    {
        const string Roads = "\"RoadCreateItemDatas\":[{\"RoadFlag\":0,\"RoadNodes\":[{\"x\":0,\"y\":2},{\"x\":1,\"y\":2},{\"x\":2,\"y\":2},{\"x\":3,\"y\":2},{\"x\":4,\"y\":2}]},"
            + "{\"RoadFlag\":1,\"RoadNodes\":[{\"x\":4,\"y\":2},{\"x\":4,\"y\":3},{\"x\":4,\"y\":4},{\"x\":3,\"y\":4},{\"x\":2,\"y\":4},{\"x\":1,\"y\":4},{\"x\":0,\"y\":4}]}]";
        Write("Config/Map/map_1.json", "{\"Id\":1," + Roads + "}");
        var map = Path.Combine(root, "map_63001.json");
        File.WriteAllText(map, "{\"Id\":63001," + Roads + "}");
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
        var text = "{\"Id\":63001,\"RoadCreateDatas\":[{\"RoadFlag\":0,\"RoadNodes\":[{\"x\":0,\"y\":2},{\"x\":11,\"y\":2}]}],"
            + "\"MonsterRoads\":[{\"OutScenePoint\":{\"x\":-1,\"y\":2},\"InScenePoint\":{\"x\":0,\"y\":2}}" + extraRow + "]}";
        var map = Path.Combine(root, "map_63001.json");
        File.WriteAllText(map, text);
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
