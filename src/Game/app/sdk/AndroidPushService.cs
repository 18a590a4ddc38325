/// <summary>The push SDK over its static native bridge; the client id arrives through the callback router.</summary>
public class AndroidPushService : BasePushService
{
    public const string StaticBridgeClass = "com.example.push.PushSdkBridge";
    public const string ClientIdCallback = "onGetCIDCallBack";

    public INativeObject? PushSdkStaticMethod;
    public string CID = string.Empty;

    /// <summary>Without a router (after it was destroyed) the service does not start.</summary>
    public override void Init()
    {
        AddServiceListener();
        PushSdkStaticMethod = NativeBridge.GetClass(StaticBridgeClass);
        PushSdkStaticMethod.CallStatic("PushSdkInit");
        PushSdkStaticMethod.CallStatic("PushSdkSetDebugLogger");
    }

    public override string GetCID() => CID;

    public override void Destroy() => base.Destroy();

    public void AddServiceListener()
    {
        var router = SDkCallbcakManage.Instance ?? throw new InvalidOperationException("The SDK callback router is gone.");
        router.SetCallback(ClientIdCallback, OnGetCIDCallBack);
    }

    public void OnGetCIDCallBack(string cid)
    {
        CID = cid;
        Debuger.Log("获得CID 。。。:" + cid);
    }
}
