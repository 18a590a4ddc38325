/*
 * Compares two name look-ups, ComponentTypeTable and TypeRegistry, with plain dictionaries built
 * here by walking every loadable type. Each comparison registers the same assemblies in the same
 * order on both sides, then asks for every name from EveryName and collects the mismatches. Order
 * matters, because a later type can take over a short name in the table or make it ambiguous in
 * the registry. A few fixed assertions follow, so that the expected side is not the only evidence.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The look-ups by name that load a type only when it is named give, for every name of the engine's,
/// the scripting host's, the game's and an awkward assembly's types, what a look through every loaded
/// type gives.
/// </summary>
public class TypeLookupTests
{
    private static readonly Assembly[] Assemblies =
        [typeof(Component).Assembly, typeof(LuaVm).Assembly, typeof(GameApp).Assembly, AwkwardAssembly.Loaded];

    // Of the public types, those that load: the assembly's own list of them fails as a whole on one
    // that does not.
    private static Type[] Loadable(Assembly a, bool exported)
    {
        Type[] types;
        try
        {
            types = a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The exception's Types array holds null in place of each type that failed to load, so
            // the nulls are dropped and the rest kept.
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        // IsVisible is true of a nested type only when its outer types are public too.
        return exported ? types.Where(t => t.IsVisible).ToArray() : types;
    }

    /// <summary>Every name a look-up might be asked: each type's full and short name, what does not load included, and some that nothing has.</summary>
    private static List<string> EveryName()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { "", "Nothing", "Props.Nothing", "Props", "Ruins", "Yard.Lamp+Inner" };
        foreach (Assembly a in Assemblies)
        {
            foreach (Type t in Loadable(a, exported: false))
            {
                names.Add(t.Name);
                if (t.FullName is { } full) names.Add(full);
                // Adds the namespace and each of its parents: A.B.C gives A.B.C, A.B and A.
                for (string? ns = t.Namespace; ns != null; ns = ns.Contains('.') ? ns[..ns.LastIndexOf('.')] : null) names.Add(ns);
            }
        }
        // Loadable leaves out a type that fails to load, so its names are put in by hand.
        names.UnionWith(["Broken", "Ruins.Broken"]);
        return names.Order(StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void TheAwkwardAssemblyHasWhatItSaysItHas()
    {
        // Listing all the types must fail while asking for one by name still works; the look-ups
        // are tested against just that difference.
        Assert.Throws<ReflectionTypeLoadException>(() => AwkwardAssembly.Loaded.GetTypes());
        Assert.NotNull(AwkwardAssembly.Loaded.GetType("Props.IntBox"));
        Assert.True(Loadable(AwkwardAssembly.Loaded, exported: false).Length > 15);
    }

    [Fact]
    public void ComponentTypesByNameAreThoseOfALookThroughEveryType()
    {
        // The look through every loaded type, registered the same way.
        var expected = new Dictionary<string, Type>(StringComparer.Ordinal);
        var table = new ComponentTypeTable();
        foreach (Assembly a in Assemblies)
        {
            table.RegisterAssembly(a);
            foreach (Type t in Loadable(a, exported: false))
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition || !(typeof(Component).IsAssignableFrom(t) || typeof(DataAsset).IsAssignableFrom(t))) continue;
                // The full name is entered before the nested check, so a nested type is found by
                // its full name but not by its short one.
                if (t.FullName is { } full) expected[full] = t;
                if (t.IsNested) continue;
                // A type without a namespace keeps its short name against a later one that has a
                // namespace. In other clashes the later type wins.
                if (expected.TryGetValue(t.Name, out Type? held) && held != t && held.Namespace is null && t.Namespace is not null) continue;
                expected[t.Name] = t;
            }
        }

        // A name missing from the dictionary gives null, so this also proves that the table finds
        // nothing where nothing is expected.
        var wrong = EveryName().Where(n => table.Find(n) != expected.GetValueOrDefault(n))
            .Select(n => n + ": " + table.Find(n) + " for " + expected.GetValueOrDefault(n)).ToList();
        Assert.Empty(wrong);
        Assert.Equal(AwkwardAssembly.Loaded.GetType("Crate"), table.Find("Crate"));
        Assert.Equal(AwkwardAssembly.Loaded.GetType("Barrel"), table.Find("Barrel"));
        Assert.Equal(AwkwardAssembly.Loaded.GetType("Yard.Lamp"), table.Find("Lamp"));
    }

    [Fact]
    public void ANameAskedBeforeAnAssemblyIsRegisteredTakesWhatThatAssemblyAdds()
    {
        var table = new ComponentTypeTable();
        table.RegisterAssembly(typeof(Component).Assembly);
        Assert.Equal(typeof(Transform), table.Find("Transform"));
        // This miss must not be remembered: the same name has to give Yard.Lamp once its assembly
        // is registered.
        Assert.Null(table.Find("Lamp"));
        table.RegisterAssembly(AwkwardAssembly.Loaded);
        Assert.Equal(AwkwardAssembly.Loaded.GetType("Props.Transform"), table.Find("Transform"));
        Assert.Equal(AwkwardAssembly.Loaded.GetType("Yard.Lamp"), table.Find("Lamp"));
        // Registering a single type again takes the short name back from Props.Transform, since
        // the latest registration wins between types with namespaces.
        table.Register(typeof(Transform));
        Assert.Equal(typeof(Transform), table.Find("Transform"));
        Assert.Equal(typeof(Transform), table.Find(typeof(Transform).FullName!));
    }

    [Fact]
    public void ScriptNamesAreThoseOfALookThroughEveryPublicType()
    {
        var registry = new TypeRegistry();
        // A null value marks a short name shared by different types, which is not the same as a
        // missing key, though both are expected to find nothing.
        var shortNames = new Dictionary<string, Type?>(StringComparer.Ordinal);
        var namespaces = new HashSet<string>(StringComparer.Ordinal) { "System" };
        var extensions = new List<MethodInfo>();
        foreach (Assembly a in Assemblies)
        {
            registry.Register(a);
            foreach (Type t in Loadable(a, exported: true).Where(t => !t.IsNested))
            {
                // Once null, a name stays null: a third type of that name finds null held, which
                // differs from it, and writes null again.
                shortNames[t.Name] = shortNames.TryGetValue(t.Name, out Type? other) && other != t ? null : t;
                for (string? ns = t.Namespace; ns != null; ns = ns.Contains('.') ? ns[..ns.LastIndexOf('.')] : null) namespaces.Add(ns);
                // A static class is abstract and sealed in metadata, and the compiler marks both
                // the class and its extension methods with the attribute.
                if (t.IsAbstract && t.IsSealed && t.IsDefined(typeof(ExtensionAttribute), false))
                {
                    extensions.AddRange(t.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m =>
                        m.IsDefined(typeof(ExtensionAttribute), false) && !m.IsGenericMethodDefinition && m.GetParameters().Length > 0));
                }
            }
        }
        // A hidden type is found by no name and offers no extension methods, however it is reached.
        Type hiddenType = AwkwardAssembly.Loaded.GetType("Yard.Plain")!;
        Type hiddenExtensions = AwkwardAssembly.Loaded.GetType("Yard.CrateExtensions")!;
        // Hiding comes after registration, so it has to work on types the registry has already
        // taken in.
        registry.Hide(hiddenType);
        registry.Hide(hiddenExtensions);

        List<string> names = EveryName();
        // Hidden types stay in the dictionary and are turned to null only here, so hiding one is
        // not expected to free a shared short name for the other type.
        var wrongShort = names.Where(n => registry.FindShort(n) != (shortNames.GetValueOrDefault(n) is { } t && t != hiddenType && t != hiddenExtensions ? t : null)).ToList();
        Assert.Empty(wrongShort);
        var wrongNamespaces = names.Where(n => registry.IsNamespace(n) != namespaces.Contains(n)).ToList();
        Assert.Empty(wrongNamespaces);
        foreach (Type target in Assemblies.SelectMany(a => Loadable(a, exported: true)).Where(t => !t.IsGenericTypeDefinition))
        {
            // The sequences are compared in order, so extension methods must come back as
            // registered: by assembly, then type, then method.
            Assert.Equal(extensions.Where(m => m.DeclaringType != hiddenExtensions && m.GetParameters()[0].ParameterType.IsAssignableFrom(target)), registry.ExtensionsFor(target));
        }
        Assert.True(registry.IsNamespace("Yard"));
        // Ruins counts as no namespace because only public types that load contribute one.
        Assert.False(registry.IsNamespace("Ruins"));
        Assert.Null(registry.FindShort("Plain"));
        Assert.Null(registry.Find("Yard.Plain"));
        // The component table gives a type for Lamp and for Crate, while the registry gives null
        // for both: the two look-ups settle short names by different rules.
        Assert.Null(registry.FindShort("Lamp"));
        Assert.Null(registry.FindShort("Crate"));
        // Ruins.Broken does not load, so it does not make the short name ambiguous and Yard.Broken
        // keeps it.
        Assert.Equal(AwkwardAssembly.Loaded.GetType("Yard.Broken"), registry.FindShort("Broken"));
    }
}
