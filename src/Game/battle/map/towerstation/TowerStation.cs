/*
 * Holds the state of one movable plate and ties it to its element, its collider and the battle
 * map. InitOwnerTSSystem binds the plate to an element and must run before AddTheBaseCol, which
 * gives the collider its player only if the owner is already known. AddTheBaseCol also attaches
 * the pointer callbacks and sets the starting position. The held station and the plate measures
 * are static, so they are shared by the stations of different elements. Positions lie in x and z,
 * and RoadAt finds the track under a map cell for the movement code.
 */
using CatDefence.Engine;

/// <summary>
/// One movable plate of a tower-station element. It carries at most one tower, becomes the element's base
/// station when pressed, and can be dragged along its track, pushing the element's other plates out of its way.
/// </summary>
public partial class TowerStation : IBattleManager
{
    public const float PlateSize = 0.85f;
    /// <summary>
    /// Half of PlateSize, so a fast drag is judged at short intervals.
    /// </summary>
    public const float DragStep = 0.425f;
    public const float DragThreshold = 0.05f;
    public const float AxisTolerance = 0.1f;
    /// <summary>
    /// Tighter than SideTolerance: a station 0.1 off the line is not in line when targets are
    /// chosen, yet it is still pushed straight ahead and not sideways.
    /// </summary>
    public const float InLineTolerance = 0.04f;
    public const float SideTolerance = 0.2f;
    /// <summary>
    /// A squared distance, so a station in line is chosen only when it is less than 100 units away.
    /// </summary>
    public const float NoPushBest = 10000f;

    /// <summary>The station held by the pointer; cleared whenever stations are bound to an element.</summary>
    private static TowerStation? curTowerStation;
    /// <summary>
    /// The square of the contact distance, despite its name, to be compared with SqrMagnitude.
    /// </summary>
    private static float tsDiameter;
    private static float tsWidth;

