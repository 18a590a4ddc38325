/// <summary>Priority targets the player marks for the towers.</summary>
public partial class BattleControl
{
    public bool IsHatePlayerTarget(BasePlayer player) => throw new NotImplementedException("BattleControl belongs to the controller package");

    public void RemoveHatePlayer(BasePlayer player, bool broadcast) => throw new NotImplementedException("BattleControl belongs to the controller package");

    // Called by the tower attack modes.
    public List<HatedPlayerData> HatedPlayers => throw new NotImplementedException("BattleControl belongs to the controller package");
}
