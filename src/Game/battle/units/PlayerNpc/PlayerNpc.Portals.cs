/*
 * Moves an NPC to a target cell in two timed phases, a delay on the board and then a stay off it.
 * StartTeleport stores the cell and both times, and TeleportUpdate, called from OnUpdate, counts
 * them down while IsEntenPortal is set. MoveToHoleSpace ends the first phase and OutToPortal the
 * second, which either closes the trip or starts a chained one. ReadyToTeleport and OutToPortal
 * work as a pair, since the second undoes only the protection the first added.
 */
using CatDefence.Engine;

/// <summary>
/// Travel through portals: the NPC waits, vanishes into a hole space, comes out at the exit cell and may
/// chain on to the next portal. Trails are hidden meanwhile; fetters forbid travel.
/// </summary>
public partial class PlayerNpc
{
    /// <summary>Where a travelling NPC waits off the board.</summary>
    public static readonly Vector3 HoleSpacePos = new(-1000f, -1000f, -1000f);

    /// <summary>A chained portal is taken only from the first cells of the path.</summary>
    public const int ChainPortalPathCells = 3;

    public bool IsCanTeleport() => IsHaveTeleportConditions() && fetterCount < 1;

    public virtual bool IsHaveTeleportConditions() => true;

    public virtual void StartTeleport(Vector2Int pos, float delayTime, float time)
    {
        IsEntenPortal = true;
        teleportPos = pos;
        curTeleportDelay = delayTime;
        curTeleportTime = time;
        ReadyToTeleport();
        // Zero times are handled here because TeleportUpdate acts only on values above zero; with
        // both at 0 it would never bring the NPC out.
        if (delayTime == 0f)
        {
            MoveToHoleSpace();
            if (time == 0f)
            {
                OutToPortal();
            }
        }
    }

    public void ReadyToTeleport()
    {
        // These flags record what this trip switched on, so an NPC that was already invincible or
        // untargetable stays so after it.
        isChangeInvincible = false;
        isChangeNoTarget = false;
        if (!PlayerData.Invincible)
        {
            PlayerData.Invincible = true;
            isChangeInvincible = true;
        }

        if (!PlayerData.NoTarget)
        {
            PlayerData.NoTarget = true;
            isChangeNoTarget = true;
        }

        isOnTPState = true;
        move?.Stop(true);
        ExitCurState();
        skill?.Interrupt();
    }

    /// <summary>Hook when a portal travel starts.</summary>
    public virtual void ExitCurState()
    {
    }

    public void TeleportUpdate(float deltaTime)
    {
        if (!IsEntenPortal)
        {
            return;
        }

        if (curTeleportDelay > 0f)
        {
            curTeleportDelay -= deltaTime;
            if (curTeleportDelay <= 0f)
            {
                curTeleportDelay = 0f;
                MoveToHoleSpace();
                if (curTeleportTime == 0f)
                {
                    OutToPortal();
                }
            }
        }

        // Can run in the same tick as the block above, with the whole deltaTime: delay 0.5, time 1
        // and a tick of 0.6 leave a time of 0.4.
        if (curTeleportDelay <= 0f && curTeleportTime > 0f)
        {
            curTeleportTime -= deltaTime;
            if (curTeleportTime <= 0f)
            {
                // Zeroed before OutToPortal, since a chained StartTeleport writes a new time that
                // a later reset would wipe out.
                curTeleportTime = 0f;
                OutToPortal();
            }
        }
    }

    public virtual void MoveToHoleSpace()
    {
        CloseTrail();
        // Listeners run while the NPC still stands at its old position, with its trails already
        // off.
        PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.PLAYER_MOVETOHOLESPACE), this);
        SetPos(HoleSpacePos);
    }

    public virtual void OutToPortal()
    {
        if (isChangeInvincible)
        {
            isChangeInvincible = false;
            PlayerData.Invincible = false;
        }

        if (isChangeNoTarget)
        {
            isChangeNoTarget = false;
            PlayerData.NoTarget = false;
        }

        isOnTPState = false;
        move?.OnPlay();
        // The cell and position are set before RefindRoad, so an override that searches for a path
        // starts from the exit.
        CurMoveIndex = teleportPos;
        SetPos2D(MapUtil.GetPos2dByIndex(teleportPos));
        RefindRoad();
        var map = GetBattle()?.Map;
        if (map != null && map.IsOnPortalPos(teleportPos, out var portal) && portal != null && move != null)
        {
            var paths = move.CurPaths;
            foreach (var cell in portal.PortalPosLst)
            {
                var index = paths.IndexOf(cell);
                // Path indexes 0, 1 and 2 qualify and 3 does not; IndexOf gives -1 for a cell off
                // the path.
                if (index >= 0 && index < ChainPortalPathCells)
                {
                    StartTeleport(cell, MoveStandard.MonsterTeleportDelay, MoveStandard.TeleportTime);
                    // Leaves IsEntenPortal set and the trails hidden, because the next trip is
                    // already under way.
                    return;
                }
            }
        }

        IsEntenPortal = false;
        ResumeTrail();
    }

    public void CloseTrail()
    {
        SetTrailNodeEnabled(hpBar?.HpBarObj?.Transform, false);
        SetTrailNodeEnabled(indicator?.IndicatorTrn, false);
    }

    public void ResumeTrail()
    {
        SetTrailNodeEnabled(hpBar?.HpBarObj?.Transform, true);
        SetTrailNodeEnabled(indicator?.IndicatorTrn, true);
    }

    public void SetTrailNodeEnabled(Transform? node, bool enabled)
    {
        if (node == null)
        {
            return;
        }

        var trails = new List<MotionTrail>();
        // ResumeTrail has to find the trail objects that CloseTrail made inactive, hence the true.
        node.SceneObject.GetComponentsInChildren(trails, true);
        foreach (var trail in trails)
        {
            trail.Enabled = enabled;
            trail.SceneObject.SetActive(enabled);
        }
    }

    public void ResetTrail()
    {
        indicator?.ResetTrail();
        hpBar?.ResetTrail();
    }

    /// <summary>
    /// A count rather than a flag, so overlapping fetters each need their own ReduceFetterCount
    /// before IsCanTeleport can pass; PreInit resets it to 0.
    /// </summary>
    public void AddFetterCount() => fetterCount++;

    public void ReduceFetterCount() => fetterCount--;
}
