using System.Runtime.InteropServices;

namespace CatDefence.Engine.Desktop;

/// <summary>Whether a window can be opened at all, asked before the window library tries.</summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "No display is available to open the game window; run with --headless to play without one.";

    private const string X11 = "libX11.so.6";

    /// <summary>
    /// On Linux the window library opens its window on the X display named in the environment, and
    /// ends the whole process when that display cannot be reached (a stale name, a server gone, a
    /// desktop with no X server beside it); so the display is opened once here first. Elsewhere the
    /// desktop always has one.
    /// </summary>
    public static bool HasDisplay(Func<string, string?>? environment = null, Func<string, bool>? canOpen = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        return !string.IsNullOrEmpty(display) && (canOpen ?? CanOpenX)(display);
    }

    /// <summary>Whether the X display <paramref name="name"/> answers; without the X library none can.</summary>
    private static bool CanOpenX(string name)
    {
        try
        {
            nint display = XOpenDisplay(name);
            if (display == 0)
            {
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
