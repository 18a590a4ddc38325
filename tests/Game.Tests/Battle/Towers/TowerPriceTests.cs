/*
 * Pins build, level-up, advanced-skill and refund prices to the tower rows, the number of towers
 * built, the profession additions and script patches. xUnit makes a new instance for each test, so
 * the constructor first lays down a battle, its rows and a script function, the test then asks
 * PlayerTower for prices, and Dispose ends the battle. Some pricing state is static, such as the
 * cost pair per type, the invested price per row and the counting mode, and so outlives an
 * instance. A new case therefore needs care with ids, with the order of price calls and with
 * putting changed statics back.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>Build, level-up, advanced-skill and sell prices against values worked out by hand.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerPriceTests : IDisposable
{
    // Tower types of their own: the build-number pair of a type is fixed for the whole run by its first price.
    private const int Chain = 91011;

    // A level 2 row whose level 1 row names no next level, and a level 3 chain broken below its middle row.
    private const int Orphan = 98012;

    /// <summary>
    /// Row 98021 names no next level, while 98022 leads to 98023, so a walk down from 98023 stops
    /// at 98022 and misses the level 1 row.
    /// </summary>
    private const int Broken = 98021;

    private readonly SkillBattle battle = new();

    /// <summary>
    /// The rows must be in the tables before a test builds or prices a tower, since both look their
    /// row up by id. Type 9201 has a one-value parameter, and type 9301 has two level 1 rows with
    /// different parameters.
    /// </summary>
    public TowerPriceTests()
    {
        TableRows.Put<TowerConfig>(battle.Tables,
            Row(Chain, 9101, 1, Chain + 1, 100, "0.1~0.5", 120),
            Row(Chain + 1, 9101, 2, Chain + 2, 0, "0.1~0.5", 200),
            Row(Chain + 2, 9101, 3, 0, 0, "0.1~0.5", 0),
            Row(92011, 9201, 1, 0, 100, "0.3", 0),
            Row(93011, 9301, 1, 0, 100, "0.2~0.4", 0),
            Row(93021, 9301, 1, 0, 100, "0.5~0.9", 0),
            Row(Orphan - 1, 9801, 1, 0, 100, "0.1~0.5", 120),
            Row(Orphan, 9801, 2, 0, 50, "0.1~0.5", 0),
            Row(Broken, 9802, 1, 0, 100, "0.1~0.5", 120),
            Row(Broken + 1, 9802, 2, Broken + 2, 10, "0.1~0.5", 30),
            Row(Broken + 2, 9802, 3, 0, 40, "0.1~0.5", 0));
        // Zero counts as true in Lua, so the and/or form really returns 0 for 92011 and 1 for
        // other ids. The Chain rows thereby fall under the shoot additions and not the spell ones.
        GameApp.LuaCSM!.SafeDoString("function CS2Lua_GetCatProfessionByTowerId(id) return id == 92011 and 0 or 1 end");
    }

    public void Dispose() => battle.Dispose();

    private static TowerConfig.tower Row(int id, int type, int lv, int next, int build, string parm, int levelUp) =>
        new() { id = id, tower_type = type, lv = lv, next_id = next, bulit_cost = build, bulitcost_parm = parm, level_up_cost = levelUp, model = "test", normal_skill = 0 };

    /// <summary>
    /// Goes through the battle's own CreatePlayer, so the tower is registered under its net id.
    /// Towers that stand at the same time need different ids, which is why the refund test passes 2
    /// and 3.
    /// </summary>
    private BareTower Build(int rowId, int netId = 1)
    {
        var data = new PlayerData { net_id = netId, id = rowId, name = "test", MaxHp = 100, CurHp = 100 };
        data.initIndexs.Add(new Vector2Int(0, 0));
        return battle.Battle.Player!.CreatePlayer<BareTower>(data, null, Vector3.Zero, true)!;
    }

    /// <summary>
    /// The parameter 0.1~0.5 is a step per tower and a cap. Three built give 100 x (1 + 0.3) = 130,
    /// five reach the cap at 150, and eight would add 0.8 but stay at 150.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 130)]
    [InlineData(5, 150)]
    [InlineData(8, 150)]
    public void TheBuildPriceRisesATenthPerTowerOfTheTypeUpToHalf(int built, int price)
    {
        for (var i = 0; i < built; i++)
        {
            battle.Battle.Player!.AddTotalBuildTowerNumber(9101);
        }

        Assert.Equal(price, PlayerTower.GetFinalTowerCostByTowerId(Chain, battle.Battle));
    }

    /// <summary>
    /// The number built is kept apart for the normal board, the dream and the rival, so a tower
    /// counted on one must not move the price on another.
    /// </summary>
    [Fact]
    public void TowersPutUpInADreamOrOnTheRivalsBoardPriceOnlyTheirOwnBoard()
    {
        var main = battle.Battle;
        // The dream's state is set up before the switch into it. Two towers counted there give
        // 120, and leaving the dream brings back the normal board's count of none and its price of
        // 100.
        main.DreamModeInit();
        main.SetOnDreamMode(true);
        main.Player!.AddTotalBuildTowerNumber(9101);
        main.Player.AddTotalBuildTowerNumber(9101);
        Assert.Equal(120, PlayerTower.GetFinalTowerCostByTowerId(Chain, main));
        main.SetOnDreamMode(false);
        Assert.Equal(100, PlayerTower.GetFinalTowerCostByTowerId(Chain, main));

        // A second manager that is not the main battle plays the rival. Its one tower makes its
        // price 110 while the main board still pays 100.
        var rival = new BattleManager { IsMainBattle = false };
        rival.OnInit();
        rival.Player!.AddTotalBuildTowerNumber(9101);
        Assert.Equal(110, PlayerTower.GetFinalTowerCostByTowerId(Chain, rival));
        Assert.Equal(100, PlayerTower.GetFinalTowerCostByTowerId(Chain, main));

        main.Player!.AddTotalBuildTowerNumber(9101);
        Assert.Equal(110, PlayerTower.GetFinalTowerCostByTowerId(Chain, main));
        // The reset wipes the rival's count although its manager lives on, so its price falls from
        // 110 to 100.
        StaticData.ResetStaticData();
        Assert.Equal(100, PlayerTower.GetFinalTowerCostByTowerId(Chain, rival));
    }

    /// <summary>
    /// A parameter without a second value is stored as the pair 0 and 0, so the tower counted for
    /// type 9201 leaves the price at 100.
    /// </summary>
    [Fact]
    public void AOneValueParameterAddsNothingAndTheFirstRowOfATypeDecidesForAll()
    {
        battle.Battle.Player!.AddTotalBuildTowerNumber(9201);
        battle.Battle.Player.AddTotalBuildTowerNumber(9301);

        Assert.Equal(100, PlayerTower.GetFinalTowerCostByTowerId(92011, battle.Battle));
        Assert.Equal(new List<float> { 0f, 0f }, PlayerTower.TowerBulitAddCost[9201]);
        // The order of these two calls matters. Pricing 93011 first fixes 0.2~0.4 for type 9301,
        // so 93021 also costs 100 x 1.2 = 120 and not the 150 its own row would give.
        Assert.Equal(120, PlayerTower.GetFinalTowerCostByTowerId(93011, battle.Battle));
        Assert.Equal(120, PlayerTower.GetFinalTowerCostByTowerId(93021, battle.Battle));
        // An unknown id yields the fixed missing price and an error that names the id, rather than
        // an exception.
        Assert.Equal(PlayerTower.MissingTowerPrice, PlayerTower.GetFinalTowerCostByTowerId(99999, battle.Battle));
        Assert.Contains(battle.Log.Errors, e => e.Contains("99999", StringComparison.Ordinal));
    }

    [Fact]
    public void AProfessionAdditionLowersPricesToTheFloorAndTheAllEntryOnlyRaisesAdvancedSkills()
    {
        // Collects which channel hears of a price change: index 0 reports to the common listeners,
        // index 1 to the mirror battle's.
        var heard = new List<string>();
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), () => heard.Add("main"), MessengerType.common);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), () => heard.Add("mirror"), MessengerType.mirrorBattle);

        PlayerTower.AddCostAddition(0, 0.3f, CatProfession.shoot);
        // The last argument is a floor for the factor. An addition of 0.3 gives 1 - 0.3 = 0.7,
        // which is lifted to 0.8 by the first call and left alone by the second.
        Assert.Equal(0.8f, PlayerTower.GetProfessionCostAddition(Chain, battle.Battle, 0.8f));
        Assert.Equal(0.7f, PlayerTower.GetProfessionCostAddition(Chain, battle.Battle, 0f), 5);
        Assert.Equal(70, PlayerTower.GetFinalTowerCostByTowerId(Chain, battle.Battle));
        PlayerTower.ReduceCostAddition(0, 0.3f, CatProfession.shoot);

        // The entry for all professions leaves the build price at 100 and the refund at 0.7 x 420
        // = 294, so neither a build nor a sale feels it.
        PlayerTower.SetCostAddition(0, 0.2f, CatProfession.all);
        var tower = Build(Chain + 2);
        tower.CurDemolishPriceRate = 0.7f;
        Assert.Equal(100, PlayerTower.GetFinalTowerCostByTowerId(Chain, battle.Battle));
        Assert.Equal(294, tower.GetDemolishPrice());
        Assert.Equal(12000, tower.GetCurAdvSkillLevelUpCost(0, 1));
        PlayerTower.SetCostAddition(1, 0.1f, CatProfession.spell);

        // Add, reduce and set at index 0 each send one notice, and the set at index 1 sends the
        // fourth.
        Assert.Equal(new[] { "main", "main", "main", "mirror" }, heard);
    }

    [Fact]
    public void ALevelUpCostsTheRowsPriceAndTheRefundCoversTheWholeChain()
    {
        var first = Build(Chain);
        Assert.Equal(120, first.FinalTowerLvUpCost);
        first.CurDemolishPriceRate = 0.7f;
        Assert.Equal(70, first.GetDemolishPrice());
        // Both towers take the default net id 1, so the first leaves the battle before the second
        // is built.
        first.Destroy(false);

        // 0.7 x (100 + 120 + 200), the top row's own build price not counted.
        var top = Build(Chain + 2);
        top.CurDemolishPriceRate = 0.7f;
        Assert.Equal(294, top.GetDemolishPrice());
        // The invested price is kept per row id and holds the full 100 + 120 + 200, before the
        // refund rate is applied.
        Assert.Equal(420, PlayerTower.TowerCurLvCostPrice[Chain + 2]);
        // Money spent on skills joins the invested price under the same rate: 0.7 x (420 + 80) =
        // 350.
        top.AddTowerSkillPrice(80);
        Assert.Equal(350, top.GetDemolishPrice());
        // The top row names no next level, so its level-up price is 0 and the list of coming
        // prices holds a single 0 instead of being empty.
        Assert.Equal(0, top.FinalTowerLvUpCost);
        Assert.Equal(new List<int> { 0 }, top.GetAllNextLevelUpPrice());
    }

    [Fact]
    public void SellingWithoutARateKeepsTheRateSetEarlierInTheTowersLife()
    {
        var tower = Build(Chain);
        tower.CurDemolishPriceRate = 0.5f;
        battle.Battle.battleModel!.AddEnergy(0, false, "test");
        var energy = battle.Battle.battleModel.CurEnergy;

        // A rate of 0 means that none is given, so the 0.5 set above holds and the sale pays 0.5 x
        // 100 = 50.
        tower.ReqSellTower(0f);

        Assert.Equal(energy + 50, battle.Battle.battleModel.CurEnergy);
        Assert.True(tower.IsRemoved());

        // The rate belongs to one life of a tower: the next one starts at 0, and the rate passed
        // to the sale then decides, 0.8 x 100 = 80.
        var other = Build(Chain);
        Assert.Equal(0f, other.CurDemolishPriceRate);
        other.ReqSellTower(0.8f);
        Assert.Equal(energy + 50 + 80, battle.Battle.battleModel.CurEnergy);
    }

    /// <summary>
    /// The refund walks down the chain twice, once for the invested price and once for the first level whose
    /// build price the other towers of the type raised; both stop at the first row that does not name the
    /// one above it as its next level.
    /// </summary>
    [Theory]
    [InlineData(Chain + 2, Chain, 420, 20)] // 100 + 120 + 200; two others: min(0.5, 0.2) x 100
    [InlineData(Orphan, Orphan - 1, 0, 5)] // nothing below; the row itself is the root: 0.1 x 50
    [InlineData(Broken + 2, Broken, 40, 4)] // 10 + 30; no first level reached, so the row's own 0.1 x 40
    public void TheRefundWalksTheChainDownToItsFirstBreak(int row, int other, int invested, int buildNumberPart)
    {
        // The counting mode is static, so it is saved here and restored in the finally block even
        // when an assertion fails.
        var mode = StaticData.buildTowerNumberType;
        StaticData.buildTowerNumberType = 0;
        try
        {
            var tower = Build(row);
            Build(other, 2);
            // The second neighbour makes the addition 2 x 0.1, which shows that it grows with the
            // number of other towers.
            if (row == Chain + 2)
            {
                Build(other, 3);
            }

            Assert.Equal(invested, PlayerTower.GetInvestedBasePrice(tower.TowerData!));
            Assert.Equal(invested, PlayerTower.TowerCurLvCostPrice[row]);
            Assert.Equal(buildNumberPart, tower.GetBuildNumberAddCost());
            tower.CurDemolishPriceRate = 0.5f;
            // Whole-number division matches the refund's loss of the fraction: the orphan row
            // gives 0.5 x (0 + 5) = 2.5 and pays 2, while the full chain pays (420 + 20) / 2 =
            // 220.
            Assert.Equal((invested + buildNumberPart) / 2, tower.GetDemolishPrice());
        }
        finally
        {
            StaticData.buildTowerNumberType = mode;
        }
    }

    /// <summary>A script's patch on one step of a price reaches every price built on it.</summary>
    [Fact]
    public void APatchOnAPriceStepReachesThePricesBuiltOnIt()
    {
        // Only a tower that the script calls a spell cat gets this addition.
        PlayerTower.SetCostAddition(0, 0.5f, CatProfession.spell);
        var tower = Build(Chain);
        tower.CurDemolishPriceRate = 0.5f;
        // Local functions ask for the price anew at each call, so the same three questions can be
        // put before and under a patch.
        int Build1() => PlayerTower.GetFinalTowerCostByTowerId(Chain, battle.Battle);
        int LevelUp() => tower.FinalTowerLvUpCost;
        int Refund() => tower.GetDemolishPrice();
        Assert.Equal((100, 120, 50), (Build1(), LevelUp(), Refund()));

        // Each row lists the three prices expected under one patch. The spell answer picks up the
        // 0.5 addition set above and halves all three, while a patched base cost of 7 changes only
        // the build price. A patched build-number part of 100 makes the refund 0.5 x (100 + 100) =
        // 100.
        var cases = new (string Method, object Answer, int Build, int LevelUp, int Refund)[]
        {
            (nameof(PlayerTower.GetProfessionCostAddition), 0.5f, 50, 60, 25),
            (nameof(PlayerTower.GetCatProfessionByTowerId), (int)CatProfession.spell, 50, 60, 25),
            (nameof(PlayerTower.GetFinalTowerCostByBaseCost), 7, 7, 120, 50),
            (nameof(PlayerTower.GetInvestedBasePrice), 1000, 100, 120, 500),
            (nameof(PlayerTower.GetBuildNumberAddCost), 100, 100, 120, 100),
            (nameof(PlayerTower.GetFinalTowerDemolishPriceRate), 0.25f, 100, 120, 25),
        };
        foreach (var (method, answer, build, levelUp, refund) in cases)
        {
            // One patch is in force at a time. The finally block removes it before the next case,
            // otherwise the answers would mix and leak into later tests.
            PatchTable.Install(typeof(PlayerTower), method, _ => answer);
            try
            {
                Assert.True((build, levelUp, refund) == (Build1(), LevelUp(), Refund()), method + ": " + (Build1(), LevelUp(), Refund()));
            }
            finally
            {
                PatchTable.Remove(typeof(PlayerTower), method);
            }
        }

        Assert.Equal(0, PatchTable.InstalledCount);
    }
}
