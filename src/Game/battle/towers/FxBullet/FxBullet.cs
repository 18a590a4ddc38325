using System.Globalization;
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// The projectile: a visual that flies by one of four flights, hits by distance (homing) or by a trigger
/// sphere, hands each hit to its component's effects, bounces, passes through, turns back or ends.
/// It is a caster of its own for the skills it releases on its way.
/// </summary>
public partial class FxBullet : PlayerFx
{
    public const string BulletLayer = "Bullet";
    public const string FxNodeName = "FX_Node";
    public const string SkillPoolKey = nameof(BaseSkill);

    /// <summary>Squared hit distance of a homing bullet in cells²: a quarter of a cell.</summary>
    public const float HomingHitDistance = 0.0625f;

    protected bool enableColliderTrigger = true;
    protected Vector2 dir;
    protected MoveFly? moveFly;
    protected float judgeDis = HomingHitDistance;
    protected BulletAttribute? bulletAttr;
    protected List<BasePlayer> excludeTarget = new();
    protected Vector2 startPos;
    protected Vector2 lastTargetCenterPos;
    protected Vector2 lastTargetPos;
    protected CompEffectsData? compsData;
    protected Dictionary<SceneObject, string> poolNameData = new();
    protected bool isHide = true;
    protected int curTargetNetID;
    protected Vector3 moveToPos;
    protected bool isSetMoveToPos;
    protected bool isTriggerMoveDisBehavior;
    protected List<Collider> colliderLst = new();
    protected bool isSpreadCanbreak;
    protected bool isStopSpread;
    protected Transform? FX_Node;

    /// <summary>A refresh of the stored colliders is running; a refresh asked for meanwhile is ignored.</summary>
    private bool isRefreshingCol;

    /// <summary>The caster's net id when the bullet was set up.</summary>
    private int skillPlayerNetId;

    public BulletAttribute? BulletAttr => bulletAttr;

    public int CurTargetNetID => curTargetNetID;

    public MoveFly? MoveFlyControl => moveFly;

    public bool IsHaveCollider => bulletAttr is not null && (bulletAttr.collisionRadius > 0f || !bulletAttr.followBullet);

    public string EffectPlayerParam => bulletAttr?.EffectPlayerParam ?? string.Empty;

    /// <summary>Entities already hit; bounces never go back to them.</summary>
    public IReadOnlyList<BasePlayer> ExcludeTarget => excludeTarget;

    /// <summary>Also bit 1 of the snapshot value, so that a mirror battle hides the bullet too.</summary>
    public bool IsHide
    {
        get => isHide;
        set
        {
            isHide = value;
            synCommonValue = value ? synCommonValue | 2 : synCommonValue & ~2;
        }
    }

    protected override string AttributePoolKey => nameof(BulletAttribute);

    protected override FxAttribute CreateAttribute() => new BulletAttribute();

    public override void FXAttributeCreate()
    {
        base.FXAttributeCreate();
        bulletAttr = fxAttr as BulletAttribute;
    }

    public override void PreInit()
    {
        fxType = FxType.FxBullet;
        playerOtherType = 1;
        IsHide = false;
        base.PreInit();
        enableColliderTrigger = true;
        SetPosZEnable(true);
        if (GetBattle()?.Player?.ObjPool.Spawn(SkillPoolKey) is BaseSkill baseSkill)
        {
            baseSkill.Init(this);
            skill = baseSkill;
            controls.Add(baseSkill);
        }

        var stateControl = new StateControl();
        stateControl.Init(this);
        stateControl.AddState<StateAppear>(StateType.Appear);
        stateControl.AddState<StateStandby>(StateType.Standby);
        stateControl.AddState<StateSkill>(StateType.Skill);
        stateControl.AddState<StateMove>(StateType.Move);
        state = stateControl;
        controls.Add(stateControl);
        moveFly = new MoveFly();
        moveFly.Init(this);
        move = moveFly;
        controls.Add(moveFly);
        ResetBulletProperty();
    }

    protected void ResetBulletProperty()
    {
        excludeTarget.Clear();
        if (bulletShadow is not null)
        {
            EngineObject.Destroy(bulletShadow);
            bulletShadow = null;
        }

        compsData = null;
        poolNameData.Clear();
        curTargetNetID = 0;
        isSetMoveToPos = false;
        isTriggerMoveDisBehavior = false;
        colliderLst.Clear();
        isSpreadCanbreak = false;
        isStopSpread = false;
        isRefreshingCol = false;
    }

    public override void InitSelfNodeData(bool isUseOldData, bool forceFindComponent)
    {
        base.InitSelfNodeData(isUseOldData, forceFindComponent);
        if (scaleTrans is not null)
        {
            scaleTrans.LocalScale = Vector3.One;
        }

        rotateTrans = FindNode(RotateNodeName);
        FX_Node = FindNode(FxNodeName);
    }

