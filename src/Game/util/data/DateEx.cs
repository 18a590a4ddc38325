using CatDefence.Engine;

/// <summary>The current time as a count since 1970 UTC, independent of the time zone.</summary>
public static class DateEx
{
    public static long GetCurDateMilliSeconds() => (Clock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    public static long GetCurDateSeconds() => GetCurDateMilliSeconds() / 1000;
}
