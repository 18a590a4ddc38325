namespace CatDefence.Engine;

/// <summary>
/// Fills the frame's draw list: every camera in depth order draws the renderers it shows, sorted by
/// sorting layer, order and depth; then the UI and other drawers that hook in get their turn.
/// </summary>
public static partial class RenderPipeline
{
    private static readonly List<Action<Camera, DrawList>> CameraDrawers = new();
    private static readonly List<Action<DrawList>> OverlayDrawers = new();

    /// <summary>
    /// Whether each frame fills <see cref="DrawList.Current"/>. A host with a window turns it on; the
    /// headless host leaves it off and draws only when a test asks.
    /// </summary>
    public static bool AutoDraw
    {
        get => autoDraw;
        set
        {
            autoDraw = value;
            // The frame's draw is one of the media systems, which are otherwise put in at their first use.
            if (value)
                MediaSystems.EnsureInstalled();
        }
    }

    private static bool autoDraw;

    /// <summary>Adds a drawer that runs after each camera's world renderers (camera-space canvases).</summary>
    public static void AddCameraDrawer(Action<Camera, DrawList> drawer)
    {
        if (!CameraDrawers.Contains(drawer))
            CameraDrawers.Add(drawer);
    }

    /// <summary>Adds a drawer that runs after every camera (screen overlays).</summary>
    public static void AddOverlayDrawer(Action<DrawList> drawer)
    {
        if (!OverlayDrawers.Contains(drawer))
            OverlayDrawers.Add(drawer);
    }

    public static void RemoveOverlayDrawer(Action<DrawList> drawer) => OverlayDrawers.Remove(drawer);

    /// <summary>
    /// Turns a draw list into pixels at once, filling the <see cref="RenderTexture.ReadBack"/> of every
    /// target it draws into. The window host installs one; without it a render reads back cleared pixels.
    /// </summary>
    public static Action<DrawList>? Rasteriser { get; set; }

    /// <summary>
    /// Draws <paramref name="camera"/> alone into its target texture now, so that its pixels can be read
    /// back in the same frame. A camera without a target draws nothing here (the screen is drawn with the frame).
    /// </summary>
    public static void RenderNow(Camera camera)
    {
        if (camera.TargetTexture is not { } target)
            return;
        var list = new DrawList();
        DrawCamera(camera, list);
        if (Rasteriser is { } rasterise)
        {
            Guard(() => rasterise(list));
            return;
        }
        target.ReadBack = ClearedPixels(target, list);
    }

