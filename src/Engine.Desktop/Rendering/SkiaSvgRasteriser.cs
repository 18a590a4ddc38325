namespace CatDefence.Engine.Desktop;

/// <summary>Gives the engine's SVG textures their pixels, for code that reads them (hit tests, pixel reads).</summary>
public sealed class SkiaSvgRasteriser : ISvgRasteriser
{
    public Color32[] Rasterise(string svgText, int width, int height)
    {
        RgbaImage image = SkiaSvg.Rasterise(svgText, width, height);
        var pixels = new Color32[width * height];
        for (int row = 0; row < height; row++)
        {
            // The rasteriser makes the top row first; the engine keeps the bottom row first.
            int source = (height - 1 - row) * width * 4;
            for (int col = 0; col < width; col++, source += 4)
            {
                pixels[(row * width) + col] = new Color32(image.Pixels[source], image.Pixels[source + 1], image.Pixels[source + 2], image.Pixels[source + 3]);
            }
        }
        return pixels;
    }
}
