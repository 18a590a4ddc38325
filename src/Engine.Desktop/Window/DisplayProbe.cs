using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CatDefence.Engine.Desktop;

/// <summary>Whether a window can be opened at all, asked before the window library tries.</summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "No display is available to open the game window; run with --headless to play without one.";

    private const string X11 = "libX11.so.6";

    /// <summary>
    /// How long a display that refuses the connection is asked again: an X server whose last client
    /// has left (the game or tool closed just before) resets itself and refuses connections while it
    /// does, some tens of milliseconds on a busy machine. A display that is not there is given up
    /// after this.
    /// </summary>
    internal static readonly TimeSpan ResetWait = TimeSpan.FromMilliseconds(500);

    /// <summary>The pause between two asks of a display that refused, in milliseconds.</summary>
    private const int AskAgainMilliseconds = 5;

    /// <summary>
    /// On Linux the window library opens its window on the X display named in the environment, and
    /// when it cannot reach that display (a stale name, a server gone, a desktop with no X server
    /// beside it) it goes on without a window and the process ends in a segmentation fault. So the
    /// display is opened here first, and the connection is kept until the hold is disposed, which the
    /// window does once the library has its own: an X server whose last client leaves resets itself,
    /// and a probe closed before the library connected left the library's connection to meet that
    /// reset. Null when no display answers; elsewhere the desktop always has one, and the hold keeps
    /// nothing.
    /// </summary>
    public static DisplayHold? Hold() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Hold(Environment.GetEnvironmentVariable, OpenX, CloseX, ResetWait, HasGlx)
            : new DisplayHold(0, null);

    /// <summary>
    /// <see cref="Hold()"/> on X with the given environment, X calls and patience. A display that
    /// answers but has no GL for a window (<paramref name="drawsGl"/>; every display does unless told
    /// otherwise) is no display either: past it too the window library goes on and ends the process
    /// at its first GL call.
    /// </summary>
    internal static DisplayHold? Hold(Func<string, string?> environment, Func<string, nint> open, Action<nint> close, TimeSpan patience, Func<nint, bool>? drawsGl = null)
    {
        string? name = environment("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        var asking = Stopwatch.StartNew();
        while (true)
        {
            nint display = open(name);
            if (display != 0)
            {
                if (drawsGl is not null && !drawsGl(display))
                {
                    close(display);
                    return null;
                }
                return new DisplayHold(display, close);
            }
            if (asking.Elapsed >= patience)
            {
                return null;
            }
            Thread.Sleep(AskAgainMilliseconds);
        }
    }

    /// <summary>A connection to the display <paramref name="name"/>, or 0 where none answers or there is no X library.</summary>
    private static nint OpenX(string name)
    {
        try
        {
            return XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static void CloseX(nint display) => XCloseDisplay(display);

    /// <summary>Whether the X server offers its GL extension, which the window library's GL context needs.</summary>
    private static bool HasGlx(nint display) => XQueryExtension(display, "GLX", out _, out _, out _) != 0;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}

/// <summary>The display's connection that <see cref="DisplayProbe.Hold()"/> opened, closed once when disposed.</summary>
public sealed class DisplayHold : IDisposable
{
    private nint display;
    private readonly Action<nint>? close;

    internal DisplayHold(nint display, Action<nint>? close)
    {
        this.display = display;
        this.close = close;
    }

    public void Dispose()
    {
        nint held = Interlocked.Exchange(ref display, 0);
        if (held != 0)
        {
            close?.Invoke(held);
        }
    }
}
