/// <summary>
/// An id → timer map kept beside the live list, so stopping, pausing and recycling a timer need not search it.
/// Ids come round after the last one, so two live timers may share an id; the map then holds the one nearer the
/// front of the list, as a front-to-back search would find it, and the rare shared ids fall back to a search.
/// </summary>
public partial class TimerManager
{
    private readonly Dictionary<long, Timer> _firstById = new();

    // Live timers whose id an earlier live timer already holds.
    private int _sharedIds;

    // Spent timers of one recycling pass, front to back.
    private readonly List<Timer> _spent = new();

    private void Track(Timer timer)
    {
        timer.Living = true;
        if (!_firstById.TryAdd(timer.Index, timer))
        {
            _sharedIds++;
        }
    }

    /// <summary>Call once <paramref name="timer"/> has left the live list.</summary>
    private void Untrack(Timer timer)
    {
        timer.Living = false;
        if (!_firstById.TryGetValue(timer.Index, out var first) || !ReferenceEquals(first, timer))
        {
            _sharedIds--;
            return;
        }

        _firstById.Remove(timer.Index);
        if (_sharedIds == 0)
        {
            return;
        }

        foreach (var other in Alive)
        {
            if (other.Index == timer.Index)
            {
                _firstById[timer.Index] = other;
                _sharedIds--;
                return;
            }
        }
    }

    /// <summary>
    /// Drops every spent timer from the live list in one pass, keeping the order of the rest, and pools them
    /// back to front, the order a backward walk of the list recycles them in.
    /// </summary>
    private void RecycleSpent()
    {
        var kept = 0;
        for (var i = 0; i < Alive.Count; i++)
        {
            var timer = Alive[i];
            if (timer.Using)
            {
                Alive[kept++] = timer;
            }
            else
            {
                _spent.Add(timer);
            }
        }

        if (_spent.Count == 0)
        {
            return;
        }

        Alive.RemoveRange(kept, Alive.Count - kept);
        foreach (var timer in _spent)
        {
            Untrack(timer);
        }

        for (var i = _spent.Count - 1; i >= 0; i--)
        {
            ToPool(_spent[i]);
        }

        _spent.Clear();
    }

    private void ClearAlive()
    {
        foreach (var timer in Alive)
        {
            timer.Living = false;
        }

        Alive.Clear();
        _firstById.Clear();
        _sharedIds = 0;
    }

    private void ClearPool()
    {
        foreach (var timer in Pool)
        {
            timer.Pooled = false;
        }

        Pool.Clear();
    }
}
