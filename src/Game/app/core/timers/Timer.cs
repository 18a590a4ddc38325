using CatDefence.Engine;

/// <summary>One pooled one-shot timer. It advances by the engine's frame delta, not by what its manager receives.</summary>
public class Timer : ICycle
{
    private long _index = -1;
    private float _time;
    private float _timing;
    private Action? _callback;
    private bool _using;

    // The manager's wrapper around a caller's callback, made once per timer and kept across its reuse.
    private Action? _wrapper;
    private Action? _wrapped;

    [ThreadStatic]
    private static long _callbackCount;

    /// <summary>
    /// Counts the timer callbacks begun on this thread, and every pass of a manager. A callback that reads
    /// one more than the count it saw at its own previous call knows that nothing but the pass's walk of its
    /// timers ran in between: it was the next callback of the same pass.
    /// </summary>
    public static long CallbackCount => _callbackCount;

    internal static void NewPass() => _callbackCount++;

    /// <summary>Advance by unscaled instead of scaled frame time.</summary>
    public bool unscaleTime;

    public long Index
    {
        get => _index;
        set => _index = value;
    }

    public Action? Callback
    {
        get => _callback;
        set => _callback = value;
    }

    public bool Using
    {
        get => _using;
        set => _using = value;
    }

    public bool IsPause { get; set; }

    // Where its manager holds it: in the live list, in the pool, or neither.
    internal bool Living;
    internal bool Pooled;

    // The next timer in the free pool, or in the spent timers of one recycling pass.
    internal Timer? NextFree;

    /// <summary>Kept for scripts that still call it; scheduling goes through <see cref="TimerManager"/>.</summary>
    public static void AddTimer()
    {
    }

    /// <summary>Kept for scripts that still call it (the spelling is theirs).</summary>
    public static void RemoveTiemr()
    {
    }

    public void Excute(float time, Action? callback, bool unscaleTime)
    {
        _time = time;
        _callback = callback;
        this.unscaleTime = unscaleTime;
        _timing = 0;
        _using = true;
        if (time == 0)
        {
            _callbackCount++;
            _callback?.Invoke();
            _using = false;
        }
    }

    /// <summary>
    /// The callback the manager arms this timer with: it calls <paramref name="callback"/> (when set) and
    /// then disarms the timer.
    /// </summary>
    internal Action Wrap(Action? callback)
    {
        _wrapped = callback;
        return _wrapper ??= RunWrapped;
    }

    private void RunWrapped()
    {
        _wrapped?.Invoke();
        Using = false;
    }

    public void Pause() => IsPause = true;

    public void Resume() => IsPause = false;

    public void OnInit()
    {
        _index = -1;
        _time = 0;
        _timing = 0;
        _callback = null;
        _wrapped = null;
        _using = false;
        unscaleTime = false;
        IsPause = false;
    }

    public void OnUpdate(float deltaTime)
    {
        if (!_using || IsPause)
        {
            return;
        }

        _timing += unscaleTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        if (_timing < _time)
        {
            return;
        }

        try
        {
            _callbackCount++;
            _callback?.Invoke();
        }
        catch (Exception e)
        {
            Debuger.LogError("error : " + e);
        }

        _using = false;
    }

    public void OnLateUpdate(float deltaTime)
    {
    }

    public void OnShutdown()
    {
    }
}
