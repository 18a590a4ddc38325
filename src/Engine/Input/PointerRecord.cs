namespace CatDefence.Engine;

public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>One pointer's state as the UI handlers see it. Pointer id -1 is the mouse.</summary>
public class PointerRecord : EventRecord
{
    public const int MousePointerId = -1;

    public PointerRecord(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    public int PointerId { get; set; } = MousePointerId;

    public PointerButton Button { get; set; }

    /// <summary>Virtual-screen pixels from the bottom left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public float ClickTime { get; set; }

    public int ClickCount { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object under the pointer that received enter.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that received the press (the down handler, or the click handler when none).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that first took the raw press, before handlers were looked for.</summary>
    public SceneObject? RawPressTarget { get; set; }

    public SceneObject? PointerDrag { get; set; }

    public SceneObject? PointerClick { get; set; }

    public UIHit CurrentHit { get; set; }

    public UIHit PressHit { get; set; }

    /// <summary>Objects that got enter and not yet exit, outermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public Camera? PressEventCamera => PressHit.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.x != 0f || Delta.y != 0f;

    public bool IsScrolling() => ScrollDelta.x != 0f || ScrollDelta.y != 0f;
}
