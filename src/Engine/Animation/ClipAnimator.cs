/*
 * Keeps one ClipState for each clip and moves those states along in time, blending by weight. Play
 * and CrossFade set up the states and enter the animator in the static Instances list; once a
 * frame AdvanceAll walks that list and calls Advance, which moves fades and times, fires the
 * events passed and then applies the poses. Clips and Clip are public and may be edited at any
 * moment, so the members that read the states call SyncStates first to bring the two in line.
 */
using System.Reflection;

namespace CatDefence.Engine;

/// <summary>
/// Plays keyed property clips by name, with cross-fades and a settable normalised time. With
/// <see cref="PlayAutomatically"/> the default clip restarts from the beginning each time the node
/// becomes active.
/// </summary>
public sealed class ClipAnimator : Behaviour
{
    private static readonly List<ClipAnimator> Instances = new();
    /// <summary>
    /// Scratch list for AnimatorWalk, which fills it from Instances and leaves it empty.
    /// </summary>
    private static readonly List<ClipAnimator> Walk = new();

    private readonly List<ClipState> states = new();

    /// <summary>The clips, in order; their names are the state names.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>The clip <see cref="Play()"/> plays; the first clip when null.</summary>
    public AnimationClip? Clip;

    public bool PlayAutomatically = true;

    /// <summary>Runs on unscaled time (UI that moves while the game is paused).</summary>
    public bool UseUnscaledTime;

    /// <summary>The state of a clip by name, or null.</summary>
    public ClipState? this[string name] => State(name);

    public int ClipCount
    {
        get
        {
            SyncStates();
            return states.Count;
        }
    }

    public IReadOnlyList<ClipState> States
    {
        get
        {
            SyncStates();
            return states;
        }
    }

    /// <summary>True while any state is enabled and moving.</summary>
    public bool IsPlaying
    {
        get
        {
            SyncStates();
            return states.Exists(s => s.Enabled);
        }
    }

    public ClipState? State(string name)
    {
        SyncStates();
        foreach (ClipState state in states)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }

    public AnimationClip? GetClip(string name) => State(name)?.Clip;

    public bool IsPlayingClip(string name) => State(name) is { Enabled: true };

    public void AddClip(AnimationClip clip, string? name = null)
    {
        if (name is not null && name != clip.Name)
        {
            // A renamed clip is a new object with its own lists, so the caller's clip keeps its
            // name; the curve and event objects in those lists are shared by both.
            var renamed = new AnimationClip(name, clip.Length) { Loop = clip.Loop };
            renamed.Curves.AddRange(clip.Curves);
            renamed.Events.AddRange(clip.Events);
            clip = renamed;
        }
        // A clip of the same name is replaced, and the new one goes to the end of the list. With
        // Clip null this can change the default: adding a new "a" to a, b makes b the first.
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
        SyncStates();
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        AnimationClip? clip = Clip ?? (Clips.Count > 0 ? Clips[0] : null);
        return clip is not null && Play(clip.Name);
    }

    /// <summary>Plays the named clip from its start and stops the others; false for an unknown name.</summary>
    public bool Play(string name)
    {
        ClipState? state = State(name);
        if (state is null)
            return false;
        MediaSystems.EnsureInstalled();
        Track();
        foreach (ClipState s in states)
        {
            if (!ReferenceEquals(s, state))
            {
                s.Enabled = false;
                s.Weight = 0f;
            }
        }
        state.Time = 0f;
        state.LastSampled = -1f;
        state.Enabled = true;
        state.Weight = 1f;
        state.FadeSpeed = 0f;
        // Shows the first pose at once, without waiting for the next Advance.
        Sample();
        return true;
    }

