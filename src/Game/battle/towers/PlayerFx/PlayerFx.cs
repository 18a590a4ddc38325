using CatDefence.Engine;

/// <summary>
/// Base of the visuals with a life of their own (flashes, auras, beams and every bullet): built from one
/// row of the visual table, aimed from its caster at a target, and returned to the battle's pools when it ends.
/// </summary>
public partial class PlayerFx : BasePlayer
{
    public const string FxFolder = "Prefab/Fx/";
    public const string ScaleEdgeNodeName = "scaleEdge";
    public const string DisappearTimerName = "battle_1";

    /// <summary>How far a hidden visual is moved along -x.</summary>
    public const float HideOffset = 10000f;

    /// <summary>Called at start by plain visuals and at the hit by bullets.</summary>
    public Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? FxCallback;

    protected long timer_Disappear;
    protected FxType fxType = FxType.None;
    protected FxConfig.fx? fxData;
    protected BasePlayer? target;
    protected BasePlayer? skillPlayer;
    protected Vector2Int targetPos;
    protected Transform? bindingTrans;
    protected FxParticaleAnimator? fxAni;

    /// <summary>Seconds until a requested destroy; 0 means none.</summary>
    public float DelayDestroyTime;

    /// <summary>Extra values of the visual's hit.</summary>
    protected Dictionary<string, float> extraDic = new();
    protected bool isUnSpawn;
    protected Transform? scaleEdge;
    protected bool isHidePlayerFx;
    protected bool isFxNeedFlipUpdate;
    protected bool isDestroyStopFx;
    protected bool isSinkState;
    protected float createTime;

    public FxType FxType => fxType;

    public FxConfig.fx? FxData
    {
        get => fxData;
        set => fxData = value;
    }

    public BasePlayer? SkillPlayer => skillPlayer;

    public BasePlayer? Target => target;

    public Vector2Int TargetPos => targetPos;

    /// <summary>Game time at which the visual was created; repeated visuals are throttled by it.</summary>
    public float CreateTime => createTime;

    public bool IsOnDelayDestroy => DelayDestroyTime > 0f;

    public Transform? ScaleEdge => scaleEdge;

    /// <summary>Also bit 0 of the snapshot value.</summary>
    public bool IsDestroyStopFx
    {
        get => isDestroyStopFx;
        set
        {
            isDestroyStopFx = value;
            synCommonValue = value ? synCommonValue | StopFxBit : synCommonValue & ~StopFxBit;
        }
    }

    public bool IsHidden => isHidePlayerFx;

    /// <summary>Stretched towards its target and ended with it; a visual without an attribute set never is.</summary>
    public bool IsLinkToTarget => fxAttr?.IsLinkToTarget ?? false;

    public FxAttribute? FxAttr => fxAttr;

    /// <summary>Keeps the visual's particles and clips moving while the game is paused; dropped at the next preparation.</summary>
    public void SetAni()
    {
        fxAni = new FxParticaleAnimator();
        fxAni.Init(this);
        fxAni.OnInit();
        controls.Add(fxAni);
    }

    public override void SetPlayerType() => playerType = PlayerType.Fx;

    public override bool IsUseCacheNodeData() => true;

    /// <summary>Visuals are drawn at the size they were made.</summary>
    public override float GetBaseScaleSize() => 1f;

    public override void BeforeInit() => InitResetData();

    public override void InitResetData()
    {
        base.InitResetData();
        fxAni = null;
        FxCallback = null;
    }

    public override SceneObject? CreateGameObject() => GetBattle()?.Player?.GameObjectPool.Spawn(FxPath(PlayerData.name));

    // Each effect's pool path, joined once: effects are spawned and put back at nearly every hit.
    private static readonly Dictionary<string, string> fxPaths = new();

    private static string FxPath(string? name)
    {
        if (name is null)
        {
            return FxFolder;
        }

        if (!fxPaths.TryGetValue(name, out string? path))
        {
            path = FxFolder + name;
            fxPaths[name] = path;
        }

        return path;
    }

