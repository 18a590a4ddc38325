using CatDefence.Engine;

/// <summary>Clearing the settings store while keeping some keys.</summary>
public static partial class Util
{
    /// <summary>
    /// Deletes every key of the settings store except the listed ones, which keep their type and
    /// value. A listed key that did not exist comes back holding the empty text, as before.
    /// </summary>
    public static void DeleteAll(List<string>? ignoreKeys)
    {
        var store = KeyValueStore.Current;
        if (ignoreKeys == null)
        {
            store.DeleteAll();
            return;
        }
        var kept = ignoreKeys.Select(key => (key, value: Read(store, key))).ToList();
        store.DeleteAll();
        foreach (var (key, value) in kept)
        {
            switch (value)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                default:
                    store.SetString(key, (string)value);
                    break;
            }
        }
    }

    /// <summary>The stored value in its own type; the store answers a read of another type with the fallback, which tells the type.</summary>
    private static object Read(KeyValueStore store, string key)
    {
        if (store.GetInt(key, 1) == store.GetInt(key, 2))
            return store.GetInt(key);
        if (store.GetFloat(key, 1f) == store.GetFloat(key, 2f))
            return store.GetFloat(key);
        return store.GetString(key);
    }
}
