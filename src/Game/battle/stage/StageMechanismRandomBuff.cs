/*
 * Schedules buff offers by wave and keeps the buff pools to draw them from. SetData reads the
 * pools, the interval and the listed waves, then subscribes to the wave announcement and the
 * script side's two answers. Each announcement goes through TriggerMechanismJudge, which filters
 * out repeats, to TriggerNewWave, which decides whether the wave offers and starts the delayed
 * pause and request. GetBuffsByWave looks up the pool for a wave. OnClearBattle ends the
 * subscriptions.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Random buffs at chosen waves: shortly after such a wave is announced the battle pauses and the
/// script side is asked for a batch of buffs. Offering, choosing and resuming are the script side's.
/// </summary>
public class StageMechanismRandomBuff : BaseStageMechanism
{
    public const string ReqBatchBuffsGlobal = "CS2Lua_ReqStageUnlimitedBatchBuffs";
    public const string BatchBuffsResEvent = "MSG_STAGE_UNLIMITED_BATCH_BUFFS_RES";
    public const string RefreshBuffResEvent = "MSG_STAGE_UNLIMITED_REFRESH_BUFF_RES";

    /// <summary>Seconds of battle time between the announcement and the pause.</summary>
    public const float OfferDelay = 1.5f;

    private const int DefaultInterval = 10;

    private readonly List<BuffData> buffDatas = new();

    private int intervalWaveShow = DefaultInterval;

    /// <summary>
    /// The next wave on the regular schedule; it moves on by intervalWaveShow each time it is hit.
    /// </summary>
    private int nextNeedShowWave = DefaultInterval;

    private readonly List<int> specificWaveShow = new();

    /// <summary>
    /// The highest wave judged so far; announcements at or below it are ignored.
    /// </summary>
    private int nextJudgeWave;

    private float panelShowTime;

    /// <summary>
    /// Scratch list for parsing one pool, cleared and refilled for each.
    /// </summary>
    private readonly List<int> buffDataByParam = new();

    /// <summary>A buff pool of a wave range.</summary>
    public sealed class BuffData(int minWave, int maxWave, List<int> buffs)
    {
        public int minWave = minWave;
        public int maxWave = maxWave;
        public List<int> buffs = buffs;
    }

    public IReadOnlyList<BuffData> BuffDatas => buffDatas;

    public List<int> SpecificWaveShow => specificWaveShow;

    public int NextNeedShowWave => nextNeedShowWave;

    public float PanelShowTime => panelShowTime;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        buffDatas.Clear();
        specificWaveShow.Clear();
        intervalWaveShow = DefaultInterval;
        nextJudgeWave = 0;
        panelShowTime = 0f;
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 随机buff机制数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                switch (key)
                {
                    case "buffData":
                        foreach (var id in Ints(value))
                        {
                            // A missing row throws instead of being skipped, so the catch below
                            // logs it and the remaining ids and keys are not read.
                            var row = StageMechanismParamConfig.Instance.FindstagemechanismparamById(id, false)
                                ?? throw new ArgumentException("no mechanism parameter row " + id);
                            AddBuffDataByParam(row.mechanism_param);
                        }

                        break;
                    case "intervalShow":
                        intervalWaveShow = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                        // The first offer comes one wave after a full interval: an interval of 10
                        // offers at waves 11, 21, 31 and so on.
                        nextNeedShowWave = intervalWaveShow + 1;
                        break;
                    case "specificShow":
                        specificWaveShow.AddRange(Ints(value));
                        break;
                    case "showTime":
                        panelShowTime = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                        break;
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            // Whatever was parsed before the failure stays in use, and the listeners are still
            // added below.
            Debuger.LogError("oplog: 随机buff机制数据异常,检查表格或代码  error= " + e);
        }

        AddListener();
    }

    /// <summary>
    /// Empty pieces are dropped, so "5~~7" gives 5 and 7. Parsing is lazy: a bad number throws only
    /// while the caller reads the sequence, which in SetData falls inside its try block.
    /// </summary>
    private static IEnumerable<int> Ints(string text) =>
        text.Split('~', StringSplitOptions.RemoveEmptyEntries).Select(n => int.Parse(n, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>"min~max~buff~buff...": one pool.</summary>
    private void AddBuffDataByParam(string text)
    {
        buffDataByParam.Clear();
        buffDataByParam.AddRange(Ints(text));
        // The two wave bounds are required, but the buffs are not: "1~10" makes an empty pool.
        if (buffDataByParam.Count < 2)
        {
            throw new ArgumentException("a buff pool needs a first and a last wave: " + text);
        }

        var min = buffDataByParam[0];
        var max = buffDataByParam[1];
        buffDataByParam.RemoveRange(0, 2);
        // The pool gets its own copy, because the scratch list is reused for the next one.
        // "1~10~101~102" becomes waves 1 to 10 with buffs 101 and 102.
        buffDatas.Add(new BuffData(min, max, new List<int>(buffDataByParam)));
    }

    private void AddListener()
    {
        // The check on the first event stands for all three listeners, so they must be added and
        // removed together.
        if (!TryAddListener(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON)))
        {
            return;
        }

        Messenger.AddListener<SpawnConfig.spawn>(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON), TriggerMechanismJudge, Channel);
        Messenger.AddListener<string>(BatchBuffsResEvent, ResStageUnlimitedBatchBuffs, Channel);
        Messenger.AddListener<string>(RefreshBuffResEvent, ResStageUnlimitedRefreshBuff, Channel);
    }

    private void RemoveListener()
    {
        // Mirrors AddListener: does nothing unless the check succeeds, then removes the same three
        // handlers on the same channel.
        if (!TryRemoveListener(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON)))
        {
            return;
        }

        Messenger.RemoveListener<SpawnConfig.spawn>(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON), TriggerMechanismJudge, Channel);
        Messenger.RemoveListener<string>(BatchBuffsResEvent, ResStageUnlimitedBatchBuffs, Channel);
        Messenger.RemoveListener<string>(RefreshBuffResEvent, ResStageUnlimitedRefreshBuff, Channel);
    }

    public override void OnClearBattle() => RemoveListener();

    /// <summary>A wave is judged once, also when it is announced again after a revive; a paused mechanism hears none.</summary>
    public void TriggerMechanismJudge(SpawnConfig.spawn row)
    {
        // With wave 9 already judged, a revive that announces 7, 8 and 9 again triggers nothing,
        // and 10 is the next to count. While paused, the mark doesn't move either.
        if (!isPause && row.number > nextJudgeWave)
        {
            nextJudgeWave = row.number;
            TriggerNewWave(row.number);
        }
    }

    /// <summary>The schedule moves only on an exact match; listed waves offer as well.</summary>
    public void TriggerNewWave(int wave)
    {
        // With an interval of 10 and 11 due next, wave 11 offers and moves the schedule to 21,
        // while a listed wave 15 offers and leaves 21 in place. A wave that is both due and listed
        // offers once.
        if (wave == nextNeedShowWave)
        {
            nextNeedShowWave = wave + intervalWaveShow;
        }
        else if (!specificWaveShow.Contains(wave))
        {
            return;
        }

        // The game is paused before the request goes out, so the battle stands still while the
        // script side prepares its offer.
        _battleManager?.Timer?.Excute(OfferDelay, () =>
        {
            _battleManager?.battleControl?.PauseGame();
            GameApp.LuaCSM?.CallFirst(ReqBatchBuffsGlobal, wave);
        });
    }

    public void ResStageUnlimitedBatchBuffs(string text)
    {
    }

    public void ResStageUnlimitedRefreshBuff(string text) => Debuger.Log("===========刷新buff===========" + text);

    /// <summary>The buffs of the first pool that covers the wave; empty when none does.</summary>
    public List<int> GetBuffsByWave(int wave)
    {
        // Bounds are inclusive and the earliest configured pool wins an overlap: with pools 1 to
        // 10 and 5 to 20, wave 7 gets the first. The result is a copy, so a caller may change it
        // without altering the pool.
        foreach (var data in buffDatas)
        {
            if (data.minWave <= wave && wave <= data.maxWave)
            {
                return new List<int>(data.buffs);
            }
        }

        return new List<int>();
    }

    /// <summary>The script side supplies the panel through this method's patch slot.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void ShowBuffsSelectPanel(List<int> buffs)
    {
    }

    /// <summary>
    /// Does nothing when there is no UI or no battle view.
    /// </summary>
    public void HideBuffsSelectPanel() => GameApp.UI?.GetBattleView()?.HideBuffChoosePanel();
}
