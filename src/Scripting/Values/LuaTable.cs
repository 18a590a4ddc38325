/*
 * Reads, writes and copies out a Lua table through the VM's stack. Operations enter the VM, push
 * the table by its reference, address it relative to the top of the stack, and restore the stack
 * and leave the VM in a finally, so a failed conversion leaves nothing behind. Get and Set call
 * helper functions kept in the registry, while the raw operations use the Lua API directly.
 * ToDictionary and ToList hand the pushed table to TableConversions. On a disposed table, Push
 * throws ObjectDisposedException.
 */
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// A Lua table held by C#. <see cref="Get"/> and <see cref="Set"/> go through metatables as Lua's
/// own indexing does; the raw forms and the walks do not.
/// </summary>
public sealed class LuaTable : LuaRef
{
    internal LuaTable(LuaVm vm, int reference) : base(vm, reference)
    {
    }

    public object? this[object key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    /// <summary>t[key], with __index.</summary>
    public object? Get(object key) => Get<object>(key);

    /// <summary>
    /// The lookup runs as a call to the helper function at RefGet, because an __index metamethod
    /// can run script code and raise an error, which must not escape as an unprotected Lua error
    /// through C# frames.
    /// </summary>
    public T Get<T>(object key)
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, Vm.RefGet);
            Push(l);
            Vm.PushObject(l, key);
            // Two arguments, table and key, are replaced with the helper by one result, which is
            // then at -1.
            Vm.CallProtected(l, 2, 1);
            return StackValue<T>.Read(Vm, l, -1);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>t[key] = value, with __newindex.</summary>
    public void Set(object key, object? value)
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            lua_rawgeti(l, RegistryIndex, Vm.RefSet);
            Push(l);
            Vm.PushObject(l, key);
            Vm.PushObject(l, value);
            // Table, key and value are the three arguments, pushed in that order; no result is
            // left to read.
            Vm.CallProtected(l, 3, 0);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    public object? RawGet(object key)
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            Push(l);
            Vm.PushObject(l, key);
            // With the key on top the table is at -2. The call replaces the key with the value
            // found, or with nil when the key is absent.
            lua_rawget(l, -2);
            return Vm.ToObject(l, -1);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    public void RawSet(object key, object? value)
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            Push(l);
            Vm.PushObject(l, key);
            Vm.PushObject(l, value);
            // Key and value lie above the table, which puts it at -3; the call pops both.
            lua_rawset(l, -3);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>The border of the array part (#t without __len).</summary>
    public int Length
    {
        get
        {
            IntPtr l = Vm.Enter(out var prev);
            try
            {
                Push(l);
                // In a table with holes Lua may give any border: for 1, 2, nil, 4 the answer can
                // be 2 or 4. Do not use it as a count of entries.
                int n = (int)lua_rawlen(l, -1);
                // Push adds one value or throws before adding any, so a single pop balances the
                // stack without a saved height.
                Pop(l, 1);
                return n;
            }
            finally
            {
                LuaVm.Leave(prev);
            }
        }
    }

    /// <summary>
    /// Each call that finds a metatable makes a new reference, so two calls give two LuaTable
    /// objects for the same Lua table, each for its caller to dispose.
    /// </summary>
    public LuaTable? GetMetaTable()
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            Push(l);
            // Zero means there is no metatable and nothing was pushed.
            if (lua_getmetatable(l, -1) == 0) return null;
            return new LuaTable(Vm, luaL_ref(l, RegistryIndex));
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>
    /// Null removes the metatable. The argument's own reference is not used up, so the caller may
    /// dispose it afterwards. A __metatable field does not block the change, as it would for Lua's
    /// setmetatable.
    /// </summary>
    public void SetMetaTable(LuaTable? metatable)
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            Push(l);
            if (metatable == null) lua_pushnil(l);
            else metatable.Push(l);
            lua_setmetatable(l, -2);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>The function stored under <paramref name="name"/> (through __index), or null when there is none.</summary>
    public LuaFunction? GetFunction(string name) => Get(name) as LuaFunction;

    /// <summary>A snapshot of every key and value (raw, in Lua's own order).</summary>
    public List<KeyValuePair<object, object?>> Pairs()
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            var pairs = new List<KeyValuePair<object, object?>>();
            Push(l);
            // A nil key asks lua_next for the first entry.
            lua_pushnil(l);
            while (lua_next(l, -2) != 0)
            {
                pairs.Add(new KeyValuePair<object, object?>(Vm.ToObject(l, -2)!, Vm.ToObject(l, -1)));
                // Only the value goes: lua_next needs the current key on top to find the following
                // one, and when no entry is left it pops that key and returns zero.
                Pop(l, 1);
            }
            return pairs;
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>The table as a map; keys and values converted to the given types.</summary>
    public Dictionary<TKey, TValue> ToDictionary<TKey, TValue>() where TKey : notnull
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            var map = new Dictionary<TKey, TValue>();
            Push(l);
            TableConversions.ReadMap(Vm, l, -1, typeof(TKey), typeof(TValue), map);
            return map;
        }
        catch (LuaArgumentMismatchException m)
        {
            // The mismatch exception is internal to this assembly, so callers get a
            // LuaBindingException instead; the partly filled map is lost.
            throw new LuaBindingException("the table cannot become a map: " + m.Message);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>The items 1..#t converted to <typeparamref name="T"/>.</summary>
    public List<T> ToList<T>()
    {
        IntPtr l = Vm.Enter(out var prev);
        int top = lua_gettop(l);
        try
        {
            Push(l);
            TableConversions.TryConvert(Vm, l, -1, typeof(List<T>), out object? list);
            return (List<T>)list!;
        }
        catch (LuaArgumentMismatchException m)
        {
            throw new LuaBindingException("the table cannot become a list: " + m.Message);
        }
        finally
        {
            lua_settop(l, top);
            LuaVm.Leave(prev);
        }
    }

    /// <summary>
    /// Goes through ToList, so an item that does not fit T fails with the same LuaBindingException,
    /// and the array is a copy that later changes to the table do not reach.
    /// </summary>
    public T[] ToArray<T>() => ToList<T>().ToArray();
}
