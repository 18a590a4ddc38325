/*
 * Builds one fused pass with a fold before it, a fold after it and three works ahead, then checks
 * the switch table that SwitchNames derives from them and the lookup of taps by pass.
 */
namespace CatDefence.Engine.Tests.Rendering;

/// <summary>The switches a fused program is compiled with: one bit each, so that no switch turns another on.</summary>
public class FusedPassTests
{
    private sealed class ThreeAhead : FusedPass
    {
        public override bool TapsOnPixels(Material? material, int pass, int targetWidth, int targetHeight, int sourceWidth, int sourceHeight) => true;
    }

    [Fact]
    public void EachFoldAndEachWorkAheadHasASwitchOfItsOwnUnderTheNameItGives()
    {
        var fused = new ThreeAhead
        {
            Shader = "Fused",
            FirstPasses = [0],
            LastPasses = [3],
            BaseName = "_Base",
            Before = new FoldedPass("Before", "before") { MaskSwitch = "beforeMasked" },
            After = new FoldedPass("After", "after"),
            Ahead = [new WorkAhead(0, "", "first", "first"), new WorkAhead(3, "", "second", "second"), new WorkAhead(3, "", "third", "third")],
            Taps = [new PassTaps(0, 2, 1)],
        };

        var names = fused.SwitchNames();

        // The names come sorted, not in the order of declaration, and a fold without a MaskSwitch
        // adds no masked entry: two for Before, one for After, three for Ahead.
        Assert.Equal(["after", "before", "beforeMasked", "first", "second", "third"], names.Select(n => n.Name));
        Assert.All(names, n => Assert.Equal(1, System.Numerics.BitOperations.PopCount((uint)n.Switch)));
        Assert.Equal(names.Length, names.Select(n => n.Switch).Distinct().Count());
        // AheadSwitch counts from zero by position in Ahead, so 2 is "third", although "second"
        // shares its first argument of 3.
        Assert.Equal(FusedPass.AheadSwitch(2), names[^1].Switch);
        Assert.Equal(new PassTaps(0, 2, 1), fused.TapsOf(0));
        Assert.Null(fused.TapsOf(3));
    }
}