    /// <summary>What a list looks like with only its clears carried out: the headless stand-in for pixels.</summary>
    private static Texture2D ClearedPixels(RenderTexture target, DrawList list)
    {
        Texture2D picture = target.ReadBack is { } old && old.Width == target.Width && old.Height == target.Height
            ? old
            : new Texture2D(target.Width, target.Height) { Name = target.Name };
        var pixels = new Color32[target.Width * target.Height];
        foreach (DrawCommand c in list.Commands)
        {
            if (c.Kind != DrawKind.Clear)
                continue;
            Color32 colour = c.Color;
            int x0 = Math.Clamp((int)MathF.Floor(c.Clip.XMin), 0, target.Width), x1 = Math.Clamp((int)MathF.Ceiling(c.Clip.XMax), 0, target.Width);
            int y0 = Math.Clamp((int)MathF.Floor(c.Clip.YMin), 0, target.Height), y1 = Math.Clamp((int)MathF.Ceiling(c.Clip.YMax), 0, target.Height);
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                    pixels[(y * target.Width) + x] = colour;
            }
        }
        picture.SetPixels32(pixels);
        picture.Apply();
        return picture;
    }

    /// <summary>Draws one frame into <paramref name="list"/>.</summary>
    public static void Draw(DrawList list)
    {
        list.Clear();
        Graphics.FlushPending(list);
        foreach (Renderer r in Renderer.All)
            r.IsVisible = false;
        foreach (Camera camera in Camera.AllCameras)
            DrawCamera(camera, list);
        foreach (Action<DrawList> drawer in OverlayDrawers.ToArray())
        {
            try
            {
                drawer(list);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    private static void DrawCamera(Camera camera, DrawList list)
    {
        if (camera.TargetTexture is { } target)
            list.BeginTarget(target);
        if (camera.Clear == CameraClear.SolidColor)
            list.AddClear(camera.PixelRect, camera.BackgroundColor);
        int first = list.Count;
        // Kept lists, one pair a camera being drawn: a renderer may draw another camera at once.
        (List<SortEntry> shown, List<Renderer> visible) = SpareSortLists.Count > 0 ? SpareSortLists.Pop() : ([], []);
        try
        {
            CollectVisible(camera, shown, visible);
            foreach (Renderer r in visible)
            {
                r.IsVisible = true;
                try
                {
                    r.Draw(camera, list);
                }
                catch (Exception e)
                {
                    Log.Error(e.ToString());
                }
            }
        }
        finally
        {
            shown.Clear();
            visible.Clear();
            SpareSortLists.Push((shown, visible));
        }
        foreach (Action<Camera, DrawList> drawer in CameraDrawers.ToArray())
        {
            try
            {
                drawer(camera, list);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
        Rect viewport = camera.Rect;
        bool part = viewport.x > 0f || viewport.y > 0f || viewport.width < 1f || viewport.height < 1f;
        if (camera.TargetTexture is null && part)
            ClipToViewport(list, first, camera.PixelRect);
        RunCameraSteps(camera, list, first);
        if (camera.TargetTexture is { } done)
            list.EndTarget(done);
    }

    /// <summary>
    /// A camera that covers part of the screen (two boards side by side) shows nothing outside its viewport:
    /// what it drew since <paramref name="first"/> is clipped to it, within any clip already set.
    /// </summary>
    private static void ClipToViewport(DrawList list, int first, Rect viewport)
    {
        var commands = list.Commands;
        for (int i = first; i < commands.Count; i++)
        {
            DrawCommand command = commands[i];
            if (command.Kind is DrawKind.BeginTarget or DrawKind.EndTarget or DrawKind.Blit)
                continue;
            if ((command.Flags & DrawFlags.Clipped) != 0)
            {
                float xMin = MathF.Max(command.Clip.XMin, viewport.XMin), yMin = MathF.Max(command.Clip.YMin, viewport.YMin);
                float xMax = MathF.Min(command.Clip.XMax, viewport.XMax), yMax = MathF.Min(command.Clip.YMax, viewport.YMax);
                command.Clip = new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
            }
            else
            {
                command.Clip = viewport;
                command.Flags |= DrawFlags.Clipped;
            }
        }
    }

    /// <summary>
    /// The renderers a camera shows, in drawing order: by sorting layer, then order, then farther
    /// first. A sorting group sorts as one unit among its neighbours and its members among
    /// themselves, at every level of nesting; a disabled group leaves its members their own place.
    /// </summary>
    public static List<Renderer> VisibleRenderers(Camera camera)
    {
        var result = new List<Renderer>();
        CollectVisible(camera, new List<SortEntry>(), result);
        return result;
    }

    /// <summary>The sort entries and renderer lists of the frames before, for the cameras' draws.</summary>
    private static readonly Stack<(List<SortEntry> Shown, List<Renderer> Visible)> SpareSortLists = new();

    private static readonly Comparison<SortEntry> EntryOrder = CompareEntries;

    /// <summary><see cref="VisibleRenderers"/> into <paramref name="result"/>, sorted in <paramref name="shown"/>; both start empty.</summary>
    private static void CollectVisible(Camera camera, List<SortEntry> shown, List<Renderer> result)
    {
        foreach (Renderer r in Renderer.All)
        {
            if (!r.IsActiveAndEnabled || !camera.Shows(r.SceneObject.Layer) || r.IsInCanvas)
                continue;
            float depth = r.SortDepth(camera);
            if (depth < camera.NearClipPlane || depth > camera.FarClipPlane)
                continue;
            SortingGroup[]? groups = SortingGroup.Chain(r.Transform);
            float[]? groupDepths = null;
            if (groups is not null)
            {
                groupDepths = new float[groups.Length];
                for (int i = 0; i < groups.Length; i++)
                    groupDepths[i] = camera.WorldToViewportPoint(groups[i].Transform.Position).z;
            }
            shown.Add(new SortEntry(r, depth, groups, groupDepths, shown.Count));
        }
        // The index breaks the last ties, so that equal renderers keep the order they were enabled in.
        shown.Sort(EntryOrder);
        foreach (SortEntry e in shown)
            result.Add(e.Renderer);
    }

    private readonly record struct SortEntry(Renderer Renderer, float Depth, SortingGroup[]? Groups, float[]? GroupDepths, int Index)
    {
        public int Levels => (Groups?.Length ?? 0) + 1;

        /// <summary>The group at <paramref name="level"/> (outermost first), or null for the renderer itself.</summary>
        public SortingGroup? GroupAt(int level) => Groups is not null && level < Groups.Length ? Groups[level] : null;

        public (int Layer, int Order, float Depth, int Id) KeyAt(int level)
        {
            if (GroupAt(level) is { } g)
                return (SortingLayers.ValueOf(g.SortingLayerID), g.SortingOrder, GroupDepths![level], g.InstanceId);
            return (SortingLayers.ValueOf(Renderer.SortingLayerID), Renderer.SortingOrder, Depth, 0);
        }
    }

    private static int CompareEntries(SortEntry a, SortEntry b)
    {
        int levels = Math.Min(a.Levels, b.Levels);
        for (int level = 0; level < levels; level++)
        {
            SortingGroup? ga = a.GroupAt(level), gb = b.GroupAt(level);
            if (ga is not null && ReferenceEquals(ga, gb))
                continue;
            var ka = a.KeyAt(level);
            var kb = b.KeyAt(level);
            int c = ka.Layer.CompareTo(kb.Layer);
            if (c == 0)
                c = ka.Order.CompareTo(kb.Order);
            if (c == 0)
                c = kb.Depth.CompareTo(ka.Depth);
            if (c == 0)
                c = ka.Id.CompareTo(kb.Id);
            if (c != 0)
                return c;
            break;
        }
        return a.Index.CompareTo(b.Index);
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
        Rasteriser = null;
        CameraDrawers.Clear();
        OverlayDrawers.Clear();
    }
}
