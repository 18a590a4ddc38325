namespace CatDefence.Engine;

/// <summary>Push notifications: on the desktop registration never yields a token and nothing is sent.</summary>
public static class PushService
{
    public static bool IsSupported => false;

    /// <summary>Always empty on the desktop.</summary>
    public static string Token => string.Empty;

    public static void Register() => Log.Info("push registration skipped on the desktop");

    public static void SetAlias(string alias)
    {
    }

    public static void ScheduleLocal(string title, string body, TimeSpan after)
    {
    }

    public static void CancelAllLocal()
    {
    }
}

/// <summary>Crash reports: kept in the local log only, never sent.</summary>
public static class CrashReporter
{
    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

    public static string UserId { get; set; } = string.Empty;

    public static void SetValue(string key, string value)
    {
        lock (Values)
        {
            Values[key] = value;
        }
    }

    public static string GetValue(string key)
    {
        lock (Values)
        {
            return Values.TryGetValue(key, out string? v) ? v : string.Empty;
        }
    }

    /// <summary>Records a handled exception in the local log as a warning.</summary>
    public static void Report(Exception exception) => Log.Warning("crash report (kept locally): " + exception.GetType().Name + ": " + exception.Message);

    public static void Report(string name, string reason, string stack) => Log.Warning("crash report (kept locally): " + name + ": " + reason);

    internal static void Reset()
    {
        lock (Values)
        {
            Values.Clear();
        }

        UserId = string.Empty;
    }
}

/// <summary>Attribution and analytics events: dropped on the desktop.</summary>
public static class TrackingService
{
    public static void Track(string eventName, IReadOnlyDictionary<string, string>? values = null)
    {
    }
}

/// <summary>The state of the location service.</summary>
public enum LocationStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}

/// <summary>Device location: never available on the desktop.</summary>
public static class LocationService
{
    public static bool IsEnabledByUser => false;

    public static LocationStatus Status { get; private set; } = LocationStatus.Stopped;

    public static void Start() => Status = LocationStatus.Failed;

    public static void Stop() => Status = LocationStatus.Stopped;

    internal static void Reset() => Status = LocationStatus.Stopped;
}

/// <summary>An embedded web page: not shown on the desktop; opening one reports it closed at once.</summary>
public sealed class WebView
{
    public static bool IsSupported => false;

    public string Url { get; private set; } = string.Empty;

    public bool IsVisible { get; private set; }

    public event Action<WebView>? Closed;

    public void Open(string url)
    {
        Url = url;
        Log.Info("web view not shown on the desktop: " + url);
        Close();
    }

    public void Close()
    {
        IsVisible = false;
        Closed?.Invoke(this);
    }
}

/// <summary>
/// Video playback stand-in: nothing is drawn; a played video lasts its set length (0 by default) of
/// unscaled time and then reports its end, so that code waiting for the end goes on.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private float _played;

    public string Url { get; set; } = string.Empty;

    public bool IsLooping { get; set; }

    /// <summary>Seconds the stand-in pretends the video lasts.</summary>
    public float Length { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Time => _played;

    /// <summary>Raised when the end is reached (every round when looping).</summary>
    public event Action<VideoPlayer>? EndReached;

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _played = 0f;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnTick()
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }

        _played += GameTime.UnscaledDeltaTime;
        if (_played < Length)
        {
            return;
        }

        _played = 0f;
        if (!IsLooping)
        {
            IsPlaying = false;
        }

        try
        {
            EndReached?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "video end");
        }
    }
}
