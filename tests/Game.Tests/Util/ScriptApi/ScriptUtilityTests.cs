/*
 * Checks the static ExtendedMethod helpers for script tables, colours, strings, times, random
 * ranges and scene switches against literal results. The Lua tests run chunks on the shared
 * LuaVm.Main and read globals back from it, while the scene tests step a headless engine by hand,
 * because a switch finishes over several frames. The VM and the engine statics outlive a test, so
 * Dispose resets them both; a test that sets GameApp.LuaCSM or adds a Messenger listener undoes
 * that in its own body.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class ScriptUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so the engine exists before each test body. The scene
    /// tests step it; the progress view test hides it behind a local of the same name.
    /// </summary>
    private readonly EngineHost host = new();

    public void Dispose()
    {
        LuaVm.ResetMain();
        EngineReset.ResetAll();
    }

    [Fact]
    public void AScriptTableBecomesATypedMapWithUnconvertibleKeysSkipped()
    {
        // Only the keys 1 and 2 convert to int. The text key and the fractional 2.5 are dropped,
        // not rounded or reported as a failure.
        using var table = (LuaTable)LuaVm.Main.DoString("return { [1] = 10, [2] = 20, name = 'x', [2.5] = 7 }", "chunk")[0]!;
        using var rates = (LuaTable)LuaVm.Main.DoString("return { [3] = 0.5, [4] = 2 }", "chunk")[0]!;
        // The number key 1 is not turned into the text "1", so a string map keeps only the entry
        // for a.
        using var names = (LuaTable)LuaVm.Main.DoString("return { a = 'b', [1] = 'skipped' }", "chunk")[0]!;

        Assert.Equal(new Dictionary<int, int> { [1] = 10, [2] = 20 }, ExtendedMethod.TableToDictionary<int, int>(table));
        Assert.Equal(new Dictionary<int, float> { [3] = 0.5f, [4] = 2f }, ExtendedMethod.TableToDictionary<int, float>(rates));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "b" }, ExtendedMethod.TableToDictionary<string, string>(names));
        // This conversion keeps text keys instead: of the same four entries only name is left.
        Assert.Equal(["name"], ExtendedMethod.TableToDictionarySO(table).Keys);
    }

    [Fact]
    public void TheProgressViewGetsTheStepsAsTwoListsOfOneLength()
    {
        var host = new LuaCSManager();
        host.InitLuaVm();
        // This static is read by the calls below, so the finally block clears it even when an
        // assert fails.
        GameApp.LuaCSM = host;
        try
        {
            // Must run before the chunk below defines Lua_OpenProgressView: without that function
            // the call throws, even for empty data.
            Assert.Throws<InvalidOperationException>(() => ExtendedMethod.OpenProgressView(new ProgressExcuteDatas(), null, false));

            // The script records what it was given in the global seen. The lists arrive as C#
            // objects, hence Count and an index from 0. It runs the first action and then finish,
            // so both delegates are proved callable from Lua.
            LuaVm.Main.DoString(
                "function Lua_OpenProgressView(times, actions, finish, tip) "
                + "seen = { n = times.Count, m = actions.Count, tip = tip } "
                + "if times.Count > 0 then seen.t = times[0]; actions[0]() end "
                + "if finish then finish() end end",
                "chunk");
            var ran = 0;
            var finished = 0;
            var data = new ProgressExcuteDatas();
            data.Add(1.5f, () => ran++);

            ExtendedMethod.OpenProgressView(data, () => finished++, true);
            Assert.Equal(1L, LuaVm.Main.GetPath<long>("seen.n"));
            Assert.Equal(1L, LuaVm.Main.GetPath<long>("seen.m"));
            Assert.Equal(1.5, LuaVm.Main.GetPath<double>("seen.t"), 5);
            Assert.True(LuaVm.Main.GetPath<bool>("seen.tip"));
            Assert.Equal((1, 1), (ran, finished));

            // With no steps the lists still arrive, each with a count of 0, and a null finish
            // reaches Lua as a false value, so the script skips it.
            ExtendedMethod.OpenProgressView(new ProgressExcuteDatas(), null, false);
            Assert.Equal(0L, LuaVm.Main.GetPath<long>("seen.n"));
            Assert.Equal(0L, LuaVm.Main.GetPath<long>("seen.m"));
        }
        finally
        {
            GameApp.LuaCSM = null;
        }
    }

    /// <summary>
    /// A string that can't be read gives alpha 0 as well, which keeps it distinct from opaque
    /// black.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 0.502f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("no colour", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    public void ColourStringsConvertAndABadOneGivesAllZero(string text, float r, float g, float b, float a)
    {
        var c = ExtendedMethod.ConvertColor(text);

        // The tolerance is needed for the alpha byte 80: 128 / 255 is about 0.50196, not the 0.502
        // of the row.
        Assert.Equal(new[] { r, g, b, a }, new[] { c.r, c.g, c.b, c.a }, (x, y) => MathF.Abs(x - y) < 0.002f);
    }

    /// <summary>
    /// In the first row the cuts give a, empty, b, empty, and the empty ones go. In the last the
    /// separator counts as a whole, so the single dash in b-c does not cut.
    /// </summary>
    [Theory]
    [InlineData("a||b|", "|", new[] { "a", "b" })]
    [InlineData("one two\tthree", "", new[] { "one", "two", "three" })]
    [InlineData("a--b-c", "--", new[] { "a", "b-c" })]
    public void SplittingDropsEmptyPiecesAndAnEmptySeparatorSplitsAtWhiteSpace(string text, string separator, string[] pieces)
    {
        Assert.Equal(pieces, ExtendedMethod.Split(text, separator));
    }

    [Fact]
    public void StringHelpersFollowTheirOrdinalRules()
    {
        Assert.False(ExtendedMethod.StringContain(null, "a"));
        // An empty text contains nothing here, not even the empty string, unlike string.Contains;
        // a non-empty text does contain it.
        Assert.False(ExtendedMethod.StringContain("", ""));
        Assert.True(ExtendedMethod.StringContain("abc", ""));
        Assert.False(ExtendedMethod.StringContain("abc", "B"));
        Assert.Throws<ArgumentNullException>(() => ExtendedMethod.StringContain("abc", null!));
        // Matches are taken from the left without overlap: the first two letters become b and the
        // third is left over.
        Assert.Equal("ba", ExtendedMethod.StringReplace("aaa", "aa", "b"));
    }

    [Fact]
    public void ServerTimesReadAtUtcPlusEightAndLocalTimesFallBackWhenOutOfRange()
    {
        // The argument type picks the overload: a double is read at a fixed eight hours ahead of
        // UTC, a long in the machine's own time zone.
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), ExtendedMethod.GetDateTime(0d));
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 1, 500), ExtendedMethod.GetDateTime(1.5d));

        var epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local);
        Assert.Equal(epoch.AddSeconds(90), ExtendedMethod.GetDateTime(90L));

        // This many seconds is over 31,000 years, past the year 9999 where DateTime ends, so the
        // helper answers with thirty days before now.
        var fallback = ExtendedMethod.GetDateTime(1_000_000_000_000L);
        var expected = TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, TimeZoneInfo.Local).AddDays(-30);
        // The clock is read once in the helper and again here, so the two values may differ a
        // little.
        Assert.InRange((expected - fallback).Duration(), TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void OnlyATowerStationPassesTheStationTest()
    {
        var station = new MapElemTowerStation();

        Assert.Same(station, ExtendedMethod.PlayerToMapElemTowerStation(station));
        Assert.Null(ExtendedMethod.PlayerToMapElemTowerStation(new PlayerTower()));
        Assert.Null(ExtendedMethod.PlayerToMapElemTowerStation(null));
    }

    [Fact]
    public void RandomRangesKeepTheirBounds()
    {
        // The upper bound of RangeInt is exclusive, so 3 to 4 can only give 3. One draw could land
        // inside the bounds by chance, hence the repeats.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(3, ExtendedMethod.RangeInt(3, 4));
            Assert.InRange(ExtendedMethod.RangeFloat(-1f, 1f), -1f, 1f);
        }

        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, ExtendedMethod.RangeInt(5, 5));
    }

    [Fact]
    public void ReversingAListLeavesTheInputAsItWas()
    {
        var points = new List<Vector3> { Vector3.Zero, Vector3.One };

        Assert.Equal(new[] { Vector3.One, Vector3.Zero }, ExtendedMethod.ReverseVector3List(points));
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Empty(ExtendedMethod.ReverseVector3List(new List<Vector3>()));
    }

    [Fact]
    public void AnAsynchronousSwitchAnnouncesEachUnfinishedCheckAndCallsBackOnce()
    {
        SceneLoader.RegisterScene("Next", _ => { });
        var progress = new List<int>();
        var calls = 0;
        Callback<int> listener = p => progress.Add(p);
        Messenger.AddListener(EventNames.LOADING_PROGRESS_CHANGE, listener);

        ExtendedMethod.LoadSceneAndWait2("Next", () => calls++);
        Assert.Equal(0, calls);
        host.RunFrames(30);
        // Detached before the asserts, so that a failing one can't skip it.
        Messenger.RemoveListener(EventNames.LOADING_PROGRESS_CHANGE, listener);

        Assert.Equal(1, calls);
        Assert.Equal("Next", SceneLoader.GetActiveScene().Name);
        // Assert.All passes on an empty list, so this line is what proves that an announcement was
        // made at all.
        Assert.NotEmpty(progress);
        Assert.All(progress, p => Assert.Equal(40, p));
    }

    [Fact]
    public void AnUnknownSceneNeverCallsBack()
    {
        using var log = new LogCapture();
        var calls = 0;

        ExtendedMethod.LoadSceneAndWait2("Nowhere", () => calls++);
        host.RunFrames(10);

        Assert.Equal(0, calls);
        // The failure shows only as a logged error naming the scene; the caller's callback gets no
        // sign of it.
        Assert.Contains(log.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void TheImmediateSwitchCallsBackAtTheEndOfTheFollowingFrame()
    {
        SceneLoader.RegisterScene("Next", _ => { });
        var calls = 0;

        ExtendedMethod.LoadSceneAndWait("Next", () => calls++);
        // The callback must still be waiting after the first step and have run after the second.
        // The five further frames show that it isn't repeated.
        host.Step();
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        host.RunFrames(5);
        Assert.Equal(1, calls);
    }
}
