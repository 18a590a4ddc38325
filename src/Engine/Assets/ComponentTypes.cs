using System.Collections.Concurrent;
using System.Reflection;

namespace CatDefence.Engine;

/// <summary>
/// Component and data-asset types by name, for the loaders. The engine's own types are known from
/// the start; a game assembly registers its types once at start-up.
/// </summary>
public static class ComponentTypes
{
    // Read without a lock: the prefab loads on pool threads and on the main thread look types up
    // side by side, and a reader held up behind another on a busy machine waited a whole time slice.
    private static readonly ConcurrentDictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();

    static ComponentTypes() => RegisterAssembly(typeof(ComponentTypes).Assembly);

    /// <summary>Registers every concrete component and data-asset type of an assembly by short and full name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Scanned)
        {
            if (!Scanned.Add(assembly))
                return;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (Type t in types)
            {
                if (!t.IsAbstract && !t.IsGenericTypeDefinition && (typeof(Component).IsAssignableFrom(t) || typeof(DataAsset).IsAssignableFrom(t)))
                    Register(t);
            }
        }
    }

    /// <summary>
    /// Registers one type under its full name and, unless it is nested, its short name. A short name
    /// already held by a type of the global namespace (where the game's types live) stays with it.
    /// </summary>
    public static void Register(Type type)
    {
        lock (Scanned)
        {
            if (type.FullName is { } full)
                ByName[full] = type;
            if (type.IsNested)
                return;
            if (ByName.TryGetValue(type.Name, out Type? held) && held != type && held.Namespace is null && type.Namespace is not null)
                return;
            ByName[type.Name] = type;
        }
    }

    public static Type? Find(string name) => ByName.TryGetValue(name, out Type? t) ? t : null;
}

/// <summary>
/// A data asset: a plain object with fields, loaded from a ".asset" YAML file (<c>type</c> names the
/// class). Every load of one path returns the same object, so edits to it are seen by every holder.
/// </summary>
public abstract class DataAsset : EngineObject
{
}