    public override void PreInit()
    {
        timer_Disappear = 0;
        SetPosZEnable(true);
        base.PreInit();
        if (GetTransform() is { } root)
        {
            Tweens.Kill(root, false);
            root.LocalScale = Vector3.One;
        }

        DelayDestroyTime = 0f;
        extraDic.Clear();
        FXAttributeCreate();
        isUnSpawn = false;
        isHidePlayerFx = false;
        isFxNeedFlipUpdate = false;
        isDestroyStopFx = false;
        synCommonValue = 0;
        isSinkState = false;
        curLinkTarget = null;
        ResetFxData();
    }

    public override void InitSelfNodeData(bool isUseOldData, bool forceFindComponent)
    {
        base.InitSelfNodeData(isUseOldData, forceFindComponent);
        scaleTrans ??= GetTransform();
        scaleEdge = FindNode(ScaleEdgeNodeName);
    }

    protected void ResetFxData()
    {
        try
        {
            fxData = FxConfig.Instance.FindfxById(PlayerData.id, false);
            if (fxData is not null && GetBattle() is { IsMirrorBattle: true } battle && !battle.IsCanUpdate())
            {
                fxAttr?.SetFxProperty(fxData.param_1, 1);
                AppearAnimJudge();
            }
        }
        catch (Exception e)
        {
            fxData = null;
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 特效数据异常 error = {0}", e));
        }
    }

