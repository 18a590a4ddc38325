using CatDefence.Engine;
using Msgservice;

/// <summary>
/// The steps every build widget shares once the player has chosen a tower and a cell: the refusal
/// on auto-path maps, the spawn records with their net ids, and what is told after a build.
/// </summary>
public static class TowerBuildRequest
{
    public const string StatisticBuildName = "创建塔";

    public const string BuildTowerEnergy = "BuildTowerEnergy";

    /// <summary>
    /// On an auto-path stage a cell with a monster on it, or one whose tower would cut a path, is
    /// refused: the build ring closes and the prohibit mark shows at the cell.
    /// </summary>
    public static bool IsRefusedOnAutoPath(BattleManager battle, Vector2Int cell)
    {
        if (!(battle.Stage?.IsAutoPathfinding ?? false))
        {
            return false;
        }

        var blocked = (battle.Player?.IsHaveMonsterByPos(cell) ?? false)
            || !(battle.battleControl?.IsCanBuildTowerOnNoneRoadMap(cell) ?? false);
        if (!blocked)
        {
            return false;
        }

        var view = GameApp.UI?.GetBattleView();
        view?.HideCreateTowerOperatePanel(false, false);
        view?.ShowProhibiIndicator(MapUtil.GetPosByIndex(cell));
        return true;
    }

    public const string RefusedRoadTip = "BuildRefusedRoad";
    public const string RefusedTowerTip = "BuildRefusedTower";
    public const string RefusedMonsterTip = "BuildRefusedMonster";
    public const string RefusedPathTip = "BuildRefusedPath";
    public const string RefusedForNowTip = "BuildRefusedForNow";
    public const string RefusedHereTip = "BuildRefusedHere";

    /// <summary>
    /// Why the map refuses a tower on the cell, as the key of the text to show; null for a cell off
    /// the board, where a tap only drops the chosen tower. The order follows the map's own checks.
    /// </summary>
    public static string? RefusalTipKey(BattleManager battle, Vector2Int cell)
    {
        var map = battle.Map;
        if (map == null || !map.IsOnOpearAreaByMapIndex(cell))
        {
            return null;
        }

        if (!MapManager.CallLuaFlag(MapManager.CheckCanBuildFunc, true, cell))
        {
            return RefusedHereTip;
        }

        if (map.IsExtraNotBuildPos(cell))
        {
            return RefusedForNowTip;
        }

        if (battle.Stage?.IsAutoPathfinding ?? false)
        {
            if (battle.Player?.IsHaveMonsterByPos(cell) ?? false)
            {
                return RefusedMonsterTip;
            }

            if (!(battle.battleControl?.IsCanBuildTowerOnNoneRoadMap(cell) ?? true))
            {
                return RefusedPathTip;
            }
        }

        var standing = battle.Player?.GetPlayerByType(PlayerType.Tower).Values
            .Any(t => t is PlayerTower { Removed: false } tower && tower.CurMoveIndex == cell) ?? false;
        if (standing || map.GetMapOperateTypeByMapPos(cell) == MapItemOperateType.tower)
        {
            return RefusedTowerTip;
        }

        return map.GetMapOperateTypeByMapPos(cell) == MapItemOperateType.road ? RefusedRoadTip : RefusedHereTip;
    }

    /// <summary>A refused build in the player's own battle says why; a robot's battle keeps quiet.</summary>
    public static void TellRefusal(BattleManager battle, Vector2Int cell)
    {
        if (!battle.IsMainBattle)
        {
            return;
        }

        var key = RefusalTipKey(battle, cell);
        if (key != null)
        {
            GameApp.LuaCSM?.ShowCentreTips(key);
        }
    }

    /// <summary>
    /// Creates the tower. The plain record always takes a net id; a build on a base takes a second one
    /// for the record that goes to the station, so the battle's counter moves by two.
    /// </summary>
    public static PlayerTower? Spawn(BattleManager battle, int towerId, Vector2Int cell, Transform? baseNode, int baseNetId)
    {
        var control = battle.battleControl;
        if (control == null)
        {
            return null;
        }

        var plain = new msg_SpawnTower { Index = battle.ID_ADD, TowerId = towerId, PosX = cell.x, PosY = cell.y };
        if (baseNode == null)
        {
            return control.OnSpawnTower(plain, null);
        }

        return control.OnAssignTowerToStation(new msg_AssignTowerToStationRes
        {
            AssignNetId = baseNetId,
            SpawnTowerMsg = new msg_SpawnTower { Index = battle.ID_ADD, TowerId = towerId, PosX = cell.x, PosY = cell.y },
        });
    }

    public static void BroadcastBuilt(int towerId, MessengerType channel = MessengerType.common)
    {
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI), channel);
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), towerId / 10, channel);
    }

    /// <summary>The build statistic of the script side: chapter, stage, mode, action, tower name, count.</summary>
    public static void ReportStatistics(BattleManager battle, TowerConfig.tower row)
    {
        var stage = battle.Stage;
        GameApp.LuaCSM?.CallFirst(
            BattleScriptGlobals.StatisticStageBattle,
            stage?.CurChapterID ?? 0,
            stage?.CurStageID ?? 0,
            stage?.GetStatisticTypeByCurMode() ?? string.Empty,
            StatisticBuildName,
            TextUtil.GetChineseString(row.name),
            1);
    }

    /// <summary>The energy actually removed, which can differ from the price when energy moved meanwhile.</summary>
    public static void ReportEnergy(int towerId, int energyBefore, BattleManager battle, MessengerType channel = MessengerType.common) =>
        Messenger.Broadcast(BuildTowerEnergy, towerId, energyBefore - (battle.battleModel?.CurEnergy ?? 0), channel);
}
