namespace CatDefence.Engine;

/// <summary>Where the content stands against the view, in the view's local space.</summary>
public partial class ScrollArea
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The view's rectangle in its own space.</summary>
    private Rect ViewBounds() => ViewRect.Rect;

    /// <summary>
    /// The content's box in the view's space; content smaller than the view counts as filling it, grown
    /// about its pivot, so that it has nowhere to scroll on that axis.
    /// </summary>
    private Rect ContentBounds()
    {
        var view = ViewBounds();
        if (Content is not { IsAlive: true } content)
            return view;
        var viewRect = ViewRect;
        content.GetWorldCorners(Corners);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var c in Corners)
        {
            var p = viewRect.WorldToLocalPoint(c);
            min = new Vector2(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y));
            max = new Vector2(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y));
        }
        var pivot = content.Pivot;
        var x = Grow(min.x, max.x, view.width, pivot.x);
        var y = Grow(min.y, max.y, view.height, pivot.y);
        return Rect.MinMaxRect(x.min, y.min, x.max, y.max);
    }

    private static (float min, float max) Grow(float min, float max, float viewSize, float pivot)
    {
        var excess = viewSize - (max - min);
        if (excess <= 0f)
            return (min, max);
        var centre = (min + max) * 0.5f - excess * (pivot - 0.5f);
        return (centre - viewSize * 0.5f, centre + viewSize * 0.5f);
    }

    /// <summary>How far the content must move, after moving by <paramref name="delta"/>, to stand within the view again.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Limit == ScrollLimit.Unrestricted)
            return default;
        var content = ContentBounds();
        var view = ViewBounds();
        var offset = default(Vector2);
        if (Horizontal)
            offset.x = AxisOffset(content.XMin + delta.x, content.XMax + delta.x, view.XMin, view.XMax, true);
        if (Vertical)
            offset.y = AxisOffset(content.YMin + delta.y, content.YMax + delta.y, view.YMin, view.YMax, false);
        return offset;
    }

    /// <summary>A horizontal list rests on its left end, a vertical one on its top end.</summary>
    private static float AxisOffset(float min, float max, float viewMin, float viewMax, bool startAtMin)
    {
        if (startAtMin)
        {
            if (min > viewMin)
                return viewMin - min;
            if (max < viewMax)
                return viewMax - max;
            return 0f;
        }
        if (max < viewMax)
            return viewMax - max;
        if (min > viewMin)
            return viewMin - min;
        return 0f;
    }

    /// <summary>Pulling past an end gives less and less the farther it goes, never more than the view's size.</summary>
    internal static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * Mathx.Sign(overStretching);

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { IsAlive: true } content)
            return;
        var current = content.AnchoredPosition;
        if (!Horizontal)
            position.x = current.x;
        if (!Vertical)
            position.y = current.y;
        if (position != current)
            content.AnchoredPosition = position;
    }
}
