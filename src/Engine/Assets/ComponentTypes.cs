using System.Collections.Concurrent;
using System.Reflection;

namespace CatDefence.Engine;

/// <summary>
/// Component and data-asset types by name, for the loaders. The engine's own types are known from
/// the start; a game assembly registers its types once at start-up.
/// </summary>
public static class ComponentTypes
{
    private static readonly ComponentTypeTable Table = new();

    static ComponentTypes() => Table.RegisterAssembly(typeof(ComponentTypes).Assembly);

    /// <summary>Registers every concrete component and data-asset type of an assembly by short and full name.</summary>
    public static void RegisterAssembly(Assembly assembly) => Table.RegisterAssembly(assembly);

    /// <summary>
    /// Reads an assembly's type names, which its registration looks through, on the calling thread
    /// ahead of the registration; nothing is registered.
    /// </summary>
    public static void PrepareAssembly(Assembly assembly) => AssemblyTypeNames.Of(assembly);

    /// <summary>
    /// Registers one type under its full name and, unless it is nested, its short name. A short name
    /// already held by a type of the global namespace (where the game's types live) stays with it.
    /// </summary>
    public static void Register(Type type) => Table.Register(type);

    public static Type? Find(string name) => Table.Find(name);
}

/// <summary>
/// The table behind <see cref="ComponentTypes"/>. A name is looked for the first time it is asked: of
/// the registered assemblies only the types that bear it are loaded, so a start loads the types its
/// scenes name instead of every type of the game.
/// </summary>
internal sealed class ComponentTypeTable
{
    // Read without a lock: the prefab loads on pool threads and on the main thread look types up
    // side by side, and a reader held up behind another on a busy machine waited a whole time slice.
    // Holds only names that were asked and found; what is registered later is applied to them.
    private readonly ConcurrentDictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> scanned = new();

    // The registrations in their order, each an assembly's names or one type: a name's type is what
    // registering them one after the other, each assembly's types in its table's order, leaves under it.
    private readonly List<object> registered = new();

    public void RegisterAssembly(Assembly assembly)
    {
        lock (scanned)
        {
            if (!scanned.Add(assembly))
                return;
            Add(AssemblyTypeNames.Of(assembly));
        }
    }

    public void Register(Type type)
    {
        lock (scanned)
        {
            Add(type);
        }
    }

    public Type? Find(string name)
    {
        if (byName.TryGetValue(name, out Type? t))
            return t;
        lock (scanned)
        {
            if (byName.TryGetValue(name, out t))
                return t;
            foreach (object registration in registered)
                Apply(registration, name, ref t);
            // Names that nothing holds are not kept, so that looking up made-up names fills nothing.
            if (t is not null)
                byName[name] = t;
            return t;
        }
    }

    private void Add(object registration)
    {
        registered.Add(registration);
        foreach (string name in byName.Keys)
        {
            Type? held = byName[name];
            Apply(registration, name, ref held);
            byName[name] = held!;
        }
    }

    /// <summary>What one registration leaves under a name that <paramref name="held"/> held before it.</summary>
    private static void Apply(object registration, string name, ref Type? held)
    {
        if (registration is Type type)
        {
            Apply(type, name, ref held);
            return;
        }
        var names = (AssemblyTypeNames)registration;
        foreach (int i in names.Named(name))
        {
            if (names.Load(i) is { IsAbstract: false, IsGenericTypeDefinition: false } t
                && (typeof(Component).IsAssignableFrom(t) || typeof(DataAsset).IsAssignableFrom(t)))
                Apply(t, name, ref held);
        }
    }

    private static void Apply(Type type, string name, ref Type? held)
    {
        if (type.FullName == name)
            held = type;
        if (type.IsNested || type.Name != name)
            return;
        if (held is not null && held != type && held.Namespace is null && type.Namespace is not null)
            return;
        held = type;
    }
}

/// <summary>
/// A data asset: a plain object with fields, loaded from a ".asset" YAML file (<c>type</c> names the
/// class). Every load of one path returns the same object, so edits to it are seen by every holder.
/// </summary>
public abstract class DataAsset : EngineObject
{
}
