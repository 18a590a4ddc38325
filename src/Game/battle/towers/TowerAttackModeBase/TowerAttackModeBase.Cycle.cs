/*
 * Drives an attack mode frame by frame: Update keeps a target, turns the tower and releases the
 * normal skill when cooldown and animation time allow. Towers with lockPos wait for the end of a
 * turn before firing, the others do not wait. A successful release plays animation and sound,
 * starts the extra attacks and goes through TriggerAttackEvent, which uses up counted
 * strengthenings. Derived modes override the virtual steps, and since both turning paths call
 * ReleaseNormalSkill, an override of it also changes what they fire.
 */
using CatDefence.Engine;

/// <summary>The per-frame update and single-shot releases.</summary>
public partial class TowerAttackModeBase
{
    public virtual void Update(float deltatime)
    {
        PositionChangeJudge();
        AttackTargetUpdate(deltatime);
        OngoingAttackUpdate(deltatime);
        AttackExtraTargetUpdate(deltatime);
        TriggerTargetChangeJudge(curAttackTarget);
        // Comes last, so a time set earlier in this update is already shortened by this update's
        // step: 0.5 with a step of 0.1 ends at 0.4.
        ReducereleaseSkillEndTime(deltatime);
    }

    /// <summary>Runs right after <see cref="Update"/>, also for modes that replace it.</summary>
    public void AllModeUpdate(float deltatime) => PlayAttackAnimUpdate(deltatime);

    public virtual void AttackTargetUpdate(float deltatime)
    {
        ReFindTargetJudge(deltatime);
        if (curRotateType == RotateType.lockPos)
        {
            LockRotateAttackUpdate();
        }
        else
        {
            NormalRotateAttackUpdate(deltatime);
        }
    }

    protected void NormalRotateAttackUpdate(float deltatime)
    {
        CFTargetJudgeUpdate();
        if (IsCanAttack(curAttackTarget))
        {
            RotateToTarget(curAttackTarget, curRotateType, null);
            // With no interval the skill is tried on each update and its cooldown sets the pace;
            // otherwise an attack starts only from standby, through storage or straight into the
            // ongoing attack.
            if (attackInterval <= 0f)
            {
                if (ReleaseNormalSkill() && IsAttackEndReFindTarget())
                {
                    UpdateReFinTargetTime();
                }
            }
            else if (curAttackState == AttackState.standby)
            {
                if (IsNeedStorage())
                {
                    StartEnergyStorage();
                }
                else
                {
                    EnterOngoingAttack(attackDuration);
                }
            }
        }
        else if (!FindNewTarget())
        {
            // Reached only when no replacement was found; a target found here is left for a later
            // update to attack.
            StopRotate();
            StopAttackSoundJudge();
        }

        EnergyStorageStateUpdate(deltatime);
    }

    /// <summary>Towers that fire only once they face their target.</summary>
    protected void LockRotateAttackUpdate()
    {
        if (isOnLockTurn)
        {
            // While a lock turn runs, no target is looked for here, and even the update that sees
            // the turn finished returns without aiming.
            if (ownerTower?.Rotate?.TurnFinish == true)
            {
                isOnLockTurn = false;
            }

            return;
        }

        CFTargetJudgeUpdate();
        if (IsCanAttack(curAttackTarget))
        {
            var aim = curAttackTarget!.GetCenterPos();
            if (IsNormalSkillOnCD())
            {
                RotateToPos(aim, curRotateType, null);
            }
            else
            {
                // Set before the turn is ordered, because a callback that runs at once would
                // otherwise clear it first and the flag would then stay up.
                isOnLockTurn = true;
                RotateToPos(aim, curRotateType, LockTurnFinish);
            }
        }
        else if (!FindNewTarget())
        {
            StopRotate();
        }
    }

    private void LockTurnFinish()
    {
        isOnLockTurn = false;
        // The release checks target, cooldown and animation time afresh, as these may have changed
        // during the turn.
        ReleaseNormalSkill();
    }

    public virtual void OnRotateSuccess() => ReleaseNormalSkill();

    public virtual bool ReleaseNormalSkill()
    {
        if (curAttackTarget is null || IsNormalSkillOnCD() || !IsReleaseSkillTimeEnd())
        {
            return false;
        }

        var skill = CurNormalSkillID;
        tempUseNormalSkillID = skill;
        if (TowerSkill?.ReqReleaseSkill(curAttackTarget, skill, 0, 0) != true)
        {
            return false;
        }

        TryPlayAttackAnim(false, 0.02f);
        StartAttackSoundJudge();
        UpdateCurExtraAttackData();
        TriggerAttackEvent(skill);
        ownerTower?.ReleaseNormalSkillCB(ownerTower);
        return true;
    }

