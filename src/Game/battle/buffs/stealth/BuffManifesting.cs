/*
 * Suppresses matching effects by calling Invalid on them and gives them back with RelieveInvalid.
 * OnInit reads whether entries are row ids or type numbers, Trigger invalidates what the target
 * already carries and then subscribes, and AddNewEffect handles what arrives afterwards.
 * OnShutdown unsubscribes, looks the effects up afresh and relieves them. Invalidations and
 * reliefs must stay paired, because effects such as stealth resume only when their invalid count
 * falls below 1.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Reveals: while it lasts, chosen effects on its owner are invalidated, including those that arrive later;
/// when it ends they become valid again. Several reveals stack through the effects' invalid counts.
/// </summary>
public class BuffManifesting : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    /// <summary>Entries name effect row ids.</summary>
    public const int ById = 1;

    /// <summary>Entries name effect type numbers.</summary>
    public const int ByType = 2;

    private static readonly string AddEffectEvent = nameof(PLAYER_BER_TYPE.PLAYER_ADD_EFFECT);

    private static readonly string ChangeModelEvent = nameof(PLAYER_BER_TYPE.PLAYER_CHANGE_MODEL);

    public int curEffectType = ById;

    public List<int> effectIDLst = new();

    public List<BaseEffect> curSameEffect = new();

    private BasePlayer? listenedOwner;

    public override void OnInit()
    {
        base.OnInit();
        curEffectType = ById;
        effectIDLst = new List<int>();
        curSameEffect = new List<BaseEffect>();
        listenedOwner = null;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue("effectType", out string? type))
            {
                curEffectType = int.Parse(type, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }

            if (pairs.TryGetValue("effectID", out string? ids))
            {
                effectIDLst.AddRange(StringHelper.GetFirstSplitStringToInt(ids) ?? new List<int>());
            }

            // A malformed pause value is passed over without a log entry, and isStaticPause keeps
            // its value. A malformed effectType instead goes to the catch and skips the keys after
            // it.
            if (pairs.TryGetValue("staticPause", out string? pause)
                && int.TryParse(pause, NumberStyles.Integer, CultureInfo.InvariantCulture, out int staticPause))
            {
                isStaticPause = staticPause == 1;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError("oplog: 显形buff数据格式错误 error= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        TriggerEffectInvalid(true);
        AddListener();
    }

    /// <summary>
    /// Rebuilds curSameEffect from the battle manager. With no target, a dead monster or no manager
    /// the list stays empty, so the callers' loops do nothing.
    /// </summary>
    public void UpdateCurAllSameEffect()
    {
        curSameEffect.Clear();
        if (targetPlayer is null || targetPlayer is NpcMonster { IsOnDead: true } || battleManager is null)
        {
            return;
        }

        int netId = targetPlayer.PlayerData.net_id;
        foreach (int entry in effectIDLst)
        {
            // The argument's type picks the lookup: an EffectType searches by type, an int by row
            // id. A number that is no effect kind, or an unknown curEffectType, finds nothing.
            List<BaseEffect>? found = curEffectType switch
            {
                ByType when EffectsCreator.IsEffectKind(entry) => battleManager.GetEffect(netId, (EffectType)entry),
                ById => battleManager.GetEffect(netId, entry),
                _ => null,
            };
            if (found is not null)
            {
                // This buff is left out, so a reveal whose own id or type is listed does not
                // invalidate itself.
                curSameEffect.AddRange(found.Where(e => e != this));
            }
        }
    }

    public void TriggerEffectInvalid(bool addInvalidCount)
    {
        UpdateCurAllSameEffect();
        // Loops over a copy, since Invalid runs other effects' code and a list changed during
        // foreach throws.
        foreach (BaseEffect effect in curSameEffect.ToArray())
        {
            effect.Invalid(addInvalidCount);
        }
    }

    public void AddListener()
    {
        // A second call must not subscribe again, or each new effect would be invalidated twice.
        if (listenedOwner is not null)
        {
            return;
        }

        // Kept in a field so that RemoveListener unsubscribes from the same player that was
        // subscribed to here.
        listenedOwner = effectData?.effect_owner == OwnerIsCaster ? skillPlayer : targetPlayer;
        listenedOwner?.PlayerBrCallback.AddCallback<BaseEffect>(AddEffectEvent, AddNewEffect);
        if (listenedOwner is NpcMonster monster)
        {
            monster.PlayerBrCallback.AddCallback(ChangeModelEvent, ChangeModel);
        }
    }

    public void RemoveListener()
    {
        listenedOwner?.PlayerBrCallback.RemoveCallback<BaseEffect>(AddEffectEvent, AddNewEffect);
        if (listenedOwner is NpcMonster monster)
        {
            monster.PlayerBrCallback.RemoveCallback(ChangeModelEvent, ChangeModel);
        }

        listenedOwner = null;
    }

    public void AddNewEffect(BaseEffect effect)
    {
        if (effect != this && effect.EffectData is { } row && IsRightEffect(row))
        {
            effect.Invalid(true);
        }
    }

    /// <summary>
    /// The same entry means different things by mode: 30 matches a row whose id is 30 under ById,
    /// but a row whose effect_type is 30 under ByType.
    /// </summary>
    public bool IsRightEffect(EffectConfig.effect row) =>
        effectIDLst.Exists(entry => (curEffectType == ById && entry == row.id) || (curEffectType == ByType && entry == row.effect_type));

    public void ChangeModel()
    {
    }

    public override void OnUpdate(float deltaTime)
    {
        // While this holds, the base update is skipped, so whatever it advances stands still.
        if (IsTargetStaticState())
        {
            return;
        }

        base.OnUpdate(deltaTime);
    }

    public override void OnShutdown()
    {
        bool live = _trigger;
        base.OnShutdown();
        // A buff that was not live has no subscription or invalidation to take back.
        if (!live)
        {
            return;
        }

        // Must come before the relief: a relieved stealth buff may apply further effects to the
        // carrier, and this ending reveal would otherwise invalidate those that match.
        RemoveListener();
        // Looked up again because AddNewEffect does not add to curSameEffect, and effects found at
        // Trigger may be gone by now.
        UpdateCurAllSameEffect();
        foreach (BaseEffect effect in curSameEffect.ToArray())
        {
            effect.RelieveInvalid(true);
        }

        curSameEffect.Clear();
    }
}
