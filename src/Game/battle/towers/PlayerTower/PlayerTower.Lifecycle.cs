using System.Globalization;
using CatDefence.Engine;

/// <summary>One spawn of a tower: its components, its row, its parameters and its model.</summary>
public partial class PlayerTower
{
    public const string ModelFolder = "Prefab/Model/Tower/";

    /// <summary>Pool key of every scene object the tower took from the scene-object pool.</summary>
    private readonly Dictionary<SceneObject, string> unSpawnObjNameData = new();

    private Vector2Int towerSize = new(1, 1);

    private bool isCanOperate = true;

    private int towerTipsID;

    private readonly Dictionary<int, List<BasePlayer>> summonData = new();

    public bool IsSuperTower { get; set; }

    public bool IsCanOperate => isCanOperate;

    public Vector2Int TowerSize => towerSize;

    public float CurDemolishPriceRate { get; set; }

    public override bool IsUseCacheNodeData() => true;

    public override SceneObject? CreateGameObject()
    {
        var key = ModelFolder + PlayerData.name;
        var obj = GetBattle()?.Player?.GameObjectPool.Spawn(key);
        if (obj is not null)
        {
            unSpawnObjNameData[obj] = key;
        }

        return obj;
    }

    public override void PreInit()
    {
        base.PreInit();
        blend = TakeControl<BasePlayerBlend>();
        rotate = TakeControl<BaseRotate>();
        skill = TakeControl<BaseSkill>();
        playerAnim = TakeControl<BasePlayerAnim>();
        lvupTip = TakeControl<BaseLvUpTip>();
        state = TakeControl<StateControl>();
        if (state is not null)
        {
            state.AddState<StateAppear>(StateType.Appear);
            state.AddState<StateStandby>(StateType.Standby);
            state.AddState<StateSkill>(StateType.Skill);
            state.AddState<StateHit>(StateType.Hit);
            state.AddState<StateDead>(StateType.Dead);
            state.AddState<StateSleep>(StateType.Sleep);
            state.AddState<StateParalysis>(StateType.paralysis);
        }

        if (scaleTrans is not null)
        {
            scaleTrans.LocalScale = new Vector3(StaticData.TowerScale, StaticData.TowerScale, StaticData.TowerScale);
        }

        CurDemolishPriceRate = 0f;
        IsBuildOnTowerStation = false;
        BuildOnTS = null;
        summonData.Clear();
        IsIgnoreDeadUpdateMap = false;
        FirstHatedPlayer = null;
        stopEffectID = 0;
        finishTriggerSkill = 0;
        catSkillID = 0;
        ClearIdleFx();
        isShowUpgradeTip = true;
        IsPauseTowerUpdate = false;
        catStarLv = 0;
    }

    /// <summary>A component from the battle's pool, set up with the tower and ticked in the order taken.</summary>
    private T? TakeControl<T>()
        where T : BasePlayerControl
    {
        if (GetBattle()?.Player?.ObjPool.Spawn(typeof(T).Name) is not T control)
        {
            return null;
        }

        control.Init(this);
        if (!controls.Contains(control))
        {
            controls.Add(control);
        }

        return control;
    }

    public override void Init(PlayerData playerData)
    {
        move = null;
        catBattleLvAttribute.Clear();
        unSpawnObjNameData.Clear();
        base.Init(playerData);
        SetPos2D(MapUtil.GetPosByIndexs(playerData.initIndexs));
        towerAttackModeStrengthenData.Clear();
        TowerBaseDataInit(playerData);
        InitTowerParamData(towerData?.tower_param ?? string.Empty);
        TowerColInit();
        SimpleShakeEffect(0.15f, 0f, 0.14f, Ease.Linear, null);
        Property.InitData(this);
        advSkillCostPrice = 0;
        SetGuideFlagId(GuideFlagLargeId, playerOtherType);
        UpdateLevelUpTipShow();
        IsIgnoreAdvSkill = false;
        ClearStrengthenData();
        ShowTowerTipsJudge();
        InitTowerAdvSkillOpenData();
        move = null;
    }

    /// <summary>The guide's large id under which every tower is flagged by its kind.</summary>
    public const int GuideFlagLargeId = 10004;

    public override void LateInit()
    {
        base.LateInit();
        if (IsCatTower)
        {
            InitCatExtraBattleAttribute();
            TriggerCatsPassiveSkills();
            InitCatStarLv();
        }

        TriggerPassiveSkills(towerData?.passive_skill ?? string.Empty);
        InitActiveTowerAdvSkillJudge();
        CreateLevelSign();
        InitCatTowerSkillProgress();
    }

    /// <summary>A fresh click box sized by the covered cells, 0.85 a cell.</summary>
    public void TowerColInit()
    {
        if (col is not null)
        {
            col.OnMouseUpCallback = null;
        }

        var obj = GetGameObject();
        if (obj is null)
        {
            return;
        }

        col = new CustomCollider(obj);
        col.SetPlayer(this);
        col.CreateBoxCollider(Vector3.Zero, TowerClickBoxSize(towerSize), false);
        col.OnMouseUpCallback = MouseUp;
        col.SetBoxColliderCentre(Vector3.Zero);
    }

    private const float ClickBoxHeight = 0.3f;

    public static Vector3 TowerClickBoxSize(Vector2Int size) =>
        new(StaticData.MapElemScale * size.x, ClickBoxHeight, StaticData.MapElemScale * size.y);

    public void SetColEnable(bool value) => col?.SetColliderRealEnable(value);

    /// <summary>The name the map's stations use for the click box switch.</summary>
    public void SetColliderEnable(bool enable) => SetColEnable(enable);

    public override void InitLayer() => MapLayers.Apply(GetGameObject(), TowerLayerName);

