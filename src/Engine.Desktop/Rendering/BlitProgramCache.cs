using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The blits' programs: each pass of a blit shader compiled the first time it is drawn with the
/// pass number and its switches (<see cref="BlitSwitches"/>) as constants. A software GL runs every
/// branch of a program for every pixel, so a program of all passes would cost each pass the work
/// of all of them. A shader's program is the one its <see cref="ShaderLibrary"/> entry gives.
/// </summary>
internal sealed class BlitProgramCache : IDisposable
{
    private readonly Dictionary<string, (string Text, string Name)> sources = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Shader, int Pass, BlitSwitches Switches), Shader> programs = [];

    /// <summary>
    /// The program of pass <paramref name="pass"/> of <paramref name="shader"/> with
    /// <paramref name="switches"/>; null for a copy (a pass below 0) or a shader without a program.
    /// The program of work ahead of a fused pass's pass (<paramref name="aheadOf"/>) takes the switches of
    /// the pass the fused pass works out before it.
    /// </summary>
    public Shader? Get(string shader, int pass, BlitSwitches switches, FusedPass? aheadOf = null)
    {
        if (pass < 0 || SourceOf(shader) is not { } source)
        {
            return null;
        }
        if (!programs.TryGetValue((shader, pass, switches), out Shader program))
        {
            ShaderProgram? own = aheadOf is null ? ShaderLibrary.Find(shader) : null;
            string text = ShaderSources.ForPass(source.Text, pass, Constants(own, aheadOf ?? (own is null ? null : ShaderLibrary.FusedOf(shader)), switches));
            program = Compile(text, source.Name + " pass " + pass);
            programs[(shader, pass, switches)] = program;
        }
        return program;
    }

    /// <summary>
    /// The switches fixed in a pass's program: the window's own, those of what a fused pass stands for
    /// under the names it gives them, and the material's.
    /// </summary>
    private static (string, float)[] Constants(ShaderProgram? own, FusedPass? fused, BlitSwitches switches)
    {
        ShaderProgram? before = ShaderLibrary.Find(fused?.Before?.Shader);
        string prefix = fused?.Before?.ValuePrefix ?? "";
        return
        [
            ("hasMask", switches.HasMask ? 1f : 0f), ("maskFromStencil", switches.MaskFromStencil ? 1f : 0f),
            .. (fused?.SwitchNames() ?? []).Select(s => (s.Name, switches.Has(s.Switch) ? 1f : 0f)), ("stencilInAlpha", switches.StencilInAlpha ? 1f : 0f),
            .. MaterialSwitchConstants(own, switches.MaterialBits, ""), .. MaterialSwitchConstants(before, switches.MaterialBits, prefix),
            ("keepSelect", !switches.HasMask || switches.MaskFromStencil ? 1f : 0f), (prefix + "keepSelect", 1f),
            ("overPage", switches.OverPage ? 1f : 0f),
        ];
    }

    /// <summary>The program that a fused pass gives for the window's work ahead of one of its passes, keyed by its text.</summary>
    public Shader? Ahead(FusedPass fused, WorkAhead ahead, BlitSwitches switches)
    {
        if (!sources.ContainsKey(ahead.Program))
        {
            sources[ahead.Program] = (ShaderSources.BlitHead + ahead.Program, ahead.Label);
        }
        return Get(ahead.Program, 0, switches, fused);
    }

    /// <summary>
    /// The program text of a blit shader and what to call it: the shared head, the mask helpers when
    /// its entry reads masks, and its entry's fragment program. Null for a shader without one.
    /// </summary>
    private (string Text, string Name)? SourceOf(string shader)
    {
        if (sources.TryGetValue(shader, out var known))
        {
            return known;
        }
        if (ShaderLibrary.Find(shader) is not { Fragment: { } fragment } entry)
        {
            return null;
        }
        var made = (ShaderSources.BlitHead + (entry.ReadsMasks ? ShaderSources.MaskAt : "") + fragment, entry.Label);
        sources[shader] = made;
        return made;
    }

    /// <summary>The constants of a shader's entry's material switches (<see cref="ShaderProgram.SwitchesOf"/>), each after <paramref name="prefix"/>.</summary>
    private static IEnumerable<(string Name, float Value)> MaterialSwitchConstants(ShaderProgram? entry, int bits, string prefix) =>
        (entry?.SwitchNames ?? []).Select((name, i) => (prefix + name, (bits & (1 << i)) != 0 ? 1f : 0f));

    /// <summary>The switches that the material of a pass drawn on its own, or folded before a chain's pass (<paramref name="folded"/>), decides.</summary>
    public static int MaterialBitsOf(DrawCommand blit, bool folded) =>
        ShaderLibrary.Find(blit.Shader) is { SwitchesOf: { } switchesOf } && blit.Material is { } material ? switchesOf(material, folded) : 0;

    public void Dispose()
    {
        foreach (Shader shader in programs.Values)
        {
            if (shader.Id != 0)
            {
                Raylib.UnloadShader(shader);
            }
        }
        programs.Clear();
    }
}

/// <summary>
/// What a blit's pass reads besides its source, which of what its fused pass stands for it draws
/// (<see cref="FusedPass"/>), the switches that the material of its shader or of the pass worked out
/// before it decides (<see cref="ShaderProgram.SwitchesOf"/>), whether the stencil travels in the
/// screen's alpha and whether a stamp is blended over its page, fixed in its program.
/// </summary>
internal readonly record struct BlitSwitches(bool HasMask, bool MaskFromStencil, FusedSwitches Fused = FusedSwitches.None, int MaterialBits = 0, bool StencilInAlpha = false, bool OverPage = false)
{
    public bool Has(FusedSwitches what) => (Fused & what) != 0;
}
