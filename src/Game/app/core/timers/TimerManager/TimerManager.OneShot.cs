/*
 * Arms one-shot timers taken from the pool and hands out ids by which callers stop, pause or
 * resume them. Provide puts a timer in the live list and the id map, and the manager's update
 * advances it. Firing or stopping only clears Using; RecycleSpent later returns the timer to the
 * pool.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>One-shot timers: arming, stopping, pausing and the pool.</summary>
public partial class TimerManager
{
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public long Excute(float time, Action? callback, string? mark = null) => ExcuteTimer(time, callback, false);

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public long ExcuteUnscaleTime(float time, Action? callback, string? mark = null) => ExcuteTimer(time, callback, true);

    /// <summary>Returns the timer's id, or 0 when the callback ran at once; no timer ever has id 0.</summary>
    public long ExcuteTimer(float time, Action? callback, bool unScaleTime)
    {
        // Zero and negative times take no timer: the callback runs before this returns, and its
        // exception reaches the caller, whereas Timer.OnUpdate logs it.
        if (time <= 0)
        {
            Timer.NewPass();
            callback?.Invoke();
            return 0;
        }

        var timer = Provide();
        timer.Using = true;
        timer.Excute(time, timer.Wrap(callback), unScaleTime);
        return timer.Index;
    }

    public Timer Provide()
    {
        Timer timer;
        if (!Pool.TryDequeue(out timer!))
        {
            timer = new Timer();
        }

        timer.Pooled = false;
        // OnInit resets the index to -1, so the new id must come after it; reading ID_ADD also
        // advances the counter.
        timer.OnInit();
        timer.Index = ID_ADD;
        if (timer.Living)
        {
            Debuger.LogError("TimerManager代码错误！！！！！22222222");
        }
        else
        {
            Alive.Add(timer);
            Track(timer);
        }

        // This only warns: the 301st live timer is still armed and returned.
        if (Alive.Count > AliveWarningCount)
        {
            Debuger.LogWarning("警报！！！Timer已经超过300");
        }

        return timer;
    }

    /// <summary>The first live timer holding <paramref name="index"/>, as a front-to-back search of the live list finds it.</summary>
    private Timer? FirstAlive(long index) => _firstById.GetValueOrDefault(index);

    public void Recycle(long index)
    {
        var timer = FirstAlive(index);
        if (timer == null)
        {
            return;
        }

        // The timer leaves the list first, because Untrack searches what remains for another
        // holder of the same id.
        Alive.RemoveAt(Alive.IndexOf(timer));
        Untrack(timer);
        ToPool(timer);
    }

    private void ToPool(Timer timer)
    {
        // The flag keeps a timer from being queued twice, which would hand one object to two
        // callers.
        if (!timer.Pooled)
        {
            timer.Pooled = true;
            Pool.Enqueue(timer);
        }
    }

    public void Stop(long key)
    {
        var timer = FirstAlive(key);
        if (timer != null)
        {
            // The timer keeps its id and its place in the list until the next pass recycles it, so
            // stopping from inside a callback does not disturb the walk.
            timer.Using = false;
        }
    }

    public void Pause(long key)
    {
        // With no shared ids the map is enough. After id 100001 comes 1 again, so a long-lived
        // timer 1 may share its id with a new one, and then both are paused.
        if (_sharedIds == 0)
        {
            FirstAlive(key)?.Pause();
            return;
        }

        foreach (var timer in Alive)
        {
            if (timer.Index == key)
            {
                timer.Pause();
            }
        }
    }

    public void Resume(long key)
    {
        if (_sharedIds == 0)
        {
            FirstAlive(key)?.Resume();
            return;
        }

        foreach (var timer in Alive)
        {
            if (timer.Index == key)
            {
                timer.Resume();
            }
        }
    }
}
