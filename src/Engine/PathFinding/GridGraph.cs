/*
 * Lays a walkability grid over the world and answers path queries on it: nearest node, neighbours
 * with their costs, and the cost estimate. Scan must run first, because it copies the public
 * placement fields into a private frame and creates the nodes; until then the graph is empty.
 * GridToWorld and WorldToGrid convert through that frame, and everything else that deals with
 * places relies on them. UpdateArea and ApplyPatch later change walkability in part of the grid,
 * with GridRange narrowing the nodes to look at. Changes to walkability end in MarkAreasDirty,
 * since areas depend on which nodes are walkable.
 */
namespace CatDefence.Engine;

/// <summary>
/// A grid of square nodes in the x-y plane, turned by <see cref="rotation"/> degrees about the view axis
/// and then squashed in y by <see cref="squash"/>, which lays it over an isometric lattice (45 degrees
/// and 0.5 give diamonds twice as wide as high). Nodes join their eight neighbours, or four; a diagonal
/// step needs both straight steps beside it to be walkable.
/// </summary>
public sealed class GridGraph : PathGraph
{
    public Vector3 center;

    /// <summary>Nodes along the grid's x axis.</summary>
    public int width = 10;

    /// <summary>Nodes along the grid's y axis.</summary>
    public int depth = 10;

    /// <summary>Side of a node in world units, before the aspect ratio and the squash.</summary>
    public float nodeSize = 1f;

    /// <summary>Width-to-depth ratio of a node.</summary>
    public float aspectRatio = 1f;

    /// <summary>Degrees about the view axis.</summary>
    public float rotation;

    /// <summary>Scale of world y after the turn.</summary>
    public float squash = 1f;

    /// <summary>8 joins diagonal neighbours as well, 4 only the straight ones.</summary>
    public int neighbours = 8;

    /// <summary>
    /// Stored row by row, at y * scannedWidth + x: in a grid 10 wide, node (3, 2) is at 23. The
    /// same number is given to the node as its index, so the two must agree.
    /// </summary>
    private GridNode[] nodes = Array.Empty<GridNode>();

    // The frame of the last scan; a change of placement takes effect at the next scan.
    private Vector3 origin;
    /// <summary>
    /// The world step from one node to the next along grid x, with node size, turn and squash
    /// already in it; axisY is the same along grid y.
    /// </summary>
    private Vector2 axisX;
    private Vector2 axisY;
    /// <summary>
    /// The sizes the node array was built with. Indexing must use these and not width and depth,
    /// which may have been changed since the scan.
    /// </summary>
    private int scannedWidth;
    private int scannedDepth;

    public GridNode[] GridNodes => nodes;

    public override IReadOnlyList<GraphNode> Nodes => nodes;

    public int Width => scannedWidth;

    public int Depth => scannedDepth;

    /// <summary>
    /// The cast to uint turns a negative coordinate into a huge number, so one comparison covers
    /// both ends of the range.
    /// </summary>
    public GridNode? NodeAt(int x, int y) =>
        (uint)x < (uint)scannedWidth && (uint)y < (uint)scannedDepth ? nodes[y * scannedWidth + x] : null;

    /// <summary>The world point at grid coordinates; whole numbers are node centres.</summary>
    public Vector3 GridToWorld(float gx, float gy)
    {
        // Shifts the grid so that its middle falls on the origin: with 10 columns, gx 0 gives -4.5
        // and gx 9 gives 4.5.
        float lx = gx + 0.5f - scannedWidth * 0.5f;
        float ly = gy + 0.5f - scannedDepth * 0.5f;
        return new Vector3(origin.x + axisX.x * lx + axisY.x * ly, origin.y + axisX.y * lx + axisY.y * ly, origin.z);
    }

    /// <summary>Grid coordinates of a world point (z is ignored); whole numbers are node centres.</summary>
    public Vector2 WorldToGrid(Vector3 world)
    {
        float dx = world.x - origin.x;
        float dy = world.y - origin.y;
        // Zero when the two axes do not span a plane, as with a node size or squash of 0, or
        // before the first scan. The division below would then fail, so the answer is (0, 0).
        float det = axisX.x * axisY.y - axisY.x * axisX.y;
        if (MathF.Abs(det) < 1e-12f)
        {
            return Vector2.Zero;
        }

        // Solves the two equations of GridToWorld for lx and ly, then undoes the half-node shift.
        // A change to either method must be mirrored in the other.
        float lx = (dx * axisY.y - dy * axisY.x) / det;
        float ly = (axisX.x * dy - axisX.y * dx) / det;
        return new Vector2(lx - 0.5f + scannedWidth * 0.5f, ly - 0.5f + scannedDepth * 0.5f);
    }

