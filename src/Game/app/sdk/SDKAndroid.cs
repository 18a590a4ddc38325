/// <summary>The bridge over the platform's Java side: three objects, called with a function name and one JSON text.</summary>
public class SDKAndroid : ISDKBase
{
    public const string BaseClass = "com.example.sdk.BaseSDK";
    public const string ChannelClass = "com.example.sdk.FarinSDK";
    public const string ImClass = "com.example.sdk.ImSDK";

    public Dictionary<SDKHandler, INativeObject>? Handlers;

    public void Initialize() => Handlers = new Dictionary<SDKHandler, INativeObject>
    {
        [SDKHandler.BASE] = NativeBridge.CreateObject(BaseClass),
        [SDKHandler.CHANNEL] = NativeBridge.CreateObject(ChannelClass),
        [SDKHandler.IM] = NativeBridge.CreateObject(ImClass),
    };

    /// <summary>No bridge yet, or a handler without an object, is an error to the caller.</summary>
    public void SDKCall(SDKHandler handler, string func, string json)
    {
        if (Handlers == null)
            throw new InvalidOperationException("The SDK bridge is not initialised.");
        if (!Handlers.TryGetValue(handler, out var target))
            throw new KeyNotFoundException("No SDK bridge object for handler " + (int)handler + ".");
        target.Call(func, json);
    }
}
