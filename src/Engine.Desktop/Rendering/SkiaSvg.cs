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
        using SKSurface surface = Draw(svgText, width, height);
        return ReadStraight(surface, width, height);
    }

    /// <summary>
    /// <see cref="Rasterise"/>'s pixels laid out as an atlas page holds them (see
    /// <see cref="AtlasPage.Frame(RgbaImage)"/>), read back straight into the patch's memory outside
    /// the managed heap: on the pool threads that draw a screen's art ahead, a managed copy of each
    /// picture (a background alone about 4 MB) set off young collections the main thread waited for.
    /// </summary>
    internal static AtlasPatch RasteriseFramed(string svgText, int width, int height)
    {
        using SKSurface surface = Draw(svgText, width, height);
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return AtlasPage.Frame(width, height, (first, rowBytes) =>
        {
            if (!surface.ReadPixels(straight, first, rowBytes, 0, 0))
            {
                throw new InvalidOperationException("The rasterised pixels could not be read back.");
            }
        });
    }

    /// <summary>The whole picture drawn stretched to width x height pixels on a transparent ground.</summary>
    private static SKSurface Draw(string svgText, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var svg = new SKSvg();
        SKPicture picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("The SVG text could not be read.");
        SKRect bounds = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        SKSurface surface = SKSurface.Create(info);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (bounds.Width > 0 && bounds.Height > 0)
        {
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
        }
        canvas.DrawPicture(picture);
        canvas.Flush();
        return surface;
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
