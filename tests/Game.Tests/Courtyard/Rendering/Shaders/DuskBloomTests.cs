/*
 * Checks when the taps of the bloom's pass 1 land on pixel centres of a 1440 by 720 source, which
 * depends on the drawn size and the prefilter offset. The pass is looked up once, before the first
 * test, and shared.
 */
using System.Runtime.CompilerServices;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Where the bloom's prefilter reads each tap on one pixel, so that the grading can be worked out per tap within it.</summary>
public class DuskBloomTests
{
    private static readonly FusedPass Bloom = Registered();

    /// <summary>
    /// The lookup must come after the module constructor, which fills the library it searches.
    /// </summary>
    private static FusedPass Registered()
    {
        // The game registers its shaders as its module loads.
        RuntimeHelpers.RunModuleConstructor(typeof(NightShaders).Module.ModuleHandle);
        return ShaderLibrary.FusedOf(NightShaders.Bloom)!;
    }

    /// <summary>
    /// At half size the centre of drawn pixel 0 lies at source position 1, an edge; an offset of
    /// -0.5 moves it to 0.5, a centre. At the same size it is at 0.5 already.
    /// </summary>
    [Theory]
    [InlineData("half size, half-pixel offset", 720, 360, -0.5f, true)]
    [InlineData("half size, an offset written as a decimal", 720, 360, -0.50002f, true)]
    [InlineData("half size, an offset a little off", 720, 360, -0.499f, false)]
    [InlineData("half size, no offset", 720, 360, 0f, false)]
    [InlineData("same size, no offset", 1440, 720, 0f, true)]
    [InlineData("same size, half-pixel offset", 1440, 720, -0.5f, false)]
    [InlineData("a quarter of the size", 360, 180, -0.5f, false)]
    [InlineData("half as wide only", 720, 720, -0.5f, false)]
    public void ThePrefiltersTapsFallOnPixelsOnlyAtHalfSizeWithAHalfPixelOffsetOrAtTheSameSizeWithNone(string drawn, int width, int height, float offset, bool onPixels)
    {
        var material = new Material(NightShaders.Bloom);
        material.SetFloat("_PrefilterOffs", offset);

        Assert.True(onPixels == Bloom.TapsOnPixels(material, 1, width, height, 1440, 720), drawn);
    }

    [Fact]
    public void APrefilterWithoutAMaterialReadsWithNoOffset()
    {
        Assert.True(Bloom.TapsOnPixels(null, 1, 1440, 720, 1440, 720));
        Assert.False(Bloom.TapsOnPixels(null, 1, 720, 360, 1440, 720));
    }
}
