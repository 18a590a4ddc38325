using System.Linq.Expressions;

namespace CatDefence.Scripting;

/// <summary>
/// When a VM compiles the code of the C# members its scripts reach. Compiling one makes a dynamic
/// method, about a millisecond of the calling thread's time and a finalizable object for good; most
/// members are reached a few times while a screen loads and never again, so they run through the
/// expression interpreter at first and are compiled once they have been called often enough.
/// </summary>
internal sealed class MemberTiers
{
    /// <summary>Interpreted calls before a member is compiled; zero or less compiles it on its first call.</summary>
    public int CompileAfterCalls { get; set; } = 16;

    /// <summary>Whether the compiling runs on a pool thread (one at a time), the interpreted code serving until it is done.</summary>
    public bool CompileInBackground { get; set; } = true;
}

/// <summary>The code of one bound member: its expression, run interpreted until it is compiled.</summary>
internal sealed class MemberCode<T>(Expression<T> expression, MemberTiers tiers, Action<T> install)
    where T : Delegate
{
    private int calls;
    private bool compiling;

    /// <summary>The interpreted form, which costs no compiling; it reads, converts, calls and raises as the compiled one does.</summary>
    public T Interpret() => expression.Compile(preferInterpretation: true);

    public T CompileNow()
    {
        T compiled = expression.Compile();
        install(compiled);
        return compiled;
    }

    /// <summary>Counts an interpreted call, and starts the compiling when the member has been called often enough.</summary>
    public void Called()
    {
        if (compiling || ++calls < tiers.CompileAfterCalls) return;
        compiling = true;
        if (tiers.CompileInBackground) BackgroundCompiler.Queue(CompileInPool);
        else CompileNow();
    }

    private void CompileInPool()
    {
        try
        {
            CompileNow();
        }
        catch (Exception)
        {
            // Whatever stops the compiling, the interpreted code, which runs the same expression,
            // goes on serving the member; on a pool thread the failure would end the process.
        }
    }
}
