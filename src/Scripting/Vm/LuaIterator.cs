using System.Collections;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>An iterator over a C# collection for Lua's pairs: keys and values of maps, 0-based indexes and items of the rest.</summary>
public sealed class LuaIterator
{
    private readonly IEnumerator enumerator;
    private readonly bool isMap;
    private long index = -1;

    public LuaIterator(IEnumerable source)
    {
        enumerator = source.GetEnumerator();
        isMap = source is IDictionary;
    }

    public bool MoveNext(out object? key, out object? value)
    {
        if (!enumerator.MoveNext())
        {
            key = null;
            value = null;
            return false;
        }
        index++;
        if (isMap && enumerator is IDictionaryEnumerator entry)
        {
            key = entry.Key;
            value = entry.Value;
        }
        else
        {
            key = index;
            value = enumerator.Current;
        }
        return true;
    }
}
