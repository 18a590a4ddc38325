using CatDefence.Engine;

/// <summary>The alive effects by carrier net id and the effect creators, updated by the battle each frame.</summary>
public partial class BattleManager
{
    public List<EffectsCreator> AllAliveEffectsCreators => allAliveEffectsCreators;

    // The lists of carriers whose last effect has ended, taken again for carriers that get a first effect
    // (a monster or a tower gets one after another all battle). A list is taken again only from the next
    // effect update on: a walk that was on it when it emptied (an update, or a carrier's effects shut down
    // one by one) must not find another carrier's effects in it.
    private const int SpareEffectListsKept = 256;
    private readonly List<List<BaseEffect>> emptiedEffectLists = new();
    private readonly Stack<List<BaseEffect>> spareEffectLists = new();

    public void AddEffect(int netId, BaseEffect effect)
    {
        if (!allAliveEffects.TryGetValue(netId, out var list))
        {
            list = spareEffectLists.Count > 0 ? spareEffectLists.Pop() : new List<BaseEffect>();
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

        ReferenceList.Remove(list, effect);
        if (list.Count == 0)
        {
            allAliveEffects.Remove(netId);
            effectListsDropped++;
            if (emptiedEffectLists.Count + spareEffectLists.Count < SpareEffectListsKept)
            {
                emptiedEffectLists.Add(list);
            }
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
        return FillEffects(netId, (int)effectType, byType: true, effects);
    }

    /// <summary>Empties the caller's list and fills it with the carrier's effects of the type; the form for per-frame queries.</summary>
    public bool TryGetEffect(int netId, EffectType effectType, List<BaseEffect> effects)
    {
        effects.Clear();
        return FillEffects(netId, (int)effectType, byType: true, effects);
    }

    /// <summary>Adds the carrier's effects of the row to the caller's list, after what it holds.</summary>
    public void AddEffectsTo(int netId, int effectId, List<BaseEffect> into) => FillEffects(netId, effectId, byType: false, into);

    /// <summary>Adds the carrier's effects of the type to the caller's list, after what it holds.</summary>
    public void AddEffectsTo(int netId, EffectType effectType, List<BaseEffect> into) => FillEffects(netId, (int)effectType, byType: true, into);

    public List<BaseEffect>? GetEffect(int netId, EffectType effectType)
    {
        TryGetEffect(netId, effectType, out var effects);
        return effects;
    }

    public bool TryGetEffect(int netId, int effectid, out List<BaseEffect>? effects)
    {
        effects = new List<BaseEffect>();
        return FillEffects(netId, effectid, byType: false, effects);
    }

    public List<BaseEffect>? GetEffect(int netId, int effectid)
    {
        TryGetEffect(netId, effectid, out var effects);
        return effects;
    }

    /// <summary>The registry's own list (later registrations show in it), or a fresh empty one that is not stored.</summary>
    public List<BaseEffect>? GetAllEffect(int netId) =>
        allAliveEffects.TryGetValue(netId, out var list) ? list : new List<BaseEffect>();

    /// <summary>Adds the carrier's alive effects to the caller's list; none leaves it as it is.</summary>
    public void AddAllEffectsTo(int netId, List<BaseEffect> into)
    {
        if (allAliveEffects.TryGetValue(netId, out var list))
        {
            into.AddRange(list);
        }
    }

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
        effectListsDropped++;
    }

    public bool IsHaveEffectByType(int netId, EffectType effectType) =>
        allAliveEffects.TryGetValue(netId, out var list) && IndexOfMatch(list, (int)effectType, byType: true, 0) >= 0;

    public bool IsHaveEffectByID(int netId, int effectID) =>
        allAliveEffects.TryGetValue(netId, out var list) && IndexOfMatch(list, effectID, byType: false, 0) >= 0;

    public bool IsCanUpdateEffect() => !pauseBattle && !(battleControl?.IsGameReadyOver ?? false);

    /// <summary>
    /// Effects may end or register others while they update: ones added now wait for the next frame, ones
    /// removed are skipped by the length test, and a key that vanished stops its walk.
    /// </summary>
    public void EffectUpdate(float deltaTime)
    {
        foreach (var emptied in emptiedEffectLists)
        {
            spareEffectLists.Push(emptied);
        }

        emptiedEffectLists.Clear();

        // The carriers and their lists as the map holds them now. A list leaves the map only with the
        // drop count moving on, and a carrier in the map keeps its list, so while nothing has been dropped
        // since, each carrier's list is the one taken here; after a drop the map is asked again.
        var walk = effectWalk;
        walk.Clear();
        foreach (var carrier in allAliveEffects)
        {
            walk.Add(carrier);
        }

        var taken = effectListsDropped;
        for (var k = walk.Count - 1; k >= 0; k--)
        {
            // The lists a few carriers on, then their items, into the cache before their turn.
            if (k >= 4)
            {
                CacheHint.Fetch(walk[k - 4].Value);
            }

            if (k >= 2)
            {
                CacheHint.FetchItems(walk[k - 2].Value);
            }

            var key = walk[k].Key;
            var list = walk[k].Value;
            if (taken != effectListsDropped && !allAliveEffects.TryGetValue(key, out list))
            {
                continue;
            }

            for (var i = 0; i < list.Count; i++)
            {
                CacheHint.Fetch(list[i]);
            }

            // The carrier's list is known to be in the map while no list has been dropped since it was
            // last found there, so the map is asked again only after a drop.
            var dropped = effectListsDropped;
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

                if (dropped != effectListsDropped)
                {
                    if (!allAliveEffects.ContainsKey(key))
                    {
                        break;
                    }

                    dropped = effectListsDropped;
                }
            }
        }

        walk.Clear();
    }

    public void AddEffectsCreator(EffectsCreator effectCreator)
    {
        if (!ReferenceList.Contains(allAliveEffectsCreators, effectCreator))
        {
            allAliveEffectsCreators.Add(effectCreator);
        }
    }

    public void RemoveEffectCreator(EffectsCreator effectCreator) => ReferenceList.Remove(allAliveEffectsCreators, effectCreator);

    private bool FillEffects(int netId, int key, bool byType, List<BaseEffect> effects)
    {
        if (!allAliveEffects.TryGetValue(netId, out var list))
        {
            return false;
        }

        for (var i = IndexOfMatch(list, key, byType, 0); i >= 0; i = IndexOfMatch(list, key, byType, i + 1))
        {
            effects.Add(list[i]);
        }

        return effects.Count > 0;
    }

    private static int IndexOfMatch(List<BaseEffect> list, int key, bool byType, int start)
    {
        for (var i = start; i < list.Count; i++)
        {
            var row = list[i].EffectData;
            if (row != null && (byType ? row.effect_type : row.id) == key)
            {
                return i;
            }
        }

        return -1;
    }
}
