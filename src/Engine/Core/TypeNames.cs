using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace CatDefence.Engine;

/// <summary>
/// Type names kept once: a type's own name lives in its reflection cache, which the runtime builds anew,
/// name included, after a collection has taken it; pools keyed by class name asked for it at every spawn.
/// </summary>
public static class TypeNames
{
    private static readonly ConcurrentDictionary<Type, string> Names = new();

    /// <summary>The type's <see cref="System.Reflection.MemberInfo.Name"/>.</summary>
    public static string Of(Type type)
    {
        if (!Names.TryGetValue(type, out string? name))
        {
            name = Names.GetOrAdd(type, type.Name);
        }

        return name;
    }

    /// <summary>Whether the type's name is kept already.</summary>
    public static bool IsKept(Type type) => Names.ContainsKey(type);
}
