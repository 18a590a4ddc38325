
namespace CatDefence.Engine;

/// <summary>
/// Builds prefabs and scenes from YAML. A node is a map with <c>name</c>, <c>active</c>, <c>tag</c>,
/// <c>layer</c> (name or number), <c>transform</c> (position, rotation as Euler degrees, scale; other keys set
/// members of the transform) or <c>rect</c> (the same on a UI rectangle: anchorMin, anchorMax, pivot,
/// anchoredPosition, sizeDelta...), <c>components</c> (a list of maps with <c>type</c> and field values) and
/// <c>children</c>. A child may instead be <c>prefab: path</c>, an instance of another prefab with its own
/// name, active, transform and <c>set</c> overrides; a root with <c>base: path</c> varies that prefab.
/// <c>set</c> is a list of { node: path inside, component: type, fields: {...} }. A field value
/// <c>{ ref: "a/b" }</c> names a node of the same prefab ("" is its root), and its component when the field
/// asks for one; cloning points it at the clone's node.
/// </summary>
public static partial class PrefabLoader
{
    private static readonly Dictionary<string, DocMap?> Documents = new(StringComparer.Ordinal);

    // Documents to be parsed on the thread pool ahead of their load, by relative path, and in the
    // order asked for. Two pool threads at most work through them, so that a long list takes no more
    // of a busy machine than the load itself can use.
    private const int PrefetchThreads = 2;
    private static readonly Dictionary<string, PendingDocument> Pending = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentQueue<PendingDocument> PrefetchQueue = new();
    private static int prefetchWorkers;

    /// <summary>Tells the asset database which endings these loaders read.</summary>
    internal static void RegisterImporters()
    {
        AssetCatalog.RegisterImporter(".prefab", new[] { "" }, (rel, file) => LoadFile(rel, file));
        AssetCatalog.RegisterImporter(".mat", new[] { "" }, (rel, file) => MaterialFile(rel, file));
        AssetCatalog.RegisterImporter(".asset", new[] { "" }, (rel, file) => DataAssetFile(rel, file));
        AssetCatalog.RegisterImporter(".anim", new[] { "" }, (rel, file) => ClipFile(rel, file));
        AssetCatalog.RegisterImporter(".controller", new[] { "" }, (rel, file) => ControllerFile(rel, file));
    }

    /// <summary>Forgets parsed files, so edited content is read again.</summary>
    internal static void ClearDocuments()
    {
        Documents.Clear();
        Pending.Clear();
        PrefetchQueue.Clear();
        PrepareQueue.Clear();
    }

    /// <summary>Parses a document on the thread pool, for a load soon after; the load parses it itself if no thread has begun.</summary>
    internal static void PrefetchDocument(string rel, string file)
    {
        if (Documents.ContainsKey(rel) || Pending.ContainsKey(rel))
            return;
        var pending = new PendingDocument(rel, file);
        Pending[rel] = pending;
        PrefetchQueue.Enqueue(pending);
        int workers = Volatile.Read(ref prefetchWorkers);
        while (workers < PrefetchThreads)
        {
            int seen = Interlocked.CompareExchange(ref prefetchWorkers, workers + 1, workers);
            if (seen == workers)
            {
                ThreadPool.UnsafeQueueUserWorkItem(static _ => ParseQueued(), (object?)null, preferLocal: false);
                break;
            }
            workers = seen;
        }
    }

    private static void ParseQueued()
    {
        while (true)
        {
            do
            {
                while (PrefetchQueue.TryDequeue(out PendingDocument? pending))
                    pending.RunIfUnclaimed(importRigs: true);
                // What the parsed documents' builds need first, while no document waits.
                PrepareQueued();
            }
            while (!PrefetchQueue.IsEmpty);
            Interlocked.Decrement(ref prefetchWorkers);
            if (PrefetchQueue.IsEmpty)
                return;
            // A document came in as this worker was leaving, when the one who queued it saw no room
            // for another: it goes on with it, unless enough others are at work.
            if (Interlocked.Increment(ref prefetchWorkers) > PrefetchThreads)
            {
                Interlocked.Decrement(ref prefetchWorkers);
                return;
            }
        }
    }

    /// <summary>The prefab at <paramref name="path"/> as a template (no scene, no callbacks), or null; problems are logged with file and line.</summary>
    public static SceneObject? Load(string path) => AssetCatalog.Load<SceneObject>(path.EndsWith(".prefab", StringComparison.Ordinal) ? path : path + ".prefab");

