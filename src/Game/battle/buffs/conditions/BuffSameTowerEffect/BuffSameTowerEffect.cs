/*
 * Holds the buff's settings and state and runs its life from set-up to shutdown. OnInit resets the
 * fields and reads the row's parameters, then Trigger subscribes to the tower events and runs the
 * first search. Later events call UpdateTower again, and the effects that follow pass through
 * TriggerEffect, which works just while _trigger is set. OnShutdown therefore takes the effects
 * back first, then ends the base buff and unsubscribes.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Sorts the towers of the battle into groups of one kind or one level, keeps the groups with enough members
/// (optionally only touching towers, or towers next to the caster), and applies a list to a chosen kind of target
/// while the groups hold, with a second list when they stop holding. Recomputed whenever a tower is built,
/// levelled up or leaves.
/// </summary>
public partial class BuffSameTowerEffect : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    public enum SameType
    {
        none = 0,
        sameTypeTower = 1,
        sameLevelTower = 2,
    }

    public enum EffectTargetType
    {
        tower = 1,
        npc = 2,
        catLinkTower = 3,
        skiller = 4,
    }

    /// <summary>Extra tower condition: at its maximum level.</summary>
    public const int MaxLevelCondition = 1;

    /// <summary>Extra tower condition: linked to a chosen cat.</summary>
    public const int CatLinkCondition = 2;

    private static readonly string BuildEvent = nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER);

    private static readonly string PlayerDieEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE);

    private static readonly string LevelUpEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_LEVEL_UP_TOWER);

    /// <summary>
    /// The group size needed; for cat-link and caster targets it is also the number of towers that
    /// makes one step of the count.
    /// </summary>
    public int triggerTowerNum;

    /// <summary>
    /// 0 takes whole groups, 1 takes clusters of touching towers, 2 takes towers touching the
    /// caster's cell.
    /// </summary>
    public int curAdjoinType;

    public SameType sameType = SameType.sameTypeTower;

    public EffectTargetType effectTargetType = EffectTargetType.tower;

    public TriggerType triggerType = TriggerType.effect;

    public List<int> triggerIDs = new();

    public TriggerType removeTriggerType = TriggerType.effect;

    public List<int> removeTriggerIDs = new();

    /// <summary>
    /// Holds MaxLevelCondition and CatLinkCondition codes, read by Qualifies.
    /// </summary>
    public List<int> towerTypes = new();

    /// <summary>
    /// True marks a road cell beside a chosen tower, whose monsters are affected; false marks a
    /// cell to leave alone.
    /// </summary>
    public Dictionary<Vector2Int, bool> effectPos = new();

    public List<Vector2Int> npcPosDataKeys = new();

    public Dictionary<Vector2Int, List<BasePlayer>> npcPosData = new();

    public bool isAddListener;

    /// <summary>
    /// Set just while a tower's death event is handled, so that the search passes it over.
    /// </summary>
    public BasePlayer? willRemoveTower;

    /// <summary>
    /// The towers that now hold the enter list and are owed the leave list.
    /// </summary>
    public List<BasePlayer> effectTargets = new();

    public List<BasePlayer> effectTargetDataKeys = new();

    /// <summary>
    /// The monsters that hold the enter list. The value is 1 when seen on a marked cell in the
    /// current pass, and 0 between passes.
    /// </summary>
    public Dictionary<BasePlayer, int> effectTargetData = new();

    public List<BasePlayer> finalTowers = new();

    public List<BasePlayer> catLinkTowers = new();

    /// <summary>
    /// The size of finalTowers at the last search, from which UpdateCounting works out the steps
    /// gained or lost.
    /// </summary>
    public int lastRightTowerCount;

    /// <summary>
    /// The channel used when subscribing, kept so that the listeners are removed from that same
    /// channel.
    /// </summary>
    private MessengerType listenedChannel;

    public bool isNeedAdjoin => curAdjoinType > 0;

    /// <summary>
    /// These kinds fire by count and can stack the list several times on one target, so they are
    /// taken back by counting down to zero.
    /// </summary>
    public bool IsCanRepeadAdd => effectTargetType is EffectTargetType.catLinkTower or EffectTargetType.skiller;

    public override void OnInit()
    {
        base.OnInit();
        triggerTowerNum = 0;
        curAdjoinType = 0;
        sameType = SameType.sameTypeTower;
        effectTargetType = EffectTargetType.tower;
        triggerType = TriggerType.effect;
        // The buff's own collections, read by nothing else, are emptied with their room kept: a buff from
        // the pool is set up again for every trigger.
        triggerIDs.Clear();
        removeTriggerType = TriggerType.effect;
        removeTriggerIDs.Clear();
        towerTypes.Clear();
        effectPos.Clear();
        npcPosDataKeys.Clear();
        npcPosData.Clear();
        isAddListener = false;
        willRemoveTower = null;
        effectTargets.Clear();
        effectTargetDataKeys.Clear();
        effectTargetData.Clear();
        finalTowers.Clear();
        catLinkTowers.Clear();
        lastRightTowerCount = 0;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            foreach (KeyValuePair<string, string> pair in pairs)
            {
                ReadPair(pair.Key, pair.Value);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debuger.LogError("oplog: 同类塔buff数据错误 error= " + e.Message);
        }
    }

    private static int I(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void ReadPair(string key, string value)
    {
        switch (key)
        {
            case "triggerTowerNum":
                triggerTowerNum = I(value);
                break;
            case "towerCondition":
                sameType = (SameType)I(value);
                break;
            case "targetType":
                effectTargetType = (EffectTargetType)I(value);
                break;
            case "isNeedAdjoin":
                curAdjoinType = I(value);
                break;
            case "towerType":
                StringHelper.AddIntsStrict(value, towerTypes);

                break;
            case "triggerData":
                ReadList(value, out triggerType, triggerIDs);
                break;
            case "removeTrigger":
                ReadList(value, out removeTriggerType, removeTriggerIDs);
                break;
        }
    }

    /// <summary>
    /// The first number is the kind and the rest are ids, so "1~501~502" gives kind 1 with ids 501
    /// and 502. A value without any part throws IndexOutOfRangeException, which OnInit catches.
    /// </summary>
    private static void ReadList(string value, out TriggerType kind, List<int> ids)
    {
        string[] parts = value.Split('~', StringSplitOptions.RemoveEmptyEntries);
        kind = (TriggerType)I(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            ids.Add(I(parts[i]));
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // A repeated trigger must not subscribe twice, or one event would run the search twice.
        if (!isAddListener)
        {
            isAddListener = true;
            listenedChannel = Channel;
            Messenger.AddListener<int>(BuildEvent, OnBuildTower, listenedChannel);
            Messenger.AddListener<BasePlayer>(PlayerDieEvent, OnPlayerDestroy, listenedChannel);
            Messenger.AddListener<BasePlayer>(LevelUpEvent, OnLevelUp, listenedChannel);
        }

        // Counts the towers already standing, which raise no build event for this buff.
        UpdateTower();
    }

    public void OnBuildTower(int kind) => UpdateTower();

    public void OnLevelUp(BasePlayer tower) => UpdateTower();

    /// <summary>
    /// Deaths of anything but towers are ignored. The search runs as if the tower were gone, and
    /// the mark is cleared straight after.
    /// </summary>
    public void OnPlayerDestroy(BasePlayer entity)
    {
        if (entity is not PlayerTower tower)
        {
            return;
        }

        willRemoveTower = tower;
        UpdateTower();
        willRemoveTower = null;
    }

    public void TriggerEffect(BasePlayer? target, TriggerType kind, List<int> ids)
    {
        if (target is null || ids.Count == 0 || !_trigger)
        {
            return;
        }

        if (kind == TriggerType.skill)
        {
            foreach (int id in ids)
            {
                // The target is both caster and target of the skill.
                battleManager?.battleControl?.ReqSkill(target.PlayerData.net_id, target.PlayerData.net_id, id, 0, 0);
            }
        }
        else if (kind == TriggerType.effect)
        {
            PlayerFxOver(target, Vector2Int.Zero, ids, null);
        }
    }

    /// <summary>
    /// Gives the leave list to whatever still holds the enter list. The collections of the target
    /// kinds not in use are empty, so their steps do nothing.
    /// </summary>
    public void RemoveAllEffect()
    {
        if (IsCanRepeadAdd)
        {
            finalTowers.Clear();
            if (effectTargetType == EffectTargetType.catLinkTower)
            {
                // A count of 0 against the last one fires the leave list for each whole step: with
                // 7 towers and triggerTowerNum 3, twice.
                UpdateEffectCatLinkTowers(0);
            }
            else
            {
                UpdateEffectSkiller(0);
            }

            // Reset by hand, since these calls bypass UpdateRightTowers, which otherwise stores
            // the count.
            lastRightTowerCount = 0;
        }

        LeaveAllTowers();
        // Copied so that the walk does not depend on the dictionary while effects fire.
        foreach (BasePlayer monster in effectTargetData.Keys.ToArray())
        {
            TriggerEffect(monster, removeTriggerType, removeTriggerIDs);
        }

        effectTargetData.Clear();
    }

    public override void OnShutdown()
    {
        // Without a live trigger, TriggerEffect would fire nothing, so the base shutdown is
        // enough.
        if (!_trigger)
        {
            base.OnShutdown();
            return;
        }

        // The leave lists fire while the buff still counts as live, so that its caster still hands them on.
        RemoveAllEffect();
        base.OnShutdown();
        if (isAddListener)
        {
            isAddListener = false;
            Messenger.RemoveListener<int>(BuildEvent, OnBuildTower, listenedChannel);
            Messenger.RemoveListener<BasePlayer>(PlayerDieEvent, OnPlayerDestroy, listenedChannel);
            Messenger.RemoveListener<BasePlayer>(LevelUpEvent, OnLevelUp, listenedChannel);
        }
    }
}
