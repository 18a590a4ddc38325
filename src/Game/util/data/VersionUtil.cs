using System.Globalization;

/// <summary>
/// Version texts "a.b.c" as one number, each part worth a hundred of the part to its right.
/// Versions with different numbers of parts compare by these values alone.
/// </summary>
public class VersionUtil
{
    public static int GetVersionValue(string? version)
    {
        if (string.IsNullOrEmpty(version))
            return 0;
        var parts = version.Split('.');
        var value = 0;
        var weight = 1;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            value = unchecked(value + int.Parse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture) * weight);
            weight = unchecked(weight * 100);
        }
        return value;
    }

    public static bool BiggerVersion(string? version, string? target, bool equal)
    {
        var mine = GetVersionValue(version);
        var theirs = GetVersionValue(target);
        return equal ? mine >= theirs : mine > theirs;
    }

    public static string GetVersionStr(int version) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", version / 10000, version / 100 % 100, version % 100);
}
