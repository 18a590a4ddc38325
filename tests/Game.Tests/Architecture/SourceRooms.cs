using System.Text.RegularExpressions;

namespace CatDefence.Game.Tests;

/// <summary>
/// The repository's C# sources read as code: comments, strings and character literals blanked, so
/// that what is left names types only where code names them. A room is a folder and everything under
/// it, so a rule over a room holds wherever its files move within it.
/// </summary>
internal static partial class SourceRooms
{
    public static readonly string Root = FindRoot();

    private static readonly Dictionary<string, string> Codes = new();

    /// <summary>The files of a room (a folder under the repository's root), without build output.</summary>
    public static IEnumerable<string> Files(string room) =>
        Directory.EnumerateFiles(Path.Combine(Root, room), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Order(StringComparer.Ordinal);

    /// <summary>A file's path from the repository's root, with forward slashes.</summary>
    public static string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    /// <summary>The file's text with its comments, strings and character literals blanked.</summary>
    public static string Code(string file)
    {
        lock (Codes)
        {
            if (!Codes.TryGetValue(file, out string? code))
            {
                code = NotCode().Replace(File.ReadAllText(file), " ");
                Codes[file] = code;
            }
            return code;
        }
    }

    /// <summary>The names of the top-level types a file declares.</summary>
    public static IEnumerable<string> Declared(string file) => Declaration().Matches(Code(file)).Select(m => m.Groups[1].Value);

    /// <summary>The names of the types and members a file declares at any depth: inside the file, its own.</summary>
    public static HashSet<string> OwnNames(string file) =>
        OwnDeclaration().Matches(Code(file)).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>The names of the types a room's files declare.</summary>
    public static HashSet<string> DeclaredIn(params string[] rooms) => rooms.SelectMany(Files).SelectMany(Declared).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The names among <paramref name="types"/> that a file's code names as a type: not a member
    /// after a dot, nor a method declared or called by the same name (a constructor call is a type's).
    /// </summary>
    public static IEnumerable<string> Named(string file, IReadOnlySet<string> types)
    {
        string code = Code(file);
        HashSet<string> own = OwnNames(file);
        return Identifier().Matches(code).Where(m => types.Contains(m.Value) && !own.Contains(m.Value) && !IsMethod(code, m)).Select(m => m.Value).Distinct();
    }

    private static bool IsMethod(string code, Match name)
    {
        int after = name.Index + name.Length;
        while (after < code.Length && char.IsWhiteSpace(code[after]))
        {
            after++;
        }
        return after < code.Length && code[after] == '(' && !NewBefore().IsMatch(code[..name.Index]);
    }

    /// <summary>
    /// The names of the types of the namespaces every project uses without a using line; a game type
    /// of the same simple name (an enum called Type) is not what a file below the game means by it.
    /// </summary>
    public static HashSet<string> FrameworkNames()
    {
        string[] implicitNamespaces = ["System", "System.IO", "System.Collections.Generic", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name is { } n && (n.StartsWith("System", StringComparison.Ordinal) || n == "mscorlib" || n == "netstandard"))
            .SelectMany(a => a.GetExportedTypes())
            .Where(t => t.Namespace is { } ns && implicitNamespaces.Contains(ns))
            .Select(t => t.Name.Split('`')[0])
            .ToHashSet(StringComparer.Ordinal);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatDefence.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("No repository above " + AppContext.BaseDirectory);
    }

    // Raw, verbatim and plain strings (interpolated ones with their holes), characters, and comments.
    [GeneratedRegex("\"\"\"[\\s\\S]*?\"\"\"|@\\$?\"(?:[^\"]|\"\")*\"|\\$?@\"(?:[^\"]|\"\")*\"|\\$?\"(?:\\\\.|[^\"\\\\\\n])*\"|'(?:\\\\.|[^'\\\\\\n])+'|//[^\\n]*|/\\*[\\s\\S]*?\\*/")]
    private static partial Regex NotCode();

    // A top-level declaration begins its line (every file's namespace is file-scoped, and the format
    // check keeps the rest so); nested types are named through their outer type.
    [GeneratedRegex(@"^(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+([A-Za-z_]\w*)", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    // A nested type, or a member with its modifiers: a property, field, event, constant or method.
    [GeneratedRegex(@"^[ \t]*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new|const|virtual|override|event|required|volatile|extern|async)\s+)+(?:(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+|[\w<>\[\],.?() ]+?\s+)([A-Za-z_]\w*)\s*(?:[{;=(<:]|=>)", RegexOptions.Multiline)]
    private static partial Regex OwnDeclaration();

    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*|(?<=\bglobal::)[A-Za-z_]\w*")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"\bnew\s+$")]
    private static partial Regex NewBefore();
}
