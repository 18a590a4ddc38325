namespace CatDefence.Engine;

/// <summary>
/// Fills the frame's draw list: every camera in depth order draws the renderers it shows, sorted by
/// sorting layer, order and depth; then the UI and other drawers that hook in get their turn.
/// </summary>
public static class RenderPipeline
{
    private static readonly List<Action<Camera, DrawList>> CameraDrawers = new();
    private static readonly List<Action<DrawList>> OverlayDrawers = new();

    /// <summary>
    /// Whether each frame fills <see cref="DrawList.Current"/>. A host with a window turns it on; the
    /// headless host leaves it off and draws only when a test asks.
    /// </summary>
    public static bool AutoDraw { get; set; }

    /// <summary>Adds a drawer that runs after each camera's world renderers (camera-space canvases).</summary>
    public static void AddCameraDrawer(Action<Camera, DrawList> drawer)
    {
        if (!CameraDrawers.Contains(drawer))
            CameraDrawers.Add(drawer);
    }

    public static void RemoveCameraDrawer(Action<Camera, DrawList> drawer) => CameraDrawers.Remove(drawer);

    /// <summary>Adds a drawer that runs after every camera (screen overlays).</summary>
    public static void AddOverlayDrawer(Action<DrawList> drawer)
    {
        if (!OverlayDrawers.Contains(drawer))
            OverlayDrawers.Add(drawer);
    }

    public static void RemoveOverlayDrawer(Action<DrawList> drawer) => OverlayDrawers.Remove(drawer);

    /// <summary>Draws one frame into <paramref name="list"/>.</summary>
    public static void Draw(DrawList list)
    {
        list.Clear();
        foreach (Renderer r in Renderer.All)
            r.IsVisible = false;
        foreach (Camera camera in Camera.AllCameras)
            DrawCamera(camera, list);
        foreach (Action<DrawList> drawer in OverlayDrawers.ToArray())
            Guard(() => drawer(list));
    }

    private static void DrawCamera(Camera camera, DrawList list)
    {
        if (camera.TargetTexture is { } target)
            list.BeginTarget(target);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
            list.AddClear(camera.PixelRect, camera.BackgroundColor);
        foreach (Renderer r in VisibleRenderers(camera))
        {
            r.IsVisible = true;
            Guard(() => r.Draw(camera, list));
        }
        foreach (Action<Camera, DrawList> drawer in CameraDrawers.ToArray())
            Guard(() => drawer(camera, list));
        foreach (PostStep step in camera.PostSteps)
        {
            if (step.Enabled)
                list.AddPostStep(step.Effect, new Dictionary<string, float>(step.Values));
        }
        if (camera.TargetTexture is { } done)
            list.EndTarget(done);
    }

    /// <summary>The renderers a camera shows, in drawing order.</summary>
    public static List<Renderer> VisibleRenderers(Camera camera)
    {
        var shown = new List<(Renderer renderer, float depth, SortingGroup? group, float groupDepth)>();
        foreach (Renderer r in Renderer.All)
        {
            if (!r.IsActiveAndEnabled || !camera.Shows(r.SceneObject.Layer) || r.IsInCanvas)
                continue;
            float depth = r.SortDepth(camera);
            if (depth < camera.NearClipPlane || depth > camera.FarClipPlane)
                continue;
            SortingGroup? group = SortingGroup.Outermost(r.Transform);
            float groupDepth = group is null ? depth : camera.WorldToViewportPoint(group.Transform.Position).z;
            shown.Add((r, depth, group, groupDepth));
        }
        // A group's renderers sort as one: first by the group's place, then among themselves.
        // A stable sort keeps equal renderers in the order they were enabled, frame after frame.
        var sorted = shown
            .Select((entry, index) => (entry.renderer, entry.depth, entry.group, entry.groupDepth, index))
            .OrderBy(e => SortingLayers.ValueOf(e.group?.SortingLayerID ?? e.renderer.SortingLayerID))
            .ThenBy(e => e.group?.SortingOrder ?? e.renderer.SortingOrder)
            .ThenByDescending(e => e.groupDepth)
            .ThenBy(e => e.group?.InstanceId ?? 0)
            .ThenBy(e => e.group is null ? 0 : SortingLayers.ValueOf(e.renderer.SortingLayerID))
            .ThenBy(e => e.group is null ? 0 : e.renderer.SortingOrder)
            .ThenByDescending(e => e.depth)
            .ThenBy(e => e.index);
        return sorted.Select(e => e.renderer).ToList();
    }

    private static void Guard(Action draw)
    {
        try
        {
            draw();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    internal static void ResetAll()
    {
        AutoDraw = false;
        CameraDrawers.Clear();
        OverlayDrawers.Clear();
    }
}
