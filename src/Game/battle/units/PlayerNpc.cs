/// <summary>Base of NPCs (monsters, trucks); the units package completes it.</summary>
public partial class PlayerNpc : BasePlayer
{
    /// <summary>The AI machine; the action machine is the entity's own state.</summary>
    protected StateControl? aiState;

    protected NpcType npcType;

    public NpcType NpcType => npcType;

    public override void SetPlayerType() => playerType = PlayerType.PlayerNpc;

    /// <summary>The NPC has completed its run.</summary>
    public bool Completed => throw new NotImplementedException("belongs to the units package");

    /// <summary>Its ability type equals the type, inverted when <paramref name="isNotType"/>.</summary>
    public bool IsRightNpcAbilityType(NpcAbilityType type, bool isNotType) => throw new NotImplementedException("belongs to the units package");
}
