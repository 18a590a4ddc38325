/*
 * Shows a tower's attack range in the battle UI and takes it away again. OnShowLvPanel places the
 * panel over the tower and grows tran from zero to the range's scale; HideUI shrinks it back and
 * switches the object off when the tween ends. StaticData.RangeShow is the shared open flag: a
 * timer raises it shortly after opening, both hide paths lower it, and UpdateRangeShow does
 * nothing until it is up. OnUpdate turns mouse releases into closes, except in a short grace time
 * after opening. Init must run first, since it finds the nodes the other methods work on.
 */
using CatDefence.Engine;

/// <summary>
/// The attack range of the selected tower: a circle around it, or for a range that covers the
/// map, a screen-wide effect opening from the tower. It closes on the next release elsewhere.
/// </summary>
public partial class BattleTowerRange : UIBaseWiget
{
    /// <summary>A half range at or above this covers the whole map.</summary>
    public const float FullRangeHalf = 10f;

    /// <summary>Releases within this time after opening do not close the display.</summary>
    public const float IgnoreReleaseSeconds = 0.25f;

    public Transform? tran;
    private BasePlayer? tower;
    private bool canFalse;
    public float timer;
    public Image? fullRange;
    public bool isCurFullRangeShow;
    /// <summary>
    /// Holds -1 while no timer is pending; CancelRangeShowTimer stops only ids from 0 up.
    /// </summary>
    private long rangeShowTimer = -1;

    /// <summary>
    /// HideUI and HideUIImmediately leave the tower set, so this still gives the last shown tower
    /// after the range has closed.
    /// </summary>
    public BasePlayer? curShowRangeTarget => tower;

    /// <summary>
    /// While true, a release does not close the range. Only setting false rewinds the timer, so
    /// setting true again during the grace time does not lengthen it.
    /// </summary>
    public bool CanFalse
    {
        get => canFalse;
        set
        {
            canFalse = value;
            if (!value)
            {
                timer = 0;
            }
        }
    }

    /// <summary>
    /// Works once: the next release clears it and leaves the range open, even if that release falls
    /// in the grace time.
    /// </summary>
    public bool IgnoreCurTouchUp { get; set; }

    private static float CameraSizeRate => GameApp.CameraMgr?.MainCamera != null && StaticData.IsOnlineBattle ? GameApp.CameraMgr.CameraSizeRate : 1f;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "BattleView/BattleTowerRange";

