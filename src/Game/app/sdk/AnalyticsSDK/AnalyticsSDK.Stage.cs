/*
 * Builds and sends the stage events for start, skill use, defeat, revival and result. Each of
 * these methods empties the shared property map and passes Guarded a lambda, which picks the event
 * name from the stage mode, fills the map and returns the name for Guarded to send through Track.
 * A null name stops the event before anything is sent. The map is one object refilled in place, so
 * one event has to be built and sent before the next begins.
 */
using System.Globalization;
using CatDefence.Scripting;

/// <summary>
/// Stage events: one row per stage mode (normal, endless, line challenge, daily challenge); any other
/// mode sends nothing. A failure while building or sending is logged and ends that event.
/// </summary>
public partial class AnalyticsSDK
{
    /// <summary>
    /// The first format takes the tower id and the second the skill id and the exception; the ones
    /// below take only the exception, which Guarded fills in.
    /// </summary>
    public const string MissingTowerError = "oplog: 没有符合的防御塔 = {0}";
    public const string MissingSkillNameError = "oplog: statsSDK统计'猫咪释放技能'ID数据错误, 没有对应的中文名. skillID= {0}  error= {1}";
    public const string StageStartError = "oplog: statsSDK挑战关卡统计数据错误 error= {0}";
    public const string ReleaseSkillError = "oplog: statsSDK释放技能统计数据错误 error= {0}";
    public const string DefeatError = "oplog: statsSDK战斗失败统计数据错误 error= {0}";
    public const string ReviveError = "oplog: statsSDK战斗复活统计数据错误 error= {0}";
    public const string StageResultError = "oplog: statsSDK关卡结算统计数据错误 error= {0}";

    public void StageStartStatistics(int stageDataID, LuaTable? catinfo, List<int> towers, StageModeType stageType)
    {
        properties.Clear();
        // Names are looked up outside Guarded, so an exception here, as from a null list, reaches
        // the caller instead of being logged.
        var names = TowerNames(towers);
        Guarded(StageStartError, () =>
        {
            var eventName = stageType switch
            {
                StageModeType.StageModeNormal => "level_start",
                StageModeType.StageModeEndless => "unlimited_start",
                StageModeType.StageModeLineChallenge => "line_start",
                StageModeType.EveryDayChallenge => "follower_start",
                _ => null,
            };
            if (eventName == null)
                return null;
            // The start event keys a daily challenge by the given stage id, so it needs no script
            // call for the flower task, unlike the other events.
            PutStageId(stageType, stageDataID, flowerAsStageId: true);
            PutCat(catinfo);
            // If the script call fails, the count is -1 and the event is still sent.
            if (stageType == StageModeType.StageModeEndless)
                properties["buy_num"] = GetEndlessBuyCount();
            properties["item_list"] = names;
            if (stageType == StageModeType.EveryDayChallenge)
                properties["effect_id"] = StaticData.chooseBuffSkill;
            return eventName;
        });
    }

    public void ReleaseSkillStatistics(int stageDataID, int skillID, StageModeType stageType)
    {
        // SkillName catches its own failures, so a skill without a row still gives an event: id 7
        // is then sent as the text "7". The skill_id key otherwise carries the display name, not
        // the number.
        var skillName = SkillName(skillID);
        properties.Clear();
        Guarded(ReleaseSkillError, () =>
        {
            var eventName = stageType switch
            {
                StageModeType.StageModeNormal => "use_skill",
                StageModeType.StageModeEndless => "unlimited_use_skill",
                StageModeType.StageModeLineChallenge => "line_use_skill",
                StageModeType.EveryDayChallenge => "follower_use_skill",
                _ => null,
            };
            if (eventName == null)
                return null;
            PutStageId(stageType, stageDataID);
            properties["skill_id"] = skillName;
            return eventName;
        });
    }

    public void DefeatStatistics(int stageDataID, int rounds, StageModeType stageType) =>
        RoundsEvent(DefeatError, "dead", stageDataID, rounds, stageType);

    public void ReviveStatistics(int stageDataID, int rounds, StageModeType stageType) =>
        RoundsEvent(ReviveError, "revival", stageDataID, rounds, stageType);

