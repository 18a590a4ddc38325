using System.Reflection;
using System.Runtime.CompilerServices;

namespace CatDefence.Scripting;

/// <summary>
/// What registering an assembly reads of it: its public top-level types, their namespaces and the
/// extension methods of its static classes. It depends on the assembly alone, so it is read once a
/// process, on the first thread that asks or on a pool thread started ahead.
/// </summary>
internal sealed class AssemblyScan
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Lazy<AssemblyScan>> Scans = new();

    private AssemblyScan(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetExportedTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types.Where(t => t is { IsPublic: true }).ToArray()!;
        }
        var topLevel = new List<Type>(types.Length);
        var namespaces = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var extensions = new List<MethodInfo>();
        foreach (Type t in types)
        {
            if (t.IsNested) continue;
            topLevel.Add(t);
            if (t.Namespace != null && seen.Add(t.Namespace)) namespaces.Add(t.Namespace);
            if (t.IsAbstract && t.IsSealed && t.IsDefined(typeof(ExtensionAttribute), false))
            {
                foreach (MethodInfo m in t.GetMethods(BindingFlags.Public | BindingFlags.Static))
                {
                    if (m.IsDefined(typeof(ExtensionAttribute), false) && !m.IsGenericMethodDefinition
                        && m.GetParameters().Length > 0)
                        extensions.Add(m);
                }
            }
        }
        TopLevel = topLevel.ToArray();
        Namespaces = namespaces.ToArray();
        Extensions = extensions.ToArray();
    }

    public Type[] TopLevel { get; }
    public string[] Namespaces { get; }
    public MethodInfo[] Extensions { get; }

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
