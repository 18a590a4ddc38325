/*
 * Turns a class name into a new object: Create asks Find for the type, which is searched once and
 * cached, and gives null with a logged warning when there is no such type or construction fails
 * with one of the caught exceptions.
 */
using System.Reflection;

/// <summary>Makes pooled objects by class name, as tables and pools name them.</summary>
internal static class PoolClassFactory
{
    /// <summary>
    /// Misses are kept as null values too, so a wrong name is searched for only once.
    /// </summary>
    private static readonly Dictionary<string, Type?> Types = new();

    public static object? Create(string name)
    {
        Type? type = Find(name);
        if (type is null)
        {
            Debuger.LogWarning("GetObjectFromPool 失败 " + name + "不存在");
            return null;
        }

        try
        {
            return CatDefence.Engine.TypeMakers.New(type);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            Debuger.LogWarning("GetObjectFromPool 失败 " + name + "不存在");
            return null;
        }
    }

    /// <summary>Game classes live in the global namespace of this assembly.</summary>
    private static Type? Find(string name)
    {
        if (!Types.TryGetValue(name, out Type? type))
        {
            type = typeof(PoolClassFactory).Assembly.GetType(name, false);
            if (type is not null && (type.IsAbstract || type.IsInterface))
            {
                // Such a type cannot be instantiated, so it is cached as a miss.
                type = null;
            }

            Types[name] = type;
        }

        return type;
    }
}
