/*
 * Turns the items recorded by the control calls into draw-list commands. DrawItems walks the
 * shared items list, DrawItem maps each kind to fills and a caption, and Fill and Caption append
 * the commands. The items are only read here and BeginFrame clears them, so drawing has to come
 * after the frame's controls and before the next BeginFrame. Rectangles are flipped before
 * anything is placed, so in DrawItem and Caption a larger y is higher on the screen.
 */
namespace CatDefence.Engine;

/// <summary>
/// The look of the developer GUI: flat translucent boxes with labels, drawn over everything else.
/// Items are kept top-left based; the draw list is bottom-left based.
/// </summary>
public static partial class DebugGui
{
    /// <summary>
    /// TextWidth measures with the same size as a literal 14; the two must change together, or
    /// automatic widths stop fitting the drawn text.
    /// </summary>
    public const float FontSize = 14f;

    private static readonly Color BoxColor = new(0.1f, 0.1f, 0.12f, 0.75f);
    private static readonly Color WindowColor = new(0.12f, 0.12f, 0.15f, 0.9f);
    private static readonly Color ButtonColor = new(0.32f, 0.32f, 0.36f, 0.95f);
    private static readonly Color PressedColor = new(0.2f, 0.2f, 0.24f, 0.95f);
    private static readonly Color FieldColor = new(0.05f, 0.05f, 0.06f, 0.95f);
    private static readonly Color CheckColor = new(0.55f, 0.8f, 0.45f, 1f);
    private static readonly Color TextColor = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>Adds this frame's items to the draw list, in the order they were asked for.</summary>
    public static void DrawItems(DrawList list)
    {
        foreach (var item in items)
        {
            // Intersect gives a clip of zero size where nested regions do not overlap, and such
            // items add no commands.
            var clip = ToBottomLeft(item.Clip);
            if (clip.width <= 0f || clip.height <= 0f)
                continue;
            // An item may add several commands or none, so the count taken before drawing marks
            // where its own begin and the loop clips just those.
            var start = list.Count;
            DrawItem(item, ToBottomLeft(item.Rect), list);
            for (var i = start; i < list.Count; i++)
            {
                var command = list.Commands[i];
                command.Flags |= DrawFlags.Clipped;
                command.Clip = clip;
                command.Source = typeof(DebugGui);
            }
        }
    }

    private static void DrawItem(GuiDrawItem item, Rect r, DrawList list)
    {
        // This is ContentColor as it stood when the control was called; changing it later in the
        // frame leaves earlier items alone.
        var tint = item.Color;
        switch (item.Kind)
        {
            case GuiDrawKind.Label:
                Caption(item.Text, r, tint, false, list);
                break;
            case GuiDrawKind.Box:
                Fill(r, BoxColor, tint, list);
                Caption(item.Text, r, tint, true, list);
                break;
            case GuiDrawKind.Button or GuiDrawKind.ButtonPressed:
                Fill(r, item.Kind == GuiDrawKind.Button ? ButtonColor : PressedColor, tint, list);
                Caption(item.Text, r, tint, true, list);
                break;
            case GuiDrawKind.ToggleOn or GuiDrawKind.ToggleOff:
                // In a row 22 high the box is 16 wide with 3 free above and below, and the check
                // mark, inset by 3, is 10 wide.
                var side = MathF.Min(r.height, LineHeight) - 6f;
                var box = new Rect(r.x + 2f, r.y + (r.height - side) * 0.5f, side, side);
                Fill(box, FieldColor, tint, list);
                if (item.Kind == GuiDrawKind.ToggleOn)
                    Fill(new Rect(box.x + 3f, box.y + 3f, side - 6f, side - 6f), CheckColor, tint, list);
                Caption(item.Text, Rect.MinMaxRect(box.XMax + 4f, r.YMin, r.XMax, r.YMax), tint, false, list);
                break;
            case GuiDrawKind.TextField:
                Fill(r, FieldColor, tint, list);
                Caption(item.Text, Rect.MinMaxRect(r.XMin + 3f, r.YMin, r.XMax, r.YMax), tint, false, list);
                break;
            case GuiDrawKind.Window:
                Fill(r, WindowColor, tint, list);
                // The strip hangs from YMax because y grows upward here; its height matches the
                // default strip of DragWindow.
                var strip = Rect.MinMaxRect(r.XMin, r.YMax - MathF.Min(LineHeight, r.height), r.XMax, r.YMax);
                Caption(item.Text, strip, tint, true, list);
                break;
        }
    }

    private static void Fill(Rect r, Color color, Color tint, DrawList list)
        => list.AddRect(null, r, new Rect(0f, 0f, 1f, 1f), color * tint);

    /// <summary>One line of text, centred or left-aligned, vertically in the middle of the rectangle.</summary>
    private static void Caption(string text, Rect r, Color tint, bool centred, DrawList list)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var metrics = FontMetrics.Current;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            width += metrics.Advance(null, rune.Value, FontSize, FontStyle.Normal);
        // Centred text wider than the rectangle starts left of it and overhangs both sides
        // equally; only the item's clip cuts it.
        var x = centred ? r.x + (r.width - width) * 0.5f : r.x + 2f;
        var line = metrics.LineHeight(null, FontSize);
        var top = r.YMax - (r.height - line) * 0.5f;
        list.AddText(text, new Vector2(x, top - metrics.Ascent(null, FontSize)), FontSize, TextColor * tint);
    }

    /// <summary>
    /// The result's y is the lower edge: on a screen 720 high, y 10 with height 22 becomes 688.
    /// </summary>
    private static Rect ToBottomLeft(Rect r) => new(r.x, Screen.Height - r.y - r.height, r.width, r.height);
}
