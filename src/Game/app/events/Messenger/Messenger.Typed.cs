/*
 * Forwards calls with fixed argument types to the generic AddListener, RemoveListener and
 * Broadcast, whose type arguments are inferred from the parameter types declared here. Apart from
 * one event name that AddListenerInt refuses, the methods hold no logic or state of their own; the
 * tables and shape checks sit behind the generic calls. The callback type in a signature becomes
 * the shape of the listener list stored under that name and channel, so adds, removals and
 * broadcasts of one name need matching forms. The channel defaults to common, and a listener added
 * on mirrorBattle has to be removed with that channel named again.
 */
using CatDefence.Engine;

/// <summary>Fixed-type forms for callers that do not name argument types, above all the scripts.</summary>
public static partial class Messenger
{
    /// <summary>The stage manager listens to this name without arguments; an int listener must not take it.</summary>
    private const string PlotStartWithoutArguments = EventNames.PLOT_START_PLOT;

    /// <summary>
    /// A null handler adds no listener, yet a name not known before is still entered in the
    /// channel's table.
    /// </summary>
    public static void AddListenerString(string eventType, Callback<string> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    /// <summary>
    /// Does nothing once Messenger.IsClean is set. Before that, an unknown name, a null handler or
    /// a callback of another shape is logged and the stored list stays as it was.
    /// </summary>
    public static void RemoveListenerString(string eventType, Callback<string> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastString(string eventType, string arg1, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, type);

    public static void AddListenerBool(string eventType, Callback<bool> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerBool(string eventType, Callback<bool> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastBool(string eventType, bool arg1, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, type);

    public static void AddListenerInt(string eventType, Callback<int> handler, MessengerType type = MessengerType.common)
    {
        // One name on one channel holds one shape. After a no-argument listener, an int add would
        // log the mismatch and throw InvalidCastException; before it, the no-argument add would
        // fail that way instead. The channel is not looked at, so the name is refused on both.
        if (string.Equals(eventType, PlotStartWithoutArguments, StringComparison.Ordinal))
        {
            // Leaves before AddListener, so the name is not entered in the table and nothing is
            // logged.
            return;
        }

        AddListener(eventType, handler, type);
    }

    /// <summary>
    /// The name refused by AddListenerInt is not filtered here: a removal under it reaches the
    /// shape check, which logs and leaves a no-argument list untouched.
    /// </summary>
    public static void RemoveListenerInt(string eventType, Callback<int> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastInt(string eventType, int arg1, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, type);

    /// <summary>
    /// Callback&lt;long&gt; and Callback&lt;int&gt; are different shapes, so under one name and
    /// channel the second of the two adds throws. A listener added here comes off through
    /// RemoveListener, with long inferred from the handler.
    /// </summary>
    public static void AddListenerLong(string eventType, Callback<long> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    /// <summary>
    /// An int argument is widened before the generic call: 5 is sent as a long, where inference
    /// from a bare 5 would give int.
    /// </summary>
    public static void BroadcastLong(string eventType, long arg1, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, type);

    public static void AddListenerLong2(string eventType, Callback<long, long> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerLong2(string eventType, Callback<long, long> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastLong2(string eventType, long arg1, long arg2, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, arg2, type);

    public static void AddListenerInt2(string eventType, Callback<int, int> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerInt2(string eventType, Callback<int, int> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastInt2(string eventType, int arg1, int arg2, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, arg2, type);

    /// <summary>
    /// Listeners for three ints are added through AddListener with a Callback&lt;int, int, int&gt;.
    /// </summary>
    public static void BroadcastInt3(string eventType, int arg1, int arg2, int arg3, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, arg2, arg3, type);

    public static void AddListenerFloat(string eventType, Callback<float> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerFloat(string eventType, Callback<float> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastFloat(string eventType, float arg1, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, type);

    public static void AddListenerFloat2(string eventType, Callback<float, float> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerFloat2(string eventType, Callback<float, float> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastFloat2(string eventType, float arg1, float arg2, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, arg2, type);

    public static void AddListenerVector2Int(string eventType, Callback<Vector2Int> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerVector2Int(string eventType, Callback<Vector2Int> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastVector2Int(string eventType, Vector2Int arg1, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, type);

    /// <summary>
    /// Two vectors make another shape than one: a name that already has a listener from
    /// AddListenerVector2Int refuses this callback and the add throws.
    /// </summary>
    public static void AddListenerVector2IntVector2Int(string eventType, Callback<Vector2Int, Vector2Int> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerVector2IntVector2Int(string eventType, Callback<Vector2Int, Vector2Int> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastVector2IntVector2Int(string eventType, Vector2Int arg1, Vector2Int arg2, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, arg2, type);

    public static void AddListenerVector4(string eventType, Callback<Vector4> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerVector4(string eventType, Callback<Vector4> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastVector4(string eventType, Vector4 arg1, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, type);

    /// <summary>
    /// Argument order is part of the shape, so a Callback&lt;string, int&gt; cannot join this list.
    /// A logged mismatch shows this shape as Callback&lt;Int32, String&gt;.
    /// </summary>
    public static void AddListenerIntString(string eventType, Callback<int, string> handler, MessengerType type = MessengerType.common) => AddListener(eventType, handler, type);
    public static void RemoveListenerIntString(string eventType, Callback<int, string> handler, MessengerType type = MessengerType.common) => RemoveListener(eventType, handler, type);
    public static void BroadcastIntString(string eventType, int arg1, string arg2, MessengerType type = MessengerType.common) => Broadcast(eventType, arg1, arg2, type);
}
