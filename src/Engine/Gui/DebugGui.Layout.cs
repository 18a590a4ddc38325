/*
 * Places controls from a stack of groups, each with an area and a cursor that Next hands out and
 * moves on. BeginGroup carves a nested group out of what its parent has left, and EndGroup pops it
 * and moves the parent's cursor past the space used. Sizes known only after the content has run
 * are stored under the group's key and used a frame later. Keys come from nextId, shared with the
 * controls, so a stored size finds its group again only while the calls before it take the same
 * number of ids. Begin and end calls must pair up.
 */
namespace CatDefence.Engine;

/// <summary>
/// Automatic placement: controls stack in rows or columns from the current area's top left. A
/// flexible space in a row pushes what follows to the row's right end, using the widths that
/// part of the row had last frame.
/// </summary>
public static partial class DebugGui
{
    private sealed class Group
    {
        public bool Horizontal;
        public Rect Area;
        public Vector2 Cursor;
        /// <summary>
        /// The largest size across the direction of flow: the tallest control of a row, the widest
        /// of a column.
        /// </summary>
        public float Extent;
        public int Key;
        /// <summary>
        /// Where the part after the flexible space begins; negative means the row has had none, and
        /// EndGroup then stores no width.
        /// </summary>
        public float TailStart = -1f;
    }

    private static readonly Stack<Group> layoutStack = new();
    private static readonly Dictionary<int, float> lastTailWidth = new();
    /// <summary>
    /// Holds the content heights of layout scroll views, written by EndLayoutScrollView.
    /// </summary>
    private static readonly Dictionary<int, float> lastGroupHeight = new();

    /// <summary>The measures of the last frames go with the run that drew them.</summary>
    private static void ResetLayout()
    {
        // BeginFrame clears only the stack, since the two dictionaries have to outlive the frame
        // to be of use.
        layoutStack.Clear();
        lastTailWidth.Clear();
        lastGroupHeight.Clear();
    }

    /// <summary>Starts automatic layout in an area (window content uses its own rectangle).</summary>
    public static void BeginArea(Rect area) => layoutStack.Push(new Group { Area = area, Cursor = new Vector2(area.x, area.y), Key = nextId++ });

    public static void EndArea()
    {
        if (layoutStack.Count > 0)
            layoutStack.Pop();
    }

    public static void BeginHorizontal() => BeginGroup(true, false);

    public static void EndHorizontal() => EndGroup();

    public static void BeginVertical(bool boxed = false) => BeginGroup(false, boxed);

    public static void EndVertical() => EndGroup();

    public static void FlexibleSpace()
    {
        var g = Top();
        if (!g.Horizontal)
            return;
        // In a row 300 wide from x 0 whose tail took 80 last frame, the cursor jumps to 220. With
        // nothing stored the tail starts at the right edge, at 300, for one frame.
        var tail = lastTailWidth.GetValueOrDefault(g.Key);
        var target = g.Area.x + g.Area.width - tail;
        if (target > g.Cursor.x)
            g.Cursor = new Vector2(target, g.Cursor.y);
        g.TailStart = g.Cursor.x;
    }

    public static void LayoutLabel(string text, float width = -1f) => Label(Next(width < 0f ? TextWidth(text) : width, LineHeight), text);

    public static bool LayoutButton(string text, float width = -1f, float height = LineHeight) => Button(Next(width < 0f ? TextWidth(text) + 16f : width, height), text);

    /// <summary>
    /// The 24 is where the drawn text starts: 2 before the box, 16 of box, 4 of gap and the
    /// caption's own 2.
    /// </summary>
    public static bool LayoutToggle(bool value, string text, float width = -1f) => Toggle(Next(width < 0f ? TextWidth(text) + 24f : width, LineHeight), value, text);

