using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace CatDefence.Engine;

/// <summary>
/// The names of an assembly's types, read from its metadata without loading a type, so that a look-up
/// by name loads only the few types that bear it. The names are only candidates: whoever asks loads
/// them and decides on the loaded types, as a look through every loaded type would have. Internal, so
/// that no script is handed a way to load a type by its place in the table.
/// </summary>
internal sealed class AssemblyTypeNames
{
    private static readonly ConcurrentDictionary<Assembly, AssemblyTypeNames> Read = new();

    private readonly Dictionary<string, int[]> byName;

    private AssemblyTypeNames(Assembly assembly, Entry[] types)
    {
        Assembly = assembly;
        Types = types;
        var lists = new Dictionary<string, List<int>>(types.Length * 2, StringComparer.Ordinal);
        for (int i = 0; i < types.Length; i++)
        {
            Add(lists, types[i].FullName, i);
            if (!types[i].IsNested && types[i].Name != types[i].FullName)
            {
                Add(lists, types[i].Name, i);
            }
        }
        byName = new Dictionary<string, int[]>(lists.Count, StringComparer.Ordinal);
        foreach (var (name, list) in lists)
        {
            byName[name] = list.ToArray();
        }
    }

    /// <summary>One type definition, as reflection names it.</summary>
    /// <param name="FullName">The name the assembly's <see cref="Assembly.GetType(string)"/> takes: nested types after a '+'.</param>
    /// <param name="Namespace">Null for the global namespace, as <see cref="Type.Namespace"/> gives it.</param>
    /// <param name="IsPublic">Public and top-level.</param>
    /// <param name="MayExtend">An abstract sealed class bearing an attribute named like the compiler's mark of extension methods.</param>
    public readonly record struct Entry(string FullName, string Name, string? Namespace, bool IsNested, bool IsPublic, bool MayExtend);

    public Assembly Assembly { get; }

    /// <summary>Every type definition, in the order of the assembly's type table, which is the order reflection lists them in.</summary>
    public IReadOnlyList<Entry> Types { get; }

    /// <summary>The assembly's names, read once a process.</summary>
    public static AssemblyTypeNames Of(Assembly assembly) => Read.GetOrAdd(assembly, static a => new AssemblyTypeNames(a, ReadTypes(a)));

    /// <summary>
    /// The types, in table order, whose full name is <paramref name="name"/> or which are top-level and
    /// have it as their short name.
    /// </summary>
    public ReadOnlySpan<int> Named(string name) => byName.TryGetValue(name, out int[]? found) ? found : [];

    /// <summary>The loaded type of an entry, or null when it does not load (a base or field type that cannot be found).</summary>
    public Type? Load(int index)
    {
        try
        {
            return Assembly.GetType(Types[index].FullName, throwOnError: false);
        }
        catch (Exception e) when (e is TypeLoadException or IOException or BadImageFormatException or MissingMemberException)
        {
            return null;
        }
    }

    private static void Add(Dictionary<string, List<int>> lists, string name, int index)
    {
        if (!lists.TryGetValue(name, out List<int>? list))
        {
            lists[name] = list = new List<int>(1);
        }
        list.Add(index);
    }

