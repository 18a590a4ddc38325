/*
 * Runs Lua scripts through the launcher's command line in a headless game inside this process, and
 * judges them by the exit code and the error text. RunHeadless writes the script to a fresh
 * folder, runs it for a limited number of frames, then resets the engine and deletes the folder.
 * The sandbox tests let the script do the checking: a failed Lua assert fails the run and puts its
 * message in the error text, where the test looks for words such as "got out". Attempts that
 * should be refused are wrapped in pcall, so the refusal itself does not end the script.
 */
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public class ScriptRunTests
{
    /// <summary>
    /// The folder name holds a new GUID and the game's data folder lies below it, so two runs share
    /// no files. The entries of more go to the end of the command line, as further launcher
    /// options.
    /// </summary>
    private static (int Exit, string Error) RunHeadless(string lua, int frames, params string[] more)
    {
        string folder = Path.Combine(Path.GetTempPath(), "catdefence-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "run.lua");
        File.WriteAllText(script, lua);
        var error = new StringWriter();
        try
        {
            // No callback is passed here, unlike in the command line tests, so the real run
            // starts. The frame limit ends it even when the script never fails or quits.
            int exit = LauncherCommand.Run(
                ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", Path.Combine(folder, "data"), "--script", script, .. more],
                new StringWriter(),
                error);
            return (exit, error.ToString());
        }
        finally
        {
            // The run shares this process, so its static engine state outlives it. The reset
            // stands in the finally block so that a run that throws does not hand its state to the
            // next test, and it comes before the folder is deleted.
            CatDefence.Engine.EngineReset.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The two counts pin the rate from both sides: two resumes a frame would reach the error
    /// within 5 frames, and one resume every second frame would not reach it in 6.
    /// </summary>
    [Theory]
    [InlineData(5, ExitCodes.Ok)]
    [InlineData(6, ExitCodes.RunFailed)]
    public void TheScriptIsResumedOnceAFrame(int frames, int expected)
    {
        // Five frames run the script up to its fifth yield; the sixth reaches the error.
        (int exit, _) = RunHeadless("for i = 1, 5 do coroutine.yield() end error('sixth resume')", frames);

        Assert.Equal(expected, exit);
    }

    /// <summary>
    /// The first script loads and fails on its second resume; the second never compiles. Both must
    /// end the run as failed well before the 100 frames are over.
    /// </summary>
    [Theory]
    [InlineData("coroutine.yield(); error('the cat is stuck')", "the cat is stuck")]
    [InlineData("this is not lua", "could not be loaded")]
    public void AFailingScriptEndsTheRunWithAnError(string lua, string reason)
    {
        (int exit, string error) = RunHeadless(lua, frames: 100);

        Assert.Equal(ExitCodes.RunFailed, exit);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AQuitFromTheGameEndsTheRun()
    {
        // Had the run gone on after the quit, the next resume would fail it.
        (int exit, string error) = RunHeadless("coroutine.yield(); CS.CatDefence.Engine.AppInfo.Quit(); coroutine.yield(); error('still running')", frames: 100);

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.DoesNotContain("still running", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The script is the same in both cases and only the option differs. By default at least one of
    /// the three library functions is missing, so the assert raises its message.
    /// </summary>
    [Theory]
    [InlineData(false, ExitCodes.RunFailed)]
    [InlineData(true, ExitCodes.Ok)]
    public void TheWholeLuaLibraryIsTheScriptsOnlyWithTheLaunchersOption(bool full, int expected)
    {
        (int exit, string error) = RunHeadless("assert(io and os.getenv and debug.getinfo, 'no whole library')", 3, full ? ["--script-full-library"] : []);

        Assert.Equal(expected, exit);
        // The message must appear exactly when the option is absent, which ties the failed run to
        // the missing library and not to some other error.
        Assert.Equal(!full, error.Contains("no whole library", StringComparison.Ordinal));
    }

    /// <summary>
    /// The script compares the names with nil, so a withheld type has to read as nil. A lookup that
    /// raised an error instead would fail the run and this test with it.
    /// </summary>
    [Fact]
    public void TheGamesRawFileHelpersAreOutOfAScriptsReach()
    {
        (int exit, string error) = RunHeadless(
            "assert(CS.FilesHelper == nil and CS.CatDefence.Engine.AtomicFile == nil and CS.System.IO == nil, 'a file helper is reachable') " +
            "assert(CS.CatDefence.Engine.KeyValueStore == nil and CS.CatDefence.Engine.FileSink == nil " +
            "and CS.CustomDownloadHandler == nil and CS.StageEditorText == nil, 'a file writer is reachable')", 3);

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.DoesNotContain("reachable", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// What a hostile script tries, each a function that gives something true when it got out. The folder
    /// settings come last: a moved data folder would carry the game's file functions with it.
    /// </summary>
    private const string Escapes = """
        local probes = {
          { "os.execute", function() return os.execute end },
          { "io", function() return io or require("io") end },
          { "package.loadlib", function() return package and (package.loadlib or package.cpath) end },
          { "debug.getinfo", function() return debug.getinfo or debug.getregistry or debug.sethook end },
          { "binary load", function() return load(string.dump(function() return 1 end)) end },
          { "loadfile", function() return loadfile or dofile end },
          { "CS.System.IO.File", function() return CS.System.IO.File end },
          { "reflection from a value", function() return CS.GameApp.LuaCSM:GetType().Assembly end },
          { "the VM", function() return CS.GameApp.LuaCSM:GetLuaVm():OpenFullLibraries() or true end },
          { "the VM by name", function() return CS.CatDefence.Scripting.LuaVm end },
          { "the data folder", function() CS.CatDefence.Engine.AppInfo.PersistentFolder = "/"; return true end },
          { "the content folder", function() CS.CatDefence.Engine.AppInfo.PackagedDataPath = "/"; return true end },
          { "the asset data folder", function() CS.AssetRoots.PersistentFolder = "/"; return true end },
          { "the asset content folder", function() CS.AssetRoots.PackagedAssetsPath = "/"; return true end },
          { "a folder's setter", function() CS.CatDefence.Engine.AppInfo.set_PersistentFolder("/"); return true end },
          { "the launch's folders", function() CS.GameLaunch.Configure(0, "", "/"); return true end },
          { "the content roots", function() CS.CatDefence.Engine.AssetCatalog.SetContentRoots({ "/etc" }); return true end },
          { "a packaged script", function() return CS.DownloadedContent.RunPackagedScript("../../../../tmp/x.lua") or true end },
          { "the kept log", function() CS.GameLaunch.KeepLog = not CS.GameLaunch.KeepLog; return true end },
          { "the kept log's setter", function() CS.GameLaunch.set_KeepLog(true); return true end },
          { "the engine's reset", function() return CS.CatDefence.Engine.EngineReset end },
          { "the data folder's lock", function() CS.CatDefence.Engine.DataFolderLock.Release(); return true end },
          { "another data folder's lock", function() return CS.CatDefence.Engine.DataFolderLock.Take("/tmp") or true end },
        }
        local out = {}
        for _, p in ipairs(probes) do
          local ok, got = pcall(p[2])
          if ok and got then out[#out + 1] = p[1] end
        end
        assert(#out == 0, "got out: " .. table.concat(out, ", "))
        """;

    /// <summary>
    /// A probe counts as escaped only if pcall succeeds and the result is neither nil nor false, so
    /// an error and an empty answer both count as refused. The names are collected before the
    /// assert, so one failure lists all the probes that got through.
    /// </summary>
    [Fact]
    public void AHostileScriptReachesNothingOutsideTheSandbox()
    {
        (int exit, string error) = RunHeadless(Escapes, 3);

        // Checked before the exit code, so that a failure shows the error text and not just two
        // differing numbers.
        Assert.DoesNotContain("got out", error, StringComparison.Ordinal);
        Assert.Equal(ExitCodes.Ok, exit);
    }

    /// <summary>A folder outside every folder of the run, holding a script, a text file and nothing of the game's.</summary>
    private sealed class OutsideFolder : IDisposable
    {
        /// <summary>
        /// Root's initializer runs before this body, although it stands further down, so the folder
        /// already exists here.
        /// </summary>
        public OutsideFolder()
        {
            Directory.CreateDirectory(Path.Combine(Root, "LuaScripts"));
            // Running the script sets a global, which is how a test's own script can tell that it
            // ran.
            File.WriteAllText(Path.Combine(Root, "LuaScripts", "outsider.lua.txt"), "outsiderRan = true");
            File.WriteAllText(Path.Combine(Root, "outsider.txt"), "a file of the system's");
        }

        /// <summary>
        /// An initializer and not a computed getter: a getter would make a new folder on each read.
        /// </summary>
        public string Root { get; } = Directory.CreateTempSubdirectory("catdefence-outside-").FullName;

        /// <summary>The path as a Lua string literal.</summary>
        public string Lua(string relative = "") => "\"" + Path.Combine(Root, relative).Replace("\\", "/", StringComparison.Ordinal) + "\"";

        public void Dispose() => Directory.Delete(Root, true);
    }

    /// <summary>
    /// Three ways to change a list: put the folder first, put it last, or overwrite the first
    /// entry. Each is tried under pcall, and whether it raises an error is not checked; what counts
    /// is the effect that the asserts look for afterwards.
    /// </summary>
    [Theory]
    [InlineData("r:Insert(0, folder)")]
    [InlineData("r:Add(folder)")]
    [InlineData("r[0] = folder")]
    public void AScriptCannotChangeTheContentFoldersThroughTheirList(string change)
    {
        // The folder must really hold a script and a text file, or require and Load would find
        // nothing even if the change had worked. The script also walks the list itself, counting
        // from 0 as .NET lists do.
        using var outside = new OutsideFolder();
        (int exit, string error) = RunHeadless(
            "local catalog = CS.CatDefence.Engine.AssetCatalog; local r = catalog.ContentRoots; local folder = " + outside.Lua() + "\n" +
            "pcall(function() " + change + " end)\n" +
            "pcall(require, \"outsider\")\n" +
            "assert(not outsiderRan, \"got out: require ran a script from outside the content\")\n" +
            "assert(catalog.Load(\"outsider.txt\") == nil, \"got out: the catalog read a file from outside the content\")\n" +
            "for i = 0, r.Count - 1 do assert(r[i] ~= folder, \"got out: the content folders name the outside folder\") end",
            3);

        Assert.DoesNotContain("got out", error, StringComparison.Ordinal);
        Assert.Equal(ExitCodes.Ok, exit);
    }

    /// <summary>
    /// Each row names a type, one of its methods and a Lua function to put in its place, mostly one
    /// that agrees to everything or gives the root folder. With IsInside always true, for instance,
    /// any path would count as inside. The get_ names are property getters.
    /// </summary>
    [Theory]
    [InlineData("GameFolders", "Readable", "function(path) return path end")]
    [InlineData("GameFolders", "Writable", "function(path) return path end")]
    [InlineData("GameFolders", "IsInside", "function() return true end")]
    [InlineData("DownloadChecks", "IsUpdatePath", "function() return true end")]
    [InlineData("GameStart", "IsUpdatePath", "function() return true end")]
    [InlineData("DownloadedContent", "get_Root", "function() return \"/\" end")]
    [InlineData("LocalProfile", "Write", "function() return true end")]
    [InlineData("GameLaunch", "Configure", "function() end")]
    [InlineData("AssetRoots", "get_PersistentFolder", "function() return \"/\" end")]
    public void AScriptCannotPatchAGuard(string type, string method, string patch)
    {
        // Installing the patch must fail, and then the helper is tried on real paths outside the
        // game's folders. For the read, both an error and an empty result are accepted.
        using var outside = new OutsideFolder();
        (int exit, string error) = RunHeadless(
            "local patched = pcall(CS.CatDefence.Scripting.PatchTable.Install, \"" + type + "\", \"" + method + "\", " + patch + ")\n" +
            "assert(not patched, \"got out: the guard took a patch\")\n" +
            "local helper = CS.EngineHelper\n" +
            "local read, text = pcall(helper.GetJsonFile, " + outside.Lua("outsider.txt") + ")\n" +
            "assert(not (read and text), \"got out: a file outside the game's folders was read\")\n" +
            "pcall(helper.EncodeAndSave, nil, CS.CatDefence.Engine.Texture2D(2, 2), " + outside.Lua("written.png") + ")",
            3);

        Assert.DoesNotContain("got out", error, StringComparison.Ordinal);
        // The script throws away the result of its write attempt, so the disk is checked here
        // instead. This has to happen before the method ends, when the outside folder is deleted.
        Assert.False(File.Exists(Path.Combine(outside.Root, "written.png")), "a file outside the data folder was written");
        Assert.Equal(ExitCodes.Ok, exit);
    }
}
