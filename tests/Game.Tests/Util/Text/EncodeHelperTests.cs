using System.Text;

namespace CatDefence.Game.Tests;

public class EncodeHelperTests
{
    [Fact]
    public void HexRoundTripsAndRejectsOddLength()
    {
        Assert.Equal("0aff", EncodeHelper.ByteArrayToString([0x0A, 0xFF]));
        Assert.Equal(new byte[] { 0x0A, 0xFF }, EncodeHelper.StringToByteArray("0aFF"));
        Assert.Throws<ArgumentException>(() => EncodeHelper.StringToByteArray("abc"));
        Assert.Throws<FormatException>(() => EncodeHelper.StringToByteArray("zz"));
    }

    /// <summary>
    /// The outer quotes are stripped. "c" has no '=' and "d=4=5" has two, so both pieces are
    /// dropped, and the later a=3 does not replace a=1.
    /// </summary>
    [Fact]
    public void PairsKeepTheFirstKey() =>
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" },
            EncodeHelper.StringGetPair("\"a=1;b=2;a=3;c;d=4=5\""));

    [Fact]
    public void UnicodeBlocksDecodeAndKeepSurrogatePairs()
    {
        Assert.Equal("中文", EncodeHelper.UnicodeToString("\\u4e2d\\u6587x"));
        Assert.Equal("", EncodeHelper.UnicodeToString("\\u4e2"));
        Assert.Equal("😀", EncodeHelper.UnicodeToString(EncodeHelper.String2Unicode("😀")));
        // A high surrogate with no low one after it decodes to U+FFFD, and the next block still
        // decodes.
        Assert.Equal("\uFFFDa", EncodeHelper.UnicodeToString("\\ud800\\u0061"));
        Assert.Equal("   ", EncodeHelper.UnicodeEncode("   "));
        Assert.Equal("\\u0020\\u0020\\u0020", EncodeHelper.String2Unicode("   "));
    }

    [Fact]
    public void EncodingsFollowTheTable()
    {
        // The value 7 gives null, not an exception, so callers must allow for null.
        Assert.Null(EncodeHelper.GetBytes("x", (EncodeHelper.EncodingType)7));
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, EncodeHelper.GetBytes("é", EncodeHelper.EncodingType.GB2312));
        Assert.Equal("\uFEFFa", EncodeHelper.GetString([0xEF, 0xBB, 0xBF, 0x61], EncodeHelper.EncodingType.UTF8));
        Assert.Equal("?", EncodeHelper.GetString([0xE9], EncodeHelper.EncodingType.ASCII));
        Assert.Equal("", EncodeHelper.EncodeBase64(""));
        Assert.Equal("", EncodeHelper.DecodeBase64(""));
        Assert.Equal("中a", EncodeHelper.DecodeBase64(EncodeHelper.EncodeBase64("中a")));
        Assert.Throws<FormatException>(() => EncodeHelper.DecodeBase64("***"));
    }

    [Theory]
    [InlineData("Hi Mom -+-!", "Hi Mom -+--+ACE-")]
    [InlineData("A≢Α.", "A+ImIDkQ-.")]
    [InlineData("日本語", "+ZeVnLIqe-")]
    public void Utf7FollowsTheStandardExamples(string text, string encoded)
    {
        var bytes = EncodeHelper.GetBytes(text, EncodeHelper.EncodingType.UTF7)!;
        Assert.Equal(encoded, Encoding.ASCII.GetString(bytes));
        Assert.Equal(text, EncodeHelper.GetString(bytes, EncodeHelper.EncodingType.UTF7));
    }

    [Fact]
    public void RegexEscapesResolveAndBadOnesFail()
    {
        Assert.Equal("a\tb\u0041.", EncodeHelper.RegexUnescape("a\\tb\\x41\\."));
        Assert.ThrowsAny<ArgumentException>(() => EncodeHelper.RegexUnescape("a\\"));
    }
}
