/// <summary>Base of the map elements; the map package completes it.</summary>
public partial class MapElemBase : BasePlayer
{
    public override void SetPlayerType() => playerType = PlayerType.MapElem;
}
