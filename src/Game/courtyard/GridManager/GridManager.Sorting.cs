using CatDefence.Engine;

/// <summary>Depth sorting of free cells and buildings, and the world z of any position.</summary>
public partial class GridManager
{
    /// <summary>World z per depth step, and per world unit of height within a cell.</summary>
    private const float DepthStep = 0.01f, HeightStep = 0.0001f, BridgeLift = 0.001f;

    private readonly List<IsoSort> sortNodes = new();
    private readonly IsoDepthSort depthSort = new();

    /// <summary>
    /// Gives every free cell and every building a depth so that each lies in front of what it hides,
    /// moves the buildings to their depth and announces the sort.
    /// </summary>
    public void SortChildren()
    {
        CollectSortNodes();
        sortDepth = depthSort.Sort(sortNodes);
        foreach (Building b in buildingDict.Values)
        {
            if (b != null)
                b.ResetSort();
        }
        Messenger.Broadcast(IsoSortChangeEvent, MessengerType.common);
    }

    private void CollectSortNodes()
    {
        sortNodes.Clear();
        foreach (GridCellData cell in gridData.Values)
        {
            if (cell.type != GridType.HadBuilt)
                sortNodes.Add(cell.isoSort);
        }
        foreach (Building b in buildingDict.Values)
        {
            if (b != null)
                sortNodes.Add(b.isoSort);
        }
    }

    /// <summary>Gives the node a depth after everything behind it; a node already visited is skipped, so cycles end.</summary>
    public void VisitNode(IsoSort item)
    {
        if (item.isoVisitedFlag != 0)
            return;
        item.isoVisitedFlag = 1;
        if (item.behindItems is { } behind)
        {
            foreach (IsoSort b in behind)
                VisitNode(b);
        }
        item.isoDepth = sortDepth;
        sortDepth++;
    }

    public int GetGridSort(Vector3Int pos) => gridData.TryGetValue(pos, out GridCellData? c) ? c.isoSort.isoDepth : pos.x + pos.y;

    /// <summary>The world z for an object standing at <paramref name="pos"/>.</summary>
    public float GetSortZByPosition(Vector3 pos)
    {
        if (buildingGrid == null)
            return 0f;
        Vector3Int cell = GetGridLocation(pos);
        BuildingTile? tile = hasBuildabledMap != null ? hasBuildabledMap.GetTile(cell) as BuildingTile : null;
        if (tile is { type: CourtyardBuildingTypes.Bridge } && tile.originBuilding != null)
            return StandingOn(tile.originBuilding, pos);
        Vector3 w = GetWorldLocation(cell);
        float f = (pos.y - w.y) * HeightStep;
        if (gridData.TryGetValue(cell, out GridCellData? data) && data.type != GridType.HadBuilt)
            return f + (data.isoSort.isoDepth * DepthStep);
        float near = GetNearPos(pos, tile, cell, pos - w);
        return near != NotFindPos ? near : ((cell.x + cell.y) * DepthStep) + f;
    }

    /// <summary>Just in front of a building one stands on, rising with the height above its anchor.</summary>
    private static float StandingOn(Building b, Vector3 pos)
    {
        Vector3 at = b.GetWorldPos();
        return at.z - BridgeLift + ((pos.y - at.y) * HeightStep);
    }
}
