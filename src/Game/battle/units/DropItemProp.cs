/// <summary>A reward prop that flies to the wave counter when collected.</summary>
public partial class DropItemProp : DropItem
{
    public void SetDropIcon(CatDefence.Engine.Sprite? sprite) => throw new NotImplementedException("the reward prop is not built yet");

    public void SetFlyEndPos(CatDefence.Engine.Vector3 position) => throw new NotImplementedException("the reward prop is not built yet");

    public void StartFly() => throw new NotImplementedException("the reward prop is not built yet");
}
