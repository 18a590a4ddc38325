/*
 * Converts values between the Lua stack and C#, and manages the userdata that stand for C#
 * objects. PushObject sends simple values as Lua primitives and Lua references as the values they
 * refer to; other objects go to PushUserData, which stores them in Objects and gives Lua only a
 * handle. The weak table behind RefUdCache maps a handle to its live userdata, so a reference
 * object keeps one identity in Lua, and ReleaseUserData consults it before dropping an object. On
 * the way back, ToObject chooses the natural C# type, ToClr converts to a requested one, and Score
 * rates a fit without converting.
 */
using System.Collections;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>Moving values between the Lua stack and C#.</summary>
public sealed unsafe partial class LuaVm
{
    /// <summary>
    /// Pushes one value, or throws before pushing when a Lua reference belongs to another VM. The
    /// patterns come first, then the remaining primitive types by type code, and what is left
    /// becomes a userdata.
    /// </summary>
    internal void PushObject(IntPtr l, object? o)
    {
        switch (o)
        {
            case null:
                lua_pushnil(l);
                return;
            case string s:
                PushString(l, s);
                return;
            case bool b:
                lua_pushboolean(l, b ? 1 : 0);
                return;
            case int i:
                lua_pushinteger(l, i);
                return;
            case long n:
                lua_pushinteger(l, n);
                return;
            case float f:
                // The float is widened to a double, which shows its rounding: 0.1f arrives in Lua
                // as about 0.100000001.
                lua_pushnumber(l, f);
                return;
            case double d:
                lua_pushnumber(l, d);
                return;
            case Enum e:
                // An enum reaches Lua as a plain integer and loses its type; ToClr restores it
                // when the target type is an enum.
                lua_pushinteger(l, EnumToInt64(e));
                return;
            case byte[] bytes:
                PushBytes(l, bytes);
                return;
            case LuaRef r:
                // A reference is an index into the registry of its own VM, so in another VM the
                // same number could name an unrelated value.
                if (r.Vm != this) throw new LuaBindingException("a Lua value of another VM cannot be passed here");
                r.Push(l);
                return;
            // A delegate that wraps a Lua function goes back as that function, not as a C# object.
            // If the function belongs to another VM, the case does not match and the delegate is
            // pushed as a userdata.
            case Delegate { Target: LuaDelegateTarget t } when t.Function.Vm == this:
                t.Function.Push(l);
                return;
        }
        // A boxed number can be unboxed only to its own type, so each one needs its own cast
        // before it is widened.
        switch (Type.GetTypeCode(o.GetType()))
        {
            case TypeCode.SByte: lua_pushinteger(l, (sbyte)o); return;
            case TypeCode.Byte: lua_pushinteger(l, (byte)o); return;
            case TypeCode.Int16: lua_pushinteger(l, (short)o); return;
            case TypeCode.UInt16: lua_pushinteger(l, (ushort)o); return;
            case TypeCode.UInt32: lua_pushinteger(l, (uint)o); return;
            // Lua integers are signed 64-bit, so larger values wrap: ulong.MaxValue arrives as -1.
            // The UInt64 case of ToClr reverses this.
            case TypeCode.UInt64: lua_pushinteger(l, unchecked((long)(ulong)o)); return;
            // A char becomes its code and not a one-letter string: 'A' arrives as 65.
            case TypeCode.Char: lua_pushinteger(l, (char)o); return;
            case TypeCode.Decimal: lua_pushnumber(l, (double)(decimal)o); return;
        }
        PushUserData(l, o);
    }

