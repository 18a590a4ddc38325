using CatDefence.Engine;

/// <summary>
/// The small event table of one battle entity. No-argument callbacks and typed callbacks live in two tables;
/// a callback is recorded per (name, callback) pair, so one callback may stand under several names and be
/// removed from each of them on its own.
/// </summary>
public class PlayerBehaviorEventCallback
{
    private bool isStopTrigger;

    // Made at the first no-argument name: most entities never get one.
    private Dictionary<string, List<Action>?>? allEventCallback;

    // The typed callbacks of each name, in the order added; a trigger walks them as they stood when it began,
    // as a combined delegate was called, without a new delegate at every add and remove.
    private readonly Dictionary<string, ListenerList> eventTable = new();

    // The name last triggered with typed callbacks and its list, or none where the table had no such name,
    // until a name comes into the table or leaves it: a unit's rig events trigger one name again and
    // again, most often with no callback under it, and a name is most often one string object.
    private string? lastTypedName;
    private ListenerList? lastTypedList;

    // Lists whose last callback went, for the next name of any entity that gets a first one. A list is
    // the table's own; nothing outside it keeps one.
    private const int MaxSpareLists = 256;
    // Made with its full room: grown by doubling, the stack copied itself up to 2 KB inside the fight's
    // frames as the lists of the crowd's ended buffs came back.
    private static readonly Stack<ListenerList> spareLists = new(MaxSpareLists);

    // Room made with the table for the records a monster of a busy fight holds at once: the buffs on it
    // that listen for its removal and the area buffs laid over the whole crowd. Grown from the set's first
    // room of three instead, the fourth record (most often an area buff's) copied the set of every
    // monster it reached inside that buff's frame.
    private const int RecordRoom = 7;

    private readonly HashSet<(string Name, Delegate Callback)> delegateListenerData = new(RecordRoom);

    /// <summary>While set no trigger calls anything; adds and removes still work.</summary>
    public bool IsStopTrigger
    {
        get => isStopTrigger;
        set => isStopTrigger = value;
    }

    /// <summary>Empties the three tables; the stop switch keeps its value.</summary>
    public void Clear()
    {
        allEventCallback?.Clear();
        eventTable.Clear();
        ForgetLastTyped();
        delegateListenerData.Clear();
    }

    public bool IsAlreadyAdd(string eventName, Delegate? callback) =>
        callback != null && delegateListenerData.Contains((eventName, callback));

    public bool IsAlreadyAddEvent(string eventName) =>
        (allEventCallback?.ContainsKey(eventName) ?? false) || eventTable.ContainsKey(eventName);

    public void AddBehaviorEvent(string eventName) => (allEventCallback ??= new()).TryAdd(eventName, null);

    /// <summary>Drops the name with its no-argument callbacks and their records, so they may be added again.</summary>
    public void RemoveBehaviorEvent(string eventName)
    {
        if (allEventCallback == null || !allEventCallback.Remove(eventName, out var callbacks) || callbacks == null)
        {
            return;
        }

        foreach (var callback in callbacks)
        {
            delegateListenerData.Remove((eventName, callback));
        }
    }

    public void AddCallback(string eventName, Action callback)
    {
        if (IsAlreadyAdd(eventName, callback))
        {
            return;
        }

        AddBehaviorEvent(eventName);
        var list = allEventCallback![eventName] ??= new List<Action>();
        list.Add(callback);
        delegateListenerData.Add((eventName, callback));
    }

    public void RemoveCallback(string eventName, Action callback)
    {
        if (!IsAlreadyAdd(eventName, callback))
        {
            return;
        }

        delegateListenerData.Remove((eventName, callback));
        if (allEventCallback == null || !allEventCallback.TryGetValue(eventName, out var list) || list == null)
        {
            return;
        }

        var at = list.LastIndexOf(callback);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }

