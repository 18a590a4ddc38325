namespace CatDefence.Engine;

/// <summary>
/// A timed change. It begins at the next tween update after it was made (or after its delay), runs on
/// scaled time unless made unscaled, and is removed once complete or killed. A killed or finished tween
/// stays an inert handle: a tween object that anyone was given is never recycled. A tween whose target
/// object was destroyed ends silently.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    internal float Position;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;
    internal bool Paused;
    internal bool Backwards;
    internal Sequence? Owner;
    internal int LoopsDone;
    internal bool Registered;

    // In the engine's live or fresh list, and where: the live list's tweens first, each list in its order.
    internal bool Listed;
    internal long ListOrder;

    /// <summary>
    /// Made for a <see cref="TweenHandle"/> and never handed out as an object, so the engine may run it
    /// again once it has ended; a look-up that returns it clears this for good.
    /// </summary>
    internal bool Reusable;

    /// <summary>Counts the runs of a reusable tween, so that a handle of an earlier run reaches nothing.</summary>
    internal int Generation;

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Rounds to play; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public TweenLoop TweenLoop { get; private set; }

    public Ease Ease { get; private set; } = Ease.Unset;

    /// <summary>Runs on unscaled time: game pauses do not stop it.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The step that moves it; a new tween takes <see cref="Tweens.DefaultUpdateType"/>.</summary>
    public TweenTiming UpdateType { get; private set; } = TweenEngine.DefaultUpdateType;

    public object? Target
    {
        get => _target;
        private set
        {
            _target = value;
            _targetObject = value as EngineObject;
        }
    }

    // The target, and the same as an engine object (or none), which every step asks whether it is alive:
    // the type test was most of that question.
    private object? _target;
    private EngineObject? _targetObject;

    public object? Id { get; private set; }

    public bool AutoKill { get; private set; } = true;

    /// <summary>Not killed and not finished.</summary>
    public bool IsActive => !Killed;

    public bool IsPlaying => !Killed && !Paused;

    public bool IsComplete => Completed;

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => Position;

    /// <summary>Delay plus all rounds; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal Tween SetEaseCore(Ease ease)
    {
        Ease = ease;
        return this;
    }

    internal Tween SetDelayCore(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    internal Tween SetLoopsCore(int loops, TweenLoop type = TweenLoop.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        TweenLoop = type;
        return this;
    }

    internal Tween SetUnscaledCore(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    internal Tween SetUpdateCore(TweenTiming type)
    {
        UpdateType = type;
        return this;
    }

    internal Tween SetTargetCore(object? target)
    {
        TweenEngine.Relist(this, Target, Id, target, Id);
        Target = target;
        return this;
    }

    internal Tween SetIdCore(object? id)
    {
        TweenEngine.Relist(this, Target, Id, Target, id);
        Id = id;
        return this;
    }

    /// <summary>With auto-kill off, a finished tween stays (paused at its end) until killed.</summary>
    internal Tween SetAutoKillCore(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    internal Tween OnStartCore(Action action)
    {
        _onStart = action;
        return this;
    }

    internal Tween OnUpdateCore(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Called at the end of every round.</summary>
    internal Tween OnStepCompleteCore(Action action)
    {
        _onStepComplete = action;
        return this;
    }

    internal Tween OnCompleteCore(Action action)
    {
        _onComplete = action;
        return this;
    }

    internal Tween OnKillCore(Action action)
    {
        _onKill = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end, running its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed)
        {
            return;
        }

        if (complete && Loops >= 0)
        {
            Goto(FullDuration);
        }

        MarkKilled();
    }

    /// <summary>Jumps to the end, running the completion; endless tweens cannot complete.</summary>
    public void Complete()
    {
        if (Killed || Loops < 0)
        {
            return;
        }

        Goto(FullDuration);
        if (!Killed && AutoKill)
        {
            MarkKilled();
        }
    }

    public void Pause()
    {
        if (!Killed)
        {
            Paused = true;
        }
    }

    public void Play()
    {
        if (!Killed)
        {
            Paused = false;
        }
    }

    /// <summary>
    /// Plays toward the start, a completed tween (one not killed on completion) included. Reaching the
    /// start pauses the tween there without running its completion.
    /// </summary>
    public void PlayBackwards()
    {
        if (!Killed)
        {
            Backwards = true;
            Paused = false;
        }
    }

    /// <summary>Plays toward the end again after <see cref="PlayBackwards"/>.</summary>
    public void PlayForward()
    {
        if (!Killed)
        {
            Backwards = false;
            Paused = false;
        }
    }

    /// <summary>Back to the start and playing.</summary>
    public void Restart()
    {
        if (Killed)
        {
            return;
        }

        Rewind();
        Backwards = false;
        Goto(0f);
        Paused = false;
    }

    /// <summary>Moves to <paramref name="seconds"/> (delay included) at once.</summary>
    public void GotoTime(float seconds)
    {
        if (!Killed)
        {
            Goto(MathF.Max(0f, seconds));
        }
    }

    internal void MarkKilled()
    {
        if (Killed)
        {
            return;
        }

        Killed = true;
        TweenEngine.Killed(this);
        if (Reusable)
        {
            TweenEngine.ReusableEnded();
        }

        Invoke(_onKill, "kill");
    }

    /// <summary>Kills without any callback: the target is gone.</summary>
    internal void KillSilently()
    {
        if (!Killed)
        {
            TweenEngine.Killed(this);
            if (Reusable)
            {
                TweenEngine.ReusableEnded();
            }
        }

        Killed = true;
    }

    /// <summary>
    /// Lets go of what an ended tween reaches (its callbacks, target and id), so that a tween kept for a
    /// later run does not hold its last run's objects alive meanwhile.
    /// </summary>
    internal void DropReferences()
    {
        _onStart = null;
        _onUpdate = null;
        _onStepComplete = null;
        _onComplete = null;
        _onKill = null;
        TweenEngine.Relist(this, Target, Id, null, null);
        Target = null;
        Id = null;
    }

    /// <summary>Back to the state of a new tween, ready for another run; handles of the last run go stale.</summary>
    internal void ResetForReuse()
    {
        DropReferences();
        Position = 0f;
        Started = false;
        Completed = false;
        Killed = false;
        Paused = false;
        Backwards = false;
        Owner = null;
        LoopsDone = 0;
        Registered = false;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        TweenLoop = default;
        Ease = Ease.Unset;
        IsUnscaled = false;
        UpdateType = TweenEngine.DefaultUpdateType;
        AutoKill = true;
        Generation++;
    }

    internal virtual void Rewind()
    {
        Position = 0f;
        Completed = false;
        LoopsDone = 0;
    }

    /// <summary>True when the target is an engine object that no longer exists.</summary>
    internal bool TargetIsDead => _targetObject is { IsAlive: false };

    /// <summary>Sets the tween to <paramref name="position"/> seconds from its start, firing callbacks on the way.</summary>
    internal void Goto(float position)
    {
        if (Killed)
        {
            return;
        }

        if (TargetIsDead)
        {
            KillSilently();
            return;
        }

        Position = position;
        if (position < Delay && !Started)
        {
            return;
        }

        if (!Started)
        {
            Started = true;
            try
            {
                Begin();
            }
            catch (Exception e)
            {
                Fail(e);
                return;
            }

            Invoke(_onStart, "start");
        }

        float elapsed = MathF.Max(0f, position - Delay);
        int loop;
        float local;
        bool done;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            local = 0f;
            done = Loops >= 0;
        }
        else
        {
            loop = (int)(elapsed / Duration);
            local = elapsed - loop * Duration;
            done = Loops >= 0 && loop >= Loops;
            if (done)
            {
                loop = Loops - 1;
                local = Duration;
            }
        }

        // Played backwards, the tween leaves the rounds and the end it had reached.
        if (!done)
        {
            Completed = false;
        }

        if (LoopsDone > loop)
        {
            LoopsDone = loop;
        }

        while (LoopsDone < loop && !Killed)
        {
            EndRound(LoopsDone);
            LoopsDone++;
            Invoke(_onStepComplete, "step");
        }

        if (Killed)
        {
            return;
        }

        float t = Duration <= 0f ? 1f : local / Duration;
        if (TweenLoop == TweenLoop.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        try
        {
            Apply(Easing.Evaluate(Ease, t), t);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }

        Invoke(_onUpdate, "update");
        if (done && !Completed && !Killed)
        {
            Completed = true;
            LoopsDone = Loops;
            Invoke(_onStepComplete, "step");
            Invoke(_onComplete, "completion");
            if (AutoKill && Owner is null)
            {
                MarkKilled();
            }
        }
    }

    /// <summary>One update's step back by <paramref name="seconds"/>; at the start the tween pauses.</summary>
    internal void StepBackwards(float seconds)
    {
        float from = Loops >= 0 ? MathF.Min(Position, FullDuration) : Position;
        float position = MathF.Max(0f, from - seconds);
        Goto(position);
        if (position <= 0f && !Killed)
        {
            Paused = true;
        }
    }

    /// <summary>Called once when the tween starts (after its delay): capture start values here.</summary>
    internal abstract void Begin();

    /// <summary>Applies the eased fraction; <paramref name="raw"/> is the fraction before easing.</summary>
    internal abstract void Apply(float eased, float raw);

    /// <summary>Called when round <paramref name="round"/> ends and another follows.</summary>
    internal virtual void EndRound(int round)
    {
    }

    /// <summary>A destroyed target ends the tween silently; anything else is logged too.</summary>
    private void Fail(Exception e)
    {
        if (e is not ObjectDestroyedException)
        {
            Log.Exception(e, "tween");
        }

        KillSilently();
    }

    private static void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween " + what + " callback");
        }
    }
}
