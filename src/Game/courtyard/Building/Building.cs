/*
 * Holds the state that the component's methods share: template nodes, footprint data, touch flags,
 * press times and sorting values. A press sets isSelect, isDown and lastIsDownTime; a long enough
 * hold then sets canMove, and drags call SetPosition, which moves transformRoot and recomputes its
 * depth. SetRotation transposes data and ends in SetPosition too. DestroyBuilding clears data and
 * m_renderer and unloads loader, so code that can run afterwards has to accept null.
 */
using CatDefence.Engine;

/// <summary>
/// One building, decoration or piece of furniture standing on the courtyard island. The component
/// sits on the art node of its template; the template's top node is three levels above it and moves
/// the whole building. Behaviour that kinds of building change sits in the virtual slots, which every
/// call inside the component goes through.
/// </summary>
public partial class Building : Behaviour
{
    public BuildingAreaData? data = new();

    public SpriteRenderer? m_renderer;

    public RigAnimator? m_animation;

    protected SortingGroup? sortingGroup;

    public MeshFilter? skeletonmMesh;

    protected BuildingUIIcon? buildingUIIcon;

    protected SpriteRenderer? buildingIcon;

    protected SceneObject? fingerFx;

    protected Transform? DecorateNode;

    protected Transform? DecorateNodeNoRotate;

    protected Transform? construction;

    protected Transform? constructionRoot;

    protected int constructionType;

    protected SpriteRenderer? constructionSprite;

    protected Transform? CanWorkNode;

    protected ClipAnimator? workAni;

    protected Transform? workUI;

    public List<Transform> workPosList = new();

    public List<Transform> levelUpCatPosList = new();

    public List<Transform> lockCatPosList = new();

    public List<Transform> composCatPosList = new();

    public List<Transform> guidePosList = new();

    public int id;

    public int type;

    public int placingType;

    public int buildingIconType;

    public bool isInteractBuilding;

    public List<bool>? isInteractList;

    public List<Transform> interactPosList = new();

    public bool isSelect;

    public bool isDown;

    public bool moveable = true;

    /// <summary>
    /// Separates a lifted building from a pressed one: a play-mode press clears it until the hold
    /// completes, while an edit-mode press sets it at once. HandleDrag needs both this and
    /// isSelect.
    /// </summary>
    public bool canMove;

    public bool isPlaced;

    public Vector2Int original;

    public long timestamp;

    public long startTime;

    public long endTime;

    public int offsetX;

    /// <summary>
    /// Walks of the footprint start at its last row: three rows give offsetX 0 and offsetY 2.
    /// </summary>
    public int offsetY;

    public int rotation;

    public bool isFixed;

    public List<Sprite> spriteList = new();

    /// <summary>
    /// Index into spriteList for sprite buildings; for mirrored ones 1 means mirrored and 0 not.
    /// </summary>
    public int spriteIndex;

    protected float lastIsDownTime;

    protected Vector3 temp;

    protected int tempSort;

    protected int tempSpriteIndex;

    public PolygonCollider2D? myCollider;

    protected string? currentAnimation;

    protected Action? animationCallback;

    /// <summary>
    /// Added to the pointer's cell during a drag so the grip stays put: anchor (5,7) pressed at
    /// cell (6,7) gives (-1,0), and dragging to (9,7) puts the anchor at (8,7).
    /// </summary>
    protected Vector3Int clickOffset;

    public bool isLock;

    protected Vector2 mouseDownPos;

    public Transform? Root;

    protected Transform? UIRoot;

    protected Transform? RangRoot;

    protected Transform? RangInteractRoot;

    public Transform? transformRoot;

    protected Transform? environmentUI;

    public int uid;

    public List<BuidlingRang>? rangList;

    public List<SceneObject>? rangInteractList;

    protected AssetLoader loader = new("Building");

    protected bool isShowRang;

    protected bool isShowfinger;

    protected float showFingerendTime;

    protected Transform? LightRoot;

    public List<Transform> extraLightList = new();

    /// <summary>
    /// Matched to spriteList by index but may be shorter; a picture without an entry leaves
    /// myCollider's points as they were.
    /// </summary>
    public List<PolygonCollider2D> colliderList = new();

    public BasePolygonCollider? blockerCollider;

    public float lastShowEffectTime;

    /// <summary>
    /// Recomputed by RefreshWorkState. While the road system is on, a locked building or one
    /// without workUI gets false before any road is checked.
    /// </summary>
    public bool workable;

    protected bool isHideWorkUI;

    protected internal bool isDestroy;

    private Dictionary<int, int> buffDict = new();

    public int environmentScore;

    protected Color LockColor;

    [Serialized]
    protected Transform? LockMask;

    public int lockArea;

    protected BuildingRewardEffect? rewardEffect;

    protected bool isEnableSortingGroup;

    public int sourceIsland;

    public int sourceLevel;

    public Transform? effectRoot;

    public List<Transform> walkPosList = new();

    [Serialized]
    protected Transform? ActionPos;

    public Transform? constructionLight;

    public IsoSort isoSort = new();

    /// <summary>
    /// Half the columns plus x plus y plus half the rows, times DepthToZ: a 2 by 2 footprint at
    /// (3,4) gives 9 * 0.01 = 0.09.
    /// </summary>
    public float originalDepth;

    public GraphPatch? GraphPatch;

    public Transform? messageBoardTrans;

    public Transform? messagePaperTrans;

    protected Vector3 originPos;

    protected Vector3 posLeftBottomWS;

    public DownLoadProcessPrefab? downLoadProcess;
}
