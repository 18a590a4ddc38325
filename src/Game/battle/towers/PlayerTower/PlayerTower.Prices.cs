using System.Globalization;

/// <summary>
/// Energy prices of towers: building a row, levelling a tower up and the refund when it is sold. The
/// caches and the additions live here; <see cref="TowerPrices"/> does the arithmetic.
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
        var addition = TowerPrices.ProfessionAddition(GetCatProfessionByTowerId(towerId), battleManager);
        return TowerPrices.ProfessionFactor(addition, minRate);
    }

    public static float GetCostAddition(int battleManagerType, CatProfession profession) =>
        costAddition.TryGetValue(battleManagerType, out var byProfession) && byProfession.TryGetValue(profession, out var value) ? value : 0f;

    public static void SetCostAddition(int battleManagerType, float addition, CatProfession profession) =>
        TowerPrices.SetAddition(costAddition, battleManagerType, addition, profession);

    public static void AddCostAddition(int battleManagerType, float addition, CatProfession profession) =>
        TowerPrices.ChangeAddition(costAddition, battleManagerType, addition, profession);

    public static void ReduceCostAddition(int battleManagerType, float addition, CatProfession profession) =>
        TowerPrices.ChangeAddition(costAddition, battleManagerType, -addition, profession);

    /// <summary>The extra fraction for <paramref name="towerNumber"/> towers of the row's type: min(cap, fraction x count).</summary>
    public static bool TryGetTowerBulitAddCost(TowerConfig.tower towerData, int towerNumber, out float addCostRate)
    {
        if (!towerBulitAddCost.TryGetValue(towerData.tower_type, out var pair))
        {
            pair = TowerPrices.ParseBuildNumberPair(towerData.bulitcost_parm);
            towerBulitAddCost[towerData.tower_type] = pair;
        }

        addCostRate = TowerPrices.BuildNumberRate(pair, towerNumber);
        return true;
    }

    /// <summary>The build price of a row; no battle means the main battle.</summary>
    public static int GetFinalTowerCostByBaseCost(TowerConfig.tower towerData, BattleManager? battleManager) =>
        TowerPrices.BuildPrice(towerData, battleManager ?? GameApp.MainBattle);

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

    public int FinalTowerLvUpCost => towerData is null ? 0 : TowerPrices.LevelUpPrice(towerData, GetBattle());

    public List<int> GetAllNextLevelUpPrice() => new() { FinalTowerLvUpCost };

    public int GetMaxCostOnNextLevelUp() => TowerPrices.MaxPrice(GetAllNextLevelUpPrice());

    public void AddTowerSkillPrice(int value) => advSkillCostPrice += value;

    public int AdvSkillCostPrice => advSkillCostPrice;

    /// <summary>Worked out on the first ask for a row and kept under its id; the row's own build price is not part of a chain above level 1.</summary>
    public static int GetInvestedBasePrice(TowerConfig.tower row)
    {
        if (!towerCurLvCostPrice.TryGetValue(row.id, out var sum))
        {
            sum = TowerPrices.InvestedBasePrice(row);
            towerCurLvCostPrice[row.id] = sum;
        }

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

        return TowerPrices.BuildNumberAddCost(towerData, others);
    }

    /// <summary>The tower's own rate when it has one, else the stage mode's.</summary>
    public float GetFinalTowerDemolishPriceRate() => CurDemolishPriceRate != 0f ? CurDemolishPriceRate : TowerPrices.StageDemolishRate(GetBattle());

    public int GetDemolishPrice() => towerData is null ? 0 : TowerPrices.DemolishPrice(this, towerData, advSkillCostPrice);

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
