/*
 * Adds further attacks once a main attack is released. UpdateCurExtraAttackTargetNum loads the
 * count from GetExtraNum, and AttackExtraTargetJudge then either requests the whole batch at once,
 * when the interval is not positive, or raises a flag that lets AttackExtraTargetUpdate work
 * through a timed series. In a series, type 1 picks another monster per step, while type 2 pushes
 * curAttackPos outward and queues the point for the skill to take. ExtraAttackEnd zeroes the count
 * and empties the queue, so the count has to be loaded again before the next round.
 */
using CatDefence.Engine;

/// <summary>Extra attacks after a release: further monsters, or further points along the line of fire.</summary>
public partial class TowerAttackModeBase
{
    public int GetExtraNum()
    {
        var num = extraAttackTargetNum;
        // Adds the counted bonus to the permanent one while its third number is above 0. A stored
        // entry of 1, 2, 3 adds 2 here; an entry of fewer than three numbers adds nothing. Reading
        // does not use up a count.
        if (towerStrengthenData.TryGetValue(AddAttackNum, out var counted) && counted.Count > 2 && counted[2] > 0)
        {
            num += (int)counted[1];
        }

        return num;
    }

    public void UpdateCurExtraAttackTargetNum() => curExtraAttackTargetNum = GetExtraNum();

    public void EnqueueExtraPos(Vector3 pos) => extraAttackPos.Enqueue(pos);

    /// <summary>Every skill a tower triggers takes the oldest waiting point.</summary>
    public bool DequeueExtraPos(out Vector3 pos)
    {
        if (extraAttackPos.TryDequeue(out pos))
        {
            return true;
        }

        // With an empty queue the zero vector is a filler, so callers must check the result before
        // using the point.
        pos = Vector3.Zero;
        return false;
    }

    /// <summary>The next type-2 point, one spacing further out along the line from the tower through the last one.</summary>
    public void AddExtraAttackPosJudge()
    {
        if (extraAttackType != 2 || ownerTower is null)
        {
            return;
        }

        var towerPos = ownerTower.GetPos2D();
        var d = new Vector2(curAttackPos.x - towerPos.x, curAttackPos.z - towerPos.y);
        // A target practically on top of the tower gives no direction; the zero vector avoids
        // dividing by zero, and the queued point then equals the last one.
        d = d.Magnitude <= 1e-5f ? Vector2.Zero : d / d.Magnitude;
        var step = extraAttackDisInterval * StaticData.MapElemScale;
        // The y of the 2D vectors is the world z, and height stays as it was. With the tower at
        // (0, 0), the last point at (3, 4) and a step of 2, the direction is (0.6, 0.8) and the
        // new point is (4.2, 5.6).
        curAttackPos = new Vector3(curAttackPos.x + (d.x * step), curAttackPos.y, curAttackPos.z + (d.y * step));
        EnqueueExtraPos(curAttackPos);
    }

    /// <summary>For callers outside the attack cycle: queues <paramref name="extraNum"/> points beyond a target.</summary>
    public void UpdateExtraAttackOffsetPos(Vector3 curTargetPos, int extraNum)
    {
        // Cleared before the checks, so points of an earlier attack are dropped even when no new
        // ones follow.
        extraAttackPos.Clear();
        if (extraNum <= 0 || extraAttackType != 2)
        {
            return;
        }

        curAttackPos = curTargetPos;
        // Every pass starts from the point the last one left in curAttackPos, so three passes
        // queue points one, two and three steps beyond the target. curAttackPos ends on the
        // furthest of them.
        for (var i = 0; i < extraNum; i++)
        {
            AddExtraAttackPosJudge();
        }
    }

    public void ExtraAttackJudge(BasePlayer excludeTarget)
    {
        // Starts a fresh exclusion list with the main target in it. A timed type-1 series appends
        // each monster it picks, which keeps it from choosing the same one twice.
        extraAttackExcludeLst.Clear();
        extraAttackExcludeLst.Add(excludeTarget);
        AttackExtraTargetJudge(extraAttackExcludeLst);
    }

    public virtual void AttackExtraTargetJudge(List<BasePlayer> curTargetLst)
    {
        // ExtraAttackEnd leaves the count at 0, so nothing starts until
        // UpdateCurExtraAttackTargetNum has run again.
        if (curExtraAttackTargetNum == 0)
        {
            return;
        }

        isStartExtraAttackUpdate = false;
        if (extraAttackInterval <= 0f)
        {
            AttackExtraTarget(curTargetLst, NormalSkillRange(), GetExtraAttackAngleLimit(), curExtraAttackTargetNum);
            ExtraAttackEnd();
        }
        else
        {
            // The list passed in is not used on this path; the later steps read
            // extraAttackExcludeLst.
            isStartExtraAttackUpdate = true;
        }
    }

    public virtual void AttackExtraTargetUpdate(float deltatime)
    {
        if (!isStartExtraAttackUpdate || curExtraAttackTargetNum == 0 || extraAttackInterval == 0f)
        {
            return;
        }

        extraAttackIntervalAUT += deltatime;
        if (extraAttackIntervalAUT >= extraAttackInterval)
        {
            // Restarts from zero and drops any overshoot, so one update performs at most one step.
            // With an interval of 0.2, an update of 0.5 still gives a single extra attack.
            extraAttackIntervalAUT = 0f;
            curExtraAttackNum += 1;
            ExtraAttackJudge();
        }

        // A target count of 3 ends the series in the same update as its third step. If the step
        // has already ended the series, both counters are 0, the test holds and the same reset
        // runs once more.
        if (curExtraAttackNum >= curExtraAttackTargetNum)
        {
            ExtraAttackEnd();
        }
    }

