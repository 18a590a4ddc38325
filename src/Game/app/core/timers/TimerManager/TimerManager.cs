/// <summary>
/// One-shot timers from a pool, named by ids 1 to 100001, and repeating interval callbacks. It advances only
/// when its owner ticks it: the application and every battle own one.
/// </summary>
public partial class TimerManager : BaseManager
{
    private const long LastId = 100001;
    private const int AliveWarningCount = 300;

    private long idAdd;
    private readonly List<TimerData> _timerIntervalArr = new();

    /// <summary>Timers that hold an id: armed, paused, or spent and waiting to be recycled.</summary>
    public List<Timer> Alive = new();

    /// <summary>Free timers, handed out from the front and given back at the end.</summary>
    public TimerPool Pool = new();

    private float allTime;
    private float lastTime;

    public long ID_ADD
    {
        get
        {
            idAdd = idAdd >= LastId ? 1 : idAdd + 1;
            return idAdd;
        }
    }

    public override void OnInit()
    {
        base.OnInit();

        // Interval callbacks stay: the download manager registers one before this runs at start-up.
        ClearAlive();
        ClearPool();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        ClearAlive();
        ClearPool();
        _timerIntervalArr.Clear();
    }

    public void ResetAll()
    {
        ClearAlive();
        ClearPool();
        _timerIntervalArr.Clear();
        idAdd = 0;
    }

    public override void OnUpdate(float deltaTime)
    {
        Timer.NewPass();
        try
        {
            for (var i = 0; i < Alive.Count; i++)
            {
                Alive[i].OnUpdate(deltaTime);
            }

            RecycleSpent();

            _CleanTimerInterval();
            _UpdateTimerInterval(deltaTime);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 计时器异常{0}", e));
        }

        lastTime = allTime;
        allTime += deltaTime;
    }

    /// <summary>One more pass with the latest delta, leaving the running totals as they were.</summary>
    public void SynOnUpdate()
    {
        var remembered = allTime;
        allTime = lastTime;
        OnUpdate(remembered - lastTime);
        allTime = remembered;
    }
}
