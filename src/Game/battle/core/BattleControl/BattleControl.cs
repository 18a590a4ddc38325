/// <summary>
/// The rules controller of one battle. Entities, panels, stage code and scripts ask it to change the battle;
/// it carries each request out at once, in process, with the battle's protocol records as command records.
/// </summary>
public partial class BattleControl : BaseControl, ICycle, IBattleManager
{
    private BattleManager? battle;

    private BattleModel? battleModel;

    private int battleSpeed = 1;

    private readonly List<HatedPlayerData> hatedPlayers = new();

    private List<BaseStageTask> stageTasks = new();

    private bool isCurCancelRevive;

    private readonly List<BasePlayer> tempPlayers = new();

    private readonly List<BasePlayer> effectTargets = new();

    private bool isIgnoreMapElemNoneClick;

    private bool isClickUIOnDown;

    private readonly List<CatDefence.Engine.Vector2Int> allNpcSpawnPos = new();

    /// <summary>Set by the cat bar while a cat tower is being placed; taps on cells and stations wait.</summary>
    public bool isCreateCatTower;

    private bool isAddlistener;

    private readonly Dictionary<int, float> towerDemolishPriceRateData = new();

    private float minCDRate;

    private float minCreateCostRate;

    private float minLvCostRate;

    /// <summary>Damage dealt per caster config id.</summary>
    public Dictionary<int, int> OutPutDict = new();

    /// <summary>Set once the end of the battle is decided.</summary>
    public bool IsGameReadyOver { get; set; }

    public virtual BattleManager? _battleManager
    {
        get => battle;
        set => battle = value;
    }

    public BattleModel? BattleModel => battleModel ??= battle?.battleModel;

    public int CurEnergy => BattleModel?.CurEnergy ?? 0;

    public List<HatedPlayerData> HatedPlayers => hatedPlayers;

    public List<BaseStageTask> StageTasks => stageTasks;

    public bool IsClickUIOnDown => isClickUIOnDown;

    public float MinCDRate => minCDRate;

    public float MinCreateCostRate => minCreateCostRate;

    public float MinLvCostRate => minLvCostRate;

    private MessengerType Channel => StaticData.GetMessengerType(battle);

    private BattlePlayerManager? Players => battle?.Player;

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    public override void OnInit()
    {
        base.OnInit();
        battleModel = battle?.battleModel;
        isCurCancelRevive = false;
        AddListener();
        InitTowerDemolishPriceRate();
        InitMinCDAndCostRate();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        RemoveListener();
    }

    /// <summary>A mirror battle moved by snapshots listens to nothing.</summary>
    public void AddListener()
    {
        if (battle == null || !battle.IsCanUpdate() || isAddlistener)
        {
            return;
        }

        isAddlistener = true;
        Messenger.AddListener<string>(EventNames.ON_MOUSE_UP_TOWER_STATION_POS, OnClickTowerStation, Channel);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.ON_ENTER_SKILL_SELECTTION), IgnoreMapElemNoneClick, Channel);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.ON_EXIT_SKILL_SELECTTION), IgnoreMapElemNoneClick, Channel);
    }

    /// <summary>Drops what <see cref="AddListener"/> took, whether or not the battle still updates itself.</summary>
    public void RemoveListener()
    {
        if (!isAddlistener)
        {
            return;
        }

        isAddlistener = false;
        Messenger.RemoveListener<string>(EventNames.ON_MOUSE_UP_TOWER_STATION_POS, OnClickTowerStation, Channel);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.ON_ENTER_SKILL_SELECTTION), IgnoreMapElemNoneClick, Channel);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.ON_EXIT_SKILL_SELECTTION), IgnoreMapElemNoneClick, Channel);
    }

    public void InitTowerDemolishPriceRate()
    {
        towerDemolishPriceRateData.Clear();
        if (BattleScript.Call(BattleScriptGlobals.GetTowerDemolishPriceRate) is not CatDefence.Scripting.LuaTable table)
        {
            return;
        }

        using (table)
        {
            foreach (var (key, value) in table.ToDictionary<long, double>())
            {
                towerDemolishPriceRateData[(int)key] = (float)value;
            }
        }
    }

    /// <summary>The rate of the stage mode, else of the normal mode, else 0.7.</summary>
    public float GetTowerDemolishPriceRate(StageModeType type)
    {
        if (towerDemolishPriceRateData.TryGetValue((int)type, out var rate))
        {
            return rate;
        }

        return towerDemolishPriceRateData.TryGetValue((int)StageModeType.StageModeNormal, out var normal) ? normal : 0.7f;
    }

    /// <summary>The floors of the cooldown cut, the build and refund cost factor and the level-up cost factor.</summary>
    public void InitMinCDAndCostRate()
    {
        minCDRate = 0f;
        minCreateCostRate = 0f;
        minLvCostRate = 0f;
        var row = CompositeConfig.Instance.GetDict().Values.FirstOrDefault(r => r.name == "BattleLimitValue");
        if (row == null)
        {
            return;
        }

        var values = StringHelper.GetFirstSplitStringToFloat(row.param, true);
        if (values == null)
        {
            return;
        }

        minCDRate = values.Count > 0 ? values[0] : 0f;
        minCreateCostRate = values.Count > 1 ? values[1] : 0f;
        minLvCostRate = values.Count > 2 ? values[2] : 0f;
    }
}
