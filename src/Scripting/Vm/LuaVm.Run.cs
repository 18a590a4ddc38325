using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>Running text and calling functions, with errors turned into exceptions.</summary>
public sealed partial class LuaVm
{
    private readonly Dictionary<(string Name, string Chunk), int> compiled = new();

    // The texts last run cached, found by reference before the map: the game issues the same few
    // strings every frame, and the map hashes and compares the whole of each text at every call. A
    // compiled text keeps its function as long as the VM lives, so an entry here never goes stale.
    private const int RecentTexts = 8;
    private readonly (string? Name, string? Chunk, int Fn)[] recent = new (string?, string?, int)[RecentTexts];
    private int recentNext;

    /// <summary>
    /// Runs <paramref name="chunk"/> and returns all its results. With <paramref name="env"/> the
    /// text's free names resolve in that table instead of the globals. A script error throws
    /// <see cref="LuaScriptException"/> carrying the Lua trace.
    /// </summary>
    public object?[] DoString(string chunk, string chunkName = "chunk", LuaTable? env = null)
    {
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, RefMsgh);
            LoadChunk(l, chunk, chunkName);
            if (env != null) SetEnvironment(l, env);
            return CallCollect(l, top, 0);
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }

    /// <summary>
    /// Runs a text that is issued again and again (per-frame notifications): it is compiled on the
    /// first call and the compiled function is reused.
    /// </summary>
    public object?[] DoStringCached(string chunk, string chunkName = "chunk", LuaTable? env = null)
    {
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, RefMsgh);
            int fn = RecentlyCompiled(chunkName, chunk);
            if (fn != 0 || compiled.TryGetValue((chunkName, chunk), out fn))
                lua_rawgeti(l, RegistryIndex, fn);
            else
            {
                LoadChunk(l, chunk, chunkName);
                lua_pushvalue(l, -1);
                fn = luaL_ref(l, RegistryIndex);
                compiled[(chunkName, chunk)] = fn;
            }

            NoteRecent(chunkName, chunk, fn);
            // The compiled function is shared, so its environment is set on every call.
            if (env != null) SetEnvironment(l, env);
            else
            {
                lua_rawgeti(l, RegistryIndex, RidxGlobals);
                SetEnvironmentFromTop(l);
            }
            return CallCollect(l, top, 0);
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }

    /// <summary>The function compiled for exactly these strings, when among the last texts run; else 0.</summary>
    private int RecentlyCompiled(string chunkName, string chunk)
    {
        foreach (var (name, text, fn) in recent)
        {
            if (ReferenceEquals(text, chunk) && ReferenceEquals(name, chunkName) && text is not null)
                return fn;
        }

        return 0;
    }

    private void NoteRecent(string chunkName, string chunk, int fn)
    {
        foreach (var (name, text, _) in recent)
        {
            if (ReferenceEquals(text, chunk) && ReferenceEquals(name, chunkName))
                return;
        }

        recent[recentNext] = (chunkName, chunk, fn);
        recentNext = (recentNext + 1) % RecentTexts;
    }

    /// <summary>
    /// Runs a text like <see cref="DoString"/>, but a script error is logged (message, line break,
    /// trace) and null is returned, so that the caller goes on.
    /// </summary>
    public object?[]? SafeDoString(string chunk, string chunkName = "chunk", LuaTable? env = null, bool cache = false)
    {
        try
        {
            return cache ? DoStringCached(chunk, chunkName, env) : DoString(chunk, chunkName, env);
        }
        catch (LuaScriptException ex)
        {
            ReportScriptError(ex.Message + "\n" + ex.LuaTrace);
            return null;
        }
    }

    private void SetEnvironment(IntPtr l, LuaTable env)
    {
        env.Push(l);
        SetEnvironmentFromTop(l);
    }

    /// <summary>The table on top becomes the first upvalue (_ENV) of the function below it.</summary>
    private static unsafe void SetEnvironmentFromTop(IntPtr l)
    {
        if (lua_setupvalue(l, -2, 1) == null) Pop(l, 1);
    }

    /// <summary>
    /// Calls the function at <paramref name="top"/>+2 (the message handler sits at +1) with the
    /// <paramref name="nargs"/> values above it and returns every result.
    /// </summary>
    internal object?[] CallCollect(IntPtr l, int top, int nargs)
    {
        if (PCall(l, nargs, MultipleResults, top + 1) != StatusOk) throw ErrorFromStack(l);
        int n = lua_gettop(l) - (top + 1);
        if (n == 0) return [];
        var results = new object?[n];
        for (int i = 0; i < n; i++) results[i] = ToObject(l, top + 2 + i);
        return results;
    }

    /// <summary>Calls with <paramref name="nargs"/> arguments under protection, or throws; for the bridge's own helpers.</summary>
    internal void CallProtected(IntPtr l, int nargs, int nresults)
    {
        int fn = lua_gettop(l) - nargs;
        lua_rawgeti(l, RegistryIndex, RefMsgh);
        lua_rotate(l, fn, 1);
        int status = PCall(l, nargs, nresults, fn);
        if (status != StatusOk)
        {
            var ex = ErrorFromStack(l);
            lua_settop(l, fn - 1);
            throw ex;
        }
        lua_rotate(l, fn, -1);
        Pop(l, 1);
    }

    /// <summary>Turns the error value on top (left there) and the recorded trace into an exception.</summary>
    internal LuaScriptException ErrorFromStack(IntPtr l)
    {
        string message = lua_type(l, -1) switch
        {
            TString => ToStringRaw(l, -1),
            TNumber => FormatNumber(l, -1),
            TNil => "nil",
            int t => "(error object is a " + TypeName(t) + " value)",
        };
        lua_rawgeti(l, RegistryIndex, RefTrace);
        lua_rawgeti(l, -1, 1);
        string trace = lua_type(l, -1) == TString ? ToStringRaw(l, -1) : "";
        Pop(l, 1);
        lua_pushnil(l);
        lua_rawseti(l, -2, 1);
        Pop(l, 1);
        Exception? inner = LastManagedException;
        LastManagedException = null;
        if (inner != null && !message.Contains(inner.Message, StringComparison.Ordinal)) inner = null;
        return new LuaScriptException(message, trace, inner);
    }

    internal static unsafe string FormatNumber(IntPtr l, int idx)
    {
        if (lua_isinteger(l, idx) != 0)
            return lua_tointegerx(l, idx, null).ToString(System.Globalization.CultureInfo.InvariantCulture);
        double d = lua_tonumberx(l, idx, null);
        if (double.IsFinite(d) && d == Math.Floor(d) && Math.Abs(d) < 1e15)
            return d.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        return d.ToString("G14", System.Globalization.CultureInfo.InvariantCulture);
    }
}
