using CatDefence.Engine;

namespace Farin.Utility.Debugger;

/// <summary>
/// The full-screen console: the received log messages, oldest first and bounded in number, with filters
/// by kind and the details of a selected entry.
/// </summary>
public partial class ConsoleWindow
{
    private readonly Queue<LogInfo> logInfoQueue = new();
    private LogInfo? selectedNodeInfo;
    private bool isLockScroll = true;
    private bool infoFilter = true;
    private bool warningFilter = true;
    private bool errorFilter = true;
    private Vector2 logScrollPosition;
    private Vector2 stackScrollPosition;
    private readonly Debugger debugger;

    public ConsoleWindow(Debugger debugger)
    {
        this.debugger = debugger;
    }

    /// <summary>The most entries kept; the oldest go first.</summary>
    public int MaxLine { get; set; } = 1000;

    /// <summary>A snapshot of the entries, oldest first.</summary>
    public IReadOnlyList<LogInfo> Entries
    {
        get
        {
            lock (logInfoQueue)
            {
                return logInfoQueue.ToArray();
            }
        }
    }

    public LogInfo? SelectedNodeInfo => selectedNodeInfo;

    public Vector2 LogScrollPosition => logScrollPosition;

    public Vector2 StackScrollPosition => stackScrollPosition;

    /// <summary>
    /// Keeps a message. Messages may be logged from any thread, so the queue is guarded; an assert is
    /// kept as an error.
    /// </summary>
    public void OnLogMessageReceived(string logMessage, string stackTrace, LogType logType)
    {
        var info = new LogInfo(logType == LogType.Assert ? LogType.Error : logType, logMessage, stackTrace);
        lock (logInfoQueue)
        {
            logInfoQueue.Enqueue(info);
            while (logInfoQueue.Count > MaxLine)
            {
                logInfoQueue.Dequeue();
            }
        }
    }

    public void Clear()
    {
        lock (logInfoQueue)
        {
            logInfoQueue.Clear();
        }
    }

    /// <summary>The entry's text in its kind's colour, after its time of receipt.</summary>
    public string GetLogString(LogInfo logNode)
    {
        Color32 c = GetLogStringColor(logNode.LogType);
        return string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "<color=#{0}{1}{2}{3}>{4}{5}</color>",
            c.r.ToString("x2", System.Globalization.CultureInfo.InvariantCulture),
            c.g.ToString("x2", System.Globalization.CultureInfo.InvariantCulture),
            c.b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture),
            c.a.ToString("x2", System.Globalization.CultureInfo.InvariantCulture),
            logNode.LogTime.ToString("[HH:mm:ss.fff] ", System.Globalization.CultureInfo.InvariantCulture),
            logNode.LogMessage);
    }

    public Color32 GetLogStringColor(LogType logType) => logType switch
    {
        LogType.Error => new Color32(255, 0, 0, 255),
        LogType.Warning => new Color32(255, 235, 4, 255),
        _ => new Color32(255, 255, 255, 255),
    };

    /// <summary>Exceptions are always listed; the other kinds follow their filter.</summary>
    private bool IsShown(LogType type) => type switch
    {
        LogType.Error => errorFilter,
        LogType.Warning => warningFilter,
        LogType.Log => infoFilter,
        _ => true,
    };
}
