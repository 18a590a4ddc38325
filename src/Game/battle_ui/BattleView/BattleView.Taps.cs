/*
 * Handles pointer releases on the battle map and the opening and closing of the tower panels.
 * MouseClickUpdate remembers where a press began and, on release, clears the mid text, may show
 * the prohibit marker and asks open panels to close. That request travels as Messenger broadcasts,
 * and the create ring's one returns through OnHideCreateTower. StaticData.TowerIconShow and
 * StaticData.RangeShow say which panels are open and gate the unforced hides.
 */
using CatDefence.Engine;

/// <summary>Releases on the battle map: the mid text, the prohibit marker and closing the tower panels.</summary>
public partial class BattleView
{
    public const string ProhibitSound = "zd_jzdj.ogg";

    private static bool IsOnDreamMode => Battle?.IsOnDreamMode ?? false;

    public void MouseClickUpdate()
    {
        if (IsOnDreamMode)
        {
            return;
        }

        // A press that began on a button stays a UI gesture even when it is released over the map,
        // so the start is remembered until the release.
        if (Input.MousePressed(0))
        {
            pressBeganOverUI = GameTools.IsPointerOverUIObject();
        }

        if (!Input.MouseReleased(0))
        {
            return;
        }

        // One more TouchUIStateUpdate must pass before the UI touch flag drops, so it still holds
        // for the whole release frame.
        touchUIStateResetWaitTime = 1;
        if (!pressBeganOverUI)
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_MIDINFOTXT), string.Empty);
        }

        if (pressBeganOverUI || IsOverOperableZone())
        {
            return;
        }

        // The marker is decided before the panels close: while a panel flag is up, the release
        // only closes and shows no marker.
        if (isCountDownFinish && IsCanShowProhibiIndicator())
        {
            ShowProhibiIndicatorByTouchPos();
        }

        // While a guide runs the panels stay open; without a script manager no guide counts as
        // running.
        if ((StaticData.RangeShow || StaticData.TowerIconShow) && !(GameApp.LuaCSM?.IsGuiding() ?? false))
        {
            ClosePanels();
        }
    }

    private static bool IsOverOperableZone() => Battle != null && MapManager.IsOnOperableZoneByMousePos();

    public void TouchUIStateUpdate()
    {
        // Zero means that no reset is pending, so the flag is cleared once per release and not
        // each frame.
        if (touchUIStateResetWaitTime < 1)
        {
            return;
        }

        touchUIStateResetWaitTime--;
        if (touchUIStateResetWaitTime == 0)
        {
            StaticData.isTouchBattleViewUI = false;
        }
    }

    public bool IsCanShowProhibiIndicator()
    {
        if (StaticData.TowerIconShow || StaticData.RangeShow)
        {
            return false;
        }

        return !StaticData.JudgeIsTouchBattleViewUI();
    }

    public void ShowProhibiIndicatorByTouchPos()
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        if (prohibitIndicator == null || !prohibitIndicator || camera == null || !camera)
        {
            return;
        }

        prohibitIndicator.SetActive(true);

        var mouse = Input.MousePosition;
        // The camera's height serves as the depth, which puts the point on the ground plane for a
        // camera looking straight down.
        ShowProhibiIndicator(camera.ScreenToWorldPoint(new Vector3(mouse.x, mouse.y, camera.Transform.Position.y)));
    }

    /// <summary>Pops up, holds and shrinks away on unscaled time: gone 1.6 s after it appeared.</summary>
    public void ShowProhibiIndicator(Vector3 pos)
    {
        if (prohibitIndicator == null || !prohibitIndicator)
        {
            return;
        }

        GameApp.Audio?.PlaySound(ProhibitSound);
        var t = prohibitIndicator.Transform;
        t.LocalScale = Vector3.Zero;
        prohibitIndicator.SetActive(true);
        t.Position = new Vector3(pos.x, 0, pos.z);
        // Tweens of an earlier tap must die first, or their delayed shrink would cut the new
        // marker short.
        t.KillTweens();
        t.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
        var marker = prohibitIndicator;
        t.TweenScale(0f, 0.1f).SetDelay(1.5f).SetUnscaled().OnComplete(() => PanelLookup.SetActive(marker, false));
    }

    /// <summary>Asks the open tower panels to close; the ring's event comes back to <see cref="OnHideCreateTower"/>.</summary>
    public void ClosePanels()
    {
        if (StaticData.TowerIconShow)
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI));
        }

        if (StaticData.RangeShow)
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI));
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), 6);
        }
    }

    public void OnShowCreateTower(Vector2Int curMoveIndex, Transform? trans, int netId)
    {
        if (StaticData.IsBanOperationPanel)
        {
            return;
        }

        // With the range up, a request for the create ring only closes the range and operate
        // panels; the ring needs another request.
        if (!StaticData.RangeShow)
        {
            towerCreateIcon?.OnShowUI(curMoveIndex, trans, netId);
            return;
        }

        towerRange?.HideUI();
        towerOperatePanel?.HideUI();
    }

    public void OnHideCreateTower() => HideCreateTowerOperatePanel(false, false);

    public void HideAllTowerOperatePanel(bool immediately, bool force)
    {
        HideCreateTowerOperatePanel(immediately, force);
        HideLvUpTowerOperatePanel(immediately, force);
    }

    public void HideCreateTowerOperatePanel(bool immediately, bool force)
    {
        if (force || StaticData.TowerIconShow)
        {
            towerCreateIcon?.HideUI(immediately);
        }
    }

    public void HideLvUpTowerOperatePanel(bool immediately, bool force)
    {
        // Both panels hang on the one RangeShow flag and are hidden as a pair; force skips the
        // flag.
        if (force || StaticData.RangeShow)
        {
            towerRange?.HidePanel(immediately);
            towerOperatePanel?.HidePanel(immediately);
        }
    }

    public void HideCreateTowerOperatePanelByPos(Vector2Int pos)
    {
        // Closes the ring only if it stands on this very cell, so a change elsewhere leaves it
        // open.
        if (StaticData.TowerIconShow && towerCreateIcon != null && towerCreateIcon.GetCurPanelOpenPos() == pos)
        {
            HideCreateTowerOperatePanel(true, false);
        }
    }
}
