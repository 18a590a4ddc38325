using CatDefence.Engine;
using Farin.Core;

/// <summary>
/// The courtyard island: its grids and tilemaps, the cell model, the footprint library and the
/// registry of placed buildings. One instance for the life of the application; the scripts drive it
/// by name, so every field here is public.
/// </summary>
public partial class GridManager
{
    private static GridManager? instance;

    /// <summary>Seconds a building is held before it lifts into move mode; also the press bar's length.</summary>
    public static float ProgressTime = 0.7f;

    /// <summary>Seconds after a press before the press progress view shows.</summary>
    public static float starProgressTime = 0.1f;

    /// <summary>Broadcast on the common channel after every depth sort.</summary>
    public static string IsoSortChangeEvent = "ISO_SORT_CHANGE_EVENT";

    /// <summary>The depth probe's answer when no usable cell is near.</summary>
    public const float NotFindPos = -999999f;

    public Transform? courtyardRoot;
    public Grid? buildingGrid;
    public Grid? groundGrid;
    public Grid? mapGrid;
    public Grid? mapWaterGrid;
    public Camera? camera;
    public BuildingTile? baseTile;
    public Tile? roadSetTile;
    public Transform? buildingsRoot;
    public Transform? CatOriginRoot;
    public Dictionary<string, Building> buildingDict;
    public Dictionary<string, Tilemap> tileMaps;
    public Dictionary<string, ScriptableTileBase?> cacheGround;
    public Dictionary<string, Tile?> cacheLockTiles;
    public Transform? StealRoot;
    public Transform? DetentionRoot;
    public Transform? LightRoot;
    public Transform? AreaRangRoot;
    public AssetLoader? loader;
    public SelectBuild? selectBuild;
    public Tilemap? buildableMap;
    public TilemapRenderer? buildableRenderer;
    public TilemapRenderer? areaRangRenderer;
    public Tilemap? lockMap;
    public Tilemap? expandAreaMap;
    public Tilemap? lockBoundMap;
    public Tilemap? hasBuildabledMap;
    public Tilemap? groundMap;
    public Tilemap? roadMap;
    public Tilemap? roaSetMap;
    public Tilemap? waterMap;
    public Tilemap? waterMiddleMap;
    public Tilemap? waterBottomMap;
    public Tilemap? rainMap;
    public SceneObject? rainFx;
    public BuildingsDataLib? buildingsDataManger;
    public int startOrder;
    public BuildingProgressView? progressView;
    public PathHost? astar;
    public int MaxFindStep;
    public Dictionary<Vector3Int, GridCellData> gridData = new();
    public Dictionary<Vector3Int, GroundCellData> groundData = new();
    public Dictionary<Vector3Int, BridgeType> bridgeData = new();
    public int buffType;
    public AreaConfig? areaConfig;
    public Dictionary<int, AreaEnvironment> areaEnvironment;
    public Dictionary<int, GraphPatch> beachPatches;
    public bool bEmptyLowTenPercent;
    public bool isNight;
    public bool isDusk;
    public int maxTreeCnt;
    public int currentTreeCnt;
    public bool isOpenTreeAnimation;

    /// <summary>Neighbour steps in the order up, right, down, left.</summary>
    public static List<Vector3Int> _direction = new()
    {
        new Vector3Int(0, 1, 0),
        new Vector3Int(1, 0, 0),
        new Vector3Int(0, -1, 0),
        new Vector3Int(-1, 0, 0),
    };

    public int currentLoadID;
    public int sortDepth;

    /// <summary>Each run of the engine starts with a fresh island.</summary>
    static GridManager() => EngineReset.Register(() => instance = null);

    public GridManager()
    {
        buildingDict = new Dictionary<string, Building>();
        tileMaps = new Dictionary<string, Tilemap>();
        cacheGround = new Dictionary<string, ScriptableTileBase?>();
        cacheLockTiles = new Dictionary<string, Tile?>();
        areaEnvironment = new Dictionary<int, AreaEnvironment>();
        beachPatches = new Dictionary<int, GraphPatch>();
        startOrder = 20;
        MaxFindStep = 4;
        buffType = 30;
    }

    public static GridManager Instance => instance ??= new GridManager();

    /// <summary>The grid's own loader, made on first use.</summary>
    public AssetLoader Loader => loader ??= ExtendedMethod.CreateAssetLoader();
}
