using CatDefence.Engine;

/// <summary>Tints an entity's model through material property blocks: a fill colour and how far it replaces the model's own.</summary>
public partial class BasePlayerBlend : BasePlayerControl
{
    protected Color curColor = new(1f, 1f, 1f, 1f);

    protected float curPhase;

    public Color CurColor => curColor;

    public float CurPhase => curPhase;

    public void Reset() => throw new NotImplementedException("in progress");

    public void BlendTo(Color blendColor, float duration, bool force, float lockBlendTime) => throw new NotImplementedException("in progress");

    public void ResetColor(bool force) => throw new NotImplementedException("in progress");

    public void BlendColor(Color blendColor, float phase) => throw new NotImplementedException("in progress");

    public void SynBlendColor(Color color, float pahse) => throw new NotImplementedException("in progress");

    public void SetMaterial() => throw new NotImplementedException("in progress");
}
