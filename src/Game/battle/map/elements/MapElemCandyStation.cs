/*
 * Keeps the station's candy count in step with the candies on display. Taking, returning,
 * resetting and loading a record all change the count through the CurCandyCount setter, which then
 * refreshes the display. PreInit gives the station its collider or trigger, Init builds places and
 * lights through InitWithoutData, and ResetCandy runs that same set-up again before it restores
 * the starting count. Candies on their way back are counted apart and join the stock only in
 * FutureCandyCount.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// The candy station: holds the candies the player defends and shows one candy per place of its model,
/// each bobbing, with one light per place.
/// </summary>
public partial class MapElemCandyStation : PlayerMapElem
{
    public const int DefaultRowId = 30;
    public const int CandyId = 6010;
    public const int GuideFlagGroup = 10003;
    public const int AppearFxId = 35;
    public const int MaxOnPassage = 20;
    public const string AllSugarName = "AllSugar";
    public const string TriangleLightName = "triangleLight";
    public const string CandyNodeName = "candyNode";
    public const string CandyModelKey = "candyStation";
    public const float InitShowDelay = 0.3f;
    public const float BobHeight = 0.12f;
    public const float BobTime = 1.1f;
    public const float BobStartDelay = 1f;
    public const float PlaceDelayStep = 0.14f;
    public const float ShowTime = 0.5f;
    public const float HideTime = 0.3f;
    public static readonly Vector3 TriggerCentre = new(0, 0.1f, 0);
    public const float TriggerRadius = 0.3f;

    /// <summary>
    /// Starts full by writing the field itself, so no display refresh runs before the places exist.
    /// </summary>
    private int curCandyCount = StaticData.MAX_CANDY_COUNT;
    public int OrginCandyCount;
    private int onPassageCandyCount;
    private readonly List<SceneObject> candyLst = new();
    private readonly Dictionary<SceneObject, bool> candyShowData = new();

    /// <summary>What hides each candy node once it has shrunk, made once a node.</summary>
    private readonly Dictionary<SceneObject, Action> candyHiders = new();
    private readonly List<SceneObject> candyStationLights = new();
    private Transform? allSugarNode;
    /// <summary>
    /// Stays null until the first CandyFxInit call, which is how that method tells recording from
    /// restoring.
    /// </summary>
    private Dictionary<Transform, Transform?>? candyAndChild;
    private float curShowDelay;

    /// <summary>Each place's resting height, so that a reset starts its bob from rest.</summary>
    private readonly Dictionary<Transform, float> placeRestY = new();

    /// <summary>
    /// The value is stored as given, without a clamp, so callers keep it in range. It is stored
    /// before the refresh because UpdateCandyShow gets no argument.
    /// </summary>
    public int CurCandyCount
    {
        get => curCandyCount;
        set
        {
            curCandyCount = value;
            UpdateCandyShow();
        }
    }

    /// <summary>
    /// Held within 0 and MaxOnPassage: a 21st candy under way leaves it at 20, and a return with
    /// none counted leaves it at 0.
    /// </summary>
    public int OnPassageCandyCount
    {
        get => onPassageCandyCount;
        set => onPassageCandyCount = Math.Clamp(value, 0, MaxOnPassage);
    }

    /// <summary>
    /// With 3 candies in stock and 2 under way this gives 5.
    /// </summary>
    public int FutureCandyCount => CurCandyCount + OnPassageCandyCount;

    public IReadOnlyList<SceneObject> CandyLst => candyLst;

    public IReadOnlyList<SceneObject> CandyStationLights => candyStationLights;

    public bool ExistCandy() => CurCandyCount > 0;

    public int GetLastCandyID() => CandyId;

    public bool IsAnimSeparate() => true;

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void IsShowCandyEffect(int candyid, bool isShow)
    {
    }

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.CandyStation);
        // In battle the trigger sphere is what lets OnTriggerEnter notice monsters and trucks; the
        // map editor calls BindCollider instead.
        if (StaticData.EDIT_MAP)
        {
            BindCollider();
        }
        else
        {
            AttachTriggerSphere(TriggerCentre, TriggerRadius);
        }
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        InitWithoutData();
    }

    /// <summary>The set-up that <see cref="ResetCandy"/> runs again without entity data.</summary>
    private void InitWithoutData()
    {
        RemoveCandyNodes();
        OnPassageCandyCount = 0;
        curShowDelay = InitShowDelay;
        SetGuideFlagId(GuideFlagGroup, 0);
        InitCandyPlaces();
        InitLights();
        CreateEditShowInfo();
    }

    public override SceneObject? CreateGameObject()
    {
        // Falls back twice: an id without a row takes the row of DefaultRowId, and when that is
        // missing too, or the row has no path, the entity's name serves as the path.
        var row = MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)
            ?? MapElemConfig.Instance.FindmapelemById(DefaultRowId, false);
        return LoadModel(row?.path ?? PlayerData.name);
    }

    public override void LateInit()
    {
        base.LateInit();
        var transform = GetTransform();
        if (transform != null)
        {
            transform.LocalEulerAngles = new Vector3(90, 0, 0);
        }
    }

    public override void InitLayer() => MapLayers.Apply(GetGameObject(), MapLayers.CandyMechanism);

    /// <summary>The station keeps its depth-from-height update.</summary>
    public override void SetPosZEnableOnce()
    {
    }

    /// <summary>A monster takes up to <paramref name="num"/> candies; returns how many it got.</summary>
    public int ProvideCandy(int num)
    {
        // An empty station answers 0 and sends no notice.
        if (CurCandyCount <= 0)
        {
            return 0;
        }

        // Capped by the stock, so the count cannot drop below zero: a request for 5 with 3 left
        // yields 3.
        var n = Math.Min(num, CurCandyCount);
        // Taken one at a time through the setter, so the display is refreshed for each candy,
        // while the notice below goes out once for the whole take.
        for (var i = 0; i < n; i++)
        {
            CurCandyCount -= 1;
        }

        Messenger.Broadcast<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), this, StaticData.GetMessengerType(GetBattle()));
        return n;
    }

    [SuppressMessage("Style", "IDE0060", Justification = "Every candy counts alike when it comes back; which candy it was changes nothing.")]
    public void RecycleCandy(int candyID)
    {
        CurCandyCount += 1;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), StaticData.GetMessengerType(GetBattle()));
        // The candy moves from the passage count to the stock, so FutureCandyCount ends where it
        // began, unless the passage count was already 0.
        OnPassageCandyCount -= 1;
    }

    /// <summary>Sets the station up again with its starting candies; the old candy nodes go first.</summary>
    public void ResetCandy()
    {
        InitWithoutData();
        // Comes after the set-up, so the setter's refresh works on the rebuilt places.
        CurCandyCount = OrginCandyCount;
    }

    /// <summary>
    /// Deals places out from both ends in turn: with a total of 5, the numbers 0, 1, 2, 3, 4 give
    /// 0, 4, 1, 3, 2, so each place comes up once.
    /// </summary>
    public static int GetOrderByPlace(int num, int total) => num % 2 == 0 ? num / 2 : total - ((num + 1) / 2);

    public static void CandyClockwiseOrder(int num, out Dictionary<int, int> map)
    {
        map = new Dictionary<int, int>();
        for (var i = 0; i < num; i++)
        {
            map[i] = GetOrderByPlace(i, num);
        }
    }

    public void CandyFxInit(int childcount)
    {
        if (allSugarNode == null)
        {
            return;
        }

        // The first call only records each place with its first child, or null for a bare place;
        // childcount matters in this call alone.
        if (candyAndChild == null)
        {
            candyAndChild = new Dictionary<Transform, Transform?>();
            for (var i = 0; i < Math.Min(childcount, allSugarNode.ChildCount); i++)
            {
                var place = allSugarNode.GetChild(i);
                candyAndChild[place] = place.ChildCount > 0 ? place.GetChild(0) : null;
            }

            return;
        }

        // Later calls hang each recorded child back under its place, keeping its local pose.
        foreach (var (place, child) in candyAndChild)
        {
            child?.SetParent(place, false);
        }
    }

    public override void Destroy(bool instant)
    {
        // Tweens are stopped while the list still holds the nodes, before the base tears the
        // station down.
        for (var i = candyLst.Count - 1; i >= 0; i--)
        {
            KillCandyTweens(candyLst[i]);
        }

        candyLst.Clear();
        base.Destroy(instant);
    }

    public override List<SDBaseSyn> GetSDSynDataLst()
    {
        // The same list is cleared and refilled on each call, so a caller must not hold on to an
        // earlier result.
        List<SDBaseSyn> records = SDSynDataLst;
        records.Clear();
        records.Add(new SDPlayerCommon { commonValue = CurCandyCount });
        return records;
    }

    /// <summary>
    /// Loading goes through the setter, so the candies shown follow the loaded count.
    /// </summary>
    public override void SDSynCommon(SDPlayerCommon record) => CurCandyCount = record.commonValue;
}
