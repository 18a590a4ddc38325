using System.Globalization;

/// <summary>
/// Energy prices of towers: building a row, levelling a tower up and the refund when it is sold. Every
/// price is worked out in single precision and rounded down to whole energy.
/// </summary>
public partial class PlayerTower
{
    public const string GetCatProfessionGlobal = "CS2Lua_GetCatProfessionByTowerId";

    /// <summary>Price of a row that the tower table lacks.</summary>
    public const int MissingTowerPrice = 99999;

    /// <summary>Invested base price of a row: its build price plus every level-up of the chain below it.</summary>
    private static readonly Dictionary<int, int> towerCurLvCostPrice = new();

    /// <summary>Battle type to cat profession to cost addition; only the main and the mirror battle exist.</summary>
    private static readonly Dictionary<int, Dictionary<CatProfession, float>> costAddition = new()
    {
        [(int)BattleManagerType.MainBattle] = new Dictionary<CatProfession, float>(),
        [(int)BattleManagerType.MirrorBattle] = new Dictionary<CatProfession, float>(),
    };

    /// <summary>
    /// Tower type to the build-number pair [extra fraction per tower, cap]. The first row of a type that is
    /// priced fixes the pair for the whole run.
    /// </summary>
    private static readonly Dictionary<int, List<float>> towerBulitAddCost = new();

    private int advSkillCostPrice;

    public static IReadOnlyDictionary<int, int> TowerCurLvCostPrice => towerCurLvCostPrice;

    public static IReadOnlyDictionary<int, List<float>> TowerBulitAddCost => towerBulitAddCost;

    public static IReadOnlyDictionary<int, Dictionary<CatProfession, float>> CostAddition => costAddition;

    public static int GetCatProfessionByTowerId(int towerId)
    {
        // Asked for every price at every change of the fish: the typed call leaves no garbage.
        return GameApp.LuaCSM?.CallFirstInt(GetCatProfessionGlobal, towerId) ?? 0;
    }

    /// <summary>1 less the profession's addition, never below <paramref name="minRate"/>; the "all" entry never counts.</summary>
    public static float GetProfessionCostAddition(int towerId, BattleManager? battleManager, float minRate)
    {
        var profession = GetCatProfessionByTowerId(towerId);
        var addition = profession >= 1 && battleManager is not null ? GetCostAddition(battleManager.ManagerType, (CatProfession)profession) : 0f;
        var rate = 1f - addition;
        return rate < minRate ? minRate : rate;
    }

    public static float GetCostAddition(int battleManagerType, CatProfession profession) =>
        costAddition.TryGetValue(battleManagerType, out var byProfession) && byProfession.TryGetValue(profession, out var value) ? value : 0f;

    public static void SetCostAddition(int battleManagerType, float addition, CatProfession profession)
    {
        costAddition[battleManagerType][profession] = addition;
        BroadcastCostUpdate(battleManagerType);
    }

    public static void AddCostAddition(int battleManagerType, float addition, CatProfession profession) =>
        ChangeCostAddition(battleManagerType, addition, profession);

    public static void ReduceCostAddition(int battleManagerType, float addition, CatProfession profession) =>
        ChangeCostAddition(battleManagerType, -addition, profession);

    private static void ChangeCostAddition(int battleManagerType, float delta, CatProfession profession)
    {
        var byProfession = costAddition[battleManagerType];
        byProfession[profession] = byProfession.GetValueOrDefault(profession) + delta;
        BroadcastCostUpdate(battleManagerType);
    }

