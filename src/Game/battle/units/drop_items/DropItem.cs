using CatDefence.Engine;

/// <summary>
/// Base of dropped and summoned battle objects: reads its row, sits on its cell, ages out, plays its
/// sound, keeps the links to its summoner and its target, and shows the row's use effect when it goes.
/// </summary>
public partial class DropItem : BasePlayer
{
    /// <summary>Every drop item sound is the same battle sound; only the loop flag and the delay differ.</summary>
    public const string DropSound = "zdjz_gwdl.ogg";

    public const string ModelFolder = "Prefab/Model/DropItem/";

    public const string MechanismColName = "MechanismCol";

    public const string PlayerDeadEvent = "playerDead";

    protected static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    protected DropItemType dropItemType;

    protected DropItemConfig.dropitem? dropItemData;

    protected float dropLife;

    protected bool isSummonerSkiller;

    protected CustomCollider? mechanismCol;

    private BasePlayer? summoner;

    private long soundTimer;

    private bool soundLoops;

    private bool soundPlaying;

    public DropItemType DropItemType => dropItemType;

    public DropItemConfig.dropitem? DropItemData => dropItemData;

    /// <summary>The drop item's table id.</summary>
    public int DropItemID => dropItemData?.id ?? PlayerData.id;

    /// <summary>The parameter text of its drop-item row.</summary>
    public string paramLst => dropItemData?.param_lst ?? string.Empty;

    public bool IsReviveRemove => dropItemData?.revive_remove == 1;

    public int LargeID => dropItemData?.large_id ?? 0;

    public int SkillID => dropItemData?.skill_id ?? 0;

    public float DropLife => dropLife;

    public BasePlayer? Summoner
    {
        get => summoner;
        set => summoner = value;
    }

    public BasePlayer? AttackPlayer { get; set; }

    public override void SetPlayerType()
    {
        base.SetPlayerType();
        playerType = PlayerType.DropItem;
    }

    /// <summary>Sets the kind and the sub-kind together; look-ups and the mirror rely on them being equal.</summary>
    protected void SetDropKind(DropItemType type)
    {
        dropItemType = type;
        playerOtherType = (int)type;
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        dropItemData = DropItemConfig.Instance.FinddropitemById(playerData.id, false);
        if (playerData.initIndexs.Count > 0)
        {
            var centre = MapUtil.GetPosByIndexs(playerData.initIndexs);
            SetPos2D(centre);
        }

        dropLife = dropItemData?.life_param ?? 0f;
        StartSound(dropItemData?.sound);
        isSummonerSkiller = false;
    }

    /// <summary>The cell reads "name~loop~delay"; the name is not read, the battle sound is always played.</summary>
    private void StartSound(string? cell)
    {
        soundTimer = 0;
        soundPlaying = false;
        if (string.IsNullOrEmpty(cell))
        {
            return;
        }

        var items = cell.Split('~', StringSplitOptions.RemoveEmptyEntries);
        soundLoops = items.Length > 1 && int.TryParse(items[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var loop) && loop == 1;
        float delay = 0f;
        if (items.Length >= 3 && !float.TryParse(items[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out delay))
        {
            delay = 0f;
        }

        if (delay != 0f && GetBattle()?.Timer is { } timer)
        {
            soundTimer = timer.Excute(delay, PlayDropSound);
        }
        else
        {
            PlayDropSound();
        }
    }

    /// <summary>The item's own key, so that stopping it on destroy leaves other items' sounds alone.</summary>
    public string SoundSign => "dropItem" + PlayerData.net_id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void PlayDropSound()
    {
        soundTimer = 0;
        if (removed)
        {
            return;
        }

        soundPlaying = true;
        GetBattle()?.Audio.PlaySound(DropSound, soundLoops, SoundSign, false, false, false);
    }

    /// <summary>A pending or looping sound ends with the item instead of outliving it.</summary>
    private void StopSound()
    {
        if (soundTimer != 0)
        {
            GetBattle()?.Timer?.Stop(soundTimer);
            soundTimer = 0;
        }

        if (soundPlaying && soundLoops)
        {
            GetBattle()?.Audio.StopSound(DropSound, SoundSign);
        }

        soundPlaying = false;
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (dropLife > 0f && dropLife < _timing)
        {
            Destroy(false);
        }

        return true;
    }

    /// <summary>The age the life time is measured against.</summary>
    public float Age => _timing;

    public override SceneObject? CreateGameObject() => LoadDropModel();

    /// <summary>A fresh instance of the row's model template; null with the miss logged.</summary>
    protected SceneObject? LoadDropModel()
    {
        var path = ModelFolder + PlayerData.name + ".prefab";
        var obj = MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(path));
        if (obj == null)
        {
            Debuger.LogError("oplog: 没有配置该位置的掉落物 " + PlayerData.name);
        }

        return obj;
    }

    public virtual void SetExtParam(float ext0, float ext1)
    {
    }

    /// <summary>Applies the drop item's own parameter text.</summary>
    public virtual void SetData(string param)
    {
    }

    public virtual void LateInitData()
    {
    }

    /// <summary>A tower's summon goes when its tower dies.</summary>
    public virtual void SummonerDead() => Destroy(false);

    /// <summary>Hears of the death of the tower that summoned this item.</summary>
    protected void FollowSummonerTower()
    {
        if (Summoner is PlayerTower tower)
        {
            tower.AddDeadCallback(SummonerDead);
        }
    }

    /// <summary>Stops hearing of the summoning tower and ends the item's own tweens.</summary>
    protected void LeaveSummonerTower()
    {
        if (Summoner is PlayerTower tower)
        {
            tower.RemoveDeadCallback(SummonerDead);
        }

        if (GetTransform() is { } root)
        {
            Tweens.Kill(root, false);
        }
    }

    /// <summary>Sets the summoner and follows its removal.</summary>
    public void SetSummoner(BasePlayer? target)
    {
        summoner = target;
        target?.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, PlayerRemove);
    }

