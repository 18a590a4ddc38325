/*
 * Carries a value of static type T between C# and a Lua stack. For a value type each typeof(T)
 * test is a constant to the JIT, so one branch remains and its casts through object cost no
 * allocation. Types without a branch of their own use the LuaVm's general object conversion.
 */
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>Typed pushes and reads for generic calls; numbers, booleans and strings go without boxing.</summary>
internal static class StackValue<T>
{
    public static void Push(LuaVm vm, IntPtr l, T value)
    {
        if (typeof(T) == typeof(int)) lua_pushinteger(l, (int)(object)value!);
        else if (typeof(T) == typeof(long)) lua_pushinteger(l, (long)(object)value!);
        else if (typeof(T) == typeof(float)) lua_pushnumber(l, (float)(object)value!);
        else if (typeof(T) == typeof(double)) lua_pushnumber(l, (double)(object)value!);
        else if (typeof(T) == typeof(bool)) lua_pushboolean(l, (bool)(object)value! ? 1 : 0);
        else if (typeof(T) == typeof(string)) vm.PushNullableString(l, (string?)(object?)value);
        else vm.PushObject(l, value);
    }

    /// <summary>A result read: nil and missing values become the type's default.</summary>
    public static T Read(LuaVm vm, IntPtr l, int idx)
    {
        int t = lua_type(l, idx);
        // Tested first, so an absent result reads as 0, false or null and does not reach the
        // conversions below.
        if (t is TNil or TNone) return default!;
        if (typeof(T) == typeof(int)) return (T)(object)ArgReader.ReadInt32(l, idx);
        if (typeof(T) == typeof(long)) return (T)(object)ArgReader.ReadInt64(l, idx);
        if (typeof(T) == typeof(float)) return (T)(object)ArgReader.ReadSingle(l, idx);
        if (typeof(T) == typeof(double)) return (T)(object)ArgReader.ReadDouble(l, idx);
        // Lua truthiness, not a type check: the number 0 and an empty string both read as true.
        if (typeof(T) == typeof(bool)) return (T)(object)(lua_toboolean(l, idx) != 0);
        if (typeof(T) == typeof(string)) return (T)(object)ArgReader.ReadString(l, idx)!;
        return (T)vm.ToClr(l, idx, typeof(T), lenient: true)!;
    }
}
