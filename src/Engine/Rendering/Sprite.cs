namespace CatDefence.Engine;

/// <summary>A region of a texture. Owned by the renderer; this holds what the UI calls.</summary>
public class Sprite
{
    public Texture2D? Texture { get; protected set; }

    public Rect Rect { get; protected set; }

    /// <summary>Slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; protected set; }

    public float PixelsPerUnit { get; protected set; } = 100f;
}