    public override void Scan()
    {
        scannedWidth = Math.Max(0, width);
        scannedDepth = Math.Max(0, depth);
        origin = center;
        float rad = rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        float sx = nodeSize * aspectRatio;
        float sy = nodeSize;
        // The turn comes first and the squash then scales world y only. At 45 degrees, squash 0.5
        // and node size 1, axisX is about (0.707, 0.354) and axisY about (-0.707, 0.354).
        axisX = new Vector2(cos * sx, sin * sx * squash);
        axisY = new Vector2(-sin * sy, cos * sy * squash);
        nodes = new GridNode[scannedWidth * scannedDepth];
        for (int y = 0; y < scannedDepth; y++)
        {
            for (int x = 0; x < scannedWidth; x++)
            {
                nodes[y * scannedWidth + x] = new GridNode(this, y * scannedWidth + x, x, y);
            }
        }

        // Gives the new nodes their walkability. An empty grid passes an end of -1, which
        // RetestRange turns away.
        RetestRange(0, 0, scannedWidth - 1, scannedDepth - 1);
    }

    /// <summary>
    /// Works out walkability afresh from the surface test and the obstacles, so whatever a patch
    /// had set on these nodes is overwritten.
    /// </summary>
    public override void UpdateArea(Rect area)
    {
        if (GridRange(area, out int x0, out int y0, out int x1, out int y1))
        {
            RetestRange(x0, y0, x1, y1);
        }
    }

