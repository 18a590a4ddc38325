using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CatDefence.Engine;

/// <summary>
/// The roads' paths to one end, by the cell each starts from, as long as the roads are as they were when
/// the first was kept: the same road objects in the same order, each with the same list of cells, none of
/// them written since. A path along the roads reads nothing else, so a kept one is the one the search
/// would find again. Its room is made with the map and not grown: a path that does not fit is not kept,
/// so that keeping paths makes nothing new in a battle's frames.
/// </summary>
internal sealed class RoadPathsToEnd
{
    /// <summary>Start cells kept for one end; a carrier's followers stand on a few cells of its road.</summary>
    public const int MaxStarts = 32;

    /// <summary>Cells of all the kept paths together.</summary>
    public const int MaxCells = 512;

    private readonly Dictionary<Vector2Int, (int Start, int Count)> byStart = new(MaxStarts);
    private readonly List<Vector2Int> cells = new(MaxCells);
    private readonly List<(RoadData Road, List<Vector2Int> Nodes, int Version)> roads = new(8);
    private List<RoadData>? roadList;
    private int roadListVersion;
    private Vector2Int end;

    public bool IsFor(List<RoadData> roadDatas, Vector2Int to)
    {
        if (!ReferenceEquals(roadList, roadDatas) || to != end || Version(roadDatas) != roadListVersion || roads.Count != roadDatas.Count)
        {
            return false;
        }

        for (var i = 0; i < roads.Count; i++)
        {
            var (road, nodes, version) = roads[i];
            if (!ReferenceEquals(roadDatas[i], road) || !ReferenceEquals(road.RoadNodes, nodes) || ListVersion.Of(nodes) != version)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Forgets every kept path and notes the roads as they stand, for paths to <paramref name="to"/>.</summary>
    public void Begin(List<RoadData> roadDatas, Vector2Int to)
    {
        byStart.Clear();
        cells.Clear();
        roads.Clear();
        foreach (var road in roadDatas)
        {
            roads.Add((road, road.RoadNodes, ListVersion.Of(road.RoadNodes)));
        }

        roadList = roadDatas;
        roadListVersion = Version(roadDatas);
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

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int Version(List<RoadData> list);
}
