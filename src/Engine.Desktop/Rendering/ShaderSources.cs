namespace CatDefence.Engine.Desktop;

/// <summary>The GLSL programs of the window, compiled when the window opens.</summary>
internal static partial class ShaderSources
{
    /// <summary>What every vertex program of the window takes in and hands on to its fragment program.</summary>
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """;

    /// <summary>A vertex program of a shader's entry, after the inputs that every vertex program of the window shares.</summary>
    public static string ForVertex(string body) => VertexInputs + body;

    public const string Vertex = VertexInputs + """

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sprites' vertices: besides the tint, each carries the index of its flash among its batch's
    /// as the depth, so that sprites with different flashes share a draw call. The depth places nothing.
    /// </summary>
    public const string SpriteVertex = VertexInputs + """

        flat out int fill;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fill = int(vertexPosition.z + 0.5);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>Sprites, UI, glyphs and meshes: tint, greyscale and the hit flash.</summary>
    public const string Sprite = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int fill;
        uniform sampler2D texture0;
        uniform float greyscale;
        uniform vec4 fills[32];
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (greyscale > 0.5)
            {
                c.rgb = vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114)));
            }
            vec4 flash = fills[clamp(fill, 0, 31)];
            c.rgb = mix(c.rgb, flash.rgb, clamp(flash.a, 0.0, 1.0));
            finalColor = c;
        }
        """;

    /// <summary>One direction of a gaussian blur; run twice, across and then up.</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.227027;
            sum += texture(texture0, fragTexCoord + step * 1.384615) * 0.316216;
            sum += texture(texture0, fragTexCoord - step * 1.384615) * 0.316216;
            sum += texture(texture0, fragTexCoord + step * 3.230769) * 0.070270;
            sum += texture(texture0, fragTexCoord - step * 3.230769) * 0.070270;
            finalColor = sum;
        }
        """;

    /// <summary>A ring that pushes the picture outwards around a centre.</summary>
    public const string ShockWave = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 centre;
        uniform float radius;
        uniform float strength;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec2 offset = fragTexCoord - centre;
            offset.x *= aspect;
            float distance = length(offset);
            float width = max(radius * 0.25, 0.01);
            float ring = 1.0 - smoothstep(0.0, width, abs(distance - radius));
            vec2 push = distance > 0.0 ? offset / distance : vec2(0.0);
            push.x /= aspect;
            finalColor = texture(texture0, fragTexCoord - push * ring * strength * 0.05);
        }
        """;

    /// <summary>
    /// Covers the picture with the fog colour; where the mask's green channel is lit, only "alpha"
    /// of the fog's strength remains. Outside the mask, and without one, everything is fogged.
    /// </summary>
    public const string Fog = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D mask;
        uniform float alpha;
        uniform vec4 fogColor;
        uniform float hasMask;
        uniform vec4 maskRect;
        uniform vec4 maskU;
        uniform vec4 maskV;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float lit = 0.0;
            if (hasMask > 0.5)
            {
                vec3 p = vec3(fragTexCoord, 1.0);
                vec2 m = vec2(dot(p, maskU.xyz), dot(p, maskV.xyz));
                if (m.x >= 0.0 && m.x <= 1.0 && m.y >= 0.0 && m.y <= 1.0)
                {
                    lit = texture(mask, maskRect.xy + m * maskRect.zw).g;
                }
            }
            float strength = mix(1.0, clamp(alpha, 0.0, 1.0), clamp(lit, 0.0, 1.0)) * clamp(fogColor.a, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, fogColor.rgb, strength), c.a);
        }
        """;
}
