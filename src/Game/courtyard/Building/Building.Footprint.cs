using CatDefence.Engine;

/// <summary>The cells a building covers, the ring around them, and the offsets of its art.</summary>
public partial class Building
{
    /// <summary>How far above a ring cell's corner the path helpers aim, in world units.</summary>
    public const float BoundaryRaise = 0.32f;

    /// <summary>Art sizes are given in hundredths of world units.</summary>
    public const float ArtOffsetScale = 50f;

    /// <summary>The cell of row r and column c, row 0 being the highest y.</summary>
    protected Vector3Int AreaCell(Vector3Int anchor, int row, int col) =>
        new(anchor.x + col - offsetX, anchor.y + offsetY - row, 0);

    public List<Vector3Int> GetBuidlingPosList()
    {
        ResetAreaOffsets();
        var cells = new List<Vector3Int>();
        if (data?.area is not { } area)
        {
            return cells;
        }

        Vector3Int a = GetWorldGrid();
        ForEachUsedCell(area, (r, c) => cells.Add(AreaCell(a, r, c)));
        return cells;
    }

    /// <summary>Visits the row and column of every used cell of the footprint, row 0 first, columns left to right.</summary>
    internal static void ForEachUsedCell(List<List<int>> area, Action<int, int> visit)
    {
        for (int r = 0; r < area.Count; r++)
        {
            for (int c = 0; c < area[r].Count; c++)
            {
                if (area[r][c] > 0)
                {
                    visit(r, c);
                }
            }
        }
    }

    /// <summary>The ring around the footprint's bounding box, corners left out.</summary>
    public List<Vector3Int> GetBuildingBoundaryPos()
    {
        Vector3Int a = GetWorldGrid();
        int cols = AreaCols, rows = AreaRows;
        var ring = new List<Vector3Int>();
        for (int i = 0; i < cols; i++)
        {
            ring.Add(new Vector3Int(a.x + i, a.y + rows, 0));
            ring.Add(new Vector3Int(a.x + i, a.y - 1, 0));
        }

        AddBoundarySides(ring, a, cols, rows);
        return ring;
    }

    /// <summary>The ring with its corners, as raised world positions.</summary>
    public List<Vector3> GetBuildingBoundaryWorldPos()
    {
        Vector3Int a = GetWorldGrid();
        int cols = AreaCols, rows = AreaRows;
        var ring = new List<Vector3Int>();
        for (int x = a.x - 1; x <= a.x + cols; x++)
        {
            ring.Add(new Vector3Int(x, a.y + rows, 0));
            ring.Add(new Vector3Int(x, a.y - 1, 0));
        }

        AddBoundarySides(ring, a, cols, rows);
        var world = new List<Vector3>(ring.Count);
        foreach (Vector3Int cell in ring)
        {
            world.Add(Grid.GetWorldLocation(cell) + new Vector3(0f, BoundaryRaise, 0f));
        }

        return world;
    }

    public Vector3 GetNextPos()
    {
        Vector3 top = GetWorldPos();
        Vector3Int c = Grid.GetGridLocation(new Vector3(top.x - (float)(data?.x ?? 0d), top.y - (float)(data?.y ?? 0d), top.z));
        return Grid.GetWorldLocation(new Vector3Int(c.x + AreaCols, c.y, c.z));
    }

    public Vector3 GetNextCanBuildPos() => Grid.GetNextCanBuildPos(this);

    public Vector3 GetAreaOffset() => Vector3.Zero;

    public Vector3 GetCentreOffset() => new(0f, ArtSize().y * ArtOffsetScale, 0f);

    public Vector3 GetProgressOffset() => new(0f, ArtSize().y * ArtOffsetScale, 0f);

    public float GetWith() => ArtSize().x * ArtOffsetScale;

    public Vector3 GetBuildingCenter() => (IsLive(Root) ? Root.Position : Vector3.Zero) + (GetCentreOffset() * 0.01f);

    public Vector3 GetBuildingRewardEffectPos() => IsLive(effectRoot) ? effectRoot.Position : GetBuildingCenter();

    public Vector3 GetProcessPos() => buildingUIIcon is not null ? buildingUIIcon.GetProcessPos() : GetBuildingCenter();

    private static void AddBoundarySides(List<Vector3Int> ring, Vector3Int a, int cols, int rows)
    {
        for (int j = 0; j < rows; j++)
        {
            int y = a.y + rows - 1 - j;
            ring.Add(new Vector3Int(a.x - 1, y, 0));
            ring.Add(new Vector3Int(a.x + cols, y, 0));
        }
    }

    /// <summary>The art's width and height: the sprite's drawn size, else the skeletal mesh's bounds.</summary>
    private Vector2 ArtSize()
    {
        if (IsLive(m_renderer))
        {
            Bounds b = m_renderer.LocalBounds;
            return new Vector2(b.Size.x, b.Size.y);
        }

        if (IsLive(skeletonmMesh) && skeletonmMesh.Mesh is { } mesh)
        {
            Bounds b = mesh.Bounds;
            return new Vector2(b.Size.x, b.Size.y);
        }

        return Vector2.Zero;
    }
}