    public void PlayerRemove(BasePlayer? target)
    {
        target?.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, PlayerRemove, false);
        SetSummoner(null);
    }

    public void SetAttackPlayer(BasePlayer? target) => AttackPlayer = target;

    /// <summary>A sphere on the "MechanismCol" child that stage mechanisms detect.</summary>
    public void InitMechanismCol()
    {
        var root = GetGameObject();
        if (root == null)
        {
            return;
        }

        var node = root.Transform.Find(MechanismColName)?.SceneObject;
        if (node == null)
        {
            node = new SceneObject(MechanismColName);
        }

        node.Transform.SetParent(root.Transform, false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Layer = Layers.NameToLayer(MechanismColName);
        if (mechanismCol != null)
        {
            mechanismCol.NewResetData();
            mechanismCol.Init(node);
        }
        else
        {
            mechanismCol = new CustomCollider(node);
        }

        mechanismCol.SetPlayer(this);
        mechanismCol.CreateSphereCollider(Vector3.Zero, StaticData.MapElemScale * 0.4f, false);
    }

    public CustomCollider? MechanismCol => mechanismCol;

    public override void Dead()
    {
        if (!isOnDead)
        {
            base.Dead();
        }
    }

    public override void Destroy(bool instant)
    {
        if (!removed)
        {
            StopSound();
            if (summoner != null)
            {
                PlayerRemove(summoner);
            }

            if (dropItemData is { use_effect: > 0 } && !instant)
            {
                var fx = GetBattle()?.Player?.CreateFx(dropItemData.use_effect, null, this, null, Vector2Int.Zero);
                fx?.Start(GetPos(), Vector3.Zero, null, RotateSpace.local);
            }

            playerBrCallback.TriggerCallback<int>(PlayerDeadEvent, PlayerData.net_id);
        }

        base.Destroy(instant);
    }

    public override bool IsNeedTriggerKillPlayerEvent() => summoner?.IsNeedTriggerKillPlayerEvent() ?? false;

    public override BasePlayer GetSkillPlayerOrigin() =>
        summoner is PlayerTower or FxBullet ? summoner.GetSkillPlayerOrigin() : this;

    /// <summary>The entity behind a touched collider: its collider wrapper's entity, else the entity owning the object.</summary>
    protected static BasePlayer? EntityOfCollider(Collider? collider)
    {
        if (collider == null)
        {
            return null;
        }

        if (collider.SceneObject.GetComponent<ColliderProxy>()?.ICollider is CustomCollider custom && custom.Player != null)
        {
            return custom.Player;
        }

        return collider.SceneObject.GetComponentInParent<EntityProxy>()?.IEntity as BasePlayer;
    }

    /// <summary>A component from the battle's pool under its class name, set up with the item and appended once.</summary>
    protected T? TakePooledControl<T>()
        where T : BasePlayerControl
    {
        if (GetBattle()?.Player?.ObjPool.Spawn(TypeNames.Of(typeof(T))) is not T control)
        {
            return null;
        }

        AppendControl(control);
        return control;
    }

    /// <summary>A component made for this item alone.</summary>
    protected T NewControl<T>()
        where T : BasePlayerControl, new()
    {
        var control = new T();
        AppendControl(control);
        return control;
    }

    private void AppendControl(BasePlayerControl control)
    {
        control.Init(this);
        if (!controls.Contains(control))
        {
            controls.Add(control);
        }
    }

    protected void ReturnPooledControl(BasePlayerControl? control)
    {
        if (control != null)
        {
            GetBattle()?.Player?.ObjPool.UnSpawn(TypeNames.Of(control.GetType()), control);
        }
    }

    /// <summary>Squared distance in map elements between two plane positions.</summary>
    protected static float SqrCells(Vector2 a, Vector2 b) => (a - b).SqrMagnitude / StaticData.MapElemScaleSqr;

    protected BattleControl? Control => GetBattle()?.battleControl;
}

