/*
 * Works out how many screen pixels one canvas unit takes and writes it to the root canvas on the
 * same object. Enabling calls Apply once; later property changes wait for the next Apply.
 * Canvas.PlaceOnScreen divides the pixel size by this factor, so Apply has to run before it.
 */
namespace CatDefence.Engine;

public enum CanvasSizing
{
    FixedPixels = 0,
    FollowScreen = 1,
}

public enum ScreenFitRule
{
    HeightWeight = 0,
    Expand = 1,
    Shrink = 2,
}

/// <summary>
/// Sets its canvas's scale factor. With a reference resolution, <see cref="HeightWeight"/>
/// blends logarithmically between fitting the width (0) and the height (1).
/// </summary>
public class CanvasSizer : Behaviour
{
    public CanvasSizing Sizing { get; set; } = CanvasSizing.FixedPixels;

    public Vector2 DesignSize { get; set; } = new(1280f, 720f);

    public ScreenFitRule ScreenFitRule { get; set; } = ScreenFitRule.HeightWeight;

    public float HeightWeight { get; set; }

    public float ScaleFactor { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply();
    }

    protected override void OnDisable()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        // Only the scale goes back to 1; ReferencePixelsPerUnit stays as last applied.
        if (canvas is not null)
            canvas.ScaleFactor = 1f;
        base.OnDisable();
    }

    /// <summary>Runs in the layout phase before the canvases are placed.</summary>
    public void Apply()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas)
            return;
        // Set ahead of the mode check, so an in-world canvas gets it too.
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
        if (canvas.EffectiveCanvasSpace == CanvasSpace.InWorld)
            return;
        canvas.ScaleFactor = Sizing == CanvasSizing.FollowScreen
            ? ScaleForScreen(canvas.PixelRect)
            : ScaleFactor;
    }

    private float ScaleForScreen(Rect screen)
    {
        var rx = DesignSize.x;
        var ry = DesignSize.y;
        // Keeps zero sizes out of the divisions and logarithms below.
        if (rx <= 0f || ry <= 0f || screen.width <= 0f || screen.height <= 0f)
            return 1f;
        var wx = screen.width / rx;
        var wy = screen.height / ry;
        // A 1920x1440 screen over 1280x720 gives ratios 1.5 and 2: Expand takes 1.5, Shrink 2.
        return ScreenFitRule switch
        {
            ScreenFitRule.Expand => MathF.Min(wx, wy),
            ScreenFitRule.Shrink => MathF.Max(wx, wy),
            _ => Blend(wx, wy),
        };
    }

    /// <summary>
    /// Ratios 1 and 4 at weight 0.5 give 2, not the plain average 2.5.
    /// </summary>
    private float Blend(float wx, float wy)
    {
        var match = Mathx.Clamp01(HeightWeight);
        var logW = MathF.Log2(wx);
        var logH = MathF.Log2(wy);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
