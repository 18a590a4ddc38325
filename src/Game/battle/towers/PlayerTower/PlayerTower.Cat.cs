/*
 * Loads a cat tower's battle data from the script layer and casts the skills that follow from it.
 * Attributes, star level and cat config are each fetched by a call with the tower's row id, and
 * later lookups read the stored results. Passive skills are requested at once, while the active
 * skill is only registered by AddCatsSkill, which the advanced-skill judging calls for each slot.
 * CheckReleaseCatSkill then casts it when the tower's level, state, cooldown and target allow. A
 * catSkillID of 0 means there is no active skill, and the cast and reset methods do nothing then.
 */
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// Cat towers stand for one of the player's cats: their extra numbers, passive skills, star level and active
/// skill come from the script layer, which owns the cat data. Passive skills of any tower row live here too.
/// </summary>
public partial class PlayerTower
{
    public const string CatAttributeGlobal = "CS2Lua_GetCatBattleAttributeParam";
    public const string IslandBuffSkillGlobal = "CS2Lua_GetIslandBuffEffectBattleSkill";
    public const string CatConfigGlobal = "CS2Lua_GetCatConfigByTowerId";
    public const string CatSkillListGlobal = "CS2Lua_GetCatSkillLstById";
    public const string RobotCatSkillListGlobal = "CS2Lua_GetRobotCatSkillLstById";
    public const string CatStarLvGlobal = "CS2Lua_GetCatStarLvByTowerId";
    public const string SkillReadyFxPath = "Prefab/Fx/Battle_Effect/Common/FX_CatTowerReadySkill.prefab";

    private LuaTable? catConfig;

    /// <summary>
    /// Stays 0 when the script returns no config or one without an id.
    /// </summary>
    private int catConfigId;

    /// <summary>Cat battle attribute by level key: star levels from 0 in summon-tower mode, tower levels from 1 otherwise.</summary>
    private readonly Dictionary<int, int> catBattleLvAttribute = new();

    private int catStarLv;

    private int catSkillID;

    /// <summary>
    /// Opening level of the slot that supplied catSkillID, not the tower's current level; below it
    /// the skill is registered but not cast.
    /// </summary>
    private int catSkillEffectLevel;

    private CatTowerSkillProgressBar? catTowerSkillProgress;

    private SceneObject? skillReadyFx;

    public LuaTable? CatConfig => catConfig;

    public int CatConfigId => catConfigId;

    public IReadOnlyDictionary<int, int> CatBattleLvAttribute => catBattleLvAttribute;

    public int CatStarLv => catStarLv;

    public int CatSkillID => catSkillID;

    public CatTowerSkillProgressBar? CatTowerSkillProgress => catTowerSkillProgress;

    public float CatBattleAttribute => GetBattleAttributeByLv(GetTowerLevel());

    /// <summary>
    /// Stores the attributes by level key, then has the tower cast each island buff skill on
    /// itself.
    /// </summary>
    public void InitCatExtraBattleAttribute()
    {
        var text = LuaCSManager.AsText(GameApp.LuaCSM?.CallFirst(CatAttributeGlobal, PlayerData.id));
        if (text.Length > 0)
        {
            var values = StringHelper.GetFirstSplitStringToInt(text) ?? new List<int>();
            // The first key must match what GetBattleAttributeByLv looks up. A list of 5 and 8 is
            // stored under 0 and 1 in summon-tower mode, and under 1 and 2 otherwise.
            var first = StaticData.IsSummonTowerModel ? 0 : 1;
            for (var i = 0; i < values.Count; i++)
            {
                catBattleLvAttribute[i + first] = values[i];
            }
        }

        if (GameApp.LuaCSM?.CallFirst(IslandBuffSkillGlobal) is LuaTable skills)
        {
            foreach (var (_, value) in skills.Pairs())
            {
                var id = Convert.ToInt32(value, CultureInfo.InvariantCulture);
                GetBattle()?.battleControl?.ReqSkill(PlayerData.net_id, PlayerData.net_id, id, 0, 0);
            }
        }
    }

    /// <summary>
    /// In summon-tower mode the argument is ignored and the star level is the key; a level without
    /// an entry gives 0.
    /// </summary>
    public int GetBattleAttributeByLv(int lv)
    {
        if (StaticData.IsSummonTowerModel)
        {
            lv = catStarLv;
        }

        return catBattleLvAttribute.GetValueOrDefault(lv);
    }

    /// <summary>Only passive skills of the cat are cast here; a mirror battle asks for them only against a robot.</summary>
    public void TriggerCatsPassiveSkills()
    {
        // The config comes first because both skill list calls below need its id.
        catConfig = GameApp.LuaCSM?.CallFirst(CatConfigGlobal, PlayerData.id) as LuaTable;
        catConfigId = catConfig?["id"] is { } id ? Convert.ToInt32(id, CultureInfo.InvariantCulture) : 0;
        var battle = GetBattle();
        object? list = null;
        if (battle?.IsMainBattle == true)
        {
            list = GameApp.LuaCSM?.CallFirst(CatSkillListGlobal, catConfigId);
        }
        else if (BattleOnlineManager.IsRobotRival)
        {
            list = GameApp.LuaCSM?.CallFirst(RobotCatSkillListGlobal, catConfigId);
        }

        // Also ends here when neither branch asked for a list, as in a mirror battle against a
        // rival that is no robot.
        if (list is not LuaTable skills)
        {
            return;
        }

        // Lua arrays count from 1, so the last index equals the length.
        for (var i = 1; i <= skills.Length; i++)
        {
            var skillId = Convert.ToInt32(skills[i], CultureInfo.InvariantCulture);
            var row = SkillConfig.Instance.FindskillById(skillId, false);
            // AddCatsSkill filters the other way and takes only rows whose passive_skill is 0.
            if (row is not null && row.passive_skill > 0)
            {
                skill?.ReqReleaseSkill(0, skillId, 0, 0);
            }
        }
    }

