namespace CatDefence.Engine;

/// <summary>The graphics a canvas owns, in draw order (depth-first, parents before children).</summary>
internal static class CanvasGraphics
{
    /// <summary>
    /// Active graphics under the canvas. A nested canvas with its own raycaster answers for its
    /// subtree; one without is hit through its parent's.
    /// </summary>
    public static List<Graphic> Collect(Canvas canvas)
    {
        var list = new List<Graphic>();
        Walk(canvas.Transform, canvas, list, true);
        return list;
    }

    /// <summary>The same, into a list the caller keeps from frame to frame.</summary>
    public static void Collect(Canvas canvas, List<Graphic> into)
    {
        into.Clear();
        Walk(canvas.Transform, canvas, into, true);
    }

    private static void Walk(Transform node, Canvas owner, List<Graphic> list, bool isRoot)
    {
        SceneObject so = node.SceneObject;
        if (!so.ActiveInHierarchy)
            return;
        // One pass over the node's live components: its graphics in order and, below the root, the
        // first canvas and the first raycaster, which together make the node a canvas of its own.
        int start = list.Count;
        Canvas? nested = null;
        CanvasRaycaster? raycaster = null;
        List<Component> components = so.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsAlive)
                continue;
            if (c is Graphic g)
                list.Add(g);
            else if (!isRoot && nested is null && c is Canvas canvas)
                nested = canvas;
            else if (!isRoot && raycaster is null && c is CanvasRaycaster r)
                raycaster = r;
        }
        if (nested is not null && raycaster is { IsActiveAndEnabled: true })
        {
            list.RemoveRange(start, list.Count - start);
            return;
        }
        for (var i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), owner, list, false);
    }
}
