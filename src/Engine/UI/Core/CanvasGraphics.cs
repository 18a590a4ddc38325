using System.Runtime.CompilerServices;

namespace CatDefence.Engine;

/// <summary>The kinds of component that a screen's walk of its graphics looks for.</summary>
internal enum ScreenPart : byte
{
    None,
    Graphic,
    Canvas,
    Raycaster,
}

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
            // A kind is set only by the constructor of its class, so the component is one of those.
            switch (c.ScreenPartKind)
            {
                case ScreenPart.Graphic:
                    list.Add(Unsafe.As<Graphic>(c));
                    break;
                case ScreenPart.Canvas when !isRoot && nested is null:
                    nested = Unsafe.As<Canvas>(c);
                    break;
                case ScreenPart.Raycaster when !isRoot && raycaster is null:
                    raycaster = Unsafe.As<CanvasRaycaster>(c);
                    break;
            }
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
