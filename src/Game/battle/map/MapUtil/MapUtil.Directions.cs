/*
 * Reads headings, turns and step counts from a path, which is a list of cells in walking order.
 * GetReadyRoundCornerType compares a cell with its successor, NextCornerIndex uses that heading to
 * find where the path leaves its line, and NextConerDir asks for the heading again from there.
 * Cells are found by first occurrence, so a path that crosses itself is read from the earlier
 * visit.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Direction questions about cells and paths.</summary>
public static partial class MapUtil
{
    /// <summary>Columns decide before rows.</summary>
    public static DirectionType GetDirByTowPoint(Vector2Int startNode, Vector2Int endNode)
    {
        if (startNode.x < endNode.x)
        {
            return DirectionType.Right;
        }

        if (endNode.x < startNode.x)
        {
            return DirectionType.Left;
        }

        // A larger y is a lower row: (2, 1) to (2, 3) gives Down, while (2, 1) to (3, 3) has
        // already returned Right.
        if (startNode.y < endNode.y)
        {
            return DirectionType.Down;
        }

        return endNode.y < startNode.y ? DirectionType.Up : DirectionType.None;
    }

    /// <summary>The direction in which a mover leaves <paramref name="curIndex"/> along the path.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The corner is read from the cell and the path alone; the exact position within the cell does not change it.")]
    public static DirectionType GetReadyRoundCornerType(Vector2 pos, Vector2Int curIndex, List<Vector2Int> path)
    {
        var i = path.IndexOf(curIndex);
        // The last cell has no successor, and path[i + 1] would be out of range for it.
        if (i < 0 || i == path.Count - 1)
        {
            return DirectionType.None;
        }

        return GetDirByTowPoint(curIndex, path[i + 1]);
    }

    /// <summary>The first cell after the path's next turn, or (-1, -1).</summary>
    public static Vector2Int NextCornerIndex(Vector2 curPos, Vector2Int curIndex, List<Vector2Int> walkPaths)
    {
        var dir = GetReadyRoundCornerType(curPos, curIndex, walkPaths);
        if (dir == DirectionType.None)
        {
            return NoCell;
        }

        var horizontal = dir is DirectionType.Left or DirectionType.Right;
        // IndexOf cannot give -1 here, since a missing cell gave None above. On the path (0, 0),
        // (1, 0), (2, 0), (2, 1), a mover at (0, 0) gets (2, 1), not the corner (2, 0).
        for (var i = walkPaths.IndexOf(curIndex); i < walkPaths.Count; i++)
        {
            var cell = walkPaths[i];
            if (horizontal ? cell.y != curIndex.y : cell.x != curIndex.x)
            {
                return cell;
            }
        }

        return NoCell;
    }

    public static DirectionType NextConerDir(Vector2 curPos, Vector2Int curIndex, List<Vector2Int> walkPaths)
    {
        var corner = NextCornerIndex(curPos, curIndex, walkPaths);
        return GetReadyRoundCornerType(GetPos2dByIndex(corner), corner, walkPaths);
    }

    /// <summary>A mover faces right unless it moves left.</summary>
    public static bool IsRightByDirectionType(DirectionType directionType) => directionType != DirectionType.Left;

    /// <summary>Steps between the first occurrences of the two cells; 0 when either is missing.</summary>
    public static int GetPathCount(List<Vector2Int> nodes, Vector2Int start, Vector2Int end)
    {
        var i = nodes.IndexOf(start);
        var j = nodes.IndexOf(end);
        return i < 0 || j < 0 ? 0 : Math.Abs(i - j);
    }

    public static int GetPathCount(RoadData roadData, Vector2Int start, Vector2Int end) =>
        GetPathCount(roadData.RoadNodes, start, end);
}
