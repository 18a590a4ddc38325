using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The battle entity of one tower: its model, skills and parameters come from one row of the tower table,
/// and one attack mode built from the row's attack text chooses its targets and attacks.
/// </summary>
public partial class PlayerTower : BasePlayer
{
    private BaseRotate? rotate;

    private TowerConfig.tower? towerData;

    private TowerAttackModeBase? towerAttackMode;

    private BasePlayer? target;

    private int stopEffectID;

    private int finishTriggerSkill;

    public override void SetPlayerType() => playerType = PlayerType.Tower;

    public TowerConfig.tower? TowerData => towerData;

    public BaseRotate? Rotate => rotate;

    public TowerAttackModeBase? CurTowerAttackMode => towerAttackMode;

    /// <summary>Kept for callers only; the attack mode keeps the real target. Clearing it stops the turning.</summary>
    public BasePlayer? Target
    {
        get => target;
        set
        {
            if (value is null && target is not null)
            {
                rotate?.Stop();
            }

            target = value;
        }
    }

    /// <summary>The focus-fire target forced on this tower.</summary>
    public BasePlayer? FirstHatedPlayer { get; set; }

    /// <summary>Set by timed buffs that release skills for the tower; the next active skill clears it.</summary>
    public bool IsIgnoreAdvSkill { get; set; }

    /// <summary>While set the attack mode is not ticked.</summary>
    public bool IsPauseTowerUpdate { get; set; }

    public int GetTowerLevel() => towerData?.lv ?? 0;

    public bool IsFullLVTower => (towerData?.next_id ?? 0) < 1;

    public bool IsMaxLevelTower => IsFullLVTower;

    public bool IsPaidTower => towerData?.buy_type == 1;

    public bool IsCatTower => towerData?.buy_type == 2;

    // Called by the battle map.
    /// <summary>The tower stands on a draggable tower station.</summary>
    public bool IsBuildOnTowerStation { get; set; }

    /// <summary>The tower's death leaves its cells as they are.</summary>
    public bool IsIgnoreDeadUpdateMap { get; set; }

    /// <summary>The station the tower stands on.</summary>
    public TowerStation? BuildOnTS { get; set; }



    /// <summary>No tower row is locked; the script layer may patch this answer.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public static bool IsCurTowerLock(TowerConfig.tower row) => false;
















}