    public override void InitLayer()
    {
        base.InitLayer();
        if (GetGameObject() is { } obj)
        {
            obj.Layer = Layers.NameToLayer(BulletLayer);
        }
    }

    public override void SetData(FxConfig.fx fxData, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target, Vector2Int targetPos)
    {
        base.SetData(fxData, overCallback, skillPlayer, target, targetPos);
        skillPlayerNetId = skillPlayer?.PlayerData.net_id ?? 0;
        moveFly?.SetData(MoveType.MoveFly, (MoveBehaviourType)fxData.move_behaviour_type, fxData.move_behaviour_param);
        BulletCollisionCreateJudge();
    }

    public void SetBezierMoveToPos(Vector3 pos)
    {
        moveToPos = pos;
        isSetMoveToPos = true;
    }

    public void SetEffectPlayerParam(string param)
    {
        if (bulletAttr is not null)
        {
            bulletAttr.EffectPlayerParam = param;
        }
    }

    /// <summary>The bullet keeps its own copy of its component's hit effects.</summary>
    public void SetTriggerLogicData(CompEffectsData data) => compsData = new CompEffectsData(data);

    /// <summary>Rotation is always applied in local space.</summary>
    public override void Start(Vector3 pos, Vector3 rot, BasePlayer? target, RotateSpace rotSpace)
    {
        base.Start(pos, rot, target, RotateSpace.local);
        if (this.target is not null)
        {
            curTargetNetID = this.target.PlayerData.net_id;
        }

        var attr = bulletAttr;
        float speed = attr?.bulletSpeed ?? 0f;
        switch ((MoveBehaviourType)(fxData?.move_behaviour_type ?? 0))
        {
            case MoveBehaviourType.MoveBehaviourNormal:
                var aim = target ?? skillPlayer;
                if (aim is not null)
                {
                    lastTargetCenterPos = aim.GetCenterPos2D();
                    lastTargetPos = aim.GetPos2D();
                }

                if (attr is { followBullet: true } && target is { } chased && !chased.IsRemoved())
                {
                    moveFly?.MoveTo(chased, speed, null);
                }
                else if (attr is not null && attr.t_moveDisSqrBr > 0f && attr.accelerateType == 1)
                {
                    float d = GetFinalMoveDis(attr.t_moveDisBr) * StaticData.MapElemScale;
                    moveFly?.FlyToOutCubic(d, speed > 0f ? d / speed : 0f, () => TriggerMoveDisBehavior(false, true));
                }
                else
                {
                    var forward = GetTransform()?.Forward ?? Vector3.Forward;
                    moveFly?.FlyTo(new Vector2(forward.x, forward.z), speed);
                }

                break;
            case MoveBehaviourType.MoveBehaviourSwing:
                moveFly?.MoveTo(target, speed, null);
                break;
            case MoveBehaviourType.MoveBehaviourBezier:
                if (!isSetMoveToPos)
                {
                    moveToPos = GetBezierMoveToPos();
                    isSetMoveToPos = true;
                }

                moveFly?.MoveTo(moveToPos, MoveFlyFinishCallback);
                break;
        }

        SetShadowData(this.target);
        CreateBulletShadow(ShadowName);
        lastPos = GetPos();
        startPos = GetPos2D();
        FirstSkillLogic();
    }

    public Vector3 GetBezierMoveToPos()
    {
        var attr = bulletAttr;
        if (attr is not null && attr.t_moveFinishDis > 0f)
        {
            return GetPos() + (GetFinalMoveDis(attr.t_moveFinishDis) * StaticData.MapElemScale * SafeNormal(GetTransform()?.Forward ?? Vector3.Zero));
        }

        try
        {
            if (target is null)
            {
                throw new InvalidOperationException("the arc flight has no target and no landing distance");
            }

            return attr?.t_moveFinish_br == 1 ? MapUtil.GetPosByIndex(MapUtil.GetIndexByPos(target.GetPos2D())) : target.GetPos();
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 子弹目标为空 error = {0}", e));
            return Vector3.Zero;
        }
    }

