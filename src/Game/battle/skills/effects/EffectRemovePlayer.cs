/*
 * Calls Dead on the target, but skips one already removed so that it doesn't die a second time.
 */
using CatDefence.Engine;

/// <summary>Kills the target.</summary>
public class EffectRemovePlayer : BaseEffect
{
    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is not null && !targetPlayer.Removed)
        {
            targetPlayer.Dead();
        }
    }
}
