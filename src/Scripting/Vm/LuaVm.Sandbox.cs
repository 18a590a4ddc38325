using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// The part of Lua's standard library that scripts get. Content and downloaded scripts run here, so
/// nothing in reach may start a process, open a file, load native or binary code or look inside other
/// functions: no <c>io</c>, <c>os</c> only for time, <c>debug</c> only for <c>traceback</c>, <c>load</c>
/// for text alone, no <c>loadfile</c> or <c>dofile</c>, and <c>require</c> finds modules through the
/// preload table and the custom loaders only. Files are reached through the game's own functions.
/// </summary>
public sealed partial class LuaVm
{
    private const string SandboxSource = """
        local full = {
          io = io, os = os, debug = debug, load = load, loadfile = loadfile, dofile = dofile,
          loadlib = package.loadlib, searchpath = package.searchpath, path = package.path, cpath = package.cpath,
          searchers = { table.unpack(package.searchers) },
        }
        local rawload, select = load, select

        local safeos = { time = os.time, clock = os.clock, date = os.date, difftime = os.difftime }
        local safedebug = { traceback = debug.traceback }
        io, os, debug, loadfile, dofile = nil, safeos, safedebug, nil, nil
        package.loaded.io, package.loaded.os, package.loaded.debug = nil, safeos, safedebug
        -- An explicit nil environment differs from none, so the count of arguments is kept.
        load = function(chunk, name, _, ...)
          if select("#", ...) > 0 then return rawload(chunk, name, "t", (...)) end
          return rawload(chunk, name, "t")
        end
        package.loadlib, package.searchpath, package.path, package.cpath = nil, nil, nil, nil
        -- The preload table and the custom loaders stay; the file and native searchers go.
        local searchers = package.searchers
        for i = #searchers, 3, -1 do searchers[i] = nil end

        return function()
          io, os, debug, load, loadfile, dofile = full.io, full.os, full.debug, full.load, full.loadfile, full.dofile
          package.loaded.io, package.loaded.os, package.loaded.debug = full.io, full.os, full.debug
          package.loadlib, package.searchpath, package.path, package.cpath = full.loadlib, full.searchpath, full.path, full.cpath
          for i, s in ipairs(full.searchers) do searchers[i] = s end
        end
        """;

    private int refOpenFull = LuaRef.NoRef;

    /// <summary>Whether scripts have the whole standard library (see <see cref="OpenFullLibraries"/>).</summary>
    public bool HasFullLibraries { get; private set; }

    private void Sandbox()
    {
        IntPtr l = MainState;
        LoadChunk(l, SandboxSource, "=sandbox");
        if (PCall(l, 0, 1, 0) != StatusOk)
            throw new InvalidOperationException("The script library could not be limited: " + ToStringRaw(l, -1));
        refOpenFull = luaL_ref(l, RegistryIndex);
    }

    /// <summary>
    /// Gives every script of this VM Lua's whole standard library: files, processes, native and binary
    /// code, the debug library. Only for trusted code that asks for it (a test script run with the
    /// launcher's option); never for content or downloads.
    /// </summary>
    public void OpenFullLibraries()
    {
        if (HasFullLibraries) return;
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, refOpenFull);
            CallProtected(l, 0, 0);
            HasFullLibraries = true;
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }
}
