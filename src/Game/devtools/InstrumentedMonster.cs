using CatDefence.Engine;
using Msgservice;

/// <summary>
/// A monster made for measurements: it steals no candy, walks the map's first road to its end and
/// dies there, announces every hit with its damage, and keeps a count of the live ones of its kind. The
/// first one spawned after a reset is parked far off the map as a measurement target. Each kind
/// (<typeparamref name="TKind"/>) keeps its own class-wide count and parked monster.
/// </summary>
public abstract class InstrumentedMonster<TKind> : NpcMonster
    where TKind : InstrumentedMonster<TKind>
{
    /// <summary>Where the parked first monster waits: far outside every map.</summary>
    public static readonly Vector2 ParkedPosition = new(1000f, 100f);

    /// <summary>Hits this monster took since it spawned.</summary>
    public int hurtNum;

    /// <summary>Its spawn number: the live count right after its spawn.</summary>
    public int index;

    /// <summary>The parked first monster; none after a reset.</summary>
    public static BasePlayer? FirstMonster { get; set; }

    /// <summary>Spawned and not yet dead; the parked one is not counted at its spawn but is at its death.</summary>
    public static int monsterNum { get; set; }

    static InstrumentedMonster() => EngineReset.Register(() =>
    {
        FirstMonster = null;
        monsterNum = 0;
    });

    /// <summary>The parked first monster waits off the map by design: it is no stuck monster.</summary>
    public override bool IsParkedOffMap => ReferenceEquals(FirstMonster, this);

    /// <summary>The map whose roads the monster walks.</summary>
    protected abstract MapManager? RoadMap { get; }

    public override void PreInit()
    {
        base.PreInit();
        npcType = NpcType.NpcMonster;
        playerOtherType = (int)NpcType.NpcMonster;
        CanBroadcastCurIndex = true;

        var newBlend = new BasePlayerBlend();
        newBlend.Init(this);
        controls.Add(newBlend);
        blend = newBlend;

        // Only the shape state: the measurement monster never looks for candy.
        var shapeOnly = new StateControl();
        shapeOnly.Init(this);
        shapeOnly.AddState<MonsterAIShape>(StateType.MONSTER_AI_SHAPE);
        controls.Add(shapeOnly);
        aiState = shapeOnly;

        if (GetGameObject() is { } body)
        {
            var holder = new CustomCollider(body);
            holder.SetPlayer(this);
            if (!StaticData.EDIT_MAP)
            {
                Vector3 centre = midTrans != null ? midTrans.LocalPosition : new Vector3(0f, 0f, 0.2f);
                holder.CreateSphereCollider(centre, StaticData.MonsterColSize, false);
                holder.OnTriggerEnterCallback = OnTriggerEnter;
                holder.OnMouseUpCallback = OnMouseUp;
            }

            col = holder;
        }

        var bar = new BaseHpBar();
        bar.Init(this);
        controls.Add(bar);
        hpBar = bar;

        isFirstDeadTriggerSkill = true;
        energyAddition = 0f;
        energyAdditionOnceValue = 0f;
        IsOnBackState = false;
        lastTriggerPsSkillID = 0;
    }

    public override void SpawnStartLogic(Vector2Int cell)
    {
        PlayerData.initIndexs = new List<Vector2Int> { cell };
        CurMoveIndex = cell;
        SetPos2D(MapUtil.GetPos2dByIndex(cell));
        MapOutsideRoad? outside = RoadMap?.CurMap?.MapOutsideRoads.Find(r => r.InScenePoint == CurMoveIndex);
        if (outside != null && outside.OutScenePoint != MapOutsideRoad.NoOutScenePoint)
        {
            SetPos2D(MapUtil.GetPos2dByIndex(outside.OutScenePoint));
        }

        InOutsideToInState = true;
        if (FirstMonster is null)
        {
            FirstMonster = this;
            SetPos2D(ParkedPosition);
            return;
        }

        monsterNum++;
        hurtNum = 0;
        index = monsterNum;
        move?.MovePath(new List<Vector2Int> { cell }, cell, null, _ => OnEntered(), false, EntryWalkMark);
    }

    private void OnEntered()
    {
        PlayerData.NoTarget = false;
        PlayerData.Invincible = false;
        InOutsideToInState = false;
        WalkFirstRoad();
    }

    /// <summary>The node list of road 0, to its last node; the end of the walk is the monster's death.</summary>
    private void WalkFirstRoad()
    {
        if (RoadMap?.InitialRoad is not { Count: > 0 } roads || roads[0].RoadNodes is not { Count: > 0 } nodes)
        {
            return;
        }

        move?.MovePath(new List<Vector2Int>(nodes), nodes[^1], null, OnMoveFinish, false, string.Empty);
    }

    public void OnMoveFinish(BasePlayer player) => Dead();

    /// <summary>A measurement monster steals nothing: a station it passes must not stop its walk.</summary>
    public override bool JudgeCurCanGetCandy() => false;

    public override void Hit(msg_HpRes msg)
    {
        hurtNum++;
        int current = PlayerData.CurHp;
        int damage = Math.Min(current - msg.CurHp, current);
        Messenger.Broadcast<BasePlayer, int>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_HIT), this, damage, Channel);
        if (msg.CurHp < 1)
        {
            PlayerData.CurHp = 0;
            DeadTriggerSkillJudge();
            msg.CurHp = PlayerData.CurHp;
        }
        else
        {
            OnSurvivedHit();
        }

        BaseHit(msg);
        hpBar?.ShowHPBar(false);
    }

    /// <summary>What a hit that leaves the monster alive changes besides its HP.</summary>
    protected virtual void OnSurvivedHit()
    {
    }

    /// <summary>The entity's own hit handling: the HP, and at 0 the death effect and the dead state.</summary>
    public void BaseHit(msg_HpRes msg)
    {
        if (msg.CurHp < 0)
        {
            msg.CurHp = 0;
        }

        PlayerData.CurHp = Math.Min(PlayerData.MaxHp, msg.CurHp);
        if (PlayerData.CurHp > 0)
        {
            return;
        }

        PlayDieFx();
        state?.ChangeState(StateType.Dead, false, null);
    }

    public override void Dead()
    {
        if (!isOnDead)
        {
            monsterNum--;
        }

        base.Dead();
        skill?.Interrupt();
    }

    public override void ExitReverseMove()
    {
        if (RoadMap?.InitialRoad is not { Count: > 0 } roads || roads[0].RoadNodes is not { Count: > 0 } nodes)
        {
            return;
        }

        move?.MovePath(roads[0], nodes[^1], null, OnMoveFinish, string.Empty);
    }
}