    /// <summary>Extra attacks start before the attack event counts the strengthen uses down.</summary>
    protected void UpdateCurExtraAttackData()
    {
        if (curAttackTarget is null)
        {
            return;
        }

        curAttackPos = curAttackTarget.GetPos();
        UpdateCurExtraAttackTargetNum();
        ExtraAttackJudge(curAttackTarget);
    }

    /// <summary>The bookkeeping of one attack: counted strengthen uses, then the tower's attack event.</summary>
    public void TriggerAttackEvent(int skillid)
    {
        // The entry holds [skill id, uses left]. With [501, 2] the first replaced attack leaves 1,
        // the second reaches 0 and ends the replacement. A number that starts at 0 is not counted
        // down, and attacks with the normal skill use nothing up.
        if (skillid != normalSkillID && towerStrengthenData.TryGetValue(ReplaceSkillID, out var replace) && replace.Count > 1 && replace[1] > 0)
        {
            replace[1] -= 1;
            if (replace[1] == 0)
            {
                EndReplaceSkill((int)replace[0]);
            }
        }

        // Here the third number holds the uses left; the entry is removed when it reaches 0.
        if (towerStrengthenData.TryGetValue(AddAttackNum, out var addNum) && addNum.Count > 2 && addNum[2] > 0)
        {
            addNum[2] -= 1;
            if (addNum[2] == 0)
            {
                towerStrengthenData.Remove(AddAttackNum);
            }
        }

        ownerTower?.TriggerAttackNumEvent();
    }

    private void EndReplaceSkill(int replaceSkill)
    {
        // The replacement's own cooldown is put on the normal skill; without a row or a positive
        // value, the normal skill enters cooldown with no length given.
        var cd = SkillRow(replaceSkill)?.cd ?? 0f;
        if (cd <= 0f)
        {
            TowerSkill?.EnterSkillCD(normalSkillID, false);
        }
        else
        {
            TowerSkill?.EnterSkillCD(normalSkillID, cd, false, false);
        }

        ownerTower?.RemoveReplaceSkillCallback();
        towerStrengthenData.Remove(ReplaceSkillID);
        TowerSkill?.ReduceSkill(replaceSkill, 0);
    }

    /// <summary>
    /// A tower without a skill component counts as on cooldown, so the releases that ask this
    /// refuse.
    /// </summary>
    public bool IsNormalSkillOnCD() => TowerSkill?.IsSkillOnCD(CurNormalSkillID) ?? true;

    public bool IsReleaseSkillTimeEnd() => releaseSkillEndTime <= 0f;

    /// <summary>The tower's skill components set it to the length of the animation they play.</summary>
    public void SetSartSkillTime(float animLength) => releaseSkillEndTime = animLength;

    public void ReducereleaseSkillEndTime(float deltatime)
    {
        if (releaseSkillEndTime > 0f)
        {
            releaseSkillEndTime = MathF.Max(0f, releaseSkillEndTime - deltatime);
        }
    }

    public virtual void RotateToTarget(BasePlayer? target, RotateType rotateType, Action? callback) =>
        ownerTower?.Rotate?.RotateTo(target, callback, rotateType);

    public virtual void RotateToPos(Vector3 pos, RotateType rotateType, Action? callback) =>
        ownerTower?.Rotate?.RotateTo(pos, callback, rotateType);

    protected void StopRotate() => ownerTower?.Rotate?.Stop();

    public virtual void EnterStopAttackState()
    {
    }

    public virtual void CreateBullet(BasePlayer target)
    {
    }

    public virtual void EnterState(string stateName)
    {
    }

    public virtual void ExitState(string stateName)
    {
    }

    public virtual void AddSummonPlayer(int id, BasePlayer player)
    {
    }

    public virtual bool IsHaveInheritData() => false;

    public virtual InheritDataBase? GetCurInheritData() => null;

    public virtual void MergeInheritData(InheritDataBase? data)
    {
    }

    /// <summary>Also takes down the effects the mode shows, so none outlives it on a changed model.</summary>
    public virtual void Destroy()
    {
        StopRotate();
        StopPlayerAttackSound();
        DestroyFx(ref idleFx);
        DestroyFx(ref attackIdleFx);
        DestroyFx(ref storageFx);
    }

    /// <summary>
    /// Takes the field by reference and empties it, so a second Destroy finds nothing left to take
    /// down.
    /// </summary>
    protected static void DestroyFx(ref PlayerFx? fx)
    {
        if (fx is not null)
        {
            fx.Destroy(false);
            fx = null;
        }
    }
}
