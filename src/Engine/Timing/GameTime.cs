namespace CatDefence.Engine;

/// <summary>Frame time, in 32-bit floats, advanced by the engine loop.</summary>
public static class GameTime
{
    /// <summary>The fixed step, in scaled seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The most scaled time one frame may feed to fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Multiplier of game time; 0 stops it while frames, ticks and unscaled timers go on.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Scaled seconds since start; inside a fixed step, the fixed time.</summary>
    public static float Time { get; internal set; }

    public static float UnscaledTime { get; internal set; }

    /// <summary>Scaled time of the fixed steps taken so far.</summary>
    public static float FixedTime { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>True while fixed ticks and the trigger step run.</summary>
    public static bool InFixedTimeStep { get; internal set; }

    /// <summary>Wall-clock seconds since start, from <see cref="Clock"/>.</summary>
    public static float SecondsSinceStart => (float)Clock.RealSeconds;

    public static double SecondsSinceStartExact => Clock.RealSeconds;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public static int FrameCount { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        Time = 0f;
        UnscaledTime = 0f;
        FixedTime = 0f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        InFixedTimeStep = false;
        FrameCount = 0;
    }
}
