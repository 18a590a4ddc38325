/*
 * Holds the settings and running state of the carrier that brings in monsters, and ties it to the
 * battle's events. SetData resets the state, applies each key of the parameter text through
 * ApplyKey, works out the travel time and then subscribes. Spawning code asks IsTrigger whether a
 * row is taken over and GetSpawnDelay how long to wait; both answer from the state that SetData
 * filled. OnClearBattle removes the carrier and the listeners, while OnRemoveBattle removes only
 * the carrier.
 */
using CatDefence.Engine;

/// <summary>
/// A carrier that takes chosen spawn rows over and brings their monsters in by transport ship (sails
/// in and unloads), airdrop (an aircraft crosses the board and each monster falls under a balloon onto
/// its road) or from underground (each monster emerges on its road). A variant adds a number of extra
/// monsters of one kind, once, on the first taken-over spawn, and lets the spawner's own walk in.
/// </summary>
public partial class StageMechanismNewSpawnNpc : BaseStageMechanism
{
    public enum SpawnType
    {
        TransportShip = 1,
        Airdrop = 2,
        Underground = 3,
    }

    public enum TransportState
    {
        wait = 0,
        inTransit = 1,
        unloading = 2,
    }

    public const int LandMarkFxId = 36;

    public const int BalloonFxId = 38;

    public const string ShipPrefab = "Prefab/NewSpawnMechanism/TransportShipdown.prefab";

    public const string AircraftPrefab = "Prefab/NewSpawnMechanism/aircraft.prefab";

    public const string ShipStopSound = AudioUtil.sound_shipAnchor;

    public const string AircraftStartSound = AudioUtil.sound_AirdropFly;

    public const string BalloonBurstSound = AudioUtil.sound_balloonBlast;

    public const string HighLayer = "High";

    public const string DefaultLayer = "Default";

    private static readonly Vector2 OutOfSight = new(1234f, 1234f);

    private SpawnType SpawnNpcType = SpawnType.TransportShip;

    private Vector2Int startPos;

    private Vector2Int stopPos;

    private Vector2Int spawnPos;

    private Vector2Int enterMapPos;

    private float roadStartPerc = 0.1f;

    private float roadEndPerc = 0.2f;

    private float moveSpeed = 2f;

    /// <summary>
    /// The configured row ids, kept whole for the battle so that a revive can rebuild curWaveData
    /// from them.
    /// </summary>
    private readonly List<int> waveData = new();

    /// <summary>
    /// The rows still to be taken over: starts as a copy of waveData and shrinks as rows finish.
    /// </summary>
    private readonly List<int> curWaveData = new();

    private SceneObject? carrier;

    private readonly Dictionary<SceneObject, PlayerFx> carrierFxData = new();

    private readonly List<SceneObject> removeCarrier = new();

    private RigAnimator? carrierAnim;

    private TransportState curTransportState = TransportState.wait;

    private float carrierMoveTime = 0.5f;

    /// <summary>
    /// Replaces the spawner's own delay; -1 means there is no replacement.
    /// </summary>
    private float spawnDelay = -1f;

    private readonly Dictionary<int, List<Vector2Int>> landData = new();

    private float landTime = 1.9f;

    /// <summary>
    /// Value 2 selects the variant with extra monsters; with any other value the carrier takes over
    /// the row's own monsters.
    /// </summary>
    private int curSpawnType = 1;

    private int newAddNpcID;

    /// <summary>
    /// How many extra monsters are still to be created: the spawnType number plus the lvAddNum
    /// entry for the level, set to zero once they have been made.
    /// </summary>
    private int newAddNpcNum;

    private float newAddNpcDelay;

    private readonly List<int> lvAddNumData = new();

    private bool isNewNpcCreateFinish;

    private float newNpcHPScale = 1f;

    private float newNpcFishCoinScale = 1f;

    private long startMoveDelayTimer;

    private bool isCarrierMoving;

    private string carrierMoveAnim = string.Empty;

    private string carrierStopAnim = string.Empty;

    private int carrierStopFx;

    /// <summary>
    /// Remembers whether the map item listener is registered, so that it is added once and removed
    /// only if it was added.
    /// </summary>
    private bool mapListenerOn;

    public TransportState CurTransportState
    {
        get => curTransportState;
        set => curTransportState = value;
    }

    public SpawnType Kind => SpawnNpcType;

    public virtual bool IsAirdrop => SpawnNpcType == SpawnType.Airdrop;

