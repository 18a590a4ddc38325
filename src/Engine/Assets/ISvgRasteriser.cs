namespace CatDefence.Engine;

/// <summary>
/// Turns SVG art into pixels. The desktop host supplies one; without it a texture made from SVG has
/// its size (from the view box) and no pixels.
/// </summary>
public interface ISvgRasteriser
{
    /// <summary>RGBA rows, bottom row first, at <paramref name="width"/> x <paramref name="height"/>.</summary>
    Color32[] Rasterise(string svgText, int width, int height);
}
