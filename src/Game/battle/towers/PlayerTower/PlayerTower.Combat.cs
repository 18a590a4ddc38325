using System.Diagnostics.CodeAnalysis;
using System.Globalization;

/// <summary>
/// The combat questions every entity answers, and the balance additions that a tower row carries for online
/// battles in place of the ordinary extra values.
/// </summary>
public partial class PlayerTower
{
    /// <summary>`base_crit` is in hundredths of a percent.</summary>
    private const float CritUnit = 0.0001f;

    private const string EmptyPvpAddition = "0~0|0|0";

    private static readonly Dictionary<int, TowerSpecialPVPAddition> specialPVPAdditionData = new();

    public static TowerSpecialPVPAddition GetSpecialPVPAddiditonData(int towerId)
    {
        if (specialPVPAdditionData.TryGetValue(towerId, out var cached))
        {
            return cached;
        }

        var row = TowerConfig.Instance.FindtowerById(towerId, false);
        if (row is null)
        {
            // Asked only for a standing tower, whose row exists; an unknown id adds nothing.
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 获取特殊数据异常, 不存在的防御塔id {0}", towerId));
            return new TowerSpecialPVPAddition(string.Empty);
        }

        var addition = new TowerSpecialPVPAddition(string.IsNullOrEmpty(row.PVPbalancePram) ? EmptyPvpAddition : row.PVPbalancePram);
        specialPVPAdditionData[towerId] = addition;
        return addition;
    }

    public override float GetCriticalHitRate() => (towerData?.base_crit ?? 0) * CritUnit;

    public override float GetExtraAttackRangeAddition() =>
        StaticData.IsOnlineBattle ? GetSpecialPVPAddiditonData(PlayerData.id).percentAttackRange : base.GetExtraAttackRangeAddition();

    public override float GetExtraAttackSpeedAddition() =>
        StaticData.IsOnlineBattle ? GetSpecialPVPAddiditonData(PlayerData.id).percentAttackSpeed : base.GetExtraAttackSpeedAddition();

    public override int GetExtraAttackDamageAddition(int baseDamage)
    {
        if (!StaticData.IsOnlineBattle)
        {
            return base.GetExtraAttackDamageAddition(baseDamage);
        }

        var addition = GetSpecialPVPAddiditonData(PlayerData.id);
        return (int)MathF.Truncate((baseDamage * addition.percentDamage) + addition.baseDamage);
    }

    public override bool IsSkillEffectiveForTarget(int skillID, BasePlayer target) =>
        towerAttackMode?.IsSkillEffectiveForTarget(skillID, target) ?? true;

    public override ForceType GetForceType() => towerData?.attackType == 1 ? ForceType.magic : ForceType.physical;

    /// <summary>Asked by the script layer before it opens the tower's panel.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public bool IsCanClickTower(string param)
    {
        if (IsOnFrozen || GetBattle()?.BanTowerMouseUpActive == true)
        {
            return false;
        }

        return !IsOnSleepState || IsCanClickAwakenSleep();
    }

    /// <summary>Flat and relative damage, attack speed and range a row adds in online battles.</summary>
    public struct TowerSpecialPVPAddition
    {
        public int baseDamage;

        public float percentDamage;

        public float percentAttackSpeed;

        public float percentAttackRange;

        public TowerSpecialPVPAddition(string param)
        {
            baseDamage = 0;
            percentDamage = 0f;
            percentAttackSpeed = 0f;
            percentAttackRange = 0f;
            if (string.IsNullOrEmpty(param))
            {
                return;
            }

            var groups = StringHelper.GetSplitStringToFloat(param);
            baseDamage = (int)MathF.Truncate(groups[0][0]);
            percentDamage = groups[0][1];
            percentAttackSpeed = groups[1][0];
            percentAttackRange = groups[2][0];
        }
    }
}
