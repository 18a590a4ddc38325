/*
 * Checks the word filter that finds and masks listed words by walking a trie. Initialize reads the
 * words from a script table, but the trie may be published later through Root, so Published waits
 * for it before handing the tree to a test. Until then queries find nothing and return text
 * unchanged. Matching skips spaces, prefers the longest word, and after a failed attempt starts
 * again one character past where that attempt began.
 */
using CatDefence.Scripting;
using Farin.WordTree;

namespace CatDefence.Game.Tests;

public sealed class WordTreeTests : IDisposable
{
    private readonly LuaVm vm = new();

    public void Dispose() => vm.Dispose();

    /// <summary>The words as the script side hands them: rows under integer keys, each with its "word".</summary>
    private LuaTable Table(params string[] words)
    {
        var rows = string.Join(", ", words.Select(w => "{ word = '" + w + "' }"));
        // Adds a row without a "word" entry to each table, so every test that loads words also
        // proves such rows are tolerated. The caller owns the returned table and disposes it.
        return (LuaTable)vm.DoString("return { " + rows + ", { name = 'no word here' } }")[0]!;
    }

    private WordTree Published(params string[] words)
    {
        var tree = new WordTree();
        using var table = Table(words);
        tree.Initialize(table);
        Assert.True(SpinWait.SpinUntil(() => tree.Root != null, TimeSpan.FromSeconds(10)));
        return tree;
    }

    /// <summary>
    /// The word is published as "Bad", yet "bad!" matches and "BAD" does not: the listed word is
    /// matched in lower case while the text is taken as it stands.
    /// </summary>
    [Theory]
    [InlineData("bad!", true)]
    [InlineData("xbad", true)]
    [InlineData("b a d", true)]
    [InlineData("BAD", false)]
    [InlineData("ba", false)]
    [InlineData("", false)]
    public void Contains_IgnoresSpaces_ButNotCase(string text, bool expected) =>
        Assert.Equal(expected, Published("Bad").IsContainMaskWork(text));

    /// <summary>
    /// With ab and abcd, "xabc" gets as far as c, falls back to the complete word ab and gives
    /// "x**c". Spaces are masked only inside a match: "ab c" becomes "****" through abc, while "ab
    /// d" matches ab alone and keeps its space.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ab", "abc" }, "abc", "***")]
    [InlineData(new[] { "ab", "abc" }, "abx", "**x")]
    [InlineData(new[] { "ab", "abc" }, "ab", "**")]
    [InlineData(new[] { "ab", "abc" }, "ab c", "****")]
    [InlineData(new[] { "ab", "abc" }, "ab d", "** d")]
    [InlineData(new[] { "ab", "abcd" }, "xabc", "x**c")]
    [InlineData(new[] { "ab", "abcd", "c" }, "xabc", "x***")]
    [InlineData(new[] { "bad" }, "b a d", "*****")]
    [InlineData(new[] { "bad" }, "a bad", "a ***")]
    [InlineData(new[] { "abc", "b" }, "abd", "a*d")]
    [InlineData(new[] { "bad" }, "", "")]
    public void Masking_TakesTheLongestWord_AndRestartsAfterAFailedAttempt(string[] words, string text, string expected) =>
        Assert.Equal(expected, Published(words).ReplaceMaskWork(text));

    [Fact]
    public void AnAttemptStillOpenAtTheEnd_IsRestartedOnePastItsStart()
    {
        var tree = Published("abc", "b");

        // The attempt at abc is still open when the text ends; starting again at b then finds the
        // word b.
        Assert.True(tree.IsContainMaskWork("ab"));
        Assert.Equal("a*", tree.ReplaceMaskWork("ab"));
        Assert.Equal("xa*", tree.ReplaceMaskWork("xab"));
    }

    [Fact]
    public void ASecondInitialisation_RebuildsFromTheWordsReadTheFirstTime()
    {
        var tree = Published("bad");
        var first = tree.Root;
        using var other = Table("good");

        tree.Initialize(other);
        // The rebuilt trie holds the same words, so only a new Root object shows that the second
        // build is done.
        Assert.True(SpinWait.SpinUntil(() => !ReferenceEquals(tree.Root, first), TimeSpan.FromSeconds(10)));

        Assert.Equal(["bad"], tree.badWord!);
        Assert.True(tree.IsContainMaskWork("bad"));
        Assert.False(tree.IsContainMaskWork("good"));
    }

    [Fact]
    public void BeforeTheTrieIsPublished_NothingIsFoundOrMasked()
    {
        var tree = new WordTree();

        Assert.False(tree.IsContainMaskWork("bad"));
        Assert.Equal("bad", tree.ReplaceMaskWork("bad"));
    }

    [Fact]
    public void ScriptsCreateAndQueryTheFilter()
    {
        vm.RegisterAssembly(typeof(WordTree).Assembly);
        // filter is left as a script global so that the second chunk can query it.
        var tree = (WordTree)vm.DoString("filter = CS.Farin.WordTree.WordTree() filter:Initialize({ { word = 'bad' } }) return filter")[0]!;
        Assert.True(SpinWait.SpinUntil(() => tree.Root != null, TimeSpan.FromSeconds(10)));

        Assert.Equal(["a *** day", true], vm.DoString("return filter:ReplaceMaskWork('a bad day'), filter:IsContainMaskWork('b a d')"));
    }
}
