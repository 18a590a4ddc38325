using System.Globalization;
using System.Text;
using CatDefence.Scripting;

/// <summary>Where event values come from: script globals, and the rules of a few derived values.</summary>
public partial class AnalyticsSDK
{
    public const string EndlessBuyCountFunction = "CS2Lua_GetEndlessBuyCount";
    public const string EndlessCurrencyFunction = "CS2Lua_GetEndlessCurrency";
    public const string FlowerTaskIndexFunction = "HostCallLua_GetDailyChallengeTaskIndex";
    public const string FlowerTaskProgressFunction = "HostCallLua_GetDailyChallengeTaskProgress";
    public const string EndlessRankFunction = "Lua_GetMyEndlessRank";

    /// <summary>Hands the event name and the map itself to the script's tracking function.</summary>
    protected void Track(string eventName) => ScriptFunction(TrackFunction).Call(eventName, properties);

    private static LuaFunction ScriptFunction(string name)
    {
        var host = GameApp.LuaCSM ?? throw new InvalidOperationException("The script host is not running.");
        return host.GetLuaFunction(name) ?? throw new InvalidOperationException("The script global " + name + " is missing.");
    }

    /// <summary>The first result of a script global as an integer; a failure is logged and gives -1.</summary>
    private static int ScriptInt(string function, string failure)
    {
        try
        {
            return Convert.ToInt32(ScriptFunction(function).Call().FirstOrDefault(), CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, failure, e));
            return -1;
        }
    }

    public int GetEndlessBuyCount() => ScriptInt(EndlessBuyCountFunction, "oplog: 获取无尽购买次数异常  error = {0}");

    public int GetEndlessCurrency() => ScriptInt(EndlessCurrencyFunction, "oplog: 获取无尽币异常  error = {0}");

    public int GetFlowerTaskIndex() => ScriptInt(FlowerTaskIndexFunction, "oplog: statsSDK统计获取花房索引错误 error = {0}");

    public float GetCurFlowerTaskProgress()
    {
        try
        {
            return Convert.ToSingle(ScriptFunction(FlowerTaskProgressFunction).Call().FirstOrDefault(), CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: statsSDK统计获取花房进度错误 error = {0}", e));
            return -1f;
        }
    }

    /// <summary>Stars of a won stage by the candies left: at most 3 gives 1, 4 gives 2, 5 or more gives 3; a loss gives 0.</summary>
    public static int StarNum(bool isWin, int remainCandy) => isWin ? Math.Clamp(remainCandy - 2, 1, 3) : 0;

    /// <summary>"id~count" per tower table id, joined by "|", in the order each id was first met.</summary>
    public static string TowerCountText(IEnumerable<int> towerIds)
    {
        var counts = new List<(int Id, int Count)>();
        foreach (var id in towerIds)
        {
            var at = counts.FindIndex(c => c.Id == id);
            if (at < 0)
                counts.Add((id, 1));
            else
                counts[at] = (id, counts[at].Count + 1);
        }
        var text = new StringBuilder();
        foreach (var (id, count) in counts)
        {
            if (text.Length > 0)
                text.Append('|');
            text.Append(id.ToString(CultureInfo.InvariantCulture)).Append('~').Append(count.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
