/// <summary>What the game asks of the crash-report service; the host plugs in the device's own.</summary>
public interface ICrashReportSdk
{
    void SetDebugMode(bool debug);

    void Init(string appId);

    void EnableUncaughtExceptionHandler();

    void SetUserId(string userId);

    void ReportException(string name, string message, string stackTrace);

    void ReportException(Exception exception, string message);
}
