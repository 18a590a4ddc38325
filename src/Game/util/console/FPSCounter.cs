using System.Diagnostics.CodeAnalysis;

namespace Farin.Utility.Debugger;

/// <summary>Frames per second over a fixed interval of unscaled time, as a whole number.</summary>
public class FPSCounter
{
    private float updateInterval;
    private int frames;
    private float accumulator;
    private float timeLeft;

    public FPSCounter(float updateInterval)
    {
        this.updateInterval = updateInterval;
        if (updateInterval > 0f)
        {
            Reset();
        }
    }

    /// <summary>Seconds per reading; only values above 0 are taken, and taking one starts over.</summary>
    public float UpdateInterval
    {
        get => updateInterval;
        set
        {
            if (value <= 0f)
            {
                return;
            }

            updateInterval = value;
            Reset();
        }
    }

    public float CurrentFps { get; private set; }

    /// <summary>Only the unscaled time counts, so a paused game still shows its real frame rate.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The rate is counted on unscaled time only, so a slowed or paused game still shows its true frame rate.")]
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        frames++;
        accumulator += realElapseSeconds;
        timeLeft -= realElapseSeconds;
        if (timeLeft > 0f)
        {
            return;
        }

        CurrentFps = accumulator > 0f ? MathF.Floor(frames / accumulator) : 0f;
        frames = 0;
        accumulator = 0f;
        timeLeft += updateInterval;
    }

    public void Reset()
    {
        CurrentFps = 0f;
        frames = 0;
        accumulator = 0f;
        timeLeft = 0f;
    }
}
