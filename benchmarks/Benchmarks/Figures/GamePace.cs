using System.Diagnostics;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// Warm-ups run at the game's own pace of sixty frames a second: back to back they take a fraction of a
/// second, and the runtime, which recompiles the hot code in the background over some seconds of wall
/// time, would still be at it through the measured frames.
/// </summary>
internal static class GamePace
{
    private static readonly long FrameTicks = Stopwatch.Frequency / 60;

    /// <summary>A start for <see cref="Wait"/>: now.</summary>
    public static long Start() => Stopwatch.GetTimestamp();

    /// <summary>Waits for the next frame's time after <paramref name="due"/>, or goes on at once when behind.</summary>
    public static void Wait(ref long due)
    {
        due += FrameTicks;
        long now = Stopwatch.GetTimestamp();
        if (due > now)
        {
            Thread.Sleep(TimeSpan.FromSeconds((double)(due - now) / Stopwatch.Frequency));
        }
        else
        {
            due = now;
        }
    }
}
