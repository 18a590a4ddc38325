using System.Linq.Expressions;

namespace CatDefence.Scripting;

/// <summary>
/// Members waiting to be compiled, worked through in turn by one pool thread at a time, so that the
/// many members a battle's first frames reach do not take every core from the frames themselves.
/// </summary>
internal static class BackgroundCompiler
{
    private static readonly System.Collections.Concurrent.ConcurrentQueue<Action> Waiting = new();
    private static int working;

    public static void Queue(Action compile)
    {
        Waiting.Enqueue(compile);
        if (Interlocked.CompareExchange(ref working, 1, 0) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Work(), (object?)null, preferLocal: false);
    }

    private static void Work()
    {
        while (true)
        {
            while (Waiting.TryDequeue(out Action? compile))
                compile();
            Volatile.Write(ref working, 0);
            // A member queued as the worker was leaving, when it saw the worker still at work.
            if (Waiting.IsEmpty || Interlocked.CompareExchange(ref working, 1, 0) != 0)
                return;
        }
    }
}
