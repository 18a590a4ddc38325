namespace CatDefence.Engine;

/// <summary>One thing the immediate GUI asked to draw, in screen pixels from the top left.</summary>
public readonly record struct GuiDrawItem(GuiDrawKind Kind, Rect Rect, string Text, Color Color, Rect Clip);

public enum GuiDrawKind
{
    Box = 0,
    Label = 1,
    Button = 2,
    ButtonPressed = 3,
    ToggleOn = 4,
    ToggleOff = 5,
    TextField = 6,
    Window = 7,
}

/// <summary>
/// A small immediate-mode GUI for developer tools: each call draws a control and answers its
/// input in the same call. Coordinates are pixels from the top left of the virtual screen.
/// A press and release inside the same control is a click.
/// </summary>
public static partial class DebugGui
{
    public const float LineHeight = 22f;
    public const float Spacing = 4f;

    private static readonly List<GuiDrawItem> items = new();
    private static readonly Stack<(Rect clip, Vector2 offset)> clips = new();
    private static int nextId;
    private static int pressedId = -1;
    private static int focusedId = -1;
    private static int draggingWindow = -1;
    private static Vector2 dragStart;
    private static Rect dragRectStart;

    /// <summary>What the GUI drew this frame, in order.</summary>
    public static IReadOnlyList<GuiDrawItem> Items => items;

    public static bool Enabled { get; set; } = true;

    public static Color ContentColor { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>The pointer in GUI coordinates (top left).</summary>
    public static Vector2 MousePosition => new(Input.MousePosition.x, Screen.Height - Input.MousePosition.y);

    internal static void BeginFrame()
    {
        items.Clear();
        clips.Clear();
        nextId = 0;
        layoutStack.Clear();
        TakePointer();
        if (!Input.MouseHeld(0) && !Input.MouseReleased(0))
        {
            pressedId = -1;
            draggingWindow = -1;
        }
    }

    internal static void Reset()
    {
        items.Clear();
        clips.Clear();
        nextId = 0;
        pressedId = focusedId = draggingWindow = -1;
        ResetLayout();
        ResetPointer();
        Enabled = true;
        ContentColor = new Color(1f, 1f, 1f, 1f);
    }

    private static Rect Offset(Rect r)
    {
        if (clips.Count == 0)
            return r;
        var o = clips.Peek().offset;
        return new Rect(r.x + o.x, r.y + o.y, r.width, r.height);
    }

    private static Rect CurrentClip => clips.Count == 0 ? new Rect(0f, 0f, Screen.Width, Screen.Height) : clips.Peek().clip;

    private static bool Hover(Rect screenRect)
    {
        var m = MousePosition;
        return screenRect.Contains(m) && CurrentClip.Contains(m);
    }

    private static void Draw(GuiDrawKind kind, Rect r, string text) => items.Add(new GuiDrawItem(kind, r, text, ContentColor, CurrentClip));

    /// <summary>A control's click: pressed inside and released inside.</summary>
    private static bool Clicked(int id, Rect r)
    {
        if (!Enabled)
            return false;
        var over = Hover(r);
        if (Input.MousePressed(0) && over)
            pressedId = id;
        if (Input.MouseReleased(0) && pressedId == id)
        {
            pressedId = -1;
            return over;
        }
        return false;
    }

    public static void Label(Rect position, string text) => Draw(GuiDrawKind.Label, Offset(position), text ?? "");

    public static void Box(Rect position, string text = "") => Draw(GuiDrawKind.Box, Offset(position), text ?? "");

    public static bool Button(Rect position, string text)
    {
        var id = nextId++;
        var r = Offset(position);
        var clicked = Clicked(id, r);
        Draw(pressedId == id ? GuiDrawKind.ButtonPressed : GuiDrawKind.Button, r, text ?? "");
        return clicked;
    }

    public static bool Toggle(Rect position, bool value, string text)
    {
        var id = nextId++;
        var r = Offset(position);
        if (Clicked(id, r))
            value = !value;
        Draw(value ? GuiDrawKind.ToggleOn : GuiDrawKind.ToggleOff, r, text ?? "");
        return value;
    }

    /// <summary>Focused by a click; takes typed characters and backspace while focused.</summary>
    public static string TextField(Rect position, string text)
    {
        var id = nextId++;
        var r = Offset(position);
        text ??= "";
        if (Enabled && Input.MousePressed(0))
            focusedId = Hover(r) ? id : (focusedId == id ? -1 : focusedId);
        if (Enabled && focusedId == id)
        {
            if (Input.KeyPressed(Key.Backspace) && text.Length > 0)
                text = text[..^1];
            foreach (var ch in Input.InputString)
            {
                if (!char.IsControl(ch))
                    text += ch;
            }
            if (Input.KeyPressed(Key.Return) || Input.KeyPressed(Key.KeypadEnter))
                focusedId = -1;
        }
        Draw(GuiDrawKind.TextField, r, text);
        return text;
    }

    /// <summary>
    /// A scrolled region: content drawn at view coordinates, shown through the position rectangle.
    /// The wheel scrolls it; the result is clamped to the content.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect view)
    {
        var r = Offset(position);
        var maxX = MathF.Max(0f, view.width - position.width);
        var maxY = MathF.Max(0f, view.height - position.height);
        if (Enabled && Hover(r))
            scroll = new Vector2(scroll.x, scroll.y - Input.WheelDelta.y * LineHeight * 3f);
        scroll = new Vector2(Mathx.Clamp(scroll.x, 0f, maxX), Mathx.Clamp(scroll.y, 0f, maxY));
        Draw(GuiDrawKind.Box, r, "");
        var clip = Intersect(CurrentClip, r);
        clips.Push((clip, new Vector2(r.x - scroll.x - view.x, r.y - scroll.y - view.y)));
        return scroll;
    }

    public static void EndScrollView()
    {
        if (clips.Count > 0)
            clips.Pop();
    }

    /// <summary>A window: its content runs with coordinates inside it; dragging its drag strip moves it.</summary>
    public static Rect Window(int id, Rect position, Action<int> content, string title)
    {
        var r = Offset(position);
        Draw(GuiDrawKind.Window, r, title ?? "");
        NoteWindow(r);
        currentWindow = (id, position);
        clips.Push((Intersect(CurrentClip, r), new Vector2(r.x, r.y)));
        try
        {
            content(id);
        }
        catch (Exception e)
        {
            Log.Exception(e, "gui window");
        }
        finally
        {
            clips.Pop();
        }
        var moved = currentWindow.rect;
        currentWindow = (-1, default);
        return moved;
    }

    private static (int id, Rect rect) currentWindow = (-1, default);

    /// <summary>Inside a window: pressing in the strip (window coordinates) and dragging moves the window.</summary>
    public static void DragWindow(Rect strip)
    {
        if (currentWindow.id < 0 || !Enabled)
            return;
        var r = Offset(new Rect(strip.x, strip.y, MathF.Min(strip.width, currentWindow.rect.width), strip.height));
        if (Input.MousePressed(0) && Hover(r))
        {
            draggingWindow = currentWindow.id;
            dragStart = MousePosition;
            dragRectStart = currentWindow.rect;
        }
        if (draggingWindow == currentWindow.id && (Input.MouseHeld(0) || Input.MouseReleased(0)))
        {
            var m = MousePosition;
            currentWindow.rect = new Rect(dragRectStart.x + m.x - dragStart.x, dragRectStart.y + m.y - dragStart.y, dragRectStart.width, dragRectStart.height);
        }
    }

    public static void DragWindow() => DragWindow(new Rect(0f, 0f, float.MaxValue, LineHeight));

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
