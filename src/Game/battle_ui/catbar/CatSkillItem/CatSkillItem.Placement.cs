/*
 * Decides whether the skill may land on the cell under a screen position, using the text rules in
 * its config row. The checks run in order: open paths, range, targets found at the position,
 * blocking drop items, and finally candy stations and interrupt points for skills whose
 * target_param contains "1~1". The first rule that fails ends the check, and without a battle or a
 * skill row the answer is false.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The placement rule: whether the skill may land on the cell under a screen position.</summary>
public partial class CatSkillItem
{
    /// <summary>Whether the skill may land on the cell under a screen position, by the rules of its row.</summary>
    public virtual bool JudgePlaceableByScreenPosition(Vector3 position)
    {
        var battle = Battle;
        if (battle == null || skillData == null)
        {
            return false;
        }

        var cell = MapUtil.GetIndexByViewPosition(position);
        var auto = battle.Stage?.IsAutoPathfinding ?? false;
        // Applies only on stages with automatic pathfinding: filling the cell must leave every
        // spawn point a way to its exit.
        if (auto && skillData.release_condition.Contains("pathRight:1", StringComparison.Ordinal) && !PathsStayOpen(battle, cell))
        {
            return false;
        }

        var range = StringHelper.GetFirstSplitStringToInt(skillData.range_param, true);
        if (!string.IsNullOrEmpty(skillData.range_param) && range is { Count: > 0 } && range[0] == 4 && (cell.y == 0 || cell.y == 5))
        {
            return false;
        }

        var targetsCandy = skillData.target_param.Contains("1~1", StringComparison.Ordinal);
        var entities = battle.GetPlayersByScreenPosition(skillData.target_param, position);
        if (entities.Count == 0)
        {
            // With nothing at the position, only a "1~1" skill on an automatic pathfinding stage
            // may land, and only on a buildTower cell.
            return auto && targetsCandy && battle.Map?.OperableMapArea.TryGetValue(cell, out var kind) == true && kind == MapItemOperateType.buildTower;
        }

        if (IsBlockedByDropItem(battle, cell))
        {
            return false;
        }

        // For other skills, finding a target without a blocking drop item is enough.
        if (!targetsCandy)
        {
            return true;
        }

        var onCandy = battle.Map?.GetMapElemByType(MapElemType.CandyStation).Any(e => e.PlayerData.initIndexs.Count > 0 && e.PlayerData.initIndexs.Contains(cell)) ?? false;
        return !onCandy && !(battle.Map?.AllInterruptPoint.Contains(cell) ?? false);
    }

    private static bool PathsStayOpen(BattleManager battle, Vector2Int cell)
    {
        var stage = battle.Stage!;
        var finder = stage.PathfindingManager;
        foreach (var spawn in stage.GetAllSpawnPoints())
        {
            // A spawn without a known exit is tested against itself. A missing finder refuses the
            // cell as soon as there is one spawn point.
            var exit = stage.CurMechanismManager?.GetExitPosBySpawnPos(spawn) ?? spawn;
            if (finder == null || !finder.IsHavePath(spawn, exit, cell))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsBlockedByDropItem(BattleManager battle, Vector2Int cell)
    {
        // firstData is a reused scratch list, so it is emptied before any return. With numbers 6,
        // 11 and 12, the 6 matches DropItemTypeId and is removed, and a drop item on this cell
        // with LargeID 11 or 12 then blocks the skill.
        firstData.Clear();
        if (string.IsNullOrEmpty(skillData!.overlap_limit))
        {
            return false;
        }

        firstData.AddRange(StringHelper.GetFirstSplitStringToInt(skillData.overlap_limit, true) ?? []);
        if (firstData.Count == 0 || firstData[0] != DropItemTypeId)
        {
            return false;
        }

        firstData.RemoveAt(0);
        return battle.Player?.GetPlayerByType(PlayerType.DropItem).Values.OfType<DropItem>()
            .Any(d => d.CurMoveIndex == cell && firstData.Contains(d.LargeID)) ?? false;
    }
}
