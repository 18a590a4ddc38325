/*
 * Receives the calls that Lua makes into C# and passes them to the code that does the work. Each
 * entry point is an unmanaged cdecl method that hands a managed body to Guard, which finds the
 * active VM, makes the calling Lua state current and turns an exception into the error mark and a
 * message. A body reads its arguments from the Lua stack, pushes its results and returns how many
 * there are. Entry points for bound members pick the member by an id in the closure's upvalue; the
 * private ones are registered by Bootstrap and work from their arguments.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// Entry points that Lua calls. None of them raises a Lua error: a failure returns the error mark
/// and a message, which the Lua wrapper raises, so no error unwinds across managed frames.
/// </summary>
public sealed unsafe partial class LuaVm
{
    /// <summary>
    /// Runs a body on behalf of Lua. A native callback receives only the Lua state, so the VM is
    /// taken from t_active. The catch has to cover every exception: one that escaped from an
    /// unmanaged entry point would end the process.
    /// </summary>
    private static int Guard(IntPtr l, delegate*<LuaVm, IntPtr, int> body)
    {
        LuaVm? vm = t_active;
        if (vm == null)
        {
            // ReturnError needs a VM instance, so here the mark and message are pushed by hand, in
            // the same order the Lua wrappers expect.
            lua_pushlightuserdata(l, ErrorMark);
            PushString(l, "the scripting bridge was called outside its VM");
            return 2;
        }
        // The calling state may be a coroutine's and not the main one. Saving the old value lets
        // callbacks nest: when C# calls a script that calls C# again, the inner return gives the
        // outer callback its own state back.
        IntPtr saved = vm.CurrentL;
        vm.CurrentL = l;
        try
        {
            return body(vm, l);
        }
        catch (Exception ex)
        {
            return vm.ReturnError(l, ex);
        }
        finally
        {
            vm.CurrentL = saved;
        }
    }

    /// <summary>
    /// Turns an exception into the two results that the Lua wrappers raise as an error. Reflection
    /// wraps what an invoked member throws in TargetInvocationException, so those layers are peeled
    /// off first and the script sees the real cause.
    /// </summary>
    private int ReturnError(IntPtr l, Exception ex)
    {
        while (ex is TargetInvocationException { InnerException: { } inner0 }) ex = inner0;
        // The bridge's own exceptions are already worded for scripts. Others get their type name
        // in front, so an InvalidOperationException with the message "bad" reads
        // "InvalidOperationException: bad".
        string message = ex switch
        {
            LuaScriptException => ex.Message,
            LuaBindingException => ex.Message,
            _ => ex.GetType().Name + ": " + ex.Message,
        };
        // Keeps the managed cause, which the text sent to Lua cannot carry: the inner exception of
        // a LuaScriptException, null when that has none, or the exception itself for other types.
        // Each failing callback overwrites the value.
        LastManagedException = ex is LuaScriptException { InnerException: { } inner } ? inner : ex is LuaScriptException ? null : ex;
        try
        {
            lua_checkstack(l, 2);
            lua_pushlightuserdata(l, ErrorMark);
            PushString(l, message);
            return 2;
        }
        catch
        {
            // When the message cannot be pushed, the mark goes back alone. The wrappers still
            // recognise it and raise an error whose value is nil.
            lua_pushlightuserdata(l, ErrorMark);
            return 1;
        }
    }

    /// <summary>
    /// Reads the id stored as the first upvalue when the closure was made. Its meaning depends on
    /// the entry point: an index into Binder.Groups for calls, or a number handed to the matching
    /// Binder method. An upvalue that is no number would read as 0.
    /// </summary>
    internal static int UpvalueId(IntPtr l) => (int)lua_tointegerx(l, UpvalueIndex(1), null);

    /// <summary>
    /// A method with this attribute can be reached only through its address and never called from
    /// C#, which is why the work sits in a separate body.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static int PrimCall(IntPtr l) => Guard(l, &CallBody);

    private static int CallBody(LuaVm vm, IntPtr l) => vm.Binder.Groups[UpvalueId(l)].Invoke(vm, l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static int PrimGet(IntPtr l) => Guard(l, &GetBody);

    private static int GetBody(LuaVm vm, IntPtr l) => vm.Binder.InstanceGet(l, UpvalueId(l));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static int PrimSet(IntPtr l) => Guard(l, &SetBody);

    private static int SetBody(LuaVm vm, IntPtr l) => vm.Binder.InstanceSet(l, UpvalueId(l));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static int PrimStaticGet(IntPtr l) => Guard(l, &StaticGetBody);

    private static int StaticGetBody(LuaVm vm, IntPtr l) => vm.Binder.StaticGet(l, UpvalueId(l));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static int PrimStaticSet(IntPtr l) => Guard(l, &StaticSetBody);

    private static int StaticSetBody(LuaVm vm, IntPtr l) => vm.Binder.StaticSet(l, UpvalueId(l));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static int PrimCtor(IntPtr l) => Guard(l, &CtorBody);

    private static int CtorBody(LuaVm vm, IntPtr l) => vm.Binder.Construct(l, UpvalueId(l));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimGc(IntPtr l) => Guard(l, &GcBody);

    /// <summary>
    /// Returns no results, since Lua ignores what a finalizer returns. The metatable uses this
    /// primitive without a wrapper, so a failure here does not raise an error in the script.
    /// </summary>
    private static int GcBody(LuaVm vm, IntPtr l)
    {
        vm.ReleaseUserData(l, 1);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimToString(IntPtr l) => Guard(l, &ToStringBody);

    private static int ToStringBody(LuaVm vm, IntPtr l)
    {
        // ObjectAt gives null for a value that is not a bridge userdata; that case and a ToString
        // that returns null both print as "null".
        object? o = vm.ObjectAt(l, 1);
        PushString(l, o?.ToString() ?? "null");
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimEq(IntPtr l) => Guard(l, &EqBody);

    private static int EqBody(LuaVm vm, IntPtr l) => vm.Binder.Equal(l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimLen(IntPtr l) => Guard(l, &LenBody);

    private static int LenBody(LuaVm vm, IntPtr l)
    {
        object? o = vm.ObjectAt(l, 1);
        // A dictionary reports its number of pairs. A string counts UTF-16 units here, whereas #
        // on a Lua string counts bytes. With no object the error reads "a nil has no length".
        long n = o switch
        {
            Array a => a.Length,
            System.Collections.ICollection c => c.Count,
            string s => s.Length,
            _ => throw new LuaBindingException($"a {o?.GetType().Name ?? "nil"} has no length"),
        };
        lua_pushinteger(l, n);
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimIter(IntPtr l) => Guard(l, &IterBody);

    private static int IterBody(LuaVm vm, IntPtr l)
    {
        if (vm.ObjectAt(l, 1) is not System.Collections.IEnumerable e)
            throw new LuaBindingException("pairs expects a C# collection");
        // The iterator goes to Lua as a userdata of its own, and the __pairs function of the Lua
        // source calls its MoveNext until the first result is false.
        vm.PushObject(l, new LuaIterator(e));
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimArith(IntPtr l) => Guard(l, &ArithBody);

    private static int ArithBody(LuaVm vm, IntPtr l) => vm.Binder.Arith(l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimResolve(IntPtr l) => Guard(l, &ResolveBody);

    private static int ResolveBody(LuaVm vm, IntPtr l) => vm.Binder.Resolve(l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimIsNull(IntPtr l) => Guard(l, &IsNullBody);

    private static int IsNullBody(LuaVm vm, IntPtr l)
    {
        int t = lua_type(l, 1);
        // A missing argument counts as null, like nil. A userdata that ObjectAt cannot resolve
        // gives null and so counts as well; false, 0 and tables do not.
        bool isNull = t is TNil or TNone || (t == TUserData && IsDestroyed(vm.ObjectAt(l, 1)));
        lua_pushboolean(l, isNull ? 1 : 0);
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimLoadCustom(IntPtr l) => Guard(l, &LoadCustomBody);

    /// <summary>
    /// The package searcher in the Lua source reads the results: the mark with a message for a
    /// failure, nil with a text when nothing was found, or a function or source text together with
    /// its path.
    /// </summary>
    private static int LoadCustomBody(LuaVm vm, IntPtr l) => vm.RunLoaders(l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimJsonEncode(IntPtr l) => Guard(l, &JsonEncodeBody);

    private static int JsonEncodeBody(LuaVm vm, IntPtr l) => JsonModule.Encode(vm, l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimJsonDecode(IntPtr l) => Guard(l, &JsonDecodeBody);

    private static int JsonDecodeBody(LuaVm vm, IntPtr l) => JsonModule.Decode(vm, l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimPbEncode(IntPtr l) => Guard(l, &PbEncodeBody);

    private static int PbEncodeBody(LuaVm vm, IntPtr l) => PbModule.Encode(vm, l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimPbDecode(IntPtr l) => Guard(l, &PbDecodeBody);

    private static int PbDecodeBody(LuaVm vm, IntPtr l) => PbModule.Decode(vm, l);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrimPbEnum(IntPtr l) => Guard(l, &PbEnumBody);

    private static int PbEnumBody(LuaVm vm, IntPtr l) => PbModule.Enum(vm, l);
}

/// <summary>A script used the bridge wrongly: an unknown member, a wrong argument, a bad conversion.</summary>
public sealed class LuaBindingException(string message) : Exception(message);
