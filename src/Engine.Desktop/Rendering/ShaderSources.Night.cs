namespace CatDefence.Engine.Desktop;

/// <summary>The programs behind the blit shaders of the courtyard's looks (see <see cref="BlitShaders"/>).</summary>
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
        float maskAt(sampler2D mask, vec2 uv)
        {
            if (maskFromStencil > 0.5)
            {
                float s = texture(cameraStencil, uv).r * 255.0;
                return s > 0.5 && s >= maskRef - 0.5 ? 1.0 : 0.0;
            }
            return texture(mask, uv).r;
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

    /// <summary>
    /// The pyramid bloom's nine passes. Where the window folds the grading into the bloom
    /// ("gradeSource"), the prefilter grades each pixel it reads and the final pass the picture it
    /// adds the glow to, each rounded to 8 bits as the grading's picture would hold it: the taps of
    /// those passes fall on the centres of the picture's pixels, so each reads one graded pixel, and
    /// fetches that pixel as it stands, which costs a software GL less than a filtered read.
    /// </summary>
    public static readonly string PyramidBloom = BlitHead + MaskAt + SkyLit + GradeOnePixel.Replace("$", "grade", StringComparison.Ordinal) + """

        uniform float gradeSource;
        uniform float gradeHasMask;
        uniform float gradeMaskRef;
        vec3 gradedAt(vec3 c, vec2 uv)
        {
            float keep = 0.0;
            if (gradeHasMask > 0.5)
            {
                float s = texture(cameraStencil, uv).r * 255.0;
                keep = s > 0.5 && s >= gradeMaskRef - 0.5 ? 1.0 : 0.0;
            }
            return floor(gradegraded(c, keep) * 255.0 + 0.5) / 255.0;
        }

        uniform float skyAfter;
        uniform float spreadGlow;
        uniform sampler2D _BaseTex;
        uniform sampler2D _StencilBufferToColor;
        uniform float hasMask;
        uniform float _Threshold;
        uniform vec4 _Curve;
        uniform float _PrefilterOffs;
        uniform float _SampleScale;
        uniform float _Intensity;
        uniform float _IntensityOutSide;
        uniform float _Saturation;
        uniform vec4 _IntensityColor;
        uniform float _Decodefactor;
        float luma(vec3 c) { return dot(c, vec3(0.2126, 0.7152, 0.0722)); }
        vec3 prefilter(vec3 c)
        {
            float br = max(c.r, max(c.g, c.b));
            float rq = clamp(br - _Curve.x, 0.0, _Curve.y);
            rq = _Curve.z * rq * rq;
            return c * max(rq, br - _Threshold) / max(br, 0.00001);
        }
        // A pixel read at its centre, as the taps that grade do: the pixel itself, without filtering,
        // a tap past the edge wrapping round as the picture's sampler wraps it.
        vec4 atCentre(sampler2D t, vec2 uv)
        {
            ivec2 size = textureSize(t, 0);
            ivec2 at = ivec2(floor(uv * vec2(size)));
            at += ivec2(lessThan(at, ivec2(0))) * size - ivec2(greaterThanEqual(at, size)) * size;
            return texelFetch(t, at, 0);
        }
        vec3 tap(vec2 uv)
        {
            // Only the prefilter reads the grading's source through its taps; the final pass reads the glow.
            if (gradeSource > 0.5 && pass <= 1)
            {
                return gradedAt(atCentre(texture0, uv).rgb, uv);
            }
            return texture(texture0, uv).rgb;
        }
        vec3 box4(vec2 uv, float scale)
        {
            vec4 d = texelSize.xyxy * vec4(-1.0, -1.0, 1.0, 1.0) * scale;
            return (tap(uv + d.xy) + tap(uv + d.zy) + tap(uv + d.xw) + tap(uv + d.zw)) * 0.25;
        }
        // The prefilter's four taps from the picture of the pixels they read, graded beforehand (see
        // GradedTaps): the tap at (2i - 1, 2j - 1) of the source is pixel (i, j) of that picture.
        uniform float gradedTaps;
        vec3 karisOfGradedTaps()
        {
            ivec2 q = ivec2(gl_FragCoord.xy);
            vec3 a = texelFetch(texture0, q, 0).rgb, b = texelFetch(texture0, q + ivec2(1, 0), 0).rgb;
            vec3 c = texelFetch(texture0, q + ivec2(0, 1), 0).rgb, e = texelFetch(texture0, q + ivec2(1, 1), 0).rgb;
            float wa = 1.0 / (1.0 + luma(a)), wb = 1.0 / (1.0 + luma(b)), wc = 1.0 / (1.0 + luma(c)), we = 1.0 / (1.0 + luma(e));
            return (a * wa + b * wb + c * wc + e * we) / (wa + wb + wc + we);
        }
        vec3 karis4(vec2 uv)
        {
            vec4 d = texelSize.xyxy * vec4(-1.0, -1.0, 1.0, 1.0);
            vec3 a = tap(uv + d.xy), b = tap(uv + d.zy), c = tap(uv + d.xw), e = tap(uv + d.zw);
            float wa = 1.0 / (1.0 + luma(a)), wb = 1.0 / (1.0 + luma(b)), wc = 1.0 / (1.0 + luma(c)), we = 1.0 / (1.0 + luma(e));
            return (a * wa + b * wb + c * wc + e * we) / (wa + wb + wc + we);
        }
        vec3 tent9(vec2 uv)
        {
            vec4 d = texelSize.xyxy * vec4(1.0, 1.0, -1.0, 0.0) * _SampleScale;
            vec3 s = tap(uv - d.xy) + tap(uv - d.wy) * 2.0 + tap(uv - d.zy)
                + tap(uv + d.zw) * 2.0 + tap(uv) * 4.0 + tap(uv + d.xw) * 2.0
                + tap(uv + d.zy) + tap(uv + d.wy) * 2.0 + tap(uv + d.xy);
            return s / 16.0;
        }
        void main()
        {
            vec2 uv = fragTexCoord;
            if (pass == 0)
            {
                finalColor = vec4(prefilter(tap(uv + texelSize.xy * _PrefilterOffs)), 1.0);
            }
            else if (pass == 1)
            {
                finalColor = vec4(prefilter(gradedTaps > 0.5 ? karisOfGradedTaps() : karis4(uv + texelSize.xy * _PrefilterOffs)), 1.0);
            }
            else if (pass == 3)
            {
                finalColor = vec4(karis4(uv), 1.0);
            }
            else if (pass == 2 || pass == 4)
            {
                finalColor = vec4(box4(uv, 1.0), 1.0);
            }
            else if (pass == 5 || pass == 6)
            {
                vec3 up = pass == 6 ? tent9(uv) : box4(uv, _SampleScale * 0.5);
                finalColor = vec4(texture(_BaseTex, uv).rgb + up, 1.0);
            }
            else
            {
                vec4 base;
                if (gradeSource > 0.5)
                {
                    // Drawn at the picture's size: each pixel reads its own.
                    base = texelFetch(_BaseTex, ivec2(gl_FragCoord.xy), 0);
                    base.rgb = gradedAt(base.rgb, uv);
                }
                else
                {
                    base = texture(_BaseTex, uv);
                }
                vec3 glow = pass == 8 ? tent9(uv) : spreadGlow > 0.5 ? texture(texture0, uv).rgb : box4(uv, _SampleScale * 0.5);
                float inside = hasMask > 0.5 ? maskAt(_StencilBufferToColor, uv) : 0.0;
                float strength = mix(_IntensityOutSide, _Intensity, inside) * _Decodefactor;
                float l = luma(glow);
                glow = max(mix(vec3(l), glow, _Saturation), 0.0) * (vec3(1.0) + _IntensityColor.rgb * inside);
                finalColor = vec4(base.rgb + glow * strength, base.a);
                if (skyAfter > 0.5)
                {
                    // The sky light drawn in the same pass reads the glow as it would read its 8-bit picture.
                    finalColor = skyLit(floor(clamp(finalColor, 0.0, 1.0) * 255.0 + 0.5) / 255.0, uv);
                }
            }
        }
        """;

    /// <summary>
    /// The pixels that the pyramid bloom's prefilter reads at half size, graded once each: its taps,
    /// half a source pixel down and left of its own centre and one pixel either way, fall on the
    /// source's odd pixels (and, at the left and bottom edge, on the pixel the sampler wraps to), each
    /// read by four of its pixels. Pixel (i, j) here is the graded source pixel (2i - 1, 2j - 1), so
    /// the picture is one pixel wider and higher than half the source.
    /// </summary>
    public static readonly string GradedTaps = BlitHead + GradeOnePixel.Replace("$", "grade", StringComparison.Ordinal) + """

        uniform sampler2D cameraStencil;
        uniform float gradeHasMask;
        uniform float gradeMaskRef;
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 at = ivec2(gl_FragCoord.xy) * 2 - 1;
            at += ivec2(lessThan(at, ivec2(0))) * size;
            vec3 c = texelFetch(texture0, at, 0).rgb;
            float keep = 0.0;
            if (gradeHasMask > 0.5)
            {
                float s = texture(cameraStencil, (vec2(at) + 0.5) / vec2(size)).r * 255.0;
                keep = s > 0.5 && s >= gradeMaskRef - 0.5 ? 1.0 : 0.0;
            }
            finalColor = vec4(floor(gradegraded(c, keep) * 255.0 + 0.5) / 255.0, 1.0);
        }
        """;

    /// <summary>
    /// The glow that the pyramid bloom's last pass adds, spread at its own size beforehand: the last
    /// pass's four taps half "_SampleScale" texels either way each read the glow between four of its
    /// pixels, which spreads it as far as a 3 x 3 kernel of those pixels with the same spread would.
    /// Four taps "spread" texels either way make that kernel (its side weights are half of "spread"),
    /// so the last pass then reads the glow once a pixel rather than four times.
    /// </summary>
    public static readonly string GlowSpread = BlitHead + """

        uniform float spread;
        void main()
        {
            vec4 d = texelSize.xyxy * vec4(-1.0, -1.0, 1.0, 1.0) * spread;
            vec2 uv = fragTexCoord;
            vec3 s = texture(texture0, uv + d.xy).rgb + texture(texture0, uv + d.zy).rgb + texture(texture0, uv + d.xw).rgb + texture(texture0, uv + d.zw).rgb;
            finalColor = vec4(s * 0.25, 1.0);
        }
        """;

    /// <summary>The simple bloom's four passes.</summary>
    public const string SimpleBloom = BlitHead + MaskAt + """

        uniform sampler2D _Bloom;
        uniform sampler2D _StencilBufferToColor;
        uniform float hasMask;
        uniform float _BlurSize;
        uniform float _LuminanceThreshold;
        uniform float _Intensity;
        vec3 tap(vec2 uv) { return texture(texture0, uv).rgb; }
        void main()
        {
            vec2 uv = fragTexCoord;
            if (pass == 0)
            {
                float inside = hasMask > 0.5 ? maskAt(_StencilBufferToColor, uv) : 1.0;
                vec3 c = tap(uv);
                float br = max(c.r, max(c.g, c.b));
                finalColor = vec4(c * clamp(br - _LuminanceThreshold, 0.0, 1.0) * inside, 1.0);
            }
            else if (pass == 1 || pass == 2)
            {
                vec2 step = (pass == 1 ? vec2(texelSize.x, 0.0) : vec2(0.0, texelSize.y)) * _BlurSize;
                vec3 s = tap(uv) * 0.4026 + (tap(uv + step) + tap(uv - step)) * 0.2442 + (tap(uv + step * 2.0) + tap(uv - step * 2.0)) * 0.0545;
                finalColor = vec4(s, 1.0);
            }
            else
            {
                vec4 c = texture(texture0, uv);
                finalColor = vec4(c.rgb + texture(_Bloom, uv).rgb * _Intensity, c.a);
            }
        }
        """;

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
        uniform float $_IsNewDusk, $_BrightnessGreen, $_BrightnessBlue;
        uniform vec4 $_GreenBuildColor, $_BlueBuildColor;
        uniform float $smallTurn;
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
            float inB = $_inBlack / 255.0;
            float inW = max($_inWhite / 255.0, inB + 0.001);
            rgb = clamp((rgb - inB) / (inW - inB), 0.0, 1.0);
            // A stage whose values leave every pixel as it is, known from the material when the pass
            // is drawn, is left out of the program (see the "skip" switches).
            if ($skipGamma < 0.5)
            {
                rgb = pow(rgb, vec3(1.0 / max($_inGamma, 0.001)));
            }
            rgb = mix(vec3($_outBlack / 255.0), vec3($_outWhite / 255.0), rgb);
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
            return clamp(mix(rgb, build, keep), 0.0, 1.0);
        }
        """;

    /// <summary>The grading of the main camera with its dusk (see <see cref="GradeOnePixel"/>); what the mask marks keeps its own colour.</summary>
    public static readonly string DuskGrading = BlitHead + MaskAt + GradeOnePixel.Replace("$", "", StringComparison.Ordinal) + """

        uniform sampler2D _StencilBufferToColorGrading;
        uniform float hasMask;
        void main()
        {
            vec4 src = texture(texture0, fragTexCoord);
            float keep = hasMask > 0.5 ? maskAt(_StencilBufferToColorGrading, fragTexCoord) : 0.0;
            finalColor = vec4(graded(src.rgb, keep), src.a);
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

    /// <summary>A scene draw's stencil value, where its picture is opaque.</summary>
    public const string StencilWrite = """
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
            finalColor = vec4(fragColor.r, 0.0, 0.0, 1.0);
        }
        """;

    /// <summary>The night sky: a cool light from above, deeper at the edges of the picture.</summary>
    public const string SkyLight = BlitHead + SkyLit + """

        void main()
        {
            finalColor = skyLit(texture(texture0, fragTexCoord), fragTexCoord);
        }
        """;

    /// <summary>One brush stamp: the brush's alpha in the stamp colour over the page, inside the stamp's square.</summary>
    public const string DrawBrush = BlitHead + """

        uniform sampler2D _BrushTex;
        uniform vec4 _BrushTex_Rect;
        uniform vec4 _size;
        uniform vec4 _sPos;
        uniform vec4 _color;
        void main()
        {
            vec4 page = texture(texture0, fragTexCoord);
            vec2 p = fragTexCoord * texelSize.zw;
            vec2 local = (p - _sPos.xy) / max(_size.xy, vec2(1.0));
            if (local.x < 0.0 || local.y < 0.0 || local.x > 1.0 || local.y > 1.0)
            {
                finalColor = page;
                return;
            }
            float a = texture(_BrushTex, _BrushTex_Rect.xy + local * _BrushTex_Rect.zw).a * _color.a;
            finalColor = vec4(mix(page.rgb, _color.rgb, a), max(page.a, a));
        }
        """;

    /// <summary>
    /// The vertices of lit courtyard objects: each picks its object's values from the batch's table by
    /// the index it carries as its depth and hands them on unchanged to every pixel of its triangle, so
    /// that the table is read a vertex at a time rather than a pixel at a time.
    /// </summary>
    public const string CatRenderVertex = VertexInputs + """

        uniform vec4 litRegion[16];
        uniform vec4 litLightRect[16];
        uniform vec4 litMainColor[16];
        uniform vec4 litAmbient[16];
        uniform vec4 litColorR[16];
        uniform vec4 litColorG[16];
        uniform vec4 litColorB[16];
        uniform vec4 litHsvRange[16];
        uniform vec4 litHsv[16];
        uniform vec4 litFlags[16];
        uniform vec4 litStrengths[16];
        uniform vec4 litSecond[16];
        flat out vec4 region;
        flat out vec4 lightRect;
        flat out vec4 mainColor;
        flat out vec4 ambient;
        flat out vec4 colorR;
        flat out vec4 colorG;
        flat out vec4 colorB;
        flat out vec4 hsvRange;
        flat out vec4 hsv;
        flat out vec4 flags;
        flat out vec4 strengths;
        flat out vec4 second;
        void main()
        {
            int i = clamp(int(vertexPosition.z + 0.5), 0, 15);
            region = litRegion[i];
            lightRect = litLightRect[i];
            mainColor = litMainColor[i];
            ambient = litAmbient[i];
            colorR = litColorR[i];
            colorG = litColorG[i];
            colorB = litColorB[i];
            hsvRange = litHsvRange[i];
            hsv = litHsv[i];
            flags = litFlags[i];
            strengths = litStrengths[i];
            second = litSecond[i];
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Courtyard objects in their own colour and light (see <see cref="ShaderNames.CatRenderSprite"/>),
    /// with their object's values from the table of the batch (<see cref="CatRenderVertex"/>). The
    /// colour leaves premultiplied, with a second output that says how much of what lies below stays:
    /// 1 - alpha for a picture drawn over it, all of it for a light added on top, so that both blend in
    /// one draw call as the alpha and the additive blend would each.
    /// </summary>
    public const string CatRender = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D lightMap;
        flat in vec4 region;
        flat in vec4 lightRect;
        flat in vec4 mainColor;
        flat in vec4 ambient;
        flat in vec4 colorR;
        flat in vec4 colorG;
        flat in vec4 colorB;
        flat in vec4 hsvRange;
        flat in vec4 hsv;
        // additive, has a light map, HSV on, light on
        flat in vec4 flags;
        // the intensities of the three light colours and the light range
        flat in vec4 strengths;
        // the hour's strength of the lights
        flat in vec4 second;
        layout(location = 0, index = 0) out vec4 finalColor;
        layout(location = 0, index = 1) out vec4 keepBelow;
        vec3 toHsv(vec3 c)
        {
            vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
        }
        vec3 toRgb(vec3 c)
        {
            vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
            return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
        }
        void main()
        {
            bool additive = flags.x > 0.5;
            bool hasLightMap = flags.y > 0.5;
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (flags.z > 0.5)
            {
                vec3 h = toHsv(c.rgb);
                float target = toHsv(hsvRange.rgb).x;
                float d = abs(h.x - target);
                d = min(d, 1.0 - d);
                float w = 1.0 - smoothstep(hsvRange.w, hsvRange.w + 0.05, d);
                vec3 shifted = toRgb(vec3(fract(h.x + hsv.x), clamp(h.y + hsv.y, 0.0, 1.0), clamp(h.z + hsv.z, 0.0, 1.0)));
                c.rgb = mix(c.rgb, shifted, w);
            }
            c.rgb *= mainColor.rgb;
            vec3 lit = additive ? c.rgb : c.rgb * ambient.rgb;
            if (flags.w > 0.5)
            {
                vec2 local = (fragTexCoord - region.xy) / max(region.zw, vec2(0.000001));
                vec3 weights = vec3(1.0 / 3.0);
                if (hasLightMap)
                {
                    weights = pow(texture(lightMap, lightRect.xy + local * lightRect.zw).rgb, vec3(1.0 / max(strengths.w, 0.01)));
                }
                vec3 light = colorR.rgb * strengths.x * weights.r + colorG.rgb * strengths.y * weights.g + colorB.rgb * strengths.z * weights.b;
                if (additive)
                {
                    // An extra light sprite shines by the hour's strength of the lights.
                    lit = (c.rgb + c.rgb * light) * second.x;
                }
                else if (hasLightMap)
                {
                    // Windows and lamps shine in their light colours through the hour's ambient light, as
                    // strongly as the light map marks them and the hour's strength of the lights says.
                    float shine = clamp(max(weights.r, max(weights.g, weights.b)) * second.x, 0.0, 1.0);
                    lit = mix(lit, c.rgb * light, shine);
                }
                else
                {
                    lit *= light;
                }
            }
            else if (additive)
            {
                lit *= second.x;
            }
            // Clamped before the alpha, as the blend clamps a colour it takes straight.
            finalColor = vec4(clamp(lit, 0.0, 1.0) * c.a, c.a);
            keepBelow = vec4(additive ? 0.0 : c.a);
        }
        """;
}
