/*
 * Tracks one press on a skill or prop button from pointer down to drop or tap. An accepted press
 * sets isOnClickDown and shapes the indicators; leaving the button while held may start a drag,
 * which DragActUpdate then draws on each call. Pointer up ends the drag and reports the drop, and
 * the click that follows a drag is swallowed. The follow icon and both indicators are static and
 * shared by all handlers, so each press has to set them up for its own skill.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Turns the pointer on one skill or prop button into its gestures: a tap, a drag that starts when
/// the finger leaves the pressed button, the drop, and the press and release of the hold tip. While
/// dragging, an icon of the skill follows the finger and the cell under it shows whether the skill
/// may land there. The handler asks its button for every rule.
/// </summary>
public class BattleDragAct
{
    /// <summary>
    /// The numbers are data: they come from the skill's range_param and also name the indicator
    /// nodes type1 to type5, so they must not be renumbered.
    /// </summary>
    public enum RangeType
    {
        normal = 1,
        cross = 2,
        horizontal = 3,
        horizontal3 = 4,
        eightDir = 5,
    }

    public const string PlaceablePath = "Prefab/Fx/PlaceableIndicator.prefab";
    public const string NotPlaceablePath = "Prefab/Fx/NotPlaceableIndicator.prefab";
    public const string PressSound = "zd_djjndj.ogg";

    /// <summary>
    /// One set of scene objects serves all buttons. The handler that finds them missing makes them
    /// and later ones reuse them.
    /// </summary>
    public static SceneObject? followPropIcon;
    public static SceneObject? placeableIndicator;
    public static SceneObject? notPlaceableIndicator;
    public static Transform? placeableRange;
    public static Transform? notPlaceableRange;
    /// <summary>
    /// Zero means not yet computed. The first handler fills both bounds from the screen height and
    /// later ones keep them.
    /// </summary>
    public static float minPlaceHeight;
    public static float maxPlaceHeight;
    public static Vector3 touchPosOffset;

    public AssetLoader Loader;
    public CatSkillItem catSkillItemOwner;
    public bool isOnClickDown;
    public bool isOnDragging;
    /// <summary>
    /// Raised when a drag starts, so that the click event of the same press does not count as a tap
    /// as well.
    /// </summary>
    public bool isIgnoreClickOnce;
    public float rangeShow;
    public string modelPath = string.Empty;
    public RangeType rangetype = RangeType.normal;
    public bool isFullScreenRange;
    /// <summary>
    /// Each handler keeps its own maps, but the nodes in them belong to the shared indicators.
    /// </summary>
    public readonly Dictionary<RangeType, Transform> placeableIndicatorObjs = new();
    public readonly Dictionary<RangeType, Transform> notPlaceableIndicatorObjs = new();
    public Action<Vector3>? OnDragToCentreRelease;
    public Action? OnExitCallback;
    public Action? OnOverCallback;
    public Action? OnClickCallback;
    public Action? OnTouchDownCallback;
    public Action? OnTouchUpCallback;

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public BattleDragAct(SceneObject target, Sprite? sprite, CatSkillItem owner, AssetLoader loader)
    {
        Loader = loader;
        catSkillItemOwner = owner;
        _ = new BaseUIEvent(target)
        {
            OnPointerDownCallback = OnPointerDown,
            OnPointerExitCallback = OnPointerExit,
            OnPointerUpCallback = OnPinterUp,
            OnPointerClickCallback = OnPointerClick,
        };
        // Without a skill the range is 0 and the model path empty, so no shape is scaled and no
        // icon follows the finger.
        rangeShow = owner.ItemSkill?.range ?? 0;
        modelPath = owner.ItemSkill?.model ?? string.Empty;
        if (minPlaceHeight == 0)
        {
            minPlaceHeight = Screen.Height / 7f;
        }

        if (maxPlaceHeight == 0)
        {
            // Whole-number division: a height of 1000 gives 142 * 6 = 852, while the lower bound
            // above keeps its fraction, about 142.86.
            maxPlaceHeight = (int)Screen.Height / 7 * 6;
        }

        touchPosOffset = DragRaise.ForPointer();
        isFullScreenRange = false;
        isIgnoreClickOnce = false;
        rangetype = RangeType.normal;
        // A failure while reading the range data is logged and leaves the normal, not full-screen
        // range, so the button still works.
        try
        {
            var values = StringHelper.GetFirstSplitStringToFloat(owner.SkillData?.range_param ?? string.Empty, true);
            if (values is { Count: > 0 })
            {
                // The values 3 and 1 give a horizontal, full-screen range. A number outside 1 to 5
                // is not rejected by the cast; no node then matches it and Shape does nothing.
                rangetype = (RangeType)(int)values[0];
                isFullScreenRange = values.Count > 1 && values[1] == 1;
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 设置技能范围类型错误,检查数据或代码 error= " + e);
        }

        CreatePlaceableIndicator();
    }

    public bool ClickDown => isOnClickDown;

    private static BattleManager? Battle => GameApp.MainBattle;

    public static Vector3 GetOffsetTouchPos() => Input.MousePosition + touchPosOffset;

    public void CreatePlaceableIndicator()
    {
        placeableIndicatorObjs.Clear();
        notPlaceableIndicatorObjs.Clear();
        // MakeIndicator returns null both when the indicator is still alive and when its prefab
        // cannot be loaded; either way the present reference is kept.
        placeableIndicator = MakeIndicator(placeableIndicator, PlaceablePath, out var p) ?? placeableIndicator;
        placeableRange = p ?? placeableRange;
        notPlaceableIndicator = MakeIndicator(notPlaceableIndicator, NotPlaceablePath, out var n) ?? notPlaceableIndicator;
        notPlaceableRange = n ?? notPlaceableRange;
        // Runs over the five RangeType values. A node missing from the prefab gets no entry, which
        // is why Shape looks them up with a default.
        for (var k = 1; k <= 5; k++)
        {
            if (placeableIndicator?.Transform.Find("Type/type" + ResultScript.Number(k)) is { } a)
            {
                placeableIndicatorObjs[(RangeType)k] = a;
            }

            if (notPlaceableIndicator?.Transform.Find("Type/type" + ResultScript.Number(k)) is { } b)
            {
                notPlaceableIndicatorObjs[(RangeType)k] = b;
            }
        }
    }

    private SceneObject? MakeIndicator(SceneObject? existing, string path, out Transform? range)
    {
        range = null;
        if (existing != null && existing)
        {
            return null;
        }

        var template = Loader.LoadGameObject(path);
        if (template == null)
        {
            return null;
        }

        var indicator = EngineObject.Instantiate(template);
        var centre = indicator.Transform.Find("Centre");
        // Pulses without end, so Destroy has to kill this tween itself.
        centre?.TweenScale(0.9f, 0.4f).SetLoops(-1, TweenLoop.Yoyo);
        // Only type1 has its range node scaled by itself; the other types are scaled through their
        // whole node or its children.
        range = indicator.Transform.Find("Type/type1/Range");
        indicator.SetActive(false);
        return indicator;
    }

    public void OnPointerDown(PointerRecord data)
    {
        var battle = Battle;
        // A refused press returns before isOnClickDown is set, so it can start neither a drag nor
        // a drop. The cat-skill ban applies to cat skills only, the other bans to props too.
        if (StaticData.IsBanOperationPanel || (battle?.BanDragBattleProp ?? false)
            || (catSkillItemOwner.curSkillType == CatSkillType.catSkill && (battle?.BanBattleCatSkillActive ?? false))
            || CatSkillItem.IsOnReleaseTime)
        {
            return;
        }

        GameApp.Audio?.PlaySound(PressSound);
        isOnDragging = false;
        isOnClickDown = true;
        isIgnoreClickOnce = false;
        RangeTypeShow();
        // A range of 3 gives 1.5, a full-screen one a fixed 20. With range 0 the block below is
        // skipped and the scale stays as it was.
        var b = isFullScreenRange ? 20f : rangeShow * 0.5f;
        if (isFullScreenRange || b > 0)
        {
            Shape(b);
        }

        HideAllUI();
        OnTouchDownCallback?.Invoke();
    }

    /// <summary>
    /// The shared indicators may still show the shape of another button's skill, so the own type is
    /// switched on and the rest off at each press.
    /// </summary>
    public void RangeTypeShow()
    {
        foreach (var map in new[] { placeableIndicatorObjs, notPlaceableIndicatorObjs })
        {
            foreach (var (type, node) in map)
            {
                node.SceneObject.SetActive(type == rangetype);
            }
        }
    }

    private void Shape(float b)
    {
        switch (rangetype)
        {
            case RangeType.normal:
                placeableRange?.LocalScale = new Vector3(b, b, b);
                notPlaceableRange?.LocalScale = new Vector3(b, b, b);
                break;
            case RangeType.horizontal or RangeType.horizontal3:
                // Stretched along x only, from a base of 1: range 3 gives 2.5, so a small range
                // never shrinks the node below its own length.
                placeableIndicatorObjs.GetValueOrDefault(rangetype)?.LocalScale = new Vector3(1 + b, 1, 1);
                notPlaceableIndicatorObjs.GetValueOrDefault(rangetype)?.LocalScale = new Vector3(1 + b, 1, 1);
                break;
            case RangeType.cross or RangeType.eightDir:
                var a = placeableIndicatorObjs.GetValueOrDefault(rangetype);
                var n = notPlaceableIndicatorObjs.GetValueOrDefault(rangetype);
                // Each child is one arm and is stretched alone. The second indicator may have
                // fewer children, hence the index check.
                for (var i = 0; i < (a?.ChildCount ?? 0); i++)
                {
                    a!.GetChild(i).LocalScale = new Vector3(1 + b, 1, 1);
                    if (n != null && i < n.ChildCount)
                    {
                        n.GetChild(i).LocalScale = new Vector3(1 + b, 1, 1);
                    }
                }

                break;
        }
    }

    public static void HideAllUI() => GameApp.UI?.GetBattleView()?.HideAllTowerOperatePanel(false, false);

    public void OnPointerExit(PointerRecord data)
    {
        // Leaving the button starts a drag only while the pointer is held, the press was accepted
        // and the button says its skill may be released.
        if (!catSkillItemOwner.IsOnReleasableState() || !Input.MouseHeld(0) || !isOnClickDown)
        {
            return;
        }

        // If JudgeConsum refuses, no drag starts and the click is not suppressed.
        if (catSkillItemOwner.JudgeConsum() && !isOnDragging)
        {
            isOnDragging = true;
            OnExitCallback?.Invoke();
            isIgnoreClickOnce = true;
        }
    }

    /// <summary>
    /// Has to be called repeatedly by the owner during a drag; between drags it does nothing.
    /// </summary>
    public void DragActUpdate()
    {
        if (!isOnDragging)
        {
            return;
        }

        // The icon is made on the first update of a drag. If loading fails, the next update tries
        // again and the indicators still work.
        if ((followPropIcon == null || !followPropIcon) && !string.IsNullOrEmpty(modelPath))
        {
            var template = Loader.LoadGameObject(modelPath + ".prefab");
            followPropIcon = template == null ? null : EngineObject.Instantiate(template);
        }

        JudgePlaceableShow();
        var camera = GameApp.CameraMgr?.MainCamera;
        if (followPropIcon != null && followPropIcon && camera != null)
        {
            var world = camera.ScreenToWorldPoint(GetOffsetTouchPos());
            followPropIcon.Transform.Position = new Vector3(world.x, world.y - 5, world.z);
        }
    }

    public void JudgePlaceableShow()
    {
        // The same raised point picks the cell, the verdict and later the drop, so the skill lands
        // where the indicator stood.
        var raised = GetOffsetTouchPos();
        var cell = MapUtil.GetIndexByViewPosition(raised);
        var ok = catSkillItemOwner.JudgePlaceableByScreenPosition(raised);
        // The two indicators are switched as opposites, so only the one matching the verdict is
        // visible.
        PanelLookup.SetActive(placeableIndicator, ok);
        PanelLookup.SetActive(notPlaceableIndicator, !ok);
        var shown = ok ? placeableIndicator : notPlaceableIndicator;
        if (shown != null && shown)
        {
            shown.Transform.Position = MapUtil.GetPosByIndex(cell);
        }
    }

    public void OnPinterUp(PointerRecord data)
    {
        if (!isOnClickDown)
        {
            return;
        }

        // Both flags fall before the callbacks run, so code called from them already sees the
        // gesture as ended.
        isOnClickDown = false;
        if (isOnDragging)
        {
            isOnDragging = false;
            var raised = GetOffsetTouchPos();
            // A drop outside the operable zone releases nothing and shows the prohibit marker
            // instead.
            if (MapManager.IsOnOperableZoneByPos(raised))
            {
                OnDragToCentreRelease?.Invoke(raised);
            }
            else
            {
                GameApp.UI?.GetBattleView()?.ShowProhibiIndicatorByTouchPos();
            }

            HideAllPlaceableIndicator();
            OnOverCallback?.Invoke();
        }

        // Also reached after a plain press, where there is no icon and the call has no effect.
        RemoveFollowIcon();
        OnTouchUpCallback?.Invoke();
    }

    public void OnPointerClick(PointerRecord data)
    {
        if (StaticData.IsBanOperationPanel || CatSkillItem.IsOnReleaseTime)
        {
            return;
        }

        // Swallows the click belonging to a drag. Should none arrive, the next accepted press
        // resets the flag.
        if (isIgnoreClickOnce)
        {
            isIgnoreClickOnce = false;
            return;
        }

        StaticData.TouchBattleView();
        OnClickCallback?.Invoke();
    }

    public void HideAllPlaceableIndicator()
    {
        isOnDragging = false;
        PanelLookup.SetActive(placeableIndicator, false);
        PanelLookup.SetActive(notPlaceableIndicator, false);
    }

    /// <summary>
    /// Ends the gesture without any callback. The pointer-up that still follows finds isOnClickDown
    /// false and is ignored.
    /// </summary>
    public void CancelDrag()
    {
        isOnClickDown = false;
        HideAllPlaceableIndicator();
        RemoveFollowIcon();
    }

    public static void RemoveFollowIcon()
    {
        if (followPropIcon != null && followPropIcon)
        {
            EngineObject.DestroyAtOnce(followPropIcon);
        }

        // Cleared so that the next drag loads the icon of its own skill and does not reuse this
        // one.
        followPropIcon = null;
    }

    /// <summary>
    /// Takes down the shared indicators and icon for all handlers; the next handler constructed
    /// builds new indicators.
    /// </summary>
    public void Destroy()
    {
        placeableRange = null;
        notPlaceableRange = null;
        foreach (var indicator in new[] { placeableIndicator, notPlaceableIndicator })
        {
            if (indicator != null && indicator)
            {
                // The endless pulse is stopped before its object goes.
                indicator.Transform.Find("Centre")?.KillTweens();
                EngineObject.Destroy(indicator);
            }
        }

        placeableIndicator = null;
        notPlaceableIndicator = null;
        RemoveFollowIcon();
    }

    /// <summary>
    /// Tests the bare pointer, while IsOnCentreArea tests the raised point. On a phone 700 pixels
    /// high the bounds are 100 and 600: a finger at 40 fails here but passes there, as 40 + 70 =
    /// 110.
    /// </summary>
    public static bool IsOnCentreAreaByMousePos() => Input.MousePosition.y >= minPlaceHeight && Input.MousePosition.y <= maxPlaceHeight;

    public static bool IsOnCentreArea() => GetOffsetTouchPos().y >= minPlaceHeight && GetOffsetTouchPos().y <= maxPlaceHeight;
}
