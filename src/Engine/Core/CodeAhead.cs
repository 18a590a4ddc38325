using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace CatDefence.Engine;

/// <summary>
/// Makes the methods of chosen classes ready ahead of their first call: the runtime's look-up of a
/// precompiled method's code and the loading of the classes it names, which the first call otherwise
/// does on the thread that makes it. The methods are read from their assembly's metadata, so that no
/// reflection object is made for any of them, and prepared without being called: no class constructor
/// runs and nothing of the program's state is touched.
/// </summary>
public static class CodeAhead
{
    /// <summary>
    /// Prepares every method and constructor declared by the classes, by their base classes and by
    /// the classes nested in them (their lambdas' and iterators'); answers how many. Generic classes,
    /// generic methods, abstract and native ones are left to their first call, and so is a method the
    /// runtime compiles at its first call by design (marked for aggressive optimisation, as a patch
    /// slot's slow path is, which runs only once the slot is set).
    /// </summary>
    public static int Prepare(IEnumerable<Type> classes)
    {
        var seen = new HashSet<Type>();
        var readers = new Dictionary<Assembly, MetadataReader?>();
        int prepared = 0;
        foreach (Type start in classes)
        {
            for (Type? type = start; type is not null && type != typeof(object) && seen.Add(type); type = type.BaseType)
            {
                if (type.IsGenericType || type.IsArray || type.IsPointer || type.IsByRef)
                    continue;
                if (!readers.TryGetValue(type.Assembly, out MetadataReader? reader))
                    readers[type.Assembly] = reader = Reader(type.Assembly);
                if (reader is not null)
                    prepared += PrepareDefinition(reader, type.Module.ModuleHandle, (TypeDefinitionHandle)MetadataTokens.EntityHandle(type.MetadataToken));
            }
        }
        return prepared;
    }

    private static unsafe MetadataReader? Reader(Assembly assembly)
    {
        // The metadata stays mapped while the assembly is loaded, which a loaded class's assembly is for good.
        if (assembly.IsDynamic || assembly.IsCollectible || !assembly.TryGetRawMetadata(out byte* blob, out int length))
            return null;
        return new MetadataReader(blob, length);
    }

    /// <summary>The methods of one class of the metadata and of the classes nested in it.</summary>
    private static int PrepareDefinition(MetadataReader reader, ModuleHandle module, TypeDefinitionHandle handle)
    {
        TypeDefinition definition = reader.GetTypeDefinition(handle);
        if (definition.GetGenericParameters().Count > 0)
            return 0;
        int prepared = 0;
        foreach (MethodDefinitionHandle methodHandle in definition.GetMethods())
        {
            MethodDefinition method = reader.GetMethodDefinition(methodHandle);
            if (!IsPrepared(method))
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(module.ResolveMethodHandle(MetadataTokens.GetToken(methodHandle)));
                prepared++;
            }
            catch (Exception)
            {
                // A method that cannot be prepared here is made ready by its first call, as before.
            }
        }
        foreach (TypeDefinitionHandle nested in definition.GetNestedTypes())
            prepared += PrepareDefinition(reader, module, nested);
        return prepared;
    }

    private static bool IsPrepared(MethodDefinition method) =>
        (method.Attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) == 0
        && (method.ImplAttributes & MethodImplAttributes.CodeTypeMask) == MethodImplAttributes.IL
        && (method.ImplAttributes & (MethodImplAttributes.InternalCall | MethodImplAttributes.AggressiveOptimization)) == 0
        && method.GetGenericParameters().Count == 0;
}
