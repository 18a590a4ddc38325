/*
 * Holds the state of the island grid and of a single building as public fields, declares the
 * operations on them, and carries the bridge to the Lua scripts. GridManager.Instance owns the
 * registries of buildings, maps, cells and beach patches. Its GetHasBuildabledMap and GetPathHost
 * answer fields, while the other grid, tilemap and building methods throw NotImplementedException.
 * CourtyardScript does run: CallAll finds a global by name, calls it and turns a failure into
 * CourtyardScriptException, and Call and CallInt build on it.
 */
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

// Members of the grid and the building that other packages define; held here until they land.
#pragma warning disable CA1051, CS0649, CA2211, IDE1006

public partial class GridManager
{
    /// <summary>
    /// Null until Instance is first read.
    /// </summary>
    private static GridManager? instance;

    /// <summary>
    /// The first read creates the grid and so decides when its field initialisers run; later reads
    /// answer the same object.
    /// </summary>
    public static GridManager Instance => instance ??= new GridManager();

    public static float ProgressTime = 0.7f;

    public SceneObject? courtyardRoot;
    public Transform? buildingsRoot;
    public Transform? CatOriginRoot;
    public Transform? AreaRangRoot;
    /// <summary>
    /// Enumerates in insertion order, which a plain Dictionary does not promise, so loops over the
    /// buildings are repeatable. Keys compare ordinally: "a" and "A" are two buildings.
    /// </summary>
    public OrderedDictionary<string, Building> buildingDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Ordinal comparison makes map names case-sensitive and independent of the machine's culture.
    /// </summary>
    public Dictionary<string, Tilemap> tileMaps = new(StringComparer.Ordinal);
    public AssetLoader loader = new();
    public SelectBuild? selectBuild;
    public Tilemap? buildableMap;
    public Tilemap? hasBuildabledMap;
    public Tilemap? rainMap;
    public SceneObject? rainFx;
    public BuildingProgressView? progressView;
    public PathHost? astar;
    /// <summary>
    /// The key includes z, so a cell has to be flattened to z 0 before a look-up, as
    /// IsWalkableGround does.
    /// </summary>
    public Dictionary<Vector3Int, GridCellData> gridData = new();
    public int buffType = 30;
    public Farin.Core.AreaConfig? areaConfig;
    public Dictionary<int, AreaEnvironment> areaEnvironment = new();
    /// <summary>
    /// Keyed by the number in the blocker's name, so keys may have gaps and need not start at 0.
    /// Use TryGetValue, as EnableBeachByRegion does.
    /// </summary>
    public Dictionary<int, GraphPatch> beachPatches = new();
    public bool isNight;
    public bool isDusk;
    public int maxTreeCnt;
    public int currentTreeCnt;
    public bool isOpenTreeAnimation;

    public Vector3 GetWorldLocation(Vector3Int cell) => throw new NotImplementedException();

    public Vector3Int GetGridLocation(Vector3 world) => throw new NotImplementedException();

    public Tilemap? GetTilemap(string name) => throw new NotImplementedException();

    /// <summary>
    /// Answers the field as it stands and loads nothing, so it is null until the map has been
    /// assigned.
    /// </summary>
    public Tilemap? GetHasBuildabledMap() => hasBuildabledMap;

    public Tilemap? LoadTileMapByName(string name, int type) => throw new NotImplementedException();

    public Camera? GetCamera() => throw new NotImplementedException();

    public bool CanBuild(Vector3Int pos) => throw new NotImplementedException();

    public bool IsRoad(Vector3Int pos) => throw new NotImplementedException();

    /// <summary>
    /// Accepts a null footprint by its signature, unlike the position and type.
    /// </summary>
    public void CleanBuildingAreaByData(BuildingAreaData? data, Vector3 pos, int type) => throw new NotImplementedException();

    public SceneObject? LoadCleanTime() => throw new NotImplementedException();

    public SceneObject? LoadDownLoadPrefab() => throw new NotImplementedException();

    /// <summary>
    /// Only reads the field; creating a host is the work of PrepareWalking, so callers must handle
    /// null before that.
    /// </summary>
    public PathHost? GetPathHost() => astar;
}

/// <summary>
/// A class, so the object taken from gridData is the stored cell itself: a change to it needs no
/// writing back, and everyone holding it sees the change.
/// </summary>
public class GridCellData
{
    public int area;
    public int X;
    public int Y;

