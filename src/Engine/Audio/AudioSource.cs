namespace CatDefence.Engine;

/// <summary>
/// Plays one clip at a time. Its clock is the audio clock, so it runs (and ends) the same with or
/// without speakers: "playing" is false once a non-looping clip has run its length, while paused
/// and while a scheduled start is still ahead.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    private enum PlayState
    {
        Stopped,
        Scheduled,
        Playing,
        Paused,
    }

    private static readonly List<AudioSource> Instances = new();

    [Serialized]
    private SoundClip? clip;
    [Serialized]
    private bool loop;
    [Serialized]
    private float volume = 1f;
    private PlayState state;

    // While Scheduled or Playing: the audio-clock time at which position 0 was (or will be) reached.
    private double startTime;

    // While Paused: the position at which it was paused, and whether it was still waiting to start.
    private double pausedPosition;
    private bool pausedWhileScheduled;

    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            if (state != PlayState.Stopped)
                Stop();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (state is PlayState.Playing or PlayState.Paused)
                AudioClock.Backend.SetLoop(this, value);
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            volume = v;
            if (state != PlayState.Stopped)
                AudioClock.Backend.SetVolume(this, HeardVolume());
        }
    }

    public bool Mute { get; set; }

    /// <summary>Starts playing when the object becomes active.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True from the start of the clip to its end; false while paused, stopped or still scheduled.</summary>
    public bool IsPlaying
    {
        get
        {
            Refresh();
            return state == PlayState.Playing;
        }
    }

    /// <summary>True while paused with <see cref="Pause"/>.</summary>
    public bool IsPaused => state == PlayState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get
        {
            Refresh();
            return state switch
            {
                PlayState.Playing => (float)Wrap(AudioClock.DspTime - startTime),
                PlayState.Paused => (float)pausedPosition,
                _ => 0f,
            };
        }
    }

    public void Play() => PlayScheduled(AudioClock.DspTime);

    /// <summary>Starts the clip when the audio clock reaches <paramref name="time"/>.</summary>
    public void PlayScheduled(double time)
    {
        if (clip is null)
            return;
        if (state != PlayState.Stopped)
            AudioClock.Backend.Stop(this);
        startTime = time;
        state = PlayState.Scheduled;
        Track();
        Refresh();
    }

    public void Stop()
    {
        if (state == PlayState.Stopped)
            return;
        bool audible = state == PlayState.Playing || (state == PlayState.Paused && !pausedWhileScheduled);
        state = PlayState.Stopped;
        if (audible)
            AudioClock.Backend.Stop(this);
    }

    public void Pause()
    {
        Refresh();
        if (state == PlayState.Playing)
        {
            pausedPosition = Wrap(AudioClock.DspTime - startTime);
            pausedWhileScheduled = false;
            state = PlayState.Paused;
            AudioClock.Backend.Pause(this);
        }
        else if (state == PlayState.Scheduled)
        {
            pausedPosition = AudioClock.DspTime - startTime;
            pausedWhileScheduled = true;
            state = PlayState.Paused;
        }
    }

    public void UnPause()
    {
        if (state != PlayState.Paused)
            return;
        startTime = AudioClock.DspTime - pausedPosition;
        if (pausedWhileScheduled)
        {
            state = PlayState.Scheduled;
        }
        else
        {
            state = PlayState.Playing;
            AudioClock.Backend.Resume(this);
        }
        Refresh();
    }

    protected override void OnEnable()
    {
        if (PlayOnStart && state == PlayState.Stopped)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        Instances.Remove(this);
    }

    private void Track()
    {
        MediaSystems.EnsureInstalled();
        if (!Instances.Contains(this))
            Instances.Add(this);
    }

    private double Wrap(double position)
    {
        float length = clip?.Length ?? 0f;
        if (loop && length > 0f && position >= length)
            return position % length;
        return position;
    }

    /// <summary>Brings the state up to the audio clock: starts what was due and ends what has run out.</summary>
    private void Refresh()
    {
        if (clip is null)
        {
            if (state != PlayState.Stopped)
                Stop();
            return;
        }
        double now = AudioClock.DspTime;
        if (state == PlayState.Scheduled && now >= startTime)
        {
            state = PlayState.Playing;
            AudioClock.Backend.Start(this, clip, (float)(now - startTime), loop, HeardVolume());
        }
        if (state == PlayState.Playing && !loop && now - startTime >= clip.Length)
        {
            state = PlayState.Stopped;
            AudioClock.Backend.Stop(this);
        }
    }

    /// <summary>Called once a frame after the audio clock has moved.</summary>
    internal static void UpdateAll()
    {
        for (int i = Instances.Count - 1; i >= 0; i--)
        {
            AudioSource s = Instances[i];
            if (!s.IsAlive)
            {
                Instances.RemoveAt(i);
                continue;
            }
            s.Refresh();
            if (s.state == PlayState.Stopped)
                Instances.RemoveAt(i);
            else if (s.state == PlayState.Playing)
                s.FollowListener();
        }
    }

    internal static void ResetSources() => Instances.Clear();
}
