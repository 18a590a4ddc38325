/// <summary>
/// A protection for new players: the first time a monster changes its shape, the battle's cat casts
/// a skill on itself, once per stage.
/// </summary>
public class StageMechanismLayDownCandy : BaseStageMechanism
{
    /// <summary>
    /// Stays 0 until a triggerSkill entry parses, and TriggerSkill casts nothing for 0.
    /// </summary>
    private int triggerSkillID;

    /// <summary>
    /// True while OnMonsterShaped is registered. AddListener and RemoveListener both test it, so
    /// setting the data twice does not register the handler twice.
    /// </summary>
    private bool isAddListener;

    public int TriggerSkillID => triggerSkillID;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        triggerSkillID = 0;
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 新手保护机制数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                if (key == "triggerSkill")
                {
                    triggerSkillID = MechanismParams.Int(value);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 新手保护机制数据错误,检查表格或代码  error= " + e.Message);
        }

        // Also reached after a parse error. If the id is still 0 then, the first shape change uses
        // up the listener without a cast.
        AddListener();
    }

    public void AddListener()
    {
        if (isAddListener)
        {
            return;
        }

        isAddListener = true;
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), OnMonsterShaped, Channel);
    }

    public void RemoveListener()
    {
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), OnMonsterShaped, Channel);
    }

    public void OnMonsterShaped(int netId)
    {
        // A shape change during a pause is ignored but leaves the listener in place, so a later
        // one can still set off the skill.
        if (isPause)
        {
            return;
        }

        // Unregistering before the cast keeps this to one shot, even if the cast itself leads to
        // another shape change.
        RemoveListener();
        TriggerSkill();
    }

    public void TriggerSkill()
    {
        var cat = _battleManager?.Player?.Cat;
        if (triggerSkillID > 0 && cat != null)
        {
            _battleManager?.battleControl?.ReqSkill(cat.PlayerData.net_id, cat.PlayerData.net_id, triggerSkillID, 0, 0);
        }
    }

    public override void OnRemoveBattle() => RemoveListener();
}
