using CatDefence.Scripting;

/// <summary>
/// Advanced skills: extra skills with levels of their own, bought with energy or raised by the tower itself
/// when it reaches the level at which a skill opens. Research outside battle caps how far each may go.
/// </summary>
public partial class PlayerTower
{
    public const string TowerLimitGlobal = "Lua_BattleTowerLimitWhenLvUp";

    /// <summary>Price of a level of an advanced skill that the tower lacks.</summary>
    public const int MissingAdvSkillPrice = 10000;

    /// <summary>No advanced skill may be raised more than this many levels at once.</summary>
    private const int MaxLevelUpNum = 10;

    private readonly List<List<int>> advancedSkillsList = new();

    private readonly List<List<int>> advancedSkillsCostList = new();

    private readonly List<AdvSkill> advSkillList = new();

    /// <summary>Advanced-skill index to the tower level at which it opens.</summary>
    private readonly Dictionary<int, int> advSkillOpenData = new();

    public List<AdvSkill> AdvSkillList => advSkillList;

    public IReadOnlyDictionary<int, int> AdvSkillOpenData => advSkillOpenData;

    /// <summary>True when the script layer says that battle levels are not limited by research.</summary>
    public static bool IsNoLimit() => !LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(TowerLimitGlobal));

    public int GetAdvancedSkillNum() => advSkillList.Count;

    public bool IsHaveAdvSkill(int index) => index >= 0 && index < advSkillList.Count;

    private AdvSkill? AdvSkillAt(int index) => IsHaveAdvSkill(index) ? advSkillList[index] : null;

    public bool IsAdvSkillMaxLevel(int index) => AdvSkillAt(index)?.IsFullLevel ?? false;

    public int GetCurAdvSkillLevel(int index) => AdvSkillAt(index)?.curLevel ?? 0;

    public int GetCurAdvSkillMaxLevel(int index) => AdvSkillAt(index)?.maxLevel ?? 0;

    public bool TryGetCurAdvSkillID(int index, out int skillID)
    {
        skillID = 0;
        return AdvSkillAt(index)?.GetCurLevelSkillID(out skillID) ?? false;
    }

    public bool TryGetFirstLevelAdvSkillID(int index, out int skillid)
    {
        skillid = 0;
        return AdvSkillAt(index)?.TryGetFirstLevelSkillID(out skillid) ?? false;
    }

    public bool TryGetCurMinAdvSkillID(int index, out int skillid) =>
        TryGetCurAdvSkillID(index, out skillid) || TryGetFirstLevelAdvSkillID(index, out skillid);

    public bool TryGetUnlockMaxAdvSkillID(int index, out int skillid)
    {
        skillid = 0;
        var level = GetAdvSkillUnlockMaxLV(index);
        if (level <= 0 || AdvSkillAt(index) is not { } adv)
        {
            return false;
        }

        return adv.GetSkillIDByLevel(Math.Min(level, adv.maxLevel), out skillid);
    }

    public int GetNextAdvSkillID(int index)
    {
        var id = 0;
        return AdvSkillAt(index)?.GetNextLevelSkillID(out id) == true ? id : 0;
    }

    /// <summary>The highest level research allows, or the skill's own top when levels are not limited.</summary>
    public int GetAdvSkillUnlockMaxLV(int index)
    {
        if (AdvSkillAt(index) is not { } adv)
        {
            return 0;
        }

        if (IsNoLimit())
        {
            return adv.maxLevel;
        }

        if (!adv.TryGetFirstLevelSkillID(out var firstId) || !skillIDTypeData.TryGetValue(firstId, out var type))
        {
            return 0;
        }

        return skillTypeLVData.GetValueOrDefault(type);
    }

    public int GetAdvSkillCanLevelUpNum(int index) =>
        Math.Clamp(GetAdvSkillUnlockMaxLV(index) - GetCurAdvSkillLevel(index), 0, MaxLevelUpNum);

    /// <summary>The "all" cost addition raises advanced-skill prices, where it lowers nothing else.</summary>
    public int GetCurAdvSkillLevelUpCost(int index, int levelUpNum)
    {
        if (levelUpNum < 1)
        {
            return 0;
        }

        var baseCost = MissingAdvSkillPrice;
        if (AdvSkillAt(index) is { } adv)
        {
            adv.TryGetLevelUpSkillCost(levelUpNum, out baseCost);
        }

        var battleType = GetBattle()?.ManagerType ?? (int)BattleManagerType.MainBattle;
        return (int)MathF.Floor((1f + GetCostAddition(battleType, CatProfession.all)) * baseCost);
    }

    public int GetLevelUpToUnlockMaxLvCost(int index) => GetCurAdvSkillLevelUpCost(index, GetAdvSkillCanLevelUpNum(index));

    public bool LevelUpAdvancedSkill(int index, int levelUpNum)
    {
        if (AdvSkillAt(index) is not { } adv)
        {
            Debuger.LogError("oplog: LevelUpAdvancedSkill 请求升级的该技能不存在或没有获取");
            return false;
        }

        return adv.LevelUp(levelUpNum);
    }

    /// <summary>Whether research keeps the next level of the advanced skill closed; any doubt means closed.</summary>
    public static bool IsTowerNextSkillLock(PlayerTower? tower, int index)
    {
        if (tower is null)
        {
            return true;
        }

        try
        {
            if (IsNoLimit() || tower.IsAdvSkillMaxLevel(index))
            {
                return false;
            }

            if (tower.AdvSkillAt(index) is not { } adv)
            {
                return true;
            }

            if (adv.GetNextLevelSkillID(out var nextId) && skillIDTypeData.TryGetValue(nextId, out var type) && skillTypeLVData.TryGetValue(type, out var unlocked))
            {
                return adv.curLevel >= unlocked;
            }

            return true;
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: IsTowerNextSkillLock() 获取错误 error= " + e.Message);
            return true;
        }
    }

    /// <summary>Opening levels, one per advanced skill; set once per spawn, not on a model change.</summary>
    public void InitTowerAdvSkillOpenData()
    {
        advSkillOpenData.Clear();
        var levels = StringHelper.GetFirstSplitStringToInt(towerData?.advSkill_open ?? string.Empty);
        if (levels is null)
        {
            return;
        }

        for (var i = 0; i < levels.Count; i++)
        {
            advSkillOpenData[i] = levels[i];
        }
    }

    /// <summary>Every advanced skill starts again at level 0 whenever the row is set up; a row without any keeps the list.</summary>
    public void InitAdvancedSkillData()
    {
        if (string.IsNullOrEmpty(towerData?.advanced_skill))
        {
            return;
        }

        advSkillList.Clear();
        advancedSkillsList.Clear();
        advancedSkillsCostList.Clear();
        advancedSkillsList.AddRange(StringHelper.GetSplitStringToInt(towerData.advanced_skill, false));
        advancedSkillsCostList.AddRange(StringHelper.GetSplitStringToInt(towerData.advencedSkill_cost ?? string.Empty, false));
        for (var i = 0; i < advancedSkillsList.Count; i++)
        {
            var costs = i < advancedSkillsCostList.Count ? advancedSkillsCostList[i] : new List<int>();
            advSkillList.Add(new AdvSkill(advancedSkillsList[i], costs));
        }
    }

    public void InitActiveTowerAdvSkillJudge()
    {
        for (var level = 1; level <= GetTowerLevel(); level++)
        {
            ActiveTowerAdvSkillJudge(level);
        }
    }

    public void ActiveTowerAdvSkillJudge(int level)
    {
        foreach (var (index, openLevel) in advSkillOpenData.ToList())
        {
            if (openLevel == level)
            {
                ActiveTowerAdvSkill(index);
            }

            if (IsCatTower)
            {
                AddCatsSkill(index, openLevel);
            }
        }
    }

    public void AutoActiveTowerAdvSkillJudge()
    {
        foreach (var (index, openLevel) in advSkillOpenData.ToList())
        {
            if (openLevel == GetTowerLevel())
            {
                ActiveTowerAdvSkill(index);
            }
        }
    }

    /// <summary>Raises the skill as far as research allows, paid like a purchase.</summary>
    public void ActiveTowerAdvSkill(int index)
    {
        if (GetAdvSkillUnlockMaxLV(index) == 0)
        {
            return;
        }

        var count = GetAdvSkillCanLevelUpNum(index);
        if (count < 1 || !IsHaveAdvSkill(index) || IsAdvSkillMaxLevel(index))
        {
            return;
        }

        GetBattle()?.battleControl?.LevelUpTowerSkillJudge(this, index, count);
        if (StaticData.RangeShow && GameApp.UI?.GetBattleView()?.GetTowerRange is { } range)
        {
            range.UpdateRangeShow();
        }
    }

    /// <summary>A passive level is cast by the tower on itself at its own cell.</summary>
    public void PassiveSkillJudge(int index)
    {
        if (!TryGetCurAdvSkillID(index, out var skillId))
        {
            return;
        }

        var row = SkillConfig.Instance.FindskillById(skillId, false);
        if (row is null || row.passive_skill < 1)
        {
            return;
        }

        var cell = MapUtil.GetIndexByPos(GetPos());
        GetBattle()?.battleControl?.ReqSkill(PlayerData.net_id, PlayerData.net_id, skillId, cell.x, cell.y);
    }

    /// <summary>One advanced skill of a tower: its level and, per level, the skill and its price.</summary>
    public class AdvSkill
    {
        public int curLevel;

        public int maxLevel;

        public Dictionary<int, int> levelSkillID = new();

        public Dictionary<int, int> levelSkillCost = new();

        public AdvSkill()
        {
        }

        public AdvSkill(List<int> idList, List<int> costList) => SetSkillData(idList, costList);

        public bool IsFullLevel => curLevel >= maxLevel;

        public void SetSkillData(List<int> idList, List<int> costList)
        {
            levelSkillID.Clear();
            levelSkillCost.Clear();
            curLevel = 0;
            maxLevel = idList.Count;
            if (idList.Count != costList.Count)
            {
                Debuger.LogError("oplog: 进阶技能表中技能ID数量和技能消耗不匹配");
            }

            for (var k = 0; k < idList.Count; k++)
            {
                levelSkillID[k + 1] = idList[k];
            }

            for (var k = 0; k < costList.Count; k++)
            {
                levelSkillCost[k + 1] = costList[k];
            }
        }

        public void ResetSkill() => curLevel = 0;

        public bool LevelUp(int levelUpNum)
        {
            if (IsFullLevel)
            {
                return false;
            }

            for (var i = 0; i < levelUpNum && !IsFullLevel; i++)
            {
                curLevel++;
            }

            return true;
        }

        public bool GetSkillIDByLevel(int level, out int skillid) => levelSkillID.TryGetValue(level, out skillid);

        public bool GetSkillCostByLevel(int level, out int skillcost) => levelSkillCost.TryGetValue(level, out skillcost);

        public bool TryGetFirstLevelSkillID(out int skillid) => GetSkillIDByLevel(1, out skillid);

        public bool GetCurLevelSkillID(out int skillid) => GetSkillIDByLevel(curLevel, out skillid);

        public bool GetNextLevelSkillID(out int skillid) => GetSkillIDByLevel(curLevel + 1, out skillid);

        public bool GetCurLevelSkillCost(out int skillcost) => GetSkillCostByLevel(curLevel, out skillcost);

        public bool GetNextLevelSkillCost(out int skillcost) => GetSkillCostByLevel(curLevel + 1, out skillcost);

        /// <summary>The prices of the next levels up to the top; a level without a price adds nothing.</summary>
        public bool TryGetLevelUpSkillCost(int levelUpNum, out int skillcost)
        {
            skillcost = 0;
            for (var level = curLevel + 1; level <= curLevel + levelUpNum && level <= maxLevel; level++)
            {
                if (levelSkillCost.TryGetValue(level, out var cost))
                {
                    skillcost += cost;
                }
            }

            return true;
        }
    }
}
