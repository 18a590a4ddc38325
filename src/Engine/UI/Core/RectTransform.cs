namespace CatDefence.Engine;

public enum RectEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A UI node's rectangle: anchors in the parent's rectangle (0..1), a pivot in its own (0..1),
/// and a size delta and anchored position in parent units. The local position is the anchored
/// position plus the anchor reference point, so when the parent's rectangle changes the
/// anchored position stays and the local position follows.
/// </summary>
public sealed partial class RectTransform : Transform
{
    [Serialized]
    private Vector2 anchorMin = new(0.5f, 0.5f);
    [Serialized]
    private Vector2 anchorMax = new(0.5f, 0.5f);
    [Serialized]
    private Vector2 sizeDelta = new(100f, 100f);
    [Serialized]
    private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeRect(value, anchorMax, sizeDelta, pivot);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeRect(anchorMin, value, sizeDelta, pivot);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => ChangeRect(anchorMin, anchorMax, value, pivot);
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves (as the layout expects).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeRect(anchorMin, anchorMax, sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = LocalPosition;
            var r = AnchorReference();
            return new Vector2(lp.x - r.x, lp.y - r.y);
        }
        set
        {
            var r = AnchorReference();
            LocalPosition = new Vector3(r.x + value.x, r.y + value.y, LocalPosition.z);
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a.x, a.y, LocalPosition.z);
        }
        set
        {
            var r = AnchorReference();
            LocalPosition = new Vector3(r.x + value.x, r.y + value.y, value.z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            var ap = AnchoredPosition;
            return new Vector2(ap.x - sizeDelta.x * pivot.x, ap.y - sizeDelta.y * pivot.y);
        }
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            var ap = AnchoredPosition;
            return new Vector2(ap.x + sizeDelta.x * (1f - pivot.x), ap.y + sizeDelta.y * (1f - pivot.y));
        }
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in local space, measured from the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            // A size reads its parent's, and that one its own, up to the first node that is not a
            // rectangle; the layout reads the same sizes hundreds of times a frame while none changes.
            int at = Volatile.Read(ref sizeChanges);
            if (keptSizeAt == at)
                return keptSize;
            var parent = ParentSize();
            var size = new Vector2(
                parent.x * (anchorMax.x - anchorMin.x) + sizeDelta.x,
                parent.y * (anchorMax.y - anchorMin.y) + sizeDelta.y);
            keptSize = size;
            keptSizeAt = at;
            return size;
        }
    }

    // Moves on at every change that any rectangle's size reads: anchors, size delta or pivot set to new
    // values, a rectangle given a new parent or none, a transform replaced under its children, or a
    // rectangle's values copied in by the cloner. A size worked out at the count standing now is kept.
    private static int sizeChanges = 1;
    private Vector2 keptSize;
    private int keptSizeAt;

    /// <summary>Tells every kept size that it may be stale.</summary>
    internal static void NoteSizeChange()
    {
        // A new rectangle has kept nothing, at a count of 0, which the count therefore never stands at.
        if (Interlocked.Increment(ref sizeChanges) == 0)
            Interlocked.Increment(ref sizeChanges);
    }

    /// <summary>The cloner has written this rectangle's anchors, size delta and pivot in place.</summary>
    protected internal override void OnCloned(Component source, CloneMap map) => NoteSizeChange();

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var size = new Vector2(max.x - min.x, max.y - min.y);
        var ap = new Vector2(min.x + size.x * pivot.x, min.y + size.y * pivot.y);
        ChangeRect(anchorMin, anchorMax, size, pivot);
        AnchoredPosition = ap;
    }

    /// <summary>Sets the size along one axis, keeping anchors and the anchored position.</summary>
    public void SetSizeOnAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize();
        var sd = sizeDelta;
        if (axis == RectAxis.Horizontal)
            sd.x = size - parent.x * (anchorMax.x - anchorMin.x);
        else
            sd.y = size - parent.y * (anchorMax.y - anchorMin.y);
        SizeDelta = sd;
    }

    /// <summary>Anchors the node to one edge of its parent, at an inset from it, with the given size.</summary>
    public void PinToParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var amin = anchorMin;
        var amax = anchorMax;
        var sd = sizeDelta;
        var ap = AnchoredPosition;
        if (axis == 0)
        {
            amin.x = amax.x = anchor;
            sd.x = size;
            ap.x = end ? -inset - size * (1f - pivot.x) : inset + size * pivot.x;
        }
        else
        {
            amin.y = amax.y = anchor;
            sd.y = size;
            ap.y = end ? -inset - size * (1f - pivot.y) : inset + size * pivot.y;
        }
        ChangeRect(amin, amax, sd, pivot);
        AnchoredPosition = ap;
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
            throw new ArgumentException("needs an array of four", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (var i = 0; i < 4; i++)
            corners[i] = TransformPoint(corners[i]);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : default;

    /// <summary>The point in the parent's space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p)
            return default;
        var pr = p.Rect;
        return new Vector2(
            pr.x + pr.width * (anchorMin.x + (anchorMax.x - anchorMin.x) * pivot.x),
            pr.y + pr.height * (anchorMin.y + (anchorMax.y - anchorMin.y) * pivot.y));
    }
}
