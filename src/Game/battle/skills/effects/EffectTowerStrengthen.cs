/*
 * Turns one parameter text into a strengthening of the target. SetData reads two optional ids from
 * it; Trigger then passes the whole text to the target, hands both ids to a tower and last pauses
 * the target's effects found under the stop id.
 */
using CatDefence.Engine;

/// <summary>Applies strengthen data to the target, pauses its effects of one id and sets a tower's finishing skill.</summary>
public class EffectTowerStrengthen : BaseEffect
{
    protected int stopEffectID;

    protected int finishTriggerSkillID;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        // Both ids go back to 0 first, so a missing key or a value that does not parse leaves 0
        // rather than an id from an earlier call.
        stopEffectID = 0;
        finishTriggerSkillID = 0;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(this.effectData?.param_lst ?? string.Empty, '&', ':');
        if (pairs.TryGetValue("stopEffectID", out string? stop) && StringHelper.TryParseInt(stop, out int s))
        {
            stopEffectID = s;
        }

        if (pairs.TryGetValue("finishTriggerSkill", out string? finish) && StringHelper.TryParseInt(finish, out int f))
        {
            finishTriggerSkillID = f;
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is null)
        {
            return;
        }

        targetPlayer.PlayerStrengthen(effectData?.param_lst ?? string.Empty);
        if (targetPlayer is PlayerTower tower)
        {
            tower.SetStopEffectID(stopEffectID);
            tower.SetReplaceSkillFinishTrigger(finishTriggerSkillID);
        }

        StopEffectByID(targetPlayer);
    }

    public virtual void StopEffectByID(BasePlayer target)
    {
        // An id of 0 means none was given, so nothing is looked up; a null list from the battle
        // ends here too.
        if (stopEffectID == 0 || battleManager?.GetEffect(target.PlayerData.net_id, stopEffectID) is not { } effects)
        {
            return;
        }

        foreach (BaseEffect effect in effects)
        {
            effect.IsPauseEffect2 = true;
        }
    }
}
