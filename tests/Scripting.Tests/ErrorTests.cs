/*
 * Follows errors as they cross between C# and Lua. A C# exception becomes a Lua error that pcall
 * or a coroutine can catch; one that nobody catches leaves DoString as a LuaScriptException. Other
 * tests fix the wording and position of messages for wrong use, and the last raises errors in bulk
 * with both garbage collectors running to show that the VM still works afterwards.
 */
namespace CatDefence.Scripting.Tests;

public class ErrorTests : VmTest
{
    [Fact]
    public void CSharpExceptionIsALuaErrorThatPcallCatchesThroughNestingAndCoroutines()
    {
        Vm.DoString("""
            function Inner() CS.Cat.Fail('deep') end
            function ViaCSharp() return CS.Cat.Sum({1}) + select(2, pcall(Inner)) end
            """);
        // The first resume passes 1 and gets 2 back from the yield. The second makes 'two' the
        // value of y, then the exception ends the coroutine and resume returns false with the
        // message. In the wrapped case pcall sits inside the coroutine, so wrap returns normally
        // and passes on pcall's false.
        object?[] r = Vm.DoString("""
            local ok1, e1 = pcall(CS.Cat.Fail, 'direct')
            local ok2, e2 = pcall(function() local f = function() Inner() end f() end)
            local co = coroutine.create(function(x)
              local y = coroutine.yield(x + 1)
              CS.Cat.Fail('in coroutine ' .. y)
            end)
            local _, first = coroutine.resume(co, 1)
            local ok3, e3 = coroutine.resume(co, 'two')
            local wrapped = coroutine.wrap(function() return pcall(CS.Cat.Fail, 'wrapped') end)
            local ok4, e4 = wrapped()
            return ok1, e1, ok2, e2, first, ok3, e3, ok4, e4
            """);
        Assert.Equal(false, r[0]);
        Assert.Contains("InvalidOperationException: direct", (string)r[1]!);
        Assert.Equal(false, r[2]);
        Assert.Contains("deep", (string)r[3]!);
        Assert.Equal(2L, r[4]);
        Assert.Equal(false, r[5]);
        Assert.Contains("in coroutine two", (string)r[6]!);
        Assert.Equal(false, r[7]);
        Assert.Contains("wrapped", (string)r[8]!);
    }

    [Fact]
    public void ErrorFromNestedLuaCallPassesBackThroughCSharp()
    {
        // Lua -> C# (delegate) -> Lua error -> C# exception -> Lua error caught by pcall.
        Vm.DoString("c = CS.Cat('Tom'); c:AddListener(function(n) error('listener ' .. n) end)");
        object?[] r = Vm.DoString("return pcall(function() c:Meow(3) end)");
        Assert.Equal(false, r[0]);
        Assert.Contains("listener 3", (string)r[1]!);
        // With C# calling Meow directly there is no pcall around it, so the listener's error must
        // surface as an exception in the C# caller.
        var ex = Assert.Throws<LuaScriptException>(() => Vm.GetGlobal<Cat>("c").Meow(4));
        Assert.Contains("listener 4", ex.Message);
    }

    [Fact]
    public void UncaughtCSharpExceptionBecomesTheInnerException()
    {
        // The original exception stays available as InnerException, while the message adds the Lua
        // position.
        var ex = Assert.Throws<LuaScriptException>(() => Vm.DoString("local function f() CS.Cat.Fail('why') end f()"));
        Assert.IsType<InvalidOperationException>(ex.InnerException);
        Assert.Contains("chunk:1", ex.Message);
    }

    /// <summary>
    /// With one overload of the right argument count the message names the bad argument, as in
    /// Add(1, 'x'). With a wrong count, or several candidates, it lists what the member takes. 2^40
    /// is a number but exceeds Int32, so it is refused and not truncated.
    /// </summary>
    [Theory]
    [InlineData("CS.Cat('Tom'):Nope()", "'Cat' has no member 'Nope'")]
    [InlineData("local x = CS.Cat('Tom').Whiskers", "'Cat' has no member 'Whiskers'")]
    [InlineData("CS.Cat.Nothing()", "type 'Cat' has no static member 'Nothing'")]
    [InlineData("CS.Cat.Add(1, 'x')", "bad argument #2 to 'Cat.Add' (Int32 expected, got string); it takes Add(Int32 a, Int32 b)")]
    [InlineData("CS.Cat.Add(1)", "no overload of 'Cat.Add' takes (number); it takes Add(Int32 a, Int32 b)")]
    [InlineData("CS.Cat('Tom'):Pick(true)", "no overload of 'Cat.Pick' takes (boolean); it takes Pick(Int32 n) or Pick(Single n) or Pick(String s) or Pick(Int32 a, Int32 b)")]
    [InlineData("CS.Cat.Add(1, 2^40)", "bad argument #2 to 'Cat.Add' (Int32 expected, got number)")]
    [InlineData("CS.Cat('Tom').Lives = 'many'", "cannot set 'Cat.Lives': Int32 expected, got string")]
    [InlineData("CS.Cat('Tom').Toys = {}", "'Cat.Toys' is read-only")]
    [InlineData("CS.Cat.Speak(CS.Cat.Kitten())", "'Cat.Speak' needs a Cat as self")]
    public void WrongUseNamesTheMemberAndWhatItTakes(string script, string expected)
    {
        var ex = Assert.Throws<LuaScriptException>(() => Vm.DoString(script));
        Assert.Contains(expected, ex.Message);
        // The position must be the script line that made the call.
        Assert.StartsWith("chunk:1:", ex.Message);
    }

    [Fact]
    public void TwentyThousandCaughtErrorsWithCollectionsInBetween()
    {
        // An iteration counts only if both calls fail: a method that throws and a member that does
        // not exist. Lua collects every 500 iterations, so four times in a call of 2000.
        Vm.DoString("""
            function Storm(n)
              local caught = 0
              for i = 1, n do
                local ok = pcall(CS.Cat.Fail, 'x')
                local ok2 = pcall(function() return CS.Cat('a'):Missing() end)
                if not ok and not ok2 then caught = caught + 1 end
                if i % 500 == 0 then collectgarbage() end
              end
              return caught
            end
            """);
        // One function handle serves all ten rounds, so it must stay valid through the collections
        // between them.
        LuaFunction storm = Vm.GetFunction("Storm")!;
        long total = 0;
        for (int round = 0; round < 10; round++)
        {
            total += storm.Invoke<int, long>(2000);
            // Collecting and then waiting lets finalizers of dropped .NET objects finish while the
            // VM is still in use.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // Ten rounds of 2000 give 20000; one error missed would lower the total.
        Assert.Equal(20000, total);
        // A plain script must still run, which shows that the errors left the VM usable.
        Assert.Equal(3L, Vm.DoString("return 1 + 2")[0]);
    }
}
