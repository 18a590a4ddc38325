/*
 * Checks how the VM runs Lua text and calls Lua functions: which C# types results arrive as, how
 * errors surface, and which thread may use it. A typical test defines globals with DoString, goes
 * through one entry point such as CallGlobalForInt, DoStringCached or GetPath, and reads results
 * or globals back. Counters kept in Lua show how often a body really ran. The threading tests
 * catch exceptions on the foreign thread and assert on them afterwards.
 */
using CatDefence.Engine;

namespace CatDefence.Scripting.Tests;

public class RunningTests : VmTest
{
    /// <summary>
    /// Lua integers arrive as long and floats as double. The nil in the middle keeps its place, so
    /// the array has six entries.
    /// </summary>
    [Fact]
    public void ReturnsEveryResultWithNaturalTypes()
    {
        object?[] r = Vm.DoString("return 1, 2.5, 'x', true, nil, {}");
        Assert.Equal(6, r.Length);
        Assert.Equal(1L, r[0]);
        Assert.Equal(2.5, r[1]);
        Assert.Equal("x", r[2]);
        Assert.Equal(true, r[3]);
        Assert.Null(r[4]);
        Assert.IsType<LuaTable>(r[5]);
    }

    /// <summary>
    /// Only a Lua integer that fits an int comes back typed, as 21 * 2 = 42 does. 2.0 and 2^31 are
    /// floats in Lua even though they are whole, and math.maxinteger is too large for an int, so
    /// these arrive in the other output. No result at all reads like nil.
    /// </summary>
    [Theory]
    [InlineData("return n * 2", 42, null)]
    [InlineData("return n + 0.5", null, 21.5)]
    [InlineData("return 2.0", null, 2.0)]
    [InlineData("return 2^31", null, 2147483648.0)]
    [InlineData("return math.maxinteger", null, long.MaxValue)]
    [InlineData("return tostring(n)", null, "21")]
    [InlineData("return nil", null, null)]
    [InlineData("return", null, null)]
    public void GlobalCallForAnIntGivesFittingIntegersTypedAndTheRestAsACallWould(string body, int? integer, object? other)
    {
        // The body is placed after the increment, so Count records each run of F.
        Vm.DoString("Count = 0\nfunction F(n) Count = Count + 1 " + body + " end");
        Assert.True(Vm.CallGlobalForInt("F", 21, out int? gotInteger, out object? gotOther));
        Assert.Equal(integer, gotInteger);
        Assert.Equal(other, gotOther);
        // The same value as the untyped call answers, the integer as its whole number.
        object? called = Vm.GetFunction("F")!.Call(21) is [var first, ..] ? first : null;
        Assert.Equal(integer is { } i ? (long)i : other, called);
        // One run for each of the two calls. A typed call that ran F again to fetch an unfitting
        // result would make it 3.
        Assert.Equal(2L, Vm.GetGlobal("Count"));
    }

    [Fact]
    public void GlobalCallForAnIntCallsNothingThatIsNoFunctionAndThrowsAScriptError()
    {
        // A missing global and one that is no function both answer false with empty outputs, while
        // an error raised inside a function is thrown.
        Vm.DoString("NotAFunction = 3\nfunction Fails(n) error('no price for ' .. n) end");
        Assert.False(Vm.CallGlobalForInt("Absent", 1, out int? integer, out object? other));
        Assert.False(Vm.CallGlobalForInt("NotAFunction", 1, out integer, out other));
        Assert.Null(integer);
        Assert.Null(other);
        var ex = Assert.Throws<LuaScriptException>(() => Vm.CallGlobalForInt("Fails", 7, out _, out _));
        Assert.Contains("no price for 7", ex.Message);
        // The stack is left as it was found: a later call still works.
        Vm.DoString("function Ok(n) return n end");
        Assert.True(Vm.CallGlobalForInt("Ok", 5, out integer, out _));
        Assert.Equal(5, integer);
    }

    [Fact]
    public void ScriptErrorCarriesMessageChunkLineAndTrace()
    {
        var ex = Assert.Throws<LuaScriptException>(() => Vm.DoString("local x = 1\nlocal function f() error('boom') end\nf()", "Views/Shop.lua.txt"));
        Assert.StartsWith("Views/Shop.lua.txt:2: boom", ex.Message);
        Assert.Contains("stack traceback", ex.LuaTrace);
        Assert.Contains("Views/Shop.lua.txt:3", ex.LuaTrace);
    }

