using SkiaSharp;
using Svg.Skia;

namespace CatDefence.Engine.Desktop;

/// <summary>Turns SVG art into pixels at the size it will be shown, so it stays sharp at any window size.</summary>
public static class SkiaSvg
{
    /// <summary>The size the SVG says it has (its view box, or width and height).</summary>
    public static (float Width, float Height) IntrinsicSize(string svgText)
    {
        using var svg = new SKSvg();
        SKPicture picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("The SVG text could not be read.");
        SKRect bounds = picture.CullRect;
        return (bounds.Width, bounds.Height);
    }

    /// <summary>
    /// Rasterises the whole picture stretched to width x height pixels on a transparent ground.
    /// </summary>
    public static RgbaImage Rasterise(string svgText, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var svg = new SKSvg();
        SKPicture picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("The SVG text could not be read.");
        SKRect bounds = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (bounds.Width > 0 && bounds.Height > 0)
        {
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
        }
        canvas.DrawPicture(picture);
        canvas.Flush();
        return ReadStraight(surface, width, height);
    }

    /// <summary>Reads a surface back as straight (not premultiplied) alpha, which the GPU blend expects.</summary>
    internal static RgbaImage ReadStraight(SKSurface surface, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* target = pixels)
            {
                if (!surface.ReadPixels(straight, (IntPtr)target, width * 4, 0, 0))
                {
                    throw new InvalidOperationException("The rasterised pixels could not be read back.");
                }
            }
        }
        return new RgbaImage(width, height, pixels);
    }
}
