using CatDefence.Engine;

/// <summary>Services for subclasses: removing other effects, starting further effects, healing.</summary>
public partial class BaseEffect
{
    /// <summary>Remove by effect row id.</summary>
    public const int RemoveById = 1;

    /// <summary>Remove by effect type.</summary>
    public const int RemoveByType = 2;

    /// <summary>A remove count that ends the effects instead of taking stacks.</summary>
    public const int RemoveWhole = -1;

    public void PlayerRemoveEffects(BasePlayer? target, List<int> effectIds, int removeType, int removeCount)
    {
        tempRemoveEffects.Clear();
        if (target is null || battleManager is null)
        {
            return;
        }

        int netId = target.PlayerData.net_id;
        foreach (int id in effectIds)
        {
            switch (removeType)
            {
                case RemoveById:
                    battleManager.AddEffectsTo(netId, id, tempRemoveEffects);
                    break;
                case RemoveByType:
                    battleManager.AddEffectsTo(netId, (EffectType)id, tempRemoveEffects);
                    break;
            }
        }

        foreach (BaseEffect effect in tempRemoveEffects)
        {
            if (removeCount == RemoveWhole)
            {
                effect.OnShutdown();
            }
            else
            {
                effect.ReduceSuperpositionJudge(removeCount);
            }
        }

        tempRemoveEffects.Clear();
    }

    private CompEffectsData? hitRecord;

    /// <summary>Starts further effects from this effect's caster, owned by this effect's skill and carrying its original flag.</summary>
    public void PlayerFxOver(BasePlayer? target, Vector2Int targetPos, List<int>? effectIds, Dictionary<string, float>? extra)
    {
        if (!IsCanTriggerEffect() || effectIds is null || effectIds.Count == 0 || Caster is not { } caster)
        {
            return;
        }

        // The creator copies what it takes from the record before it triggers anything, so one
        // record serves every hit of this effect.
        var record = hitRecord ??= new CompEffectsData();
        record.EffectIds.Clear();
        record.OriginalEffectIDs.Clear();
        record.EffectOwnerData.Clear();
        record.effectDelay = 0f;
        record.IsOriginal = IsOriginal;
        record.ownerSkillID = OwnerSkillID;
        record.EffectIds.AddRange(effectIds);
        foreach (int id in effectIds)
        {
            record.EffectOwnerData[id] = OwnerSkillID;
            if (IsOriginal)
            {
                record.OriginalEffectIDs.Add(id);
            }
        }

        EffectsCreator.PlayerFxOver(caster, target, targetPos, record, extra);
    }

    /// <summary>"extraHealing" scales healing, never below 0.</summary>
    public int GetFinalHealingValue(int baseValue)
    {
        if (!extraDic.TryGetValue(ExtraHealingKey, out float h))
        {
            return baseValue;
        }

        int value = (int)MathF.Floor((1f + h) * baseValue);
        return value < 0 ? 0 : value;
    }
}
