using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The enemy unit: walks the roads, steals candy from candy stations and is shot by towers. This part
/// holds its data and the set-up each spawn runs: pooled skill and HP bar, AI states, colliders.
/// </summary>
public partial class NpcMonster : PlayerNpc
{
    public const string TouchNodeName = "PlayerTouch";

    /// <summary>The colliders a monster on the board registers with the trigger step: its body's and its touch's.</summary>
    public const int TriggerCollidersEach = 2;

    public const string MonsterLayerName = "Monster";

    public const string TouchLayerName = "PlayerTouch";

    /// <summary>Stage hot-fix key that switches off the guard against hits on a dying monster.</summary>
    public const string NoWillDeadReturnKey = "not_isWillDeadReturn";

    /// <summary>Stage candy setting naming the skill a monster casts on itself at its first candy.</summary>
    public const string CandySkillKey = "candySkill";

    public static readonly Vector3 BodyColliderCentre = new(0f, 0f, 0.06f);

    /// <summary>
    /// The components a monster's set-up gives it: the layer, the animation, the indicator, the blend,
    /// the action states, the skill, the AI states, the bar and the move.
    /// </summary>
    internal const int OwnControlCount = 9;

    protected float energyAdditionOnceValue;

    protected float energyAddition;

    protected float finalEnergy;

    protected bool isBoss;

    protected int lastTriggerPsSkillID;

    protected Vector2 outScenePos;

    protected bool isFirstDeadTriggerSkill = true;

    protected SkillConfig.skill? ownerCandySkill;

    protected bool isFirstSpawnToMap = true;

    protected int cannotGetCandyStateCount;

    protected bool isOnSilenceState;

    protected bool isHidePlayerFx;

    protected int curSkillReleaseNum;

    // The row's animation names, the spawn path and the first node scales are made at their first
    // entry: most monsters' rows name no animations, and few are spawned on a path or scale a node.
    protected Dictionary<string, string>? npcAnimData;

    protected List<Vector2Int>? tempSpawnPath;

    protected CustomCollider? clickCol;

    protected SceneObject? clickObj;

    protected int curTempHurtValue;

    protected int previousLevelID;

    protected Vector2Int spawnPos;

    protected Vector2Int curMapIndex;

    protected Dictionary<Transform, Vector3>? firstAnimScale;

    protected bool isWillDeadReturn;

    protected int isWillDeadIndex;

    /// <summary>The monster is the boss of an endless-mode wave.</summary>
    public bool IsEndlessBoss { get; set; }

    /// <summary>The monster is still walking in from outside the map.</summary>
    public bool InOutsideToInState { get; set; } = true;

    /// <summary>Set while a monster walks in from its spawn point.</summary>
    public bool IsIntoMapProtect { get; set; }

    /// <summary>The monster walks from a fruit tree or a tent onto the road.</summary>
    public bool IsOnTreeToRoad { get; set; }

    public bool IsBoss => isBoss;

    public bool IsFlyMonster { get; protected set; }

    public bool IsOnBackState { get; set; }

    /// <summary>The monster waits in backward mode and is ready to go.</summary>
    public bool ReadyGo { get; set; }

    /// <summary>The monster came from an ordinary wave spawn.</summary>
    public bool IsBaseSpawnType { get; set; } = true;

    public bool IsOnCannotGetCandyState => cannotGetCandyStateCount > 0;

    /// <summary>The candy station the AI is heading for.</summary>
    public MapElemCandyStation? CurCandyStationTarget { get; set; }

    public Vector2 OutScenePos => outScenePos;

    public Dictionary<string, string> NpcAnimData => npcAnimData ??= new();

    public Vector2Int SpawnPos => spawnPos;

    public Vector2Int CurMapIndex => curMapIndex;

    public CustomCollider? ClickCol => clickCol;

    public bool IsAirMechanismNpc => npcTypeData.Count >= 2 && npcTypeData[1] == (int)NpcAbilityType.air;

    public int endlessScore => npcData?.endless_score ?? 0;

    public int endlessDamage => npcData?.endless_damage ?? 0;

    public int npcLevel => npcData?.NPC_level ?? 0;

    /// <summary>A one-time addition to the energy the monster is worth; the next kill payment consumes it.</summary>
    public float energyAdditionOnce
    {
        get => energyAdditionOnceValue;
        set => energyAdditionOnceValue = value;
    }

