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

    public TowerConfig.tower? TowerData => throw new NotImplementedException("belongs to the towers package");

    public bool IsCatTower => throw new NotImplementedException("belongs to the towers package");

    public bool IsPaidTower => throw new NotImplementedException("belongs to the towers package");

    public bool IsMaxLevelTower => throw new NotImplementedException("belongs to the towers package");

    public bool IsFullLVTower => throw new NotImplementedException("belongs to the towers package");

    public int FinalTowerLvUpCost => throw new NotImplementedException("belongs to the towers package");

    public static void InitGraduateSkillData() => throw new NotImplementedException("belongs to the towers package");

    public static bool IsCurTowerLock(TowerConfig.tower row) => throw new NotImplementedException("belongs to the towers package");

    public int GetTowerLevel() => throw new NotImplementedException("belongs to the towers package");

    public int GetDemolishPrice() => throw new NotImplementedException("belongs to the towers package");

    public bool IsIgnoreNoFind(BasePlayer target) => throw new NotImplementedException("belongs to the towers package");

    public void SetTipInfo(int energy) => throw new NotImplementedException("belongs to the towers package");

    public void SetColEnable(bool enable) => throw new NotImplementedException("belongs to the towers package");

    public void BuildTowerFinish(bool onStation) => throw new NotImplementedException("belongs to the towers package");

    public void UpdatehatePlayerData() => throw new NotImplementedException("belongs to the towers package");

    public int GetAdvancedSkillNum() => throw new NotImplementedException("belongs to the towers package");

    public bool IsHaveAdvSkill(int index) => throw new NotImplementedException("belongs to the towers package");

    public bool IsAdvSkillMaxLevel(int index) => throw new NotImplementedException("belongs to the towers package");

    public int GetCurAdvSkillLevelUpCost(int index, int count) => throw new NotImplementedException("belongs to the towers package");

    public int GetAdvSkillCanLevelUpNum(int index) => throw new NotImplementedException("belongs to the towers package");

    public bool LevelUpAdvancedSkill(int index, int count) => throw new NotImplementedException("belongs to the towers package");

    public int GetNextAdvSkillID(int index) => throw new NotImplementedException("belongs to the towers package");

    public void PassiveSkillJudge(int index) => throw new NotImplementedException("belongs to the towers package");
}
