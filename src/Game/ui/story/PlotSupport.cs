using System.Globalization;
using CatDefence.Engine;

namespace PlotEditor;

/// <summary>Event names and name positions of the dialogue panels.</summary>
public static class GlobalConst
{
    public const string EXIT_EDITOR_DIALOG_PLOT = "EXIT_EDITOR_DIALOG_PLOT";
    public const string OPERATE_SAVE_SUCCESS = "OPERATE_SAVE_SUCCESS";
    public const string DIALOG_PLOT_CREATE = "DIALOG_PLOT_CREATE";
    public const string DIALOG_PLOT_OPTIONS_CREATE = "DIALOG_PLOT_OPTIONS_CREATE";

    public static readonly Vector2 NAME_LEFT_POSITION = new(-406, 84);
    public static readonly Vector2 NAME_RIGHT_POSITION = new(370, 80);
}

public class PlotEditorControl
{
}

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

/// <summary>Objects of a template stored under keys; the first entry of a key wins.</summary>
public class ReferenceCollector : Behaviour
{
    public List<ReferenceCollectorData> data = new();

    public Dictionary<string, EngineObject?> dict = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        dict.Clear();
        foreach (var entry in data)
        {
            dict.TryAdd(entry.key, entry.gameObject);
        }
    }

    public EngineObject? GetObject(string key) => dict.GetValueOrDefault(key);
}

public class ReferenceCollectorData
{
    public string key = string.Empty;

    public EngineObject? gameObject;
}

public class ReferenceCollectorDataComparer : IComparer<ReferenceCollectorData>
{
    public int Compare(ReferenceCollectorData? x, ReferenceCollectorData? y) =>
        string.CompareOrdinal(x?.key, y?.key);
}