    /// <summary>A standing addition to the energy multiplier, for the script layer.</summary>
    public float EnergyAddition
    {
        get => energyAddition;
        set => energyAddition = value;
    }

    /// <summary>The kill's energy; reading it consumes the one-time addition.</summary>
    public virtual int FinalEnergy
    {
        get
        {
            finalEnergy = (energyAddition + 1f + energyAdditionOnceValue) * PlayerData.Energy;
            energyAdditionOnceValue = 0f;
            return (int)MathF.Floor(finalEnergy);
        }
    }

    public override void PreInit()
    {
        base.PreInit();
        npcType = NpcType.NpcMonster;
        playerOtherType = (int)NpcType.NpcMonster;
        CanBroadcastCurIndex = true;
        IsIntoMapProtect = false;
        var pool = GetBattle()?.Player?.ObjPool;
        skill = pool?.Spawn(nameof(BaseSkill)) as BaseSkill;
        if (skill != null)
        {
            skill.Init(this);
            controls.Add(skill);
        }

        InitAIState();
        InitColData();
        hpBar = pool?.Spawn(nameof(BaseHpBar)) as BaseHpBar;
        if (hpBar != null)
        {
            hpBar.Init(this);
            controls.Add(hpBar);
        }

        isFirstDeadTriggerSkill = true;
        energyAddition = 0f;
        energyAdditionOnceValue = 0f;
        IsOnBackState = false;
        lastTriggerPsSkillID = 0;
        cannotGetCandyStateCount = 0;
        curSkillReleaseNum = 0;
        MonsterAnimDataInit();
        StageMonsterHPScale();
        IsBaseSpawnType = true;
        previousLevelID = 0;
        isOnSilenceState = false;
        IsDVMonster = false;
        SpawnRow = null;
        isHidePlayerFx = false;
        CurCandyStationTarget = null;
        isWillDeadIndex = 0;
        InitHotFixData();
    }

    private void MonsterAnimDataInit()
    {
        // Emptied, not made again: nothing outside the monster keeps its map, and a new monster has none yet.
        npcAnimData?.Clear();
        var text = npcData?.anim_data ?? string.Empty;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        foreach (var pair in text.Split('|'))
        {
            var parts = pair.Split('~');
            if (parts.Length >= 2)
            {
                (npcAnimData ??= new())[parts[0]] = parts[1];
            }
        }
    }

    private void StageMonsterHPScale()
    {
        var scale = GetBattle()?.Stage?.MonsterHPScale ?? 1f;
        PlayerData.ScaleMaxHP(scale, true);
    }

    private void InitHotFixData() =>
        isWillDeadReturn = string.IsNullOrEmpty(GetBattle()?.Stage?.GetBattleHotFixData(NoWillDeadReturnKey));

    public bool IsNeedInitAIState()
    {
        if (IsAirMechanismNpc)
        {
            return false;
        }

        var battle = GetBattle();
        return battle == null || battle.IsMainBattle || battle.IsCanUpdate();
    }

    public void InitAIState()
    {
        if (aiState == null)
        {
            return;
        }

        aiState.Init(this);
        if (!IsNeedInitAIState())
        {
            return;
        }

        aiState.AddState<MonsterAICandyStation>(StateType.MONSTER_AI_CANDY_STATION);
        aiState.AddState<MonsterAIDropItemCandy>(StateType.MONSTER_AI_DROP_ITEM_CANDY);
        aiState.AddState<MonsterAIFollowMonster>(StateType.MONSTER_AI_FOLLOW_MONSTER);
        aiState.AddState<MonsterAIFindTruck>(StateType.MONSTER_AI_FIND_TRUCK);
        aiState.AddState<MonsterAIShape>(StateType.MONSTER_AI_SHAPE);
        aiState.AddState<MonsterAIRoadInterrupt>(StateType.MONSTER_AI_ROADINTERRUPT);
        controls.Add(aiState);
    }

    /// <summary>The body collider that stations and trucks feel, and the touch collider the player taps.</summary>
    // Made once for the monster: its colliders are set up again at every shape change.
    private Action<Collider>? onTriggerEnter;

    private Action? onMouseUp;

