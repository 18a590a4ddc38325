/*
 * Drives an active skill area from frame to frame until it closes. OnUpdate runs the timers,
 * growth and sweep, then JudgeTargets compares the candidates with targets to find who entered or
 * left, and TriggerSkill passes releases on to Control. OnLateUpdate follows the summoner, turns
 * the area and saves lastPos last, since the steps before it need the previous position.
 * isCanTriggerSkill gates the normal work and goes off when the releases are used up or the area
 * closes. CloseSkillArea ends in ReleaseArea, at once or after a hidden wait.
 */
using CatDefence.Engine;

/// <summary>The area at work: timers, target tracking, releases, links, facing, tips and the close.</summary>
public partial class DropItemSkillArea
{
    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (removed)
        {
            return true;
        }

        TimerUpdate(deltaTime);
        // Growth lasts until spreadTime runs out and is capped at areaSize; at a spreadSpeed of
        // 1.5, a frame of 0.1 second adds 0.15.
        if (!removed && linkType != 2 && spreadTime > 0f)
        {
            CurSize = Math.Clamp(CurSize + (spreadSpeed * deltaTime), 0f, areaSize);
            spreadTime = Math.Max(0f, spreadTime - deltaTime);
        }

        // Read after the timers, because they may just have used the last release or closed the
        // area.
        if (isCanTriggerSkill && !removed)
        {
            SweepUpdate(deltaTime);
            JudgeTargets();
            HaveTargetReleaseUpdate();
            ClickTipsUpdate();
        }

