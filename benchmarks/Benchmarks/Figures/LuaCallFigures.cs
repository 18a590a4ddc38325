/*
 * Compares the cost of calls between C# and Lua as ratios of bridge time to bare KeraLua time.
 * Measure defines matching functions in two separate Lua states, then passes four closures over
 * them to Best, which returns each one's shortest round. Each round makes the same number of
 * calls, so the count cancels out in the division.
 */
using System.Diagnostics;
using CatDefence.Scripting;
using KeraLua;
using BareLuaFunction = KeraLua.LuaFunction;
using ScriptFunction = CatDefence.Scripting.LuaFunction;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// One integer call each way across the Lua boundary, through the bridge and through bare KeraLua,
/// timed in loops; the best of several rounds is kept.
/// </summary>
internal static class LuaCallFigures
{
    private const int Calls = 200_000;
    private const int Rounds = 7;

    /// <summary>
    /// Held in a static field because Lua keeps just a native pointer, which doesn't stop the
    /// delegate from being collected.
    /// </summary>
    private static readonly BareLuaFunction BareAddOne = AddOne;

    private static int AddOne(IntPtr state)
    {
        var lua = Lua.FromIntPtr(state);
        lua.PushInteger(lua.ToInteger(1) + 1);
        // Tells Lua how many values on the stack are results.
        return 1;
    }

    public static (double InRatio, double OutRatio) Measure()
    {
        using var bare = new Lua();
        bare.DoString("function f(x) return x + 1 end");
        bare.GetGlobal("f");
        // Ref pops the function into the registry, so the timed loop fetches it by integer,
        // without a name lookup.
        int bareFunction = bare.Ref(LuaRegistry.Index);
        bare.Register("addone", BareAddOne);
        bare.DoString($"function loop() local s = 0 for i = 1, {Calls} do s = s + addone(i) end return s end");

        using var vm = new LuaVm();
        vm.RegisterAssembly(typeof(LuaCallBenchmarks).Assembly);
        vm.DoString("function f(x) return x + 1 end");
        ScriptFunction bridged = vm.GetFunction("f")!;
        // The local resolves the CS path once, keeping that lookup out of the timed loop.
        vm.DoString($"local add = CS.CatDefence.Benchmarks.BenchTarget.AddOne function loop() local s = 0 for i = 1, {Calls} do s = s + add(i) end return s end");
        ScriptFunction bridgeLoop = vm.GetFunction("loop")!;

        double inBare = Best(() =>
        {
            for (int i = 0; i < Calls; i++)
            {
                bare.RawGetInteger(LuaRegistry.Index, bareFunction);
                bare.PushInteger(i);
                bare.PCall(1, 1, 0);
                // Drops the result PCall left, or the stack would grow with each call.
                bare.Pop(1);
            }
        });
        double inBridge = Best(() =>
        {
            for (int i = 0; i < Calls; i++)
            {
                bridged.Invoke<int, int>(i);
            }
        });
        double outBare = Best(() =>
        {
            bare.GetGlobal("loop");
            bare.PCall(0, 1, 0);
            bare.Pop(1);
        });
        double outBridge = Best(() => bridgeLoop.Invoke<long>());
        // With 30 ms bridged and 10 ms bare, a ratio is 3.
        return (inBridge / inBare, outBridge / outBare);
    }

    private static double Best(Action round)
    {
        double best = double.MaxValue;
        for (int i = 0; i < Rounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            round();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }
}
