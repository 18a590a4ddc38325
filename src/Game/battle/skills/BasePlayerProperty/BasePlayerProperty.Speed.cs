/// <summary>Move speed and attack speed.</summary>
public partial class BasePlayerProperty
{
    /// <summary>Speed modifiers by the max-and-most-negative rule; while slow-downs are ignored only the bonuses count.</summary>
    public float SpeedAT_Total => moveSpeed.GetProperty(PropertyGetType.max_mul, IgnoreNewDeSpeedCount > 0);

    /// <summary>Final over base move speed, within 0 to 10; 1 for towers and entities without a base speed.</summary>
    public float CurrentSpeedRate
    {
        get
        {
            if (ownerPlayer is PlayerTower || BaseMoveSpeed <= 0f)
            {
                return 1f;
            }

            float rate = GetFinalMoveSpeed() / BaseMoveSpeed;
            return rate < 0f ? 0f : Math.Min(rate, 10f);
        }
    }

    /// <summary>Cells per second.</summary>
    public virtual float GetFinalMoveSpeed()
    {
        if (IsOnImmobilize)
        {
            return 0f;
        }

        return FixedMoveSpeed > 0f ? FixedMoveSpeed : BaseMoveSpeed * SpeedAT_Total * CurSpeedRate;
    }

    public virtual void SetCurBaseMoveSpeed(float value)
    {
        if (ownerPlayer is not null)
        {
            ownerPlayer.PlayerData.CurMoveSpeed = value;
        }
    }

    public virtual void ResumeMaxMoveSpeed()
    {
        if (ownerPlayer is null)
        {
            return;
        }

        ownerPlayer.PlayerData.CurMoveSpeed = ownerPlayer.PlayerData.MoveSpeed;
        moveSpeed.ClearAllProperty();
        ownerPlayer.UpdateAnimRateJudge(true);
        MoveSpeedUpdate();
    }

    public virtual void ResumeMoveSpeedRate(bool updateAnimRate)
    {
        CurSpeedRate = 1f;
        if (updateAnimRate)
        {
            ownerPlayer?.UpdateAnimRateJudge(true);
        }

        MoveSpeedUpdate();
    }

    /// <summary>
    /// The bonus of the skill's own key, plus the normal attack's key and the entity's extra bonus when the
    /// skill is its normal attack, plus the key of every skill.
    /// </summary>
    public float GetAttackSpeedBySkillID(int skillID)
    {
        float sum = TotalOf(skillID);
        BaseSkill? skill = ownerPlayer?.Skill;
        if (skill?.NormalSkillData is not null && skillID == skill.NormalSkillID)
        {
            sum += TotalOf(NormalAttackSpeedKey);
            sum += ownerPlayer is null ? 0f : GetPlayerExtraAttackSpeed(ownerPlayer);
        }

        return sum + TotalOf(AllSkillsSpeedKey);
    }

    public float GetPlayerExtraAttackSpeed(BasePlayer target) => target.GetExtraAttackSpeedAddition();

    private float TotalOf(int key) =>
        attackSpeedATDic.TryGetValue(key, out PropertyItem? item) ? item.GetProperty(PropertyGetType.total, false) : 0f;
}
