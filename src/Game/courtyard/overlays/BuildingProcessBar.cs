using CatDefence.Engine;

/// <summary>
/// A countdown under a building's icon, drawn as an arc of the part still to run and ticked by an
/// interval of the application timer. It measures real time since start, so pausing the game does
/// not stop it; its end callback runs at most once per start.
/// </summary>
public class BuildingProcessBar
{
    /// <summary>Material float of the arc, in degrees still to run.</summary>
    public const string ArcProperty = "_Arc2";

    /// <summary>Countdowns shorter than this many seconds tick fast enough for a smooth arc.</summary>
    public const long ShortCountdown = 61;

    public const float ShortInterval = 0.03f;
    public const float LongInterval = 1f;

    public float leftTime;
    public float startTime;
    public long totalTime;
    public Action? callback;
    public SceneObject? timePre;
    public WorldText? timeText;
    public SpriteRenderer? timeProgress;
    public SortingGroup? sortingGroup;
    public bool hideBarWhenFinish;
    public float interval;

    private Action? tick;

    // The timer drops a removed entry only at its next pass, so a tick may still come after Clean.
    private bool counting;

    private Action Tick => tick ??= UpdateLeftTime;

    public void Init(float leftTime, long totalTime, Transform? parent, Vector3 position, int order, Action? callback, bool hideBarWhenFinish)
    {
        this.leftTime = leftTime;
        this.totalTime = totalTime;
        this.callback = callback;
        this.hideBarWhenFinish = hideBarWhenFinish;
        CreateTimePrefab();
        SetSort(order);
        SetParent(parent, position);
        Begin();
    }

    /// <summary>Starts the bar again for another countdown; any running one stops first without its callback.</summary>
    public void Rest(float leftTime, long totalTime, Transform? parent, Vector3 position, int order, Action? callback)
    {
        this.leftTime = leftTime;
        this.totalTime = totalTime;
        this.callback = callback;
        SetSort(order);
        SetParent(parent, position);
        Clean();
        Begin();
    }

    public void CreateTimePrefab()
    {
        timePre = GridManager.Instance.LoadCleanTime();
        if (timePre == null)
        {
            return;
        }

        timeText = timePre.GetComponentInChildren<WorldText>(true);
        Transform? root = timePre.Transform.Find("Root");
        timeProgress = timePre.Transform.Find("Root/Progress") is { } progress ? progress.SceneObject.GetComponent<SpriteRenderer>() : null;
        sortingGroup = root != null ? root.SceneObject.GetComponent<SortingGroup>() : null;
    }

    public void SetSort(int order) => WorldOverlay.SetSort(sortingGroup, order);

    public void SetParent(Transform? parent, Vector3 position) => WorldOverlay.SetParent(timePre, parent, position);

    public void Begin()
    {
        if (leftTime <= 0f)
        {
            SetShown(false);
            CallOnce();
            return;
        }

        SetShown(true);
        startTime = Now - (totalTime - leftTime);
        UpdateProgress();
        interval = totalTime < ShortCountdown ? ShortInterval : LongInterval;
        counting = true;
        GameApp.Timer?.AddTimerInterval(Tick, interval, 0f);
    }

    public void UpdateLeftTime()
    {
        if (!counting)
        {
            return;
        }

        leftTime = startTime - Now + totalTime;
        if (leftTime >= 0f)
        {
            UpdateProgress();
            return;
        }

        if (hideBarWhenFinish)
        {
            SetShown(false);
        }

        Clean();
        CallOnce();
    }

    public void UpdateProgress()
    {
        if (timeProgress == null)
        {
            return;
        }

        if (totalTime <= 0)
        {
            timeProgress.Material.SetFloat(ArcProperty, leftTime > 0f ? 360f : 0f);
            return;
        }

        float p = (totalTime - leftTime) / totalTime;
        float arc = p < 0f ? 360f : (1f - MathF.Min(p, 1f)) * 360f;
        timeProgress.Material.SetFloat(ArcProperty, arc);
    }

    /// <summary>Ends the countdown now: the callback runs once, the bar hides.</summary>
    public void Stop()
    {
        CallOnce();
        SetShown(false);
        Clean();
    }

    public void Clean()
    {
        counting = false;
        GameApp.Timer?.RemoveTimerInterval(Tick);
    }

    /// <summary>
    /// Stops for good and lets go of the end callback. A script's callback usually holds the building
    /// whose bar holds it, and the scripts hold what they were handed, so a bar of a gone building that
    /// kept it would keep the building, its tree and the callback alive for the rest of the run.
    /// </summary>
    public void Release()
    {
        Clean();
        callback = null;
    }

    public bool CheckIsNeedShow() => (totalTime - leftTime) / totalTime <= 1f;

    /// <summary>Hours, minutes and seconds as hh:mm:ss, as the battle's countdowns write them; hours may run past two digits.</summary>
    public static string SecondToHour(long seconds) => RadiusProcess.SecondToHour(seconds);

    private static float Now => GameTime.SecondsSinceStart;

    private void SetShown(bool shown)
    {
        if (timePre != null)
        {
            timePre.SetActive(shown);
        }
    }

    /// <summary>Cleared before the call, so that a countdown started from inside the callback keeps its own.</summary>
    private void CallOnce()
    {
        Action? end = callback;
        callback = null;
        end?.Invoke();
    }
}
