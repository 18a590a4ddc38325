using Msgservice;

/// <summary>The frame update that drives the attack mode, animation endings and the control states.</summary>
public partial class PlayerTower
{
    private const string AttackAnimMark = "attack";
    private const string SkillAnimMark = "skill";

    /// <summary>An ending attack or skill animation returns the tower to standby.</summary>
    private bool isNeedToIdle = true;

    private BasePlayer? frozenTarget;

    public bool IsOnFrozen => frozenTarget is not null;

    public bool IsFrozen => IsOnFrozen;

    /// <summary>False when the tower did nothing this frame: paused, or the battle is ending.</summary>
    public override bool OnUpdate(float deltaTime)
    {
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
        if (row is not null && row.passive_skill < 1)
        {
            isNeedToIdle = true;
            rotate?.UpdateRotionBeforeSkill();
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
        if (state?.CurState is null || (!IsOnSleepState && !IsOnParalysis()))
        {
            AnimCompleteLogic(name);
        }
    }

    public void AnimCompleteLogic(string name)
    {
        if (IsAttackAnim(name) || IsSkillAnim(name))
        {
            if (towerAttackMode?.IsOnAttackAnimLoop() == true)
            {
                return;
            }

            if (isNeedToIdle)
            {
                state?.ChangeState(StateType.Standby, false, null);
                return;
            }

            isNeedToIdle = true;
        }

        if (towerAttackMode?.CurAttackTarget is null)
        {
            state?.ChangeState(StateType.Standby, false, null);
        }
    }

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
        ChangeStandbyAnim();
    }

    public override void ExitSleepState()
    {
        IsOnSleepState = false;
        state?.ChangeState(StateType.Standby, false, null);
        SimpleShakeEffect(0.15f, 0.2f, 0.14f, CatDefence.Engine.Ease.Linear, null);
    }

    public override void EnterParalysisState()
    {
        base.EnterParalysisState();
        rotate?.Stop();
        ChangeStandbyAnim();
    }

    public override void ExitParalysisState() => state?.ChangeState(StateType.Standby, false, null);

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
        playerBrCallback.TriggerCallback(PLAYER_BER_TYPE.ENTER_EFFECT_STATE.ToString(), type);
    }

    public override void ExitEffectState(int type)
    {
        base.ExitEffectState(type);
        playerBrCallback.TriggerCallback(PLAYER_BER_TYPE.EXIT_EFFECT_STATE.ToString(), type);
    }

    public override BasePlayer? GetCurMainTarget() => towerAttackMode?.CurAttackTarget;
}
