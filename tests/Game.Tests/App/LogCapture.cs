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

    public IReadOnlyList<LogMessage> Messages => messages;

    public IEnumerable<string> Errors => messages.Where(m => m.Kind is LogKind.Error or LogKind.Exception).Select(m => m.Text);

    public IEnumerable<string> Warnings => messages.Where(m => m.Kind == LogKind.Warning).Select(m => m.Text);

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogMessage message)
    {
        lock (messages)
        {
            messages.Add(message);
        }
    }
}