    public void InitColData()
    {
        if (GetGameObject() == null)
        {
            return;
        }

        NpcColInit();
        col!.CreateSphereCollider(BodyColliderCentre, StaticData.MonsterColSize, false);
        col.OnTriggerEnterCallback = onTriggerEnter ??= OnTriggerEnter;
        InitClickObj();
        if (clickObj == null)
        {
            return;
        }

        var existing = clickObj.GetComponent<SphereCollider>();
        var radius = existing != null ? existing.Radius : StaticData.MapElemScale * 0.5f;
        if (clickCol != null)
        {
            clickCol.NewResetData();
            clickCol.Init(clickObj);
        }
        else
        {
            clickCol = new CustomCollider(clickObj);
        }

        clickCol.SetPlayer(this);
        clickCol.CreateSphereCollider(Vector3.Zero, radius, false);
        clickCol.OnMouseUpCallback = onMouseUp ??= OnMouseUp;
    }

    private void InitClickObj()
    {
        var found = Proxy?.Transform?.Find(TouchNodeName) ?? FindDeep(GetTransform(), TouchNodeName);
        clickObj = found?.SceneObject;
        if (clickObj == null)
        {
            clickObj = new SceneObject(TouchNodeName);
            clickObj.Transform.SetParent(GetTransform(), false);
            clickObj.Transform.LocalPosition = midTrans != null ? midTrans.LocalPosition : Vector3.Zero;
        }

        clickObj.Layer = Layers.NameToLayer(TouchLayerName);
    }

