using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Collects what the engine logger writes while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> messages = new();

    public LogCapture()
    {
        Log.MessageLogged += OnMessage;
    }

    /// <summary>A copy taken under the lock: other tests may log from their own threads while this one reads.</summary>
    public IReadOnlyList<LogMessage> Messages
    {
        get
        {
            lock (messages)
            {
                return messages.ToArray();
            }
        }
    }

    public IEnumerable<string> Errors => Messages.Where(m => m.Kind is LogKind.Error or LogKind.Exception).Select(m => m.Text).ToArray();

    public IEnumerable<string> Warnings => Messages.Where(m => m.Kind == LogKind.Warning).Select(m => m.Text).ToArray();

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogMessage message)
    {
        lock (messages)
        {
            messages.Add(message);
        }
    }
}
