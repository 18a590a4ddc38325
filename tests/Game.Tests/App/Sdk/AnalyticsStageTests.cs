/*
 * Checks the stage events AnalyticsSDK sends: the event name for each mode, the keys and values
 * that go with it, and what is logged when data is missing or a value fails. Events end in Lua,
 * where the script loaded by the constructor records each name and keeps the last map. A test
 * calls a statistics method, then compares stats.properties, which holds the values of the latest
 * call, with the names from Tracked and the logged Errors.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>A tower as the main battle's registry sees it: only its type and table id matter here.</summary>
internal sealed class ProbeTower : ProbeEntity
{
    public override void SetPlayerType() => playerType = PlayerType.Tower;
}

[Collection(GameHarnessCollection.Name)]
public sealed class AnalyticsStageTests : IDisposable
{
    /// <summary>
    /// The C# side calls these globals by name. The fixed answers 4, 0.5 and 2 come back in the
    /// tests as follower_id, current_step and buy_num.
    /// </summary>
    private const string ScriptSide = """
        tracked = {}
        function CS2Lua_Track(name, map) tracked[#tracked + 1] = name; lastMap = map end
        function TrackedNames() return table.concat(tracked, ',') end
        function HostCallLua_GetDailyChallengeTaskIndex() return 4 end
        function HostCallLua_GetDailyChallengeTaskProgress() return 0.5 end
        function CS2Lua_GetEndlessBuyCount() return 2 end
        """;

    private readonly BattleFixture fixture = new();
    private readonly List<LogMessage> messages = new();
    private readonly AnalyticsSDK stats = new();

    /// <summary>
    /// Listening starts after the fixture and the script are set up, so their messages do not mix
    /// with those of the test.
    /// </summary>
    public AnalyticsStageTests()
    {
        fixture.Lua.SafeDoString(ScriptSide);
        Log.MessageLogged += messages.Add;
    }

    public void Dispose()
    {
        Log.MessageLogged -= messages.Add;
        fixture.Dispose();
    }

    private string Tracked() => LuaCSManager.AsText(fixture.Lua.CallFirst("TrackedNames"));

    private IEnumerable<string> Errors => messages.Where(m => m.Kind == LogKind.Error).Select(m => m.Text);

    [Fact]
    public void EachModeNamesItsEventsAndKeysAndOtherModesSendNothing()
    {
        stats.DefeatStatistics(1001, 7, StageModeType.StageModeEndless);
        // The types matter here: this event sends the id as text, while the line challenge below
        // sends it as a number, and the comparison tells "1001" from 1001.
        Assert.Equal(new object?[] { "1001", 7 }, stats.properties.Values.ToArray());
        // The script gets the dictionary itself and not a copy, so later changes to it are visible
        // in Lua.
        Assert.Same(stats.properties, fixture.Lua.GetLuaVm()!.GetGlobal("lastMap"));

        stats.ReviveStatistics(1001, 7, StageModeType.StageModeLineChallenge);
        Assert.Equal(new object?[] { 1001, 7 }, stats.properties.Values.ToArray());

        // Neither the id nor the progress comes from the arguments in this mode: the script
        // supplies 4, sent as text, and 0.5. Only the 3 is passed through, as rounds.
        stats.ReviveStatistics(1001, 3, StageModeType.EveryDayChallenge);
        Assert.Equal(new[] { "follower_id", "current_step", "rounds" }, stats.properties.Keys.ToArray());
        Assert.Equal(new object?[] { "4", 0.5f, 3 }, stats.properties.Values.ToArray());

        // These mode and event pairs have no name, so the properties end up empty and Tracked
        // still lists just the three events above.
        stats.DefeatStatistics(1001, 7, StageModeType.elite);
        stats.ReleaseSkillStatistics(1001, 77, StageModeType.PVP);
        Assert.Empty(stats.properties);
        Assert.Equal("unlimited_dead,line_revival,follower_revival", Tracked());
    }

    [Fact]
    public void AStartWithoutCatOrTowerRowsStillSendsAndLogsTheMissingTowers()
    {
        // A null cat row gives cat_id 0. Towers 3 and 5 have no row, so each is logged and left
        // out of item_list, but the event is sent all the same.
        stats.StageStartStatistics(12, null, [3, 5], StageModeType.StageModeEndless);

        Assert.Equal("unlimited_start", Tracked());
        Assert.Equal(new[] { "unlimited_id", "cat_id", "cat_level", "buy_num", "item_list" }, stats.properties.Keys.ToArray());
        Assert.Equal(0, stats.properties["cat_id"]);
        Assert.Equal(2, stats.properties["buy_num"]);
        Assert.Empty((List<string>)stats.properties["item_list"]!);
        Assert.Contains("oplog: 没有符合的防御塔 = 3", Errors);
        Assert.Contains("oplog: 没有符合的防御塔 = 5", Errors);
    }

    [Fact]
    public void ASkillWithoutARowIsNamedByItsId()
    {
        StaticData.chooseBuffSkill = 9;
        stats.ReleaseSkillStatistics(5, 77, StageModeType.StageModeNormal);

        Assert.Equal("use_skill", Tracked());
        // With no row for skill 77, its id as text takes the place of the name; the error is
        // logged in addition to sending the event.
        Assert.Equal(new object?[] { 5, "77" }, stats.properties.Values.ToArray());
        Assert.Single(Errors, e => e.StartsWith("oplog: statsSDK统计'猫咪释放技能'ID数据错误, 没有对应的中文名. skillID= 77", StringComparison.Ordinal));
    }

    [Fact]
    public void ANormalResultCarriesTheMainBattlesTowersEnergyTasksAndStars()
    {
        // Two towers share table id 3. The event's tower_list keeps all three entries, while
        // GetCurTowerData groups them into 3~2|5~1.
        fixture.Battle.Make<ProbeTower>(1, 0f, 0f, id: 3);
        fixture.Battle.Make<ProbeTower>(2, 0f, 0f, id: 5);
        fixture.Battle.Make<ProbeTower>(3, 0f, 0f, id: 3);
        fixture.Control.StageTasks.Add(new BaseStageTask { Finish = true });
        // Only two tasks exist for three slots, so task_three is reported as false.
        fixture.Control.StageTasks.Add(new BaseStageTask { Finish = false });
        fixture.Battle.Statistics!.BrokeCanBreakCount = 2;
        StaticData.CurSpawnNumForRevive = 6;

        stats.StageResultStatistics(10, null, [], 4, true, StageModeType.StageModeNormal);

        Assert.Equal("level_result", Tracked());
        Assert.Equal(
            new[] { "level_id", "chapter_id", "stage_id", "cat_id", "cat_level", "item_list", "currency_count", "tower_list", "task_one", "task_two", "task_three", "ruin_obstacle", "is_win", "rounds", "remain_candies", "star_num" },
            stats.properties.Keys.ToArray());
        Assert.Equal(new List<int> { 3, 5, 3 }, stats.properties["tower_list"]);
        Assert.Equal(fixture.Model.CurEnergy, stats.properties["currency_count"]);
        // Skipping eight keys starts at task_one. The values are three tasks, 2 broken obstacles,
        // the win, 6 rounds from CurSpawnNumForRevive, 4 candies left, and the 2 stars that a win
        // with 4 candies earns.
        Assert.Equal(new object?[] { true, false, false, 2, true, 6, 4, 2 }, stats.properties.Values.Skip(8).ToArray());
        Assert.Equal("3~2|5~1", stats.GetCurTowerData());
    }

    [Fact]
    public void AFailingValueEndsTheEventWithItsOwnMessage()
    {
        // The endless score comes from the stage, which this battle has not got.
        stats.StageResultStatistics(10, null, [], 4, true, StageModeType.StageModeEndless);

        // The exception is caught and logged under the event's own text, and no half-filled event
        // goes out.
        Assert.Equal("", Tracked());
        Assert.Single(Errors, e => e.StartsWith("oplog: statsSDK关卡结算统计数据错误 error= ", StringComparison.Ordinal));
    }
}
