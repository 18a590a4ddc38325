namespace CatDefence.Engine;

/// <summary>Finds the graphics of its canvas under a screen point, front to back.</summary>
public class CanvasRaycaster : Raycaster
{
    private readonly List<(Graphic graphic, int depth)> hits = new();

    public CanvasRaycaster() => ScreenPartKind = ScreenPart.Raycaster;

    /// <summary>Skips graphics seen from behind.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => SceneObject.GetComponent<Canvas>();

    public override Camera? EventCamera => Canvas?.EffectiveCamera;

    public override int SortOrderPriority
        => Canvas is { } c && c.EffectiveCanvasSpace == CanvasSpace.Overlay ? c.EffectiveSortingOrder : int.MinValue;

    public override int RenderOrderPriority
        => Canvas is { } c && c.EffectiveCanvasSpace == CanvasSpace.Overlay ? c.RootCanvas.RenderOrder : int.MinValue;

    public override void Raycast(PointerRecord eventData, List<UIHit> resultAppendList)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsShown)
            return;
        var cam = EventCamera;
        var pos = eventData.Position;
        // Points outside the camera's viewport see nothing of this canvas.
        if (cam is not null && !cam.PixelRect.Contains(pos))
            return;
        var (origin, dir) = RectUtility.ScreenRay(cam, pos);
        hits.Clear();
        var graphics = this.graphics;
        var top = canvas.Transform.Root;
        if (!ReferenceEquals(canvas, collectedFor) || !ReferenceEquals(top, collectedUnder) || top.TreeChanges != collectedAt)
        {
            CanvasGraphics.Collect(canvas, graphics);
            collectedFor = canvas;
            collectedUnder = top;
            collectedAt = top.TreeChanges;
        }

        var loan = RectUtility.LendRay(cam, pos, (origin, dir));
        try
        {
            for (var i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (!g.RaycastTarget || !g.IsActiveAndEnabled || !g.Raycast(pos, cam))
                    continue;
                hits.Add((g, i));
            }
        }
        finally
        {
            RectUtility.EndLentRay(loan);
        }
        hits.Sort((a, b) => b.depth.CompareTo(a.depth));
        foreach (var (g, depth) in hits)
        {
            var t = g.Transform;
            var forward = t.Rotation * new Vector3(0f, 0f, 1f);
            if (IgnoreReversedGraphics && Vector3.Dot(dir, forward) <= 0f)
                continue;
            var distance = cam is null ? 0f : Vector3.Dot(forward, t.Position - origin) / Vector3.Dot(forward, dir);
            if (distance < 0f)
                continue;
            resultAppendList.Add(new UIHit
            {
                SceneObject = g.SceneObject,
                Module = this,
                Distance = distance,
                Index = resultAppendList.Count,
                Depth = depth,
                SortingLayer = g.Canvas?.EffectiveSortingLayerId ?? 0,
                SortingOrder = g.Canvas?.EffectiveSortingOrder ?? 0,
                WorldPosition = origin + dir * distance,
                ScreenPosition = pos,
            });
        }
        hits.Clear();
    }

    // The canvas's graphics as last collected, and the canvas, the root above it and the root's count of
    // changes they were collected at: they stand until something under that root changes what the walk
    // finds, and a screen that stands still is not walked again at each raycast.
    private readonly List<Graphic> graphics = new();
    private Canvas? collectedFor;
    private Transform? collectedUnder;
    private int collectedAt;
}