    /// <summary>
    /// Enums backed by ulong take their own path because Convert.ToInt64 throws for values above
    /// long.MaxValue; the unchecked cast keeps the bits instead.
    /// </summary>
    internal static long EnumToInt64(Enum e) =>
        Type.GetTypeCode(Enum.GetUnderlyingType(e.GetType())) == TypeCode.UInt64
            ? unchecked((long)Convert.ToUInt64(e, System.Globalization.CultureInfo.InvariantCulture))
            : Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture);

    internal void PushNullableString(IntPtr l, string? s)
    {
        if (s == null) lua_pushnil(l);
        else PushString(l, s);
    }

    /// <summary>Pushes a C# object as a userdata; a reference object already in Lua comes back as the same userdata.</summary>
    private void PushUserData(IntPtr l, object o)
    {
        TypeBinding b = Binder.BindingOf(o.GetType());
        Binder.EnsureMetatable(l, b);
        // A value type is boxed anew as it is passed around, so it has no identity to preserve:
        // each push gets a new handle and userdata, and the cache is left alone.
        bool identity = !b.Type.IsValueType;
        int handle;
        if (identity && Objects.TryFind(o, out handle))
        {
            lua_rawgeti(l, RegistryIndex, RefUdCache);
            if (lua_rawgeti(l, -1, handle) != TNil)
            {
                // The cache table lies below the userdata found in it. The rotation swaps them, so
                // the Pop removes the table and leaves the userdata.
                lua_rotate(l, -2, 1);
                Pop(l, 1);
                return;
            }
            Pop(l, 2);
            // The old userdata is collected but not yet finalized: the new one takes over its handle.
        }
        else handle = Objects.Add(o);
        // The allocations below may run the finalizer of an older userdata of this handle, which
        // would release the object the new one is about to carry: the handle is held until it is cached.
        pushingHandles.Add(handle);
        try
        {
            // The block holds nothing but the handle, so Lua memory never contains a managed
            // reference that the .NET collector could move.
            void* ud = lua_newuserdatauv(l, (nuint)sizeof(long), 0);
            *(long*)ud = handle;
            // The metatable is attached after the handle is written, because TryHandleAt trusts
            // the block's content as soon as it sees a bridge metatable.
            lua_rawgeti(l, RegistryIndex, b.MetatableRef);
            lua_setmetatable(l, -2);
            if (identity)
            {
                // The cache holds its values weakly, so this entry does not keep the userdata
                // alive. A copy is pushed because lua_rawseti pops what it stores, and the
                // userdata itself has to remain as the result.
                lua_rawgeti(l, RegistryIndex, RefUdCache);
                lua_pushvalue(l, -2);
                lua_rawseti(l, -2, handle);
                Pop(l, 1);
            }
        }
        finally
        {
            // Nested pushes each remove their own entry before they return, so the last entry is
            // the one this call added.
            pushingHandles.RemoveAt(pushingHandles.Count - 1);
        }
    }

    /// <summary>Handles of userdata being made; their objects are not released meanwhile.</summary>
    private readonly List<long> pushingHandles = new();

    /// <summary>
    /// Finalizer of a bridge userdata: its object is released unless a newer userdata took the
    /// handle over, or one is being made for it right now.
    /// </summary>
    internal void ReleaseUserData(IntPtr l, int idx)
    {
        // The index has to be absolute, as in the finalizer's 1, because the pushes below would
        // shift a relative one before lua_rawequal uses it.
        if (!TryHandleAt(l, idx, out long handle)) return;
        lua_rawgeti(l, RegistryIndex, RefUdCache);
        int t = lua_rawgeti(l, -1, handle);
        // Lua clears a weak value before it runs that object's finalizer, so nil means that no
        // successor exists. If userdata A of handle 7 is collected and B is then made for 7, A's
        // finalizer finds B here and the object stays. Value types are never cached and always
        // find nil.
        bool mine = t == TNil || lua_rawequal(l, -1, idx) != 0;
        Pop(l, 2);
        if (mine && !pushingHandles.Contains(handle)) Objects.Remove(handle);
    }

    /// <summary>
    /// Reads the handle of a userdata only when its metatable belongs to the bridge; another
    /// library's userdata, such as an io file, holds different bytes there. On false the handle is
    /// 0 and the stack is unchanged.
    /// </summary>
    private bool TryHandleAt(IntPtr l, int idx, out long handle)
    {
        handle = 0;
        void* p = lua_touserdata(l, idx);
        // lua_touserdata also answers for light userdata, which have no block to read, so the type
        // is checked as well.
        if (p == null || lua_type(l, idx) != TUserData) return false;
        if (lua_getmetatable(l, idx) == 0) return false;
        IntPtr mt = lua_topointer(l, -1);
        Pop(l, 1);
        if (!Binder.IsBridgeMetatable(mt)) return false;
        handle = *(long*)p;
        return true;
    }

    /// <summary>The C# object of a bridge userdata, or null for anything else.</summary>
    internal object? ObjectAt(IntPtr l, int idx) =>
        TryHandleAt(l, idx, out long h) ? Objects.Get(h) : null;

    /// <summary>The natural C# form of a Lua value: long, double, string, bool, LuaTable, LuaFunction or the object.</summary>
    internal object? ToObject(IntPtr l, int idx)
    {
        switch (lua_type(l, idx))
        {
            case TBoolean: return lua_toboolean(l, idx) != 0;
            case TNumber:
                // The cast to object keeps integers as long. Without it both branches would take
                // the common type double, and 5 would come back as 5.0.
                return lua_isinteger(l, idx) != 0 ? (object)lua_tointegerx(l, idx, null) : lua_tonumberx(l, idx, null);
            case TString: return ToStringRaw(l, idx);
            case TTable:
                // luaL_ref pops the value it stores, so a copy is pushed and the original stays in
                // place. Each call creates a new reference, even for a table seen before.
                lua_pushvalue(l, idx);
                return new LuaTable(this, luaL_ref(l, RegistryIndex));
            case TFunction:
                lua_pushvalue(l, idx);
                return new LuaFunction(this, luaL_ref(l, RegistryIndex));
            case TUserData: return ObjectAt(l, idx);
            case TLightUserData: return (IntPtr)lua_touserdata(l, idx);
            default: return null;
        }
    }

    /// <summary>
    /// Converts the Lua value at <paramref name="idx"/> to <paramref name="type"/>. With
    /// <paramref name="lenient"/> a nil becomes the type's default; otherwise nil reaches only
    /// reference and nullable types.
    /// </summary>
    internal object? ToClr(IntPtr l, int idx, Type type, bool lenient = false)
    {
        int lt = lua_type(l, idx);
        // Comes before the nil test, so that nil converts to null here and other values take their
        // natural form.
        if (type == typeof(object)) return ToObject(l, idx);
        if (lt is TNil or TNone)
        {
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) != null) return null;
            // For an int this gives 0; the strict path refuses nil for such a type.
            if (lenient) return Activator.CreateInstance(type);
            throw Mismatch(l, idx, type);
        }
        Type? under = Nullable.GetUnderlyingType(type);
        if (under != null) type = under;

        // Enums have to be handled before the type-code switch, where an enum would be taken for
        // its underlying integer type.
        if (type.IsEnum)
        {
            if (lt == TString)
            {
                // Names must match in case. Enum.TryParse also accepts digits, so the string "3"
                // converts to the value 3.
                if (Enum.TryParse(type, ToStringRaw(l, idx), false, out object? parsed)) return parsed;
                throw Mismatch(l, idx, type);
            }
            // Enum.ToObject does not check that the number is a defined member, so undefined
            // values pass.
            return Enum.ToObject(type, ArgReader.ReadInt64(l, idx));
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                // Lua's notion of truth is not applied: 1 or "true" is a mismatch, not true.
                if (lt == TBoolean) return lua_toboolean(l, idx) != 0;
                throw Mismatch(l, idx, type);
            case TypeCode.SByte: return (sbyte)ArgReader.ReadIntegral(l, idx, sbyte.MinValue, sbyte.MaxValue, type);
            case TypeCode.Byte: return (byte)ArgReader.ReadIntegral(l, idx, byte.MinValue, byte.MaxValue, type);
            case TypeCode.Int16: return (short)ArgReader.ReadIntegral(l, idx, short.MinValue, short.MaxValue, type);
            case TypeCode.UInt16: return (ushort)ArgReader.ReadIntegral(l, idx, ushort.MinValue, ushort.MaxValue, type);
            case TypeCode.Char: return (char)ArgReader.ReadIntegral(l, idx, char.MinValue, char.MaxValue, type);
            case TypeCode.Int32: return ArgReader.ReadInt32(l, idx);
            case TypeCode.UInt32: return (uint)ArgReader.ReadIntegral(l, idx, uint.MinValue, uint.MaxValue, type);
            case TypeCode.Int64: return ArgReader.ReadInt64(l, idx);
            // Reverses the wrap made by PushObject, so -1 becomes ulong.MaxValue.
            case TypeCode.UInt64: return unchecked((ulong)ArgReader.ReadInt64(l, idx));
            case TypeCode.Single: return ArgReader.ReadSingle(l, idx);
            case TypeCode.Double: return ArgReader.ReadDouble(l, idx);
            // The value passes through a double, which limits its precision, and the cast throws
            // when the number is outside the range of decimal.
            case TypeCode.Decimal: return (decimal)ArgReader.ReadDouble(l, idx);
            case TypeCode.String: return ArgReader.ReadString(l, idx);
        }
        if (type == typeof(byte[]) && lt == TString) return ToBytesRaw(l, idx);
        if (lt == TUserData)
        {
            object? o = ObjectAt(l, idx);
            if (o != null && type.IsInstanceOfType(o)) return o;
            throw Mismatch(l, idx, type);
        }
        if (lt == TTable)
        {
            // A table that stands for a C# type yields that Type. Any other table goes on to the
            // cases below.
            if (type == typeof(Type) && Binder.TypeOfTable(l, idx) is { } t) return t;
            if (type == typeof(LuaTable) || type == typeof(LuaRef))
            {
                lua_pushvalue(l, idx);
                return new LuaTable(this, luaL_ref(l, RegistryIndex));
            }
            if (TableConversions.TryConvert(this, l, idx, type, out object? converted)) return converted;
            throw Mismatch(l, idx, type);
        }
        if (lt == TFunction)
        {
            if (type == typeof(LuaFunction) || type == typeof(LuaRef))
            {
                lua_pushvalue(l, idx);
                return new LuaFunction(this, luaL_ref(l, RegistryIndex));
            }
            // Delegate and MulticastDelegate have no signature to which a Lua function could be
            // bound, so they end in the mismatch below.
            if (typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate) && type != typeof(MulticastDelegate))
            {
                lua_pushvalue(l, idx);
                return Delegates.For(new LuaFunction(this, luaL_ref(l, RegistryIndex)), type, owned: true);
            }
        }
        throw Mismatch(l, idx, type);
    }

    internal static LuaArgumentMismatchException Mismatch(IntPtr l, int idx, Type expected) =>
        new(idx, expected, TypeName(lua_type(l, idx)));

    /// <summary>How well the Lua value at <paramref name="idx"/> fits <paramref name="type"/>: 0 not at all, higher is better.</summary>
    internal int Score(IntPtr l, int idx, Type type)
    {
        int lt = lua_type(l, idx);
        // A ref or out parameter is rated by the type it refers to.
        if (type.IsByRef) type = type.GetElementType()!;
        // Nil gets the same low score for all types that can hold null, so it does not favour one
        // of them.
        if (lt is TNil or TNone)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null ? 2 : 0;
        type = Nullable.GetUnderlyingType(type) ?? type;
        bool isObject = type == typeof(object);
        // Type.GetTypeCode reports an enum as its underlying integer type. Replacing it with
        // Object keeps enums from scoring as exact integer matches.
        TypeCode code = type.IsEnum ? TypeCode.Object : Type.GetTypeCode(type);
        // The type codes from Char to UInt64 are consecutive and cover the integer types; Boolean
        // lies before them and Single after.
        bool integral = code is >= TypeCode.Char and <= TypeCode.UInt64;
        bool floating = code is TypeCode.Single or TypeCode.Double or TypeCode.Decimal;
        switch (lt)
        {
            case TNumber:
                // The integer 5 scores 10 for long, 8 for an enum, 6 for double and 4 for object.
                if (lua_isinteger(l, idx) != 0)
                    return integral ? 10 : type.IsEnum ? 8 : floating ? 6 : isObject ? 4 : 0;
                if (floating) return 10;
                if (isObject) return 4;
                double d = lua_tonumberx(l, idx, null);
                // A float without a fraction still fits an integer type, though less well than
                // object: 3.0 scores 3 and 3.5 scores 0.
                return integral && d == Math.Floor(d) ? 3 : 0;
            case TString:
                return code == TypeCode.String ? 10 : type == typeof(byte[]) ? 8 : type.IsEnum ? 5 : isObject ? 4 : 0;
            case TBoolean:
                return code == TypeCode.Boolean ? 10 : isObject ? 4 : 0;
            case TTable:
                if (type == typeof(Type)) return Binder.TypeOfTable(l, idx) != null ? 10 : 0;
                if (type == typeof(LuaTable)) return 9;
                if (TableConversions.CanConvert(type)) return 7;
                return isObject ? 4 : 0;
            case TFunction:
                if (type == typeof(LuaFunction)) return 9;
                if (typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate)) return 8;
                return isObject ? 4 : 0;
            case TUserData:
                object? o = ObjectAt(l, idx);
                // A userdata with no bridge object behind it fits nothing, not even object.
                if (o == null) return 0;
                if (o.GetType() == type) return 10;
                // The exact class has already scored 10; a base class or interface gets 8, and
                // plain object 4.
                return type.IsInstanceOfType(o) ? (isObject ? 4 : 8) : 0;
            default:
                // Light userdata and coroutines end here and fit only object.
                return isObject ? 1 : 0;
        }
    }
}
