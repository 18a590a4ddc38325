/*
 * Compares the cost of integer calls across the Lua boundary, made through the bridge and through
 * KeraLua directly. Setup builds two separate Lua states, each with an add-one function and a loop
 * that calls back into C#; the benchmarks only run what it prepared, and Cleanup disposes both
 * states. The calls into Lua are timed singly, while the loops make Loop calls per invocation and
 * report the time of one.
 */
using BenchmarkDotNet.Attributes;
using CatDefence.Scripting;
using KeraLua;
using BareLuaFunction = KeraLua.LuaFunction;
using ScriptFunction = CatDefence.Scripting.LuaFunction;

namespace CatDefence.Benchmarks;

/// <summary>Integer-in, integer-out calls across the Lua boundary: the bridge against bare KeraLua, both directions.</summary>
[MemoryDiagnoser]
public class LuaCallBenchmarks
{
    /// <summary>
    /// Sets both the loop bound written into the Lua scripts and the divisor in
    /// OperationsPerInvoke, so the two stay in step.
    /// </summary>
    private const int Loop = 1000;

    private Lua bare = null!;
    private int bareFunction;
    private LuaVm vm = null!;
    private ScriptFunction bridged = null!;
    private Func<int, int> bridgedDelegate = null!;
    private ScriptFunction bridgeLoop = null!;
    private readonly Tower tower = new();

    // Kept alive for as long as Lua may call it.
    private static readonly BareLuaFunction BareAddOne = AddOneBare;

    [GlobalSetup]
    public void Setup()
    {
        bare = new Lua();
        bare.DoString("function f(x) return x + 1 end");
        bare.GetGlobal("f");
        // Ref pops the function and keeps it in the registry, so the benchmark fetches it by
        // number without a global name lookup.
        bareFunction = bare.Ref(LuaRegistry.Index);
        bare.Register("addone", BareAddOne);
        bare.DoString($"function loop() local s = 0 for i = 1, {Loop} do s = s + addone(i) end return s end");

        vm = new LuaVm();
        vm.RegisterAssembly(typeof(LuaCallBenchmarks).Assembly);
        vm.DoString("function f(x) return x + 1 end");
        bridged = vm.GetFunction("f")!;
        bridgedDelegate = bridged.ToDelegate<Func<int, int>>();
        // The local resolves the CS path once, outside the timed loop.
        vm.DoString($"local add = CS.CatDefence.Benchmarks.BenchTarget.AddOne function loop() local s = 0 for i = 1, {Loop} do s = s + add(i) end return s end");
        bridgeLoop = vm.GetFunction("loop")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        vm.Dispose();
    }

    [Benchmark(Baseline = true, Description = "into Lua, bare KeraLua")]
    public long IntoLuaBare()
    {
        // Function first, then argument: PCall consumes both and leaves 42, and the Pop restores
        // the stack height for the next invocation.
        bare.RawGetInteger(LuaRegistry.Index, bareFunction);
        bare.PushInteger(41);
        bare.PCall(1, 1, 0);
        long r = bare.ToInteger(-1);
        bare.Pop(1);
        return r;
    }

    [Benchmark(Description = "into Lua, bridge LuaFunction.Invoke")]
    public int IntoLuaBridge() => bridged.Invoke<int, int>(41);

    [Benchmark(Description = "into Lua, bridge delegate")]
    public int IntoLuaDelegate() => bridgedDelegate(41);

    [Benchmark(OperationsPerInvoke = Loop, Description = "out of Lua, bare KeraLua")]
    public long OutOfLuaBare()
    {
        bare.GetGlobal("loop");
        bare.PCall(0, 1, 0);
        long r = bare.ToInteger(-1);
        bare.Pop(1);
        return r;
    }

    [Benchmark(OperationsPerInvoke = Loop, Description = "out of Lua, bridge static method")]
    public long OutOfLuaBridge() => bridgeLoop.Invoke<long>();

    [Benchmark(OperationsPerInvoke = Loop, Description = "woven method, empty slot")]
    public int EmptySlot()
    {
        int s = 0;
        for (int i = 0; i < Loop; i++) s += tower.Damage(i);
        // Returning the sum keeps the calls from being optimised away.
        return s;
    }

    private static int AddOneBare(IntPtr state)
    {
        var l = Lua.FromIntPtr(state);
        // The argument sits at index 1; the returned 1 tells Lua how many results were pushed.
        l.PushInteger(l.ToInteger(1) + 1);
        return 1;
    }
}

/// <summary>
/// Setup's script reaches this by name in a string, so a rename must be repeated there.
/// </summary>
public static class BenchTarget
{
    public static int AddOne(int x) => x + 1;
}
