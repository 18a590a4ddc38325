using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>The shader of the battle's closing circle (<see cref="BattleMidPanel"/>), registered with the hosts when the game loads.</summary>
public static class BattleMidCircleShader
{
    /// <summary>
    /// A veil over the whole picture with a circle left open: "_Pos" (its centre, x and y as fractions
    /// of the screen from the bottom left), "_Size" (its radius, in screen heights) and
    /// "_EdgeBlurLength" (the soft rim outside the radius, in screen heights).
    /// </summary>
    public const string MidCircle = "UI/MidCircle";

    /// <summary>
    /// The veil: the picture in the vertex colour, clear inside the circle of radius "size" around
    /// "pos" and fading in over "edgeBlur" beyond it. The image covers the screen, so its own
    /// coordinates are the screen's fractions; "aspect" turns the width's fraction into heights.
    /// </summary>
    internal const string Veil = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 region;
        uniform vec4 pos;
        uniform float size;
        uniform float edgeBlur;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec2 local = (fragTexCoord - region.xy) / max(region.zw, vec2(0.000001));
            vec2 offset = local - pos.xy;
            offset.x *= aspect;
            float d = length(offset);
            float r = max(size, 0.0);
            float veil = smoothstep(r, r + max(edgeBlur, 0.0001), d);
            vec4 colour = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(colour.rgb, colour.a * veil);
        }
        """;

    /// <summary>Registers the veil; the game's module does so as it loads.</summary>
#pragma warning disable CA2255 // The shader must be known before the first frame draws, whoever opens the game's module first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ShaderLibrary.Register(new ShaderProgram(MidCircle, "closing circle")
    {
        SpriteFragment = Veil,
        Uniforms =
        [
            MaterialUniform.Vector("pos", "_Pos", new Vector4(0.5f, 0.5f, 0f, 0f)),
            MaterialUniform.Float("size", "_Size"),
            MaterialUniform.Float("edgeBlur", "_EdgeBlurLength"),
        ],
    });
}
