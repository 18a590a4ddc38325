using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>
/// Names a type that keeps scripts inside their sandbox: the folders the game's file functions keep
/// to, the checks of downloaded files, the patch table itself. Such a type and its nested types get
/// no patch slots from the weaver, and the bridge lets scripts set none of their fields or properties
/// nor hand their methods a delegate. Given on the assembly, once a type, so that one file of the
/// assembly names every guard and the weaver reads them from there.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true, Inherited = false)]
public sealed class ScriptGuardAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;

    /// <summary>The guard types that <paramref name="assembly"/> names (of any assembly), in the order given.</summary>
    public static IReadOnlyList<Type> Of(Assembly assembly) =>
        assembly.GetCustomAttributes<ScriptGuardAttribute>().Select(a => a.Type).ToArray();
}
