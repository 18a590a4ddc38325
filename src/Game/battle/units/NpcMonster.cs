/// <summary>The monster; the units package completes it.</summary>
public partial class NpcMonster : PlayerNpc
{
    // Called by the battle map.
    /// <summary>The monster is the boss of an endless-mode wave.</summary>
    public bool IsEndlessBoss { get; set; }

    /// <summary>The monster is still walking in from outside the map.</summary>
    public bool InOutsideToInState { get; set; }

    /// <summary>Set while a monster walks in from its spawn point.</summary>
    public bool IsIntoMapProtect { get; set; }

    // Called by the tower attack modes.
    public bool IsFlyMonster => throw new NotImplementedException("NpcMonster belongs to the units package");

    public bool JudgeCurCanGetCandy() => throw new NotImplementedException("NpcMonster belongs to the units package");
}
