namespace CatDefence.Engine;

/// <summary>
/// Advances the engine one frame at a time: input and pointer callbacks, fixed steps of scaled time
/// (fixed ticks, then the trigger step), pending starts, ticks, frame tasks, tweens and animation,
/// late ticks, layout, draw, end-of-frame tasks, and deferred destroys.
/// </summary>
public static partial class EngineLoop
{
    private const int PhaseCount = (int)FramePhase.EndOfFrame + 1;

    // Copy-on-write, so systems may register or leave while a phase runs.
    private static readonly IFrameSystem[][] Systems = CreateEmpty();
    private static readonly object Gate = new();
    private static float _fixedAccumulator;
    private static bool _inStep;

    private static IFrameSystem[][] CreateEmpty()
    {
        var a = new IFrameSystem[PhaseCount][];
        for (int i = 0; i < PhaseCount; i++)
        {
            a[i] = Array.Empty<IFrameSystem>();
        }

        return a;
    }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public static bool InStep => _inStep;

    /// <summary>The phase running now, or null between frames.</summary>
    public static FramePhase? CurrentPhase { get; private set; }

    /// <summary>Adds a system to its phase; systems of equal order run in the order registered.</summary>
    public static void Register(IFrameSystem system)
    {
        lock (Gate)
        {
            int p = (int)system.Phase;
            if (Array.IndexOf(Systems[p], system) >= 0)
            {
                return;
            }

            var list = new List<IFrameSystem>(Systems[p]) { system };
            Systems[p] = list.OrderBy(s => s.Order).ToArray();
        }
    }

    public static void Unregister(IFrameSystem system)
    {
        lock (Gate)
        {
            for (int p = 0; p < PhaseCount; p++)
            {
                if (Array.IndexOf(Systems[p], system) >= 0)
                {
                    Systems[p] = Systems[p].Where(s => !ReferenceEquals(s, system)).ToArray();
                }
            }
        }
    }

    /// <summary>Advances one frame by <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Step(float unscaledDelta)
    {
        if (_inStep)
        {
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        }

        _inStep = true;
        try
        {
            StepFrame(unscaledDelta);
        }
        finally
        {
            _inStep = false;
            CurrentPhase = null;
        }
    }

    private static void StepFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        GameTime.FrameCount++;
        float scaled = unscaledDelta * GameTime.TimeScale;
        GameTime.UnscaledDeltaTime = unscaledDelta;
        GameTime.UnscaledTime += unscaledDelta;
        GameTime.DeltaTime = scaled;
        GameTime.Time += scaled;

        RunPhase(FramePhase.Input, null);

        // New objects start before their first fixed tick, too.
        Lifecycle.RunPendingStarts();
        RunFixedSteps(scaled);

        Lifecycle.RunPendingStarts();
        RunPhase(FramePhase.Tick, Lifecycle.RunTicks);
        RunPhase(FramePhase.FrameTasks, RunTasksAndCalls);
        RunPhase(FramePhase.Animation, null);
        RunPhase(FramePhase.LateTick, Lifecycle.RunLateTicks);
        RunPhase(FramePhase.Layout, null);
        RunPhase(FramePhase.Draw, null);
        RunPhase(FramePhase.EndOfFrame, FrameTasks.RunEndOfFrame);
        DestroyQueue.Flush();
        Lifecycle.SweepStaleLists();
        CollectorPacing.AfterFrame();
        // The host shows the frame as soon as the step returns.
        Input.NoteFrameShown(GameTime.FrameCount, Clock.RealSeconds);
    }

    private static void RunFixedSteps(float scaled)
    {
        float step = GameTime.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        _fixedAccumulator += MathF.Min(scaled, GameTime.MaximumDeltaTime);
        float frameDelta = GameTime.DeltaTime;
        float frameTime = GameTime.Time;

        // A small tolerance keeps float drift from skipping a step that is due.
        while (_fixedAccumulator >= step - 1e-6f)
        {
            _fixedAccumulator -= step;
            GameTime.FixedTime += step;
            GameTime.InFixedTimeStep = true;
            GameTime.DeltaTime = step;
            GameTime.Time = GameTime.FixedTime;
            try
            {
                RunPhase(FramePhase.FixedStep, Lifecycle.RunFixedTicks);
            }
            finally
            {
                GameTime.InFixedTimeStep = false;
                GameTime.DeltaTime = frameDelta;
                GameTime.Time = frameTime;
            }
        }

        if (_fixedAccumulator < 0f)
        {
            _fixedAccumulator = 0f;
        }
    }

    private static void RunTasksAndCalls()
    {
        FrameTasks.RunFrame();
        DelayedCalls.Run();
    }

    private static void RunPhase(FramePhase phase, Action? hooks)
    {
        CurrentPhase = phase;
        IFrameSystem[] systems = Systems[(int)phase];
        int i = 0;
        for (; i < systems.Length && systems[i].Order < 0; i++)
        {
            RunSystem(systems[i]);
        }

        hooks?.Invoke();
        for (; i < systems.Length; i++)
        {
            RunSystem(systems[i]);
        }
    }

    private static void RunSystem(IFrameSystem system)
    {
        try
        {
            system.Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, system.GetType().Name);
        }
    }

    internal static void ResetTime() => _fixedAccumulator = 0f;

    /// <summary>
    /// Once a screen has loaded and drawn its first frames: collects the whole heap at the end of
    /// the frame <paramref name="frames"/> frames from now and gives the collector's free memory back
    /// to the system. The collection stops that frame for some tens of milliseconds.
    /// </summary>
    public static void GiveBackMemoryAfter(int frames) => CollectorPacing.GiveBackAfter(frames);
}
