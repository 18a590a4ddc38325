/*
 * Passes host notices on to the game. Each Send method raises its static event first and then
 * broadcasts to behaviours through Lifecycle, all within the call and outside the frame phases.
 */
namespace CatDefence.Engine;

public static partial class EngineLoop
{
    /// <summary>Raised before the focus notice reaches behaviours.</summary>
    public static event Action<bool>? FocusChanged;

    public static event Action<bool>? PauseChanged;

    public static event Action? Quitting;

    public static event Action? LowMemory;

    /// <summary>The host tells the game it gained or lost focus.</summary>
    public static void SendAppFocus(bool focused)
    {
        Raise(FocusChanged, focused);
        Lifecycle.Broadcast(b => b.InvokeAppFocus(focused));
    }

    public static void SendAppPause(bool paused)
    {
        Raise(PauseChanged, paused);
        Lifecycle.Broadcast(b => b.InvokeAppPause(paused));
    }

    public static void SendAppQuit()
    {
        Raise(Quitting);
        Lifecycle.Broadcast(b => b.InvokeAppQuit());
    }

    public static void SendLowMemory()
    {
        Raise(LowMemory);
        Lifecycle.Broadcast(b => b.InvokeLowMemory());
    }

    /// <summary>
    /// One try spans all subscribers: a handler that throws is logged and ends the event for those
    /// after it, yet the caller still goes on to its broadcast. No subscribers means null, which
    /// does nothing.
    /// </summary>
    private static void Raise(Action<bool>? handlers, bool value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "application notice");
        }
    }

    private static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "application notice");
        }
    }
}
