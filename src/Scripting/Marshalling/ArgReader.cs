/*
 * Reads Lua stack values as C# types for calls, without Lua's loose conversions between strings,
 * numbers and booleans, except that a number may serve as a string. Each reader checks the value's
 * Lua type and throws a mismatch when it does not fit. MethodGroup.Invoke catches these and adds
 * the member's name.
 */
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>Typed reads of call arguments; a value that does not fit throws a mismatch naming the expected type.</summary>
internal static unsafe class ArgReader
{
    public static int ReadInt32(IntPtr l, int idx)
    {
        int isnum;
        long v = lua_tointegerx(l, idx, &isnum);
        // lua_tointegerx also converts the string "12", so the type test is what refuses it. 3.0
        // reads as 3, while 3.5 and 2147483648 throw.
        if (isnum != 0 && v >= int.MinValue && v <= int.MaxValue && lua_type(l, idx) == TNumber) return (int)v;
        throw LuaVm.Mismatch(l, idx, typeof(int));
    }

    public static long ReadInt64(IntPtr l, int idx)
    {
        int isnum;
        long v = lua_tointegerx(l, idx, &isnum);
        if (isnum != 0 && lua_type(l, idx) == TNumber) return v;
        throw LuaVm.Mismatch(l, idx, typeof(long));
    }

    /// <summary>
    /// Serves the other integer types: the caller gives the bounds, both inclusive, and the type to
    /// name in the error. With 0 and 255, 256 throws.
    /// </summary>
    public static long ReadIntegral(IntPtr l, int idx, long min, long max, Type type)
    {
        int isnum;
        long v = lua_tointegerx(l, idx, &isnum);
        if (isnum != 0 && v >= min && v <= max && lua_type(l, idx) == TNumber) return v;
        throw LuaVm.Mismatch(l, idx, type);
    }

    public static float ReadSingle(IntPtr l, int idx) => (float)ReadNumber(l, idx, typeof(float));

    public static double ReadDouble(IntPtr l, int idx) => ReadNumber(l, idx, typeof(double));

    private static double ReadNumber(IntPtr l, int idx, Type type)
    {
        if (lua_type(l, idx) != TNumber) throw LuaVm.Mismatch(l, idx, type);
        // Lua integers are read as long and then widened to double, so those beyond 2^53 may be
        // rounded.
        return lua_isinteger(l, idx) != 0 ? lua_tointegerx(l, idx, null) : lua_tonumberx(l, idx, null);
    }

    /// <summary>
    /// Lua's truthiness is not applied: nil and 0 throw instead of reading as false and true.
    /// </summary>
    public static bool ReadBoolean(IntPtr l, int idx) => lua_type(l, idx) switch
    {
        TBoolean => lua_toboolean(l, idx) != 0,
        _ => throw LuaVm.Mismatch(l, idx, typeof(bool)),
    };

    /// <summary>
    /// Nil and a missing argument both give null, so an omitted string does not throw here.
    /// </summary>
    public static string? ReadString(IntPtr l, int idx) => lua_type(l, idx) switch
    {
        TString => ToStringRaw(l, idx),
        TNil or TNone => null,
        TNumber => LuaVm.FormatNumber(l, idx),
        _ => throw LuaVm.Mismatch(l, idx, typeof(string)),
    };

    public static T ReadAs<T>(LuaVm vm, IntPtr l, int idx) => (T)vm.ToClr(l, idx, typeof(T))!;

    /// <summary>The self of an instance call: a bridge object of the declaring type.</summary>
    public static object ReadSelf(LuaVm vm, IntPtr l, int idx, Type type)
    {
        // A null or an object of another type throws its own exception, since the fault lies in
        // how the call was written and not in a numbered argument.
        object? o = vm.ObjectAt(l, idx);
        if (o != null && type.IsInstanceOfType(o)) return o;
        throw new LuaSelfMismatchException(type, TypeName(lua_type(l, idx)));
    }

    /// <summary>The rest of the arguments gathered into a params array.</summary>
    public static T[] ReadParams<T>(LuaVm vm, IntPtr l, int first, int count)
    {
        // No arguments left gives an empty array, not null, as a C# call would.
        if (count <= 0) return [];
        var items = new T[count];
        for (int i = 0; i < count; i++) items[i] = (T)vm.ToClr(l, first + i, typeof(T))!;
        return items;
    }
}

/// <summary>
/// The message follows the quoted member name that Invoke puts first: calling Move with '.' and 3
/// as the first value gives "'Unit.Move' needs a Unit as self (got number); call it with ':'".
/// </summary>
internal sealed class LuaSelfMismatchException(Type expected, string got)
    : Exception($"needs a {TypeNames.Short(expected)} as self (got {got}); call it with ':'");
