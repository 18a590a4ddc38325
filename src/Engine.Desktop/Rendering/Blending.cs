using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>How a draw of the window mixes its colour and alpha with what the surface holds.</summary>
internal enum Blend
{
    Alpha,
    Additive,

    /// <summary>Replaces what is there: copies between surfaces.</summary>
    Replace,

    /// <summary>
    /// A premultiplied colour over what its program's second output keeps of the surface: the
    /// alpha blend for a picture that keeps 1 - alpha, the additive one for a light that keeps all.
    /// </summary>
    PictureOrLight,

    /// <summary>Writes the alpha and keeps the surface's colours: the stencil carried in the screen's alpha.</summary>
    AlphaOnly,

    /// <summary>The colour mixed over the surface by its alpha, and the larger of the two alphas kept: a stamp on its page (<see cref="StampPass"/>).</summary>
    Stamp,
}

/// <summary>The blend states of <see cref="Blend"/> set on the window library.</summary>
internal static class Blending
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlMax = 0x8008;
    private const int GlOneMinusSrc1Alpha = 0x88FB;

    /// <summary>
    /// Each blend's factors, in the order of <see cref="Blend"/>: colour source and destination, alpha
    /// source and destination, colour and alpha equations. Alpha is kept separately so that a surface
    /// stays opaque where it was cleared opaque.
    /// </summary>
    private static readonly (int Src, int Dst, int SrcAlpha, int DstAlpha, int Eq, int EqAlpha)[] Factors =
    {
        (GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd), // Alpha
        (GlSrcAlpha, GlOne, GlOne, GlOne, GlFuncAdd, GlFuncAdd), // Additive
        (GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd), // Replace
        (GlOne, GlOneMinusSrc1Alpha, GlOne, GlOneMinusSrc1Alpha, GlFuncAdd, GlFuncAdd), // PictureOrLight
        (GlZero, GlOne, GlOne, GlZero, GlFuncAdd, GlFuncAdd), // AlphaOnly
        (GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOne, GlFuncAdd, GlMax), // Stamp
    };

    public static void SetBlend(Blend blend)
    {
        var f = (uint)blend < (uint)Factors.Length ? Factors[(int)blend] : Factors[(int)Blend.Alpha];
        Rlgl.SetBlendFactorsSeparate(f.Src, f.Dst, f.SrcAlpha, f.DstAlpha, f.Eq, f.EqAlpha);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
