using System.Text.RegularExpressions;

namespace CatDefence.Game.Tests;

/// <summary>
/// Where code and tests are found: a class's partial files share one folder, and a test folder is
/// the mirror of a folder of the code (compared without case and underscores), so that the tests of a room
/// are found beside its name and a renamed room leaves no test folder behind under the old one.
/// </summary>
public partial class FolderTests
{
    /// <summary>
    /// The test folders kept by what they play rather than by a room of the code: the rails
    /// themselves, the harness, the scripted players and soaks, the window, the script roads and
    /// screens, and the stages and island lives played whole.
    /// </summary>
    private static readonly string[] PlayedFolders =
    [
        "Architecture", "Harness", "Balance", "Soak", "Desktop", "Script", "Screens",
        "Battle/MainRoad", "Battle/Pond", "Battle/Pvp", "Courtyard/Life", "Courtyard/Road",
    ];

    /// <summary>Each test project and the code it mirrors: a code folder and the test folder that mirrors its root.</summary>
    private static readonly (string Tests, (string Code, string Mirror)[] Mirrored)[] Mirrors =
    [
        ("tests/Game.Tests", [("src/Game", ""), ("src/Launcher", "Launcher"), ("tools/ContentTool", "ContentTool")]),
        ("tests/Engine.Tests", [("src/Engine", ""), ("src/Engine.Desktop", "Desktop")]),
        ("tests/Scripting.Tests", [("src/Scripting", "")]),
    ];

    [Fact]
    public void EveryClassKeepsItsPartialFilesInOneFolder()
    {
        var folders = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (string file in SourceRooms.Files("src"))
        {
            string code = SourceRooms.Code(file);
            string ns = Namespace().Match(code) is { Success: true } m ? m.Groups[1].Value : "";
            foreach (Match partial in PartialDeclaration().Matches(code))
            {
                string type = ns + "." + partial.Groups[1].Value;
                if (!folders.TryGetValue(type, out var set))
                {
                    folders[type] = set = new SortedSet<string>(StringComparer.Ordinal);
                }
                set.Add(Path.GetDirectoryName(SourceRooms.Relative(file))!.Replace('\\', '/'));
            }
        }
        string[] split = folders.Where(kv => kv.Value.Count > 1).Select(kv => kv.Key + ": " + string.Join(", ", kv.Value)).ToArray();
        Assert.True(split.Length == 0, string.Join("\n", split));
    }

    [Fact]
    public void EveryTestFolderMirrorsAFolderOfTheCodeOrIsKeptByWhatItPlays()
    {
        var stale = new List<string>();
        foreach (var (tests, code) in Mirrors)
        {
            var mirrored = code.SelectMany(c => Folders(c.Code).Select(f => Key(Path.Combine(c.Mirror, f)))).ToHashSet(StringComparer.Ordinal);
            mirrored.UnionWith(PlayedFolders.Select(Key));
            stale.AddRange(Folders(tests)
                .Where(f => f.Length > 0 && Directory.EnumerateFiles(Path.Combine(SourceRooms.Root, tests, f), "*.cs").Any() && !mirrored.Contains(Key(f)))
                .Select(f => tests + "/" + f));
        }
        Assert.True(stale.Count == 0, "test folders that mirror no folder of the code:\n" + string.Join("\n", stale));
    }

    /// <summary>The folders under a room, relative to it with forward slashes ("" for the room itself), build output left out.</summary>
    private static IEnumerable<string> Folders(string room)
    {
        string top = Path.Combine(SourceRooms.Root, room);
        return Directory.EnumerateDirectories(top, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(top, d).Replace('\\', '/'))
            .Where(d => !d.Split('/').Any(p => p is "bin" or "obj"))
            .Prepend("");
    }

    /// <summary>A folder compared as its mirror is: without case, without underscores.</summary>
    private static string Key(string folder) => folder.Replace('\\', '/').Trim('/').Replace("_", "").ToLowerInvariant();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    // A top-level partial declaration begins its line (file-scoped namespaces, kept so by the format check).
    [GeneratedRegex(@"^(?:(?:public|internal|private|protected|static|sealed|abstract|readonly|ref|unsafe|file|new)\s+)*partial\s+(?:(?:public|internal|private|protected|static|sealed|abstract|readonly|ref|unsafe|file|new)\s+)*(?:class|struct|interface|record(?:\s+struct|\s+class)?)\s+([A-Za-z_]\w*)", RegexOptions.Multiline)]
    private static partial Regex PartialDeclaration();
}
