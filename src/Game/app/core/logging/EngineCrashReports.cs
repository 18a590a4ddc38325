/*
 * Passes the game's crash-report calls on to the engine's CrashReporter, turning settings into
 * text values under fixed keys. The only state is a flag that limits each instance to one
 * process-wide handler.
 */
using CatDefence.Engine;

/// <summary>The crash-report service of the device the game runs on.</summary>
public sealed class EngineCrashReports : ICrashReportSdk
{
    private const string AppIdKey = "appId";
    private const string DebugKey = "debug";
    private bool handlerInstalled;

    public void SetDebugMode(bool debug) => CrashReporter.SetValue(DebugKey, debug ? "1" : "0");

    public void Init(string appId) => CrashReporter.SetValue(AppIdKey, appId);

    public void EnableUncaughtExceptionHandler()
    {
        // A second subscription would report the same unhandled exception twice.
        if (handlerInstalled)
        {
            return;
        }

        handlerInstalled = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // ExceptionObject is typed as object, so anything that is not an Exception is skipped.
            if (e.ExceptionObject is Exception exception)
            {
                CrashReporter.Report(exception);
            }
        };
    }

    public void SetUserId(string userId) => CrashReporter.UserId = userId;

    public void ReportException(string name, string message, string stackTrace) => CrashReporter.Report(name, message, stackTrace);

    /// <summary>
    /// Only the exception is passed on; CrashReportControl's message is its ToString() text anyway.
    /// </summary>
    public void ReportException(Exception exception, string message) => CrashReporter.Report(exception);
}
