namespace CatDefence.Engine;

/// <summary>
/// Turns a source file into the asset the game asked for. <paramref name="sourcePath"/> is the real
/// file; <paramref name="assetPath"/> the path the game used (relative to the asset root).
/// </summary>
public delegate object? AssetImport(string assetPath, string sourcePath);

/// <summary>
/// Finds assets by the paths the game uses ("Assets/GameAssets/" + path, or the path alone) in the
/// content folders, in order, and imports them by the ending asked for. Paths are case-sensitive on
/// every platform. Each asset is loaded once and the same object is returned afterwards.
/// </summary>
public static partial class AssetCatalog
{
    /// <summary>The prefix of project asset paths.</summary>
    public const string AssetRoot = "Assets/GameAssets/";

    private static readonly List<string> Roots = new();
    // What callers and scripts see of the roots: they change only through SetContentRoots.
    private static readonly System.Collections.ObjectModel.ReadOnlyCollection<string> RootsView = Roots.AsReadOnly();
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (string[] sources, AssetImport import)> Importers = new(StringComparer.Ordinal);
    // Each content folder's entries as listed the first time a look-up went through it: true for a folder.
    // Read without a lock; a folder is listed outside it, and a listing begun before the cache was cleared
    // is not kept.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Dictionary<string, bool>> Listings = new(StringComparer.Ordinal);
    private static readonly object ListingsLock = new();
    private static int listingsCleared;
    private static bool defaultRootsTried;

    // Rigs are read by whichever thread comes to them first: a pool thread that has just parsed a
    // prefab naming one imports it ahead of the prefab's build, and the build takes what it made.
    // A rig's import reads its own file alone and makes plain data, so it may run on any thread.
    private const string AheadEnding = ".rig";
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<object?>> Ahead = new(StringComparer.Ordinal);

    static AssetCatalog()
    {
        RegisterBuiltInImporters();
        EngineReset.Register(ClearCache);
    }

    /// <summary>The host's SVG rasteriser; null in the headless host.</summary>
    public static ISvgRasteriser? SvgRasteriser { get; set; }

    /// <summary>The content folders searched, in order: a view that cannot change them.</summary>
    public static IReadOnlyList<string> ContentRoots
    {
        get
        {
            EnsureRoots();
            return RootsView;
        }
    }

    /// <summary>
    /// Searches these folders, in order (normally the content sources, then the built files). With
    /// none, the repository's own folders are found again from the program's location.
    /// </summary>
    public static void SetContentRoots(params string[] roots)
    {
        Roots.Clear();
        foreach (string r in roots)
        {
            if (!string.IsNullOrEmpty(r))
                Roots.Add(Path.GetFullPath(r));
        }
        defaultRootsTried = Roots.Count > 0;
        ClearCache();
    }

    /// <summary>
    /// Registers how an ending is imported: the game's path with its ending replaced by each of
    /// <paramref name="sourceEndings"/> in turn names the source file ("" keeps the path as it is).
    /// </summary>
    public static void RegisterImporter(string ending, string[] sourceEndings, AssetImport import) =>
        Importers[ending] = (sourceEndings, import);

    /// <summary>The path relative to the asset root, without the project prefix.</summary>
    public static string Normalise(string path)
    {
        string p = path.Replace('\\', '/');
        if (p.StartsWith(AssetRoot, StringComparison.Ordinal))
            p = p[AssetRoot.Length..];
        else if (p.StartsWith("GameAssets/", StringComparison.Ordinal))
            p = p["GameAssets/".Length..];
        return p.TrimStart('/');
    }

    /// <summary>The asset at <paramref name="path"/>, or null when there is none.</summary>
    public static object? Load(string path)
    {
        string rel = Normalise(path);
        if (rel.Length == 0)
            return null;
        if (Cache.TryGetValue(rel, out object? cached))
            return cached;
        object? asset = rel.EndsWith(AheadEnding, StringComparison.Ordinal) ? TakeAhead(rel) : Import(rel);
        Cache[rel] = asset;
        return asset;
    }

    /// <summary>
    /// Imports a rig on the calling thread, for its load soon after on the main thread; called by
    /// the pool threads that parse prefabs ahead. Only a hint: what the load gives is the same, and
    /// an error is raised to the load.
    /// </summary>
    internal static void ImportAhead(string path)
    {
        string rel = Normalise(path);
        if (!rel.EndsWith(AheadEnding, StringComparison.Ordinal))
            return;
        Lazy<object?> import = Ahead.GetOrAdd(rel, static r => new Lazy<object?>(() => Import(r)));
        try
        {
            _ = import.Value;
        }
        catch (Exception)
        {
            // The load that asks for it raises the error.
        }
    }

