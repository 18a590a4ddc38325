using CatDefence.Engine;

/// <summary>Small helpers for what the script language lacks or reaches awkwardly.</summary>
public static partial class ExtendedMethod
{
    /// <summary>Platform codes that scripts compare against.</summary>
    private const int PlatformMacPlayer = 1;
    private const int PlatformWindowsPlayer = 2;
    private const int PlatformLinuxPlayer = 13;

    /// <summary>Server times are China Standard Time.</summary>
    private static readonly TimeSpan ServerZoneOffset = TimeSpan.FromHours(8);

    public static AssetLoader CreateAssetLoader() => new();

    /// <summary>False for an empty source; otherwise an ordinal search, where an empty string is always found.</summary>
    public static bool StringContain(string? src, string str)
    {
        if (string.IsNullOrEmpty(src))
        {
            return false;
        }

        ArgumentNullException.ThrowIfNull(str);
        return src.Contains(str, StringComparison.Ordinal);
    }

    /// <summary>
    /// The pieces between occurrences of <paramref name="split"/>, empty pieces dropped. An empty separator
    /// splits at white space.
    /// </summary>
    public static string[] Split(string str, string split)
    {
        ArgumentNullException.ThrowIfNull(str);
        return string.IsNullOrEmpty(split)
            ? str.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            : str.Split(split, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>From <paramref name="x"/> included to <paramref name="y"/> excluded; <paramref name="x"/> when equal.</summary>
    public static int RangeInt(int x, int y) => GameRandom.Range(x, y);

    public static float RangeFloat(float x, float y) => GameRandom.Range(x, y);

    /// <summary>The server's time of day (UTC+8) of a timestamp in seconds, whatever the device's zone.</summary>
    public static DateTime GetDateTime(double timestamp) =>
        new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddSeconds(timestamp).Add(ServerZoneOffset);

    public static int GetPlatformInt()
    {
        if (OperatingSystem.IsWindows())
        {
            return PlatformWindowsPlayer;
        }

        return OperatingSystem.IsMacOS() ? PlatformMacPlayer : PlatformLinuxPlayer;
    }

    /// <summary>The entity itself when it is a tower station; null for anything else and for null.</summary>
    public static MapElemTowerStation? PlayerToMapElemTowerStation(BasePlayer? player) => player as MapElemTowerStation;

    public static Rect CreateRect(float x, float y, float width, float height) => new(x, y, width, height);
}
