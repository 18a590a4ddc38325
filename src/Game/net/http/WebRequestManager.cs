/// <summary>The web-request facade; its owner completes it.</summary>
public class WebRequestManager : BaseManager
{
}
