namespace CatDefence.ContentTool;

/// <summary>All the content sources under one folder, and where the derived files go.</summary>
public sealed class ContentSet
{
    private readonly Dictionary<string, ContentFile> byPath;

    public ContentSet(string root, string outputRoot)
    {
        Root = Path.GetFullPath(root);
        OutputRoot = Path.GetFullPath(outputRoot);
        Files = Directory.Exists(Root)
            ? Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
                .Where(path => !IsHidden(Root, path))
                .Order(StringComparer.Ordinal)
                .Select(path => new ContentFile(Root, path))
                .ToList()
            : [];
        byPath = Files.ToDictionary(f => f.RelativePath, StringComparer.Ordinal);
    }

    public string Root { get; }

    public string OutputRoot { get; }

    public IReadOnlyList<ContentFile> Files { get; }

    /// <summary>The source file at a relative path (case as the game asks for it), or null.</summary>
    public ContentFile? Find(string relativePath) => byPath.GetValueOrDefault(relativePath.Replace('\\', '/'));

    public IEnumerable<ContentFile> WithEnding(string ending) => Files.Where(f => f.EndsWith(ending));

    /// <summary>Where a derived file of the given relative path goes.</summary>
    public string OutputPath(string relativePath) => Path.Combine(OutputRoot, relativePath.Replace('/', Path.DirectorySeparatorChar));

    private static bool IsHidden(string root, string path) =>
        Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar).Any(part => part.StartsWith('.'));
}
