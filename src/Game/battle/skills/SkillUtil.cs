/*
 * Decides whether a skill component may start, by testing its row's condition against the caster's
 * and target's current state. GetTargetByCondition switches on the row's condition type; the HP
 * cases read their threshold through ParamNumber, and the range case passes FirstRange's result to
 * HaveTargetInRange, which scans the battle's entities. Nothing is stored between calls, so the
 * answer holds just for the moment of asking. A missing player, a missing battle or an unknown
 * condition type gives false.
 */
using CatDefence.Engine;

/// <summary>Checks that skill components make before they start.</summary>
public static class SkillUtil
{
    /// <summary>The component's start condition against its caster and target.</summary>
    public static bool GetTargetByCondition(SkillCompConfig.skillcomp skillCompData, BasePlayer? skillPlayer, BasePlayer? targetPlayer)
    {
        switch ((CompConditionType)skillCompData.comp_condition_type)
        {
            case CompConditionType.None:
            case CompConditionType.NoneNone:
                return true;
            case CompConditionType.selfDead:
                return skillPlayer is not null && skillPlayer.Property.CurHP < 1;
            case CompConditionType.pctHPBelow:
                // The limit itself counts as below. An unreadable parameter becomes negative
                // infinity, which no percentage can reach, so the component stays off.
                return skillPlayer is not null && skillPlayer.Property.CurHPPercentage <= ParamNumber(skillCompData);
            case CompConditionType.targetPctHPBelow:
                return targetPlayer is not null && targetPlayer.Property.CurHPPercentage <= ParamNumber(skillCompData);
            case CompConditionType.haveTargetInRange:
                return skillPlayer is not null && HaveTargetInRange(skillPlayer, FirstRange(skillCompData), skillCompData.comp_comdition_param);
            default:
                return false;
        }
    }

    /// <summary>Whether an entity of the given kinds stands within the range in cells; the boundary counts.</summary>
    public static bool HaveTargetInRange(BasePlayer skiller, float effectRange, string effectPlayerParam)
    {
        BattleManager? battle = skiller.GetBattle();
        if (battle is null)
        {
            return false;
        }

        Vector2 p = skiller.GetPos2D();
        float rangeSqr = effectRange * effectRange;
        foreach (BasePlayer entity in battle.GetPlayerByTypeAndParam(effectPlayerParam))
        {
            Vector2 q = entity.GetInitPos2DByNearest(p);
            // Dividing by the squared cell size turns squared world distance into squared cells,
            // so no root is needed. With range 2, an entity exactly 2 cells away gives 4 <= 4 and
            // counts.
            if ((p - q).SqrMagnitude / StaticData.MapElemScaleSqr <= rangeSqr)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A condition parameter that is not a number never holds.</summary>
    private static float ParamNumber(SkillCompConfig.skillcomp row) =>
        StringHelper.TryParseFloat(row.comp_comdition_param, out float value) ? value : float.NegativeInfinity;

    /// <summary>
    /// Takes the first number of the range text; a row without one is logged and gets a range of
    /// one cell.
    /// </summary>
    private static float FirstRange(SkillCompConfig.skillcomp row)
    {
        List<float>? first = StringHelper.GetFirstSplitStringToFloat(row.effect_range_param, true);
        if (first is null || first.Count == 0)
        {
            Debuger.LogError("oplog: 没有填写组件范围");
            return 1f;
        }

        return first[0];
    }
}
