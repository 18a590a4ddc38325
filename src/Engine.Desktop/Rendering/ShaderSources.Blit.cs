namespace CatDefence.Engine.Desktop;

/// <summary>The blit programs' shared head and pass switches (see <see cref="ShaderProgram"/>), the mask helpers, and the stencil writers.</summary>
internal static partial class ShaderSources
{
    public const string BlitHead = """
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
    public const string MaskAt = """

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
}
