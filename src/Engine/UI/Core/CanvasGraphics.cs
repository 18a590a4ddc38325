namespace CatDefence.Engine;

/// <summary>The graphics a canvas owns, in draw order (depth-first, parents before children).</summary>
internal static class CanvasGraphics
{
    private static readonly List<Component> scratch = new();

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
        if (!node.SceneObject.ActiveInHierarchy)
            return;
        if (!isRoot)
        {
            var nested = node.SceneObject.GetComponent<Canvas>();
            if (nested is not null && node.SceneObject.GetComponent<CanvasRaycaster>() is { IsActiveAndEnabled: true })
                return;
        }
        scratch.Clear();
        node.SceneObject.GetComponents(scratch);
        foreach (var c in scratch)
        {
            if (c is Graphic g)
                list.Add(g);
        }
        scratch.Clear();
        for (var i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), owner, list, false);
    }
}
