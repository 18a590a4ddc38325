/*
 * Configures an area that releases skills, from a parameter string. Init first puts the fields
 * back to their defaults, then ParseParam reads size, life time, trigger and optional keys, and
 * ApplyKey stores each key. LateInitData follows once the summoner is known: it settles position,
 * size and caster, draws the cells and releases the start skill. Two static tables, indexed by
 * battle role, are shared by the areas of a battle, while the rest of the state belongs to one
 * area.
 */
using CatDefence.Engine;

/// <summary>
/// A region of the board that releases skills on what is inside it, enters it or leaves it, or on itself
/// at set times. It may grow, sweep, follow its summoner and draw itself cell by cell.
/// </summary>
public partial class DropItemSkillArea : DropItem
{
    /// <summary>
    /// ParseParam casts the first number of the second group straight to this enum, so the values
    /// are part of the data format and renumbering them changes what existing strings mean. A
    /// number with no member here is not rejected; it just matches no case there.
    /// </summary>
    public enum TriggerType
    {
        none = 0,
        targetDead = 1,
        FITrigger = 2,
        newTarget = 3,
        haveTargetOnRange = 4,
    }

    public const string ShowDropClickTips = "CS2Lua_ShowDropClickTips";

    public const string HideDropClickTips = "CS2Lua_HideDropClickTips";

    /// <summary>Per battle role: how many areas hold the effect drawn on each cell.</summary>
    private static readonly Dictionary<Vector2Int, int>[] allCellFxCountData = { new(), new() };

    /// <summary>Per battle role: for each entity, how many areas of each drop-item row it is in.</summary>
    private static readonly Dictionary<BasePlayer, Dictionary<int, int>>[] allTargetOnAreaNumDic = { new(), new() };

    /// <summary>
    /// Full size from the data. curSize is the size in force, which starts at 0.1 and reaches this
    /// value at once unless a spread time is given.
    /// </summary>
    private float areaSize = 1f;

    /// <summary>
    /// Square of curSize, not of areaSize, scaled by MapElemScaleSqr. The CurSize setter refreshes
    /// it, so writing curSize directly would leave it stale.
    /// </summary>
    private float sqrAreaSize = 1f;

    private float liveTime = 26f;

    private float skillTriggerNum = -1f;

    private TriggerType curTriggerType;

    private float triggerInterval = 1f;

    private float triggerIntervalAUT;

    private float firstTriggerDelay;

    private int cellEffect;

    private FxConfig.fx? cellfxData;

    private readonly Dictionary<Vector2Int, PlayerFx> cellFXPosData = new();

    private int exitTriggerSkill;

    private int timeEndSkill;

    private int inAreaFirstSkill;

    private int timeOutSkill;

    private float curSize = 0.1f;

    private float spreadTime;

    private float spreadSpeed;

    private bool isFirstJudge = true;

    private int linkType;

    private int offsetPos;

    private float linkScale;

    private int linkRotNode;

    private int skillOverAct;

    /// <summary>
    /// Goes together with finalSkillPlayer: both name this area after ParseParam, and LateInitData
    /// moves both to the summoner when curSkillerType is 1. Change them as a pair.
    /// </summary>
    private int skillPlayerID;

    private BasePlayer? finalSkillPlayer;

    private bool isNeedJudgeNoTarget = true;

    private bool isNeedJudgeNoFind = true;

    /// <summary>
    /// Init turns this into the three have...Target flags: 1, 2 and 3 switch on breakables,
    /// monsters or towers alone, the negative of a number switches on the other two, and 0 or an
    /// unlisted number switches on all three. For example, -2 gives breakables and towers without
    /// monsters.
    /// </summary>
    private int targetType;

    private float curScaleRatio;

    private int startOnceSkill;

    private bool isIgnoreFlyNpc;

    private bool isSummonerMoveClose;

    private int forwardType;

    private bool isNeedLeft = true;

    private bool isDestroyByLife;

    /// <summary>
    /// Half extents, not full sides: a rectRangeY of 3 gives y = 1.5 cells times MapElemScale.
    /// </summary>
    private Vector2 rectRange;

