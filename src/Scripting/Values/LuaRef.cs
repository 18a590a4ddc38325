using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// A Lua value that C# holds. The value stays alive in Lua until the reference is disposed or
/// collected by .NET; a collected reference is dropped on the VM's thread at its next use.
/// </summary>
public abstract class LuaRef : IDisposable
{
    internal const int NoRef = -2;

    private protected LuaRef(LuaVm vm, int reference)
    {
        Vm = vm;
        Reference = reference;
    }

    ~LuaRef()
    {
        if (Reference != NoRef) Vm.ReleaseLater(Reference);
    }

    public LuaVm Vm { get; }

    internal int Reference { get; private set; }

    public bool IsDisposed => Reference == NoRef;

    public void Dispose()
    {
        if (Reference == NoRef) return;
        Vm.ReleaseNow(Reference);
        Reference = NoRef;
        GC.SuppressFinalize(this);
    }

    internal void Push(IntPtr l)
    {
        ObjectDisposedException.ThrowIf(Reference == NoRef, this);
        lua_rawgeti(l, RegistryIndex, Reference);
    }

    /// <summary>A second reference to the same value.</summary>
    internal int CopyReference()
    {
        IntPtr l = Vm.Enter(out var prev);
        try
        {
            Push(l);
            return luaL_ref(l, RegistryIndex);
        }
        finally
        {
            LuaVm.Leave(prev);
        }
    }

    /// <summary>Identity of the Lua value, stable while it is alive.</summary>
    internal IntPtr Pointer()
    {
        IntPtr l = Vm.Enter(out var prev);
        try
        {
            Push(l);
            IntPtr p = lua_topointer(l, -1);
            Pop(l, 1);
            return p;
        }
        finally
        {
            LuaVm.Leave(prev);
        }
    }
}
