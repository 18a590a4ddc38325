namespace CatDefence.Engine;

/// <summary>
/// Plays rig clips on numbered tracks with crossfades. Notifications (start, interrupt, end,
/// complete, key event) are queued while time moves and sent afterwards, so a listener may set a new
/// clip from inside one. Complete is sent at the end of every loop; a clip that is replaced gets
/// interrupt (and end when its fade is over), never complete.
/// </summary>
public sealed class RigAnimationState
{
    private readonly List<RigTrackEntry?> tracks = new();
    private readonly Queue<(RigTrackEntry entry, Kind kind, RigEventData? data)> pending = new();
    private bool draining;

    // Entries that have ended, kept for the next clips while ReuseEndedEntries is on.
    private readonly Stack<RigTrackEntry> spare = new();

    private enum Kind
    {
        Start,
        Interrupt,
        End,
        Complete,
        Event,
    }

    public RigAnimationState(RigData data)
    {
        Data = data;
    }

    public RigData Data { get; }

    /// <summary>Multiplies every delta.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// When on, an entry is the state's own once its end has been sent to every listener: a later clip on
    /// this state plays in the same object, made new again. Turn it on only where no caller or listener
    /// keeps an entry past its end (a battle unit's animation, whose listeners read the clip's name and
    /// let go); off, every clip gets an entry of its own, as callers that keep them need.
    /// </summary>
    public bool ReuseEndedEntries { get; set; }

    public IReadOnlyList<RigTrackEntry?> Tracks => tracks;

    public event Action<RigTrackEntry>? Start;
    public event Action<RigTrackEntry>? Interrupt;
    public event Action<RigTrackEntry>? End;
    public event Action<RigTrackEntry>? Complete;
    public event Action<RigTrackEntry, RigEventData>? Event;

    public RigTrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>
    /// Plays <paramref name="name"/> now on <paramref name="track"/>, fading from what played there.
    /// An unknown name plays nothing and returns null.
    /// </summary>
    public RigTrackEntry? SetAnimation(int track, string name, bool loop)
    {
        RigClip? clip = Data.FindClip(name);
        return clip is null ? null : SetAnimation(track, clip, loop);
    }

    public RigTrackEntry SetAnimation(int track, RigClip clip, bool loop)
    {
        EnsureTrack(track);
        RigTrackEntry? current = tracks[track];
        RigTrackEntry entry = NewEntry(track, clip, loop);
        entry.MixDuration = Data.DefaultMix;
        if (current is not null)
        {
            DropQueue(current);
            Queue(current, Kind.Interrupt);
            if (current.MixingFrom is { } older)
            {
                // Only one fade is kept: the oldest entry ends here.
                current.MixingFrom = null;
                EndEntry(older);
            }
            entry.MixingFrom = current;
        }
        // The replaced entry stays until the fade is over, so a mix set after this call still applies.
        tracks[track] = entry;
        Queue(entry, Kind.Start);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="name"/> after what plays on <paramref name="track"/>; a delay of 0 or less
    /// starts it when the current clip completes. With nothing playing it plays now.
    /// </summary>
    public RigTrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        RigClip? clip = Data.FindClip(name);
        if (clip is null)
            return null;
        RigTrackEntry? last = GetCurrent(track);
        if (last is null)
        {
            RigTrackEntry now = SetAnimation(track, clip, loop);
            now.Delay = Math.Max(0f, delay);
            return now;
        }
        while (last.Next is not null)
            last = last.Next;
        RigTrackEntry entry = NewEntry(track, clip, loop);
        entry.MixDuration = Data.DefaultMix;
        entry.Delay = delay > 0f ? delay : Math.Max(0f, last.AnimationEnd - last.AnimationStart - last.TrackTime);
        last.Next = entry;
        return entry;
    }

    /// <summary>
    /// Makes entries now for the clips to come, kept as ended ones are: an entry that was never handed out is
    /// as good as a new one, so a state made ahead plays its first clips without making one then.
    /// </summary>
    internal void MakeSpareEntries(int count)
    {
        if (Data.Clips.Count == 0)
            return;
        while (spare.Count < count)
            spare.Push(new RigTrackEntry(this, 0, Data.Clips[0], false));
    }