    [Fact]
    public void SyntaxErrorIsAnException()
    {
        var ex = Assert.Throws<LuaScriptException>(() => Vm.DoString("return +", "broken"));
        Assert.Contains("broken:1:", ex.Message);
    }

    [Fact]
    public void EnvironmentTableTakesTheDefinitionsAndFallsBackToGlobals()
    {
        Vm.DoString("Shared = 10");
        LuaTable env = Vm.NewEnvironment();
        env["self"] = "me";
        // Runs with env as its environment, so Init is stored there and not among the globals.
        // Inside it, self comes from env and Shared from the globals, giving "me10".
        Vm.DoString("function Init() return self .. Shared end", "view", env);
        Assert.Null(Vm.GetGlobal("Init"));
        Assert.Equal("me10", env.GetFunction("Init")!.Invoke<string>());
        // A name the script does not define is read through __index from the globals.
        Vm.DoString("function OnUpdate() return 'global' end");
        Assert.Equal("global", env.GetFunction("OnUpdate")!.Invoke<string>());
    }

    [Fact]
    public void CachedTextsCompileOnceAndKeepTheirEnvironmentPerCall()
    {
        Vm.DoString("n = 0; Side = { OnUpdate = function(self) n = n + 1 end }");
        // Five runs of one text must count to 5: what is kept is the compiled function, not its
        // result.
        for (int i = 0; i < 5; i++) Vm.DoStringCached("Side:OnUpdate()");
        Assert.Equal(5L, Vm.GetGlobal("n"));
        LuaTable env = Vm.NewEnvironment();
        env["n"] = 100L;
        env["Side"] = Vm.GetGlobal("Side");
        Vm.DoStringCached("n = n + 1", "chunk", env);
        Vm.DoStringCached("n = n + 1");
        // The same text ran once in each environment: 100 + 1 here and 5 + 1 in the globals.
        // RawGet skips __index, so 101 is env's own entry.
        Assert.Equal(101L, env.RawGet("n"));
        Assert.Equal(6L, Vm.GetGlobal("n"));
    }

