/*
 * Places children in a line along MainAxis and aligns them on the other axis. ChildSizes gives one
 * child's sizes, Totals combines them into what the group itself reports, and SetAlong uses both
 * to share out the group's real size. The two one-argument helpers rent the child list and return
 * it in a finally block, while the overloads taking a list only work on it. Axis 0 is horizontal
 * and axis 1 vertical throughout.
 */
namespace CatDefence.Engine;

/// <summary>A row or a column: children one after another with spacing, sized by their min, preferred and flexible sizes.</summary>
public abstract class LineLayout : ChildLayout
{
    public float Spacing { get; set; }

    public bool ExpandChildWidth { get; set; } = true;

    public bool ExpandChildHeight { get; set; } = true;

    public bool SizeChildWidth { get; set; } = true;

    public bool SizeChildHeight { get; set; } = true;

    public bool ReverseArrangement { get; set; }

    protected abstract int MainAxis { get; }

    public override float MinWidth => Totals(0).min;
    public override float PreferredWidth => Totals(0).preferred;
    public override float FlexibleWidth => Totals(0).flexible;
    public override float MinHeight => Totals(1).min;
    public override float PreferredHeight => Totals(1).preferred;
    public override float FlexibleHeight => Totals(1).flexible;

    private bool Controls(int axis) => axis == 0 ? SizeChildWidth : SizeChildHeight;

    private bool Expands(int axis) => axis == 0 ? ExpandChildWidth : ExpandChildHeight;

    /// <summary>
    /// A child whose size is not controlled reports its current size as both minimum and preferred,
    /// so its slot cannot shrink below that size; expanding can still widen the slot.
    /// </summary>
    private (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        if (!Controls(axis))
        {
            var size = axis == 0 ? child.Rect.width : child.Rect.height;
            return (size, size, Expands(axis) ? 1f : 0f);
        }
        var min = LayoutSizes.GetMinSize(child, axis);
        var preferred = LayoutSizes.GetPreferredSize(child, axis);
        var flexible = LayoutSizes.GetFlexibleSize(child, axis);
        if (Expands(axis))
            flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }

    private (float min, float preferred, float flexible) Totals(int axis)
    {
        var children = RentRectChildren();
        try
        {
            return Totals(axis, children);
        }
        finally
        {
            ReturnRectChildren(children);
        }
    }

    /// <summary>
    /// Sums the children along the main axis and takes the largest across it. Minimums 20 and 30,
    /// preferred sizes 50 and 70, spacing 10 and padding 5 on each side give a minimum of 70 and a
    /// preferred size of 140.
    /// </summary>
    private (float min, float preferred, float flexible) Totals(int axis, List<RectTransform> children)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float min = 0f, preferred = 0f, flexible = 0f;
        var along = axis == MainAxis;
        foreach (var c in children)
        {
            var (cMin, cPref, cFlex) = ChildSizes(c, axis);
            if (along)
            {
                min += cMin;
                preferred += cPref;
                flexible += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin);
                preferred = MathF.Max(preferred, cPref);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        // Spacing lies only between children, so a single child or none adds nothing.
        if (along && children.Count > 1)
        {
            min += Spacing * (children.Count - 1);
            preferred += Spacing * (children.Count - 1);
        }
        return (min + padding, MathF.Max(min, preferred) + padding, flexible);
    }

    public override void SetLayout()
    {
        // Widths are final before heights are read, because a child's height may depend on its
        // width.
        SetAlong(0);
        SetAlong(1);
    }

    private void SetAlong(int axis)
    {
        var children = RentRectChildren();
        try
        {
            SetAlong(axis, children);
        }
        finally
        {
            ReturnRectChildren(children);
        }
    }

    private void SetAlong(int axis, List<RectTransform> children)
    {
        // Reverses the rented list in place; across the main axis the order does not affect the
        // result.
        if (ReverseArrangement)
            children.Reverse();
        var rect = RectTransform.Rect;
        var size = axis == 0 ? rect.width : rect.height;
        var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        if (axis != MainAxis)
        {
            foreach (var c in children)
            {
                var (min, pref, flex) = ChildSizes(c, axis);
                // With 100 inside, minimum 20 and preferred 60, a child gets 60, or all 100 if
                // flexible. With 10 inside it gets 20 and overflows. Null leaves the child's size
                // alone.
                var s = Controls(axis) ? Mathx.Clamp(inner, min, flex > 0f ? MathF.Max(inner, min) : pref) : (float?)null;
                var actual = s ?? (axis == 0 ? c.Rect.width : c.Rect.height);
                SetChildAlongAxis(c, axis, StartOffset(axis, actual), s);
            }
            return;
        }
        // The totals over the same children as listed for this pass (nothing has been placed yet), in their
        // own order, so the sums are added as a fresh list would add them; a reversed list is not that order.
        var (totalMin, totalPref, totalFlex) = ReverseArrangement ? Totals(axis) : Totals(axis, children);
        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        // Continuing the example in Totals, a size of 200 leaves 60 over; two children of flexible
        // 1 get 30 each and become 80 and 100.
        var surplus = size - totalPref;
        var flexMultiplier = surplus > 0f && totalFlex > 0f ? surplus / totalFlex : 0f;
        // Below the preferred total, children shrink towards their minimums by the same fraction.
        // In that example a size of 105 gives 0.5, so the children get 35 and 50. Equal totals
        // would divide by zero, hence the fixed 1.
        var lerp = totalMin != totalPref ? Mathx.Clamp01((size - totalMin) / (totalPref - totalMin)) : 1f;
        // With nothing flexible to take up the surplus, the block is aligned as a whole; its
        // extent is passed without the padding that totalPref includes.
        if (totalFlex <= 0f)
            pos = StartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
        foreach (var c in children)
        {
            var (min, pref, flex) = ChildSizes(c, axis);
            var s = Mathx.LerpUnclamped(min, pref, lerp) + flex * flexMultiplier;
            if (Controls(axis))
            {
                SetChildAlongAxis(c, axis, pos, s);
            }
            else
            {
                // A child the group does not size keeps its size and sits in its widened slot by the alignment.
                var own = axis == 0 ? c.Rect.width : c.Rect.height;
                SetChildAlongAxis(c, axis, pos + (s - own) * AlignmentOnAxis(axis), null);
            }
            // Advances by the slot, not by the child's own size, so that an unsized child still
            // takes up its full share.
            pos += s + Spacing;
        }
    }
}

public class RowLayout : LineLayout
{
    protected override int MainAxis => 0;
}

public class ColumnLayout : LineLayout
{
    protected override int MainAxis => 1;
}
