/*
 * Runs the attack state through charging (attackES), attack and cooldown back to standby.
 * StartEnergyStorage begins the charge, EnergyStorageStateUpdate counts it down while a target
 * exists, and EnergyStorageFinish opens the attack. OngoingAttackUpdate then releases a hit per
 * interval until attackNumAU is used up, after which AttackTimeOver starts the cooldown of
 * ongoingSkill. The same update polls that cooldown and returns the mode to standby.
 */
using CatDefence.Engine;

/// <summary>Charging, the ongoing attack of repeated hits, and its cooldown.</summary>
public partial class TowerAttackModeBase
{
    public bool IsNeedStorage() => energyStorageTime > 0f;

    public virtual bool IsCanAttackTarget() => true;

    /// <summary>
    /// A positive attackInterval is what marks a mode as ongoing; InitData leaves it at 0 and
    /// ongoingData sets it.
    /// </summary>
    public bool IsOngoingAttackState() => attackInterval > 0f && curAttackState == AttackState.attack;

    public bool IsOnAttackAnimLoop() => IsOngoingAttackState() && !string.IsNullOrEmpty(attackAnimName);

    protected void OngoingAttackUpdate(float deltatime)
    {
        if (attackInterval <= 0f || ongoingSkill is null)
        {
            return;
        }

        // The end of the cooldown is noticed by polling here, so the mode stays in cooldown until
        // this update runs.
        if (curAttackState == AttackState.cooldown && !ongoingSkill.IsOnCD)
        {
            attackNumAU = attackNum;
            EnterStandbyAttack();
        }

        if (curAttackState != AttackState.attack)
        {
            return;
        }

        // lastAttackTarget is written by TriggerTargetChangeJudge, so that call must come after
        // this test in an update, or the change goes unseen. Leaving this way starts no cooldown.
        if (isChangeTargetReset && curAttackTarget != lastAttackTarget)
        {
            StopAttackSoundJudge();
            EnterStandbyAttack();
            return;
        }

        if (attackIntervalAUT > 0f)
        {
            attackIntervalAUT -= deltatime;
        }

        if (attackIntervalAUT <= 0f)
        {
            // Restarts with the full interval and drops the overshoot. At an interval of 0.2 and
            // updates of 0.15, the timer goes 0.2, 0.05, -0.1, so hits come 0.3 apart.
            attackIntervalAUT = attackInterval;
            if (IsCanAttackTarget())
            {
                OngoingAttack();
                StartAttackSoundJudge();
            }
            else
            {
                StopAttackSoundJudge();
            }

            // Counted even when IsCanAttackTarget refused the hit. It comes after the sound was
            // started, so that the last hit can stop a looping sound again.
            OngoingAttackNumUpdate(1);
        }
    }

    /// <summary>A due hit without a target requests nothing, yet still counts as a hit.</summary>
    public virtual void OngoingAttack()
    {
        if (curAttackTarget is null || ownerTower is null)
        {
            return;
        }

        TryPlayAttackAnim(true, 0.1f);
        var skill = CurNormalSkillID;
        tempUseNormalSkillID = skill;
        GetBattle()?.battleControl?.ReqSkill(ownerTower.PlayerData.net_id, curAttackTarget.PlayerData.net_id, skill, 0, 0);
        TriggerAttackEvent(skill);
    }

    public void OngoingAttackNumUpdate(int attackNum)
    {
        // A counter below 1 is not counted down, so the -1 that UpdateAttackNum sets for an
        // endless attack never runs out here.
        if (attackNumAU < 1)
        {
            return;
        }

        // The parameter hides the field of the same name: this subtracts the hits just made, not
        // the hits per attack.
        attackNumAU -= attackNum;
        if (attackNumAU < 1)
        {
            AttackTimeOver();
            StopAttackSoundJudge();
        }
    }

    /// <summary>The charging effect stays missing when its row is; charging still runs.</summary>
    public virtual void StartEnergyStorage()
    {
        curAttackState = AttackState.attackES;
        energyStorageAUT = energyStorageTime;
        // The old effect goes first, since the assignment below would overwrite the reference
        // needed to destroy it.
        DestroyFx(ref storageFx);
        storageFx = CreateOwnFx(storageFxID);
    }

    public virtual void EnergyStorageFinish()
    {
        EnterOngoingAttack(attackDuration);
        DestroyFx(ref storageFx);
    }

    public virtual void EnterOngoingAttack(float time)
    {
        // The time argument is not read here; the length comes from the number of hits, which
        // UpdateAttackNum derived from the duration.
        attackNumAU = attackNum;
        curAttackState = AttackState.attack;
    }

    public virtual void AttackTimeOver()
    {
        curAttackState = AttackState.cooldown;
        ongoingSkill?.EnterSkillCD();
    }

    public virtual void EnterStandbyAttack() => curAttackState = AttackState.standby;

    protected void EnergyStorageStateUpdate(float deltatime)
    {
        if (curAttackState != AttackState.attackES)
        {
            return;
        }

        if (curAttackTarget is not null)
        {
            EnergyStorageUpdate(deltatime);
        }
        else
        {
            // Losing the target breaks off the charge. The progress is not kept, because
            // StartEnergyStorage sets the full time again.
            DestroyFx(ref storageFx);
            EnterStandbyAttack();
        }
    }

    protected void EnergyStorageUpdate(float deltatime)
    {
        if (energyStorageAUT > 0f)
        {
            energyStorageAUT -= deltatime;
        }

        // A charge time of 0 finishes in the first update, as the countdown above is skipped and
        // this test already holds.
        if (energyStorageAUT <= 0f)
        {
            energyStorageAUT = 0f;
            EnergyStorageFinish();
        }
    }

    /// <summary>An effect on the tower itself, started at its origin in local space.</summary>
    protected PlayerFx? CreateOwnFx(int fxId)
    {
        if (fxId == 0 || ownerTower is null)
        {
            return null;
        }

        var fx = GetBattle()?.Player?.CreateFx(fxId, null, ownerTower, null, Vector2Int.Zero);
        fx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        return fx;
    }

    protected void InitIdleFX()
    {
        // Removed before the checks, so an id of 0 also takes away an idle effect that is still
        // showing.
        DestroyFx(ref idleFx);
        if (idleFxID == 0 || ownerTower is null)
        {
            return;
        }

        idleFx = GetBattle()?.Player?.CreateFx(idleFxID, null, ownerTower, null, Vector2Int.Zero);
        if (idleFx is not null)
        {
            // Has to happen between creation and start, which is why CreateOwnFx, which starts its
            // effect at once, is not used here.
            idleFx.SetPosZEnable(false);
            idleFx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }
}
