/// <summary>Which native bridge object of the maker's SDK a call goes to.</summary>
public enum SDKHandler
{
    BASE = 0,
    CHANNEL = 1,
    IM = 2,
}

/// <summary>A bridge to the maker's SDK.</summary>
public interface ISDKBase
{
    void Initialize();

    void SDKCall(SDKHandler handler, string func, string json);
}