    protected static Vector3 SafeNormal(Vector3 v) => v.Magnitude < 0.00001f ? Vector3.Zero : v.Normalized;

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime) || isHide)
        {
            return false;
        }

        UpdateBulletPos(deltaTime);
        EdgeCollision();
        UpdateShadowPos();
        UpdateMoveDisTrigger();
        UpdateBulletForward();
        return true;
    }

    /// <summary>The bullet releases its own skills with the skill control, without the over-callback.</summary>
    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback) => skill?.TriggerSkill(msg, null, null);

    /// <summary>Every skill the bullet releases itself goes through here, aimed at the cell under it.</summary>
    public void TriggerReleaseSkill(int skillPlayerId, int targetId, int skillId)
    {
        if (skillId == 0)
        {
            return;
        }

        var cell = MapUtil.GetIndexByPos(GetPos2D());
        GetBattle()?.battleControl?.ReqSkill(skillPlayerId, targetId, skillId, cell.x, cell.y);
    }

    private int NetId => PlayerData.net_id;

    public float GetFinalMoveDis(float d) =>
        bulletAttr is { towerAckRange: true } && GetSkillPlayerOrigin() is PlayerTower tower ? tower.GetFinalSkillRange() : d;

    public float GetFinalMoveDisSqr(float d2) =>
        bulletAttr is { towerAckRange: true } && GetSkillPlayerOrigin() is PlayerTower tower ? tower.GetFinalSkillRangeSqr() : d2;

    /// <summary>
    /// The caster while it is still the entity that fired the bullet. A caster that is itself a visual goes back
    /// to the pool when it ends, and its object may already be another visual, even a bullet fired by this one:
    /// asking that one would lead round in a circle.
    /// </summary>
    public BasePlayer? Caster => skillPlayer is not null && skillPlayer.PlayerData.net_id == skillPlayerNetId ? skillPlayer : null;

    /// <summary>A chain of bullets and drop items leads back to the tower that fired first.</summary>
    public override BasePlayer GetSkillPlayerOrigin() => Caster switch
    {
        null => this,
        PlayerTower or DropItem or FxBullet => Caster.GetSkillPlayerOrigin(),
        _ => this,
    };

    /// <summary>A bullet hits as hard as its caster.</summary>
    public override int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical) =>
        Caster is { } caster ? caster.GetFinalDamage(baseDamage, forceType, target, isPVPCritical) : base.GetFinalDamage(baseDamage, forceType, target, isPVPCritical);

    public override bool IsSkillEffectiveForTarget(int skillID, BasePlayer target) =>
        Caster?.IsSkillEffectiveForTarget(skillID, target) ?? base.IsSkillEffectiveForTarget(skillID, target);

    public List<int>? GetStrengthenDataByCompID(int compID, bool isForce) =>
        Caster is PlayerTower tower ? tower.GetStrengthenDataByCompID(compID, isForce) : null;

    public override void PlayerStrengthen(string data) => BulletStrengthen(data);

    /// <summary>Only "bulletData" entries, which must start with the bullet tab marker, add to the bullet.</summary>
    public void BulletStrengthen(string data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return;
        }

        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(data, '&', ':'))
            {
                if (key == "bulletData")
                {
                    BulletDataStrengthen(value);
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 子弹强化数据错误 error= " + e);
        }
    }

    private void BulletDataStrengthen(string text)
    {
        var pieces = new List<string>(StringHelper.GetSplitStringToStringList(text, '|'));
        if (pieces.Count == 0 || !pieces[0].Contains("bulletTab~", StringComparison.Ordinal))
        {
            Debuger.LogError("oplog: 没有bulletTab标志");
            return;
        }

        pieces.RemoveAt(0);
        IncreaseFXProperty(string.Join("|", pieces));
    }

    public override void SDSynCommon(SDPlayerCommon data)
    {
        base.SDSynCommon(data);
        if (!isHide && (data.commonValue & 2) != 0)
        {
            HideBullet();
        }
    }

    /// <summary>Hidden: no flight, no hits, no shadow and nothing drawn, but alive for one more life time.</summary>
    public void HideBullet()
    {
        ResetTime();
        moveFly?.Stop(false);
        if (col is not null)
        {
            col.OnTriggerEnterCallback = null;
            col.OnTriggerStayCallback = null;
        }

        RemoveShadow();
        SetRenderersEnabled(false);
        ResetAllTrail();
        FX_Node?.SceneObject.SetActive(false);
        IsHide = true;
    }

    private void SetRenderersEnabled(bool enabled)
    {
        if (GetGameObject() is not { } obj)
        {
            return;
        }

        foreach (var renderer in obj.GetComponentsInChildren<SpriteRenderer>(true))
        {
            renderer.Enabled = enabled;
        }

        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.Enabled = enabled;
        }
    }

    /// <summary>A hidden bullet is made whole again for its next use from the pool.</summary>
    private void ResumeHideNodeLogic()
    {
        if (!isHide)
        {
            return;
        }

        FX_Node?.SceneObject.SetActive(true);
        SetRenderersEnabled(true);
    }

    public override void Destroy(bool instant)
    {
        bool wasRemoved = removed;
        base.Destroy(instant);
        if (wasRemoved)
        {
            return;
        }

        RemoveShadow();
        ResumeHideNodeLogic();
        if (skillPlayer is PlayerTower tower)
        {
            tower.RemoveDeadCallback(SkillPlayerRemoved);
        }

        if (skill is not null)
        {
            GetBattle()?.Player?.ObjPool.UnSpawn(SkillPoolKey, skill);
            skill = null;
        }
    }
}
