using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Base of every walking non-player unit (monsters, trucks): its row, its two state machines, its model,
/// and the set-up that each spawn runs.
/// </summary>
public partial class PlayerNpc : BasePlayer
{
    /// <summary>Range of the random first normal-skill delay when the row gives none, in seconds.</summary>
    public const float DefaultFirstSkillDelayMax = 5f;

    /// <summary>The NPC has finished its route; set once per life by the monster's completion.</summary>
    public bool completed;

    /// <summary>A shape change is running.</summary>
    public bool Shaping;

    protected NpcType npcType;

    protected bool ownCandy;

    protected int candyStationNetId;

    protected int ownCandyNetID;

    protected int ownCandyID;

    protected int curHaveCandyNum;

    /// <summary>How many candies the NPC may carry.</summary>
    public int CanGetMaxCandyNum = 1;

    protected NpcConfig.npc? npcData;

    protected List<string> moveAnims = new();

    protected int animIndex;

    protected string curMoveAnim = string.Empty;

    protected bool isStartUpdateAM;

    protected float curTeleportDelay;

    protected float curTeleportTime;

    protected Vector2Int teleportPos;

    protected bool isOnTPState;

    protected bool isChangeInvincible;

    protected bool isChangeNoTarget;

    /// <summary>The AI machine; the action machine is the entity's own state.</summary>
    protected StateControl? aiState;

    protected bool isLevelUpResetAnim = true;

    protected NpcAbilityType abilityType = NpcAbilityType.normal;

    protected int fetterCount;

    protected List<int> npcTypeData = new();

    /// <summary>Every model object taken from the scene-object pool, with the key it came from.</summary>
    protected Dictionary<SceneObject, string> unSpawnObjNameData = new();

    /// <summary>Pending delayed model returns on the battle's timer.</summary>
    protected List<long> allTimer = new();

    protected float nextSkillTime;

    protected int tempLastPlayerId;

    public bool Completed => completed;

    public NpcType NpcType => npcType;

    public bool OwnCandy
    {
        get => ownCandy;
        set
        {
            ownCandy = value;
            CandyFlagChanges++;
        }
    }

    /// <summary>Goes up at every write of any NPC's candy flag (the carrier search keeps its answer until then).</summary>
    internal static int CandyFlagChanges { get; private set; }

    public int CandyStationNetId => candyStationNetId;

    public int OwnCandyNetID => ownCandyNetID;

    public int OwnCandyID => ownCandyID;

    /// <summary>Candies the NPC carries.</summary>
    public int CurHaveCandyNum
    {
        get => curHaveCandyNum;
        set => curHaveCandyNum = value;
    }

    /// <summary>The row's capacity, written at set-up.</summary>
    public int BaseCanGetCandyNum { get; protected set; } = 1;

    public NpcConfig.npc? NpcData => npcData;

    public StateControl? AIState => aiState;

    public bool IsOnTPState => isOnTPState;

    public NpcAbilityType AbilityType => abilityType;

    public List<int> NpcTypeData => npcTypeData;

    /// <summary>The NPC arrived through a portal.</summary>
    public bool IsEntenPortal { get; set; }

    public override void SetPlayerType()
    {
        base.SetPlayerType();
        playerType = PlayerType.PlayerNpc;
    }

    public override void PreInit()
    {
        base.PreInit();
        completed = false;
        Shaping = false;
        animIndex = 0;
        curMoveAnim = string.Empty;
        IsEntenPortal = false;
        isOnTPState = false;
        fetterCount = 0;
        isLevelUpResetAnim = true;
        npcTypeData.Clear();
        allTimer.Clear();
        NpcStateInit();
        NpcColInit();
        InitNpcAbilityType();
    }

    /// <summary>The pooled components every NPC carries, and its action states.</summary>
    public void NpcStateInit()
    {
        var pool = GetBattle()?.Player?.ObjPool;
        aiState = pool?.Spawn(nameof(StateControl)) as StateControl;
        playerAnim = pool?.Spawn(nameof(BasePlayerAnim)) as BasePlayerAnim;
        if (playerAnim != null)
        {
            playerAnim.Init(this);
            controls.Add(playerAnim);
        }

        indicator = pool?.Spawn(nameof(BasePlayerIndicator)) as BasePlayerIndicator;
        if (indicator != null)
        {
            indicator.Init(this);
            if (!controls.Contains(indicator))
            {
                controls.Add(indicator);
            }
        }

        blend = pool?.Spawn(nameof(BasePlayerBlend)) as BasePlayerBlend;
        if (blend != null)
        {
            blend.Init(this);
            controls.Add(blend);
        }

        state = pool?.Spawn(nameof(StateControl)) as StateControl;
        if (state != null)
        {
            state.Init(this);
            state.AddState<StateAppear>(StateType.Appear);
            state.AddState<StateStandby>(StateType.Standby);
            state.AddState<StateSkill>(StateType.Skill);
            state.AddState<StateHit>(StateType.Hit);
            state.AddState<StateDead>(StateType.Dead);
            state.AddState<StateMove>(StateType.Move);
            state.AddState<StateSleep>(StateType.Sleep);
            controls.Add(state);
        }
    }

