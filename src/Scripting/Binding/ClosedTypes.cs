using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>
/// Framework types whose members scripts never see, even when a value of one reaches them (a method
/// of the game that answers a <see cref="Type"/>, a delegate's <c>Method</c>): reflection would lead
/// back to every type that the name allow list keeps out, and files, processes and native memory are
/// the game's to touch, not a script's. Such a value can still be held, passed back and compared.
/// </summary>
internal static class ClosedTypes
{
    private static readonly string[] Namespaces =
    [
        "System.Reflection",
        "System.IO",
        "System.Diagnostics",
        "System.Net",
        "System.Runtime.InteropServices",
        "System.Runtime.Loader",
    ];

    /// <summary>The members a <see cref="Type"/> value keeps: its names.</summary>
    public static readonly string[] TypeNameMembers = [nameof(Type.Name), nameof(Type.FullName), nameof(Type.Namespace)];

    public static bool IsClosed(Type t)
    {
        if (typeof(MemberInfo).IsAssignableFrom(t) || typeof(Assembly).IsAssignableFrom(t) || typeof(Module).IsAssignableFrom(t))
            return true;
        if (t == typeof(AppDomain) || t == typeof(Activator) || t == typeof(Environment) || t == typeof(GC))
            return true;
        string ns = t.Namespace ?? "";
        foreach (string closed in Namespaces)
        {
            if (ns == closed || (ns.StartsWith(closed, StringComparison.Ordinal) && ns.Length > closed.Length && ns[closed.Length] == '.'))
                return true;
        }
        return false;
    }
}