    public void InitCatStarLv()
    {
        var result = GameApp.LuaCSM?.CallFirst(CatStarLvGlobal, PlayerData.id);
        SetCatStarLv(result is null ? 0 : Convert.ToInt32(result, CultureInfo.InvariantCulture));
    }

    public void SetCatStarLv(int lv) => catStarLv = lv;

    /// <summary>Every tower row may list passive skills; those before a bad id stay cast.</summary>
    public void TriggerPassiveSkills(string passiveSkills)
    {
        if (string.IsNullOrEmpty(passiveSkills))
        {
            return;
        }

        try
        {
            // The list is parsed whole before the first cast, so text that fails to parse casts
            // nothing. The failure is logged and does not reach the caller.
            foreach (var id in StringHelper.GetFirstSplitStringToInt(passiveSkills) ?? new List<int>())
            {
                skill?.ReqReleaseSkill(0, id, 0, 0);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 防御塔被动技能数据错误 tower.id= " + PlayerData.id + " error= " + e.Message);
        }
    }

    /// <summary>
    /// Without a battle the comparison with true fails, so no bar is needed.
    /// </summary>
    public bool IsNeedSkillProgress() => StaticData.isClickReleaseSkill && IsCatTower && GetBattle()?.IsMainBattle == true;

    public void InitCatTowerSkillProgress()
    {
        // Both are cleared before the check, so a tower that needs no bar holds null and the
        // update methods skip it.
        catTowerSkillProgress = null;
        skillReadyFx = null;
        if (!IsNeedSkillProgress())
        {
            return;
        }

        catTowerSkillProgress = new CatTowerSkillProgressBar();
        catTowerSkillProgress.Init(this);
        controls.Add(catTowerSkillProgress);
        // If the prefab does not load, the bar still works and only the ready effect is absent.
        var template = GetBattle()?.Loader.LoadGameObject(SkillReadyFxPath);
        if (template is not null)
        {
            skillReadyFx = EngineObject.Instantiate(template);
            skillReadyFx.Transform.SetParent(GetTransform(), false);
            skillReadyFx.Transform.LocalPosition = Vector3.Zero;
            skillReadyFx.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    public void UpdateCatTowerSkillProgress(float rate)
    {
        if (catTowerSkillProgress is not null && IsCatTower)
        {
            catTowerSkillProgress.UpdateCatTowerSkillProgress(rate, false);
        }
    }

    public void SetSkillReadyFxShow(bool show) => skillReadyFx?.SetActive(show);

    /// <summary>The cat's active skill is the highest unlocked level of an advanced-skill slot; a later slot overwrites it.</summary>
    public void AddCatsSkill(int index, int level)
    {
        if (!TryGetUnlockMaxAdvSkillID(index, out var id) || id == 0)
        {
            return;
        }

        var row = SkillConfig.Instance.FindskillById(id, false);
        if (row is null)
        {
            Debuger.LogWarning("技能表找不到进阶技能：" + id);
            return;
        }

        if (row.passive_skill != 0 || skill is null)
        {
            return;
        }

        catSkillID = id;
        var item = skill.AddSkill(id, row.cd, row.min_cd, 0);
        catSkillEffectLevel = level;
        // The row's value is a factor on the final cooldown: with 1, a cooldown of 20 starts in
        // full. With 0 or no row, no starting cooldown is entered.
        var startCd = item.SkillFinalCooldowns * (towerData?.towerskill_startCD ?? 0);
        if (startCd > 0f)
        {
            skill.EnterSkillCD(id, startCd, false, false);
        }
    }

    /// <summary>Casts the cat's active skill at the tower's current target when nothing holds it back.</summary>
    public void CheckReleaseCatSkill()
    {
        if (catSkillID == 0 || GetTowerLevel() < catSkillEffectLevel || GameApp.MainBattle?.BanBattleCatSkillActive == true
            || StaticData.isBattlePause || IsOnSleepState || IsOnFrozen || skill is null || skill.IsSkillOnCD(catSkillID))
        {
            return;
        }

        // The skill borrows the target of normal attacks; without a live one nothing is cast and a
        // later call can try again.
        var target = towerAttackMode?.CurAttackTarget;
        if (target is null || target.IsRemoved())
        {
            return;
        }

        // Aimed at the target's cell, where the skill lands (not the board's corner).
        if (skill.ReqReleaseSkill(target, catSkillID, target.CurMoveIndex.x, target.CurMoveIndex.y))
        {
            // Counted only when the release request succeeds.
            Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), catSkillID, Channel);
        }
    }

    public void ResetCatsSkillCD()
    {
        if (skill is not null && catSkillID != 0 && skill.IsSkillOnCD(catSkillID))
        {
            skill.ResetSkillCD(catSkillID);
            // The bar is set to 1 here to match the cooldown just cleared; a skill that was not
            // cooling down leaves it untouched.
            UpdateCatTowerSkillProgress(1f);
        }
    }
}
