using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

/// <summary>A frame's new vector art is rasterised side by side before the frame is built, or taken from art begun before it.</summary>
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
        // Compared once both hold them all: a page that grows moves what it already held.
        foreach (Texture2D texture in art)
        {
            oneByOne.Art(texture);
        }
        AtlasRegion[] expected = art.Select(oneByOne.Art).ToArray();
        Assert.Equal(expected, art.Select(ahead.Art));

        Assert.Equal(art.Length, calls);
        Assert.Equal(oneByOne.Pages.Count, ahead.Pages.Count);
        for (int page = 0; page < ahead.Pages.Count; page++)
        {
            Assert.True(oneByOne.Pages[page].ReadPixels().AsSpan().SequenceEqual(ahead.Pages[page].ReadPixels()), "page " + page + " differs");
        }
    }

    [Fact]
    public void ArtBegunBeforeItsFrameIsTakenThereAndLandsAsWhenDrawnInIt()
    {
        Texture2D[] art = ShippedArt(24);
        int calls = 0;
        var atlas = new Atlas((svg, w, h) =>
        {
            Interlocked.Increment(ref calls);
            return SkiaSvg.Rasterise(svg, w, h);
        });
        var inFrame = new Atlas();
        // Every other picture begun ahead, one of them twice, before the atlas has drawn a frame.
        foreach (Texture2D texture in art.Where((_, i) => i % 2 == 0).Append(art[0]))
        {
            atlas.RasteriseAhead(texture.SvgSource!, 1.5f);
        }
        atlas.BeginFrame(1.5f);
        inFrame.BeginFrame(1.5f);

        new BatchBuilder(atlas).Build(ListOf(art.Skip(1)));
        // A frame with one new picture draws it on its own, and takes it from ahead too.
        new BatchBuilder(atlas).Build(ListOf([art[0]]));

        // Compared once both hold them all: a page that grows moves what it already held.
        foreach (Texture2D texture in art.Skip(1).Append(art[0]))
        {
            inFrame.Art(texture);
        }
        AtlasRegion[] expected = art.Skip(1).Append(art[0]).Select(inFrame.Art).ToArray();
        Assert.Equal(expected, art.Skip(1).Append(art[0]).Select(atlas.Art));
        Assert.Equal(art.Length, calls);
        Assert.Equal(0, atlas.AheadCount);
        Assert.Equal(inFrame.Pages.Count, atlas.Pages.Count);
        for (int page = 0; page < atlas.Pages.Count; page++)
        {
            Assert.True(inFrame.Pages[page].ReadPixels().AsSpan().SequenceEqual(atlas.Pages[page].ReadPixels()), "page " + page + " differs");
        }
    }

    [Fact]
    public void ThePagesOfTheirOwnThatArtBegunAheadWillOpenAreKnownBeforeItsFrame()
    {
        // Backgrounds large enough for pages of their own, and small art that shares a page.
        Texture2D[] large = Directory.GetFiles(ContentFolder(), "*.svg", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => Texture2D.FromSvg(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)))
            .Where(texture => Math.Max(texture.Width, texture.Height) * 1.25f > Atlas.OwnPageFrom + 8 && Math.Max(texture.Width, texture.Height) * 1.25f < Atlas.PageSize - 8)
            .Take(3)
            .ToArray();
        Assert.Equal(3, large.Length);
        Texture2D[] art = [.. large, .. ShippedArt(6)];
        var atlas = new Atlas();
        foreach (Texture2D texture in art)
        {
            atlas.RasteriseAhead(texture.SvgSource!, 1.25f);
        }
        Assert.Empty(atlas.OwnPagesAhead(1f));
        IReadOnlyList<(int Width, int Height)> expected = atlas.OwnPagesAhead(1.25f);

        atlas.BeginFrame(1.25f);
        new BatchBuilder(atlas).Build(ListOf(art));

        Assert.Equal(large.Length, expected.Count);
        Assert.Equal(
            expected.Order(),
            atlas.Pages.Where(page => page.Own).Select(page => (page.Width, page.Height)).Order());
    }

    [Fact]
    public void ArtBegunAheadIsRasterisedAFewPicturesAtATime()
    {
        Texture2D[] art = ShippedArt(12);
        int running = 0, most = 0, calls = 0;
        var atlas = new Atlas((svg, w, h) =>
        {
            int now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            Interlocked.Increment(ref calls);
            try
            {
                // Long enough that pictures begun together overlap if they are let.
                Thread.Sleep(30);
                return SkiaSvg.Rasterise(svg, w, h);
            }
            finally
            {
                Interlocked.Decrement(ref running);
            }
        });
        foreach (Texture2D texture in art)
        {
            atlas.RasteriseAhead(texture.SvgSource!, 1f);
        }
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref calls) == art.Length && Volatile.Read(ref running) == 0, TimeSpan.FromSeconds(30)));
        atlas.BeginFrame(1f);

        new BatchBuilder(atlas).Build(ListOf(art));

        Assert.Equal(art.Length, calls);
        Assert.Equal(0, atlas.AheadCount);
        Assert.InRange(most, 1, Atlas.AheadAtOnce);
    }

    [Fact]
    public async Task AFrameDrawsAPictureBegunAheadItselfWhileItStillWaitsItsTurn()
    {
        // Every turn taken by pictures that stay in their drawing until the frame is built.
        using var hold = new ManualResetEventSlim();
        int holding = 0;
        var busy = new Atlas((svg, w, h) =>
        {
            Interlocked.Increment(ref holding);
            hold.Wait(TimeSpan.FromSeconds(30));
            return SkiaSvg.Rasterise(svg, w, h);
        });
        Texture2D[] art = ShippedArt(Atlas.AheadAtOnce + 3);
        Texture2D[] waiting = art.Skip(Atlas.AheadAtOnce).Take(2).ToArray();
        int drawn = 0;
        try
        {
            foreach (Texture2D texture in art.Take(Atlas.AheadAtOnce))
            {
                busy.RasteriseAhead(texture.SvgSource!, 1f);
            }
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref holding) == Atlas.AheadAtOnce, TimeSpan.FromSeconds(10)));
            var atlas = new Atlas((svg, w, h) =>
            {
                Interlocked.Increment(ref drawn);
                return SkiaSvg.Rasterise(svg, w, h);
            });
            var inFrame = new Atlas();
            foreach (Texture2D texture in waiting)
            {
                atlas.RasteriseAhead(texture.SvgSource!, 1f);
            }
            atlas.BeginFrame(1f);
            inFrame.BeginFrame(1f);

            Task frame = Task.Factory.StartNew(() => new BatchBuilder(atlas).Build(ListOf(waiting)), TaskCreationOptions.LongRunning);

            Assert.True(await Task.WhenAny(frame, Task.Delay(TimeSpan.FromSeconds(10))) == frame, "the frame waited for turns taken by other pictures");
            await frame;
            Assert.Equal(waiting.Length, drawn);
            Assert.Equal(0, atlas.AheadCount);
            Assert.All(waiting, texture => Assert.Equal(inFrame.Art(texture), atlas.Art(texture)));
        }
        finally
        {
            hold.Set();
        }
        // Once their turn has come (the turns go in order: a picture begun after them is drawn), the
        // pictures the frame drew are not drawn again.
        int sentinel = 0;
        var after = new Atlas((svg, w, h) =>
        {
            Interlocked.Increment(ref sentinel);
            return SkiaSvg.Rasterise(svg, w, h);
        });
        after.RasteriseAhead(art[^1].SvgSource!, 1f);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref sentinel) == 1, TimeSpan.FromSeconds(10)));
        Assert.Equal(waiting.Length, Volatile.Read(ref drawn));
    }

    private static void InterlockedMax(ref int target, int value)
    {
        for (int seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
        {
            if (Interlocked.CompareExchange(ref target, value, seen) == seen)
            {
                return;
            }
        }
    }

    /// <summary>Art with a gradient and a stroke, so that each edge row and column differs from the next.</summary>
    private static string Shaded(int width, int height) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}'>" +
        "<defs><linearGradient id='g' x1='0' y1='0' x2='1' y2='1'><stop offset='0' stop-color='#f00'/><stop offset='1' stop-color='#00f' stop-opacity='0.5'/></linearGradient></defs>" +
        $"<rect width='{width}' height='{height}' fill='url(#g)' stroke='#0f0' stroke-width='3'/></svg>";

    // A picture on a shared page, one large enough for a page of its own, and one that tiles, whose
    // page has no room for its edge: laid out ahead (begun before its frame, or side by side in it),
    // each lands as when drawn in its frame.
    [Theory]
    [InlineData(30, 20, false, true)]
    [InlineData(1100, 90, false, true)]
    [InlineData(32, 16, true, false)]
    public void ArtLaidOutAheadLandsAsWhenDrawnInItsFrame(int width, int height, bool tiles, bool withEdge)
    {
        Texture2D Picture()
        {
            Texture2D texture = Texture2D.FromSvg("shaded", Shaded(width, height));
            texture.Edge = tiles ? TextureEdge.Repeat : TextureEdge.Clamp;
            return texture;
        }
        Texture2D small = Texture2D.FromSvg("small", Shaded(6, 5));
        Texture2D picture = Picture();
        var ahead = new Atlas();
        var inFrame = new Atlas();
        ahead.RasteriseAhead(picture.SvgSource!, 1.5f);
        ahead.BeginFrame(1.5f);
        inFrame.BeginFrame(1.5f);

        // Taken one by one in a frame of its own, and side by side with another picture.
        new BatchBuilder(ahead).Build(ListOf([picture]));
        Texture2D second = Picture();
        new BatchBuilder(ahead).Build(ListOf([small, second]));
        AtlasRegion region = ahead.Art(picture);
        Assert.Equal(0, ahead.AheadCount);
        Assert.Equal(inFrame.Art(picture), region);
        Assert.Equal(inFrame.Art(small), ahead.Art(small));
        Assert.Equal(inFrame.Art(second), ahead.Art(second));

        Assert.Equal(inFrame.Pages.Count, ahead.Pages.Count);
        for (int page = 0; page < ahead.Pages.Count; page++)
        {
            Assert.Equal(inFrame.Pages[page].Pending.Select(p => (p.X, p.Y, p.Width, p.Height)), ahead.Pages[page].Pending.Select(p => (p.X, p.Y, p.Width, p.Height)));
            Assert.True(inFrame.Pages[page].ReadPixels().AsSpan().SequenceEqual(ahead.Pages[page].ReadPixels()), "page " + page + " differs");
        }
        // A tiling page holds the picture alone, without an edge.
        Assert.Equal(withEdge, ahead.Pages[region.Page].Pending.Any(p => (p.Width, p.Height) == (region.PixelWidth + 2, region.PixelHeight + 2)));
    }

    [Fact]
    public void ArtBegunAheadThatNoFrameTakesIsLetGo_AtOnceForAnotherScale()
    {
        const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='red'/></svg>";
        var atlas = new Atlas();
        atlas.RasteriseAhead(Square, 1f);
        atlas.BeginFrame(2f);
        Assert.Equal(0, atlas.AheadCount);

        atlas.RasteriseAhead(Square, 2f);
        for (int frame = 0; frame < Atlas.ReleaseOwnAfterFrames; frame++)
        {
            atlas.BeginFrame(2f);
        }
        Assert.Equal(1, atlas.AheadCount);
        // Let go once it is done and a second of frames has gone by without it.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            atlas.BeginFrame(2f);
            return atlas.AheadCount == 0;
        }, TimeSpan.FromSeconds(10)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailureMetAheadIsThrownWhereThePictureIsFirstNeeded(bool begunBeforeTheFrame)
    {
        Texture2D good = Texture2D.FromSvg("good", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='red'/></svg>");
        Texture2D bad = Texture2D.FromSvg("bad", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'></svg>");
        var atlas = new Atlas((svg, w, h) => svg.Contains("rect", StringComparison.Ordinal) ? SkiaSvg.Rasterise(svg, w, h) : throw new NotSupportedException("no pixels for " + w + "x" + h));
        if (begunBeforeTheFrame)
        {
            atlas.RasteriseAhead(bad.SvgSource!, 1f);
        }
        atlas.BeginFrame(1f);

        var thrown = Assert.Throws<NotSupportedException>(() => new BatchBuilder(atlas).Build(ListOf([good, bad, good])));

        Assert.Equal("no pixels for 8x8", thrown.Message);
        // The good picture before it was placed, as it would have been one by one.
        Assert.Equal((8, 8), (atlas.Art(good).PixelWidth, atlas.Art(good).PixelHeight));
    }

    [Fact]
    public async Task TheFirstScreensArtIsBegunAheadInTheAtlasOnceItIsMade()
    {
        var making = new TaskCompletionSource<Atlas>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task art = CatDefence.Launcher.WindowWarmup.FirstScreenArt(ContentFolder(), making.Task);
        Assert.False(art.IsCompleted);
        var atlas = new Atlas();
        making.SetResult(atlas);
        await art.WaitAsync(TimeSpan.FromMinutes(1));
        // Both screens' art: a start without an update to check draws the stage map in its first
        // frame, a start that checks draws the loading card first.
        string content = ContentFolder();
        List<string>[] named = StartWarmup.FirstScreens.Select(view => PrefabLoader.VectorArtNamed(StartWarmup.ScreenPrefab(content, view), content)).ToArray();
        Assert.All(named, screen => Assert.NotEmpty(screen));
        Assert.Equal(named.SelectMany(screen => screen).Distinct(StringComparer.Ordinal).Count(), atlas.AheadCount);

        // An atlas that could not be made takes no art, and the warm-up ends without it.
        var failed = new TaskCompletionSource<Atlas>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task none = CatDefence.Launcher.WindowWarmup.FirstScreenArt(ContentFolder(), failed.Task);
        failed.SetException(new InvalidOperationException("no atlas"));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => none.WaitAsync(TimeSpan.FromMinutes(1)));
    }
}
