/// <summary>Base of dropped and summoned battle objects; the units package completes it.</summary>
public partial class DropItem : BasePlayer
{
    public override void SetPlayerType() => playerType = PlayerType.DropItem;
}
