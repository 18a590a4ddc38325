namespace CatDefence.Engine;

/// <summary>One clip playing (or queued) on a track of a <see cref="RigAnimationState"/>.</summary>
public sealed class RigTrackEntry
{
    internal RigTrackEntry(RigAnimationState state, int trackIndex, RigClip clip, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = clip;
        Loop = loop;
        AnimationEnd = clip.Duration;
    }

    public RigAnimationState State { get; }

    public int TrackIndex { get; private set; }

    public RigClip Animation { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Seconds the entry has played (grows past the clip's end; looping wraps only in <see cref="AnimationTime"/>).</summary>
    public float TrackTime { get; set; }

    /// <summary>Multiplies the state's delta for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>How strongly the entry poses the skeleton, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds of crossfade from the entry it replaced.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the crossfade done so far.</summary>
    public float MixTime { get; set; }

    /// <summary>The entry this one fades in from, while the crossfade runs.</summary>
    public RigTrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued after this one.</summary>
    public RigTrackEntry? Next { get; internal set; }

    /// <summary>Seconds the queued entry waits, counted from when it was queued to play.</summary>
    public float Delay { get; set; }

    public float AnimationStart { get; set; }

    public float AnimationEnd { get; set; }

    /// <summary>True once the clip has reached its end at least once.</summary>
    public bool IsComplete => TrackTime >= AnimationEnd - AnimationStart;

    /// <summary>The clip time being shown.</summary>
    public float AnimationTime
    {
        get
        {
            float length = AnimationEnd - AnimationStart;
            if (length <= 0f)
                return AnimationStart;
            if (Loop)
                return AnimationStart + Mathx.Remainder(TrackTime, length);
            return Math.Min(AnimationStart + TrackTime, AnimationEnd);
        }
    }

    public event Action<RigTrackEntry>? Start;
    public event Action<RigTrackEntry>? Interrupt;
    public event Action<RigTrackEntry>? End;
    public event Action<RigTrackEntry>? Complete;
    public event Action<RigTrackEntry, RigEventData>? Event;

    internal bool Ended { get; set; }

    /// <summary>Notifications about this entry still waiting to be sent.</summary>
    internal int Pending { get; set; }

    /// <summary>Makes an ended entry of its state new again, as the constructor leaves one, for another clip.</summary>
    internal void Reuse(int trackIndex, RigClip clip, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = clip;
        Loop = loop;
        TrackTime = 0f;
        TimeScale = 1f;
        Alpha = 1f;
        MixDuration = 0f;
        MixTime = 0f;
        MixingFrom = null;
        Next = null;
        Delay = 0f;
        AnimationStart = 0f;
        AnimationEnd = clip.Duration;
        Start = null;
        Interrupt = null;
        End = null;
        Complete = null;
        Event = null;
        Ended = false;
    }

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseInterrupt() => Interrupt?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(RigEventData e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
