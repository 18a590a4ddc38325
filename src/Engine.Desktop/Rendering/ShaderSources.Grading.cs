namespace CatDefence.Engine.Desktop;

/// <summary>The programs of the camera's glow, colour grading and screen circle, and of the full-range reveal.</summary>
internal static partial class ShaderSources
{
    /// <summary>
    /// One direction of the glow's wide blur. The across pass keeps only what is brighter than the
    /// threshold (with a soft knee below it); the up pass scales the result by the intensity.
    /// </summary>
    public const string Bloom = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        uniform float threshold;
        uniform float knee;
        uniform float brightPass;
        uniform float intensity;
        out vec4 finalColor;
        vec3 bright(vec3 c)
        {
            float peak = max(c.r, max(c.g, c.b));
            float k = max(threshold * knee, 0.0001);
            float soft = clamp(peak - threshold + k, 0.0, 2.0 * k);
            soft = soft * soft / (4.0 * k);
            return c * (max(soft, peak - threshold) / max(peak, 0.0001));
        }
        void main()
        {
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int i = -8; i <= 8; i++)
            {
                float w = exp(-float(i * i) / 18.0);
                vec3 c = texture(texture0, fragTexCoord + step * float(i)).rgb;
                if (brightPass > 0.5)
                {
                    c = bright(c);
                }
                sum += c * w;
                total += w;
            }
            vec3 c = sum / total;
            if (brightPass < 0.5)
            {
                c *= intensity;
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Levels (in and out black and white, gamma, on a 0..255 scale), white balance, colour balance
    /// of shadows, midtones and highlights (-100..100 each), brightness, contrast and saturation.
    /// </summary>
    public const string ColorGrading = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 levels;
        uniform vec4 tone;
        uniform vec2 balance;
        uniform vec3 shadows;
        uniform vec3 midtones;
        uniform vec3 highlights;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec3 rgb = c.rgb;
            float inBlack = levels.x / 255.0;
            float inWhite = max(levels.z / 255.0, inBlack + 0.001);
            rgb = clamp((rgb - inBlack) / (inWhite - inBlack), 0.0, 1.0);
            rgb = pow(rgb, vec3(1.0 / max(levels.y, 0.001)));
            rgb = mix(vec3(levels.w / 255.0), vec3(tone.w / 255.0), rgb);
            rgb *= vec3(1.0 + balance.x, 1.0 - balance.y, 1.0 - balance.x);
            float lum = dot(rgb, vec3(0.299, 0.587, 0.114));
            float low = 1.0 - smoothstep(0.0, 0.5, lum);
            float high = smoothstep(0.5, 1.0, lum);
            float mid = clamp(1.0 - low - high, 0.0, 1.0);
            rgb += (shadows * low + midtones * mid + highlights * high) * 0.0025;
            rgb *= tone.x;
            rgb = (rgb - 0.5) * tone.y + 0.5;
            lum = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(vec3(lum), rgb, tone.z);
            finalColor = vec4(clamp(rgb, 0.0, 1.0), c.a);
        }
        """;

    /// <summary>
    /// Covers the picture outside a circle with a colour: "centre" and "radius" in fractions of the
    /// surface height (x scaled by the aspect), with a soft edge of "softness" of that height.
    /// </summary>
    public const string ScreenCircle = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 centre;
        uniform float radius;
        uniform float softness;
        uniform float aspect;
        uniform vec4 cover;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 offset = fragTexCoord - centre;
            offset.x *= aspect;
            float outside = smoothstep(radius, radius + max(softness, 0.0001), length(offset));
            finalColor = vec4(mix(c.rgb, cover.rgb, outside * clamp(cover.a, 0.0, 1.0)), c.a);
        }
        """;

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
