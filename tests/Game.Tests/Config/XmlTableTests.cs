/*
 * Pins down how the game's XML config tables turn rows and attributes into objects, and what is
 * logged, thrown or kept when the input is bad. Load wraps the given rows in a document, stores it
 * in the test's ConfigAssets and returns the table. Rows are read only when the table is first
 * queried, so a malformed document throws from GetDict and not from Instance. Bad cells and a
 * missing file are logged to assets.Errors instead of thrown.
 */
using Farin.Config;

namespace CatDefence.Game.Tests;

[Collection(ConfigCollection.Name)]
public sealed class XmlTableTests : IDisposable
{
    private const string File = "Config/SampleXmlConfig.xml";
    private readonly ConfigAssets assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// The text must be stored before the rows are first asked for. The rows go in unescaped, so a
    /// test can pass broken or unusual markup.
    /// </summary>
    private SampleXmlConfig Load(string rows)
    {
        assets.Put(File, "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SampleXmlConfig>" + rows + "</SampleXmlConfig>");
        return SampleXmlConfig.Instance;
    }

    [Fact]
    public void ReadsRowsInDocumentOrderWhateverTheElementName()
    {
        var table = Load("<row id=\"5\" count=\"2\" rate=\"0.25\" text=\" a b \"/><other text=\"x\" id=\"3\"/>");

        Assert.Equal([5, 3], table.GetDict().Keys);
        var row = table.FindsamplexmlById(5)!;
        Assert.Equal((2, 0.25f, " a b "), (row.count, row.rate, row.text));
    }

    [Fact]
    public void AbsentAttributesTakeTheirTypesDefaults()
    {
        // A row without an id is filed under -1, the default of an absent integer.
        var row = Load("<row/>").FindsamplexmlById(-1)!;

        Assert.Equal((-1, 0f, ""), (row.count, row.rate, row.text));
        Assert.Equal(-1, row.id);
        Assert.Empty(assets.Errors);
    }

    /// <summary>
    /// An empty cell counts as absent and gives -1 with no log, while an unreadable one gives 0 and
    /// one log entry. 2147483648 is one above the largest int, so it fails as text does.
    /// </summary>
    [Theory]
    [InlineData(" 12 ", 12, false)]
    [InlineData("-7", -7, false)]
    [InlineData("", -1, false)]
    [InlineData("12a", 0, true)]
    [InlineData("1.5", 0, true)]
    [InlineData("2147483648", 0, true)]
    public void IntCells(string cell, int expected, bool logged)
    {
        var row = Load("<row id=\"1\" count=\"" + cell + "\"/>").FindsamplexmlById(1)!;

        Assert.Equal(expected, row.count);
        Assert.Equal(logged ? ["转换失败" + cell] : [], assets.Errors);
    }

    /// <summary>
    /// Empty and unreadable cells both give 0, so only the log tells them apart. A comma is not
    /// taken as a decimal point.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f, false)]
    [InlineData(" -0.25 ", -0.25f, false)]
    [InlineData("", 0f, false)]
    [InlineData("1,5", 0f, true)]
    public void FloatCells(string cell, float expected, bool logged)
    {
        var row = Load("<row id=\"1\" rate=\"" + cell + "\"/>").FindsamplexmlById(1)!;

        Assert.Equal(expected, row.rate);
        Assert.Equal(logged ? ["转换失败" + cell] : [], assets.Errors);
    }

    [Fact]
    public void AttributeNamesMatchExactly()
    {
        var table = Load("<row ID=\"4\" Count=\"2\"/>");
        var row = Assert.Single(table.GetDict().Values);
        Assert.Equal((-1, -1), (row.id, row.count));
    }

    [Fact]
    public void CommentAmongRowsEndsTheLoadKeepingTheRowsBefore()
    {
        var table = Load("<row id=\"1\"/><!-- note --><row id=\"2\"/>");

        // The comment takes the second place among the rows, hence "row 2". Only the first query
        // throws; the next one returns the rows read before the failure.
        var failure = Assert.Throws<ConfigFormatException>(() => table.GetDict());
        Assert.Contains("row 2", failure.Message, StringComparison.Ordinal);
        Assert.Equal([1], table.GetDict().Keys);
    }

    [Fact]
    public void RepeatedIdEndsTheLoad()
    {
        var table = Load("<row id=\"1\" text=\"a\"/><row id=\"1\" text=\"b\"/>");
        Assert.Throws<ConfigFormatException>(() => table.GetDict());
        // The first row with the id stays; the repeated one does not overwrite it.
        Assert.Equal("a", table.FindsamplexmlById(1)!.text);
    }

    [Theory]
    [InlineData("<Other><row id=\"1\"/></Other>")]
    [InlineData("<SampleXmlConfig><row id=\"1\">")]
    [InlineData("<!DOCTYPE SampleXmlConfig [<!ENTITY e \"x\">]><SampleXmlConfig><row id=\"1\" text=\"&e;\"/></SampleXmlConfig>")]
    public void DocumentsThatAreNotThisTableFailWithoutRows(string text)
    {
        assets.Put(File, text);
        var table = SampleXmlConfig.Instance;

        var failure = Assert.Throws<ConfigFormatException>(() => table.GetDict());
        Assert.Equal(File, failure.File);
        Assert.Empty(table.GetBaseDict());
    }

    [Fact]
    public void MissingFileIsLoggedAndGivesNoRows()
    {
        Assert.Null(SampleXmlConfig.Instance.FindsamplexmlById(1, true));
        Assert.Equal(["oplog: 获取xml失败, 路径为: Config/SampleXmlConfig.xml   error = asset not found"], assets.Errors);
    }

    /// <summary>
    /// A file at most one folder deep gives its own name as root, but one two folders deep gives
    /// the name of its folder, so A/B/C.xml expects B.
    /// </summary>
    [Theory]
    [InlineData("StageConfig.xml", "StageConfig.xml")]
    [InlineData("Dir/StageConfig.xml", "StageConfig.xml")]
    [InlineData("A/B/C.xml", "B")]
    public void RootIsNamedAfterTheFile(string path, string root) => Assert.Equal(root, BaseConfig.RootNameOf(path));

    [Fact]
    public void TablesKeyedByIndexCopyItToId()
    {
        assets.Put("Config/DailyChallengeRankConfig.xml",
            "<DailyChallengeRankConfig><r index=\"3\" stageid_range=\"1~5\" weight=\"10\"/><r weight=\"1\"/></DailyChallengeRankConfig>");
        var table = DailyChallengeRankConfig.Instance;

        var row = table.FinddailychallengerankById(3)!;
        Assert.Equal((3, 3, "1~5", 10), (row.index, row.id, row.stageid_range, row.weight));
        // The second row has no index, so -1 is copied to its id and becomes its key.
        Assert.Equal(-1, table.FinddailychallengerankById(-1)!.index);
    }
}
