using CatDefence.Engine;
using CatDefence.Scripting;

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

    // One record for the further effects of every effect: the creator copies what it takes from it before
    // it triggers anything, so a hit started inside that one refills it safely. Each effect kept a record
    // of its own before, made at its object's first such hit. Battles run on one thread; each thread that
    // runs one has its own.
    [ThreadStatic]
    private static CompEffectsData? hitRecord;

    /// <summary>Starts further effects from this effect's caster, owned by this effect's skill and carrying its original flag.</summary>
    public void PlayerFxOver(BasePlayer? target, Vector2Int targetPos, List<int>? effectIds, Dictionary<string, float>? extra)
    {
        if (!IsCanTriggerEffect() || effectIds is null || effectIds.Count == 0 || Caster is not { } caster)
        {
            return;
        }

        // A patch installed on the call may keep what it is given, so it gets a record of its own.
        var record = PatchTable.InstalledCount == 0 ? hitRecord ??= new CompEffectsData() : new CompEffectsData();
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