    /// <summary>The creation record the battle's maker gave this visual; see BattlePlayerManager.CreateFx.</summary>
    internal PlayerData? OwnRecord { get; set; }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        createTime = GameTime.Time;
        ResetAllTrail();
    }

    public virtual void SetData(FxConfig.fx fxData, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target, Vector2Int targetPos)
    {
        FxCallback = overCallback;
        this.fxData = fxData;
        ApplyRowAttributes(fxData);
        SetTarget(target);
        this.skillPlayer = skillPlayer;
        this.targetPos = targetPos;
        AppearAnimJudge();
    }

    /// <summary>A malformed cell keeps the entries before it; the visual goes on without the rest.</summary>
    private void ApplyRowAttributes(FxConfig.fx row)
    {
        try
        {
            fxAttr?.SetFxProperty(row.param_1, 1);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 特效数据异常 error = {0}", e));
        }
    }

    public virtual void SetTarget(BasePlayer? target)
    {
        this.target = target;
        SetCurLinkTarget(target);
    }

    public virtual void SetPosAndRot(Vector3 pos, Vector3 rot)
    {
        if (GetTransform() is { } trans)
        {
            trans.LocalPosition = pos;
            trans.LocalRotation = Quaternion.Euler(rot);
        }
    }

    /// <summary>
    /// Starts at the caster's binding node; a visual that does not always stay bound is let go at once,
    /// keeping its place, so that it stays behind when its caster moves.
    /// </summary>
    public virtual void Start(Vector3 pos, Vector3 rot, BasePlayer? target, RotateSpace rotSpace)
    {
        if (target is not null)
        {
            SetTarget(target);
        }

        var trans = GetTransform();
        bindingTrans = skillPlayer?.SetFxParent(this, true);
        if (trans is not null)
        {
            trans.LocalPosition = pos;
            SetRotation(trans, rot, rotSpace);
        }

        isFxNeedFlipUpdate = false;
        if (fxData?.always_binding != 1)
        {
            if (bindingTrans is not null && trans is not null)
            {
                trans.SetParent(null, true);
                skillPlayer?.RemoveFxParent(this);
                if (rotSpace == RotateSpace.world)
                {
                    SetRotation(trans, rot, rotSpace);
                }
            }
        }
        else if (bindingTrans?.Parent is { } parent && parent == skillPlayer?.RotateTrans)
        {
            isFxNeedFlipUpdate = true;
        }

        if (!string.IsNullOrEmpty(fxData?.sound))
        {
            GameApp.Audio?.PlaySound(fxData.sound, false, null, false, false, false);
        }

        AddCameraEffect();
        LinkToTargetUpdateJudge();

        if (fxData?.remove_effect == 2)
        {
            PlayParticles(true);
        }

        FxMoveTypeInit();
        if (isHidePlayerFx)
        {
            isHidePlayerFx = false;
            HideFx(true);
        }

        if (fxAttr is not null && fxAttr.ExtraParam.TryGetValue("followForward", out var forward) && forward.Count > 0 && forward[0] == 1f
            && trans is not null)
        {
            var scale = trans.LocalScale;
            if (scale.x < 0f)
            {
                trans.LocalScale = new Vector3(-scale.x, scale.y, scale.z);
            }

            isFxNeedFlipUpdate = false;
        }
    }

    private static void SetRotation(Transform trans, Vector3 rot, RotateSpace rotSpace)
    {
        if (rotSpace == RotateSpace.world)
        {
            trans.Rotation = Quaternion.Euler(rot);
        }
        else
        {
            trans.LocalRotation = Quaternion.Euler(rot);
        }
    }

    public virtual void End()
    {
    }

    public virtual void ResetTime() => _timing = 0f;

    public override bool IsRemoved() => removed || IsOnDelayDestroy;

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime) || removed)
        {
            return false;
        }

        LinkToTargetUpdateJudge();
        if (removed)
        {
            return true;
        }

        FlipUpdate();
        if (fxData is not null && fxData.life_time != -1f && _timing >= fxData.life_time)
        {
            Destroy(false);
            return true;
        }

        if (DelayDestroyTime > 0f)
        {
            DelayDestroyTime -= deltaTime;
            if (DelayDestroyTime <= 0f)
            {
                DelayDestroyTime = 0f;
                Destroy(false);
            }
        }

        return true;
    }

    /// <summary>A bound visual mirrors its caster's facing.</summary>
    private void FlipUpdate()
    {
        if (!isFxNeedFlipUpdate || skillPlayer is null || skillPlayer.IsRemoved() || GetTransform() is not { } trans)
        {
            return;
        }

        var scale = trans.LocalScale;
        var facingRight = (skillPlayer.RotateTrans?.LocalScale.x ?? 1f) >= 0f;
        var x = MathF.Abs(scale.x) * (facingRight ? 1f : -1f);
        if (x != scale.x)
        {
            trans.LocalScale = new Vector3(x, scale.y, scale.z);
        }
    }

    /// <summary>The visual ends by itself after that many seconds of its own update.</summary>
    public virtual void Destroy(float delayTime) => DelayDestroyTime = delayTime;

    /// <summary>Safe to repeat: a removed visual is only returned, once, by an instant destroy.</summary>
    public override void Destroy(bool instant)
    {
        if (IsLinkToTarget && curLinkTarget is not null)
        {
            curLinkTarget.PlayerBrCallback.RemoveCallback<BasePlayer>(PlayerRemoveEvent, TargetRemove, false);
            curLinkTarget = null;
        }

        if (removed)
        {
            if (instant)
            {
                UnSpawn();
            }

            return;
        }

        DelayDestroyTime = 0f;
        DetachToRoot();
        skillPlayer?.RemoveFxParent(this);
        Remove(false);
        var delay = DisappearDelay();
        if (fxData is null || delay <= 0f || instant)
        {
            UnSpawn();
            return;
        }

        DelayUnSpawnFX(delay);
        switch (fxData.remove_effect)
        {
            case 2:
                PlayParticles(false);

                IsDestroyStopFx = true;
                break;
            case 3:
                if (GetTransform() is { } trans)
                {
                    Tweens.To(() => trans.LocalScale, v => trans.LocalScale = v, Vector3.Zero, fxData.disappear_time).SetEase(Ease.Linear).SetTarget(trans);
                }

                break;
        }
    }

    private void DetachToRoot()
    {
        var trans = GetTransform();
        if (trans is null)
        {
            Debuger.LogWarning("oplog: 特效销毁时移到根节点错误 name= " + PlayerData.name);
            return;
        }

        try
        {
            trans.SetParent(null, true);
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 特效销毁时移到根节点错误 name= " + PlayerData.name + " error = " + e);
        }
    }

    /// <summary>A visual that fades with its life stays for the rest of it.</summary>
    private float DisappearDelay()
    {
        if (fxData is null)
        {
            return 0f;
        }

        var delay = fxData.disappear_time;
        if (delay <= 0f && fxData.remove_effect == 1)
        {
            delay = fxData.life_time - _timing;
        }

        return delay;
    }

    protected void DelayUnSpawnFX(float delay)
    {
        var timers = GetBattle()?.Timer;
        if (timers is null)
        {
            UnSpawn();
            return;
        }

        StopDisappearTimer();
        timer_Disappear = timers.Excute(delay, () =>
        {
            timer_Disappear = 0;
            UnSpawn();
        }, DisappearTimerName);
    }

    /// <summary>A visual whose object is switched off no longer waits to be returned.</summary>
    public override void OnDisable()
    {
        base.OnDisable();
        StopDisappearTimer();
    }

    private void StopDisappearTimer()
    {
        if (timer_Disappear != 0)
        {
            GetBattle()?.Timer?.Stop(timer_Disappear);
            timer_Disappear = 0;
        }
    }

    /// <summary>Gives the scene object and the visual back to their pools; later calls do nothing.</summary>
    public virtual void UnSpawn()
    {
        StopDisappearTimer();
        if (isUnSpawn)
        {
            return;
        }

        isUnSpawn = true;
        var pools = GetBattle()?.Player;
        if (GetGameObject() is { } obj && pools is not null)
        {
            pools.GameObjectPool.UnSpawn(FxPath(PlayerData.name), obj, true);
        }

        pools?.FxPool.UnSpawn(TypeNames.Of(GetType()), this);
        if (playerAnim is not null)
        {
            pools?.ObjPool.UnSpawn(nameof(BasePlayerAnim), playerAnim);
            playerAnim = null;
        }

        FXAttributeUnSpawn();
        RemoveSelfOnPlayers();
    }

    public virtual void HideFx(bool isForce)
    {
        if (isHidePlayerFx && !isForce)
        {
            return;
        }

        isHidePlayerFx = true;
        ShiftX(-HideOffset);
    }

    public virtual void ShowFx(bool isForce)
    {
        if (!isHidePlayerFx && !isForce)
        {
            return;
        }

        isHidePlayerFx = false;
        ShiftX(HideOffset);
    }

    private void ShiftX(float dx)
    {
        if (GetTransform() is { } trans)
        {
            var pos = trans.Position;
            trans.Position = new Vector3(pos.x + dx, pos.y, pos.z);
        }
    }

    /// <summary>A reused visual draws no streak from its old place.</summary>
    public void ResetAllTrail()
    {
        if (GetGameObject() is not { } obj)
        {
            return;
        }

        List<MotionTrail> trails = Snapshot.Rent<MotionTrail>();
        try
        {
            obj.GetComponentsInChildren(trails, true);
            foreach (var trail in trails)
            {
                trail.Clear();
            }
        }
        finally
        {
            Snapshot.Return(trails);
        }
    }

    /// <summary>Plays or stops every particle emitter of the model, found into a lent list.</summary>
    private void PlayParticles(bool play)
    {
        if (GetGameObject() is not { } obj)
        {
            return;
        }

        List<ParticleEmitter> emitters = Snapshot.Rent<ParticleEmitter>();
        try
        {
            obj.GetComponentsInChildren(emitters, true);
            foreach (var particles in emitters)
            {
                if (play)
                {
                    particles.Play();
                }
                else
                {
                    particles.Stop();
                }
            }
        }
        finally
        {
            Snapshot.Return(emitters);
        }
    }

    public void TargetRemove(BasePlayer player) => Destroy(false);
}
