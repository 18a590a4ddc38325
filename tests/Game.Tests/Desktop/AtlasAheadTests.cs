using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

/// <summary>A frame's new vector art is rasterised side by side before the frame is built.</summary>
public class AtlasAheadTests
{
    private static readonly Color WhiteTint = new(1f, 1f, 1f, 1f);

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Art")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("The content folder was not found.");
    }

    /// <summary>Real art of many kinds: rigs, icons, map pieces, effects.</summary>
    private static Texture2D[] ShippedArt(int count) =>
        Directory.GetFiles(ContentFolder(), "*.svg", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Where((_, i) => i % 13 == 0)
            .Take(count)
            .Select(path => Texture2D.FromSvg(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)))
            .ToArray();

    private static DrawList ListOf(IEnumerable<Texture2D> art)
    {
        var list = new DrawList();
        foreach (Texture2D texture in art)
        {
            list.AddRect(texture, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint);
        }
        return list;
    }

    [Fact]
    public void ArtDrawnAheadLandsWhereAndAsItWouldWhenDrawnOneByOne()
    {
        Texture2D[] art = ShippedArt(40);
        Assert.True(art.Length >= 20, "too little art was found");
        int calls = 0;
        var ahead = new Atlas((svg, w, h) =>
        {
            Interlocked.Increment(ref calls);
            return SkiaSvg.Rasterise(svg, w, h);
        });
        var oneByOne = new Atlas();
        ahead.BeginFrame(1.5f);
        oneByOne.BeginFrame(1.5f);

        // Some pictures come twice in the frame; each is still rasterised once.
        new BatchBuilder(ahead).Build(ListOf(art.Concat(art.Take(5))));
        foreach (Texture2D texture in art)
        {
            AtlasRegion expected = oneByOne.Art(texture);
            Assert.Equal(expected, ahead.Art(texture));
        }

        Assert.Equal(art.Length, calls);
        Assert.Equal(oneByOne.Pages.Count, ahead.Pages.Count);
        for (int page = 0; page < ahead.Pages.Count; page++)
        {
            Assert.True(oneByOne.Pages[page].ReadPixels().AsSpan().SequenceEqual(ahead.Pages[page].ReadPixels()), "page " + page + " differs");
        }
    }

    [Fact]
    public void AFailureMetAheadIsThrownWhereThePictureIsFirstNeeded()
    {
        Texture2D good = Texture2D.FromSvg("good", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='red'/></svg>");
        Texture2D bad = Texture2D.FromSvg("bad", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'></svg>");
        var atlas = new Atlas((svg, w, h) => svg.Contains("rect", StringComparison.Ordinal) ? SkiaSvg.Rasterise(svg, w, h) : throw new NotSupportedException("no pixels for " + w + "x" + h));
        atlas.BeginFrame(1f);

        var thrown = Assert.Throws<NotSupportedException>(() => new BatchBuilder(atlas).Build(ListOf([good, bad, good])));

        Assert.Equal("no pixels for 8x8", thrown.Message);
        // The good picture before it was placed, as it would have been one by one.
        Assert.Equal((8, 8), (atlas.Art(good).PixelWidth, atlas.Art(good).PixelHeight));
    }

    private static Texture2D Background(string name) => Texture2D.FromSvg(name,
        "<svg xmlns='http://www.w3.org/2000/svg' width='400' height='300'><rect width='400' height='300' fill='#3a7'/>" +
        "<circle cx='200' cy='150' r='90' fill='#fe2' stroke='#123' stroke-width='6'/></svg>");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LargeArtBegunWhenItsTextureIsMadeIsTakenByItsFirstFrameAndLandsAsOneByOne(bool alone)
    {
        Texture2D large = Background("meadow");
        Texture2D[] small = alone ? [] : ShippedArt(6);
        int calls = 0;
        var ahead = new Atlas((svg, w, h) =>
        {
            Interlocked.Increment(ref calls);
            return SkiaSvg.Rasterise(svg, w, h);
        });
        var oneByOne = new Atlas();

        // Made before the first frame, at the scale the atlas starts with; small art is left to its frame.
        ahead.RasteriseAhead(large);
        foreach (Texture2D texture in small)
        {
            ahead.RasteriseAhead(texture);
        }
        Assert.Equal(1, ahead.AheadCount);
        ahead.BeginFrame(1f);
        oneByOne.BeginFrame(1f);
        new BatchBuilder(ahead).Build(ListOf(small.Append(large).Concat(small)));

        Assert.Equal(0, ahead.AheadCount);
        Assert.Equal(small.Length + 1, calls);
        foreach (Texture2D texture in small.Append(large))
        {
            Assert.Equal(oneByOne.Art(texture), ahead.Art(texture));
        }
        Assert.Equal(oneByOne.Pages.Count, ahead.Pages.Count);
        for (int page = 0; page < ahead.Pages.Count; page++)
        {
            Assert.True(oneByOne.Pages[page].ReadPixels().AsSpan().SequenceEqual(ahead.Pages[page].ReadPixels()), "page " + page + " differs");
        }
    }

    [Fact]
    public void ArtBegunAheadAtAnotherScaleOrNeverDrawnIsLetGo()
    {
        var sizes = new System.Collections.Concurrent.ConcurrentQueue<(int, int)>();
        var atlas = new Atlas((svg, w, h) =>
        {
            sizes.Enqueue((w, h));
            return SkiaSvg.Rasterise(svg, w, h);
        });
        Texture2D shown = Background("shown");
        Texture2D forgotten = Background("forgotten");
        atlas.RasteriseAhead(shown);

        // The window's first frame comes at another scale: the picture is drawn again at that one.
        atlas.BeginFrame(1.5f);
        Assert.Equal(0, atlas.AheadCount);
        Assert.Equal((600, 450), (atlas.Art(shown).PixelWidth, atlas.Art(shown).PixelHeight));
        Assert.Contains((600, 450), sizes);

        // Art no frame asks for is kept a while, then let go.
        atlas.RasteriseAhead(forgotten);
        atlas.RasteriseAhead(forgotten);
        Assert.Equal(1, atlas.AheadCount);
        for (int frame = 0; frame < Atlas.ReleaseOwnAfterFrames && atlas.AheadCount > 0; frame++)
        {
            atlas.BeginFrame(1.5f);
        }
        Assert.Equal(1, atlas.AheadCount);
        SpinWait.SpinUntil(() =>
        {
            atlas.BeginFrame(1.5f);
            return atlas.AheadCount == 0;
        }, TimeSpan.FromSeconds(10));
        Assert.Equal(0, atlas.AheadCount);
    }

    [Fact]
    public void AFailureMetBeforeTheFrameIsThrownWhereThePictureIsFirstNeeded()
    {
        Texture2D large = Background("broken");
        var atlas = new Atlas((svg, w, h) => throw new NotSupportedException("no pixels for " + w + "x" + h));
        atlas.RasteriseAhead(large);
        atlas.BeginFrame(1f);

        var thrown = Assert.Throws<NotSupportedException>(() => new BatchBuilder(atlas).Build(ListOf([large])));

        Assert.Equal("no pixels for 400x300", thrown.Message);
    }
}
