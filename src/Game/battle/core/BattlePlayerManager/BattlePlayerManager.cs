/// <summary>
/// Makes every battle entity, keeps the battle's registry by entity type and net id and its monster list,
/// owns the battle's three pools and relays the battle notifications to the entities. Entities are updated
/// by their own proxies, not here.
/// </summary>
public partial class BattlePlayerManager : BaseManagerBattle, IBattle
{
    /// <summary>NPC table id to the number of monsters of that id registered since the last reset.</summary>
    public static Dictionary<int, int> CurStageNewMonster = new();

    /// <summary>Tower type to the number of towers of that type built on the stage map since the last reset.</summary>
    public static Dictionary<int, int> curBuildTowerNumer = new();

    // The rival's board in a duel and a dream count their own builds: a tower the rival or a dream
    // puts up is not one the player built, and must not raise the prices the player's bar shows.
    private static readonly Dictionary<int, int> rivalBuildTowerNumer = new();
    private static readonly Dictionary<int, int> dreamBuildTowerNumer = new();

    public GameObjectPool GameObjectPool = null!;

    public ObjectPoolManager ObjPool = null!;

    public FxPoolManager FxPool = null!;

    public List<ICycle> managers = new();

    private readonly Dictionary<PlayerType, Dictionary<int, BasePlayer>> allPlayers = new();

    private readonly Dictionary<int, BasePlayer> allMonster = new();

    private readonly List<NpcMonster> allMonsterLst = new();

    // Goes up whenever an entity is put in or taken out of the type maps.
    private int typeMapChanges;

    // The type map that the last search for a candy truck found without one, and the count of changes
    // it was found at: with nothing put in or taken out since, it still holds none.
    private Dictionary<int, BasePlayer>? truckFreeMap;
    private int truckFreeAt;

    private PlayerCat? cat;

    private readonly List<int> playerTypes = new();

    private readonly List<BasePlayer> tempPlayers = new();

    private readonly List<Dictionary<string, List<float>>> tempLimitDataLst = new();

    public PlayerCat? Cat => cat;

    /// <summary>The battle's cat entity.</summary>
    public BasePlayer? CatPlayer => cat;

    public override void OnInit()
    {
        base.OnInit();
        GameObjectPool = new GameObjectPool();
        ObjPool = new ObjectPoolManager();
        FxPool = new FxPoolManager();
        managers.Add(GameObjectPool);
        managers.Add(ObjPool);
        managers.Add(FxPool);
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        for (var i = 0; i < managers.Count; i++)
        {
            managers[i].OnUpdate(deltaTime);
        }
    }

    public virtual void OnEnterBattle()
    {
    }

    public virtual void OnGameOver()
    {
        foreach (var player in PlayersToList())
        {
            player.OnGameOver();
        }
    }

    /// <summary>Destroying an entity unregisters it, so the walk goes over a snapshot.</summary>
    public virtual void OnClearBattle()
    {
        foreach (var player in PlayersToList())
        {
            player.Destroy(true);
        }

        ResetData();
    }

    public virtual void OnRemoveBattle()
    {
        var snapshot = PlayersToList();
        for (var i = snapshot.Count - 1; i >= 0; i--)
        {
            snapshot[i]?.Destroy(true);
        }

        GameObjectPool.OnShutdown();
        ObjPool.OnShutdown();
        FxPool.OnShutdown();
        towersByFx.Clear();
        ResetData();
    }

    /// <summary>The cat stays: it is made again only by the next stage.</summary>
    public void ResetData()
    {
        allPlayers.Clear();
        typeMapChanges++;
        allMonster.Clear();
        monsterMapChanges++;
        allMonsterLst.Clear();
    }

    public static void ResetStaticData()
    {
        CurStageNewMonster.Clear();
        curBuildTowerNumer.Clear();
        rivalBuildTowerNumer.Clear();
        dreamBuildTowerNumer.Clear();
    }
}
