namespace CatDefence.Engine;

/// <summary>
/// Text copied for pasting elsewhere. Headless runs keep it here; a window host forwards each copy to
/// the system clipboard by listening to <see cref="Copied"/>.
/// </summary>
public static class Clipboard
{
    private static string text = string.Empty;

    public static event Action<string>? Copied;

    public static string Text
    {
        get => text;
        set
        {
            text = value ?? string.Empty;
            Copied?.Invoke(text);
        }
    }
}
