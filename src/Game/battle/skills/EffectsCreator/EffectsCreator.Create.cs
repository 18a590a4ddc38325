using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Making the hit's effects and triggering them.</summary>
public partial class EffectsCreator
{
    /// <summary>Repeat-rule action codes.</summary>
    private const int EndOlder = 1;

    private const int RestartOlder = 2;

    private const int KeepOlder = 3;

    private const int UseImmunity = 4;

    private const int StackOlder = 5;

    /// <summary>Makes and triggers the effects when caster and target are still there; the creator ends in every case.</summary>
    public void Create()
    {
        if (skillPlayer is not null && target is not null && !skillPlayer.Removed && !target.Removed && IsTargetCanTrigger(target))
        {
            List<BaseEffect> made = CreateEffects(target, targetPos, skillPlayer);
            for (int i = 0; i < made.Count; i++)
            {
                BaseEffect effect = made[i];
                if (target.Removed)
                {
                    // An earlier effect of the hit has killed the target: the rest are never triggered.
                    for (int j = i; j < made.Count; j++)
                    {
                        battleManager?.Player?.ObjPool.UnSpawn(TypeNames.Of(made[j].GetType()), made[j]);
                    }

                    break;
                }

                if (effect is null)
                {
                    Debuger.LogError("effects[i] == null");
                    continue;
                }

                InitEffectData(effect, onEffectShutDown ??= OnEffectShutDown);
                if (effect.EffectData is { } row && EffectOwnerData.TryGetValue(row.id, out int skillId))
                {
                    effect.OwnerSkillID = skillId;
                }

                effect.Trigger(skillPlayer, target, targetPos);
                Messenger.Broadcast(EventNames.TRIGGER_EFFECT, effect.EffectData?.id ?? 0, StaticData.GetMessengerType(battleManager));
            }
        }

        OnShutdown();
    }

    /// <summary>A monster that has completed its run takes no more effects.</summary>
    public bool IsTargetCanTrigger(BasePlayer target) => !(target is NpcMonster monster && monster.Completed);

