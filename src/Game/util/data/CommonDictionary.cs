using System.Globalization;

/// <summary>A bag of values keyed by text, with typed getters that read the value's text form.</summary>
public class CommonDictionary
{
    public Dictionary<string, object?> datas = new();

    public void Add(string key, object? value) => datas.Add(key, value);

    private static string TextOf(object? value) =>
        Convert.ToString(value ?? throw new NullReferenceException("The stored value is null."), CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>An absent key gives the default; a stored value that is not an integer gives 0.</summary>
    public int GetIntValue(string key, int defaultValue = 0)
    {
        if (!datas.TryGetValue(key, out var value))
            return defaultValue;
        return int.TryParse(TextOf(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out var result) ? result : 0;
    }

    public float GetFloatValue(string key, float defaultValue = 0f)
    {
        if (!datas.TryGetValue(key, out var value))
            return defaultValue;
        return float.TryParse(TextOf(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var result) ? result : 0f;
    }

    public string GetStringValue(string key) => datas.TryGetValue(key, out var value) ? TextOf(value) : string.Empty;

    public object? GetObject(string key) => datas.TryGetValue(key, out var value) ? value : null;

    public void Clear() => datas.Clear();
}
