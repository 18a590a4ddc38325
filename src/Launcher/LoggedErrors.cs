using System.Text;
using CatDefence.Engine;

namespace CatDefence.Launcher;

/// <summary>
/// Listens to the engine's log for one run: shows warnings and errors on the error stream and
/// counts the errors, which make a bounded run fail. Warnings are held and written together once a
/// frame (<see cref="Flush"/>): a battle can log several a frame, and each line written alone was a
/// write to the stream of its own. An error is written at once, after the warnings before it.
/// </summary>
public sealed class LoggedErrors : IDisposable
{
    private readonly TextWriter error;
    private readonly StringBuilder held = new();
    private int count;

    public LoggedErrors(TextWriter error)
    {
        this.error = error;
        Log.MessageLogged += OnMessage;
    }

    public int Count => Volatile.Read(ref count);

    /// <summary>The first error logged, to name in the closing line.</summary>
    public string? First { get; private set; }

    /// <summary>Writes the warnings held since the last flush.</summary>
    public void Flush()
    {
        lock (held)
        {
            WriteHeld();
        }
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Flush();
    }

    private void WriteHeld()
    {
        if (held.Length > 0)
        {
            error.Write(held.ToString());
            held.Clear();
        }
    }

    private void OnMessage(LogMessage message)
    {
        switch (message.Kind)
        {
            case LogKind.Warning:
                lock (held)
                {
                    held.Append("warning: ").Append(message.Text).Append(error.NewLine);
                }
                break;
            case LogKind.Error:
            case LogKind.Exception:
                if (Interlocked.Increment(ref count) == 1)
                {
                    First = message.Text;
                }
                lock (held)
                {
                    WriteHeld();
                    error.WriteLine("error: " + message.Text);
                    if (message.Kind == LogKind.Exception && message.Stack.Length > 0)
                    {
                        error.WriteLine(message.Stack);
                    }
                }
                break;
        }
    }
}
