using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>
/// The shaders of the screen filters, registered with the hosts when the game loads. Each reads the
/// camera's picture as its source, and the picture's aspect from the source's size.
/// </summary>
public static class ScreenFilterShaders
{
    /// <summary>A ring of distortion: its centre "_PosX", "_PosY", its strength "_Value" and its radius "_Size".</summary>
    public const string ShockWave = "ScreenFilter/ShockWave";

    /// <summary>The picture outside a circle covered with "_CoverColor": its centre "_PosX", "_PosY", its "_Radius" and soft edge "_Softness".</summary>
    public const string ScreenCircle = "ScreenFilter/ScreenCircle";

    /// <summary>Pushes the picture outwards along a ring around the centre.</summary>
    private const string ShockWaveProgram = """

        uniform float _PosX;
        uniform float _PosY;
        uniform float _Value;
        uniform float _Size;
        void main()
        {
            float aspect = texelSize.z / texelSize.w;
            vec2 offset = fragTexCoord - vec2(_PosX, _PosY);
            offset.x *= aspect;
            float distance = length(offset);
            float width = max(_Size * 0.25, 0.01);
            float ring = 1.0 - smoothstep(0.0, width, abs(distance - _Size));
            vec2 push = distance > 0.0 ? offset / distance : vec2(0.0);
            push.x /= aspect;
            finalColor = texture(texture0, fragTexCoord - push * ring * _Value * 0.05);
        }
        """;

    /// <summary>The centre and radius in fractions of the picture's height (x scaled by the aspect), with a soft edge outside the radius.</summary>
    private const string ScreenCircleProgram = """

        uniform float _PosX;
        uniform float _PosY;
        uniform float _Radius;
        uniform float _Softness;
        uniform vec4 _CoverColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 offset = fragTexCoord - vec2(_PosX, _PosY);
            offset.x *= texelSize.z / texelSize.w;
            float outside = smoothstep(_Radius, _Radius + max(_Softness, 0.0001), length(offset));
            finalColor = vec4(mix(c.rgb, _CoverColor.rgb, outside * clamp(_CoverColor.a, 0.0, 1.0)), c.a);
        }
        """;

    /// <summary>Registers the filters' shaders; the game's module does so as it loads.</summary>
#pragma warning disable CA2255 // The shaders must be known before the first frame draws, whoever opens the game's module first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ShaderLibrary.Register(new ShaderProgram(ShockWave, "shock wave") { Fragment = ShockWaveProgram });
        ShaderLibrary.Register(new ShaderProgram(ScreenCircle, "screen circle") { Fragment = ScreenCircleProgram });
    }
}
