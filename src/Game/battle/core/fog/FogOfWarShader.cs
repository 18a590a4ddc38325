using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>
/// The fog's shader, the one the effect material names, registered with the hosts when the game
/// loads: it covers the picture with "_FogColor" at its alpha's strength; where the mask "_FogTex"
/// lights a cell (its green channel) only "_FogAlpha" of that strength remains. "_FogTexU" and
/// "_FogTexV" place the mask: u = x·U.x + y·U.y + U.z for x, y in 0..1 across the picture, and v
/// likewise; outside the mask, and without one ("_FogMasked" 0), everything is fogged.
/// </summary>
public static class FogOfWarShader
{
    /// <summary>The shader of the effect material.</summary>
    public const string Name = "Fog";

    /// <summary>How much of the fog's strength stays over lit cells; the fog mechanism fades it.</summary>
    public const string AlphaProperty = "_FogAlpha";

    public const string ColorProperty = "_FogColor";
    public const string MaskedProperty = "_FogMasked";
    public const string MaskUProperty = "_FogTexU";
    public const string MaskVProperty = "_FogTexV";

    private const string Program = """

        uniform sampler2D _FogTex;
        uniform vec4 _FogTex_Rect;
        uniform float _FogAlpha;
        uniform vec4 _FogColor;
        uniform float _FogMasked;
        uniform vec4 _FogTexU;
        uniform vec4 _FogTexV;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float lit = 0.0;
            if (_FogMasked > 0.5)
            {
                vec3 p = vec3(fragTexCoord, 1.0);
                vec2 m = vec2(dot(p, _FogTexU.xyz), dot(p, _FogTexV.xyz));
                if (m.x >= 0.0 && m.x <= 1.0 && m.y >= 0.0 && m.y <= 1.0)
                {
                    lit = texture(_FogTex, _FogTex_Rect.xy + m * _FogTex_Rect.zw).g;
                }
            }
            float strength = mix(1.0, clamp(_FogAlpha, 0.0, 1.0), clamp(lit, 0.0, 1.0)) * clamp(_FogColor.a, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, _FogColor.rgb, strength), c.a);
        }
        """;

    /// <summary>Registers the fog's shader; the game's module does so as it loads.</summary>
#pragma warning disable CA2255 // The shader must be known before the first frame draws, whoever opens the game's module first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ShaderLibrary.Register(new ShaderProgram(Name, "fog") { Fragment = Program });
}