    /// <summary>
    /// The margin of 0.1 makes a waiter resume just after the carrier's travel time has run out,
    /// not at the same moment.
    /// </summary>
    public virtual float MoveWaitTime => carrierMoveTime + 0.1f;

    public virtual Vector2Int SpawnPos => spawnPos;

    public bool IsAddNewNpc => curSpawnType == 2;

    public Vector2Int StartPos => startPos;

    public Vector2Int StopPos => stopPos;

    public Vector2Int EnterMapPos => enterMapPos;

    public float CarrierMoveTime => carrierMoveTime;

    public float MoveSpeed => moveSpeed;

    public float LandTime => landTime;

    public int NewAddNpcID => newAddNpcID;

    public int NewAddNpcNum => newAddNpcNum;

    public float NewAddNpcDelay => newAddNpcDelay;

    public float NewNpcHPScale => newNpcHPScale;

    public float NewNpcFishCoinScale => newNpcFishCoinScale;

    public float RoadStartPerc => roadStartPerc;

    public float RoadEndPerc => roadEndPerc;

    public IReadOnlyList<int> WaveData => waveData;

    public IReadOnlyList<int> CurWaveData => curWaveData;

    public IReadOnlyDictionary<int, List<Vector2Int>> LandData => landData;

    public SceneObject? Carrier => carrier;

    public IReadOnlyList<SceneObject> RemoveCarrierList => removeCarrier;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        RemoveCarrier();
        waveData.Clear();
        curWaveData.Clear();
        lvAddNumData.Clear();
        curTransportState = TransportState.wait;
        spawnDelay = -1f;
        roadStartPerc = 0.1f;
        roadEndPerc = 0.2f;
        curSpawnType = 1;
        newAddNpcID = newAddNpcNum = 0;
        newAddNpcDelay = 0f;
        isNewNpcCreateFinish = false;
        newNpcHPScale = newNpcFishCoinScale = 1f;
        landData.Clear();
        startMoveDelayTimer = 0;
        isCarrierMoving = false;
        carrierMoveAnim = "shang_1";
        carrierStopAnim = "shang";
        carrierStopFx = 0;
        ResetCarrier();
        if (string.IsNullOrEmpty(param))
        {
            // Without data nothing is parsed and no listener is added, so the mechanism stays idle
            // with an empty row list.
            Debuger.LogError("oplog: 新出怪数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                ApplyKey(key, value);
            }

            // Runs after the loop because it needs the delivery kind and both end cells, whatever
            // the order of the keys.
            InitCarrierMoveTime();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A bad value ends the loop: keys already applied keep their effect, later ones are
            // not read and the travel time is not worked out again. The listeners are still added
            // below.
            Debuger.LogError("oplog: 新出怪数据错误,检查表格或代码  error= " + e.Message);
        }

