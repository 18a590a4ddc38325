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

    // Called by skills and effects.
    public TowerAttackModeBase? CurTowerAttackMode => throw new NotImplementedException("belongs to the towers package");

    public BaseRotate? Rotate => throw new NotImplementedException("belongs to the towers package");

    public float CatBattleAttribute => throw new NotImplementedException("belongs to the towers package");

    /// <summary>The tower's cat row as a script table.</summary>
    public CatDefence.Scripting.LuaTable? CatConfig => throw new NotImplementedException("belongs to the towers package");

    /// <summary>A new list of the extra effect ids that strengthening gives to the component.</summary>
    public List<int> GetStrengthenDataByCompID(int compID, bool isForce) => throw new NotImplementedException("belongs to the towers package");

    /// <summary>Component changes for the skill: a positive value adds that component, a value below 1 removes component -value.</summary>
    public List<int> GetStrengthenSkillDataBySkillId(int skillId, bool isForce) => throw new NotImplementedException("belongs to the towers package");

    public string GetBulletStrengthenData(bool isForce) => throw new NotImplementedException("belongs to the towers package");

    /// <summary>The rate applied to the next sell price.</summary>
    public float CurDemolishPriceRate
    {
        get => throw new NotImplementedException("belongs to the towers package");
        set => throw new NotImplementedException("belongs to the towers package");
    }

    /// <summary>The effect id paused while a replacement skill runs.</summary>
    public void SetStopEffectID(int id) => throw new NotImplementedException("belongs to the towers package");

    /// <summary>The skill cast on the tower when its replacement skill ends.</summary>
    public void SetReplaceSkillFinishTrigger(int skillId) => throw new NotImplementedException("belongs to the towers package");

    /// <summary>Appends a summon to the tower's list for that drop-item id and tells the attack mode.</summary>
    public void AddSummonPlayer(int dropID, DropItem entity) => throw new NotImplementedException("belongs to the towers package");

    /// <summary>Destroys every entity the tower summoned under that id, last first.</summary>
    public void RemoveSummonPlayer(int id) => throw new NotImplementedException("belongs to the towers package");
}
