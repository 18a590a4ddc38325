/*
 * Carries a bullet through the events of its flight that are not hits. OnUpdate calls
 * EdgeCollision and UpdateMoveDisTrigger, while landings, returns and path ends arrive as
 * callbacks that Start, TriggerMoveDisBehavior and MoveFinishBrMoveToTarget hand to moveFly. Spent
 * counters in bulletAttr and the flag isTriggerMoveDisBehavior keep a trigger from repeating on
 * the next update. The bullet itself casts the skills released here, so they are requested before
 * Destroy or after HideBullet, which leaves it alive.
 */
using CatDefence.Engine;

/// <summary>Screen-edge reflections, distance triggers, the return to the caster, arc landings and the skills released on the way.</summary>
public partial class FxBullet
{
    public const float LostCasterFlyOn = 20f;

    /// <summary>
    /// Tests the top and bottom of the screen before its sides, so a bullet in a corner can spend
    /// two reflections in one call.
    /// </summary>
    protected void EdgeCollision()
    {
        var attr = bulletAttr;
        if (removed || attr is null || (attr.surplusReflNum <= 0 && attr.noneReflEdgeColSkill < 1))
        {
            return;
        }

        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(GetPos());
        if (screen.y <= 0f || screen.y >= Screen.Height)
        {
            Reflect(attr, f => new Vector3(f.x, f.y, -f.z));
        }

        // The first Reflect may have hidden the bullet or spent its last reflection, so the
        // conditions are tested again before the sides.
        if (removed || isHide || (attr.surplusReflNum <= 0 && attr.noneReflEdgeColSkill < 1))
        {
            return;
        }

        screen = camera.WorldToScreenPoint(GetPos());
        if (screen.x >= StaticData.rightColEdge || screen.x <= StaticData.leftColEdge)
        {
            Reflect(attr, f => new Vector3(-f.x, f.y, f.z));
        }
    }

    /// <summary>
    /// Spends one reflection or, at a count of exactly 0, the edge skill. With surplusReflNum 2 and
    /// a skill set, two contacts mirror the flight and the third hides the bullet and releases the
    /// skill. A negative count does neither.
    /// </summary>
    private void Reflect(BulletAttribute attr, Func<Vector3, Vector3> mirror)
    {
        if (attr.surplusReflNum == 0 && attr.noneReflEdgeColSkill >= 1)
        {
            HideBullet();
            TriggerReleaseSkill(NetId, NetId, attr.noneReflEdgeColSkill);
            attr.noneReflEdgeColSkill = 0;
        }
        else if (attr.surplusReflNum >= 1 && GetTransform() is { } trans)
        {
            attr.surplusReflNum--;
            var forward = mirror(trans.Forward);
            trans.Forward = forward;
            dir = new Vector2(forward.x, forward.z);
            moveFly?.FlyTo(dir, attr.bulletSpeed);
            ResetTiming();
        }
    }

    /// <summary>
    /// Compares the straight distance from startPos, not the length of the path flown, with two
    /// thresholds in squared cells. A threshold of 9 means 3 cells and is met at 9 ×
    /// MapElemScaleSqr.
    /// </summary>
    protected void UpdateMoveDisTrigger()
    {
        var attr = bulletAttr;
        if (attr is null || removed)
        {
            return;
        }

        float s2 = (GetPos2D() - startPos).SqrMagnitude;
        // With t_moveFinish_br set, the end of the walk in MoveFinishBrMoveToTarget calls
        // BulletMoveDisFinish instead.
        if (attr.t_moveDisSqr > 0f && attr.t_moveFinish_br == 0 && s2 >= GetFinalMoveDisSqr(attr.t_moveDisSqr) * StaticData.MapElemScaleSqr)
        {
            BulletMoveDisFinish(false);
        }

        // Type 1 is left out because its eased flight, begun in Start, calls
        // TriggerMoveDisBehavior from its own end callback. The removed flag is read again because
        // the step above can destroy the bullet.
        if (!removed && attr.t_moveDisSqrBr > 0f && !isTriggerMoveDisBehavior && attr.accelerateType != 1
            && s2 >= GetFinalMoveDisSqr(attr.t_moveDisSqrBr) * StaticData.MapElemScaleSqr)
        {
            TriggerMoveDisBehavior(false, true);
        }
    }

