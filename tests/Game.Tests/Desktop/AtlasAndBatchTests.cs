/*
 * Exercises the atlas that packs pictures, glyphs and a white block into pages, and the builder
 * that turns a draw list into ordered batches and clears. Every test makes its own atlas and calls
 * BeginFrame before asking for anything, because the frame sets the scale pictures are drawn at
 * and the count that decides when pages are let go. The first half reads regions, page pixels and
 * pending patches straight from the atlas. The second half fills a DrawList, runs it through a
 * BatchBuilder over the atlas, and checks the commands, keys, fills and vertices of the resulting
 * steps. Limits and sizes come mostly from the constants of Atlas and BatchStep, so the expected
 * values move with them.
 */
using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

/// <summary>
/// Vertex indices below rest on six vertices per quad, two triangles without shared corners:
/// command n of a batch made only of rectangles starts at vertex 6 * n, so Skip(12) passes over the
/// first two.
/// </summary>
public class AtlasAndBatchTests
{
    /// <summary>
    /// Twice as wide as high, red above and blue below, so swapped sides and an upside-down picture
    /// both show up in the checks.
    /// </summary>
    private const string Square =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 40 20' width='40' height='20'>" +
        "<rect x='0' y='0' width='40' height='10' fill='#ff0000'/><rect x='0' y='10' width='40' height='10' fill='#0000ff'/></svg>";

    /// <summary>
    /// Full white at full alpha gives 255 in all four vertex bytes, so any other colour seen in a
    /// vertex came from the command or the builder.
    /// </summary>
    private static readonly Color WhiteTint = new(1f, 1f, 1f, 1f);

    /// <summary>The steps of a frame that holds batches alone.</summary>
    private static List<BatchStep> Batches(IReadOnlyList<DrawStep> steps) => steps.Cast<BatchStep>().ToList();

    /// <summary>
    /// The atlas takes its rasteriser as a delegate, and this one records each size it is asked
    /// for. Four requests at two scales must leave two entries: 40 by 20 becomes 60 by 30 at 1.5
    /// and 20 by 10 at 0.5.
    /// </summary>
    [Fact]
    public void ArtIsRasterisedForTheScaleAndAgainWhenTheScaleChanges()
    {
        var sizes = new List<(int, int)>();
        var atlas = new Atlas((svg, w, h) =>
        {
            sizes.Add((w, h));
            return SkiaSvg.Rasterise(svg, w, h);
        });
        Texture2D art = Texture2D.FromSvg("square", Square);

        atlas.BeginFrame(1.5f);
        AtlasRegion first = atlas.Art(art);
        atlas.Art(art);
        // A new frame at the same scale must keep what is already drawn, so the request after it
        // adds no entry to sizes.
        atlas.BeginFrame(1.5f);
        atlas.Art(art);
        atlas.BeginFrame(0.5f);
        AtlasRegion smaller = atlas.Art(art);

        Assert.Equal([(60, 30), (20, 10)], sizes);
        Assert.Equal((60, 30), (first.PixelWidth, first.PixelHeight));
        Assert.Equal((20, 10), (smaller.PixelWidth, smaller.PixelHeight));
    }

    /// <summary>
    /// An SVG counts its rows from the top while v counts from the bottom, so the rows must be
    /// flipped on their way into the page. Without that, each picture would be drawn upside down.
    /// </summary>
    [Fact]
    public void PagesHoldArtBottomRowFirstSoThatVRunsUp()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        AtlasRegion region = atlas.Art(Texture2D.FromSvg("square", Square));
        AtlasPage page = atlas.Pages[region.Page];
        byte[] pixels = page.ReadPixels();

