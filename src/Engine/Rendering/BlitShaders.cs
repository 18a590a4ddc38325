namespace CatDefence.Engine;

/// <summary>The shaders that blits name, whose passes the host knows.</summary>
public static class BlitShaders
{
    /// <summary>The pyramid bloom: prefilter (0, 1), down-sampling (2 to 4), up-sampling (5, 6) and the final passes (7, 8).</summary>
    public const string Bloom = "Night/Bloom";

    /// <summary>The simple bloom: bright pass (0), blur across (1) and up (2), and adding the glow (3).</summary>
    public const string PostBloom = "Night/PostBloom";

    /// <summary>Levels, balance, tone and the dusk ramp, keeping what the stencil mask marks.</summary>
    public const string ColorGrading = "Night/ColorGrading";

    /// <summary>White where the camera's stencil reaches "_RefValue", clear elsewhere.</summary>
    public const string StencilMask = "Night/StencilMask";

    /// <summary>The cool light of the night sky over the picture.</summary>
    public const string SkyLight = "Night/SkyLight";

    /// <summary>One brush stamp on a page: "_BrushTex" at "_sPos" of "_size" pixels in "_color".</summary>
    public const string DrawBrush = "Night/DrawBrush";
}
