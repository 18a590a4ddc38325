using System.Reflection;
using System.Runtime.CompilerServices;

namespace CatDefence.Scripting;

/// <summary>
/// The types that scripts reach by name: every public type of the registered assemblies, by full
/// name or, when it is unique, by its short name; of the core library only the few on
/// <see cref="CoreTypes"/>, by full name. The rest of the framework (files, processes, reflection)
/// stays out of reach.
/// </summary>
internal sealed class TypeRegistry
{
    /// <summary>The framework types that scripts may name: pure helpers that touch nothing outside the VM.</summary>
    public static readonly IReadOnlySet<string> CoreTypes = new HashSet<string>(StringComparer.Ordinal)
    {
        "System.Math",
        "System.MathF",
    };

    private readonly List<Assembly> assemblies = [];
    private readonly Dictionary<string, Type?> shortNames = new();
    private readonly HashSet<string> namespaces = [];
    private readonly Dictionary<Type, List<MethodInfo>> extensionsByTarget = new();
    private readonly List<MethodInfo> extensions = [];
    private readonly HashSet<Type> hidden = [];
    private readonly HashSet<(Type, string)> readOnly = [];

    public TypeRegistry()
    {
        foreach (string name in CoreTypes)
        {
            int dot = name.LastIndexOf('.');
            if (dot > 0) AddNamespace(name[..dot]);
        }
    }

    /// <summary>Changes with every registration, so that bindings can tell when extension methods were added.</summary>
    public int Version { get; private set; }

    public void Register(Assembly assembly)
    {
        if (assemblies.Contains(assembly)) return;
        assemblies.Add(assembly);
        Type[] types;
        try
        {
            types = assembly.GetExportedTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types.Where(t => t is { IsPublic: true }).ToArray()!;
        }
        foreach (Type t in types)
        {
            if (t.IsNested) continue;
            shortNames[t.Name] = shortNames.TryGetValue(t.Name, out Type? other) && other != t ? null : t;
            if (t.Namespace != null) AddNamespace(t.Namespace);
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
        extensionsByTarget.Clear();
        Version++;
    }

    /// <summary>
    /// Keeps a type of a registered assembly out of the scripts' reach: it is not found by name, a value of
    /// it shows no members, and its extension methods are not offered. For the host's raw file helpers,
    /// which take any path, where scripts must go through the functions that keep to the game's folders.
    /// </summary>
    public void Hide(Type type)
    {
        if (hidden.Add(type))
        {
            extensionsByTarget.Clear();
            Version++;
        }
    }

    /// <summary>
    /// Lets scripts read a settable member but not set it: for the host's folder settings, which its own
    /// file functions trust.
    /// </summary>
    public void MakeReadOnly(Type type, string member) => readOnly.Add((type, member));

    public bool IsReadOnly(Type type, string member) => readOnly.Contains((type, member));

    public bool IsHidden(Type type) => hidden.Contains(type) || ClosedTypes.IsClosed(type);

    public Type? Find(string fullName)
    {
        foreach (Assembly a in assemblies)
        {
            Type? t = a.GetType(fullName, false);
            if (t is { IsVisible: true }) return hidden.Contains(t) ? null : t;
        }
        if (!CoreTypes.Contains(fullName)) return null;
        Type? core = typeof(object).Assembly.GetType(fullName, false);
        return core is { IsVisible: true } ? core : null;
    }

    /// <summary>The public type of that short name in the registered assemblies, when exactly one has it.</summary>
    public Type? FindShort(string name) => shortNames.GetValueOrDefault(name) is { } t && !hidden.Contains(t) ? t : null;

    public bool IsNamespace(string name) => namespaces.Contains(name);

    public IReadOnlyList<MethodInfo> ExtensionsFor(Type type)
    {
        if (extensionsByTarget.TryGetValue(type, out var found)) return found;
        found = extensions.Where(m => !hidden.Contains(m.DeclaringType!) && m.GetParameters()[0].ParameterType.IsAssignableFrom(type)).ToList();
        extensionsByTarget[type] = found;
        return found;
    }

    private void AddNamespace(string ns)
    {
        while (namespaces.Add(ns))
        {
            int dot = ns.LastIndexOf('.');
            if (dot < 0) return;
            ns = ns[..dot];
        }
    }
}
