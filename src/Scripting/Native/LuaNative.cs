/*
 * Binds the Lua 5.4 C API through P/Invoke and adds the constants and small helpers that callers
 * need around it. The calls work on a Lua state and its stack, where positive indices count from
 * the bottom and negative ones from the top, and callers must keep pushes and pops in balance.
 * PushString, PushBytes, ToStringRaw and ToBytesRaw move text and bytes across with explicit
 * lengths. PCall runs a function in protected mode, so that a Lua error comes back as a status.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CatDefence.Scripting.Native;

/// <summary>
/// The Lua C API as the bridge uses it. The library comes with the KeraLua package.
/// Calls that can neither allocate nor run a metamethod skip the GC transition: they are the
/// hot path of every call across the boundary, and none of them can call back into managed code.
/// </summary>
internal static unsafe class LuaNative
{
    /// <summary>
    /// The .NET loader tries the platform's own prefix and suffix around this name, such as
    /// lua54.dll or liblua54.so.
    /// </summary>
    private const string Lib = "lua54";

    /// <summary>
    /// Must match LUA_REGISTRYINDEX in the native library, which is minus the maximum stack size
    /// minus 1000, here -1001000. With another value registry and upvalue access would hit wrong
    /// slots.
    /// </summary>
    public const int RegistryIndex = -1000000 - 1000;
    /// <summary>
    /// As a result count, keeps everything the called function returns.
    /// </summary>
    public const int MultipleResults = -1;
    /// <summary>
    /// The registry slot where Lua keeps the table of globals.
    /// </summary>
    public const int RidxGlobals = 2;

    /// <summary>
    /// The tags that lua_type returns, with the numbers fixed by lua.h. TNone means that the index
    /// holds no slot at all, TNil a slot that holds nil.
    /// </summary>
    public const int TNone = -1;
    public const int TNil = 0;
    public const int TBoolean = 1;
    public const int TLightUserData = 2;
    public const int TNumber = 3;
    public const int TString = 4;
    public const int TTable = 5;
    public const int TFunction = 6;
    public const int TUserData = 7;
    public const int TThread = 8;

    public const int StatusOk = 0;

    /// <summary>
    /// The same arithmetic as the macro lua_upvalueindex: upvalue 1 is -1001001. It has meaning
    /// only inside a running C closure.
    /// </summary>
    public static int UpvalueIndex(int i) => RegistryIndex - i;

    /// <summary>
    /// With SuppressGCTransition the garbage collector cannot suspend the thread during the call,
    /// so the attribute fits only functions that return quickly and do not block. One that
    /// re-enters managed code can corrupt the runtime.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_gettop(IntPtr l);

    /// <summary>
    /// A negative index counts from the top, and a higher top is filled with nil.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_settop(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_pushvalue(IntPtr l, int idx);

    /// <summary>
    /// A positive n turns the slots from idx up towards the top: a, b, c with idx 1 and n 1 becomes
    /// c, a, b.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_rotate(IntPtr l, int idx, int n);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_absindex(IntPtr l, int idx);

    /// <summary>
    /// Pushing does not grow the stack, so recursive code must reserve slots first. Returns 0 when
    /// the stack cannot grow.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern int lua_checkstack(IntPtr l, int n);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_type(IntPtr l, int idx);

    /// <summary>
    /// Tests how the number is stored: 3 gives 1, while 3.0 and the string "3" give 0.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_isinteger(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern double lua_tonumberx(IntPtr l, int idx, int* isnum);

    /// <summary>
    /// Converts 3.0 and "3" to 3 but not 3.5. A failure returns 0, so only isnum tells it from a
    /// real zero.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern long lua_tointegerx(IntPtr l, int idx, int* isnum);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_toboolean(IntPtr l, int idx);

    /// <summary>Converts numbers in place, which allocates: never call it on a number.</summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern byte* lua_tolstring(IntPtr l, int idx, nuint* len);

    /// <summary>
    /// Bytes for a string, the block size for a userdata, a border for a table; __len is not
    /// consulted.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern nuint lua_rawlen(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void* lua_touserdata(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern IntPtr lua_topointer(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_rawequal(IntPtr l, int a, int b);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_pushnil(IntPtr l);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_pushnumber(IntPtr l, double n);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_pushinteger(IntPtr l, long n);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_pushboolean(IntPtr l, int b);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void lua_pushlightuserdata(IntPtr l, IntPtr p);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern byte* lua_pushlstring(IntPtr l, byte* s, nuint len);

    /// <summary>
    /// Pops n values from the stack and keeps them as the closure's upvalues.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void lua_pushcclosure(IntPtr l, delegate* unmanaged[Cdecl]<IntPtr, int> fn, int n);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void lua_createtable(IntPtr l, int narr, int nrec);

    /// <summary>
    /// The block belongs to Lua, which frees it after collecting the userdata, so the pointer must
    /// not outlive it.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void* lua_newuserdatauv(IntPtr l, nuint size, int nuvalue);

    /// <summary>
    /// Pushes nothing when it returns 0, so pop only after a non-zero result.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_getmetatable(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern int lua_setmetatable(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_rawget(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern int lua_rawgeti(IntPtr l, int idx, long n);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void lua_rawset(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void lua_rawseti(IntPtr l, int idx, long n);

    /// <summary>
    /// Pops a key, then pushes the next key and its value, or pushes nothing and returns 0 at the
    /// end. During the walk existing fields may be changed or cleared, but no new key may be added.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern int lua_next(IntPtr l, int idx);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern int lua_pcallk(IntPtr l, int nargs, int nresults, int msgh, IntPtr ctx, IntPtr k);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern int luaL_loadbufferx(IntPtr l, byte* buff, nuint sz, byte* name, byte* mode);

    /// <summary>
    /// Pops the value on top and stores it in table t under an integer key that luaL_unref later
    /// frees for reuse. Release a key only once, or two owners may be given the same one.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern int luaL_ref(IntPtr l, int t);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void luaL_unref(IntPtr l, int t, int r);

    /// <summary>
    /// Pops the new value, but returns null and pops nothing when that upvalue does not exist.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern byte* lua_setupvalue(IntPtr l, int funcindex, int n);

    /// <summary>
    /// The index names the slot that becomes the new top: popping 1 gives -2, the one below the
    /// current top.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Pop(IntPtr l, int n) => lua_settop(l, -n - 1);

    /// <summary>
    /// The two zeros mean no continuation, so the called function cannot yield across this call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PCall(IntPtr l, int nargs, int nresults, int msgh) =>
        lua_pcallk(l, nargs, nresults, msgh, IntPtr.Zero, IntPtr.Zero);

    public static void PushString(IntPtr l, string s)
    {
        // The worst case for UTF-8 is three bytes for each char plus three: 169 chars give 510 and
        // use the stack buffer, 170 give 513 and go through an array.
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(s.Length);
        if (max <= 512)
        {
            byte* buf = stackalloc byte[max];
            int n = System.Text.Encoding.UTF8.GetBytes(s, new Span<byte>(buf, max));
            // Lua makes its own copy, so the buffer may vanish when the method returns.
            lua_pushlstring(l, buf, (nuint)n);
            return;
        }
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(s);
        PushBytes(l, bytes);
    }

    public static void PushBytes(IntPtr l, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
        {
            // An empty span pins as a null pointer, so Lua gets the address of this byte with
            // length 0.
            byte dummy = 0;
            lua_pushlstring(l, p == null ? &dummy : p, (nuint)bytes.Length);
        }
    }

    /// <summary>The string at <paramref name="idx"/>; the caller has checked that it is a string.</summary>
    public static string ToStringRaw(IntPtr l, int idx)
    {
        // The length comes from Lua and not from a terminator, so embedded zero bytes are kept.
        // Bytes that are not valid UTF-8 become replacement characters; binary data belongs in
        // ToBytesRaw.
        nuint len;
        byte* p = lua_tolstring(l, idx, &len);
        return p == null ? "" : System.Text.Encoding.UTF8.GetString(p, (int)len);
    }

    public static byte[] ToBytesRaw(IntPtr l, int idx)
    {
        nuint len;
        byte* p = lua_tolstring(l, idx, &len);
        // Copied at once, because Lua's pointer is valid only while the string is still referenced
        // there.
        return p == null ? [] : new ReadOnlySpan<byte>(p, (int)len).ToArray();
    }

    public static string TypeName(int type) => type switch
    {
        TNone => "no value",
        TNil => "nil",
        TBoolean => "boolean",
        TLightUserData => "userdata",
        TNumber => "number",
        TString => "string",
        TTable => "table",
        TFunction => "function",
        TUserData => "userdata",
        TThread => "thread",
        _ => "?",
    };
}