        AddListener();
    }

    private void ApplyKey(string key, string value)
    {
        switch (key)
        {
            case "SpawnData":
                // The groups are kind, start, stop, spawn and entry cell. A ship needs all five,
                // an airdrop the first three, and the underground kind only the first; a missing
                // group throws and is logged by SetData.
                var groups = value.Split('&');
                SpawnNpcType = (SpawnType)MechanismParams.Int(groups[0]);
                if (SpawnNpcType is SpawnType.TransportShip or SpawnType.Airdrop)
                {
                    startPos = MechanismParams.Cell(groups[1]);
                    stopPos = MechanismParams.Cell(groups[2]);
                }

                if (SpawnNpcType == SpawnType.TransportShip)
                {
                    spawnPos = MechanismParams.Cell(groups[3]);
                    enterMapPos = MechanismParams.Cell(groups[4]);
                }

                if (SpawnNpcType == SpawnType.Airdrop)
                {
                    // An airdrop uses this fixed delay in place of the row's own; see
                    // GetSpawnDelay.
                    spawnDelay = 0.3f;
                }

                break;
            case "WaveData":
                waveData.AddRange(value.Split('~').Select(MechanismParams.Int));
                curWaveData.AddRange(waveData);
                break;
            case "spawnType":
                // All four values are read as floats, then the first three are cut to whole
                // numbers: 2, 501, 3 and 1.5 mean the extra-monster variant, monster 501, three of
                // them, delay 1.5.
                var spawn = MechanismParams.Floats(value, 4);
                curSpawnType = (int)spawn[0];
                newAddNpcID = (int)spawn[1];
                newAddNpcNum = (int)spawn[2];
                newAddNpcDelay = spawn[3];
                break;
            case "lvAddNum":
                lvAddNumData.Clear();
                lvAddNumData.AddRange(value.Split('~').Select(MechanismParams.Int));
                // Level 1 reads the first entry. The entry is added to the spawnType number, so
                // spawnType has to come earlier in the text, as it assigns the number and would
                // wipe the addition. With number 2 and entries 1~3~5, level 2 gives 2 + 3 = 5.
                newAddNpcNum += lvAddNumData[(_battleManager?.Stage?.DailyChallengeLv ?? 0) - 1];
                break;
            case "airDropPos":
                var perc = MechanismParams.Floats(value, 2);
                roadStartPerc = perc[0];
                roadEndPerc = perc[1];
                break;
            case "proData":
                var pro = value.Split('~');
                newNpcHPScale = MechanismParams.Int(pro[0]);
                newNpcFishCoinScale = MechanismParams.Int(pro[1]);
                break;
            case "carrierAnim":
                var anims = value.Split('~');
                carrierMoveAnim = anims[0];
                carrierStopAnim = anims[1];
                break;
            case "carrierStopFx":
                carrierStopFx = MechanismParams.Int(value);
                break;
        }
    }

    /// <summary>
    /// The speed depends on the kind, and the time is the horizontal distance over that speed.
    /// Across 10 columns a ship at speed 2 takes 5 times MapElemScale and an aircraft at speed 5
    /// takes 2 times. Rows are ignored, so a purely vertical route gives zero.
    /// </summary>
    public void InitCarrierMoveTime()
    {
        if (SpawnNpcType == SpawnType.TransportShip)
        {
            moveSpeed = 2f;
        }
        else if (SpawnNpcType == SpawnType.Airdrop)
        {
            moveSpeed = 5f;
        }

        carrierMoveTime = StaticData.MapElemScale * Math.Abs(stopPos.x - startPos.x) / moveSpeed;
    }

    private const string ReviveEvent = nameof(NOTIFITION_TYPE.BATTLE_REVIVE);

    private const string MapItemEvent = nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE);

    public void AddListener()
    {
        // A dream mechanism doesn't listen for revives, so its pending rows are not rebuilt by
        // one.
        if (!isDreamMechanism)
        {
            AddListener<int>(ReviveEvent, BattleRevive);
        }

        // Map item changes matter only on stages with automatic pathfinding. The flag keeps a
        // repeated SetData from registering the handler twice.
        if (!mapListenerOn && (_battleManager?.Stage?.IsAutoPathfinding ?? false))
        {
            mapListenerOn = true;
            Messenger.AddListener<Vector2Int, MapItemOperateType>(MapItemEvent, MapItemOperateUpdate, MessengerType.common);
        }
    }

    public void RemoveListener()
    {
        RemoveListener<int>(ReviveEvent, BattleRevive);
        // Goes by the flag and not by the stage, so the handler is removed even if the stage no
        // longer reports automatic pathfinding.
        if (mapListenerOn)
        {
            mapListenerOn = false;
            Messenger.RemoveListener<Vector2Int, MapItemOperateType>(MapItemEvent, MapItemOperateUpdate, MessengerType.common);
        }
    }

    /// <summary>
    /// Asks the pending rows, not the configured ones, so a finished row stops triggering until a
    /// revive brings it back.
    /// </summary>
    public virtual bool IsTrigger(int spawnID) => curWaveData.Contains(spawnID);

    /// <summary>
    /// For a normal delay of 2, an airdrop answers 0.3 and the other kinds answer 2.
    /// </summary>
    public virtual float GetSpawnDelay(float normalDelay) => spawnDelay == -1f ? normalDelay : spawnDelay;

    private static void SetAnimLayer(BasePlayer target, string layer)
    {
        // A monster without an animation rig is left as it is.
        if (target.PlayerAnim?.Anim is { } rig)
        {
            rig.SortingLayerName = layer;
        }
    }

    private void PlaySound(string name) => _battleManager?.Audio.PlaySound(name, false, string.Empty, false, false, false);

    public override void OnRemoveBattle() => RemoveCarrier();

    public override void OnClearBattle()
    {
        RemoveCarrier();
        RemoveListener();
        startMoveDelayTimer = 0;
        isCarrierMoving = false;
    }
}
