/*
 * Pins down which column keys each table and how unusual columns are read, for tables loaded from
 * XML or from bytes. Each test puts a small file at the path its table reads, then uses the
 * table's shared Instance, whose first lookup loads it. Some rows are keyed by an id they declare
 * themselves and some by another column, so the id seen through BaseConfigItem can stay zero.
 */
namespace CatDefence.Game.Tests;

/// <summary>The key variants and the odd cases of the meta-game and courtyard tables.</summary>
[Collection(ConfigCollection.Name)]
public sealed class MetaTableTests : IDisposable
{
    private readonly ConfigAssets assets = new();

    public void Dispose() => assets.Dispose();

    [Fact]
    public void CatQualityRowsAreSevenIntegers()
    {
        // After the row count come the id 9 and six qualities; the trailing 77 lies beyond the one
        // declared row and is left unread.
        assets.Put("Config/CatBearRandom.bytes", new TableBytes().I(1).I(9).I(1).I(2).I(3).I(4).I(5).I(6).I(77).ToArray());

        var row = CatBearRandom.Instance.FindcatbearrandomById(9)!;

        Assert.Equal((1, 2, 3, 6), (row.cat1_quality, row.cat2_quality, row.cat_filial1_quality, row.cat_filial4_quality));
        Assert.Single(CatBearRandom.Instance.GetDict());
    }

    [Fact]
    public void ScriptsReadATablesFileAgainThroughItsReader()
    {
        assets.Put("Config/CatConfig.xml", "<CatConfig><r id=\"1\" name=\"old\"/></CatConfig>");
        assets.Put("Config/CatBearRandom.bytes", new TableBytes().I(1).I(9).I(1).I(2).I(3).I(4).I(5).I(6).ToArray());
        // This row is fetched before the reload so that the test can show that a row object
        // already handed out keeps its old values.
        var before = CatConfig.Instance.FindcatById(1)!;
        Assert.NotNull(CatBearRandom.Instance.FindcatbearrandomById(9));

        assets.Put("Config/CatConfig.xml", "<CatConfig><r id=\"2\" name=\"new\"/></CatConfig>");
        assets.Put("Config/CatBearRandom.bytes", new TableBytes().I(1).I(4).I(1).I(2).I(3).I(4).I(5).I(6).ToArray());
        using var vm = new CatDefence.Scripting.LuaVm();
        vm.RegisterAssembly(typeof(CatConfig).Assembly);
        // ReadXml and LoadBytes read at once, even though both tables already hold rows, and
        // replace those rows: only ids 2 and 4 remain afterwards.
        vm.DoString("CS.CatConfig.Instance:ReadXml() CS.CatBearRandom.Instance:LoadBytes()");

        Assert.Equal("old", before.name);
        Assert.Equal([2], CatConfig.Instance.GetDict().Keys);
        Assert.Equal("new", CatConfig.Instance.FindcatById(2)!.name);
        Assert.Equal([4], CatBearRandom.Instance.GetDict().Keys);
    }

    [Fact]
    public void RowsThatDeclareTheirOwnIdAreKeyedByItAndLeaveTheBaseIdZero()
    {
        assets.Put("Config/CatSkillConfig.xml", "<CatSkillConfig><r id=\"12\" skill_id=\"5\"/></CatSkillConfig>");
        assets.Put("Config/CumulativeRechargeConfig.xml",
            "<CumulativeRechargeConfig><r index=\"1\" activity_id=\"7\" id=\"30\" reward=\"1~5\"/></CumulativeRechargeConfig>");

        var skill = CatSkillConfig.Instance.FindcatskillById(12)!;
        Assert.Equal(12, skill.id);
        // The row's own id hides the inherited one, so the cast reaches a separate property that
        // loading leaves at 0. Code that handles rows as BaseConfigItem must take the id from the
        // dictionary key.
        Assert.Equal(0, ((BaseConfigItem)skill).id);
        Assert.Same(skill, CatSkillConfig.Instance.GetBaseDict()[12]);

        // The key is the id column, 30, and neither index nor activity_id, although index comes
        // first in the row.
        var recharge = CumulativeRechargeConfig.Instance.FindcumulativerechargeById(30)!;
        Assert.Equal((1, 7, "1~5"), (recharge.index, recharge.activity_id, recharge.reward));
    }

    [Fact]
    public void CourtyardTablesWithoutIdAreKeyedByTheirKeyColumn()
    {
        assets.Put("Config/CourtyardIslandConfig.xml", "<CourtyardIslandConfig><r islandid=\"3\" unlocktime=\"60\"/></CourtyardIslandConfig>");
        assets.Put("Config/CourtyardBuildingConfig.xml", "<CourtyardBuildingConfig><r furnitureId=\"501\" name=\"well\"/></CourtyardBuildingConfig>");

        // The file has no id attribute; islandid 3 is the key, and the inherited id stays 0.
        var island = CourtyardIslandConfig.Instance.FindcourtyardislandById(3)!;
        Assert.Equal((3, 60, 0), (island.islandid, island.unlocktime, ((BaseConfigItem)island).id));
        Assert.Equal("well", CourtyardBuildingConfig.Instance.FindcourtyardbuildingById(501)!.name);
    }

    [Fact]
    public void AreaMaterialCostIsReadFromItsPlainAttributeName()
    {
        assets.Put("Config/CourtyardAreaConfig.xml", "<CourtyardAreaConfig><r id=\"1\" cost_material=\"2~100\"/></CourtyardAreaConfig>");

        Assert.Equal("2~100", CourtyardAreaConfig.Instance.FindcourtyardareaById(1)!.cost_material);
    }

    [Fact]
    public void TextColumnsStayAsWrittenAndIntColumnsConvert()
    {
        assets.Put("Config/ActiveTaskConfig.xml", "<ActiveTaskConfig><r id=\"1\" stage_id=\"1~2\" task_param=\"x\"/></ActiveTaskConfig>");

        var task = ActiveTaskConfig.Instance.FindactivetaskById(1)!;

        // stage_id is text, so "1~2" survives whole. task_param is an integer, so "x" becomes 0
        // with one logged error and the row is kept. liveness has no attribute here and keeps its
        // initial -1.
        Assert.Equal(("1~2", 0, -1), (task.stage_id, task.task_param, task.liveness));
        Assert.Equal(["转换失败x"], assets.Errors);
    }

    [Fact]
    public void PropertiesWithoutAColumnKeepTheirInitialValue()
    {
        assets.Put("Config/OrdersItemRandomConfig.xml",
            "<OrdersItemRandomConfig><r id=\"4\" CellID=\"9\" Info=\"i\" Ratio=\"50\"/></OrdersItemRandomConfig>");
        assets.Put("Config/MarketBoothConfig.xml", "<MarketBoothConfig><r id=\"1\" boothid=\"8\"/></MarketBoothConfig>");

        var row = OrdersItemRandomConfig.Instance.FindordersitemrandomById(4)!;
        // CellID stays 0 although the file says 9, because that property is not bound to a column;
        // its neighbours Info and Ratio are read normally.
        Assert.Equal((0, "i", 50), (row.CellID, row.Info, row.Ratio));

        // boothid is the key, so 8 finds the row and 1 does not, and the id attribute in the file
        // leaves booth.id at 0.
        var booth = MarketBoothConfig.Instance.FindmarketboothById(8)!;
        Assert.Equal((8, 0), (booth.boothid, booth.id));
        Assert.Null(MarketBoothConfig.Instance.FindmarketboothById(1));
    }
}
