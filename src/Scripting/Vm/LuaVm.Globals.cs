using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>Globals by name and by dotted path, new tables, and the delegate cache.</summary>
public sealed unsafe partial class LuaVm
{
    private LuaTable? globals;

    internal readonly Dictionary<(IntPtr Function, Type DelegateType), WeakReference<Delegate>> DelegateCache = new();
    private int delegateCachePruneAt = 256;

    /// <summary>The global table.</summary>
    public LuaTable Globals
    {
        get
        {
            if (globals != null) return globals;
            IntPtr l = Enter(out var prev);
            try
            {
                lua_rawgeti(l, RegistryIndex, RidxGlobals);
                return globals = new LuaTable(this, luaL_ref(l, RegistryIndex));
            }
            finally
            {
                Leave(prev);
            }
        }
    }

    /// <summary>The global of that name (read raw, looked up at each call); null when absent.</summary>
    public object? GetGlobal(string name) => GetGlobal<object>(name);

    public T GetGlobal<T>(string name)
    {
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, RidxGlobals);
            PushString(l, name);
            lua_rawget(l, -2);
            return StackValue<T>.Read(this, l, -1);
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }

    public void SetGlobal(string name, object? value)
    {
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, RidxGlobals);
            PushString(l, name);
            PushObject(l, value);
            lua_rawset(l, -3);
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }

    /// <summary>
    /// Calls the global function of that name (read raw) with one argument and reads its first result:
    /// an integer that fits an int comes in <paramref name="integer"/>, boxing nothing; any other value
    /// comes in <paramref name="other"/> as <see cref="LuaFunction.Call"/> would give it (nil as null).
    /// False, with nothing called, when the global is no function; a script error throws
    /// <see cref="LuaScriptException"/>.
    /// </summary>
    public bool CallGlobalForInt<T1>(string name, T1 a1, out int? integer, out object? other)
    {
        integer = null;
        other = null;
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_checkstack(l, 8);
            lua_rawgeti(l, RegistryIndex, RefMsgh);
            lua_rawgeti(l, RegistryIndex, RidxGlobals);
            PushString(l, name);
            lua_rawget(l, -2);
            lua_rotate(l, top + 2, -1);
            Pop(l, 1);
            if (lua_type(l, -1) != TFunction) return false;
            StackValue<T1>.Push(this, l, a1);
            if (PCall(l, 1, 1, top + 1) != StatusOk) throw ErrorFromStack(l);
            long v = lua_isinteger(l, -1) != 0 ? lua_tointegerx(l, -1, null) : long.MinValue;
            if (v >= int.MinValue && v <= int.MaxValue) integer = (int)v;
            else other = ToObject(l, -1);
            return true;
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }

    /// <summary>The global function of that name, or null when the global is absent or not a function.</summary>
    public LuaFunction? GetFunction(string name) => GetGlobal(name) as LuaFunction;

    /// <summary>
    /// The value at a dotted path of the globals ("StageModel.RespStageSettle.settleType"), read as
    /// Lua reads it (through __index); null, or the type's default, when any step is missing.
    /// </summary>
    public T GetPath<T>(string path)
    {
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, RefPath);
            lua_rawgeti(l, RegistryIndex, RidxGlobals);
            PushString(l, path);
            CallProtected(l, 2, 1);
            return StackValue<T>.Read(this, l, -1);
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }

    public object? GetPath(string path) => GetPath<object>(path);

    public LuaTable NewTable()
    {
        IntPtr l = Enter(out var prev);
        try
        {
            lua_createtable(l, 0, 0);
            return new LuaTable(this, luaL_ref(l, RegistryIndex));
        }
        finally
        {
            Leave(prev);
        }
    }

    /// <summary>
    /// A new table whose misses fall through to the globals: what the script of a view or component
    /// runs in, so that its top-level definitions stay its own.
    /// </summary>
    public LuaTable NewEnvironment()
    {
        IntPtr l = Enter(out var prev);
        try
        {
            lua_createtable(l, 0, 4);
            lua_createtable(l, 0, 1);
            PushString(l, "__index");
            lua_rawgeti(l, RegistryIndex, RidxGlobals);
            lua_rawset(l, -3);
            lua_setmetatable(l, -2);
            return new LuaTable(this, luaL_ref(l, RegistryIndex));
        }
        finally
        {
            Leave(prev);
        }
    }

    /// <summary>Forgets the entries of delegates that .NET has collected.</summary>
    internal void PruneDelegateCache()
    {
        if (DelegateCache.Count < delegateCachePruneAt) return;
        foreach (var key in DelegateCache.Where(e => !e.Value.TryGetTarget(out _)).Select(e => e.Key).ToList())
            DelegateCache.Remove(key);
        delegateCachePruneAt = Math.Max(256, DelegateCache.Count * 2);
    }
}
