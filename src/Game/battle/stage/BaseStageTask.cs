/*
 * Counts battle events for one stage objective and judges it finished or defeated by the
 * configured row's symbol, target and limit. OnInit clears the counters, SetData loads the row,
 * InitTaskFinishData takes over an earlier completion, and Start subscribes the listeners. Events
 * then come in through CountByTarget or Count, which raise curValue and go on through
 * UpdateFinishState to the report and the defeat test. OnUpdate runs the clock and, at the limit,
 * judges once more and stops the task. OnInit has to precede SetData, because it wipes the
 * timeLimit that SetData works out.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// One optional objective of a stage: a counter raised by battle events and compared with a target
/// by the row's symbol, with an optional limit in seconds or waves. Subclasses name the event they
/// count and the text that describes them.
/// </summary>
public class BaseStageTask : ICycle, IBattleManager
{
    public BattleManager? _battleManager { get; set; }

    private bool addListener;

    protected StageTaskConfig.stagetask? stageTaskData;

    protected float timing;

    protected bool timeLimit;

    protected bool finish;

    /// <summary>
    /// Completion carried in through InitTaskFinishData; while set, it silences the finish report
    /// and rules out defeat, whatever curValue says.
    /// </summary>
    protected bool isAlreadyFinish;

    protected bool isAlreadyDefeat;

    protected bool useing;

    protected int curValue;

    /// <summary>
    /// True once the first completion has been reported. OnInit leaves it alone, so a reused task
    /// stays silent until the property is set back to false.
    /// </summary>
    private bool isFirstFinish;

    public StageTaskConfig.stagetask? StageTaskData => stageTaskData;

    public bool IsAlreadyFinish => isAlreadyFinish;

    public bool IsAlreadyDefeat => isAlreadyDefeat;

    public bool Useing => useing;

    public int CurValue => curValue;

    public bool IsFirstFinish
    {
        get => isFirstFinish;
        set => isFirstFinish = value;
    }

    public bool Finish
    {
        get => isAlreadyFinish || finish;
        set => finish = value;
    }

    /// <summary>The task's own clock in seconds.</summary>
    public float Timing => timing;

    protected MessengerType Channel => StaticData.GetMessengerType(_battleManager);

    protected string Symbol => stageTaskData?.symbol ?? string.Empty;

    public void SetBattle(BattleManager manager) => _battleManager = manager;

    public BattleManager? GetBattle() => _battleManager;

    public virtual void AddListener()
    {
    }

    public virtual void RemoveListener()
    {
    }

    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    public virtual void OnShutdown() => Stop();

    public virtual void OnInit()
    {
        timing = 0f;
        timeLimit = false;
        finish = false;
        isAlreadyDefeat = false;
        useing = false;
        curValue = 0;
    }

    public virtual void SetData(int stageTaskId)
    {
        stageTaskData = StageTaskConfig.Instance.FindstagetaskById(stageTaskId);
        timeLimit = stageTaskData != null && (stageTaskData.time_limit >= 1 || stageTaskData.wave_limit > 0);
        // Judged at once against the current count, so finish, the report and the defeat flag can
        // all change here, before Start.
        UpdateFinishState();
    }

    public virtual void InitTaskFinishData(bool isFinish)
    {
        isAlreadyFinish = false;
        if (isFinish)
        {
            finish = true;
            isAlreadyFinish = true;
        }
    }

    public virtual void Start()
    {
        if (!addListener)
        {
            addListener = true;
            AddListener();
        }

        useing = true;
    }

    public virtual void Stop()
    {
        if (addListener)
        {
            addListener = false;
            RemoveListener();
        }

        // From here on Count ignores events, and OnUpdate keeps the clock going but no longer
        // tests the limit.
        useing = false;
    }

    public virtual void UpdateFinishState()
    {
        if (stageTaskData == null)
        {
            return;
        }

        // Recomputed on each call, so finish can fall back to false, as when a count passes an
        // upper bound; the defeat test relies on the fresh value and must come after it.
        finish = StageTaskUtil.AccordWithBySymbol(Symbol, stageTaskData.value, curValue);
        TaskFinishTipsShowJudge();
        TaskDefeatJudge();
    }

    /// <summary>Reports the first completion once: the tip only for targets to reach, the event always.</summary>
    protected void TaskFinishTipsShowJudge()
    {
        if (isAlreadyFinish || !finish || isFirstFinish || stageTaskData == null)
        {
            return;
        }

        // Set before the tip and the broadcast, so a handler that leads back here cannot report
        // twice.
        isFirstFinish = true;
        var showTip = !Symbol.Contains('<', StringComparison.Ordinal);
        if (showTip)
        {
            TaskFinishTip();
        }

        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_TASK_FINISH), stageTaskData.id, showTip, Channel);
    }

    public virtual void OnUpdate(float deltaTime)
    {
        if ((GameApp.MainBattle?.IsPauserBattle() ?? false) || !StaticData.IsCountdownFinish)
        {
            return;
        }

        // The clock reads GameTime instead of the deltaTime argument. At a TimeScale of exactly 1
        // the frame is divided by BaseTimeScale: with a base of 2, a 0.02 s frame adds 0.01 s.
        var frame = GameTime.DeltaTime;
        if (GameTime.TimeScale == 1f)
        {
            frame /= StaticData.BaseTimeScale;
        }

        timing += frame;
        if (!useing || !timeLimit || stageTaskData == null)
        {
            return;
        }

        var reached = stageTaskData.time_limit >= 1
            ? timing >= stageTaskData.time_limit
            : stageTaskData.wave_limit >= 1 && StaticData.CurSpawnNumForRevive >= stageTaskData.wave_limit;
        if (reached)
        {
            // The last verdict is taken before Stop clears useing, which keeps this branch from
            // running again next frame.
            UpdateFinishState();
            Stop();
        }
    }

    public virtual int GetRemainingTime()
    {
        if (!timeLimit || stageTaskData == null)
        {
            return 0;
        }

        if (stageTaskData.time_limit > 0)
        {
            // The cast drops the fraction: a limit of 60 gives 1 at 58.5 s, 0 at 59.5 s and -2 at
            // 62 s.
            return (int)(stageTaskData.time_limit - timing);
        }

        if (stageTaskData.wave_limit > 0)
        {
            // Includes the current wave: a limit of 5 during wave 3 leaves 3, and wave 5 itself
            // still leaves 1.
            return stageTaskData.wave_limit - StaticData.CurSpawnNumForRevive + 1;
        }

        return 0;
    }

    public virtual string GetRemainingTimeToString()
    {
        var remaining = GetRemainingTime();
        if (!timeLimit || remaining < 1)
        {
            return "00:00";
        }

        return (remaining / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (remaining % 60).ToString("D2", CultureInfo.InvariantCulture);
    }

    public virtual string GetProgressToString()
    {
        var target = stageTaskData?.value ?? 0;
        // Capped at the target, so 7 of 5 reads 5/5, whereas GetProgressToFloat returns 1.4 for
        // the same count.
        return Math.Min(curValue, target).ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    public virtual float GetProgressToFloat()
    {
        var target = stageTaskData?.value ?? 0;
        return target == 0 ? 1f : (float)curValue / target;
    }

    public string GetTaskName() => (stageTaskData?.task_type ?? 0) switch
    {
        2 => "怪物",
        4 => "障碍",
        5 => "道具",
        6 => "炮塔",
        _ => string.Empty,
    };

    public virtual void TimeUp() => Stop();

    public virtual string Debugggg() => "    是否完成 : " + finish;

    public virtual void TaskFinishTip()
    {
        var panel = GameApp.UI?.GetBattleView()?.GameSetsPanel;
        // The tip is the task's own ToString text, in which a typed backslash followed by n
        // becomes a real line break.
        panel?.CreateTaskFinishTipQueue((ToString() ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal));
    }

    /// <summary>A finished task counts as finished only when its target was to be reached, not a bound kept.</summary>
    public virtual bool TaskFinishJudge() => isAlreadyFinish || (finish && !Symbol.Contains('<', StringComparison.Ordinal));

    public virtual bool TaskDefeatJudge()
    {
        if (isAlreadyFinish)
        {
            return false;
        }

        // Defeat latches until OnInit, even if finish later turns true.
        if (isAlreadyDefeat)
        {
            return true;
        }

        if (finish)
        {
            return false;
        }

        bool defeat;
        if (timeLimit)
        {
            // An unmet '>' target is lost once the remaining value is 1 or less: just over 58 s
            // into a 60 s limit, or in wave 5 of 5. A broken '<' bound is lost while at least 1
            // remains.
            defeat = Symbol.Contains('>', StringComparison.Ordinal)
                ? GetRemainingTime() <= 1
                : Symbol.Contains('<', StringComparison.Ordinal) && GetRemainingTime() >= 1;
        }
        else
        {
            // Without a limit, a broken '<' bound is lost at once, while a '>' target can still be
            // reached and is not lost here.
            defeat = Symbol.Contains('<', StringComparison.Ordinal);
        }

        if (defeat)
        {
            isAlreadyDefeat = true;
        }

        return defeat;
    }

    /// <summary>Counts one event whose argument matches the row's target (0 is any).</summary>
    protected void CountByTarget(int argument)
    {
        if (!useing || stageTaskData == null)
        {
            return;
        }

        if (stageTaskData.task_param != 0 && stageTaskData.task_param != argument)
        {
            return;
        }

        Count();
    }

    protected void Count()
    {
        if (!useing)
        {
            return;
        }

        curValue += 1;
        UpdateFinishState();
    }

    /// <summary>The limit shown in a description: seconds first, else waves; none when neither is set.</summary>
    protected int? LimitArgument()
    {
        if (stageTaskData == null)
        {
            return null;
        }

        if (stageTaskData.time_limit >= 1)
        {
            return stageTaskData.time_limit;
        }

        return stageTaskData.wave_limit >= 1 ? stageTaskData.wave_limit : null;
    }

    protected string FormatText(params object[] args)
    {
        var format = TextUtil.GetText(stageTaskData?.mark);
        return string.Format(CultureInfo.InvariantCulture, format, args);
    }

    /// <summary>
    /// A task's sentence: a text module may word a task over any target, and a count of one or
    /// none, in sentences of their own (the mark with "_any", then "_one" or "_none"); the most
    /// particular one defined wins, the plain mark serves otherwise.
    /// </summary>
    protected string FormatSentence(bool anyTarget, params object[] args)
    {
        var mark = stageTaskData?.mark;
        if (string.IsNullOrEmpty(mark))
        {
            return string.Empty;
        }

        var value = stageTaskData!.value;
        var count = value == 1 ? OneSuffix : value == 0 ? NoneSuffix : null;
        var any = anyTarget ? AnySuffix : null;
        // For the mark "kill" with any target and a value of 1, the order tried is kill_any_one,
        // kill_any, kill_one, kill. A null from FindText passes to the next, and the chosen text
        // receives the same arguments whichever it is, so placeholders must mean the same in each
        // variant.
        var format = (any != null && count != null ? TextUtil.FindText(mark + any + count) : null)
            ?? (any != null ? TextUtil.FindText(mark + any) : null)
            ?? (count != null ? TextUtil.FindText(mark + count) : null)
            ?? TextUtil.GetText(mark);
        return string.Format(CultureInfo.InvariantCulture, format, args);
    }

    private const string AnySuffix = "_any";
    private const string OneSuffix = "_one";
    private const string NoneSuffix = "_none";

    /// <summary>The description of a task counting a target: value, target name and the limit.</summary>
    protected string TargetDescription(string targetName)
    {
        var value = stageTaskData?.value ?? 0;
        var limit = LimitArgument();
        // The "any" wording is chosen by comparing texts, so callers must pass TextUtil.Any itself
        // for an unrestricted target.
        var any = targetName == TextUtil.Any;
        // Placeholder {2} has an argument only when the row has a limit; string.Format throws on a
        // placeholder without one.
        return limit.HasValue ? FormatSentence(any, value, targetName, limit.Value) : FormatSentence(any, value, targetName);
    }
}
