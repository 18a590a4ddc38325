using CatDefence.Engine;

/// <summary>The cooldown of one skill of one entity.</summary>
public class SkillItem : IBattleManager
{
    /// <summary>A computed cooldown above 0 is never shorter than the minimum plus this.</summary>
    private const float MinCooldownMargin = 0.08f;

    protected BattleManager? battleManager;

    protected int skillID;

    protected float baseSkillCD;

    protected float skillMinCD;

    protected float skillCDSurplusTime;

    /// <summary>The part of the frame that passed after the last countdown reached 0; carried into the next one.</summary>
    protected float surplusCDTime;

    protected float curSkillFinalCooldowns;

    public BasePlayer? OwnerPlayer;

    public SkillType curSkillType;

    protected float curAttackSpeedAT;

    protected List<Action> skillCDEnd = new();

    public SkillItem()
    {
    }

    public SkillItem(int skillid, float cd, float mincd)
    {
        skillID = skillid;
        baseSkillCD = cd;
        skillMinCD = mincd;
    }

    public virtual BattleManager? _battleManager
    {
        get => battleManager;
        set => battleManager = value;
    }

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    public int SkillID => skillID;

    public float SkillBaseCooldowns => baseSkillCD;

    public float SkillMinCD
    {
        get => skillMinCD;
        set => skillMinCD = value;
    }

    public float CurSkillFinalCooldowns => curSkillFinalCooldowns;

    public float CurAttackSpeedAT => curAttackSpeedAT;

    public bool IsOnCD => skillCDSurplusTime > 0f;

    public float SurplusCD => skillCDSurplusTime;

    public float ProgressCD => curSkillFinalCooldowns == 0f ? 1f : skillCDSurplusTime / curSkillFinalCooldowns;

    public void SetBaseSkillCD(float cd) => baseSkillCD = cd;

    /// <summary>Computes the final cooldown from attack speed, the cooldown reduction of the skill's kind and the battle's limit.</summary>
    public float SkillFinalCooldowns
    {
        get
        {
            float attackSpeed = OwnerPlayer?.Property.GetAttackSpeedBySkillID(skillID) ?? 0f;
            curAttackSpeedAT = attackSpeed;
            float baseCd = baseSkillCD;
            if (OwnerPlayer is not null && OwnerPlayer.Property.SkillCDAddition.TryGetValue(curSkillType, out float reduction))
            {
                baseCd = baseSkillCD * (1f - reduction);
            }

            float k = attackSpeed < 0f ? 1f - attackSpeed : 1f / (1f + attackSpeed);
            float final = baseCd * k + skillMinCD;
            if (final > 0f && final < skillMinCD + MinCooldownMargin)
            {
                final = skillMinCD + MinCooldownMargin;
            }

            // The limit compares with the unreduced base cooldown.
            float rate = battleManager?.battleControl?.MinCDRate ?? 0f;
            if (final > 0f && rate != 0f && rate < 1f - final / baseSkillCD)
            {
                final = baseSkillCD * (1f - rate);
            }

            curSkillFinalCooldowns = final;
            return final;
        }
    }

    public void AddSkillCDEndCallback(Action callback) => skillCDEnd.Add(callback);

    public void RemoveSkillCDEndCallback(Action callback) => skillCDEnd.Remove(callback);

    public void EnterSkillCD() => EnterSkillCD(SkillFinalCooldowns, false);

    /// <summary>The frame that starts the countdown is charged in full.</summary>
    public void EnterSkillCD(float value, bool isSynTime)
    {
        if (value <= 0f)
        {
            value = SkillFinalCooldowns;
        }

        skillCDSurplusTime = value - GameTime.DeltaTime;
        if (isSynTime)
        {
            curSkillFinalCooldowns = skillCDSurplusTime;
        }

        if (curSkillType == SkillType.catSkill)
        {
            Messenger.Broadcast(CAT_SKILL_TYPE.CAT_SKILL_ENTER_SKILL_CD.ToString(), (float)skillID, curSkillFinalCooldowns, Channel);
        }
    }

    /// <summary>The countdown step; an ended countdown calls every end callback.</summary>
    public void UpdateSkill(float deltaTime)
    {
        if (skillCDSurplusTime <= 0f)
        {
            return;
        }

        if (surplusCDTime > 0f)
        {
            skillCDSurplusTime += surplusCDTime;
            surplusCDTime = 0f;
        }

        skillCDSurplusTime -= deltaTime;
        if (skillCDSurplusTime <= 0f)
        {
            surplusCDTime = -skillCDSurplusTime;
            skillCDSurplusTime = 0f;
            for (int i = 0; i < skillCDEnd.Count; i++)
            {
                skillCDEnd[i]();
            }
        }

        if (curSkillType == SkillType.catSkill)
        {
            Messenger.Broadcast(nameof(CAT_SKILL_TYPE.CAT_SKILL_CD_CHANGE), (float)skillID, skillCDSurplusTime, Channel);
        }
    }

    /// <summary>Shifts the remaining time, not below 0; no callback runs.</summary>
    public void SetSkillCDSurplusTime(float changeValue) => skillCDSurplusTime = Math.Max(skillCDSurplusTime + changeValue, 0f);

    public void ResetSkillCD()
    {
        skillCDSurplusTime = 0f;
        surplusCDTime = 0f;
    }

    /// <summary>The release gate: a skill off cooldown goes to the controller and its countdown starts, also when the controller refused it.</summary>
    public bool NormalSkill(int skillPlayerId, int targetId, int skillId, int targetPosX, int targetPosY)
    {
        if (IsOnCD)
        {
            return false;
        }

        battleManager?.battleControl?.ReqSkill(skillPlayerId, targetId, skillId, targetPosX, targetPosY);
        EnterSkillCD();
        return true;
    }

    public bool NormalSkill(BasePlayer? skillPlayer, BasePlayer? target, int skillId, int targetPosX, int targetPosY)
    {
        if (skillPlayer is null || target is null)
        {
            return false;
        }

        return NormalSkill(skillPlayer.PlayerData.net_id, target.PlayerData.net_id, skillId, targetPosX, targetPosY);
    }

    private MessengerType Channel => StaticData.GetMessengerType(battleManager);
}
