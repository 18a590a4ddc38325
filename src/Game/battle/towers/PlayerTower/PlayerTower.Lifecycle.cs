/*
 * Takes a tower through one spawn in three steps that must run in the order PreInit, Init,
 * LateInit. PreInit borrows the components from the battle's pool and resets what the previous
 * life left behind. Init binds the config row, from which attack mode, base picture, scale,
 * covered cells and click box follow. LateInit triggers the passive skills, which need the row and
 * components already in place. The same object lives again after Destroy, so a field that holds
 * per-spawn state has to be reset in one of these steps.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>One spawn of a tower: its components, its row and its parameters.</summary>
public partial class PlayerTower
{
    /// <summary>The guide's large id under which every tower is flagged by its kind.</summary>
    public const int GuideFlagLargeId = 10004;

    /// <summary>
    /// Cells covered in x and y. TowerColInit sizes the click box from it, so it has to be settled
    /// first.
    /// </summary>
    private Vector2Int towerSize = new(1, 1);

    /// <summary>
    /// Turned off by an "invincible" entry in the row's parameters, whatever the two flags of that
    /// entry say.
    /// </summary>
    private bool isCanOperate = true;

    private int towerTipsID;

    /// <summary>
    /// Drop-item id to the summons recorded under it. OnSummonRemoved takes out each one that goes,
    /// so the lists hold live summons.
    /// </summary>
    private readonly Dictionary<int, List<BasePlayer>> summonData = new();

    public bool IsSuperTower { get; set; }

    public bool IsCanOperate => isCanOperate;

    public Vector2Int TowerSize => towerSize;

    /// <summary>
    /// Sell rate of this tower alone. At 0 there is none, and GetFinalTowerDemolishPriceRate falls
    /// back to the stage mode's rate.
    /// </summary>
    public float CurDemolishPriceRate { get; set; }

    public override void PreInit()
    {
        base.PreInit();
        blend = TakeControl<BasePlayerBlend>();
        rotate = TakeControl<BaseRotate>();
        skill = TakeControl<BaseSkill>();
        playerAnim = TakeControl<BasePlayerAnim>();
        lvupTip = TakeControl<BaseLvUpTip>();
        state = TakeControl<StateControl>();
        // Null when there is no battle, player or matching pooled object; the tower then goes on
        // without states.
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
        // The type's name is the pool key. UnSpawnControl files a component under the name made by
        // the same TypeNames.Of, so both sides have to keep using it.
        if (GetBattle()?.Player?.ObjPool.Spawn(TypeNames.Of(typeof(T))) is not T control)
        {
            return null;
        }

        control.Init(this);
        // Keeps an instance in the list once even if it is taken twice; a double entry would be
        // ticked twice.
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
        // Has to come before CreateGameObject registers this life's model here: clearing
        // afterwards would lose the key that UnSpawnSceneObject needs to return it.
        unSpawnObjNameData.Clear();
        base.Init(playerData);
        SetPos2D(MapUtil.GetPosByIndexs(playerData.initIndexs));
        towerAttackModeStrengthenData.Clear();
        // The next three calls depend on each other: this one finds the row, the second reads the
        // covered cells from it, and the third sizes the click box by them.
        TowerBaseDataInit(playerData);
        InitTowerParamData(towerData?.tower_param ?? string.Empty);
        TowerColInit();
        SimpleShakeEffect(0.15f, 0f, 0.14f, Ease.Linear, null);
        TakePooledProperty();
        advSkillCostPrice = 0;
        SetGuideFlagId(GuideFlagLargeId, playerOtherType);
        UpdateLevelUpTipShow();
        IsIgnoreAdvSkill = false;
        ClearStrengthenData();
        ShowTowerTipsJudge();
        InitTowerAdvSkillOpenData();
        // Repeated at the end so that a tower leaves Init without a move component, whatever the
        // calls above assigned.
        move = null;
    }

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

    /// <summary>Also run by every model change; the normal skill is set before the attack mode reads it.</summary>
    protected void TowerBaseDataInit(PlayerData playerData)
    {
        // Dropping the last digit gives the kind: ids 1011 and 1012 both become 101. It is set
        // even when the row is missing.
        playerOtherType = playerData.id / 10;
        towerData = TowerConfig.Instance.FindtowerById(playerData.id, false);
        // Without a row the attack mode, base and scale stay as they were, and Init goes on with
        // empty parameters.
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
        // Defaults come back first, so a row that lacks an entry does not inherit the value of an
        // earlier one.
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
            // Entries are parted by a bar and key from value by a colon: "sizeData:3~3|initRot:90"
            // gives a super tower of 3 by 3 cells turned to a yaw of 90. Unknown keys are passed
            // over.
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
                        // "1~0" makes the tower invincible but still a target. Both numbers are
                        // required; a missing one throws and ends the reading.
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

        // Applied after the try, so a yaw read before a later entry failed still counts. Zero
        // leaves the rotation as it is.
        if (yaw != 0f)
        {
            rotate?.SetRotateTo(new Vector3(0f, yaw, 0f));
        }
    }

    /// <summary>
    /// The invariant culture makes the config text read alike on every device; text that is no
    /// number throws.
    /// </summary>
    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
