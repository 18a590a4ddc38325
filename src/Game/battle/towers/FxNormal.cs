using CatDefence.Engine;

/// <summary>A plain visual: its hit is applied when it starts.</summary>
public partial class FxNormal : PlayerFx
{
    public override void PreInit()
    {
        fxType = FxType.FxNormal;
        playerOtherType = 0;
        base.PreInit();
    }

    public override void Start(Vector3 pos, Vector3 rot, BasePlayer? target, RotateSpace rotSpace)
    {
        base.Start(pos, rot, target, rotSpace);
        FxCallback?.Invoke(target!, targetPos, null);
    }
}
