using CatDefence.Engine;

/// <summary>Taking a building up, and drawing its footprint markers and arrows where it stands.</summary>
public partial class SelectBuild
{
    /// <summary>Local heights between which a carried building bobs, and the seconds of each half.</summary>
    public const float BobLow = 0.2f;
    public const float BobHigh = 0.4f;
    public const float BobSeconds = 1f;

    public static readonly string[] ArrowNames = { "UP", "Right", "Left", "Down" };

    public void SetSelectBuilde(Building build, Camera? camera, GridManager gridManager, bool isVisible, Vector3Int offset)
    {
        this.offset = offset;
        this.isVisible = isVisible;
        myCamera = camera;
        this.gridManager = gridManager;
        tempbuilding = build;
        CleanLastBuilding2();
    }

    /// <summary>Puts the previous carried building away first; a moved one the script may take over.</summary>
    public void CleanLastBuilding2()
    {
        if (flyingBuilding)
        {
            StopBobbing();
            Building last = flyingBuilding!;
            if (last.isPlaced)
            {
                Vector3Int a = last.GetWorldGrid();
                if ((a.x != last.original.x || a.y != last.original.y) && CanBuild()
                    && CourtyardScript.CallBool(CourtyardScript.PlacedLastBuilding, this))
                {
                    return;
                }
            }

            PutAway(last);
        }

        SetTempSelect();
    }

    public void SetTempSelect()
    {
        if (!tempbuilding)
        {
            return;
        }

        Building b = tempbuilding!;
        b.SetRedererOrder(selectOrder);
        flyingBuilding = b;
        CreateSelectArea();
        Vector3Int g = Grid.GetGridLocation(b.Transform.Position);
        g = new Vector3Int(g.x + offset.x, g.y + offset.y, g.z + offset.z);
        bool available = DrawCellArea(g);
        b.SetTransparent(available, isVisible);
        if (isVisible)
        {
            Transform own = b.Transform;
            own.LocalPosition = new Vector3(0f, BobLow, own.LocalPosition.z);
            mySequence = Tweens.Sequence()
                .Append(own.TweenLocalMoveY(BobHigh, BobSeconds))
                .Append(own.TweenLocalMoveY(BobLow, BobSeconds))
                .SetLoops(-1);
        }

        b.SetShadowAcitive(false);
        tempbuilding = null;
    }

    /// <summary>Places and colours the markers and arrows for the footprint at the cell; true when every cell fits.</summary>
    public bool DrawCellArea(Vector3Int gridPos)
    {
        if (!IsLive(flyingBuilding) || flyingBuilding.GetBuildingArea() is not { Count: > 0 } area)
        {
            return false;
        }

        Building b = flyingBuilding;
        int rows = area.Count, cols = area[0].Count;
        bool headsFit = true;
        if (b.type == Building.BridgeType)
        {
            ForEachCell(b, area, gridPos, (cell, v) =>
            {
                if (v == BuildingAreaData.BridgeHead && !Grid.CanBuild2(cell, v, b.type))
                {
                    headsFit = false;
                }
            });
        }

        bool allFit = true;
        for (int c = 0; c < cols; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                int v = c < area[r].Count ? area[r][c] : 0;
                var cell = new Vector3Int(gridPos.x + c - b.offsetX, gridPos.y + b.offsetY - r, 0);
                SelectTile? marker = selectArea is not null && (c * rows) + r < selectArea.Count ? selectArea[(c * rows) + r] : null;
                marker?.SetPosion(Grid.GetWorldLocation(cell));
                bool fit = Grid.CanBuild2(cell, v, b.type);
                if (isVisible && v != BuildingAreaData.BridgeHead)
                {
                    marker?.SetAvailable(fit && headsFit);
                }
                else
                {
                    marker?.Hide();
                }

                allFit = allFit && fit && headsFit;
            }
        }

        if (IsLive(directionPrefab))
        {
            directionPrefab.SetActive(isVisible);
        }

        if (isVisible)
        {
            PlaceArrows(b, area, gridPos);
        }

