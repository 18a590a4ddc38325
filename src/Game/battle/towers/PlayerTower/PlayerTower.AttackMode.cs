using System.Globalization;

/// <summary>Building the attack mode from the row and forwarding to it.</summary>
public partial class PlayerTower
{
    private readonly List<string> modeStrList = new();

    /// <summary>Strengthening of the attack mode, re-applied to every new mode in order.</summary>
    private readonly List<Dictionary<string, List<float>>> towerAttackModeStrengthenData = new();

    /// <summary>
    /// Creates the mode named by the first item (1 when empty), then strengthens it and hands it the
    /// remaining items. A failure is logged and skips the later steps.
    /// </summary>
    public void SetAttackMode(string mode)
    {
        try
        {
            modeStrList.Clear();
            modeStrList.AddRange(StringHelper.GetSplitStringToStringList(mode));
            var number = string.IsNullOrEmpty(mode) ? 1 : int.Parse(modeStrList[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            towerAttackMode = CreateAttackMode((TowerAttackMode)number);
            towerAttackMode.InitData(this);
            foreach (var data in towerAttackModeStrengthenData)
            {
                towerAttackMode.TowerStrengthen(data);
            }

            if (modeStrList.Count > 1)
            {
                towerAttackMode.SetData(modeStrList.GetRange(1, modeStrList.Count - 1));
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 检查防御塔攻击模式格式/代码 error = " + e);
        }
    }

    /// <summary>The class whose name is the mode's name, in this assembly's global namespace.</summary>
    private static TowerAttackModeBase CreateAttackMode(TowerAttackMode mode)
    {
        var name = Enum.IsDefined(mode) ? mode.ToString() : throw new ArgumentOutOfRangeException(nameof(mode), mode, "no attack mode has this number");
        var type = typeof(TowerAttackModeBase).Assembly.GetType(name)
            ?? throw new InvalidOperationException("attack mode class missing: " + name);
        return (TowerAttackModeBase)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException("attack mode not created: " + name));
    }

    public void SetFirstHatedPlayer(BasePlayer? player)
    {
        FirstHatedPlayer = player;
        if (player is null || !player.IsRemoved())
        {
            towerAttackMode?.UpdatehatePlayerData();
        }
    }

    public void UpdatehatePlayerData() => towerAttackMode?.UpdatehatePlayerData();

    public bool IsIgnoreNoFind(BasePlayer target) => towerAttackMode?.IsIgnoreNoFind(target) ?? false;

    public bool IsOnAttackRange(BasePlayer target) => towerAttackMode?.IsOnAttackRange(target) ?? false;

    public void CreateBullet(BasePlayer target) => towerAttackMode?.CreateBullet(target);

    /// <summary>An active "SetAttackRange" strengthening replaces the skill range.</summary>
    public override float GetFinalSkillRangeSqr()
    {
        if (towerAttackMode is not null && towerAttackMode.TryGetTowerStrengthenData("SetAttackRange", out var range))
        {
            return range * range;
        }

        return base.GetFinalSkillRangeSqr();
    }

    public void ReleaseNormalSkillCB(BasePlayer player) =>
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.RELEASE_NORMAL_SKILL), player);

    /// <summary>Counts the strengthen uses of one attack down, then tells the tower's listeners.</summary>
    public void TriggerAttackNumEvent()
    {
        CountStrengthenUses();
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.TOWER_ATTACK));
    }

    public void SetStopEffectID(int id) => stopEffectID = id;

    public void SetReplaceSkillFinishTrigger(int skillId) => finishTriggerSkill = skillId;

    /// <summary>Ends a replacement skill: its paused effects run again and the finishing skill, if any, is cast.</summary>
    public virtual void RemoveReplaceSkillCallback()
    {
        if (stopEffectID == 0)
        {
            return;
        }

        var battle = GetBattle();
        if (battle is not null && battle.TryGetEffect(PlayerData.net_id, stopEffectID, out var effects) && effects is not null)
        {
            foreach (var effect in effects)
            {
                effect.IsPauseEffect2 = false;
            }
        }

        stopEffectID = 0;
        if (finishTriggerSkill != 0)
        {
            skill?.ReqReleaseSkill(this, finishTriggerSkill, 0, 0);
            finishTriggerSkill = 0;
        }
    }
}
