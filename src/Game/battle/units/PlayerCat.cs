/// <summary>The player's cat in battle, the off-map caster of player-side skills; the units package completes it.</summary>
public partial class PlayerCat : BasePlayer
{
    public override void SetPlayerType() => playerType = PlayerType.Cat;
}