    public void StageResultStatistics(int stageDataID, LuaTable? catinfo, List<int> towers, int remainCandy, bool isWin, StageModeType stageType)
    {
        properties.Clear();
        var names = TowerNames(towers);
        Guarded(StageResultError, () =>
        {
            var battle = GameApp.MainBattle;
            // Without a battle the task list is empty and the stage table is null, so the three
            // task flags become false and both ids 0 instead of the event failing.
            var tasks = battle?.battleControl?.StageTasks ?? new List<BaseStageTask>();
            var stage = battle?.Stage?.Stage;
            var chapterId = GetValue<int>("chapter_id", stage);
            var stageId = GetValue<int>("stage_id", stage);
            var prefix = ModePrefix(stageType);
            if (prefix == null)
                return null;
            PutStageId(stageType, stageDataID);
            switch (stageType)
            {
                case StageModeType.StageModeNormal:
                    properties["chapter_id"] = chapterId;
                    properties["stage_id"] = stageId;
                    PutCatAndTowers(catinfo, names);
                    properties["currency_count"] = battle?.battleModel?.CurEnergy ?? 0;
                    // This list holds tower table ids, one per tower standing in the battle, so
                    // repeats stay; item_list holds display names of the towers passed in by the
                    // caller.
                    properties["tower_list"] = GetBuildTowerList();
                    properties["task_one"] = TaskFinished(tasks, 0);
                    properties["task_two"] = TaskFinished(tasks, 1);
                    properties["task_three"] = TaskFinished(tasks, 2);
                    properties["ruin_obstacle"] = battle?.Statistics?.BrokeCanBreakCount ?? 0;
                    properties["is_win"] = isWin;
                    properties["rounds"] = StaticData.CurSpawnNumForRevive;
                    properties["remain_candies"] = remainCandy;
                    // A win with 4 candies gives 4 - 2 = 2 stars; with 2 candies the 0 is raised
                    // to 1, and a loss gives 0.
                    properties["star_num"] = StarNum(isWin, remainCandy);
                    break;
                case StageModeType.StageModeEndless:
                    PutCatAndTowers(catinfo, names);
                    properties["rounds"] = StaticData.CurSpawnNumForRevive;
                    // Without a main battle stage this throws, and Guarded then logs the error and
                    // sends no result event.
                    properties["score"] = GetEndlessScore();
                    properties["endless_currency"] = GetEndlessCurrency();
                    // Called directly, not through ScriptInt: a failing call ends the whole event
                    // instead of giving -1, while an empty or null result converts to 0.
                    properties["rank"] = Convert.ToInt32(ScriptFunction(EndlessRankFunction).Call().FirstOrDefault(), CultureInfo.InvariantCulture);
                    break;
                case StageModeType.StageModeLineChallenge:
                    PutCatAndTowers(catinfo, names);
                    properties["is_win"] = isWin;
                    properties["rounds"] = StaticData.CurSpawnNumForRevive;
                    properties["remain_candies"] = remainCandy;
                    break;
                // Only the daily challenge gets here, because modes without a prefix have already
                // returned.
                default:
                    PutCatAndTowers(catinfo, names);
                    properties["effect_id"] = StaticData.chooseBuffSkill;
                    properties["is_win"] = isWin;
                    break;
            }
            return prefix + "result";
        });
    }

    /// <summary>The final score of the main battle's stage.</summary>
    public int GetEndlessScore() =>
        (GameApp.MainBattle?.Stage ?? throw new InvalidOperationException("There is no main battle stage.")).GetFinalScore();

    /// <summary>The tower table id of every tower of the main battle, in the battle's order.</summary>
    public List<int> GetBuildTowerList() => MainBattleTowers().Select(t => t.PlayerData.id).ToList();

    /// <summary>"id~count" of the main battle's towers by tower table id.</summary>
    public string GetCurTowerData() => TowerCountText(MainBattleTowers().Select(t => t.PlayerData.id));

    /// <summary>
    /// Without a battle or a player the sequence is empty, so the callers give an empty list or an
    /// empty text, not an exception.
    /// </summary>
    private static IEnumerable<BasePlayer> MainBattleTowers() =>
        GameApp.MainBattle?.Player?.GetPlayerByType(PlayerType.Tower).Values ?? Enumerable.Empty<BasePlayer>();

