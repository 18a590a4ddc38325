/*
 * Encodes a two-coloured picture with SkiaJpeg and decodes it with SkiaSharp, to check size,
 * colours and row order.
 */
using CatDefence.Engine.Desktop;
using SkiaSharp;

namespace CatDefence.Engine.Tests.Desktop;

public class JpegTests
{
    [Fact]
    public void AJpegKeepsTheColoursWithTheBottomRowAtTheBottom()
    {
        var pixels = new Color32[16 * 8];
        // Index 0 is in the bottom row, so the first four of the eight rows, the red ones, are the
        // lower half.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = i < 16 * 4 ? new Color32(250, 20, 20, 255) : new Color32(20, 20, 250, 255);

        byte[] file = SkiaJpeg.Encode(16, 8, pixels, 90);

        Assert.Equal(new byte[] { 0xFF, 0xD8 }, file[..2]);
        using SKBitmap decoded = SKBitmap.Decode(file);
        Assert.Equal((16, 8), (decoded.Width, decoded.Height));
        // The file's first row is the picture's top, which holds the blue half.
        Assert.True(decoded.GetPixel(8, 0).Blue > 200 && decoded.GetPixel(8, 0).Red < 60);
        // JPEG loses some detail, so the colours are held to wide bounds instead of exact values.
        Assert.True(decoded.GetPixel(8, 7).Red > 200 && decoded.GetPixel(8, 7).Blue < 60);
        // 128 pixels do not fit a 4 by 4 picture, which needs 16.
        Assert.Throws<ArgumentException>(() => SkiaJpeg.Encode(4, 4, pixels, 90));
    }
}
