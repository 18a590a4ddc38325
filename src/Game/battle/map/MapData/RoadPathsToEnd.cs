using System.Runtime.InteropServices;
using CatDefence.Engine;

/// <summary>
/// The roads' paths to one end, by the cell each starts from, as long as the roads are as they were when
/// the first was kept: the same road objects in the same order, each with the same list holding the same
/// cells. A path along the roads reads nothing else, so a kept one is the one the search would find
/// again. The roads' cells are kept beside the paths and compared whole at each ask (a few hundred cells,
/// compared several at a time): the roads are public lists that the map, the monsters and the tools
/// write in many places, so no count of their changes could be trusted to see every write. Its room is
/// made with the map and not grown: a path that does not fit is not kept, so that keeping paths makes
/// nothing new in a battle's frames.
/// </summary>
internal sealed class RoadPathsToEnd
{
    /// <summary>Start cells kept for one end; a carrier's followers stand on a few cells of its road.</summary>
    public const int MaxStarts = 32;

    /// <summary>Cells of all the kept paths together.</summary>
    public const int MaxCells = 512;

    private readonly Dictionary<Vector2Int, (int Start, int Count)> byStart = new(MaxStarts);
    private readonly List<Vector2Int> cells = new(MaxCells);
    private readonly List<(RoadData Road, List<Vector2Int> Nodes)> roads = new(8);

    // Every road's cells as they stood at the start, one road after another in the roads' order.
    private readonly List<Vector2Int> roadCells = new(MaxCells);
    private List<RoadData>? roadList;
    private Vector2Int end;

    public bool IsFor(List<RoadData> roadDatas, Vector2Int to)
    {
        if (!ReferenceEquals(roadList, roadDatas) || to != end || roads.Count != roadDatas.Count)
        {
            return false;
        }

        var kept = CollectionsMarshal.AsSpan(roadCells);
        var at = 0;
        for (var i = 0; i < roads.Count; i++)
        {
            var (road, nodes) = roads[i];
            if (!ReferenceEquals(roadDatas[i], road) || !ReferenceEquals(road.RoadNodes, nodes) || at + nodes.Count > kept.Length
                || !SameCells(CollectionsMarshal.AsSpan(nodes), kept.Slice(at, nodes.Count)))
            {
                return false;
            }

            at += nodes.Count;
        }

        return at == kept.Length;
    }

    /// <summary>Forgets every kept path and notes the roads as they stand, for paths to <paramref name="to"/>.</summary>
    public void Begin(List<RoadData> roadDatas, Vector2Int to)
    {
        byStart.Clear();
        cells.Clear();
        roads.Clear();
        roadCells.Clear();
        foreach (var road in roadDatas)
        {
            roads.Add((road, road.RoadNodes));
            roadCells.AddRange(road.RoadNodes);
        }

        roadList = roadDatas;
        end = to;
    }

    /// <summary>Adds the path kept for the start cell to <paramref name="into"/>, with room for the walker's own cell in front, as the search makes it.</summary>
    public bool TryGet(Vector2Int start, List<Vector2Int> into)
    {
        if (!byStart.TryGetValue(start, out var kept))
        {
            return false;
        }

        into.EnsureCapacity(into.Count + kept.Count + 1);
        into.AddRange(CollectionsMarshal.AsSpan(cells).Slice(kept.Start, kept.Count));
        return true;
    }

    public void Keep(Vector2Int start, List<Vector2Int> path)
    {
        if (byStart.Count == MaxStarts || cells.Count + path.Count > MaxCells)
        {
            return;
        }

        byStart[start] = (cells.Count, path.Count);
        cells.AddRange(path);
    }

    /// <summary>A cell is two ints and equal cells are equal bit for bit, so cells compare as 64-bit values.</summary>
    private static bool SameCells(ReadOnlySpan<Vector2Int> a, ReadOnlySpan<Vector2Int> b) =>
        MemoryMarshal.Cast<Vector2Int, long>(a).SequenceEqual(MemoryMarshal.Cast<Vector2Int, long>(b));
}
