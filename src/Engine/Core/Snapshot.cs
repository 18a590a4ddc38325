namespace CatDefence.Engine;

/// <summary>
/// Copies of a list to walk while hooks may change the list itself, lent from a pool instead of made
/// anew. A walk inside a walk takes a list of its own; give each back, emptied, when its walk is done.
/// </summary>
internal static class Snapshot
{
    public static List<T> Of<T>(List<T> source)
        where T : class
    {
        Stack<List<T>> pool = Pool<T>.Free;
        List<T> copy = pool.Count > 0 ? pool.Pop() : new List<T>();
        copy.AddRange(source);
        return copy;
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
