namespace CatDefence.Engine.Desktop;

/// <summary>The program of the full-range reveal.</summary>
internal static partial class ShaderSources
{
    /// <summary>
    /// The full-range reveal: a disc that opens from "showPos" (fractions of the picture) to "size"
    /// (a fraction of its height), drawn in the vertex colour with a soft rim "edgeBlur" of the radius
    /// wide and a brighter line just inside the rim. "region" is where the picture lies on its atlas
    /// page and "uvRect" the sprite's part of its texture (min x, min y, max x, max y), so that the
    /// disc is placed in the picture's own coordinates.
    /// </summary>
    public const string FullRange = """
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
}
