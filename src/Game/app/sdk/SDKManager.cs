/// <summary>
/// The manager of the maker's native SDK: loads the SDK configuration, creates the bridge and
/// forwards calls to it, and creates the analytics event builder once. All of it at the request
/// of scripts; its own start does nothing.
/// </summary>
public class SDKManager : BaseManager
{
    /// <summary>The application's package identifier.</summary>
    public const string ApplicationIdentifier = "com.example.catdefence";

    public ISDKBase? SDK;
    public SDKConfig? SDKData;
    public AssetLoader? loader;
    private AnalyticsSDK? statsSDK;

    public AnalyticsSDK? StatsSDK => statsSDK;

    public override void OnInit()
    {
    }

    public void Initialize()
    {
        loader = new AssetLoader();
        SDKData = loader.LoadDataAsset(SDKConfig.AssetPath, true) as SDKConfig;
        SDK = new SDKAndroid();
        CreateFarinSDK();
    }

    public void CreateFarinSDK() => Bridge.Initialize();

    public void CreateStatsSDK() => statsSDK ??= new AnalyticsSDK();

    /// <summary>The same as <see cref="SDKCall"/>, with the handler as a number for scripts.</summary>
    public void Call(int handler, string func, string param) => Bridge.SDKCall((SDKHandler)handler, func, param);

    public void SDKCall(SDKHandler handler, string func, string param) => Bridge.SDKCall(handler, func, param);

    /// <summary>The first channel record whose index is the current one, or null; without a configuration it fails.</summary>
    public SDKConfigData? GetChannelData()
    {
        var config = SDKData ?? throw new InvalidOperationException("The SDK configuration is not loaded.");
        return config.Data.FirstOrDefault(d => d.Index == config.CurrentIndex);
    }

    private ISDKBase Bridge => SDK ?? throw new InvalidOperationException("The SDK bridge is not created; call Initialize first.");
}
