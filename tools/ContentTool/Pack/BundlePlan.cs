namespace CatDefence.ContentTool;

/// <summary>
/// Which bundle each content file goes to. Every folder has a bundle of its files, named after the
/// folder in lower case; object templates and pictures also get a bundle of their own, named after
/// the file without its ending, for the loads that ask for one asset alone.
/// </summary>
public sealed class BundlePlan
{
    public const string Root = "gameassets/";

    /// <summary>Endings of sources that also get a one-asset bundle.</summary>
    public static readonly string[] OneAssetEndings = [".prefab", ".svg"];

    private readonly Dictionary<string, PlannedBundle> bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> folderBundleOf = new(StringComparer.Ordinal);

    public IReadOnlyCollection<PlannedBundle> Bundles => bundles.Values;

    /// <summary>The folder bundle of a content file, or null for a file at the top of the content folder.</summary>
    public string? FolderBundleOf(string relativePath) => folderBundleOf.GetValueOrDefault(relativePath);

    /// <summary>The sources and, beside them, the derived files the build wrote (tables built from their sheets, for one).</summary>
    public static List<ContentFile> FilesToPack(ContentSet content)
    {
        var files = content.Files.ToList();
        if (!Directory.Exists(content.OutputRoot))
            return files;
        var known = new HashSet<string>(files.Select(f => f.RelativePath), StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(content.OutputRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var built = new ContentFile(content.OutputRoot, path);
            if (known.Add(built.RelativePath))
                files.Add(built);
        }
        return files;
    }

    public static BundlePlan Make(ContentSet content, ContentReport report)
    {
        var plan = new BundlePlan();
        var files = FilesToPack(content);
        foreach (var file in files)
        {
            var slash = file.RelativePath.LastIndexOf('/');
            if (slash < 0)
                continue;
            var folder = file.RelativePath[..slash];
            var folderBundle = Root + folder.ToLowerInvariant() + ".bundle";
            plan.Add(folderBundle, folder, file);
            plan.folderBundleOf[file.RelativePath] = folderBundle;
        }
        foreach (var file in files)
        {
            var slash = file.RelativePath.LastIndexOf('/');
            if (slash < 0 || !OneAssetEndings.Any(e => file.EndsWith(e)))
                continue;
            var dot = file.RelativePath.LastIndexOf('.');
            var oneAsset = Root + file.RelativePath[..dot].ToLowerInvariant() + ".bundle";
            if (plan.bundles.TryGetValue(oneAsset, out var clash) && clash.Folder != null)
            {
                report.Add(file, 0, "its own bundle " + oneAsset + " would be the bundle of the folder " + clash.Folder);
                continue;
            }
            plan.Add(oneAsset, file.RelativePath[..slash], file, oneAssetBundle: true);
        }
        return plan;
    }

    private void Add(string bundle, string folder, ContentFile file, bool oneAssetBundle = false)
    {
        if (!bundles.TryGetValue(bundle, out var planned))
            bundles[bundle] = planned = new PlannedBundle(bundle, oneAssetBundle ? null : folder, folder);
        planned.Files.Add(file);
    }
}

/// <summary>One bundle to write: its normalised path, its files and the content folder they come from.</summary>
/// <param name="Folder">The folder whose bundle this is, or null for a one-asset bundle.</param>
/// <param name="SourceFolder">The content folder of the files, with its case.</param>
public sealed record PlannedBundle(string Path, string? Folder, string SourceFolder)
{
    public List<ContentFile> Files { get; } = [];
}
