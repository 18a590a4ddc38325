/// <summary>The tower entity; its owner completes it.</summary>
public partial class PlayerTower : BasePlayer
{
    public static void ResetStaticData()
    {
    }

    public override void SetPlayerType() => playerType = PlayerType.Tower;

    // Called by the battle map.
    /// <summary>The tower stands on a draggable tower station.</summary>
    public bool IsBuildOnTowerStation { get; set; }

    /// <summary>The tower's death leaves its cells as they are.</summary>
    public bool IsIgnoreDeadUpdateMap { get; set; }

    /// <summary>The station the tower stands on.</summary>
    public TowerStation? BuildOnTS { get; set; }

    public bool IsFrozen => throw new NotImplementedException("PlayerTower belongs to the tower package");

    public bool IsOnAttackRange(BasePlayer target) => throw new NotImplementedException("PlayerTower belongs to the tower package");

    public void SetColliderEnable(bool enable) => throw new NotImplementedException("PlayerTower belongs to the tower package");
}
