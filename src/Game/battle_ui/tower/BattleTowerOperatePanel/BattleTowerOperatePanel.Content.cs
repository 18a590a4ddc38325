/*
 * Fills the open menu with what applies to the current tower and puts its buttons in place.
 * UpdateUI is the entry point: it decides which nodes show, writes price and refund, greys or
 * restores the level-up button, sets the lock and finally refreshes the skill slots. UISettingGray
 * and UIClearSettingGray form a pair around three dictionaries that remember the original look.
 * UIPosUpdate works from curChooseTarget instead of tower, so it also serves a menu opened without
 * a tower. In summon mode the refund and the merge answer come from Lua functions that receive the
 * target's cell.
 */
using CatDefence.Engine;

/// <summary>What the open menu shows: the price, the refund, the max-level marker, the grey state and where the buttons go.</summary>
public partial class BattleTowerOperatePanel
{
    public const string SellReturnGlobal = "CS2Lua_GetSellTowerReturnParam";
    public const string CanMergeGlobal = "CS2Lua_IsCanMergeTowerByMapPos";
    public const string TowerCountGlobal = "CS2Lua_GetCurMapPosTowerCount";

    /// <summary>
    /// Falls back to cell (0, 0) when no target is chosen, so the Lua calls need an open menu to
    /// get a meaningful cell.
    /// </summary>
    private Vector2Int TargetCell => curChooseTarget != null ? MapUtil.GetIndexByPos(curChooseTarget.GetPos()) : Vector2Int.Zero;

    /// <summary>
    /// Needs tower to be set. The check at the top is what lets the helpers it calls read tower and
    /// TowerData without checks of their own.
    /// </summary>
    public void UpdateUI()
    {
        if (tower == null || tower.Removed || tower.TowerData == null)
        {
            return;
        }

        JudgeNeedShowLevelUpBtn();
        var cost = tower.FinalTowerLvUpCost;
        // A cost below 1 leaves the text blank instead of showing a 0.
        PanelLookup.SetText(costTxt, cost < 1 ? string.Empty : Number(cost));
        UpdateRefund();
        TowerLevelUpSettingGrayJudge();
        PanelLookup.SetActive(lockBg, PlayerTower.IsNextTowerLock(tower.TowerData));
        UpdateAdvSkillSlots();
    }

    private void JudgeNeedShowLevelUpBtn()
    {
        // Without a battleControl the tower is treated as fully levelled, which hides the level-up
        // parts.
        var r = battleControl?.LevelUpResult(tower!.TowerData!, tower.PlayerData.net_id) ?? BattleControl.LevelUpHighest;
        var show = r != BattleControl.LevelUpHighest && !StaticData.IsSummonTowerModel;
        var image = LevelUpNode?.GetComponent<Image>();
        if (EngineObject.IsLive(image))
        {
            // Switches off the picture only; the button object itself stays active.
            image.Enabled = show;
        }

        PanelLookup.SetActive(levelUpOperateNode, show);
        // Outside summon mode exactly one of the level-up node and this marker is shown. In summon
        // mode both are hidden.
        PanelLookup.SetActive(maxLevelBtn, r == BattleControl.LevelUpHighest && !StaticData.IsSummonTowerModel);

        // A price tag without a price is hidden; dream mode hides it for good.
        PanelLookup.SetActive(levelUpPriceNode, show && GameApp.MainBattle?.IsOnDreamMode != true);
    }