    /// <summary>Every problem of a prefab, scene or asset file, each with its file and line.</summary>
    public static IReadOnlyList<ContentException> Validate(string path)
    {
        string rel = AssetCatalog.Normalise(path);
        var build = new Build(rel, validateOnly: true);
        try
        {
            DocMap? doc = Document(rel);
            if (doc is null)
            {
                build.Problem(0, "no such file");
            }
            else if (rel.EndsWith(SceneLoader.SceneEnding, StringComparison.Ordinal))
            {
                foreach (DocNode node in SceneRoots(doc, rel))
                    build.Node(YamlRead.Map(node, rel, "a node"), rel, null);
            }
            else if (rel.EndsWith(".prefab", StringComparison.Ordinal))
            {
                build.Node(doc, rel, null);
            }
            else if (rel.EndsWith(".mat", StringComparison.Ordinal))
            {
                ReadMaterial(doc, rel);
            }
            else if (rel.EndsWith(".asset", StringComparison.Ordinal))
            {
                ReadDataAsset(doc, rel, build);
            }
            else if (rel.EndsWith(".anim", StringComparison.Ordinal))
            {
                ReadClip(doc, rel);
            }
            else if (rel.EndsWith(".controller", StringComparison.Ordinal))
            {
                build.Fields(new StateGraph(), doc, rel, null, skip: "type");
            }
            build.ResolveReferences();
        }
        catch (ContentException e)
        {
            build.Problems.Add(e);
        }
        return build.Problems;
    }

    /// <summary>The root templates of a scene file, in order.</summary>
    public static List<SceneObject> LoadScene(string path)
    {
        string rel = AssetCatalog.Normalise(path);
        var roots = new List<SceneObject>();
        DocMap? doc = Document(rel);
        if (doc is null)
            return roots;
        var build = new Build(rel, validateOnly: false);
        try
        {
            foreach (DocNode node in SceneRoots(doc, rel))
                roots.Add(build.Node(YamlRead.Map(node, rel, "a node"), rel, null));
            build.ResolveReferences();
        }
        catch (ContentException e)
        {
            build.Problems.Add(e);
        }
        if (build.Report())
            roots.Clear();
        return roots;
    }

    private static IEnumerable<DocNode> SceneRoots(DocMap doc, string rel)
    {
        foreach (var (k, v) in doc.Children)
        {
            if (YamlRead.Key(k) == "objects")
                return YamlRead.List(v, rel, "objects").Children;
            throw new ContentException(rel, YamlRead.Line(k), "unknown field '" + YamlRead.Key(k) + "' (a scene has objects)");
        }
        return Array.Empty<DocNode>();
    }

    private static object? LoadFile(string rel, string file)
    {
        DocMap? doc = Document(rel, file);
        if (doc is null)
            return null;
        var build = new Build(rel, validateOnly: false);
        SceneObject? root = null;
        try
        {
            root = build.Node(doc, rel, null);
            build.ResolveReferences();
        }
        catch (ContentException e)
        {
            build.Problems.Add(e);
        }
        return build.Report() ? null : root;
    }

    /// <summary>The parsed document of a content file; cached, because prefabs hold one another.</summary>
    internal static DocMap? Document(string rel, string? file = null)
    {
        if (Documents.TryGetValue(rel, out DocMap? cached))
            return cached;
        file ??= AssetCatalog.FindFile(rel);
        if (file is null)
            return null;
        if (Pending.Remove(rel, out PendingDocument? pending) && pending.File == file)
        {
            DocMap parsed = pending.Result();
            Documents[rel] = parsed;
            return parsed;
        }
        DocMap doc = Parse(rel, file);
        Documents[rel] = doc;
        return doc;
    }

    private static DocMap Parse(string rel, string file)
    {
        DocNode? root = YamlRead.LoadRoot(File.ReadAllText(file), rel);
        return root is null ? new DocMap(0) : YamlRead.Map(root, rel, "the file");
    }

    /// <summary>Imports ahead every rig a parsed document names, in the order they come.</summary>
    private static void ImportRigsAhead(DocNode document) => document.VisitValues(static node =>
    {
        if (node is DocScalar { Value: { } value } && value.EndsWith(".rig", StringComparison.Ordinal))
            AssetCatalog.ImportAhead(value);
    });

    /// <summary>A document parsed by whichever thread comes to it first; its error, if any, is raised to the load.</summary>
    private sealed class PendingDocument(string rel, string file)
    {
        private readonly ManualResetEventSlim done = new();
        private int claimed;
        private DocMap? doc;
        private System.Runtime.ExceptionServices.ExceptionDispatchInfo? error;

        public string File { get; } = file;

        /// <summary>
        /// Parses the document unless another thread has begun it. A pool thread then imports the
        /// rigs it names, once the document is handed over, so that the build finds them made, and
        /// queues the document for its components and pictures to be made ready.
        /// </summary>
        public void RunIfUnclaimed(bool importRigs = false)
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0)
                return;
            try
            {
                doc = Parse(rel, File);
            }
            catch (Exception e)
            {
                error = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
            if (importRigs && doc is not null)
            {
                ImportRigsAhead(doc);
                PrepareQueue.Enqueue(doc);
            }
        }

        public DocMap Result()
        {
            RunIfUnclaimed();
            if (!done.IsSet)
            {
                // A pool thread has begun it: reading it here takes a fraction of a millisecond,
                // where waiting may last as long as the machine keeps that thread from running.
                return Parse(rel, File);
            }
            error?.Throw();
            return doc!;
        }
    }
}
