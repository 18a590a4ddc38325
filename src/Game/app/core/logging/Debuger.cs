using EngineLog = CatDefence.Engine.Log;

/// <summary>
/// The logging entry of the game. It writes unless an entry component exists with its log switch off, and
/// hands errors tagged "oplog" to the crash-report service.
/// </summary>
public static class Debuger
{
    /// <summary>Tag of run-time errors; only these are reported.</summary>
    public const string RuntimeErrorTag = "oplog";

    public static void Log(object? message)
    {
        if (IsOpen())
        {
            EngineLog.Info(Text(message));
        }
    }

    public static void LogWarning(object? message)
    {
        if (IsOpen())
        {
            EngineLog.Warning(Text(message));
        }
    }

    public static void LogError(object? message)
    {
        if (!IsOpen())
        {
            return;
        }

        EngineLog.Error(Text(message));
        ReportException(message);
    }

    public static void ReportException(object? message)
    {
        if (message == null)
        {
            return;
        }

        var text = Text(message);
        if (text.StartsWith(RuntimeErrorTag, StringComparison.Ordinal))
        {
            CrashReportControl.ReportBattleException(text);
        }
    }

    /// <summary>Before any entry component exists, and after it is gone, everything is written.</summary>
    private static bool IsOpen()
    {
        var entry = GameEntry.Instance;
        return entry == null || entry.Log;
    }

    private static string Text(object? message) => message?.ToString() ?? "Null";
}
