/// <summary>Push services; its owner completes it.</summary>
public class PushManager : BaseManager
{
}
