/*
 * Runs the NPC's move clips as a cycle and offers the normal skill at their ends. StateMove plays
 * the clip at animIndex; OnAnimComplete offers the skill, steps the index and calls StateMove
 * again, so the two drive each other while the state is Move. curMoveAnim ties them together,
 * because a completion counts only when its name matches. The other methods answer from battle
 * effects, the candy counters and the map whether the NPC slides, has room or stands on a cut
 * road.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The cycle of move animations, the normal skill tried at its ends, carried candy and road queries.</summary>
public partial class PlayerNpc
{
    /// <summary>Most candies any NPC may carry.</summary>
    public const int MaxCandyNum = 100;

    /// <summary>Asks the animation component for its default crossfade.</summary>
    public const float DefaultAnimMix = -1f;

    public override void StateMove()
    {
        base.StateMove();
        // The empty-list test also protects the Clamp below, which throws when its upper bound is
        // -1.
        if (removed || playerAnim == null || (skill != null && skill.Skilling()) || moveAnims.Count == 0)
        {
            return;
        }

        curMoveAnim = moveAnims[Math.Clamp(animIndex, 0, moveAnims.Count - 1)];
        // A lone clip passes true and OnAnimComplete does not restart it; with two or more, the
        // next clip is started from there.
        playerAnim.PlayAnim(curMoveAnim, moveAnims.Count < 2, DefaultAnimMix);
        try
        {
            UpdateAnimRateJudge(true);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 角色更新动画速率判定异常error={0}", e));
        }
    }

    // The normal skill tried at the end of a move cycle, made once: the move calls it or not and keeps nothing.
    private Action? normalSkillAtCycle;

    public override void OnAnimComplete(string name)
    {
        base.OnAnimComplete(name);
        var current = state?.CurState;
        // NormalSkillLogic empties curMoveAnim, so a clip that ends after a skill request is
        // ignored until a move clip is named again.
        if (removed || current == null || name != curMoveAnim || current.StateType != StateType.Move)
        {
            return;
        }

        if (moveAnims.Count < 2)
        {
            NormalSkillLogic();
            return;
        }

        move?.OnAnimComplete(name, normalSkillAtCycle ??= () => NormalSkillLogic());
        // Wraps to the start: with three clips, index 2 becomes (2 + 1) % 3 = 0.
        animIndex = (animIndex + 1) % moveAnims.Count;
        StateMove();
    }

    /// <summary>Used by the animation-change buff and effect.</summary>
    public void SetNewMoveAnims(List<string> anims)
    {
        // Copied because CreateMove clears and refills moveAnims in place, which would otherwise
        // change the caller's list.
        moveAnims = new List<string>(anims);
        animIndex = 0;
        curMoveAnim = moveAnims.Count > 0 ? moveAnims[0] : string.Empty;
        state?.ChangeState(StateType.Move, false, null);
        if (curMoveAnim.Length > 0)
        {
            playerAnim?.PlayAnim(curMoveAnim, moveAnims.Count < 2, DefaultAnimMix);
        }

        UpdateAnimRateJudge(true);
    }

    public List<string> GetCurMoveAnims() => new(moveAnims);

    /// <summary>
    /// False makes CreateMove keep the present clips through a model change; PreInit sets it back
    /// to true.
    /// </summary>
    public void SetLevelUpResetAnim(bool isReset) => isLevelUpResetAnim = isReset;

    public virtual bool NormalSkillLogic()
    {
        if (!IsCanReleaseSkill())
        {
            return false;
        }

        curMoveAnim = string.Empty;
        GetBattle()?.battleControl?.ReqSkill(PlayerData.net_id, PlayerData.net_id, skill!.NormalSkillID, 0, 0);
        ResetNextSkillTime();
        return true;
    }

    /// <summary>
    /// The null test on skill comes first, and NormalSkillLogic relies on it when it reads skill
    /// without a check.
    /// </summary>
    public virtual bool IsCanReleaseSkill() =>
        skill != null
        && skill.NormalSkillData != null
        && !skill.IsProhibit
        && !completed
        && _timing >= nextSkillTime
        && !Shaping
        && !IsOnSlideMove(PlayerData.net_id, out _);

    /// <summary>
    /// At _timing 12 a cd of 3 gives 15; with no skill row the wait is 0.
    /// </summary>
    public void ResetNextSkillTime() => nextSkillTime = _timing + (skill?.NormalSkillData?.cd ?? 0f);

    public bool IsOnSlideMove(int netId) => IsOnSlideMove(netId, out _);

    /// <summary>
    /// Takes the first slide among the control-move effects. buff is set exactly when the result is
    /// true, which TryShutdownSlide counts on.
    /// </summary>
    public bool IsOnSlideMove(int netid, out BuffControlMove? buff)
    {
        buff = null;
        var battle = GetBattle();
        var effects = battle is not null && battle.IsHaveEffectByType(netid, EffectType.BuffControlMove) ? battle.GetEffect(netid, EffectType.BuffControlMove) : null;
        if (effects == null)
        {
            return false;
        }

        foreach (var effect in effects)
        {
            if (effect is BuffControlMove control && control.CtrType == ControlMoveType.slide)
            {
                buff = control;
                return true;
            }
        }

        return false;
    }

    public void TryShutdownSlide(int netid)
    {
        if (IsOnSlideMove(netid, out var buff))
        {
            buff!.SlideMoveFinish();
        }
    }

    public bool IsCanTakeCandy => curHaveCandyNum < CanGetMaxCandyNum;

    /// <summary>
    /// Never negative: carrying 5 with a capacity of 3 gives 0.
    /// </summary>
    public int NowCanGetCandyNum => Math.Clamp(CanGetMaxCandyNum - curHaveCandyNum, 0, MaxCandyNum);

    public virtual bool JudgeCurCanGetCandy() => IsCanTakeCandy;

    public void SetCanGetMaxCandyNum(int num)
    {
        // Keeps the capacity within 1 to 100: 250 becomes 100, and 0 or less becomes 1.
        num = Math.Min(num, MaxCandyNum);
        CanGetMaxCandyNum = num < 2 ? 1 : num;
    }

    public virtual void OnGetCandy(Msgservice.msg_NpcGetCandyRes msg)
    {
        // Written through the property so that CandyFlagChanges goes up and the carrier search
        // drops its kept answer.
        OwnCandy = true;
        candyStationNetId = msg.StationCandyNetId;
        ownCandyNetID = msg.CandyNetId;
        ownCandyID = msg.CandyId;
    }

    public void OnRoadWalkableChange(Vector2Int pos) => RefindRoad();

    public void OnRoadDisChange() => RefindRoad();

    /// <summary>Hook when the roads change.</summary>
    public virtual void RefindRoad()
    {
    }

    public virtual bool IsNeedExitInterruptRoad() => true;

    /// <summary>Whether the NPC stands on a cut road, or off every live road of a map that has cuts.</summary>
    public virtual bool IsOnInterruptRoad()
    {
        var map = GetBattle()?.Map;
        if (map == null || !map.IsHaveInterruptRoad)
        {
            return false;
        }

        var cell = MapUtil.GetIndexByPos(GetPos2D());
        var points = map.AllInterruptPoint;
        foreach (var road in map.DisabledRoad)
        {
            // Standing on a disabled road is not enough here: the current path must also hold a
            // cut point.
            if (road.RoadNodes.Contains(cell) && move != null && move.CurPaths.Exists(points.Contains))
            {
                return true;
            }
        }

        var roads = map.CurMap?.RoadDatas;
        // With cuts on the map but no road data, the answer is true.
        return roads == null || !roads.Exists(r => r.RoadNodes.Contains(cell));
    }
}
