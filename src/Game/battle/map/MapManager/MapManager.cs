/*
 * Holds the state that the map's methods share and ties it to the life of a battle. OnInit
 * subscribes to the spawn and die messages and then empties the registries; OnShutdown
 * unsubscribes. Elements are kept twice, in mapPlayerLst for order and in mapPlayerData by kind,
 * and the registry methods change both together. OnRemoveBattle and OnClearBattle destroy the
 * elements, whereas MapDataInit only forgets them.
 */
using CatDefence.Engine;

/// <summary>
/// The battle's map: the map model, one entity per placed thing (created in a fixed order so that net ids
/// agree on every device), the registries of those elements and the per-cell operate types.
/// </summary>
public partial class MapManager : BaseManagerBattle, IBattle
{
    /// <summary>The counter value before the first map element; the background takes the next one.</summary>
    public const int FirstMapNetIdBase = 100;

    public const string AllMapNoneName = "AllMapNone";
    public const string DefaultBgName = "bg";
    public const string MapNoneName = "MapNone";

    private readonly List<PlayerMapElem> mapPlayerLst = new();
    private MapData? curMap;
    /// <summary>
    /// Filled at the end of FixMapData, so it shows the roads as repaired but before any cut.
    /// </summary>
    private List<RoadData> initialRoad = new();
    /// <summary>
    /// Whole roads taken out of the map by a cut; their pieces live on in curMap.RoadDatas.
    /// </summary>
    private readonly List<RoadData> disabledRoad = new();
    public Dictionary<Vector2Int, SceneObject> DreamFloor = new();
    public List<long> DreamTimer = new();
    /// <summary>
    /// Maps each road that was cut to the cell where it was cut.
    /// </summary>
    private readonly Dictionary<RoadData, Vector2Int> interruptPointData = new();
    /// <summary>
    /// Scratch list behind AllInterruptPoint, overwritten at each read.
    /// </summary>
    private readonly List<Vector2Int> tempVector2Int = new();
    private readonly Dictionary<MapElemType, List<PlayerMapElem>> mapPlayerData = new();
    /// <summary>
    /// Cells registered per kind without duplicates. They do not depend on the elements:
    /// RemoveMapElem leaves them in place.
    /// </summary>
    private readonly Dictionary<MapElemType, List<Vector2Int>> fixedMapElemPosData = new();
    /// <summary>
    /// Used as a flag: 1 while the message handlers are subscribed, otherwise 0.
    /// </summary>
    private int listenerCount;
    private int column;
    private int row;
    /// <summary>
    /// Static, so managers that exist at the same time share one pair of bounds.
    /// </summary>
    private static Vector3 posMin;
    private static Vector3 posMax;
    private readonly Dictionary<Vector2Int, MapItemOperateType> operableMapArea = new();
    private readonly List<PlayerMapElem> walkElem = new();
    private readonly List<RoadData> treeObsRoad = new();
    private readonly List<Vector2Int> buildTowerRoadResult = new();
    private readonly Dictionary<Vector2Int, MapElemPortal> portalsPosData = new();
    public Dictionary<int, Vector2Int> AllPortalPosData = new();
    private readonly Dictionary<Vector2Int, TowerStationRoad> tsRoadMergeData = new();
    private readonly Dictionary<Vector2Int, MapElemNone> allMapElemNone = new();
    private readonly Dictionary<Vector2Int, TowerStation> allNoneTowerStationPosData = new();
    private readonly Dictionary<Vector2Int, int> extraNotBuildPos = new();
    private long showRouteTimer;
    private int maxTowerBuildCount;

    /// <summary>
    /// This is the live list, which shrinks as elements are removed; loop over a copy when the loop
    /// body can remove one.
    /// </summary>
    public List<PlayerMapElem> MapPlayerLst => mapPlayerLst;

    public MapData? CurMap => curMap;

    public List<RoadData> InitialRoad => initialRoad;

    public List<RoadData> DisabledRoad => disabledRoad;

    public List<RoadData> TreeObsRoad => treeObsRoad;

    public List<PlayerMapElem> WalkElem => walkElem;

    public Dictionary<Vector2Int, MapItemOperateType> OperableMapArea => operableMapArea;

    public Dictionary<Vector2Int, TowerStation> AllNoneTowerStationPosData => allNoneTowerStationPosData;

    public Dictionary<Vector2Int, TowerStationRoad> TSRoadMergeData => tsRoadMergeData;

    public int Column => column;

    public int Row => row;

    public static Vector3 PosMin => posMin;

    public static Vector3 PosMax => posMax;

    /// <summary>The candy-station cells; present from the first map-data init on.</summary>
    public List<Vector2Int> CandyStationPos => GetFixedMapElemPosLst(MapElemType.CandyStation) ?? new List<Vector2Int>();

    /// <summary>
    /// Worked out from the battle manager at each use. It has to give the same channel in
    /// RemoveListener as in AddListener for the handlers to be found again.
    /// </summary>
    private MessengerType Channel => StaticData.GetMessengerType(_battleManager);

    public override void OnInit()
    {
        base.OnInit();
        // Reset before AddListener, which returns at once when the flag is 1.
        listenerCount = 0;
        AddListener();
        MapDataInit();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        RemoveListener();
    }

    public virtual void OnEnterBattle()
    {
    }

    public virtual void OnRemoveBattle()
    {
        DestroyAllMapPlayers();
        ClearDreamTimer();
    }

    public virtual void OnClearBattle()
    {
        DestroyAllMapPlayers();
        // A timer still running would otherwise fire after the clear and go through the cells to
        // hide their arrows.
        ResetRouteShowTimer();
        ClearDreamTimer();
    }

    public virtual void OnGameOver()
    {
        // Loops over a copy, because an element that leaves the list during its OnGameOver would
        // make a foreach over the list itself throw.
        foreach (var elem in mapPlayerLst.ToArray())
        {
            elem.OnGameOver();
        }
    }

    public void AddListener()
    {
        // Keeps repeated calls from subscribing twice, which would run the handlers twice for each
        // message.
        if (listenerCount == 1)
        {
            return;
        }

        listenerCount = 1;
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnPlayerSpawn, Channel);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy, Channel);
    }

    public void RemoveListener()
    {
        if (listenerCount == 0)
        {
            return;
        }

        listenerCount = 0;
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnPlayerSpawn, Channel);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy, Channel);
    }

    /// <summary>Empties the registries; destroys no element.</summary>
    public void MapDataInit()
    {
        mapPlayerLst.Clear();
        mapPlayerData.Clear();
        fixedMapElemPosData.Clear();
        walkElem.Clear();
        treeObsRoad.Clear();
        portalsPosData.Clear();
        operableMapArea.Clear();
        disabledRoad.Clear();
        interruptPointData.Clear();
        tsRoadMergeData.Clear();
        extraNotBuildPos.Clear();
        // Must follow the clearing of fixedMapElemPosData, which also removes the candy-station
        // entry that this puts back.
        InitFixedMapElemPosData();
    }

    /// <summary>
    /// Puts an empty list in place of any earlier one, so candy-station cells registered before
    /// this call are forgotten.
    /// </summary>
    public void InitFixedMapElemPosData() => fixedMapElemPosData[MapElemType.CandyStation] = new List<Vector2Int>();
}
