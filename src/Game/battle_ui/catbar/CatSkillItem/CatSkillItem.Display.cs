/*
 * Switches the button's visual states: ready light, usable and selection effects, hold tip,
 * full-placement effect and greying. TouchDown starts a timer that opens the tip, and TouchUp
 * either cancels that timer or closes the open tip, with showTipsTimer and isOnTipsShow recording
 * which stage was reached. ToGray saves the colours that ResumeNormalColor later puts back, so the
 * two work as a pair. Most switches go through PanelLookup or check for null first, because the
 * parts are optional fields.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The display states of the button: ready light, usable and selection effects, the hold tip, the full-placement effect and greying.</summary>
public partial class CatSkillItem
{
    public void ShowSkillLight()
    {
        if ((curSkillType == CatSkillType.catProp && !IsUnlockPropByID(tableConfigID)) || skillLight == null)
        {
            return;
        }

        // Uses up the flag set by EnterSkillSharedCD. The test comes after the lock check, so a
        // locked prop leaves the flag standing.
        if (ignoreSkillLightOnce)
        {
            ignoreSkillLightOnce = false;
            return;
        }

        // Switching off and then on makes a light that is already showing go through activation
        // again.
        skillLight.SceneObject.SetActive(false);
        skillLight.SceneObject.SetActive(true);
        if (curSkillType == CatSkillType.catSkill && skillStateFx != null && !skillStateFx.ActiveSelf)
        {
            skillStateFx.SetActive(true);
        }
    }

    public void HideSkillLight()
    {
        if (skillLight == null)
        {
            return;
        }

        skillLight.SceneObject.SetActive(false);
        if (curSkillType == CatSkillType.catSkill && skillStateFx != null && skillStateFx.ActiveSelf)
        {
            skillStateFx.SetActive(false);
        }
    }

    public void ShowSkillUsableFx()
    {
        PanelLookup.SetActive(skillStateFx, true);
        PanelLookup.SetActive(skill_prepare_fx, true);
    }

    public void HideSkillUsableFx()
    {
        PanelLookup.SetActive(skillStateFx, false);
        PanelLookup.SetActive(skill_prepare_fx, false);
    }

    public void ShowSelectionEffect() => PanelLookup.SetActive(selectionImg?.SceneObject, true);

    public void HideSelectionEffect() => PanelLookup.SetActive(selectionImg?.SceneObject, false);

    public void TouchDown()
    {
        // Drops a timer left from an earlier press, so that only one tip can be pending.
        StopShowTipsTimer();
        var timer = Battle?.Timer;
        if (timer == null)
        {
            return;
        }

        // Unscaled time keeps the hold at half a second even while selecting a skill slows
        // GameTime.TimeScale.
        showTipsTimer = timer.ExcuteUnscaleTime(HoldTipSeconds, () =>
        {
            // The timer has fired, so its handle is cleared and StopShowTipsTimer will not try to
            // stop it.
            showTipsTimer = 0;
            isOnTipsShow = true;
            var text = "<color=#EB7916>" + TextUtil.GetText(skillData?.name ?? string.Empty) + "</color>：" + TextUtil.GetBattleSkillContent(curSkill_id);
            GameApp.UI?.GetBattleView()?.ShowBattlePropHoldTips(text, GetRectTransform()?.Position.x ?? 0);
        });
    }

    public void TouchUp() => StopHoldTips();

    /// <summary>
    /// Covers both ends of a press: released before 0.5 seconds, the timer is cancelled and no tip
    /// appears; released later, the open tip is hidden.
    /// </summary>
    public void StopHoldTips()
    {
        StopShowTipsTimer();
        if (isOnTipsShow)
        {
            isOnTipsShow = false;
            GameApp.UI?.GetBattleView()?.HideBattlePropHoldTips();
        }
    }

    public void StopShowTipsTimer()
    {
        if (showTipsTimer >= 1)
        {
            Battle?.Timer?.Stop(showTipsTimer);
            showTipsTimer = 0;
        }
    }

    /// <summary>
    /// Does more than answer: a locked or cooling button also shows a centre message. A cooling
    /// prop with a count of 0 is refused without a message, as is a ready prop with none left.
    /// </summary>
    public bool IsCanShowTips()
    {
        if (curSkillType == CatSkillType.catProp && propUnlockData.TryGetValue(tableConfigID, out var open) && !open)
        {
            GameApp.LuaCSM?.ShowCentreTips("BattlePropOpen");
            return false;
        }

        if (IsOnSkillCD())
        {
            if (curSkillType == CatSkillType.catSkill || propNum > 0)
            {
                GameApp.LuaCSM?.ShowCentreTips("BattleCatSkillCD");
            }

            return false;
        }

        return !(curSkillType == CatSkillType.catProp && propNum < 1);
    }

    public virtual void ShowFullPlaceEffect()
    {
        // The effect is created once and then only shown or hidden; it is created again if its
        // transform is gone.
        if (fullPlaceEffect != null && fullPlaceEffect.GetTransform() is { } node)
        {
            node.SceneObject.SetActive(true);
            return;
        }

        if (FxStaticData.FxNames.TryGetValue(FxStaticType.fullPlaceEffect, out var row))
        {
            fullPlaceEffect = Battle?.Player?.CreateFx(row, Vector2Int.Zero, null, null, null, null);
            fullPlaceEffect?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }

    public virtual void HideFullPlaceEffect() => fullPlaceEffect?.GetTransform()?.SceneObject.SetActive(false);

    public void ToGray()
    {
        foreach (var image in GetGameObject()?.GetComponentsInChildren<Image>() ?? [])
        {
            // TryAdd keeps the first colour seen, so calling ToGray twice does not save grey as
            // the normal colour. The cooldown overlay keeps its own colour here and is skipped on
            // the way back too.
            skillImageColorDic.TryAdd(image.InstanceId, image.Color);
            if (image != cdBg)
            {
                image.Color = Util.GraySpriteColor;
            }
        }

        foreach (var label in GetGameObject()?.GetComponentsInChildren<Text>() ?? [])
        {
            skillTextColorDic.TryAdd(label.InstanceId, label.Color);
            label.Color = Util.GrayTextColor;
        }
    }

    public void ResumeNormalColor()
    {
        // Inactive children are included, so parts hidden since the greying get their colour back
        // as well; parts without a saved colour are left alone.
        foreach (var image in GetGameObject()?.GetComponentsInChildren<Image>(true) ?? [])
        {
            if (image != cdBg && skillImageColorDic.TryGetValue(image.InstanceId, out var c))
            {
                image.Color = c;
            }
        }

        foreach (var label in GetGameObject()?.GetComponentsInChildren<Text>(true) ?? [])
        {
            if (skillTextColorDic.TryGetValue(label.InstanceId, out var c))
            {
                label.Color = c;
            }
        }
    }

    public void SetButtonVisible(bool isVisible)
    {
        if (button != null)
        {
            // Only the alpha changes, so a grey tint or other colour on the button survives.
            var c = button.Color;
            button.Color = new Color(c.r, c.g, c.b, isVisible ? 1 : 0);
        }
    }

    public void UpdateButtonSize(float width, float height)
    {
        if (button != null)
        {
            button.RectTransform.SizeDelta = new Vector2(width, height);
        }
    }
}
