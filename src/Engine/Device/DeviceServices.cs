using System.Diagnostics.CodeAnalysis;

namespace CatDefence.Engine;

/// <summary>Push notifications: on the desktop registration never yields a token and nothing is sent.</summary>
public static class PushService
{
    public static bool IsSupported => false;

    /// <summary>Always empty on the desktop.</summary>
    public static string Token => string.Empty;

    public static void Register() => Log.Info("push registration skipped on the desktop");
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

    [SuppressMessage("Style", "IDE0060", Justification = "Reports carry a stack text as well as a name and a reason; the local log keeps only the heading.")]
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

/// <summary>The state of the location service.</summary>
public enum LocationState
{
    Stopped,
    Initializing,
    Running,
    Failed,
}

/// <summary>Device location: never available on the desktop.</summary>
public static class DeviceLocation
{
    public static bool IsEnabledByUser => false;

    public static LocationState Status { get; private set; } = LocationState.Stopped;

    public static void Start() => Status = LocationState.Failed;

    public static void Stop() => Status = LocationState.Stopped;

    internal static void Reset() => Status = LocationState.Stopped;
}

/// <summary>
/// An embedded web page: not shown on the desktop. Opening one asks at once to close it, as a player
/// closing the page would; the view closes unless a should-close handler answers false.
/// </summary>
public sealed class WebView
{
    public static bool IsSupported => false;

    public string Url { get; private set; } = string.Empty;

    public bool IsVisible { get; private set; }

    public event Action<WebView>? Closed;

    /// <summary>Asked before the page closes at the player's request; every handler must answer true.</summary>
    public event Func<WebView, bool>? ShouldClose;

    public void Open(string url)
    {
        Url = url;
        IsVisible = true;
        Log.Info("web view not shown on the desktop: " + url);
        RequestClose();
    }

    /// <summary>Closes as the player would: only when no should-close handler refuses. True when closed.</summary>
    public bool RequestClose()
    {
        bool close = true;
        foreach (Delegate d in ShouldClose?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try
            {
                close &= ((Func<WebView, bool>)d)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "web view should-close");
            }
        }

        if (close)
        {
            Close();
        }

        return close;
    }

    /// <summary>Closes the page without asking.</summary>
    public void Close()
    {
        IsVisible = false;
        Closed?.Invoke(this);
    }
}

/// <summary>
/// A video as the stand-in player knows it: a length and a frame rate, with no pictures. Its source is
/// a small YAML file next to where the video would be (<c>x.mp4.yaml</c> for <c>x.mp4</c>).
/// </summary>
public sealed class VideoClip : EngineObject
{
    public const float DefaultFrameRate = 30f;

    public VideoClip(string name, float length, float frameRate = DefaultFrameRate)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        FrameRate = frameRate > 0f ? frameRate : DefaultFrameRate;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    public long FrameCount => (long)MathF.Ceiling(Length * FrameRate);

    /// <summary>Reads "length: seconds" and an optional "frameRate: fps"; a bad line throws as "path:line: reason".</summary>
    public static VideoClip Parse(string name, string text, string path)
    {
        float length = -1f, rate = DefaultFrameRate;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Split('#')[0].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            int colon = line.IndexOf(':', StringComparison.Ordinal);
            string key = colon > 0 ? line[..colon].Trim() : line;
            string value = colon > 0 ? line[(colon + 1)..].Trim() : string.Empty;
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float number) || number < 0f || !float.IsFinite(number))
            {
                throw new FormatException(path + ":" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": expected a number of zero or more for '" + key + "'");
            }

            switch (key)
            {
                case "length": length = number; break;
                case "frameRate" when number > 0f: rate = number; break;
                default:
                    throw new FormatException(path + ":" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": unknown field '" + key + "'");
            }
        }

        if (length < 0f)
        {
            throw new FormatException(path + ":1: a video needs a length");
        }

        return new VideoClip(name, length, rate);
    }
}

/// <summary>
/// Video playback stand-in: nothing is drawn; a played video lasts its clip's length (or the set
/// length, 0 by default) of unscaled time, reports each new frame it reaches and then its end, so
/// that code waiting for frames or the end goes on.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private float _played;
    private float _length;
    private long _frame = -1;

    public string Url { get; set; } = string.Empty;

    /// <summary>The clip to play; when set it gives the length and the frame rate.</summary>
    public VideoClip? Clip { get; set; }

    public bool IsLooping { get; set; }

    /// <summary>Seconds the video lasts: the clip's, else as set.</summary>
    public float Length
    {
        get => Clip is { } clip ? clip.Length : _length;
        set => _length = value;
    }

    public float FrameRate => Clip?.FrameRate ?? VideoClip.DefaultFrameRate;

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Time => _played;

    /// <summary>The index of the frame last shown; -1 before the first.</summary>
    public long Frame => _frame;

    /// <summary>Raised when the end is reached (every round when looping).</summary>
    public event Action<VideoPlayer>? EndReached;

    /// <summary>Raised with the frame index once per update that reaches a new frame; frames in between are dropped.</summary>
    public event Action<VideoPlayer, long>? FrameReady;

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
        _frame = -1;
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

        float length = Length;
        long lastFrame = Math.Max(0L, (long)MathF.Ceiling(length * FrameRate) - 1);
        long frame = Math.Min((long)(_played * FrameRate), lastFrame);
        if (frame != _frame)
        {
            _frame = frame;
            Raise(() => FrameReady?.Invoke(this, frame), "video frame");
        }

        _played += GameTime.UnscaledDeltaTime;
        if (_played < length)
        {
            return;
        }

        _played = 0f;
        _frame = -1;
        if (!IsLooping)
        {
            IsPlaying = false;
        }

        Raise(() => EndReached?.Invoke(this), "video end");
    }

    private static void Raise(Action raise, string what)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }
}
