using CatDefence.Engine;

/// <summary>What portals ask of an NPC; the units package completes these.</summary>
public partial class PlayerNpc
{
    /// <summary>The NPC arrived through a portal.</summary>
    public bool IsEntenPortal { get; set; }

    public void StartTeleport(Vector2Int pos, float delayTime, float time) => throw new NotImplementedException("PlayerNpc belongs to the units package");

    public void ReadyToTeleport() => throw new NotImplementedException("PlayerNpc belongs to the units package");

    public bool IsHaveTeleportConditions() => throw new NotImplementedException("PlayerNpc belongs to the units package");

    public bool IsCanTeleport() => throw new NotImplementedException("PlayerNpc belongs to the units package");
}
