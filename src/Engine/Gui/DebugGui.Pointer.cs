namespace CatDefence.Engine;

/// <summary>
/// Which presses belong to the developer windows. The windows are drawn after the pointer phase, so
/// a press is told by where they were drawn the frame before; a press that began over one stays
/// theirs until it is released, and the game's own pointers do not see it.
/// </summary>
public static partial class DebugGui
{
    private static readonly List<Rect> windowsDrawn = new();
    private static readonly List<Rect> windowsShown = new();

    /// <summary>The mouse press of this frame belongs to a developer window.</summary>
    public static bool OwnsPointer { get; private set; }

    private static void NoteWindow(Rect screenRect) => windowsDrawn.Add(screenRect);

    private static void TakePointer()
    {
        windowsShown.Clear();
        windowsShown.AddRange(windowsDrawn);
        windowsDrawn.Clear();
        if (Input.MousePressed(0))
        {
            var m = MousePosition;
            OwnsPointer = Enabled && windowsShown.Exists(w => w.Contains(m));
        }
        else if (!Input.MouseHeld(0) && !Input.MouseReleased(0))
        {
            OwnsPointer = false;
        }
    }

    private static void ResetPointer()
    {
        windowsDrawn.Clear();
        windowsShown.Clear();
        OwnsPointer = false;
    }
}
