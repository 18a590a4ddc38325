using CatDefence.Engine;

/// <summary>The base effect only: registration, visual, sound and the row's effect state.</summary>
public class EffectReturnToOrigin : BaseEffect
{
    public override void OnInit() => base.OnInit();

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos) =>
        base.Trigger(skillPlayer, targetPlayer, targetPos);

    public override void OnShutdown() => base.OnShutdown();
}