    /// <summary>A scroll view filling the rest of the current group (or the given height) with automatically laid-out content.</summary>
    public static Vector2 BeginLayoutScrollView(Vector2 scroll, float height = -1f)
    {
        var g = Top();
        var h = height > 0f ? height : MathF.Max(LineHeight, g.Area.y + g.Area.height - g.Cursor.y);
        var position = Next(g.Area.width - (g.Cursor.x - g.Area.x), h);
        var key = nextId++;
        // Without a stored height the content counts as exactly as tall as the view, so the scroll
        // is clamped to 0 until the next frame.
        var contentHeight = lastGroupHeight.GetValueOrDefault(key, position.height);
        scroll = BeginScrollView(position, scroll, new Rect(0f, 0f, position.width, contentHeight));
        // The area starts at 0,0 because BeginScrollView has pushed an offset that moves content
        // into place; the huge height keeps the content from running out of room.
        layoutStack.Push(new Group { Area = new Rect(0f, 0f, position.width, float.MaxValue), Key = key });
        return scroll;
    }

    public static void EndLayoutScrollView()
    {
        if (layoutStack.Count > 0)
        {
            var g = layoutStack.Pop();
            lastGroupHeight[g.Key] = g.Cursor.y - g.Area.y;
        }
        EndScrollView();
    }

    public static float TextWidth(string text)
    {
        var w = 0f;
        foreach (var ch in text ?? "")
            w += FontMetrics.Current.Advance(null, ch, 14f, FontStyle.Normal);
        return MathF.Ceiling(w);
    }

    private static Group Top()
    {
        // The fallback group covers the screen. Its key of -1 cannot clash, as nextId counts up
        // from 0.
        if (layoutStack.Count == 0)
            layoutStack.Push(new Group { Area = new Rect(0f, 0f, Screen.Width, Screen.Height), Key = -1 });
        return layoutStack.Peek();
    }

    private static Rect Next(float width, float height)
    {
        var g = Top();
        var r = new Rect(g.Cursor.x, g.Cursor.y, width, height);
        if (g.Horizontal)
        {
            g.Cursor = new Vector2(g.Cursor.x + width + Spacing, g.Cursor.y);
            g.Extent = MathF.Max(g.Extent, height);
        }
        else
        {
            g.Cursor = new Vector2(g.Cursor.x, g.Cursor.y + height + Spacing);
            g.Extent = MathF.Max(g.Extent, width);
        }
        return r;
    }

    private static void BeginGroup(bool horizontal, bool boxed)
    {
        var parent = Top();
        // The box is drawn before the content, so it lies beneath it, and it spans all the room
        // left because the content's height is not yet known.
        var area = new Rect(parent.Cursor.x, parent.Cursor.y, parent.Area.width - (parent.Cursor.x - parent.Area.x), parent.Area.height - (parent.Cursor.y - parent.Area.y));
        if (boxed)
            Box(area);
        layoutStack.Push(new Group { Horizontal = horizontal, Area = area, Cursor = new Vector2(area.x, area.y), Key = nextId++ });
    }

    private static void EndGroup()
    {
        // The bottom group is kept, since a popped group needs a parent to report its size to.
        if (layoutStack.Count < 2)
            return;
        var g = layoutStack.Pop();
        // The cursor stands one Spacing past the last control, which is taken off: a tail from 220
        // with one control 80 wide leaves it at 304 and stores 80.
        if (g.Horizontal && g.TailStart >= 0f)
            lastTailWidth[g.Key] = MathF.Max(0f, g.Cursor.x - Spacing - g.TailStart);
        var size = g.Horizontal
            ? new Vector2(g.Cursor.x - g.Area.x, g.Extent)
            : new Vector2(g.Extent, g.Cursor.y - g.Area.y);
        var parent = layoutStack.Peek();
        if (parent.Horizontal)
        {
            parent.Cursor = new Vector2(parent.Cursor.x + size.x + Spacing, parent.Cursor.y);
            parent.Extent = MathF.Max(parent.Extent, size.y);
        }
        else
        {
            parent.Cursor = new Vector2(parent.Cursor.x, parent.Cursor.y + size.y + Spacing);
            parent.Extent = MathF.Max(parent.Extent, size.x);
        }
    }
}
