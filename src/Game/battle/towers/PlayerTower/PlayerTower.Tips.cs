using System.Diagnostics.CodeAnalysis;
using System.Globalization;

/// <summary>The level-up hint over the tower, and the first-time tip a tower row may name.</summary>
public partial class PlayerTower
{
    public const string TowerTipsKey = "towerTips_{0}";

    private const float CatTowerTipOffset = 0.53f;

    private BaseLvUpTip? lvupTip;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "The hint switch is set on every spawn and by its setter; nothing reads it.")]
    private bool isShowUpgradeTip = true;

    public BaseLvUpTip? LvUpTip => lvupTip;

    public void UpdateLevelUpTipShow() => SetTipInfo(GetBattle()?.battleModel?.CurEnergy ?? 0);

    /// <summary>
    /// Shown when the next level is affordable; while asleep it marks a tower that a tap can wake instead,
    /// and the tower whose panel is open shows none while its range is drawn.
    /// </summary>
    public void SetTipInfo(int energy)
    {
        var show = towerData is not null && towerData.level_up_cost >= 1 && energy >= FinalTowerLvUpCost && !IsNextTowerLock(towerData);
        if (IsOnSleepState)
        {
            show = IsCanClickAwaken();
        }

        if (StaticData.RangeShow && GameApp.UI?.GetBattleView()?.IsCurShowOperatePanelTarget(this) == true)
        {
            show = false;
        }

        ShowLvUpTip(show, false);
    }

    public void ShowLvUpTip(bool show, bool isForce) =>
        lvupTip?.SetHpBarActive(show && !StaticData.IsSummonTowerModel, isForce, IsCatTower ? CatTowerTipOffset : 0f);

    public void SetShowUpgradeTips(bool isShow)
    {
        isShowUpgradeTip = isShow;
        ShowLvUpTip(isShow, false);
    }

    public bool IsCanClickAwaken() => IsOnSleep(PlayerData.net_id, out var buff) && buff is not null && buff.IsCanClickAwaken(PlayerData.net_id);

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public static bool IsNextTowerLock(TowerConfig.tower? row) => false;

    /// <summary>
    /// The key is stored before the pop-up is asked for, so a tip whose pop-up is off still counts as shown.
    /// A battle that plays no stage (a tool's or a test's) is no stage still to be passed and shows none,
    /// and a battle already won or lost shows none either: the card would outlive it. The tip is then
    /// kept for the next time the tower is built.
    /// </summary>
    public void ShowTowerTipsJudge()
    {
        var battle = GetBattle();
        var stage = battle?.Stage;
        if (towerTipsID < 1 || stage == null || stage.CurStageID < 1 || stage.IsStagePass || (battle?.battleControl?.IsGameReadyOver ?? false))
        {
            return;
        }

        var key = string.Format(CultureInfo.InvariantCulture, TowerTipsKey, towerTipsID);
        if (LocalStorage.GetInt(key, -1) == -1)
        {
            LocalStorage.SetInt(key, towerTipsID);
            CreateNewTowerTips(towerTipsID);
        }
    }

    public void CreateNewTowerTips(int tipsID)
    {
        if (tipsID > 0 && GameApp.Popup?.IsNewSuperTowerTipsEnabled() == true)
        {
            GetBattle()?.battleControl?.PauseGame();
            GameApp.Popup.CreateNewSuperTowerTips(tipsID);
        }
    }
}
