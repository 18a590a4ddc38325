/*
 * Brings the monsters of chosen spawn rows onto the board by a special route instead of the normal
 * one. SetData must run first: it resets the state, reads the "key:value" settings and adds the
 * listeners. The spawner then finds the carrier through IsTrigger, starts its vehicle with
 * ReadyStartMove, hands over monsters through TakeOverSpawnJudge and closes each row with
 * SpawnFinish. Three things are shared along this path: curWaveData holds the rows still to come,
 * curTransportState holds the stage of the trip, and carrier with removeCarrier hold the vehicles
 * to clean up. Much of the work ends in timers and tweens, so their callbacks check that the
 * monster, effect or ship still exists.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// A carrier that takes chosen spawn rows over and brings their monsters in by transport ship (sails
/// in and unloads), airdrop (an aircraft crosses the board and each monster falls under a balloon onto
/// its road) or from underground (each monster emerges on its road). A variant adds a number of extra
/// monsters of one kind, once, on the first taken-over spawn, and lets the spawner's own walk in.
/// </summary>
public class StageMechanismNewSpawnNpc : BaseStageMechanism
{
    /// <summary>
    /// The numbers are part of the config format: the first group of "SpawnData" is cast straight
    /// to this type.
    /// </summary>
    public enum SpawnType
    {
        TransportShip = 1,
        Airdrop = 2,
        Underground = 3,
    }

    /// <summary>
    /// A trip can begin only in wait. StartMove sets inTransit, a ship that arrives sets unloading,
    /// and SpawnFinish goes back to wait.
    /// </summary>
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

    public const string ShipStopSound = "zdjz_ysc_ka.ogg";

    public const string AircraftStartSound = "zdjz_kt_fjfg.ogg";

    public const string BalloonBurstSound = "zdjz_kt_qqbz.ogg";

    /// <summary>
    /// Vehicles under way and falling monsters are drawn on this layer; a stopped ship and a landed
    /// monster go back to DefaultLayer.
    /// </summary>
    public const string HighLayer = "High";

    public const string DefaultLayer = "Default";

    /// <summary>
    /// Parking place for an airdropped monster between its creation and the moment StartFall puts
    /// it above its landing cell.
    /// </summary>
    private static readonly Vector2 OutOfSight = new(1234f, 1234f);

    private SpawnType SpawnNpcType = SpawnType.TransportShip;

    private Vector2Int startPos;

    private Vector2Int stopPos;

    private Vector2Int spawnPos;

    private Vector2Int enterMapPos;

    /// <summary>
    /// Share of the road, counted from its start, where nothing may land; roadEndPerc is the same
    /// for the other end. 0.1 means a tenth.
    /// </summary>
    private float roadStartPerc = 0.1f;

    private float roadEndPerc = 0.2f;

    private float moveSpeed = 2f;

    /// <summary>
    /// The rows as configured. It is never shortened, so BattleRevive can rebuild curWaveData from
    /// it.
    /// </summary>
    private readonly List<int> waveData = new();

    /// <summary>
    /// The rows this carrier still claims; SpawnFinish removes them one at a time.
    /// </summary>
    private readonly List<int> curWaveData = new();

    private SceneObject? carrier;

    /// <summary>
    /// Filled only for vehicles made as effects by InitCarrierByID. TryDestroyCarrier uses it to
    /// end such a vehicle through its effect and not as a plain object.
    /// </summary>
    private readonly Dictionary<SceneObject, PlayerFx> carrierFxData = new();

    /// <summary>
    /// Vehicles that have been sent on their way. The list lets RemoveCarrier reach a ship that is
    /// already leaving, when the carrier field no longer points to it.
    /// </summary>
    private readonly List<SceneObject> removeCarrier = new();

    private RigAnimator? carrierAnim;

    private TransportState curTransportState = TransportState.wait;

    private float carrierMoveTime = 0.5f;

    /// <summary>
    /// -1 means that the spawner's own delay applies.
    /// </summary>
    private float spawnDelay = -1f;

    /// <summary>
    /// Landing cells not yet used, by spawn row. ResetLandData empties the whole map first, so it
    /// holds one row at a time.
    /// </summary>
    private readonly Dictionary<int, List<Vector2Int>> landData = new();

    private float landTime = 1.9f;

    /// <summary>
    /// 2 selects the variant with extra monsters; with any other value the carrier takes over the
    /// spawner's own monsters.
    /// </summary>
    private int curSpawnType = 1;

    private int newAddNpcID;

    private int newAddNpcNum;

    private float newAddNpcDelay;

    private readonly List<int> lvAddNumData = new();

    /// <summary>
    /// Set when the extra monsters are made and cleared only by SetData, so neither a new row nor a
    /// revive makes them a second time.
    /// </summary>
    private bool isNewNpcCreateFinish;

    private float newNpcHPScale = 1f;

    private float newNpcFishCoinScale = 1f;

    /// <summary>
    /// Id of the pending timer for a delayed aircraft start; below 1 means that none is pending.
    /// </summary>
    private long startMoveDelayTimer;

    private bool isCarrierMoving;

    private string carrierMoveAnim = string.Empty;

    private string carrierStopAnim = string.Empty;

    private int carrierStopFx;

    private bool mapListenerOn;

    public TransportState CurTransportState
    {
        get => curTransportState;
        set => curTransportState = value;
    }

    public SpawnType Kind => SpawnNpcType;

    public virtual bool IsAirdrop => SpawnNpcType == SpawnType.Airdrop;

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
        // Vehicles of the previous settings go first, while removeCarrier and carrierFxData still
        // know them.
        RemoveCarrier();
        waveData.Clear();
        curWaveData.Clear();
        lvAddNumData.Clear();
        // Each setting returns to its default, because the text names only the keys it wants to
        // change and would otherwise inherit values from an earlier call.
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
            Debuger.LogError("oplog: 新出怪数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                // Keys take effect in the order of the text. This matters for "lvAddNum", which
                // adds to the number that "spawnType" assigns and so has to come after it.
                ApplyKey(key, value);
            }

            // Needs the start and stop cells, so it can only run after all keys have been read.
            InitCarrierMoveTime();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Keys read before the bad one keep their effect, later ones are not applied and the
            // travel time is not recalculated. The listeners are still added below.
            Debuger.LogError("oplog: 新出怪数据错误,检查表格或代码  error= " + e.Message);
        }

        AddListener();
    }

    private void ApplyKey(string key, string value)
    {
        switch (key)
        {
            case "SpawnData":
                // The groups are kind, start, stop, the ship's spawn cell and the cell where its
                // monsters enter the map. An airdrop needs the first three, underground only the
                // first.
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
                    spawnDelay = 0.3f;
                }

                break;
            case "WaveData":
                waveData.AddRange(value.Split('~').Select(MechanismParams.Int));
                curWaveData.AddRange(waveData);
                break;
            case "spawnType":
                var spawn = MechanismParams.Floats(value, 4);
                curSpawnType = (int)spawn[0];
                newAddNpcID = (int)spawn[1];
                newAddNpcNum = (int)spawn[2];
                newAddNpcDelay = spawn[3];
                break;
            case "lvAddNum":
                lvAddNumData.Clear();
                lvAddNumData.AddRange(value.Split('~').Select(MechanismParams.Int));
                // The list is indexed from level 1. With 4 monsters from "spawnType" and "1~3~5"
                // here, level 2 gives 4 + 3 = 7. A level without an entry throws, and SetData logs
                // it.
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

        // Only the distance in columns counts. An aircraft flying from column -5 to column 15
        // covers 20 cells, so it takes 20 * MapElemScale / 5 seconds.
        carrierMoveTime = StaticData.MapElemScale * Math.Abs(stopPos.x - startPos.x) / moveSpeed;
    }

    private const string ReviveEvent = nameof(NOTIFITION_TYPE.BATTLE_REVIVE);

    private const string MapItemEvent = nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE);

    /// <summary>
    /// Dream mechanisms do not follow revives. The map listener is needed only where roads can
    /// change under auto path finding, and mapListenerOn keeps it from being registered twice.
    /// </summary>
    public void AddListener()
    {
        if (!isDreamMechanism)
        {
            AddListener<int>(ReviveEvent, BattleRevive);
        }

        if (!mapListenerOn && (_battleManager?.Stage?.IsAutoPathfinding ?? false))
        {
            mapListenerOn = true;
            Messenger.AddListener<Vector2Int, MapItemOperateType>(MapItemEvent, MapItemOperateUpdate, MessengerType.common);
        }
    }

    public void RemoveListener()
    {
        RemoveListener<int>(ReviveEvent, BattleRevive);
        if (mapListenerOn)
        {
            mapListenerOn = false;
            Messenger.RemoveListener<Vector2Int, MapItemOperateType>(MapItemEvent, MapItemOperateUpdate, MessengerType.common);
        }
    }

    public virtual bool IsTrigger(int spawnID) => curWaveData.Contains(spawnID);

    public virtual float GetSpawnDelay(float normalDelay) => spawnDelay == -1f ? normalDelay : spawnDelay;

    /// <summary>
    /// Does nothing unless the carrier is waiting, so repeated calls during one trip are harmless.
    /// A ship leaves at once; an aircraft waits until the next monster is due.
    /// </summary>
    public virtual void ReadyStartMove(float nextNpcSpawnTime)
    {
        if (isPause || curTransportState != TransportState.wait || SpawnNpcType == SpawnType.Underground)
        {
            return;
        }

        if (carrier == null)
        {
            InitCarrier();
        }

        if (SpawnNpcType == SpawnType.TransportShip)
        {
            StartMove();
            return;
        }

        if (SpawnNpcType == SpawnType.Airdrop && nextNpcSpawnTime <= 0f && startMoveDelayTimer < 1)
        {
            void Go()
            {
                // The id is cleared first so that a later trip can set a timer again. The state is
                // set here too, because StartMove returns before setting it when a vehicle is
                // still moving.
                startMoveDelayTimer = 0;
                curTransportState = TransportState.inTransit;
                StartMove();
                PlaySound(AircraftStartSound);
            }

            if (newAddNpcDelay <= 0f)
            {
                Go();
                return;
            }

            // The state stays at wait during this delay, so it is the timer id that stops further
            // calls from planning a second start.
            startMoveDelayTimer = _battleManager?.Timer?.Excute(newAddNpcDelay, Go) ?? 0;
        }
    }

    /// <summary>
    /// Null or empty means that path_param is to be loaded as a prefab path. Offline, only a text
    /// with "fxId:" is searched; in an online battle the search is always made.
    /// </summary>
    private string? FxIdText()
    {
        var path = stageData?.path_param ?? string.Empty;
        if (!path.Contains("fxId:", StringComparison.Ordinal) && !StaticData.IsOnlineBattle)
        {
            return null;
        }

        return MechanismParams.Pairs(path).FirstOrDefault(p => p.Key == "fxId").Value;
    }

    public void InitCarrier()
    {
        var fxId = FxIdText();
        if (!string.IsNullOrEmpty(fxId))
        {
            InitCarrierByID(MechanismParams.Int(fxId));
        }
        else
        {
            InitCarrierOld();
        }
    }

    public void InitCarrierByID(int id)
    {
        // If no effect comes back, carrier stays null. StartMove then still moves the state on, so
        // the monsters can arrive without a visible vehicle.
        var fx = _battleManager?.Player?.CreateFx(id, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.Start(MapUtil.GetPosByIndex(startPos), Vector3.Zero, null, RotateSpace.world);
        carrier = fx.GetGameObject();
        if (carrier != null)
        {
            carrierFxData[carrier] = fx;
            carrierAnim = carrier.GetComponentInChildren<RigAnimator>();
        }
    }

    public void InitCarrierOld()
    {
        var path = stageData?.path_param;
        if (string.IsNullOrEmpty(path))
        {
            path = SpawnNpcType == SpawnType.TransportShip ? ShipPrefab : AircraftPrefab;
        }

        var template = Loader?.LoadGameObject(path);
        if (template == null)
        {
            Debuger.LogError("oplog: 新出怪载具资源缺失 path= " + path);
            return;
        }

        carrier = EngineObject.Instantiate(template);
        carrierAnim = carrier.GetComponentInChildren<RigAnimator>();
        carrier.Transform.Position = MapUtil.GetPosByIndex(startPos);
    }

    public void StartMove()
    {
        if (isCarrierMoving)
        {
            return;
        }

        curTransportState = TransportState.inTransit;
        // The callbacks use this local and not the field, which may be null or hold another
        // vehicle by the time the tween ends.
        var moving = carrier;
        if (moving == null || SpawnNpcType == SpawnType.Underground)
        {
            return;
        }

        // Listed before the tween starts, so RemoveCarrier can stop it halfway.
        removeCarrier.Add(moving);
        isCarrierMoving = true;
        if (SpawnNpcType == SpawnType.TransportShip)
        {
            PlayTransportShipAnim(moving, carrierMoveAnim, true, HighLayer);
            moving.Transform.TweenMove(MapUtil.GetPosByIndex(stopPos), carrierMoveTime).OnComplete(() => TransportShipMoveEnd(moving));
            return;
        }

        // Moves along x alone, so the aircraft keeps its row and height. It is destroyed at the
        // end of the flight, while the state waits for SpawnFinish.
        moving.Transform.TweenMoveX(MapUtil.GetPosByIndex(stopPos).x, carrierMoveTime).OnComplete(() =>
        {
            isCarrierMoving = false;
            removeCarrier.Remove(moving);
            TryDestroyCarrier(moving);
            if (carrier == moving)
            {
                carrier = null;
            }
        });
    }

    public void TransportShipMoveEnd(SceneObject carrierObj)
    {
        isCarrierMoving = false;
        curTransportState = TransportState.unloading;
        PlaySound(ShipStopSound);
        PlayTransportShipAnim(carrierObj, carrierStopAnim, false, DefaultLayer);
        if (carrierStopFx > 0)
        {
            var fx = _battleManager?.Player?.CreateFx(carrierStopFx, null, null, null, enterMapPos);
            fx?.Start(MapUtil.GetPosByIndex(enterMapPos), Vector3.Zero, null, RotateSpace.world);
        }
    }

    /// <summary>
    /// In an online battle a vehicle made as an effect is animated through that effect; otherwise
    /// the rig on the object is used, or carrierAnim if it has none. An empty or unknown animation
    /// name still changes the layer.
    /// </summary>
    public void PlayTransportShipAnim(SceneObject carrierObj, string animName, bool animLoop, string layerName)
    {
        if (StaticData.IsOnlineBattle && carrierFxData.TryGetValue(carrierObj, out var fx) && fx.PlayerAnim?.Anim is { } fxRig)
        {
            if (!string.IsNullOrEmpty(animName))
            {
                fx.PlayerAnim.PlayAnim(animName, false, -1f);
            }

            fxRig.SortingLayerName = layerName;
            return;
        }

        var rig = carrierObj.GetComponentInChildren<RigAnimator>() ?? carrierAnim;
        if (rig == null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(animName) && rig.HasAnimation(animName))
        {
            rig.AnimationState?.SetAnimation(0, animName, animLoop);
        }

        rig.SortingLayerName = layerName;
    }

    public static void TrySetSortingLayer(SceneObject? target, string layerName)
    {
        if (target?.GetComponent<MeshRenderer>() is { } mesh)
        {
            mesh.SortingLayerName = layerName;
        }
    }

    /// <summary>
    /// True means the carrier has dealt with the monster. False leaves it to the spawner, which is
    /// the case for the extra-monster variant, where the call only serves to trigger the extras.
    /// </summary>
    public virtual bool TakeOverSpawnJudge(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        if (curSpawnType != 2)
        {
            TakeOverSpawn(target, initPos, spawnID);
            return true;
        }

        if (!isNewNpcCreateFinish)
        {
            isNewNpcCreateFinish = true;
            CreateAllNewNpc(initPos, spawnID);
        }

        return false;
    }

    public void CreateAllNewNpc(Vector2Int initPos, int spawnID)
    {
        if (newAddNpcNum < 1)
        {
            return;
        }

        for (var i = 0; i < newAddNpcNum; i++)
        {
            if (CreateNewNpc(newAddNpcID, initPos) is { } monster)
            {
                TakeOverSpawn(monster, initPos, spawnID);
            }
        }

        // Makes any later call return at the check above. A monster that could not be created is
        // not made up for.
        newAddNpcNum = 0;
    }

    public NpcMonster? CreateNewNpc(int npcID, Vector2Int initPos)
    {
        if (_battleManager?.Create?.CreateMonster(npcID, initPos, false) is not NpcMonster monster)
        {
            return null;
        }

        // The two factors multiply: a stage scale of 1.5 and a configured 2 give three times the
        // health.
        monster.PlayerData.ScaleMaxHP(GetDynamicHPScale() * newNpcHPScale, true);
        // The scale is cut to a whole number before multiplying, so 20 energy at scale 3 becomes
        // 60. The product has to fit a short, at most 32767.
        monster.PlayerData.Energy = (short)(monster.PlayerData.Energy * (int)newNpcFishCoinScale);
        return monster;
    }

    public float GetDynamicHPScale() => _battleManager?.Stage?.GetDynamicHPScale(StaticData.CurSpawnNumForRevive, false) ?? 1f;

    public void TakeOverSpawn(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        if (target is not NpcMonster monster)
        {
            return;
        }

        monster.MoveToHoleSpace();
        var timers = _battleManager?.Timer;
        switch (SpawnNpcType)
        {
            case SpawnType.Underground:
                {
                    ResetLandDataJudge(monster, initPos, spawnID);
                    var land = RandomGetLandPos(spawnID);
                    monster.SetPos2D(MapUtil.GetPos2dByIndex(land));
                    monster.InOutsideToInState = true;
                    monster.PlayerAnim?.PlayAnim("dream_begin", false, -1f);
                    // Gives the emerging animation 0.4 seconds before the monster starts on its
                    // road. It may be removed in that time, hence the check.
                    timers?.Excute(0.4f, () =>
                    {
                        if (!monster.IsRemoved())
                        {
                            monster.SpecificSpawnStartLogic(land, initPos, null, null);
                        }
                    });
                    break;
                }

            case SpawnType.Airdrop:
                {
                    SetAnimLayer(monster, HighLayer);
                    ResetLandDataJudge(monster, initPos, spawnID);
                    var land = RandomGetLandPos(spawnID);
                    monster.SetPos2D(OutOfSight);
                    monster.InOutsideToInState = true;
                    // Set ahead of the fall because CreateBalloon uses it as the cell of the
                    // balloon effect.
                    monster.CurMoveIndex = land;
                    // The drop comes about two thirds into the flight, and newAddNpcDelay is added
                    // because the aircraft itself starts that much later. A flight of 3 seconds
                    // with a delay of 1 drops after 2.01 + 1 = 3.01 seconds.
                    timers?.Excute(carrierMoveTime * 0.67f + newAddNpcDelay, () =>
                    {
                        if (!monster.IsRemoved())
                        {
                            StartFall(land, monster, initPos);
                        }
                    });
                    break;
                }

            default:
                // Ship monsters get no landing cell; they start at the ship's spawn cell and are
                // given the two cells that lead onto the map.
                monster.SpecificSpawnStartLogic(spawnPos, initPos, new List<Vector2Int> { spawnPos, enterMapPos }, null);
                break;
        }
    }

    /// <summary>
    /// Builds a new list only when the row has no cells left, so monsters of one row land on
    /// different entries of the road until all have been used.
    /// </summary>
    public void ResetLandDataJudge(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        if (!landData.TryGetValue(spawnID, out var cells) || cells.Count == 0)
        {
            ResetLandData(target, initPos, spawnID);
        }
    }

    /// <summary>A landing cell not yet used since the list was last built; an empty list cannot give one.</summary>
    public Vector2Int RandomGetLandPos(int spawnID)
    {
        var cells = landData.TryGetValue(spawnID, out var list) ? list : null;
        if (cells == null || cells.Count == 0)
        {
            throw new InvalidOperationException("no landing cell for spawn row " + spawnID);
        }

        var index = GameRandom.Range(0, cells.Count);
        var cell = cells[index];
        cells.RemoveAt(index);
        return cell;
    }

    public void ResetLandData(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        landData.Clear();
        landData[spawnID] = GetLandPathData(target, initPos);
    }

    public List<Vector2Int> GetLandPathData(BasePlayer target, Vector2Int initPos)
    {
        var battle = _battleManager;
        var stage = battle?.Stage;
        var map = battle?.Map?.CurMap;
        if (battle == null || stage == null || map == null)
        {
            return new List<Vector2Int>();
        }

        List<Vector2Int> targets;
        // The landing road depends on where monsters of this stage go: the paired exit, the candy
        // stations on a map without roads, or else the stage's spawn points.
        if (stage.IsMonsterFixedExitPos)
        {
            targets = new List<Vector2Int> { stage.CurMechanismManager.GetExitPosBySpawnPos(initPos) };
        }
        else if (map.IsNoneRoad)
        {
            targets = new List<Vector2Int>(battle.Map!.CandyStationPos);
        }
        else
        {
            targets = new List<Vector2Int>(stage.GetAllSpawnPoints());
        }

        var road = map.GetRoadByIQ(initPos, RoadFlagType.Go, target.PlayerData.IQ, targets, ContainPointType.arbitrarily);
        // Without a road the list is empty, and RandomGetLandPos will throw for this row.
        if (road == null)
        {
            return new List<Vector2Int>();
        }

        // A copy, since the trimming below must not shorten the road itself; the fallbacks also
        // need it whole.
        var cells = new List<Vector2Int>(road.RoadNodes);
        try
        {
            RemoveRoadStartEndPos(ref cells);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 空投机制中移除不可降落点数据错误 error= " + e.Message);
            // Reached by roads of fewer than two nodes, where removing both ends throws. A single
            // node is then returned as the landing cell.
            return WithoutEnds(road.RoadNodes, 1);
        }

        if (cells.Count == 0)
        {
            Debuger.LogError("oplog: 空投机制中移除不可降落点数据错误 ");
            // Short roads can lose everything to the rounding. Three nodes leave one after the
            // ends go, the end share rounds 0.2 up to 1 and takes it, and this fallback gives the
            // middle cell back.
            return WithoutEnds(road.RoadNodes, 2);
        }

        return cells;
    }

    /// <summary>
    /// With either value of least used here, a road of two or more nodes loses its first and last,
    /// and a shorter one comes back whole.
    /// </summary>
    private static List<Vector2Int> WithoutEnds(List<Vector2Int> road, int least)
    {
        var cells = new List<Vector2Int>(road);
        if (cells.Count > least || (least == 2 && cells.Count >= 2))
        {
            cells.RemoveAt(cells.Count - 1);
            cells.RemoveAt(0);
        }

        return cells;
    }

    /// <summary>Drops the road's two ends, then the end share and the start share of what is left.</summary>
    public void RemoveRoadStartEndPos(ref List<Vector2Int> cells)
    {
        cells.RemoveAt(cells.Count - 1);
        cells.RemoveAt(0);
        var n = cells.Count;
        var end = (int)MathF.Ceiling(roadEndPerc * n);
        cells.RemoveRange(cells.Count - end, end);
        // Both shares are counted from n, the length without the ends, and rounded up. Ten nodes
        // with 0.1 and 0.2 give n = 8, lose 2 at the end and 1 at the start, and keep 5. The cap
        // leaves at least one cell if the end share left any.
        var start = Math.Min((int)MathF.Ceiling(roadStartPerc * n), Math.Max(cells.Count - 1, 0));
        cells.RemoveRange(0, start);
    }

    public void StartFall(Vector2Int landPos, NpcMonster npc, Vector2Int waveSpawnPos)
    {
        var battle = _battleManager;
        var marker = battle?.Player?.CreateFx(LandMarkFxId, null, null, null, landPos);
        if (marker != null)
        {
            marker.SetPosZEnable(false);
            marker.Start(MapUtil.GetPosByIndex(landPos), Vector3.Zero, null, RotateSpace.world);
        }

        var balloon = CreateBalloon(npc);
        // The fall begins four rows before the landing row, straight above it on the board.
        npc.SetPos2D(MapUtil.GetPos2dByIndex(new Vector2Int(landPos.x, landPos.y - 4)));
        npc.PlayerAnim?.ClearState();
        var fallAnim = npc.GetNpcAnimNameByBehavior("airdrop");
        if (!string.IsNullOrEmpty(fallAnim))
        {
            npc.PlayerAnim?.PlayAnim(fallAnim, false, -1f);
        }

        var transform = npc.GetTransform();
        if (transform == null)
        {
            return;
        }

        var above = MapUtil.GetPosByIndex(new Vector2Int(landPos.x, landPos.y - 1));
        var ground = MapUtil.GetPosByIndex(landPos);
        // The fall has two parts: to the row before the landing row in landTime, then the last row
        // in a tenth of it. For cell (5, 9) the monster starts at (5, 5), passes (5, 8) after 1.9
        // seconds, lands after 2.09 and walks after 2.32.
        transform.TweenMove(above, landTime).SetEase(Ease.Linear).OnComplete(() =>
            transform.TweenMove(ground, landTime * 0.1f).SetEase(Ease.Linear).OnComplete(() =>
            {
                SetAnimLayer(npc, DefaultLayer);
                npc.SimpleShakeEffect(new Vector3(0f, 0f, -0.3f), 0f, 0.2f, Ease.Linear, null);
                if (balloon != null && !balloon.IsRemoved())
                {
                    balloon.Destroy(false);
                }

                battle?.Timer?.Excute(0.23f, () =>
                {
                    if (npc.IsRemoved())
                    {
                        return;
                    }

                    // Scale is put back to one before the monster starts walking.
                    transform.LocalScale = Vector3.One;
                    npc.SpecificSpawnStartLogic(landPos, waveSpawnPos, null, null);
                });
            }));
    }

    public PlayerFx? CreateBalloon(NpcMonster npc)
    {
        var battle = _battleManager;
        var balloon = battle?.Player?.CreateFx(BalloonFxId, null, npc, npc, npc.CurMoveIndex);
        if (balloon == null)
        {
            return null;
        }

        balloon.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        balloon.PlayerAnim?.PlayAnim("qiqiu", true, -1f);
        // The balloon bursts at three quarters of landTime, 1.425 seconds by default, while the
        // monster is still falling. The effect itself is destroyed by StartFall on landing.
        battle?.Timer?.Excute(landTime * 0.75f, () =>
        {
            if (!balloon.IsRemoved())
            {
                balloon.PlayerAnim?.PlayAnim("qiqiu-baozha", false, -1f);
                PlaySound(BalloonBurstSound);
            }
        });
        return balloon;
    }

    public virtual void SpawnFinish(int spawnID)
    {
        // From now on IsTrigger answers false for this row, unless the config lists it more than
        // once.
        curWaveData.Remove(spawnID);
        switch (SpawnNpcType)
        {
            case SpawnType.Underground:
                return;
            case SpawnType.Airdrop:
                // The aircraft needs no farewell, since the end of its own tween destroys it; only
                // the state is freed for the next row.
                curTransportState = TransportState.wait;
                return;
        }

        // The ship stays while a row with a neighbouring id is still to come. After row 5 it waits
        // if 6 is left, but leaves if only 8 is.
        if (curWaveData.Exists(id => Math.Abs(id - spawnID) == 1))
        {
            return;
        }

        curTransportState = TransportState.wait;
        var ship = carrier;
        // Released at once, so the next ReadyStartMove builds a new ship while this one is still
        // leaving.
        carrier = null;
        if (ship == null)
        {
            return;
        }

        removeCarrier.Add(ship);
        Vector3 exit;
        float exitTime;
        var stopWorld = MapUtil.GetPosByIndex(stopPos);
        // A ship that came along its own column goes back to its start. Any other sails on in the
        // direction it came from: to column MapWidth + 12 if it started left of the stop, else to
        // column -13.
        if (startPos.x == stopPos.x)
        {
            exit = MapUtil.GetPosByIndex(startPos);
            exitTime = Math.Abs(startPos.y - stopPos.y) / moveSpeed;
        }
        else
        {
            var column = startPos.x < stopPos.x ? StaticData.MapWidth + 12 : -13;
            var x = MapUtil.GetPos2dByIndex(new Vector2Int(column, startPos.y)).x;
            exit = new Vector3(x, stopWorld.y, stopWorld.z);
            exitTime = Math.Abs(x - stopPos.x) / moveSpeed;
        }

        _battleManager?.Timer?.Excute(3f, () =>
        {
            // RemoveCarrier may have destroyed the ship during the three seconds of waiting.
            if (!ship.IsAlive)
            {
                return;
            }

            PlayTransportShipAnim(ship, carrierMoveAnim, true, HighLayer);
            ship.Transform.TweenMove(exit, exitTime).SetDelay(0.5f).OnComplete(() =>
            {
                removeCarrier.Remove(ship);
                TryDestroyCarrier(ship);
            });
        });
    }

    public virtual void ShowSpawnTips()
    {
        if (SpawnNpcType != SpawnType.TransportShip)
        {
            return;
        }

        var battle = _battleManager;
        var row = FxStaticData.FxNames.GetValueOrDefault(FxStaticType.spawnTips);
        if (battle?.Player == null || row == null)
        {
            return;
        }

        var tip = battle.Player.CreateFx(row, enterMapPos, null, null, null, null);
        if (tip == null)
        {
            return;
        }

        battle.OnlineBattleSD.AddExceptSynPlayer(tip.PlayerData.net_id);
        // Moves the tip half a cell along z, with the sign taken from whether the ship stops in a
        // lower row than the entry cell.
        var offset = (stopPos.y < enterMapPos.y ? 0.5f : -0.5f) * StaticData.MapElemScale;
        tip.Start(MapUtil.GetPosByIndex(enterMapPos) + new Vector3(0f, 0f, offset), Vector3.Zero, null, RotateSpace.world);
        var root = tip.GetGameObject()?.Transform;
        if (root != null && root.ChildCount > 0)
        {
            var holder = root.GetChild(0);
            for (var i = 0; i < holder.ChildCount; i++)
            {
                holder.GetChild(i).SceneObject.SetActive(false);
            }

            // Relies on the order of children in the tip's prefab: child 2 is shown when monsters
            // enter at or beyond the spawn row, child 0 otherwise. All are hidden first so that
            // just one arrow remains.
            var down = enterMapPos.y >= spawnPos.y;
            var index = down ? 2 : 0;
            if (index < holder.ChildCount)
            {
                var arrow = holder.GetChild(index);
                arrow.SceneObject.SetActive(true);
                arrow.LocalPosition = new Vector3(0f, 0f, down ? 0.4f : -0.4f);
            }
        }

        battle.Timer?.Excute(SpawnManager.spawnTipsShowTime, () =>
        {
            if (!tip.IsRemoved())
            {
                tip.Destroy(false);
            }
        });
    }

    /// <summary>
    /// Brings back rows already finished, then drops those before the wave the battle resumes from.
    /// With rows numbered 3, 4 and 5 and wave 4, the last two stay. A row missing from the config
    /// is logged and kept.
    /// </summary>
    public void BattleRevive(int wave)
    {
        curWaveData.Clear();
        curWaveData.AddRange(waveData);
        var bigId = _battleManager?.Stage?.SpawnBigId ?? 0;
        curWaveData.RemoveAll(id =>
        {
            var row = SpawnConfig.Instance.GetSpawnByDetail(bigId, id);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 机制中出生数据获取异常 bigID= {0} spawnID = {1}", bigId, id));
                return false;
            }

            return row.number < wave;
        });
    }

    /// <summary>
    /// A changed map item can change the road, so the stored cells are dropped and the next monster
    /// to land has them worked out again.
    /// </summary>
    public void MapItemOperateUpdate(Vector2Int pos, MapItemOperateType type) => landData.Clear();

    public void RemoveCarrier()
    {
        for (var i = removeCarrier.Count - 1; i >= 0; i--)
        {
            var obj = removeCarrier[i];
            if (obj.IsAlive)
            {
                // Tweens are stopped before the object goes, so none is left running on a
                // destroyed transform.
                Tweens.Kill(obj.Transform, false);
            }

            TryDestroyCarrier(obj);
        }

        removeCarrier.Clear();
        TryDestroyCarrier(carrier);
        carrier = null;
    }

    public void TryDestroyCarrier(SceneObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        // Taking the entry out and destroying the effect go together, so an effect is destroyed
        // once even if its vehicle is passed in again.
        if (carrierFxData.Remove(obj, out var fx))
        {
            fx.Destroy(false);
            return;
        }

        if (obj.IsAlive)
        {
            EngineObject.Destroy(obj);
        }
    }

    public void ResetCarrier()
    {
        TryDestroyCarrier(carrier);
        carrier = null;
        carrierFxData.Clear();
    }

    private static void SetAnimLayer(BasePlayer target, string layer)
    {
        if (target.PlayerAnim?.Anim is { } rig)
        {
            rig.SortingLayerName = layer;
        }
    }

    private void PlaySound(string name) => _battleManager?.Audio.PlaySound(name, false, string.Empty, false, false, false);

    public override void OnRemoveBattle() => RemoveCarrier();

    /// <summary>
    /// Goes further than OnRemoveBattle: it also detaches the listeners, so revives and map changes
    /// no longer reach this carrier.
    /// </summary>
    public override void OnClearBattle()
    {
        RemoveCarrier();
        RemoveListener();
        startMoveDelayTimer = 0;
        isCarrierMoving = false;
    }
}
