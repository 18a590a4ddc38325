/// <summary>The courtyard's dusk: its colour grading and the night sky's light.</summary>
internal static partial class NightPrograms
{
    /// <summary>
    /// The dusk grading of one pixel, its uniforms named "$" and the material's name: levels, balance
    /// and tone as the plain grading, then the dusk's warm hue turn of the highlights and cool turn of
    /// the shadows, blended in by 1 - "_MixFactor"; where "keep" is 1 the pixel keeps its own colour
    /// in the build colour. The grading's program takes "$" away; the pyramid bloom's, which grades
    /// its source itself where the window folds the grading into it, puts "grade" in its place.
    /// </summary>
    private const string GradeOnePixel = """

        uniform float $_inBlack, $_inGamma, $_inWhite, $_outBlack, $_outWhite;
        uniform float $_Brightness, $_Contrast, $_Saturation, $_Temperature, $_Tint;
        uniform float $_cyan_red_shadow, $_magenta_green_shadow, $_yellow_blue_shadow;
        uniform float $_cyan_red_midtones, $_magenta_green_midtones, $_yellow_blue_midtones;
        uniform float $_cyan_red_highlights, $_magenta_green_highlights, $_yellow_blue_highlights;
        uniform float $_MixFactor, $_HueShift, $_High_HueFactor, $_Low_HueFactor, $_BaseDusk;
        // Which build colour is read, fixed in the program when the pass is drawn.
        uniform float $_IsNewDusk;
        uniform float $_BrightnessGreen, $_BrightnessBlue;
        // Whether "keep" is always 0 or 1 (a mask worked out from the stencil, or none), so that the
        // pixel's colour is chosen rather than blended: the same colour, and no blend to work out.
        uniform float $keepSelect;
        uniform vec4 $_GreenBuildColor, $_BlueBuildColor;
        uniform float $smallTurn;
        uniform float $skipLevels;
        uniform float $skipGamma;
        uniform float $skipWhiteBalance;
        uniform float $skipColourBalance;
        uniform float $skipTone;
        uniform float $skipHueTurn;
        vec3 $hueTurn(vec3 c, float degrees)
        {
            float a = radians(degrees);
            float ca, sa;
            if ($smallTurn > 0.5)
            {
                // No turn reaches 30 degrees with these values: the series, to well inside a float's
                // precision there, in place of a sine and a cosine that reduce any angle first.
                float a2 = a * a;
                ca = 1.0 + a2 * (-1.0 / 2.0 + a2 * (1.0 / 24.0 + a2 * (-1.0 / 720.0 + a2 * (1.0 / 40320.0))));
                sa = a * (1.0 + a2 * (-1.0 / 6.0 + a2 * (1.0 / 120.0 + a2 * (-1.0 / 5040.0 + a2 * (1.0 / 362880.0)))));
            }
            else
            {
                ca = cos(a);
                sa = sin(a);
            }
            vec3 k = vec3(0.57735);
            return c * ca + cross(k, c) * sa + k * dot(k, c) * (1.0 - ca);
        }
        vec3 $graded(vec3 src, float keep)
        {
            vec3 rgb = src;
            if ($skipLevels > 0.5)
            {
                // Levels that only lift the black point, the same in and out with white at 255, and
                // every other stage left out: an 8-bit pixel comes to itself or the black point, once
                // the result is rounded to 8 bits as the bloom rounds its graded pixels.
                rgb = max(rgb, vec3($_inBlack / 255.0));
            }
            else
            {
                float inB = $_inBlack / 255.0;
                float inW = max($_inWhite / 255.0, inB + 0.001);
                rgb = clamp((rgb - inB) / (inW - inB), 0.0, 1.0);
            }
            // A stage whose values leave every pixel as it is, known from the material when the pass
            // is drawn, is left out of the program (see the "skip" switches).
            if ($skipGamma < 0.5)
            {
                rgb = pow(rgb, vec3(1.0 / max($_inGamma, 0.001)));
            }
            if ($skipLevels < 0.5)
            {
                rgb = mix(vec3($_outBlack / 255.0), vec3($_outWhite / 255.0), rgb);
            }
            if ($skipWhiteBalance < 0.5)
            {
                rgb *= vec3(1.0 + $_Temperature, 1.0 - $_Tint, 1.0 - $_Temperature);
            }
            float lum = dot(rgb, vec3(0.299, 0.587, 0.114));
            float low = 1.0 - smoothstep(0.0, 0.5, lum);
            float high = smoothstep(0.5, 1.0, lum);
            float mid = clamp(1.0 - low - high, 0.0, 1.0);
            if ($skipColourBalance < 0.5)
            {
                rgb += (vec3($_cyan_red_shadow, $_magenta_green_shadow, $_yellow_blue_shadow) * low
                    + vec3($_cyan_red_midtones, $_magenta_green_midtones, $_yellow_blue_midtones) * mid
                    + vec3($_cyan_red_highlights, $_magenta_green_highlights, $_yellow_blue_highlights) * high) * 0.0007;
            }
            if ($skipTone < 0.5)
            {
                rgb *= $_Brightness;
                rgb = (rgb - 0.5) * $_Contrast + 0.5;
                lum = dot(rgb, vec3(0.299, 0.587, 0.114));
                rgb = mix(vec3(lum), rgb, $_Saturation);
            }
            if ($skipHueTurn < 0.5)
            {
                vec3 dusk = $hueTurn(rgb, $_BaseDusk * $_HueShift * ($_High_HueFactor * high - $_Low_HueFactor * low * 2.0));
                rgb = mix(dusk, rgb, clamp($_MixFactor, 0.0, 1.0));
            }
            vec3 build = $_IsNewDusk > 0.5 ? src * $_BlueBuildColor.rgb * $_BrightnessBlue : src * $_GreenBuildColor.rgb * $_BrightnessGreen;
            if ($keepSelect > 0.5)
            {
                return clamp(keep > 0.5 ? build : rgb, 0.0, 1.0);
            }
            return clamp(mix(rgb, build, keep), 0.0, 1.0);
        }
        """;

    /// <summary>The grading of the main camera with its dusk (see <see cref="GradeOnePixel"/>); what the mask marks keeps its own colour.</summary>
    public static readonly string DuskGrading = GradeOnePixel.Replace("$", "", StringComparison.Ordinal) + """

        uniform sampler2D _StencilBufferToColorGrading;
        uniform float hasMask;
        void main()
        {
            vec4 src = texture(texture0, fragTexCoord);
            float keep = hasMask > 0.5 ? maskAt(_StencilBufferToColorGrading, fragTexCoord) : 0.0;
            finalColor = vec4(graded(src.rgb, keep), src.a);
        }
        """;

    /// <summary>The night sky's light over one pixel of the picture: a cool light from above, deeper at the edges.</summary>
    private const string SkyLit = """

        uniform vec4 _SkyColor;
        uniform float _SkyStrength;
        vec4 skyLit(vec4 c, vec2 uv)
        {
            vec2 off = uv - vec2(0.5, 0.45);
            float edge = smoothstep(0.25, 0.85, length(off * vec2(1.2, 1.6)));
            float amount = clamp(_SkyStrength * (0.55 + 0.45 * uv.y + edge), 0.0, 1.0);
            return vec4(c.rgb * mix(vec3(1.0), _SkyColor.rgb, amount), c.a);
        }
        """;

    /// <summary>The night sky: a cool light from above, deeper at the edges of the picture.</summary>
    public const string SkyLight = SkyLit + """

        void main()
        {
            finalColor = skyLit(texture(texture0, fragTexCoord), fragTexCoord);
        }
        """;
}
