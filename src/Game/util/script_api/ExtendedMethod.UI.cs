using CatDefence.Engine;

/// <summary>Helpers the UI elements and their proxies share.</summary>
public static partial class ExtendedMethod
{
    /// <summary>One validator serves every field; it keeps no state.</summary>
    private static readonly Func<string, int, char, char> EmojiFilter = RejectEmoji;

    public static AssetLoader CreateAssetLoader() => new();

    /// <summary>Refuses surrogate halves and the dingbat block, which the UI font cannot draw.</summary>
    public static void DisableInputFieldEmoji(InputField inputField) => inputField.OnValidateInput = EmojiFilter;

    private static char RejectEmoji(string text, int index, char added) =>
        char.IsSurrogate(added) || (added >= '\u2702' && added <= '\u27B0') ? '\0' : added;

    /// <summary>
    /// Kills the running tweens of the target and its active descendants. The engine has no tweening
    /// library yet, so nothing can run and nothing is stopped; the utility owner completes it.
    /// </summary>
    public static void StopSelfAndChildAllTweener(Transform? target)
    {
    }
}
