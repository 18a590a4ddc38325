/*
 * Checks StringHelper's splitters, strict integer parser, width measuring, escaping, digests and
 * byte mixing. Several splitters keep their results in class-wide caches, so the constructor
 * empties these before a test body runs. Some tests then call a splitter again with the same text
 * to show when the cached object comes back. The splitters differ in how they treat empty, bad and
 * duplicate pieces, so a rule seen in one cannot be assumed of another.
 */
namespace CatDefence.Game.Tests;

// The caches are class-wide; tests that touch them must not run beside each other.
[Collection("StringHelper caches")]
public class StringHelperTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and no result
    /// cached by an earlier case can answer.
    /// </summary>
    public StringHelperTests() => StringHelper.ClearCacheString();

    [Fact]
    public void IntegerSplitKeepsEmptyGroupsCountsBadPiecesAsZeroAndCachesByTextAlone()
    {
        // The outer '|' gives three groups: "1~2", "3~x" and the empty text after the last bar.
        // The piece x becomes 0 and the empty group stays as an empty list.
        var first = StringHelper.GetSplitStringToInt("1~2|3~x|", true, '|', '~');
        Assert.Equal(new[] { new[] { 1, 2 }, new[] { 3, 0 }, Array.Empty<int>() }, first.Select(g => g.ToArray()));
        // Other separators still return the first list, because the lookup ignores them. The first
        // call for a text decides how it is split until the cache is cleared.
        Assert.Same(first, StringHelper.GetSplitStringToInt("1~2|3~x|", true, '&', ':'));
        Assert.NotSame(first, StringHelper.GetSplitStringToInt("1~2|3~x|", false, '|', '~'));
    }

    [Fact]
    public void FirstGroupIsSharedWithTheFullSplit()
    {
        Assert.Empty(StringHelper.GetFirstSplitStringToInt("", true)!);
        var group = StringHelper.GetFirstSplitStringToInt("4~5|6", false)!;
        // The caller holds the cached list itself, so removing 4 here is seen by the next call,
        // which returns only 5. Copy a result before changing it.
        group.RemoveAt(0);
        Assert.Equal(new[] { 5 }, StringHelper.GetFirstSplitStringToInt("4~5|6", false));
        // A bad float piece is left out, where the integer splitter would put 0.
        Assert.Equal(new[] { 1.5f }, StringHelper.GetSplitStringToFloat("1.5~a|")[0]);
        Assert.Empty(StringHelper.GetSplitStringToFloat("1.5~a|")[1]);
    }

    [Fact]
    public void DictionariesFollowTheirOwnKeyRules()
    {
        // With false the last duplicate wins, so a is 4, and b keeps only the piece between its
        // first two colons. With true the value is all that follows the first colon, "2:3".
        Assert.Equal(new Dictionary<string, string> { ["a"] = "4", ["b"] = "2" },
            StringHelper.GetSplitStringToDictionarySS("a:1|b:2:3|a:4", '|', ':', false));
        // The same text is split again with the other flag, so the cached dictionary has to go
        // first.
        StringHelper.ClearCacheString();
        Assert.Equal("2:3", StringHelper.GetSplitStringToDictionarySS("a:1|b:2:3|a:4", '|', ':', true)["b"]);
        // Here the first duplicate wins, and entries with a bad number or no value are left out.
        Assert.Equal(new Dictionary<string, float> { ["a"] = 1f },
            StringHelper.GetSplitStringToDictionarySF("a~1|a~2|b~x|c", '|', '~'));
        // The later k replaces the earlier list whole instead of adding to it, and z, having no
        // numbers, makes no key.
        var silst = StringHelper.GetSplitStringToDictionarySILst("k~1~x~3&k~5&z", '&');
        Assert.Equal(new[] { "k" }, silst.Keys);
        Assert.Equal(new[] { 5 }, silst["k"]);
        Assert.Equal(new[] { "a", "b" }, StringHelper.GetSplitStringToStringList("|a||b|", '|'));
        Assert.Equal(new[] { "", "x" }, StringHelper.GetSplitStringToStringArray("a~b&~x")[1]);
    }

    [Theory]
    [InlineData("", new int[0])]
    [InlineData("7", new[] { 7 })]
    [InlineData("1~2~3", new[] { 1, 2, 3 })]
    [InlineData("~1~~2~", new[] { 1, 2 })]
    [InlineData(" 4 ~-5", new[] { 4, -5 })]
    [InlineData("1||2", new[] { 1, 2 }, '|')]
    public void StrictIntegersSkipEmptyPiecesAndAppend(string text, int[] expected, char split = '~')
    {
        // The 9 already in the list shows that results are appended and that the list is not
        // cleared.
        var into = new List<int> { 9 };
        StringHelper.AddIntsStrict(text, into, split);
        Assert.Equal(new[] { 9 }.Concat(expected), into);
    }

    [Theory]
    [InlineData("1~x~2", typeof(FormatException), true)]
    [InlineData("1~2.5", typeof(FormatException), true)]
    [InlineData("1~99999999999", typeof(OverflowException), true)]
    [InlineData("1~~2", typeof(FormatException), false)]
    [InlineData("1~", typeof(FormatException), false)]
    public void StrictIntegersStopAtABadPieceAndKeepTheOnesBefore(string text, Type error, bool skipEmpty)
    {
        // Pieces are added as they are parsed, so a throw leaves a partly filled list: "1~x~2"
        // adds 1, fails at x and never reaches 2.
        var into = new List<int>();
        Assert.Throws(error, () => StringHelper.AddIntsStrict(text, into, skipEmpty: skipEmpty));
        Assert.Equal(new[] { 1 }, into);
    }

    [Fact]
    public void ClearingLeavesHandedOutResultsIntact()
    {
        var before = StringHelper.GetSplitStringToString("a~b|c");
        StringHelper.ClearCacheString();
        var after = StringHelper.GetSplitStringToString("a~b|c");
        Assert.NotSame(before, after);
        Assert.Equal(new[] { "a", "b" }, before[0]);
    }

    [Fact]
    public void NullTextIsAnArgumentError()
    {
        Assert.Throws<ArgumentNullException>(() => StringHelper.GetSplitStringToFloat(null!));
        Assert.Equal(0, StringHelper.GetStrLength(null));
        Assert.Equal("", StringHelper.SubString(null, 3));
    }

    /// <summary>
    /// A wide character takes 2 and a surrogate pair 4. In "a😀b" the a uses 1, so width 4 leaves 3,
    /// too few for the pair, and width 5 just fits it.
    /// </summary>
    [Theory]
    [InlineData("中文ab", 5, "中文a")]
    [InlineData("中文", 5, "中文")]
    [InlineData("é", 1, "é")]
    [InlineData("a😀b", 4, "a")]
    [InlineData("a😀b", 5, "a😀")]
    public void SubStringCutsByWidthAndKeepsSurrogatePairsWhole(string text, int width, string expected) =>
        Assert.Equal(expected, StringHelper.SubString(text, width));

    [Fact]
    public void WidthCountsWideCharactersAndQuestionMarksTwice() => Assert.Equal(5, StringHelper.GetStrLength("a?中"));

    [Theory]
    [InlineData("a b/中", "a+b%2F%E4%B8%AD")]
    [InlineData("😀", "%F0%9F%98%80")]
    [InlineData("k=v&q", "k%3Dv%26q")]
    public void UrlEncodeEscapesWholeCharacters(string text, string expected) =>
        Assert.Equal(expected, StringHelper.UrlEncode(text));

    [Fact]
    public void UrlEncodeTurnsALoneSurrogateIntoTheReplacementCharacter() =>
        Assert.Equal("x%EF%BF%BDy", StringHelper.UrlEncode("x" + (char)0xD800 + "y"));

    [Fact]
    public void EscapesRoundTrip()
    {
        Assert.Equal("\\u0041\\u4e2d", StringHelper.String2Unicode("A中"));
        Assert.Equal("A中", StringHelper.Unicode2String("\\u0041\\u4e2d"));
        Assert.Equal("A中", StringHelper.Unicode2String("\\U0041\\U4E2D"));
        // An escape with too few digits stays as plain text.
        Assert.Equal("\\u12x", StringHelper.Unicode2String("\\u12x"));
    }

    [Fact]
    public void DigestsUseTheirOwnForms()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", StringHelper.GetMD52(""));
        Assert.Equal(29, StringHelper.GetMD5("").Length);
    }

    [Fact]
    public void MixTablesUndoEachOtherForEveryByte()
    {
        // All 256 byte values are mixed, and 256 distinct results show that no two inputs collide;
        // with a collision the unpacking could not restore both. The clone keeps the source for
        // comparison, since the array is changed through ref.
        var bytes = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        var copy = (byte[])bytes.Clone();
        StringHelper.PackMixTable(ref copy);
        Assert.NotEqual(bytes, copy);
        Assert.Equal(256, copy.Distinct().Count());
        StringHelper.UnpackMixTable(ref copy);
        Assert.Equal(bytes, copy);
    }
}
