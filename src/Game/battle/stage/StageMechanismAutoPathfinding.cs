/*
 * Parses a stage's parameter string into spawn-to-exit routes and endless-run limits, then lets
 * battle events drive the run. SetData has to come first: it resets the state, reads the entries
 * and subscribes; StartEndlessMode then starts the clock that OnUpdate counts down. Monster spawn,
 * death and leave events move the score, stage health and kill countdown, and when one of these
 * limits or the clock runs out, control passes to EndlessModeEnd, which settles the battle. Pause,
 * tower panel and road events show or hide the routes, sharing one hide timer. OnClearBattle
 * unsubscribes and stops that timer.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>The rule an endless run ends by.</summary>
public enum EndlessMode
{
    none = 0,
    /// <summary>
    /// Shares the value 0 with none, so a comparison with either name matches both.
    /// </summary>
    normal = 0,
    time = 1,
    kill = 2,
    survival = 3,
}

/// <summary>One reward threshold of an endless boss or a breakable block: paid once health falls to the fraction.</summary>
public class EndlessBossReward
{
    /// <summary>
    /// A fraction of maximum health, not a number out of 100: 0.5 with 200 maximum health pays at
    /// 100 or below.
    /// </summary>
    public float HpPercent;

    public int RewardPropId;

    public int RewardCount;

    /// <summary>
    /// Set when the threshold is paid. Callers must pass the same records on every hit, since fresh
    /// ones would pay again.
    /// </summary>
    public bool IsTrigger;
}

/// <summary>
/// Road-less stages, where monsters find their own way from their spawn cell to an exit, and the
/// endless runs: their clock, score, stage health and end.
/// </summary>
public partial class StageMechanismAutoPathfinding : BaseStageMechanism
{
    public const string EndlessAddScoreGlobal = "CS2Lua_EndlessAddScore";
    public const string StageHpLostSound = "zd_blood.ogg";
    public const string ReviveFxNode = "reviveFxNode";
    public const float ReviveFxSeconds = 2f;

    private EndlessMode curEndlessMode;
    /// <summary>
    /// Holds one exit per spawn cell; the first route added for a cell wins until it is removed.
    /// </summary>
    private readonly Dictionary<Vector2Int, Vector2Int> spawnToExitPosData = new();
    /// <summary>
    /// Whole seconds; -1 means the run has no clock and the time update returns at once.
    /// </summary>
    private int stageMaxTime = -1;
    private float curEndlessTime;
    /// <summary>
    /// The value last put on display. It trails curEndlessTime, which moves every frame, and is
    /// stepped down in whole seconds.
    /// </summary>
    private float lastEndlessTime;
    /// <summary>
    /// Below 1 the stage has no health of its own: the health display is skipped and leaving
    /// monsters cost nothing.
    /// </summary>
    private int stageMaxHP = -1;
    private int curStageHP = -1;
    private float timeScore = 1f;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "The kill goal as read from the stage; the run counts down its surplus copy.")]
    private int needKillNum;
    /// <summary>
    /// Deaths still needed to end the run; 0 means there is no kill goal.
    /// </summary>
    private int needKillNumSurplus;
    /// <summary>
    /// In time mode, the share of the spawned score that may leave the map before the run ends.
    /// </summary>
    private float defeatScoreRatio = 1f;
    /// <summary>
    /// Sum of the scores of all monsters spawned so far, used as the divisor for the lost share.
    /// </summary>
    private int curAllMonsterScore;
    private int loseScore;
    private int endlessScore;
    private bool isStartEndlessMode;
    private int scoreResultAdd;
    private bool isCanBuyTime;
    private bool isAutoPathfinding;
    /// <summary>
    /// Handle of the pending hide, with 0 meaning none is pending.
    /// </summary>
    private long hideRouteTimer;
    private bool listening;

    public EndlessMode CurEndlessMode => curEndlessMode;

    /// <summary>Spawn cell to exit cell.</summary>
    public Dictionary<Vector2Int, Vector2Int> SpawnToExitPosData => spawnToExitPosData;

    public int StageMaxTime => stageMaxTime;

    public int StageMaxHP => stageMaxHP;

    public int CurStageHP => curStageHP;

    public int EndlessScore => endlessScore;

    public float CurEndlessTime => curEndlessTime;

    public bool IsStartEndlessMode => isStartEndlessMode;

    public bool IsAutoPathfinding => isAutoPathfinding;

    public bool IsMonsterFixedExitPos => spawnToExitPosData.Count > 0;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        EndlessModeTimeUpdate(deltaTime);
    }

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        spawnToExitPosData.Clear();
        // Both stay at -1 unless a maxHp entry sets them together.
        stageMaxHP = curStageHP = -1;
        endlessScore = 0;
        curEndlessMode = EndlessMode.survival;
        stageMaxTime = -1;
        timeScore = 1f;
        needKillNum = needKillNumSurplus = 0;
        isStartEndlessMode = false;
        loseScore = 0;
        defeatScoreRatio = 1f;
        curAllMonsterScore = 0;
        isCanBuyTime = false;
        isAutoPathfinding = false;
        // An empty parameter leaves the defaults just set and subscribes to no events.
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 自动寻路机制数据为空,检查表格");
            return;
        }

        // A bad entry ends the parsing, but values applied before it stay and the listeners are
        // still added below.
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param, '|', ':', true))
            {
                ApplyParam(key, value);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 自动寻路机制数据异常,检查表格或代码  error= " + e.Message);
        }

        AddListener();
    }

    private void ApplyParam(string key, string value)
    {
        switch (key)
        {
            case "exitPosData":
                // An exit counts only if it is one of the map's candy station cells, so the
                // stations must exist before SetData runs. Without a map the list is empty and
                // every exit is logged and dropped.
                var stations = _battleManager?.Map?.CandyStationPos ?? new List<Vector2Int>();
                foreach (var group in value.Split('&'))
                {
                    // Spawn x, spawn y, exit x, exit y: "1~2~8~3" leads from cell (1, 2) to cell
                    // (8, 3), and "&" separates groups.
                    var n = group.Split('~').Select(ParseInt).ToArray();
                    if (n.Length < 4)
                    {
                        throw new FormatException("exit group needs four numbers: " + group);
                    }

                    var exit = new Vector2Int(n[2], n[3]);
                    if (stations.Contains(exit))
                    {
                        TryAddSpawnToExitPosData(new Vector2Int(n[0], n[1]), exit);
                    }
                    else
                    {
                        Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 不存在该离开坐标对应的糖果基座 exitPos={0}", exit));
                    }
                }

                // Turns on the route display and the health bonus in the final score; it depends
                // on this entry being present, not on how many routes were accepted.
                isAutoPathfinding = true;
                break;
            case "endlessMode":
                curEndlessMode = (EndlessMode)ParseInt(value);
                break;
            case "maxTime":
                stageMaxTime = ParseInt(value);
                break;
            case "maxHp":
                stageMaxHP = curStageHP = ParseInt(value);
                break;
            case "killNum":
                needKillNum = needKillNumSurplus = ParseInt(value);
                break;
            case "timeScore":
                // The invariant culture keeps "0.5" readable on devices whose locale writes a
                // decimal comma.
                timeScore = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
            case "defeatRatio":
                defeatScoreRatio = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
            case "scoreResultAdd":
                scoreResultAdd = ParseInt(value);
                break;
            case "buyTime":
                isCanBuyTime = ParseInt(value) == 1;
                break;
        }
    }

    private static int ParseInt(string text) => int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Adds the route unless the spawn cell already has one; true when added.</summary>
    public bool TryAddSpawnToExitPosData(Vector2Int spawnPos, Vector2Int exitPos) => spawnToExitPosData.TryAdd(spawnPos, exitPos);

    /// <summary>
    /// Frees the cell for a new route; a cell without one is ignored.
    /// </summary>
    public void RemoveSpawnToExitPosData(Vector2Int spawnPos) => spawnToExitPosData.Remove(spawnPos);

    private void AddListener()
    {
        // SetData can run again on the same instance. The flag keeps handlers from being added
        // twice, which would count each death and each loss double.
        if (listening)
        {
            return;
        }

        listening = true;
        AddListener<Vector2Int>(nameof(BATTLE_TYPE.BATTLE_ROAD_WALKABLE_CHANGE), OnRoadWalkableChange);
        AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.ON_MONSTER_LEAVE), OnNpcLeaveMap);
        AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnMonsterDie);
        AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_SPAWNTOMAP), OnMonsterSpawn);
        AddListener(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_HIDE), OnHideTowerCreatePanel);
        AddListener<Vector2Int>(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_SHOW), OnShowTowerCreatePanel);
        AddListener(EventNames.GAME_BATTLE_RESUME, OnGameResume);
        AddListener(EventNames.GAME_BATTLE_PAUSE, OnGamePause);
        AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), OnRevive);
    }

    /// <summary>
    /// Has to mirror AddListener entry for entry, or a handler would outlive the battle.
    /// </summary>
    private void RemoveListener()
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        RemoveListener<Vector2Int>(nameof(BATTLE_TYPE.BATTLE_ROAD_WALKABLE_CHANGE), OnRoadWalkableChange);
        RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.ON_MONSTER_LEAVE), OnNpcLeaveMap);
        RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnMonsterDie);
        RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_SPAWNTOMAP), OnMonsterSpawn);
        RemoveListener(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_HIDE), OnHideTowerCreatePanel);
        RemoveListener<Vector2Int>(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_SHOW), OnShowTowerCreatePanel);
        RemoveListener(EventNames.GAME_BATTLE_RESUME, OnGameResume);
        RemoveListener(EventNames.GAME_BATTLE_PAUSE, OnGamePause);
        RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), OnRevive);
    }

    public override void OnClearBattle()
    {
        RemoveListener();
        StopHideRouteTimer();
    }

    private bool IsGameReadyOver => _battleManager?.battleControl?.IsGameReadyOver ?? false;

    private static BattleView? View => GameApp.UI?.GetBattleView();

    public void StartEndlessMode()
    {
        InitUI();
        // Without a clock this is -1, and the time update never touches it.
        curEndlessTime = stageMaxTime;
        lastEndlessTime = curEndlessTime;
        isStartEndlessMode = true;
        if (stageMaxTime >= 1)
        {
            View?.TopPanel?.UpdateEndlessTimeUI(curEndlessTime);
        }
    }

    public void InitUI()
    {
        var resources = View?.ResPanel;
        resources?.InitStageMaxHP(stageMaxHP);
        // Candy and stage health exclude each other on the panel: the candy icon shows only when
        // there is no stage health and the stage has candy.
        resources?.SetSugarIconShow(stageMaxHP < 1 && (_battleManager?.Stage?.IsCurStageHaveCandy ?? false));
        UpdateEndlessScoreUI();
        if (stageMaxHP > 0)
        {
            UpdateEndlessHPUI();
        }

        if (stageMaxTime >= 1)
        {
            View?.TopPanel?.OpenShowEndlessTime(stageMaxTime);
        }
    }

    public void UpdateEndlessScoreUI() => View?.UpdateEndlessScoreUI(endlessScore);

    public void UpdateEndlessHPUI()
    {
        if (stageMaxHP >= 1)
        {
            View?.UpdateEndlessHPUI(curStageHP);
        }
    }

    /// <summary>The clock shows whole seconds and steps at most one second a frame.</summary>
    public void EndlessModeTimeUpdate(float deltaTime)
    {
        if (stageMaxTime == -1 || !isStartEndlessMode || IsGameReadyOver)
        {
            return;
        }

        curEndlessTime = Math.Max(0f, curEndlessTime - deltaTime);
        // From 60, a drop to 59.5 shows nothing new and a drop to 59 shows 59. After a
        // three-second frame the display reads 59 and catches up one second per frame. The zero
        // test forces a last step when less than a second separates the two values.
        if (lastEndlessTime - curEndlessTime >= 1f || curEndlessTime == 0f)
        {
            lastEndlessTime -= 1f;
            View?.TopPanel?.UpdateEndlessTimeUI(lastEndlessTime);
        }

        if (curEndlessTime > 0f)
        {
            return;
        }

        // Cleared before the panel opens so the next frame does not expire the clock again;
        // AddEndlessModeTime sets it back if the run goes on.
        isStartEndlessMode = false;
        View?.HideAllTowerOperatePanel(true, false);
        // Time can be offered only if the stage allows it, none was bought yet and there is a view
        // to show the panel; otherwise the run ends here.
        if (!StaticData.WasBuyEndlessTime && isCanBuyTime && View != null)
        {
            View.OpenEndlessTimeBuyPanel();
        }
        else
        {
            EndlessModeEnd();
        }
    }

    public void AddEndlessModeTime(float addTime)
    {
        isStartEndlessMode = true;
        // Never exceeds the stage's full time: 5 seconds left plus 60 on a 60-second stage gives
        // 60.
        curEndlessTime = Math.Clamp(curEndlessTime + addTime, 0f, Math.Max(0f, stageMaxTime));
        lastEndlessTime = curEndlessTime;
        View?.TopPanel?.UpdateEndlessTimeUI(curEndlessTime);
    }

    /// <summary>Ends the run as a loss, once: a second end in the same game-over wait does nothing.</summary>
    public void EndlessModeEnd()
    {
        isStartEndlessMode = false;
        var control = _battleManager?.battleControl;
        // Time, health, kills and lost score can each end the run close together; only the first
        // gets through to settlement.
        if (control == null || control.IsGameReadyOver)
        {
            return;
        }

        if (_battleManager?.Stage?.IsStageModeByType((int)StageModeType.GuildBoss) ?? false)
        {
            // Must be set before GameReadyOver so that the flag already stands when settlement
            // starts.
            StaticData.WasRevive = true;
        }

        control.GameReadyOver(SettleType.Lose, SpecificSceneType.none);
    }

    public int GetFinalScore()
    {
        // Kill mode rewards spare time by its square: 10 seconds left with a timeScore of 2 adds
        // 200, and fractions are cut off.
        var score = curEndlessMode == EndlessMode.kill
            ? endlessScore + (int)(curEndlessTime * curEndlessTime * timeScore)
            : endlessScore;
        if (IsAutoPathfinding)
        {
            score += curStageHP * scoreResultAdd;
        }

        // Also covers normal, which has the same value; each candy left adds scoreResultAdd.
        if (curEndlessMode == EndlessMode.none)
        {
            score += (_battleManager?.battleModel?.CurCandyCount ?? 0) * scoreResultAdd;
        }

        return score;
    }

    public void AddScore(int score)
    {
        endlessScore += score;
        UpdateEndlessScoreUI();
    }

    private void OnMonsterSpawn(NpcMonster target)
    {
        if (target is NpcMonster monster)
        {
            curAllMonsterScore += monster.endlessScore;
        }
    }

    private void OnMonsterDie(NpcMonster player)
    {
        // The type test also turns away null.
        if (player is not NpcMonster monster)
        {
            return;
        }

        // Scored before the countdown, so the kill that ends the run still counts.
        AddScore(monster.endlessScore);
        // With killNum 3 the third death brings this to 0 and ends the run. Later deaths, like
        // those in a stage without a goal, skip the block.
        if (needKillNumSurplus >= 1)
        {
            needKillNumSurplus--;
            if (needKillNumSurplus == 0)
            {
                EndlessModeEnd();
            }
        }
    }

    private void OnNpcLeaveMap(NpcMonster target)
    {
        if (target == null)
        {
            return;
        }

        if (stageMaxHP > 0 && curStageHP > 0)
        {
            if (_battleManager?.IsCanPlayAudio ?? false)
            {
                GameApp.Audio?.PlaySound(StageHpLostSound);
            }

            // Held at 0 so the check below also catches overkill: 2 health minus 5 damage gives 0,
            // not -3.
            curStageHP = Math.Max(0, curStageHP - target.endlessDamage);
            UpdateEndlessHPUI();
            if (curStageHP == 0)
            {
                EndlessModeEnd();
            }
        }

        if (curEndlessMode == EndlessMode.time)
        {
            loseScore += target.endlessScore;
            // With 100 score spawned and a ratio of 0.5, losing 50 is still allowed and 51 ends
            // the run. The first test avoids dividing by zero.
            if (curAllMonsterScore > 0 && defeatScoreRatio < (float)loseScore / curAllMonsterScore)
            {
                EndlessModeEnd();
            }
        }
    }

    private void OnRevive(int wave)
    {
        // Restores full stage health whichever wave the revive happens in.
        curStageHP = stageMaxHP;
        UpdateEndlessHPUI();
        var fx = View?.ResPanel?.FindObject(ReviveFxNode);
        if (fx != null && fx)
        {
            fx.SetActive(true);
            _battleManager?.Timer?.ExcuteUnscaleTime(ReviveFxSeconds, () =>
            {
                // Tested again because the node may have been destroyed while the timer ran.
                if (fx)
                {
                    fx.SetActive(false);
                }
            });
        }
    }

    public void ShowSpawnToExitPosRoute()
    {
        if (isAutoPathfinding)
        {
            _battleManager?.Map?.ShowSpawnToExitPosRoute(-1f);
        }
    }

    public void HideSpawnToExitPosRoute()
    {
        if (isAutoPathfinding)
        {
            _battleManager?.Map?.HideSpawnToExitPosRoute();
        }
    }

    public void UpdateShowSpawnToExitPosRoute()
    {
    }

    public void OnTowerDestroy()
    {
        _battleManager?.Map?.ShowSpawnToExitPosRoute(-1f);
        _battleManager?.Timer?.Excute(2f, HideSpawnToExitPosRoute);
    }

    private void StopHideRouteTimer()
    {
        if (hideRouteTimer != 0)
        {
            _battleManager?.Timer?.Stop(hideRouteTimer);
            hideRouteTimer = 0;
        }
    }

    private void StartHideRouteTimer(float seconds)
    {
        // Replaces any pending hide, so the latest request alone decides when the routes
        // disappear.
        StopHideRouteTimer();
        hideRouteTimer = _battleManager?.Timer?.Excute(seconds, () =>
        {
            // The timer has fired, so its handle is dropped before it could be stopped later by
            // mistake.
            hideRouteTimer = 0;
            HideSpawnToExitPosRoute();
        }) ?? 0;
    }

    private void OnGamePause()
    {
        if (!isAutoPathfinding)
        {
            return;
        }

        // Cancels a pending hide first; otherwise it could remove the routes while the game is
        // paused or the tower panel is open.
        StopHideRouteTimer();
        ShowSpawnToExitPosRoute();
    }

    private void OnShowTowerCreatePanel(Vector2Int pos) => OnGamePause();

    /// <summary>
    /// Needs no check of its own, as the hide method does nothing on stages without routes.
    /// </summary>
    private void OnGameResume() => HideSpawnToExitPosRoute();

    private void OnHideTowerCreatePanel()
    {
        if (isAutoPathfinding)
        {
            StartHideRouteTimer(1f);
        }
    }

    private void OnRoadWalkableChange(Vector2Int pos)
    {
        if (!isAutoPathfinding)
        {
            return;
        }

        ShowSpawnToExitPosRoute();
        // While paused or with the tower icon showing, the routes stay up until resume or the
        // panel's closing hides them; otherwise they vanish after two seconds.
        if (!StaticData.isBattlePause && !StaticData.TowerIconShow)
        {
            StartHideRouteTimer(2f);
        }
    }

    /// <summary>"fraction~prop~count" entries separated by ","; an empty piece keeps its place without a record.</summary>
    public static Dictionary<int, EndlessBossReward?> ParseRewardParam(string? text)
    {
        var rewards = new Dictionary<int, EndlessBossReward?>();
        if (string.IsNullOrEmpty(text))
        {
            return rewards;
        }

        var pieces = text.Split(',');
        for (var k = 0; k < pieces.Length; k++)
        {
            if (string.IsNullOrEmpty(pieces[k]))
            {
                // Keeps keys equal to positions: "0.5~7~10,,0.2~7~30" gives records at 0 and 2 and
                // null at 1, which HitCurrentBoss skips.
                rewards[k] = null;
                continue;
            }

            // All three parts are required; a missing or non-numeric one throws to the caller.
            var n = pieces[k].Split('~');
            rewards[k] = new EndlessBossReward
            {
                HpPercent = float.Parse(n[0], NumberStyles.Float, CultureInfo.InvariantCulture),
                RewardPropId = ParseInt(n[1]),
                RewardCount = ParseInt(n[2]),
            };
        }

        return rewards;
    }

    /// <summary>Pays every threshold the health has reached and that was not paid yet.</summary>
    public void HitCurrentBoss(float curHp, float maxHp, int fxId, BasePlayer? player, Vector3 fxPos, Dictionary<int, EndlessBossReward?> reward, bool playHitAnim)
    {
        // Score goes to the mechanism of the stage's normal manager, so a hit handled by another
        // instance still lands in that run's total; this instance is the fallback.
        var payer = _battleManager?.Stage?.NormalMechanismManager.AutoPathfindingMechanism ?? this;
        foreach (var key in reward.Keys.OrderBy(k => k))
        {
            var entry = reward[key];
            // One hit can pay several entries: at 30 of 200 health, fractions 0.5 and 0.2 (100 and
            // 40) both pay, in key order.
            if (entry == null || entry.IsTrigger || curHp > entry.HpPercent * maxHp)
            {
                continue;
            }

            // RewardCount is paid as score; the prop id plays no part here.
            payer.EndlessAddScore(fxId, player, fxPos, entry.RewardCount);
            entry.IsTrigger = true;
            if (playHitAnim && player?.PlayerAnim != null)
            {
                // The value PlayAnim returns is used as the delay before the standby animation
                // comes back.
                var length = player.PlayerAnim.PlayAnim("hit", false, 0f);
                GameApp.MainBattle?.Timer?.Excute(length, () => player.PlayerAnim?.PlayAnim("a_standby", true, 0f));
            }
        }
    }

    /// <summary>The script shows the gain at the position and calls back, which adds the score.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The score's flight is drawn by the script layer from the position; the effect id and the entity are not passed on.")]
    public void EndlessAddScore(int rewardFxId, BasePlayer? player, Vector3 pos, int count)
    {
        // Captures the count so the script decides when the score is added, for instance once its
        // display is done.
        Action callback = () => AddScore(count);
        if (GameApp.LuaCSM?.GetLuaFunction(EndlessAddScoreGlobal) is { } function)
        {
            using (function)
            {
                try
                {
                    function.Call(Loader, pos, callback);
                    // Leaves the adding to the callback; falling through would count the score
                    // twice.
                    return;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Debuger.LogError("oplog: 无尽加分异常 error= " + e);
                }
            }
        }

        // Reached when the script function is missing or threw, so the score is added at once
        // without the display.
        AddScore(count);
    }
}
