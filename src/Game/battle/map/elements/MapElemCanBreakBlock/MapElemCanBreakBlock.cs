/*
 * Sets up a breakable map block and answers the questions the battle asks of it, such as its
 * range, nearest point and attack type. PreInit attaches the controls, loads the table row, builds
 * the collider and parses the settings; Init then shows the look of life 1, and MapElemLateInit
 * requests the starting skills. OnUpdate counts down the wait between hit animations that Hit
 * starts. The fields declared here are the state shared by the parsing, hit and removal code, and
 * ChangeSkin and ChangeAnim are the common way to alter the block's look.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// A breakable obstacle: blocks building, can be targeted by towers, may have several lives, and when its
/// last life is used up rewards energy and then disappears or stays in a changed form.
/// </summary>
public partial class MapElemCanBreakBlock : PlayerMapElem
{
    public const int GuideFlagGroup = 10005;
    public const int DeadBrPlain = 0;
    public const int DeadBrShell = 1;
    public const int DeadBrProp = 2;
    public const int DeadBrDream = 101;
    public const string BreakSound = AudioUtil.sound_canbreakDead;
    public const string LvUpTipPoolKey = "BaseLvUpTip";
    public const string SkillPoolKey = "BaseSkill";
    public const float DreamTriggerDelay = 0.05f;

    /// <summary>
    /// The tiles saved by Hit when health runs out; Destroy reads them to place a preset tower.
    /// </summary>
    private List<Vector2Int> lastPos = new();
    private int lifeNum = 1;
    /// <summary>
    /// Counts from 1 and rises to lifeNum. Hit compares the two to choose between another life and
    /// the final break.
    /// </summary>
    private int curLifeNum = 1;
    /// <summary>
    /// This table and the next two use the life number, from 1, as key. A missing key means that
    /// nothing changes at that life.
    /// </summary>
    private readonly Dictionary<int, string> lifeStateAnimData = new();
    private readonly Dictionary<int, string> lifeStateSkinData = new();
    private readonly Dictionary<int, float> multipleHPScaleData = new();
    /// <summary>
    /// Indexed by life - 1, unlike the tables above.
    /// </summary>
    private readonly List<int> lifeSkillList = new();

    /// <summary>The endless-mode hit rewards of each life (index = life - 1).</summary>
    private readonly List<Dictionary<int, EndlessBossReward?>> lifeHitReward = new();
    private int lifeHitRewardFxId;
    private int lifeLevelUpFxId;
    private string lifeChangeAnim = string.Empty;
    private readonly List<int> deadSkillLst = new();
    private int deadBrType;
    private string deadAnim = string.Empty;
    private string hitAnim = string.Empty;
    /// <summary>
    /// Time left until a hit may start a new wait; exactly 0 means ready.
    /// </summary>
    private float intervalHitAnim;
    /// <summary>
    /// The configured length of that wait, copied into intervalHitAnim by Hit.
    /// </summary>
    private float INTERVAL_HIT_ANIM;
    private readonly List<int> passiveSkillData = new();
    private bool isOnPropUseState;
    private int propUseSkill;
    /// <summary>
    /// Set only by BecomeProp. The tip belongs to the object pool, so Destroy must return it.
    /// </summary>
    private BaseLvUpTip? lvupTip;
    /// <summary>
    /// The time scale of the rig as Init leaves it, put back by UpdateAnimRateJudge.
    /// </summary>
    private float firstAnimTimeScale = 1f;
    private float colWithHalf;
    private float colHightHalf;

    public bool IsEffectMapBlockOperateType { get; set; } = true;

    /// <summary>
    /// When false, Break leaves out the kill statistics broadcast and does everything else. PreInit
    /// sets it back to true, so a caller has to change it after that.
    /// </summary>
    public bool IsTriggerKillStatistics { get; set; } = true;

    public int LifeNum => lifeNum;

    public int CurLifeNum => curLifeNum;

    public int DeadBrType => deadBrType;

    public string DeadAnim => deadAnim;

    public string HitAnim => hitAnim;

    public float IntervalHitAnim => intervalHitAnim;

    public IReadOnlyList<int> DeadSkillLst => deadSkillLst;

    public IReadOnlyList<int> PassiveSkillData => passiveSkillData;

    public IReadOnlyList<int> LifeSkillList => lifeSkillList;

    public int PropUseSkill => propUseSkill;

    public bool IsOnPropUseState => isOnPropUseState;

    public float ColWithHalf => colWithHalf;

    public float ColHightHalf => colHightHalf;

    public IReadOnlyList<Vector2Int> LastPos => lastPos;

    /// <summary>
    /// The order is fixed by data: the row must be found before the collider and settings are read
    /// from it, the reset must come before the parse, and the health scale needs the parsed number
    /// of lives.
    /// </summary>
    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.CanBreak);
        AddComponents();
        mapElemData = MapElemConfig.Instance.FindmapelemById(PlayerData.id, false);
        BuildCollider(mapElemData?.args);
        ResetBehaviourParams();
        // A bad value must not stop the block from being created. The error is logged, the pairs
        // before it stay applied, and setup goes on with defaults for the rest.
        try
        {
            ParseBehaviourParams(mapElemData?.state_param);
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 可破坏物初额外参数数据错误,检查代码或表格 error= " + e);
        }

        ApplyLifeHpScale();
        lvupTip = null;
        CreateEditShowInfo();
        ShowBubbleTip();
        IsEffectMapBlockOperateType = true;
        IsTriggerKillStatistics = true;
    }

    /// <summary>
    /// Creates the parts of the block, ties each to it through Init and adds them to controls. Runs
    /// early in PreInit, before any settings are known.
    /// </summary>
    private void AddComponents()
    {
        var stateControl = new StateControl();
        stateControl.Init(this);
        stateControl.AddState<StateAppear>(StateType.Appear);
        stateControl.AddState<StateStandby>(StateType.Standby);
        stateControl.AddState<StateSkill>(StateType.Skill);
        stateControl.AddState<StateHit>(StateType.Hit);
        stateControl.AddState<StateDead>(StateType.Dead);
        state = stateControl;
        controls.Add(stateControl);
        BindCollider();

        var anim = new BasePlayerAnim();
        anim.Init(this);
        playerAnim = anim;
        controls.Add(anim);

        // The skill part is pooled, and the block does without one when there is no battle or the
        // pool returns nothing suitable.
        if (GetBattle()?.Player?.ObjPool.Spawn(SkillPoolKey) is BaseSkill baseSkill)
        {
            baseSkill.Init(this);
            skill = baseSkill;
            controls.Add(baseSkill);
        }

        var bar = new BaseHpBar();
        bar.Init(this);
        hpBar = bar;
        controls.Add(bar);
    }

    /// <summary>
    /// Needs the tables that PreInit fills, as it shows the skin and animation listed for life 1. A
    /// block without such entries keeps the look of its model.
    /// </summary>
    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        SetGuideFlagId(GuideFlagGroup, (int)MapElemType.CanBreak);
        if (lifeStateSkinData.TryGetValue(1, out var skin))
        {
            ChangeSkin(skin);
        }

        if (lifeStateAnimData.TryGetValue(1, out var anim))
        {
            ChangeAnim(anim, true, string.Empty);
        }

        // Read after the first animation has been started, so the value belongs to the state the
        // block begins in; 1 stands in when there is no rig.
        firstAnimTimeScale = playerAnim?.Anim != null ? playerAnim.Anim.TimeScale : 1f;
    }

    /// <summary>
    /// Looks the row up by id instead of using mapElemData, so it does not depend on PreInit having
    /// run. Without a row the player data's name serves as the path. A failed load is logged and
    /// null is returned.
    /// </summary>
    public override SceneObject? CreateGameObject()
    {
        var path = MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)?.path ?? PlayerData.name;
        var obj = MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(path));
        if (obj == null)
        {
            Debuger.LogError("oplog: 检查可破坏物预制体路径 path= " + path);
        }

        return obj;
    }

    public override float GetBaseScaleSize() => 1f;

    public override void InitLayer() => MapLayers.Apply(GetGameObject(), MapLayers.CanBreak);

    /// <summary>The block keeps its depth-from-height update, unlike other map elements.</summary>
    public override void SetPosZEnableOnce()
    {
    }

    public override void InitIsCanSetHateTarget()
    {
        PlayerData.NoTarget = false;
        isCanSetHateTarget = true;
    }

    public override bool IsCanAttackType() => true;

    public override bool IsAttackType(CanAttackType type) => type == CanAttackType.canBreakBlock;

    public override FxConfig.fx? GetDieFX() =>
        mapElemData == null ? null : FxConfig.Instance.FindfxById(mapElemData.die_fx, false);

    /// <summary>
    /// For a block with a prop skill the range is that skill's own; without one, or if its row is
    /// missing, the base range applies.
    /// </summary>
    public override float GetFinalSkillRange()
    {
        if (propUseSkill >= 1)
        {
            var row = SkillConfig.Instance.FindskillById(propUseSkill, false);
            if (row != null)
            {
                return row.range;
            }
        }

        return base.GetFinalSkillRange();
    }

    /// <summary>The point of the block's collider rectangle nearest to <paramref name="otherPos"/>.</summary>
    public override Vector2 GetInitPos2DByNearest(Vector2 otherPos)
    {
        // Clamps each axis on its own, so a point inside the rectangle comes back unchanged. For a
        // block at (2, 3) with halves 0.75 and 0.425, the point (5, 3.1) becomes (2.75, 3.1).
        var p = GetPos2D();
        return new Vector2(
            Math.Clamp(otherPos.x, p.x - colWithHalf, p.x + colWithHalf),
            Math.Clamp(otherPos.y, p.y - colHightHalf, p.y + colHightHalf));
    }

    /// <summary>
    /// A fixed rate below 1 is replaced by the time scale remembered in Init; otherwise the normal
    /// rate is resumed.
    /// </summary>
    public override void UpdateAnimRateJudge(bool needAddOffset)
    {
        if (FixedNormalAnimRate < 1)
        {
            SetAnimRate(firstAnimTimeScale, needAddOffset);
        }
        else
        {
            ResumeNormalAnimRate(needAddOffset);
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (string.IsNullOrEmpty(hitAnim))
        {
            return false;
        }

        // The floor at 0 is essential, because Hit tests for exactly 0: a step of 0.016 with 0.01
        // left would give -0.006, and no later hit could start a new wait.
        intervalHitAnim = MathF.Max(0, intervalHitAnim - deltaTime);
        return true;
    }

    /// <summary>
    /// Requests the skills a block has from the start. The map editor is left out, as nothing
    /// should be cast there.
    /// </summary>
    public override void MapElemLateInit()
    {
        if (StaticData.EDIT_MAP)
        {
            return;
        }

        var control = GetBattle()?.battleControl;
        foreach (var id in passiveSkillData)
        {
            control?.ReqSkill(this, this, id, CurMoveIndex);
        }

        // Index 0 is the skill of life 1; NextLife requests those of later lives as they begin.
        if (lifeSkillList.Count > 0)
        {
            Debuger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "添加技能：第{0}条血了", curLifeNum));
            control?.ReqSkill(this, this, lifeSkillList[0], Vector2Int.Zero);
        }
    }

    public override void CreateEditShowInfo()
    {
        base.CreateEditShowInfo();
        if (editLabelGo != null)
        {
            editLabelGo.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        }
    }

    /// <summary>
    /// Registers under the event that Dead triggers. Break raises a different one, so a block that
    /// stays as a shell or prop does not run these callbacks by breaking.
    /// </summary>
    public void AddDeadCallback(Action action) =>
        playerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.CAN_BREAK_DEAD), action);

    public void RemoveDeadCallback(Action action) =>
        playerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.CAN_BREAK_DEAD), action);

    /// <summary>
    /// Sets the skin both as the rig's initial one and on the live skeleton, and does nothing
    /// without a rig.
    /// </summary>
    public void ChangeSkin(string skin)
    {
        var rig = playerAnim?.Anim;
        if (rig == null)
        {
            return;
        }

        rig.InitialSkin = skin;
        rig.Skeleton?.SetSkin(skin);
    }

    /// <summary>
    /// Switches animation at once, with an optional lead-in: an empty preAnim plays anim directly,
    /// otherwise anim is queued behind it. Does nothing without a rig.
    /// </summary>
    public void ChangeAnim(string anim, bool loop, string preAnim)
    {
        var rig = playerAnim?.Anim;
        if (rig == null)
        {
            return;
        }

        rig.AnimationState?.ClearTracks();
        if (string.IsNullOrEmpty(preAnim))
        {
            playerAnim!.PlayAnim(anim, loop, -1f);
        }
        else
        {
            playerAnim!.PlayeQueueAnim(preAnim, anim, loop);
        }

        // Clears the pose left by the old animation; advancing by zero then applies the new one
        // without letting time pass, so no frame shows the bare rest pose.
        rig.Skeleton?.ResetToRestPose();
        rig.Advance(0f);
    }

    /// <summary>
    /// Overwrites the vector only if the text yields at least three numbers; otherwise the caller's
    /// value stands as the default. Numbers after the third are ignored.
    /// </summary>
    public void GetVector3ByParam(string param, ref Vector3 vector)
    {
        if (string.IsNullOrEmpty(param))
        {
            return;
        }

        var numbers = StringHelper.GetFirstSplitStringToFloat(param, true);
        if (numbers != null && numbers.Count >= 3)
        {
            vector = new Vector3(numbers[0], numbers[1], numbers[2]);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void TestShowHitValue(msg_HpRes msg)
    {
    }
}
