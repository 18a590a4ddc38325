/*
 * Turns a chosen cell into a paid-for tower. CreateTowerByIndex serves the player's tap or drop:
 * it checks the cell, ends the selection, spends the energy, spawns the tower and then tells the
 * rest of the game. CreateTowerByMapPos is the shorter path that leaves the selection alone and
 * returns the tower. Both spend before they spawn and end in FinishBuild, which records the tower
 * in curTower and refreshes the slot.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Building the slot's tower on a cell: the checks, the price, the spawn and what is told afterwards.</summary>
public partial class NormalTowerInfoItem
{
    public bool IsCanBuildTowerByPos(Vector2Int cell) => _battleManager?.Map?.IsCanBuildTowerByMapPos(cell, true) ?? false;

    /// <summary>A hook for the script side; every cell passes here.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool IsCanBuildOnAutoPathfinding(Vector2Int cell) => true;

    /// <summary>
    /// Without a battle this answers true, while IsCanBuildTowerByPos answers false, so a caller
    /// needs both checks.
    /// </summary>
    public bool IsCanBuildOnAutoPathfinding2(Vector2Int cell) =>
        _battleManager == null || !TowerBuildRequest.IsRefusedOnAutoPath(_battleManager, cell);

    public void CreateTowerByIndex(Vector2Int cell)
    {
        var battle = _battleManager;
        if (battle == null || towerConfigData == null)
        {
            return;
        }

        if (!IsCanBuildTowerByPos(cell))
        {
            // A cell the map refuses is explained to the player and ends the selection; a refusal
            // by the path checks further down returns with the selection unchanged.
            TowerBuildRequest.TellRefusal(battle, cell);
            ExitSelectState();
            return;
        }

        if (!IsCanBuildOnAutoPathfinding(cell) || !IsCanBuildOnAutoPathfinding2(cell))
        {
            return;
        }

        if (battle.IsMainBattle)
        {
            battle.Audio?.PlaySound(AudioUtil.sound_createTower_01, false, null, false, false, false);
        }

        // Comes before the price check, so the slot is deselected even when the energy turns out
        // to be short.
        CancelSelectOrDragState();
        var model = battle.battleModel;
        // Read before the spend, because the energy report needs the earlier amount and the model
        // then holds the reduced one.
        var before = model?.CurEnergy ?? 0;
        var source = StaticData.GetEnergySource(EnergySource.buildTower, curTowerId);
        if (model == null || !model.ReqSpendEnergy(FinalCost, source))
        {
            if (model != null && battle.IsMainBattle)
            {
                GameApp.LuaCSM?.ShowCentreTips(NotEnoughTip);
            }

            return;
        }

        Transform? baseNode = null;
        var baseNetId = 0;
        // On a free tower station the new tower gets the station's node and its owner's net id;
        // elsewhere the id comes from the cell's map element, or is 0 if there is none.
        if (battle.Map != null && battle.Map.TryGetNoneTowerStationByMapPos(cell, out var station) && station != null)
        {
            baseNode = station.Transform;
            baseNetId = station.GetOwnerTSStstemNetID();
            station.SetStationToTheBaseTS();
        }
        else
        {
            baseNetId = battle.Map?.GetMapElemNoneByIndex(cell)?.PlayerData.net_id ?? 0;
        }

        var tower = TowerBuildRequest.Spawn(battle, towerConfigData.id, cell, baseNode, baseNetId);
        // Runs before the broadcast, so listeners find curTower and the cost already up to date.
        FinishBuild(tower);
        TowerBuildRequest.BroadcastBuilt(towerConfigData.id, Channel);
        if (battle.IsMainBattle)
        {
            TowerBuildRequest.ReportStatistics(battle, towerConfigData);
            TowerBuildRequest.ReportEnergy(towerConfigData.id, before, battle);
        }
    }

    /// <summary>Builds on the cell without selecting or dragging; null when the cell or the price refuses.</summary>
    public PlayerTower? CreateTowerByMapPos(Vector2Int cell)
    {
        var battle = _battleManager;
        if (battle?.Map == null || towerConfigData == null || !battle.Map.IsCanBuildTowerByMapPos(cell, true))
        {
            return null;
        }

        var model = battle.battleModel;
        var before = model?.CurEnergy ?? 0;
        if (model == null || !model.ReqSpendEnergy(FinalCost, StaticData.GetEnergySource(EnergySource.buildTower, curTowerId)))
        {
            return null;
        }

        var tower = battle.Create?.CreateTower2(curTowerId, cell);
        TowerBuildRequest.ReportEnergy(towerConfigData.id, before, battle);
        FinishBuild(tower);
        return tower;
    }

    private void FinishBuild(PlayerTower? tower)
    {
        // Set before the callback, which may look at the slot. A non-null value also makes
        // IsStopSelectAndDrag refuse further presses and drags, while null clears the slot and
        // skips the callback.
        curTower = tower;
        try
        {
            if (tower != null)
            {
                buildTowerFinishCallback?.Invoke(tower);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failing callback is only logged, so the effect is still hidden and the cost
            // refreshed for a tower that is already paid for.
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 建塔完成事件异常 error = {0}", e));
        }

        PanelLookup.SetActive(fxTowerCan, false);
        UpdateCost();
    }
}
