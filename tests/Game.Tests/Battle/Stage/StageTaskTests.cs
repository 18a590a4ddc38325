/*
 * Checks single stage tasks against a small table of their own, then the battle control that
 * builds them from a stage row. A task made by Started listens on the common Messenger channel;
 * Built, Killed and CandyLost broadcast the events it counts, and its finish reports collect in
 * the reports list. Nothing else updates such a task, so Frames steps the host and then the task
 * by hand. The clock also depends on static state, the countdown flag and the current wave number,
 * which the constructor sets to a running first wave.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests;
using Xunit;

/// <summary>Stage tasks counting battle events on their battle's channel, judged by their rows.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageTaskTests : IDisposable
{
    private const string Rows = """
        id,chinese_mark,mark,task_type,task_param,value,symbol,time_limit,wave_limit,reward_ids,reward_nums,random_reward
        1,,t_build,1,0,3,>=,0,0,,,
        2,,t_build,1,4002,1,>=,0,0,,,
        3,,t_candy,8,0,2,<=,0,0,,,
        4,,t_kill,2,0,5,>=,60,0,,,
        5,,t_kill,2,0,2,>=,0,5,,,
        6,,t_types,7,0,2,>=,0,0,,,
        7,,t_pass,3,0,0,<=,125,0,,,
        8,,t_none,99,0,0,>=,0,0,,,
        9,,t_candy,8,0,1,<,60,0,,,
        """;

    private readonly BattleFixture fixture = new();
    private readonly ConfigAssets tables = new();
    private readonly List<(int Id, bool Tip)> reports = new();

    public StageTaskTests()
    {
        using var output = new MemoryStream();
        // A raw string literal keeps the line endings of its source, so a checkout with CRLF would
        // put carriage returns into the table; they are stripped before converting.
        Assert.Empty(CatDefence.ContentTool.Tables.TableSource.Convert("Config/StageTaskConfig.csv", Rows.Replace("\r", string.Empty), output));
        tables.Put("Config/StageTaskConfig.bytes", output.ToArray());
        // The task clock stands still until the countdown is finished, so without this the timed
        // tests would never advance.
        StaticData.IsCountdownFinish = true;
        StaticData.CurSpawnNumForRevive = 1;
        // Listens before any task starts, because a bound that already holds reports during Start.
        Messenger.AddListener<int, bool>(nameof(BATTLE_TYPE.BATTLE_TASK_FINISH), (id, tip) => reports.Add((id, tip)), MessengerType.common);
    }

    public void Dispose()
    {
        tables.Dispose();
        fixture.Dispose();
    }

    private BaseStageTask Started(int id)
    {
        // Only for rows whose type has a class: creation gives null for others, and the next line
        // would then throw. The finish state of earlier battles is set before Start, which may
        // already judge and report the task.
        var task = StageTaskUtil.CreateStageTask(id, fixture.Battle)!;
        task.InitTaskFinishData(false);
        task.Start();
        return task;
    }

    private static void Built(int towerType) =>
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), towerType, MessengerType.common);

    private static void Killed(int npcId) =>
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), npcId, MessengerType.common);

    /// <summary>
    /// The tasks here need only the event, not the station, so null is sent. The type argument is
    /// written out because it cannot be inferred from null.
    /// </summary>
    private static void CandyLost() =>
        Messenger.Broadcast<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), null!, MessengerType.common);

    private void Frames(BaseStageTask task, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The host steps first, so that DeltaTime belongs to the frame the task is then given.
            fixture.Host.Step();
            task.OnUpdate(GameTime.DeltaTime);
        }
    }

    /// <summary>Frames until the task's own clock has gone on by so many seconds.</summary>
    private void Seconds(BaseStageTask task, float seconds)
    {
        var end = task.Timing + seconds;
        // The cap ends the loop when the clock is stopped, by a pause or at the task's limit,
        // instead of hanging the test. The clock may pass the wanted time by up to one frame.
        for (var i = 0; i < 100_000 && task.Timing < end; i++)
        {
            Frames(task, 1);
        }
    }

    /// <summary>
    /// Each row reads as counter, symbol, target: "&lt;=" with target 2 and counter 3 asks whether
    /// 3 &lt;= 2. An unknown symbol such as "=&gt;" never holds, even where 5 against 1 would
    /// satisfy "&gt;=".
    /// </summary>
    [Theory]
    [InlineData(">=", 3, 3, true)]
    [InlineData(">=", 3, 2, false)]
    [InlineData("<=", 2, 2, true)]
    [InlineData("<=", 2, 3, false)]
    [InlineData("==", 4, 4, true)]
    [InlineData(">", 4, 4, false)]
    [InlineData("<", 4, 3, true)]
    [InlineData("=>", 1, 5, false)]
    public void TheSymbolComparesTheCounterWithTheTarget(string symbol, int target, int counter, bool holds) =>
        Assert.Equal(holds, StageTaskUtil.AccordWithBySymbol(symbol, target, counter));

    [Fact]
    public void ABuildTaskFinishesAtItsTargetAndReportsOnceWithItsTip()
    {
        // Row 1 has parameter 0 and counts towers of any type; row 2 counts type 4002 only, so the
        // four builds of 4001 must leave it alone.
        var any = Started(1);
        var paws = Started(2);

        Built(4001);
        Built(4001);
        Assert.False(any.Finish);
        Built(4001);
        Built(4001);

        Assert.True(any.Finish);
        Assert.True(any.TaskFinishJudge());
        // Four builds against a target of 3: the text stops at the target, while the fraction goes
        // on to 4/3.
        Assert.Equal("3/3", any.GetProgressToString());
        Assert.Equal(4f / 3f, any.GetProgressToFloat(), 3);
        Assert.Equal(new[] { (1, true) }, reports);
        Assert.False(paws.Finish);

        Built(4002);
        Assert.True(paws.Finish);
        Assert.Equal((2, true), reports[^1]);
    }

    [Fact]
    public void ABoundIsKeptFromTheStartWithoutATipAndBrokenForGood()
    {
        var task = Started(3);
        // Row 3 allows at most 2 lost candies, and 0 already satisfies that. It therefore counts
        // as finished at once, but TaskFinishJudge stays false because the bound can still be
        // broken.
        Assert.True(task.Finish);
        Assert.Equal(new[] { (3, false) }, reports);
        Assert.False(task.TaskFinishJudge());

        CandyLost();
        CandyLost();
        Assert.True(task.Finish);
        // The third loss makes 3 <= 2 false. The task turns to defeat, and no second report is
        // sent.
        CandyLost();

        Assert.False(task.Finish);
        Assert.True(task.IsAlreadyDefeat);
        Assert.True(task.TaskDefeatJudge());
        Assert.Single(reports);
    }

    [Fact]
    public void ATimedTargetFailsWhenLittleTimeIsLeftAndIsFrozenAtItsLimit()
    {
        var task = Started(4);
        Killed(2001);
        Seconds(task, 58.5f);
        Assert.False(task.IsAlreadyDefeat);

        // About 1.5 of the 60 seconds are left and this is only kill 2 of 5. The defeat shows
        // after this kill, not from the clock reaching 58.5 by itself.
        Killed(2001);
        Assert.True(task.IsAlreadyDefeat);

        // This carries the clock past 60 and takes the task out of use, so the three kills that
        // follow must leave the counter at 2.
        Seconds(task, 2f);
        Assert.False(task.Useing);
        Killed(2001);
        Killed(2001);
        Killed(2001);
        Assert.Equal(2, task.CurValue);
        Assert.False(task.Finish);
    }

    [Fact]
    public void TheClockStandsStillWhileTheBattleIsPausedOrTheCountdownRuns()
    {
        var task = Started(4);
        StaticData.IsCountdownFinish = false;
        Frames(task, 60);
        StaticData.IsCountdownFinish = true;
        fixture.Battle.PauseBattle();
        Frames(task, 60);
        fixture.Battle.ContinueBattle();
        Assert.Equal(0f, task.Timing);

        // At the plain time scale the clock runs at the battle's base speed, as at its normal speed.
        Frames(task, 60);
        Assert.Equal(1f / StaticData.BaseTimeScale, task.Timing, 2);
    }

    [Fact]
    public void AWaveLimitIsJudgedWhenItsWaveBegins()
    {
        var task = Started(5);
        Killed(2001);
        StaticData.CurSpawnNumForRevive = 4;
        Seconds(task, 0.1f);
        Assert.True(task.Useing);
        // For a wave-limited task the remainder is in waves, not seconds: limit 5 at wave 4 gives
        // 2, so the running wave is included.
        Assert.Equal(2, task.GetRemainingTime());

        // The limit strikes as wave 5 begins, not when it ends; with 1 kill of 2 the task is lost.
        StaticData.CurSpawnNumForRevive = 5;
        Seconds(task, 0.1f);
        Assert.False(task.Useing);
        Assert.True(task.IsAlreadyDefeat);
    }

    [Fact]
    public void EachTowerTypeCountsOnce()
    {
        var task = Started(6);
        Built(4001);
        Built(4001);
        // The second 4001 repeats a type already counted, so the counter stays at 1 until 4003
        // arrives.
        Assert.Equal(1, task.CurValue);
        Built(4003);
        Assert.True(task.Finish);
    }

    [Fact]
    public void APassTaskIsWonWithinItsTimeAndShowsItsClock()
    {
        var task = Started(7);
        // Row 7 asks for 0 <= 0, which holds from the start, yet it is not judged as won while its
        // 125 seconds still run.
        Assert.True(task.Finish);
        Assert.False(task.TaskFinishJudge());
        Assert.Equal("02:05", task.GetRemainingTimeToString());
        Seconds(task, 124.6f);
        // About 0.4 seconds are left, and the display does not round them up to 00:01.
        Assert.Equal("00:00", task.GetRemainingTimeToString());
    }

    [Fact]
    public void AFinishedTaskOfAnEarlierBattleNeverFails()
    {
        var task = StageTaskUtil.CreateStageTask(9, fixture.Battle)!;
        // Marks row 9 as finished in an earlier battle. Its bound of fewer than 1 lost candy is
        // broken by the two losses below, and the old finish must outweigh that.
        task.InitTaskFinishData(true);
        task.Start();
        CandyLost();
        CandyLost();

        Assert.True(task.Finish);
        Assert.True(task.TaskFinishJudge());
        Assert.False(task.TaskDefeatJudge());
    }

    [Fact]
    public void TheStageRowNamesTheTasksAndAFailingSwitchLeavesThemOn()
    {
        var control = fixture.Battle.battleControl!;
        // Replaces the script globals the control asks: the stage's task ids, which of them were
        // finished before (only id 1), and whether the task function is open.
        fixture.Lua.SafeDoString("""
            function CS2Lua_GetCurStageConfig() return { stage_task_ids = "1~8~2" } end
            function Lua_CheckIsFinishTask(chapter, stage, id) return id == 1 end
            function CS2Lua_BattleFunctionOpen(name) return false end
            """);
        control.CreateStageTask(1, 1);
        Assert.Empty(control.StageTasks);

        // A switch that answers false gives no tasks, but one that raises an error is logged and
        // treated as open, so a script failure does not take the tasks away.
        fixture.Lua.SafeDoString("function CS2Lua_BattleFunctionOpen(name) error('down') end");
        using var log = new LogCapture();
        control.CreateStageTask(1, 1);

        Assert.Contains(log.Errors, e => e.Contains("任务开启判定异常", StringComparison.Ordinal));
        // Id 8 is skipped because its type 99 has no class; the others keep the row's order.
        Assert.Equal(new[] { 1, 2 }, control.StageTasks.Select(task => task.StageTaskData!.id));
        Assert.All(control.StageTasks, task => Assert.True(task.Useing));
        // The count includes task 1 from the earlier battle, while the id list leaves it out.
        Assert.Equal(1, control.GetFinishTaskCount());
        Assert.Empty(control.GetFinishStageTaskIds());
        control.ClearStageTask();
    }

    [Fact]
    public void NoTaskIsMadeForIdZeroOrATypeWithoutAClass()
    {
        Assert.Null(StageTaskUtil.CreateStageTask(0, fixture.Battle));
        Assert.Null(StageTaskUtil.CreateStageTask(8, fixture.Battle));
    }

    [Fact]
    public void AStoppedTaskHearsNothingMore()
    {
        var task = Started(1);
        task.OnShutdown();
        Built(4001);

        Assert.Equal(0, task.CurValue);
        // The channel or the event may be missing from the table altogether once its last listener
        // is gone; both read as zero listeners.
        Assert.Equal(0, Messenger.allEventTable.GetValueOrDefault(MessengerType.common)?.GetValueOrDefault(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER))?.GetInvocationList().Length ?? 0);
    }
}