    private static unsafe Entry[] ReadTypes(Assembly assembly)
    {
        if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out byte* blob, out int length))
        {
            return FromReflection(assembly);
        }
        var reader = new MetadataReader(blob, length);
        var entries = new List<Entry>(reader.TypeDefinitions.Count);
        var fullNames = new Dictionary<TypeDefinitionHandle, string>(reader.TypeDefinitions.Count);
        foreach (TypeDefinitionHandle handle in reader.TypeDefinitions)
        {
            TypeDefinition type = reader.GetTypeDefinition(handle);
            string name = reader.GetString(type.Name);
            // The table's first row stands for the module itself, which reflection does not list.
            if (handle == MetadataTokens.TypeDefinitionHandle(1) && name == "<Module>")
            {
                continue;
            }
            TypeDefinitionHandle outer = type.GetDeclaringType();
            bool nested = !outer.IsNil;
            string? ns;
            string full;
            if (nested)
            {
                // An enclosing type precedes the types nested in it in the table.
                full = FullName(reader, outer, fullNames) + "+" + Escape(name);
                ns = NamespaceOf(reader, outer);
            }
            else
            {
                ns = type.Namespace.IsNil ? null : reader.GetString(type.Namespace);
                if (ns is { Length: 0 }) ns = null;
                full = ns is null ? Escape(name) : Escape(ns) + "." + Escape(name);
            }
            fullNames[handle] = full;
            TypeAttributes flags = type.Attributes;
            bool isPublic = !nested && (flags & TypeAttributes.VisibilityMask) == TypeAttributes.Public;
            bool mayExtend = isPublic && (flags & (TypeAttributes.Abstract | TypeAttributes.Sealed)) == (TypeAttributes.Abstract | TypeAttributes.Sealed)
                && HasExtensionMark(reader, type);
            entries.Add(new Entry(full, name, ns, nested, isPublic, mayExtend));
        }
        return entries.ToArray();
    }

    private static string FullName(MetadataReader reader, TypeDefinitionHandle handle, Dictionary<TypeDefinitionHandle, string> known)
    {
        if (known.TryGetValue(handle, out string? full))
        {
            return full;
        }
        TypeDefinition type = reader.GetTypeDefinition(handle);
        string name = Escape(reader.GetString(type.Name));
        TypeDefinitionHandle outer = type.GetDeclaringType();
        if (!outer.IsNil)
        {
            full = FullName(reader, outer, known) + "+" + name;
        }
        else
        {
            string ns = type.Namespace.IsNil ? "" : reader.GetString(type.Namespace);
            full = ns.Length == 0 ? name : Escape(ns) + "." + name;
        }
        known[handle] = full;
        return full;
    }

    private static string? NamespaceOf(MetadataReader reader, TypeDefinitionHandle handle)
    {
        TypeDefinition type = reader.GetTypeDefinition(handle);
        while (!type.GetDeclaringType().IsNil)
        {
            type = reader.GetTypeDefinition(type.GetDeclaringType());
        }
        string ns = type.Namespace.IsNil ? "" : reader.GetString(type.Namespace);
        return ns.Length == 0 ? null : ns;
    }

    /// <summary>Reflection's full names escape the characters its type-name syntax gives a meaning to.</summary>
    private static string Escape(string name)
    {
        if (name.AsSpan().IndexOfAny("+,[]*&\\") < 0)
        {
            return name;
        }
        var sb = new System.Text.StringBuilder(name.Length + 4);
        foreach (char c in name)
        {
            if (c is '+' or ',' or '[' or ']' or '*' or '&' or '\\')
            {
                sb.Append('\\');
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    private static bool HasExtensionMark(MetadataReader reader, TypeDefinition type)
    {
        foreach (CustomAttributeHandle handle in type.GetCustomAttributes())
        {
            EntityHandle ctor = reader.GetCustomAttribute(handle).Constructor;
            EntityHandle owner = ctor.Kind switch
            {
                HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)ctor).Parent,
                HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)ctor).GetDeclaringType(),
                _ => default,
            };
            string? name = owner.Kind switch
            {
                HandleKind.TypeReference => reader.GetString(reader.GetTypeReference((TypeReferenceHandle)owner).Name),
                HandleKind.TypeDefinition => reader.GetString(reader.GetTypeDefinition((TypeDefinitionHandle)owner).Name),
                _ => null,
            };
            if (name == nameof(System.Runtime.CompilerServices.ExtensionAttribute))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>An assembly without readable metadata (one made in memory) is read the slow way: every type loaded.</summary>
    private static Entry[] FromReflection(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        return types.Where(t => t.FullName is not null).Select(t => new Entry(t.FullName!, t.Name, t.Namespace, t.IsNested, t.IsPublic,
            t.IsAbstract && t.IsSealed && t.IsPublic)).ToArray();
    }
}
