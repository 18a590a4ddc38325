/// <summary>One-shot timers: arming, stopping, pausing and the pool.</summary>
public partial class TimerManager
{
    public long Excute(float time, Action? callback, string? mark = null) => ExcuteTimer(time, callback, false);

    public long ExcuteUnscaleTime(float time, Action? callback, string? mark = null) => ExcuteTimer(time, callback, true);

    /// <summary>Returns the timer's id, or 0 when the callback ran at once; no timer ever has id 0.</summary>
    public long ExcuteTimer(float time, Action? callback, bool unScaleTime)
    {
        if (time <= 0)
        {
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
        if (Pool.Count > 0)
        {
            timer = Pool[0];
            Pool.RemoveAt(0);
        }
        else
        {
            timer = new Timer();
        }

        timer.OnInit();
        timer.Index = ID_ADD;
        if (Alive.Contains(timer))
        {
            Debuger.LogError("TimerManager代码错误！！！！！22222222");
        }
        else
        {
            Alive.Add(timer);
        }

        if (Alive.Count > AliveWarningCount)
        {
            Debuger.LogWarning("警报！！！Timer已经超过300");
        }

        return timer;
    }

    private int IndexOfAlive(long index)
    {
        for (var i = 0; i < Alive.Count; i++)
        {
            if (Alive[i].Index == index)
            {
                return i;
            }
        }

        return -1;
    }

    public void Recycle(long index)
    {
        var at = IndexOfAlive(index);
        if (at < 0)
        {
            return;
        }

        var timer = Alive[at];
        Alive.RemoveAt(at);
        if (!Pool.Contains(timer))
        {
            Pool.Add(timer);
        }
    }

    public void Stop(long key)
    {
        var at = IndexOfAlive(key);
        if (at >= 0)
        {
            Alive[at].Using = false;
        }
    }

    public void Pause(long key)
    {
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
        foreach (var timer in Alive)
        {
            if (timer.Index == key)
            {
                timer.Resume();
            }
        }
    }
}
