using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// An assembly made for the type look-ups, with the cases a look by name can get wrong: short names
/// shared by a global and a namespaced type in both orders, and by two namespaced ones; nested,
/// abstract and generic types; a base that is a generic instantiation; a type that does not load, as
/// its base lives in an assembly that is nowhere to be found, alone in its namespace; types that are
/// not public; a static class of extension methods.
/// </summary>
internal static class AwkwardAssembly
{
    public static readonly Assembly Loaded = Make();

    private static Assembly Make()
    {
        var missing = new PersistedAssemblyBuilder(new AssemblyName("CatDefence.Tests.Nowhere"), typeof(object).Assembly);
        ModuleBuilder gone = missing.DefineDynamicModule("CatDefence.Tests.Nowhere");
        TypeBuilder lost = gone.DefineType("Lost", TypeAttributes.Public, typeof(Component));
        lost.CreateType();

        var builder = new PersistedAssemblyBuilder(new AssemblyName("CatDefence.Tests.Awkward"), typeof(object).Assembly);
        ModuleBuilder m = builder.DefineDynamicModule("CatDefence.Tests.Awkward");
        Type component = typeof(Component);

        // A namespaced type before the global one of its short name, and one after it.
        Define(m, "Props.Crate", component);
        Define(m, "Crate", component);
        Define(m, "Barrel", component);
        Define(m, "Props.Barrel", component);
        // Two namespaced namesakes, and one of the engine's.
        Define(m, "Props.Lamp", component);
        Define(m, "Yard.Lamp", component);
        Define(m, "Props.Transform", component);
        Define(m, "Yard.Recipe", typeof(DataAsset));
        Define(m, "Yard.Plain", typeof(object));
        Define(m, "Props.Shape", component, TypeAttributes.Public | TypeAttributes.Abstract);
        Define(m, "Props.Secret", component, TypeAttributes.NotPublic);

        TypeBuilder holder = m.DefineType("Props.Holder", TypeAttributes.Public, component);
        holder.DefineNestedType("Inner", TypeAttributes.NestedPublic, component).CreateType();
        holder.DefineNestedType("Crate", TypeAttributes.NestedPublic, component).CreateType();
        holder.CreateType();

        TypeBuilder box = m.DefineType("Props.Box`1", TypeAttributes.Public, component);
        box.DefineGenericParameters("T");
        box.CreateType();
        Define(m, "Props.IntBox", box.MakeGenericType(typeof(int)));

        Define(m, "Ruins.Broken", lost);
        Define(m, "Yard.Broken", component);

        TypeBuilder ext = m.DefineType("Yard.CrateExtensions", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var mark = new CustomAttributeBuilder(typeof(ExtensionAttribute).GetConstructor(Type.EmptyTypes)!, []);
        ext.SetCustomAttribute(mark);
        MethodBuilder count = ext.DefineMethod("Weight", MethodAttributes.Public | MethodAttributes.Static, typeof(int), [component]);
        count.SetCustomAttribute(mark);
        ILGenerator il = count.GetILGenerator();
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Ret);
        ext.CreateType();

        using var image = new MemoryStream();
        builder.Save(image);
        return Assembly.Load(image.ToArray());
    }

    private static void Define(ModuleBuilder m, string name, Type parent, TypeAttributes attributes = TypeAttributes.Public) =>
        m.DefineType(name, attributes, parent).CreateType();
}