    private static object? TakeAhead(string rel)
    {
        Lazy<object?> import = Ahead.GetOrAdd(rel, static r => new Lazy<object?>(() => Import(r)));
        try
        {
            // Kept until the cache is cleared, so that a prefab parsed later does not import it again.
            return import.Value;
        }
        catch (Exception)
        {
            // Forgotten, so that the next load reads the file again, as it would have without it.
            Ahead.TryRemove(new KeyValuePair<string, Lazy<object?>>(rel, import));
            throw;
        }
    }

    /// <summary>
    /// The asset as a <typeparamref name="T"/>, or null. A picture serves both as a texture and as
    /// a sprite (its whole-texture sprite); a text asset serves as its text when a string is asked for.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        object? asset = Load(path);
        if (asset is null || type.IsInstanceOfType(asset))
            return asset;
        if (asset is Texture2D texture && type == typeof(Sprite))
            return texture.Sprite;
        if (asset is TextFile text && type == typeof(string))
            return text.Text;
        return null;
    }

    /// <summary>Whether a source exists for <paramref name="path"/>.</summary>
    public static bool Exists(string path) => FindSource(Normalise(path)) is not null;

    /// <summary>The real file that serves <paramref name="path"/>, or null.</summary>
    public static string? FindSource(string path)
    {
        string rel = Normalise(path);
        foreach (string candidate in SourceCandidates(rel))
        {
            string? file = FindFile(candidate);
            if (file is not null)
                return file;
        }
        return null;
    }

    /// <summary>
    /// The source file that serves <paramref name="path"/> in the one content folder
    /// <paramref name="root"/>, or null; for any thread, as it reads no listing of the catalog's.
    /// </summary>
    public static string? FindSourceIn(string root, string path)
    {
        string rel = Normalise(path);
        foreach (string candidate in SourceCandidates(rel))
        {
            if (!IsContained(candidate))
                return null;
            string file = Path.Combine(root, candidate);
            if (File.Exists(file))
                return file;
        }
        return null;
    }

    /// <summary>The real file at exactly this relative path in the first content folder that has it.</summary>
    public static string? FindFile(string relativePath)
    {
        // Asset paths may come from downloaded scripts and tables: they never leave the content folders.
        if (!IsContained(relativePath))
            return null;
        EnsureRoots();
        foreach (string root in Roots)
        {
            if (IsListedFile(root, relativePath))
                return Path.Combine(root, relativePath);
        }
        return null;
    }

    /// <summary>
    /// Lists the content folders on a pool thread, so that the look-ups of the start and of a first
    /// stage find their folders listed. Only a hint: what a look-up finds is the same.
    /// </summary>
    public static void ListFoldersAhead()
    {
        string[] roots = ContentRoots.ToArray();
        ThreadPool.UnsafeQueueUserWorkItem(static roots =>
        {
            try
            {
                foreach (string root in roots)
                    ListTree(root, 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A look-up lists what it needs itself.
            }
        }, roots, preferLocal: false);
    }

    private static void ListTree(string dir, int depth)
    {
        if (depth > 16)
            return;
        foreach ((string name, bool isFolder) in Listing(dir))
        {
            if (isFolder)
                ListTree(Path.Combine(dir, name), depth + 1);
        }
    }

    /// <summary>
    /// Says which prefabs (or scenes) are about to be loaded, one after the other: their files are read and parsed
    /// side by side on the thread pool meanwhile, so that each load finds its document ready. Only a
    /// hint; what the loads give is the same.
    /// </summary>
    public static void Prefetch(IEnumerable<string> paths)
    {
        foreach (string path in paths)
        {
            string rel = Normalise(path);
            if (!(rel.EndsWith(".prefab", StringComparison.Ordinal) || rel.EndsWith(SceneLoader.SceneEnding, StringComparison.Ordinal)) || Cache.ContainsKey(rel))
                continue;
            string? file = FindSource(rel);
            if (file is not null)
                PrefabLoader.PrefetchDocument(rel, file);
        }
    }

    /// <summary>Prefetches every prefab directly in a content folder, for a screen about to open that reads most of its folder.</summary>
    public static void PrefetchFolder(string folder)
    {
        string rel = Normalise(folder).TrimEnd('/');
        if (!IsContained(rel))
            return;
        EnsureRoots();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string root in Roots)
        {
            string dir = Path.Combine(root, rel);
            if (Directory.Exists(dir))
            {
                foreach (string file in Directory.EnumerateFiles(dir, "*.prefab"))
                    paths.Add(rel + "/" + Path.GetFileName(file));
            }
        }
        Prefetch(paths);
    }

    /// <summary>Forgets a loaded asset, so the next load reads the file again.</summary>
    public static void Unload(string path)
    {
        string rel = Normalise(path);
        Cache.Remove(rel);
        Ahead.TryRemove(rel, out _);
    }

    public static void ClearCache()
    {
        Cache.Clear();
        PrefabLoader.ClearDocuments();
        Ahead.Clear();
        Interlocked.Increment(ref picturesCleared);
        PicturesAhead.Clear();
        PicturesImported.Clear();
        lock (ListingsLock)
        {
            listingsCleared++;
            Listings.Clear();
        }
    }

    /// <summary>Puts an asset made in code under a path (tests, generated content).</summary>
    public static void Register(string path, object asset) => Cache[Normalise(path)] = asset;

    private static IEnumerable<string> SourceCandidates(string rel)
    {
        string ending = EndingOf(rel);
        if (Importers.TryGetValue(ending, out var importer))
        {
            string stem = rel[..^ending.Length];
            foreach (string sourceEnding in importer.sources)
                yield return sourceEnding.Length == 0 ? rel : sourceEnding.StartsWith('+') ? rel + sourceEnding[1..] : stem + sourceEnding;
        }
        else
        {
            yield return rel;
        }
    }

    private static object? Import(string rel)
    {
        string ending = EndingOf(rel);
        foreach (string candidate in SourceCandidates(rel))
        {
            string? file = FindFile(candidate);
            if (file is null)
                continue;
            if (Importers.TryGetValue(ending, out var importer))
                return importer.import(rel, file);
            return ImportText(rel, file);
        }
        return null;
    }

    /// <summary>The ending the importers go by: ".png", ".prefab", ".lua.txt" counts as ".txt".</summary>
    private static string EndingOf(string rel)
    {
        int slash = rel.LastIndexOf('/');
        int dot = rel.LastIndexOf('.');
        return dot > slash ? rel[dot..] : "";
    }

    private static bool IsContained(string relativePath) =>
        relativePath.Length > 0
        && !Path.IsPathRooted(relativePath)
        && !relativePath.Contains(':', StringComparison.Ordinal)
        && !relativePath.Replace('\\', '/').Split('/').Any(segment => segment == "..");

    /// <summary>
    /// Whether the folders' listings hold the path, each name with its own case, folders up to a file:
    /// a look-up asks the file system once for each folder it goes through, not for every file.
    /// </summary>
    private static bool IsListedFile(string root, string relativePath)
    {
        string dir = root;
        bool isFile = false;
        foreach (string segment in relativePath.Split('/'))
        {
            if (segment.Length == 0)
                continue;
            if (isFile || !Listing(dir).TryGetValue(segment, out bool isFolder))
                return false;
            isFile = !isFolder;
            dir = Path.Combine(dir, segment);
        }
        return isFile;
    }

    // Taken by the pool threads that import rigs ahead as well as by the main thread.
    private static Dictionary<string, bool> Listing(string dir)
    {
        if (Listings.TryGetValue(dir, out Dictionary<string, bool>? names))
            return names;
        int cleared = Volatile.Read(ref listingsCleared);
        names = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (Directory.Exists(dir))
        {
            var entries = new System.IO.Enumeration.FileSystemEnumerable<(string Name, bool IsFolder)>(
                dir, static (ref System.IO.Enumeration.FileSystemEntry entry) => (entry.FileName.ToString(), entry.IsDirectory),
                new EnumerationOptions { AttributesToSkip = 0, IgnoreInaccessible = false });
            foreach ((string name, bool isFolder) in entries)
                names[name] = isFolder;
        }
        lock (ListingsLock)
        {
            return cleared == listingsCleared ? Listings.GetOrAdd(dir, names) : names;
        }
    }

    /// <summary>Without roots set, looks upwards from the program for the repository's content folders.</summary>
    private static void EnsureRoots()
    {
        if (defaultRootsTried)
            return;
        defaultRootsTried = true;
        if (RepositoryContent() is { } content)
        {
            Roots.Add(content);
            Roots.Add(Path.Combine(Path.GetDirectoryName(content)!, "artifacts", "content"));
        }
    }

    /// <summary>The repository's content folder, looked for upwards from the program; what the catalog reads from when no roots are set.</summary>
    public static string? RepositoryContent()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string content = Path.Combine(d.FullName, "content");
            if (Directory.Exists(content) && File.Exists(Path.Combine(d.FullName, "CatDefence.slnx")))
                return content;
        }
        return null;
    }
}
