namespace CatDefence.Engine.Desktop;

/// <summary>Whether a window can be opened at all, asked before the window library tries.</summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "No display is available to open the game window; run with --headless to play without one.";

    /// <summary>
    /// On Linux a window needs an X or Wayland display named in the environment; elsewhere the
    /// desktop always has one.
    /// </summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
