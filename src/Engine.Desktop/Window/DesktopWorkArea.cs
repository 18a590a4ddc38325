/*
 * Asks the X server for the root window's _NET_WORKAREA property and returns its first rectangle
 * as pixels, or null when there is nothing usable. Read decides whether X is worth asking and
 * turns a missing library into null; ReadFromX opens a short-lived connection of its own and gives
 * back both the property's memory and the connection on every path.
 */
using System.Runtime.InteropServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The part of the desktop that windows may use (without panels and docks), as an X window manager
/// publishes it; none where there is no window manager or no X display.
/// </summary>
internal static partial class DesktopWorkArea
{
    private const string X11 = "libX11.so.6";
    /// <summary>
    /// The property type asked for; a property of another type comes back with no items, which the
    /// check on items below turns into null.
    /// </summary>
    private const nuint Cardinal = 6;

    public static (int X, int Y, int Width, int Height)? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            return ReadFromX();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe (int X, int Y, int Width, int Height)? ReadFromX()
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            return null;
        }
        try
        {
            // The 1 asks only for an atom that already exists, so 0 means that no client has ever
            // named a work area on this server.
            nuint atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0)
            {
                return null;
            }
            nint data = 0;
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal,
                out _, out int format, out nuint items, out _, out data);
            try
            {
                // Format 32 comes as C longs; the first four give the first desktop's area.
                if (status != 0 || format != 32 || items < 4 || data == 0)
                {
                    return null;
                }
                // A C long is as wide as nint on Linux, so on a 64-bit system the second value
                // lies 8 bytes in, although the format says 32.
                var values = (nint*)data;
                var area = ((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
                return area.Item3 > 0 && area.Item4 > 0 ? area : null;
            }
            finally
            {
                // Xlib allocated this memory, so XFree must release it, after the values have been
                // copied out.
                if (data != 0)
                {
                    XFree(data);
                }
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
