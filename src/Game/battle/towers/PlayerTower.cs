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

    public static void ResetStaticData()
    {
    }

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

    public void SetColliderEnable(bool enable) => throw new NotImplementedException("PlayerTower belongs to the tower package");

    public int FinalTowerLvUpCost => throw new NotImplementedException("belongs to the towers package");

    public static bool IsCurTowerLock(TowerConfig.tower row) => throw new NotImplementedException("belongs to the towers package");

    public int GetDemolishPrice() => throw new NotImplementedException("belongs to the towers package");

    public void SetTipInfo(int energy) => throw new NotImplementedException("belongs to the towers package");

    public void SetColEnable(bool enable) => throw new NotImplementedException("belongs to the towers package");

    public void BuildTowerFinish(bool onStation) => throw new NotImplementedException("belongs to the towers package");

    public int GetAdvancedSkillNum() => throw new NotImplementedException("belongs to the towers package");

    public bool IsHaveAdvSkill(int index) => throw new NotImplementedException("belongs to the towers package");

    public bool IsAdvSkillMaxLevel(int index) => throw new NotImplementedException("belongs to the towers package");

    public int GetCurAdvSkillLevelUpCost(int index, int count) => throw new NotImplementedException("belongs to the towers package");

    public int GetAdvSkillCanLevelUpNum(int index) => throw new NotImplementedException("belongs to the towers package");

    public bool LevelUpAdvancedSkill(int index, int count) => throw new NotImplementedException("belongs to the towers package");

    public int GetNextAdvSkillID(int index) => throw new NotImplementedException("belongs to the towers package");

    public void PassiveSkillJudge(int index) => throw new NotImplementedException("belongs to the towers package");

    public float CatBattleAttribute => throw new NotImplementedException("belongs to the towers package");

    /// <summary>The tower's cat row as a script table.</summary>
    public CatDefence.Scripting.LuaTable? CatConfig => throw new NotImplementedException("belongs to the towers package");

    /// <summary>Appends a summon to the tower's list for that drop-item id and tells the attack mode.</summary>
    public void AddSummonPlayer(int dropID, DropItem entity) => throw new NotImplementedException("belongs to the towers package");

    /// <summary>Destroys every entity the tower summoned under that id, last first.</summary>
    public void RemoveSummonPlayer(int id) => throw new NotImplementedException("belongs to the towers package");

    /// <summary>Listens to the tower's death (its "TOWER_DEAD" behaviour event).</summary>
    public void AddDeadCallback(Action action) => playerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.TOWER_DEAD), action);

    public void RemoveDeadCallback(Action action) => playerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.TOWER_DEAD), action);
}
