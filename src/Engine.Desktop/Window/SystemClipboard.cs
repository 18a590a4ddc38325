namespace CatDefence.Engine.Desktop;

/// <summary>Forwards the game's copies to the system clipboard while attached.</summary>
public sealed class SystemClipboard : IDisposable
{
    private readonly Action<string> write;
    private bool attached;

    /// <summary>Starts forwarding each copy to <paramref name="write"/> (the window's clipboard).</summary>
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

    private void Forward(string text)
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
