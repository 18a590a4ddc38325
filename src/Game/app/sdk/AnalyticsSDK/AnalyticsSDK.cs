/// <summary>
/// The analytics event builder: for each measured moment it fills the one property map in a fixed
/// key order and hands the event name and the map to the script's tracking function. The map is
/// the builder's own object: the script reads it during the call, the next event refills it.
/// </summary>
public partial class AnalyticsSDK
{
    public const string TrackFunction = "CS2Lua_Track";

    public Dictionary<string, object?> properties = new(StringComparer.Ordinal);
    public AssetLoader Loader = new();
    public bool isOnLogin;

    public AnalyticsSDK() => InitStatsSDK();

    public void InitStatsSDK() => isOnLogin = false;

    public void LogOut() => isOnLogin = false;

    public bool IsFirstChallengeStage() => false;
}
