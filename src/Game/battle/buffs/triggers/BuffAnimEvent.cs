/// <summary>Fires a list of effects or skills each time its target's animation plays the named event.</summary>
public class BuffAnimEvent : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string EventDataKey = "eventData";

    private const string TriggerTypeKey = "triggerType";

    private const string TriggerDataKey = "triggerData";

    public string eventName = string.Empty;

    public TriggerType curTriggerType = TriggerType.effect;

    public List<int> triggerLst = new();

    public bool isAddListener;

    /// <summary>
    /// The entity that holds the callback, kept apart from targetPlayer so that OnShutdown removes
    /// it from the same one, whatever the base class has done with its own fields by then.
    /// </summary>
    private BasePlayer? listenedTarget;

    /// <summary>
    /// Forgets the listener without removing its callback, so a triggered buff must go through
    /// OnShutdown before it is initialised again.
    /// </summary>
    public override void OnInit()
    {
        base.OnInit();
        eventName = string.Empty;
        curTriggerType = TriggerType.effect;
        triggerLst = new List<int>();
        isAddListener = false;
        listenedTarget = null;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(EventDataKey, out string? name))
            {
                eventName = name;
            }

            if (pairs.TryGetValue(TriggerTypeKey, out string? kind))
            {
                // Takes a name or a number. An unknown name throws and the ids below are then not
                // read; an undefined number is accepted, but matches neither branch of AnimEvent.
                curTriggerType = Enum.Parse<TriggerType>(kind);
            }

            if (pairs.TryGetValue(TriggerDataKey, out string? ids))
            {
                StringHelper.AddIntsStrict(ids, triggerLst, skipEmpty: false);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            // Logged and not rethrown: the buff carries on with whatever was read before the
            // failure, and defaults for the rest.
            Debuger.LogError("oplog: 动画事件数据格式错误  error= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, CatDefence.Engine.Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // Without a target there is nothing to listen to, and isAddListener stays false so that
        // OnShutdown has nothing to undo.
        if (targetPlayer is null)
        {
            return;
        }

        isAddListener = true;
        listenedTarget = targetPlayer;
        targetPlayer.PlayerBrCallback.AddCallback<string>(NpcMonster.AnimEventName, AnimEvent);
    }

    /// <summary>
    /// Gets the name of the event played on the target and lets only the configured one through,
    /// and only while the buff is triggered.
    /// </summary>
    public void AnimEvent(string name)
    {
        if (name != eventName || !_trigger)
        {
            return;
        }

        if (curTriggerType == TriggerType.skill)
        {
            if (skillPlayer is null || targetPlayer is null)
            {
                return;
            }

            // Each id becomes its own request from caster to target by net id, whereas the effect
            // branch hands over the whole list in one call.
            foreach (int id in triggerLst)
            {
                battleManager?.battleControl?.ReqSkill(skillPlayer.PlayerData.net_id, targetPlayer.PlayerData.net_id, id, 0, 0);
            }
        }
        else if (curTriggerType == TriggerType.effect)
        {
            PlayerFxOver(targetPlayer, CatDefence.Engine.Vector2Int.Zero, triggerLst, null);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        // The flag makes a repeated shutdown harmless to the callback: it is removed once, and
        // only if Trigger added it.
        if (isAddListener)
        {
            isAddListener = false;
            listenedTarget?.PlayerBrCallback.RemoveCallback<string>(NpcMonster.AnimEventName, AnimEvent, false);
            listenedTarget = null;
        }
    }
}
