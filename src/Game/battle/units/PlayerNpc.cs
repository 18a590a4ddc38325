using CatDefence.Engine;

/// <summary>Base of NPCs (monsters, trucks); the units package completes it.</summary>
public partial class PlayerNpc : BasePlayer
{
    /// <summary>The AI machine; the action machine is the entity's own state.</summary>
    protected StateControl? aiState;

    protected NpcType npcType;

    public NpcType NpcType => npcType;

    public override void SetPlayerType() => playerType = PlayerType.PlayerNpc;

    // Called by the battle map.
    /// <summary>The NPC arrived through a portal.</summary>
    public bool IsEntenPortal { get; set; }

    public void StartTeleport(Vector2Int pos, float delayTime, float time) => throw new NotImplementedException("PlayerNpc belongs to the units package");

    public void ReadyToTeleport() => throw new NotImplementedException("PlayerNpc belongs to the units package");

    public bool IsHaveTeleportConditions() => throw new NotImplementedException("PlayerNpc belongs to the units package");

    public bool IsCanTeleport() => throw new NotImplementedException("PlayerNpc belongs to the units package");

    /// <summary>Candies the NPC carries.</summary>
    public int CurHaveCandyNum { get; set; }

    public bool OwnCandy => CurHaveCandyNum > 0;

    public bool IsRightNpcAbilityType(int type, bool isNotType) => throw new NotImplementedException("belongs to the monsters package");

    public void OnGetCandy(Msgservice.msg_NpcGetCandyRes res) => throw new NotImplementedException("belongs to the monsters package");

    public void SetExtParam(int ext0, int ext1) => throw new NotImplementedException("belongs to the monsters package");

    // Called by skills and effects.
    /// <summary>The NPC has finished its route; set once per life by the monster's completion.</summary>
    public bool completed;

    public bool Completed => completed;

    /// <summary>A cut of the roads lies on the NPC's way out.</summary>
    public virtual bool IsNeedExitInterruptRoad() => throw new NotImplementedException("belongs to the units package");

    /// <summary>Plans the NPC's way again.</summary>
    public virtual void RefindRoad() => throw new NotImplementedException("belongs to the units package");

    /// <summary>Whether a later model level-up resets the NPC's animations.</summary>
    public void SetLevelUpResetAnim(bool isReset) => throw new NotImplementedException("belongs to the units package");

    /// <summary>Copies the names as the walk animations, enters the move state and plays the first.</summary>
    public void SetNewMoveAnims(List<string> names) => throw new NotImplementedException("belongs to the units package");

    // Called by drop items.
    /// <summary>The NPC carries a movement-control buff of the slide kind.</summary>
    public bool IsOnSlideMove(int netId) => throw new NotImplementedException("belongs to the monsters package");

    /// <summary>The NPC is in the middle of a shape change.</summary>
    public bool Shaping => throw new NotImplementedException("belongs to the monsters package");
}