    /// <summary>
    /// Starts at 0, as buffBuildId does, so a cell that was never given a buff reads the same as
    /// one set to 0. Being properties, neither can be passed by reference.
    /// </summary>
    public int buffId { get; set; }

    public int buffBuildId { get; set; }
}

public class BuildingAreaData
{
    public List<List<int>> area = new();
    public float x;
    public float y;
}

public class BuildingTile
{
    /// <summary>
    /// Leads from a tile back to a building; null until it is set.
    /// </summary>
    public Building? originBuilding;
}

public class ScriptableTileBase
{
}

public class Tilemap
{
    public object? GetTile(Vector3Int pos) => throw new NotImplementedException();

    /// <summary>
    /// Single tiles may be null, but neither array may be.
    /// </summary>
    public void SetTiles(Vector3Int[] positions, ScriptableTileBase?[] tiles) => throw new NotImplementedException();

    public bool HasTile(Vector3Int pos) => throw new NotImplementedException();

    /// <summary>
    /// A struct, so the caller receives a copy, and changing its corners leaves the map as it was.
    /// </summary>
    public BoundsInt cellBounds => throw new NotImplementedException();

    public SceneObject SceneObject => throw new NotImplementedException();
}

/// <summary>
/// An unset value has both corners at (0, 0, 0).
/// </summary>
public struct BoundsInt
{
    public Vector3Int min;
    public Vector3Int max;
}

public class SelectBuild : Behaviour
{
    /// <summary>
    /// Nullable, so readers must test it before using the building.
    /// </summary>
    public Building? flyingBuilding;
    public float lastClickTime;
}

namespace Farin.Core
{
    public class AreaConfig
    {
        /// <summary>
        /// Created with the config, so a loop over a config without areas simply does nothing.
        /// </summary>
        public List<CourtyardAreaData> Data = new();
    }

    public class CourtyardAreaData
    {
        /// <summary>
        /// A point with fractional coordinates, while keys holds whole cells; compare the two only
        /// after a conversion through a grid.
        /// </summary>
        public Vector3 rootPos;
        public List<Vector3Int> keys = new();
    }
}

public partial class Building
{
    /// <summary>
    /// Starts as an empty footprint but may be set to null, so readers have to handle both.
    /// </summary>
    public BuildingAreaData? data = new();
    public SpriteRenderer? m_renderer;
    public RigAnimator? m_animation;
    public SortingGroup? sortingGroup;
    public BuildingUIIcon? buildingUIIcon;
    public SpriteRenderer? buildingIcon;
    public Transform? DecorateNode;
    public Transform? DecorateNodeNoRotate;
    public Transform? construction;
    public Transform? constructionRoot;
    public int constructionType;
    public SpriteRenderer? constructionSprite;
    public Transform? CanWorkNode;
    public ClipAnimator? workAni;
    public Transform? workUI;
    /// <summary>
    /// These lists start as null, which is a different state from an empty list. Test for null and
    /// then for the count before indexing.
    /// </summary>
    public List<Transform>? workPosList;
    public List<Transform>? levelUpCatPosList;
    public List<Transform>? lockCatPosList;
    public List<Transform>? composCatPosList;
    public List<Transform>? guidePosList;
    public int id;
    public int type;
    public int placingType;
    public bool isInteractBuilding;
    public List<bool>? isInteractList;
    public List<Transform>? interactPosList;
    /// <summary>
    /// Selection, press and placement are kept as separate flags: changing one leaves the other two
    /// as they were, so a method that ends a state has to reset each flag it concerns.
    /// </summary>
    public bool isSelect;
    public bool isDown;
    public bool isPlaced;
    public Vector2Int original;
    public long startTime;
    public long endTime;
    public int offsetX;
    public int offsetY;
    public List<Sprite>? spriteList;
    public int spriteIndex;
    public PolygonCollider2D? myCollider;
    public bool isLock;
    public Transform? Root;
    public Transform? UIRoot;
    public Transform? RangRoot;
    public Transform? transformRoot;
    public int uid;
    public List<BuidlingRang>? rangList;
    /// <summary>
    /// Each building makes a loader of its own, separate from GridManager.loader, so whatever is
    /// tied to one loader is not tied to the other.
    /// </summary>
    public AssetLoader loader = new();
    public bool isShowRang;
    public Transform? LightRoot;
    public List<PolygonCollider2D>? colliderList;
    public BasePolygonCollider? blockerCollider;
    public float lastShowEffectTime;
    public bool workable;
    public bool isHideWorkUI;
    public bool isDestroy;
    /// <summary>
    /// Holds one value per key, so writing a key again through the indexer replaces the earlier
    /// value, while Add would throw.
    /// </summary>
    public Dictionary<int, int> buffDict = new();
    public Color LockColor;
    public Transform? LockMask;
    public int lockArea;
    public BuildingRewardEffect? rewardEffect;
    public Transform? effectRoot;
    public List<Transform>? walkPosList;
    public Transform? constructionLight;
    /// <summary>
    /// Shares its name with its type. C# resolves the name by context, so inside this class it can
    /// mean either the field's object or the type.
    /// </summary>
    public GraphPatch? GraphPatch;
    public Transform? messageBoardTrans;
    public Transform? messagePaperTrans;
    public DownLoadProcessPrefab? downLoadProcess;