    protected void BulletMoveDisFinish(bool force)
    {
        var attr = bulletAttr!;
        if (attr.t_moveDisSqr == 0f && !force)
        {
            return;
        }

        // Cleared before the skills go out, since this zero is what makes later unforced calls
        // return.
        attr.t_moveDisSqr = 0f;
        foreach (int id in attr.t_moveDis_skill.ToList())
        {
            TriggerReleaseSkill(NetId, NetId, id);
        }

        switch (attr.t_moveDis_skill_br)
        {
            case 1:
                Destroy(false);
                break;
            case 2:
                HideBullet();
                break;
        }
    }

    /// <summary>Turns back to the caster (1) or ends (2) at the trigger distance or at a hit; a hit forces it.</summary>
    protected void TriggerMoveDisBehavior(bool force, bool isMoveFinish)
    {
        var attr = bulletAttr!;
        // A hit passes force, so a bullet already on its way back can be sent back once more.
        if (isTriggerMoveDisBehavior && !force)
        {
            return;
        }

        switch (attr.t_moveDis_Br)
        {
            case 1:
                if (Caster is { } caster && !caster.IsRemoved())
                {
                    ResetTime();
                    moveFly?.Stop(false);
                    if (attr.accelerateType == 1)
                    {
                        // The duration is distance over speed: 6 units at speed 3 take 2. Speed 0
                        // gives 0 instead of a division by zero.
                        float d = GetFinalMoveDis(attr.t_moveDisBr) * StaticData.MapElemScale;
                        moveFly?.FlyToInCubic(caster, d, attr.bulletSpeed > 0f ? d / attr.bulletSpeed : 0f, TriggerBackFinish);
                    }
                    else
                    {
                        moveFly?.MoveTo(caster, attr.bulletSpeed, TriggerBackFinish);
                    }

                    RefreshCol();
                    // Registered on the first turn only, as a forced repeat would add the callback
                    // twice. Destroy takes it off the tower.
                    if (!isTriggerMoveDisBehavior && caster is PlayerTower tower)
                    {
                        tower.AddDeadCallback(SkillPlayerRemoved);
                    }
                }

                if (attr.goFinishSkill > 0)
                {
                    TriggerReleaseSkill(NetId, Caster?.PlayerData.net_id ?? 0, attr.goFinishSkill);
                }

                break;
            case 2:
                // A hit passes isMoveFinish as false, so the end visual appears only after a
                // finished movement.
                if (isMoveFinish && attr.moveFinish_fx > 0)
                {
                    var fx = GetBattle()?.Player?.CreateFx(attr.moveFinish_fx, null, this, null, Vector2Int.Zero);
                    if (fx is not null)
                    {
                        fx.SetPosZEnable(false);
                        fx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
                    }
                }

                Destroy(false);
                break;
        }

        // Set last because the callback check above needs the earlier value.
        isTriggerMoveDisBehavior = true;
    }

    /// <summary>
    /// End callback of the flight back. The skill and the broadcast come before Destroy, while the
    /// bullet is still in play.
    /// </summary>
    protected void TriggerBackFinish()
    {
        var attr = bulletAttr!;
        if (attr.backFinishSkill > 0)
        {
            TriggerReleaseSkill(NetId, Caster?.PlayerData.net_id ?? 0, attr.backFinishSkill);
        }

        if (Caster is { } caster && !caster.IsRemoved() && GetBattle() is { } battle)
        {
            Messenger.Broadcast<FxBullet>(nameof(NOTIFITION_TYPE.BATTLE_BULLET_BACK_FINISH), this, StaticData.GetMessengerType(battle));
        }

        Destroy(false);
    }

    /// <summary>The caster tower died while the bullet was coming back: it flies on past it and ends by its life time.</summary>
    protected void SkillPlayerRemoved()
    {
        // The new move has no end callback, so flying past the tower's place does not count as a
        // return. If Caster is null, both positions are equal, SafeNormal gives zero and the goal
        // is the bullet's own position.
        moveFly?.Stop(false);
        var casterPos = Caster?.GetPos() ?? GetPos();
        var pos = GetPos();
        moveFly?.MoveTo(pos + (SafeNormal(casterPos - pos) * LostCasterFlyOn), null);
    }

    /// <summary>
    /// End callback of the arc flight. The landing skills go out first, at the landing point,
    /// before the bullet walks on or ends.
    /// </summary>
    protected void MoveFlyFinishCallback()
    {
        var attr = bulletAttr!;
        foreach (int id in attr.t_moveFinish_skill.ToList())
        {
            if (id != 0)
            {
                TriggerReleaseSkill(NetId, NetId, id);
            }
        }

        if (attr.t_moveFinish_br == 1)
        {
            MoveFinishBrMoveToTarget();
        }
        else
        {
            Destroy(false);
        }
    }

