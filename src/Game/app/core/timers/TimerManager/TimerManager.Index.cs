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
        // The spent timers are chained front to back through their pool links, which are free until pooled.
        Timer? first = null;
        Timer? last = null;
        var kept = 0;
        for (var i = 0; i < Alive.Count; i++)
        {
            var timer = Alive[i];
            if (timer.Using)
            {
                Alive[kept++] = timer;
                continue;
            }

            TimerPool.Append(ref first, ref last, timer);
        }

        if (first is null)
        {
            return;
        }

        Alive.RemoveRange(kept, Alive.Count - kept);
        for (var timer = first; timer is not null; timer = timer.NextFree)
        {
            Untrack(timer);
        }

        Timer? backToFront = null;
        for (var timer = first; timer is not null;)
        {
            var next = timer.NextFree;
            timer.NextFree = backToFront;
            backToFront = timer;
            timer = next;
        }

        for (var timer = backToFront; timer is not null;)
        {
            var next = timer.NextFree;
            timer.NextFree = null;
            ToPool(timer);
            timer = next;
        }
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
