/*
 * Routes the level-up hint above the tower: the battle's current energy goes through SetTipInfo to
 * TowerTips for a yes or no, and ShowLvUpTip applies the answer. Control states call ShowLvUpTip
 * directly and overwrite that answer, so UpdateLevelUpTipShow has to run afterwards to judge by
 * energy again.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The level-up hint over the tower, and the first-time tip a tower row may name; <see cref="TowerTips"/>
/// decides when they show.
/// </summary>
public partial class PlayerTower
{
    public const string TowerTipsKey = "towerTips_{0}";

    private BaseLvUpTip? lvupTip;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "The hint switch is set on every spawn and by its setter; nothing reads it.")]
    private bool isShowUpgradeTip = true;

    public BaseLvUpTip? LvUpTip => lvupTip;

    /// <summary>
    /// Without a battle or its model the energy counts as 0.
    /// </summary>
    public void UpdateLevelUpTipShow() => SetTipInfo(GetBattle()?.battleModel?.CurEnergy ?? 0);

    public void SetTipInfo(int energy) => ShowLvUpTip(TowerTips.IsLvUpTipWanted(this, towerData, energy), false);

    /// <summary>
    /// Summon-tower mode turns a request to show into a hide, even when the caller passes true.
    /// </summary>
    public void ShowLvUpTip(bool show, bool isForce) =>
        lvupTip?.SetHpBarActive(show && !StaticData.IsSummonTowerModel, isForce, TowerTips.LvUpTipOffset(IsCatTower));

    public void SetShowUpgradeTips(bool isShow)
    {
        isShowUpgradeTip = isShow;
        ShowLvUpTip(isShow, false);
    }

    public bool IsCanClickAwaken() => IsOnSleep(PlayerData.net_id, out var buff) && buff is not null && buff.IsCanClickAwaken(PlayerData.net_id);

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public static bool IsNextTowerLock(TowerConfig.tower? row) => false;

    public void ShowTowerTipsJudge() => TowerTips.ShowFirstTimeTip(this, towerTipsID);

    public void CreateNewTowerTips(int tipsID) => TowerTips.OpenNewTowerTips(this, tipsID);
}