    /// <summary>
    /// The virtual methods start here and run to SkeletalSpeed. Derived buildings may override
    /// them, and a call through a Building reference reaches the override.
    /// </summary>
    public virtual void InitRangRoot() => throw new NotImplementedException();

    public virtual void InitAnimation() => throw new NotImplementedException();

    public virtual int GetRedererOrder() => throw new NotImplementedException();

    public virtual void SetRedererOrder(int sort) => throw new NotImplementedException();

    public virtual void SetPlaced(bool isPlaced) => throw new NotImplementedException();

    public virtual void SetRotation(int index) => throw new NotImplementedException();

    public virtual void RandomRotation() => throw new NotImplementedException();

    public virtual void HandlePress() => throw new NotImplementedException();

    public virtual void SetTransparent(bool available, bool isVisible) => throw new NotImplementedException();

    public virtual void SetNormal() => throw new NotImplementedException();

    /// <summary>
    /// Both flags are positional booleans of the same type, so swapped arguments compile; naming
    /// them at the call keeps them apart.
    /// </summary>
    public virtual void CleanAndDestroy(bool isClearArea, bool ShowEffect) => throw new NotImplementedException();

    public virtual void Refresh() => throw new NotImplementedException();

    public virtual void ShowUIRoot(bool isShow, bool isShowBuff) => throw new NotImplementedException();

    public virtual void SetBuildingVisiable(bool isShow) => throw new NotImplementedException();

    public virtual void AddBlockerCollider() => throw new NotImplementedException();

    public virtual void InitOtherNode() => throw new NotImplementedException();

    public virtual void SetShadowAcitive(bool isShow) => throw new NotImplementedException();

    public virtual void CleanBuff(bool isSelect) => throw new NotImplementedException();

    public virtual void RefreshBuff(bool showEffect) => throw new NotImplementedException();

    public virtual void AddAstarBlock() => throw new NotImplementedException();

    public virtual void DeleteAstarBlock() => throw new NotImplementedException();

    /// <summary>
    /// GridManager.UpdateBriageArea calls this on each bridge, and only while a path host is
    /// active.
    /// </summary>
    public virtual void RefreshAstarBlock() => throw new NotImplementedException();

    public virtual void SetAreaLockMask(bool isShow) => throw new NotImplementedException();

    public virtual void SkeletalSpeed(float speed) => throw new NotImplementedException();

    /// <summary>
    /// From here on the methods are not virtual. A derived class can only hide them, and code
    /// holding a Building reference would still call these.
    /// </summary>
    public Vector3 GetWorldPos() => throw new NotImplementedException();

    public Vector3Int GetWorldGrid() => throw new NotImplementedException();

    public void SetPosition(Vector3Int pos) => throw new NotImplementedException();

    public void SetRenderColor(float r, float g, float b, float a) => throw new NotImplementedException();

    /// <summary>
    /// The callback may be null when the caller does not need to know about the animation's end.
    /// </summary>
    public void PlayAnim(string name, bool loop, Action? callback) => throw new NotImplementedException();

    public void CheckLightRoot() => throw new NotImplementedException();

    public List<Vector3Int> GetBuildingBoundaryPos() => throw new NotImplementedException();

    /// <summary>
    /// The counterpart of GetBuildingBoundaryPos in world points instead of cells.
    /// </summary>
    public List<Vector3> GetBuildingBoundaryWorldPos() => throw new NotImplementedException();

    /// <summary>
    /// May answer null, so a caller must be ready for a building without a blocker polygon.
    /// </summary>
    public PolygonCollider2D? GetBlockerPolygonCollider() => throw new NotImplementedException();

    public Vector3 GetCentreOffset() => throw new NotImplementedException();

