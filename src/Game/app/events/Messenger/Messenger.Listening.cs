using System.Runtime.InteropServices;
using CatDefence.Scripting;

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

    /// <summary>
    /// Looks the channel and the name up once: a monster's AI states add and remove their listeners at
    /// every change, a station giving up its candy changes some hundred of them within one call, and the
    /// checks' own look-ups were most of an add's and a removal's work. A case the checks would report
    /// goes the checked way, which logs and throws as before, and so does every call while a patch is
    /// installed (it could be on a check, which must then be reached).
    /// </summary>
    private static void Add<TDelegate>(string eventType, TDelegate? handler, MessengerType type)
        where TDelegate : Delegate
    {
        EnsureCreated();
        if (PatchTable.InstalledCount != 0 || !allEventTable.TryGetValue(type, out var channel))
        {
            AddChecked(eventType, handler, type);
            return;
        }

        // A name not yet known is entered with no listeners, as the check before an add enters it.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(channel, eventType, out _);
        if (slot != null && slot.Shape != typeof(TDelegate))
        {
            AddChecked(eventType, handler, type);
            return;
        }

        if (handler is null)
        {
            return;
        }

        if (slot is null)
        {
            if (spareLists.TryPop(out var spare))
            {
                spare.Restart(handler);
                slot = spare;
            }
            else
            {
                slot = new ListenerList(handler);
            }
        }
        else
        {
            slot.Append(handler);
        }
    }

    private static void AddChecked<TDelegate>(string eventType, TDelegate? handler, MessengerType type)
        where TDelegate : Delegate
    {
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
        if (PatchTable.InstalledCount == 0
            && handler is not null
            && allEventTable.TryGetValue(type, out var channel)
            && channel.TryGetValue(eventType, out var found)
            && found is not null
            && found.Shape == handler.GetType())
        {
            found.Remove(handler);
            if (found.Count == 0)
            {
                // The name goes as the last listener does, as the check after a removal takes it out.
                channel.Remove(eventType);
                if (spareLists.Count < MaxSpareLists)
                {
                    spareLists.Push(found);
                }
            }

            return;
        }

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
