/*
 * Shows direction arrows along the paths found from the spawn points to their exits.
 * InitSpawnToExitPosRoute gives each empty cell its own route node, and ShowSpawnToExitPosRoute
 * then finds the paths and has the cells on them show the fitting direction. Each direction
 * follows from the cells before and after, with EntryCellBefore supplying the one before the
 * start. The field showRouteTimer holds the running hide timer, or 0 when there is none.
 */
using CatDefence.Engine;

/// <summary>Arrows on the empty cells along each spawn point's path to its exit, on stages without roads.</summary>
public partial class MapManager
{
    public const string RouteTemplatePath = "Prefab/Model/MapRoute/MapRoute_2";
    public const string RouteNodeName = "mapRoute";

    /// <summary>However long a show is asked for, a timed show ends after this.</summary>
    public const float RouteShowTime = 3f;

    /// <summary>
    /// Needs allMapElemNone to be filled already, since it goes through those cells, and does
    /// nothing on stages without automatic pathfinding.
    /// </summary>
    public void InitSpawnToExitPosRoute()
    {
        if (!(_battleManager?.Stage?.IsAutoPathfinding ?? false))
        {
            return;
        }

        foreach (var none in allMapElemNone.Values)
        {
            var route = MapUtil.InstantiateTemplate(_battleManager.Loader.LoadGameObject(RouteTemplatePath));
            if (route == null)
            {
                continue;
            }

            route.Name = RouteNodeName;
            none.AddRouteNode(route.Transform);
        }
    }

    public void ShowSpawnToExitPosRoute(float showTime)
    {
        // The old timer is stopped first; left running, it would hide the new arrows too early.
        ResetRouteShowTimer();
        HideSpawnToExitPosRoute();
        var stage = _battleManager?.Stage;
        if (stage == null)
        {
            return;
        }

        foreach (var spawn in stage.GetAllSpawnPoints())
        {
            var exit = stage.NormalMechanismManager.GetExitPosBySpawnPos(spawn);
            var found = stage.PathfindingManager.FindPath(spawn, exit, null, null);
            // A direction needs at least two cells, and ShowRoute reads path[1] unchecked.
            if (found == null || found.Count < 2)
            {
                continue;
            }

            ShowRoute(new List<Vector2Int>(found));
        }

        // With a showTime of 0 or less no timer starts, and the arrows stay until something hides
        // them.
        if (showTime > 0 && _battleManager?.Timer != null)
        {
            showRouteTimer = _battleManager.Timer.Excute(RouteShowTime, () =>
            {
                // Cleared so that a later reset does not try to stop a timer that has already run
                // out.
                showRouteTimer = 0;
                HideSpawnToExitPosRoute();
            });
        }
    }

    private void ShowRoute(List<Vector2Int> path)
    {
        var pre = EntryCellBefore(path[0]);
        ShowRouteOn(path[0], GetRouteDirByPreNext(pre, path[0], path[1]));
        // The last cell gets no arrow: a path of 5 cells shows arrows on the first four.
        for (var i = 1; i < path.Count - 1; i++)
        {
            ShowRouteOn(path[i], GetRouteDirByPreNext(path[i - 1], path[i], path[i + 1]));
        }
    }

    /// <summary>The cell a path comes from before its first cell: the entry cell, or one step off the board.</summary>
    internal Vector2Int EntryCellBefore(Vector2Int first)
    {
        if (curMap != null && curMap.TryGetEnterMapPos(first, out var pre))
        {
            return pre;
        }

        pre = first;
        // The x edges are tested before the y edges, so corner (0, 0) is entered from (-1, 0). A
        // cell on none of the first three edges falls to the last branch, where (4, 7) gives (4,
        // 8).
        if (first.x == 0)
        {
            pre.x = -1;
        }
        else if (first.x == StaticData.MapWidth - 1)
        {
            pre.x += 1;
        }
        else if (first.y == 0)
        {
            pre.y = -1;
        }
        else
        {
            pre.y += 1;
        }

        return pre;
    }

    private void ShowRouteOn(Vector2Int cell, MapRouteDir dir)
    {
        // Path cells that are not in allMapElemNone are passed over and show no arrow.
        if (allMapElemNone.TryGetValue(cell, out var none))
        {
            none.ShowRouteDir(dir);
        }
    }

    public void HideSpawnToExitPosRoute()
    {
        foreach (var none in allMapElemNone.Values)
        {
            none.HideRouteDir();
        }
    }

    public void ResetRouteShowTimer()
    {
        if (showRouteTimer >= 1)
        {
            _battleManager?.Timer?.Stop(showRouteTimer);
            showRouteTimer = 0;
        }
    }

    /// <summary>
    /// Straight runs are settled first by comparing the outer two cells; what remains is a turn.
    /// Smaller y counts as up: coming from (1, 2) through (2, 2) to (2, 1) gives L2U.
    /// </summary>
    public static MapRouteDir GetRouteDirByPreNext(Vector2Int prePos, Vector2Int curPos, Vector2Int nextPos)
    {
        if (prePos.y == nextPos.y)
        {
            return prePos.x >= nextPos.x ? MapRouteDir.R2L : MapRouteDir.L2R;
        }

        if (prePos.x == nextPos.x)
        {
            return prePos.y < nextPos.y ? MapRouteDir.U2D : MapRouteDir.D2U;
        }

        if (curPos.y == prePos.y)
        {
            if (curPos.x > prePos.x)
            {
                return nextPos.y < prePos.y ? MapRouteDir.L2U : MapRouteDir.L2D;
            }

            return nextPos.y < prePos.y ? MapRouteDir.R2U : MapRouteDir.R2D;
        }

        // Here the path entered the cell vertically, so the side it leaves by decides: from (2, 1)
        // through (2, 2) to (3, 2) gives U2R.
        if (curPos.y > prePos.y)
        {
            return nextPos.x > curPos.x ? MapRouteDir.U2R : MapRouteDir.U2L;
        }

        return nextPos.x > curPos.x ? MapRouteDir.D2R : MapRouteDir.D2L;
    }

    /// <summary>
    /// Compares x first, so a diagonal step gets a horizontal direction. Two equal cells fall
    /// through to D2U.
    /// </summary>
    public static MapRouteDir GetRouteDirByCurNext(Vector2Int curPos, Vector2Int nextPos)
    {
        if (curPos.x < nextPos.x)
        {
            return MapRouteDir.L2R;
        }

        if (nextPos.x < curPos.x)
        {
            return MapRouteDir.R2L;
        }

        return curPos.y < nextPos.y ? MapRouteDir.U2D : MapRouteDir.D2U;
    }
}
