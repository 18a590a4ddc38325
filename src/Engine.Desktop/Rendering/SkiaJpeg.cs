/*
 * Reorders the pixels into a top-first RGBA byte buffer, copies it into a Skia bitmap and returns
 * that bitmap's JPEG encoding as a managed array.
 */
using SkiaSharp;

namespace CatDefence.Engine.Desktop;

/// <summary>JPEG files from engine pixels (rows bottom first) through Skia.</summary>
public static class SkiaJpeg
{
    public static byte[] Encode(int width, int height, Color32[] pixels, int quality)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException("the pixels do not match the size", nameof(pixels));
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var bytes = new byte[width * height * 4];
        // For a 2 x 3 picture, y = 0 reads from pixel 4, the last source row, and writes from byte
        // 0; y = 2 reads from pixel 0 and writes from byte 16.
        for (int y = 0; y < height; y++)
        {
            // Image files run from the top row down.
            int from = (height - 1 - y) * width, to = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                Color32 c = pixels[from + x];
                int i = to + (x * 4);
                bytes[i] = c.r;
                bytes[i + 1] = c.g;
                bytes[i + 2] = c.b;
                bytes[i + 3] = c.a;
            }
        }
        // One copy is enough because rows of four-byte pixels follow each other without padding in
        // both buffers.
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100))
            ?? throw new InvalidOperationException("the picture could not be encoded as JPEG");
        // Copies the bytes out before the using declarations release Skia's memory.
        return data.ToArray();
    }
}
