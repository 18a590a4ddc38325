/*
 * Runs a tent that spawns monsters by a timer. PreInit creates the controls and empties the lists,
 * so it has to come before SetData, which fills spawnIDs and spawnInterval. OnUpdate feeds
 * SpawnNpcUpdate, which waits for the current interval, calls SpawnNpc with the id at nextIndex
 * and then moves the index on, back to 0 after the last. SpawnNpc creates the monster on the
 * tent's cell and sends it off along the path from EntryPath. Damage arrives through Hit, and
 * clicks through the collider's callback to OnMouseUp.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// A breakable tent on the road that keeps sending monsters out, cycling through its list of ids, each
/// after its own interval. Towers can focus it and it dies at zero hit points.
/// </summary>
public partial class DropItemTent : DropItem
{
    public const string SpawnSound = "zdjz_gwdl.ogg";

    private static readonly Vector3 colCenter = Vector3.Zero;

    private static readonly Vector3 colSize = new(0.8f, 0.4f, 0.8f);

    /// <summary>
    /// After SetData it holds one interval per id, a single one for all ids, or none.
    /// CurSpawnNpcInterval relies on these three cases.
    /// </summary>
    private readonly List<float> spawnInterval = new();

    private float spawnIntervalAUT;

    private readonly List<int> spawnIDs = new();

    private int nextIndex;

    private int baseHP;

    private string spawnNpcAnim = string.Empty;

    public IReadOnlyList<float> SpawnInterval => spawnInterval;

    public IReadOnlyList<int> SpawnIDs => spawnIDs;

    public int NextIndex => nextIndex;

    /// <summary>
    /// Gives 0 when the list of ids is empty, which SpawnNpcUpdate takes as nothing to spawn.
    /// </summary>
    public int CurSpawnNpcID => nextIndex < spawnIDs.Count ? spawnIDs[nextIndex] : 0;

    /// <summary>The interval before the next spawn. A list with a single interval serves every id.</summary>
    public float CurSpawnNpcInterval
    {
        get
        {
            // Falls back to 2 when the data gives no interval, so that the timer does not fire on
            // every update.
            if (nextIndex >= spawnIDs.Count || spawnInterval.Count == 0)
            {
                return 2f;
            }

            return nextIndex < spawnInterval.Count ? spawnInterval[nextIndex] : spawnInterval[0];
        }
    }

    public override void SetPlayerType() => playerType = PlayerType.DropItem;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemTent);
        skill = TakePooledControl<BaseSkill>();
        hpBar = NewControl<BaseHpBar>();
        state = NewControl<StateControl>();
        state.AddState<StateDead>(StateType.Dead);
        state.AddState<StateAppear>(StateType.Appear);
        state.AddState<StateStandby>(StateType.Standby);
        playerAnim = NewControl<BasePlayerAnim>();
        ResetData();
        CreateCollision();
    }

    public void ResetData()
    {
        spawnInterval.Clear();
        spawnIDs.Clear();
        spawnIntervalAUT = 0f;
        nextIndex = 0;
        baseHP = 0;
        spawnNpcAnim = string.Empty;
    }

    /// <summary>
    /// Binds the existing collider to the present scene object, or makes one if there is none.
    /// Owner, box and click callback are set again in both cases. Without a scene object there is
    /// no collider, and so no clicks through it.
    /// </summary>
    public void CreateCollision()
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return;
        }

        if (col != null)
        {
            col.NewResetData();
            col.Init(obj);
        }
        else
        {
            col = new CustomCollider(obj);
        }

        col.SetPlayer(this);
        col.CreateBoxCollider(colCenter, colSize, true);
        col.OnMouseUpCallback = OnMouseUp;
    }

    public override void InitIsCanSetHateTarget()
    {
        PlayerData.NoTarget = false;
        SetIsCanHateTarget(true, false);
    }

    public override bool IsCanAttackType() => true;

    /// <summary>
    /// The tent answers to attacks on breakable blocks and to no other type, in line with the
    /// CanBreak layer set in InitLayer.
    /// </summary>
    public override bool IsAttackType(CanAttackType type) => type == CanAttackType.canBreakBlock;

    public override void InitLayer()
    {
        if (GetGameObject() is { } obj)
        {
            obj.Layer = Layers.NameToLayer("CanBreak");
        }
    }

    public override void SetData(string param)
    {
        base.SetData(param);
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                switch (key)
                {
                    case "spawnData":
                        spawnInterval.Clear();
                        spawnInterval.AddRange(StringHelper.GetFirstSplitStringToFloat(value) ?? new List<float>());
                        break;
                    case "spawnIDLst":
                        spawnIDs.Clear();
                        foreach (var id in StringHelper.GetFirstSplitStringToFloat(value) ?? new List<float>())
                        {
                            // Ids pass through a float on their way in, which is exact for whole
                            // numbers up to 16777216; larger ids could change.
                            spawnIDs.Add((int)id);
                        }

                        break;
                    case "HPData":
                        // Reads only the number before the first '~', so "600~2" gives 600 hit
                        // points.
                        baseHP = int.Parse(value.Split('~')[0], System.Globalization.CultureInfo.InvariantCulture);
                        PlayerData.SetMaxHP(baseHP, true);
                        break;
                    case "spawnAnim":
                        spawnNpcAnim = value;
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 帐篷召唤物数据错误. error= " + e.Message);
        }

        // Repairs lists that do not match: intervals 3 and 5 with three ids become 3, 3, 3. The
        // first value is saved before the list is cleared. A list with one interval or none is
        // left alone, as CurSpawnNpcInterval handles both. This stands outside the try block, so
        // it also runs after a failed parse.
        if (spawnInterval.Count != spawnIDs.Count && spawnInterval.Count >= 2)
        {
            Debuger.LogError("oplog: 出怪间隔数和出怪ID数不对等");
            var first = spawnInterval[0];
            spawnInterval.Clear();
            spawnInterval.AddRange(Enumerable.Repeat(first, spawnIDs.Count));
        }
    }

    public override void LateInitData()
    {
        base.LateInitData();
        if (SkillID > 0)
        {
            // The tent is caster and target at once, so its skill takes effect on itself as soon
            // as it is set up.
            Control?.ReqSkill(PlayerData.net_id, PlayerData.net_id, SkillID, 0, 0);
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        // Spawning stops once Control reports IsGameReadyOver; without a Control the game counts
        // as still running.
        if (!base.OnUpdate(deltaTime) || (Control?.IsGameReadyOver ?? false))
        {
            return false;
        }

        SpawnNpcUpdate(deltaTime);
        return true;
    }

    /// <summary>
    /// The first monster comes after a full interval, not at once. With ids 11 and 12 and intervals
    /// 3 and 5, monster 11 appears at 3, 12 at 8, and 11 again at 11.
    /// </summary>
    public void SpawnNpcUpdate(float deltaTime)
    {
        if (removed || CurSpawnNpcID < 1)
        {
            return;
        }

        spawnIntervalAUT += deltaTime;
        if (spawnIntervalAUT >= CurSpawnNpcInterval)
        {
            // Set to 0 rather than reduced by the interval, so a long frame yields one monster and
            // its excess time is lost. The index moves on even if SpawnNpc creates nothing, so one
            // failing id does not block the others.
            spawnIntervalAUT = 0f;
            SpawnNpc(CurSpawnNpcID);
            UpdateNextSpawnIndex();
        }
    }

    public void UpdateNextSpawnIndex()
    {
        if (spawnIDs.Count > 0)
        {
            nextIndex = nextIndex + 1 < spawnIDs.Count ? nextIndex + 1 : 0;
        }
    }

    public void SpawnNpc(int monsterID)
    {
        var battle = GetBattle();
        if (monsterID < 1 || battle == null)
        {
            return;
        }

        var cell = MapUtil.GetIndexByPos(GetPos2D());
        // Leaves before anything is counted or played, so the battle's number of extra monsters
        // covers only those that really came out.
        if (battle.Create?.CreateMonster(monsterID, cell, false) is not NpcMonster monster || monster.IsRemoved())
        {
            return;
        }

        // The flag and the counter belong together: they mark the monster as one from outside the
        // base spawns.
        monster.IsBaseSpawnType = false;
        battle.AddNoBaseSpawnMonster(1);
        battle.Audio.PlaySound(SpawnSound, false, string.Empty, false, false, false);
        if (!string.IsNullOrEmpty(spawnNpcAnim))
        {
            playerAnim?.PlayAnim(spawnNpcAnim, false, -1f);
        }

        monster.IsOnTreeToRoad = true;
        // Applies the stage's present hit point scale, or 1 without a stage, before the monster
        // starts moving.
        var scale = battle.Stage?.GetDynamicHPScale(StaticData.CurSpawnNumForRevive, false) ?? 1f;
        monster.PlayerData.ScaleMaxHP(scale, true);
        var path = EntryPath(battle, cell);
        // The route has to include the starting cell, giving for example the cell and then the
        // next node. EntryPath may already return the cell itself, and the check keeps it from
        // appearing twice.
        if (!path.Contains(cell))
        {
            path.Insert(0, cell);
        }

        // The callback works out the tent's cell when it is called, not now, so it gives the
        // position at that later time.
        monster.SpecificSpawnStartLogic(cell, cell, path, () => monster.SetSpawnPos(MapUtil.GetIndexByPos(GetPos2D())));
    }

    /// <summary>The next node of the first Go road through the cell; a Back or All road counts only until one is found.</summary>
    public static List<Vector2Int> EntryPath(BattleManager battle, Vector2Int cell)
    {
        var path = new List<Vector2Int>();
        var map = battle.Map;
        foreach (var road in map?.CurMap?.RoadDatas ?? new List<RoadData>())
        {
            var i = road.RoadNodes.IndexOf(cell);
            // Skips roads that do not pass the cell. Once a fallback node is held, only a Go road
            // is still of interest, so the result never has more than one node.
            if (i < 0 || (path.Count > 0 && road.RoadFlagType != RoadFlagType.Go))
            {
                continue;
            }

            // At the end of a road the previous node is used: on A, B, C both A and C lead to B. A
            // road with one node gives the cell itself.
            var next = i + 1 < road.RoadNodes.Count ? road.RoadNodes[i + 1] : i >= 1 ? road.RoadNodes[i - 1] : cell;
            // A portal ends the whole search, not just this road. A fallback found earlier is
            // kept, otherwise the path stays empty.
            if (map!.IsOnPortalPos(next))
            {
                break;
            }

            if (road.RoadFlagType == RoadFlagType.Go)
            {
                // A Go road replaces the fallback and settles the search.
                path.Clear();
                path.Add(next);
                break;
            }

            path.Add(next);
        }

        return path;
    }

    public override void Hit(msg_HpRes msg)
    {
        base.Hit(msg);
        // Checked after base.Hit, so that the hit just handled is included in the hit points.
        if (PlayerData.CurHp < 1)
        {
            TriggerDeadLogic();
        }

        hpBar?.ShowHPBar(false);
    }

    /// <summary>
    /// Calls ClearShootJudge and nothing else; removing the tent is the work of Destroy.
    /// </summary>
    public void TriggerDeadLogic() => ClearShootJudge();

    public override void OnMouseUp()
    {
        var battle = GetBattle();
        // Tested before the base call, so a banned click has no effect at all.
        if (battle == null || battle.BanBreakMouseUpActive)
        {
            return;
        }

        base.OnMouseUp();
        OnClickPlayerSuccess();
    }

    public override void Destroy(bool instant)
    {
        // Read before the base call, which can change removed. It makes a second Destroy harmless
        // to the pool: handing the same skill back twice could give it to two owners. The controls
        // made with NewControl are not returned here.
        var wasRemoved = removed;
        base.Destroy(instant);
        if (!wasRemoved)
        {
            ReturnPooledControl(skill);
        }
    }
}
