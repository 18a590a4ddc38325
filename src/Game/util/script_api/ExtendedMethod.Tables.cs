using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;
using Newtonsoft.Json;

/// <summary>Script tables into typed maps, values into JSON text, and small conversions for scripts.</summary>
public static partial class ExtendedMethod
{
    /// <summary>Extra engine types the script binding exposes; scripts may read and replace the list.</summary>
    public static List<Type> luaCallTypeList = new() { typeof(SceneObject), typeof(ClipAnimator), typeof(AnimationClip), typeof(VideoPlayer) };

    /// <summary>Ticks of one second, as the timestamp's text is widened by seven digits.</summary>
    private const string SecondsToTicks = "0000000";

    /// <summary>
    /// The pairs of a script table as a typed map. A pair whose key does not convert to the key type is
    /// skipped; a later equal key replaces the earlier value.
    /// </summary>
    public static Dictionary<TKey, TValue> TableToDictionary<TKey, TValue>(LuaTable lt)
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var pair in lt.Pairs())
        {
            if (TryConvertKey(pair.Key, typeof(TKey), out object? key))
            {
                map[(TKey)key!] = (TValue)ConvertValue(pair.Value, typeof(TValue))!;
            }
        }

        return map;
    }

    /// <summary>String keys only; the values as the script bridge hands them over.</summary>
    public static Dictionary<string, object?> TableToDictionarySO(LuaTable lt)
    {
        var map = new Dictionary<string, object?>();
        foreach (var pair in lt.Pairs())
        {
            if (pair.Key is string key)
            {
                map[key] = pair.Value;
            }
        }

        return map;
    }

    private static bool TryConvertKey(object raw, Type type, out object? key)
    {
        key = null;
        if (type == typeof(string))
        {
            key = raw as string;
            return key != null;
        }

        // Script numbers arrive as 64-bit integers or doubles; only whole values in range are keys.
        double number;
        switch (raw)
        {
            case long l:
                number = l;
                break;
            case double d when d == Math.Floor(d):
                number = d;
                break;
            default:
                return false;
        }

        try
        {
            key = Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            return false;
        }
    }

    private static object? ConvertValue(object? raw, Type type) =>
        raw is null || type.IsInstanceOfType(raw) ? raw : Convert.ChangeType(raw, type, CultureInfo.InvariantCulture);

    public static string DictionaryToJson(Dictionary<string, object?> dic) => JsonConvert.SerializeObject(dic);

    /// <summary>The row writer's settings, made at its first use rather than with the class's other statics.</summary>
    private static class RowJson
    {
        internal static readonly JsonSerializerSettings Settings = new() { ContractResolver = AccessorContractResolver.Instance };
    }

    public static string DataAssetToJson(object? obj) => JsonConvert.SerializeObject(obj, RowJson.Settings);

    public static MD5Data CreateMD5Data(string path, string md5, uint size) => new() { path = path, md5 = md5, size = size };

    public static string StringReplace(string str, string oldValue, string newValue) => str.Replace(oldValue, newValue, StringComparison.Ordinal);

    public static float DoubleToFloat(double val) => (float)val;

    /// <summary>
    /// The local date-time of a timestamp in seconds. Out of range, the answer is the current local time
    /// less 30 days.
    /// </summary>
    public static DateTime GetDateTime(long timeStamp)
    {
        try
        {
            DateTime epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local);
            long ticks = long.Parse(timeStamp.ToString(CultureInfo.InvariantCulture) + SecondsToTicks, CultureInfo.InvariantCulture);
            return epoch.Add(new TimeSpan(ticks));
        }
        catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException or FormatException)
        {
            return TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, TimeZoneInfo.Local).AddDays(-30);
        }
    }

    public static List<Vector3> ReverseVector3List(List<Vector3> list)
    {
        var reversed = new List<Vector3>(list);
        reversed.Reverse();
        return reversed;
    }

    /// <summary>Exactly these components, not normalised.</summary>
    public static Quaternion CreateQuaternion(float x, float y, float z, float w) => new(x, y, z, w);

    /// <summary>An HTML colour ("#RRGGBB", "#RRGGBBAA" or a colour name); all zero when it does not read.</summary>
    public static Color ConvertColor(string colorStr) => Color.TryParseHtml(colorStr, out Color c) ? c : default;

    /// <summary>The width of the text in pixels: the sum of each character unit's advance.</summary>
    public static int GetFontlen(string str, int fontSize, string? fontName)
    {
        float width = 0f;
        foreach (char ch in str)
        {
            width += FontMetrics.Current.Advance(fontName, ch, fontSize, FontStyle.Normal);
        }

        return (int)width;
    }

    /// <summary>Fonts are named; this is the name of the built-in one.</summary>
    public static string GetDefaultFont() => "BuiltinFont.ttf";

    public static string GetEngineVersion()
    {
        string version = typeof(EngineObject).Assembly.GetName().Version?.ToString() ?? string.Empty;
        return version.Length > 9 ? version[..9] : version;
    }

    /// <summary>The text of the asset; a missing asset is logged straight to the engine log and gives null.</summary>
    public static string? ResourceLoadString(string path)
    {
        object? asset = AssetsManager.Load(path, false, false);
        if (asset is null)
        {
            Log.Error("resourceload == null " + path);
            return null;
        }

        return asset is TextFile text ? text.Text : asset.ToString();
    }

    public static void CacheLoadAssetBundleAsync(string path, bool oneAsset) => AssetsManager.CacheLoadAssetBundleAsync(path, oneAsset);

    public static AssetLoader CreateAssetLoader(string mark) => new(mark);

    /// <summary>Not scheduled and not registered with any timer manager.</summary>
    public static Timer CreateTimer() => new();

    public static void LogWarning(string str) => Debuger.LogWarning(str);

    public static void ProfilerBeginSample()
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public static void ProfilerBeginSampleStr(string str)
    {
    }

    public static void ProfilerEndSample()
    {
    }
}
