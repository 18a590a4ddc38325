using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace CatDefence.Engine;

/// <summary>
/// Makes objects of a type through its constructor without arguments, by a method made once for the
/// type. Making them through the activator reads the type's reflection cache, which the runtime holds
/// only weakly and builds anew once a collection has taken it; the battle, which makes components,
/// moves, states and effects all the time, paid for that cache again after every young collection.
/// A type's method is made and compiled on a pool thread the first time the type is asked for, and
/// the activator makes its objects until then: a stage load meets a hundred types or so for the first
/// time, and compiling their methods there held it up by some tens of milliseconds.
/// </summary>
public static class TypeMakers
{
    // A type's entry is missing until its method is ready; null when none can be made for it.
    private static readonly ConcurrentDictionary<(Type Type, bool NonPublic), Func<bool, object?>?> Makers = new();
    private static readonly ConcurrentDictionary<(Type Type, bool NonPublic), byte> Queued = new();

    // Made one after another on one pool thread at a time, so that a load's hundred new types do not
    // take a processor each from the load on a busy machine.
    private static readonly ConcurrentQueue<(Type Type, bool NonPublic)> Pending = new();
    private static int working;

    /// <summary>
    /// A new object of <paramref name="type"/>, as <see cref="Activator.CreateInstance(Type, bool)"/> makes it:
    /// the same exceptions for a type it cannot make, and a constructor's own exception wrapped in a
    /// <see cref="TargetInvocationException"/>.
    /// </summary>
    public static object New(Type type, bool nonPublic = false)
    {
        if (!Makers.TryGetValue((type, nonPublic), out Func<bool, object?>? make))
        {
            // The first object is made here before the method is asked for, so that whatever statics
            // its constructor reads have been set up on this thread, as they were before.
            try
            {
                return Activator.CreateInstance(type, nonPublic)!;
            }
            finally
            {
                if (Queued.TryAdd((type, nonPublic), 0))
                {
                    Enqueue((type, nonPublic));
                }
            }
        }

        if (make is null)
        {
            return Activator.CreateInstance(type, nonPublic)!;
        }

        try
        {
            return make(true)!;
        }
        catch (Exception e) when (e is not TypeInitializationException)
        {
            throw new TargetInvocationException(e);
        }
    }

    /// <summary>
    /// Makes the method that <see cref="New(Type, bool)"/> makes objects of the type with, ahead and on
    /// any thread, and compiles it there by a call that makes nothing, as the pool thread does: made
    /// alone, it was compiled by the first object's call, on the thread that asked for it.
    /// </summary>
    public static void Prepare(Type type, bool nonPublic = false) => Makers.GetOrAdd((type, nonPublic), Prepare);

    /// <summary>A new <typeparamref name="T"/> through its public constructor without arguments, as <see cref="Activator.CreateInstance{T}"/>.</summary>
    public static T New<T>()
        where T : class => (T)New(typeof(T));

    /// <summary>Whether the type's own method has been made (or found impossible); until then the activator serves.</summary>
    internal static bool IsSettled(Type type, bool nonPublic = false) => Makers.ContainsKey((type, nonPublic));

    private static void Enqueue((Type Type, bool NonPublic) key)
    {
        Pending.Enqueue(key);
        if (Interlocked.CompareExchange(ref working, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Work(), (object?)null, preferLocal: false);
        }
    }

    private static void Work()
    {
        while (true)
        {
            while (Pending.TryDequeue(out var key))
            {
                Makers[key] = Prepare(key);
            }

            Volatile.Write(ref working, 0);
            // A type queued after the last look but before the flag was cleared is taken here.
            if (Pending.IsEmpty || Interlocked.CompareExchange(ref working, 1, 0) != 0)
            {
                return;
            }
        }
    }

    /// <summary>The type's method, compiled by one call that makes nothing; null where the activator must serve.</summary>
    private static Func<bool, object?>? Prepare((Type Type, bool NonPublic) key)
    {
        try
        {
            Func<bool, object?>? make = Build(key);
            make?.Invoke(false);
            return make;
        }
        catch (Exception)
        {
            // The activator makes the type's objects, and raises what it raises.
            return null;
        }
    }

    private static Func<bool, object?>? Build((Type Type, bool NonPublic) key)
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

        // (bool make) => make ? new T() : null; called once with false, so that it is compiled ahead.
        var method = new DynamicMethod("New_" + type.Name, typeof(object), [typeof(bool)], type.Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        Label nothing = il.DefineLabel();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Brfalse_S, nothing);
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        il.MarkLabel(nothing);
        il.Emit(OpCodes.Ldnull);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<bool, object?>>();
    }
}
