namespace CatDefence.Engine.Tests.Core;

public sealed class CodeAheadTests
{
    /// <summary>
    /// The class, its base and its nested class are prepared, each method once even when a class is
    /// named twice; the abstract method and the generic ones are left out, and preparing runs no class
    /// constructor, so the class's static state is as it was.
    /// </summary>
    [Fact]
    public void Prepares_the_classes_their_bases_and_nested_classes_without_running_them()
    {
        int prepared = CodeAhead.Prepare([typeof(Sample), typeof(Sample), typeof(Open<int>)]);

        // Sample: its static and instance constructors, Hook and Work; Part: its constructor and Run;
        // Base: its constructor and Shared (its Hook is abstract, Pick generic; Open<int> is generic).
        Assert.Equal(8, prepared);
        Assert.Equal(0, Observed.SampleConstructed);
        Assert.Equal(2, new Sample().Work());
        Assert.Equal(1, Observed.SampleConstructed);
    }

    private static class Observed
    {
        public static int SampleConstructed;
    }

    private abstract class Base
    {
        public abstract void Hook();

        public static int Shared() => 1;

        public static T Pick<T>(T value) => value;
    }

    private sealed class Sample : Base
    {
        static Sample()
        {
            Observed.SampleConstructed++;
        }

        public override void Hook()
        {
        }

        public int Work() => Shared() + 1;

        public sealed class Part
        {
            public int Run() => 2;
        }
    }

    private sealed class Open<T>
    {
        public T? Value { get; set; }
    }
}
