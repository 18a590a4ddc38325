/*
 * Checks how StageManager turns stage data and script answers into monster HP factors and candy
 * paths. The constructor starts a Lua host, publishes it as GameApp.LuaCSM and defines small
 * script functions that stand in for the game's formulas and record how they were called. Tests
 * place Lua tables into private StageManager fields by reflection, run the matching init method
 * and then read the result. Dispose withdraws the host and clears the script variables.
 */
using CatDefence.Game.Tests;
using CatDefence.Scripting;
using Xunit;

/// <summary>The stage row, its parameters and the monster HP factors, read through a live script host.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageDataTests : IDisposable
{
    private readonly LuaCSManager lua = new();

    public StageDataTests()
    {
        lua.InitLuaVm();
        GameApp.LuaCSM = lua;
        // The formula counts its calls and notes the streaks it received, so tests can see whether
        // and with what it was asked. Its result is 1 + wave / 10, which gives 1.5 for wave 5.
        lua.SafeDoString("""
            healthCalls = 0
            lastStreaks = nil
            function GetExternHealthRate(wave, wins, losses, maxNum, maxRate)
                healthCalls = healthCalls + 1
                lastStreaks = wins .. ',' .. losses
                return 1 + wave / 10
            end
            function GetStreakMaxNum() return 5 end
            function GetStreakMaxRate() return 0.5 end
            function CS2Lua_IsCurStageUseECSpawn() return useEc == true end
            """);
    }

    public void Dispose()
    {
        GameApp.LuaCSM = null;
        lua.SafeDoString("healthCalls = nil lastStreaks = nil useEc = nil");
    }

    /// <summary>
    /// DoString returns an array of results, and the table is the first of them.
    /// </summary>
    private LuaTable Table(string chunk) => (LuaTable)lua.GetLuaVm()!.DoString("return " + chunk)[0]!;

    /// <summary>
    /// The field is looked up by its text name, so renaming it in StageManager breaks these tests
    /// at run time and not at compile time.
    /// </summary>
    private static void SetField(StageManager stage, string name, object? value) =>
        typeof(StageManager).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(stage, value);

    [Fact]
    public void A_stage_without_streak_data_does_not_inherit_the_previous_stages_streaks()
    {
        var stage = new StageManager();
        SetField(stage, "curStageResqData", Table("{ stageType = 2, alwaysWins = 4, alwayLoses = 0 }"));
        stage.DynamicDifficultyInit();
        stage.GetDynamicHPScale(1, false);
        Assert.Equal("4,0", LuaCSManager.AsText(lua.GetLuaVm()!.GetGlobal("lastStreaks")));

        SetField(stage, "curStageResqData", null);
        // The same manager is initialised again without data. Wave 1 was already asked, so init
        // must also drop the remembered factor; otherwise the formula would not run and the note
        // would still read 4,0.
        stage.DynamicDifficultyInit();
        stage.GetDynamicHPScale(1, false);
        Assert.Equal("0,0", LuaCSManager.AsText(lua.GetLuaVm()!.GetGlobal("lastStreaks")));
    }

    [Fact]
    public void The_dynamic_factor_is_asked_once_per_wave_unless_forced_and_a_failure_gives_one()
    {
        var stage = new StageManager();
        stage.DynamicDifficultyInit();
        Assert.Equal(1.5f, stage.GetDynamicHPScale(5, false));
        // The repeat for wave 5 is answered from memory, so the call count stays at 1 until the
        // forced call makes it 2. Lua integers arrive as long, hence 1L.
        Assert.Equal(1.5f, stage.GetDynamicHPScale(5, false));
        Assert.Equal(1L, lua.GetLuaVm()!.GetGlobal("healthCalls"));
        stage.GetDynamicHPScale(5, true);
        Assert.Equal(2L, lua.GetLuaVm()!.GetGlobal("healthCalls"));

        lua.SafeDoString("function GetExternHealthRate() error('formula broken') end");
        // A script error yields a neutral factor of 1 and is not remembered: the next unforced
        // request for wave 6 asks again and gets 3.
        Assert.Equal(1f, stage.GetDynamicHPScale(6, false));
        lua.SafeDoString("function GetExternHealthRate() return 3 end");
        Assert.Equal(3f, stage.GetDynamicHPScale(6, false));
    }

    /// <summary>
    /// The script switch decides whether the second factor counts, as in 2 * 1.5 = 3. A negative or
    /// unreadable second factor is ignored, and a zero or missing base factor becomes 1.
    /// </summary>
    [Theory]
    [InlineData("{ id = 7, monster_HPScale = 2, ec_monster_HPScale = '1.5' }", true, 3f)]
    [InlineData("{ id = 7, monster_HPScale = 2, ec_monster_HPScale = '1.5' }", false, 2f)]
    [InlineData("{ id = 7, monster_HPScale = 2, ec_monster_HPScale = '-1' }", true, 2f)]
    [InlineData("{ id = 7, monster_HPScale = 2, ec_monster_HPScale = 'x' }", true, 2f)]
    [InlineData("{ id = 7, monster_HPScale = 0 }", false, 1f)]
    [InlineData("{ id = 7 }", false, 1f)]
    public void Stage_wide_hp_factor(string row, bool useEc, float expected)
    {
        lua.SafeDoString("useEc = " + (useEc ? "true" : "false"));
        var stage = new StageManager();
        SetField(stage, "stageData", Table(row));
        stage.SetStageMonsterHPScale();
        Assert.Equal(expected, stage.MonsterHPScale);
    }

    [Fact]
    public void An_empty_stage_param_keeps_the_default_candy_paths_and_unset_duel_cells()
    {
        var stage = new StageManager();
        SetField(stage, "stageData", Table("{ id = 1, stage_param = '' }"));
        stage.StageParamInit();
        Assert.Equal("Prefab/Model/MapElem/Candy/candyHpBar1", stage.CurStageCandyData["candyHpBar"]);
        Assert.Equal("Texture/Candy/candyResUI1", stage.CurStageCandyData["candyResUI"]);
        // Without parameters, the random mode data is the very same object as the stage's own row.
        Assert.Same(stage.Stage, stage.RandomModeStageData);
        Assert.Equal(0, stage.GetCandyType());
    }

    [Fact]
    public void A_candy_row_without_path_or_type_keeps_only_the_keys_it_copied()
    {
        using var tables = new ConfigAssets();
        using var output = new MemoryStream();
        const string Source = "Config/StageMechanismParamConfig.csv";
        // Convert returns the problems it found, so an empty result means the CSV text was
        // accepted before its bytes are served as the table.
        Assert.Empty(CatDefence.ContentTool.Tables.TableSource.Convert(
            Source,
            "id,mark,mechanism_param\n5,full,candySkill:9|candyPath:Prefab/Candy/|candyType:3|other:1\n6,partial,candySkill:9\n",
            output));
        tables.Put("Config/StageMechanismParamConfig.bytes", output.ToArray());
        var map = new Dictionary<string, string> { ["candyHpBar"] = "old" };
        // Id 0 leaves the map as it was, including old entries.
        StageManager.InitCurStageCandyData(0, map);
        Assert.Equal("old", map["candyHpBar"]);

        StageManager.InitCurStageCandyData(5, map);
        // The path is built as candyPath, then the key, then candyType: Prefab/Candy/ + candyHpBar
        // + 3. The key named other is not copied.
        Assert.Equal("Prefab/Candy/candyHpBar3", map["candyHpBar"]);
        Assert.Equal("Texture/Candy/candyResUI3", map["candyResUI"]);
        Assert.False(map.ContainsKey("other"));

        StageManager.InitCurStageCandyData(6, map);
        // Row 6 has neither path nor type, so the entries from row 5 are gone and no paths are
        // built in their place.
        Assert.Equal(new[] { "candySkill" }, map.Keys.ToArray());
    }
}