    public void InitEffectData(BaseEffect effect, Action<BaseEffect> shutDownCallback)
    {
        effect.SetExtraDic(extraPro);
        effect.SetData(effect.EffectData, shutDownCallback);
        effect.OnInit();
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void InitEffectDataOld(BaseEffect effect, EffectConfig.effect effectData, Action<BaseEffect> shutDownCallback)
    {
    }

    /// <summary>
    /// One effect per id, unless chance, target limits or the repeat rules against the effects already alive
    /// forbid it. The snapshots of alive effects are taken once per hit; an effect that a rule ends leaves them,
    /// so that a later id neither ends it again nor stacks on an object the pool has handed on.
    /// </summary>
    public List<BaseEffect> CreateEffects(BasePlayer target, Vector2Int targetPos, BasePlayer skillPlayer)
    {
        // The snapshots are lent for the call: each creator of the pool grew lists of its own to the most
        // effects a target it met carried, a few bytes at many hits. Its own lists wait empty meanwhile.
        List<BaseEffect> ownTargetList = allEffect;
        List<BaseEffect> ownCasterList = skillPlayerAllEffect;
        allEffect = Snapshot.Rent<BaseEffect>();
        skillPlayerAllEffect = Snapshot.Rent<BaseEffect>();
        try
        {
            return CreateEffectsFromSnapshots(target, targetPos, skillPlayer);
        }
        finally
        {
            Snapshot.Return(allEffect);
            Snapshot.Return(skillPlayerAllEffect);
            allEffect = ownTargetList;
            skillPlayerAllEffect = ownCasterList;
            curAllEffect = null;
        }
    }

    private List<BaseEffect> CreateEffectsFromSnapshots(BasePlayer target, Vector2Int targetPos, BasePlayer skillPlayer)
    {
        effects.Clear();
        if (battleManager is not null)
        {
            battleManager.AddAllEffectsTo(target.PlayerData.net_id, allEffect);
            battleManager.AddAllEffectsTo(skillPlayer.PlayerData.net_id, skillPlayerAllEffect);
        }

        foreach (int id in effectIds)
        {
            EffectConfig.effect? row = EffectConfig.Instance.FindeffectById(id);
            if (row is null)
            {
                Debuger.LogError(string.Format("oplog: 错误！ 效果表中不存在 {0} 这个ID", id));
                return effects;
            }

            curAllEffect = row.effect_owner == BaseEffect.OwnerIsCaster ? skillPlayerAllEffect : allEffect;
            if (row.trigger_chance > 0f && GameRandom.Value > row.trigger_chance)
            {
                continue;
            }

            if (!IsRightTargetLimitType(skillPlayer, target, targetPos, row.targetType_limit))
            {
                continue;
            }

            ReadRepeatRule(row);
            if (curAllEffect.Count > 0 && ApplyRepeatRules(row, target))
            {
                continue;
            }

            BaseEffect? effect = CreateEffect(row.effect_type, row);
            if (effect is null)
            {
                continue;
            }

            if (effect.IsAdditionalEffect())
            {
                effect.SetSkillTargetPlayer(skillPlayer, target);
                effect.SetData(row, onEffectShutDown ??= OnEffectShutDown);
                AddExtraData(effect.ChangeToExtra());
                battleManager?.Player?.ObjPool.UnSpawn(TypeNames.Of(effect.GetType()), effect);
                continue;
            }

            effect.IsOriginal = isOriginalComp && originalEffectIDs.Contains(id);
            effects.Add(effect);
        }

        return effects;
    }

    private void ReadRepeatRule(EffectConfig.effect row)
    {
        tempRelation = row.repeat_rule >= 1 ? SkillRelationConfig.Instance.FindskillrelationById(row.repeat_rule) : null;
        tempParamLst.Clear();
        if (tempRelation is not null)
        {
            tempParamLst.AddRange(StringHelper.GetSplitStringToInt(tempRelation.param_lst, true, '|', '~'));
        }
    }

    /// <summary>Walks the older effects from the newest; true when the new effect must not be made.</summary>
    private bool ApplyRepeatRules(EffectConfig.effect row, BasePlayer target)
    {
        List<BaseEffect> older = curAllEffect!;
        bool refresh = true;
        bool skip = false;
        for (int i = older.Count - 1; i >= 0; i--)
        {
            if (i >= older.Count)
            {
                continue;
            }

            BaseEffect old = older[i];
            EffectConfig.effect? oldRow = old.EffectData;
            if (oldRow is null)
            {
                continue;
            }

            if (!target.PlayerData.Invincible && JudgeEffectInterrupt(row.interrupt_type, oldRow.interrupt_type))
            {
                old.OnShutdown();
                ForgetIfEnded(old);
                continue;
            }

            List<int>? group = FindGroup(oldRow.repeat_rule);
            if (group is not null)
            {
                refresh = false;
                skip |= ActOnOlder(group[0], old, target);
                ForgetIfEnded(old);
            }
            else if (refresh && JudgeEffectResetTime(row, oldRow))
            {
                old.ResetTime();
                skip = true;
            }
        }

        return skip;
    }

    private List<int>? FindGroup(int oldRule)
    {
        foreach (List<int> group in tempParamLst)
        {
            if (group.Count > 0 && group.Contains(oldRule))
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>True when the new effect must not be made.</summary>
    private static bool ActOnOlder(int code, BaseEffect old, BasePlayer target)
    {
        switch (code)
        {
            case EndOlder:
                old.OnShutdown();
                return false;
            case RestartOlder:
                old.ResetTime();
                return true;
            case KeepOlder:
                return true;
            case UseImmunity:
                if (old is BuffEffectImmune immune)
                {
                    immune.AddImmuneNum(1);
                }

                return true;
            case StackOlder:
                old.SuperpositionJudge(target);
                return true;
            default:
                return false;
        }
    }

    /// <summary>An ended effect is no longer registered: it leaves both snapshots of the hit.</summary>
    private void ForgetIfEnded(BaseEffect old)
    {
        if (old.IsAdd)
        {
            return;
        }

        allEffect.Remove(old);
        skillPlayerAllEffect.Remove(old);
    }

    public static bool JudgeEffectInterrupt(int newType, int oldType) =>
        newType is (int)InterruptType.interrupt or (int)InterruptType.both
        && oldType is (int)InterruptType.interrupted or (int)InterruptType.both;

    public static bool JudgeEffectResetTime(EffectConfig.effect newEffect, EffectConfig.effect oldEffect)
    {
        if (newEffect.repeat_rule < 1)
        {
            return newEffect.id == oldEffect.id && oldEffect.ext_param != 0f;
        }

        return newEffect.repeat_rule == oldEffect.repeat_rule;
    }

    /// <summary>Values already carried by the hit keep theirs.</summary>
    public void AddExtraData(Dictionary<string, float>? data)
    {
        if (data is null)
        {
            return;
        }

        if (extraPro is null)
        {
            extraPro = new Dictionary<string, float>(data);
            return;
        }

        foreach (KeyValuePair<string, float> pair in data)
        {
            extraPro.TryAdd(pair.Key, pair.Value);
        }
    }

    // The pool names of all the effect kinds, read together once: an effect is made at nearly every hit.
    // Read a kind at a time, at each kind's first hit, the runtime built its table of the kinds' names
    // again whenever a collection had let it go since (some kilobytes in a fight's frame, more or less
    // of them as the collections fell). Only read after it is made, so any thread may ask.
    private static readonly Dictionary<int, string> effectPoolNames = ReadPoolNames();

    private static Dictionary<int, string> ReadPoolNames()
    {
        var names = new Dictionary<int, string>();
        foreach (EffectType kind in Enum.GetValues<EffectType>())
        {
            names[(int)kind] = kind.ToString();
        }

        return names;
    }

    /// <summary>Whether the code is one of the effect kinds, asked of the names read once rather than of the runtime's table of them.</summary>
    public static bool IsEffectKind(int effectType) => effectPoolNames.ContainsKey(effectType);

    /// <summary>How many kinds' pool names have been read.</summary>
    internal static int PoolNamesRead => effectPoolNames.Count;

    /// <summary>The pool name of an effect kind: the name of its class; a code of no kind gives its digits, which name no class.</summary>
    public static string PoolNameOf(int effectType) =>
        effectPoolNames.TryGetValue(effectType, out string? name) ? name : ((EffectType)effectType).ToString();

    /// <summary>Takes the effect class named by the type from the pool; a type without a class makes nothing.</summary>
    public BaseEffect? CreateEffect(int effectType, EffectConfig.effect effectData)
    {
        if (battleManager?.Player?.ObjPool.Spawn(PoolNameOf(effectType)) is not BaseEffect effect)
        {
            return null;
        }

        effect.Init();
        effect.SetEffectData(effectData);
        if (skillPlayer?.GetBattle() is { } battle)
        {
            effect.SetBattle(battle);
        }

        return effect;
    }
}
