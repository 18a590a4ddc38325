using System.Globalization;

/// <summary>Countdown texts.</summary>
public static partial class GameTools
{
    private static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds; a time of 0 or less shows 00:00.</summary>
    public static string SecondToMMSS(float time)
    {
        var t = time <= 0f ? 0f : time;
        return TwoDigits((int)MathF.Floor(t / 60f)) + ":" + TwoDigits((int)MathF.Floor(t % 60f));
    }

    /// <summary>Hours, minutes and seconds; not clamped, so a negative time shows with a minus sign.</summary>
    public static string SecondToHHMMSS(float time)
    {
        var h = (int)MathF.Floor(time / 3600f);
        var m = (int)MathF.Floor(time / 60f - 60f * h);
        var s = (int)MathF.Floor(time - 60f * m - 3600f * h);
        return TwoDigits(h) + ":" + TwoDigits(m) + ":" + TwoDigits(s);
    }
}
