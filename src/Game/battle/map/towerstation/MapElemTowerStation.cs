/*
 * Builds a tower-station element from its data and keeps track of which station takes a tower.
 * SetData creates the tile objects under the root, then reads their tracks into the map's shared
 * road table, then wraps the movable plates in TowerStation objects; the last two steps walk the
 * root's children, so they depend on the first. MapElemLateInit afterwards sets the heights.
 * During play SetTheBaseTS picks the station that AssignTower, HasClickPan and AreaPicActive work
 * on.
 */
using CatDefence.Engine;

/// <summary>
/// One tower-station record of the map: its track tiles and its movable stations. The station touched last
/// is the base station, which receives the next tower.
/// </summary>
public partial class MapElemTowerStation : PlayerMapElem
{
    /// <summary>
    /// Row used for the model when the element's own id has no row.
    /// </summary>
    public const int DefaultRowId = 1305;
    public const string AreaPicName = "AreaPic";
    public const string RoadCenterName = "roadCenter";
    public const string HStartName = "H_Start";
    public const string HEndName = "H_End";
    public const string VStartName = "V_Start";
    public const string VEndName = "V_End";
    public const float ClickPanDistance = 0.43f;
    /// <summary>
    /// Largest difference in y, for horizontal tracks, or in x, for vertical ones, at which two
    /// tracks count as lying on one line.
    /// </summary>
    public const float SameLineTolerance = 0.01f;

    private TowerStationData? towerStationData;
    /// <summary>
    /// In the order of the root's children. Snapshots match stations to places by index alone, so
    /// both sides need the same order.
    /// </summary>
    private readonly List<TowerStation> allTowerStation = new();
    private TowerStation? theBaseTS;
    /// <summary>
    /// Transform of theBaseTS, set together with it; null until a station has been chosen.
    /// </summary>
    private Transform? theBase;
    private bool assigned;
    /// <summary>
    /// Track sprites without those of movable stations; only these have their height recomputed in
    /// MapElemLateInit.
    /// </summary>
    private readonly List<SpriteRenderer> allTrackSprite = new();
    private SceneObject? areaPic;

    public TowerStationData? TowerStationData => towerStationData;

    public List<TowerStation> AllTowerStation => allTowerStation;

    public TowerStation? TheBaseTS => theBaseTS;

    public Transform? TheBase => theBase;