/// <summary>What the contact traps share: the trigger sphere sized by the skill's range, and who sets them off.</summary>
public partial class DropItem
{
    /// <summary>A sphere trigger on the item's own object whose radius is half the skill's range in cells.</summary>
    protected void CreateTrapTrigger(Vector3 centre)
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return;
        }

        var range = SkillConfig.Instance.FindskillById(SkillID, false)?.range ?? 0f;
        col = new CustomCollider(obj);
        col.SetPlayer(this);
        col.CreateSphereCollider(centre, range * StaticData.MapElemScale * 0.5f, true);
        col.OnTriggerEnterCallback = OnTriggerEnter;
    }

    /// <summary>The live monster behind a touched collider; trucks and guides never count.</summary>
    protected NpcMonster? TouchingMonster(Collider? collider)
    {
        if (removed || collider == null)
        {
            return null;
        }

        var other = EntityOfCollider(collider);
        return other is { Removed: false, PlayerType: PlayerType.PlayerNpc } and NpcMonster monster ? monster : null;
    }
}

/// <summary>What the summons that fly beside a target share.</summary>
public partial class DropItem
{
    /// <summary>
    /// The summoner's cooldown for the skill: its attack-speed bonus and its cooldown bonus of the skill's
    /// type applied, never below the minimum plus 0.08 when positive. No row gives one second.
    /// </summary>
    public static float SkillFinalCooldowns(BasePlayer owner, int skillId)
    {
        var row = SkillConfig.Instance.FindskillById(skillId, false);
        if (row == null)
        {
            return 1f;
        }

        var cd = row.cd;
        var min = row.min_cd;
        var speed = owner.Property.GetAttackSpeedBySkillID(skillId);
        if (owner.Property.SkillCDAddition.TryGetValue((SkillType)row.skill_type, out var bonus))
        {
            cd *= 1f - bonus;
        }

        var factor = speed < 0f ? 1f - speed : 1f / (speed + 1f);
        var result = min + (cd * factor);
        return result > 0f && result < min + 0.08f ? min + 0.08f : result;
    }

    /// <summary>The own skill item's final cooldown, else one second.</summary>
    protected float OwnSkillCooldown(int skillId) =>
        skill?.GetSkillItemByID(skillId) is { } item ? item.SkillFinalCooldowns : 1f;

    /// <summary>Moves the plane position toward a goal by a share of the way.</summary>
    protected void GlideTo(Vector2 goal, float share)
    {
        var pos = GetPos2D();
        SetPos2D(pos + ((goal - pos) * Math.Clamp(share, 0f, 1f)));
    }

    /// <summary>Steps toward a world goal at a speed, landing on it when the step would pass it.</summary>
    protected bool StepTo(Vector3 goal, float speed, float deltaTime)
    {
        var pos = GetPos();
        var diff = goal - pos;
        var step = diff.Magnitude < 1e-5f ? Vector3.Zero : diff.Normalized * (speed * deltaTime);
        if (diff.SqrMagnitude <= step.SqrMagnitude)
        {
            SetPos(goal);
            return true;
        }

        SetPos(pos + step);
        return false;
    }

    protected static Vector2 Plane(Vector3 pos) => new(pos.x, pos.z);

    /// <summary>Both axes of the plane position within 0.05 of the point.</summary>
    protected bool IsArrived(Vector2 point)
    {
        var pos = GetPos2D();
        return Math.Abs(point.x - pos.x) <= 0.05f && Math.Abs(point.y - pos.y) <= 0.05f;
    }

    protected void SetRootScaleX(float x)
    {
        if (GetTransform() is { } root)
        {
            root.LocalScale = new Vector3(x, 1f, 1f);
        }
    }
}
