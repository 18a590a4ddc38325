/*
 * Gives Delegates.Create methods whose shapes match common delegate signatures, each forwarding to
 * one Lua function. A delegate bound here keeps this object, and so the function's reference,
 * reachable.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>The target object of delegates made from Lua functions.</summary>
public sealed class LuaDelegateTarget
{
    internal LuaDelegateTarget(LuaFunction function) => Function = function;

    public LuaFunction Function { get; }

    /// <summary>
    /// Create finds these by name through reflection: an int-returning delegate with one string
    /// parameter binds to Func1 of string and int.
    /// </summary>
    public void Action0() => Function.InvokeVoid();
    public void Action1<T1>(T1 a1) => Function.InvokeVoid(a1);
    public void Action2<T1, T2>(T1 a1, T2 a2) => Function.InvokeVoid(a1, a2);
    public void Action3<T1, T2, T3>(T1 a1, T2 a2, T3 a3) => Function.InvokeVoid(a1, a2, a3);
    public void Action4<T1, T2, T3, T4>(T1 a1, T2 a2, T3 a3, T4 a4) => Function.InvokeVoid(a1, a2, a3, a4);
    public TR Func0<TR>() => Function.Invoke<TR>();
    public TR Func1<T1, TR>(T1 a1) => Function.Invoke<T1, TR>(a1);
    public TR Func2<T1, T2, TR>(T1 a1, T2 a2) => Function.Invoke<T1, T2, TR>(a1, a2);
    public TR Func3<T1, T2, T3, TR>(T1 a1, T2 a2, T3 a3) => Function.Invoke<T1, T2, T3, TR>(a1, a2, a3);
    public TR Func4<T1, T2, T3, T4, TR>(T1 a1, T2 a2, T3 a3, T4 a4) => Function.Invoke<T1, T2, T3, T4, TR>(a1, a2, a3, a4);

    /// <summary>
    /// For a void result CallAs returns null, which the compiled lambda drops.
    /// </summary>
    public object? Dynamic(object?[] args, Type result) => Function.CallAs(result, args);
}
