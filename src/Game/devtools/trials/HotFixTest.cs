using CatDefence.Engine;
using Newtonsoft.Json;

/// <summary>
/// The answer a version check receives, in the key order the scripts read: whether a newer resource
/// version waits (<see cref="code"/> 11) and where its md5 list lies.
/// </summary>
public struct CheckVersionStruct
{
    /// <summary>The code of an answer that has a newer resource version waiting.</summary>
    public const int NewerCode = 11;

    public string api_domain;
    public int code;
    public string notify_addr;
    public string url;
    public string social_id;
}

/// <summary>
/// Answers a version check locally, from the md5 list in <see cref="HotFixAddress"/>, so that a hot update
/// can be tried without the version server. The script layer reaches it through <see cref="Instance"/>.
/// </summary>
public class HotFixTest : Behaviour
{
    public static HotFixTest? Instance;

    /// <summary>The scripts' switch; nothing in the game reads it.</summary>
    public bool TestHotFix;

    /// <summary>The folder that holds the trial "md5.json".</summary>
    public string HotFixAddress = string.Empty;

    /// <summary>The API server the answer names.</summary>
    public string ApiDomain = "https://api.catdefence.example";

    /// <summary>The notify server the answer names, host:port.</summary>
    public string NotifyAddr = "notify.catdefence.example:" + ServerData.DefaultNotifyPort.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The messaging platform's application id the answer names.</summary>
    public string SocialId = "wx3f9c2a7d51e06b84";

    private string ListPath => HotFixAddress + "/" + MD5FileData.FileName;

    protected override void OnCreate()
    {
        Instance = this;
        TestHotFix = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public string GetNetMD5()
    {
        var text = FilesHelper.FileRead(ListPath);
        if (string.IsNullOrEmpty(text))
        {
            Log.Info("isnullorempty !!");
            return string.Empty;
        }
        return text;
    }

    public string ReqCheckVersion(string curVersion)
    {
        var json = GetNetMD5();
        var newer = json.Length > 0 && VersionUtil.BiggerVersion(MD5FileData.FromJson(json).versionData.version, curVersion, false);
        Log.Error("HotFixTest : ReqCheckVersion   " + (newer ? "True" : "False"));
        var answer = new CheckVersionStruct
        {
            api_domain = ApiDomain,
            code = newer ? CheckVersionStruct.NewerCode : 0,
            notify_addr = NotifyAddr,
            url = ListPath,
            social_id = SocialId,
        };
        return JsonConvert.SerializeObject(answer);
    }
}
