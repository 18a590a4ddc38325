using System.Globalization;
using CatDefence.Engine;

namespace PlotEditor;

public static class StaticMethod
{
    /// <summary>Seconds from 1970-01-01 00:00:00 to the local wall clock (not UTC), rounded half to even.</summary>
    public static string GetTimeStamp()
    {
        var utc = Clock.UtcNow;
        var local = utc + TimeZoneInfo.Local.GetUtcOffset(utc);
        var seconds = (local - DateTime.UnixEpoch).TotalSeconds;
        return Math.Round(seconds, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
