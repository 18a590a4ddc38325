using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>The shader of the range display's full-range reveal, registered with the hosts when the game loads.</summary>
public static class TowerRangeShader
{
    /// <summary>
    /// A disc opened over the picture from a point: "_ShowPos" (x, y as fractions of the picture),
    /// "_Size" (the radius as a fraction of its height), "_EdgeBlurLength" (the soft rim, as a
    /// fraction of the radius) and "_UVRect" (the sprite's part of its texture: min x, min y, max x, max y).
    /// </summary>
    public const string FullRange = "UI/FullRange";

    /// <summary>
    /// The reveal: a disc that opens from "showPos" (fractions of the picture) to "size" (a fraction
    /// of its height), drawn in the vertex colour with a soft rim "edgeBlur" of the radius wide and a
    /// brighter line just inside the rim. "region" is where the picture lies on its atlas page and
    /// "uvRect" the sprite's part of its texture (min x, min y, max x, max y), so that the disc is
    /// placed in the picture's own coordinates.
    /// </summary>
    internal const string Reveal = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 region;
        uniform vec4 uvRect;
        uniform vec4 showPos;
        uniform float size;
        uniform float edgeBlur;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec2 texUv = (fragTexCoord - region.xy) / max(region.zw, vec2(0.000001));
            vec2 local = (texUv - uvRect.xy) / max(uvRect.zw - uvRect.xy, vec2(0.000001));
            vec2 offset = local - showPos.xy;
            offset.x *= aspect;
            float d = length(offset);
            float r = max(size, 0.0);
            float inner = r * (1.0 - clamp(edgeBlur, 0.0, 1.0));
            float inside = 1.0 - smoothstep(inner, r + 0.0001, d);
            float rim = smoothstep(inner * 0.85, inner, d) * inside;
            float a = fragColor.a * (inside + rim * 1.5);
            finalColor = vec4(fragColor.rgb, clamp(a, 0.0, 1.0)) * step(0.0001, r);
        }
        """;

    /// <summary>Registers the reveal; the game's module does so as it loads.</summary>
#pragma warning disable CA2255 // The shader must be known before the first frame draws, whoever opens the game's module first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ShaderLibrary.Register(new ShaderProgram(FullRange, "full range")
    {
        SpriteFragment = Reveal,
        Uniforms =
        [
            MaterialUniform.Vector("uvRect", "_UVRect", new Vector4(0f, 0f, 1f, 1f)),
            MaterialUniform.Vector("showPos", "_ShowPos"),
            MaterialUniform.Float("size", "_Size"),
            MaterialUniform.Float("edgeBlur", "_EdgeBlurLength"),
        ],
    });
}
