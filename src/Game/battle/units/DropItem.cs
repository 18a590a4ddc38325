/// <summary>Base of dropped and summoned battle objects; the units package completes it.</summary>
public partial class DropItem : BasePlayer
{
    public override void SetPlayerType() => playerType = PlayerType.DropItem;

    /// <summary>The entity that summoned the drop item, or null.</summary>
    public BasePlayer? Summoner => throw new NotImplementedException("belongs to the units package");
}