    private BattleManager? battleManager;
    private MapElemTowerStation? ownerTSSystem;
    private List<TowerStation> allTowerStation = new();
    private Transform? _transform;
    private CustomCollider? theBaseCollider;
    private PlayerTower? onTSTower;
    /// <summary>
    /// The station that pushes this one in the current step; null when nothing pushes it, as with
    /// the held station.
    /// </summary>
    private TowerStation? curImpetusTarget;
    private readonly List<TowerStation> promoteTargetLst = new();
    private ForceDir curTSBaseMoveDir = ForceDir.none;
    /// <summary>
    /// Where the station stood before its latest move. Together with Position it gives the
    /// direction and the stretch that was crossed.
    /// </summary>
    private Vector3 tempLastPos;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "The late update records the plate's position here; nothing reads it back.")]
    private Vector3 tsBaseLastPos;
    private Vector3 startpos;
    private Vector3 diffX;
    /// <summary>
    /// Set on the held station when a chain is blocked, and cleared at the start of each DragTo.
    /// </summary>
    private bool isUnablePush;
    private bool hasDrag;
    private bool setHide;
    private bool isCloseCreateTowerUI;
    private bool curTouchCancel;
    /// <summary>
    /// Starts as true, so a station that begins at a crossing keeps to the horizontal line first.
    /// </summary>
    private bool lastIsHorizontal = true;

    public virtual BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public static float TsDiameter => tsDiameter;

    public static float TsWidth => tsWidth;

    public Transform? Transform => _transform;

    public MapElemTowerStation? OwnerTSSystem => ownerTSSystem;

    public PlayerTower? OnTSTower
    {
        get => onTSTower;
        set => onTSTower = value;
    }

    public TowerStation? CurImpetusTarget => curImpetusTarget;

    public ForceDir CurTSBaseMoveDir => curTSBaseMoveDir;

    public Vector3 TempLastPos
    {
        get => tempLastPos;
        set => tempLastPos = value;
    }

    public bool HasDrag => hasDrag;

    public bool IsChooseTowerStation => curTowerStation == this;

    /// <summary>More than one child means a tower stands on the plate.</summary>
    public bool IsHaveTower => _transform != null && _transform.ChildCount > 1;

    /// <summary>
    /// Falls back to the origin while no plate is bound.
    /// </summary>
    public Vector3 Position => _transform?.Position ?? Vector3.Zero;

    public Vector2Int CurPosMapIndex => GetPosMapIndex(Position.x, Position.z);

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    /// <summary>
    /// The second argument is the map plane's second coordinate: z for a station, y for a road
    /// point.
    /// </summary>
    public static Vector2Int GetPosMapIndex(float x, float y) => MapUtil.GetIndexByPos(new Vector2(x, y));

    public void InitOwnerTSSystem(MapElemTowerStation element)
    {
        ownerTSSystem = element;
        allTowerStation = element.AllTowerStation;
        // Computed once, while still zero, then shared; a later change of the scale is not picked
        // up. The width is slightly below the contact distance, so a plate set one width away
        // still counts as touching: at scale 1, 0.97 squared is 0.9409, under the limit of 0.9604.
        if (tsDiameter == 0)
        {
            var d = StaticData.MapElemScale * 0.98f;
            tsDiameter = d * d;
            tsWidth = StaticData.MapElemScale * 0.97f;
        }

        curTowerStation = null;
    }

    public void AddTheBaseCol(Transform plate)
    {
        _transform = plate;
        var obj = plate.SceneObject;
        // Reuses a box collider already on the plate, so binding again does not add a second one.
        var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = Vector3.Zero;
        box.Size = Vector3.One * PlateSize;
        theBaseCollider = new CustomCollider(obj);
        if (ownerTSSystem != null)
        {
            theBaseCollider.SetPlayer(ownerTSSystem);
        }

        theBaseCollider.OnMouseDownCallback = OnPress;
        theBaseCollider.OnMouseUpCallback = OnRelease;
        theBaseCollider.OnMouseDragCallback = OnDrag;
        // With the last position equal to the current one, the direction starts as none.
        tempLastPos = Position;
        UpdateCurTSBaseMoveDir();
    }

    public bool HasChildActive()
    {
        if (_transform == null)
        {
            return false;
        }

        for (var i = 0; i < _transform.ChildCount; i++)
        {
            if (_transform.GetChild(i).SceneObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Drops only the reference. IsHaveTower counts the plate's children, so this call alone does
    /// not change its answer.
    /// </summary>
    public void RemoveTowerOnSelfTS() => onTSTower = null;

    public void SetStationToTheBaseTS() => ownerTSSystem?.SetTheBaseTS(this);

    public int GetOwnerTSStstemNetID() => ownerTSSystem?.PlayerData.net_id ?? 0;

    public Vector3 GetPos() => Position;

    /// <summary>
    /// Does nothing without a plate and leaves tempLastPos alone, so a caller that needs the
    /// direction must record the old position first.
    /// </summary>
    public void SetPos(Vector3 pos)
    {
        if (_transform != null)
        {
            _transform.Position = pos;
        }
    }

    public void OnLateUpdate()
    {
        UpdateFinalPos();
        if (_transform != null)
        {
            var p = _transform.LocalPosition;
            _transform.LocalPosition = new Vector3(p.x, p.y, 0);
        }
    }

    public void UpdateFinalPos() => tsBaseLastPos = Position;

    /// <summary>Switches the plate's colliders off and on so that trigger contacts are raised again.</summary>
    public void RefreshCollider()
    {
        if (_transform == null)
        {
            return;
        }

        // Inactive children are included, and a collider that was disabled before the call ends up
        // enabled.
        foreach (var collider in _transform.SceneObject.GetComponentsInChildren<Collider>(true))
        {
            collider.Enabled = false;
            collider.Enabled = true;
        }
    }

    public bool IsCanClickTower(PlayerTower tower) => !tower.IsFrozen;

    public bool IsCanMoveTower() => true;

    public void SetImpetusTarget(TowerStation? s) => curImpetusTarget = s;

    public void ClearDiscon()
    {
        // Covers the whole element and not just this plate's targets, since links from the last
        // step may sit anywhere in a chain.
        foreach (var station in allTowerStation)
        {
            station.curImpetusTarget = null;
        }
    }

    public void ImpetusDisconJudge(TowerStation target)
    {
        // Only the station's current pusher may release it; a link to another pusher stays.
        if (target.curImpetusTarget == this)
        {
            target.curImpetusTarget = null;
        }
    }

    public void UpdateCurTSBaseMoveDir() => curTSBaseMoveDir = DirectionOf(Position - tempLastPos);

    public static ForceDir DirectionOf(Vector3 d)
    {
        // The limit is squared, so a move shorter than 0.00001 has no direction.
        if (d.SqrMagnitude < 1e-10f)
        {
            return ForceDir.none;
        }

        // The larger part of the move wins and a tie goes to the horizontal: (0.3, 0, -0.3) gives
        // Right, (0.1, 0, -0.4) gives Down.
        if (MathF.Abs(d.x) >= MathF.Abs(d.z))
        {
            return d.x > 0 ? ForceDir.Right : ForceDir.Left;
        }

        return d.z > 0 ? ForceDir.Up : ForceDir.Down;
    }

    /// <summary>
    /// Returns null without a battle, without a map or for a cell that has no track; the movement
    /// methods then leave the station where it is.
    /// </summary>
    private TowerStationRoad? RoadAt(Vector2Int cell)
    {
        var map = GetBattle()?.Map;
        return map != null && map.TryGetTSRoadByKey(cell, out var road) ? road : null;
    }
}
