/*
 * Carries out the menu's button presses on the selected tower. The level-up button runs whatever
 * operation customOperate holds; LevelUpTower asks the battle control for a result code, then
 * either refreshes the menu or hands the code to ClickLevelUpFail. A sale follows the summon or
 * the normal path according to StaticData.IsSummonTowerModel and closes the menu afterwards, while
 * a merge is only broadcast with the tower's cell.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>The menu's buttons: level up, merge, sell and the max-level hint.</summary>
public partial class BattleTowerOperatePanel
{
    public const string SellUnlockGlobal = "SystemUnlockByTip";
    public const int SellUnlockId = 1011;

    /// <summary>A menu that is closing takes no further taps, so a double tap never pays or sells twice.</summary>
    private void Invoke_LevelUpBtn()
    {
        if (isShowPanel)
        {
            customOperate?.Invoke();
        }
    }

    private void LevelUpTower()
    {
        var row = tower?.TowerData;
        if (tower == null || row == null || battleControl == null)
        {
            return;
        }

        // A locked next level closes the menu before the battle control is asked, so no level-up
        // is requested.
        if (PlayerTower.IsNextTowerLock(row))
        {
            GameApp.Audio?.PlaySound(AudioUtil.sound_levelUpTower_01);
            HideUI();
            return;
        }

        StaticData.TouchBattleView();
        // The result code decides everything below; only LevelUpAllowed goes on to refresh the
        // menu.
        var r = battleControl.LevelUpTower(row, tower.PlayerData.net_id);
        if (Range != null)
        {
            Range.CanFalse = true;
        }

        if (r != BattleControl.LevelUpAllowed)
        {
            ClickLevelUpFail(r);
            return;
        }

        UpdateUI();
        if (tower.IsMaxLevelTower)
        {
            UIPosUpdate();
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_levelUpTower_01);
        PressEffect(LevelUpNode);
        Range?.UpdateRangeShow();
        if (tower.IsMaxLevelTower)
        {
            // Integer division drops the last digit of the id, so 1013 is reported as 101.
            Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_BUILD_MAX_TOWER), tower.TowerData!.id / 10);
            GameApp.UI?.GetBattleView()?.HideLvUpTowerOperatePanel(false, false);
        }
    }

    private void ClickLevelUpFail(int code)
    {
        HideUI();
        GameApp.Audio?.PlaySound(AudioUtil.sound_fishGoldNotEnough);
        // Only these two codes have a tip; another refusal just closes the menu with the sound.
        if (code == BattleControl.LevelUpHighest)
        {
            GameApp.LuaCSM?.ShowCentreTips("TowerUpLvMax");
        }
        else if (code == BattleControl.LevelUpNoEnergy)
        {
            // A refused level-up says why, as a refused build does.
            GameApp.LuaCSM?.ShowCentreTips(NormalTowerInfoItem.NotEnoughTip);
        }
    }

    private static void PressEffect(SceneObject? node)
    {
        if (!EngineObject.IsLive(node))
        {
            return;
        }

        var t = node.Transform;
        t.KillTweens();
        // A press during an earlier punch would otherwise start from a shrunken scale, and
        // repeated taps could leave the node at the wrong size.
        t.LocalScale = Vector3.One;
        t.TweenPunchScale(new Vector3(-0.13f, -0.13f, -0.13f), 0.2f, 1, 0f).SetUnscaled();
    }

    private void Invoke_MergeBtn()
    {
        if (IsCanMerge())
        {
            var cell = TargetCell;
            Messenger.Broadcast(EventNames.TRIGGER_MERGE_TOWER, cell.x, cell.y);
        }
    }

    private void Invoke_SellBtn()
    {
        // A closing menu or an active sell ban ends the press before any sound or request.
        if (!isShowPanel || (GameApp.MainBattle?.BanTowerSellActive ?? false))
        {
            return;
        }

        StaticData.TouchBattleView();
        GameApp.Audio?.PlaySound(AudioUtil.sound_demolishTower_01);
        if (StaticData.IsSummonTowerModel)
        {
            SummonModelSellTower();
        }
        else
        {
            NormalModelSellTower();
        }

        HideUI();
    }

    private void SummonModelSellTower()
    {
        var cell = TargetCell;
        // The count is read before the sale is broadcast. Only at 1 does this sale empty the cell,
        // so with 2 or more towers the build tip stays off.
        var count = ScriptInt(GameApp.LuaCSM?.CallFirst(TowerCountGlobal, cell));
        if (count == 1)
        {
            ShowFreeCellTipAgain();
        }

        Messenger.Broadcast(EventNames.TRIGGER_SELL_TOWER, cell.x, cell.y);
    }

    private void NormalModelSellTower()
    {
        if (tower == null)
        {
            return;
        }

        ShowFreeCellTipAgain();
        var request = new msg_SellTowerReq { TowerNetId = tower.PlayerData.net_id };
        // The request and the statistics message go out only if the script's unlock check answers
        // true.
        if (LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(SellUnlockGlobal, SellUnlockId)))
        {
            battleControl?.ReqSellTower(request);
            Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_SELL_TOWER));
        }
    }

    /// <summary>While the strip's own pause holds, a cell freed by a sale shows its build tip again.</summary>
    private void ShowFreeCellTipAgain()
    {
        // Towers on a station are left out, and the count check guards the read of the first cell
        // index.
        if (StaticData.isBattlePause && tower != null && !tower.IsBuildOnTowerStation && tower.PlayerData.initIndexs.Count > 0)
        {
            GameApp.MainBattle?.Map?.SetMapNoneTipShow(tower.PlayerData.initIndexs[0], true);
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "The max-level operation of the panel; nothing binds the max-level marker to it.")]
    private void Invoke_MaxLevelBtn() => GameApp.LuaCSM?.ShowCentreTips("TowerUpLvMax");

    /// <summary>
    /// Text is not parsed here: a string gives 0, as null does.
    /// </summary>
    private static int ScriptInt(object? value) => value switch
    {
        long l => (int)l,
        double d => (int)d,
        int i => i,
        _ => 0,
    };
}
