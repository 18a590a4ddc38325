/*
 * Forwards each call to KeyValueStore.Current, which is looked up anew every time, so nothing is
 * cached here and a replaced store is used from the next call on. LocalStorage adds its defaults
 * and text booleans on top.
 */
using CatDefence.Engine;

/// <summary>The one place where the game reaches the engine's key-value store.</summary>
internal static class Prefs
{
    public static bool HasKey(string key) => KeyValueStore.Current.HasKey(key);

    public static int GetInt(string key, int defaultValue) => KeyValueStore.Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => KeyValueStore.Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue) => KeyValueStore.Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => KeyValueStore.Current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => KeyValueStore.Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => KeyValueStore.Current.SetString(key, value);

    public static void DeleteKey(string key) => KeyValueStore.Current.DeleteKey(key);

    public static void DeleteAll() => KeyValueStore.Current.DeleteAll();

    /// <summary>
    /// The setters and deletes above do not call this; a caller that needs a save at a given point
    /// asks for it.
    /// </summary>
    public static void Save() => KeyValueStore.Current.Save();

    public static void SaveInBackground() => KeyValueStore.Current.SaveInBackground();
}
