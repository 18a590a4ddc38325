namespace CatDefence.Engine;

/// <summary>
/// Copies of a list to walk while hooks may change the list itself, lent from a pool instead of made
/// anew. A walk inside a walk takes a list of its own; give each back, emptied, when its walk is done.
/// The roomiest free list is lent first, so that a walk over a crowd finds the room an earlier walk
/// over it left, however many small walks came and went in between.
/// </summary>
public static class Snapshot
{
    public static List<T> Of<T>(List<T> source)
        where T : class
    {
        List<T> copy = Rent<T>();
        copy.AddRange(source);
        return copy;
    }

    /// <summary>An empty lent list, to fill and walk; give it back like a copy.</summary>
    public static List<T> Rent<T>()
        where T : class
    {
        List<List<T>> free = Pool<T>.Free;
        if (free.Count == 0)
        {
            return new List<T>();
        }

        List<T> list = free[^1];
        free.RemoveAt(free.Count - 1);
        return list;
    }

    public static void Return<T>(List<T> copy)
        where T : class
    {
        copy.Clear();
        Keep(Pool<T>.Free, copy);
    }

    /// <summary>
    /// Makes sure that at least <paramref name="lists"/> free lists wait with room for
    /// <paramref name="room"/> items each, so that walks over a crowd of that size grow none of them.
    /// </summary>
    public static void Reserve<T>(int lists, int room)
        where T : class
    {
        List<List<T>> free = Pool<T>.Free;
        int roomy = 0;
        for (int i = free.Count - 1; i >= 0 && roomy < lists; i--)
        {
            if (free[i].Capacity >= room)
            {
                roomy++;
            }
        }

        for (; roomy < lists; roomy++)
        {
            Keep(free, new List<T>(room));
        }
    }

    /// <summary>How many free lists wait with room for at least <paramref name="room"/> items.</summary>
    public static int FreeWithRoom<T>(int room)
        where T : class
    {
        int count = 0;
        foreach (List<T> list in Pool<T>.Free)
        {
            if (list.Capacity >= room)
            {
                count++;
            }
        }

        return count;
    }

    // The free lists stay ordered by their room, the roomiest last.
    private static void Keep<T>(List<List<T>> free, List<T> list)
    {
        int at = free.Count;
        while (at > 0 && free[at - 1].Capacity > list.Capacity)
        {
            at--;
        }

        free.Insert(at, list);
    }

    private static class Pool<T>
        where T : class
    {
        public static readonly List<List<T>> Free = new();
    }
}
