/// <summary>The platform SDK bridge; its owner completes it.</summary>
public class SDKManager : BaseManager
{
}
