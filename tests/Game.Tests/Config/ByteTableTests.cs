/*
 * Exercises a byte table from raw bytes to lookups: decoding, the fallback row, reload rules and
 * the state left behind by a bad file. Each test puts hand-built bytes into ConfigAssets and then
 * calls ExampleConfig.Instance, where FindexampleById and GetDict load the file on demand while
 * the table has no rows. That instance is shared by the whole process, so the fixture clears
 * registered tables around each test and the class joins the collection that runs without
 * parallelism.
 */
using Farin.Config;

namespace CatDefence.Game.Tests;

[Collection(ConfigCollection.Name)]
public sealed class ByteTableTests : IDisposable
{
    private const string File = "Config/ExampleConfig.bytes";
    private readonly ConfigAssets assets = new();

    public void Dispose() => assets.Dispose();

    [Fact]
    public void ReadsTheWorkedExampleRow()
    {
        // One row: id 7, mark "ab", value 1.5.
        assets.Put(File, [0x01, 0, 0, 0, 0x07, 0, 0, 0, 0x02, 0x61, 0x62, 0x00, 0x00, 0xC0, 0x3F]);

        var row = ExampleConfig.Instance.FindexampleById(7);

        Assert.NotNull(row);
        Assert.Equal(7, row.id);
        Assert.Equal("ab", row.mark);
        Assert.Equal(1.5f, row.value);
    }

    [Fact]
    public void TwoByteLengthPrefixAndEmptyStringAndUtf8()
    {
        // 128 is the shortest length that needs two prefix bytes: 0x80 carries seven zero bits
        // plus the continuation flag, and 0x01 adds 1 << 7 = 128.
        string longText = new('x', 128);
        // The prefixes are spelled out with Raw so that the expected encoding does not rest on the
        // S helper. In the third row the prefix is 6 for two characters, because it counts UTF-8
        // bytes.
        var bytes = new TableBytes().I(3)
            .I(1).Raw(0x80, 0x01).Raw(System.Text.Encoding.ASCII.GetBytes(longText)).F(0)
            .I(2).Raw(0x00).F(-2.25f)
            .I(3).Raw(0x06, 0xE7, 0x8C, 0xAB, 0xE5, 0x92, 0xAA).F(0);
        assets.Put(File, bytes.ToArray());

        var table = ExampleConfig.Instance;

        Assert.Equal(longText, table.FindexampleById(1)!.mark);
        Assert.Equal("", table.FindexampleById(2)!.mark);
        Assert.Equal(-2.25f, table.FindexampleById(2)!.value);
        Assert.Equal("猫咪", table.FindexampleById(3)!.mark);
    }

    [Fact]
    public void LooksUpByIdWithAndWithoutFallback()
    {
        assets.Put(File, new TableBytes().I(2).I(20).S("b").F(0).I(10).S("a").F(0).ToArray());
        var table = ExampleConfig.Instance;

        Assert.Null(table.FindexampleById(99));
        Assert.Null(table.FindexampleById(99, false));
        // With true, an unknown id yields the first row of the file (20), not the one with the
        // lowest id.
        Assert.Equal(20, table.FindexampleById(99, true)!.id);
        Assert.Equal(10, table.FindexampleById(10, true)!.id);
        Assert.Equal([20, 10], table.GetDict().Keys);
        Assert.Equal(1, assets.ReadsOf(File));
    }

    [Fact]
    public void EmptyFileIsReadAgainAtEveryLookUp()
    {
        assets.Put(File, [0, 0, 0, 0]);
        var table = ExampleConfig.Instance;

        // The fallback still gives null when there is no row to fall back to. A load that yields
        // no rows leaves the table looking unread, so these two calls cost two reads.
        Assert.Null(table.FindexampleById(1, true));
        Assert.Empty(table.GetDict());
        Assert.Equal(2, assets.ReadsOf(File));
    }

    [Fact]
    public void NegativeRowCountReadsNoRows()
    {
        assets.Put(File, new TableBytes().I(-3).ToArray());
        Assert.Empty(ExampleConfig.Instance.GetDict());
    }

    [Fact]
    public void BytesAfterTheLastRowAreIgnored()
    {
        assets.Put(File, new TableBytes().I(1).I(5).S("e").F(1).Raw(0xFF, 0xFF, 0x01).ToArray());
        Assert.Single(ExampleConfig.Instance.GetDict());
    }

    [Fact]
    public void MissingFileIsLoggedAndTriedAgain()
    {
        var table = ExampleConfig.Instance;

        Assert.Null(table.FindexampleById(1));
        Assert.Null(table.FindexampleById(1));

        // A failed load is not remembered either: each lookup asks for the asset again and logs
        // its own error.
        Assert.Equal(2, assets.ReadsOf(File));
        Assert.All(assets.Errors, e => Assert.StartsWith("oplog: 获取byte配置失败, 路径为: Config/ExampleConfig.bytes   error = ", e, StringComparison.Ordinal));
        Assert.Equal(2, assets.Errors.Count());
    }

