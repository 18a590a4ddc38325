namespace CatDefence.Engine;

/// <summary>
/// Copies of a list to walk while hooks may change the list itself, lent from a pool instead of made
/// anew. A walk inside a walk takes a list of its own; give each back, emptied, when its walk is done.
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
        Stack<List<T>> pool = Pool<T>.Free;
        return pool.Count > 0 ? pool.Pop() : new List<T>();
    }

    public static void Return<T>(List<T> copy)
        where T : class
    {
        copy.Clear();
        Pool<T>.Free.Push(copy);
    }

    private static class Pool<T>
        where T : class
    {
        public static readonly Stack<List<T>> Free = new();
    }
}
