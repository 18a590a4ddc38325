/// <summary>Counting towers on the board and towers built, which prices the next build.</summary>
public partial class BattlePlayerManager
{
    public int GetCurTowerCount() => GetPlayers(PlayerType.Tower)?.Count ?? 0;

    public int GetTowerCountByLevel(int level, TowerTypeCondition typeCondition) =>
        CountTowers(tower => IsType(tower, typeCondition) && tower.GetTowerLevel() == level);

    public int GetTowerCountByCondition(TowerLevelCondition levelCondition, TowerTypeCondition typeCondition) =>
        CountTowers(tower => IsType(tower, typeCondition) && IsLevel(tower, levelCondition));

    public int GetTowerNumberByType(int tower_type) => CountTowers(tower => tower.TowerData?.tower_type == tower_type);

    public void AddTotalBuildTowerNumber(int tower_type)
    {
        var built = BuildTowerNumbers;
        built.TryGetValue(tower_type, out var count);
        built[tower_type] = count + 1;
    }

    /// <summary>In count mode 1 sold towers still count; otherwise only the towers standing now.</summary>
    public int GetTotalBuildTowerNumber(int tower_type)
    {
        if (StaticData.buildTowerNumberType == 1)
        {
            return BuildTowerNumbers.TryGetValue(tower_type, out var count) ? count : 0;
        }

        return GetTowerNumberByType(tower_type);
    }

    /// <summary>The build counts of this manager's board: the stage map's, the rival's or the dream's.</summary>
    private Dictionary<int, int> BuildTowerNumbers =>
        _battleManager is { IsMainBattle: false } ? rivalBuildTowerNumer
        : _battleManager?.IsDreamSlot(this) == true ? dreamBuildTowerNumer
        : curBuildTowerNumer;

    private int CountTowers(Func<PlayerTower, bool> match)
    {
        var towers = GetPlayers(PlayerType.Tower);
        if (towers == null)
        {
            return 0;
        }

        var count = 0;
        foreach (var entity in towers.Values)
        {
            if (entity is PlayerTower tower && match(tower))
            {
                count++;
            }
        }

        return count;
    }

    private static bool IsType(PlayerTower tower, TowerTypeCondition condition) => condition switch
    {
        TowerTypeCondition.normalTower => !tower.IsCatTower,
        TowerTypeCondition.catTower => tower.IsCatTower,
        _ => true,
    };

    private static bool IsLevel(PlayerTower tower, TowerLevelCondition condition) => condition switch
    {
        TowerLevelCondition.noMaxLevel => !tower.IsMaxLevelTower,
        TowerLevelCondition.maxLevel => tower.IsMaxLevelTower,
        _ => true,
    };
}

/// <summary>Which towers a count takes by kind.</summary>
public enum TowerTypeCondition
{
    all = 0,
    normalTower = 1,
    catTower = 2,
}

/// <summary>Which towers a count takes by level.</summary>
public enum TowerLevelCondition
{
    all = 0,
    noMaxLevel = 1,
    maxLevel = 2,
}
