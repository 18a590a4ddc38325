using System.Globalization;

/// <summary>
/// When a tower's level-up hint shows, where it sits, and the first-time tip a tower row may name. The
/// hint and the tip id are the tower's; every step a script may patch is asked of <see cref="PlayerTower"/>.
/// </summary>
public static class TowerTips
{
    /// <summary>How much higher the hint sits over a cat tower, in world units.</summary>
    private const float CatTowerTipOffset = 0.53f;

    public static float LvUpTipOffset(bool isCatTower) => isCatTower ? CatTowerTipOffset : 0f;

    /// <summary>
    /// Wanted when the next level is affordable; while asleep it marks a tower that a tap can wake instead,
    /// and the tower whose panel is open shows none while its range is drawn.
    /// </summary>
    public static bool IsLvUpTipWanted(PlayerTower tower, TowerConfig.tower? towerData, int energy)
    {
        var show = towerData is not null && towerData.level_up_cost >= 1 && energy >= tower.FinalTowerLvUpCost && !PlayerTower.IsNextTowerLock(towerData);
        if (tower.IsOnSleepState)
        {
            show = tower.IsCanClickAwaken();
        }

        if (StaticData.RangeShow && GameApp.UI?.GetBattleView()?.IsCurShowOperatePanelTarget(tower) == true)
        {
            show = false;
        }

        return show;
    }

    /// <summary>
    /// The key is stored before the pop-up is asked for, so a tip whose pop-up is off still counts as shown.
    /// A battle that plays no stage (a tool's or a test's) is no stage still to be passed and shows none,
    /// and a battle already won or lost shows none either: the card would outlive it. The tip is then
    /// kept for the next time the tower is built.
    /// </summary>
    public static void ShowFirstTimeTip(PlayerTower tower, int towerTipsID)
    {
        var battle = tower.GetBattle();
        var stage = battle?.Stage;
        if (towerTipsID < 1 || stage == null || stage.CurStageID < 1 || stage.IsStagePass || (battle?.battleControl?.IsGameReadyOver ?? false))
        {
            return;
        }

        var key = string.Format(CultureInfo.InvariantCulture, PlayerTower.TowerTipsKey, towerTipsID);
        if (LocalStorage.GetInt(key, -1) == -1)
        {
            LocalStorage.SetInt(key, towerTipsID);
            tower.CreateNewTowerTips(towerTipsID);
        }
    }

    /// <summary>The card pauses the battle until it is confirmed; an online battle opens none.</summary>
    public static void OpenNewTowerTips(PlayerTower tower, int tipsID)
    {
        if (tipsID > 0 && GameApp.Popup?.IsNewSuperTowerTipsEnabled() == true)
        {
            tower.GetBattle()?.battleControl?.PauseGame();
            GameApp.Popup.CreateNewSuperTowerTips(tipsID);
        }
    }
}
