/*
 * Holds the content reader to the YAML library's behaviour. Each text is parsed both ways and the
 * two trees are walked together by Difference, which returns the first mismatch or null.
 * ReadsItself tells whether the reader handles a text alone or passes it on, so the tests also fix
 * where that border lies. Malformed texts must fail with the library's own reason and line.
 */
namespace CatDefence.Engine.Tests.Assets;

/// <summary>The content reader's own pass over YAML against the full YAML library's reading of the same text.</summary>
public class DocParserTests
{
    /// <summary>
    /// Matched with case, dot included; a new kind of document must be added here to be covered.
    /// </summary>
    private static readonly string[] DocumentEndings = { ".prefab", ".rig", ".mat", ".anim", ".controller", ".asset", ".scene", ".yaml" };

    [Fact]
    public void EveryShippedDocumentIsReadWithoutTheLibraryAndAsTheLibraryReadsIt()
    {
        string root = AssetCatalog.ContentRoots[0];
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => DocumentEndings.Contains(Path.GetExtension(f)))
            .ToList();
        // A wrong or nearly empty root would otherwise let the loop pass with little or nothing
        // checked.
        Assert.True(files.Count > 400, "found " + files.Count + " documents under " + root);
        foreach (string file in files)
        {
            string text = File.ReadAllText(file);
            // Comes before the comparison because a text passed on would only compare the library
            // with itself.
            Assert.True(DocParser.ReadsItself(text), file + " is handed to the library");
            Assert.Null(Difference(DocParser.ParseWithLibrary(text), DocParser.Parse(text), Path.GetRelativePath(root, file)));
        }
    }

    /// <summary>
    /// The true cases keep to what content uses: one-line values, comments, nested and inline lists
    /// and maps, simple escapes, either line ending, a leading byte order mark. The false ones need
    /// more of YAML: anchors, tags, block or multi-line values, document markers, complex keys,
    /// numeric escapes, a tab after the colon.
    /// </summary>
    [Theory]
    [InlineData("a: 1\nb: two words  \nc: 'it''s'\nd: \"tab\\there \\\"q\\\" \\\\ \\/\"\n", true)]
    [InlineData("# heading\n\nname: x # trailing\ncolour: \"#5A3A22\"\nhash: a#b\nurl: http://x/y\nkey with spaces: v\n", true)]
    [InlineData("empty:\nnull: ~\nquoted: ''\nlast:", true)]
    [InlineData("list:\n- a\n- b\nafter: 1\nnested:\n  - - x\n    - y\n  -\n    deep: 1\n  - ", true)]
    [InlineData("- name: a\n  type: b\n  children:\n    - { name: c, v: [1, -2.5, 3e2] }\n- [[0, 1, smooth], [0.5, 2]]\n- {}\n- []\n- { a: , b: }\n", true)]
    [InlineData("a: 1\r\nb:\r\n  c: [x, y]\r\n", true)]
    [InlineData("\uFEFFa: 1\n", true)]
    [InlineData("# only a comment\n", true)]
    [InlineData("", true)]
    [InlineData("just a value\n", true)]
    [InlineData("a: &x 1\nb: *x\n", false)]
    [InlineData("a: |\n  line one\n  line two\nb: >\n  folded\n  text\n", false)]
    [InlineData("a: plain that\n  goes on\nb: 2\n", false)]
    [InlineData("a: [1,\n  2]\n", false)]
    [InlineData("a: \"two\n  lines\"\n", false)]
    [InlineData("a: !tag 1\n", false)]
    [InlineData("---\na: 1\n", false)]
    [InlineData("? complex\n: key\n", false)]
    [InlineData("a: \"\\u00e9\\x41\"\n", false)]
    [InlineData("a:\tb\n", false)]
    public void ATextReadsAsTheLibraryReadsIt_OnlyYamlBeyondContentsOwnGoesToTheLibrary(string text, bool readsItself)
    {
        Assert.Equal(readsItself, DocParser.ReadsItself(text));
        // Holds for both kinds: a text passed on must still come back from Parse as the library's
        // tree.
        Assert.Null(Difference(DocParser.ParseWithLibrary(text), DocParser.Parse(text), "text"));
    }

    /// <summary>
    /// Among these are a repeated key, stray indentation, an unclosed quote and list, and a list
    /// mixed with map entries.
    /// </summary>
    [Theory]
    [InlineData("a: 1\na: 2\n")]
    [InlineData("a: 1\n b: 2\n")]
    [InlineData("a: 'open\n")]
    [InlineData("a: [1, 2\n")]
    [InlineData("a: b: c\n")]
    [InlineData("- a\nb: 1\n")]
    [InlineData("a:\n  - x\n  y: 1\n")]
    public void AMalformedTextIsReportedWithTheLibrarysReasonAndLine(string text)
    {
        // The expected reason and line are taken from the library at run time, so its wording is
        // not copied into the test.
        var expected = Assert.ThrowsAny<YamlDotNet.Core.YamlException>(() => DocParser.ParseWithLibrary(text));
        ContentException e = Assert.Throws<ContentException>(() => YamlRead.LoadRoot(text, "Prefab/bad.prefab"));
        Assert.Equal(("Prefab/bad.prefab", (int)expected.Start.Line, expected.Message), (e.File, e.Line, e.Reason));
    }

    /// <summary>Where two documents differ (kind, line, value or quoting), or null when they are the same.</summary>
    private static string? Difference(DocNode? expected, DocNode? actual, string at)
    {
        // Two empty documents are the same and give null; one empty document is a difference. Past
        // this point neither is null.
        if (expected is null || actual is null)
            return expected == actual ? null : at + ": one document is empty";
        if (expected.GetType() != actual.GetType())
            return at + ": " + expected.GetType().Name + " read as " + actual.GetType().Name;
        // Lines count as content here, since error reports point to them.
        if (expected.Line != actual.Line)
            return at + ": line " + expected.Line + " read as " + actual.Line;
        switch (expected)
        {
            case DocScalar s:
                var a = (DocScalar)actual;
                // Quoting matters too: 1 and '1' hold the same value but differ in Plain.
                return s.Value == a.Value && s.Plain == a.Plain ? null : at + ": '" + s.Value + "' (plain " + s.Plain + ") read as '" + a.Value + "' (plain " + a.Plain + ")";
            case DocList l:
                var al = (DocList)actual;
                // Equal counts are needed before the loop, which indexes both lists together.
                if (l.Children.Count != al.Children.Count)
                    return at + ": " + l.Children.Count + " items read as " + al.Children.Count;
                for (int i = 0; i < l.Children.Count; i++)
                {
                    // The path grows on the way down: a mismatch in the second item under the key
                    // list is reported at text.list[1].
                    if (Difference(l.Children[i], al.Children[i], at + "[" + i + "]") is { } d)
                        return d;
                }
                return null;
            default:
                // Whatever is neither scalar nor list is taken for a map; a new node kind needs
                // its own case, or this cast throws.
                var m = (DocMap)expected;
                var am = (DocMap)actual;
                if (m.Children.Count != am.Children.Count)
                    return at + ": " + m.Children.Count + " entries read as " + am.Children.Count;
                for (int i = 0; i < m.Children.Count; i++)
                {
                    // Used for the reported path alone; a key that is not a scalar shows as a
                    // question mark.
                    string key = (m.Children[i].Key as DocScalar)?.Value ?? "?";
                    // Entries are compared by position, so their order counts. The value is looked
                    // at only when the keys agree.
                    if ((Difference(m.Children[i].Key, am.Children[i].Key, at + " key " + i) ?? Difference(m.Children[i].Value, am.Children[i].Value, at + "." + key)) is { } d)
                        return d;
                }
                return null;
        }
    }
}
