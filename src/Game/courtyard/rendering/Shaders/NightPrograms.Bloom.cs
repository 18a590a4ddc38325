/// <summary>The courtyard's two blooms: the pyramid bloom with its graded prefilter and spread glow, and the simple bloom.</summary>
internal static partial class NightPrograms
{
    /// <summary>
    /// The pyramid bloom's nine passes. Where the window folds the grading into the bloom
    /// ("gradeSource"), the prefilter grades each pixel it reads and the final pass the picture it
    /// adds the glow to, each rounded to 8 bits as the grading's picture would hold it: the taps of
    /// those passes fall on the centres of the picture's pixels, so each reads one graded pixel, and
    /// fetches that pixel as it stands, which costs a software GL less than a filtered read.
    /// </summary>
    public static readonly string PyramidBloom = SkyLit + GradeOnePixel.Replace("$", "grade", StringComparison.Ordinal) + """

        uniform float gradeSource;
        uniform float gradeHasMask;
        uniform float gradeMaskRef;
        // The pixel's grading; where the stencil travels in the screen's alpha, "c" is the screen's
        // pixel at "uv", alpha and all.
        vec3 gradedAt(vec4 c, vec2 uv)
        {
            float keep = 0.0;
            if (gradeHasMask > 0.5)
            {
                float s = stencilInAlpha > 0.5 ? (1.0 - c.a) * 255.0 : texture(cameraStencil, uv).r * 255.0;
                keep = s > 0.5 && s >= gradeMaskRef - 0.5 ? 1.0 : 0.0;
            }
            return floor(gradegraded(c.rgb, keep) * 255.0 + 0.5) / 255.0;
        }

        uniform float skyAfter;
        uniform float spreadGlow;
        // Where the picture lies in what is drawn into: the window's corner when drawn straight there.
        uniform vec2 fragOrigin;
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
        // a tap past the edge taking the edge's pixel as the picture's sampler clamps it.
        vec4 atCentre(sampler2D t, vec2 uv)
        {
            ivec2 size = textureSize(t, 0);
            ivec2 at = clamp(ivec2(floor(uv * vec2(size))), ivec2(0), size - 1);
            return texelFetch(t, at, 0);
        }
        vec3 tap(vec2 uv)
        {
            // Only the prefilter reads the grading's source through its taps; the final pass reads the glow.
            if (gradeSource > 0.5 && pass <= 1)
            {
                return gradedAt(atCentre(texture0, uv), uv);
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
                    base = texelFetch(_BaseTex, ivec2(gl_FragCoord.xy - fragOrigin), 0);
                    base.rgb = gradedAt(base, uv);
                }
                else
                {
                    base = texture(_BaseTex, uv);
                }
                vec3 glow = pass == 8 ? tent9(uv) : spreadGlow > 0.5 ? texture(texture0, uv).rgb : box4(uv, _SampleScale * 0.5);
                float inside = hasMask < 0.5 ? 0.0 : stencilInAlpha > 0.5 ? maskOfStencil((1.0 - base.a) * 255.0) : maskAt(_StencilBufferToColor, uv);
                float strength = mix(_IntensityOutSide, _Intensity, inside) * _Decodefactor;
                float l = luma(glow);
                glow = max(mix(vec3(l), glow, _Saturation), 0.0) * (vec3(1.0) + _IntensityColor.rgb * inside);
                // The screen was opaque under the stencil its alpha carried.
                finalColor = vec4(base.rgb + glow * strength, stencilInAlpha > 0.5 ? 1.0 : base.a);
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
    /// source's odd pixels (and, at the left and bottom edge, on the edge's pixel, where the sampler
    /// clamps), each read by four of its pixels. Pixel (i, j) here is the graded source pixel
    /// (2i - 1, 2j - 1), held to the edges, so the picture is one pixel wider and higher than half the source.
    /// </summary>
    public static readonly string GradedTaps = GradeOnePixel.Replace("$", "grade", StringComparison.Ordinal) + """

        uniform sampler2D cameraStencil;
        uniform float gradeHasMask;
        uniform float gradeMaskRef;
        // Whether the stencil travels in the alpha of the source's pixels, as 1 - value.
        uniform float stencilInAlpha;
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 at = clamp(ivec2(gl_FragCoord.xy) * 2 - 1, ivec2(0), size - 1);
            vec4 c = texelFetch(texture0, at, 0);
            float keep = 0.0;
            if (gradeHasMask > 0.5)
            {
                float s = stencilInAlpha > 0.5 ? (1.0 - c.a) * 255.0 : texture(cameraStencil, (vec2(at) + 0.5) / vec2(size)).r * 255.0;
                keep = s > 0.5 && s >= gradeMaskRef - 0.5 ? 1.0 : 0.0;
            }
            finalColor = vec4(floor(gradegraded(c.rgb, keep) * 255.0 + 0.5) / 255.0, 1.0);
        }
        """;

    /// <summary>
    /// The glow that the pyramid bloom's last pass adds, spread at its own size beforehand: the last
    /// pass's four taps half "_SampleScale" texels either way each read the glow between four of its
    /// pixels, which spreads it as far as a 3 x 3 kernel of those pixels with the same spread would.
    /// Four taps "spread" texels either way make that kernel (its side weights are half of "spread"),
    /// so the last pass then reads the glow once a pixel rather than four times.
    /// </summary>
    public static readonly string GlowSpread = """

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
    public const string SimpleBloom = """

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
}