    public override void Init()
    {
        base.Init();
        tran = this.Find<Transform>("RangePanel");
        fullRange = this.Find<Image>("fullRange");
        IgnoreCurTouchUp = false;
        isCurFullRangeShow = false;
        HideFullRange();
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI), HideUI);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI), HideUI);
        // A pending timer would otherwise still raise the static RangeShow after the widget has
        // stopped listening.
        CancelRangeShowTimer();
    }

    public void OnShowLvPanel(BasePlayer? entity)
    {
        // The same tower is turned away only once RangeShow is up; a repeated call before that
        // starts the opening over.
        if (entity == null || (entity == tower && StaticData.RangeShow))
        {
            return;
        }

        tower = entity;
        UpdateShowPos(entity);
        GetGameObject()?.SetActive(true);
        if (tran == null || !tran)
        {
            return;
        }

        // A closing tween still running would pull the scale back to zero and switch the reopened
        // panel off at its end.
        tran.KillTweens();
        SetFullRangeUVRect();
        var half = entity.GetFinalSkillRange() * 0.5f;
        // A range of 6 gives half 3, and scale 3 at camera rate 1. Online the rate can shrink a
        // whole-map range, so the next step restores it: half 12 at rate 0.5 gives 6, then 10.
        var scale = Math.Clamp(half * CameraSizeRate, 0f, FullRangeHalf);
        if (StaticData.IsOnlineBattle && half >= FullRangeHalf)
        {
            scale = FullRangeHalf;
        }

        tran.LocalScale = Vector3.Zero;
        ImageNodes.FitRangeCircle(tran as RectTransform);
        isCurFullRangeShow = IsShowFullRangeEffect(scale);
        // Wider ranges open more slowly: scale 3 gives d 0.3 and a duration of 0.45, scale 10
        // online gives 0.8, and the offline full-map effect, with d raised to 2.5, gives 1.55.
        var d = scale / FullRangeHalf;
        var ease = Ease.OutQuint;
        if (isCurFullRangeShow)
        {
            ShowFullRange();
            SetFullRange(ViewportPos(entity), 0f, 0.4f);
            ease = Ease.OutCubic;
            d *= 2.5f;
        }
        else
        {
            HideFullRange();
        }

        tran.TweenScale(scale, (d * 0.5f) + 0.3f).SetEase(ease).SetUnscaled().OnUpdate(SyncFullRangeSize);
        StartRangeShowTimer();
        CanFalse = true;
        HideTowerUpgradePanel();
    }

    /// <summary>The panels count as open shortly after the opening; a close before then cancels it.</summary>
    private void StartRangeShowTimer()
    {
        CancelRangeShowTimer();
        rangeShowTimer = GameApp.Timer?.ExcuteUnscaleTime(StaticData.TowerUIScaleTime, () =>
        {
            // The timer has fired, so its id is dropped and a later cancel does not try to stop
            // it.
            rangeShowTimer = -1;
            StaticData.RangeShow = true;
        }) ?? -1;
    }

    private void CancelRangeShowTimer()
    {
        if (rangeShowTimer >= 0)
        {
            GameApp.Timer?.Stop(rangeShowTimer);
            rangeShowTimer = -1;
        }
    }

    private void SyncFullRangeSize()
    {
        // Runs on the steps of both the opening and the closing tween, so the effect's size is
        // read from the animated scale and needs no tween of its own.
        if (isCurFullRangeShow && EngineObject.IsLive(tran))
        {
            SetEdgeRangeSize(tran.LocalScale.x * StaticData.mapRangeCreenRate * 2f);
        }
    }

    private static Vector4 ViewportPos(BasePlayer entity)
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        var t = entity.GetTransform();
        if (camera == null || t == null)
        {
            return Vector4.Zero;
        }

        // Viewport coordinates run from 0 to 1 across the camera's view, so the effect's centre
        // does not depend on the resolution.
        var v = camera.WorldToViewportPoint(t.Position);
        return new Vector4(v.x, v.y, 0, 0);
    }

    /// <summary>
    /// Retargets an open range to the tower's present skill range, moving from the current scale
    /// instead of opening again from zero.
    /// </summary>
    public void UpdateRangeShow()
    {
        if (!StaticData.RangeShow || tower == null || !EngineObject.IsLive(tran))
        {
            return;
        }

        var half = tower.GetFinalSkillRange() * 0.5f;
        var scale = StaticData.IsOnlineBattle && half >= FullRangeHalf ? FullRangeHalf : half * CameraSizeRate;
        tran.KillTweens();
        tran.TweenScale(scale, StaticData.TowerUIScaleTime).SetUnscaled();
    }

    public void UpdateShowPos(BasePlayer entity)
    {
        var t = entity.GetTransform();
        var main = GameApp.CameraMgr?.MainCamera;
        var ui = GameApp.CameraMgr?.UICamera;
        if (t == null || !tran || main == null || ui == null || tran is not RectTransform rect)
        {
            return;
        }

        var pos = t.Position;
        if (StaticData.IsSummonTowerModel)
        {
            // The trip through the cell index replaces the model's own position with the one the
            // map gives for its cell.
            pos = MapUtil.GetPosByIndex(MapUtil.GetIndexByPos(new Vector2(pos.x, pos.z)));
        }

        var local = GUIHelper.GetUILocalPosFromScene(rect, pos, main, ui);
        rect.AnchoredPosition3D = new Vector3(local.x, local.y, 0);
    }

    /// <summary>
    /// Closes regardless of the grace time and does not broadcast the operate menu's hide event,
    /// unlike the overload without a parameter.
    /// </summary>
    public void HidePanel(bool immediately)
    {
        if (immediately)
        {
            HideUIImmediately();
        }
        else
        {
            HideUI();
        }
    }

    /// <summary>A release elsewhere closes the range and, through its event, the operate menu.</summary>
    public void HidePanel()
    {
        if (canFalse)
        {
            return;
        }

        HideUI();
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), 5);
    }

    public void HideUI()
    {
        StaticData.RangeShow = false;
        // Lowering the flag is not enough: a timer left running would raise RangeShow again on a
        // closing panel.
        CancelRangeShowTimer();
        if (tran == null || !tran)
        {
            CloseLvPanel();
            return;
        }

        tran.KillTweens();
        var time = isCurFullRangeShow ? StaticData.TowerUIScaleTime * 2 : StaticData.TowerUIScaleTime;
        // The object stays active while it shrinks, because CloseLvPanel runs on completion;
        // switching it off earlier would cut the animation short.
        tran.TweenScale(0f, time).SetUnscaled().OnUpdate(SyncFullRangeSize).OnComplete(CloseLvPanel);
        UpdateTowerUpgradePanel();
    }

    public void HideUIImmediately()
    {
        StaticData.RangeShow = false;
        CancelRangeShowTimer();
        if (tran != null && tran)
        {
            // Stops a running opening or closing tween before the scale is zeroed, so that no
            // later step enlarges it again.
            tran.KillTweens();
            tran.LocalScale = Vector3.Zero;
        }

        CloseLvPanel();
        UpdateTowerUpgradePanel();
    }

    /// <summary>The tower's level-up hint would sit under its open menu, so it hides while the range shows.</summary>
    public void HideTowerUpgradePanel()
    {
        if (tower is PlayerTower t && !t.Removed)
        {
            t.ShowLvUpTip(false, true);
        }
    }

    public void UpdateTowerUpgradePanel()
    {
        if (tower is PlayerTower t && !t.Removed)
        {
            t.UpdateLevelUpTipShow();
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // Releases are judged before the timer advances, so one in the update that ends the grace
        // time is still ignored. With steps of 0.1 the timer reads 0.1, 0.2, 0.3, and the third
        // update ends it.
        if (Input.MouseReleased(0))
        {
            if (IgnoreCurTouchUp)
            {
                IgnoreCurTouchUp = false;
            }
            else if (!canFalse && !(GameApp.LuaCSM?.IsGuiding() ?? false))
            {
                HidePanel();
            }
        }

        if (canFalse)
        {
            timer += deltaTime;
            if (timer > IgnoreReleaseSeconds)
            {
                CanFalse = false;
            }
        }

        return true;
    }

    public void CloseLvPanel() => GetGameObject()?.SetActive(false);

    public static bool IsFullRange(float halfRange) => halfRange >= FullRangeHalf;

    public static float GetFinalFullRangeOnPVPStage(float scale) => StaticData.IsOnlineBattle ? FullRangeHalf : scale;

    /// <summary>
    /// Online, a whole-map range is drawn as the circle at scale 10, so the screen-wide effect is
    /// kept for other battles.
    /// </summary>
    public static bool IsShowFullRangeEffect(float scale) => IsFullRange(scale) && !StaticData.IsOnlineBattle;

    public void ShowFullRange()
    {
        if (fullRange != null && fullRange)
        {
            fullRange.Enabled = true;
        }
    }

    public void HideFullRange()
    {
        if (fullRange != null && fullRange)
        {
            fullRange.Enabled = false;
        }
    }

    public void SetFullRange(Vector4 showPos, float size, float edgeBlurLength)
    {
        SetEdgeRangePos(showPos);
        SetEdgeRangeSize(size);
        SetEdgeRangeBlur(edgeBlurLength);
    }

    /// <summary>The full-range material draws inside its sprite's rectangle of the texture.</summary>
    private void SetFullRangeUVRect()
    {
        var sprite = fullRange != null && fullRange ? fullRange.Sprite : null;
        // A texture side of zero would make the divisions below yield infinity or NaN in the
        // material.
        if (sprite == null || fullRange!.Material == null || sprite.Texture.Width == 0 || sprite.Texture.Height == 0)
        {
            return;
        }

        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        // The last two components are the far corner, not the size: a 512 by 256 sprite at (256,
        // 128) in a 1024 by 512 texture gives (0.25, 0.25, 0.75, 0.75).
        fullRange.Material.SetVector("_UVRect", new Vector4(r.x / w, r.y / h, (r.x + r.width) / w, (r.y + r.height) / h));
    }

    public void SetEdgeRangePos(Vector4 showPos) => fullRange?.Material?.SetVector("_ShowPos", showPos);

    public void SetEdgeRangeSize(float size) => fullRange?.Material?.SetFloat("_Size", size);

    public void SetEdgeRangeBlur(float edgeBlurLength) => fullRange?.Material?.SetFloat("_EdgeBlurLength", edgeBlurLength);
}
