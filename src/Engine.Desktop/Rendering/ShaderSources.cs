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
}
