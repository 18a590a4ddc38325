namespace CatDefence.Engine;

/// <summary>
/// The audio clock that scheduled starts are measured on: seconds as a double, advancing with
/// unscaled frame time (sound goes on while the game is paused by time scale).
/// </summary>
public static class AudioClock
{
    private static IAudioBackend backend = SilentAudioBackend.Instance;

    /// <summary>Seconds since the engine started.</summary>
    public static double DspTime { get; private set; }

    /// <summary>The host's sound output; the silent one until a host with speakers sets its own.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? SilentAudioBackend.Instance;
    }

    internal static void Advance(float unscaledDelta)
    {
        if (unscaledDelta > 0f)
            DspTime += unscaledDelta;
    }

    /// <summary>Back to the start state, for tests and restarts.</summary>
    public static void Reset()
    {
        DspTime = 0;
        backend = SilentAudioBackend.Instance;
    }
}