    public bool Assigned => assigned;

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.TowerStation);
        BindCollider();
        areaPic = FindNode(AreaPicName)?.SceneObject;
        areaPic?.SetActive(false);
    }

    /// <summary>
    /// Tries the element's own id, then the default row, and falls back to the element's name as
    /// the path when neither exists.
    /// </summary>
    public override SceneObject? CreateGameObject()
    {
        var row = MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)
            ?? MapElemConfig.Instance.FindmapelemById(DefaultRowId, false);
        return LoadModel(row?.path ?? PlayerData.name);
    }

    public static bool IsMoveStation(Transform transform) => IsMoveStationName(transform.SceneObject.Name);

    /// <summary>Whether an object of this name is a movable station, the plate a tower stands on.</summary>
    public static bool IsMoveStationName(string? name) =>
        name != null && (name.Contains("yidongpan", StringComparison.Ordinal) || name.Contains("MoveStation", StringComparison.Ordinal));

    /// <summary>
    /// The order is fixed: tracks and stations are both found among the children that BuildTiles
    /// creates.
    /// </summary>
    public void SetData(TowerStationData data)
    {
        towerStationData = data;
        BuildTiles(data);
        BuildTrackRoads();
        BuildStations();
    }

    private void BuildTiles(TowerStationData data)
    {
        allTrackSprite.Clear();
        var root = GetTransform();
        if (root == null)
        {
            return;
        }

        foreach (var tile in data.Poss ?? new List<CustomTowerStation>())
        {
            var row = MapElemConfig.Instance.FindmapelemById(tile.id, false);
            // A tile whose id has no row, or whose template gives no object, is skipped and the
            // rest are still built.
            var obj = row == null ? null : MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(row.path));
            if (obj == null)
            {
                continue;
            }

            obj.Transform.SetParent(root, false);
            var p = MapUtil.GetPos2dByIndex(tile.ToVector2Int());
            obj.Transform.LocalPosition = new Vector3(p.x, p.y, 0);
            foreach (var sprite in obj.GetComponentsInChildren<SpriteRenderer>(true))
            {
                if (!IsInMoveStation(sprite.Transform, obj.Transform))
                {
                    allTrackSprite.Add(sprite);
                }
            }
        }

        // Must happen before BuildTrackRoads, which turns world positions into cells; an offset
        // left on the root would shift them.
        root.Position = Vector3.Zero;
    }

    /// <summary>
    /// Whether a sprite belongs to a movable station: the station's own picture or one inside it, the tile
    /// itself being a station too. A station's sprites move with it and keep their height.
    /// </summary>
    private static bool IsInMoveStation(Transform node, Transform tileRoot)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            if (IsMoveStation(t))
            {
                return true;
            }

            // Tested after the name, so the tile root is checked itself, while objects above it
            // are not.
            if (t == tileRoot)
            {
                break;
            }
        }

        return false;
    }

    /// <summary>
    /// Adds each track to the map's table and merges it at once, so a new track meets all those
    /// added before it, including any that other elements put there. Children without a road centre
    /// carry no track.
    /// </summary>
    private void BuildTrackRoads()
    {
        var root = GetTransform();
        var map = GetBattle()?.Map;
        if (root == null || map == null)
        {
            return;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            var centre = FindDeep(root.GetChild(i), RoadCenterName);
            if (centre == null)
            {
                continue;
            }

            var road = ReadRoad(centre);
            var cell = MapUtil.GetIndexByPos(new Vector2(centre.Position.x, centre.Position.y));
            // Stored before merging because MergeRoads writes its result back through the table,
            // starting with this very cell.
            map.TSRoadMergeData[cell] = road;
            MergeRoads(map.TSRoadMergeData, cell, road);
        }
    }

    /// <summary>Reads a tile's track from its nodes; a missing start names the kind of track.</summary>
    public static TowerStationRoad ReadRoad(Transform centre)
    {
        var road = new TowerStationRoad { roadType = TSRoadType.all };
        var hStart = FindDeep(centre, HStartName);
        var vStart = FindDeep(centre, VStartName);
        if (hStart == null)
        {
            road.roadType = TSRoadType.onlyVertical;
        }

        // Runs second, so a tile lacking both starts ends up as onlyHorizontal.
        if (vStart == null)
        {
            road.roadType = TSRoadType.onlyHorizontal;
        }

        // A missing node falls back to the centre, so an absent direction shrinks to a point there
        // instead of staying unset.
        road.h_Start = (hStart ?? centre).Position;
        road.v_Start = (vStart ?? centre).Position;
        road.h_End = (FindDeep(centre, HEndName) ?? centre).Position;
        road.v_End = (FindDeep(centre, VEndName) ?? centre).Position;
        return road;
    }

    /// <summary>Overlapping collinear tracks share one extent; touching ends do not merge.</summary>
    public static void MergeRoads(Dictionary<Vector2Int, TowerStationRoad> table, Vector2Int cell, TowerStationRoad road)
    {
        var horizontal = new List<Vector2Int> { cell };
        var vertical = new List<Vector2Int> { cell };
        // The extents start as the road's own, so without an overlap the write-back changes
        // nothing.
        Vector3 hs = road.h_Start, he = road.h_End, vs = road.v_Start, ve = road.v_End;
        foreach (var (c, o) in table)
        {
            if (c == cell)
            {
                continue;
            }

            if (road.roadType != TSRoadType.onlyVertical && o.roadType != TSRoadType.onlyVertical
                && MathF.Abs(road.h_Start.y - o.h_Start.y) <= SameLineTolerance)
            {
                // The new start lies strictly inside the other track, so the shared extent begins
                // where the other does. A new track from 2 to 5 against one from 0 to 3 gives 0 to
                // 5 for both; against one from 0 to 2 the test 2 < 2 fails and they stay apart.
                if (o.h_Start.x < road.h_Start.x && road.h_Start.x < o.h_End.x)
                {
                    hs = o.h_Start;
                    horizontal.Add(c);
                }

                // The same test for the other end. A track that contains both ends is listed
                // twice, which only repeats the same write.
                if (o.h_Start.x < road.h_End.x && road.h_End.x < o.h_End.x)
                {
                    he = o.h_End;
                    horizontal.Add(c);
                }
            }

            if (road.roadType != TSRoadType.onlyHorizontal && o.roadType != TSRoadType.onlyHorizontal
                && MathF.Abs(road.v_Start.x - o.v_Start.x) <= SameLineTolerance)
            {
                if (o.v_Start.y < road.v_Start.y && road.v_Start.y < o.v_End.y)
                {
                    vs = o.v_Start;
                    vertical.Add(c);
                }

                if (o.v_Start.y < road.v_End.y && road.v_End.y < o.v_End.y)
                {
                    ve = o.v_End;
                    vertical.Add(c);
                }
            }
        }

        // Written after the loop so that all comparisons use the old extents. Tracks merged
        // earlier each hold the full shared extent, so they are all found again: with two tracks
        // at 0 to 5, a new one from 4 to 7 sets all three to 0 to 7.
        foreach (var c in horizontal)
        {
            table[c].h_Start = hs;
            table[c].h_End = he;
        }

        foreach (var c in vertical)
        {
            table[c].v_Start = vs;
            table[c].v_End = ve;
        }
    }

    /// <summary>
    /// Only direct children of the root become stations, and their order gives the station indexes.
    /// Without a battle the stations are still created, just not tied to one.
    /// </summary>
    private void BuildStations()
    {
        var root = GetTransform();
        var battle = GetBattle();
        if (root == null)
        {
            return;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!IsMoveStation(child))
            {
                continue;
            }

            var station = new TowerStation();
            if (battle != null)
            {
                station.SetBattle(battle);
            }

            station.InitOwnerTSSystem(this);
            station.AddTheBaseCol(child);
            allTowerStation.Add(station);
        }
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null. The root's own name is not
    /// tested.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var found = FindDeep(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Needs SetData to have run, as it works on the sprites and stations collected there. The
    /// mirror offset is added to the current height, so a second call would raise the stations
    /// again. The map editor keeps the tiles as laid out.
    /// </summary>
    public override void MapElemLateInit()
    {
        if (StaticData.EDIT_MAP)
        {
            return;
        }

        foreach (var sprite in allTrackSprite)
        {
            var p = sprite.Transform.Position;
            // Height is derived from z here, whatever y the tile was built with.
            sprite.Transform.Position = new Vector3(p.x, GetPosY(p.z), p.z);
        }

        var battle = GetBattle();
        if (battle != null && battle.IsMirrorBattle)
        {
            foreach (var station in allTowerStation)
            {
                var p = station.GetPos();
                station.SetPos(new Vector3(p.x, p.y + GetSpecialOffsetY(), p.z));
            }
        }
    }

    /// <summary>
    /// Keeps station and transform in step; AssignTower parents the tower to one and records it on
    /// the other.
    /// </summary>
    public void SetTheBaseTS(TowerStation target)
    {
        theBaseTS = target;
        theBase = target.Transform;
    }

    /// <summary>
    /// Links tower and base station in both directions. Without a base station or a tower transform
    /// the tower is not moved, yet it is still marked as built on a station and its collider is
    /// switched off.
    /// </summary>
    public void AssignTower(PlayerTower tower)
    {
        var transform = tower.GetTransform();
        if (transform != null && theBase != null)
        {
            // The station lays its tiles out in its own plane, turned onto the board; the tower keeps its
            // upright turn and size and only takes the plate's place.
            transform.SetParent(theBase, true);
            transform.LocalPosition = Vector3.Zero;
        }

        tower.IsBuildOnTowerStation = true;
        // With its own collider off, the tower gets its clicks from the station's OnRelease, which
        // calls ClickPlayer on it.
        tower.SetColliderEnable(false);
        tower.BuildOnTS = theBaseTS;
        if (theBaseTS != null)
        {
            theBaseTS.OnTSTower = tower;
        }

        assigned = true;
    }

    /// <summary>
    /// False while no base station is chosen; a distance of exactly 0.43 is already too far.
    /// </summary>
    public bool HasClickPan(Vector3 pos) => theBase != null && Vector3.Distance(theBase.Position, pos) < ClickPanDistance;

    public void AreaPicActive(bool show)
    {
        if (areaPic == null)
        {
            return;
        }

        if (theBase != null)
        {
            areaPic.Transform.Position = theBase.Position;
        }

        // A tower placed by AssignTower is a child of the base, so an occupied station keeps the
        // picture hidden even when show is true.
        areaPic.SetActive(show && theBase != null && theBase.ChildCount == 0);
    }
}
