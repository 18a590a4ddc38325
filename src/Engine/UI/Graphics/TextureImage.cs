namespace CatDefence.Engine;

/// <summary>A texture drawn through a UV rectangle, without sprite slicing.</summary>
public class TextureImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>A render texture shown in place of <see cref="Texture"/> (a picture drawn by blits).</summary>
    public RenderTexture? RenderTexture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override Texture2D? MainTexture => Texture;

    public override void SetNativeSize()
    {
        if (Texture is null)
            return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Texture.Width * UvRect.width, Texture.Height * UvRect.height);
    }

    protected override void OnPopulateMesh(UIMeshBuilder vh)
    {
        var r = PixelSnappedRect();
        var uv = UvRect;
        vh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), Color,
            new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMax));
    }
}