        // The SVG's top half is red, so the top of the region (high v) must be red.
        (byte r, byte b) At(float u, float v)
        {
            // Map turns a place within the picture into page coordinates. Scaled by the page's
            // size and cut to whole pixels, these give a row and a column, and four bytes per
            // pixel give the index: red at i, blue at i + 2.
            Vector2 p = region.Map(new Vector2(u, v));
            int i = (((int)(p.y * page.Height) * page.Width) + (int)(p.x * page.Width)) * 4;
            return (pixels[i], pixels[i + 2]);
        }
        Assert.Equal(((byte)255, (byte)0), At(0.5f, 0.9f));
        Assert.Equal(((byte)0, (byte)255), At(0.5f, 0.1f));
    }

    /// <summary>
    /// The ring matters when a sample falls on a region's edge: filtering then blends in the
    /// neighbouring pixel, which has to be the picture's own colour and not empty space or another
    /// picture.
    /// </summary>
    [Fact]
    public void ARegionsEdgeIsRepeatedIntoItsPaddingAndTheUploadTakesThePatchesOnce()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        var texture = new Texture2D(2, 2);
        // Bottom row first: (0,0) red, (1,0) green, (0,1) blue, (1,1) white.
        texture.SetPixels32([new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(255, 255, 255, 255)]);
        texture.Apply();
        AtlasRegion region = atlas.Art(texture);
        AtlasPage page = atlas.Pages[region.Page];
        byte[] pixels = page.ReadPixels();
        // The coordinates are fractions of the page, so multiplying back can land just under a
        // whole number. Rounding keeps the cast from picking the pixel before the region's first.
        int x0 = (int)MathF.Round(region.Uv.x * page.Width), y0 = (int)MathF.Round(region.Uv.y * page.Height);
        Color32 At(int x, int y)
        {
            int i = (((y0 + y) * page.Width) + x0 + x) * 4;
            return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        // Each pixel of the ring around the region takes the region's nearest pixel, corners too.
        for (int y = -1; y <= 2; y++)
        {
            for (int x = -1; x <= 2; x++)
            {
                // Clamping finds the nearest pixel inside: (-1, -1) gives (0, 0), red, and (2, 0)
                // gives (1, 0), green. The loops cover 4 by 4 pixels, the 2 by 2 picture with one
                // more on each side.
                Color32 inside = texture.GetPixel32(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
                Assert.Equal(inside, At(x, y));
            }
        }
        // Nothing beyond the ring is written (the white block sits to its left).
        Assert.Equal(default, At(3, 0));
        Assert.Equal(default, At(3, 3));

        // Taking the patches clears Dirty and Pending but leaves Version alone, since the page's
        // content has not changed. Asking again for the unedited texture returns the same region
        // and queues nothing new to upload.
        int version = page.Version;
        Assert.True(page.Dirty);
        page.Uploaded();
        Assert.False(page.Dirty);
        Assert.Empty(page.Pending);
        Assert.Equal(version, page.Version);
        Assert.Equal(region, atlas.Art(texture));
        Assert.False(page.Dirty);
    }

    /// <summary>
    /// Covers two ways a region goes out of date: its texture is edited, or the atlas starts over
    /// because it holds too many pages.
    /// </summary>
    [Fact]
    public void EditedPixelsAreCopiedAgainAndFullPagesStartAfreshNextFrame()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        var texture = new Texture2D(2, 1);
        texture.SetPixels32([new Color32(10, 20, 30, 255), new Color32(40, 50, 60, 255)]);
        texture.Apply();
        AtlasRegion before = atlas.Art(texture);
        Assert.Equal(before, atlas.Art(texture));

        texture.SetPixel(0, 0, new Color32(1, 2, 3, 255));
        texture.Apply();
        // An edited texture comes back at a different region, so one held from before the edit no
        // longer stands for the texture and has to be asked for again.
        Assert.NotEqual(before, atlas.Art(texture));

        int generation = atlas.Generation;
        // Runs MaxPages + 1 times with pictures so large that no two fit on one ordinary page,
        // which takes the count past the limit within a single frame.
        for (int i = 0; i <= Atlas.MaxPages; i++)
        {
            atlas.Art(new Texture2D(Atlas.PageSize - 8, Atlas.PageSize - 8));
        }
        Assert.True(atlas.Pages.Count > Atlas.MaxPages);
        // Passing the limit must not clear anything while the frame is open, since regions already
        // handed out would then point at other pixels. BeginFrame does the clearing and raises
        // Generation by one, which tells holders of old regions that they are stale.
        Assert.Equal(generation, atlas.Generation);
        atlas.BeginFrame(1f);
        Assert.Single(atlas.Pages);
        Assert.Equal(generation + 1, atlas.Generation);
    }

    /// <summary>
    /// A picture gets its own page once either side is greater than OwnPageFrom; a side exactly
    /// equal to it still goes on the shared page. Such a page is the picture plus two pixels on
    /// each side, so 16 high makes 20 and 8 wide makes 12.
    /// </summary>
    [Fact]
    public void LargePicturesGetPagesOfTheirOwnSizeThatNothingElseShares()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        AtlasRegion atTheBound = atlas.Art(new Texture2D(Atlas.OwnPageFrom, 8));
        // Its own page is exactly as wide as an ordinary one, and must still take nothing else.
        AtlasRegion wide = atlas.Art(new Texture2D(Atlas.PageSize - 4, 16));
        AtlasRegion tall = atlas.Art(new Texture2D(8, Atlas.OwnPageFrom + 1));
        // Asked for last, when the pages of the wide and the tall picture already exist, so
        // landing on page 0 shows that neither was considered for it.
        AtlasRegion small = atlas.Art(new Texture2D(4, 4));

        Assert.Equal(3, atlas.Pages.Count);
        Assert.Equal((0, 0), (atTheBound.Page, small.Page));
        Assert.Equal((Atlas.PageSize, Atlas.OpeningHeight), (atlas.Pages[0].Width, atlas.Pages[0].Height));
        Assert.Equal((Atlas.PageSize, 20, true), (atlas.Pages[wide.Page].Width, atlas.Pages[wide.Page].Height, atlas.Pages[wide.Page].Own));
        Assert.Equal((12, Atlas.OwnPageFrom + 5), (atlas.Pages[tall.Page].Width, atlas.Pages[tall.Page].Height));
        // The region leaves out the padding: it starts two pixels in on both axes and spans only
        // the picture, here 16 of the page's 20 rows.
        Assert.Equal(new Rect(2f / Atlas.PageSize, 2f / 20, (Atlas.PageSize - 4f) / Atlas.PageSize, 16f / 20), wide.Uv);
    }

    [Fact]
    public void APageGrowsOnceItsShelvesPassItsSurfaceAndWhatItHeldKeepsItsPixelsAtTheCoordinatesAFullPageGives()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        // Pictures of one colour each, 300 by 125, six to a shelf above the white block's: the fourth shelf passes the opening height.
        var pictures = new List<(Texture2D Texture, Color32 Colour)>();
        for (int i = 0; i < 19; i++)
        {
            // The red byte alone differs for each i, so a picture whose pixels ended up in
            // another's place is caught by the colour check at the end.
            var colour = new Color32((byte)(10 + i), (byte)(200 - i), (byte)(3 * i), 255);
            var texture = new Texture2D(300, 125);
            texture.SetPixels32(Enumerable.Repeat(colour, 300 * 125).ToArray());
            texture.Apply();
            pictures.Add((texture, colour));
        }
        var before = new List<AtlasRegion>();
        // Eighteen pictures fill three shelves and stay within the opening height. The nineteenth
        // is held back so that the growth happens at one known request.
        foreach ((Texture2D texture, _) in pictures.Take(18))
        {
            before.Add(atlas.Art(texture));
        }
        AtlasRegion whiteBefore = atlas.White;
        Assert.Equal(Atlas.OpeningHeight, atlas.Pages[0].Height);
        Assert.False(atlas.TakeGrown());

        AtlasRegion above = atlas.Art(pictures[18].Texture);

        AtlasPage page = atlas.Pages[0];
        Assert.Equal((0, Atlas.PageSize), (above.Page, page.Height));
        // TakeGrown reports a growth once and clears it in the reading, so the second call gives
        // false. The caller has to act on the first true, because coordinates taken before it no
        // longer fit the page.
        Assert.True(atlas.TakeGrown());
        Assert.False(atlas.TakeGrown());
        // What the page held moved by a power of two: exactly the coordinates a page of the full height gives.
        float quarter = (float)Atlas.OpeningHeight / Atlas.PageSize;
        // Only v and the height shrink, by the ratio of the old page height to the new; u stays,
        // as the width did not change. The comparison is exact, so a page that grew and one that
        // began at full height give the same coordinates.
        for (int i = 0; i < before.Count; i++)
        {
            AtlasRegion now = atlas.Art(pictures[i].Texture);
            Assert.Equal(before[i].Uv.x, now.Uv.x);
            Assert.Equal(before[i].Uv.y * quarter, now.Uv.y);
            Assert.Equal(before[i].Uv.height * quarter, now.Uv.height);
        }
        Assert.Equal(whiteBefore.Uv.y * quarter, atlas.White.Uv.y);
        byte[] pixels = page.ReadPixels();
        foreach ((Texture2D texture, Color32 colour) in pictures)
        {
            // The middle is far from the edges and the padding, so rounding in the coordinates
            // cannot move the sample onto a neighbour.
            Vector2 middle = atlas.Art(texture).Map(new Vector2(0.5f, 0.5f));
            int at = (((int)(middle.y * page.Height) * page.Width) + (int)(middle.x * page.Width)) * 4;
            Assert.Equal(colour, new Color32(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]));
        }
        // The lookups since the growth found their pictures in place and did not make the page
        // grow again.
        Assert.False(atlas.TakeGrown());
    }

    /// <summary>
    /// Follows who owns a patch's pixels. They live until the first of three events: the page's
    /// upload, the release of an own page, or a change of scale. Reading them after that throws, so
    /// code that needs the pixels must copy them first.
    /// </summary>
    [Fact]
    public void APatchsPixelsAreGivenBackOnceUploadedLetGoOrStartedAfreshAndCannotBeReadAfter()
    {
        var atlas = new Atlas((svg, w, h) => SkiaSvg.Rasterise(svg, w, h));
        int side = Atlas.OwnPageFrom + 10;
        string green = $"<svg xmlns='http://www.w3.org/2000/svg' width='{side}' height='8'><rect width='{side}' height='8' fill='#00ff00'/></svg>";
        byte[] red = [255, 0, 0, 255], greenPixel = [0, 255, 0, 255];
        atlas.BeginFrame(1f);
        AtlasPage small = atlas.Pages[atlas.Art(Texture2D.FromSvg("square", Square)).Page];
        AtlasPage ownPage = atlas.Pages[atlas.Art(Texture2D.FromSvg("own", green)).Page];
        // Copied to arrays because Pending is emptied later, while the checks still need the patch
        // objects themselves.
        AtlasPatch[] uploaded = small.Pending.ToArray(), letGo = ownPage.Pending.ToArray();
        // Until then the patches hold the pictures, and the pages read back from them.
        Assert.Contains(uploaded, p => !p.Freed && p.Pixels.IndexOf(red) >= 0);
        Assert.True(small.ReadPixels().AsSpan().IndexOf(red) >= 0);
        Assert.True(ownPage.ReadPixels().AsSpan().IndexOf(greenPixel) >= 0);

        small.Uploaded();
        Assert.All(uploaded, p => Assert.True(p.Freed));
        Assert.Throws<ObjectDisposedException>(() => uploaded[0].Pixels.Length);
        // Uploading one page must leave the patches of another alone, as those have yet to be
        // taken.
        Assert.All(letGo, p => Assert.False(p.Freed));

        // No frame draws from the own page, so it is let go with its patches.
        for (int i = 0; i <= Atlas.ReleaseOwnAfterFrames; i++)
        {
            atlas.BeginFrame(1f);
        }
        Assert.True(ownPage.Released);
        Assert.All(letGo, p => Assert.True(p.Freed));
        Assert.Throws<ObjectDisposedException>(() => letGo[0].Pixels.Length);

        // A new scale throws the pages away, and the patches no upload took with them.
        AtlasPage before = atlas.Pages[atlas.Art(Texture2D.FromSvg("another square", Square)).Page];
        // The earlier patches are already freed, so it takes a picture not yet placed to leave
        // pending ones for the change of scale to free.
        AtlasPatch[] thrownAway = before.Pending.ToArray();
        Assert.NotEmpty(thrownAway);
        atlas.BeginFrame(2f);
        Assert.DoesNotContain(before, atlas.Pages);
        Assert.All(thrownAway, p => Assert.True(p.Freed));
    }

    /// <summary>
    /// Two own pages stand side by side, one drawn from in each frame and one left alone. Only the
    /// second may go, and its slot must be used again so that the page indices in other regions
    /// stay right.
    /// </summary>
    [Fact]
    public void APageOfItsOwnThatNoFrameDrawsFromIsLetGoAndItsPictureDrawnAnewInItsPlace()
    {
        var drawn = new List<(int, int)>();
        var atlas = new Atlas((svg, w, h) =>
        {
            drawn.Add((w, h));
            return SkiaSvg.Rasterise(svg, w, h);
        });
        int side = Atlas.OwnPageFrom + 10;
        string wide = $"<svg xmlns='http://www.w3.org/2000/svg' width='{side}' height='8'><rect width='{side}' height='8' fill='#00ff00'/></svg>";
        Texture2D leftBehind = Texture2D.FromSvg("left", wide);
        Texture2D shown = new(side, 8);
        atlas.BeginFrame(1f);
        AtlasRegion first = atlas.Art(leftBehind);
        AtlasRegion kept = atlas.Art(shown);
        AtlasPage firstPage = atlas.Pages[first.Page];

        for (int i = 0; i < Atlas.ReleaseOwnAfterFrames; i++)
        {
            atlas.BeginFrame(1f);
            // Asking for the picture is what counts as drawing from its page. Without this call
            // the shown page would age just like the other.
            Assert.Equal(kept, atlas.Art(shown));
        }
        // This is the last frame at which the unused page is still kept; one more BeginFrame
        // releases it.
        Assert.False(firstPage.Released);
        atlas.BeginFrame(1f);
        atlas.Art(shown);

        Assert.True(firstPage.Released);
        Assert.False(atlas.Pages[kept.Page].Released);
        Assert.Empty(firstPage.Pending);
        int pages = atlas.Pages.Count;
        AtlasRegion again = atlas.Art(leftBehind);
        // The region is equal, page index included, though the page object is a new one. Code that
        // keeps something per page must therefore compare the page itself and not its index.
        Assert.Equal(first, again);
        Assert.NotSame(firstPage, atlas.Pages[again.Page]);
        Assert.Equal(pages, atlas.Pages.Count);
        // The second entry is the price of the release: the picture had to be rasterised again.
        // The request after it is served from the new page and adds no third.
        Assert.Equal([(side, 8), (side, 8)], drawn);
        Assert.Equal(again, atlas.Art(leftBehind));
        Assert.Equal(2, drawn.Count);
    }

    /// <summary>
    /// Needing a new own page releases idle ones early, without waiting for ReleaseOwnAfterFrames.
    /// Three frames are used: the left picture is drawn in the first, the last one in the second,
    /// and the new one is asked for in the third.
    /// </summary>
    [Fact]
    public void ANewPageOfItsOwnLetsGoThoseNoFrameDrewFromSinceTheLastAndTakesTheirPlace()
    {
        var atlas = new Atlas((svg, w, h) => RgbaImage.Blank(w, h));
        int side = Atlas.OwnPageFrom + 10;
        Texture2D Own(string name) => Texture2D.FromSvg(name, $"<svg xmlns='http://www.w3.org/2000/svg' width='{side}' height='8'/>");
        Texture2D leftBehind = Own("left"), lastFrame = Own("last"), next = Own("next");
        atlas.BeginFrame(1f);
        AtlasPage leftPage = atlas.Pages[atlas.Art(leftBehind).Page];
        atlas.BeginFrame(1f);
        AtlasPage lastPage = atlas.Pages[atlas.Art(lastFrame).Page];
        atlas.BeginFrame(1f);
        int pages = atlas.Pages.Count;

        AtlasRegion placed = atlas.Art(next);

        Assert.True(leftPage.Released);
        // Drawn from in the frame just before, this page may well be wanted again in the current
        // one, so it stays.
        Assert.False(lastPage.Released);
        Assert.Equal(pages, atlas.Pages.Count);
        // The two own pages were the last in the list, the left one at pages - 2 and the other at
        // pages - 1, so this index is the slot just freed.
        Assert.Equal(pages - 2, placed.Page);
    }

    [Fact]
    public void ATextCommandWithHalfAPairDrawsTheReplacementCharacterInItsPlace()
    {
        // Made here, not as a theory's data: a test runner's copy of its arguments would not keep a lone surrogate.
        (string Text, string AsDrawn)[] cases = [("a\uD83Db", "a\uFFFDb"), ("\uDE00", "\uFFFD"), ("end\uD83D", "end\uFFFD")];
        foreach ((string text, string asDrawn) in cases)
        {
            var atlas = new Atlas();
            atlas.BeginFrame(1f);
            var list = new DrawList();
            list.AddText(text, new Vector2(0f, 0f), 20f, WhiteTint);
            list.AddText(asDrawn, new Vector2(0f, 40f), 20f, WhiteTint);

            BatchStep batch = Assert.IsType<BatchStep>(Assert.Single(new BatchBuilder(atlas).Build(list)));

            // Both texts' quads, the same glyphs one line apart.
            int half = batch.Vertices.Count / 2;
            // Two empty halves would compare as equal, so the texts must have produced something.
            // Y is left out of the comparison because the lines are 40 apart.
            Assert.True(half > 0);
            Assert.Equal(
                batch.Vertices.Take(half).Select(v => (v.X, v.U, v.V)),
                batch.Vertices.Skip(half).Select(v => (v.X, v.U, v.V)));
        }
    }

    /// <summary>
    /// Commands join only with their neighbours in the list, since drawing order has to hold. The
    /// textured and the untextured rectangle share a batch because the white block lies on the same
    /// page as the art; a change of greyscale, blending or clip starts a new one.
    /// </summary>
    [Fact]
    public void CommandsJoinIntoBatchesOnlyWhileTheyCanShareADrawCall()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        Texture2D art = Texture2D.FromSvg("square", Square);
        var list = new DrawList();
        DrawCommand a = list.AddRect(art, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint);
        DrawCommand b = list.AddRect(null, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint);
        DrawCommand grey = list.AddRect(art, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint, DrawFlags.Greyscale);
        DrawCommand marked = list.AddRect(art, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), Graphic.GreyscaleMarker);
        DrawCommand additive = list.AddRect(art, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint, DrawFlags.Additive);
        DrawCommand clipped = list.AddRect(art, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint, DrawFlags.Clipped);
        clipped.Clip = new Rect(2, 2, 4, 4);
        list.AddClear(new Rect(0, 0, 10, 10), WhiteTint);
        DrawCommand flash = list.AddRect(art, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint);
        flash.FillColor = WhiteTint;
        flash.FillPhase = 0.5f;

        IReadOnlyList<DrawStep> built = new BatchBuilder(atlas).Build(list);

        Assert.Equal(
            [typeof(BatchStep), typeof(BatchStep), typeof(BatchStep), typeof(BatchStep), typeof(ClearStep), typeof(BatchStep)],
            built.Select(s => s.GetType()));
        // The clear at 4 keeps its place; the batches around it are read as batches.
        BatchStep[] steps = built.Select(s => s as BatchStep ?? null!).ToArray();
        Assert.Equal([a, b], steps[0].Commands);
        Assert.Equal([grey, marked], steps[1].Commands);
        Assert.True(steps[1].Key.Greyscale);
        Assert.False(steps[0].Key.Greyscale);
        // The marker asks for greyscale; as a tint it would draw black.
        Assert.All(steps[1].Vertices, v => Assert.Equal((255, 255, 255), (v.R, v.G, v.B)));
        Assert.True(steps[2].Key.Additive);
        Assert.Equal(new Rect(2, 2, 4, 4), steps[3].Key.Clip);
        Assert.Equal([clipped], steps[3].Commands);
        // A flash is stored as its colour with the phase in the alpha: white at phase 0.5 becomes
        // (1, 1, 1, 0.5), found through the vertex's Fill index.
        Assert.All(steps[5].Vertices, v => Assert.Equal(new Color(1f, 1f, 1f, 0.5f), steps[5].Fills[v.Fill]));
        Assert.Equal(12, steps[0].Vertices.Count);
    }

    /// <summary>
    /// Tint and flash travel in the vertices and the fill table, so they need no new draw call. The
    /// two range materials have the same shader but are separate objects, and each gets its own
    /// batch; the plain sprite after them cannot go back to the first.
    /// </summary>
    [Fact]
    public void TintsFlashesAndMaterialsOfPlainShadersShareABatchButAShaderThatReadsItsMaterialSplits()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        Texture2D art = Texture2D.FromSvg("square", Square);
        var list = new DrawList();
        var rect = new Rect(0, 0, 10, 10);
        var uv = new Rect(0, 0, 1, 1);
        DrawCommand plain = list.AddRect(art, rect, uv, WhiteTint);
        DrawCommand tinted = list.AddRect(art, rect, uv, new Color(1f, 0.5f, 0.25f, 0.5f));
        tinted.Material = new Material(ShaderNames.Sprite);
        DrawCommand flashed = list.AddRect(art, rect, uv, WhiteTint);
        flashed.Material = new Material(ShaderNames.Sprite);
        flashed.FillColor = new Color(1f, 0f, 0f, 1f);
        flashed.FillPhase = 0.75f;
        DrawCommand ranged = list.AddRect(art, rect, uv, WhiteTint);
        ranged.Material = new Material(TowerRangeShader.FullRange);
        DrawCommand otherRange = list.AddRect(art, rect, uv, WhiteTint);
        otherRange.Material = new Material(TowerRangeShader.FullRange);
        DrawCommand after = list.AddRect(art, rect, uv, WhiteTint);

        List<BatchStep> steps = Batches(new BatchBuilder(atlas).Build(list));

        Assert.Equal([[plain, tinted, flashed], [ranged], [otherRange], [after]], steps.Select(s => s.Commands.ToArray()));
        // Each sprite keeps its own look in its vertices.
        List<BatchVertex> shared = steps[0].Vertices;
        Assert.Equal((255, 255, 255, 255, 0), (shared[0].R, shared[0].G, shared[0].B, shared[0].A, shared[0].Fill));
        // Tints become bytes by rounding: 0.5 * 255 = 127.5 gives 128 and 0.25 * 255 = 63.75 gives
        // 64. Fill 0 is the entry for no flash, whose alpha of zero leaves the sprite as it is.
        Assert.Equal((255, 128, 64, 128, 0), (shared[6].R, shared[6].G, shared[6].B, shared[6].A, shared[6].Fill));
        Assert.All(shared.Skip(12), v => Assert.Equal(new Color(1f, 0f, 0f, 0.75f), steps[0].Fills[v.Fill]));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), steps[0].Fills[0]);
    }

    /// <summary>
    /// One entry of the fill table is taken by no flash, which leaves MaxFills - 1 for colours. The
    /// loop makes MaxFills + 1 different flashes, so two pass into the second batch, and the
    /// repeated one makes three.
    /// </summary>
    [Fact]
    public void ABatchHoldsAFixedNumberOfFlashesAndTheNextNewOneStartsAnother()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        Texture2D art = Texture2D.FromSvg("square", Square);
        var list = new DrawList();
        // Every flash once, then the first again: it is new to the second batch.
        for (int i = 0; i <= BatchStep.MaxFills; i++)
        {
            DrawCommand flashed = list.AddRect(art, new Rect(i, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint);
            flashed.FillColor = new Color(i / 100f, 0f, 0f, 1f);
            flashed.FillPhase = 0.5f;
        }
        DrawCommand again = list.AddRect(art, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), WhiteTint);
        // Same colour and phase as the first flash, whose entry belongs to the earlier batch. Fill
        // indices hold only within their own batch, so it has to be entered again.
        again.FillColor = new Color(0f, 0f, 0f, 1f);
        again.FillPhase = 0.5f;

        List<BatchStep> steps = Batches(new BatchBuilder(atlas).Build(list));

        Assert.Equal([BatchStep.MaxFills - 1, 3], steps.Select(s => s.Commands.Count));
        Assert.All(steps, s => Assert.True(s.Fills.Count <= BatchStep.MaxFills));
        Assert.All(steps[1].Vertices.Skip(12), v => Assert.Equal(new Color(0f, 0f, 0f, 0.5f), steps[1].Fills[v.Fill]));
    }

    /// <summary>
    /// A builder may be kept from frame to frame, so nothing of a larger earlier build may show in
    /// a smaller later one, be it vertices, commands or keys.
    /// </summary>
    [Fact]
    public void ABuilderUsedAgainGivesTheSameBatchesAsANewOne()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        Texture2D art = Texture2D.FromSvg("square", Square);
        DrawList Frame(int sprites, bool additiveFirst)
        {
            var list = new DrawList();
            for (int i = 0; i < sprites; i++)
            {
                DrawFlags flags = additiveFirst && i == 0 ? DrawFlags.Additive : DrawFlags.None;
                // The height depends on the number of sprites and the green on the index, so a
                // vertex left over from another frame or another sprite would differ.
                list.AddRect(art, new Rect(i, sprites, 10, 10), new Rect(0, 0, 1, 1), new Color(1f, i / 1000f, 0f, 1f), flags);
            }
            list.AddRect(null, new Rect(0, 0, 5, 5), new Rect(0, 0, 1, 1), WhiteTint, DrawFlags.Additive);
            return list;
        }
        // Every vertex with its batch's place and key.
        static (int, BatchKey, BatchVertex)[] VerticesOf(IReadOnlyList<DrawStep> steps) =>
            Batches(steps).SelectMany((s, i) => s.Vertices.Select(v => (i, s.Key, v))).ToArray();
        // The commands each batch lists, which must be this build's alone.
        static DrawCommand[][] Listed(IReadOnlyList<DrawStep> steps) => Batches(steps).Select(s => s.Commands.ToArray()).ToArray();
        var reused = new BatchBuilder(atlas);

        // A busy frame, then a smaller one whose batches fall differently, then the busy one again.
        reused.Build(Frame(800, additiveFirst: false));
        DrawList small = Frame(3, additiveFirst: true);
        IReadOnlyList<DrawStep> smallSteps = reused.Build(small);
        // Both results are copied to arrays before the next Build, so the comparison does not rely
        // on the returned steps keeping their content after it.
        var smaller = VerticesOf(smallSteps);
        var smallerListed = Listed(smallSteps);
        var busy = VerticesOf(reused.Build(Frame(800, additiveFirst: false)));

        Assert.Equal(VerticesOf(new BatchBuilder(atlas).Build(Frame(3, additiveFirst: true))), smaller);
        Assert.Equal(VerticesOf(new BatchBuilder(atlas).Build(Frame(800, additiveFirst: false))), busy);
        // The additive sprite stands alone, the two plain ones join, and the untextured additive
        // rectangle comes after them and cannot join the first: one, two and one quads give 6, 12
        // and 6 vertices.
        Assert.Equal([6, 12, 6], smaller.CountBy(v => v.Item1).Select(c => c.Value));
        Assert.Equal(Listed(new BatchBuilder(atlas).Build(small)), smallerListed);
        Assert.Equal([[small.Commands[0]], [small.Commands[1], small.Commands[2]], [small.Commands[3]]], smallerListed);
    }

    /// <summary>
    /// The frame's scale of 2 affects only how finely the art is drawn, so positions stay in the
    /// list's units: 10 + 30 = 40 and 20 + 40 = 60. Vertex 0 is the bottom left corner and vertex 2
    /// the top right.
    /// </summary>
    [Fact]
    public void QuadCornersKeepTheirPlacesAndTextureCorners()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(2f);
        Texture2D art = Texture2D.FromSvg("square", Square);
        var list = new DrawList();
        list.AddRect(art, new Rect(10, 20, 30, 40), new Rect(0, 0, 1, 1), new Color(1f, 0.5f, 0f, 1f));

        BatchStep batch = (BatchStep)Assert.Single(new BatchBuilder(atlas).Build(list));
        AtlasRegion region = atlas.Art(art);

        BatchVertex bottomLeft = batch.Vertices[0], topRight = batch.Vertices[2];
        Assert.Equal((10f, 20f), (bottomLeft.X, bottomLeft.Y));
        Assert.Equal((40f, 60f), (topRight.X, topRight.Y));
        Assert.Equal((region.Uv.XMin, region.Uv.YMin), (bottomLeft.U, bottomLeft.V));
        Assert.Equal((region.Uv.XMax, region.Uv.YMax), (topRight.U, topRight.V));
        Assert.Equal((255, 128, 0, 255), (bottomLeft.R, bottomLeft.G, bottomLeft.B, bottomLeft.A));
    }

    /// <summary>
    /// The builder gets the same metrics that the test measures with, so glyphs are placed by the
    /// advances used for layout.
    /// </summary>
    [Fact]
    public void TextRunsBecomeGlyphQuadsOnTheBaselineAdvancedByTheLayoutMetrics()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        var metrics = new ApproximateFontMetrics();
        var list = new DrawList();
        list.AddText("猫 A", new Vector2(100, 50), 32, WhiteTint);

        BatchStep batch = (BatchStep)Assert.Single(new BatchBuilder(atlas, metrics).Build(list));

        // Two inked glyphs; the space only advances the pen.
        Assert.Equal(12, batch.Vertices.Count);
        float secondLeft = batch.Vertices[6].X;
        float pen = 100 + metrics.Advance(null, '猫', 32, FontStyle.Normal) + metrics.Advance(null, ' ', 32, FontStyle.Normal);
        // The quad's left edge is not the pen itself, because a glyph's ink can begin a little
        // before or after it; the range allows for that but not for a missing space.
        Assert.InRange(secondLeft, pen - 4, pen + 8);
        Assert.All(batch.Vertices, v => Assert.InRange(v.Y, 50 - 12, 50 + 40));
        // Y runs upwards from the baseline at 50, so some ink must reach above 70. Glyphs hung
        // below the baseline would fail here.
        Assert.Contains(batch.Vertices, v => v.Y > 70);
    }

    /// <summary>
    /// The second triangle names point 7 where only 0 to 2 exist. It is left out whole, without an
    /// exception, and the three vertices of the first remain.
    /// </summary>
    [Fact]
    public void BrokenMeshTrianglesAreDroppedAndTheRestIsDrawn()
    {
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        var list = new DrawList();
        Vector2[] points = [new(0, 0), new(0, 10), new(10, 10)];
        list.AddMesh(null, points, new Vector2[3], [WhiteTint, WhiteTint, WhiteTint], [0, 1, 2, 0, 1, 7]);

        BatchStep batch = (BatchStep)Assert.Single(new BatchBuilder(atlas).Build(list));

        Assert.Equal(3, batch.Vertices.Count);
    }
}
