using CatDefence.Engine;

/// <summary>The programs of lit courtyard objects, drawn a batch at a time.</summary>
internal static class LightPrograms
{
    /// <summary>
    /// The objects' values as <see cref="CatRenderVertex"/> reads them, one row an array. The ambient
    /// colour and the strength of the lights are the time of day's, on the shared material: without
    /// them (the lighting editor) the object shows in daylight with its lights on.
    /// </summary>
    public static readonly LightTable Table = new()
    {
        LightMapName = "_LightMap",
        LightMapSamplerName = "lightMap",
        FloatDefaults =
        [
            ("_enableHSV", 0f), ("_EnableLight", 1f), ("_RInstensity", 1f), ("_GInstensity", 1f), ("_BInstensity", 1f),
            ("_LightRange", 1f), ("_LightMapSecondColorIntensity", 1f),
        ],
        VectorDefaults =
        [
            ("_MainColor", Vector4.One), ("_AmbientColor", Vector4.One), ("_LightColorR", Vector4.One), ("_LightColorG", Vector4.One),
            ("_LightColorB", Vector4.One), ("_HSVRange", new Vector4(1f, 0f, 0f, 0.1f)), ("_HSV", Vector4.Zero),
        ],
        Rows =
        [
            LightRow.Of("litRegion", LightValue.PictureRegion),
            LightRow.Of("litLightRect", LightValue.LightMapRegion),
            LightRow.Vector("litMainColor", "_MainColor"),
            LightRow.Vector("litAmbient", "_AmbientColor"),
            LightRow.Vector("litColorR", "_LightColorR"),
            LightRow.Vector("litColorG", "_LightColorG"),
            LightRow.Vector("litColorB", "_LightColorB"),
            LightRow.Vector("litHsvRange", "_HSVRange"),
            LightRow.Vector("litHsv", "_HSV"),
            new("litFlags", LightCell.Added, LightCell.Mapped, LightCell.Float("_enableHSV"), LightCell.Float("_EnableLight")),
            new("litStrengths", LightCell.Float("_RInstensity"), LightCell.Float("_GInstensity"), LightCell.Float("_BInstensity"), LightCell.Float("_LightRange")),
            new("litSecond", LightCell.Float("_LightMapSecondColorIntensity")),
        ],
    };

    /// <summary>
    /// The vertices of lit courtyard objects: each picks its object's values from the batch's table by
    /// the index it carries as its depth and hands them on unchanged to every pixel of its triangle, so
    /// that the table is read a vertex at a time rather than a pixel at a time.
    /// </summary>
    public const string CatRenderVertex = """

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
    /// Courtyard objects in their own colour and light (see <see cref="NightShaders.CatRenderSprite"/>),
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
