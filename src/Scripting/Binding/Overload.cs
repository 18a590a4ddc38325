/*
 * Maps one C# method's parameters to the arguments a script passes and holds the code that calls
 * it. The constructor works out the mapping once; Accepts and Score then let MethodGroup compare
 * overloads by argument count and kinds. CodeFor starts the invoker on the first call, and Install
 * later swaps in the compiled one. CanBind is to be asked before construction, as it refuses
 * signatures that scripts cannot call.
 */
using System.Reflection;
using System.Text;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>One C# method (or constructor, or extension method) as a script calls it.</summary>
internal sealed class Overload
{
    private Invoker? invoker;

    public Overload(MethodBase method, bool extension)
    {
        Method = method;
        Extension = extension;
        Params = method.GetParameters();
        int first = extension ? 1 : 0;
        var luaTypes = new List<Type>();
        // For (int a, out int b, ref float c, int d = 0) the positions are 0, -1, 1, 2, the Lua
        // types int, float, int, OutCount is 2 and Required is 2. An extension method's first
        // parameter is self and also gets -1.
        LuaPositions = new int[Params.Length];
        for (int i = 0; i < Params.Length; i++)
        {
            if (i < first || Params[i].IsOut)
            {
                LuaPositions[i] = -1;
                if (Params[i].IsOut) OutCount++;
                continue;
            }
            Type t = Params[i].ParameterType;
            if (t.IsByRef)
            {
                // A ref parameter counts twice: Lua passes a value in and the call gives one back.
                OutCount++;
                t = t.GetElementType()!;
            }
            LuaPositions[i] = luaTypes.Count;
            luaTypes.Add(t);
        }
        LuaParamTypes = luaTypes.ToArray();
        HasParamArray = Params.Length > first && Params[^1].IsDefined(typeof(ParamArrayAttribute), false);
        Required = 0;
        for (int i = 0; i < Params.Length; i++)
        {
            if (LuaPositions[i] < 0) continue;
            bool optional = Params[i].IsOptional || (HasParamArray && i == Params.Length - 1);
            // The last parameter that is not optional decides, so an optional one before it must
            // still be passed.
            if (!optional) Required = LuaPositions[i] + 1;
        }
    }

    public MethodBase Method { get; }
    public bool Extension { get; }
    public ParameterInfo[] Params { get; }

    /// <summary>For each parameter its place among the Lua arguments (self excluded), or -1 when Lua does not pass it.</summary>
    public int[] LuaPositions { get; }

    public Type[] LuaParamTypes { get; }
    public int Required { get; }
    public int OutCount { get; }
    public bool HasParamArray { get; }

    /// <summary>The member's code as it runs now: interpreted for its first calls, then compiled.</summary>
    public Invoker CodeFor(LuaVm vm) => invoker ?? StartInvoker(vm.Tiers);

    public bool IsCompiled { get; private set; }

    /// <summary>Whether a script has reached the member yet.</summary>
    public bool IsStarted => invoker != null;

    private Invoker StartInvoker(MemberTiers tiers)
    {
        var code = new MemberCode<Invoker>(InvokerCompiler.Build(this), tiers, Install);
        if (tiers.CompileAfterCalls <= 0) return code.CompileNow();
        Invoker interpreted = code.Interpret();
        // Each call is counted before it runs interpreted. Once Install has replaced the field,
        // CodeFor no longer returns this wrapper and the counting ends.
        invoker = (vm, l, argBase, argc) =>
        {
            code.Called();
            return interpreted(vm, l, argBase, argc);
        };
        return invoker;
    }

    private void Install(Invoker compiled)
    {
        // The volatile write makes the finished delegate visible no earlier than the writes that
        // built it.
        Volatile.Write(ref invoker, compiled);
        IsCompiled = true;
    }

    public static bool CanBind(MethodBase m)
    {
        if (m is MethodInfo { IsGenericMethodDefinition: true } || m.ContainsGenericParameters) return false;
        if (m is MethodInfo mi && (mi.ReturnType.IsByRef || mi.ReturnType.IsByRefLike || mi.ReturnType.IsPointer)) return false;
        foreach (ParameterInfo p in m.GetParameters())
        {
            // The ref is stripped first, so that a ref Span<int> is refused as a plain one is;
            // neither it nor a pointer can be boxed as an object.
            Type t = p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
            if (t.IsByRefLike || t.IsPointer) return false;
        }
        return true;
    }

    public bool Accepts(int argc) => argc >= Required && (argc <= LuaParamTypes.Length || HasParamArray);

    public int Score(LuaVm vm, IntPtr l, int argBase, int argc)
    {
        // An exact argument count is worth one point more than a call that omits optional
        // parameters or spreads a params array.
        int score = argc == LuaParamTypes.Length ? 2 : 1;
        for (int i = 0; i < argc; i++)
        {
            // An index past the end occurs only with a params array, whose type is the last one.
            Type t = i < LuaParamTypes.Length ? LuaParamTypes[i] : LuaParamTypes[^1];
            if (HasParamArray && i >= LuaParamTypes.Length - 1)
            {
                // Either the array itself or its items, one by one.
                int asItem = vm.Score(l, argBase + i, t.GetElementType()!);
                int asArray = argc == LuaParamTypes.Length ? vm.Score(l, argBase + i, t) : 0;
                int s = Math.Max(asItem, asArray);
                if (s == 0) return 0;
                // One point less than a plain parameter: if an argument fits both ways with 3,
                // F(int) gets 2 + 3 = 5 and F(params int[]) gets 2 + 2 = 4.
                score += s - 1;
                continue;
            }
            int fit = vm.Score(l, argBase + i, t);
            if (fit == 0) return 0;
            score += fit;
        }
        // The point taken off lets an instance method win over an extension method that fits
        // equally well.
        return Extension ? score - 1 : score;
    }
}
