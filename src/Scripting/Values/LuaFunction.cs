/*
 * Calls a Lua function from C# in three ways: Call for every result, CallAs for one result of a
 * type known at run time, and the generic Invoke and InvokeVoid overloads, which pass up to four
 * typed arguments without an object array. Every call enters the VM, remembers the stack height,
 * pushes the message handler, the function and the arguments in that order, runs them, then
 * restores the height and leaves the VM in a finally. The generic overloads share these steps
 * through Begin, End or EndVoid, and Finish.
 */
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// A Lua function held by C#. Calls convert the arguments and the first result; a script error
/// throws <see cref="LuaScriptException"/> to the caller.
/// </summary>
public sealed class LuaFunction : LuaRef
{
    internal LuaFunction(LuaVm vm, int reference) : base(vm, reference)
    {
    }

    /// <summary>
    /// Takes a second registry reference to the same Lua function, which the caller owns: disposing
    /// either object leaves the other usable. Throws ObjectDisposedException when this one is
    /// already disposed.
    /// </summary>
    internal LuaFunction Copy() => new(Vm, CopyReference());

    /// <summary>Calls with any arguments and returns every result.</summary>
    public object?[] Call(params object?[] args)
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            // Room for the handler, the function and the arguments, plus one spare slot: two
            // arguments ask for five.
            lua_checkstack(l, args.Length + 3);
            lua_rawgeti(l, RegistryIndex, Vm.RefMsgh);
            Push(l);
            foreach (object? a in args) Vm.PushObject(l, a);
            return Vm.CallCollect(l, top, args.Length);
        }
        finally
        {
            // The height is restored while this VM is still entered, whether the call returned or
            // threw.
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>Calls with any arguments and converts the first result to <paramref name="resultType"/> (nil gives its default).</summary>
    public object? CallAs(Type resultType, params object?[] args)
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_checkstack(l, args.Length + 3);
            lua_rawgeti(l, RegistryIndex, Vm.RefMsgh);
            Push(l);
            foreach (object? a in args) Vm.PushObject(l, a);
            // The handler sits at top + 1, below the function, so it stays in place while the call
            // consumes the function and its arguments. ErrorFromStack is evaluated before the
            // finally runs, while the error value is still on the stack.
            if (PCall(l, args.Length, 1, top + 1) != StatusOk) throw Vm.ErrorFromStack(l);
            // One result was asked for, so Lua supplies nil when the function returns nothing, and
            // index -1 is valid either way. A void result type skips the conversion and ignores
            // whatever came back.
            return resultType == typeof(void) ? null : Vm.ToClr(l, -1, resultType, lenient: true);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    public TResult Invoke<TResult>()
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            return End<TResult>(l, top, 0);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    public TResult Invoke<T1, TResult>(T1 a1)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            return End<TResult>(l, top, 1);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    public TResult Invoke<T1, T2, TResult>(T1 a1, T2 a2)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            StackValue<T2>.Push(Vm, l, a2);
            return End<TResult>(l, top, 2);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    public TResult Invoke<T1, T2, T3, TResult>(T1 a1, T2 a2, T3 a3)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            StackValue<T2>.Push(Vm, l, a2);
            StackValue<T3>.Push(Vm, l, a3);
            return End<TResult>(l, top, 3);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    /// <summary>
    /// Arguments go on the stack left to right, and the count given to End must equal the number of
    /// pushes, since Lua finds the function by counting down from the top of the stack.
    /// </summary>
    public TResult Invoke<T1, T2, T3, T4, TResult>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            StackValue<T2>.Push(Vm, l, a2);
            StackValue<T3>.Push(Vm, l, a3);
            StackValue<T4>.Push(Vm, l, a4);
            return End<TResult>(l, top, 4);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    /// <summary>
    /// Asks Lua for no results, so whatever the script returns is discarded without being
    /// converted.
    /// </summary>
    public void InvokeVoid()
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            EndVoid(l, top, 0);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    public void InvokeVoid<T1>(T1 a1)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            EndVoid(l, top, 1);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    public void InvokeVoid<T1, T2>(T1 a1, T2 a2)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            StackValue<T2>.Push(Vm, l, a2);
            EndVoid(l, top, 2);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    public void InvokeVoid<T1, T2, T3>(T1 a1, T2 a2, T3 a3)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            StackValue<T2>.Push(Vm, l, a2);
            StackValue<T3>.Push(Vm, l, a3);
            EndVoid(l, top, 3);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    public void InvokeVoid<T1, T2, T3, T4>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        IntPtr l = Begin(out var prev, out int top);
        try
        {
            StackValue<T1>.Push(Vm, l, a1);
            StackValue<T2>.Push(Vm, l, a2);
            StackValue<T3>.Push(Vm, l, a3);
            StackValue<T4>.Push(Vm, l, a4);
            EndVoid(l, top, 4);
        }
        finally
        {
            Finish(l, top, prev);
        }
    }

    /// <summary>A delegate of <typeparamref name="TDelegate"/> that calls this function; the same function always gives the same delegate.</summary>
    public TDelegate ToDelegate<TDelegate>() where TDelegate : Delegate => (TDelegate)ToDelegate(typeof(TDelegate));

    /// <summary>
    /// This object keeps its own reference: on a cache miss the delegate gets a copy, so it still
    /// works after this object is disposed.
    /// </summary>
    public Delegate ToDelegate(Type delegateType) => Delegates.For(this, delegateType, owned: false);

    /// <summary>
    /// Enters the VM and leaves the handler and the function on the stack, ready for arguments.
    /// With top at 5, the handler is at 6, the function at 7 and the first argument at 8. Each
    /// successful Begin must be matched by one Finish.
    /// </summary>
    private IntPtr Begin(out LuaVm? prev, out int top)
    {
        IntPtr l = Vm.Enter(out prev);
        top = lua_gettop(l);
        try
        {
            // The largest overload needs six slots: handler, function and four arguments.
            lua_checkstack(l, 8);
            lua_rawgeti(l, RegistryIndex, Vm.RefMsgh);
            Push(l);
        }
        catch
        {
            // Push throws for a disposed function, and the caller has not entered its own try yet,
            // so the stack and the entered VM must be restored here.
            Finish(l, top, prev);
            throw;
        }
        return l;
    }

    private TResult End<TResult>(IntPtr l, int top, int nargs)
    {
        if (PCall(l, nargs, 1, top + 1) != StatusOk) throw Vm.ErrorFromStack(l);
        // The result has replaced the function and its arguments and lies on top. It must be read
        // before the caller's Finish cuts the stack back.
        return StackValue<TResult>.Read(Vm, l, -1);
    }

    private void EndVoid(IntPtr l, int top, int nargs)
    {
        if (PCall(l, nargs, 0, top + 1) != StatusOk) throw Vm.ErrorFromStack(l);
    }

    private static void Finish(IntPtr l, int top, LuaVm? prev)
    {
        lua_settop(l, top);
        LuaVm.Leave(prev);
    }
}
