/*
 * Checks glyphs rasterised into an Atlas before its frame begins, and the notes that name the
 * glyphs to prepare. The first two tests set an atlas prepared ahead beside one that draws the
 * same glyphs within its frame: Glyph takes a waiting glyph if it matches, and otherwise draws
 * afresh. The last test follows the notes in StartGlyphs, which SkiaFontMetrics.Advance adds to
 * between Begin and End and TryTake empties one by one.
 */
using CatDefence.Engine;
using CatDefence.Engine.Desktop;
using PlacedGlyph = CatDefence.Engine.Desktop.PlacedGlyph;

namespace CatDefence.Game.Tests;

/// <summary>The glyphs the start's text is measured in, rasterised before the first frame and placed by it.</summary>
public class AtlasGlyphsAheadTests
{
    /// <summary>
    /// Holds 23 entries but 19 different glyphs, as C, a and the space repeat. The size 40.00122 is
    /// just off an eighth of a pixel, so a glyph prepared at the rounded size must still match.
    /// </summary>
    private static readonly (int CodePoint, float FontSize, FontStyle Style)[] Text =
        "Chapter 1: Candy 糖果".Select(c => ((int)c, 40.00122f, FontStyle.Normal))
            .Concat("Home".Select(c => ((int)c, 24f, FontStyle.Bold)))
            .ToArray();

    [Fact]
    public void GlyphsRasterisedAheadAreTakenByTheFrameAndLandAsWhenDrawnInIt()
    {
        var ahead = new Atlas();
        var inFrame = new Atlas();
        foreach ((int codePoint, float size, FontStyle style) in Text)
        {
            // Noted as measured (to the eighth of a pixel), drawn at the frame's own size.
            ahead.RasteriseGlyphAhead(codePoint, Atlas.GlyphPixelSize(size, 1f), style, null, 1.5f);
        }
        Assert.True(ahead.GlyphsAheadCount > 10);
        // The scale has to equal the one given to RasteriseGlyphAhead, or the waiting glyphs would
        // not match.
        ahead.BeginFrame(1.5f);
        inFrame.BeginFrame(1.5f);

        PlacedGlyph?[] taken = Text.Select(g => ahead.Glyph(g.CodePoint, g.FontSize, g.Style)).ToArray();
        PlacedGlyph?[] drawn = Text.Select(g => inFrame.Glyph(g.CodePoint, g.FontSize, g.Style)).ToArray();

        Assert.Equal(0, ahead.GlyphsAheadCount);
        Assert.Equal(drawn, taken);
        Assert.Equal(inFrame.Pages.Count, ahead.Pages.Count);
        for (int page = 0; page < ahead.Pages.Count; page++)
        {
            Assert.True(inFrame.Pages[page].ReadPixels().AsSpan().SequenceEqual(ahead.Pages[page].ReadPixels()), "page " + page + " differs");
        }
    }

    [Fact]
    public void AGlyphAheadAtAnotherScaleIsNotTakenAndIsLetGoAfterASecondOfFrames()
    {
        var atlas = new Atlas();
        atlas.RasteriseGlyphAhead('W', 32f, FontStyle.Normal, null, 1f);
        atlas.BeginFrame(2f);
        var plain = new Atlas();
        plain.BeginFrame(2f);
        Assert.Equal(plain.Glyph('W', 32f, FontStyle.Normal), atlas.Glyph('W', 32f, FontStyle.Normal));
        Assert.Equal(1, atlas.GlyphsAheadCount);
        // No glyph is asked for in these frames, so the waiting one goes by age alone.
        for (int frame = 0; frame < Atlas.ReleaseOwnAfterFrames; frame++)
        {
            atlas.BeginFrame(2f);
        }
        Assert.Equal(0, atlas.GlyphsAheadCount);
    }

    [Fact]
    public void TheStartNotesEachMeasuredGlyphOnceForEachSizeAndNothingOutsideItsNotes()
    {
        var metrics = new SkiaFontMetrics();
        // A glyph no other test measures, so that a test measuring meanwhile changes nothing here.
        const int CodePoint = 'Ж';
        // Measured before Begin, so it leaves no note, and it must not keep the same glyph from
        // being noted afterwards.
        metrics.Advance(null, CodePoint, 37.5f, FontStyle.Normal);
        StartGlyphs.Begin();
        try
        {
            metrics.Advance(null, CodePoint, 37.5f, FontStyle.Normal);
            // 37.5001 rounds to 37.5 at an eighth of a pixel, so these four calls leave three
            // notes.
            metrics.Advance(null, CodePoint, 37.5001f, FontStyle.Normal);
            metrics.Advance(null, CodePoint, 37.5f, FontStyle.Italic);
            metrics.Advance("Serif", CodePoint, 20f, FontStyle.Normal);
            var taken = new List<StartGlyphs.Measured>();
            while (StartGlyphs.TryTake(out StartGlyphs.Measured glyph))
            {
                taken.Add(glyph);
            }
            Assert.Equal(
                [new(CodePoint, 37.5f, FontStyle.Normal, ""), new(CodePoint, 37.5f, FontStyle.Italic, ""), new(CodePoint, 20f, FontStyle.Normal, "Serif")],
                taken.Where(g => g.CodePoint == CodePoint));
        }
        finally
        {
            StartGlyphs.End();
        }
        metrics.Advance(null, CodePoint, 50f, FontStyle.Normal);
        Assert.False(StartGlyphs.TryTake(out _));
    }
}
