using System.Diagnostics.CodeAnalysis;
using CatDefence.Scripting;

/// <summary>Delivery. The bus catches nothing: a throwing listener ends the delivery and reaches the broadcaster.</summary>
public static partial class Messenger
{
    [SuppressMessage("Style", "IDE0060", Justification = "This first step checks only the channel; a name the channel does not hold is not reported here.")]
    public static void OnBroadcasting(string eventType, MessengerType type)
    {
        if (!allEventTable.ContainsKey(type))
        {
            Debuger.LogError(string.Format("erlog: 触发中没有对应类型的数据, type = {0}", type));
        }
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new(string.Format(
            "Broadcasting message \"{0}\" but listeners have a different signature than the broadcaster.", eventType));

    public static void Broadcast(string eventType, MessengerType type = MessengerType.common)
    {
        if (Listeners<Callback>(eventType, type) is { } list)
        {
            var entries = list.BeginWalk(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (entries[i] is { } entry)
                    {
                        ((Callback)entry)();
                    }
                }
            }
            finally
            {
                list.EndWalk(entries);
            }
        }
    }

    public static void Broadcast<T>(string eventType, T arg1, MessengerType type = MessengerType.common)
    {
        if (Listeners<Callback<T>>(eventType, type) is { } list)
        {
            var entries = list.BeginWalk(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (entries[i] is { } entry)
                    {
                        ((Callback<T>)entry)(arg1);
                    }
                }
            }
            finally
            {
                list.EndWalk(entries);
            }
        }
    }

    public static void Broadcast<T, U>(string eventType, T arg1, U arg2, MessengerType type = MessengerType.common)
    {
        if (Listeners<Callback<T, U>>(eventType, type) is { } list)
        {
            var entries = list.BeginWalk(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (entries[i] is { } entry)
                    {
                        ((Callback<T, U>)entry)(arg1, arg2);
                    }
                }
            }
            finally
            {
                list.EndWalk(entries);
            }
        }
    }

    public static void Broadcast<T, U, V>(string eventType, T arg1, U arg2, V arg3, MessengerType type = MessengerType.common)
    {
        if (Listeners<Callback<T, U, V>>(eventType, type) is { } list)
        {
            var entries = list.BeginWalk(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (entries[i] is { } entry)
                    {
                        ((Callback<T, U, V>)entry)(arg1, arg2, arg3);
                    }
                }
            }
            finally
            {
                list.EndWalk(entries);
            }
        }
    }

    /// <summary>
    /// The list to invoke, read once: listeners added or removed during the delivery count from the next
    /// broadcast on. Null means nobody listens (or the bus is cleaned), which is silent.
    /// </summary>
    private static ListenerList? Listeners<TDelegate>(string eventType, MessengerType type)
        where TDelegate : Delegate
    {
        if (IsClean)
        {
            return null;
        }

        EnsureCreated();
        // The check is called when it would log (the look-up that follows then throws, as it always has)
        // and while a patch is installed, which could be on it.
        if (PatchTable.InstalledCount != 0 || !allEventTable.TryGetValue(type, out var table))
        {
            OnBroadcasting(eventType, type);
            table = allEventTable[type];
        }

        if (!table.TryGetValue(eventType, out var current))
        {
            return null;
        }

        // The shape must match exactly: a list of a derived or otherwise related type is refused.
        if (current == null || current.Shape != typeof(TDelegate))
        {
            throw CreateBroadcastSignatureException(eventType);
        }

        return current;
    }
}
