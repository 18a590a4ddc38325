/// <summary>Cooldown items and release requests.</summary>
public partial class BaseSkill
{
    /// <summary>A second cooldown of one skill is keyed by its clone order.</summary>
    public static int GetSkillKey(int skillid, int cloneOrder) => cloneOrder == 0 ? skillid : (skillid * 100) + cloneOrder;

    public SkillItem AddSkill(int skillid, float skillcd, float minSkillcd, int cloneOrder)
    {
        // Clone 2 of skill 305 gets the key 30502, while clone 0 keeps 305. Orders of 100 and more
        // would run into the keys of the next skill id.
        int key = GetSkillKey(skillid, cloneOrder);
        if (skillItemDic.TryGetValue(key, out SkillItem? existing))
        {
            // An existing item is returned as it is, and the cooldown values passed in are
            // ignored.
            return existing;
        }

        // A negative cooldown is raised to 0; the minimum is passed on unchanged.
        var item = new SkillItem(skillid, Math.Max(skillcd, 0f), minSkillcd)
        {
            OwnerPlayer = player,
            curSkillType = (SkillType)(SkillConfig.Instance.FindskillById(skillid)?.skill_type ?? 0),
        };
        BattleManager? battle = GetBattle();
        if (battle is not null)
        {
            item.SetBattle(battle);
        }

        skillItemDic[key] = item;
        return item;
    }

    /// <summary>A skill the table lacks gets no item: its cooldown is unknown, so the request is refused and logged.</summary>
    public SkillItem? AddSkillJudge(int skillId, int cloneOrder)
    {
        // Looks for the item first, so the table is read only when the skill has none yet.
        if (skillItemDic.TryGetValue(GetSkillKey(skillId, cloneOrder), out SkillItem? existing))
        {
            return existing;
        }

        SkillConfig.skill? row = SkillConfig.Instance.FindskillById(skillId);
        if (row is null)
        {
            Debuger.LogError(string.Format("oplog: 技能表中没有该技能, 无法释放 skillId= {0}", skillId));
            return null;
        }

        return AddSkill(skillId, row.cd, row.min_cd, cloneOrder);
    }

    /// <summary>
    /// Forgets the item with its cooldown and callbacks; the next AddSkillJudge for this skill
    /// builds a new one from the table.
    /// </summary>
    public void ReduceSkill(int skillid, int cloneOrder) => skillItemDic.Remove(GetSkillKey(skillid, cloneOrder));

    public bool TryGetSkillItemByID(int skillid, out SkillItem? item) => skillItemDic.TryGetValue(skillid, out item);

    /// <summary>
    /// Uses the plain id as the key, so it finds the item of clone order 0; a clone's item is found
    /// only by its combined key.
    /// </summary>
    public SkillItem? GetSkillItemByID(int skillid) => skillItemDic.GetValueOrDefault(skillid);

    public bool TryGetNormalSkillItem(out SkillItem? item) => skillItemDic.TryGetValue(NormalSkillID, out item);

    /// <summary>
    /// With isAddSkill false, a skill that has no item yet drops the callback silently; with true,
    /// the item is created first to hold it.
    /// </summary>
    public void AddSkillCDEndCallback(int skillid, Action callback, bool isAddSkill)
    {
        SkillItem? item = isAddSkill ? AddSkillJudge(skillid, 0) : GetSkillItemByID(skillid);
        item?.AddSkillCDEndCallback(callback);
    }

    public void RemoveSkillCDEndCallback(int skillid, Action callback) => GetSkillItemByID(skillid)?.RemoveSkillCDEndCallback(callback);

    /// <summary>A skill the entity never used counts as cooling down.</summary>
    public bool IsSkillOnCD(int skillid) => GetSkillItemByID(skillid)?.IsOnCD ?? true;

    public void EnterSkillCD(int skillid, bool isAddSkill) => EnterSkillCD(skillid, 0f, isAddSkill, false);

    /// <summary>
    /// With isAddSkill false, a skill without an item is left alone, and IsSkillOnCD goes on
    /// reporting it as cooling down.
    /// </summary>
    public void EnterSkillCD(int skillid, float cd, bool isAddSkill, bool isSynTime)
    {
        SkillItem? item = isAddSkill ? AddSkillJudge(skillid, 0) : GetSkillItemByID(skillid);
        item?.EnterSkillCD(cd, isSynTime);
    }

    public void ResetSkillCD(int skillid) => GetSkillItemByID(skillid)?.ResetSkillCD();

    /// <summary>
    /// The item of clone order 0 decides and gives the result; a skill the table lacks has no item
    /// and returns false.
    /// </summary>
    public bool ReqReleaseSkill(int skillPlayerId, int targetId, int skillId, int targetPosX, int targetPosY) =>
        AddSkillJudge(skillId, 0)?.NormalSkill(skillPlayerId, targetId, skillId, targetPosX, targetPosY) ?? false;

    public bool ReqReleaseSkill(BasePlayer? target, int skillId, int targetPosX, int targetPosY) =>
        AddSkillJudge(skillId, 0)?.NormalSkill(player, target, skillId, targetPosX, targetPosY) ?? false;

    public bool ReqReleaseSkill(int targetId, int skillId, int targetPosX, int targetPosY) =>
        ReqReleaseSkill(OwnerNetId, targetId, skillId, targetPosX, targetPosY);

    /// <summary>
    /// Passes the owner's id as both caster and target.
    /// </summary>
    public bool ReqReleaseSkill(int skillId, int targetPosX, int targetPosY) =>
        ReqReleaseSkill(OwnerNetId, OwnerNetId, skillId, targetPosX, targetPosY);

    /// <summary>
    /// Without an owner the id is 0, and the request still goes on to the skill item.
    /// </summary>
    private int OwnerNetId => player?.PlayerData.net_id ?? 0;
}
