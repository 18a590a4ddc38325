namespace CatDefence.Engine.Tests.Rendering;

public class TextureCompressionTests
{
    private static Texture2D Picture(int width, int height, Func<int, int, Color32> colour)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[(y * width) + x] = colour(x, y);
        texture.SetPixels32(pixels);
        return texture;
    }

    private static long Error(Color32[] before, Color32[] after) =>
        before.Zip(after).Sum(p => (long)((p.First.r - p.Second.r) * (p.First.r - p.Second.r) + (p.First.g - p.Second.g) * (p.First.g - p.Second.g) + (p.First.b - p.Second.b) * (p.First.b - p.Second.b)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColoursExactInFiveSixFiveComeBackAndEveryPixelReadsAsItsBlockDecodes(bool highQuality)
    {
        // 6 x 5: the right and top blocks lie partly outside. Two colours per block, each exact in 5:6:5,
        // in a checker of their own, and one block of a single colour.
        Color32 red = ColourBlocks.Unpack(ColourBlocks.Pack(248, 0, 0)), blue = ColourBlocks.Unpack(ColourBlocks.Pack(0, 64, 255));
        Color32 green = ColourBlocks.Unpack(ColourBlocks.Pack(40, 200, 16));
        Texture2D texture = Picture(6, 5, (x, y) => x >= 4 ? green : ((x + y) % 2 == 0 ? red : blue) with { a = 90 });
        Color32[] before = texture.GetPixels32();

        texture.Compress(highQuality);

        Assert.True(texture.IsCompressed);
        Assert.Equal(2 * 2 * ColourBlocks.BlockBytes, texture.CompressedBlocks.Length);
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 6; x++)
            {
                Color32 read = texture.GetPixel32(x, y);
                Assert.Equal(before[(y * 6) + x] with { a = 255 }, read);
                Assert.Equal(ColourBlocks.Decode(texture.CompressedBlocks, 6, x, y), read);
            }
        }
    }

    [Fact]
    public void ASmoothPictureLosesLittleHighQualityNoMoreThanNormalAndAWriteDropsTheBlocks()
    {
        // A ramp across the picture, with a small ripple down it that no two colours of a block can follow exactly.
        Texture2D Gradient() => Picture(16, 16, (x, y) => new Color32((byte)(x * 16), (byte)((x * 12) + (y % 3)), (byte)(240 - (x * 10)), 255));
        Color32[] before = Gradient().GetPixels32();
        Texture2D normal = Gradient(), high = Gradient();

        normal.Compress(highQuality: false);
        high.Compress(highQuality: true);

        long normalError = Error(before, normal.GetPixels32()), highError = Error(before, high.GetPixels32());
        Assert.InRange(normalError / before.Length, 1, 48); // lossy, but under about 4 levels a channel on average
        Assert.True(highError <= normalError, $"high {highError} against normal {normalError}");

        normal.SetPixel(3, 3, new Color32(1, 2, 3, 4));
        Assert.False(normal.IsCompressed);
        Assert.True(normal.CompressedBlocks.IsEmpty);
        Assert.Equal(new Color32(1, 2, 3, 4), normal.GetPixel32(3, 3));
    }
}
