/*
 * Checks how version texts become comparable numbers and how the file list with paths, checksums
 * and sizes is read from JSON. The list tests cover duplicates, bad sizes and the independence of
 * lists read from the same text. The read-ahead tests follow a fixed order: ReadAhead prepares a
 * list for a path, then TakeReadAhead hands it out twice, and gives null if the file has changed
 * or could not be read. They use a temporary folder that Dispose deletes.
 */
namespace CatDefence.Game.Tests;

public sealed class VersionAndMd5Tests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("catdefence-md5-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each part is added after multiplying the sum so far by 100: "1.2.3" goes 1, 102, 10203. A
    /// part of 100 therefore carries over, and "1.100.0" gives 20000, the same as "2.0.0". Fewer
    /// parts give a smaller number, and spaces around parts are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 10203)]
    [InlineData(" 1 . 2 . 3 ", 10203)]
    [InlineData("1.2", 102)]
    [InlineData("1.100.0", 20000)]
    [InlineData("1.2.3.4", 1020304)]
    [InlineData("", 0)]
    public void VersionValues(string text, int value) => Assert.Equal(value, VersionUtil.GetVersionValue(text));

    [Fact]
    public void VersionComparisonsAndTexts()
    {
        // The third argument decides the result when both versions have the same value.
        Assert.True(VersionUtil.BiggerVersion("1.0.1", "1.0.1", true));
        Assert.False(VersionUtil.BiggerVersion("1.0.1", "1.0.1", false));
        Assert.True(VersionUtil.BiggerVersion("", "0.0.0", true));
        // "1.2" is worth 102 and "1.0.0" is worth 10000, so the shorter text loses although it
        // looks newer. Compare versions with the same number of parts.
        Assert.False(VersionUtil.BiggerVersion("1.2", "1.0.0", false));
        Assert.Throws<FormatException>(() => VersionUtil.GetVersionValue("1.2.x"));
        Assert.Throws<FormatException>(() => VersionUtil.GetVersionValue("1..2"));
        Assert.Equal("0.0.0", VersionUtil.GetVersionStr(0));
        // The last two pairs of digits become the last two parts, and whatever is left, here 123,
        // is the first.
        Assert.Equal("123.45.67", VersionUtil.GetVersionStr(1234567));
    }

    [Fact]
    public void ListsKeepDuplicatesAndIndexTheFirst()
    {
        // The unknown "extra" field must not stop the read, and the first size is the largest a
        // uint can hold.
        var list = MD5FileData.FromJson("""
            {"versionData":{"version":"1.0.2"},"extra":1,
             "datas":[{"path":"gameassets/a.bundle","md5":"x","size":4294967295},
                      {"path":"gameassets/a.bundle","md5":"y","size":0}]}
            """);
        Assert.Equal(2, list.datas.Count);
        // The lookup keeps the first entry of a path, while the list keeps both.
        Assert.Equal("x", list.dict["gameassets/a.bundle"].md5);
        Assert.Equal(uint.MaxValue, list.datas[0].size);
        // A text without version data still gives a version object, whose value counts as 0.
        Assert.Equal(0, VersionUtil.GetVersionValue(MD5FileData.FromJson("{\"datas\":[]}").versionData.version));
        var again = MD5FileData.FromJson(list.ToJson());
        Assert.Equal("y", again.datas[1].md5);
    }

    [Fact]
    public void TheSameListReadAgainIsAListOfItsOwnWithTheSameEntries()
    {
        const string Text = """
            {"versionData":{"version":"1.0.3"},
             "datas":[{"path":"gameassets/a.bundle","md5":"x","size":7},null,
                      {"path":"gameassets/a.bundle","md5":"y","size":0},{"path":"gameassets/b.bundle","md5":"z","size":2}]}
            """;
        MD5FileData first = MD5FileData.FromJson(Text);
        // Taken before the edits below, as the picture of an untouched read.
        string asRead = first.ToJson();
        // The reader's caller edits what it was given, as the update check does.
        first.datas.RemoveAt(2);
        first.datas[0].md5 = "edited";
        first.versionData.version = "9.9.9";
        first.dict.Clear();

        MD5FileData second = MD5FileData.FromJson(Text);

        Assert.Equal(asRead, second.ToJson());
        Assert.Equal("x", second.dict["gameassets/a.bundle"].md5);
        Assert.Equal(2u, second.dict["gameassets/b.bundle"].size);
        // Compares the entry objects themselves: a shared one would carry edits from one caller to
        // the next. A null entry kept in both lists would also match here.
        Assert.DoesNotContain(second.datas, d => first.datas.Contains(d));
        // A read that fails is not kept: the same bad text fails every time.
        const string Bad = "{\"datas\":[{\"path\":\"p\",\"size\":-1}]}";
        // The second round shows that the first failure left nothing behind that a later read
        // could be given.
        for (int i = 0; i < 2; i++)
        {
            Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => MD5FileData.FromJson(Bad));
        }
    }

    [Fact]
    public void AListFileReadAheadServesTheStartsTwoTakesEachWithAListOfItsOwn()
    {
        // A byte-order mark and a non-ASCII path: the list read ahead is the one its text reads as.
        const string Text = """
            {"versionData":{"version":"2.0.1"},"datas":[{"path":"gameassets/c.bundle","md5":"c","size":3},null,{"path":"gameassets/猫.bundle","md5":"d","size":4}]}
            """;
        string path = Path.Combine(folder, "md5.json");
        File.WriteAllText(path, Text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        string asRead = MD5FileData.FromJson(Text).ToJson();
        // Without a read ahead there is nothing to take, even though the file exists.
        Assert.Null(MD5FileData.TakeReadAhead(path));

        MD5FileData.ReadAhead(path);
        var takes = new List<MD5FileData>();
        for (int i = 0; i < 2; i++)
        {
            MD5FileData take = MD5FileData.TakeReadAhead(path) ?? throw new Xunit.Sdk.XunitException("take " + i + " found nothing");
            Assert.Equal(asRead, take.ToJson());
            Assert.Equal(4u, take.dict["gameassets/猫.bundle"].size);
            // Looks for entries shared with the earlier take, which the edits below would
            // otherwise carry over.
            Assert.DoesNotContain(take.datas, d => takes.Any(t => t.datas.Contains(d)));
            // Each caller edits its own.
            take.datas[0].md5 = "edited " + i;
            take.dict.Clear();
            takes.Add(take);
        }
        // Two takes use up the read ahead; a third caller gets null and has to read the file
        // itself.
        Assert.Null(MD5FileData.TakeReadAhead(path));
    }

    [Theory]
    // The same length, one byte other.
    [InlineData("""{"versionData":{"version":"2.0.2"},"datas":[]}""", """{"versionData":{"version":"2.0.3"},"datas":[]}""")]
    // Grown, and cut short.
    [InlineData("""{"versionData":{"version":"2.0.2"},"datas":[]}""", """{"versionData":{"version":"2.0.2"},"datas":[]} """)]
    [InlineData("""{"versionData":{"version":"2.0.2"},"datas":[]} """, """{"versionData":{"version":"2.0.2"},"datas":[]}""")]
    public void AListFileChangedSinceItsReadAheadIsNotTaken(string before, string after)
    {
        string path = Path.Combine(folder, "md5.json");
        File.WriteAllText(path, before);
        MD5FileData.ReadAhead(path);
        // The list belongs to the path it was read from, so another path gets nothing.
        Assert.Null(MD5FileData.TakeReadAhead(Path.Combine(folder, "other.json")));
        File.WriteAllText(path, after);

        // The first pair of texts has equal lengths, so comparing the file's length alone would
        // miss that change.
        Assert.Null(MD5FileData.TakeReadAhead(path));
        // Nor once the file is as it was: the list read ahead was let go.
        File.WriteAllText(path, before);
        Assert.Null(MD5FileData.TakeReadAhead(path));
    }

    [Theory]
    [InlineData("""{"datas":[{"path":"p","size":1.5}]}""")]
    [InlineData("")]
    [InlineData(null)]
    public void AListFileThatCannotBeReadIsNotKept(string? text)
    {
        string path = Path.Combine(folder, "md5.json");
        // A null text stands for a file that does not exist.
        if (text != null)
        {
            File.WriteAllText(path, text);
        }
        // Must not throw for a fractional size, an empty file or a missing one; the failure shows
        // only as a null from the take.
        MD5FileData.ReadAhead(path);
        Assert.Null(MD5FileData.TakeReadAhead(path));
    }

    /// <summary>
    /// Sizes must be whole JSON numbers from 0 to 4294967295, so the last case is one too large and
    /// the quoted 3 is refused as a string.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("1.5")]
    [InlineData("\"3\"")]
    [InlineData("4294967296")]
    public void BadSizesFailTheRead(string size) =>
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() =>
            MD5FileData.FromJson("{\"datas\":[{\"path\":\"p\",\"md5\":\"m\",\"size\":" + size + "}]}"));
}