    private void UpdateRefund()
    {
        if (!StaticData.IsSummonTowerModel)
        {
            PanelLookup.SetText(sellTxt, Number(tower!.GetDemolishPrice()));
            return;
        }

        try
        {
            // Lua answers with a text of numbers: the first picks the icon, the second is the
            // amount. For 2 and 50 the luck icon shows with "50". A wrong type, a null or a list
            // that is too short throws and ends in the catch below.
            var text = (string)LuaCSManager.CallStrict(SellReturnGlobal, TargetCell)!;
            var numbers = StringHelper.GetFirstSplitStringToInt(text, false)!;
            SetEnabled(sellPriceIcon, numbers[0] == 1);
            SetEnabled(luckPriceIcon, numbers[0] == 2);
            // An earlier bad answer may have switched the text off, so it is switched on again
            // here.
            SetEnabled(sellTxt, true);
            PanelLookup.SetText(sellTxt, Number(numbers[1]));
        }
        catch (Exception e) when (e is InvalidCastException or NullReferenceException or ArgumentOutOfRangeException or InvalidOperationException or CatDefence.Scripting.LuaScriptException)
        {
            // After a bad answer the icons and the amount disappear, and the rest of UpdateUI
            // still runs. Exception types outside the filter are passed on.
            SetEnabled(sellPriceIcon, false);
            SetEnabled(luckPriceIcon, false);
            SetEnabled(sellTxt, false);
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "edlog: 显示拆除返还数据异常 error = {0}", e));
        }
    }

    public bool IsCanMerge() => LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(CanMergeGlobal, TargetCell));

    /// <summary>
    /// Also runs on energy messages without going through UpdateUI, so it repeats the checks on
    /// tower.
    /// </summary>
    private void TowerLevelUpSettingGrayJudge()
    {
        if (StaticData.IsSummonTowerModel || tower == null || tower.Removed || tower.TowerData == null || battleControl == null)
        {
            return;
        }

        // Relies on the numeric order of the verdicts: LevelUpNoEnergy and anything above it turns
        // the button grey.
        if (battleControl.LevelUpResult(tower.TowerData, tower.PlayerData.net_id) >= BattleControl.LevelUpNoEnergy)
        {
            UISettingGray();
        }
        else
        {
            UIClearSettingGray();
        }
    }

    /// <summary>The colours and pictures from before the first greying are kept for good, so any number of cycles restores them.</summary>
    public void UISettingGray()
    {
        var button = LevelUpNode;
        if (!EngineObject.IsLive(button))
        {
            return;
        }

        var buttonImage = button.GetComponent<Image>();
        var nodeImage = levelUpOperateNode?.GetComponent<Image>();
        // The argument true includes inactive children, so parts that are hidden now have the
        // right look when they are shown later.
        foreach (var image in button.GetComponentsInChildren<Image>(true))
        {
            var id = image.SceneObject.InstanceId;
            // TryAdd keeps the first value. Overwriting it when the button is greyed twice in a
            // row would store the grey as the original colour.
            towerImageColorDic.TryAdd(id, image.Color);
            // The button and the level-up node have grey pictures of their own, so they swap the
            // sprite and keep their colour; the other images are tinted instead.
            if (image == buttonImage)
            {
                towerSpriteDic.TryAdd(id, image.Sprite);
                image.Sprite = Loader.LoadSprite(GreyButtonPicture);
            }
            else if (image == nodeImage)
            {
                towerSpriteDic.TryAdd(id, image.Sprite);
                image.Sprite = Loader.LoadSprite(GreyLevelUpPicture);
            }
            else
            {
                image.Color = Util.GraySpriteColor;
            }
        }

        foreach (var label in button.GetComponentsInChildren<Text>(true))
        {
            towerTextColorDic.TryAdd(label.SceneObject.InstanceId, label.Color);
            label.Color = Util.GrayTextColor;
        }
    }

    /// <summary>
    /// Changes nothing before the first greying, because the dictionaries are still empty then.
    /// </summary>
    public void UIClearSettingGray()
    {
        var button = LevelUpNode;
        if (!EngineObject.IsLive(button))
        {
            return;
        }

        foreach (var image in button.GetComponentsInChildren<Image>(true))
        {
            var id = image.SceneObject.InstanceId;
            // An image without an entry was not part of any greying and keeps its present look.
            if (!towerImageColorDic.TryGetValue(id, out var color))
            {
                continue;
            }

            // A stored sprite means that greying swapped the picture and left the colour alone, so
            // the sprite is all that has to come back.
            if (towerSpriteDic.TryGetValue(id, out var sprite))
            {
                image.Sprite = sprite;
            }
            else
            {
                image.Color = color;
            }
        }

        foreach (var label in button.GetComponentsInChildren<Text>(true))
        {
            if (towerTextColorDic.TryGetValue(label.SceneObject.InstanceId, out var color))
            {
                label.Color = color;
            }
        }
    }

    /// <summary>
    /// The top band puts the level-up button beside the tower and the bottom row the sell button, so
    /// that neither leaves the screen; the first rule that matches decides.
    /// </summary>
    public static TowerOperateLayout GetLayoutType(Vector2Int cell)
    {
        // Example for a map of 12 by 8 outside online battle: cell (3, 7) gives rightUp, (9, 7)
        // leftUp, (0, 0) rightDown, (11, 0) leftDown and (5, 4) normal.
        float x = cell.x, y = cell.y;
        float w = StaticData.MapWidth, h = StaticData.MapHeight;
        // Highest row of the bottom band: rows 0 and 1 count as bottom in an online battle,
        // otherwise only row 0.
        var top = StaticData.IsOnlineBattle ? 1 : 0;
        if (x <= 0.58f * w && y >= h - 1)
        {
            return TowerOperateLayout.rightUp;
        }

        if (x <= 0 && y <= 0.667f * h)
        {
            return y <= top ? TowerOperateLayout.rightDown : TowerOperateLayout.normal;
        }

        if (x <= 0.22f * w && y <= top)
        {
            return TowerOperateLayout.rightDown;
        }

        if (x >= w - 1 && y <= 0.667f * h)
        {
            return y <= top ? TowerOperateLayout.leftDown : TowerOperateLayout.normal;
        }

        if (x > 0.22f * w && y <= top)
        {
            return TowerOperateLayout.leftDown;
        }

        // Cells of the last row up to 0.58 of the width have already gone to rightUp, so leftUp is
        // reached only to the right of that.
        return x >= 0.572f * w && y >= h - 1 ? TowerOperateLayout.leftUp : TowerOperateLayout.normal;
    }

    public void UIPosUpdate()
    {
        if (curChooseTarget == null)
        {
            return;
        }

        // The first value places the level-up button and the second the sell button. Both are
        // local positions inside the menu, so they do not depend on where UpdateShowPos put it.
        var (up, sell) = GetLayoutType(MapUtil.GetIndexByPos(curChooseTarget.GetPos2D())) switch
        {
            TowerOperateLayout.rightUp => (StaticData.towerUI_upPos, StaticData.towerUI_rightPos),
            TowerOperateLayout.rightDown => (StaticData.towerUI_rightPos, StaticData.towerUI_downPos),
            TowerOperateLayout.leftDown => (StaticData.towerUI_leftPos, StaticData.towerUI_downPos),
            TowerOperateLayout.leftUp => (StaticData.towerUI_upPos, StaticData.towerUI_leftPos),
            _ => (StaticData.towerUI_upPos, StaticData.towerUI_downPos),
        };
        if (EngineObject.IsLive(LevelUpNode))
        {
            LevelUpNode.Transform.LocalPosition = up;
        }

        if (EngineObject.IsLive(SellNode))
        {
            SellNode.Transform.LocalPosition = sell;
        }
    }

    /// <summary>
    /// The invariant culture keeps the text independent of the device's regional settings.
    /// </summary>
    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
