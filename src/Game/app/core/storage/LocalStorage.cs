using System.Diagnostics.CodeAnalysis;

/// <summary>A thin layer over the key-value store with defaults for missing keys; booleans are stored as text.</summary>
public static class LocalStorage
{
    public static void SetBool(string key, bool value) => Prefs.SetString(key, value ? "True" : "False");

    /// <summary>"True" and "False" in any letter case, with white space around; anything else gives the default.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        bool.TryParse(Prefs.GetString(key, string.Empty), out var value) ? value : defaultValue;

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) =>
        Prefs.HasKey(key) ? Prefs.GetInt(key, defaultValue) : defaultValue;

    /// <summary>Takes an integer, as the scripts call it; only whole numbers can be stored this way.</summary>
    public static void SetFloat(string key, int value) => Prefs.SetFloat(key, value);

    public static float GetFloat(string key) => Prefs.GetFloat(key, 0f);

    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static string GetString(string key, string? defaultValue) =>
        Prefs.HasKey(key) ? Prefs.GetString(key, defaultValue ?? string.Empty) : defaultValue ?? string.Empty;

    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    public static void DeleteAll() => Prefs.DeleteAll();

    [SuppressMessage("Style", "IDE0060", Justification = "Objects are not kept: the store holds numbers and texts only, so these answer with a warning.")]
    public static void SetObject(string key, object value) => Debuger.LogWarning("LocalStorage.SetObject 未实现");

    [SuppressMessage("Style", "IDE0060", Justification = "Objects are not kept: the store holds numbers and texts only, so these answer with a warning.")]
    public static object? GetObject(string key)
    {
        Debuger.LogWarning("LocalStorage.GetObject 未实现");
        return null;
    }
}
