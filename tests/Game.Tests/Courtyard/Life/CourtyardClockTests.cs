/*
 * Runs the courtyard scripts in a bare script machine, without booting the game, under a clock
 * that moves only when a test moves it. Each test writes a yield, a job or saved data straight
 * into the script state, calls the CourtyardLife functions on a stub building and reads back gold,
 * level and log. A restart is played by calling CourtyardClock.Reset, which takes the clock up
 * again from the saved data, usually after the device's date has been changed. Script globals last
 * for the whole test, so one chunk can prepare what a later one uses.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>
/// The courtyard's clock and what it pays: it runs on while the game is closed, never runs back when
/// the device's clock is set back, so a reward is not paid twice, and a clock saved ahead is kept.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CourtyardClockTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 29, 12, 0, 0, DateTimeKind.Utc);

    private readonly LuaCSManager lua = new();
    /// <summary>
    /// Holds the messages logged since the constructor subscribed, so tests can demand a warning
    /// and rule out errors.
    /// </summary>
    private readonly List<LogMessage> logged = new();
    private ManualClock clock = new(Noon, 100);

    public CourtyardClockTests()
    {
        // The order matters: the manual clock and the log handler are in place before any script
        // loads, the script machine is made before the scripts go into it, and the courtyard clock
        // is reset only once the profile holds new data.
        _ = new EngineHost();
        Clock.Source = clock;
        Log.MessageLogged += logged.Add;
        LuaVm.ResetMain();
        lua.InitLuaVm();
        GameApp.LuaCSM = lua;
        ScriptSide.Load(lua);
        Run("Profile.data = Profile.NewData() Profile.canSave = false CourtyardClock.Reset()");

        // A workshop as the scripts see it; its display calls are noted, not drawn.
        Run("""
            shown = {}
            house = { uid = 7, id = 80501, type = 5 }
            for _, name in ipairs({ "ShowRewardIcon", "SetRewardIcon", "ShowRewardProcessBar", "ShowComplete",
                "ShowConstruction", "ShowUpGradeTime" }) do
              house[name] = function() end
            end
            function house:ShowRewardEffect(dict) for id, text in pairs(dict) do table.insert(shown, id .. "=" .. text) end end
            function house:GetBuidlingPosList() return {} end
            -- As the bridge to the building's Int32 parameter checks it.
            function house:SetRewardIcon(icon, count)
              assert(math.type(count) == "integer" and count >= -2147483648 and count <= 2147483647, "Int32 expected")
            end
            """);
    }

    public void Dispose()
    {
        // The log, the clock source and the game's script manager are static and outlive this
        // instance; left as they are, they would reach into the next test.
        Log.MessageLogged -= logged.Add;
        GameApp.LuaCSM = null;
        Clock.UseSystemClock();
        EngineReset.ResetAll();
    }

    private static long Unix(DateTime t) => (long)(t - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Returns all the chunk's results. Lua integers arrive as long and floats as double, which is
    /// why expected values are written 1L and why the casts in Seconds and Gold throw if a script
    /// hands back a float.
    /// </summary>
    private object?[] Run(string chunk) => lua.GetLuaVm()!.DoString(chunk, "test");

    private long Seconds() => (long)Run("return CourtyardClock.Seconds()")[0]!;

    private long Gold() => (long)Run("return Profile.Currency('gold')")[0]!;

    private void SetDeviceClock(DateTime utc)
    {
        // Only the date jumps. The running seconds are carried over, so to the scripts this is a
        // changed device clock and not time that was played.
        clock = new ManualClock(utc, clock.RealSeconds);
        Clock.Source = clock;
    }

    [Fact]
    public void AClockSetBackGoesOnFromTheLatestTimeAndAYieldIsNotPaidTwice()
    {
        long t = Unix(Noon);
        Assert.Equal(t, Seconds());
        // Due exactly at noon, with 30 seconds behind it; after the five seconds below, the
        // courtyard's clock stands at t + 5 and the yield can be collected.
        Run($"CourtyardLife.State(house).yield = {{ start = {t - 30}, finish = {t}, rewards = {{ {{ item = 1, count = 8 }} }} }}");
        clock.Advance(5);
        Run("CourtyardLife.YieldReady(house)");
        Assert.Equal(true, Run("return CourtyardLife.Collect(house)")[0]);
        Assert.Equal(8, Gold());
        Assert.Equal(new object?[] { "1=8 gold" }, Run("return shown[1]"));

        // The next yield is due in 30 s; the device's clock goes a day back and the game is restarted.
        Run($"CourtyardLife.State(house).yield = {{ start = {t + 5}, finish = {t + 35}, rewards = {{ {{ item = 1, count = 8 }} }} }}");
        SetDeviceClock(Noon.AddDays(-1));
        Run("CourtyardClock.Reset()");
        // The device now says t - 86400, yet the clock resumes from the latest time it had
        // reached. The new yield ends at t + 35, so it is not ready and the collect pays nothing.
        Assert.True(Seconds() >= t + 5);
        Run("CourtyardLife.YieldReady(house)");
        Assert.Equal(false, Run("return CourtyardLife.Collect(house)")[0]);
        Assert.Equal(8, Gold());

        // Played time still counts: half a minute later the yield is there, once.
        clock.Advance(31);
        // At least t + 5 + 31 = t + 36 by now, one second past the finish. The first collect takes
        // the yield away, so the second finds nothing and gold ends at 8 + 8 = 16.
        Run("CourtyardLife.YieldReady(house)");
        Assert.Equal(true, Run("return CourtyardLife.Collect(house)")[0]);
        Assert.Equal(false, Run("return CourtyardLife.Collect(house)")[0]);
        Assert.Equal(16, Gold());
    }

    [Fact]
    public void AYieldsBarThatEndsAheadOfTheClockCountsOnToTheYield()
    {
        long t = Unix(Noon);
        // Keeps the bar's end callback in a global so that the test decides when the bar ends.
        Run("function house:ShowRewardProcessBar(start, finish, ended) pending = ended end");
        Run($"CourtyardLife.State(house).yield = {{ start = {t - 29}, finish = {t + 1}, rewards = {{ {{ item = 1, count = 8 }} }} }}");

        // The bar keeps its own time and may end a moment before the courtyard's clock gets there.
        Run("CourtyardLife.YieldReady(house)");
        // YieldReady came at t, one second before the finish at t + 1. It must not mark the yield
        // ready, but must start the bar again with a callback; if it just returned, nothing would
        // call again and the yield would stay uncollected.
        Assert.Equal(false, Run("return CourtyardLife.Collect(house)")[0]);
        Assert.Equal(true, Run("return pending ~= nil")[0]);

        clock.Advance(1);
        Run("pending()");
        Assert.Equal(true, Run("return CourtyardLife.Collect(house)")[0]);
        Assert.Equal(8, Gold());
    }

    [Fact]
    public void AnUpgradePaysAReadyYieldBeforeTheWorkStopsTheWorkshop()
    {
        long t = Unix(Noon);
        Run("Profile.AddCurrency('gold', 100)");
        Run($"CourtyardLife.State(house).yield = {{ start = {t - 30}, finish = {t}, ready = true, rewards = {{ {{ item = 1, count = 8 }} }} }}");
        Assert.Equal(true, Run("return (CourtyardLife.Upgrade(house))")[0]);
        // The 8 gold of the ready yield are added and the upgrade's price of 40 is taken, which
        // leaves 68.
        Assert.Equal(100 + 8 - 40, Gold());
        Assert.Equal(new object?[] { "upgrade", true }, Run("local s = CourtyardLife.State(house) return s.job.kind, s.yield == nil"));
    }

    [Fact]
    public void AYieldLeavesOutARewardRowNamingAnItemTheGameLacksAndPaysTheRest()
    {
        // Only the random reward table is replaced; other tables still come from the real
        // function. The pool is a global, so each chunk below can swap its rows without wrapping
        // the function again.
        Run("""
            local all = Rows.All
            pool = {}
            Rows.All = function(name) if name == CourtyardLife.RANDOM_REWARDS then return pool end return all(name) end
            """);
        // With a single matching row the draw is certain, and a range with equal ends fixes the
        // count, so only the unknown item id can empty the yield.
        Run("pool = { { model = '5', weight = 1, itemid = 999999, random_count = '2~2' } }");
        Assert.Equal(0L, Run("return #CourtyardLife.DrawYield({ first_drop = 5 })")[0]);
        Assert.Contains(logged, m => m.Kind == LogKind.Warning && m.Text.Contains("999999", StringComparison.Ordinal));

        Run("pool = { { model = '5', weight = 1, itemid = 1, random_count = '3~3' } }");
        Assert.Equal(new object?[] { 1L, 3L }, Run("local r = CourtyardLife.DrawYield({ first_drop = 5 })[1] return r.item, r.count"));
        Assert.DoesNotContain(logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void WorkLeftRunningWhileTheGameIsClosedIsFinishedAtTheNextStart()
    {
        long t = Unix(Noon);
        Run($"CourtyardLife.State(house).job = {{ kind = 'upgrade', start = {t}, finish = {t + 300} }}");
        // Called 300 seconds too early, so it must change nothing: the level stays 1 and the job
        // is not done.
        Run("CourtyardLife.Finish(house)");
        Assert.Equal(new object?[] { 1L, false }, Run("local s = CourtyardLife.State(house) return s.level, s.job.done == true"));

        // The night passes with the game closed.
        SetDeviceClock(Noon.AddHours(9));
        Run("CourtyardClock.Reset()");
        Run("CourtyardLife.Finish(house)");
        Assert.Equal(new object?[] { 2L, true }, Run("local s = CourtyardLife.State(house) return s.level, s.job.done"));

        // Shown again after the start, the finished upgrade stands in its scaffold until it is tapped.
        Run("""
            scaffold = nil
            function house:ShowConstruction(isShow, kind) if isShow then scaffold = kind end end
            CourtyardLife.Show(house)
            """);
        Assert.Equal(3L, Run("return scaffold")[0]);
        // The job is already marked done, so finishing it again must not raise the level to 3.
        Run("CourtyardLife.Finish(house)");
        Assert.Equal(2L, Run("return CourtyardLife.State(house).level")[0]);
    }

    [Fact]
    public void AClockSavedAheadOfTheDevicesIsLoggedAndKept()
    {
        long t = Unix(Noon);
        // Two hours ahead of the device. Falling back to the device's time would make the clock
        // run backwards, so the saved value stands and a warning is logged.
        Run($"CourtyardModel.Data().life = {{ clock = {t + 7200} }} CourtyardClock.Reset()");
        Assert.Equal(t + 7200, Seconds());
        Assert.Contains(logged, m => m.Kind == LogKind.Warning && m.Text.Contains("ahead of this device", StringComparison.Ordinal));
        Assert.DoesNotContain(logged, m => m.Kind is LogKind.Error or LogKind.Exception);
        // Server time is handed out as text with three decimals, here 1798552800.000.
        Assert.Equal(new object?[] { (t + 7200).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".000" }, Run("return HostCallLua_GetServerTime()"));
    }

    [Fact]
    public void AClockSavedPastAnyDateIsRefusedAndTheDaylightCanStillReadTheHour()
    {
        long t = Unix(Noon);
        // Unlike a clock two hours ahead, this value fits no calendar date, so the device's time
        // is used instead and the hour can still be worked out.
        Run("CourtyardModel.Data().life = { clock = math.maxinteger } CourtyardClock.Reset()");
        Assert.Equal(t, Seconds());
        Assert.Contains(logged, m => m.Kind == LogKind.Warning && m.Text.Contains("past any date", StringComparison.Ordinal));
        Assert.IsType<double>(Run("return CourtyardDaylight.Hour()")[0]);
        Assert.DoesNotContain(logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>A saved state with one part damaged: that part is set aside, the level and the rest stay.</summary>
    [Theory]
    [InlineData("job = 'busy'", "job")]
    [InlineData("job = { kind = 'fly', start = T, finish = T }", "job")]
    [InlineData("job = { kind = 'upgrade', start = 'soon', finish = T }", "job")]
    [InlineData("job = { kind = 'build', start = T, finish = math.maxinteger }", "job")]
    [InlineData("job = { kind = 'clean', start = T, finish = T, done = 'yes' }", "job")]
    [InlineData("yield = 'lots'", "yield")]
    [InlineData("yield = { start = T, finish = T, rewards = { { item = 1, count = -5 } } }", "yield")]
    [InlineData("yield = { start = T, finish = T, rewards = 'gold' }", "yield")]
    [InlineData("yield = { start = T, finish = T, ready = true, rewards = { { item = 1, count = 1 << 62 } } }", "yield")]
    [InlineData("yield = { start = T, finish = T, rewards = { { item = 1 << 40, count = 1 } } }", "yield")]
    public void ASavedJobOrYieldThatCannotBeReadIsSetAsideAndTheBuildingLivesOn(string part, string name)
    {
        long t = Unix(Noon);
        // T is a global because the damaged parts above are pasted in as script text and name it.
        // Building 8 is sound and shows that damage in building 7 does not spread.
        Run($"T = {t} CourtyardModel.Data().life = {{ buildings = {{ ['7'] = {{ level = 3, {part} }}, ['8'] = {{ level = 2 }} }} }}");

        Assert.Equal(new object?[] { 3L, true }, Run($"local s = CourtyardLife.State(house) return s.level, s.{name} == nil"));
        // Walks through the calls that would use the damaged part; a bad value that slipped
        // through would raise a script error here or leave one in the log.
        Run("CourtyardLife.Finish(house) CourtyardLife.Show(house) CourtyardLife.StartYield(house) CourtyardLife.Collect(house)");
        Assert.Equal(2L, Run("return CourtyardLife.State({ uid = 8, id = 80501 }).level")[0]);
        Assert.Contains(logged, m => m.Kind == LogKind.Warning && m.Text.Contains("saved " + name + " of building 7", StringComparison.Ordinal));
        // The part set aside is also recorded in the saved data, under the building's id as text.
        Assert.Equal(new object?[] { "7", name }, Run("local r = CourtyardModel.Data().life.refused[1] return r.building, r.part"));
        Assert.DoesNotContain(logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// In the first three cases the saved level cannot be used, so the building starts again at
    /// level 1 with a warning. In the last the level is valid and its upgrade is due: Finish must
    /// hold it at the maximum of 10000, and nothing is set aside.
    /// </summary>
    [Theory]
    [InlineData("'garbage'", 1L, true)]
    [InlineData("{ level = -1 }", 1L, true)]
    [InlineData("{ level = math.maxinteger }", 1L, true)]
    [InlineData("{ level = CourtyardLife.MAX_LEVEL, job = { kind = 'upgrade', start = T - 9, finish = T } }", 10000L, false)]
    public void ASavedLevelOutOfRangeIsSetAsideAndNoLevelWraps(string state, long level, bool setAside)
    {
        long t = Unix(Noon);
        Run($"T = {t} CourtyardModel.Data().life = {{ buildings = {{ ['7'] = {state} }} }}");
        Run("CourtyardLife.Finish(house)");
        Assert.Equal(level, Run("return CourtyardLife.State(house).level")[0]);
        Assert.Equal(setAside, logged.Any(m => m.Kind == LogKind.Warning && m.Text.Contains("of building 7", StringComparison.Ordinal)));
        Assert.DoesNotContain(logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void AYieldLargerThanTheGoldCanHoldFillsItAndNeverWraps()
    {
        long t = Unix(Noon);
        Run("Profile.AddCurrency('gold', 1 << 62)");
        // Put on the live state, since a saved count this large would be set aside. Gold already
        // holds 2^62; one more row of 2^62 makes 2^63, one above the largest long, and plain
        // addition would turn negative.
        Run($"CourtyardLife.State(house).yield = {{ start = {t - 30}, finish = {t}, ready = true, rewards = {{ {{ item = 1, count = 1 << 62 }}, {{ item = 1, count = 1 << 62 }} }} }}");
        Assert.Equal(true, Run("return CourtyardLife.Collect(house)")[0]);
        Assert.Equal(long.MaxValue, Gold());
        // Props and storage keep the same rule: adding 1 or 2 to a full count leaves it full.
        Run("Profile.AddProp(5, math.maxinteger) Profile.AddProp(5, 1) CourtyardModel.AddToStorage(80501, math.maxinteger) CourtyardModel.AddToStorage(80501, 2)");
        Assert.Equal(new object?[] { long.MaxValue, long.MaxValue }, Run("return Profile.PropCount(5), CourtyardModel.StorageCount(80501)"));
    }
}
