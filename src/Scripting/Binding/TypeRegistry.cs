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
    private readonly HashSet<(Type, string)> hiddenMembers = [];
    private readonly HashSet<Type> guards = [];
    private readonly List<Lazy<AssemblyScan>> unmerged = [];
    private readonly List<AssemblyScan> scans = [];

    // The namespaces of the registered assemblies' public types not yet known to hold a type that
    // loads, with those types: a namespace is one when a type of it or of a namespace below it loads.
    private readonly Dictionary<string, List<(AssemblyScan Scan, int[] Members)>> unconfirmed = new(StringComparer.Ordinal);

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
        guards.UnionWith(ScriptGuardAttribute.Of(assembly));
        // Read on a pool thread until a look-up needs it: the VM's start goes on meanwhile.
        unmerged.Add(AssemblyScan.Begin(assembly));
        extensionsByTarget.Clear();
        Version++;
    }

    /// <summary>
    /// Starts reading an assembly's public types on a pool thread, so that its registration, now or
    /// later in this process, finds them read.
    /// </summary>
    public static void Prepare(Assembly assembly) => AssemblyScan.Begin(assembly);

    /// <summary>
    /// The registered assemblies' names, namespaces and extension methods, taken in the order they were
    /// registered. A name's types are loaded when it is first looked up.
    /// </summary>
    private void Merge()
    {
        if (unmerged.Count == 0) return;
        foreach (Lazy<AssemblyScan> pending in unmerged)
        {
            AssemblyScan scan = pending.Value;
            scans.Add(scan);
            foreach (var (ns, members) in scan.Namespaces)
            {
                if (namespaces.Contains(ns)) continue;
                if (!unconfirmed.TryGetValue(ns, out var found)) unconfirmed[ns] = found = [];
                found.Add((scan, members));
            }
            extensions.AddRange(scan.Extensions);
        }
        unmerged.Clear();
        // A name once unique may have a namesake in an assembly registered since.
        shortNames.Clear();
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

    public bool IsReadOnly(Type type, string member) => readOnly.Contains((type, member)) || IsGuard(type);

    /// <summary>
    /// Whether the type, or one it is nested in, is a guard that a registered assembly names (see
    /// <see cref="ScriptGuardAttribute"/>): scripts read its members and call its methods, but set
    /// nothing of it and hand it no delegate, which it could keep and call in place of its own checks.
    /// </summary>
    public bool IsGuard(Type type)
    {
        for (Type? t = type; t != null; t = t.DeclaringType)
        {
            if (guards.Contains(t)) return true;
        }
        return false;
    }

    /// <summary>
    /// Keeps one member of a type that scripts otherwise reach out of their reach: for what the host sets
    /// up once (its folders, content roots and logging), which no script may do again.
    /// </summary>
    public void HideMember(Type type, string member) => hiddenMembers.Add((type, member));

    public bool IsHiddenMember(Type type, string member) => hiddenMembers.Contains((type, member));

    /// <summary>
    /// Whether scripts may not call a method: a hidden member, a guard's method that takes a delegate, or the
    /// accessor of a hidden member or, for a setter, of a read-only one, which would set by its own name
    /// what the member refuses.
    /// </summary>
    public bool Withholds(MethodBase method)
    {
        Type? type = method.DeclaringType;
        if (type == null) return false;
        string name = method.Name;
        if (hiddenMembers.Contains((type, name))) return true;
        if (IsGuard(type) && method.GetParameters().Any(p => typeof(Delegate).IsAssignableFrom(p.ParameterType))) return true;
        if (!method.IsSpecialName || name.Length < 5 || name[3] != '_') return false;
        string member = name[4..];
        return name.StartsWith("set_", StringComparison.Ordinal) ? hiddenMembers.Contains((type, member)) || IsReadOnly(type, member)
            : name.StartsWith("get_", StringComparison.Ordinal) && hiddenMembers.Contains((type, member));
    }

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
    public Type? FindShort(string name)
    {
        Merge();
        if (!shortNames.TryGetValue(name, out Type? t))
        {
            bool named = false;
            foreach (AssemblyScan scan in scans)
            {
                foreach (Type candidate in scan.Named(name))
                {
                    t = named && candidate != t ? null : candidate;
                    named = true;
                }
            }
            // Only names that the assemblies have are kept, so that a script looking up made-up names fills nothing.
            if (!named) return null;
            shortNames[name] = t;
        }
        return t is { } found && !hidden.Contains(found) ? found : null;
    }

    public bool IsNamespace(string name)
    {
        Merge();
        if (namespaces.Contains(name)) return true;
        if (unconfirmed.Count == 0) return false;
        string below = name + ".";
        foreach (string ns in unconfirmed.Keys.Where(ns => ns == name || ns.StartsWith(below, StringComparison.Ordinal)).ToList())
        {
            if (unconfirmed[ns].Any(group => group.Members.Any(i => group.Scan.Names.Load(i) != null))) AddNamespace(ns);
            // Decided once, as when every type was loaded with its assembly's registration.
            unconfirmed.Remove(ns);
            if (namespaces.Contains(name)) return true;
        }
        return false;
    }

    public IReadOnlyList<MethodInfo> ExtensionsFor(Type type)
    {
        Merge();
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
