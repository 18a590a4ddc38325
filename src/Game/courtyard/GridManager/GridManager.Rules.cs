using CatDefence.Engine;

/// <summary>Whether a building, a bridge or a ground tile may go on a cell.</summary>
public partial class GridManager
{
    /// <summary>A free, dry, unlocked island cell without a road.</summary>
    public bool CanBuild(Vector3Int cell)
    {
        if (!IsBuildableArea(cell) || IsHasBuildabled(cell) || IsLock(cell) || IsRoad(cell))
            return false;
        return !IsWater(cell);
    }

    /// <summary>Whether one footprint cell of value <paramref name="index"/> of a building of <paramref name="type"/> fits.</summary>
    public bool CanBuild2(Vector3Int position, int index, int type)
    {
        if (index == BuildingAreaData.BridgeHead)
            return IsBuildableArea(position) ? !IsLock(position) && !IsWater(position) : IslockBound(position);
        if (index == BuildingAreaData.BridgeDeck)
        {
            if (IslockBound(position) || HadBuiltBridgeArea(position))
                return false;
            return IsBuildableArea(position) ? IsWater(position) && !IsLock(position) : type == CourtyardBuildingTypes.Bridge;
        }
        if (!IsBuildableArea(position) || IsHasBuildabled(position) || IsLock(position))
            return false;
        if (IsGround(position) && IsGrowuUpType(type))
            return false;
        if (IsRoad(position))
            return false;
        return !IsWater(position);
    }

    /// <summary>Whether tile <paramref name="id"/> of kind <paramref name="type"/> may be laid on the cell (Empty clears).</summary>
    public bool IsGroundCanBuildabledByGridPos(int id, Vector3Int groundPos, GroundType type)
    {
        if (!IsBuildableArea(groundPos) || IsLock(groundPos))
            return false;
        switch (type)
        {
            case GroundType.Empty:
                return !IsWater(groundPos) || !IsHasBuildabled(groundPos);
            case GroundType.Road:
                if (IsHasBuildabled(groundPos))
                    return false;
                break;
            case GroundType.Water:
                if (IsHasBuildabled(groundPos) || (bridgeData.TryGetValue(groundPos, out BridgeType b) && b != BridgeType.Empty))
                    return false;
                break;
            case GroundType.Ground:
                if (HasGrowuUpBuilding(groundPos) || (IsWater(groundPos) && IsHasBuildabled(groundPos)))
                    return false;
                break;
        }
        if (IsWater(groundPos))
            return IsDifferentTile(waterMap!, groundPos, id);
        if (IsRoad(groundPos))
            return type == GroundType.Road && IsDifferentTile(roadMap!, groundPos, id);
        if (IsGround(groundPos))
            return IsDifferentTile(groundMap!, groundPos, id);
        return true;
    }

    public bool IsGroundCanBuildabled(int id, Vector3 position, GroundType type) =>
        IsGroundCanBuildabledByGridPos(id, GetGroundGridLocation(position), type);
}
