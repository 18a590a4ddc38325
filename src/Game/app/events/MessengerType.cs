/// <summary>The two channels of the event bus; battle code picks its own through <c>StaticData.GetMessengerType</c>.</summary>
public enum MessengerType
{
    common = 0,
    mirrorBattle = 1,
}
