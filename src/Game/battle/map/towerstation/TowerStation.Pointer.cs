/*
 * Turns pointer events on a station's plate into a drag or a click. OnPress decides whether the
 * touch counts and records the starting point, OnDrag moves the plate, and OnRelease ends the
 * touch and treats it as a click only if nothing was dragged or cancelled. The three communicate
 * through flags such as curTouchCancel, setHide and hasDrag, so they rely on being called in that
 * order.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Press, drag and release on a station's plate.</summary>
public partial class TowerStation
{
    public const int OperateHideReason = 3;

    public void OnPress()
    {
        var battle = GetBattle();
        // Before the countdown ends, or under a frozen tower, the press is cancelled before this
        // station can become the base.
        if (!StaticData.IsCountdownFinish || (onTSTower != null && onTSTower.IsFrozen))
        {
            curTouchCancel = true;
            return;
        }

        curTouchCancel = GameTools.IsPointerOverUIObject();
        curTowerStation ??= this;
        // A drag ban still lets the press choose the base station, so only the drag setup is
        // skipped.
        if (battle != null && battle.BanTowerStationDragActive)
        {
            SetStationToTheBaseTS();
            return;
        }

        if (curTouchCancel)
        {
            return;
        }

        var channel = StaticData.GetMessengerType(battle);
        // With a range on show, the press only closes those panels; setHide makes the matching
        // release do nothing more.
        if (StaticData.RangeShow)
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI), channel);
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), OperateHideReason, channel);
            setHide = true;
            return;
        }

        isCloseCreateTowerUI = false;
        // The create panel belongs to another station, so it is closed now, and the flag stops
        // OnRelease from sending the same message again.
        if (ownerTSSystem?.TheBaseTS != null && ownerTSSystem.TheBaseTS != this && StaticData.TowerIconShow)
        {
            isCloseCreateTowerUI = true;
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI), channel);
        }

        SetStationToTheBaseTS();
        hasDrag = false;
        startpos = Position;
        // Keeps the gap between pointer and plate so the plate doesn't jump: pressed at 2.3 on a
        // plate at 2, a pointer at 3.3 asks for 3.
        diffX = PointerWorldPoint() - Position;
    }

    public void OnDrag()
    {
        var battle = GetBattle();
        if ((battle != null && battle.BanTowerStationDragActive) || curTowerStation != this || curTouchCancel)
        {
            return;
        }

        DragTo(PointerWorldPoint() - diffX);
        // Measured from the position DragTo really left. Once set it stays set, so dragging back
        // to the start does not turn into a click.
        if (!hasDrag && Vector3.Distance(Position, startpos) > DragThreshold)
        {
            hasDrag = true;
        }
    }

    public void OnRelease()
    {
        var battle = GetBattle();
        var channel = StaticData.GetMessengerType(battle);
        foreach (var station in allTowerStation)
        {
            station.RefreshCollider();
        }

        var cell = CurPosMapIndex;
        // Sent on every release, cancelled ones included, as x~y, for example 3~5.
        Messenger.Broadcast(
            EventNames.ON_MOUSE_UP_TOWER_STATION_POS,
            cell.x.ToString(CultureInfo.InvariantCulture) + "~" + cell.y.ToString(CultureInfo.InvariantCulture),
            channel);
        if (onTSTower != null && onTSTower.IsFrozen)
        {
            onTSTower.ClickPlayer();
        }

        // Cleared before the early returns below; a station left here would keep the next one
        // pressed from being dragged.
        if (curTowerStation == this)
        {
            curTowerStation = null;
        }

        if (battle != null && battle.BanTowerStationMouseUpActive)
        {
            return;
        }

        if (setHide)
        {
            setHide = false;
            return;
        }

        if (StaticData.TowerIconShow)
        {
            if (!(GameApp.LuaCSM?.IsGuiding() ?? false) && !isCloseCreateTowerUI)
            {
                Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI), channel);
            }

            return;
        }

        if (curTouchCancel || GameTools.IsPointerOverUIObject() || hasDrag)
        {
            return;
        }

        if (IsHaveTower && HasChildActive())
        {
            // Prefers the tower recorded on the base station and searches by cell only when there
            // is none.
            var tower = ownerTSSystem?.TheBaseTS?.OnTSTower ?? TowerAt(battle, ownerTSSystem?.CurMoveIndex ?? cell);
            tower?.ClickPlayer();
            return;
        }

        if (battle?.battleControl?.isCreateCatTower ?? false)
        {
            return;
        }

        if (battle?.Stage?.IsRandomTower ?? false)
        {
            battle.battleControl?.RandomTowerGuideTipJudge();
        }
    }

    /// <summary>
    /// Returns the first tower found on the cell, or null when there is no match or no player data.
    /// </summary>
    private static BasePlayer? TowerAt(BattleManager? battle, Vector2Int cell)
    {
        foreach (var tower in battle?.Player?.GetPlayerByType(PlayerType.Tower)?.Values ?? Enumerable.Empty<BasePlayer>())
        {
            if (MapUtil.GetIndexByPos(tower.GetPos2D()) == cell)
            {
                return tower;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the zero point when there is no main camera.
    /// </summary>
    private static Vector3 PointerWorldPoint()
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        return camera == null ? Vector3.Zero : camera.ScreenToWorldPoint(Input.MousePosition);
    }
}