    /// <summary>Fades the named clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        ClipState? state = State(name);
        if (state is null)
            return;
        // No fade time means a plain switch, and it keeps the divisions below from dividing by
        // zero.
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        MediaSystems.EnsureInstalled();
        Track();
        foreach (ClipState s in states)
        {
            if (ReferenceEquals(s, state))
                continue;
            s.FadeTarget = 0f;
            // The speed is weight per second, chosen so that the state reaches 0 just as the fade
            // ends: a weight of 0.5 over 0.25 seconds falls by 2 a second.
            s.FadeSpeed = s.Weight / fadeLength;
        }
        // A clip already playing keeps its place in time and only its weight changes; a stopped
        // one starts over.
        if (!state.Enabled)
        {
            state.Time = 0f;
            state.LastSampled = -1f;
            state.Enabled = true;
        }
        state.FadeTarget = 1f;
        // Only the missing weight is spread over the fade: from 0.4 over 0.3 seconds it rises by 2
        // a second.
        state.FadeSpeed = (1f - state.Weight) / fadeLength;
    }

    public void Stop()
    {
        SyncStates();
        foreach (ClipState s in states)
        {
            s.Enabled = false;
            s.Time = 0f;
            s.Weight = 0f;
        }
    }

    public void Stop(string name)
    {
        if (State(name) is { } s)
        {
            s.Enabled = false;
            s.Time = 0f;
        }
    }

    /// <summary>
    /// Moves only the times; the pose on screen changes at the next Sample or Advance.
    /// </summary>
    public void Rewind()
    {
        SyncStates();
        foreach (ClipState s in states)
            s.Time = 0f;
    }

    /// <summary>Applies the current pose of every weighted state at once.</summary>
    public void Sample()
    {
        SyncStates();
        foreach (ClipState s in states)
        {
            // Goes by weight and not by Enabled, so a finished Once clip that still has weight
            // keeps adding its last pose.
            if (s.Weight > 0f)
                s.Clip.Sample(SceneObject, s.WrappedTime, Math.Clamp(s.Weight, 0f, 1f));
        }
    }

    /// <summary>Moves the playing states on by <paramref name="delta"/> seconds and applies the pose.</summary>
    public void Advance(float delta)
    {
        SyncStates();
        // A copy, since an event may play or stop states; the buffer is this animator's own and is
        // reused unless an event advances this animator again.
        int count = states.Count;
        // A set walking flag means that an event method called Advance again from inside the loop
        // below; that inner call gets an array of its own, since the outer one is still reading
        // the buffer.
        ClipState[] walk = walking ? states.ToArray() : FillWalk();
        bool outer = !walking;
        walking = true;
        try
        {
            // Bounded by the count and not the array's length, because the buffer never shrinks
            // and its tail may be null.
            for (int w = 0; w < count; w++)
            {
                AdvanceState(walk[w], delta);
            }
        }
        finally
        {
            // Only the outermost call clears the buffer and the flag; clearing drops the
            // references, so removed states are not kept alive.
            if (outer)
            {
                walking = false;
                Array.Clear(walk);
            }
        }
        // Runs after all the events and over the live list, so the pose takes in whatever the
        // events played or stopped.
        foreach (ClipState s in states)
        {
            if (s.Enabled)
                s.Clip.Sample(SceneObject, s.WrappedTime, Math.Clamp(s.Weight, 0f, 1f));
        }
    }

    private ClipState[] walkBuffer = [];
    private bool walking;

    private ClipState[] FillWalk()
    {
        if (walkBuffer.Length < states.Count)
            walkBuffer = new ClipState[states.Count];
        states.CopyTo(walkBuffer);
        return walkBuffer;
    }

    private void AdvanceState(ClipState s, float delta)
    {
        // A speed of 0 means no fade is running. The step is cut off at the target, which makes
        // the equality test below exact: 0.9 towards 1 at speed 4 over 0.05 seconds would give 1.1
        // and becomes 1.
        if (s.FadeSpeed > 0f)
        {
            s.Weight = s.Weight < s.FadeTarget
                ? Math.Min(s.FadeTarget, s.Weight + s.FadeSpeed * delta)
                : Math.Max(s.FadeTarget, s.Weight - s.FadeSpeed * delta);
            if (s.Weight == s.FadeTarget)
            {
                s.FadeSpeed = 0f;
                if (s.Weight <= 0f)
                    s.Enabled = false;
            }
        }
        if (!s.Enabled)
            return;
        float before = s.Time;
        s.Time += delta * s.Speed;
        // The time is held at the length, so an event placed exactly at the end still fires. The
        // last pose is applied here because the final pass in Advance takes only enabled states,
        // and this one is about to be disabled.
        if (s.Loop == ClipLoop.Once && s.Time >= s.Length)
        {
            s.Time = s.Length;
            s.Clip.Sample(SceneObject, s.Length, Math.Clamp(s.Weight, 0f, 1f));
            FireEvents(s, before, s.Time);
            s.Enabled = false;
            return;
        }
        FireEvents(s, before, s.Time);
    }

    private void FireEvents(ClipState s, float before, float after)
    {
        // Time that stands still or runs backwards fires nothing, and a length of 0 would break
        // the division below.
        if (s.Clip.Events.Count == 0 || after <= before || s.Length <= 0f)
            return;
        float len = s.Length;
        bool wraps = s.Loop is ClipLoop.Loop or ClipLoop.PingPong;
        foreach (ClipEvent e in s.Clip.Events)
        {
            if (wraps)
            {
                // Every pass over the event time within the stretch counts.
                float first = MathF.Ceiling((before - e.Time) / len);
                for (float k = first; e.Time + k * len <= after; k++)
                {
                    float at = e.Time + k * len;
                    // The stretch leaves out its start and includes its end, so an event landing
                    // exactly on a frame's time is sent once, by the frame that reaches it. Time 0
                    // is the exception, as no earlier stretch could end there.
                    if (at > before || (before == 0f && at == 0f))
                        Send(e);
                }
            }
            else if ((e.Time > before || (before == 0f && e.Time == 0f)) && e.Time <= after)
            {
                Send(e);
            }
        }
    }

    private void Send(ClipEvent e)
    {
        foreach (Behaviour b in SceneObject.GetComponents<Behaviour>())
        {
            // Private methods are found too, but not those declared private in a base class.
            MethodInfo? m = b.GetType().GetMethod(e.Function, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (m is null)
                continue;
            ParameterInfo[] ps = m.GetParameters();
            // The one argument is picked by the parameter's exact type; any other type is passed
            // null. Methods with more than one parameter are passed over.
            object?[] args = ps.Length == 0 ? Array.Empty<object?>() : new object?[]
            {
                ps[0].ParameterType == typeof(string) ? e.StringParameter
                : ps[0].ParameterType == typeof(int) ? e.IntParameter
                : ps[0].ParameterType == typeof(float) ? e.FloatParameter
                : null,
            };
            if (ps.Length > 1)
                continue;
            try
            {
                m.Invoke(b, args);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the method threw, so the inner exception is the one logged;
                // the remaining behaviours still get the event.
                Log.Exception(ex.InnerException ?? ex, b.GetType().Name + "." + e.Function);
            }
        }
    }

    protected override void OnEnable()
    {
        MediaSystems.EnsureInstalled();
        Track();
        if (PlayAutomatically)
            Play();
    }

    /// <summary>
    /// Only leaves the frame walk; the states keep their times and weights.
    /// </summary>
    protected override void OnDisable() => Instances.Remove(this);

    protected override void OnDestroy() => Instances.Remove(this);

    /// <summary>
    /// Keeps a single entry for each animator, as a second one would advance it twice a frame.
    /// </summary>
    private void Track()
    {
        if (!Instances.Contains(this))
            Instances.Add(this);
    }

    /// <summary>
    /// Matches clips to states by reference, not by name, so a state that stays keeps its time and
    /// weight, while replacing a clip by another of the same name starts a fresh state.
    /// </summary>
    private void SyncStates()
    {
        foreach (AnimationClip clip in Clips)
        {
            if (!HasState(clip))
                states.Add(new ClipState(clip.Name, clip));
        }
        if (Clip is not null && !HasState(Clip))
            states.Add(new ClipState(Clip.Name, Clip));
        // Runs backwards so that a removal does not shift the entries still to be checked.
        for (int i = states.Count - 1; i >= 0; i--)
        {
            if (!Clips.Contains(states[i].Clip) && !ReferenceEquals(states[i].Clip, Clip))
                states.RemoveAt(i);
        }
    }

    private bool HasState(AnimationClip clip)
    {
        foreach (ClipState s in states)
        {
            if (ReferenceEquals(s.Clip, clip))
                return true;
        }
        return false;
    }

    /// <summary>Moves every active clip animator on by the frame time.</summary>
    internal static void AdvanceAll(float scaledDelta, float unscaledDelta) =>
        AnimatorWalk.AdvanceAll<ClipAnimator, Step>(Instances, Walk, scaledDelta, unscaledDelta, nameof(ClipAnimator));

    private readonly struct Step : AnimatorWalk.IStep<ClipAnimator>
    {
        public void Advance(ClipAnimator animator, float scaledDelta, float unscaledDelta) =>
            animator.Advance(animator.UseUnscaledTime ? unscaledDelta : scaledDelta);
    }

    /// <summary>
    /// Empties only the walk's list; an animator enters it again when it is next enabled, played or
    /// cross-faded.
    /// </summary>
    internal static void ResetClips() => Instances.Clear();
}