    public void NpcColInit()
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return;
        }

        // A model change switched the old model's collider off; the wrapper starts afresh on the new one.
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
    }

    public override void Init(PlayerData playerData)
    {
        unSpawnObjNameData.Clear();
        npcData = NpcConfig.Instance.FindnpcById(playerData.id, false);
        PlayerData = playerData;
        CreateMove(npcData);
        curHaveCandyNum = 0;
        var capacity = npcData == null || npcData.candy_num < 0 ? 1 : npcData.candy_num;
        CanGetMaxCandyNum = capacity;
        BaseCanGetCandyNum = capacity;
        base.Init(playerData);
        KeepCurrentMoveInControls();
        playerAnim?.SetAnimRateOffset();
        ResumeNormalAnimRate(true);
        PlayerData.NoTarget = false;
        PlayerData.Invincible = false;
        InitSkill();
        Messenger.AddListener(nameof(BATTLE_TYPE.BATTLE_ROAD_WALKABLE_CHANGE), onRoadWalkableChange ??= OnRoadWalkableChange, Channel);
        Messenger.AddListener(nameof(BATTLE_TYPE.BATTLE_ROAD_DIS_UPDATE), onRoadDisChange ??= OnRoadDisChange, Channel);
    }

    /// <summary>
    /// The move made before the base set-up emptied the component list is put back in it, and only the
    /// current move is kept there, so that exactly one move is ticked and shut down. It was made before
    /// the model existed, so its behaviour is bound to the model now.
    /// </summary>
    private void KeepCurrentMoveInControls()
    {
        if (move != null && npcData != null)
        {
            move.SetData((MoveType)npcData.move_type, (MoveBehaviourType)npcData.move_behaviour_type, npcData.move_behaviour_param);
        }

        // Walked from the end without a predicate, so that the set-up makes no delegate; the order stays.
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i] is BaseMove other && !ReferenceEquals(other, move))
            {
                controls.RemoveAt(i);
            }
        }

        if (move != null && !controls.Contains(move))
        {
            controls.Add(move);
        }
    }

    /// <summary>A new move of the row's move class; the move animations come from the row unless kept.</summary>
    public void CreateMove(NpcConfig.npc? row)
    {
        if (row == null)
        {
            return;
        }

        var anims = StringHelper.GetFirstSplitStringToString(row.anim) ?? new List<string>();
        if (isLevelUpResetAnim)
        {
            moveAnims.Clear();
            moveAnims.AddRange(anims);
        }

        animIndex = 0;
        var kind = BaseMove.MoveKind((MoveType)row.move_type);
        if (kind == null || TypeMakers.New(kind) is not BaseMove created)
        {
            Debuger.LogError("oplog: npc移动类型错误 id= " + row.id.ToString(CultureInfo.InvariantCulture));
            return;
        }

        created.Init(this);
        created.OnInit();
        created.SetData((MoveType)row.move_type, (MoveBehaviourType)row.move_behaviour_type, row.move_behaviour_param);
        if (move != null)
        {
            controls.Remove(move);
        }
        else if (GetBattle()?.Player?.ObjPool.TakeLeftNpc() is { } left && !ReferenceEquals(left, this))
        {
            // A new life's first move walks in the lists an ended life's move grew, and its visuals go in
            // the ended life's list and map; the ended NPC, which walks no more, is left the new empty ones.
            if (left.move != null)
            {
                created.TakeListsOf(left.move);
            }

            TakeFxListsOf(left);
        }

        controls.Add(created);
        move = created;
    }

    public void InitSkill()
    {
        if (skill == null || npcData == null || npcData.skill_id <= 0)
        {
            return;
        }

        var row = SkillConfig.Instance.FindskillById(npcData.skill_id, false);
        if (row != null && row.is_normal == 1)
        {
            skill.NormalSkillData = row;
        }

        float delay;
        try
        {
            if (string.IsNullOrEmpty(npcData.first_skill_cd))
            {
                delay = GameRandom.Range(0f, DefaultFirstSkillDelayMax);
            }
            else
            {
                var range = npcData.first_skill_cd.Split('|')[0].Split('~');
                var a = float.Parse(range[0], NumberStyles.Float, CultureInfo.InvariantCulture);
                var b = float.Parse(range[1], NumberStyles.Float, CultureInfo.InvariantCulture);
                delay = GameRandom.Range(a, b);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 设置怪的第一次释放技能时间错误  error= " + e.Message);
            delay = GameRandom.Range(0f, DefaultFirstSkillDelayMax);
        }

        nextSkillTime = _timing + delay;
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        AttackModeUpdate();
        TeleportUpdate(deltaTime);
        return true;
    }

    public override void Destroy(bool instant)
    {
        var wasRemoved = removed;
        if (!wasRemoved)
        {
            RemoveRoadListeners();
        }

        RemoveSkillEffect();
        RemoveFx();
        Remove(true);
        DestroyIndicator();
        move?.Stop(true);
        HideIndicator();
        if (!wasRemoved)
        {
            UnSpawnSceneObject(GetGameObject(), false, 0f);
            var pool = GetBattle()?.Player?.ObjPool;
            pool?.UnSpawn(nameof(BasePlayerAnim), playerAnim);
            pool?.UnSpawn(nameof(BasePlayerIndicator), indicator);
            pool?.UnSpawn(nameof(BasePlayerBlend), blend);
            pool?.UnSpawn(nameof(StateControl), state);
            pool?.UnSpawn(nameof(StateControl), aiState);
            pool?.KeepLeftNpc(this);
        }

        StopAllTimer();
        UnSpawnAllSceneObject();
    }

    // Made once for each monster: its road listeners go on at its set-up and off at its end.
    private Callback<Vector2Int>? onRoadWalkableChange;
    private Callback? onRoadDisChange;

    protected void RemoveRoadListeners()
    {
        Messenger.RemoveListener(nameof(BATTLE_TYPE.BATTLE_ROAD_WALKABLE_CHANGE), onRoadWalkableChange ??= OnRoadWalkableChange, Channel);
        Messenger.RemoveListener(nameof(BATTLE_TYPE.BATTLE_ROAD_DIS_UPDATE), onRoadDisChange ??= OnRoadDisChange, Channel);
    }

    public override void OnGameOver()
    {
        base.OnGameOver();
        if (!completed)
        {
            move?.Stop(true);
        }
    }

    /// <summary>Fills the type values of the row's first group; the ability is normal unless a kind reads more.</summary>
    public virtual void InitNpcAbilityType()
    {
        npcTypeData.Clear();
        var values = StringHelper.GetFirstSplitStringToInt(npcData?.npc_type ?? NpcConfig.Instance.FindnpcById(PlayerData.id, false)?.npc_type ?? string.Empty);
        if (values != null)
        {
            npcTypeData.AddRange(values);
        }

        abilityType = NpcAbilityType.normal;
    }

    public bool IsRightNpcAbilityType(NpcAbilityType type, bool isNotType) => isNotType ? abilityType != type : abilityType == type;

    public bool IsRightNpcAbilityType(int type, bool isNotType) => IsRightNpcAbilityType((NpcAbilityType)type, isNotType);

    /// <summary>Hook after a model change.</summary>
    public virtual void ChangeModelDataUpdate()
    {
    }

    public virtual void StartAttack() => isStartUpdateAM = true;

    /// <summary>Hook run every frame.</summary>
    public virtual void AttackModeUpdate()
    {
    }

    public virtual void SetExtParam(int ext_0, int ext_1) => candyStationNetId = ext_0;

    public override void SDUpdateConfigData(ref SDPlayerConfig data)
    {
        base.SDUpdateConfigData(ref data);
        data.npcData = npcData?.id ?? 0;
    }

    public override void SDSynConfigData(SDPlayerConfig data)
    {
        base.SDSynConfigData(data);
        NpcChangeModeSynLogic(data.npcData);
    }

    /// <summary>A snapshot that brings another row changes the model to the previous row's shape form.</summary>
    public void NpcChangeModeSynLogic(int newNpcDataId)
    {
        tempLastPlayerId = npcData?.id ?? 0;
        var previous = npcData;
        npcData = NpcConfig.Instance.FindnpcById(newNpcDataId, false);
        if (tempLastPlayerId > 0 && npcData != null && npcData.id != tempLastPlayerId && previous != null)
        {
            var shape = NpcConfig.Instance.FindnpcById(previous.shape_id, false);
            npcData = previous;
            ChangeModel(shape?.model ?? string.Empty);
        }
    }
}
