using CatDefence.Engine;

/// <summary>
/// The SDK configuration asset "Config/SDKConfig/SDKConfig". The signing settings are fields
/// whose values come only from a build's own copy of the asset; the shipped asset leaves them
/// empty, since scripts can read the whole record.
/// </summary>
public class SDKConfig : DataAsset
{
    public const string AssetPath = "Config/SDKConfig/SDKConfig";

    public bool UseSDK;
    public int CurrentIndex;
    public bool IsReview;
    public int DataVersion;
    public List<SDKConfigData> Data = new();
}

/// <summary>One distribution channel.</summary>
public class SDKConfigData
{
    public string Name = string.Empty;
    public int Index;
    public bool IsOverSea;
    public bool IsLocalNet = true;
    public int Appid;
    public int ReviewAppid;
    public int Channelid;
    public int Cpid;
    public string Sourcechannel = string.Empty;
    public string[]? Baseurl;
    public string ApplicationIdentifier = SDKManager.ApplicationIdentifier;
    public string KeystorePass = string.Empty;
    public string KeyaliasName = string.Empty;
    public string KeyaliasPass = string.Empty;
    public string StatsAppID = string.Empty;
    public string Api_domain = string.Empty;
    public string Review_Api_domain = string.Empty;
    public bool UseUI;
}
