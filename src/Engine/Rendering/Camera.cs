namespace CatDefence.Engine;

/// <summary>What a camera does with its viewport before drawing.</summary>
public enum CameraClear
{
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A view of the world. Screen points are pixels of the virtual screen from its bottom left; their z
/// is the distance in front of the camera, so a point can be carried from one camera to another.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> EnabledCameras = new();

    [Serialized]
    private Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Half the viewport height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public bool Orthographic { get; set; } = true;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in order of depth, lowest first.</summary>
    public float Depth { get; set; }

    /// <summary>A bit per scene-object layer that the camera shows.</summary>
    public int ViewLayers { get; set; } = -1;

    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Mirrors the picture left to right (the rival's board in a duel).</summary>
    public bool FlipX { get; set; }

    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The viewport as fractions of the screen (or target).</summary>
    public Rect Rect
    {
        get => rect;
        set => rect = value;
    }

    /// <summary>The viewport in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public int PixelWidth => (int)PixelRect.width;

    public int PixelHeight => (int)PixelRect.height;

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            Rect p = PixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
    }

    private float TargetWidth => TargetTexture?.Width ?? Screen.Width;

    private float TargetHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The enabled camera tagged "MainCamera", if any.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera c in EnabledCameras)
            {
                if (c.IsActiveAndEnabled && c.SceneObject.Tag == MainCameraTag)
                    return c;
            }
            return null;
        }
    }

    /// <summary>Enabled cameras in drawing order (depth, then the order they were enabled).</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (Camera c in EnabledCameras)
            {
                if (!c.IsActiveAndEnabled)
                    continue;
                // Insertion keeps cameras of equal depth in the order they were enabled.
                int at = list.Count;
                while (at > 0 && list[at - 1].Depth > c.Depth)
                    at--;
                list.Insert(at, c);
            }
            return list;
        }
    }

    /// <summary>Takes over every setting of <paramref name="other"/> (not its place or target).</summary>
    public void CopyFrom(Camera other)
    {
        OrthographicSize = other.OrthographicSize;
        Orthographic = other.Orthographic;
        FieldOfView = other.FieldOfView;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        Depth = other.Depth;
        ViewLayers = other.ViewLayers;
        Clear = other.Clear;
        BackgroundColor = other.BackgroundColor;
        FlipX = other.FlipX;
        rect = other.rect;
        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
    }

    /// <summary>Draws this camera into its target texture now; see <see cref="RenderPipeline.RenderNow"/>.</summary>
    public void Render() => RenderPipeline.RenderNow(this);

    /// <summary>Whether the camera shows objects of <paramref name="layer"/>.</summary>
    public bool Shows(int layer) => layer >= 0 && layer < 32 && (ViewLayers & (1 << layer)) != 0;

    protected override void OnEnable()
    {
        MediaSystems.EnsureInstalled();
        if (!EnabledCameras.Contains(this))
            EnabledCameras.Add(this);
    }

    protected override void OnDisable() => EnabledCameras.Remove(this);

    protected override void OnDestroy() => EnabledCameras.Remove(this);

    internal static void ResetAll() => EnabledCameras.Clear();
}
