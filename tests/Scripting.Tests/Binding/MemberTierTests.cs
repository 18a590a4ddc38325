/*
 * Compares the two ways a bound C# member can be called from Lua, interpreted and compiled. Run
 * plays the same chunks in a fresh VM with a chosen compile threshold and returns the results as
 * text, so whole runs can be compared as lists. The first test compiles on the calling thread to
 * stay predictable; the second leaves background compiling on and waits for the compiled form to
 * take over.
 */
namespace CatDefence.Scripting.Tests;

/// <summary>
/// A bound member runs interpreted for its first calls and compiled after; both must read, convert,
/// choose overloads, return and raise alike.
/// </summary>
public class MemberTierTests
{
    // Each chunk is called as a function; pcall brings an error back as its message.
    private static readonly string[] Calls =
    [
        "return CS.Cat.Add(2, 3), CS.Cat.Twice(2^40), CS.Cat.Join('-', 'a', 'b'), CS.Cat.Join('+', {'x', 'y'})",
        "return CS.Cat.Describe(255, 65, 4000000000, 1.5, true), CS.Cat.Describe(0, 0, 0, 3, false, CS.Mood.Calm, 12)",
        "local c = CS.Cat('Tom', 4) return c:Pick(1), c:Pick(1.5), c:Pick('x'), c:Pick(1, 2), c:Shout('hi'), c.Name, c.Lives, c.Mood",
        "local c = CS.Cat('Tom', 4) local ok, lives = c:TryGetLives('Tom') local a, b = c:Swap(1, 2) return ok, lives, a, b",
        "local p = CS.Point2(1, 2) return p:Dot(CS.Point2(3, 4)), p.x, p.y, CS.Cat.Sum({1, 2, 3}), CS.Cat.CountMap({a = 1, b = 2})",
        "return CS.Cat.Created ~= nil, CS.Lion():Speak(), #CS.Cat.Bytes('ab')",
        "return pcall(CS.Cat.Add, 1, 'x')",
        "return pcall(CS.Cat.Add, 1, 2^40)",
        "return pcall(CS.Cat.Describe, 256, 0, 0, 0, true)",
        "return pcall(CS.Cat.Describe, 1, 0, -1, 0, true)",
        "return pcall(CS.Cat.Describe, 1, 0, 0, 0, 1)",
        "return pcall(CS.Cat.Fail, 'why')",
        "return pcall(CS.Cat.Speak, CS.Cat.Kitten())",
        "return pcall(function() return CS.Point2(1, 2):Dot(5) end)",
    ];

    [Fact]
    public void InterpretedAndCompiledCallsGiveTheSameResultsAndErrors()
    {
        // A threshold of 0 compiles at once and int.MaxValue never does, so these two runs hold
        // purely compiled and purely interpreted answers.
        List<string> compiled = Run(compileAfter: 0, rounds: 1, out bool allCompiled);
        Assert.True(allCompiled);
        List<string> interpreted = Run(compileAfter: int.MaxValue, rounds: 1, out bool anyCompiled);
        Assert.False(anyCompiled);
        Assert.Equal(compiled, interpreted);
        // Called three times, compiled after the second: each member answers both ways.
        List<string> switching = Run(compileAfter: 2, rounds: 3, out bool switched);
        Assert.True(switched);
        // The three rounds share one VM and the switch falls among them, so three equal copies
        // show that it changes no result or message.
        Assert.Equal(compiled.Concat(compiled).Concat(compiled), switching);
    }

    [Fact]
    public void AMemberCalledOftenIsCompiledOnAPoolThreadAndTakesOver()
    {
        using var vm = new LuaVm();
        vm.RegisterAssembly(typeof(MemberTierTests).Assembly);
        vm.DoString("function addUp(n) local s = 0 for i = 1, n do s = s + CS.Cat.Add(i, 1) end return s end");
        // A single call gives 1 + 1 = 2 and is too few to trigger compiling, as the check below
        // confirms.
        Assert.Equal(2L, vm.DoString("return addUp(1)")[0]);
        Overload add = vm.Binder.Groups.Single(g => g.Name == "Add").Overloads.Single();
        Assert.False(add.IsCompiled);
        long n = vm.Tiers.CompileAfterCalls;
        // The loop adds i + 1 for i from 1 to n. For n = 3 that is 2 + 3 + 4 = 9, or 6 + 3.
        long sum = n * (n + 1) / 2 + n;
        Assert.Equal(sum, vm.DoString($"return addUp({n})")[0]);
        // Compiling happens on another thread and may finish after the script returns, so the flag
        // is polled, for ten seconds at most.
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!add.IsCompiled && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(add.IsCompiled);
        Assert.Equal(sum, vm.DoString($"return addUp({n})")[0]);
    }

    private static List<string> Run(int compileAfter, int rounds, out bool compiled)
    {
        using var vm = new LuaVm();
        vm.RegisterAssembly(typeof(MemberTierTests).Assembly);
        // Both settings must be in place before the first chunk, because calls count toward the
        // threshold from then on.
        vm.Tiers.CompileAfterCalls = compileAfter;
        // With background compiling the flags read at the end would depend on thread timing.
        vm.Tiers.CompileInBackground = false;
        var seen = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (string chunk in Calls)
            {
                // Errors caught by pcall come back as ordinary values, so their messages are
                // compared along with the results.
                seen.Add(string.Join(" | ", vm.DoString(chunk).Select(v => v?.ToString() ?? "nil")));
            }
        }
        // Members that no chunk has called are left out, as they would never count as compiled and
        // would spoil the All check.
        var members = vm.Binder.Groups.SelectMany(g => g.Overloads).Where(o => o.IsStarted).Select(o => o.IsCompiled)
            .Concat(vm.Binder.Bindings.SelectMany(b => b.Members).OfType<ValueMember>().Where(m => m.IsStarted).Select(m => m.IsCompiled))
            .ToList();
        // On an empty list All is true and Any is false, so both checks would pass without testing
        // anything.
        Assert.NotEmpty(members);
        // The out value answers a different question in each mode: whether any member was compiled
        // when none should be, otherwise whether all were.
        compiled = compileAfter == int.MaxValue ? members.Any(c => c) : members.All(c => c);
        return seen;
    }
}
