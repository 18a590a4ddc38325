using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>The rules that turn one hit's base damage into the hit points the target loses.</summary>
public partial class BasePlayerProperty
{
    /// <summary>Critical chance before the target's critical defence.</summary>
    public float CurCrit_Total => Math.Clamp(BaseCrit + CAT_Total, 0f, MaxBaseCrit);

    public float CurCritMultiple_Total => Math.Clamp(BaseCritMultiple + CMAT_Total, 0f, MaxBaseCritMultiple);

    /// <summary>The damage reduction fraction of this set against a force type; negative defence raises the damage.</summary>
    public float GetBaseDefenseTotal(int forceType)
    {
        float baseDefense = forceType != 0 ? MagicBaseDefense : Defense;
        float pctAdd = BaseDefenseAT_p[forceType].GetProperty(PropertyGetType.maxAdd, false);
        float pctReduce = BaseDefenseAT_p[forceType].GetProperty(PropertyGetType.maxReduce, false);
        float flatAdd = BaseDefenseAT[forceType].GetProperty(PropertyGetType.maxAdd, false);
        float flatReduce = BaseDefenseAT[forceType].GetProperty(PropertyGetType.maxReduce, false);
        float v = flatAdd + (1f - Math.Min(Math.Abs(pctReduce), 1f)) * ((pctAdd + 1f) * baseDefense)
            - Math.Min(Math.Abs(flatReduce), MaxFlatDefenseReduce);
        return DefenseRate(StaticData.defenseMaxRate[forceType], StaticData.defenseFactor[forceType], v);
    }

    /// <summary>
    /// R x V / (K + V). The rule has a pole at V = -K and turns over below it, where lowering defence would
    /// make the target immune; there the defence counts as its full rate turned against the target (-R).
    /// </summary>
    public static float DefenseRate(float maxRate, float factor, float v)
    {
        if (v <= -factor)
        {
            return -maxRate;
        }

        return maxRate * v / (factor + v);
    }

    /// <summary>One critical roll: one draw from the engine's random source.</summary>
    public bool IsCritical(BasePlayerProperty target)
    {
        float draw = GameRandom.Value;
        float chance = Math.Clamp(CurCrit_Total + target.FinalCriDefense, 0f, MaxFinalCrit);
        return draw <= chance;
    }

    /// <summary>As <see cref="IsCritical"/> with the online battle's extra base chance.</summary>
    public bool IsPVPCritical(BasePlayerProperty target)
    {
        float addCrit = GameApp.MainBattle?.AddBaseCrit ?? 0f;
        float crit = Math.Clamp(BaseCrit + CAT_Total + addCrit, 0f, MaxBaseCrit);
        float draw = GameRandom.Value;
        float chance = Math.Clamp(crit + target.FinalCriDefense, 0f, MaxFinalCrit);
        return draw <= chance;
    }

    /// <summary>The hit points one hit of <paramref name="baseDamage"/> takes from <paramref name="target"/>; never negative.</summary>
    public virtual int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayerProperty? target, bool isPVPCritical)
    {
        if (target is null)
        {
            return baseDamage;
        }

        try
        {
            int f = (int)forceType;
            float attackAdd = baseDamageAT[f].GetProperty(PropertyGetType.maxAdd, false);
            float attackReduce = baseDamageAT[f].GetProperty(PropertyGetType.maxReduce, false);
            float defense = target.GetBaseDefenseTotal(f);
            float extraAdd = extraDamageAT[f].GetProperty(PropertyGetType.maxAdd, false);
            float extraReduce = extraDamageAT[f].GetProperty(PropertyGetType.maxReduce, false);
            float extraDefAdd = target.extraDefenseAT[f].GetProperty(PropertyGetType.maxAdd, false);
            float extraDefReduce = target.extraDefenseAT[f].GetProperty(PropertyGetType.maxReduce, false);
            bool crit = isPVPCritical && StaticData.IsOnlineBattle ? IsPVPCritical(target) : IsCritical(target);
            float v = (attackAdd + 1f) * baseDamage * (1f - Math.Min(Math.Abs(attackReduce), 1f)) * (1f - defense)
                * (extraAdd - Math.Abs(extraReduce) + 1f) * (1f - Math.Min(extraDefAdd - Math.Abs(extraDefReduce), 1f));
            if (crit)
            {
                v *= CurCritMultiple_Total;
            }

            return Math.Max(CeilToInt(v), 0);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 获取伤害异常 damageType = {0} error = {1}", forceType, e.Message));
            return Math.Max(baseDamage, 0);
        }
    }

    /// <summary>Rounds up; a value beyond the integers saturates and one that is not a number counts as 0.</summary>
    public int CeilToInt(float curValue)
    {
        float value = isReduceOffset ? curValue - ReduceRoundingOffset : curValue;
        double up = Math.Ceiling((double)value);
        if (double.IsNaN(up))
        {
            return 0;
        }

        return up >= int.MaxValue ? int.MaxValue : up <= int.MinValue ? int.MinValue : (int)up;
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public int GetDemageByCondition(int baseDamage, HurtType type) => baseDamage;
}
