using CatDefence.Engine;

/// <summary>
/// Changes the cooldowns of one kind of skill on its carrier: a lasting share while it lasts, or once on the
/// cooldowns now running.
/// </summary>
public class BuffSkillCooldownsAddition : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    private const string ParseErrorText = "oplog: 检查 技能冷却加成 特性的数据格式或代码 e= ";

    /// <summary>The share of the lasting kind, or seconds added to running cooldowns for the immediate kind.</summary>
    public float addition;

    public SkillType additionType;

    public EffectiveType _effectType;

    /// <summary>What this buff has put into the carrier's bonus map, taken back exactly at the end.</summary>
    private float applied;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        applied = 0f;
        addition = 0f;
        additionType = SkillType.none;
        try
        {
            List<List<float>> groups = StringHelper.GetSplitStringToFloat(effectData?.param_lst ?? string.Empty);
            additionType = (SkillType)(int)groups[0][0];
            addition = groups[1][0];
            _effectType = groups.Count > 2 && groups[2].Count > 0 ? (EffectiveType)(int)groups[2][0] : EffectiveType.nextSkill;
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (_effectType == EffectiveType.nowEffective)
        {
            foreach (SkillItem item in targetPlayer?.Skill?.SkillItemDic.Values ?? Enumerable.Empty<SkillItem>())
            {
                item.SetSkillCDSurplusTime(addition);
            }
        }
        else if (_effectType == EffectiveType.nextSkill)
        {
            AddBonus(addition);
        }
    }

    // The immediate kind acts once at the trigger; its stacks and end leave the lasting bonus alone.
    public override void Superposition(BasePlayer? target)
    {
        if (_effectType == EffectiveType.nextSkill)
        {
            AddBonus(addition);
        }
    }

    public override void ReduceSuperposition(int num)
    {
        for (int i = 0; i < num && _effectType == EffectiveType.nextSkill; i++)
        {
            AddBonus(-addition);
        }
    }

    public override void OnShutdown()
    {
        bool wasOn = _trigger;
        base.OnShutdown();
        if (wasOn)
        {
            AddBonus(-applied);
        }

        applied = 0f;
    }

    private void AddBonus(float amount)
    {
        if (targetPlayer is not { Removed: false } carrier || amount == 0f)
        {
            return;
        }

        Dictionary<SkillType, float> bonus = carrier.Property.SkillCDAddition;
        bonus[additionType] = bonus.GetValueOrDefault(additionType) + amount;
        applied += amount;
    }
}
