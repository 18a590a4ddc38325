namespace CatDefence.Engine.Desktop;

/// <summary>Where a picture sits in an atlas: its page and its rectangle in 0..1 texture coordinates, v up.</summary>
/// <param name="PixelWidth">The size it was rasterised at, in real pixels.</param>
public readonly record struct AtlasRegion(int Page, Rect Uv, int PixelWidth, int PixelHeight)
{
    /// <summary>A point of the picture's own 0..1 coordinates as a point on the page.</summary>
    public Vector2 Map(Vector2 uv) => new(Uv.x + (uv.x * Uv.width), Uv.y + (uv.y * Uv.height));
}
