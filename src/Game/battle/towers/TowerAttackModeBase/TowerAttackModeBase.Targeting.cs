/*
 * Decides what the tower aims at. IsCanAttack is the shared test behind choosing, keeping and
 * focusing a target. FindNewTarget asks the battle for the best match and stores it only if it
 * passes that test; ReFindTargetJudge repeats the search on a timer for modes with priorities or a
 * random pick. PositionChangeJudge raises isUpdateHatePlayer when the tower moves, which lets
 * CFTargetJudgeUpdate put focus targets in place of the current one. TriggerTargetChangeJudge
 * reports a changed target and remembers it for the next comparison.
 */
using CatDefence.Engine;

/// <summary>Keeping the current target, the range test, focus fire and choosing a new target.</summary>
public partial class TowerAttackModeBase
{
    public virtual void SetCurAttackTarget(BasePlayer? target) => curAttackTarget = target;

    /// <summary>
    /// Accepts null and answers false, so callers can pass an optional target straight in.
    /// </summary>
    public bool IsCanAttack(BasePlayer? target)
    {
        if (target is null || ownerTower is null || ownerTower.IsOnSleepState || target.IsRemoved())
        {
            return false;
        }

        var data = target.PlayerData;
        if (data.NoTarget || data.Invincible)
        {
            return false;
        }

        // A hidden monster stays out of reach while any of its hiding counts is left over: 2
        // counts against 1 ignored leaves 1 and refuses, 2 against 2 passes.
        if (IsJudgeNoFindTarget(target) && data.NoFindCount - GetIgnoreTargetNoFindCount(target) > 0)
        {
            return false;
        }

        var targetParam = SkillRow(CurNormalSkillID)?.target_param ?? string.Empty;
        if (!BattleManager.IsRightTargetType(target, targetParam))
        {
            return false;
        }

        return !IsCannotAttackFlyMonster(target) && IsOnAttackRange(target);
    }

    /// <summary>
    /// The scale is applied squared because the distance is squared: a distance of 3 with
    /// elemScaleSqr 4 gives 9 * 4 = 36, that is 6 squared. Compare the result with squared ranges.
    /// </summary>
    public virtual float GetSqrDis(Vector2 a, Vector2 b) => (a - b).SqrMagnitude * elemScaleSqr;

    public virtual bool IsOnAttackRange(BasePlayer target)
    {
        if (ownerTower is null)
        {
            return false;
        }

        var towerPos = ownerTower.GetPos2D();
        var p = target.GetInitPos2DByNearest(towerPos);
        // A side effect of the test: the field holds the point of the target tested last, whether
        // or not it was in range.
        tempTargetInitPos = p;
        return GetSqrDis(p, towerPos) <= ownerTower.GetFinalSkillRangeSqr();
    }

    public bool IsJudgeNoFindTarget(BasePlayer target) => target.PlayerData.NoFind;

    public bool IsCannotAttackFlyMonster(BasePlayer? target) => !isTrackingAttack && target is NpcMonster monster && monster.IsFlyMonster;

    public int GetIgnoreTargetNoFindCount(BasePlayer target)
    {
        // One list is reused for all calls, so it must be emptied first or effects from an earlier
        // query would be summed again.
        tempEffects.Clear();
        var battle = GetBattle();
        if (battle is null || ownerTower is null || !battle.TryGetEffect(ownerTower.PlayerData.net_id, EffectType.BuffIgnorePlayerAttribute, tempEffects))
        {
            return 0;
        }

        var sum = 0;
        foreach (var effect in tempEffects)
        {
            if (effect is BuffIgnorePlayerAttribute ignore)
            {
                sum += ignore.GetIgnoreCount(target);
            }
        }

        return sum;
    }

    public bool IsIgnoreNoFind(BasePlayer target) => target.PlayerData.NoFindCount - GetIgnoreTargetNoFindCount(target) < 1;

    public virtual bool FindNewTarget()
    {
        var target = GetNearestTarget();
        // The best match is tested again, as the search does not replace the rules of IsCanAttack;
        // on failure the old target is dropped too.
        if (IsCanAttack(target))
        {
            SetCurAttackTarget(target);
            return true;
        }

        SetCurAttackTarget(null);
        return false;
    }

    public virtual BasePlayer? GetNearestTarget() => GetBestMatchAttackTarget();

    public virtual BasePlayer? GetBestMatchAttackTarget()
    {
        if (ownerTower is null || ownerTower.IsOnSleepState)
        {
            return null;
        }

        return GetBattle()?.Player?.GetBestMatchMonsterTarget(ownerTower, ownerTower.GetFinalSkillRange(), findTargetIgnoreLst, limitData, null);
    }

