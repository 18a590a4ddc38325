/*
 * Compares TypeMakers with Activator.CreateInstance, over types that can be made and types that
 * cannot. Outcome turns either call into a comparable triple, so a failure is matched by its
 * exception types just as a success is by the made type. TypeMakers.New has two routes: one while
 * the type is unsettled, and one through a method of the type's own once a pool thread or Prepare
 * has settled it. The tests cover both, and also check the names that TypeNames returns.
 */
using System.Reflection;

namespace CatDefence.Engine.Tests;

public class TypeMakersTests
{
    public class Plain
    {
        public int Made = 7;
    }

    public class Throwing
    {
        public Throwing() => throw new InvalidOperationException("refused");
    }

    public class Hidden
    {
        private Hidden()
        {
        }
    }

    public abstract class Abstract
    {
    }

    public class WithArgument
    {
        public WithArgument(int value) => _ = value;
    }

    public class Holder<T>
    {
    }

    /// <summary>
    /// Hidden is listed twice because its private constructor may be used only when nonPublic is
    /// true: the first row expects a failure, the second an object.
    /// </summary>
    public static TheoryData<Type, bool> Kinds() => new()
    {
        { typeof(Plain), false },
        { typeof(Throwing), false },
        { typeof(Hidden), false },
        { typeof(Hidden), true },
        { typeof(Abstract), false },
        { typeof(WithArgument), false },
        { typeof(Holder<int>), false },
        { typeof(Holder<>), false },
        { typeof(IDisposable), false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void New_MakesWhatTheActivatorMakes_AndFailsAsItFails(Type type, bool nonPublic)
    {
        (Type? made, Type? failed, Type? inner) expected = Outcome(() => Activator.CreateInstance(type, nonPublic));
        // The first request may come before the type is settled, and its result must already agree
        // with the activator's.
        Assert.Equal(expected, Outcome(() => TypeMakers.New(type, nonPublic)));
        // Then through the type's own method, once the pool thread has made it.
        Assert.True(SpinWait.SpinUntil(() => TypeMakers.IsSettled(type, nonPublic), TimeSpan.FromSeconds(10)));
        // Failures must survive the change of route too: a type that cannot be made still settles,
        // and then fails with the same exception types.
        Assert.Equal(expected, Outcome(() => TypeMakers.New(type, nonPublic)));
    }

    // Types of their own, so that no other test has asked for them before.
    public class PreparedPlain
    {
        public int Made = 7;
    }

    public class PreparedThrowing
    {
        public PreparedThrowing() => throw new InvalidOperationException("refused");
    }

    public class PreparedHidden
    {
        private PreparedHidden()
        {
        }
    }

    public static TheoryData<Type, bool> PreparedKinds() => new()
    {
        { typeof(PreparedPlain), false },
        { typeof(PreparedThrowing), false },
        { typeof(PreparedHidden), false },
        { typeof(PreparedHidden), true },
        { typeof(Holder<long>), false },
    };

    [Theory]
    [MemberData(nameof(PreparedKinds))]
    public void Prepare_SettlesTheTypeAtOnce_AndNewThenMakesWhatTheActivatorMakes(Type type, bool nonPublic)
    {
        TypeMakers.Prepare(type, nonPublic);
        // There is no waiting here, unlike in the test above: Prepare must have finished the work
        // by the time it returns.
        Assert.True(TypeMakers.IsSettled(type, nonPublic));
        Assert.Equal(Outcome(() => Activator.CreateInstance(type, nonPublic)), Outcome(() => TypeMakers.New(type, nonPublic)));
    }

    [Fact]
    public void New_MakesANewObjectEachTime_ThroughItsConstructor()
    {
        // The first object is asked for before the wait and the other two after it, so both the
        // generic and the non-generic form are tried on the settled route.
        var first = TypeMakers.New<Plain>();
        Assert.True(SpinWait.SpinUntil(() => TypeMakers.IsSettled(typeof(Plain)), TimeSpan.FromSeconds(10)));
        var second = (Plain)TypeMakers.New(typeof(Plain));
        var third = TypeMakers.New<Plain>();
        Assert.NotSame(first, second);
        Assert.NotSame(second, third);
        // The 7 comes from a field initialiser, which runs as part of the constructor; an object
        // allocated without it would hold 0.
        Assert.Equal((7, 7, 7), (first.Made, second.Made, third.Made));
    }

    [Fact]
    public void TypeNames_AreTheTypesOwnNames()
    {
        foreach (Type type in new[] { typeof(Plain), typeof(Holder<int>), typeof(Holder<>), typeof(int[]) })
        {
            Assert.Equal(type.Name, TypeNames.Of(type));
            // Two calls must give the same string object, not merely equal text, so asking again
            // for a name makes no new string.
            Assert.Same(TypeNames.Of(type), TypeNames.Of(type));
        }
    }

    /// <summary>
    /// Runs the maker and reports the made type, or the exception's type and, for a
    /// TargetInvocationException, the type it wraps. Plain gives (Plain, null, null); Throwing
    /// through the activator gives (null, TargetInvocationException, InvalidOperationException).
    /// </summary>
    private static (Type? Made, Type? Failed, Type? Inner) Outcome(Func<object?> make)
    {
        try
        {
            return (make()?.GetType(), null, null);
        }
        catch (Exception e)
        {
            return (null, e.GetType(), (e as TargetInvocationException)?.InnerException?.GetType());
        }
    }
}
