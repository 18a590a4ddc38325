/*
 * Reads a row of text parameters into a countdown that requests skills or applies effects from the
 * buff's caster to a target. OnInit resets the fields and parses the row, Trigger arms the timer
 * and may fire at once, and OnUpdate runs the delay and interval countdowns, which both end in
 * TriggerSkillList. isStartTrigger is the timer's own switch beside the base class's _trigger: it
 * goes off when the shots run out, while the buff itself may stay on. With the caster link set,
 * the buff also listens for the caster's removal and ends with it.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Fires a list of skills or effects after a delay and then at a fixed interval, a number of times or without
/// limit. Its kind numbers are its own: 1 fires skills, 2 fires effects.
/// </summary>
public class BuffTimer : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    /// <summary>Fire the list as skills.</summary>
    public const int FiresSkills = 1;

    /// <summary>Fire the list as effects.</summary>
    public const int FiresEffects = 2;

    private const string BaseDataKey = "baseData";

    private const string TriggerDataKey = "triggerData";

    private const string TargetDataKey = "targetData";

    private const string StaticPauseKey = "staticPause";

    private const string SkillPlayerRemoveKey = "skillPlayerRemove";

    private const string NextFrameStartKey = "nextFrameStart";

    private static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    public float delayTime;

    public float intervalTime;

    /// <summary>
    /// Shots left. A negative count means no limit, because TriggerSkillList only counts down
    /// values of 1 or more.
    /// </summary>
    public int triggerNum = -1;

    public float intervalAUTime;

    public int triggerType = FiresSkills;

    public List<int> triggerLst = new();

    public bool isInfiniteTime;

    public bool isStartTrigger;

    public bool isUseCurTarget;

    public bool isLinkSkillPlayerLive;

    /// <summary>
    /// Updates with a positive delta to let pass before the timer starts to run.
    /// </summary>
    public int isNextFrameStart;

    /// <summary>
    /// The caster subscribed to, kept so that the callback is taken off the same object it was put
    /// on.
    /// </summary>
    private BasePlayer? listenedCaster;

    public override void OnInit()
    {
        base.OnInit();

        // A pooled timer starts from the defaults of a new one, not from what its last use counted down to.
        delayTime = 0f;
        intervalTime = 0f;
        triggerNum = -1;
        triggerType = FiresSkills;
        intervalAUTime = 0f;
        triggerLst = new List<int>();
        isStartTrigger = false;
        isUseCurTarget = false;
        isLinkSkillPlayerLive = false;
        isNextFrameStart = 0;
        listenedCaster = null;
        try
        {
            // A fault ends the reading, but the keys read before it keep their values.
            ReadParams(StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty));
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debuger.LogError("oplog: 设置计时器buff数据出错,检查代码或表格. error= " + e.Message);
        }

        isInfiniteTime = effectData?.ext_param == EndlessTime;
        // With no delay the first shot would fall inside Trigger and skip the frame wait. The tiny
        // delay moves it to OnUpdate: with a wait of 1, the first running update only uses up the
        // wait and the next one can fire.
        if (isNextFrameStart >= 1 && delayTime == 0f)
        {
            delayTime = 0.001f;
        }
    }

    private void ReadParams(Dictionary<string, string> pairs)
    {
        if (pairs.TryGetValue(BaseDataKey, out string? timing))
        {
            string[] parts = timing.Split('~');
            // The three parts are parsed before a field is written, so a bad or missing part
            // leaves the timing at its defaults.
            float delay = ParseFloat(parts[0]);
            float interval = ParseFloat(parts[1]);
            int count = (int)ParseFloat(parts[2]);
            delayTime = delay;
            intervalTime = interval;
            // A count of 0 means one shot: "1~2~0" waits 1, fires once and stops. Fractions are
            // cut first, so 0.5 also gives one shot.
            triggerNum = count == 0 ? 1 : count;
        }

        if (pairs.TryGetValue(TriggerDataKey, out string? fire))
        {
            string[] parts = fire.Split('~');
            triggerType = ParseInt(parts[0]);
            // The ids follow the kind, so "1~301~302" requests skills 301 and 302.
            for (int i = 1; i < parts.Length; i++)
            {
                triggerLst.Add(ParseInt(parts[i]));
            }
        }

        if (pairs.TryGetValue(TargetDataKey, out string? target))
        {
            isUseCurTarget = ParseInt(target.Split('~')[0]) == 1;
        }

        // A malformed number is passed over here without an exception, so the keys below are still
        // read.
        if (pairs.TryGetValue(StaticPauseKey, out string? pause)
            && int.TryParse(pause, NumberStyles.Integer, CultureInfo.InvariantCulture, out int staticPause))
        {
            isStaticPause = staticPause == 1;
        }

        // The key alone sets the link; its value is not read.
        if (pairs.ContainsKey(SkillPlayerRemoveKey))
        {
            isLinkSkillPlayerLive = true;
        }

        if (pairs.TryGetValue(NextFrameStartKey, out string? frames))
        {
            isNextFrameStart = ParseInt(frames);
        }
    }

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        isStartTrigger = true;
        if (isLinkSkillPlayerLive && skillPlayer is not null)
        {
            listenedCaster = skillPlayer;
            skillPlayer.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, PlayerRemove);
        }

        // An interval of 0 leaves intervalAUTime at 0, which gives OnUpdate no countdown to run
        // after this shot.
        if (delayTime <= 0f)
        {
            intervalAUTime = intervalTime;
            TriggerSkillList();
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!_trigger || IsTargetStaticState())
        {
            return;
        }

        // The base update is skipped as well while waiting, and updates with a delta of 0 do not
        // use up the wait.
        if (isNextFrameStart >= 1)
        {
            if (deltaTime > 0f)
            {
                isNextFrameStart--;
            }

            return;
        }

        base.OnUpdate(deltaTime);
        // The base update may have ended the buff, so the state is checked again before counting.
        if (!_trigger || !isStartTrigger)
        {
            return;
        }

        if (delayTime > 0f)
        {
            delayTime -= deltaTime;
            if (delayTime <= 0f)
            {
                delayTime = 0f;
                intervalAUTime = intervalTime;
                TriggerSkillList();
            }
        }

        // The delayed shot above may have been the last, hence the second check. If it was not,
        // this frame's delta is already taken off the new interval.
        if (isStartTrigger && intervalAUTime > 0f)
        {
            intervalAUTime -= deltaTime;
            if (intervalAUTime <= 0f)
            {
                // The overshoot lengthens the next interval rather than shortening it.
                intervalAUTime = intervalTime - intervalAUTime;
                TriggerSkillList();
            }
        }
    }

    public void TriggerSkillList()
    {
        if (!isStartTrigger)
        {
            return;
        }

        BasePlayer? target = isUseCurTarget ? skillPlayer?.GetCurMainTarget() : targetPlayer;
        // Leaving here keeps triggerNum as it is, so a shot without a usable caster or target is
        // not counted.
        if (target is null || skillPlayer is null || skillPlayer.IsRemoved() || target.IsRemoved())
        {
            return;
        }

        if (triggerType == FiresSkills)
        {
            foreach (int id in triggerLst)
            {
                battleManager?.battleControl?.ReqSkill(skillPlayer.PlayerData.net_id, target.PlayerData.net_id, id, 0, 0);
            }
        }
        else if (triggerType == FiresEffects)
        {
            // Copied into the hit's record before anything is triggered.
            PlayerFxOver(target, Vector2Int.Zero, triggerLst, null);
        }

        if (triggerNum >= 1)
        {
            triggerNum--;
            if (triggerNum == 0)
            {
                // Only an endless buff is shut down here; another one stays triggered and merely
                // stops firing.
                isStartTrigger = false;
                if (isInfiniteTime && _trigger)
                {
                    OnShutdown();
                }
            }
        }
    }

    public void PlayerRemove(BasePlayer entity)
    {
        if (isLinkSkillPlayerLive)
        {
            StopListeningCaster();
            OnShutdown();
        }
    }

    public override void OnShutdown()
    {
        // Runs even when _trigger is already off, so the caster does not keep a callback to this
        // buff. The check below keeps the base shutdown from running for a buff that is not
        // triggered.
        StopListeningCaster();
        if (_trigger)
        {
            base.OnShutdown();
        }

        isStartTrigger = false;
    }

    private void StopListeningCaster()
    {
        if (isLinkSkillPlayerLive)
        {
            // Clearing the flag makes a second call do nothing, as happens when PlayerRemove goes
            // on to OnShutdown.
            isLinkSkillPlayerLive = false;
            listenedCaster?.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, PlayerRemove, false);
            listenedCaster = null;
        }
    }
}