    [Fact]
    public void ShortFileKeepsTheRowsBeforeAndIsNotReadAgain()
    {
        // Row count 2, one whole row, then a second row cut inside its string.
        assets.Put(File, new TableBytes().I(2).I(1).S("a").F(0).I(2).Raw(0x05, 0x61).ToArray());
        var table = ExampleConfig.Instance;

        var failure = Assert.Throws<ConfigFormatException>(() => table.FindexampleById(1));
        Assert.Equal(File, failure.File);
        Assert.Contains("row 2, column mark", failure.Message, StringComparison.Ordinal);

        // The row decoded before the failure stays, so the table is no longer empty and later
        // lookups answer from it without a read or an exception.
        Assert.Equal("a", table.FindexampleById(1)!.mark);
        Assert.Null(table.FindexampleById(2));
        Assert.Equal(1, assets.ReadsOf(File));
        // The reader is released even though the load threw.
        Assert.Null(table.reader);
    }

    /// <summary>
    /// In order: two of the four count bytes; a float cut after two bytes; a length prefix that
    /// still continues after five bytes; and a five-byte prefix with all 32 bits set, which is -1
    /// as a signed length. Rows are numbered from 1 in the message.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x01, 0x00 }, "row count")]
    [InlineData(new byte[] { 0x01, 0, 0, 0, 0x01, 0, 0, 0, 0x01, 0x61, 0x00, 0x00 }, "row 1, column value")]
    [InlineData(new byte[] { 0x01, 0, 0, 0, 0x01, 0, 0, 0, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 }, "row 1, column mark")]
    [InlineData(new byte[] { 0x01, 0, 0, 0, 0x01, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, "row 1, column mark")]
    public void MalformedFilesNameTheirPlace(byte[] bytes, string place)
    {
        assets.Put(File, bytes);
        var failure = Assert.Throws<ConfigFormatException>(() => ExampleConfig.Instance.GetDict());
        Assert.Contains(place, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RepeatedIdFailsAtTheSecondRowAndKeepsTheFirst()
    {
        // Loading stops at the second row, so id 5 is never reached although its row is well
        // formed.
        assets.Put(File, new TableBytes().I(3).I(4).S("first").F(0).I(4).S("second").F(0).I(5).S("x").F(0).ToArray());
        var table = ExampleConfig.Instance;

        var failure = Assert.Throws<ConfigFormatException>(() => table.GetDict());
        Assert.Contains("row 2", failure.Message, StringComparison.Ordinal);
        Assert.Equal("first", table.FindexampleById(4)!.mark);
        Assert.Null(table.FindexampleById(5));
    }

    [Fact]
    public void BaseDictCopiesWithoutReadingAndClearReadsAfresh()
    {
        assets.Put(File, new TableBytes().I(2).I(9).S("a").F(0).I(8).S("b").F(0).ToArray());
        var table = ExampleConfig.Instance;

        // GetBaseDict only copies what is already loaded, which is why it is empty here and causes
        // no read.
        Assert.Empty(table.GetBaseDict());
        Assert.Equal(0, assets.ReadsOf(File));

        var live = table.GetDict();
        var copy = table.GetBaseDict();
        Assert.Equal([9, 8], copy.Keys);
        // The dictionary is new on each call but the row objects are shared, so changing a row
        // through the copy changes the table's row.
        Assert.Same(live[9], copy[9]);
        Assert.NotSame(copy, table.GetBaseDict());

        table.Clear();
        Assert.Empty(table.GetBaseDict());
        assets.Put(File, new TableBytes().I(1).I(7).S("new").F(0).ToArray());
        // Clear empties the dictionary in place and the next load refills that same object, so a
        // caller holding it sees the new rows.
        Assert.Same(live, table.GetDict());
        Assert.Equal([7], live.Keys);
    }

    [Fact]
    public void RegistryKeepsOneObjectPerTableAndShutdownEmptiesIt()
    {
        var registry = new GameConfigManager();
        var first = registry.GetConfig<ExampleConfig>();
        Assert.Same(first, registry.GetConfig<ExampleConfig>());
        Assert.Same(ExampleConfig.Instance, ExampleConfig.Instance);

        assets.Put(File, new TableBytes().I(1).I(1).S("a").F(0).ToArray());
        Assert.Single(first!.GetDict());
        registry.OnShutdown();
        // GetBaseDict is used because GetDict would load the file again and hide that the rows
        // were dropped.
        Assert.Empty(first.GetBaseDict());
    }
}
