using System.Collections.Concurrent;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace CatDefence.Engine;

public static partial class PrefabLoader
{
    /// <summary>
    /// Makes ahead, on any thread, the reflection the first load and clone of a prefab's components
    /// make for each component type it names: the type's maker, its copy plan and its members as the
    /// loader looks them up. The first screen of a start builds and clones a dozen component types
    /// for the first time, and their reflection was most of the time it took. Nothing is loaded or
    /// made: the loads find the same caches filled. A file that cannot be read prepares nothing.
    /// </summary>
    public static void PrepareComponentTypes(string file)
    {
        var seen = new HashSet<Type>();
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(File.ReadAllText(file)));
            foreach (YamlDocument document in stream.Documents)
            {
                PrepareNamed(document.RootNode, seen);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or YamlDotNet.Core.YamlException)
        {
            // The load reads the file again and reports what is wrong with it.
        }
    }

    /// <summary>
    /// The SVG text of each picture a prefab file names, once for each file and in the order named,
    /// as the catalog would read it from the content folder <paramref name="root"/>; for drawing the
    /// art of a screen about to open ahead of its first frame. A rig the prefab names stands for the
    /// pictures of its parts, at the place it is named: the screen's first frame draws those too. A
    /// name with no SVG source there is passed by, and a file that cannot be read names none (a rig
    /// that cannot be read, none of its own). Safe on any thread.
    /// </summary>
    public static List<string> VectorArtNamed(string file, string root)
    {
        var art = new List<string>();
        var names = new List<string>();
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(File.ReadAllText(file)));
            var rigs = new HashSet<string>(StringComparer.Ordinal);
            foreach (YamlDocument document in stream.Documents)
            {
                PicturesNamed(document.RootNode, names, root, rigs);
            }
            var files = new HashSet<string>(StringComparer.Ordinal);
            foreach (string name in names)
            {
                if (AssetCatalog.FindSourceIn(root, name) is { } source && source.EndsWith(".svg", StringComparison.Ordinal) && files.Add(source))
                {
                    art.Add(AssetCatalog.ReadText(source));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or YamlDotNet.Core.YamlException)
        {
            // The screen's first frame draws its art itself.
        }
        return art;
    }

    private static void PicturesNamed(YamlNode document, List<string> names, string root, HashSet<string> rigs) => VisitValues(document, node =>
    {
        if (node is not YamlScalarNode { Value: { } value })
            return;
        if (value.EndsWith(".png", StringComparison.Ordinal) || value.EndsWith(".jpg", StringComparison.Ordinal))
            names.Add(value);
        else if (value.EndsWith(".rig", StringComparison.Ordinal) && rigs.Add(value) && AssetCatalog.FindSourceIn(root, value) is { } rig)
            PartPicturesNamed(rig, names, root, rigs);
    });

    /// <summary>The pictures a rig file's parts name, in the order written.</summary>
    private static void PartPicturesNamed(string rig, List<string> names, string root, HashSet<string> rigs)
    {
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(File.ReadAllText(rig)));
            foreach (YamlDocument document in stream.Documents)
            {
                PicturesNamed(document.RootNode, names, root, rigs);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or YamlDotNet.Core.YamlException)
        {
            // The rig's load reports what is wrong with it; its parts are drawn in the frame.
        }
    }

    private static void PrepareNamed(YamlNode document, HashSet<Type> seen) => VisitValues(document, node =>
    {
        if (node is not YamlMappingNode map)
            return;
        foreach ((YamlNode key, YamlNode value) in map.Children)
        {
            if (key is YamlScalarNode { Value: "type" } && value is YamlScalarNode { Value: { } name }
                && ComponentTypes.Find(name) is { } type && typeof(Component).IsAssignableFrom(type) && seen.Add(type))
            {
                PrepareComponentType(type);
            }
        }
    });

    /// <summary>Calls <paramref name="visit"/> on a node and then on every value under it, depth first and in the order written; a map's keys are not visited.</summary>
    private static void VisitValues(YamlNode node, Action<YamlNode> visit)
    {
        visit(node);
        switch (node)
        {
            case YamlMappingNode map:
                foreach ((_, YamlNode value) in map.Children)
                    VisitValues(value, visit);
                break;
            case YamlSequenceNode list:
                foreach (YamlNode child in list.Children)
                    VisitValues(child, visit);
                break;
        }
    }

    // Documents the pool threads have parsed ahead, whose components and pictures they make ready
    // once no document waits to be parsed.
    private static readonly ConcurrentQueue<DocMap> PrepareQueue = new();
    private static readonly ConcurrentDictionary<Type, byte> PlansPrepared = new();

    /// <summary>
    /// Makes ready, on a pool thread, what building and cloning a parsed document looks up first: the
    /// members its components' fields name, found as the build finds them, each component type's copy
    /// plan, and the text of every picture it names. Only a hint: the build finds the same members,
    /// the clone copies the same fields and the same pictures are made. The types' makers are left to
    /// their first object, whose constructor runs on the thread that asks.
    /// </summary>
    private static void PrepareAhead(DocNode document) => document.VisitValues(static node =>
    {
        switch (node)
        {
            case DocScalar { Value: { } value }:
                AssetCatalog.ReadPictureAhead(value);
                break;
            case DocMap map when NamedComponent(map) is { } type:
                if (PlansPrepared.TryAdd(type, 0))
                    Cloning.PreparePlan(type);
                foreach (var (k, _) in map.Children)
                {
                    string key = YamlRead.Key(k);
                    if (key != "type")
                        _ = Values.FindMember(type, key);
                }
                break;
        }
    });

    /// <summary>The component type a map names as the build reads it, or null.</summary>
    private static Type? NamedComponent(DocMap map)
    {
        foreach (var (k, v) in map.Children)
        {
            if (YamlRead.Key(k) == "type")
                return v is DocScalar { Value: { } name } && ComponentTypes.Find(name) is { } type && typeof(Component).IsAssignableFrom(type) ? type : null;
        }
        return null;
    }

    private static void PrepareQueued()
    {
        while (PrefetchQueue.IsEmpty && PrepareQueue.TryDequeue(out DocMap? doc))
        {
            try
            {
                PrepareAhead(doc);
            }
            catch (Exception)
            {
                // The build meets the same and reports it.
            }
        }
    }

    private static void PrepareComponentType(Type type)
    {
        // Added by the build, cloned with the instance.
        TypeMakers.Prepare(type);
        TypeMakers.Prepare(type, nonPublic: true);
        Cloning.Prepare(type);
        // The members the build sets by name, looked up in the runtime's reflection cache.
        _ = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        _ = type.GetProperties(BindingFlags.Instance | BindingFlags.Public);
    }
}
