using CatDefence.Engine;

/// <summary>Landing cells on the monster's road, shared by the airdrop and the underground carrier.</summary>
public partial class StageMechanismNewSpawnNpc
{
    public void ResetLandDataJudge(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        if (!landData.TryGetValue(spawnID, out var cells) || cells.Count == 0)
        {
            ResetLandData(target, initPos, spawnID);
        }
    }

    /// <summary>A landing cell not yet used since the list was last built; an empty list cannot give one.</summary>
    public Vector2Int RandomGetLandPos(int spawnID)
    {
        var cells = landData.TryGetValue(spawnID, out var list) ? list : null;
        if (cells == null || cells.Count == 0)
        {
            throw new InvalidOperationException("no landing cell for spawn row " + spawnID);
        }

        var index = GameRandom.Range(0, cells.Count);
        var cell = cells[index];
        cells.RemoveAt(index);
        return cell;
    }

    public void ResetLandData(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        landData.Clear();
        landData[spawnID] = GetLandPathData(target, initPos);
    }

    /// <summary>
    /// The cells a monster from the spawn cell may come down or up on. A road too short to have a cell
    /// between its ends (the digger cuts the road beside the monster it strikes, so a strike at the
    /// spawn leaves two cells of it) gives the spawn cell itself: the monster still comes in.
    /// </summary>
    public List<Vector2Int> GetLandPathData(BasePlayer target, Vector2Int initPos)
    {
        var cells = LandingCellsOnRoad(target, initPos);
        if (cells.Count == 0)
        {
            cells.Add(initPos);
        }

        return cells;
    }

    private List<Vector2Int> LandingCellsOnRoad(BasePlayer target, Vector2Int initPos)
    {
        var battle = _battleManager;
        var stage = battle?.Stage;
        var map = battle?.Map?.CurMap;
        if (battle == null || stage == null || map == null)
        {
            return new List<Vector2Int>();
        }

        List<Vector2Int> targets;
        if (stage.IsMonsterFixedExitPos)
        {
            targets = new List<Vector2Int> { stage.CurMechanismManager.GetExitPosBySpawnPos(initPos) };
        }
        else if (map.IsNoneRoad)
        {
            targets = new List<Vector2Int>(battle.Map!.CandyStationPos);
        }
        else
        {
            targets = new List<Vector2Int>(stage.GetAllSpawnPoints());
        }

        var road = map.GetRoadByIQ(initPos, RoadFlagType.Go, target.PlayerData.IQ, targets, ContainPointType.arbitrarily);
        if (road == null)
        {
            return new List<Vector2Int>();
        }

        var cells = new List<Vector2Int>(road.RoadNodes);
        try
        {
            RemoveRoadStartEndPos(ref cells);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 空投机制中移除不可降落点数据错误 error= " + e.Message);
            return WithoutEnds(road.RoadNodes, 1);
        }

        if (cells.Count == 0)
        {
            Debuger.LogError("oplog: 空投机制中移除不可降落点数据错误 ");
            return WithoutEnds(road.RoadNodes, 2);
        }

        return cells;
    }

    private static List<Vector2Int> WithoutEnds(List<Vector2Int> road, int least)
    {
        var cells = new List<Vector2Int>(road);
        if (cells.Count > least || (least == 2 && cells.Count >= 2))
        {
            cells.RemoveAt(cells.Count - 1);
            cells.RemoveAt(0);
        }

        return cells;
    }

    /// <summary>Drops the road's two ends, then the end share and the start share of what is left.</summary>
    public void RemoveRoadStartEndPos(ref List<Vector2Int> cells)
    {
        cells.RemoveAt(cells.Count - 1);
        cells.RemoveAt(0);
        var n = cells.Count;
        var end = (int)MathF.Ceiling(roadEndPerc * n);
        cells.RemoveRange(cells.Count - end, end);
        var start = Math.Min((int)MathF.Ceiling(roadStartPerc * n), Math.Max(cells.Count - 1, 0));
        cells.RemoveRange(0, start);
    }

    public void MapItemOperateUpdate(Vector2Int pos, MapItemOperateType type) => landData.Clear();
}