    /// <summary>
    /// Sets nodes whose centre lies in the patch's outline and leaves the others as they are. Where
    /// patches overlap, the one applied last decides.
    /// </summary>
    public override void ApplyPatch(GraphPatch patch)
    {
        if (!patch.modifyWalkability)
        {
            return;
        }

        Vector2[] polygon = patch.GetWorldPolygon();
        if (polygon.Length < 3 || !GridRange(BoundsOf(polygon), out int x0, out int y0, out int x1, out int y1))
        {
            return;
        }

        Shape2D shape = Shape2D.Polygon(polygon);
        bool changed = false;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                GridNode node = nodes[y * scannedWidth + x];
                Vector3 p = GridToWorld(x, y);
                // The cheap comparison comes first, so the shape test runs only for nodes that
                // would change.
                if (node.Walkable != patch.setWalkable && shape.Contains(new Vector2(p.x, p.y)))
                {
                    node.Walkable = patch.setWalkable;
                    changed = true;
                }
            }
        }

        if (changed)
        {
            MarkAreasDirty();
        }
    }

    /// <summary>
    /// Searches square rings of nodes outward from the one under the query. The distance limit
    /// counts only when the constraint asks for it, and is checked once at the end.
    /// </summary>
    public override NearestNode GetNearest(Vector3 position, NearestConstraint constraint, float maxDistance)
    {
        if (nodes.Length == 0)
        {
            return NearestNode.Empty;
        }

        Vector2 g = WorldToGrid(position);
        // A query outside the grid starts from a border node.
        int cx = Math.Clamp((int)MathF.Round(g.x), 0, scannedWidth - 1);
        int cy = Math.Clamp((int)MathF.Round(g.y), 0, scannedDepth - 1);
        GridNode? best = null;
        float bestSq = float.MaxValue;
        int maxRing = Math.Max(scannedWidth, scannedDepth);
        int stopRing = maxRing;
        for (int r = 0; r <= stopRing && r <= maxRing; r++)
        {
            for (int y = cy - r; y <= cy + r; y++)
            {
                if ((uint)y >= (uint)scannedDepth)
                {
                    continue;
                }

                bool edgeRow = y == cy - r || y == cy + r;
                // The top and bottom rows of a ring are walked in full, the rows between only at
                // their two ends. For r = 2 that is 5 + 5 nodes and 3 rows of 2, 16 in all, so no
                // node is tested twice.
                int step = edgeRow ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += Math.Max(1, step))
                {
                    if ((uint)x >= (uint)scannedWidth)
                    {
                        continue;
                    }

                    GridNode node = nodes[y * scannedWidth + x];
                    if (!constraint.Suitable(node))
                    {
                        continue;
                    }

                    Vector3 p = node.ClosestPointOnNode(position);
                    float sq = SqrDistance2D(p, position);
                    // On equal distances the node found first stays.
                    if (sq < bestSq)
                    {
                        bestSq = sq;
                        best = node;
                    }
                }
            }

            // A squashed or stretched grid can hide a nearer node one or two rings further out.
            if (best is not null && stopRing == maxRing)
            {
                // A first hit in ring 3 lets the search go on through ring 5.
                stopRing = r + 2;
            }
        }

        // Both sides are squared, which saves the root.
        if (best is null || (constraint.constrainDistance && bestSq > maxDistance * maxDistance))
        {
            return NearestNode.Empty;
        }

        return new NearestNode(best, best.ClosestPointOnNode(position));
    }

    /// <summary>
    /// Adds to the list without clearing it, and does not check whether the node itself is
    /// walkable.
    /// </summary>
    public override void GetConnections(GraphNode node, List<(GraphNode node, int cost)> into)
    {
        var n = (GridNode)node;
        int straight = StepCost(1, 0);
        int straightY = StepCost(0, 1);
        bool right = Open(n.X + 1, n.Y);
        bool left = Open(n.X - 1, n.Y);
        bool up = Open(n.X, n.Y + 1);
        bool down = Open(n.X, n.Y - 1);
        if (right)
        {
            into.Add((nodes[n.Y * scannedWidth + n.X + 1], straight));
        }

        if (left)
        {
            into.Add((nodes[n.Y * scannedWidth + n.X - 1], straight));
        }

        if (up)
        {
            into.Add((nodes[(n.Y + 1) * scannedWidth + n.X], straightY));
        }

        if (down)
        {
            into.Add((nodes[(n.Y - 1) * scannedWidth + n.X], straightY));
        }

        if (neighbours < 8)
        {
            return;
        }

        if (right && up && Open(n.X + 1, n.Y + 1))
        {
            into.Add((nodes[(n.Y + 1) * scannedWidth + n.X + 1], StepCost(1, 1)));
        }

        if (left && up && Open(n.X - 1, n.Y + 1))
        {
            into.Add((nodes[(n.Y + 1) * scannedWidth + n.X - 1], StepCost(-1, 1)));
        }

        if (right && down && Open(n.X + 1, n.Y - 1))
        {
            into.Add((nodes[(n.Y - 1) * scannedWidth + n.X + 1], StepCost(1, -1)));
        }

        if (left && down && Open(n.X - 1, n.Y - 1))
        {
            into.Add((nodes[(n.Y - 1) * scannedWidth + n.X - 1], StepCost(-1, -1)));
        }
    }

    public override int Heuristic(GraphNode from, GraphNode to)
    {
        var a = (GridNode)from;
        var b = (GridNode)to;
        // Absolute differences lose the direction, so it is unknown here which diagonal applies;
        // the cheaper one is used below. For dx 5 and dy 2 the estimate is 2 diagonal steps and 3
        // along x.
        int dx = Math.Abs(a.X - b.X);
        int dy = Math.Abs(a.Y - b.Y);
        if (neighbours < 8)
        {
            return dx * StepCost(1, 0) + dy * StepCost(0, 1);
        }

        // Diagonal steps first, then straight ones, each at its own price: never more than the real path.
        int diagonal = Math.Min(dx, dy);
        int diagonalCost = Math.Min(StepCost(1, 1), StepCost(1, -1));
        int rest = dx > dy ? (dx - dy) * StepCost(1, 0) : (dy - dx) * StepCost(0, 1);
        return diagonal * diagonalCost + rest;
    }

    private bool Open(int x, int y) =>
        (uint)x < (uint)scannedWidth && (uint)y < (uint)scannedDepth && nodes[y * scannedWidth + x].Walkable;

    /// <summary>
    /// The price of a step is its world length, so it follows the squash: at 45 degrees and 0.5,
    /// step (1, -1) is twice as long as (1, 1). Rounding to whole numbers happens per step.
    /// </summary>
    private int StepCost(int dx, int dy)
    {
        float wx = axisX.x * dx + axisY.x * dy;
        float wy = axisX.y * dx + axisY.y * dy;
        return (int)MathF.Round(MathF.Sqrt(wx * wx + wy * wy) * PathHost.CostPerUnit);
    }

    private static float SqrDistance2D(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        return dx * dx + dy * dy;
    }

    /// <summary>
    /// Both ends of the range are included. The surface test runs first and overwrites each node;
    /// obstacles come second and can only block, so the order matters. Without a surface test every
    /// node starts walkable.
    /// </summary>
    private void RetestRange(int x0, int y0, int x1, int y1)
    {
        if (x1 < x0 || y1 < y0)
        {
            return;
        }

        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                nodes[y * scannedWidth + x].Walkable = surfaceTest?.Invoke(GridToWorld(x, y)) ?? true;
            }
        }

        if (obstacleMask != 0)
        {
            BlockObstacles(x0, y0, x1, y1);
        }

        MarkAreasDirty();
    }

    private void BlockObstacles(int x0, int y0, int x1, int y1)
    {
        foreach (Collider2D c in TriggerWorld2D.Colliders)
        {
            // The mask holds one bit per layer: layer 3 is tested with 1 << 3 = 8.
            if (!c.IsAlive || (obstacleMask & (1 << c.SceneObjectUnchecked.Layer)) == 0)
            {
                continue;
            }

            Shape2D shape = c.WorldShape(out Rect box);
            if (!GridRange(box, out int cx0, out int cy0, out int cx1, out int cy1))
            {
                continue;
            }

            // Keeps to the range being retested; nodes outside it were not reset and must stay as
            // they are.
            cx0 = Math.Max(cx0, x0);
            cy0 = Math.Max(cy0, y0);
            cx1 = Math.Min(cx1, x1);
            cy1 = Math.Min(cy1, y1);
            for (int y = cy0; y <= cy1; y++)
            {
                for (int x = cx0; x <= cx1; x++)
                {
                    GridNode node = nodes[y * scannedWidth + x];
                    if (node.Walkable)
                    {
                        Vector3 p = GridToWorld(x, y);
                        if (shape.Contains(new Vector2(p.x, p.y)))
                        {
                            node.Walkable = false;
                        }
                    }
                }
            }
        }
    }

    /// <summary>The range of nodes whose centres may lie in a world rectangle; false when none can.</summary>
    private bool GridRange(Rect area, out int x0, out int y0, out int x1, out int y1)
    {
        // The grid may be turned against the world, so all four corners are converted and the box
        // around them is taken. It can hold nodes outside the area, which is why callers that need
        // precision test each centre as well.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(area.XMin, area.YMin);
        corners[1] = new Vector2(area.XMax, area.YMin);
        corners[2] = new Vector2(area.XMin, area.YMax);
        corners[3] = new Vector2(area.XMax, area.YMax);
        foreach (Vector2 corner in corners)
        {
            Vector2 g = WorldToGrid(new Vector3(corner.x, corner.y, 0f));
            minX = MathF.Min(minX, g.x);
            minY = MathF.Min(minY, g.y);
            maxX = MathF.Max(maxX, g.x);
            maxY = MathF.Max(maxY, g.y);
        }

        // Rounds outward, then cuts to the grid: 2.3 to 4.6 becomes 2 to 5. An area wholly past
        // the edge leaves the start above the end, as with 12 and 9 in a grid 10 wide, and the
        // result is false.
        x0 = Math.Max(0, (int)MathF.Floor(minX));
        y0 = Math.Max(0, (int)MathF.Floor(minY));
        x1 = Math.Min(scannedWidth - 1, (int)MathF.Ceiling(maxX));
        y1 = Math.Min(scannedDepth - 1, (int)MathF.Ceiling(maxY));
        return x0 <= x1 && y0 <= y1;
    }

    /// <summary>
    /// Needs at least one point, or the limits stay inverted; ApplyPatch checks for three before it
    /// calls.
    /// </summary>
    private static Rect BoundsOf(Vector2[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in points)
        {
            minX = MathF.Min(minX, p.x);
            minY = MathF.Min(minY, p.y);
            maxX = MathF.Max(maxX, p.x);
            maxY = MathF.Max(maxY, p.y);
        }

        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }
}
