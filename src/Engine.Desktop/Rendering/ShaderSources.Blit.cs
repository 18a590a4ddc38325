namespace CatDefence.Engine.Desktop;

/// <summary>The blit programs' shared head and pass switches (see <see cref="BlitShaders"/>), and the mask, stencil and brush passes.</summary>
internal static partial class ShaderSources
{
    private const string BlitHead = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform int pass;
        uniform vec4 texelSize;
        out vec4 finalColor;
        """;

    /// <summary>
    /// A blit program with its pass number and the given float switches fixed, so that the compiler
    /// leaves out the other passes and the branches the switches close.
    /// </summary>
    public static string ForPass(string source, int pass, params (string Name, float Value)[] switches)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string text = source.Replace("uniform int pass;", "const int pass = " + pass.ToString(inv) + ";", StringComparison.Ordinal);
        foreach (var (name, value) in switches)
        {
            text = text.Replace("uniform float " + name + ";", "const float " + name + " = " + value.ToString("0.0###", inv) + ";", StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>
    /// A mask read from its picture, or worked out from the camera's stencil where the window left the
    /// mask's own pass out: white where the stencil reaches the mask's reference value, as the mask
    /// pass would have drawn it into a picture of the same size.
    /// </summary>
    private const string MaskAt = """

        uniform sampler2D cameraStencil;
        uniform float maskFromStencil;
        uniform float maskRef;
        // Whether the stencil travels in the alpha of the screen's pixels (1 - value) rather than in
        // a picture of its own; a pass that reads it so takes it from the pixel it fetches.
        uniform float stencilInAlpha;
        float maskOfStencil(float s)
        {
            return s > 0.5 && s >= maskRef - 0.5 ? 1.0 : 0.0;
        }
        float maskAt(sampler2D mask, vec2 uv)
        {
            if (maskFromStencil > 0.5)
            {
                return maskOfStencil(texture(cameraStencil, uv).r * 255.0);
            }
            return texture(mask, uv).r;
        }
        """;

    /// <summary>White where the camera's stencil holds at least the reference value.</summary>
    public const string StencilMask = BlitHead + """

        uniform sampler2D cameraStencil;
        uniform float _RefValue;
        void main()
        {
            float s = texture(cameraStencil, fragTexCoord).r * 255.0;
            float m = s > 0.5 && s >= _RefValue - 0.5 ? 1.0 : 0.0;
            finalColor = vec4(m, m, m, m);
        }
        """;

    /// <summary>A stencil writer's program up to its colour: it writes only where its picture is opaque.</summary>
    private const string StencilWriteWhereOpaque = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a < 0.5)
            {
                discard;
            }

        """;

    /// <summary>A scene draw's stencil value, where its picture is opaque.</summary>
    public const string StencilWrite = StencilWriteWhereOpaque + """
            finalColor = vec4(fragColor.r, 0.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// A scene draw's stencil value in the alpha of the screen, as 1 - value, where its picture is
    /// opaque: the screen's opaque alpha reads as no stencil.
    /// </summary>
    public const string StencilWriteAlpha = StencilWriteWhereOpaque + """
            finalColor = vec4(0.0, 0.0, 0.0, 1.0 - fragColor.r);
        }
        """;

    /// <summary>The most stamps the brush program draws over a page in one draw.</summary>
    public const int StampsPerDraw = 64;

    /// <summary>
    /// One brush stamp: the brush's alpha in the stamp colour over the page, inside the stamp's square.
    /// Drawn "overPage", it reads nothing of the page and gives the colour and the alpha that the
    /// window's stamp blend mixes over it (see <see cref="BatchBuilder"/>): the same mix, by the
    /// colour's alpha and keeping the larger alpha, and nothing outside the square. Over the page a
    /// run of stamps is one draw: each stamp's quad carries its index in the run in its vertices' red,
    /// and the run's places (the corner, then the size) and colours stand in two arrays.
    /// </summary>
    public static readonly string DrawBrush = BlitHead + $$"""

        in vec4 fragColor;
        uniform sampler2D _BrushTex;
        uniform vec4 _BrushTex_Rect;
        uniform vec4 _size;
        uniform vec4 _sPos;
        uniform vec4 _color;
        uniform float overPage;
        uniform vec4 stampPlace[{{StampsPerDraw}}];
        uniform vec4 stampColour[{{StampsPerDraw}}];
        void main()
        {
            vec2 p = fragTexCoord * texelSize.zw;
            if (overPage > 0.5)
            {
                int k = int(fragColor.r * 255.0 + 0.5);
                vec4 place = stampPlace[k];
                vec4 colour = stampColour[k];
                vec2 at = (p - place.xy) / max(place.zw, vec2(1.0));
                bool off = at.x < 0.0 || at.y < 0.0 || at.x > 1.0 || at.y > 1.0;
                finalColor = off ? vec4(0.0) : vec4(colour.rgb, texture(_BrushTex, _BrushTex_Rect.xy + at * _BrushTex_Rect.zw).a * colour.a);
                return;
            }
            vec2 local = (p - _sPos.xy) / max(_size.xy, vec2(1.0));
            bool outside = local.x < 0.0 || local.y < 0.0 || local.x > 1.0 || local.y > 1.0;
            vec4 page = texture(texture0, fragTexCoord);
            if (outside)
            {
                finalColor = page;
                return;
            }
            float a = texture(_BrushTex, _BrushTex_Rect.xy + local * _BrushTex_Rect.zw).a * _color.a;
            finalColor = vec4(mix(page.rgb, _color.rgb, a), max(page.a, a));
        }
        """;
}