    public void HandleRelease() => throw new NotImplementedException();

    public void AddOnClickCallback() => throw new NotImplementedException();

    public void HandleMessageBoardRelease() => throw new NotImplementedException();

    public void SetConstructionRotation() => throw new NotImplementedException();

    /// <summary>
    /// One method serves both directions, so the flag decides whether the score is added or taken
    /// off.
    /// </summary>
    public void AddEnvironmentScore(bool isAdd) => throw new NotImplementedException();

    public void RefreshEnvironmentUI() => throw new NotImplementedException();

    public void AddBuff(int id, int buildId) => throw new NotImplementedException();

    public void CheckAndShowBuffEffect() => throw new NotImplementedException();

    public void CheckAreaLockMask(int area) => throw new NotImplementedException();

    public void ShowRang(bool ishow) => throw new NotImplementedException();

    public void UpdateProcessIconScale(float size) => throw new NotImplementedException();

    public void CheckCanClick() => throw new NotImplementedException();

    public void SetCanClick2(bool canClick) => throw new NotImplementedException();
}

public static class CourtyardScript
{
    /// <summary>
    /// The strings are the look-up keys of the script globals and must match them exactly,
    /// differing prefixes included. A constant can be renamed freely, but a changed value makes
    /// CallAll throw unless the scripts change too.
    /// </summary>
    public const string GetAreaEnvironmentPoint = "HostCallLua_GetAreaEnvironmentPoint";
    public const string ShowNoEnvironmentScoreTipView = "HostCallLua_ShowNoEnvironmentScoreTipView";
    public const string GetServerTimeUnixTs = "HostCallLua_GetServerTimeUnixTs";
    public const string GetTreeAnimationCnt = "CS2Lua_GetTreeAnimationCnt";
    public const string ShowEffectType = "HostCallLua_ShowEffectType";
    public const string NtyBuildingStateChange = "HostCallLua_NtyBuildingStateChange";
    public const string OnOpenMessageBoardView = "HostCallLua_OnOpenMessageBoardView";
    public const string GetBuildingUpGradeType = "HostCallLua_GetBuildingUpGradeType";
    public const string GetServerTime = "HostCallLua_GetServerTime";
    public const string OnOpenWareHouseView = "HostCallLua_OnOpenWareHouseView";
    public const string GetPropName = "CS2Lua_GetPropName";
    public const string GetString = "GetString";

    /// <summary>
    /// Answers the results of the named global as an array. The function is looked up anew on each
    /// call, so a global that the scripts redefine takes effect at the next one.
    /// </summary>
    public static object?[] CallAll(string global, params object?[] args)
    {
        // A missing script manager and a missing global both end in null here, so they raise the
        // same exception and message.
        LuaFunction function = GameApp.LuaCSM?.GetLuaFunction(global)
            ?? throw new CourtyardScriptException("script function " + global + " is missing");
        // Releases the function handle on each way out, whether the call returns or throws.
        using (function)
        {
            try
            {
                return function.Call(args);
            }
            catch (LuaScriptException ex)
            {
                // Puts the global's name before the script's message and keeps the Lua error as
                // the inner exception. Only LuaScriptException is wrapped; other exceptions pass
                // through unchanged.
                throw new CourtyardScriptException(global + ": " + ex.Message, ex);
            }
        }
    }

    /// <summary>
    /// Only the results are dropped: a missing global or a script error still throws.
    /// </summary>
    public static void Call(string global, params object?[] args) => CallAll(global, args);

    public static int CallInt(string global, params object?[] args)
    {
        object?[] results = CallAll(global, args);
        // Reads the first result as text, and a call without results is treated like a null
        // result. "12" gives 12 and " -7 " gives -7, but "1.0" and "3000000000", which is beyond
        // int, give 0. A 0 can therefore mean a real zero or an unreadable answer.
        return int.TryParse(LuaCSManager.AsText(results.Length > 0 ? results[0] : null), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }
}

/// <summary>
/// Derives from InvalidOperationException, so a handler for that type catches script failures as
/// well; put the narrower catch first.
/// </summary>
public sealed class CourtyardScriptException : InvalidOperationException
{
    /// <summary>
    /// For failures without an underlying error, such as a global that is not defined.
    /// </summary>
    public CourtyardScriptException(string message)
        : base(message)
    {
    }

    /// <summary>
    /// Keeps the cause, so the script's own error stays reachable through InnerException.
    /// </summary>
    public CourtyardScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
