using CatDefence.Engine;

/// <summary>
/// Tries the hit flash through a material property block: <see cref="animColor"/>'s colour becomes the
/// fill colour and its alpha the fill phase of every mesh renderer below, whenever the colour changes.
/// </summary>
public class SimpleTestTool : Behaviour
{
    /// <summary>Colours closer than this (sum of squared component differences) count as the same.</summary>
    public const float SameColourEpsilon = 1e-10f;

    public Color animColor = Color.White;
    public Color lastColor = Color.White;
    public float fillPhase = 0.2f;
    public Color tempColor;

    private MaterialPropertyBlock? mpb;
    private readonly string fillColorProperty = MaterialProperty.FillColor;
    private readonly string fillPhaseProperty = MaterialProperty.FillPhase;

    protected override void OnStart()
    {
        lastColor = Color.White;
        if (mpb == null)
            mpb = new MaterialPropertyBlock();
        else
            mpb.Clear();
    }

    protected override void OnTick()
    {
        if (!SameColour(animColor, lastColor))
            Apply();
    }

    public static bool SameColour(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < SameColourEpsilon;
    }

    private void Apply()
    {
        mpb ??= new MaterialPropertyBlock();
        lastColor = animColor;
        mpb.SetColor(fillColorProperty, new Color(animColor.r, animColor.g, animColor.b, 1f));
        mpb.SetFloat(fillPhaseProperty, animColor.a);
        foreach (var meshRenderer in SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            meshRenderer.SetPropertyBlock(mpb);
    }
}
