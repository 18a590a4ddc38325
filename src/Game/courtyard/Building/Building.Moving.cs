using CatDefence.Engine;

/// <summary>Lifting a placed building for a move and putting it back when the move is cancelled.</summary>
public partial class Building
{
    /// <summary>The footprint as it stood when the move began, so that a cancelled move restores it exactly.</summary>
    protected BuildingAreaData? tempArea;

    public void SetSelect(Vector3Int pos)
    {
        if (isPlaced)
        {
            temp = GetWorldPos();
            tempSort = GetRedererOrder();
            tempSpriteIndex = spriteIndex;
            tempArea = CopyArea(data);
        }

        CleanBuff(true);
        AddEnvironmentScore(false);
        Grid.SetSelectBuid(this, pos);
        if (data is not null)
        {
            Grid.CleanBuildingAreaByData(data, GetWorldPos(), type);
        }

        Grid.SetSelectBuidDrawCellArea(GetWorldGrid());
    }

    /// <summary>
    /// Turns the building back to the orientation it had when lifted (one turn is not enough for
    /// four pictures) and gives it back the footprint it had, so that its stamp matches the cells it left.
    /// </summary>
    public void RecoveryBuilding()
    {
        RestoreOrientation();
        if (IsLive(transformRoot))
        {
            transformRoot.Position = temp;
        }

        RefreshBuildingZSort();
        SetRedererOrder(tempSort);
        Grid.ResetBuilding();
        if (data is not null)
        {
            Grid.SetBuildingAreaByData(data, GetWorldPos(), this);
        }

        SetPosition(GetWorldGrid());
        RefreshBuff(true);
        AddEnvironmentScore(true);
        AddAstarBlock();
    }

    private void RestoreOrientation()
    {
        int turns = m_renderer && spriteList.Count > 0 ? spriteList.Count : 2;
        for (int i = 0; i < turns && tempSpriteIndex != spriteIndex; i++)
        {
            SetRotation(NextRotation);
        }

        if (tempArea is not null && data is not null)
        {
            data.area = CopyRows(tempArea.area);
            data.x = tempArea.x;
            data.y = tempArea.y;
            ResetAreaOffsets();
        }
    }

    private static BuildingAreaData? CopyArea(BuildingAreaData? source) => source is null
        ? null
        : new BuildingAreaData { area = CopyRows(source.area), buildingName = source.buildingName, x = source.x, y = source.y };

    private static List<List<int>> CopyRows(List<List<int>> rows)
    {
        var copy = new List<List<int>>(rows.Count);
        foreach (List<int> row in rows)
        {
            copy.Add(new List<int>(row));
        }

        return copy;
    }
}
