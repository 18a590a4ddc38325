using CatDefence.Engine;

/// <summary>Depth sorting of free cells and buildings, and the world z of any position.</summary>
public partial class GridManager
{
    /// <summary>World z per depth step, and per world unit of height within a cell.</summary>
    private const float DepthStep = 0.01f, HeightStep = 0.0001f, BridgeLift = 0.001f;

    private readonly List<IsoSort> sortNodes = new();
    private ulong[] columnBits = Array.Empty<ulong>();
    private ulong[] pairBits = Array.Empty<ulong>();

    /// <summary>
    /// Gives every free cell and every building a depth so that each lies in front of what it hides,
    /// moves the buildings to their depth and announces the sort.
    /// </summary>
    public void SortChildren()
    {
        CollectSortNodes();
        FindWhatLiesBehind();
        sortDepth = 0;
        foreach (IsoSort node in sortNodes)
            VisitNode(node);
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
        foreach (IsoSort node in sortNodes)
        {
            if (node.behindItems is null)
                node.behindItems = new List<IsoSort>();
            else
                node.behindItems.Clear();
        }
    }

    /// <summary>
    /// Relates every pair of nodes whose boxes share a column: the one whose box runs lower at the
    /// other's left column lies behind. Pairs are taken in index order (i, then every later j), as a
    /// plain double loop would, but only pairs that share a column are looked at: a bit set per
    /// column finds them, so a sort costs about the number of neighbours, not the square of the nodes.
    /// </summary>
    private void FindWhatLiesBehind()
    {
        int n = sortNodes.Count;
        if (n == 0)
            return;
        int minCol = int.MaxValue, maxCol = int.MinValue;
        foreach (IsoSort s in sortNodes)
        {
            minCol = Math.Min(minCol, s.leftCol);
            maxCol = Math.Max(maxCol, ColumnEnd(s));
        }
        int words = (n + 63) >> 6;
        int columns = Math.Max(0, maxCol - minCol);
        int size = columns * words;
        if (columnBits.Length < size)
            columnBits = new ulong[size];
        else
            Array.Clear(columnBits, 0, size);
        if (pairBits.Length < words)
            pairBits = new ulong[words];
        for (int i = 0; i < n; i++)
        {
            IsoSort s = sortNodes[i];
            for (int c = s.leftCol; c < ColumnEnd(s); c++)
                columnBits[((c - minCol) * words) + (i >> 6)] |= 1UL << (i & 63);
        }
        Span<IsoSort> nodes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sortNodes);
        for (int i = 0; i < n; i++)
        {
            IsoSort a = nodes[i];
            a.isoVisitedFlag = 0;
            int firstWord = (i + 1) >> 6;
            Span<ulong> pairs = pairBits.AsSpan(firstWord, words - firstWord);
            pairs.Clear();
            int end = ColumnEnd(a);
            for (int c = a.leftCol; c < end; c++)
            {
                ReadOnlySpan<ulong> column = columnBits.AsSpan(((c - minCol) * words) + firstWord, pairs.Length);
                for (int w = 0; w < pairs.Length; w++)
                    pairs[w] |= column[w];
            }
            if (pairs.Length > 0)
                pairs[0] &= ~0UL << ((i + 1) & 63);
            for (int w = 0; w < pairs.Length; w++)
            {
                ulong bits = pairs[w];
                int wordBase = (w + firstWord) << 6;
                while (bits != 0)
                {
                    int j = wordBase + System.Numerics.BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    Relate(a, nodes[j]);
                }
            }
        }
    }

    /// <summary>
    /// One past the last column a node is filed under: a box without width still meets the boxes
    /// that span its left column.
    /// </summary>
    private static int ColumnEnd(IsoSort s) => Math.Max(s.rightCol, s.leftCol + 1);

    /// <summary>Records which of two nodes that share a column lies behind the other.</summary>
    private static void Relate(IsoSort a, IsoSort b)
    {
        IsoSort l = a, r = b;
        if (b.leftCol < a.leftCol)
        {
            l = b;
            r = a;
        }
        if (r.leftCol >= l.rightCol)
            return;
        float t = l.leftRow + ((float)(r.leftCol - l.leftCol) / (l.rightCol - l.leftCol) * (l.rightRow - l.leftRow));
        if (t > r.leftRow)
            l.behindItems!.Add(r);
        else
            r.behindItems!.Add(l);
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
