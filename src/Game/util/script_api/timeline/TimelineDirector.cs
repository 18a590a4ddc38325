using CatDefence.Engine;

/// <summary>
/// Plays a timeline asset on its scene object. Story scenes set the asset, play it and listen for the
/// stop; the clips themselves are driven by the story player.
/// </summary>
public class TimelineDirector : Behaviour
{
    public TimelineAsset? PlayableAsset { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised with the director when it stops.</summary>
    public event Action<TimelineDirector>? Stopped;

    public void Play() => IsPlaying = PlayableAsset != null;

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        Stopped?.Invoke(this);
    }
}

/// <summary>A timeline: its outputs in order, each bound to one source track.</summary>
public class TimelineAsset : EngineObject
{
    public List<TimelineTrack> Outputs { get; } = new();
}

/// <summary>A track of playable clips, in time order.</summary>
public class TimelineTrack
{
    public List<TimelineClip> Clips { get; } = new();
}

/// <summary>A clip on a track; its asset says what it plays.</summary>
public class TimelineClip
{
    public object? Asset { get; set; }
}
