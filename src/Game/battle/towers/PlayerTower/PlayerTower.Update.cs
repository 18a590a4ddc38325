/*
 * Ticks the attack mode each frame and decides when the tower falls back to standby. OnUpdate
 * leads to TowerAttackModeUpdate, which is gated by pause, sleep, paralysis and freezing; entering
 * one of those last three also stops the turning. Finished animations arrive at OnAnimComplete,
 * where isNeedToIdle, shared with Interrupt and TriggerSkill, lets one ending pass without forcing
 * standby. A tap on a paralysed tower spends energy and shuts the buff down, or plays a short
 * scale pulse.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>The frame update that drives the attack mode, animation endings and the control states.</summary>
public partial class PlayerTower
{
    private const string AttackAnimMark = "attack";
    private const string SkillAnimMark = "skill";

    /// <summary>An ending attack or skill animation returns the tower to standby.</summary>
    private bool isNeedToIdle = true;

    private BasePlayer? frozenTarget;

    private const string ExitParalysisSource = "exitParalysis";

    private const float RefusalPulseScale = 1.15f;

    private const float RefusalPulseTime = 0.07f;

    private int curAwakenCost;

    private CatDefence.Engine.Tween? refusalPulse;

    /// <summary>
    /// Measured only while no pulse runs, so it never holds an enlarged mid-pulse scale.
    /// </summary>
    private float pulseRestScale = 1f;

    public bool IsOnFrozen => frozenTarget is not null;

    public bool IsFrozen => IsOnFrozen;

    /// <summary>False when the tower did nothing this frame: paused, or the battle is ending.</summary>
    public override bool OnUpdate(float deltaTime)
    {
        // The base update is called first, so it still runs in frames where the pause or the
        // battle's end stops the attack mode.
        if (!base.OnUpdate(deltaTime) || GetBattle()?.battleControl?.IsGameReadyOver == true || StaticData.isGamePause)
        {
            return false;
        }

        TowerAttackModeUpdate(deltaTime);
        return true;
    }

    /// <summary>Each frame while the tower may attack: not paused, asleep, paralysed or frozen.</summary>
    public void TowerAttackModeUpdate(float deltaTime)
    {
        if (towerAttackMode is not null && IsCanUpdateAttackMode())
        {
            towerAttackMode.Update(deltaTime);
            towerAttackMode.AllModeUpdate(deltaTime);
        }
    }

    public bool IsCanUpdateAttackMode() => !IsPauseTowerUpdate && !IsOnSleepState && !IsOnParalysis() && !IsOnFrozen;

    public bool IsOnParalysis() => state?.IsOnState(StateType.paralysis) == true;

    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback)
    {
        var row = SkillConfig.Instance.FindskillById(msg.SkillId, false);
        // Only an active skill resets the flags; a passive or unknown one leaves them alone, yet
        // is still passed to the skill component below.
        if (row is not null && row.passive_skill < 1)
        {
            // Cancels an earlier interruption, so that this skill's own ending can return the
            // tower to standby.
            isNeedToIdle = true;
            rotate?.UpdateRotionBeforeSkill();
            IsIgnoreAdvSkill = false;
        }

        skill?.TriggerSkill(msg, null, null);
    }

    public override void Standby(object[]? args)
    {
        base.Standby(args);
        if (playerAnim is not null && !string.IsNullOrEmpty(towerData?.standby_anim))
        {
            playerAnim.PlayAnim(towerData.standby_anim, true, -1f);
        }
    }

    /// <summary>Only cat towers change their animation when they stop.</summary>
    public void ChangeStandbyAnim()
    {
        if (IsCatTower && playerAnim is not null && !string.IsNullOrEmpty(towerData?.standby_anim))
        {
            playerAnim.PlayAnim(towerData.standby_anim, true, -1f);
        }
    }

    public override void OnAnimComplete(string name)
    {
        // Endings are ignored during sleep and paralysis, because the logic behind them could ask
        // for standby while the tower is still held.
        if (state?.CurState is null || (!IsOnSleepState && !IsOnParalysis()))
        {
            AnimCompleteLogic(name);
        }
    }

    public void AnimCompleteLogic(string name)
    {
        if (IsAttackAnim(name) || IsSkillAnim(name))
        {
            // In a looping attack an ending is just one round of the loop, so neither the state
            // nor the flag changes.
            if (towerAttackMode?.IsOnAttackAnimLoop() == true)
            {
                return;
            }

            if (isNeedToIdle)
            {
                state?.ChangeState(StateType.Standby, false, null);
                return;
            }

            // The skipped return is used up by one ending. After Interrupt("attack1"), the next
            // attack or skill ending lands here, sets the flag again and goes to standby only if
            // the target check below finds no target; the ending after that returns as usual.
            isNeedToIdle = true;
        }

        // Endings of other animations also come here: with a target the state is kept, without one
        // the tower goes to standby.
        if (towerAttackMode?.CurAttackTarget is null)
        {
            state?.ChangeState(StateType.Standby, false, null);
        }
    }

    /// <summary>
    /// The match is case-sensitive and anywhere in the name: "attack_2" counts, "Attack" does not.
    /// </summary>
    public static bool IsAttackAnim(string name) => name.Contains(AttackAnimMark, StringComparison.Ordinal);

    public static bool IsSkillAnim(string name) => name.Contains(SkillAnimMark, StringComparison.Ordinal);

    /// <summary>An interrupted attack animation does not send the tower to standby by its next ending.</summary>
    public override void Interrupt(string name)
    {
        if (IsAttackAnim(name))
        {
            isNeedToIdle = false;
        }
    }

    public override void EnterSleepState()
    {
        base.EnterSleepState();
        towerAttackMode?.EnterStopAttackState();
        rotate?.Stop();
        ShowLvUpTip(false, false);
        if (IsCanClickAwaken())
        {
            // The hint doubles as the marker of a tower that a tap can wake.
            ShowLvUpTip(true, false);
        }

        ChangeStandbyAnim();
    }

    public override void ExitSleepState()
    {
        // IsCanUpdateAttackMode reads this flag, so the attack mode is held back until it is
        // cleared.
        IsOnSleepState = false;
        state?.ChangeState(StateType.Standby, false, null);
        SimpleShakeEffect(0.15f, 0.2f, 0.14f, CatDefence.Engine.Ease.Linear, null);
        // Entering sleep overwrote the hint, so it is judged again from the current energy.
        UpdateLevelUpTipShow();
    }

    public override void EnterParalysisState()
    {
        base.EnterParalysisState();
        rotate?.Stop();
        // Shown whatever the energy is, unlike the usual level-up hint.
        ShowLvUpTip(true, false);
        ChangeStandbyAnim();
    }

    /// <summary>
    /// The sign is dropped: -50 and 50 both cost 50.
    /// </summary>
    public void SetAwakenCost(int cost) => curAwakenCost = Math.Abs(cost);

    public int CurAwakenCost => curAwakenCost;

    /// <summary>A tap on the paralysed tower pays to free it; without the energy the tower pulses to refuse.</summary>
    public virtual void TryExitParalysis()
    {
        if (StaticData.isBattlePause)
        {
            return;
        }

        var model = GetBattle()?.battleModel;
        // Without a battle model nothing can be paid, so the tap ends in the refusal pulse too.
        if (model is not null && model.ReqSpendEnergy(curAwakenCost, ExitParalysisSource))
        {
            TryShutdownParalysis(PlayerData.net_id);
            return;
        }

        PlayRefusalPulse();
    }

    /// <summary>
    /// Always pulses from the resting scale: a tap during a pulse would otherwise take the enlarged scale as
    /// its base and leave the tower bigger.
    /// </summary>
    private void PlayRefusalPulse()
    {
        var trans = GetTransform();
        if (trans is null)
        {
            return;
        }

        if (refusalPulse is null)
        {
            pulseRestScale = trans.LocalScale.x;
        }
        else
        {
            refusalPulse.Kill(false);
        }

        var rest = pulseRestScale;
        // The x scale is put on all three axes, so the model is expected to be scaled evenly.
        trans.LocalScale = new CatDefence.Engine.Vector3(rest, rest, rest);
        // With a rest scale of 1 the tower grows to 1.15 in 0.07 seconds and shrinks back to 1 in
        // another 0.07.
        refusalPulse = trans.TweenScale(rest * RefusalPulseScale, RefusalPulseTime).SetEase(CatDefence.Engine.Ease.Linear).OnComplete(() =>
        {
            // The field now holds the shrinking half, so a tap during it can kill that tween;
            // clearing the field at the end lets the next pulse measure the rest scale anew.
            refusalPulse = trans.TweenScale(rest, RefusalPulseTime).SetEase(CatDefence.Engine.Ease.Linear).OnComplete(() => refusalPulse = null);
        });
    }

    public void TryShutdownParalysis(int netid)
    {
        if (IsOnParalysis(netid, out var buff))
        {
            buff!.OnShutdown();
        }
    }

    /// <summary>
    /// Looks for the buff among the battle's effects on this net id, whereas the overload without
    /// parameters asks the tower's own state. A true result guarantees a non-null buff.
    /// </summary>
    public bool IsOnParalysis(int netid, out BuffParalysis? buff)
    {
        var battle = GetBattle();
        buff = battle is not null && battle.IsHaveEffectByType(netid, EffectType.BuffParalysis)
            ? battle.GetEffect(netid, EffectType.BuffParalysis)?.OfType<BuffParalysis>().FirstOrDefault()
            : null;
        return buff is not null;
    }

    /// <summary>No caller needs it; kept with the animation rules it belongs to.</summary>
    public void AnimComplete1(string name)
    {
        if (!IsAttackAnim(name) && !IsSkillAnim(name))
        {
            return;
        }

        if (isNeedToIdle)
        {
            state?.ChangeState(StateType.Standby, false, null);
        }
        else
        {
            isNeedToIdle = true;
        }
    }

    public override void ResumeNormalAnimRate(bool needAddOffset) => SetAnimRate(1f, false);

    public override void ExitParalysisState() => state?.ChangeState(StateType.Standby, false, null);

    /// <summary>
    /// Null releases the tower and goes through the same stopping steps; the attack mode is then
    /// ticked again once no other hold remains.
    /// </summary>
    public void SetFrozenTarget(BasePlayer? target)
    {
        frozenTarget = target;
        towerAttackMode?.EnterStopAttackState();
        rotate?.Stop();
        ChangeStandbyAnim();
    }

    public void EnterState(string stateName) => towerAttackMode?.EnterState(stateName);

    public void ExitState(string stateName) => towerAttackMode?.ExitState(stateName);

    public override void EnterEffectState(int type)
    {
        base.EnterEffectState(type);
        // Listeners are told after the base class has handled the change.
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.ENTER_EFFECT_STATE), type);
    }

    public override void ExitEffectState(int type)
    {
        base.ExitEffectState(type);
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.EXIT_EFFECT_STATE), type);
    }

    public override BasePlayer? GetCurMainTarget() => towerAttackMode?.CurAttackTarget;
}
