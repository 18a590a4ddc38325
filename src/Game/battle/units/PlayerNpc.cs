/// <summary>Base of NPCs (monsters, trucks); the units package completes it.</summary>
public partial class PlayerNpc : BasePlayer
{
    /// <summary>The AI machine; the action machine is the entity's own state.</summary>
    protected StateControl? aiState;

    protected NpcType npcType;

    public NpcType NpcType => npcType;

    public override void SetPlayerType() => playerType = PlayerType.PlayerNpc;
}
