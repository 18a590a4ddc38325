using System.Reflection;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// The first members the scripts reach pay for the first use of the expression library: its node
/// types, its checks and the interpreter's instructions are loaded and set up then, some tens of
/// milliseconds on the thread that asks, against a few tenths for a member after them. When the
/// process's first VM starts, a pool thread makes that first use on members of its own (one of
/// each kind of argument and result the bridge reads and pushes, a getter, a constructor, a params
/// list, an optional and an out argument) and runs one of them on a Lua state of its own. No VM is
/// touched, and nothing is kept: the scripts' members are built and run as before, only sooner.
/// The interpreted code calls a constructor or a method with out arguments by reflection, and the
/// runtime makes its call stub (a compile of a few tenths of a millisecond) at a member's second
/// reflected call: the thread makes those of the members that every screen's scripts reach first
/// and that have nothing to change, the engine's value types' constructors and the bridge's own
/// iterator, so that the scripts' second calls find them made.
/// </summary>
internal static unsafe class BridgeWarmup
{
    private static int started;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), (object?)null, preferLocal: false);
    }

    private static void Run()
    {
        try
        {
            const BindingFlags Flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            Invoker? add = null;
            foreach (MethodInfo m in typeof(Sample).GetMethods(Flags))
            {
                Invoker code = InvokerCompiler.Build(new Overload(m, extension: false)).Compile(preferInterpretation: true);
                if (m.Name == nameof(Sample.Add)) add = code;
            }
            foreach (ConstructorInfo c in typeof(Sample).GetConstructors())
                _ = InvokerCompiler.Build(new Overload(c, extension: false)).Compile(preferInterpretation: true);
            _ = InvokerCompiler.BuildGetter(new FieldMember(typeof(Sample).GetField(nameof(Sample.Count))!, 0)).Compile(preferInterpretation: true);
            _ = InvokerCompiler.BuildGetter(new PropertyMember(typeof(Sample).GetProperty(nameof(Sample.Label))!, 1)).Compile(preferInterpretation: true);
            if (add != null) RunOnce(add);
            MakeCallStubs();
        }
        catch (Exception)
        {
            // Whatever fails here fails again, and is reported, where a script reaches a member.
        }
    }

    /// <summary>The engine's value types that scripts make by the dozen as a screen opens.</summary>
    private static readonly Type[] ValueTypes =
        [typeof(CatDefence.Engine.Vector2), typeof(CatDefence.Engine.Vector3), typeof(CatDefence.Engine.Color)];

    /// <summary>Each call made twice, as the runtime makes a reflected member's stub at its second call.</summary>
    private static void MakeCallStubs()
    {
        foreach (Type type in ValueTypes)
        {
            foreach (ConstructorInfo constructor in type.GetConstructors())
            {
                ParameterInfo[] parameters = constructor.GetParameters();
                if (!parameters.All(static p => p.ParameterType == typeof(float)))
                {
                    continue;
                }
                object?[] arguments = parameters.Select(static _ => (object?)0f).ToArray();
                _ = constructor.Invoke(arguments);
                _ = constructor.Invoke(arguments);
            }
        }
        MethodInfo moveNext = typeof(LuaIterator).GetMethod(nameof(LuaIterator.MoveNext))!;
        var iterator = new LuaIterator(new[] { 1, 2 });
        object?[] outs = [null, null];
        _ = moveNext.Invoke(iterator, outs);
        _ = moveNext.Invoke(iterator, outs);
    }

    /// <summary>A call of the interpreted code, which reads two whole numbers and pushes one.</summary>
    private static void RunOnce(Invoker add)
    {
        using var lua = new KeraLua.Lua(openLibs: false);
        IntPtr l = lua.Handle;
        lua_pushinteger(l, 2);
        lua_pushinteger(l, 3);
        add(null!, l, 1, 2);
        lua_settop(l, 0);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "Each signature stands for a kind of argument the bridge reads; the bodies need not read them.")]
    private sealed class Sample(int count)
    {
        public int Count = count;

        public string Label { get; set; } = "";

        public static int Add(int a, int b) => a + b;

        public static long Mixed(long a, float b, double c, bool d, string? e, byte f, TypeCode g, object? h) => a;

        public static string Join(string separator, params int[] items) => separator;

        public static bool TryRead(int key, out double value, int fallback = 4)
        {
            value = key + fallback;
            return true;
        }

        public Sample Next(Sample? other, ushort step) => other ?? this;

        public void Clear() => Count = 0;
    }
}
