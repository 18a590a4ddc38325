namespace CatDefence.Engine.Desktop;

/// <summary>
/// Forwards the game's copies to the system clipboard while attached. The clipboard is the window's,
/// and the window library is called only on the window's thread (the one that attached this): a copy
/// made on another thread (the game's start runs beside the window's opening) is kept and written at
/// the window's next frame (<see cref="WritePending"/>); the clipboard holds one text, so the last
/// such copy is the one written.
/// </summary>
public sealed class SystemClipboard : IDisposable
{
    private readonly Action<string> write;
    private readonly int windowThread = Environment.CurrentManagedThreadId;
    private string? pending;
    private bool attached;

    /// <summary>Starts forwarding each copy to <paramref name="write"/> (the window's clipboard), called on the calling thread only.</summary>
    public SystemClipboard(Action<string> write)
    {
        this.write = write;
        Clipboard.Copied += Forward;
        attached = true;
    }

    public void Dispose()
    {
        if (attached)
        {
            Clipboard.Copied -= Forward;
            attached = false;
        }
    }

    /// <summary>On the window's thread: writes the last copy made on another thread since the last call, if any.</summary>
    public void WritePending()
    {
        if (Environment.CurrentManagedThreadId == windowThread && Interlocked.Exchange(ref pending, null) is { } text)
        {
            Write(text);
        }
    }

    private void Forward(string text)
    {
        if (Environment.CurrentManagedThreadId != windowThread)
        {
            Volatile.Write(ref pending, text);
            return;
        }
        // A copy of this thread's own comes after any kept from another.
        pending = null;
        Write(text);
    }

    private void Write(string text)
    {
        try
        {
            write(text);
        }
        catch (Exception e)
        {
            // A copy the system refuses loses only the system's copy; the game keeps its own.
            Log.Warning("the system clipboard did not take the copy: " + e.Message);
        }
    }
}