    private int clickTipsSkillId;

    private bool isShowClickTips;

    private readonly List<BasePlayer> targets = new();

    private bool isCanTriggerSkill = true;

    private int curSkillerType;

    private Vector3 lastPos;

    private readonly List<BasePlayer> walkElem = new();

    private bool haveCanbreakTarget;

    private bool haveMonsterTarget;

    private bool haveTowerTarget;

    private bool isPauseTargetJudge;

    private readonly List<BasePlayer> allPlayers = new();

    private readonly List<BasePlayer> triggerSkillPlayers = new();

    private bool isCellRectRange;

    private Vector2Int cellRectSize;

    private float cellRangeL2RAT;

    private float cellRangeL2RAUT;

    /// <summary>The area was hidden at its first close and waits for its life time to end.</summary>
    private bool isHiddenByLife;

    private long hiddenLifeTimer;

    /// <summary>
    /// Sets the size and its scaled square together, so a value of 3 stores 9 * MapElemScaleSqr in
    /// sqrAreaSize.
    /// </summary>
    public float CurSize
    {
        get => curSize;
        set
        {
            curSize = value;
            sqrAreaSize = value * value * StaticData.MapElemScaleSqr;
        }
    }

    public float AreaSize => areaSize;

    public float LiveTime => liveTime;

    public float SkillTriggerNum => skillTriggerNum;

    public TriggerType CurTriggerType => curTriggerType;

    public bool IsCanTriggerSkill => isCanTriggerSkill;

    public IReadOnlyList<BasePlayer> Targets => targets;

    public IReadOnlyDictionary<Vector2Int, PlayerFx> CellFXPosData => cellFXPosData;

    public Vector2Int CellRectSize => cellRectSize;

    public int TargetTypeFilter => targetType;

    public bool isClickTips => clickTipsSkillId > 0;

    public bool IsHiddenByLife => isHiddenByLife;

    /// <summary>
    /// Index into the static tables, which have two entries, so ManagerType has to be 0 or 1 here.
    /// Without a battle the area counts under role 0.
    /// </summary>
    private int Role => GetBattle()?.ManagerType ?? 0;

    public static IReadOnlyDictionary<Vector2Int, int> CellFxCount(int role) => allCellFxCountData[role];

    private Dictionary<Vector2Int, int> cellFxCount => allCellFxCountData[Role];

    private Dictionary<BasePlayer, Dictionary<int, int>> targetOnAreaNumDic => allTargetOnAreaNumDic[Role];

    /// <summary>How many areas of the row the entity is in, in the entity's battle role.</summary>
    public static int TargetOnAreaNum(int role, BasePlayer player, int rowId) =>
        allTargetOnAreaNumDic[role].TryGetValue(player, out var rows) ? rows.GetValueOrDefault(rowId) : 0;

    /// <summary>
    /// Empties the tables of both roles, the cell counts included, whatever areas are still alive.
    /// Their own cellFXPosData is not touched.
    /// </summary>
    public static void ResetTargetOnAreaData()
    {
        foreach (var map in allCellFxCountData)
        {
            map.Clear();
        }

        foreach (var map in allTargetOnAreaNumDic)
        {
            map.Clear();
        }
    }

    public void PauseJudgeTarget() => isPauseTargetJudge = true;

    public void ResumeJudgeTarget() => isPauseTargetJudge = false;

    /// <summary>
    /// Link type 2 ties both position and range to the summoner, while 3 ties the position alone,
    /// so a synchronised range implies a synchronised position.
    /// </summary>
    public bool IsSynSummonerPos() => linkType is 2 or 3;