    [Fact]
    public void CachedTextsEachRunTheirOwnFunction_MoreOfThemThanAreKeptAtHand()
    {
        // Texts made at run time, so that equal ones are different strings, under one name and two.
        var texts = Enumerable.Range(1, 12).Select(i => "k = " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < texts.Length; i++)
            {
                // The last round passes a fresh copy of each text, equal in content but another
                // object, so a lookup by reference alone would not find it.
                string text = round == 2 ? new string(texts[i].AsSpan()) : texts[i];
                Vm.DoStringCached(text, i % 2 == 0 ? "chunk" : "other");
                Assert.Equal((long)(i + 1), Vm.GetGlobal("k"));
                // Clears k between texts, so that a run that did nothing cannot pass on a value
                // left from before.
                Vm.DoStringCached("k = 0");
                Assert.Equal(0L, Vm.GetGlobal("k"));
            }
        }
    }

    [Fact]
    public void SafeDoStringLogsMessageAndTraceAndGoesOn()
    {
        var logged = new List<LogMessage>();
        void Listen(LogMessage m) => logged.Add(m);
        // The log event is static and would keep calling this listener after the test, hence the
        // removal in the finally block.
        Log.MessageLogged += Listen;
        try
        {
            // The error becomes a null result and a log entry, and the next call shows that the VM
            // still runs.
            Assert.Null(Vm.SafeDoString("error('bad frame')", "LuaSideManager"));
            Assert.Equal(new object?[] { 3L }, Vm.SafeDoString("return 3"));
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
        // Picks out the one entry by its text, since other messages may reach the same static
        // event.
        LogMessage entry = Assert.Single(logged, m => m.Text.Contains("bad frame"));
        Assert.Equal(LogKind.Error, entry.Kind);
        Assert.Contains("\nstack traceback", entry.Text);
    }

    [Fact]
    public void SixtyFourBitIntegersAndUtf8SurviveBothWays()
    {
        Vm.SetGlobal("big", long.MaxValue);
        Vm.SetGlobal("text", "猫の塔 ✓ défense");
        Assert.Equal(long.MaxValue, Eval("return big"));
        Assert.Equal(long.MinValue + 1, Eval("return -big"));
        Assert.Equal("猫の塔 ✓ défense!", Eval("return text .. '!'"));
        Assert.Equal(5L, Eval("return utf8.len('猫の塔 ✓')"));
        // This is 2^53 + 1, which a double cannot hold; a detour through double would give a
        // number ending in 992.
        Assert.Equal(9007199254740993L, Eval("return 9007199254740993"));
        Assert.Equal(long.MaxValue, Vm.GetGlobal<long>("big"));
    }

    [Fact]
    public void GlobalsAndDottedPaths()
    {
        Vm.DoString("StageModel = { RespStageSettle = { settleType = 2 } }; Base = { tempSettleType = 4 }; StageControl = setmetatable({}, { __index = Base })");
        Assert.Equal(2, Vm.GetPath<int>("StageModel.RespStageSettle.settleType"));
        // StageControl has no such key itself, so the path has to follow __index to Base.
        Assert.Equal(4, Vm.GetPath<int>("StageControl.tempSettleType"));
        // A gap in the middle of a path does not throw: it gives the type's default, or null for
        // the untyped call.
        Assert.Equal(0, Vm.GetPath<int>("StageModel.Missing.settleType"));
        Assert.Null(Vm.GetPath("Nowhere.at.all"));
        Assert.Null(Vm.GetFunction("NoSuchFunction"));
        Assert.Null(Vm.GetFunction("StageModel"));
    }

    [Fact]
    public void CallsFromAnotherThreadAreRefused()
    {
        Vm.DoString("function F() return 1 end");
        LuaFunction f = Vm.GetFunction("F")!;
        Exception? run = null, call = null;
        var t = new Thread(() =>
        {
            // Caught on the thread itself, because an exception that leaves a thread's body ends
            // the process.
            run = Record(() => Vm.DoString("return 1"));
            call = Record(() => f.Invoke<int>());
        });
        t.Start();
        t.Join();
        Assert.IsType<InvalidOperationException>(run);
        Assert.Contains("refused", run!.Message);
        Assert.IsType<InvalidOperationException>(call);
        // The refused calls have done no harm: the owner can still use the same function.
        Assert.Equal(1, f.Invoke<int>());
    }

    [Fact]
    public void AVmIsTakenOverOnlyFromItsOwnThreadOnceThatThreadHasEnded()
    {
        LuaVm? made = null;
        LuaFunction? f = null;
        using var release = new ManualResetEventSlim();
        var maker = new Thread(() =>
        {
            made = new LuaVm();
            made.DoString("count = 0 function F() count = count + 1 return count end");
            f = made.GetFunction("F");
            // Keeps the maker alive, so that the first takeover below is tried while the VM's
            // thread still runs.
            release.Wait();
        });
        maker.Start();
        // f is assigned last, so once it is seen, made is set as well.
        SpinWait.SpinUntil(() => f is not null);
        var other = new Thread(() => { });
        other.Start();
        other.Join();
        try
        {
            // Three refusals: the right thread has not ended, the ended thread is not the VM's,
            // and this thread may not call before a takeover.
            Assert.IsType<InvalidOperationException>(Record(() => made!.TakeOverFrom(maker)));
            Assert.IsType<InvalidOperationException>(Record(() => made!.TakeOverFrom(other)));
            Assert.IsType<InvalidOperationException>(Record(() => f!.Invoke<int>()));
        }
        finally
        {
            // In a finally block, so that the maker does not wait forever if an assertion fails.
            release.Set();
            maker.Join();
        }
        Assert.IsType<InvalidOperationException>(Record(() => made!.TakeOverFrom(other)));
        made!.TakeOverFrom(maker);
        // 1 shows that the refused call never ran F, and the 2 that follows shows that the Lua
        // state carries on after the takeover.
        Assert.Equal(1, f!.Invoke<int>());
        Assert.Equal(2L, made.DoString("return F()")[0]);
        made.Dispose();
    }

    private static Exception? Record(Action a)
    {
        try
        {
            a();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
