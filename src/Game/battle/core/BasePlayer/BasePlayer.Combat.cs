/*
 * Keeps a battle entity's hit points in PlayerData and passes other combat work to its state,
 * skill and battle objects. Hit is the path that can kill: it stores the new value and, when none
 * is left, plays the death effect and asks for the Dead state, while the plain setters only change
 * the number. Questions about sleep, buffs and hate go through GetBattle(), and without a battle
 * they come out as false or do nothing. Virtual methods with neutral results are there for derived
 * kinds to override. The hit effect interval and the hit flash keep their own timers, which
 * advance only while HitFxLogic and PlayHitBlendEffectLogic are called.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>Hit points, death, the entry points of the actor states and the combat hooks.</summary>
public partial class BasePlayer
{
    public int GetHP() => PlayerData.CurHp;

    public int GetHPMax() => PlayerData.MaxHp;

    /// <summary>Current over maximum hit points; 0 without a maximum.</summary>
    public float HPPercentage => PlayerData.MaxHp == 0 ? 0f : (float)PlayerData.CurHp / PlayerData.MaxHp;

    /// <summary>Capped at the maximum; no lower bound.</summary>
    public virtual void AddHP(int addValue)
    {
        PlayerData.CurHp += addValue;
        if (PlayerData.CurHp > PlayerData.MaxHp)
        {
            PlayerData.CurHp = PlayerData.MaxHp;
        }
    }

    /// <summary>Floored at 0; it does not kill.</summary>
    public virtual void ReduceHP(int value)
    {
        PlayerData.CurHp -= value;
        if (PlayerData.CurHp < 0)
        {
            PlayerData.CurHp = 0;
        }
    }

    /// <summary>
    /// Without limitMaxHP the value may stand above the maximum. There is no lower bound, and a
    /// value of 0 does not start the death path.
    /// </summary>
    public virtual void SetHP(int value, bool limitMaxHP)
    {
        PlayerData.CurHp = value;
        if (limitMaxHP && PlayerData.CurHp > PlayerData.MaxHp)
        {
            PlayerData.CurHp = PlayerData.MaxHp;
        }
    }

    public virtual void SetMaxHP(int max, bool synCurHP) => PlayerData.SetMaxHP(max, synCurHP);

    /// <summary>Applies the result of one HP change; below 1 the entity dies through its dead state.</summary>
    public virtual void Hit(msg_HpRes msg)
    {
        // The floor is written back into the message, so code reading it later sees 0 and not a
        // negative value.
        if (msg.CurHp < 0)
        {
            msg.CurHp = 0;
        }

        // The message carries the resulting hit points, not the damage: 120 with a maximum of 100
        // stores 100, and 0 goes on to the death steps below.
        PlayerData.CurHp = Math.Min(msg.CurHp, PlayerData.MaxHp);
        if (PlayerData.CurHp >= 1)
        {
            return;
        }

        PlayDieFx();
        state?.ChangeState(StateType.Dead, false, null);
    }

    protected void PlayDieFx()
    {
        FxConfig.fx? dieFx = GetDieFX();
        if (dieFx is null)
        {
            return;
        }

        // A failing effect is logged and goes no further, so Hit still reaches the change to the
        // Dead state.
        try
        {
            PlayerFx? fx = GetBattle()?.Player?.CreateFx(dieFx, Vector2Int.Zero, null, null, this, this);
            fx?.Start(GetPos(), Vector3.Zero, null, RotateSpace.local);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 受击死亡特效播放异常 error = {0}", e));
        }
    }

    /// <summary>Destroys the entity once.</summary>
    public virtual void Dead()
    {
        if (isOnDead)
        {
            return;
        }

        // Set before Destroy, so a call coming back in from there returns at once.
        isOnDead = true;
        Destroy(false);
    }

    public virtual FxConfig.fx? GetDieFX() => null;

    /// <summary>
    /// Goes straight to Standby without touching the scene object, unlike the overload without
    /// arguments, which activates the object and enters the Appear state.
    /// </summary>
    public virtual void Appear(object[]? args) => state?.ChangeState(StateType.Standby, false, null);

    public virtual void Appear() => ShowAppear(true);

    public void ShowAppear(bool appear)
    {
        // The object is made active before the Appear state is entered. Hiding it leaves the state
        // as it was.
        GetGameObject()?.SetActive(appear);
        if (appear)
        {
            state?.ChangeState(StateType.Appear, true, null);
        }
    }

    public virtual void Standby(object[]? args)
    {
    }

    public virtual void StateMove()
    {
    }

    public virtual void EnterSleepState()
    {
        // The running skill is cut off here, and ExitSleepState only clears the flag; it does not
        // resume the skill.
        IsOnSleepState = true;
        skill?.Interrupt();
    }

    public virtual void ExitSleepState() => IsOnSleepState = false;

    /// <summary>
    /// Interrupts the skill as sleep does, but sets no flag.
    /// </summary>
    public virtual void EnterParalysisState() => skill?.Interrupt();

    public virtual void ExitParalysisState()
    {
    }

    public virtual bool IsOnStaticState() => false;

    public virtual void EnterEffectState(int type)
    {
    }

    public virtual void ExitEffectState(int type)
    {
    }

    /// <summary>
    /// The buff is set exactly when the result is true, which is what lets the callers below use it
    /// without a null check. The id may belong to an entity other than this one.
    /// </summary>
    public bool IsOnSleep(int netid, out BuffSleep? buff)
    {
        buff = null;
        BattleManager? battle = GetBattle();
        List<BaseEffect>? effects = battle is not null && battle.IsHaveEffectByType(netid, EffectType.BuffSleep) ? battle.GetEffect(netid, EffectType.BuffSleep) : null;
        if (effects is null)
        {
            return false;
        }

        // The first sleep buff found decides; later ones in the list are not looked at.
        foreach (BaseEffect effect in effects)
        {
            if (effect is BuffSleep sleep)
            {
                buff = sleep;
                return true;
            }
        }

        return false;
    }

    /// <summary>Not asleep: true; asleep during the tap pause: false; otherwise the sleep buff decides.</summary>
    public bool IsCanClickAwakenSleep()
    {
        if (!IsOnSleep(PlayerData.net_id, out BuffSleep? buff))
        {
            return true;
        }

        return !StaticData.isBattlePause && buff!.IsCanClickAwaken(PlayerData.net_id);
    }

    public void TryClickAwakenSleep(int netid)
    {
        if (StaticData.isBattlePause)
        {
            return;
        }

        // Waking works by shutting down the sleep buff, and only if that buff allows a click for
        // this id.
        if (IsOnSleep(netid, out BuffSleep? buff) && buff!.IsCanClickAwaken(netid))
        {
            buff.OnShutdown();
        }
    }

    public virtual void TriggerSkill(msg_SkillRes msg, Action? overCallback) => skill?.TriggerSkill(msg, overCallback, null);

    public virtual void OnPlayerSkillOver()
    {
    }

    public virtual bool Skilling() => skill?.Skilling() ?? false;

    public virtual float GetFinalSkillRange() => skill?.SkillFinalRange ?? 0f;

    /// <summary>
    /// For comparing with squared distances without a square root. It builds on GetFinalSkillRange,
    /// so an override of that method carries over.
    /// </summary>
    public virtual float GetFinalSkillRangeSqr()
    {
        float range = GetFinalSkillRange();
        return range * range;
    }

    public virtual bool IsSkillEffectiveForTarget(int skillID, BasePlayer target) => true;

    public virtual ForceType GetForceType() => ForceType.physical;

    public virtual int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical) =>
        Property.GetFinalDamage(baseDamage, forceType, target.Property, isPVPCritical);

    public virtual BasePlayer? GetCurMainTarget() => null;

    /// <summary>Drop items and bullets trace back to the tower that made them.</summary>
    public virtual BasePlayer GetSkillPlayerOrigin() => this;

    public virtual bool IsNeedTriggerKillPlayerEvent() => false;

    public virtual float GetCriticalHitRate() => 0f;

    public virtual float GetExtraAttackRangeAddition() => 0f;

    public virtual float GetExtraAttackSpeedAddition() => 0f;

    public virtual int GetExtraAttackDamageAddition(int baseDamage) => 0;

    public virtual bool IsAttackType(CanAttackType type) => false;

    public virtual bool IsCanAttackType() => false;

    public virtual void PlayerStrengthen(string data)
    {
    }

    public bool IsHaveBuffByID(int buffid) => GetBattle()?.IsHaveEffectByID(PlayerData.net_id, buffid) ?? false;

    public void RemoveBuffByType()
    {
    }

    /// <summary>The kind filter of table parameters: (kind, sub-kind), 0 for any.</summary>
    public bool IsPlayerTypeByParam(List<int> param)
    {
        // An empty list matches nothing, while a leading 0 matches any entity whatever follows it.
        // {2} and {2, 0} match kind 2 with any sub-kind, and {2, 5} matches kind 2 only when
        // playerOtherType is 5.
        if (param.Count == 0)
        {
            return false;
        }

        if (param[0] == 0)
        {
            return true;
        }

        if ((int)playerType != param[0])
        {
            return false;
        }

        return param.Count < 2 || param[1] == 0 || playerOtherType == param[1];
    }

    public virtual void InitIsCanSetHateTarget() => isCanSetHateTarget = false;

    public void SetIsCanHateTarget(bool enable, bool isNeedClear)
    {
        isCanSetHateTarget = enable;
        // Switching the flag off does not by itself drop hate already placed on this entity; that
        // takes isNeedClear.
        if (!enable && isNeedClear)
        {
            ClearShootJudge();
        }
    }

    public void ClearShootJudge()
    {
        BattleControl? control = GetBattle()?.battleControl;
        // Hate is removed only if this entity is the hated target now, so hate on another one
        // stays.
        if (control is not null && control.IsHatePlayerTarget(this))
        {
            control.RemoveHatePlayer(this, true);
        }
    }

    /// <summary>
    /// The entity's own switch and the NoTarget mark in its data must both allow it.
    /// </summary>
    public bool IsCanHateAttack() => isCanSetHateTarget && !PlayerData.NoTarget;

    public virtual void OnSetHatedPlayer(BasePlayer player)
    {
    }

    /// <summary>Hit effects show only when this is true; an interval suppresses them until it has passed.</summary>
    public bool CanHitFx
    {
        // With an interval of 0 the stored flag is ignored and effects always show.
        get => hitFxInterval == 0f || canHitFx;
        set => canHitFx = value;
    }

    public float HitFxInterval
    {
        set
        {
            hitFxInterval = value;
            // A new interval starts out suppressed, so a non-zero one must first pass in
            // HitFxLogic.
            canHitFx = false;
        }
    }

    public void HitFxLogic(float deltaTime)
    {
        if (CanHitFx)
        {
            return;
        }

        // Time is gathered only while effects are suppressed. With an interval of 0.5 and steps of
        // 0.2, the third call reaches 0.6 and opens the gate; it stays open until CanHitFx is set
        // to false or a new interval is set.
        hitFxTiming += deltaTime;
        if (hitFxTiming >= hitFxInterval)
        {
            canHitFx = true;
            hitFxTiming = 0f;
        }
    }

    public void InitHitBlendEffect()
    {
        // Resets only the bookkeeping; a tint already on the model is not taken off here.
        playingHitBlendTiming = 0f;
        playingHitBlend = false;
    }

    /// <summary>An immediate flash; whoever plays it runs the logic below once a frame.</summary>
    public void PlayHitBlendEffect()
    {
        if (blend is null)
        {
            return;
        }

        // A hit during a flash starts the duration again, so the flash is prolonged.
        playingHitBlendTiming = 0f;
        playingHitBlend = true;
        blend.BlendTo(StaticData.HitBlendColor, 0f, false, 0f);
    }

    public void PlayHitBlendEffectLogic()
    {
        if (!playingHitBlend)
        {
            return;
        }

        // Takes the frame's delta itself, so a second call in the same frame would count that time
        // twice and shorten the flash.
        playingHitBlendTiming += GameTime.DeltaTime;
        if (playingHitBlendTiming >= StaticData.HitBlendColorDuration)
        {
            blend?.ResetColor(false);
            playingHitBlendTiming = 0f;
            playingHitBlend = false;
        }
    }

    /// <summary>
    /// Starts no timer, so the colour stays until something else resets or replaces it.
    /// </summary>
    public void PlayReduceMoveEffect(Color colour) => blend?.BlendTo(colour, 0f, false, 0f);

    /// <summary>Tinting buffs still running hear the broadcast and tint again.</summary>
    public void PlayBackEffect()
    {
        if (blend is null)
        {
            return;
        }

        // The reset must come before the broadcast; the other way round it would wipe the tints
        // that the listeners have just put back.
        blend.ResetColor(false);
        TriggerColorReset();
    }

    public void TriggerColorReset() =>
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_PLAYER_RESETCOLOR), this, Channel);

    /// <summary>The script layer must accept the flag; only then is it registered on the scene object.</summary>
    public virtual bool SetGuideFlagId(int largeId, int id)
    {
        LuaCSManager? lua = GameApp.LuaCSM;
        // Without a script layer, or when it refuses the ids, the flag values set earlier remain.
        if (lua is null || !LuaCSManager.AsBool(lua.CallFirst(ScriptGlobals.IsValidGuideFlagInBattle, largeId, id)))
        {
            return false;
        }

        SceneObject? obj = GetGameObject();
        if (obj is not null)
        {
            GuideFlag flag = obj.GetComponent<GuideFlag>() ?? obj.AddComponent<GuideFlag>();
            flag.SetTotalId(largeId, id);
        }

        // The ids are kept even when there is no scene object to carry the flag, and the result is
        // still true.
        guideFlagLargeId = largeId;
        guideFlagId = id;
        return true;
    }

    public virtual int GetGuideFlagLargeId() => guideFlagLargeId;

    public virtual int GetGuideFlagId() => guideFlagId;
}
