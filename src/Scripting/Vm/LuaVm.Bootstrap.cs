/*
 * Starts the Lua side of the bridge and compiles script text for the VM. Bootstrap runs the
 * embedded Lua source on the main state, giving it the error mark and a table of native
 * primitives, and keeps the functions and tables it returns as registry references in the Ref
 * fields. Other code in the class pushes those references by number, so Bootstrap has to succeed
 * before userdata are made, paths are read or built-in modules are reinstalled. LoadChunk leaves a
 * compiled function on the stack without calling it; SyntaxError builds on it and throws the
 * function away.
 */
using System.Text;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

public sealed unsafe partial class LuaVm
{
    /// <summary>Marks a failed callback: a callback returns it with a message and the Lua wrapper raises the error.</summary>
    internal static readonly IntPtr ErrorMark = 0x0CA7DEF0;

    /// <summary>
    /// The Lua half of the bridge. Callbacks into C# never raise a Lua error themselves (that would
    /// unwind across managed frames); they return the error mark and a message, and these wrappers
    /// raise it on the Lua side.
    /// </summary>
    private const string BootstrapSource = """
        local ERR, P = ...
        local error, rawset, setmetatable, traceback, type = error, rawset, setmetatable, debug.traceback, type
        local B = {}

        local function wrap1(f)
          return function(...)
            local r, e = f(...)
            if r == ERR then error(e, 2) end
            return r
          end
        end
        local function check(r, ...)
          if r == ERR then error((...), 2) end
          return r, ...
        end
        local function wrapn(f)
          return function(...) return check(f(...)) end
        end
        B.wrap1, B.wrapn = wrap1, wrapn

        local OPS = { __add = "op_Addition", __sub = "op_Subtraction", __mul = "op_Multiply",
          __div = "op_Division", __mod = "op_Modulus", __unm = "op_UnaryNegation",
          __lt = "op_LessThan", __le = "op_LessThanOrEqual" }
        local arith = P.arith
        local function opfn(name)
          return function(a, b)
            local r, e = arith(name, a, b)
            if r == ERR then error(e, 2) end
            return r
          end
        end

        function B.newmt(name, cache, props, getter, setter, ops, haslen, haspairs, iscall)
          local mt = {
            __name = name,
            __index = function(self, k)
              local v = cache[k]
              if v ~= nil then return v end
              local r, e = getter(self, k, props[k])
              if r == ERR then error(e, 2) end
              return r
            end,
            __newindex = function(self, k, v)
              local r, e = setter(self, k, v, props[k])
              if r == ERR then error(e, 2) end
            end,
            __gc = P.gc,
            __tostring = wrap1(P.tostring),
            __eq = wrap1(P.eq),
          }
          for i = 1, #ops do mt[ops[i]] = opfn(OPS[ops[i]]) end
          if haslen then mt.__len = wrap1(P.len) end
          if haspairs then
            local iter = wrap1(P.iter)
            mt.__pairs = function(self)
              local it = iter(self)
              return function()
                local ok, k, v = it:MoveNext()
                if ok then return k, v end
              end
            end
          end
          if iscall then mt.__call = function(self, ...) return self:Invoke(...) end end
          return mt
        end

        function B.newtype(name, props, getter, setter, ctor)
          local t = {}
          local mt = {
            __name = name,
            __index = function(_, k)
              local r, e = getter(t, k, props[k])
              if r == ERR then error(e, 2) end
              return r
            end,
            __newindex = function(_, k, v)
              local r, e = setter(t, k, v, props[k])
              if r == ERR then error(e, 2) end
            end,
            __tostring = function() return "type " .. name end,
          }
          if ctor then mt.__call = function(_, ...) return check(ctor(...)) end end
          return setmetatable(t, mt)
        end

        local resolve = P.resolve
        function B.newns(prefix)
          local t = {}
          return setmetatable(t, {
            __index = function(_, k)
              local r, e = resolve(prefix, k)
              if r == ERR then error(e, 2) end
              if type(r) == "string" then r = B.newns(r) end
              if r ~= nil then rawset(t, k, r) end
              return r
            end,
            __tostring = function() return "namespace " .. prefix end,
          })
        end

        local trace = {}
        B.trace = trace
        function B.msgh(e)
          trace[1] = traceback(nil, 2)
          return e
        end
        function B.get(t, k) return t[k] end
        function B.set(t, k, v) t[k] = v end
        function B.path(t, path)
          for k in string.gmatch(path, "[^%.]+") do
            if type(t) ~= "table" and type(t) ~= "userdata" then return nil end
            t = t[k]
          end
          return t
        end
        B.udcache = setmetatable({}, { __mode = "v" })

        local loadcustom, load = P.loadcustom, load
        table.insert(package.searchers, 2, function(name)
          local chunk, path = loadcustom(name)
          if chunk == ERR then error(path, 0) end
          if chunk == nil then return path end
          if type(chunk) == "function" then return chunk, path end
          local f, err = load(chunk, "@" .. path, "t")
          if not f then error(err, 0) end
          return f, path
        end)

        function B.installbuiltins()
          package.preload.json = function()
            return { encode = wrap1(P.jsonencode), decode = wrap1(P.jsondecode) }
          end
          package.preload.pb = function()
            return { encode = wrap1(P.pbencode), decode = wrap1(P.pbdecode), enum = wrap1(P.pbenum) }
          end
        end
        B.installbuiltins()

        local CS = B.newns("")
        rawset(CS, "IsNull", P.isnull)
        _G.CS = CS
        return B
        """;

