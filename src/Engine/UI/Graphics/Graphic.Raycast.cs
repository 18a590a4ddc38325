namespace CatDefence.Engine;

/// <summary>Whether a screen point hits the graphic.</summary>
public abstract partial class Graphic
{
    private static readonly List<Component> filterScratch = new();

    /// <summary>
    /// True when the point lies in the rectangle and no filter on the way up (groups, masks, alpha
    /// tests) rejects it. A canvas that sorts on its own ends the walk.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled)
            return false;
        if (!RectUtility.RectHasScreenPoint(RectTransform, screenPoint, eventCamera))
            return false;
        if (HasClipRect && !ClipRect.Contains(screenPoint))
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            filterScratch.Clear();
            t.SceneObject.GetComponents(filterScratch);
            var filters = filterScratch.ToList();
            filterScratch.Clear();
            foreach (var c in filters)
            {
                if (c is Canvas canvas && canvas.OwnSortOrder)
                    stop = true;
                if (c is not IPointerHitFilter filter)
                    continue;
                if (c is Behaviour b && !b.IsActiveAndEnabled)
                    continue;
                if (!filter.AcceptsHitAt(screenPoint, eventCamera))
                    return false;
                if (c is AlphaGroup { IgnoresOuterGroups: true })
                    stop = true;
            }
            if (stop)
                break;
        }
        return true;
    }
}
