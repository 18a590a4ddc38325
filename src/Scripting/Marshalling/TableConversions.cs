/*
 * Builds new C# collections from Lua tables, picking the list or the map form from the target type
 * alone. TryConvert asks ListElement and then MapTypes, fills a List or Dictionary made by
 * reflection, and returns false when neither matches. Elements, keys and values go through
 * LuaVm.ToClr. ReadMap leaves the stack at the height it found, also when a conversion throws.
 */
using System.Collections;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>Lua tables as C# arrays, lists and maps (copies: later changes on either side are not shared).</summary>
internal static class TableConversions
{
    public static bool CanConvert(Type type) => ListElement(type) != null || MapTypes(type) != null;

    public static bool TryConvert(LuaVm vm, IntPtr l, int idx, Type type, out object? result)
    {
        // Made absolute, because the pushes below would shift what a negative index points at.
        idx = lua_absindex(l, idx);
        if (ListElement(type) is { } element)
        {
            // The raw length ignores __len; in a table with holes it is one of the possible
            // borders, and entries beyond it are left out.
            int n = (int)lua_rawlen(l, idx);
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), n)!;
            lua_checkstack(l, 2);
            for (int i = 1; i <= n; i++)
            {
                lua_rawgeti(l, idx, i);
                try
                {
                    list.Add(vm.ToClr(l, -1, element));
                }
                finally
                {
                    // Runs on a failed conversion too, so the stack does not keep the element.
                    Pop(l, 1);
                }
            }
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, n);
                list.CopyTo(array, 0);
                result = array;
            }
            else result = list;
            return true;
        }
        if (MapTypes(type) is { } kv)
        {
            var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(kv.Key, kv.Value))!;
            ReadMap(vm, l, idx, kv.Key, kv.Value, map);
            result = map;
            return true;
        }
        result = null;
        return false;
    }

    /// <summary>Walks a table's pairs into <paramref name="map"/>; the table's own order is Lua's.</summary>
    public static void ReadMap(LuaVm vm, IntPtr l, int idx, Type keyType, Type valueType, IDictionary map)
    {
        idx = lua_absindex(l, idx);
        lua_checkstack(l, 3);
        int top = lua_gettop(l);
        // A nil key asks lua_next for the first pair.
        lua_pushnil(l);
        try
        {
            while (lua_next(l, idx) != 0)
            {
                object key = vm.ToClr(l, -2, keyType)
                    ?? throw new LuaBindingException("a table key cannot be nil");
                // If two Lua keys convert to equal C# keys, the pair visited last wins.
                map[key] = vm.ToClr(l, -1, valueType, lenient: true);
                // Only the value goes; lua_next needs the key to find the next pair.
                Pop(l, 1);
            }
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    private static Type? ListElement(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (!type.IsGenericType) return null;
        Type def = type.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(ICollection<>)
            || def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    private static KeyValuePair<Type, Type>? MapTypes(Type type)
    {
        if (!type.IsGenericType) return null;
        Type def = type.GetGenericTypeDefinition();
        if (def != typeof(Dictionary<,>) && def != typeof(IDictionary<,>) && def != typeof(IReadOnlyDictionary<,>)) return null;
        Type[] args = type.GetGenericArguments();
        return new KeyValuePair<Type, Type>(args[0], args[1]);
    }
}
