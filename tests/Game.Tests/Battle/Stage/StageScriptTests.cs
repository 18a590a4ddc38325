/*
 * Runs the shipped Lua stage scripts in a bare VM with no battle, calling their globals through
 * LuaCSManager. xUnit builds the class anew for each test, so the constructor gives each one its
 * own VM and publishes it as GameApp.LuaCSM, which Dispose clears again. That static is shared, so
 * the class joins the harness collection, whose tests do not run in parallel. Tests choose a stage
 * by writing StageControl's current ids, then read back what the globals return.
 */
using CatDefence.Game.Tests;
using CatDefence.Scripting;
using Xunit;

/// <summary>The shipped stage control: the rows it hands the battle and how it settles.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageScriptTests : IDisposable
{
    private readonly LuaCSManager lua = new();

    public StageScriptTests()
    {
        lua.InitLuaVm();
        GameApp.LuaCSM = lua;
        ScriptSide.Load(lua);
    }

    internal static string FindContent(string relative)
    {
        // Climbs from the test binaries' folder to the nearest ancestor holding a "content"
        // folder, so it does not depend on the build output's depth. With no such ancestor, dir
        // ends as null and the return line throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "content", relative);
    }

    public void Dispose() => GameApp.LuaCSM = null;

    [Fact]
    public void The_shipped_first_stage_row_and_its_wave_count_come_from_the_tables()
    {
        using var tables = new ConfigAssets();
        Put(tables, "Config/StageConfig", File.ReadAllText(FindContent("Config/StageConfig.csv")));
        Put(tables, "Config/Spawn/Spawn_1", File.ReadAllText(FindContent("Config/Spawn/Spawn_1.csv")));
        // Chapter 1 has no stage 9 in the table, so the lookup must give nil, which arrives here
        // as null.
        lua.SafeDoString("StageControl.curChapterId, StageControl.curStageId = 1, 9");
        Assert.Null(lua.CallFirst(StageManager.GetCurStageConfigGlobal));

        lua.SafeDoString("StageControl.curChapterId, StageControl.curStageId = 1, 1");
        var row = (LuaTable)lua.CallFirst(StageManager.GetCurStageConfigGlobal)!;
        Assert.Equal(1001L, row.Get("id"));
        Assert.Equal("candyData:1", row.Get("stage_param"));
        Assert.Equal("40011~40021", LuaCSManager.AsText(lua.CallFirst(StageManager.GetCurStageBuildTowersGlobal)));
        Assert.Equal(2L, lua.CallFirst(StageManager.GetStageMaxSpawnGlobal, 1L));
    }

    [Fact]
    public void A_won_settle_passes_the_stage_and_stores_the_result()
    {
        lua.SafeDoString("StageControl.curChapterId, StageControl.curStageId = 1, 3");
        // The second argument is the result that is read back: 2 leaves the stage without info,
        // while the 1 sent below records it as passed.
        lua.CallFirst("Lua_ReqForStageSettle", 2L, 2L, null, 4L);
        Assert.Equal(2L, lua.CallFirst("Lua_GetRealSettleResult"));
        Assert.Null(lua.CallFirst(StageManager.GetStageInfoByStageIdGlobal, 1L, 3L));

        lua.CallFirst("Lua_ReqForStageSettle", 3L, 1L, null, 4L);
        Assert.Equal(1L, lua.CallFirst("Lua_GetRealSettleResult"));
        Assert.NotNull(lua.CallFirst(StageManager.GetStageInfoByStageIdGlobal, 1L, 3L));
        var data = (LuaTable)lua.CallFirst("Lua_GetRespStageSettleData")!;
        Assert.Equal(false, data.Get("isLocal"));
        Assert.Equal(3L, data.Get("stageid"));
    }

    private static void Put(ConfigAssets tables, string name, string csv)
    {
        // Conversion problems fail the test here with their text, before a half-converted table
        // could be stored.
        using var output = new MemoryStream();
        var problems = CatDefence.ContentTool.Tables.TableSource.Convert(name + ".csv", csv, output);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
        tables.Put(name + ".bytes", output.ToArray());
    }
}