    public const string TowerLayerName = "Tower";

    /// <summary>The pooled model goes back under the key it was taken with; anything else is destroyed.</summary>
    public void UnSpawnSceneObject(SceneObject? obj, bool isResetParent)
    {
        if (obj is null)
        {
            return;
        }

        if (unSpawnObjNameData.Remove(obj, out var key) && key.Length > 0 && GetBattle()?.Player?.GameObjectPool is { } pool)
        {
            pool.UnSpawn(key, obj, isResetParent);
            return;
        }

        EngineObject.Destroy(obj);
    }

    public override void ObjDestroyUnSpawn() => UnSpawnSceneObject(GetGameObject(), true);

    private SpriteRenderer? dizuoSprCom;

    public SpriteRenderer? DizuoSprCom => dizuoSprCom;

    public const string BaseNodeName = "dizuo";

    public const string SecondBaseNodeName = "dizuo2";

    public override void InitSelfNodeData(bool isUseOldData, bool forceFindComponent)
    {
        base.InitSelfNodeData(isUseOldData, forceFindComponent);
        if (dizuoSprCom == null || forceFindComponent)
        {
            dizuoSprCom = Proxy?.FindComponent<SpriteRenderer>(BaseNodeName);
        }
    }

    /// <summary>The first picture of the row's pedestal goes on the base; a second one on the second base.</summary>
    public void ChangeTowerBase(string sprite)
    {
        if (string.IsNullOrEmpty(sprite))
        {
            return;
        }

        var names = sprite.Split('|');
        var loader = GetBattle()?.Loader;
        var picture = loader?.LoadSprite(names[0]);
        if (picture is not null && dizuoSprCom != null)
        {
            dizuoSprCom.Sprite = picture;
        }

        if (names.Length >= 2 && Proxy?.FindComponent<SpriteRenderer>(SecondBaseNodeName) is { } second && loader?.LoadSprite(names[1]) is { } secondPicture)
        {
            second.Sprite = secondPicture;
        }
    }

    /// <summary>A row's model scale; a group of fewer than three numbers keeps the neutral scale.</summary>
    private void ApplyModelScale(string baseScale)
    {
        var anim = Proxy?.FindComponentTransform(BasePlayerAnim.AnimNodeName);
        if (anim is null)
        {
            return;
        }

        var values = string.IsNullOrEmpty(baseScale) ? null : StringHelper.GetFirstSplitStringToFloat(baseScale);
        anim.LocalScale = values is { Count: >= 3 } ? new Vector3(values[0], values[1], values[2]) : Vector3.One;
    }

    private PlayerFx? dreamFloor;

    private const int DreamFloorFxId = 91;

    private const float DreamFloorDepth = 10f;

    public void BuildTowerFinish(bool isBuildOnBase)
    {
        if (GetBattle()?.IsOnDreamMode == true && !isBuildOnBase)
        {
            CreateDreamFloor();
        }
    }

    public void CreateDreamFloor()
    {
        dreamFloor = GetBattle()?.Player?.CreateFx(DreamFloorFxId, null, null, null, Vector2Int.Zero);
        if (dreamFloor is not null)
        {
            var pos = GetPos();
            dreamFloor.Start(new Vector3(pos.x, pos.y - DreamFloorDepth, pos.z), Vector3.Zero, null, RotateSpace.local);
        }
    }

    public void RemoveDreamFloor()
    {
        dreamFloor?.Destroy(true);
        dreamFloor = null;
    }

    /// <summary>Also run by every model change; the normal skill is set before the attack mode reads it.</summary>
    protected void TowerBaseDataInit(PlayerData playerData)
    {
        playerOtherType = playerData.id / 10;
        towerData = TowerConfig.Instance.FindtowerById(playerData.id, false);
        if (towerData is null)
        {
            return;
        }

        rotate?.SetData(towerData.rotate_speed);
        var normal = SkillConfig.Instance.FindskillById(towerData.normal_skill, false);
        if (normal is not null && normal.is_normal > 0 && skill is not null)
        {
            skill.NormalSkillData = normal;
        }

        SetAttackMode(towerData.attackMode);
        UpdatehatePlayerData();
        InitAdvancedSkillData();
        ClearAnimState();
        ChangeTowerBase(towerData.pedestal);
        ApplyModelScale(towerData.base_scale);
    }

    /// <summary>A tower keeps no animation state of its own between rows.</summary>
    public void ClearAnimState()
    {
    }

    /// <summary>Reads the row's tower parameters; a failure keeps what was read before it.</summary>
    protected void InitTowerParamData(string param)
    {
        towerSize = new Vector2Int(1, 1);
        isCanOperate = true;
        towerTipsID = 0;
        IsSuperTower = false;
        if (string.IsNullOrEmpty(param))
        {
            return;
        }

        var yaw = 0f;
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param, '|', ':', false))
            {
                switch (key)
                {
                    case "sizeData":
                        var size = value.Split('~');
                        towerSize = new Vector2Int(ParseInt(size[0]), ParseInt(size[1]));
                        IsSuperTower = towerSize.x == 3 && towerSize.y == 3;
                        break;
                    case "invincible":
                        var flags = value.Split('~');
                        PlayerData.Invincible = ParseInt(flags[0]) == 1;
                        PlayerData.NoTarget = ParseInt(flags[1]) == 1;
                        isCanOperate = false;
                        break;
                    case "idleFx":
                        SetCurLvIdleFx(ParseInt(value));
                        break;
                    case "towerTips":
                        towerTipsID = ParseInt(value);
                        break;
                    case "initRot":
                        yaw = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 设置防御塔参数数据错误 error= " + e);
        }

        if (yaw != 0f)
        {
            rotate?.SetRotateTo(new Vector3(0f, yaw, 0f));
        }
    }

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
