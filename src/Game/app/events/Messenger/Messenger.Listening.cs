/// <summary>Adding and removing listeners, and the checks that surround both.</summary>
public static partial class Messenger
{
    public static void OnListenerAdding(string eventType, Delegate? listenerBeingAdded, MessengerType type)
    {
        if (!allEventTable.TryGetValue(type, out var table))
        {
            Debuger.LogError(string.Format("erlog: 添加中没有对应类型的数据, type = {0}", type));
            return;
        }

        if (!table.TryGetValue(eventType, out var current))
        {
            table[eventType] = null;
            return;
        }

        if (current != null && listenerBeingAdded != null && current.Shape != listenerBeingAdded.GetType())
        {
            Debuger.LogError(string.Format(
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                eventType, ShapeName(current), ShapeName(listenerBeingAdded)));
        }
    }

    public static bool OnListenerRemoving(string eventType, Delegate? listenerBeingRemoved, MessengerType type)
    {
        if (!allEventTable.TryGetValue(type, out var table))
        {
            Debuger.LogError(string.Format("erlog: 检查移除中没有对应类型的数据, type = {0}", type));
            return false;
        }

        if (!table.TryGetValue(eventType, out var current))
        {
            Debuger.LogError(string.Format(
                "Attempting to remove listener for type \"{0}\" but Messenger doesn't know about this event type.", eventType));
            return false;
        }

        if (current == null)
        {
            Debuger.LogError(string.Format(
                "Attempting to remove listener with for event type \"{0}\" but current listener is null.", eventType));
            return false;
        }

        if (listenerBeingRemoved == null || current.Shape != listenerBeingRemoved.GetType())
        {
            Debuger.LogError(string.Format(
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                eventType, ShapeName(current), ShapeName(listenerBeingRemoved)));
            return false;
        }

        return true;
    }

    public static void OnListenerRemoved(string eventType, MessengerType type)
    {
        if (!allEventTable.TryGetValue(type, out var table))
        {
            Debuger.LogError(string.Format("erlog: 移除中没有对应类型的数据, type = {0}", type));
            return;
        }

        if (table.TryGetValue(eventType, out var current) && current == null)
        {
            table.Remove(eventType);
        }
    }

    /// <summary>True when the name holds a non-empty list of the listener's shape; the listener itself is not looked for.</summary>
    public static bool IsAddListener(string eventType, Delegate? handler, MessengerType type = MessengerType.common)
    {
        EnsureCreated();
        if (!allEventTable.TryGetValue(type, out var table))
        {
            Debuger.LogError(string.Format("erlog: 检查是否有添加中没有对应类型的数据, type = {0}", type));
            return false;
        }

        if (!table.TryGetValue(eventType, out var current) || current == null)
        {
            return false;
        }

        return handler != null && current.Shape == handler.GetType();
    }

    public static void AddListener(string eventType, Callback handler, MessengerType type = MessengerType.common) =>
        Add(eventType, handler, type);

    public static void AddListener<T>(string eventType, Callback<T> handler, MessengerType type = MessengerType.common) =>
        Add(eventType, handler, type);

    public static void AddListener<T, U>(string eventType, Callback<T, U> handler, MessengerType type = MessengerType.common) =>
        Add(eventType, handler, type);

    public static void AddListener<T, U, V>(string eventType, Callback<T, U, V> handler, MessengerType type = MessengerType.common) =>
        Add(eventType, handler, type);

    public static void RemoveListener(string eventType, Callback handler, MessengerType type = MessengerType.common) =>
        Remove(eventType, handler, type);

    public static void RemoveListener<T>(string eventType, Callback<T> handler, MessengerType type = MessengerType.common) =>
        Remove(eventType, handler, type);

    public static void RemoveListener<T, U>(string eventType, Callback<T, U> handler, MessengerType type = MessengerType.common) =>
        Remove(eventType, handler, type);

    public static void RemoveListener<T, U, V>(string eventType, Callback<T, U, V> handler, MessengerType type = MessengerType.common) =>
        Remove(eventType, handler, type);

    private static void Add<TDelegate>(string eventType, TDelegate? handler, MessengerType type)
        where TDelegate : Delegate
    {
        EnsureCreated();
        OnListenerAdding(eventType, handler, type);
        var table = allEventTable[type];
        var current = table[eventType];
        if (current != null && current.Shape != typeof(TDelegate))
        {
            // The signature line has been logged; the stored list must stay as it was.
            throw new InvalidCastException(string.Format(
                "Listener of type {0} cannot join listeners of type {1} for event {2}",
                ShapeName(typeof(TDelegate)), ShapeName(current), eventType));
        }

        if (handler is null)
        {
            return;
        }

        if (current is null)
        {
            if (spareLists.TryPop(out var spare))
            {
                spare.Restart(handler);
                table[eventType] = spare;
            }
            else
            {
                table[eventType] = new ListenerList(handler);
            }
        }
        else
        {
            current.Append(handler);
        }
    }

    // Lists whose last listener went, for the next name that gets a first one: many names on a battle's
    // channel go between no listener and one, as a buff or a monster's state starts and ends. A list is
    // the bus's own; nothing outside it keeps one past the call that read it.
    private const int MaxSpareLists = 64;
    private static readonly Stack<ListenerList> spareLists = new();

    private static void Remove<TDelegate>(string eventType, TDelegate? handler, MessengerType type)
        where TDelegate : Delegate
    {
        if (IsClean)
        {
            return;
        }

        EnsureCreated();
        if (!OnListenerRemoving(eventType, handler, type))
        {
            return;
        }

        var table = allEventTable[type];
        var list = table[eventType]!;
        list.Remove(handler!);
        if (list.Count == 0)
        {
            table[eventType] = null;
            if (spareLists.Count < MaxSpareLists)
            {
                spareLists.Push(list);
            }
        }

        OnListenerRemoved(eventType, type);
    }
}
