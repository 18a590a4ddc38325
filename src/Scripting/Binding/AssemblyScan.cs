using System.Reflection;
using System.Runtime.CompilerServices;
using CatDefence.Engine;

namespace CatDefence.Scripting;

/// <summary>
/// What registering an assembly reads of it: the names of its public top-level types and their
/// namespaces, read from its metadata without loading a type, and the extension methods of its
/// static classes. It depends on the assembly alone, so it is read once a process, on the first
/// thread that asks or on a pool thread started ahead.
/// </summary>
internal sealed class AssemblyScan
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Lazy<AssemblyScan>> Scans = new();

    private AssemblyScan(Assembly assembly)
    {
        Names = AssemblyTypeNames.Of(assembly);
        var namespaces = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var extensions = new List<MethodInfo>();
        for (int i = 0; i < Names.Types.Count; i++)
        {
            AssemblyTypeNames.Entry entry = Names.Types[i];
            if (!entry.IsPublic) continue;
            if (entry.Namespace != null)
            {
                if (!namespaces.TryGetValue(entry.Namespace, out List<int>? members)) namespaces[entry.Namespace] = members = [];
                members.Add(i);
            }
            if (entry.MayExtend && Names.Load(i) is { IsAbstract: true, IsSealed: true } t && t.IsDefined(typeof(ExtensionAttribute), false))
            {
                foreach (MethodInfo m in t.GetMethods(BindingFlags.Public | BindingFlags.Static))
                {
                    if (m.IsDefined(typeof(ExtensionAttribute), false) && !m.IsGenericMethodDefinition
                        && m.GetParameters().Length > 0)
                        extensions.Add(m);
                }
            }
        }
        Namespaces = namespaces.ToDictionary(p => p.Key, p => p.Value.ToArray(), StringComparer.Ordinal);
        Extensions = extensions.ToArray();
    }

    public AssemblyTypeNames Names { get; }

    /// <summary>Each namespace of the public top-level types, with those types.</summary>
    public IReadOnlyDictionary<string, int[]> Namespaces { get; }

    public MethodInfo[] Extensions { get; }

    /// <summary>The public top-level type of that short name that loads, one for each such type.</summary>
    public IEnumerable<Type> Named(string name)
    {
        foreach (int i in Names.Named(name).ToArray())
        {
            AssemblyTypeNames.Entry entry = Names.Types[i];
            if (entry.IsPublic && entry.Name == name && Names.Load(i) is { } t) yield return t;
        }
    }

    private static Lazy<AssemblyScan> Of(Assembly assembly) =>
        Scans.GetOrAdd(assembly, static a => new Lazy<AssemblyScan>(() => new AssemblyScan(a), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The assembly's scan, begun on a pool thread unless it is read already.</summary>
    public static Lazy<AssemblyScan> Begin(Assembly assembly)
    {
        Lazy<AssemblyScan> scan = Of(assembly);
        if (scan.IsValueCreated) return scan;
        ThreadPool.UnsafeQueueUserWorkItem(static s =>
        {
            try
            {
                _ = s.Value;
            }
            catch (Exception)
            {
                // The look-up that needs the scan meets the same failure on its own thread.
            }
        }, scan, preferLocal: false);
        return scan;
    }
}
