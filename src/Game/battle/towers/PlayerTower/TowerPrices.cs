using System.Globalization;

/// <summary>
/// The arithmetic of a tower's energy prices: the profession factor, the build-number rate, the build,
/// level-up and sell prices and the walk down a row's level chain. Every price is worked out in single
/// precision and rounded down to whole energy. The caches and the additions are the tower's; each step a
/// script may patch is asked of <see cref="PlayerTower"/>, so a patch on it reaches every price built on it.
/// </summary>
public static class TowerPrices
{
    /// <summary>1 less the addition, never below <paramref name="minRate"/>.</summary>
    public static float ProfessionFactor(float addition, float minRate)
    {
        var rate = 1f - addition;
        return rate < minRate ? minRate : rate;
    }

    /// <summary>The profession's addition of the battle; a profession below 1 (the "all" entry) never counts.</summary>
    public static float ProfessionAddition(int profession, BattleManager? battleManager) =>
        profession >= 1 && battleManager is not null ? PlayerTower.GetCostAddition(battleManager.ManagerType, (CatProfession)profession) : 0f;

    public static void SetAddition(Dictionary<int, Dictionary<CatProfession, float>> costAddition, int battleManagerType, float addition, CatProfession profession)
    {
        costAddition[battleManagerType][profession] = addition;
        BroadcastCostUpdate(battleManagerType);
    }

    /// <summary>An absent entry counts as 0 before <paramref name="delta"/> is added.</summary>
    public static void ChangeAddition(Dictionary<int, Dictionary<CatProfession, float>> costAddition, int battleManagerType, float delta, CatProfession profession)
    {
        var byProfession = costAddition[battleManagerType];
        byProfession[profession] = byProfession.GetValueOrDefault(profession) + delta;
        BroadcastCostUpdate(battleManagerType);
    }

    /// <summary>Open panels read their prices again on the channel of the battle whose additions changed.</summary>
    private static void BroadcastCostUpdate(int battleManagerType)
    {
        var channel = battleManagerType == (int)BattleManagerType.MainBattle ? MessengerType.common : MessengerType.mirrorBattle;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), channel);
    }

    /// <summary>min(cap, fraction x count) for the pair [fraction per tower, cap].</summary>
    public static float BuildNumberRate(List<float> pair, int towerNumber)
    {
        var grown = pair[0] * towerNumber;
        return pair[1] < grown ? pair[1] : grown;
    }

    /// <summary>"a~b" as the pair [a, b]; fewer than two parts give [0, 0].</summary>
    public static List<float> ParseBuildNumberPair(string text)
    {
        var parts = string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split('~');
        if (parts.Length < 2)
        {
            return new List<float> { 0f, 0f };
        }

        return new List<float>
        {
            float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The row's build price, raised by the towers of its type that the battle counts.</summary>
    public static int BuildPrice(TowerConfig.tower towerData, BattleManager? battleManager)
    {
        var count = battleManager?.Player?.GetTotalBuildTowerNumber(towerData.tower_type) ?? 0;
        float cost = towerData.bulit_cost;
        if (count >= 1)
        {
            PlayerTower.TryGetTowerBulitAddCost(towerData, count, out var rate);
            cost = (1f + rate) * cost;
        }

        var minRate = battleManager?.battleControl?.MinCreateCostRate ?? 0f;
        return (int)MathF.Floor(cost * PlayerTower.GetProfessionCostAddition(towerData.id, battleManager, minRate));
    }

    public static int LevelUpPrice(TowerConfig.tower towerData, BattleManager? battle)
    {
        var minRate = battle?.battleControl?.MinLvCostRate ?? 0f;
        return (int)MathF.Floor(towerData.level_up_cost * PlayerTower.GetProfessionCostAddition(towerData.id, battle, minRate));
    }

    /// <summary>The largest price, starting from 0.</summary>
    public static int MaxPrice(List<int> prices)
    {
        var max = 0;
        foreach (var price in prices)
        {
            max = Math.Max(max, price);
        }

        return max;
    }

    /// <summary>
    /// The rows below <paramref name="row"/> in its level chain, from the level below it down: row ids are
    /// consecutive, first level lowest, and the walk stops at the first row that does not name the one above
    /// it as its next level. A first-level row has none below it.
    /// </summary>
    public static LevelChainBelow RowsBelow(TowerConfig.tower row) => new(row);

    /// <summary>What the tower put into its row's chain: a first level's build price, else every build and level-up price below it.</summary>
    public static int InvestedBasePrice(TowerConfig.tower row)
    {
        if (row.lv == 1)
        {
            return row.bulit_cost;
        }

        var sum = 0;
        foreach (var below in RowsBelow(row))
        {
            sum += below.level_up_cost + below.bulit_cost;
        }

        return sum;
    }

    /// <summary>The chain's first-level row that the walk reaches; the row itself when it reaches none.</summary>
    public static TowerConfig.tower FirstLevelRow(TowerConfig.tower row)
    {
        var root = row;
        foreach (var below in RowsBelow(row))
        {
            if (below.lv == 1)
            {
                root = below;
            }
        }

        return root;
    }

    /// <summary>What <paramref name="others"/> towers of the type added to the first level's build price.</summary>
    public static int BuildNumberAddCost(TowerConfig.tower towerData, int others)
    {
        var root = FirstLevelRow(towerData);
        PlayerTower.TryGetTowerBulitAddCost(root, others, out var rate);
        return (int)MathF.Floor(rate * root.bulit_cost);
    }

    /// <summary>The stage mode's sell rate; 0.7 with no battle.</summary>
    public static float StageDemolishRate(BattleManager? battle)
    {
        var mode = battle?.Stage?.CurStageMode2 ?? StageModeType.StageModeNormal;
        return battle?.battleControl?.GetTowerDemolishPriceRate(mode) ?? DefaultDemolishRate;
    }

    private const float DefaultDemolishRate = 0.7f;

    /// <summary>The refund: the sell rate times what went into the tower, advanced skills included, times the profession factor.</summary>
    public static int DemolishPrice(PlayerTower tower, TowerConfig.tower towerData, int advSkillCostPrice)
    {
        var sum = PlayerTower.GetInvestedBasePrice(towerData) + tower.GetBuildNumberAddCost() + advSkillCostPrice;
        var battle = tower.GetBattle();
        var minRate = battle?.battleControl?.MinCreateCostRate ?? 0f;
        var price = tower.GetFinalTowerDemolishPriceRate() * sum * PlayerTower.GetProfessionCostAddition(towerData.id, battle, minRate);
        return (int)MathF.Floor(price);
    }
}
