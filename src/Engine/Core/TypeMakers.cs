using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace CatDefence.Engine;

/// <summary>
/// Makes objects of a type through its constructor without arguments, by a method made once for the
/// type. Making them through the activator reads the type's reflection cache, which the runtime holds
/// only weakly and builds anew once a collection has taken it; the battle, which makes components,
/// moves, states and effects all the time, paid for that cache again after every young collection.
/// </summary>
public static class TypeMakers
{
    private static readonly ConcurrentDictionary<(Type Type, bool NonPublic), Func<object>?> Makers = new();

    /// <summary>
    /// A new object of <paramref name="type"/>, as <see cref="Activator.CreateInstance(Type, bool)"/> makes it:
    /// the same exceptions for a type it cannot make, and a constructor's own exception wrapped in a
    /// <see cref="TargetInvocationException"/>.
    /// </summary>
    public static object New(Type type, bool nonPublic = false)
    {
        if (!Makers.TryGetValue((type, nonPublic), out Func<object>? make))
        {
            make = Makers.GetOrAdd((type, nonPublic), Build);
        }

        if (make is null)
        {
            return Activator.CreateInstance(type, nonPublic)!;
        }

        try
        {
            return make();
        }
        catch (Exception e) when (e is not TypeInitializationException)
        {
            throw new TargetInvocationException(e);
        }
    }

    /// <summary>Makes the method that <see cref="New(Type, bool)"/> makes objects of the type with, ahead and on any thread; nothing is made with it.</summary>
    public static void Prepare(Type type, bool nonPublic = false) => Makers.GetOrAdd((type, nonPublic), Build);

    /// <summary>A new <typeparamref name="T"/> through its public constructor without arguments, as <see cref="Activator.CreateInstance{T}"/>.</summary>
    public static T New<T>()
        where T : class => (T)New(typeof(T));

    private static Func<object>? Build((Type Type, bool NonPublic) key)
    {
        (Type type, bool nonPublic) = key;
        if (type.IsAbstract || type.IsInterface || type.IsValueType || type.ContainsGenericParameters)
        {
            return null;
        }

        BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | (nonPublic ? BindingFlags.NonPublic : 0);
        ConstructorInfo? ctor = type.GetConstructor(flags, Type.EmptyTypes);
        if (ctor is null)
        {
            return null;
        }

        try
        {
            var method = new DynamicMethod("New_" + type.Name, typeof(object), Type.EmptyTypes, type.Module, skipVisibility: true);
            ILGenerator il = method.GetILGenerator();
            il.Emit(OpCodes.Newobj, ctor);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<object>>();
        }
        catch (Exception e) when (e is NotSupportedException or InvalidProgramException or ArgumentException)
        {
            return null;
        }
    }
}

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
}
