namespace CatDefence.Engine;

public enum CanvasSpace
{
    Overlay = 0,
    CameraPlane = 1,
    InWorld = 2,
}

/// <summary>
/// The root of a UI tree. A root canvas in a screen mode covers the screen (or its camera's
/// viewport); a nested canvas follows its root's mode whatever its own says, and only sorts on
/// its own when it overrides sorting. A disabled canvas is neither drawn nor hit, yet the
/// behaviours below it keep running.
/// </summary>
public partial class Canvas : Behaviour
{
    private static readonly List<Canvas> all = new();

    public Canvas() => ScreenPartKind = ScreenPart.Canvas;

    internal static IReadOnlyList<Canvas> All => all;

    public CanvasSpace CanvasSpace { get; set; } = CanvasSpace.Overlay;

    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera in camera mode.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder { get; set; }

    public bool OwnSortOrder { get; set; }

    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Sorting layer id; the default layer is 0.</summary>
    public int SortingLayerId { get; set; }

    /// <summary>Canvas units per screen pixel inverse: one canvas unit is this many pixels. Set by a scaler.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Position of this root in the last draw, back to front.</summary>
    public int RenderOrder { get; internal set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas above this one, enabled or not.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null)
                    return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
                c = p;
            return c;
        }
    }

    /// <summary>The mode that applies: the root's.</summary>
    public CanvasSpace EffectiveCanvasSpace
    {
        get
        {
            var root = RootCanvas;
            if (root.CanvasSpace == CanvasSpace.CameraPlane && root.WorldCamera is null)
                return CanvasSpace.Overlay;
            return root.CanvasSpace;
        }
    }

    /// <summary>The camera that sees this canvas; none for overlay.</summary>
    public Camera? EffectiveCamera => EffectiveCanvasSpace == CanvasSpace.Overlay ? null : RootCanvas.WorldCamera;

    /// <summary>The canvas whose sorting applies to this one's content.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var c = this;
            while (!c.OwnSortOrder && c.ParentCanvas is { } p)
                c = p;
            return c;
        }
    }

    public int EffectiveSortingOrder => SortingCanvas.SortingOrder;

    public int EffectiveSortingLayerId => SortingCanvas.SortingLayerId;

    /// <summary>Hidden when this canvas or any above it is disabled, or its object is inactive.</summary>
    public bool IsShown
    {
        get
        {
            for (Canvas? c = this; c is not null; c = c.ParentCanvas)
            {
                if (!c.IsAlive || !c.IsActiveAndEnabled)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The screen area the root covers, in pixels from the bottom left.</summary>
    public Rect PixelRect
    {
        get
        {
            var cam = EffectiveCamera;
            return cam is not null ? cam.PixelRect : new Rect(0f, 0f, Screen.Width, Screen.Height);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!all.Contains(this))
            all.Add(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!all.Contains(this))
            all.Add(this);
        PlaceOnScreen();
    }

    protected override void OnDisable()
    {
        // Kept in the list: a disabled canvas is still laid out and its widgets still update.
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        all.Remove(this);
        base.OnDestroy();
    }

    internal static void ResetAll() => all.Clear();

    /// <summary>Fits a root canvas in a screen mode to the screen or its camera; others are left alone.</summary>
    public void PlaceOnScreen()
    {
        if (!IsRootCanvas || EffectiveCanvasSpace == CanvasSpace.InWorld)
            return;
        var rt = RectTransform;
        var px = PixelRect;
        var scale = ScaleFactor <= 0f ? 1f : ScaleFactor;
        var size = new Vector2(px.width / scale, px.height / scale);
        rt.AnchorMin = default;
        rt.AnchorMax = default;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        var cam = EffectiveCamera;
        if (cam is null)
        {
            rt.Position = new Vector3(px.x + px.width * 0.5f, px.y + px.height * 0.5f, 0f);
            rt.Rotation = Quaternion.Identity;
            rt.LocalScale = new Vector3(scale, scale, scale);
            return;
        }
        var ct = cam.Transform;
        rt.Rotation = ct.Rotation;
        rt.Position = ct.Position + ct.Forward * PlaneDistance;
        var viewHeight = cam.Orthographic
            ? cam.OrthographicSize * 2f
            : 2f * PlaneDistance * MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var unit = size.y > 0f ? viewHeight / size.y : 1f;
        rt.LocalScale = new Vector3(unit, unit, unit);
    }
}
