namespace CatDefence.Engine.Desktop;

/// <summary>
/// Collections handed out one at a time during a build, and handed out again at the next build in the
/// same order and emptied, so that a build finds the room the one before grew. A collection handed out
/// is its taker's until the next build.
/// </summary>
internal sealed class HandedOn<T>(Func<T> make, Action<T> empty)
    where T : class
{
    private readonly List<T> kept = [];
    private int used;

    /// <summary>The next kept collection, emptied, or a new one when all are out.</summary>
    public T Next()
    {
        if (used == kept.Count)
        {
            kept.Add(make());
        }
        T item = kept[used++];
        empty(item);
        return item;
    }

    /// <summary>
    /// Starts a build: every kept collection may be handed out again. With <paramref name="emptyNow"/>
    /// those handed out are emptied at once, so that they hold nothing of the last build meanwhile.
    /// </summary>
    public void Restart(bool emptyNow = false)
    {
        if (emptyNow)
        {
            for (int i = 0; i < used; i++)
            {
                empty(kept[i]);
            }
        }
        used = 0;
    }
}
