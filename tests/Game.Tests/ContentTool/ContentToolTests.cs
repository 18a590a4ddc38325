/*
 * Runs the content tool's check, build and pack commands over small content folders written for
 * each test, and drives ContentBuilder directly with a tiny pass of its own. Write puts sources
 * under a temporary root that Dispose deletes, and Run calls the command with that root's folders
 * and returns the exit code with both text streams. Most check tests split the error text into
 * lines and compare the file, line number and reason at the start of each. The builder tests set
 * file times by hand, because those times decide what is built again.
 */
using System.Text;
using CatDefence.ContentTool;

namespace CatDefence.Game.Tests;

// The content check points the engine's asset database at the content it reads, so it runs alone.
[Collection("Engine")]
public sealed class ContentToolTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("catdefence-content-").FullName;

    private string Content => Path.Combine(root, "content");

    private string Output => Path.Combine(root, "artifacts", "content");

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates the missing folders on the way and replaces a file that is already there, which lets
    /// a test break a source after building it.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Always appends --content and --out, so tests of the defaults or of a wrong folder call
    /// ContentToolCommand.Run themselves.
    /// </summary>
    private (int Exit, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = ContentToolCommand.Run([.. args, "--content", Content, "--out", Output], output, error);
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void CheckNamesTheFileAndLineOfEverySyntaxError()
    {
        Write("Prefab/UI/Good.prefab", "name: Good\nchildren:\n  - name: Child\n");
        Write("Prefab/UI/Bad.prefab", "name: Bad\nchildren:\n  - name: [unclosed\n  - name: Other\n");
        Write("GameConfig/GameConfig.json", "{\n  \"a\": 1,\n  \"b\": }\n");
        Write("Config/Sample/cells.json", "{ \"cells\": [1, 2, 3] }");

        var (exit, _, error) = Run("check");

        Assert.Equal(ContentToolCommand.ProblemsFound, exit);
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly two lines also proves that the sound prefab and cells.json were not reported.
        // GameConfig comes before Prefab although it was written later, so the order does not
        // follow the writes.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("GameConfig/GameConfig.json:3: JSON", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^Prefab/UI/Bad\.prefab:[34]: YAML", lines[1]);
    }

    /// <summary>Cells the battle would log as malformed are found with their lines, the sound ones pass.</summary>
    [Fact]
    public void CheckFindsMalformedParameterCellsOfVisualsAndTowers()
    {
        Write("Config/FxConfig.csv", "id,name,fx_type,param_1\n21001,shot,1,speed~6|follow~1\n21002,bad shot,1,follow~1|t_moveDis_skill~4\n3001,glow,0,linkScale~x\n");
        Write("Config/TowerConfig.csv", "id,attackMode\n40011,1\n40151,6|summonData:1|findData:noFly:1\n40152,6|summonData:two\n40153,x|findData:noFly:1\n");

        var (exit, _, error) = Run("check");

        Assert.Equal(ContentToolCommand.ProblemsFound, exit);
        // The short headers are the table check's own complaint; the cells are this check's.
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains(":1: header", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("Config/FxConfig.csv:3: param_1 of 21002", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Config/FxConfig.csv:4: param_1 of 3001", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("Config/TowerConfig.csv:4: attackMode of 40152: oplog: 召唤攻击模式数据错误", lines[2], StringComparison.Ordinal);
        Assert.StartsWith("Config/TowerConfig.csv:5: attackMode of 40153", lines[3], StringComparison.Ordinal);
    }

    /// <summary>
    /// Instant effect rows are read as the battle reads them: a damage amount that is no number and an extra
    /// attribute that is no pair are found; sound rows, rows without parameters and buffs pass.
    /// </summary>
    [Fact]
    public void CheckFindsMalformedParametersOfInstantEffectRows()
    {
        Write("Config/EffectConfig.csv", "id,effect_type,param_lst\n1,1,10\n2,1,x\n3,15,extraTime:2|oops\n4,60,\n5,10,baseData:1|triggerData:1\n6,1013,whatever\n7,91,soon\n");

        var (exit, _, error) = Run("check");

        Assert.Equal(ContentToolCommand.ProblemsFound, exit);
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains(":1: header", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("Config/EffectConfig.csv:3: param_lst of 2: oplog: 检查扣血特性的数据格式或代码", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Config/EffectConfig.csv:4: param_lst of 3: oplog: 检查额外属性 特性的数据格式或代码 e= oops", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("Config/EffectConfig.csv:8: param_lst of 7: oplog: 增加时长数据格式或代码", lines[2], StringComparison.Ordinal);
    }

    /// <summary>A stage's music is named with its ending, as the loader takes it.</summary>
    [Fact]
    public void CheckFindsStageMusicThatIsNotThere()
    {
        // The .yaml file stands for the music bgm_meadow.ogg, so stage 1001 finds it. Stage 1002
        // leaves out the ending and is reported, and 1003 names no music and passes.
        Write("Audio/Music/bgm_meadow.ogg.yaml", "notes: []\n");
        Write("Config/StageConfig.csv", "id,acoustics\n1001,bgm_meadow.ogg\n1002,bgm_meadow\n1003,\n");

        // The exit code is ignored because the shortened table also draws other complaints; only
        // the lines about acoustics matter here.
        var (_, _, error) = Run("check");

        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("acoustics of", StringComparison.Ordinal)).ToArray();
        Assert.StartsWith("Config/StageConfig.csv:3: acoustics of 1002", Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// A stage's spawn rows, its own and its elite ones, come out on a Go road of its map; a road-less
    /// map, where monsters find their own way, takes any cell.
    /// </summary>
    [Fact]
    public void CheckFindsSpawnCellsOnNoGoRoadOfTheStagesMap()
    {
        // Stage 1001 uses map 1 with spawn files 7 and 8, stage 1002 uses map 2 with file 9. Files
        // 8 and 9 hold the same cell 5~5, so only the map decides that one is refused and the
        // other accepted.
        Write("Config/StageConfig.csv", "id,map_id,spawn_id,ec_spawn_id\n1001,1,7,8\n1002,2,9,0\n");
        // The road with flag 0 runs along y 2 and the one with flag 1 along y 4. Cells are written
        // x~y, so 0~2 and 1~2 pass, while 0~4 lies only on the flag 1 road, which is no Go road,
        // and is refused.
        Write("Config/Map/map_1.json", "{\"Id\":1,\"RoadCreateItemDatas\":[{\"RoadFlag\":0,\"RoadNodes\":[{\"x\":0,\"y\":2},{\"x\":1,\"y\":2}]},{\"RoadFlag\":1,\"RoadNodes\":[{\"x\":0,\"y\":4},{\"x\":1,\"y\":4}]}]}");
        Write("Config/Map/map_2.json", "{\"Id\":2,\"RoadCreateItemDatas\":[]}");
        Write("Config/Spawn/Spawn_7.csv", "id,spawn_pos\n1,0~2\n2,1~2\n3,0~4\n");
        Write("Config/Spawn/Spawn_8.csv", "id,spawn_pos\n1,5~5\n");
        Write("Config/Spawn/Spawn_9.csv", "id,spawn_pos\n1,5~5\n");

        var (exit, _, error) = Run("check");

        Assert.Equal(ContentToolCommand.ProblemsFound, exit);
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("Go road", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            ["Config/Spawn/Spawn_7.csv:4: spawn row 3: cell 0~4 lies on no Go road of map 1", "Config/Spawn/Spawn_8.csv:2: spawn row 1: cell 5~5 lies on no Go road of map 1"],
            lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PackRefusesContentThatTheCheckRefuses(bool broken)
    {
        Write("Scenes/GameEntry.scene", "objects:\n  - name: GameEntry\n");
        Write("LuaScripts/Game/Main.lua.txt", broken ? "local function f(\n  return 1\nend\n" : "local function f()\n  return 1\nend\n");
        // Run names the derived folder with --out, which for pack is where the pack goes.
        string pack = Output;

        var (exit, _, error) = Run("pack");

        // Each assertion compares with broken and so works in both directions: a refused pack
        // names the Lua file and leaves no MD5 file, a good one has no such message and does write
        // it.
        Assert.Equal(broken ? ContentToolCommand.ProblemsFound : ContentToolCommand.Ok, exit);
        Assert.Equal(broken, error.Contains("LuaScripts/Game/Main.lua.txt:", StringComparison.Ordinal));
        Assert.Equal(broken, error.Contains("nothing was packed", StringComparison.Ordinal));
        Assert.Equal(!broken, File.Exists(Path.Combine(pack, MD5FileData.FileName)));
    }

    /// <summary>The pack goes where --out names, beside the derived files by default, and reads the derived files where the build wrote them.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PackWritesWhereOutNamesAndBesideTheDerivedFilesWithout(bool named)
    {
        Write("Scenes/GameEntry.scene", "objects:\n  - name: GameEntry\n");
        string elsewhere = Path.Combine(root, "shipping", "v1");
        string beside = Path.Combine(root, "artifacts", "pack");
        var error = new StringWriter();
        var output = new StringWriter();
        // The build has to come first, since pack reads the derived files. Both commands share one
        // error writer, so the empty text asserted below covers both.
        Assert.Equal(ContentToolCommand.Ok, ContentToolCommand.Run(["build", "--content", Content], output, error));

        string[] args = named ? ["pack", "--content", Content, "--out", elsewhere] : ["pack", "--content", Content];
        Assert.Equal(ContentToolCommand.Ok, ContentToolCommand.Run(args, output, error));

        Assert.Equal("", error.ToString());
        // Both folders are looked at in each case, so a pack written to the wrong place, or to
        // both, fails.
        Assert.Equal(named, File.Exists(Path.Combine(elsewhere, MD5FileData.FileName)));
        Assert.Equal(!named, File.Exists(Path.Combine(beside, MD5FileData.FileName)));
        Assert.Contains("written to " + (named ? elsewhere : beside), output.ToString());
    }

    [Fact]
    public void CleanContentChecksWithoutProblems()
    {
        Write("Scenes/GameEntry.scene", "objects:\n  - name: GameEntry\n");

        var (exit, output, error) = Run("check");

        Assert.Equal(ContentToolCommand.Ok, exit);
        Assert.Equal("", error);
        Assert.Contains("no problems", output);
    }

    [Fact]
    public void BuildWritesOnlyWhatIsOutOfDateAndNeverAHalfFile()
    {
        Write("Config/A.csv", "id\n1\n");
        Write("Config/B.csv", "id\n2\n");
        // The text has no line break, which makes UpperCasePass report a problem and write
        // nothing.
        Write("Config/Broken.csv", "oops");
        var pass = new UpperCasePass();
        var builder = new ContentBuilder([pass]);
        var report = new ContentReport();

        builder.Build(new ContentSet(Content, Output), report);

        // A and B count as built; the refused source does not.
        Assert.Equal(2, builder.Built);
        Assert.Equal("ID\n1\n", File.ReadAllText(Path.Combine(Output, "Config", "A.bytes")));
        Assert.False(File.Exists(Path.Combine(Output, "Config", "Broken.bytes")));
        Assert.Equal("Config/Broken.csv: no header row", Assert.Single(report.Problems).ToString());
        // A leftover temporary file would mean that a build, finished or failed, had not cleaned
        // up after itself.
        Assert.Empty(Directory.EnumerateFiles(Output, "*.tmp", SearchOption.AllDirectories));

        // Touch one source: only that one is built again.
        File.SetLastWriteTimeUtc(Path.Combine(Output, "Config", "A.bytes"), DateTime.UnixEpoch.AddYears(40));
        // The years are added to 1970. A's output is from 2010 and its source from 2020, so it is
        // out of date; B's output is from 2050, later than its source, so it is left alone. Fixed
        // times keep the result independent of the clock and of the file system's time resolution.
        File.SetLastWriteTimeUtc(Path.Combine(Output, "Config", "B.bytes"), DateTime.UnixEpoch.AddYears(80));
        File.SetLastWriteTimeUtc(Path.Combine(Content, "Config", "A.csv"), DateTime.UnixEpoch.AddYears(50));
        File.SetLastWriteTimeUtc(Path.Combine(Content, "Config", "B.csv"), DateTime.UnixEpoch.AddYears(50));
        // A new builder starts its counters afresh. Broken.csv is still in the folder and adds to
        // neither of them.
        var again = new ContentBuilder([pass]);
        again.Build(new ContentSet(Content, Output), new ContentReport());

        Assert.Equal(1, again.Built);
        Assert.Equal(1, again.UpToDate);
    }

    public static TheoryData<string, string, string> BrokenReferences => new()
    {
        { "LuaScripts/Broken.lua.txt", "local x = 1\nfunction (\n", "LuaScripts/Broken.lua.txt:2: Lua:" },
        { "Prefab/P.prefab", "name: P\ncomponents:\n  - type: Image\n    sprite: Art/none.png\n", "Prefab/P.prefab:4: missing asset 'Art/none.png'" },
        { "Prefab/P.prefab", "name: P\ncomponents:\n  - type: Button\n    targetGraphic: { ref: \"Gone\" }\n", "Prefab/P.prefab:4: missing node 'Gone'" },
        { "Art/Rigs/x.rig", "name: x\nbones:\n  - { name: root }\nparts:\n  - { name: body, bone: root, image: Art/Rigs/gone.png }\n", "Art/Rigs/x.rig:5: missing asset 'Art/Rigs/gone.png'" },
        { "Config/Map/map_9.json", "{\"Id\":9,\n\"MapPaths\":[{\"x\":0,\"y\":2},\n{\"x\":15,\"y\":2}],\n\"MonsterRoads\":[{\"OutScenePoint\":{\"x\":-1,\"y\":2},\"InScenePoint\":{\"x\":0,\"y\":2}}]}", "Config/Map/map_9.json:3: cell (15, 2) lies outside" },
    };

    [Theory]
    [MemberData(nameof(BrokenReferences))]
    public void CheckNamesEveryBrokenReference(string file, string text, string expected)
    {
        // The prefab below asks for present.png while only the .svg source exists, and that must
        // count as found. Assert.Single at the end fails if this sound pair is reported along with
        // the broken file.
        Write("Art/present.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"/>");
        Write("Prefab/Fine.prefab", "name: Fine\ncomponents:\n  - type: Image\n    sprite: Art/present.png\n");
        Write(file, text);

        var (exit, _, error) = Run("check");

        Assert.Equal(ContentToolCommand.ProblemsFound, exit);
        Assert.StartsWith(expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void ASourceThatNoLongerBuildsTakesItsStaleDerivedFileAwayAndSaysSo()
    {
        Write("Config/A.csv", "id\n1\n");
        var pass = new UpperCasePass();
        new ContentBuilder([pass]).Build(new ContentSet(Content, Output), new ContentReport());
        // Makes sure there is a derived file to lose; without it the later check that the file is
        // gone would prove nothing.
        Assert.True(File.Exists(Path.Combine(Output, "Config", "A.bytes")));

        Write("Config/A.csv", "oops");
        // Dates the source to 2060, later than the derived file. The two writes come so close
        // together that their own times might not differ, and the builder could then skip the
        // source as up to date.
        File.SetLastWriteTimeUtc(Path.Combine(Content, "Config", "A.csv"), DateTime.UnixEpoch.AddYears(90));
        var report = new ContentReport();
        new ContentBuilder([pass]).Build(new ContentSet(Content, Output), report);

        Assert.False(File.Exists(Path.Combine(Output, "Config", "A.bytes")));
        // Searches all the problems, as the pass adds its own "no header row" for the same source.
        Assert.Contains(report.Problems, p => p.Reason.Contains("was removed until the source builds", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingContentFolderNamedOnTheCommandLineIsRefused()
    {
        var error = new StringWriter();

        // The folder "none" is never created. The exit code must be the one for a bad command
        // line, not the one for problems found in content.
        int exit = ContentToolCommand.Run(["check", "--content", Path.Combine(root, "none")], TextWriter.Null, error);

        Assert.Equal(ContentToolCommand.BadCommandLine, exit);
        Assert.Contains("--content", error.ToString());
    }

    /// <summary>
    /// The smallest pass that can both succeed and fail: it copies a .csv source in upper case to a
    /// .bytes file, so a test can tell built output from its source and can choose failure by
    /// leaving out the line break.
    /// </summary>
    private sealed class UpperCasePass : IBuildPass
    {
        public string Name => "upper";

        public bool Takes(ContentFile source) => source.EndsWith(".csv");

        /// <summary>
        /// Stays relative, so the source's folder is kept under the output root: Config/A.csv
        /// becomes Config/A.bytes.
        /// </summary>
        public string OutputPath(ContentFile source) => Path.ChangeExtension(source.RelativePath, ".bytes");

        public void Build(ContentFile source, ContentSet content, Stream output, ContentReport report)
        {
            if (!source.Text.Contains('\n'))
            {
                report.Add(source, 0, "no header row");
                return;
            }
            output.Write(Encoding.UTF8.GetBytes(source.Text.ToUpperInvariant()));
        }
    }
}