    /// <summary>
    /// Registry references to entries of the table that the Lua source returns, set by Bootstrap
    /// and read back with lua_rawgeti on the registry. They belong to this VM's registry and mean
    /// nothing in another one.
    /// </summary>
    internal int RefWrap1, RefWrapN, RefNewMt, RefNewType, RefMsgh, RefGet, RefSet, RefPath, RefTrace, RefUdCache, RefInstallBuiltins;

    /// <summary>
    /// Calls the embedded source with two arguments, which it receives as ERR and P. When the call
    /// fails, the exception leaves before any Ref field is set, so the VM cannot be used.
    /// </summary>
    private void Bootstrap()
    {
        IntPtr l = MainState;
        // The '=' prefix makes Lua show the chunk name as "bridge" in messages. It also keeps
        // LoadChunk from searching the texts compiled ahead, which it does only for names that
        // start with '@'.
        LoadChunk(l, BootstrapSource, "=bridge");
        // Light userdata compare by address in Lua, so the test r == ERR in the wrappers matches
        // this pointer value and no ordinary result such as nil, false or a number.
        lua_pushlightuserdata(l, ErrorMark);
        // The 16 only reserves room in the hash part for the 14 primitives that follow; the table
        // would grow by itself if more were added.
        lua_createtable(l, 0, 16);
        SetPrimitive(l, "gc", &PrimGc);
        SetPrimitive(l, "tostring", &PrimToString);
        SetPrimitive(l, "eq", &PrimEq);
        SetPrimitive(l, "len", &PrimLen);
        SetPrimitive(l, "iter", &PrimIter);
        SetPrimitive(l, "arith", &PrimArith);
        SetPrimitive(l, "resolve", &PrimResolve);
        SetPrimitive(l, "isnull", &PrimIsNull);
        SetPrimitive(l, "loadcustom", &PrimLoadCustom);
        SetPrimitive(l, "jsonencode", &PrimJsonEncode);
        SetPrimitive(l, "jsondecode", &PrimJsonDecode);
        SetPrimitive(l, "pbencode", &PrimPbEncode);
        SetPrimitive(l, "pbdecode", &PrimPbDecode);
        SetPrimitive(l, "pbenum", &PrimPbEnum);
        // The call consumes the function and both arguments and leaves one result, the bridge
        // table, on top. No message handler is given, because the bridge's own handler, msgh, is
        // created by this very chunk.
        if (PCall(l, 2, 1, 0) != StatusOk)
            throw new InvalidOperationException("The scripting bridge failed to start: " + ToStringRaw(l, -1));
        // Each FieldRef reads from the bridge table on top of the stack and leaves it there, so
        // these lines may stand in any order, but the Pop that drops the table has to come after
        // them.
        RefWrap1 = FieldRef(l, "wrap1");
        RefWrapN = FieldRef(l, "wrapn");
        RefNewMt = FieldRef(l, "newmt");
        RefNewType = FieldRef(l, "newtype");
        RefMsgh = FieldRef(l, "msgh");
        RefGet = FieldRef(l, "get");
        RefSet = FieldRef(l, "set");
        RefPath = FieldRef(l, "path");
        RefTrace = FieldRef(l, "trace");
        RefUdCache = FieldRef(l, "udcache");
        RefInstallBuiltins = FieldRef(l, "installbuiltins");
        Pop(l, 1);
    }

