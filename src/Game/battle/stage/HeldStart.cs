/// <summary>
/// Work that is begun when asked for, unless it is held: then it waits for the holder to let it go,
/// at a moment of the holder's choosing after it was asked for. Begun once for each ask made while
/// not held, and once for all the asks made while held. For one thread.
/// </summary>
internal sealed class HeldStart(Action begin)
{
    private bool held;
    private bool asked;

    /// <summary>Keeps the asks that follow waiting for <see cref="Release"/>.</summary>
    public void Hold()
    {
        held = true;
    }

    /// <summary>Begins the work, or, while it is held, notes that it was asked for.</summary>
    public void Ask()
    {
        if (held)
        {
            asked = true;
            return;
        }
        begin();
    }

    /// <summary>
    /// Lets the held work go if it was asked for: it is begun now, and later asks begin it at once. A
    /// release that finds it not asked for keeps it held.
    /// </summary>
    public void Release()
    {
        if (!held || !asked)
        {
            return;
        }
        held = false;
        asked = false;
        begin();
    }
}
