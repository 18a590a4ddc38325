/*
 * Holds three object pools, built with each manager instance, beside two static counters that
 * belong to no instance, so a new manager sees the old counts until they are reset. The warm-up
 * fills the pools before a stage, working on the manager that the battle names as its Player and
 * falling back to this one when there is none, so the stock lands where the fight will draw from.
 * Members with a throw body raise NotImplementedException as soon as they are called or read, Cat
 * included; CreateFxBullet is the one method here that returns.
 */
using CatDefence.Engine;

/// <summary>Entity creation, the registry by kind and net id, and the battle's three pools.</summary>
public partial class BattlePlayerManager
{
    /// <summary>NPC table id to the number of monsters of that id registered since the last reset.</summary>
    public static Dictionary<int, int> CurStageNewMonster = new();

    /// <summary>Tower type to the number of towers of that type built since the last reset.</summary>
    public static Dictionary<int, int> curBuildTowerNumer = new();

    /// <summary>
    /// Model and effect clones, keyed by prefab path. Reserve is given the total wanted, not an
    /// increment: when a third tower with the same skill visual is built, ReserveTowerFx passes 3,
    /// and it stops raising the figure at 64.
    /// </summary>
    public GameObjectPool GameObjectPool = new();

    /// <summary>
    /// Logic objects, keyed by class name. The warm-up takes a whole batch, such as 100 SkillComp,
    /// before it returns any; returning each one at once could hand the same object out again and
    /// leave the pool with fewer than asked.
    /// </summary>
    public ObjectPoolManager ObjPool = new();

    /// <summary>
    /// Effect entities, keyed by the FxType member's name. The warm-up skips None and takes up to
    /// 100 of each other type before returning them under that same name; a different key at return
    /// would break the pairing.
    /// </summary>
    public FxPoolManager FxPool = new();

    public PlayerCat? Cat => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual void OnEnterBattle() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual void OnRemoveBattle() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual void OnClearBattle() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual void OnGameOver() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    /// <summary>BeforeInit, SetBattle, Init, OnEnter, parenting, registration when asked, LateInit.</summary>
    public virtual T? CreatePlayer<T>(PlayerData playerData, Transform? parent, Vector3 localEuler, bool add)
        where T : BasePlayer, new() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public PlayerNpc? CreateNpc(int npcId, PlayerData playerData, Transform? parent, Vector3 localEuler, bool add) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public DropItem? CreateDropItem(DropItemType type, PlayerData playerData, Vector3 localEuler) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public DropItem? CreateDropItem(DropItemConfig.dropitem dropItemRow, PlayerData playerData, Vector3 localEuler) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual PlayerFx? CreateFx(int fxId, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target, Vector2Int targetPos) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public PlayerFx? CreateFx(FxConfig.fx fxRow, Vector2Int targetPos, Transform? parent, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    /// <summary>
    /// Gives null for any input without reading the row or drawing from a pool, so a caller has to
    /// treat null as the normal result.
    /// </summary>
    public PlayerFx? CreateFxBullet(FxConfig.fx fxRow, Vector2Int targetPos, BasePlayer? skillPlayer, BasePlayer? target) => null;

    public PlayerCat? CreateCat() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public void AddPlayer(BasePlayer target) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public void AddNewMonsterJudge(int npcId) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual void RemovePlayer(BasePlayer player) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual Dictionary<int, BasePlayer>? GetPlayers(PlayerType type) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual Dictionary<int, BasePlayer> GetPlayerByType(PlayerType type) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public List<NpcMonster> GetAllMonster() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual BasePlayer? GetPlayerByNetId(int id) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual List<BasePlayer> GetPlayerByTypeAndParam(PlayerType type, int param) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public virtual List<BasePlayer> PlayersToList() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public int GetCurTowerCount() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    /// <summary>
    /// A call without arguments binds here, not to the overload with the optional stageData,
    /// because C# prefers the candidate that needs no default filled in. Passing an argument, even
    /// null, selects the warm-up.
    /// </summary>
    public void PreloadGameObj() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    /// <summary>
    /// Binds like PreloadGameObj: empty parentheses choose this overload, an explicit stageData
    /// argument the other.
    /// </summary>
    public void PreloadObj() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    public void PreloadTable() => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");

    // Called by the tower attack modes.
    public BasePlayer? GetBestMatchMonsterTarget(BasePlayer centreTarget, float range, Dictionary<string, string>? findData, Dictionary<string, List<float>>? limitData, List<NpcMonster>? players) => throw new NotImplementedException("BattlePlayerManager belongs to the battle package");
}