    private void RoundsEvent(string error, string suffix, int stageDataID, int rounds, StageModeType stageType)
    {
        properties.Clear();
        Guarded(error, () =>
        {
            var prefix = ModePrefix(stageType);
            if (prefix == null)
                return null;
            PutStageId(stageType, stageDataID);
            properties["rounds"] = rounds;
            // The name is joined from mode and moment: a revival in an endless stage gives
            // "unlimited_" + "revival" = "unlimited_revival".
            return prefix + suffix;
        });
    }

    /// <summary>Fills the map; a returned event name is sent, none means the mode has no event.</summary>
    private void Guarded(string error, Func<string?> fill)
    {
        try
        {
            // Filling and sending share one try, so a missing script host or tracking function is
            // logged too. A failure can leave the map half filled, which is harmless because every
            // event clears it before filling.
            var eventName = fill();
            if (eventName != null)
                Track(eventName);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, error, e));
        }
    }

    /// <summary>
    /// Null marks a mode without events; callers test it before they touch the map.
    /// </summary>
    private static string? ModePrefix(StageModeType stageType) => stageType switch
    {
        StageModeType.StageModeNormal => "level_",
        StageModeType.StageModeEndless => "unlimited_",
        StageModeType.StageModeLineChallenge => "line_",
        StageModeType.EveryDayChallenge => "follower_",
        _ => null,
    };

    /// <summary>
    /// The mode's stage key: endless stages as decimal text, daily challenges by the flower task
    /// (index text and progress) except at the start, which keys the stage id itself.
    /// </summary>
    private void PutStageId(StageModeType stageType, int stageDataID, bool flowerAsStageId = false)
    {
        switch (stageType)
        {
            case StageModeType.StageModeNormal:
                properties["level_id"] = stageDataID;
                break;
            case StageModeType.StageModeEndless:
                properties["unlimited_id"] = stageDataID.ToString(CultureInfo.InvariantCulture);
                break;
            case StageModeType.StageModeLineChallenge:
                properties["line_id"] = stageDataID;
                break;
            // The guarded case must stand before the plain one, which would otherwise take every
            // daily challenge.
            case StageModeType.EveryDayChallenge when flowerAsStageId:
                properties["follower_stage_index"] = stageDataID;
                break;
            case StageModeType.EveryDayChallenge:
                // A failed script call gives -1, so the event goes out with "-1" as the index
                // text, or -1 as the progress.
                properties["follower_id"] = GetFlowerTaskIndex().ToString(CultureInfo.InvariantCulture);
                properties["current_step"] = GetCurFlowerTaskProgress();
                break;
        }
    }

    private void PutCat(LuaTable? catinfo)
    {
        // A null cat table gives id 0 and level 0.
        properties["cat_id"] = GetCatID(catinfo);
        properties["cat_level"] = GetValue<int>("level", catinfo);
    }

    private void PutCatAndTowers(LuaTable? catinfo, List<string> names)
    {
        PutCat(catinfo);
        properties["item_list"] = names;
    }

    /// <summary>
    /// A stage with fewer than three tasks reports the missing ones as not finished.
    /// </summary>
    private static bool TaskFinished(List<BaseStageTask> tasks, int index) => index < tasks.Count && tasks[index].Finish;

    /// <summary>The display names of the towers; an id without a tower row is logged and skipped.</summary>
    private static List<string> TowerNames(List<int> towers)
    {
        // Order and repeats are kept, but the result can be shorter than the input: three ids of
        // which one has no row give two names.
        var names = new List<string>();
        foreach (var id in towers)
        {
            var row = TowerConfig.Instance.FindtowerById(id, false);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, MissingTowerError, id));
                continue;
            }
            names.Add(TextUtil.GetChineseString(row.name));
        }
        return names;
    }

    /// <summary>The skill's display name; without a skill row, the id as text (logged).</summary>
    private static string SkillName(int skillID)
    {
        try
        {
            // Throwing inside the try sends a missing row down the same path as a failed lookup:
            // log it, then fall back to the id.
            var row = SkillConfig.Instance.FindskillById(skillID, false)
                ?? throw new KeyNotFoundException("No skill row " + skillID.ToString(CultureInfo.InvariantCulture) + ".");
            return TextUtil.GetChineseString(row.name);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, MissingSkillNameError, skillID, e));
            return skillID.ToString(CultureInfo.InvariantCulture);
        }
    }
}
