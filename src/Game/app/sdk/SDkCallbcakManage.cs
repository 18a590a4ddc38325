using CatDefence.Engine;

/// <summary>
/// Routes the text messages of native SDKs ("name,payload") to the handler registered under the
/// name. Lives on the scene object <see cref="ObjectName"/>, which survives scene changes; once
/// destroyed, no router is made again for the rest of the run.
/// </summary>
public class SDkCallbcakManage : Behaviour
{
    public const string ObjectName = "SDkCallbcakManage";
    public const string NoNameWarning = "SDkCallbcakManage can't find CallBack functionName";
    public const string ReleasedWarning = "SDkCallbcakManage can't find CallBack functionName2 ";

    public static bool isDestroy;
    private static SDkCallbcakManage? _instance;

    public Dictionary<string, Action<string>?> callbackDictionary = new(StringComparer.Ordinal);

    static SDkCallbcakManage() => EngineReset.Register(() =>
    {
        isDestroy = false;
        _instance = null;
    });

    public static SDkCallbcakManage? Instance
    {
        get
        {
            if (isDestroy)
                return null;
            if (_instance == null)
            {
                var host = new SceneObject(ObjectName);
                _instance = host.AddComponent<SDkCallbcakManage>();
                _instance.Init();
                EngineObject.KeepAcrossScenes(host);
            }
            return _instance;
        }
    }

    public void Init() => callbackDictionary = new Dictionary<string, Action<string>?>(StringComparer.Ordinal);

    public void SetCallback(string key, Action<string> action) => callbackDictionary[key] = action;

    /// <summary>The name stays known, so that a later message for it is reported as released.</summary>
    public void ReleaseCallback(string key)
    {
        if (callbackDictionary.TryGetValue(key, out var action) && action != null)
            callbackDictionary[key] = null;
    }

    /// <summary>Called by native code with the whole message; only the first comma separates.</summary>
    public void CallBack(string resultStr)
    {
        var comma = resultStr.IndexOf(',', StringComparison.Ordinal);
        if (comma <= 0)
        {
            Debuger.LogWarning(NoNameWarning);
            return;
        }
        var name = resultStr.Substring(0, comma);
        var payload = resultStr.Substring(comma + 1);
        if (!callbackDictionary.TryGetValue(name, out var handler))
            return;
        if (handler == null)
        {
            Debuger.LogWarning(ReleasedWarning);
            return;
        }
        handler(payload);
    }

    protected override void OnDestroy()
    {
        isDestroy = true;
        callbackDictionary.Clear();
        if (_instance == this)
            _instance = null;
    }
}
