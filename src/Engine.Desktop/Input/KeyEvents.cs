using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Hands every press and release of a key to the engine's input as it happens, in the order the
/// player made them. The window library gives, once a frame, only the presses since the last frame
/// and each key's state now, so releases carry no order: a slow frame holding "Control let go, then
/// A pressed" looked the same as Control+A. The windowing layer's own key callback is taken over, as
/// the button callback is (see <see cref="MouseButtonEvents"/>): ours feeds the event and then passes
/// it on to the window library's, so its state stays as it was. A key the windowing layer repeats
/// while it is held is no new press.
/// </summary>
public static unsafe class KeyEvents
{
    private const int Release = 0;
    private const int Repeat = 2;

    private static nint passOn;
    private static nint hookedWindow;

    /// <summary>True while presses and releases of the open window's keys reach the engine as they happen.</summary>
    public static bool Installed => hookedWindow != 0 && hookedWindow == (nint)Raylib.GetWindowHandle();

    /// <summary>
    /// Takes over the key callback of the open window. Returns false, changing nothing, where the
    /// library's symbols cannot be read; the host then reads the frame's presses and the keys' state
    /// once a frame.
    /// </summary>
    public static bool Install()
    {
        delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> ours = &OnKey;
        return WindowLibrary.TakeOver(WindowLibrary.Found.SetKeyCallback, (nint)ours, ref hookedWindow, ref passOn, out _);
    }

    /// <summary>One key's press or release, in the window library's numbering (which is the windowing layer's).</summary>
    public static void Deliver(KeyboardKey key, bool pressed) => DesktopInput.FeedKey(key, pressed);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action != Repeat)
        {
            Deliver((KeyboardKey)key, action != Release);
        }
        if (passOn != 0)
        {
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)passOn)(window, key, scancode, action, mods);
        }
    }
}
