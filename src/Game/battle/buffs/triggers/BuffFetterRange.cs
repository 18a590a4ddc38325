/*
 * Holds entities inside a circle whose centre is taken from the caster's position at the trigger
 * and does not follow it afterwards. Trigger binds the first target, and later stacks bind further
 * ones to the same buff through SuperpositionJudge. Each update, TargetPosLimit releases targets
 * that may no longer be held and puts strays back on the edge. Every release goes through
 * RemoveTarget, which undoes what AddNewFetterTarget did and keeps curFetterCount in step with
 * curFetterTarget.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Binds up to a number of entities to a circle around its caster: each bound one gets the bind effect, and one
/// that walks out is put back on the edge and held there. A target released early walks on at once; the end
/// of the buff releases every target.
/// </summary>
public class BuffFetterRange : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string MaxNumKey = "maxNum";

    private const string RangeKey = "range";

    private const string TargetBuffKey = "targetBuff";

    private const string NoneTargetKey = "noneTarget";

    private static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    private static readonly string HoleEvent = nameof(PLAYER_BER_TYPE.PLAYER_MOVETOHOLESPACE);

    public Vector2 centrePos;

    public int maxFetterCount = 1;

    public int curFetterCount;

    /// <summary>
    /// Measured in map cells; MapElemScale turns it into world units.
    /// </summary>
    public float range = 1f;

    /// <summary>
    /// The square of range, worked out once in OnInit; code that changes range later must update
    /// this too.
    /// </summary>
    public float RangeSqr = 1f;

    public int targetBuffID;

    public int noneTargetBer;

    /// <summary>
    /// The value starts false and turns true once the target has been put back on the edge.
    /// </summary>
    public Dictionary<BasePlayer, bool> curFetterTarget = new();

    public List<BasePlayer> fetterTargetKeys = new();

    public List<BaseEffect> removeEffects = new();

    /// <summary>
    /// The caster whose removal is being listened to, remembered so that the callback is taken off
    /// the same entity.
    /// </summary>
    private BasePlayer? listenedCaster;

    public override void OnInit()
    {
        base.OnInit();
        centrePos = Vector2.Zero;
        maxFetterCount = 1;
        curFetterCount = 0;
        range = 1f;
        targetBuffID = 0;
        noneTargetBer = 0;
        listenedCaster = null;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        if (pairs.TryGetValue(MaxNumKey, out string? max))
        {
            maxFetterCount = int.Parse(max, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        if (pairs.TryGetValue(RangeKey, out string? r))
        {
            range = float.Parse(r, NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        if (pairs.TryGetValue(TargetBuffKey, out string? buff))
        {
            targetBuffID = int.Parse(buff, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        if (pairs.TryGetValue(NoneTargetKey, out string? none))
        {
            noneTargetBer = int.Parse(none, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        RangeSqr = range * range;
        curFetterTarget = new Dictionary<BasePlayer, bool>();
        fetterTargetKeys = new List<BasePlayer>();
        removeEffects = new List<BaseEffect>();
    }

    /// <summary>
    /// The centre must be set before the range test, which measures from it.
    /// </summary>
    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (skillPlayer is not null)
        {
            centrePos = skillPlayer.GetPos2D();
        }

        if (targetPlayer is null || !IsOnRange(targetPlayer.GetPos2D()))
        {
            // Calls the base shutdown directly, as no target is bound and no callback added yet.
            base.OnShutdown();
            return;
        }

        AddFetterTargetJudge(targetPlayer);
        if (skillPlayer is not null)
        {
            listenedCaster = skillPlayer;
            skillPlayer.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, SkillPlayerRemove);
        }
    }

    /// <summary>
    /// A stack here means one more bound entity, not a stronger effect. When the buff is full or
    /// already holds the target, nothing happens and the time is not reset either.
    /// </summary>
    public override void SuperpositionJudge(BasePlayer? target)
    {
        if (target is not null && IsCanAddFetterTarget(target))
        {
            ResetTime();
            Superposition(target);
        }
    }

    public override void Superposition(BasePlayer? target)
    {
        if (target is null)
        {
            return;
        }

        BasePlayer? owner = curEffectTarget;
        // The link effect is made only while the buff's first target is still on the map; the new
        // target is bound in either case.
        if (owner is not null && !owner.IsRemoved())
        {
            curLinkFxEffectTarget = target;
            CreateFx();
        }

        AddNewFetterTarget(target);
        PauseJudgeTargetJudge();
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger)
        {
            return;
        }

        TargetPosLimit();
    }

    public override void OnShutdown()
    {
        // Taken off before the targets are released, because releasing the last one may destroy
        // the caster, whose removal event would lead back into this method.
        if (listenedCaster is not null)
        {
            listenedCaster.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, SkillPlayerRemove, false);
            listenedCaster = null;
        }

        fetterTargetKeys.Clear();
        // Walks a copy of the keys, since RemoveTarget deletes from the dictionary.
        fetterTargetKeys.AddRange(curFetterTarget.Keys);
        for (int i = fetterTargetKeys.Count - 1; i >= 0; i--)
        {
            RemoveTarget(fetterTargetKeys[i]);
        }

        fetterTargetKeys.Clear();
        curFetterTarget.Clear();
        if (_trigger)
        {
            base.OnShutdown();
        }
    }

    /// <summary>
    /// Compares squared lengths, which saves a square root; with range 3 the limit is 9 times the
    /// squared cell scale. The edge itself counts as inside.
    /// </summary>
    public bool IsOnRange(Vector2 position) => (centrePos - position).SqrMagnitude <= RangeSqr * StaticData.MapElemScaleSqr;

    /// <summary>
    /// With maxNum 2, a third target is refused until one is released; with 0 none is admitted.
    /// </summary>
    public bool IsCanAddFetterTarget(BasePlayer target) => curFetterCount != maxFetterCount && !curFetterTarget.ContainsKey(target);

    public void AddFetterTargetJudge(BasePlayer target)
    {
        if (IsCanAddFetterTarget(target))
        {
            AddNewFetterTarget(target);
            PauseJudgeTargetJudge();
        }
    }

    /// <summary>
    /// Does not check for room or for a target already bound, which would be counted twice, so
    /// callers must ask IsCanAddFetterTarget first.
    /// </summary>
    public void AddNewFetterTarget(BasePlayer target)
    {
        curFetterTarget[target] = false;
        curFetterCount++;
        if (targetBuffID > 0)
        {
            PlayerFxOver(target, Vector2Int.Zero, [targetBuffID], null);
        }

        if (target is PlayerNpc npc)
        {
            npc.AddFetterCount();
        }

        target.PlayerBrCallback.AddCallback<BasePlayer>(HoleEvent, PlayerMoveToHoleSpace);
        target.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, PlayerRemove);
    }

    /// <summary>
    /// Once all places are taken, a skill area caster is told to pause its target judging;
    /// ResumeJudgeTargetJudge lifts that when a release frees a place. With a maximum of 2, the
    /// second binding pauses it and dropping to 1 resumes it.
    /// </summary>
    public void PauseJudgeTargetJudge()
    {
        if (curFetterCount >= maxFetterCount && skillPlayer is DropItemSkillArea { DropItemType: DropItemType.DropItemSkillArea } area)
        {
            area.PauseJudgeTarget();
        }
    }

    public void ResumeJudgeTargetJudge()
    {
        if (curFetterCount < maxFetterCount && skillPlayer is DropItemSkillArea { DropItemType: DropItemType.DropItemSkillArea } area)
        {
            area.ResumeJudgeTarget();
        }
    }

    /// <summary>
    /// A monster that has completed, or whose IgnoreNewDeSpeedCount is 1 or more, is let go early;
    /// other entities only have to be still on the map.
    /// </summary>
    public static bool IsRightTarget(BasePlayer? target)
    {
        if (target is null || target.IsRemoved())
        {
            return false;
        }

        return target is not NpcMonster monster || (!monster.Completed && monster.Property.IgnoreNewDeSpeedCount < 1);
    }

    public void TargetPosLimit()
    {
        fetterTargetKeys.Clear();
        fetterTargetKeys.AddRange(curFetterTarget.Keys);
        for (int i = fetterTargetKeys.Count - 1; i >= 0; i--)
        {
            BasePlayer target = fetterTargetKeys[i];
            if (!IsRightTarget(target))
            {
                RemoveTarget(target);
                continue;
            }

            if (!IsOnRange(target.GetPos2D()))
            {
                LimitPosOnFetterRange(target);
            }
        }

        fetterTargetKeys.Clear();
    }

    public void LimitPosOnFetterRange(BasePlayer target)
    {
        Vector2 offset = target.GetPos2D() - centrePos;
        // Close to the centre there is no usable direction, so zero stands in and the target lands
        // on the centre. Otherwise, with centre (0, 0), range 2 and a cell scale of 1, a target at
        // (3, 4) has direction (0.6, 0.8) and goes to (1.2, 1.6).
        Vector2 direction = offset.Magnitude <= 1e-5f ? Vector2.Zero : offset.Normalized;
        target.SetPos2D(centrePos + (direction * (range * StaticData.MapElemScale)));
        curFetterTarget[target] = true;
        target.Move?.Stop(false);
        // Stays paused until RestoreMovement lifts it, so a target that has reached the edge
        // stands still for the rest of its binding.
        target.Move?.SetPauseMoveState(true);
    }

    /// <summary>Releases one target: one stack of its bind effect goes, and a target still on the map walks on.</summary>
    public void RemoveTarget(BasePlayer target)
    {
        removeEffects.Clear();
        if (targetBuffID >= 1 && battleManager?.GetEffect(target.PlayerData.net_id, targetBuffID) is { } found)
        {
            removeEffects.AddRange(found);
        }

        foreach (BaseEffect effect in removeEffects)
        {
            // Takes off a single stack, matching the one binding being released, so stacks from
            // elsewhere remain.
            effect.ReduceSuperpositionJudge(1);
        }

        removeEffects.Clear();
        // The result guards the counters: a second release of the same target finds nothing to
        // remove, and neither count drops twice.
        bool wasBound = curFetterTarget.Remove(target);
        target.PlayerBrCallback.RemoveCallback<BasePlayer>(HoleEvent, PlayerMoveToHoleSpace, false);
        target.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, PlayerRemove, false);
        if (wasBound && target is PlayerNpc npc)
        {
            npc.ReduceFetterCount();
        }

        if (wasBound)
        {
            curFetterCount--;
            RestoreMovement(target);
        }

        ResumeJudgeTargetJudge();
        // With noneTarget set to 1, the caster is destroyed as soon as its last target is gone,
        // including when the buff itself ends.
        if (noneTargetBer == 1 && curFetterTarget.Count == 0 && skillPlayer is not null && !skillPlayer.IsRemoved())
        {
            skillPlayer.Destroy(false);
        }
    }

    private static void RestoreMovement(BasePlayer target)
    {
        if (target.IsRemoved() || target.Move is not { } move)
        {
            return;
        }

        move.SetPauseMoveState(false);
        // An immobilised PlayerNpc has the pause lifted but is not sent on, so that this release
        // does not override what still holds it.
        if (!(target is PlayerNpc && target.Property.ImmobilizeCount >= 1))
        {
            move.ContinueMovePath();
        }
    }

    /// <summary>
    /// The caster's removal ends the whole buff and frees all its targets, while the two handlers
    /// below release just the entity concerned.
    /// </summary>
    public void SkillPlayerRemove(BasePlayer entity) => OnShutdown();

    public void PlayerRemove(BasePlayer entity) => RemoveTarget(entity);

    public void PlayerMoveToHoleSpace(BasePlayer entity) => RemoveTarget(entity);
}
