using System.Reflection;

namespace CatDefence.Engine;

/// <summary>Facts about the running application, and the request to quit.</summary>
public static class AppInfo
{
    public const string DesktopPlatform = "Desktop";

    private static string? _version;

    /// <summary>The application version; the launcher may set it, else the program's own version.</summary>
    public static string Version
    {
        get => _version ??= ReadVersion();
        set => _version = value;
    }

    public static string Platform => DesktopPlatform;

    public static bool IsMobile => false;

    /// <summary>The game's own writable folder; the launcher sets it.</summary>
    public static string PersistentFolder { get; set; } = Path.Combine(Path.GetTempPath(), "CatDefence");

    /// <summary>The packaged read-only folder; the launcher sets it.</summary>
    public static string PackagedDataPath { get; set; } = AppContext.BaseDirectory;

    public static bool RunInBackground { get; set; } = true;

    /// <summary>Frames a second the host aims at.</summary>
    public static int TargetFrameRate { get; set; } = EngineHost.FramesPerSecond;

    /// <summary>True until a quit was asked for.</summary>
    public static bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the game asks to quit; the host ends its loop.</summary>
    public static event Action? QuitRequested;

    /// <summary>Sends the quit notice to the game and asks the host to stop.</summary>
    public static void Quit()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        EngineLoop.SendAppQuit();
        try
        {
            QuitRequested?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "quit request");
        }
    }

    internal static void Reset() => IsRunning = true;

    private static string ReadVersion()
    {
        Assembly a = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        string? v = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v))
        {
            return a.GetName().Version?.ToString(3) ?? "1.0.0";
        }

        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }
}
