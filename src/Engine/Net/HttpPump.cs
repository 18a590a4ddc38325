/*
 * Keeps a shared list of tracked requests and, whenever Run is called, drains the main-thread
 * queue of each one. Track adds a request and registers the single pump on first use. A request
 * leaves the list once its own pump call reports it done, or earlier through Forget.
 */
namespace CatDefence.Engine;

/// <summary>Delivers request results on the main thread, before frame tasks resume.</summary>
internal sealed class HttpPump : IFrameSystem
{
    private static readonly HttpPump Instance = new();
    private static readonly List<HttpRequest> Running = new();
    private static bool _registered;

    public FramePhase Phase => FramePhase.FrameTasks;

    public int Order => -10;

    internal static void Track(HttpRequest r)
    {
        lock (Running)
        {
            if (!_registered)
            {
                _registered = true;
                EngineLoop.Register(Instance);
            }

            Running.Add(r);
        }
    }

    internal static void Forget(HttpRequest r)
    {
        lock (Running)
        {
            Running.Remove(r);
        }
    }

    public void Run()
    {
        HttpRequest[] snapshot;
        lock (Running)
        {
            if (Running.Count == 0)
            {
                return;
            }

            // Callbacks run from this copy with the lock released, so a completion handler can
            // send or dispose requests, changing the list, without breaking the loop.
            snapshot = Running.ToArray();
        }

        foreach (HttpRequest r in snapshot)
        {
            if (r.PumpMainThread())
            {
                Forget(r);
            }
        }
    }

    internal static void Reset()
    {
        lock (Running)
        {
            Running.Clear();
        }
    }
}
