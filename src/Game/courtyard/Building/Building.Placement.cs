using CatDefence.Engine;

/// <summary>Where the building stands: its anchor cell, world position, depth and sorting order.</summary>
public partial class Building
{
    /// <summary>Depth numbers become world z at this scale.</summary>
    public const float DepthToZ = 0.01f;

    /// <summary>Building type that sorts itself alone and ignores touch.</summary>
    public const int SelfSortingType = CourtyardBuildingTypes.Ornament;

    /// <summary>Building type of bridges.</summary>
    public const int BridgeType = CourtyardBuildingTypes.Bridge;

    /// <summary>Building type removed once its completion effect has played.</summary>
    public const int RemovedOnCompleteType = CourtyardBuildingTypes.Fleeting;

    protected static GridManager Grid => GridManager.Instance;

    /// <summary>Rows of the footprint; 0 without one.</summary>
    protected int AreaRows => data?.area is { } a ? a.Count : 0;

    /// <summary>Columns of the footprint's first row; 0 without one.</summary>
    protected int AreaCols => data?.area is { Count: > 0 } a ? a[0].Count : 0;

    /// <summary>Every walk of the footprint starts from these offsets.</summary>
    protected void ResetAreaOffsets()
    {
        offsetX = 0;
        offsetY = AreaRows - 1;
    }

    public Vector3 GetWorldPos()
    {
        if (!IsLive(transformRoot))
        {
            Log.Warning("transformRoot is null by building id: " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Vector3.Zero;
        }

        return transformRoot.Position;
    }

    /// <summary>The anchor cell: the cell under the top node minus the footprint's offset.</summary>
    public Vector3Int GetWorldGrid()
    {
        Vector3 top = GetWorldPos();
        double dx = data?.x ?? 0d, dy = data?.y ?? 0d;
        return Grid.GetGridLocation(new Vector3(top.x - (float)dx, top.y - (float)dy, top.z));
    }

    public void SetPosition(Vector3Int pos)
    {
        Vector3 loc = Grid.GetWorldLocation(new Vector3Int(pos.x, pos.y, 0));
        int cols = AreaCols, rows = AreaRows;
        if (type == BridgeType)
        {
            if (Transform.LocalScale.x > 0f)
            {
                isoSort.RefreshPos(pos.x + 1, pos.y, cols - 2, rows);
            }
            else
            {
                isoSort.RefreshPos(pos.x, pos.y + 1, cols, rows - 2);
            }
        }
        else
        {
            isoSort.RefreshPos(pos.x, pos.y, cols, rows);
        }

        if (IsLive(transformRoot))
        {
            double dx = data?.x ?? 0d, dy = data?.y ?? 0d;
            transformRoot.Position = new Vector3(loc.x + (float)dx, loc.y + (float)dy, 0f);
        }

        RefreshBuildingZSort();
        SetCatPos();
        GameApp.Audio3D?.SyncAudioSourceDepthByObj(SceneObject);
    }

    /// <summary>Slot 5: marks the building placed or lifted, and with it its buffs and the area's environment score.</summary>
    public virtual void SetPlaced(bool isPlaced)
    {
        this.isPlaced = isPlaced;
        if (isPlaced)
        {
            Vector3Int a = GetWorldGrid();
            original = new Vector2Int(a.x, a.y);
        }

        RefreshBuff(true);
        AddEnvironmentScore(isPlaced);
        CheckAndShowBuffEffect();
    }

    public void SetSelect(bool isSelect)
    {
        ResetAreaOffsets();
        this.isSelect = isSelect;
    }

    public List<List<int>>? GetBuildingArea() => data?.area;

    public void SetRootZ(float z)
    {
        if (IsLive(Root))
        {
            Vector3 p = Root.LocalPosition;
            Root.LocalPosition = new Vector3(p.x, p.y, z);
        }
    }

    /// <summary>Slot 3: the draw order the building's sorting group gives it.</summary>
    public virtual int GetRedererOrder() => View.GetRedererOrder();

    /// <summary>Slot 4. A group above the base order is switched on so that it draws as one.</summary>
    public virtual void SetRedererOrder(int sort) => View.SetRedererOrder(sort);

    public void RefreshBuildingZSort()
    {
        Vector3Int a = GetWorldGrid();
        originalDepth = ((AreaCols * 0.5f) + a.x + a.y + (AreaRows * 0.5f)) * DepthToZ;
        SetTopZ(originalDepth);
    }

    public void ResetSort()
    {
        float d = isoSort.isoDepth * DepthToZ;
        SetTopZ(d);
        if (IsLive(GraphPatch))
        {
            Transform t = GraphPatch.Transform;
            Vector3 p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.x, p.y, -d);
        }
    }

    public void UpdateSort()
    {
        isoSort.isoDepth = Grid.GetGridSort(GetWorldGrid());
        ResetSort();
    }

    private void SetTopZ(float z)
    {
        if (IsLive(transformRoot))
        {
            Vector3 p = transformRoot.Position;
            transformRoot.Position = new Vector3(p.x, p.y, z);
        }
    }
}