        if (list.Count == 0)
        {
            allEventCallback.Remove(eventName);
        }
    }

    public void TriggerCallback(string eventName)
    {
        if (isStopTrigger || allEventCallback == null || !allEventCallback.TryGetValue(eventName, out var list) || list == null || list.Count == 0)
        {
            return;
        }

        // Callbacks added or removed by a callback count from the next trigger on.
        List<Action> callbacks = Snapshot.Of(list);
        try
        {
            foreach (var callback in callbacks)
            {
                callback();
            }
        }
        finally
        {
            Snapshot.Return(callbacks);
        }
    }

    public void AddCallback<T>(string eventName, Callback<T> handler) => AddTyped(eventName, handler);

    public void AddCallback<T1, T2>(string eventName, Callback<T1, T2> handler) => AddTyped(eventName, handler);

    public void RemoveCallback<T>(string eventName, Callback<T> handler, bool isShowLog = true) =>
        RemoveTyped(eventName, handler, isShowLog);

    public void RemoveCallback<T1, T2>(string eventName, Callback<T1, T2> handler, bool isShowLog = true) =>
        RemoveTyped(eventName, handler, isShowLog);

    public void TriggerCallback<T>(string eventName, T arg)
    {
        if (!isStopTrigger && TryGetTyped(eventName, out var list) && list.Shape == typeof(Callback<T>))
        {
            var entries = list.BeginWalk(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (entries[i] is { } entry)
                    {
                        ((Callback<T>)entry)(arg);
                    }
                }
            }
            finally
            {
                list.EndWalk(entries);
            }
        }
    }

    public void TriggerCallback<T1, T2>(string eventName, T1 arg1, T2 arg2)
    {
        if (!isStopTrigger && TryGetTyped(eventName, out var list) && list.Shape == typeof(Callback<T1, T2>))
        {
            var entries = list.BeginWalk(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (entries[i] is { } entry)
                    {
                        ((Callback<T1, T2>)entry)(arg1, arg2);
                    }
                }
            }
            finally
            {
                list.EndWalk(entries);
            }
        }
    }

    private void AddTyped<TDelegate>(string eventName, TDelegate handler)
        where TDelegate : Delegate
    {
        // The record is entered first, which also tells whether the pair stands already: one look-up
        // of the set instead of a test and an add. A refused shape takes its record out again.
        if (!delegateListenerData.Add((eventName, handler)))
        {
            Log.Warning("oplog: 重复添加监听 eventName = " + eventName);
            return;
        }

        if (eventTable.TryGetValue(eventName, out var current))
        {
            // Callbacks of another shape under the name cannot join it, as they could not be combined.
            if (current.Shape != typeof(TDelegate))
            {
                delegateListenerData.Remove((eventName, handler));
                ThrowIfOtherShape<TDelegate>(current);
            }

            current.Append(handler);
        }
        else if (spareLists.TryPop(out var spare))
        {
            spare.Restart(handler);
            eventTable[eventName] = spare;
            ForgetLastTyped();
        }
        else
        {
            eventTable[eventName] = new ListenerList(handler);
            ForgetLastTyped();
        }
    }

    private bool TryGetTyped(string eventName, out ListenerList list)
    {
        if (lastTypedName is null || !ReferenceEquals(eventName, lastTypedName))
        {
            eventTable.TryGetValue(eventName, out lastTypedList);
            lastTypedName = eventName;
        }

        list = lastTypedList!;
        return list is not null;
    }

    private void ForgetLastTyped()
    {
        lastTypedName = null;
        lastTypedList = null;
    }

    private void RemoveTyped<TDelegate>(string eventName, TDelegate handler, bool isShowLog)
        where TDelegate : Delegate
    {
        // The test and the removal of the record are one look-up of the set.
        if (!delegateListenerData.Remove((eventName, handler)))
        {
            if (isShowLog)
            {
                Log.Warning("oplog: 还未添加监听 eventName = " + eventName);
            }

            return;
        }

        if (!eventTable.TryGetValue(eventName, out var current))
        {
            return;
        }

        ThrowIfOtherShape<TDelegate>(current);
        current.Remove(handler);
        if (current.Count == 0)
        {
            eventTable.Remove(eventName);
            ForgetLastTyped();
            if (spareLists.Count < MaxSpareLists)
            {
                spareLists.Push(current);
            }
        }
    }

    private static void ThrowIfOtherShape<TDelegate>(ListenerList list)
        where TDelegate : Delegate
    {
        if (list.Shape != typeof(TDelegate))
        {
            throw new InvalidCastException("Callbacks of type " + list.Shape.Name + " cannot take one of type " + typeof(TDelegate).Name);
        }
    }
}
