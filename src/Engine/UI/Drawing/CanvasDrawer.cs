namespace CatDefence.Engine;

/// <summary>
/// Puts the canvases into the frame's draw list. Overlay canvases are drawn after every camera, by
/// sorting layer and order; camera canvases with their camera, far planes first; world canvases by
/// every camera that shows their layer. A nested canvas that overrides sorting is drawn as a canvas
/// of its own; one that does not is drawn in its place in the parent's tree.
/// </summary>
public static partial class CanvasDrawer
{
    /// <summary>One canvas that sorts on its own, with the graphics it draws in order.</summary>
    private sealed class Batch
    {
        public required Canvas Canvas;
        public required int Index;
        public readonly List<(Graphic graphic, Rect? clip)> Graphics = new();

        /// <summary>Renderers below the canvas, each drawn after the graphic it follows in the tree (the count of graphics before it).</summary>
        public readonly List<(Renderer renderer, int after, Rect? clip)> Renderers = new();
    }

    private static readonly Action<Camera, DrawList> CameraDrawer = DrawCameraCanvases;
    private static readonly Action<DrawList> OverlayDrawer = DrawOverlay;

    /// <summary>Hooks the canvases and the debug GUI into the render pipeline; adding twice keeps one.</summary>
    public static void Install()
    {
        RenderPipeline.AddCameraDrawer(CameraDrawer);
        RenderPipeline.AddOverlayDrawer(OverlayDrawer);
    }

    private static void DrawOverlay(DrawList list)
    {
        var order = 0;
        foreach (var batch in Sorted(Batches(c => c.EffectiveCanvasSpace == CanvasSpace.Overlay)))
        {
            batch.Canvas.RenderOrder = order++;
            DrawBatch(batch, null, list);
        }
        DebugGui.DrawItems(list);
    }

    private static void DrawCameraCanvases(Camera camera, DrawList list)
    {
        var batches = Batches(c => c.EffectiveCanvasSpace switch
        {
            CanvasSpace.CameraPlane => ReferenceEquals(c.EffectiveCamera, camera),
            CanvasSpace.InWorld => camera.Shows(c.SceneObject.Layer),
            _ => false,
        });
        // Camera canvases stand in space: the farther one is drawn first, then sorting decides.
        var order = 0;
        foreach (var batch in Sorted(batches).OrderByDescending(b => Distance(b.Canvas, camera)))
        {
            batch.Canvas.RenderOrder = order++;
            DrawBatch(batch, camera, list);
        }
    }

    private static float Distance(Canvas canvas, Camera camera)
    {
        var root = canvas.RootCanvas;
        if (root.CanvasSpace == CanvasSpace.CameraPlane)
            return root.PlaneDistance;
        return Vector3.Dot(root.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
    }

    /// <summary>Lower sorting layers and orders first; equal ones keep the order in which they were made.</summary>
    private static IEnumerable<Batch> Sorted(List<Batch> batches)
        => batches
            .OrderBy(b => SortingLayers.ValueOf(b.Canvas.EffectiveSortingLayerId))
            .ThenBy(b => b.Canvas.EffectiveSortingOrder)
            .ThenBy(b => b.Index);

    private static List<Batch> Batches(Func<Canvas, bool> wanted)
    {
        var batches = new List<Batch>();
        foreach (var canvas in Canvas.All.ToList())
        {
            if (!canvas.IsAlive || !canvas.IsRootCanvas || !canvas.IsShown || !wanted(canvas))
                continue;
            var batch = new Batch { Canvas = canvas, Index = batches.Count };
            batches.Add(batch);
            Collect(canvas.Transform, batch, batches, null);
        }
        return batches;
    }

    /// <summary>Depth first, parents before children, each graphic with the clip of the masks above it.</summary>
    private static void Collect(Transform node, Batch batch, List<Batch> batches, Rect? clip)
    {
        var so = node.SceneObject;
        if (!so.ActiveInHierarchy)
            return;
        if (!ReferenceEquals(so, batch.Canvas.SceneObject) && so.GetComponent<Canvas>() is { } nested)
        {
            if (!nested.IsActiveAndEnabled)
                return;
            if (nested.OwnSortOrder)
            {
                // A canvas that sorts on its own leaves the masks of its parents behind, as its hits do.
                batch = new Batch { Canvas = nested, Index = batches.Count };
                batches.Add(batch);
                clip = null;
            }
        }
        var camera = batch.Canvas.EffectiveCamera;
        foreach (var g in so.GetComponents<Graphic>())
        {
            if (!g.IsActiveAndEnabled)
                continue;
            if (g.TakesMaskClip)
                PassMaskClip(g, clip);
            if (so.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskImage: false })
                continue;
            batch.Graphics.Add((g, clip));
        }
        foreach (var renderer in so.GetComponents<Renderer>())
        {
            if (renderer.IsActiveAndEnabled)
                batch.Renderers.Add((renderer, batch.Graphics.Count, clip));
        }
        var own = OwnClip(node, camera);
        if (own is { } r)
            clip = clip is { } c ? Intersect(c, r) : r;
        for (var i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), batch, batches, clip);
    }

    /// <summary>Hands the masks' clip to a graphic that asks for it, or takes it away outside any mask.</summary>
    private static void PassMaskClip(Graphic graphic, Rect? clip)
    {
        if (clip is { } c)
        {
            graphic.Cull(c, c.width > 0f && c.height > 0f);
            graphic.SetClipRect(c, true);
        }
        else
        {
            graphic.SetClipRect(default, false);
        }
    }

    /// <summary>The screen rectangle a mask on this node clips its children to, if it has one.</summary>
    private static Rect? OwnClip(Transform node, Camera? camera)
    {
        if (node is not RectTransform rt)
            return null;
        Rect? clip = null;
        if (node.SceneObject.GetComponent<Mask>() is { IsActiveAndEnabled: true })
            clip = RectUtility.ScreenRect(rt, camera);
        if (node.SceneObject.GetComponent<RectClipMask>() is { IsActiveAndEnabled: true } rect)
        {
            var r = rt.Rect;
            var p = rect.Padding;
            var inner = Rect.MinMaxRect(r.XMin + p.x, r.YMin + p.y, r.XMax - p.z, r.YMax - p.w);
            var screen = ScreenBounds(rt, inner, camera);
            clip = clip is { } c ? Intersect(c, screen) : screen;
        }
        return clip;
    }

    /// <summary>The screen box around a rectangle of a node's local space.</summary>
    internal static Rect ScreenBounds(Transform node, Rect local, Camera? camera)
    {
        var a = ToScreen(node, new Vector3(local.XMin, local.YMin, 0f), camera);
        var b = ToScreen(node, new Vector3(local.XMin, local.YMax, 0f), camera);
        var c = ToScreen(node, new Vector3(local.XMax, local.YMax, 0f), camera);
        var d = ToScreen(node, new Vector3(local.XMax, local.YMin, 0f), camera);
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)),
            MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)),
            MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x)),
            MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y)));
    }

    internal static Vector2 ToScreen(Transform node, Vector3 local, Camera? camera)
        => RectUtility.WorldToScreenPoint(camera, node.TransformPoint(local));

    internal static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
