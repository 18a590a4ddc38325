namespace CatDefence.Engine;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public sealed class Padding
{
    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public Padding()
    {
    }

    public Padding(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}

/// <summary>
/// Places and sizes the active children of its node that do not ignore layout. Runs in the frame's
/// layout phase, or at once through <see cref="LayoutPass.RebuildNow"/>.
/// </summary>
public abstract class ChildLayout : Behaviour, ISizeHints, ILayoutSetter
{
    public Padding Padding { get; set; } = new();

    public BoxAlign ChildAlignment { get; set; } = BoxAlign.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children that take part, in sibling order.</summary>
    public List<RectTransform> RectChildren
    {
        get
        {
            var list = new List<RectTransform>();
            FillRectChildren(list);
            return list;
        }
    }

    // Lists lent to the layout passes, which run every frame; a pass inside a pass takes a list of its own.
    private static readonly Stack<List<RectTransform>> SpareChildLists = new();

    /// <summary><see cref="RectChildren"/> in a lent list; give it back with <see cref="ReturnRectChildren"/>.</summary>
    private protected List<RectTransform> RentRectChildren()
    {
        var list = SpareChildLists.Count > 0 ? SpareChildLists.Pop() : new List<RectTransform>();
        FillRectChildren(list);
        return list;
    }

    private protected static void ReturnRectChildren(List<RectTransform> list)
    {
        list.Clear();
        SpareChildLists.Push(list);
    }

    /// <summary>How many children take part, counted as <see cref="RectChildren"/> lists them.</summary>
    private protected int RectChildCount
    {
        get
        {
            var n = 0;
            var t = Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (TakesPart(t.GetChild(i)))
                    n++;
            }
            return n;
        }
    }

    private void FillRectChildren(List<RectTransform> list)
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform rt && TakesPart(rt))
                list.Add(rt);
        }
    }

    private static bool TakesPart(Transform child) =>
        child is RectTransform rt && rt.SceneObject.ActiveInHierarchy && !LayoutSizes.IgnoresLayout(rt);

    public abstract float MinWidth { get; }
    public abstract float PreferredWidth { get; }
    public abstract float FlexibleWidth { get; }
    public abstract float MinHeight { get; }
    public abstract float PreferredHeight { get; }
    public abstract float FlexibleHeight { get; }
    public int LayoutPriority => 0;

    /// <summary>Sets the children's places and sizes from this node's current rectangle.</summary>
    public abstract void SetLayout();

    /// <summary>Where a block of the given size starts along an axis, by the child alignment.</summary>
    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    protected float StartOffset(int axis, float required)
    {
        var size = axis == 0 ? RectTransform.Rect.width : RectTransform.Rect.height;
        var before = axis == 0 ? Padding.Left : Padding.Top;
        var free = size - required - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var align = axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;
        return before + free * align;
    }

    /// <summary>Places a child from its parent's left or top edge; the child's anchors move to that corner.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var s = size ?? (axis == 0 ? child.Rect.width : child.Rect.height);
        child.PinToParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, s);
    }
}
