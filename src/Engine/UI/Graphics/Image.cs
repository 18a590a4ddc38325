namespace CatDefence.Engine;

public enum ImageStyle
{
    Simple = 0,
    Sliced = 1,
    Tiled = 2,
    Filled = 3,
}

public enum FillSweep
{
    Horizontal = 0,
    Vertical = 1,
    Radial90 = 2,
    Radial180 = 3,
    Radial360 = 4,
}

/// <summary>Fill origins; which names apply depends on the fill method (see the per-method enums).</summary>
public enum FillOriginX { Left = 0, Right = 1 }

public enum FillOriginY { Bottom = 0, Top = 1 }

public enum FillOrigin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

public enum FillOrigin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

public enum FillOrigin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>
/// A sprite in a rectangle: stretched, nine-sliced, tiled, or filled to an amount. Pixels below the alpha threshold can be made to let the pointer through.
/// </summary>
public partial class Image : Graphic, IPointerHitFilter
{
    [Serialized]
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageStyle Type { get; set; } = ImageStyle.Simple;

    public bool KeepAspect { get; set; }

    public bool FillCenter { get; set; } = true;

    public FillSweep FillSweep { get; set; } = FillSweep.Radial360;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathx.Clamp01(value);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The start side or corner; read through the enum of the fill method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Scales the slice borders (larger = thinner borders).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Pixels whose alpha is below this do not take the pointer; 0 turns the test off.</summary>
    public float MinHitAlpha { get; set; }

    public override Texture2D? MainTexture => ActiveSprite?.Texture;

    public bool HasBorder => ActiveSprite is { } s && (s.Border.x > 0f || s.Border.y > 0f || s.Border.z > 0f || s.Border.w > 0f);

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return reference > 0f ? spritePpu / reference : 1f;
        }
    }

    /// <summary>Sprite size in canvas units.</summary>
    public Vector2 NativeSize
    {
        get
        {
            var s = ActiveSprite;
            if (s is null)
                return RectTransform.SizeDelta;
            var ppu = PixelsPerUnit;
            return new Vector2(s.Rect.width / ppu, s.Rect.height / ppu);
        }
    }

    public override void SetNativeSize()
    {
        if (ActiveSprite is null)
            return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    public bool AcceptsHitAt(Vector2 screenPoint, Camera? eventCamera)
    {
        var sprite = ActiveSprite;
        if (MinHitAlpha <= 0f || sprite?.Texture is null)
            return true;
        if (MinHitAlpha > 1f)
            return false;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local))
            return false;
        var r = DrawingRect();
        if (r.width <= 0f || r.height <= 0f)
            return false;
        var u = (local.x - r.x) / r.width;
        var v = (local.y - r.y) / r.height;
        var px = sprite.Rect.x + u * sprite.Rect.width;
        var py = sprite.Rect.y + v * sprite.Rect.height;
        var tex = sprite.Texture;
        var x = Math.Clamp((int)MathF.Floor(px), 0, tex.Width - 1);
        var y = Math.Clamp((int)MathF.Floor(py), 0, tex.Height - 1);
        return tex.GetPixel(x, y).a / 255f >= MinHitAlpha;
    }
}
