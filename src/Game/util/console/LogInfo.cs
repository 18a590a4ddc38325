using CatDefence.Engine;

namespace Farin.Utility.Debugger;

/// <summary>One received log message, stamped with the local time it arrived.</summary>
public class LogInfo
{
    public DateTime LogTime;
    public LogType LogType;
    public string LogMessage;
    public string StackTrack;

    public LogInfo(LogType logType, string logMessage, string stackTrack)
    {
        LogTime = TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, TimeZoneInfo.Local);
        LogType = logType;
        LogMessage = logMessage ?? string.Empty;
        StackTrack = stackTrack ?? string.Empty;
    }
}
