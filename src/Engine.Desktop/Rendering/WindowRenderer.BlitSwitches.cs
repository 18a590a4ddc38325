namespace CatDefence.Engine.Desktop;

/// <summary>The switches of a blit's pass, read from the pass, its material and the step (the programs are <see cref="BlitProgramCache"/>'s).</summary>
public sealed partial class WindowRenderer
{
    /// <summary>Whether the pass reads a mask (and then whether from the stencil picture), and which passes it draws within it.</summary>
    private BlitSwitches SwitchesOf(DrawCommand blit, DrawStep step)
    {
        bool masked = false, inline = false, inAlpha = false;
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (!PassSamplesMask(blit, name))
            {
                continue;
            }
            masked = true;
            inline = inlineMasks.TryGetValue(texture, out var fromStencil);
            inAlpha |= inline && alphaStencil != 0 && fromStencil.Stencil == alphaStencil;
        }
        bool folded = step.FoldedBefore is not null;
        var beforeMask = folded ? BeforeMask(step.FoldedBefore!) : null;
        inAlpha |= beforeMask is { } m && alphaStencil != 0 && m.Stencil == alphaStencil;
        int bits = folded ? BlitProgramCache.MaterialBitsOf(step.FoldedBefore!, true) : BlitProgramCache.MaterialBitsOf(blit, false);
        return new BlitSwitches(masked, inline, step.FoldedAfter is not null, folded, beforeMask is not null, MaterialBits: bits, StencilInAlpha: inAlpha);
    }

    /// <summary>Whether the blit's pass samples <paramref name="name"/> as a stencil mask, as its shader's entry says.</summary>
    private static bool PassSamplesMask(DrawCommand blit, string name) => ShaderLibrary.Find(blit.Shader)?.PassSamplesMask(name, blit.Pass) == true;
}
