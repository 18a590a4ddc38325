/// <summary>Holds at most one push service and hands out the client id it received.</summary>
public class PushManager : BaseManager
{
    public BasePushService? PushService;

    public override void OnInit()
    {
    }

    public string GetCID() => PushService != null ? PushService.GetCID() : string.Empty;
}