    /// <summary>After landing the bullet walks a few cells along the road towards its target.</summary>
    protected void MoveFinishBrMoveToTarget()
    {
        var attr = bulletAttr!;
        if (moveFly is null)
        {
            return;
        }

        moveFly.SetData(MoveType.MoveFly, MoveBehaviourType.MoveBehaviourNormal, string.Empty);
        var land = MapUtil.GetIndexByPos(new Vector2(moveToPos.x, moveToPos.z));
        var targetCell = target is not null ? MapUtil.GetIndexByPos(target.GetPos2D()) : land;
        var targetPoint = target?.GetPos2D() ?? new Vector2(moveToPos.x, moveToPos.z);
        int n = (int)GetFinalMoveDis(attr.t_moveDis);
        var map = GetBattle()?.Map?.CurMap;
        // A road holding both the landing and the target cell is preferred; otherwise one through
        // the landing cell is enough.
        var roads = map?.GetRoadByContainPoint(land, RoadFlagType.All, new List<Vector2Int> { targetCell }, ContainPointType.all);
        if (roads is null || roads.Count == 0)
        {
            roads = map?.GetRoadByContainPoint(land, RoadFlagType.All, null, ContainPointType.all);
        }

        List<Vector2Int> path;
        if (roads is { Count: > 0 })
        {
            var cells = new List<Vector2Int>(roads[0].RoadNodes);
            int c = Math.Max(0, cells.IndexOf(land));
            var landPoint = new Vector2(moveToPos.x, moveToPos.z);
            var prev = c > 0 ? Ground(MapUtil.GetPosByIndex(cells[c - 1])) : landPoint;
            var next = c < cells.Count - 1 ? Ground(MapUtil.GetPosByIndex(cells[c + 1])) : landPoint;
            // Walks towards the neighbouring cell nearer to the target; a tie goes forward. On a
            // road A B C D E with the landing at C and the target near A, the path is C B A, and n
            // = 2 cuts it to C B, as the landing cell counts. With n = 0 it stays whole.
            if ((targetPoint - prev).SqrMagnitude < (targetPoint - next).SqrMagnitude)
            {
                path = cells.GetRange(0, c + 1);
                path.Reverse();
            }
            else
            {
                path = cells.GetRange(c, cells.Count - c);
            }

            if (n > 0 && n < path.Count)
            {
                path = path.GetRange(0, n);
            }
        }
        else
        {
            // Without a road the walk is a straight line along the axis on which launch and target
            // cells differ more. Launch (1,2) and target (6,3) give the step (1,0), so a landing
            // at (6,3) with n = 3 ends at (9,3).
            var start = MapUtil.GetIndexByPos(startPos);
            Vector2Int step = Math.Abs(targetCell.x - start.x) > Math.Abs(targetCell.y - start.y)
                ? new Vector2Int(start.x < targetCell.x ? 1 : -1, 0)
                : new Vector2Int(0, start.y < targetCell.y ? 1 : -1);
            path = new List<Vector2Int> { land, new(land.x + (n * step.x), land.y + (n * step.y)) };
        }

        moveFly.MovePath(path, path[^1], null, _ => BulletMoveDisFinish(false), false, string.Empty);
    }

    private static Vector2 Ground(Vector3 p) => new(p.x, p.z);

    /// <summary>
    /// The list holds a target choice and a skill id: {1, 205} releases skill 205 at the caster,
    /// while another first value aims it at the bullet. Start calls this last, once flight and
    /// startPos are set.
    /// </summary>
    protected void FirstSkillLogic()
    {
        var data = bulletAttr?.firstSkillData;
        if (data is not { Count: > 1 })
        {
            return;
        }

        int skillTarget = data[0] == 1 ? Caster?.PlayerData.net_id ?? 0 : NetId;
        TriggerReleaseSkill(NetId, skillTarget, data[1]);
    }

    /// <summary>
    /// TriggerBulletEffect calls this after applying the hit. A non-empty list hides the bullet
    /// even if its ids are all 0, and the caller then stops at its isHide test.
    /// </summary>
    protected void ColTargetCallbackJudge()
    {
        var skills = bulletAttr?.t_col_target_skill;
        if (skills is not { Count: > 0 })
        {
            return;
        }

        HideBullet();
        foreach (int id in skills.ToList())
        {
            if (id != 0)
            {
                TriggerReleaseSkill(NetId, NetId, id);
            }
        }
    }
}
