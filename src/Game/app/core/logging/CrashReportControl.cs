/// <summary>The crash-report service: start-up, the user id and the reports.</summary>
public static class CrashReportControl
{
    /// <summary>Product settings: the service's app ids, ten lower-case hexadecimal digits each.</summary>
    public const string IOS_APPID = "0a1b2c3d4e";
    public const string ANDROID_APPID = "5f6a7b8c9d";

    /// <summary>The crash-report service; the device's own unless a host puts another here.</summary>
    public static ICrashReportSdk? Sdk { get; set; } = new EngineCrashReports();

    public static void InitCrashReport()
    {
        if (GameConfig.Instance.GetGameConfig(false).LoginConfig.IsLocalNet)
        {
            Sdk?.SetDebugMode(true);
        }

        Sdk?.Init(ANDROID_APPID);
        Sdk?.EnableUncaughtExceptionHandler();
    }

    public static void SetCrashReportUserId(string userId) => Sdk?.SetUserId(userId);

    public static void ReportLuaException(string exStr) => Sdk?.ReportException("lua 报错", exStr, exStr);

    public static void ReportLuaException(Exception ex) => Sdk?.ReportException(ex, ex.ToString());

    public static void ReportBattleException(string exStr) => Sdk?.ReportException("oplog 报错", exStr, exStr);

    public static void ReportException(string name, string message, string stackTrace) =>
        Sdk?.ReportException(name, message, stackTrace);
}