    private static Transform? FindDeep(Transform? root, string name)
    {
        if (root == null)
        {
            return null;
        }

        // A read-only search, walked in place.
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var deeper = FindDeep(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    public override bool IsUseCacheNodeData() => true;

    public override void InitIsCanSetHateTarget() => isCanSetHateTarget = true;

    public override bool IsCanAttackType() => true;

    public override bool IsAttackType(CanAttackType type) => type == CanAttackType.monster;

    public override void InitLayer()
    {
        var obj = GetGameObject();
        if (obj != null)
        {
            obj.Layer = Layers.NameToLayer(MonsterLayerName);
        }
    }

    public override void Init(PlayerData playerData)
    {
        // The list gets its room once, before the move (made first) and the set-up fill it.
        controls.EnsureCapacity(OwnControlCount);
        base.Init(playerData);
        PlayerData.NoTarget = true;
        PlayerData.Invincible = true;
        if (blend != null)
        {
            blend.Init(this);
        }

        PlayBackEffect();
        TakePooledProperty();
        isFirstSpawnToMap = true;
        if (playerAnim != null && !playerAnim.IsNullAnim())
        {
            playerAnim.ClearState();
        }

        ResetEnterMapState();
        InitNodeScale();
        InitAnimMeshRenderer();
    }

    public override void LateInit()
    {
        base.LateInit();
        PlayerStateCheck();
    }

    /// <summary>A monster whose skeleton failed to load dies at once rather than walk the map without a model.</summary>
    public void PlayerStateCheck()
    {
        if (playerAnim == null || !playerAnim.IsNullAnim())
        {
            return;
        }

        Debuger.LogError("oplog: 怪动画模型异常");
        var obj = GetGameObject();
        var t = GetTransform();
        if (t != null)
        {
            Tweens.Kill(t, false);
        }

        Dead();
        if (obj != null)
        {
            EngineObject.Destroy(obj);
        }
    }

    public override void InitNpcAbilityType()
    {
        base.InitNpcAbilityType();
        isBoss = npcTypeData.Count > 0 && npcTypeData[0] == (int)NpcType.NpcMonsterBoss;
        var text = npcData?.npc_type ?? NpcConfig.Instance.FindnpcById(PlayerData.id, false)?.npc_type ?? string.Empty;
        abilityType = text.Length > 2 && npcTypeData.Count > 1 ? (NpcAbilityType)npcTypeData[1] : NpcAbilityType.normal;
        IsFlyMonster = abilityType == NpcAbilityType.fly;
    }

    /// <summary>The first candy casts the stage's candy skill and changes the monster's HP by its row.</summary>
    public void NpcAbilityChange(int getCandyNum)
    {
        var before = curHaveCandyNum;
        curHaveCandyNum += getCandyNum;
        if (before > 0)
        {
            return;
        }

        var candy = GetBattle()?.Stage?.CurStageCandyData;
        if (candy != null && candy.TryGetValue(CandySkillKey, out var skillText))
        {
            // A stage without a candy skill names skill 0. A value that is no whole number is read as the
            // table helpers read a cell: logged, taken as 0, and the pick-up goes on.
            if (!int.TryParse(skillText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var skillId))
            {
                Debuger.LogError("oplog: candySkill 转换失败" + skillText);
                skillId = 0;
            }

            if (skillId > 0)
            {
                GetBattle()?.battleControl?.ReqSkill(PlayerData.net_id, PlayerData.net_id, skillId, 0, 0);
            }
        }
        else
        {
            Debuger.LogError("oplog: 没有配置糖果技能");
        }

        var change = npcData?.ability_change ?? string.Empty;
        if (string.IsNullOrEmpty(change))
        {
            return;
        }

        try
        {
            var values = change.Split('|')[0].Split('~');
            var a = float.Parse(values[0], NumberStyles.Float, CultureInfo.InvariantCulture);
            var b = float.Parse(values[1], NumberStyles.Float, CultureInfo.InvariantCulture);
            var max = PlayerData.MaxHp;
            PlayerData.CurHp = Math.Clamp(PlayerData.CurHp + (int)MathF.Floor(b * max), 0, max);
            PlayerData.CurHp = (int)MathF.Floor((a + 1f) * PlayerData.CurHp);
            PlayerData.MaxHp = (int)MathF.Floor((a + 1f) * PlayerData.MaxHp);
            hpBar?.UpdateHPUI();
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: npc变身后能力变化数据错误,检查代码或表格数据 error= " + e.Message);
        }
    }

    /// <summary>The spawn cell is the first init cell when it is a spawn point of the stage, else the first spawn point.</summary>
    public void InitSpawnPos()
    {
        spawnPos = PlayerData.initIndexs.Count > 0 ? PlayerData.initIndexs[0] : CurMoveIndex;
        var points = GetBattle()?.Stage?.GetAllSpawnPoints();
        if (points != null && points.Count > 0 && !points.Contains(spawnPos))
        {
            spawnPos = points[0];
        }
    }

    public void SetSpawnPos(Vector2Int cell) => spawnPos = cell;

    public void ResetEnterMapState()
    {
        IsOnTreeToRoad = false;
        InOutsideToInState = true;
    }

    public void InitNodeScale() => firstAnimScale?.Clear();

    public void AddNodeScale(Transform? node)
    {
        if (node != null)
        {
            (firstAnimScale ??= new())[node] = node.LocalScale;
        }
    }

    public void ResetNodeScale(Transform? node)
    {
        if (node != null && firstAnimScale != null && firstAnimScale.TryGetValue(node, out var scale))
        {
            node.LocalScale = scale;
        }
    }

    public void ResumeNodeScale()
    {
        var anim = playerAnim?.Anim;
        if (anim != null)
        {
            ResetNodeScale(anim.Transform);
        }
    }

    /// <summary>The model's first mesh or rig renderer, looked up again after the model changed.</summary>
    public new void InitAnimMeshRenderer()
    {
        var meshes = firstMeshes;
        GetModelMeshRenderer(meshes);
        animMeshRender = meshes.Count > 0 ? meshes[0] : null;
        meshes.Clear();
    }

    // The look-up's list, emptied after it: a monster looks its renderer up again at every shape change.
    private static readonly List<Renderer> firstMeshes = new();

    public string GetNpcAnimNameByBehavior(string behavior) =>
        npcAnimData != null && npcAnimData.TryGetValue(behavior, out var name) ? name : behavior == "airdrop" ? "none" : string.Empty;
}

/// <summary>What the spawner and the stage hand a monster and ask of it.</summary>
public partial class NpcMonster
{
    /// <summary>The spawn row the monster came from; none for monsters made outside the spawner.</summary>
    public SpawnConfig.spawn? SpawnRow { get; private set; }

    public virtual void SetSpawn(SpawnConfig.spawn row) => SpawnRow = row;

    /// <summary>Actions run once on the monster's death, in the order added, through its own death event.</summary>
    public void AddNpcDieCallback(Action action) => PlayerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD), action);

    public void RemoveNpcDieCallback(Action action) => PlayerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD), action);

    /// <summary>The decoration-voucher monster: the one that may leave through a candy station's exit.</summary>
    public bool IsDVMonster { get; set; }
}
