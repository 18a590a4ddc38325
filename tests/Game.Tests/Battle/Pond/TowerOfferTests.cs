/*
 * Feeds the random-tower mechanism small parameter tables and checks the offers it returns for a
 * wave, along with the refresh cost and the logged errors. Offers writes the rows into the shared
 * parameter table, joins their ids into the mechanism's text and has it read. The game must be
 * booted before that, and each test then calls RefreshTower or reads the parsed data.
 */
namespace CatDefence.Game.Tests;

/// <summary>Offers of the random-tower mechanism, from parameter rows laid down for each case.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerOfferTests
{
    /// <summary>
    /// Id 6189, just below, is the one used as a missing row.
    /// </summary>
    private const int FirstRow = 6190;

    /// <summary>Rows 6190.. hold the given ranges; the mechanism reads them by id.</summary>
    private static StageMechanismTowerRandom Offers(string towers, string counts = "", string cost = "")
    {
        var rows = StageMechanismParamConfig.Instance.GetDict();
        var ids = new List<string>();
        var next = FirstRow;
        // The counter next is shared by both calls, so tower rows and size rows get separate ids.
        // Two tower ranges and one size range give "6190~6191" for the towers and "6192" for the
        // sizes.
        string Rows(string ranges)
        {
            var own = new List<string>();
            foreach (var range in ranges.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                rows[next] = new StageMechanismParamConfig.stagemechanismparam { id = next, mechanism_param = range };
                own.Add(next.ToString(System.Globalization.CultureInfo.InvariantCulture));
                next++;
            }

            return string.Join("~", own);
        }

        var param = "towerRandom:" + Rows(towers);
        if (counts.Length > 0)
        {
            param += "|towerCountRandom:" + Rows(counts);
        }

        var mechanism = new StageMechanismTowerRandom();
        // The cost is appended as it stands, so a caller must include its leading "|".
        mechanism.SetData(param + cost, null);
        return mechanism;
    }

    /// <summary>
    /// A range reads first wave, last wave, then id and weight pairs: "0~3&amp;40011~1" covers
    /// waves 0 to 3 with tower 40011 at weight 1. In a size range the first number of each pair is
    /// the size of the offer.
    /// </summary>
    [Theory]
    // towers; offer sizes; wave; the offer
    [InlineData("0~3&40011~1", "", 0, new[] { 40011, 40011, 40011, 40011, 40011 })]        // no size range covers the wave: five draws
    [InlineData("0~3&40011~1", "0~9&2~1", 1, new[] { 40011, 40011 })]
    [InlineData("0~3&40011~1", "0~9&7~0&3~-1", 1, new[] { 40011, 40011, 40011 })]         // a forced size is taken when reached
    [InlineData("0~3&40011~1", "0~9&0~1", 1, new int[0])]                                  // a size of 0 offers nothing
    [InlineData("1~3&40011~1", "", 0, new int[0])]                                         // no tower range holds the opening wave 0
    [InlineData("0~3&40021~-1&40011~1", "0~9&3~1", 0, new[] { 40021 })]                   // a forced tower once; its -1 leaves the rest out of reach
    [InlineData("0~3&40011~1;0~3&40021~1", "0~9&2~1", 2, new[] { 40011, 40011 })]         // the first range holding the wave wins
    [InlineData("0~3&40011~1;4~9&40021~1", "0~9&2~1", 5, new[] { 40021, 40021 })]
    public void AnOfferDrawsItsSizeThenThatManyTowersByWeight(string towers, string counts, int wave, int[] offer)
    {
        using var game = GameHarness.Boot();
        Assert.Equal(offer, Offers(towers, counts).RefreshTower(wave));
    }

    [Fact]
    public void EvenWeightsGiveBothTowersAndEachCallAFreshList()
    {
        using var game = GameHarness.Boot();
        var mechanism = Offers("0~9&40011~1&40021~1", "0~9&4~1");
        // Gathers the ids over 20 offers of 4, so 80 draws at even weight make it next to
        // impossible for one tower to stay unseen.
        var seen = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            var offer = mechanism.RefreshTower(1);
            Assert.Equal(4, offer.Count);
            seen.UnionWith(offer);
            // Emptying the returned list must not harm the mechanism: the next offer still has to
            // hold four towers.
            offer.Clear();
        }

        Assert.Equal([40011, 40021], seen.Order());
    }

    [Fact]
    public void MissingRowsAndDuplicateTowersAreLoggedAndSkippedAndTheCostIsRead()
    {
        using var game = GameHarness.Boot();
        game.AllowError("oplog: 机制参数中没有对应的id: 6189");
        game.AllowError("oplog: 随机炮塔重复 参数ID=6190 炮塔ID=40011");
        StageMechanismParamConfig.Instance.GetDict()[FirstRow] =
            new StageMechanismParamConfig.stagemechanismparam { id = FirstRow, mechanism_param = "0~9&40011~2&40011~5&40021~0" };
        var mechanism = new StageMechanismTowerRandom();
        // Row 6189 does not exist, so it is logged and passed over, and reading goes on with 6190.
        mechanism.SetData("towerRandom:6189~6190|refreshCost:35", null);

        var (range, entries) = Assert.Single(mechanism.RandomTowerData);
        // The total is 2 + 0 = 2: the first entry for 40011 counts, its repeat with weight 5 is
        // left out, and 40021 adds 0.
        Assert.Equal((0, 9, 2), (range.startWave, range.endWave, range.totalWeight));
        Assert.Equal(2, entries[40011]);
        Assert.Equal(35, mechanism.CurRefreshCost);
    }

    [Theory]
    [InlineData("", "oplog: 炮塔随机数据为空,检查表格")]
    [InlineData("refreshCost:cheap", "oplog: 炮塔随机数据异常,检查表格或代码")]
    public void AnEmptyOrUnreadableTextIsLoggedAndOffersNothing(string param, string log)
    {
        using var game = GameHarness.Boot();
        game.AllowError(log);
        var mechanism = new StageMechanismTowerRandom();
        mechanism.SetData(param, null);
        // After a failed read the mechanism can still be asked for an offer: it answers with an
        // empty list, and the cost stays 0.
        Assert.Empty(mechanism.RefreshTower(0));
        Assert.Equal(0, mechanism.CurRefreshCost);
    }
}
