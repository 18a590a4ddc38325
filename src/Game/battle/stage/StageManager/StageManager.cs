using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The rules of one stage inside a battle: start, waves, HP factors and the report that spawning is
/// over. One per battle; the main battle's manager serves stage after stage.
/// </summary>
public partial class StageManager : BaseManagerBattle, IBattle
{
    /// <summary>Cell value that means "not set" for the duel's default cells.</summary>
    public static readonly Vector2Int UnsetCell = new(-100, -100);

    public AssetLoader Loader { get; } = new("StageManager");

    /// <summary>Ticked and notified in order: the spawn manager first, then the mechanisms.</summary>
    public List<ICycle> managers { get; } = new();

    private LuaTable? stageData;

    private LuaTable? dreamStageData;

    private LuaTable? randomModeStageData;

    public SpawnManager Spawn { get; private set; } = new();

    private SpawnManager? dreamSpawn;

    /// <summary>The normal spawn id first, the dream spawn id second.</summary>
    private readonly int[] spawnBigIdArray = new int[2];

    private StageModeType curStageMode = StageModeType.StageModeNormal;

    private readonly List<int> curStageTowers = new();

    private LuaTable? curStagePassInfo;

    /// <summary>Handbook ids whose first-appearance tip is not shown again; shared by all battles.</summary>
    public static Dictionary<int, bool> newMonsterTipsData = new();

    private readonly Dictionary<string, string> curStageCandyData = new();

    private Dictionary<string, string>? battleHotFixData;

    private readonly StageMechanismManager mechanismManager = new();

    private readonly StageMechanismManager dreamMechanismManager = new();

    private bool isRandomStage;

    private float endlessModeWaitNextSpawnTime = 1f;

    private readonly Dictionary<int, string> monsterRewardDic = new();

    private readonly Dictionary<Vector2Int, int> presetTowerData = new();

    private readonly Dictionary<Vector2Int, int> dreamPresetTowerData = new();

    private Scene? curMainGameScene;

    private readonly List<Tween> beforetBattleTweens = new();

    private readonly Dictionary<int, int> extraRewardData = new();

    private readonly Dictionary<int, int> dreamRewardData = new();

    private int dailyChallengeLv;

    private bool isOnPlot;

    private bool isOnGuide;

    private int curPVPStageWave;

    private Vector2Int defaultEnd = UnsetCell;

    private Vector2Int defaultStart = UnsetCell;

    private readonly Dictionary<int, bool> catLinkTowerData = new();

    private bool roadListenerOnOperate;

    private bool roadListenerOnInterrupt;

    private bool stageListenersOn;

    public bool IsEliteMode { get; set; }

    public bool IsPVPStage { get; set; }

    public bool IsEnteredDream { get; set; }

    public string? CurStageChapter { get; set; }

    public Dictionary<int, int> CurStageUseSkillLst { get; set; } = new();

    /// <summary>Whether the stage has candy to defend; the map writes it when it builds its candy stations.</summary>
    public bool IsCurStageHaveCandy { get; set; } = true;

    /// <summary>The stage's path finder, created with the stage manager and reused for every stage.</summary>
    public PathfindingManager PathfindingManager { get; } = new();

    public override void OnShutdown()
    {
        base.OnShutdown();
        foreach (var manager in managers)
        {
            manager.OnShutdown();
        }
    }

    public virtual void OnEnterBattle()
    {
        StageManagerReset();
        foreach (var manager in managers)
        {
            (manager as IBattle)?.OnEnterBattle();
        }
    }

    public virtual void OnRemoveBattle()
    {
        foreach (var manager in managers)
        {
            (manager as IBattle)?.OnRemoveBattle();
        }
    }

    public virtual void OnGameOver()
    {
        foreach (var manager in managers)
        {
            (manager as IBattle)?.OnGameOver();
        }
    }

    /// <summary>A fresh spawn manager and cleared watchdog and duel state.</summary>
    private void StageManagerReset()
    {
        managers.Clear();
        Spawn = new SpawnManager();
        if (_battleManager != null)
        {
            Spawn.SetBattle(_battleManager);
        }

        Spawn.OnInit();
        managers.Add(Spawn);
        isOnPlot = false;
        isOnGuide = false;
        monsterPosCheckAUT = 0f;
        outMapMonster.Clear();
        curPVPStageWave = 0;
        catLinkTowerData.Clear();
    }
}

/// <summary>The stage modes.</summary>
public enum StageModeType
{
    None = 0,
    StageModeNormal = 1,
    StageModeEndless = 2,
    StageModeLineChallenge = 3,
    EveryDayChallenge = 4,
    elite = 5,
    BuildingClean = 6,
    FruitMonster = 7,
    DreamMode = 9,
    PVP = 10,
    GuildBoss = 11,
}
