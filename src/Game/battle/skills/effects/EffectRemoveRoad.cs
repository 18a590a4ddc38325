/*
 * Cuts the road at the target's cell, shifted by an optional one-cell offset, and makes affected
 * path walkers find a new way. SetData reads the cut type and the offset letter from the row's
 * baseData entry, as in "1~U". Trigger asks the map for the cut first and re-plans only if it
 * succeeds, because the new paths have to take the cut into account.
 */
using CatDefence.Engine;

/// <summary>Cuts the roads through a cell next to the target; monsters whose path crosses a cut re-plan.</summary>
public class EffectRemoveRoad : BaseEffect
{
    private const int CutRoad = 1;

    protected int removeRoadType = CutRoad;

    protected Vector2Int curOffsetPos;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        removeRoadType = CutRoad;
        curOffsetPos = Vector2Int.Zero;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(this.effectData?.param_lst ?? string.Empty, '|', ':');
        // Without baseData, or with an unreadable type, the defaults stand: a cut at the target's
        // own cell.
        if (!pairs.TryGetValue("baseData", out string? baseData))
        {
            return;
        }

        string[] parts = baseData.Split('~');
        if (!StringHelper.TryParseInt(parts[0], out int type))
        {
            return;
        }

        removeRoadType = type;
        if (parts.Length > 1)
        {
            // "U" is the next row down the grid: rows count from the top.
            curOffsetPos = parts[1] switch
            {
                "U" => new Vector2Int(0, 1),
                "D" => new Vector2Int(0, -1),
                "L" => new Vector2Int(-1, 0),
                "R" => new Vector2Int(1, 0),
                _ => Vector2Int.Zero,
            };
        }
    }

    /// <summary>
    /// A target in cell (4, 3) with the offset "U" gives (4, 4).
    /// </summary>
    public Vector2Int GetFinalInterruptPos(BasePlayer target)
    {
        Vector2Int cell = MapUtil.GetIndexByPos(target.GetPos2D());
        return new Vector2Int(cell.x + curOffsetPos.x, cell.y + curOffsetPos.y);
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // A type other than CutRoad does nothing beyond the base trigger.
        if (removeRoadType != CutRoad || targetPlayer is null || battleManager?.Map is not { } map)
        {
            return;
        }

        if (!map.CutApartRoadByContainPos(GetFinalInterruptPos(targetPlayer)))
        {
            return;
        }

        Dictionary<int, BasePlayer>? npcs = battleManager.Player?.GetPlayerByType(PlayerType.PlayerNpc);
        if (npcs is null)
        {
            return;
        }

        // Walks a copy, so that a change to the player table during re-planning can't break the
        // loop.
        foreach (BasePlayer entity in new List<BasePlayer>(npcs.Values))
        {
            if (entity is PlayerNpc npc && npc.IsNeedExitInterruptRoad())
            {
                npc.RefindRoad();
            }
        }
    }
}
