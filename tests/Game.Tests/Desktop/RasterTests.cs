/*
 * Checks how SVG art and font glyphs are turned into pixels, and how rectangles are packed into a
 * page. The tests stand alone and share only a constant piece of art. Plain pictures are probed at
 * single points, while the framed path must equal the plain raster passed through AtlasPage.Frame.
 * The glyph test needs a font with Chinese glyphs on the machine and fails without one.
 */
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

public class RasterTests
{
    private const string HalfRedSquare =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10' width='10' height='10'>" +
        "<rect x='0' y='0' width='5' height='10' fill='#ff0000'/></svg>";

    [Fact]
    public void SvgIsRasterisedAtTheAskedSizeWithStraightAlpha()
    {
        // The 10 by 10 art is expected stretched, not fitted: x grows by 4 and y by 2, so red
        // fills columns 0 to 19. Column 5 is then red and column 35 clear; keeping the proportions
        // would centre the art and leave column 5 clear too.
        RgbaImage image = SkiaSvg.Rasterise(HalfRedSquare, 40, 20);

        Assert.Equal((40, 20), (image.Width, image.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.At(5, 10));
        Assert.Equal((byte)0, image.At(35, 10).A);
        Assert.Equal((10f, 10f), SkiaSvg.IntrinsicSize(HalfRedSquare));
    }

    [Fact]
    public void BrokenSvgIsReportedNotDrawn()
    {
        Assert.ThrowsAny<Exception>(() => SkiaSvg.Rasterise("<svg", 8, 8));
        Assert.ThrowsAny<Exception>(() => SkiaSvg.RasteriseFramed("<svg", 8, 8));
    }

    // Read back straight into a page's layout: one row, an odd count of rows (whose middle row stays),
    // and rows too long to be turned over on the stack, each as a picture's own pixels laid out.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(7, 5)]
    [InlineData(6, 8)]
    [InlineData(1500, 3)]
    [InlineData(3, 1500)]
    public void ArtReadBackLaidOutIsItsPixelsLaidOut(int width, int height)
    {
        // The slanted gradient makes the rows differ, so a wrong row order shows, and its fading
        // end brings partly transparent pixels into the comparison.
        string art = $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}'>" +
            "<defs><linearGradient id='g' x1='0' y1='0' x2='0.3' y2='1'><stop offset='0' stop-color='#f00'/><stop offset='1' stop-color='#00f' stop-opacity='0.4'/></linearGradient></defs>" +
            $"<rect width='{width}' height='{height}' fill='url(#g)' stroke='#0f0' stroke-width='1'/></svg>";
        AtlasPatch expected = AtlasPage.Frame(SkiaSvg.Rasterise(art, width, height));
        AtlasPatch framed = SkiaSvg.RasteriseFramed(art, width, height);

        Assert.Equal((expected.X, expected.Y, expected.Width, expected.Height), (framed.X, framed.Y, framed.Width, framed.Height));
        Assert.True(expected.Pixels.SequenceEqual(framed.Pixels), "the patches' pixels differ");
        expected.Free();
        framed.Free();
    }

    [Fact]
    public void ChineseAndLatinGlyphsHaveInk()
    {
        Assert.True(SystemFonts.HasChinese, "no font with Chinese glyphs was found");

        foreach (int codePoint in new[] { '猫', 'A' })
        {
            GlyphImage glyph = GlyphRaster.Rasterise(codePoint, 32);
            Assert.NotNull(glyph.Image);
            // Pixels hold four values each with alpha last, so indexes 3, 7, 11 and so on are the
            // ink's coverage.
            Assert.Contains(glyph.Image!.Pixels.Where((_, i) => i % 4 == 3), alpha => alpha > 200);
            Assert.True(glyph.Advance > 10);
            Assert.True(glyph.Top > 10, "the glyph should stand above the baseline");
        }
        Assert.Null(GlyphRaster.Rasterise(' ', 32).Image);
        Assert.True(GlyphRaster.Advance('猫', 64) > GlyphRaster.Advance('猫', 32));
    }

    [Fact]
    public void ShelvesNeverOverlapAndStopWhenFull()
    {
        var packer = new ShelfPacker(64, 64, padding: 1);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (10, 12), (20, 8), (5, 5), (30, 12), (14, 20), (7, 3), (40, 10), (9, 9) };
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y));
            placed.Add((x, y, w, h));
        }

        foreach (var a in placed)
        {
            Assert.True(a.X >= 1 && a.Y >= 1 && a.X + a.W <= 63 && a.Y + a.H <= 63);
            // Tuples compare by value; as the sizes all differ, this leaves out only the rectangle
            // itself.
            foreach (var b in placed.Where(b => b != a))
            {
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
        // With a padding of 1 only 62 units a side are usable, so 63 would not fit even an empty
        // page.
        Assert.False(packer.TryPlace(63, 63, out _, out _));
        Assert.False(packer.TryPlace(0, 4, out _, out _));
    }
}
