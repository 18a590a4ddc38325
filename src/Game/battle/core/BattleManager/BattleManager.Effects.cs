/// <summary>The alive effects by carrier net id and the effect creators, updated by the battle each frame.</summary>
public partial class BattleManager
{
    public List<EffectsCreator> AllAliveEffectsCreators => allAliveEffectsCreators;

    public void AddEffect(int netId, BaseEffect effect)
    {
        if (!allAliveEffects.TryGetValue(netId, out var list))
        {
            list = new List<BaseEffect>();
            allAliveEffects[netId] = list;
        }

        if (!list.Contains(effect))
        {
            list.Add(effect);
        }
    }

    public void RemoveEffect(int netId, BaseEffect effect)
    {
        if (!allAliveEffects.TryGetValue(netId, out var list))
        {
            return;
        }

        list.Remove(effect);
        if (list.Count == 0)
        {
            allAliveEffects.Remove(netId);
        }
    }

    /// <summary>Shutting down removes the effect from the list, so the walk goes from the end.</summary>
    public void ShutDownEffect(int netID, int effectID)
    {
        if (!allAliveEffects.TryGetValue(netID, out var list))
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && list[i].EffectData?.id == effectID)
            {
                list[i].OnShutdown();
            }
        }
    }

    public bool TryGetEffect(int netId, EffectType effectType, out List<BaseEffect>? effects)
    {
        effects = new List<BaseEffect>();
        return FillEffects(netId, e => e.EffectData != null && e.EffectData.effect_type == (int)effectType, effects);
    }

    public List<BaseEffect>? GetEffect(int netId, EffectType effectType)
    {
        TryGetEffect(netId, effectType, out var effects);
        return effects;
    }

    public bool TryGetEffect(int netId, int effectid, out List<BaseEffect>? effects)
    {
        effects = new List<BaseEffect>();
        return FillEffects(netId, e => e.EffectData != null && e.EffectData.id == effectid, effects);
    }

    public List<BaseEffect>? GetEffect(int netId, int effectid)
    {
        TryGetEffect(netId, effectid, out var effects);
        return effects;
    }

    /// <summary>The registry's own list (later registrations show in it), or a fresh empty one that is not stored.</summary>
    public List<BaseEffect>? GetAllEffect(int netId) =>
        allAliveEffects.TryGetValue(netId, out var list) ? list : new List<BaseEffect>();

    public void ClearAllEffect()
    {
        var keys = allAliveEffects.Keys.ToList();
        for (var k = keys.Count - 1; k >= 0; k--)
        {
            if (!allAliveEffects.TryGetValue(keys[k], out var list))
            {
                continue;
            }

            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (i < list.Count)
                {
                    list[i].OnShutdown();
                }
            }
        }

        allAliveEffects.Clear();
    }

    public bool IsHaveEffectByType(int netId, EffectType effectType) =>
        allAliveEffects.TryGetValue(netId, out var list) && list.Exists(e => e.EffectData?.effect_type == (int)effectType);

    public bool IsHaveEffectByID(int netId, int effectID) =>
        allAliveEffects.TryGetValue(netId, out var list) && list.Exists(e => e.EffectData?.id == effectID);

    public bool IsCanUpdateEffect() => !pauseBattle && !(battleControl?.IsGameReadyOver ?? false);

    /// <summary>
    /// Effects may end or register others while they update: ones added now wait for the next frame, ones
    /// removed are skipped by the length test, and a key that vanished stops its walk.
    /// </summary>
    public void EffectUpdate(float deltaTime)
    {
        tempKeys.Clear();
        tempKeys.AddRange(allAliveEffects.Keys);
        for (var k = tempKeys.Count - 1; k >= 0; k--)
        {
            var key = tempKeys[k];
            if (!allAliveEffects.TryGetValue(key, out var list))
            {
                continue;
            }

            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (i < list.Count && list[i].IsCanUpdate())
                {
                    try
                    {
                        list[i].OnUpdate(deltaTime);
                    }
                    catch (Exception e)
                    {
                        Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: effect update error = {0}", e));
                    }
                }

                if (!allAliveEffects.ContainsKey(key))
                {
                    break;
                }
            }
        }
    }

    public void AddEffectsCreator(EffectsCreator effectCreator)
    {
        if (!allAliveEffectsCreators.Contains(effectCreator))
        {
            allAliveEffectsCreators.Add(effectCreator);
        }
    }

    public void RemoveEffectCreator(EffectsCreator effectCreator) => allAliveEffectsCreators.Remove(effectCreator);

    private bool FillEffects(int netId, Predicate<BaseEffect> match, List<BaseEffect> effects)
    {
        if (!allAliveEffects.TryGetValue(netId, out var list))
        {
            return false;
        }

        foreach (var effect in list)
        {
            if (match(effect))
            {
                effects.Add(effect);
            }
        }

        return effects.Count > 0;
    }
}
