using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// When each mouse press and release really came. The window library hands its events over once a
/// frame, so the time at which a button's callback runs is that of the frame's end, however early
/// in the frame the button moved: at 15 frames a second a press could seem up to a frame longer or
/// shorter than it was. On X the display server stamps each button event with its own clock; just
/// before the window library takes its events, the stamps of the button events waiting for it are
/// read (the events themselves are left in the queue), and each callback takes the stamp of its
/// event. A stamp is placed on the real clock by the smallest lag seen between an event's stamp and
/// its callback, so the times between presses and releases are the server's own. An event that came
/// after the look, or a display that is not X, is timed by its callback.
/// </summary>
public static unsafe class ButtonEventTimes
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;

    // In a 64-bit button event: the server's time in milliseconds and the button's number.
    private const int TimeAt = 56;
    private const int ButtonAt = 84;
    private const int EventSize = 192;

    private static readonly Queue<(int Button, bool Pressed, ulong Milliseconds)> Waiting = new();
    private static delegate* unmanaged[Cdecl]<nint, byte*, delegate* unmanaged[Cdecl]<nint, byte*, nint, int>, nint, int> checkIfEvent;
    private static nint display;
    private static double lag = double.PositiveInfinity;

    /// <summary>True while the stamps of the window's display are read.</summary>
    public static bool Reading => display != 0;

    /// <summary>Reads the stamps of <paramref name="x11Display"/> (the window library's connection); 0 stops.</summary>
    public static void Use(nint x11Display)
    {
        Waiting.Clear();
        display = 0;
        if (x11Display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out nint library)
            || !NativeLibrary.TryGetExport(library, "XCheckIfEvent", out nint check))
        {
            return;
        }
        checkIfEvent = (delegate* unmanaged[Cdecl]<nint, byte*, delegate* unmanaged[Cdecl]<nint, byte*, nint, int>, nint, int>)check;
        display = x11Display;
    }

    /// <summary>Notes the stamps of the button events now waiting; called just before the window library takes them.</summary>
    public static void Look()
    {
        Waiting.Clear();
        if (display == 0)
        {
            return;
        }
        byte* scratch = stackalloc byte[EventSize];
        // The test answers no for every event, so each is looked at and none taken from the queue.
        checkIfEvent(display, scratch, &Note, 0);
    }

    /// <summary>The real time at which the button's press or release came, for its callback.</summary>
    public static double TimeOf(int button, bool pressed)
    {
        double now = Clock.RealSeconds;
        while (Waiting.TryDequeue(out var waiting))
        {
            if (waiting.Button == button && waiting.Pressed == pressed)
            {
                return Place(waiting.Milliseconds / 1000d, now);
            }
        }
        return now;
    }

    /// <summary>
    /// A stamp on the real clock: the callback at <paramref name="now"/> came at least as late as its
    /// event, so the smallest gap seen between callbacks and stamps is the clocks' difference.
    /// </summary>
    internal static double Place(double stamp, double now)
    {
        lag = Math.Min(lag, now - stamp);
        return stamp + lag;
    }

    internal static void Forget()
    {
        Waiting.Clear();
        lag = double.PositiveInfinity;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Note(nint from, byte* xEvent, nint argument)
    {
        int type = *(int*)xEvent;
        if (type is ButtonPress or ButtonRelease)
        {
            // The server numbers left, middle, right as 1, 2, 3 (4 to 7 are the wheel); the window library 0, 2, 1.
            int button = *(uint*)(xEvent + ButtonAt) switch
            {
                1 => 0,
                2 => 2,
                3 => 1,
                _ => -1,
            };
            if (button >= 0)
            {
                Waiting.Enqueue((button, type == ButtonPress, *(ulong*)(xEvent + TimeAt)));
            }
        }
        return 0;
    }
}