    private static void BroadcastCostUpdate(int battleManagerType)
    {
        var channel = battleManagerType == (int)BattleManagerType.MainBattle ? MessengerType.common : MessengerType.mirrorBattle;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), channel);
    }

    /// <summary>The extra fraction for <paramref name="towerNumber"/> towers of the row's type: min(cap, fraction x count).</summary>
    public static bool TryGetTowerBulitAddCost(TowerConfig.tower towerData, int towerNumber, out float addCostRate)
    {
        addCostRate = 0f;
        if (!towerBulitAddCost.TryGetValue(towerData.tower_type, out var pair))
        {
            pair = ParseBuildNumberPair(towerData.bulitcost_parm);
            towerBulitAddCost[towerData.tower_type] = pair;
        }

        var grown = pair[0] * towerNumber;
        addCostRate = pair[1] < grown ? pair[1] : grown;
        return true;
    }

    private static List<float> ParseBuildNumberPair(string text)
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

    /// <summary>The build price of a row; no battle means the main battle.</summary>
    public static int GetFinalTowerCostByBaseCost(TowerConfig.tower towerData, BattleManager? battleManager)
    {
        battleManager ??= GameApp.MainBattle;
        var count = battleManager?.Player?.GetTotalBuildTowerNumber(towerData.tower_type) ?? 0;
        float cost = towerData.bulit_cost;
        if (count >= 1)
        {
            TryGetTowerBulitAddCost(towerData, count, out var rate);
            cost = (1f + rate) * cost;
        }

        var minRate = battleManager?.battleControl?.MinCreateCostRate ?? 0f;
        return (int)MathF.Floor(cost * GetProfessionCostAddition(towerData.id, battleManager, minRate));
    }

    public static int GetFinalTowerCostByTowerId(int towerId, BattleManager? battleManager)
    {
        var row = TowerConfig.Instance.FindtowerById(towerId, false);
        if (row is null)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 没有该{0}对应的防御塔", towerId));
            return MissingTowerPrice;
        }

        return GetFinalTowerCostByBaseCost(row, battleManager);
    }

    public int FinalTowerLvUpCost
    {
        get
        {
            if (towerData is null)
            {
                return 0;
            }

            var battle = GetBattle();
            var minRate = battle?.battleControl?.MinLvCostRate ?? 0f;
            return (int)MathF.Floor(towerData.level_up_cost * GetProfessionCostAddition(towerData.id, battle, minRate));
        }
    }

    public List<int> GetAllNextLevelUpPrice() => new() { FinalTowerLvUpCost };

    public int GetMaxCostOnNextLevelUp()
    {
        var max = 0;
        foreach (var price in GetAllNextLevelUpPrice())
        {
            max = Math.Max(max, price);
        }

        return max;
    }

    public void AddTowerSkillPrice(int value) => advSkillCostPrice += value;

    public int AdvSkillCostPrice => advSkillCostPrice;

    /// <summary>
    /// The walk goes down consecutive row ids and stops at the first row that does not name the current one
    /// as its next level; the row's own build price is not part of a chain above level 1.
    /// </summary>
    public static int GetInvestedBasePrice(TowerConfig.tower row)
    {
        if (towerCurLvCostPrice.TryGetValue(row.id, out var cached))
        {
            return cached;
        }

        var sum = 0;
        if (row.lv == 1)
        {
            sum = row.bulit_cost;
        }
        else
        {
            var cur = row.id;
            for (var i = 0; i < row.lv - 1; i++)
            {
                var below = TowerConfig.Instance.FindtowerById(cur - 1, false);
                if (below is not null && below.next_id == cur)
                {
                    sum += below.level_up_cost + below.bulit_cost;
                    cur -= 1;
                }
            }
        }

        towerCurLvCostPrice[row.id] = sum;
        return sum;
    }

    /// <summary>The build-number part of the refund: what the other towers of the type added to the first level's price.</summary>
    public int GetBuildNumberAddCost()
    {
        if (StaticData.buildTowerNumberType == 1 || towerData is null)
        {
            return 0;
        }

        var others = (GetBattle()?.Player?.GetTotalBuildTowerNumber(towerData.tower_type) ?? 0) - 1;
        if (others < 1)
        {
            return 0;
        }

        var root = towerData;
        if (root.lv != 1)
        {
            var cur = towerData.id;
            for (var i = 0; i < towerData.lv - 1; i++)
            {
                var below = TowerConfig.Instance.FindtowerById(cur - 1, false);
                if (below is not null && below.next_id == cur)
                {
                    cur -= 1;
                    if (below.lv == 1)
                    {
                        root = below;
                    }
                }
            }
        }

        TryGetTowerBulitAddCost(root, others, out var rate);
        return (int)MathF.Floor(rate * root.bulit_cost);
    }

    public float GetFinalTowerDemolishPriceRate()
    {
        if (CurDemolishPriceRate != 0f)
        {
            return CurDemolishPriceRate;
        }

        var battle = GetBattle();
        var mode = battle?.Stage?.CurStageMode2 ?? StageModeType.StageModeNormal;
        return battle?.battleControl?.GetTowerDemolishPriceRate(mode) ?? DefaultDemolishRate;
    }

    private const float DefaultDemolishRate = 0.7f;

    public int GetDemolishPrice()
    {
        if (towerData is null)
        {
            return 0;
        }

        var sum = GetInvestedBasePrice(towerData) + GetBuildNumberAddCost() + advSkillCostPrice;
        var battle = GetBattle();
        var minRate = battle?.battleControl?.MinCreateCostRate ?? 0f;
        var price = GetFinalTowerDemolishPriceRate() * sum * GetProfessionCostAddition(towerData.id, battle, minRate);
        return (int)MathF.Floor(price);
    }

    /// <summary>A rate above 0 replaces the tower's sell rate; the controller refunds and demolishes.</summary>
    public void ReqSellTower(float demolishPriceRate)
    {
        if (demolishPriceRate > 0f)
        {
            CurDemolishPriceRate = demolishPriceRate;
        }

        GetBattle()?.battleControl?.ReqSellTower(new Msgservice.msg_SellTowerReq { TowerNetId = PlayerData.net_id });
    }
}
