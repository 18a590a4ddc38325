namespace CatDefence.Engine;

/// <summary>Keeping anchored positions when rectangles change shape or nodes change parent.</summary>
public sealed partial class RectTransform
{
    /// <summary>Raised after this rectangle's size or placement rules changed.</summary>
    public event Action<RectTransform>? RectChanged;

    // Lists of saved child positions, reused; a change raised from inside another change's event takes
    // a list of its own.
    private static readonly Stack<List<(RectTransform node, Vector3 anchored)>> SavedLists = new();

    /// <summary>Sets the four placement rules at once, keeping this node's and its children's anchored positions.</summary>
    private void ChangeRect(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newSizeDelta, Vector2 newPivot)
    {
        var ownAnchored = AnchoredPosition3D;
        if (newAnchorMin.Equals(anchorMin) && newAnchorMax.Equals(anchorMax) && newSizeDelta.Equals(sizeDelta) && newPivot.Equals(pivot))
        {
            // Nothing moves: the layout sets the same sizes every frame.
            AnchoredPosition3D = ownAnchored;
            NotifyRectChanged();
            return;
        }

        var before = Rect;
        var saved = SavedLists.Count > 0 ? SavedLists.Pop() : new List<(RectTransform node, Vector3 anchored)>();
        try
        {
            SaveChildren(this, saved);
            anchorMin = newAnchorMin;
            anchorMax = newAnchorMax;
            sizeDelta = newSizeDelta;
            pivot = newPivot;
            NoteSizeChange();
            AnchoredPosition3D = ownAnchored;
            if (Rect != before)
            {
                foreach (var (node, anchored) in saved)
                    node.AnchoredPosition3D = anchored;
            }
        }
        finally
        {
            saved.Clear();
            SavedLists.Push(saved);
        }
        NotifyRectChanged();
    }

    /// <summary>Remembers the anchored positions that depend on this rectangle, parents before children.</summary>
    private static void SaveChildren(RectTransform node, List<(RectTransform, Vector3)> saved)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is not RectTransform child)
                continue;
            saved.Add((child, child.AnchoredPosition3D));
            // A child whose anchors are apart changes size with us, and so do its children's positions.
            if (child.anchorMin.x != child.anchorMax.x || child.anchorMin.y != child.anchorMax.y)
                SaveChildren(child, saved);
        }
    }

    private void NotifyRectChanged()
    {
        RectChanged?.Invoke(this);
    }

    /// <summary>
    /// Re-parenting without keeping the world pose keeps the anchored position, size and anchors; a
    /// stretched node that changes size with its new parent keeps its children's anchored positions too.
    /// </summary>
    private protected override void OnParentSet(Transform? oldParent, bool keepWorld)
    {
        base.OnParentSet(oldParent, keepWorld);
        if (!keepWorld)
        {
            var lp = LocalPosition;
            var oldParentRect = oldParent is RectTransform op ? op.Rect : default;
            var oldRef = ReferenceIn(oldParentRect);
            AnchoredPosition3D = new Vector3(lp.x - oldRef.x, lp.y - oldRef.y, lp.z);
            var oldSize = SizeIn(oldParentRect.Size);
            if (!oldSize.Equals(Size))
                KeepChildrenAnchored(this, oldSize);
        }
    }

    /// <summary>Moves each child back to the anchored position it had when <paramref name="node"/> was <paramref name="oldSize"/> large.</summary>
    private static void KeepChildrenAnchored(RectTransform node, Vector2 oldSize)
    {
        var oldRect = new Rect(-node.pivot.x * oldSize.x, -node.pivot.y * oldSize.y, oldSize.x, oldSize.y);
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is not RectTransform child)
                continue;
            var lp = child.LocalPosition;
            var r = child.ReferenceIn(oldRect);
            child.AnchoredPosition3D = new Vector3(lp.x - r.x, lp.y - r.y, lp.z);
            var childOldSize = child.SizeIn(oldSize);
            if (!childOldSize.Equals(child.Size))
                KeepChildrenAnchored(child, childOldSize);
        }
    }

    private Vector2 SizeIn(Vector2 parentSize) => new(
        parentSize.x * (anchorMax.x - anchorMin.x) + sizeDelta.x,
        parentSize.y * (anchorMax.y - anchorMin.y) + sizeDelta.y);

    private Vector2 ReferenceIn(Rect pr)
    {
        return new Vector2(
            pr.x + pr.width * (anchorMin.x + (anchorMax.x - anchorMin.x) * pivot.x),
            pr.y + pr.height * (anchorMin.y + (anchorMax.y - anchorMin.y) * pivot.y));
    }
}
