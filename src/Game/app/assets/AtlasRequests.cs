/// <summary>Where sprites that refer to an atlas by tag send their request.</summary>
public static class AtlasRequests
{
    public static Action<string, Action<object>?>? Handler;

    /// <summary>Raises a request; nothing happens while no atlas loader exists.</summary>
    public static void Request(string tag, Action<object>? callback) => Handler?.Invoke(tag, callback);
}