    public bool IsAttackEndReFindTarget() => limitData.Count > 0 || findTargetIgnoreLst.ContainsKey("random");

    /// <summary>
    /// Arms the timer that ReFindTargetJudge counts down. A cooldown of 2 gives 1; a cooldown of 0
    /// leaves it unarmed.
    /// </summary>
    public virtual void UpdateReFinTargetTime() => reFinTargetTime = (TowerSkill?.NormalSkillCd ?? 0f) * 0.5f;

    /// <summary>Modes with priorities or a random pick choose again half a cooldown after a shot, except on a focus target.</summary>
    protected void ReFindTargetJudge(float deltatime)
    {
        // On a focus target the countdown pauses rather than resets, and goes on from the same
        // value afterwards.
        if (!IsAttackEndReFindTarget() || (curAttackTarget is not null && GetBattle()?.battleControl?.IsHatePlayerTarget(curAttackTarget) == true))
        {
            return;
        }

        if (reFinTargetTime > 0f)
        {
            reFinTargetTime -= deltatime;
            if (reFinTargetTime <= 0f)
            {
                // At 0 the timer rests, so one arming gives one new search.
                reFinTargetTime = 0f;
                FindNewTarget();
            }
        }
    }

    protected void PositionChangeJudge()
    {
        if (ownerTower is null)
        {
            return;
        }

        tempCurPos = ownerTower.GetPos();
        // Adds the x and z shifts and ignores height. lastPos moves only when the threshold is
        // reached, so slow drift adds up: three steps of 0.0004 make 0.0012 and count as a move.
        if (MathF.Abs(tempCurPos.x - lastPos.x) + MathF.Abs(tempCurPos.z - lastPos.z) >= 0.001f)
        {
            lastPos = tempCurPos;
            UpdatehatePlayerData();
        }
    }

    public void UpdatehatePlayerData() => isUpdateHatePlayer = true;

    public virtual void OnSetHatedPlayer(BasePlayer player)
    {
    }

    /// <summary>The tower's own focus target beats every slot; of the slots, the highest order above 0 wins.</summary>
    public virtual void CFTargetJudgeUpdate()
    {
        if (!isUpdateHatePlayer || ownerTower is null)
        {
            return;
        }

        // A target that is not a PlayerNpc is let go first, so it stays only if one of the focus
        // checks below picks it again.
        if (curAttackTarget is not null && curAttackTarget.PlayerType != PlayerType.PlayerNpc)
        {
            SetCurAttackTarget(null);
        }

        if (IsCanAttack(ownerTower.FirstHatedPlayer))
        {
            SetCurAttackTarget(ownerTower.FirstHatedPlayer);
            return;
        }

        var slots = GetBattle()?.battleControl?.HatedPlayers;
        if (slots is null)
        {
            return;
        }

        var bestOrder = 0;
        foreach (var slot in slots)
        {
            // The strict comparison rules out orders of 0 or less and lets the earlier slot win a
            // tie: with attackable targets at orders 1, 3, 3 the second slot is chosen. If no slot
            // qualifies, the current target stays.
            if (slot.Order > bestOrder && IsCanAttack(slot.Target))
            {
                bestOrder = slot.Order;
                SetCurAttackTarget(slot.Target);
            }
        }
    }

    /// <summary>
    /// Answers without changing the current target. The search over the battle's monsters comes
    /// last, so it is skipped when a known target already qualifies. Unlike CFTargetJudgeUpdate,
    /// slots count here whatever their order.
    /// </summary>
    public bool IsHaveAttackTarget()
    {
        if (IsCanAttack(curAttackTarget) || IsCanAttack(ownerTower?.FirstHatedPlayer))
        {
            return true;
        }

        if (GetBattle()?.battleControl?.HatedPlayers is { } slots)
        {
            foreach (var slot in slots)
            {
                if (IsCanAttack(slot.Target))
                {
                    return true;
                }
            }
        }

        return IsCanAttack(GetNearestTarget());
    }

    protected void TriggerTargetChangeJudge(BasePlayer? target)
    {
        if (target != lastAttackTarget)
        {
            // Listeners run before lastAttackTarget is updated, so they still find the previous
            // target there. Losing the target is reported as id 0.
            ownerTower?.PlayerBrCallback.TriggerCallback(TargetChangeEvent, target?.PlayerData.net_id ?? 0);
        }

        lastAttackTarget = target;
    }

    public const string TargetChangeEvent = "targetChange";

    /// <summary>
    /// Accepts everything by default; an override narrows what GetExtraAttackTargets may pick.
    /// </summary>
    public virtual bool IsSkillEffectiveForTarget(int skillID, BasePlayer target) => true;
}
