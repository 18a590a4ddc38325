using CatDefence.Engine;

/// <summary>
/// A camera filter that covers the camera's picture outside a circle with a colour, as a spotlight
/// on one place of the screen. It lives on the camera's object and draws while it is enabled.
/// </summary>
public class ScreenCircleFilter : ScreenFilter
{
    /// <summary>The circle's centre, as fractions of the viewport.</summary>
    public float PosX { get; set; } = 0.5f;

    public float PosY { get; set; } = 0.5f;

    /// <summary>The circle's radius, as a fraction of the viewport's height.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>The width of the soft edge outside the radius, as a fraction of the viewport's height.</summary>
    public float Softness { get; set; } = 0.05f;

    /// <summary>What covers the picture outside the circle.</summary>
    public Color CoverColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    protected override string ShaderName => ScreenFilterShaders.ScreenCircle;

    protected override void WriteValues(Material material)
    {
        material.SetFloat("_PosX", Finite(PosX, 0.5f));
        material.SetFloat("_PosY", Finite(PosY, 0.5f));
        material.SetFloat("_Radius", Finite(Radius, 0.3f));
        material.SetFloat("_Softness", Finite(Softness, 0.05f));
        Color c = CoverColor;
        material.SetVector("_CoverColor", new Vector4(Finite(c.r, 0f), Finite(c.g, 0f), Finite(c.b, 0f), Finite(c.a, 1f)));
    }
}
