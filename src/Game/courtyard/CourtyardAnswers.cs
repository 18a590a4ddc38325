using System.Globalization;

/// <summary>
/// Answers of the scripts that the living courtyard reads beyond a flag or a count: the server time,
/// exactly, and texts. Calls go through <see cref="CourtyardScript"/>, so a missing global ends the caller.
/// </summary>
public static class CourtyardAnswers
{
    public static bool Has(string global)
    {
        using var function = GameApp.LuaCSM?.GetLuaFunction(global);
        return function != null;
    }

    /// <summary>The first result as text; nil gives the empty text.</summary>
    public static string FirstText(string global, params object?[] args) => LuaCSManager.AsText(CourtyardScript.First(global, args));

    /// <summary>
    /// The server time in seconds since 1970, kept exact: at today's epoch a float holds whole seconds
    /// only to within a minute or so, so callers subtract before they convert.
    /// </summary>
    public static decimal ServerTime()
    {
        string text = FirstText(CourtyardScript.GetServerTime);
        return decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal seconds)
            ? seconds
            : throw new CourtyardScriptException(CourtyardScript.GetServerTime + " answered '" + text + "', not a number");
    }

    /// <summary>The server time in whole seconds; an answer that is no whole number is an error.</summary>
    public static long TimeStamp()
    {
        string text = FirstText(CourtyardScript.GetServerTimeUnixTs);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds)
            ? seconds
            : throw new CourtyardScriptException(CourtyardScript.GetServerTimeUnixTs + " answered '" + text + "', not a whole number");
    }
}
