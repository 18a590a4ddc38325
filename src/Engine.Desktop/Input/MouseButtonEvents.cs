using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Hands every press and release of a mouse button to the engine's input as it happens. The window
/// library keeps only each button's latest state, which the host read once a frame, so a click whose
/// press and release both came between two frames (a quick tap on a touchpad, a scripted click) was
/// never seen. The windowing layer's own button callback is taken over: ours feeds the event and then
/// passes it on to the window library's, so its state stays as it was. Each event goes with the
/// pointer's place as the window library has it at that event, since the moves before it in the
/// window's queue have been taken by then: a tap and the move away from it within one frame are not
/// seen as a tap where the pointer went.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int Release = 0;

    private static nint passOn;
    private static nint hookedWindow;

    /// <summary>True while presses and releases of the open window reach the engine as they happen.</summary>
    public static bool Installed => hookedWindow != 0 && hookedWindow == (nint)Raylib.GetWindowHandle();

    /// <summary>
    /// Takes over the button callback of the open window. Returns false, changing nothing, where the
    /// library's symbols cannot be read (another system, a stripped build); the host then reads the
    /// buttons' state once a frame.
    /// </summary>
    public static bool Install()
    {
        var (setCallback, _, getDisplay) = WindowLibrary.Found;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        if (!WindowLibrary.TakeOver(setCallback, (nint)ours, ref hookedWindow, ref passOn, out bool newly))
        {
            return false;
        }
        if (newly)
        {
            ButtonEventTimes.Use(getDisplay != 0 ? ((delegate* unmanaged[Cdecl]<nint>)getDisplay)() : 0);
        }
        return true;
    }

    /// <summary>
    /// One button event, in the windowing layer's numbering (0 left, 1 right, 2 middle), with the
    /// pointer at <paramref name="at"/> on the virtual screen, or where it was last fed when none is given.
    /// </summary>
    public static void Deliver(int button, bool pressed, Vector2? at = null)
    {
        if (button is >= 0 and < Input.MouseButtonCount)
        {
            Input.FeedMouseButton(button, pressed, ButtonEventTimes.TimeOf(button, pressed), at);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        System.Numerics.Vector2 pointer = Raylib.GetMousePosition();
        Deliver(button, action != Release, DesktopWindow.FitNow().WindowToVirtual(new Vector2(pointer.X, pointer.Y)));
        if (passOn != 0)
        {
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)passOn)(window, button, action, mods);
        }
    }
}