        return allFit;
    }

    /// <summary>Whether the carried building may go down where it stands; only covered cells are tested.</summary>
    public bool CanBuild()
    {
        if (selectArea is null || !IsLive(flyingBuilding) || flyingBuilding.GetBuildingArea() is not { } area)
        {
            return false;
        }

        Building b = flyingBuilding;
        Vector3Int g = b.GetWorldGrid();
        for (int r = 0; r < area.Count; r++)
        {
            for (int c = 0; c < area[r].Count; c++)
            {
                int v = area[r][c];
                if (v > 0 && !Grid.CanBuild2(new Vector3Int(g.x + c - b.offsetX, g.y + b.offsetY - r, 0), v, b.type))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void CreateSelectArea()
    {
        Building b = flyingBuilding!;
        selectArea ??= new List<SelectTile>();
        selectArea.Clear();
        if (b.GetBuildingArea() is { Count: > 0 } area)
        {
            int count = area.Count * area[0].Count;
            for (int i = 0; i < count; i++)
            {
                SelectTile tile = SelectTile.Create();
                tile.SetParent(b.Root);
                selectArea.Add(tile);
            }
        }

        directionPrefabList ??= new List<Transform?>();
        directionPrefabList.Clear();
        directionPrefab = Grid.LoadDirectionPrefab();
        if (!IsLive(directionPrefab))
        {
            return;
        }

        // Each arrow keeps its slot, so that a template without one still places the others.
        foreach (string name in ArrowNames)
        {
            directionPrefabList.Add(directionPrefab.Transform.Find(name));
        }

        directionPrefab.Transform.SetParent(b.Root);
    }

    /// <summary>The arrows sit at the middles of the footprint's edges; on a bridge they skip the head cells.</summary>
    private void PlaceArrows(Building b, List<List<int>> area, Vector3Int g)
    {
        if (directionPrefabList is not { Count: > 0 })
        {
            return;
        }

        int rows = area.Count, cols = area[0].Count;
        int x0 = g.x - b.offsetX, top = g.y + b.offsetY + 1, bottom = g.y + b.offsetY + 1 - rows;
        int dx = 0, dy = 0;
        if (b.type == Building.BridgeType)
        {
            // The heads lie on the first and last rows when the second cell of the first row is one,
            // and always when the bridge is a single column.
            bool headsOnRows = cols > 1 ? area[0][1] == BuildingAreaData.BridgeHead : rows > 1;
            if (headsOnRows)
            {
                dy = 1;
            }
            else
            {
                dx = 1;
            }
        }

        Vector3 a = P(x0 + dx, top - dy), bb = P(x0 + cols - dx, top - dy), c = P(x0 + cols - dx, bottom + dy), d = P(x0 + dx, bottom + dy);
        SetArrow(0, Mid(a, bb) + new Vector3(-0.16f, 0.08f, 0f));
        SetArrow(1, Mid(bb, c) + new Vector3(0.16f, 0.08f, 0f));
        SetArrow(2, Mid(a, d) + new Vector3(-0.16f, -0.08f, 0f));
        SetArrow(3, Mid(c, d) + new Vector3(0.16f, -0.08f, 0f));

        void SetArrow(int slot, Vector3 at)
        {
            if (slot < directionPrefabList.Count && directionPrefabList[slot] is { } arrow && arrow)
            {
                arrow.Position = at;
            }
        }

        static Vector3 P(int x, int y) => Grid.GetWorldLocation(new Vector3Int(x, y, 0));
        static Vector3 Mid(Vector3 p, Vector3 q) => (p + q) * 0.5f;
    }

    /// <summary>Walks the footprint row by row, covered cells only, with each cell's value.</summary>
    private static void ForEachCell(Building b, List<List<int>> area, Vector3Int g, Action<Vector3Int, int> visit) =>
        Building.ForEachUsedCell(area, (r, c) => visit(new Vector3Int(g.x + c - b.offsetX, g.y + b.offsetY - r, 0), area[r][c]));

    private void StopBobbing()
    {
        mySequence?.Kill();
        mySequence = null;
    }
}
