using System.Runtime.InteropServices;

namespace CatDefence.Engine;

/// <summary>
/// Searches of a list by reference. For objects whose equality is their identity (every engine object,
/// whose equality cannot be overridden, and any class that leaves it as it is), these find what the
/// list's own search finds, without a call to the element's equality for every element passed: the
/// lists of a scene's roots, a node's children and the pools are searched at every spawn and return.
/// </summary>
public static class ReferenceList
{
    /// <summary>The first index holding <paramref name="item"/>, or -1.</summary>
    public static int IndexOf<T>(List<T> list, T? item)
        where T : class
    {
        Span<T> span = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Contains<T>(List<T> list, T? item)
        where T : class => IndexOf(list, item) >= 0;

    /// <summary>Takes the first <paramref name="item"/> out, as <see cref="List{T}.Remove"/> does.</summary>
    public static bool Remove<T>(List<T> list, T? item)
        where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0)
        {
            return false;
        }

        list.RemoveAt(i);
        return true;
    }
}
