/*
 * Turns a chosen map cell into a cat tower and keeps the slot in one of two modes: showing a price
 * while no tower stands, or showing the skill once one does. CreateTowerByIndex checks the cell,
 * spends the energy, spawns the tower and then calls UpdateTowerAndSkillState, which looks the
 * tower up in the battle and sets the mode. curTower and isBuildCatTower carry that mode, and the
 * skill half of the class reads them as well. ShowCostNode redraws the slot from these fields, so
 * they must be updated before it is called.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>The cat tower's build request, its price and grey state, and the switch between building and casting.</summary>
public partial class CatInfoItem
{
    private BattleModel? Model => battleManager?.battleModel;

    /// <summary>Every build attempt ends the selection, so one release builds at most once.</summary>
    public void CreateTowerByIndex(Vector2Int pos)
    {
        var battle = battleManager;
        if (battle == null || !IsCanBuildTowerByPos(pos))
        {
            if (battle != null)
            {
                TowerBuildRequest.TellRefusal(battle, pos);
            }

            ExitSelectState();
            return;
        }

        // IsCanBuildOnAutoPathfinding answers true here, so this branch is not taken. It is the
        // one return in the method that leaves the selection open.
        if (!IsCanBuildOnAutoPathfinding(pos))
        {
            return;
        }

        if (IsMainBattle)
        {
            battle.Audio?.PlaySound(AudioUtil.sound_createTower_01, false, null, false, false, false);
        }

        var row = TowerConfig.Instance.FindtowerById(curTowerId, false);
        var model = Model;
        if (row == null || model == null)
        {
            ExitSelectState();
            return;
        }

        var cost = GetFinalBuildTowerCost(row);
        // Read before ReqSpendEnergy, because the energy report further down needs the amount held
        // before the purchase.
        var energyBefore = model.CurEnergy;
        if (model.ReqSpendEnergy(cost, GetBuildTowerCostSourceData(curTowerId)))
        {
            // Without a station on the cell the tower is spawned with a null transform and a net
            // id of 0.
            var station = GetTowerStationByMapPos(pos);
            var netId = 0;
            if (station != null)
            {
                netId = station.GetOwnerTSStstemNetID();
                station.SetStationToTheBaseTS();
            }

            // curTower must be set before the type 2 passives run, since ExcutePassiveSkill casts
            // them from that tower's net id.
            curTower = TowerBuildRequest.Spawn(battle, row.id, pos, station?.Transform, netId);
            ExcutePassiveSkill(2);
            PanelLookup.SetActive(FX_UI_TowerCan, false);
            UpdateTowerAndSkillState();
            TowerBuildRequest.BroadcastBuilt(row.id, Channel);
            if (IsNeedStatistic())
            {
                TowerBuildRequest.ReportStatistics(battle, row);
                TowerBuildRequest.ReportEnergy(row.id, energyBefore, battle, Channel);
            }
        }
        else if (IsMainBattle)
        {
            GameApp.LuaCSM?.ShowCentreTips(NormalTowerInfoItem.NotEnoughTip);
        }

        ExitSelectState();
    }

    public bool IsCanBuildTowerByPos(Vector2Int pos) => battleManager?.Map?.IsCanBuildTowerByMapPos(pos, true) ?? false;

    /// <summary>A hook the script side may replace; the slot itself always allows the cell here.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool IsCanBuildOnAutoPathfinding(Vector2Int pos) => true;

    /// <summary>The auto-path check for the script side: refused cells close the ring and show the prohibit mark.</summary>
    public bool IsCanBuildOnAutoPathfinding2(Vector2Int pos) =>
        battleManager == null || !TowerBuildRequest.IsRefusedOnAutoPath(battleManager, pos);

    public TowerStation? GetTowerStationByMapPos(Vector2Int pos) =>
        battleManager?.Map != null && battleManager.Map.TryGetNoneTowerStationByMapPos(pos, out var station) ? station : null;

    /// <summary>
    /// The price shown and tested on the slot, taken from towerConfigData; it is 0 while no config
    /// is loaded. CreateTowerByIndex prices the row it looks up by curTowerId through
    /// GetFinalBuildTowerCost instead.
    /// </summary>
    public int GetFinalTowerCost() => towerConfigData == null ? 0 : PlayerTower.GetFinalTowerCostByBaseCost(towerConfigData, battleManager);

    public int GetFinalBuildTowerCost(TowerConfig.tower row) => PlayerTower.GetFinalTowerCostByBaseCost(row, battleManager);

    public bool IsEnoughEnergyBuildTower() => Model?.IsEnoughEnergy(GetFinalTowerCost()) ?? false;

    public static string GetBuildTowerCostSourceData(int towerId) => StaticData.GetEnergySource(EnergySource.buildTower, towerId);

    public BattleModel? GetBattleModel() => Model;

    public bool IsNeedStatistic() => IsMainBattle;

    public void UpdateCost()
    {
        PanelLookup.SetText(costTxt, ResultScript.Number(GetFinalTowerCost()));
        SettingGrayJudge();
    }

    public void SettingGrayJudge()
    {
        // A standing tower has no price to judge, so the icon keeps the colours that
        // ShowCostNode(false) gave it.
        if (IsBuildCatTower)
        {
            return;
        }

        // Having exactly the price is enough: at a cost of 100, energy 99 greys the slot and 100
        // does not. A missing battle model counts as zero energy.
        var grey = (Model?.CurEnergy ?? 0) < GetFinalTowerCost();
        SetCatIconGrey(grey);
        if (costNode != null)
        {
            GameTools.SettingGray(costNode, grey, nodeColorDataDic, null);
        }

        ShowTowerCanFX();
    }

    public void SetCatIconGrey(bool isGrey)
    {
        PanelLookup.SetActive(BG?.SceneObject, !isGrey);
        PanelLookup.SetActive(frame?.SceneObject, !isGrey);
        PanelLookup.SetActive(BGGrey?.SceneObject, isGrey);
        PanelLookup.SetActive(frameGrey?.SceneObject, isGrey);
        if (catIcon != null)
        {
            catIcon.Color = isGrey ? Util.GraySpriteColor : new Color(1, 1, 1, 1);
        }
    }

    public void ShowTowerCanFX() =>
        PanelLookup.SetActive(FX_UI_TowerCan, battleManager?.battleControl?.IsEnoughEnergy(GetFinalTowerCost()) ?? false);

    public void HideTowerCanFX() => PanelLookup.SetActive(FX_UI_TowerCan, false);

    public void ShowTowerHold() => PanelLookup.SetActive(FX_UI_BtnHold, true);

    public void HideTowerHold() => PanelLookup.SetActive(FX_UI_BtnHold, false);

    /// <summary>
    /// The price and the skill cover exclude each other. UpdateSkillTime has to follow the two
    /// switches, because it turns the skill cover off again when no cooldown is running.
    /// </summary>
    public void ShowCostNode(bool isShow)
    {
        PanelLookup.SetActive(costNode, isShow);
        PanelLookup.SetActive(skillNode?.SceneObject, !isShow);
        UpdateSkillTime();
        if (isShow)
        {
            UpdateCost();
        }
        else
        {
            // Any grey left from the price mode is cleared here, since SettingGrayJudge returns
            // early once the tower is built.
            SetCatIconGrey(false);
        }

        UpdateSkillFx();
    }

    /// <summary>The first tower of the cat tower's family in the battle becomes the slot's tower.</summary>
    public void UpdateTowerAndSkillState()
    {
        // Remembered so that the state callbacks are added only when the slot goes from unbuilt to
        // built. Calling this again while the tower stands does not register them twice.
        var wasBuilt = isBuildCatTower;
        var found = battleManager?.Player?.GetPlayerByType(PlayerType.Tower).Values.OfType<PlayerTower>()
            .FirstOrDefault(t => t.TowerData != null && t.TowerData.tower_type == tower_type);
        if (found != null)
        {
            curTower = found;
            isBuildCatTower = true;
        }
        else
        {
            // Only the flag is dropped; curTower keeps its value, and OnTowerDestroy is what
            // clears it.
            isBuildCatTower = false;
        }

        ShowCostNode(!IsBuildCatTower);
        if (!wasBuilt && isBuildCatTower)
        {
            AddCatTowerStateEvent();
        }
    }

    public void SetCatTower(BasePlayer? tower)
    {
        // Setting the same tower again must do nothing, or its callbacks would be registered twice
        // and its type 2 passives cast again.
        if (tower == curTower)
        {
            return;
        }

        curTower = tower as PlayerTower;
        isBuildCatTower = true;
        ShowCostNode(false);
        AddCatTowerStateEvent();
        ExcutePassiveSkill(2);
        PanelLookup.SetActive(FX_UI_TowerCan, false);
    }

    /// <summary>A hook the script side may replace; while it answers true builds elsewhere do not switch the slot.</summary>
    public bool IsOnlyReleaseSkill() => true;

    private void OnBuildTower(int towerKind)
    {
        // While IsOnlyReleaseSkill answers true, nothing below runs. Integer division drops the
        // last digit of the id, so a curTowerId of 1203 belongs to kind 120, the same as 1201.
        if (IsOnlyReleaseSkill() || towerKind != curTowerId / 10)
        {
            return;
        }

        PanelLookup.SetActive(FX_UI_TowerCan, false);
        var before = curTower;
        UpdateTowerAndSkillState();
        ExitSelectState();
        // The passives are cast only if the slot had no tower before. The old value is taken above
        // because UpdateTowerAndSkillState may replace curTower.
        if (before == null)
        {
            ExcutePassiveSkill(2);
        }
    }

    private void OnPlayerDestroy(BasePlayer player)
    {
        // Matches by kind and not by reference: with a curTowerId of 1203, the loss of tower 1201
        // also resets the slot.
        if (player is PlayerTower tower && tower.TowerData != null && tower.TowerData.id / 10 == curTowerId / 10)
        {
            OnTowerDestroy();
        }
    }

    /// <summary>
    /// Both tower fields are cleared before ShowCostNode, whose price and grey checks would
    /// otherwise still see a built tower. The cooldown fields are left alone, so a tower rebuilt
    /// early shows the time still remaining.
    /// </summary>
    private void OnTowerDestroy()
    {
        ResetStateUIEffect();
        curTower = null;
        isBuildCatTower = false;
        ShowCostNode(!IsBuildCatTower);
        ShowBtnChangeFX();
    }
}
