/*
 * Turns trigger callbacks into a contact list and skill releases. Entry appends the target and,
 * depending on curColTriggerType, releases the skill at once or leaves that to the physics step.
 * OnFixedUpdate then updates the size, repeats releases for trigger types 2 and 3 and, in pierce
 * type 2, drops removed contacts. In that pierce mode list changes also recompute
 * curMinDisColTarget, which the size code stretches toward.
 */
using CatDefence.Engine;

/// <summary>Who counts as a contact, the releases on entry, exit and each physics step, and the nearest contact.</summary>
public partial class DropItemCollider
{
    public override bool IsSkillEffectiveForTarget(int skillID, BasePlayer target) =>
        Summoner?.IsSkillEffectiveForTarget(skillID, target) ?? false;

    /// <summary>Attackable kinds only; a tower's body also respects what the tower's normal skill may hit.</summary>
    public bool IsCurCanAttackTarget(BasePlayer? colPlayer)
    {
        if (colPlayer == null || colPlayer.IsRemoved())
        {
            return false;
        }

        // A missing TowerData turns the skill id into 0, which is still put to the summoner;
        // summoners that are not towers skip this test.
        if (Summoner is PlayerTower tower && !IsSkillEffectiveForTarget(tower.TowerData?.normal_skill ?? 0, colPlayer))
        {
            return false;
        }

        return !colPlayer.PlayerData.Invincible && colPlayer.IsCanAttackType();
    }

    public bool IsCanCollideType(BasePlayer? target)
    {
        // The pattern covers both NpcTruck and DropItem, so with isTruckCollide set either one
        // passes without the attackable, invincible and removed checks below.
        if (isTruckCollide && target is NpcTruck or DropItem)
        {
            return true;
        }

        return IsCurCanAttackTarget(target);
    }

    public static BasePlayer? GetColPlayerByCollider(Collider? collider) => EntityOfCollider(collider);

    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        var target = GetColPlayerByCollider(collider);
        if (target == null || !IsCanCollideType(target) || colPlayerLst.Contains(target))
        {
            return;
        }

        colPlayerLst.Add(target);
        switch (curColTriggerType)
        {
            case 3:
                break;
            case 2:
                ReleaseThroughSkill(target);
                break;
            default:
                RequestSkill(target, SkillID);
                break;
        }

        PierceTypeJudgeUpdate();
    }

    public void OnContactExit(Collider collider)
    {
        if (removed)
        {
            return;
        }

        var target = GetColPlayerByCollider(collider);
        if (target == null || !IsCanCollideType(target))
        {
            return;
        }

        // The exit skill goes out before the target leaves the list, and does not depend on the
        // target having been listed.
        if (exitColSkillID > 0)
        {
            RequestSkill(target, exitColSkillID);
        }

        colPlayerLst.Remove(target);
        RemoveColPlayerDataUpdate();
    }

    /// <summary>A summoner-named skill whose summoner is gone is not released at all.</summary>
    private void RequestSkill(BasePlayer target, int skillId)
    {
        if (CurSkiller is { } skiller)
        {
            Control?.ReqSkill(skiller.PlayerData.net_id, target.PlayerData.net_id, skillId, 0, 0);
        }
    }

    private void ReleaseThroughSkill(BasePlayer target) => CurSkiller?.Skill?.ReqReleaseSkill(target.PlayerData.net_id, SkillID, 0, 0);

    public override bool OnFixedUpdate(float deltaTime)
    {
        if (!base.OnFixedUpdate(deltaTime))
        {
            return false;
        }

        SizeChangeUpdateJudge(deltaTime);
        // curMinDisColTarget is set only in pierce type 2, so only there does trigger type 2
        // repeat its release each step; otherwise it fires once per entry.
        if (curColTriggerType == 2 && IsCurCanAttackTarget(curMinDisColTarget))
        {
            ReleaseThroughSkill(curMinDisColTarget!);
        }

        if (curColTriggerType == 3)
        {
            IntervalColUpdate(deltaTime);
        }

        if (curPierceType == 2)
        {
            // Counting down keeps the indexes still to be visited valid after RemoveAt.
            for (var i = colPlayerLst.Count - 1; i >= 0; i--)
            {
                if (colPlayerLst[i].IsRemoved())
                {
                    colPlayerLst.RemoveAt(i);
                    RemoveColPlayerDataUpdate();
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Counts down to a release on the attackable contacts. With interval 0.5 and count 2 it fires
    /// after about 0.5 and 1 second, then stops at 0; a negative count is not lowered and so does
    /// not run out. A round is spent even if no contact can be attacked.
    /// </summary>
    public void IntervalColUpdate(float deltaTime)
    {
        if (colInterval <= 0f || triggerSkillCount == 0)
        {
            return;
        }

        colIntervalAUT -= deltaTime;
        if (colIntervalAUT > 0f)
        {
            return;
        }

        colIntervalAUT = colInterval;
        if (triggerSkillCount > 0)
        {
            triggerSkillCount--;
        }

        for (var i = colPlayerLst.Count - 1; i >= 0; i--)
        {
            if (IsCurCanAttackTarget(colPlayerLst[i]))
            {
                ReleaseThroughSkill(colPlayerLst[i]);
            }
        }
    }

    /// <summary>
    /// Compares squared distances, which sort like real ones without a square root. A tie keeps the
    /// earlier contact, and an empty list gives null.
    /// </summary>
    public BasePlayer? GetMinDisColTarget()
    {
        BasePlayer? nearest = null;
        var best = float.MaxValue;
        var pos = GetPos2D();
        foreach (var player in colPlayerLst)
        {
            var dis = (player.GetPos2D() - pos).SqrMagnitude;
            if (dis < best)
            {
                best = dis;
                nearest = player;
            }
        }

        return nearest;
    }

    private void PierceTypeJudgeUpdate()
    {
        if (curPierceType != 2)
        {
            return;
        }

        var nearest = GetMinDisColTarget();
        if (nearest != curMinDisColTarget)
        {
            curMinDisColTarget = nearest;
            ScaleZToTarget(nearest);
            // Growth pauses while a contact holds the length; RemoveColPlayerDataUpdate restarts
            // it once the list is empty.
            isStartSizeChange = false;
        }
    }

    private void RemoveColPlayerDataUpdate()
    {
        if (curPierceType != 2)
        {
            return;
        }

        if (colPlayerLst.Count > 0)
        {
            PierceTypeJudgeUpdate();
        }
        else
        {
            curMinDisColTarget = null;
            UpdateSizeChangeData();
        }
    }
}
