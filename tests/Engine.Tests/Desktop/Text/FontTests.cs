/*
 * Checks how SystemFonts picks a typeface by family name, and that GlyphRaster and SkiaFontMetrics
 * follow that choice. An unknown family must give the default font for drawing and measuring
 * alike, or text would be laid out at widths that differ from its glyphs. The second test depends
 * on the fonts installed on the machine.
 */
using CatDefence.Engine.Desktop;
using SkiaSharp;

namespace CatDefence.Engine.Tests.Desktop;

public class FontTests
{
    [Fact]
    public void AnUnknownFamilyFallsBackToTheDefaultFont()
    {
        const string missing = "No Such Family For Cats";
        Assert.Null(SystemFonts.Family(missing));
        // The same typeface object is expected, not just one of equal name.
        Assert.Same(SystemFonts.For('W'), SystemFonts.For('W', missing));

        GlyphImage plain = GlyphRaster.Rasterise('W', 32, FontStyle.Normal);
        GlyphImage asked = GlyphRaster.Rasterise('W', 32, FontStyle.Normal, missing);
        Assert.Equal((plain.Advance, plain.Image!.Width), (asked.Advance, asked.Image!.Width));
        var metrics = new SkiaFontMetrics();
        Assert.Equal(metrics.Advance(null, 'W', 20f, FontStyle.Normal), metrics.Advance(missing, 'W', 20f, FontStyle.Normal));
    }

    [Fact]
    public void AnInstalledFamilyIsFoundByNameAndDrawsItsGlyphs()
    {
        // The family is chosen by an i whose advance differs from the main font's, because
        // otherwise a silent fall back to the main font would pass unseen. Sorting by name keeps
        // the choice the same from run to run.
        string primary = SystemFonts.Primary.FamilyName;
        // Another family that draws Latin letters differently from the main font, if the system has one.
        string? other = SKFontManager.Default.FontFamilies
            .Where(f => !string.Equals(f, primary, StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault(f => SystemFonts.Family(f) is { } face && SystemFonts.Has(face, 'W')
                && GlyphRaster.Advance('i', 64, f) != GlyphRaster.Advance('i', 64));
        // With no such family installed the test passes without checking anything further.
        if (other is null)
            return;

        // The name is looked up in capitals to show that case does not matter.
        Assert.Equal(other, SystemFonts.Family(other.ToUpperInvariant())!.FamilyName, StringComparer.OrdinalIgnoreCase);
        Assert.Equal(other, SystemFonts.For('i', other).FamilyName, StringComparer.OrdinalIgnoreCase);
        var metrics = new SkiaFontMetrics();
        Assert.NotEqual(metrics.Advance(null, 'i', 20f, FontStyle.Normal), metrics.Advance(other, 'i', 20f, FontStyle.Normal));
        // A code point the family lacks is drawn by a font that has it.
        if (!SystemFonts.Has(SystemFonts.Family(other)!, '猫'))
            Assert.True(SystemFonts.Has(SystemFonts.For('猫', other), '猫') == SystemFonts.Has(SystemFonts.For('猫'), '猫'));
    }
}
