using CatDefence.Engine;

namespace CatDefence.Launcher;

/// <summary>
/// Listens to the engine's log for one run: shows warnings and errors on the error stream and
/// counts the errors, which make a bounded run fail.
/// </summary>
public sealed class LoggedErrors : IDisposable
{
    private readonly TextWriter error;
    private int count;

    public LoggedErrors(TextWriter error)
    {
        this.error = error;
        Log.MessageLogged += OnMessage;
    }

    public int Count => Volatile.Read(ref count);

    /// <summary>The first error logged, to name in the closing line.</summary>
    public string? First { get; private set; }

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogMessage message)
    {
        switch (message.Kind)
        {
            case LogKind.Warning:
                error.WriteLine("warning: " + message.Text);
                break;
            case LogKind.Error:
            case LogKind.Exception:
                if (Interlocked.Increment(ref count) == 1)
                {
                    First = message.Text;
                }
                error.WriteLine("error: " + message.Text);
                if (message.Kind == LogKind.Exception && message.Stack.Length > 0)
                {
                    error.WriteLine(message.Stack);
                }
                break;
        }
    }
}
