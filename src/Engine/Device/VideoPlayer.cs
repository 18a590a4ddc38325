using System.Diagnostics.CodeAnalysis;

namespace CatDefence.Engine;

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
