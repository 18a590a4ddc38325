/*
 * Runs the push service life cycle without any native call: Init registers no callback and
 * OnGetCIDCallBack drops its argument, so CID changes only if other code sets it.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>An empty shell: its client id stays empty.</summary>
public class IOSPushService : BasePushService
{
    public INativeObject? PushSdkStaticMethod;
    public string CID = string.Empty;

    public override void Init() => AddServiceListener();

    public override string GetCID() => CID;

    public override void Destroy()
    {
    }

    public void AddServiceListener()
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoPlatform)]
    public void OnGetCIDCallBack(string cid)
    {
    }
}
