using CatDefence.Engine;

/// <summary>Trigger, duration and end of an effect.</summary>
public partial class BaseEffect
{
    /// <summary>An effect row's owner code for effects that live on their caster.</summary>
    public const int OwnerIsCaster = 1;

    /// <summary>The interrupt code that stops the target's skills while the effect lasts.</summary>
    public const int InterruptsTarget = 1;

    public virtual void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        this.skillPlayer = skillPlayer;
        this.targetPlayer = targetPlayer;
        this.targetPos = targetPos;
        curEffectTarget = targetPlayer;
        RememberNetIds();
        _trigger = true;
        if (!add)
        {
            Register();
        }

        InitLinkFxEffectTarget();
        if (curEffectTarget is not null && !curEffectTarget.Removed)
        {
            CreateFx();
        }

        isAddProhibit = false;
        if (targetPlayer is not null && effectData?.interrupt_type == InterruptsTarget && !targetPlayer.PlayerData.Invincible
            && targetPlayer.Skill is { } skill)
        {
            isAddProhibit = true;
            skill.AddProhibitCount();
            skill.Interrupt();
        }

        ExtarAttributeJudge();
        TryEnterEffectState();
    }

    private void Register()
    {
        if (effectData?.effect_owner == OwnerIsCaster)
        {
            curEffectTarget = skillPlayer;
        }

        if (curEffectTarget is null)
        {
            return;
        }

        registeredNetId = curEffectTarget.PlayerData.net_id;
        battleManager?.AddEffect(registeredNetId, this);
        curEffectTarget.PlayerBrCallback.TriggerCallback<BaseEffect>(nameof(PLAYER_BER_TYPE.PLAYER_ADD_EFFECT), this);
        add = true;
    }

    /// <summary>"extraTime" applies to every effect of the hit, or only to the one named by "extraTimeLimitID".</summary>
    public virtual void ExtarAttributeJudge()
    {
        extraTime = 0f;
        if (!extraDic.TryGetValue(ExtraTimeKey, out float time))
        {
            return;
        }

        float limitId = extraDic.GetValueOrDefault(ExtraTimeLimitIDKey);
        if (limitId == 0f || (limitId > 0f && effectData is not null && (int)limitId == effectData.id))
        {
            extraTime += time;
        }
    }

    public virtual bool IsCanUpdate() => !IsPauseEffect;

    /// <summary>An instant effect ends at its first update after the trigger; an endless one only by other means.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (!_trigger || effectData is null)
        {
            return;
        }

        _timing += deltaTime;
        if (effectData.ext_param != EndlessTime && _timing >= effectData.ext_param + extraTime)
        {
            OnShutdown();
        }
    }

    public virtual void ResetTime() => _timing = 0f;

    /// <summary>Ends the effect: it leaves the battle's registry and goes back to the pool.</summary>
    public virtual void OnShutdown()
    {
        _trigger = false;
        shutDownCallback?.Invoke(this);
        if (effectData?.interrupt_type == InterruptsTarget && isAddProhibit)
        {
            isAddProhibit = false;
            targetPlayer?.Skill?.ReduceProhibitCount();
        }

        if (add)
        {
            add = false;

            // The effect leaves the list it joined: a carrier that was a visual may be serving another one by now.
            battleManager?.RemoveEffect(registeredNetId, this);
            BasePlayer? owner = effectData?.effect_owner == OwnerIsCaster ? skillPlayer : targetPlayer;
            if (owner is not null && owner.PlayerData.net_id == registeredNetId)
            {
                owner.PlayerBrCallback.TriggerCallback<BaseEffect>(nameof(PLAYER_BER_TYPE.PLAYER_REMOVE_EFFECT), this);
            }
        }

        if (IsBuff())
        {
            EndBuffVisuals();
        }

        _timing = 0f;
        extraTime = 0f;
        _trigger = false;
        battleManager?.Player?.ObjPool.UnSpawn(PoolKey, this);

        // Still acting on this use: the pool hands the object out again only on a later request.
        if (superpositionNum > 1)
        {
            ReduceSuperpositionJudge(superpositionNum - 1);
        }

        TryExitEffectState();
    }

    private void EndBuffVisuals()
    {
        for (int i = fxLst.Count - 1; i >= 0; i--)
        {
            PlayerFx visual = fxLst[i];
            if (visual is not null && !visual.Removed)
            {
                visual.Destroy(false);
            }
        }

        fxLst.Clear();
        if (effectData is not null && effectData.die_fx > 0 && targetPlayer is not null)
        {
            fx = battleManager?.Player?.CreateFx(effectData.die_fx, null, targetPlayer, null, Vector2Int.Zero);
            fx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }
}