        return true;
    }

    private void TimerUpdate(float deltaTime)
    {
        if (isCanTriggerSkill && curTriggerType == TriggerType.FITrigger)
        {
            if (firstTriggerDelay > 0f)
            {
                // The update that brings the delay to zero does not touch the interval; its
                // countdown starts on the next one.
                firstTriggerDelay = Math.Max(0f, firstTriggerDelay - deltaTime);
            }
            else
            {
                triggerIntervalAUT -= deltaTime;
                if (triggerIntervalAUT <= 0f)
                {
                    TriggerSkill(PlayerData.net_id, SkillID);
                    // Restarts at the full interval, so overshoot is dropped: with 0.05 left, a
                    // step of 0.1 fires and the next wait is not shortened.
                    triggerIntervalAUT = triggerInterval;
                }
            }
        }

        // A liveTime of zero or less sets no time limit here; TriggerSkill reads -1 as closing
        // after the last release.
        if (liveTime > 0f)
        {
            liveTime -= deltaTime;
            if (liveTime <= 0f)
            {
                liveTime = 0f;
                CloseSkillArea(false);
            }
        }
    }

    private void SweepUpdate(float deltaTime)
    {
        if (!isCellRectRange || cellRangeL2RAT <= 0f || cellRectSize.x >= StaticData.MapWidth)
        {
            return;
        }

        cellRangeL2RAUT += deltaTime;
        if (cellRangeL2RAUT >= cellRangeL2RAT)
        {
            // The remainder is carried over: with a period of 0.5, a total of 0.6 adds one column
            // and leaves 0.1.
            cellRangeL2RAUT -= cellRangeL2RAT;
            cellRectSize.x++;
            CreateCellEffect(true);
        }
    }

    /// <summary>Breakable blocks and tents, monsters, towers: the groups the target filter allows.</summary>
    private void GatherCandidates(List<BasePlayer> into)
    {
        into.Clear();
        var battle = GetBattle();
        var players = battle?.Player;
        if (players == null)
        {
            return;
        }

        if (haveCanbreakTarget)
        {
            if (battle!.Map?.GetMapElemByType2(MapElemType.CanBreak) is { } blocks)
            {
                into.AddRange(blocks);
            }

            into.AddRange(players.GetPlayerByTypeAndParam(PlayerType.DropItem, (int)DropItemType.DropItemTent));
        }

        if (haveMonsterTarget)
        {
            into.AddRange(players.GetAllMonster());
        }

        if (haveTowerTarget)
        {
            into.AddRange(players.GetPlayerByType(PlayerType.Tower).Values);
        }
    }

    /// <summary>
    /// The two judge flags are passed inverted: a check that is not needed goes in as true.
    /// </summary>
    private bool IsRightTarget(BasePlayer player) =>
        player.PlayerData.IsCouldAsTarget(!isNeedJudgeNoTarget, !isNeedJudgeNoFind, false)
        && !(isIgnoreFlyNpc && player is NpcMonster { IsFlyMonster: true });

    private static bool IsJudgedKind(BasePlayer player) =>
        (player.PlayerType == PlayerType.MapElem && player.PlayerOtherType == (int)MapElemType.CanBreak)
        || player is PlayerNpc or PlayerTower
        || player is DropItem { DropItemType: DropItemType.DropItemTent };

    private void JudgeTargets()
    {
        if (isPauseTargetJudge)
        {
            return;
        }

        GatherCandidates(allPlayers);
        var centre = GetPos2D();
        for (var i = allPlayers.Count - 1; i >= 0; i--)
        {
            var player = allPlayers[i];
            // A candidate that fails these filters is passed over without an exit check, so an
            // existing entry in targets stays as it is.
            if (player == null || player.IsRemoved() || !IsRightTarget(player) || !IsJudgedKind(player))
            {
                continue;
            }

            var inside = IsOnArea(player.GetInitPos2DByNearest(centre));
            var known = targets.Contains(player);
            if (inside && !known)
            {
                AddNewTargetOnArea(player);
            }
            else if (!inside && known)
            {
                RemoveExitAreaTarget(player);
            }
        }

        // From the next pass on, newcomers trigger SkillID instead of inAreaFirstSkill.
        isFirstJudge = false;
    }

    /// <summary>
    /// Uses one of three shapes: the cells held in cellFXPosData when cellEffect is positive, a
    /// circle when rectRange is near zero, otherwise a rectangle. rectRange holds half sizes, so
    /// (2, 1) covers 4 by 2. Edges count as inside.
    /// </summary>
    public bool IsOnArea(Vector2 pos)
    {
        if (cellEffect > 0)
        {
            return cellFXPosData.ContainsKey(MapUtil.GetIndexByPos(pos));
        }

        var centre = GetPos2D();
        if (rectRange.SqrMagnitude < 1e-10f)
        {
            return (pos - centre).SqrMagnitude <= sqrAreaSize;
        }

        return Math.Abs(pos.x - centre.x) <= rectRange.x && Math.Abs(pos.y - centre.y) <= rectRange.y;
    }

    private void AddNewTargetOnArea(BasePlayer player)
    {
        targets.Add(player);
        // Registered once per entry in targets and taken off by RemoveTarget or CloseSkillArea;
        // through it a removed target reaches PlayerRemove.
        player.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, PlayerRemove);
        if (curTriggerType == TriggerType.newTarget)
        {
            TriggerSkill(player.PlayerData.net_id, inAreaFirstSkill != 0 && isFirstJudge ? inAreaFirstSkill : SkillID);
        }

        var counts = targetOnAreaNumDic;
        if (!counts.TryGetValue(player, out var rows))
        {
            rows = new Dictionary<int, int>();
            counts[player] = rows;
        }

        // Counts by target, then by DropItemID, so a further entry under the same id takes 1 to 2.
        rows[DropItemID] = rows.GetValueOrDefault(DropItemID) + 1;
    }

    /// <summary>Lowers the entity's count for this row; false when it had none.</summary>
    private bool LeaveRowCount(BasePlayer player)
    {
        if (!targetOnAreaNumDic.TryGetValue(player, out var rows) || !rows.TryGetValue(DropItemID, out var count))
        {
            return false;
        }

        // The entry stays when it reaches zero; true means that a count was recorded, not that any
        // is left.
        rows[DropItemID] = count - 1;
        return true;
    }

    private void RemoveExitAreaTarget(BasePlayer player)
    {
        // LeaveRowCount stands first so that the count drops even when no exit skill is set.
        if (LeaveRowCount(player) && exitTriggerSkill != 0 && !player.IsRemoved())
        {
            ReqSkillTarget(player, exitTriggerSkill, Vector2Int.Zero);
        }

        RemoveTarget(player);
    }

    private void RemoveTarget(BasePlayer player)
    {
        if (targets.Remove(player))
        {
            player.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, PlayerRemove, false);
        }
    }

    /// <summary>A target that leaves the battle leaves the area without an exit skill.</summary>
    public new void PlayerRemove(BasePlayer? target)
    {
        if (target != null)
        {
            RemoveTarget(target);
        }
    }

    private void HaveTargetReleaseUpdate()
    {
        if (curTriggerType != TriggerType.haveTargetOnRange || skill == null || skill.IsSkillOnCD(SkillID) || targets.Count == 0)
        {
            return;
        }

        if (Control?.JudgeSkillReleaseCondition(SkillID, finalSkillPlayer ?? this, this) ?? false)
        {
            TriggerSkill(PlayerData.net_id, SkillID);
            // Without this cooldown the release would repeat on the next update while a target
            // stays inside.
            skill.EnterSkillCD(SkillID, true);
        }
    }

    private void ClickTipsUpdate()
    {
        if (clickTipsSkillId <= 0 || !(GetBattle()?.IsMainBattle ?? false))
        {
            return;
        }

        if (Input.MousePressed(0) && MapUtil.GetIndexByMouseInput() == CurMoveIndex)
        {
            isShowClickTips = true;
            GameApp.LuaCSM?.CallFirst(ShowDropClickTips, clickTipsSkillId, MapUtil.GetPosByIndex(CurMoveIndex));
        }

        // Letting go hides the tips wherever the pointer is, but only after a press on this cell
        // has shown them.
        if (isShowClickTips && Input.MouseReleased(0))
        {
            isShowClickTips = false;
            GameApp.LuaCSM?.CallFirst(HideDropClickTips);
        }
    }

    /// <summary>Releases one skill: on every right target inside when the area draws cells, else on the given target.</summary>
    public void TriggerSkill(int targetID, int skillID)
    {
        // A refused call returns before the counter below, so it uses up no release.
        if (skillID == 0 || !isCanTriggerSkill)
        {
            return;
        }

        var cell = CurMoveIndex;
        if (offsetPos == 1)
        {
            var row = MapUtil.GetIndexByPos(GetPos()).y;
            cell = new Vector2Int(0, row);
            // Offset from the area to column 0 of its row: with the area at x = 5 and the column
            // at x = -4 it is -9.
            TempBulletPoss.Add(new Vector3(MapUtil.GetPosByIndex(cell).x - GetPos().x, 0f, 0f));
        }

        if (cellEffect != 0)
        {
            ReqSkillByAllTarget(skillID, cell);
        }
        else
        {
            Control?.ReqSkill(skillPlayerID, targetID, skillID, cell.x, cell.y);
        }

        // Counts calls, not targets. Starting at 2, the second call brings it to 0 and blocks
        // further releases; a starting value of 0 sets no limit.
        if (skillTriggerNum > 0f)
        {
            skillTriggerNum--;
            if (skillTriggerNum <= 0f)
            {
                isCanTriggerSkill = false;
                // In other cases the area stays, without triggering, until something else closes
                // it, such as liveTime running out.
                if (skillOverAct == 1 || liveTime == -1f)
                {
                    CloseSkillArea(false);
                }
            }
        }
    }

    public void ReqSkillByAllTarget(int skillID, Vector2Int cell)
    {
        // Needs a list of its own, because a newTarget trigger can arrive here from inside the
        // JudgeTargets loop over allPlayers.
        GatherCandidates(triggerSkillPlayers);
        foreach (var player in triggerSkillPlayers)
        {
            if (!player.IsRemoved() && IsRightTarget(player) && IsOnArea(player.GetPos2D()))
            {
                ReqSkillTarget(player, skillID, cell);
            }
        }
    }

    public void ReqSkillTarget(BasePlayer target, int skillID, Vector2Int cell) =>
        Control?.ReqSkill(skillPlayerID, target.PlayerData.net_id, skillID, cell.x, cell.y);

    public void CellRangeSkillReleaseJudge(BasePlayer target, int skillID, Vector2Int cell)
    {
        if (IsOnArea(target.GetPos2D()))
        {
            ReqSkillTarget(target, skillID, cell);
        }
    }

    /// <summary>
    /// The filter holds a type and a subtype, with 0 for any: {2, 0} accepts type 2 with any
    /// subtype. The second entry is needed unless the first is 0.
    /// </summary>
    public static bool IsRightTargetType(int playerType, int otherType, List<int> filter) =>
        filter[0] == 0 || (playerType == filter[0] && (filter[1] == 0 || otherType == filter[1]));

    public void TimeOutTriggerSkill()
    {
        if (timeOutSkill != 0)
        {
            ReqSkillTarget(this, timeOutSkill, Vector2Int.Zero);
        }
    }

    public override bool OnLateUpdate(float deltaTime)
    {
        if (!base.OnLateUpdate(deltaTime) || removed)
        {
            return false;
        }

        if (isCanTriggerSkill)
        {
            // Goes before FacingUpdate, because a scale copied from the summoner would overwrite
            // the flip.
            LinkUpdate();
        }

        FacingUpdate();
        if (GetTransform() is { } root)
        {
            if (isSummonerMoveClose && Summoner is { } summoner && !summoner.IsRemoved())
            {
                var pos = summoner.GetPos();
                // lastPos is the area's own position from the previous late update, so the area
                // closes once the summoner is 0.01 or more away from it on x or z.
                if (Math.Abs(pos.x - lastPos.x) >= 0.01f || Math.Abs(pos.z - lastPos.z) >= 0.01f)
                {
                    CloseSkillArea(false);
                    return true;
                }
            }

            lastPos = root.Position;
        }

        return true;
    }

    /// <summary>A link whose summoner is gone closes the area and skips the rest of the links.</summary>
    private void LinkUpdate()
    {
        var summoner = Summoner;
        if (linkScale > 0f && summoner != null && GetTransform() is { } root)
        {
            var source = summoner.ScaleTrans ?? summoner.GetTransform();
            if (source != null)
            {
                root.LocalScale = source.LocalScale * linkScale;
            }
        }

        if (linkRotNode == 1 && summoner?.GetTransform() is { } from && GetTransform() is { } to)
        {
            to.Forward = from.Forward;
        }

        if (linkType > 0)
        {
            if (IsSummonerGone(summoner))
            {
                CloseSkillArea(false);
                return;
            }

            // The summoner cannot be null from here on, as IsSummonerGone returns true for null.
            if (IsSynSummonerPos())
            {
                SetPos2D(summoner!.GetPos2D());
            }

            if (IsSynSummonerRange())
            {
                CurSize = summoner!.Property.FinalAttackRange;
            }
        }

        CellEffectLinkUpdate();
    }

    /// <summary>
    /// A bullet also counts as gone while its game object is inactive, even if it has not been
    /// removed.
    /// </summary>
    private static bool IsSummonerGone(BasePlayer? summoner) => summoner switch
    {
        null => true,
        FxBullet bullet => bullet.IsRemoved() || !(bullet.GetGameObject()?.ActiveSelf ?? false),
        _ => summoner.IsRemoved(),
    };

    private void FacingUpdate()
    {
        if (forwardType != 2 || GetTransform() is not { } root)
        {
            return;
        }

        var d = root.Position - lastPos;
        d.y = 0f;
        // Only a near-horizontal move sets the side: a d.x of -0.1 with no z turns the area left.
        // At rest or on other moves the last side is kept.
        if (d.SqrMagnitude >= 1e-10f && Math.Abs(d.z) < 0.01f && Math.Abs(d.x) > 0.001f && Math.Abs(d.z) < Math.Abs(d.x))
        {
            isNeedLeft = d.x < 0f;
        }

        var scale = root.LocalScale;
        if ((isNeedLeft && scale.x > 0f) || (!isNeedLeft && scale.x < 0f))
        {
            root.LocalScale = new Vector3(-scale.x, scale.y, scale.z);
        }
    }

    /// <summary>
    /// Ends the area: listeners, cell effects and targets go, and a normal close releases its end skills.
    /// An area that lives by its row's life time is hidden at its first close and released when that
    /// time ends or at any later close, so its components always return to the pool once.
    /// </summary>
    public void CloseSkillArea(bool instant)
    {
        if (removed)
        {
            return;
        }

        if (isHiddenByLife)
        {
            ReleaseArea(instant);
            return;
        }

        Messenger.RemoveListener<Vector2Int, MapItemOperateType>(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), MapItemOperateUpdate, Channel);
        // Blocks TriggerSkill during the close; the end skills below go through ReqSkillTarget,
        // which does not read this flag.
        isCanTriggerSkill = false;
        RemoveCellFx();
        // Callbacks come off before the end skills, so a target removed by one of them cannot
        // change the list during the second loop.
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            targets[i].PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, PlayerRemove, false);
        }

        if (!instant)
        {
            for (var i = targets.Count - 1; i >= 0; i--)
            {
                var player = targets[i];
                if (LeaveRowCount(player) && timeEndSkill != 0 && !player.IsRemoved())
                {
                    ReqSkillTarget(player, timeEndSkill, Vector2Int.Zero);
                }
            }

            targets.Clear();
            TimeOutTriggerSkill();
        }

        targets.Clear();
        if (curTriggerType == TriggerType.targetDead)
        {
            Messenger.RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnNpcDie, Channel);
        }

        skill?.OnShutdown();
        if (!isDestroyByLife || dropLife <= 0f)
        {
            ReleaseArea(instant);
            return;
        }

        isHiddenByLife = true;
        GetGameObject()?.SetActive(false);
        // With a dropLife of 10 and an Age of 4 the timer gets 6; a life already over gives 0.
        var left = Math.Max(0f, dropLife - Age);
        hiddenLifeTimer = GetBattle()?.Timer?.Excute(left, () => ReleaseArea(false)) ?? 0;
    }

    /// <summary>The drop item's removal and the return of the four pooled components, once.</summary>
    private void ReleaseArea(bool instant)
    {
        if (removed)
        {
            return;
        }

        // A later close can get here before the timer does, so the pending call is stopped.
        if (hiddenLifeTimer != 0)
        {
            GetBattle()?.Timer?.Stop(hiddenLifeTimer);
            hiddenLifeTimer = 0;
        }

        // Calls the base method directly, since this class's own Destroy leads back into
        // CloseSkillArea.
        base.Destroy(instant);
        ReturnPooledControl(skill);
        ReturnPooledControl(state);
        ReturnPooledControl(playerAnim);
        ReturnPooledControl(blend);
    }

    public override void Destroy(bool instant) => CloseSkillArea(instant);

    /// <summary>
    /// A cat summoner computes the damage itself; with any other summoner, or none, the base
    /// calculation applies.
    /// </summary>
    public override int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical) =>
        Summoner is { PlayerType: PlayerType.Cat } cat
            ? cat.GetFinalDamage(baseDamage, forceType, target, isPVPCritical)
            : base.GetFinalDamage(baseDamage, forceType, target, isPVPCritical);

    public override bool IsNeedSynScale() => linkScale > 0f;

    public override Transform? GetSynScaleNode() => GetTransform();
}
