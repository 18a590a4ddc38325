/*
 * Plays an effect's hit sound, then creates its visual, restarts the one already showing or does
 * neither. CreateFx drives this, and GetCurFxRepeatType makes the choice from the effect row, the
 * skill-relation rule and, when that rule is missing or empty, the visual's own row through
 * GetFxRepeatType. Created visuals are kept in fxLst, with the latest also in fx. The effect data
 * and targets, including the link target set by InitLinkFxEffectTarget, must be in place before
 * CreateFx runs.
 */
using CatDefence.Engine;

/// <summary>The effect's sound and visual, with the rules for a visual of the same id already on the entity.</summary>
public partial class BaseEffect
{
    /// <summary>Sign of hit sounds.</summary>
    private const string HitSoundSign = "hit_";

    /// <summary>A repeat-rule group starting with this code restarts the visual already there.</summary>
    private const int ResetTimeGroupCode = 2;

    /// <summary>Visual-row key: the least seconds a visual shows before a new one may join it.</summary>
    private const string MinShowKey = "minShow";

    public virtual void CreateFx()
    {
        if (battleManager?.battleControl?.IsGameReadyOver ?? false)
        {
            return;
        }

        // The sound comes before the repeat decision, so it plays even when no visual is created.
        PlayEffectSound();
        FxRepeatType repeat = GetCurFxRepeatType();
        if (repeat == FxRepeatType.resetTime)
        {
            if (effectData is not null && curEffectTarget is not null && curEffectTarget.FxsManagerDic.TryGetValue(effectData.fx, out PlayerFx? existing))
            {
                existing.ResetTime();
            }

            return;
        }

        // Both onlyOne and none end here, leaving fx and fxLst as they were.
        if (repeat != FxRepeatType.coexist || effectData is null || curEffectTarget is null)
        {
            return;
        }

        fx = battleManager?.Player?.CreateFx(effectData.fx, null, curEffectTarget, curLinkFxEffectTarget, Vector2Int.Zero);
        if (fx is null)
        {
            return;
        }

        fx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        fxLst.Add(fx);
        // A buff can outlive its visual, so the removal callback takes the visual out of fxLst and
        // no ended one stays listed.
        if (IsBuff())
        {
            fx.PlayerBrCallback.AddCallback<BasePlayer>(nameof(PLAYER_BER_TYPE.PLAYER_REMOVE), RemoveEffectFx);
        }

        if (fx.IsLinkToTarget && skillPlayer != targetPlayer && curLinkFxEffectTarget is not null)
        {
            fx.SetTarget(curLinkFxEffectTarget);
        }
    }

    public void PlayEffectSound()
    {
        if (effectData is null || string.IsNullOrEmpty(effectData.hit_sound) || battleManager is null || !battleManager.IsCanPlayAudio)
        {
            return;
        }

        new SoundPlayData(effectData.hit_sound, effectData.sound_data).PlaySound(false, HitSoundSign);
    }

    public FxRepeatType GetCurFxRepeatType()
    {
        if (effectData is null || effectData.fx < 1)
        {
            return FxRepeatType.none;
        }

        // A visual still listed but already removed counts as absent, so a new one may be created.
        if (curEffectTarget is null || !curEffectTarget.FxsManagerDic.TryGetValue(effectData.fx, out PlayerFx? lastFx) || lastFx.Removed)
        {
            return FxRepeatType.coexist;
        }

        SkillRelationConfig.skillrelation? rule = effectData.repeat_rule >= 1
            ? SkillRelationConfig.Instance.FindskillrelationById(effectData.repeat_rule)
            : null;
        if (rule is null || string.IsNullOrEmpty(rule.fx_repeat))
        {
            return GetFxRepeatType(effectData.fx, FxRepeatType.coexist, lastFx);
        }

        // With repeat_rule 7, a group of 2, 7, 9 gives resetTime, while 1, 7 or 2, 9 does not. A
        // rule without a matching group ends in coexist and the visual's own row is not consulted.
        foreach (List<int> group in StringHelper.GetSplitStringToInt(rule.fx_repeat, true, '|', '~'))
        {
            if (group.Count > 0 && group[0] == ResetTimeGroupCode && group.Contains(effectData.repeat_rule))
            {
                return FxRepeatType.resetTime;
            }
        }

        return FxRepeatType.coexist;
    }

    public FxRepeatType GetFxRepeatType(int fxId, FxRepeatType curRepeatType, PlayerFx? lastFx)
    {
        FxConfig.fx? row = FxConfig.Instance.FindfxById(fxId);
        if (row is null)
        {
            return curRepeatType;
        }

        switch (row.fx_repeat)
        {
            case 2:
                return FxRepeatType.resetTime;
            case 0:
            case 1:
                return FxRepeatType.onlyOne;
            case 3:
                if (lastFx is null)
                {
                    return FxRepeatType.coexist;
                }

                Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(row.fx_param, '|', ':');
                if (pairs.TryGetValue(MinShowKey, out string? text) && StringHelper.TryParseFloat(text, out float minShow))
                {
                    // With minShow 0.5 and a visual created at 10.0, a request at 10.3 gives
                    // onlyOne and one at 10.5 gives coexist. A missing or unreadable minShow also
                    // gives coexist.
                    return GameTime.Time - lastFx.CreateTime < minShow ? FxRepeatType.onlyOne : FxRepeatType.coexist;
                }

                return FxRepeatType.coexist;
            default:
                return curRepeatType;
        }
    }

    /// <summary>A visual that disappears by itself leaves the list.</summary>
    public void RemoveEffectFx(BasePlayer target)
    {
        if (target is PlayerFx visual)
        {
            fxLst.Remove(visual);
        }
    }
}
