/// <summary>The stencil masks of the camera's effects.</summary>
internal static partial class NightPrograms
{
    /// <summary>White where the camera's stencil holds at least the reference value.</summary>
    public const string StencilMask = """

        uniform sampler2D cameraStencil;
        uniform float _RefValue;
        void main()
        {
            float s = texture(cameraStencil, fragTexCoord).r * 255.0;
            float m = s > 0.5 && s >= _RefValue - 0.5 ? 1.0 : 0.0;
            finalColor = vec4(m, m, m, m);
        }
        """;
}