    /// <summary>One step of a timed series; a type-1 step that has lost its main target ends the series.</summary>
    public void ExtraAttackJudge()
    {
        var control = GetBattle()?.battleControl;
        if (ownerTower is null)
        {
            return;
        }

        switch (extraAttackType)
        {
            case 2:
                // The point has to be queued before the skill is requested, because the triggered
                // skill takes its position from that queue. The request itself names no target and
                // passes 0.
                AddExtraAttackPosJudge();
                control?.ReqSkill(ownerTower.PlayerData.net_id, 0, CurNormalSkillID, 0, 0);
                break;
            case 1:
                var angle = GetExtraAttackAngleLimit();
                // Without a main target the reference direction would be zero, AngleBetween would
                // return 0, and monsters on any side would pass the angle test.
                if (angle > 0f && curAttackTarget is null)
                {
                    ExtraAttackEnd();
                    return;
                }

                var found = GetExtraAttackTargets(extraAttackExcludeLst, NormalSkillRange(), angle, 1);
                if (found.Count == 0)
                {
                    ExtraAttackEnd();
                    return;
                }

                foreach (var target in found)
                {
                    // Excluded from now on, so the next step moves on to a different monster.
                    extraAttackExcludeLst.Add(target);
                    control?.ReqSkill(ownerTower.PlayerData.net_id, target.PlayerData.net_id, CurNormalSkillID, 0, 0);
                }

                break;
        }
    }

    public void AttackExtraTarget(List<BasePlayer> curTargetLst, float range, float angle, int maxExtraNum)
    {
        if (ownerTower is null)
        {
            return;
        }

        var skill = CurNormalSkillID;
        var found = GetExtraAttackTargets(curTargetLst, range, angle, maxExtraNum);
        for (var k = 0; k < found.Count; k++)
        {
            // The k-th monster gets the k-th added skill, and once the list runs out the last one
            // stays in use. Skills 7 and 8 with four monsters give 7, 8, 8, 8; an empty list
            // leaves the normal skill for all.
            if (k < addAttackSkillLst.Count)
            {
                skill = addAttackSkillLst[k];
            }

            GetBattle()?.battleControl?.ReqSkill(ownerTower.PlayerData.net_id, found[k].PlayerData.net_id, skill, 0, 0);
        }
    }

    /// <summary>A one-by-one series of extra attacks is under way.</summary>
    public bool IsExtraAttackSeriesRunning => isStartExtraAttackUpdate;

    public void ExtraAttackEnd()
    {
        curExtraAttackNum = 0;
        isStartExtraAttackUpdate = false;
        curExtraAttackTargetNum = 0;
        extraAttackPos.Clear();
    }

    /// <summary>
    /// Returns 0, which switches the angle test off, for towers whose rotate_speed is not positive
    /// or whose data is missing.
    /// </summary>
    public float GetExtraAttackAngleLimit() => ownerTower?.TowerData?.rotate_speed > 0f ? StaticData.ExtraAttackAngleLimit : 0f;

    /// <summary>
    /// Takes monsters in the order the battle lists them, not by distance, and stops at
    /// maxExtraNum. A range or angle of 0 means no such limit, and a maxExtraNum below 1 means no
    /// cap. Without a battle or tower the list is empty, not null.
    /// </summary>
    public virtual List<BasePlayer> GetExtraAttackTargets(List<BasePlayer> curTargetLst, float range, float angle, int maxExtraNum)
    {
        var result = new List<BasePlayer>();
        var battle = GetBattle();
        if (battle is null || ownerTower is null)
        {
            return result;
        }

        var towerPos = ownerTower.GetPos2D();
        var mainDir = curAttackTarget is null ? Vector2.Zero : curAttackTarget.GetPos2D() - towerPos;
        foreach (var monster in battle.GetPlayersByCanAttack(AttackPlayerType.OnlyMonster))
        {
            // These tests include IsCanAttack, so the tower's own range applies even where the
            // range argument is 0.
            if (monster.IsRemoved() || monster.PlayerData.Invincible || curTargetLst.Contains(monster)
                || !IsSkillEffectiveForTarget(CurNormalSkillID, monster) || !IsCanAttackExtraTarget(monster))
            {
                continue;
            }

            var pos = monster.GetPos2D();
            // Compares squares to save a root; GetSqrDis has already applied the map scale.
            if (range > 0f && GetSqrDis(towerPos, pos) > range * range)
            {
                continue;
            }

            if (angle > 0f && AngleBetween(mainDir, pos - towerPos) > angle)
            {
                continue;
            }

            result.Add(monster);
            if (maxExtraNum >= 1 && result.Count >= maxExtraNum)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>Unsigned degrees; 0 when either direction is too short to measure.</summary>
    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        var lengths = MathF.Sqrt(a.SqrMagnitude * b.SqrMagnitude);
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient slightly past 1, for which Acos returns NaN, and NaN
        // would slip through the caller's "greater than" test. For (1, 0) and (0, 1) the cosine is
        // 0 and the result 90 degrees.
        var cos = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    public bool IsCanAttackExtraTarget(BasePlayer target) => IsCanAttack(target);

    /// <summary>
    /// A missing skill row yields 0, which GetExtraAttackTargets reads as no range limit.
    /// </summary>
    private float NormalSkillRange() => SkillRow(CurNormalSkillID)?.range ?? 0f;
}
