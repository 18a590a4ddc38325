/*
 * Follows a message from Debuger to its two outlets, the engine log and the crash report service.
 * LogCapture records the first, and a recording ICrashReportSdk put into CrashReportControl.Sdk
 * records the second. A GameEntry in the scene switches output through its Log field; with no
 * entry, messages are written.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class LoggingTests : IDisposable
{
    private readonly RecordingCrashReports reports = new();

    public LoggingTests()
    {
        _ = new EngineHost();
        CrashReportControl.Sdk = reports;
    }

    /// <summary>
    /// Sdk is static, so the recorder must be replaced or later tests would report into it.
    /// </summary>
    public void Dispose()
    {
        CrashReportControl.Sdk = new EngineCrashReports();
        EngineReset.ResetAll();
    }

    private sealed class RecordingCrashReports : ICrashReportSdk
    {
        public readonly List<(string Name, string Message, string Stack)> Reports = new();

        public void SetDebugMode(bool debug)
        {
        }

        public void Init(string appId)
        {
        }

        public void EnableUncaughtExceptionHandler()
        {
        }

        public void SetUserId(string userId)
        {
        }

        public void ReportException(string name, string message, string stackTrace) => Reports.Add((name, message, stackTrace));

        /// <summary>
        /// Passes the message as the stack too, so an exception reported this way shows up as (type
        /// name, message, message).
        /// </summary>
        public void ReportException(Exception exception, string message) => Reports.Add((exception.GetType().Name, message, message));
    }

    /// <summary>
    /// Debuger finds the entry by itself, so tests may ignore the returned component.
    /// </summary>
    private static GameEntry Entry(bool log)
    {
        var entry = new SceneObject("entry").AddComponent<GameEntry>();
        entry.Log = log;
        return entry;
    }

    [Fact]
    public void WithTheEntrysSwitchOffNothingIsWrittenOrReported()
    {
        using var log = new LogCapture();
        Entry(false);

        Debuger.Log("info");
        Debuger.LogWarning("warning");
        Debuger.LogError("oplog: failure");
        Assert.Empty(log.Messages);
        Assert.Empty(reports.Reports);
    }

    /// <summary>
    /// The part before the colon gives the report's name, "oplog 报错", while the whole text serves
    /// as both message and stack.
    /// </summary>
    [Fact]
    public void RuntimeErrorsAreWrittenAndReportedOnce()
    {
        using var log = new LogCapture();
        Entry(true);

        Debuger.LogError("oplog: failure");
        Assert.Single(log.Errors, e => e == "oplog: failure");
        Assert.Equal(new[] { ("oplog 报错", "oplog: failure", "oplog: failure") }, reports.Reports);
    }

    /// <summary>
    /// Reporting depends on the exact lower-case tag "oplog"; "OPLOG" does not match. No entry is
    /// made here, so writing is on.
    /// </summary>
    [Theory]
    [InlineData("edlog: bad row")]
    [InlineData("OPLOG: other case")]
    [InlineData("erlog: bus")]
    public void OtherTagsAreWrittenButNotReported(string text)
    {
        using var log = new LogCapture();
        Debuger.LogError(text);
        Assert.Single(log.Errors, e => e == text);
        Assert.Empty(reports.Reports);
    }

    [Fact]
    public void BeforeAnyEntryExistsEveryLevelIsWritten()
    {
        using var log = new LogCapture();
        Debuger.Log("i");
        Debuger.LogWarning("w");
        Debuger.LogError("e");
        Assert.Equal(new[] { LogKind.Info, LogKind.Warning, LogKind.Error }, log.Messages.Select(m => m.Kind));
    }

    [Fact]
    public void TheDevicesServiceReceivesTheReportByDefault()
    {
        CrashReportControl.Sdk = new EngineCrashReports();
        using var log = new LogCapture();

        Debuger.LogError("oplog: failure");

        // LogError writes its own line as an error, so a warning holding both the report name and
        // the text can be told apart as the service's output.
        Assert.Contains(log.Warnings, w => w.Contains("oplog 报错", StringComparison.Ordinal) && w.Contains("oplog: failure", StringComparison.Ordinal));
    }
}
