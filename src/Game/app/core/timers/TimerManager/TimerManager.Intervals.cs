/// <summary>Repeating callbacks; they advance by the delta their manager receives.</summary>
public partial class TimerManager
{
    /// <summary>No check for an existing entry: adding twice calls twice. The first call comes after interval − initTime.</summary>
    public void AddTimerInterval(Action? targetCallback, float interval, float initTime = 0)
    {
        _timerIntervalArr.Add(new TimerData
        {
            targetCallback = targetCallback,
            interval = interval,
            elapseTime = initTime,
            isClear = false,
        });
    }

    /// <summary>Marks every equal entry; marked entries go at the start of the next interval pass.</summary>
    public void RemoveTimerInterval(Action? targetCallback)
    {
        foreach (var data in _timerIntervalArr)
        {
            if (Equals(data.targetCallback, targetCallback))
            {
                data.isClear = true;
            }
        }
    }

    private void _CleanTimerInterval()
    {
        for (var i = _timerIntervalArr.Count - 1; i >= 0; i--)
        {
            if (_timerIntervalArr[i].isClear)
            {
                _timerIntervalArr.RemoveAt(i);
            }
        }
    }

    /// <summary>An entry fires at most once per pass; surplus time carries over.</summary>
    private void _UpdateTimerInterval(float deltaTime)
    {
        for (var i = 0; i < _timerIntervalArr.Count; i++)
        {
            var data = _timerIntervalArr[i];
            data.elapseTime += deltaTime;
            if (data.elapseTime < data.interval)
            {
                continue;
            }

            if (data.targetCallback == null)
            {
                Debuger.LogError("定时器未移除!!!!");
                data.isClear = true;
                continue;
            }

            data.elapseTime -= data.interval;
            Timer.NewPass();
            data.targetCallback();
        }
    }
}
