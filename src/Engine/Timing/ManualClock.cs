/*
 * Time moves only when Advance is called, which adds the same seconds to the running count and to
 * the UTC date, keeping the two in step.
 */
using System.Diagnostics;

namespace CatDefence.Engine;

/// <summary>A clock moved by hand, for tests and deterministic runs.</summary>
public sealed class ManualClock : IClockSource
{
    public ManualClock(DateTime startUtc, double startSeconds = 0)
    {
        UtcNow = startUtc;
        RealSeconds = startSeconds;
    }

    public double RealSeconds { get; private set; }

    public DateTime UtcNow { get; private set; }

    public void Advance(double seconds)
    {
        RealSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