    public bool IsSynSummonerRange() => linkType == 2;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemSkillArea);
        skill = TakePooledControl<BaseSkill>();
        state = TakePooledControl<StateControl>();
        if (state != null)
        {
            state.AddState<StateAppear>(StateType.Appear);
            state.AddState<StateStandby>(StateType.Standby);
            state.AddState<StateSkill>(StateType.Skill);
            state.AddState<StateDead>(StateType.Dead);
        }

        playerAnim = TakePooledControl<BasePlayerAnim>();
        blend = TakePooledControl<BasePlayerBlend>();
        InitMechanismCol();
        isPauseTargetJudge = false;
    }

    /// <summary>
    /// An area without a model still gets an empty scene object named after its data, so there is
    /// something to place and scale.
    /// </summary>
    public override SceneObject? CreateGameObject() => LoadDropModel() ?? new SceneObject(PlayerData.name);

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        // Done anew at each Init, because the list is taken from the map as it stands at that
        // moment.
        CollectWalkElements();
        ResetAreaData();
        // A malformed string is logged and the area lives on with whatever was assigned before the
        // failure. The last step of ParseParam is then skipped, so CurSize stays at 0.1 even
        // without a spread time.
        try
        {
            ParseParam(paramLst);
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 检查技能区域的数据格式或代码 e= " + e.Message);
        }

        // Waits until parsing is over because it needs both areaSize and the ratio: size 3 with
        // ratio 0.5 gives a scale of 1.5 on all axes. It replaces the whole scale, including a
        // width set by areaScaleType.
        if (curScaleRatio > 0f && GetTransform() is { } root)
        {
            root.LocalScale = Vector3.One * (areaSize * curScaleRatio);
        }

        cellFXPosData.Clear();
        (haveCanbreakTarget, haveMonsterTarget, haveTowerTarget) = targetType switch
        {
            0 => (true, true, true),
            1 => (true, false, false),
            2 => (false, true, false),
            3 => (false, false, true),
            -1 => (false, true, true),
            -2 => (true, false, true),
            -3 => (true, true, false),
            _ => (true, true, true),
        };
        // Registered outside the try block, so the area follows map changes even when its string
        // could not be read.
        Messenger.AddListener<Vector2Int, MapItemOperateType>(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), MapItemOperateUpdate, Channel);
    }

    /// <summary>The plain cells of the board, less those of candy stations, tower stations and unbreakable blocks.</summary>
    private void CollectWalkElements()
    {
        walkElem.Clear();
        var map = GetBattle()?.Map;
        // Without a map the list is left empty rather than keeping the cells of an earlier Init.
        if (map == null)
        {
            return;
        }

        // An element can cover more cells than the one it reports as CurMoveIndex, so its
        // initIndexs are excluded too. The set is completed before the plain cells are filtered,
        // since a plain element may share a cell with any of the three types.
        var excluded = new HashSet<Vector2Int>();
        foreach (var type in new[] { MapElemType.CandyStation, MapElemType.TowerStation, MapElemType.Unbreak })
        {
            foreach (var elem in map.GetMapElemByType(type))
            {
                excluded.Add(elem.CurMoveIndex);
                foreach (var cell in elem.PlayerData.initIndexs)
                {
                    excluded.Add(cell);
                }
            }
        }

        foreach (var elem in map.GetMapElemByType(MapElemType.None))
        {
            if (!excluded.Contains(elem.CurMoveIndex))
            {
                walkElem.Add(elem);
            }
        }
    }

    /// <summary>
    /// Restores the defaults of the optional keys. ApplyKey writes only the keys present in the
    /// string, so a field missing here and at the top of ParseParam would carry its value over from
    /// the previous Init; give each new key its default in one of the two.
    /// </summary>
    private void ResetAreaData()
    {
        targets.Clear();
        cellEffect = 0;
        isCanTriggerSkill = true;
        exitTriggerSkill = 0;
        timeEndSkill = 0;
        inAreaFirstSkill = 0;
        timeOutSkill = 0;
        // Has to come before parsing, as spreadSpeed is computed from the size in force at that
        // time.
        CurSize = 0.1f;
        spreadTime = 0f;
        spreadSpeed = 0f;
        triggerIntervalAUT = 0f;
        firstTriggerDelay = 0f;
        isFirstJudge = true;
        skillOverAct = 0;
        linkType = 0;
        offsetPos = 0;
        linkScale = 0f;
        cellfxData = null;
        curSkillerType = 0;
        haveCanbreakTarget = false;
        haveMonsterTarget = false;
        haveTowerTarget = false;
        targetType = 0;
        curScaleRatio = 0f;
        startOnceSkill = 0;
        // areaScaleType multiplies the scale it finds, so without this reset the factor would pile
        // up each time the area is initialised.
        if (GetTransform() is { } root)
        {
            root.LocalScale = Vector3.One;
        }

        forwardType = 0;
        isNeedLeft = true;
        isDestroyByLife = false;
        rectRange = Vector2.Zero;
        isCellRectRange = false;
        cellRectSize = Vector2Int.Zero;
        cellRangeL2RAT = 0f;
        cellRangeL2RAUT = 0f;
        clickTipsSkillId = 0;
        isShowClickTips = false;
        isHiddenByLife = false;
        hiddenLifeTimer = 0;
    }

    /// <summary>
    /// Reads groups divided by '|'. The first holds size, life time and an optional trigger count
    /// (-1 when absent), the second the trigger type with its own numbers, the third the optional
    /// keys. The first two are required: the indexing throws if one is missing, and Init logs that.
    /// </summary>
    private void ParseParam(string param)
    {
        finalSkillPlayer = this;
        skillPlayerID = PlayerData.net_id;
        isIgnoreFlyNpc = false;
        isSummonerMoveClose = false;
        isNeedJudgeNoTarget = true;
        isNeedJudgeNoFind = true;
        linkScale = 0f;
        linkRotNode = 0;
        var groups = StringHelper.GetSplitStringToFloat(param);
        var size = groups[0];
        areaSize = size[0];
        liveTime = size[1];
        skillTriggerNum = size.Count > 2 ? size[2] : -1f;
        var trigger = groups[1];
        curTriggerType = (TriggerType)(int)trigger[0];
        switch (curTriggerType)
        {
            case TriggerType.targetDead:
                Messenger.AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnNpcDie, Channel);
                break;
            case TriggerType.FITrigger:
                // A FITrigger group must carry the interval, and a missing one throws before any
                // optional key is read. The delay after it may be left out and is then 0.
                triggerInterval = trigger[1];
                firstTriggerDelay = trigger.Count > 2 ? trigger[2] : 0f;
                break;
            case TriggerType.haveTargetOnRange:
                skill?.AddSkillJudge(SkillID, 0);
                break;
        }

        // Empty pieces are dropped before counting. "a|b|c" takes c as the key list, while "a|b|"
        // has two pieces and leaves the optional keys at their defaults.
        var parts = param.Split('|').Where(part => part.Length > 0).ToList();
        if (parts.Count > 2)
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySF(parts[2], '&', '~'))
            {
                ApplyKey(key, value);
            }
        }

        // Checked after the keys because spreadTime is one of them. With a spread the size stays
        // at 0.1 here and spreadSpeed gives the rate of growth.
        if (spreadTime == 0f)
        {
            CurSize = areaSize;
        }
    }

    /// <summary>
    /// Stores one optional key. Whole-number keys are cut towards zero, so 1.9 counts as 1, and an
    /// unknown key is ignored without a log entry.
    /// </summary>
    private void ApplyKey(string key, float value)
    {
        var number = (int)value;
        switch (key)
        {
            case "cellEffect":
                cellEffect = number;
                cellfxData = number == 0 ? null : FxConfig.Instance.FindfxById(number, false);
                break;
            case "spreadTime":
                // A given 0 becomes 1, because the value is a divisor below and 0 in the field
                // stands for no spread. With areaSize 2.1 and a time of 4 the speed is (2.1 - 0.1)
                // / 4 = 0.5.
                spreadTime = value == 0f ? 1f : value;
                spreadSpeed = (areaSize - CurSize) / spreadTime;
                break;
            case "areaScaleType":
                // Fits the width to the screen's aspect ratio and leaves y and z alone. A ratio of
                // 2.17 keeps x as it is; 1920 by 1080 gives about 1.78 / 2.17 = 0.82 of it. The
                // height check avoids a division by zero.
                if (number == 2 && GetTransform() is { } root && Screen.Height > 0)
                {
                    var scale = root.LocalScale;
                    root.LocalScale = new Vector3(scale.x * Screen.Width / Screen.Height / 2.17f, scale.y, scale.z);
                }

                break;
            case "scaleRatio":
                curScaleRatio = value;
                break;
            case "targetType":
                targetType = number;
                break;
            case "noTarget":
                // Only -1 switches this judgement off; 0, 1 or a missing key leave it on. noFind
                // follows the same rule.
                isNeedJudgeNoTarget = number != -1;
                break;
            case "noFind":
                isNeedJudgeNoFind = number != -1;
                break;
            case "ignoreFly":
                isIgnoreFlyNpc = number == 1;
                break;
            case "inAreaFirst":
                inAreaFirstSkill = number;
                break;
            case "exit":
                exitTriggerSkill = number;
                break;
            case "end":
                timeEndSkill = number;
                break;
            case "exitAndEnd":
                exitTriggerSkill = number;
                timeEndSkill = number;
                break;
            case "timeOut":
                timeOutSkill = number;
                break;
            case "startOnce":
                startOnceSkill = number;
                break;
            case "skillOver":
                skillOverAct = number;
                break;
            case "link":
                linkType = number;
                break;
            case "linkScale":
                linkScale = value;
                break;
            case "linkRot":
                linkRotNode = number;
                break;
            case "summonerMoveClose":
                isSummonerMoveClose = number == 1;
                break;
            case "skillerType":
                curSkillerType = number;
                break;
            case "offsetPos":
                offsetPos = number;
                break;
            case "forward":
                forwardType = number;
                break;
            case "destroyByLife":
                isDestroyByLife = number == 1;
                break;
            case "clickTips":
                clickTipsSkillId = number;
                break;
            case "rectRangeY":
                // Half a cell is the default width of a rectangle, filled in only while x is still
                // 0 so that a width already set survives.
                if (rectRange.x == 0f)
                {
                    rectRange.x = StaticData.MapElemScale * 0.5f;
                }

                rectRange.y = value * 0.5f * StaticData.MapElemScale;
                break;
            case "cellRangeY":
                isCellRectRange = true;
                cellRectSize.y = number;
                break;
            case "cellRangeX_L2R":
                // Share of the value that falls to one column: 4.5 on a map 9 wide gives 0.5.
                cellRangeL2RAT = value / StaticData.MapWidth;
                break;
        }
    }

    /// <summary>
    /// Finishes what needs the summoner. The order matters: position and range come before the
    /// cells are drawn, and the caster is chosen before the start skill goes out. The first copy of
    /// the summoner's position and range is made only for areas with a cell effect.
    /// </summary>
    public override void LateInitData()
    {
        base.LateInitData();
        if (cellEffect != 0)
        {
            if (IsSynSummonerPos() && Summoner != null)
            {
                SetPos(Summoner.GetPos());
            }

            if (IsSynSummonerRange() && Summoner != null)
            {
                CurSize = Summoner.Property.FinalAttackRange;
            }

            CreateCellEffect(false);
        }

        // Recorded after the possible jump to the summoner, so it holds the place where the area
        // really starts.
        lastPos = GetPos();
        if (curSkillerType == 1 && Summoner != null)
        {
            skillPlayerID = Summoner.PlayerData.net_id;
            finalSkillPlayer = Summoner;
        }

        TriggerAreaStartSkill();
    }

    /// <summary>
    /// Releases the start skill on the area itself when its id is above 0. Nothing records the
    /// release, so each further call releases it again.
    /// </summary>
    public void TriggerAreaStartSkill()
    {
        if (startOnceSkill > 0)
        {
            TriggerSkill(PlayerData.net_id, startOnceSkill);
        }
    }

    /// <summary>
    /// Ignores which cell changed and how: any map item operation on the channel refreshes the
    /// whole effect. It passes true, where the first drawing in LateInitData passes false.
    /// </summary>
    private void MapItemOperateUpdate(Vector2Int cell, MapItemOperateType type) => CreateCellEffect(true);

    public void OnNpcDie(NpcMonster player)
    {
    }
}
