/// <summary>Base of dropped and summoned battle objects; the units package completes it.</summary>
public partial class DropItem : BasePlayer
{
    public override void SetPlayerType() => playerType = PlayerType.DropItem;

    public DropItemType DropItemType => throw new NotImplementedException("belongs to the drop-item package");

    public bool IsReviveRemove => throw new NotImplementedException("belongs to the drop-item package");

    public BasePlayer? Summoner => throw new NotImplementedException("belongs to the drop-item package");

    public void SetExtParam(float ext0, float ext1) => throw new NotImplementedException("belongs to the drop-item package");
}
