using CatDefence.Engine;

/// <summary>The battle's registry of entities, its counters and its queries.</summary>
public partial class BattleManager
{
    public Dictionary<int, BasePlayer> AllPlayerData => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void AddPlayer(BasePlayer player) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void RemovePlayer(BasePlayer player) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public BasePlayer? GetPlayerByNetId(int netId) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public int MonsterCount
    {
        get => throw new NotImplementedException("BattleManager belongs to the battle package");
        set => throw new NotImplementedException("BattleManager belongs to the battle package");
    }

    public int NoBaseSpawnMonsterCount
    {
        get => throw new NotImplementedException("BattleManager belongs to the battle package");
        set => throw new NotImplementedException("BattleManager belongs to the battle package");
    }

    public int BaseSpawnMonsterCount => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void AddNoBaseSpawnMonster(int addCount) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void AddNoBaseSpawnMonster(NpcMonster npc) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void RemoveNoBaseSpawnMonster(int removeCount) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public virtual List<BasePlayer> GetPlayerByTypeAndParam(string playerparams) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public virtual List<BasePlayer> GetPlayerByTypeAndParam(PlayerType playerType, int param) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByMouseInput() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByMouseInput(string target_param) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByScreenPosition(Vector3 position) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByScreenPosition(string target_param, Vector3 position) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByPosition(Vector2Int index) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByCurIndex(Vector2Int index) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByCurIndex(Vector2Int index, List<BasePlayer> players) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByInitIndex(Vector2Int index) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByInitIndex(Vector2Int index, List<BasePlayer> players) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BasePlayer> GetPlayersByCanAttack(AttackPlayerType type) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public BasePlayer? GetMinDisPlayer(List<BasePlayer> targetLst, Vector2 pos, float judgeDis, List<BasePlayer>? excludeList) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public BasePlayer? GetMinDisCanBreak(Vector2 pos, float judgeDis, List<BasePlayer>? excludeList) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public BasePlayer? GetMinDisNpcMonster(Vector2 pos, float judgeDis, List<BasePlayer>? excludeList) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public static bool IsRightTargetType(BasePlayer target, string paramStr) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public static bool IsLimitConditionTarget(BasePlayer centretarget, BasePlayer target, Dictionary<string, List<float>> condition) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public static bool IsLimitConditionTarget(BasePlayer centretarget, BasePlayer target, List<Dictionary<string, List<float>>> condition) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool IsAllMonsterDone() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool HasMonsterNearThePlayer(NpcTruck basePlayer) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<Vector2Int> GetAdjacentPointOnRoad(RoadData road, Vector2Int targetPoint) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<Vector2Int> GetAdjacentPointByTargetPoint(Vector2Int targetPoint) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public int ReviveClear() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool IsReviveExcludeNpc(NpcMonster npc) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ReviveClearEffect() => throw new NotImplementedException("BattleManager belongs to the battle package");

    /// <summary>Only a patch point for the script layer.</summary>
    public void SetMonsterMove()
    {
    }

    /// <summary>Only a patch point for the script layer.</summary>
    public void SetMapElemCollEnable(List<Vector2Int> index, bool able)
    {
    }

    public void SetMapElemCollEnable(Vector2Int index, bool able) => SetMapElemCollEnable(new List<Vector2Int> { index }, able);
}