    /// <summary>
    /// Stores fn under name in the table on top of the stack and leaves the stack as it was: after
    /// the two pushes the table sits at -3, and lua_rawset pops both key and value. The closure
    /// gets no upvalue, so a callback that reads UpvalueId cannot be registered this way.
    /// </summary>
    private static void SetPrimitive(IntPtr l, string name, delegate* unmanaged[Cdecl]<IntPtr, int> fn)
    {
        PushString(l, name);
        lua_pushcclosure(l, fn, 0);
        lua_rawset(l, -3);
    }

    /// <summary>
    /// Keeps a field of the table on top of the stack alive through a registry reference.
    /// lua_rawget replaces the name with the value and luaL_ref pops that value, so the table is on
    /// top again. A missing field raises no error: luaL_ref answers nil with its special nil
    /// reference, and the mistake shows only when the reference is used.
    /// </summary>
    private static int FieldRef(IntPtr l, string name)
    {
        PushString(l, name);
        lua_rawget(l, -2);
        return luaL_ref(l, RegistryIndex);
    }

    /// <summary>
    /// Compiles text and leaves the function on the stack, or throws. A text compiled ahead under the
    /// same name (<see cref="CompileAhead"/>), byte for byte, is loaded as that compile made it; a
    /// binary chunk handed in is never loaded.
    /// </summary>
    internal void LoadChunk(IntPtr l, string chunk, string chunkName)
    {
        byte[] code = Encoding.UTF8.GetBytes(chunk);
        string name = chunkName.Length > 0 && (chunkName[0] == '@' || chunkName[0] == '=') ? chunkName : "@" + chunkName;
        // The lookup uses the name without its '@' and the exact bytes of the text. On a hit the
        // function is already on the stack, as the caller expects.
        if (name[0] == '@' && PushCompiledAhead(l, name[1..], code))
        {
            return;
        }
        // Lua reads the chunk name as a C string and needs the closing zero byte; the code is
        // passed with its length and needs none.
        byte[] nameBytes = Encoding.UTF8.GetBytes(name + "\0");
        // Mode "t" is what makes Lua refuse a binary chunk with an error status instead of loading
        // it.
        byte* mode = stackalloc byte[] { (byte)'t', 0 };
        int status;
        fixed (byte* pc = code)
        fixed (byte* pn = nameBytes)
        {
            // Pinning an empty array gives a null pointer, so empty text is passed as the address
            // of this local byte with length 0. It compiles to a function that does nothing.
            byte empty = 0;
            status = luaL_loadbufferx(l, pc == null ? &empty : pc, (nuint)code.Length, pn, mode);
        }
        if (status != StatusOk)
        {
            // A failed load leaves the error value where the function would have been. It is read
            // first and popped before the throw, so the caller gets its stack back unchanged.
            string message = lua_type(l, -1) == TString ? ToStringRaw(l, -1) : "syntax error";
            Pop(l, 1);
            throw new LuaScriptException(message, "");
        }
    }

    /// <summary>Compiles text without running it: the syntax error, or null when it compiles.</summary>
    public string? SyntaxError(string chunk, string chunkName)
    {
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            // The compiled function stays on the stack only until the finally block restores the
            // top; it is never called. Only a LuaScriptException becomes a return value, and any
            // other exception passes through to the caller.
            LoadChunk(l, chunk, chunkName);
            return null;
        }
        catch (LuaScriptException e)
        {
            return e.Message;
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }

    /// <summary>Re-registers the built-in modules "pb" and "json" in the preload table.</summary>
    public void InstallBuiltInModules()
    {
        IntPtr l = Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            // The Lua function puts fresh loaders for both modules in package.preload. A module
            // that is already in package.loaded is not replaced by this, because require looks
            // there first.
            lua_rawgeti(l, RegistryIndex, RefInstallBuiltins);
            CallProtected(l, 0, 0);
        }
        finally
        {
            lua_settop(l, top);
            Leave(prev);
        }
    }
}
