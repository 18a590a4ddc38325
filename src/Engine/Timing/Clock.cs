using System.Diagnostics;

namespace CatDefence.Engine;

/// <summary>Where real time comes from; tests and recorded runs inject their own.</summary>
public interface IClockSource
{
    /// <summary>Seconds since the source began.</summary>
    double RealSeconds { get; }

    DateTime UtcNow { get; }
}

/// <summary>Wall time: the only reader of the system clock.</summary>
public static class Clock
{
    private static readonly IClockSource System = new SystemClock();

    public static IClockSource Source { get; set; } = System;

    public static double RealSeconds => Source.RealSeconds;

    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long UnixSeconds => (long)(UtcNow - DateTime.UnixEpoch).TotalSeconds;

    public static long UnixMilliseconds => (long)(UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Back to the system clock.</summary>
    public static void UseSystemClock() => Source = System;

    private sealed class SystemClock : IClockSource
    {
        private readonly Stopwatch _watch = Stopwatch.StartNew();

        public double RealSeconds => _watch.Elapsed.TotalSeconds;

#pragma warning disable RS0030 // The clock is the one place that reads the system time.
        public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
    }
}
