/*
 * Hands the id read from the row to the caster's RemoveSummonPlayer, the counterpart of the
 * AddSummonPlayer call in EffectSummon.
 */
using CatDefence.Engine;

/// <summary>Destroys the caster tower's summoned drop items of one id.</summary>
public class EffectRemoveSummonPlayer : BaseEffect
{
    protected int summonID;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        // Unreadable text gives id 0, an id for which EffectSummon creates no drop item.
        summonID = StringHelper.TryParseInt(this.effectData?.param_lst ?? string.Empty, out int id) ? id : 0;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (skillPlayer is PlayerTower tower)
        {
            tower.RemoveSummonPlayer(summonID);
        }
    }
}
