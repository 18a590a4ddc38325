using CatDefence.Engine;

/// <summary>Searches over the cell model: a free spot, a depth probe, and the small queries beside them.</summary>
public partial class GridManager
{
    /// <summary>How far the depth probe looks to each side, in world units.</summary>
    private const float ProbeStep = 0.2f;

    /// <summary>
    /// The nearest spot around the building where its footprint fits: a rectangle grows from the
    /// anchor one strip at a time (down, left, up, right in turn), each new strip tested cell by cell.
    /// When no side can grow any more the island is exhausted and the building's own fallback answers.
    /// </summary>
    public Vector3 GetNextCanBuildPos(Building building)
    {
        // Without a footprint there is nothing to fit: it stays where it is.
        if (building.data is not { area.Count: > 0 } data || data.area[0].Count == 0)
            return building.GetWorldPos();
        List<List<int>> area = data.area;
        int rows = area.Count, width = area[0].Count;
        CellBounds b = buildableMap!.CellBounds;
        int xMin = Math.Min(b.Position.x, b.Position.x + b.Size.x), xMax = Math.Max(b.Position.x, b.Position.x + b.Size.x);
        int yMin = Math.Min(b.Position.y, b.Position.y + b.Size.y), yMax = Math.Max(b.Position.y, b.Position.y + b.Size.y);
        Vector3Int anchor = building.GetWorldGrid();
        int z = anchor.z;
        int left = anchor.x, right = Math.Clamp(anchor.x + width, xMin, xMax), bottom = anchor.y, top = anchor.y;
        var strip = new List<Vector3Int>();
        for (int x = anchor.x; x <= right; x++)
            strip.Add(new Vector3Int(x, anchor.y, z));
        int direction = 1;
        while (true)
        {
            foreach (Vector3Int cell in strip)
            {
                if (IsCanBuild(cell, area, building.type))
                    return GetWorldLocation(cell);
            }
            if (left == xMin && right == xMax && bottom == yMin && top == yMax)
                return building.GetNextPos();
            strip.Clear();
            int grown = 0;
            for (int d = direction; d <= 4 && grown == 0; d++)
            {
                switch (d)
                {
                    case 1 when bottom > yMin:
                        int newBottom = Math.Clamp(bottom - rows, yMin, yMax);
                        for (int y = bottom - 1; y >= newBottom; y--)
                            AddRow(strip, y, left, right, z);
                        bottom = newBottom;
                        grown = d;
                        break;
                    case 2 when left > xMin:
                        int newLeft = Math.Clamp(left - width, xMin, xMax);
                        for (int y = top; y >= bottom; y--)
                        {
                            for (int x = left - 1; x >= newLeft; x--)
                                strip.Add(new Vector3Int(x, y, z));
                        }
                        left = newLeft;
                        grown = d;
                        break;
                    case 3 when top < yMax:
                        int newTop = Math.Clamp(top + rows, yMin, yMax);
                        for (int y = top + 1; y <= newTop; y++)
                            AddRow(strip, y, left, right, z);
                        top = newTop;
                        grown = d;
                        break;
                    case 4 when right < xMax:
                        int newRight = Math.Clamp(right + width, xMin, xMax);
                        for (int y = top; y >= bottom; y--)
                        {
                            for (int x = right + 1; x <= newRight; x++)
                                strip.Add(new Vector3Int(x, y, z));
                        }
                        right = newRight;
                        grown = d;
                        break;
                }
            }
            if (grown == 0)
            {
                // An anchor outside the island leaves sides that can never reach the island's edge
                // and yet cannot grow: with nothing added twice over, the search is over.
                if (direction == 1)
                    return building.GetNextPos();
                direction = 1;
                continue;
            }
            direction = grown == 4 ? 1 : grown + 1;
        }
    }

    private static void AddRow(List<Vector3Int> strip, int y, int left, int right, int z)
    {
        for (int x = left; x <= right; x++)
            strip.Add(new Vector3Int(x, y, z));
    }

    /// <summary>Whether every used cell of the footprint fits by the cell rule with its origin at <paramref name="startPos"/>.</summary>
    public bool IsCanBuild(Vector3Int startPos, List<List<int>> area, int type)
    {
        int rows = area.Count;
        for (int r = 0; r < rows; r++)
        {
            List<int> row = area[r];
            for (int c = 0; c < row.Count; c++)
            {
                int v = row[c];
                if (v > 0 && !CanBuild2(new Vector3Int(startPos.x + c, startPos.y + rows - 1 - r, startPos.z), v, type))
                    return false;
            }
        }
        return true;
    }

    /// <summary>The neighbours of the cell that exist, in the order up, right, down, left.</summary>
    public List<GridCellData> GetNeibourhood(GridCellData node)
    {
        var result = new List<GridCellData>(4);
        foreach (Vector3Int step in _direction)
        {
            if (gridData.TryGetValue(new Vector3Int(node.X + step.x, node.Y + step.y, 0), out GridCellData? n))
                result.Add(n);
        }
        return result;
    }

    public int GetDistanceNodes(GridCellData a, GridCellData b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    /// <summary>Depth from the first usable cell 0.2 to the left, right, above or below; <see cref="NotFindPos"/> when none.</summary>
    public float GetNearPos(Vector3 pos, BuildingTile? hasBuildingTile, Vector3Int newPos, Vector3 offset)
    {
        Span<Vector3> probes = stackalloc Vector3[]
        {
            new(pos.x - ProbeStep, pos.y, pos.z),
            new(pos.x + ProbeStep, pos.y, pos.z),
            new(pos.x, pos.y + ProbeStep, pos.z),
            new(pos.x, pos.y - ProbeStep, pos.z),
        };
        foreach (Vector3 probe in probes)
        {
            if (gridData.TryGetValue(GetGridLocation(probe), out GridCellData? cell) && cell.type != GridType.HadBuilt)
                return (offset.y * HeightStep) + (cell.isoSort.isoDepth * DepthStep);
        }
        if (hasBuildingTile is { type: CourtyardBuildingTypes.Committee } && hasBuildingTile.originBuilding != null)
            return StandingOn(hasBuildingTile.originBuilding, pos);
        return NotFindPos;
    }

    public bool IsGridHadBuilt(Vector3 pos) =>
        buildingGrid != null && gridData.TryGetValue(GetGridLocation(pos), out GridCellData? cell) && cell.type == GridType.HadBuilt;

    public bool CheckRoadMapHasBuilding(Vector3Int groundPos) => IsBuildableArea(groundPos) && !IsLock(groundPos) && IsHasBuildabled(groundPos);

    public void SetRoadSelect(bool isSet, Vector3Int pos)
    {
        if (roaSetMap != null)
            roaSetMap.SetTile(pos, isSet ? roadSetTile : null);
    }

    public void CleanRoadSetMap()
    {
        if (roaSetMap != null)
            roaSetMap.ClearAllTiles();
    }

    public bool IsEnabledAstar() => astar != null && astar.SceneObject.ActiveInHierarchy && HasActivePathHost() && astar.Enabled;

    public void PathHostScan() => ScanPathHost();
}
