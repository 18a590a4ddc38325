using CatDefence.Engine;

/// <summary>
/// The small event table of one battle entity. No-argument callbacks and typed callbacks live in two tables;
/// a callback is recorded per (name, callback) pair, so one callback may stand under several names and be
/// removed from each of them on its own.
/// </summary>
public class PlayerBehaviorEventCallback
{
    private bool isStopTrigger;

    private readonly Dictionary<string, List<Action>?> allEventCallback = new();

    private readonly Dictionary<string, Delegate> eventTable = new();

    private readonly HashSet<(string Name, Delegate Callback)> delegateListenerData = new();

    /// <summary>While set no trigger calls anything; adds and removes still work.</summary>
    public bool IsStopTrigger
    {
        get => isStopTrigger;
        set => isStopTrigger = value;
    }

    /// <summary>Empties the three tables; the stop switch keeps its value.</summary>
    public void Clear()
    {
        allEventCallback.Clear();
        eventTable.Clear();
        delegateListenerData.Clear();
    }

    public bool IsAlreadyAdd(string eventName, Delegate? callback) =>
        callback != null && delegateListenerData.Contains((eventName, callback));

    public bool IsAlreadyAddEvent(string eventName) =>
        allEventCallback.ContainsKey(eventName) || eventTable.ContainsKey(eventName);

    public void AddBehaviorEvent(string eventName) => allEventCallback.TryAdd(eventName, null);

    /// <summary>Drops the name with its no-argument callbacks and their records, so they may be added again.</summary>
    public void RemoveBehaviorEvent(string eventName)
    {
        if (!allEventCallback.Remove(eventName, out var callbacks) || callbacks == null)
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
        var list = allEventCallback[eventName] ??= new List<Action>();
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
        if (!allEventCallback.TryGetValue(eventName, out var list) || list == null)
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
        if (isStopTrigger || !allEventCallback.TryGetValue(eventName, out var list) || list == null || list.Count == 0)
        {
            return;
        }

        // Callbacks added or removed by a callback count from the next trigger on.
        foreach (var callback in list.ToArray())
        {
            callback();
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
        if (!isStopTrigger && eventTable.TryGetValue(eventName, out var list) && list is Callback<T> callback
            && list.GetType() == typeof(Callback<T>))
        {
            callback(arg);
        }
    }

    public void TriggerCallback<T1, T2>(string eventName, T1 arg1, T2 arg2)
    {
        if (!isStopTrigger && eventTable.TryGetValue(eventName, out var list) && list is Callback<T1, T2> callback
            && list.GetType() == typeof(Callback<T1, T2>))
        {
            callback(arg1, arg2);
        }
    }

    private void AddTyped<TDelegate>(string eventName, TDelegate handler)
        where TDelegate : Delegate
    {
        if (IsAlreadyAdd(eventName, handler))
        {
            Log.Warning("oplog: 重复添加监听 eventName = " + eventName);
            return;
        }

        if (eventTable.TryGetValue(eventName, out var current))
        {
            eventTable[eventName] = Delegate.Combine((TDelegate)current, handler);
        }
        else
        {
            eventTable[eventName] = handler;
        }

        delegateListenerData.Add((eventName, handler));
    }

    private void RemoveTyped<TDelegate>(string eventName, TDelegate handler, bool isShowLog)
        where TDelegate : Delegate
    {
        if (!IsAlreadyAdd(eventName, handler))
        {
            if (isShowLog)
            {
                Log.Warning("oplog: 还未添加监听 eventName = " + eventName);
            }

            return;
        }

        delegateListenerData.Remove((eventName, handler));
        if (!eventTable.TryGetValue(eventName, out var current))
        {
            return;
        }

        var rest = Delegate.Remove((TDelegate)current, handler);
        if (rest == null)
        {
            eventTable.Remove(eventName);
        }
        else
        {
            eventTable[eventName] = rest;
        }
    }
}