    /// <summary>The entries waiting to play a clip.</summary>
    internal int SpareEntries => spare.Count;

    private RigTrackEntry NewEntry(int track, RigClip clip, bool loop)
    {
        if (spare.Count == 0)
            return new RigTrackEntry(this, track, clip, loop);
        RigTrackEntry entry = spare.Pop();
        entry.Reuse(track, clip, loop);
        return entry;
    }

    /// <summary>Stops every track; each entry ends.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
            ClearTrack(i);
    }

    public void ClearTrack(int track)
    {
        RigTrackEntry? current = GetCurrent(track);
        if (current is null)
            return;
        tracks[track] = null;
        DropQueue(current);
        if (current.MixingFrom is { } from)
        {
            current.MixingFrom = null;
            EndEntry(from);
        }
        EndEntry(current);
        Drain();
    }

    /// <summary>Forgets notifications not yet sent.</summary>
    public void ClearListenerNotifications()
    {
        // An entry whose end is forgotten here is never taken back: it is left to whoever holds it.
        foreach (var (entry, _, _) in pending)
            entry.Pending--;
        pending.Clear();
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (before <see cref="TimeScale"/>).</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            RigTrackEntry? entry = tracks[i];
            if (entry is null)
                continue;
            UpdateEntry(i, entry, delta);
        }
        Drain();
    }

    private void UpdateEntry(int track, RigTrackEntry entry, float delta)
    {
        float step = delta * entry.TimeScale;
        if (entry.Delay > 0f)
        {
            entry.Delay -= step;
            if (entry.Delay > 0f)
                return;
            step = -entry.Delay;
            entry.Delay = 0f;
        }
        float before = entry.TrackTime;
        entry.TrackTime += step;
        QueueKeys(entry, before, entry.TrackTime);
        if (entry.MixingFrom is { } from)
        {
            entry.MixTime += delta;
            from.TrackTime += delta * from.TimeScale;
            if (entry.MixTime >= entry.MixDuration)
            {
                entry.MixingFrom = null;
                EndEntry(from);
            }
        }
        if (entry.Next is { } next)
        {
            next.Delay -= step;
            if (next.Delay <= 0f)
            {
                float over = -next.Delay;
                next.Delay = 0f;
                entry.Next = null;
                RigTrackEntry replacement = SetAnimationQueued(track, next);
                if (over > 0f)
                    UpdateEntry(track, replacement, over);
            }
        }
    }

    private RigTrackEntry SetAnimationQueued(int track, RigTrackEntry next)
    {
        RigTrackEntry? current = tracks[track];
        if (current is not null)
        {
            Queue(current, Kind.Interrupt);
            if (current.MixingFrom is { } older)
            {
                current.MixingFrom = null;
                EndEntry(older);
            }
            next.MixingFrom = current;
        }
        tracks[track] = next;
        Queue(next, Kind.Start);
        return next;
    }

    /// <summary>Queues the key events and completions passed between two track times.</summary>
    private void QueueKeys(RigTrackEntry entry, float before, float after)
    {
        float length = entry.AnimationEnd - entry.AnimationStart;
        if (after <= before)
            return;
        if (length <= 0f)
        {
            if (before <= 0f)
                Queue(entry, Kind.Complete);
            return;
        }
        RigEventData[] events = entry.Animation.EventArray;
        if (!entry.Loop)
        {
            float from = Math.Min(before, length), to = Math.Min(after, length);
            QueueEventsBetween(entry, events, entry.AnimationStart + from, entry.AnimationStart + to, before == 0f);
            if (before < length && after >= length)
                Queue(entry, Kind.Complete);
            return;
        }
        int firstLoop = (int)MathF.Floor(before / length);
        int lastLoop = (int)MathF.Floor(after / length);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float loopStart = loop * length;
            float from = Math.Max(before, loopStart) - loopStart;
            float to = Math.Min(after, loopStart + length) - loopStart;
            QueueEventsBetween(entry, events, entry.AnimationStart + from, entry.AnimationStart + to, before == 0f || loop > firstLoop);
            if (loop < lastLoop)
                Queue(entry, Kind.Complete);
        }
    }

    private void QueueEventsBetween(RigTrackEntry entry, RigEventData[] events, float from, float to, bool includeStart)
    {
        for (int i = 0; i < events.Length; i++)
        {
            RigEventData e = events[i];
            bool pastFrom = includeStart ? e.Time >= from : e.Time > from;
            if (pastFrom && e.Time <= to)
            {
                entry.Pending++;
                pending.Enqueue((entry, Kind.Event, e));
            }
        }
    }

    private void EndEntry(RigTrackEntry entry)
    {
        if (entry.Ended)
            return;
        entry.Ended = true;
        Queue(entry, Kind.End);
    }

    private void DropQueue(RigTrackEntry entry)
    {
        RigTrackEntry? next = entry.Next;
        entry.Next = null;
        while (next is not null)
        {
            RigTrackEntry? after = next.Next;
            next.Next = null;
            next = after;
        }
    }

    /// <summary>True while a track plays the entry, fades from it or has it queued.</summary>
    private bool IsHeld(RigTrackEntry entry)
    {
        foreach (RigTrackEntry? current in tracks)
        {
            for (RigTrackEntry? e = current; e is not null; e = e.Next)
            {
                if (ReferenceEquals(e, entry) || ReferenceEquals(e.MixingFrom, entry))
                    return true;
            }
        }
        return false;
    }

    private void EnsureTrack(int track)
    {
        if (track < 0)
            throw new ArgumentOutOfRangeException(nameof(track));
        while (tracks.Count <= track)
            tracks.Add(null);
    }

    private void Queue(RigTrackEntry entry, Kind kind)
    {
        entry.Pending++;
        pending.Enqueue((entry, kind, null));
    }

    private void Drain()
    {
        if (draining)
            return;
        draining = true;
        try
        {
            while (pending.Count > 0)
            {
                var (entry, kind, data) = pending.Dequeue();
                entry.Pending--;
                Send(entry, kind, data);
                // Ended, out of the tracks and every fade, and nothing more to tell about it: the end's
                // listeners have had it, and the next clip may play in it.
                if (kind == Kind.End && ReuseEndedEntries && entry.Pending == 0 && !IsHeld(entry))
                    spare.Push(entry);
            }
        }
        finally
        {
            draining = false;
        }
    }

    private void Send(RigTrackEntry entry, Kind kind, RigEventData? data)
    {
        try
        {
            switch (kind)
            {
                case Kind.Start:
                    entry.RaiseStart();
                    Start?.Invoke(entry);
                    break;
                case Kind.Interrupt:
                    entry.RaiseInterrupt();
                    Interrupt?.Invoke(entry);
                    break;
                case Kind.End:
                    entry.RaiseEnd();
                    End?.Invoke(entry);
                    break;
                case Kind.Complete:
                    entry.RaiseComplete();
                    Complete?.Invoke(entry);
                    break;
                case Kind.Event:
                    entry.RaiseEvent(data!);
                    Event?.Invoke(entry, data!);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    /// <summary>Poses <paramref name="skeleton"/> from the tracks, fading where a crossfade runs.</summary>
    public void Apply(RigSkeleton skeleton) => Pose(skeleton, deferred: false);

    /// <summary>
    /// The same pose from the set-up values, kept on the skeleton to be worked out when it is first read:
    /// the clips' times and weights are taken now.
    /// </summary>
    internal void ApplyDeferred(RigSkeleton skeleton)
    {
        skeleton.BeginDeferredPose();
        Pose(skeleton, deferred: true);
    }

    private void Pose(RigSkeleton skeleton, bool deferred)
    {
        foreach (RigTrackEntry? entry in tracks)
        {
            if (entry is null || entry.Delay > 0f)
                continue;
            float mix = entry.MixingFrom is not null && entry.MixDuration > 0f
                ? Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f)
                : 1f;
            if (entry.MixingFrom is { } from && mix < 1f)
                Layer(skeleton, deferred, from.Animation, from.AnimationTime, from.Alpha);
            Layer(skeleton, deferred, entry.Animation, entry.AnimationTime, entry.Alpha * mix);
        }
    }

    private static void Layer(RigSkeleton skeleton, bool deferred, RigClip clip, float time, float alpha)
    {
        if (deferred)
            skeleton.DeferClip(clip, time, alpha);
        else
            skeleton.ApplyClip(clip, time, alpha);
    }
}
