using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// What happens around the countdown besides the clip: the daily challenge's tower buffs, the start
/// statistics, the tips shown before the first wave, the streak reward, and the mission lines.
/// </summary>
public partial class BattleView
{
    public const string NewTowerTipsKey = "newTower_tips";
    public const string CardTipsKey = "cardTips";
    public const string NewCardTipsViewName = "NewCardTipsView";

    /// <summary>The cat skill that a streak of won stages pays at the first wave, by the streak's reward number.</summary>
    public static readonly IReadOnlyDictionary<int, int> StreakRewardSkills = new Dictionary<int, int>
    {
        [200] = 90301,
        [400] = 90302,
        [600] = 90303,
    };

    /// <summary>The day's random tower buffs, released through the cat's skill on the towers of each buff's kind.</summary>
    public void DailyChallengeDataInit()
    {
        var ids = new List<int>();
        if (GameApp.LuaCSM?.CallFirst("HostCallLua_GetDailyChallengeBuffSkill") is LuaTable table)
        {
            ids.AddRange(table.Pairs().Select(p => p.Value is IConvertible c ? c.ToInt32(CultureInfo.InvariantCulture) : 0));
        }

        var skill = Battle?.Player?.Cat?.Skill;
        foreach (var (skillId, towers) in GetDailySkillData(ids))
        {
            skill?.SetTargetExtraLimitIdOnce(towers);
            skill?.ReqReleaseSkill(skillId, 0, 0);
            foreach (var tower in towers)
            {
                towerIdBuffData[tower] = skillId;
            }
        }

        // The ring was built before the day's buffs were known: its items show their badges now.
        towerCreateIcon?.BuffIconShowJudge(towerIdBuffData);
        StartCountDown();
    }

    /// <summary>Skill id to the towers it buffs: each random-buff row adds the towers of its tower kind to its skill.</summary>
    public static Dictionary<int, List<int>> GetDailySkillData(List<int> randomIDs)
    {
        var byType = GetTowerIdsByTowerType();
        var data = new Dictionary<int, List<int>>();
        foreach (var id in randomIDs)
        {
            var row = TowerRandomBuffConfig.Instance.FindtowerrandombuffById(id, true);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 每日挑战随机技能表中没有对应的ID  {0}", id));
                continue;
            }

            if (!data.TryGetValue(row.skill_id, out var towers))
            {
                data[row.skill_id] = towers = new List<int>();
            }

            if (byType.TryGetValue(row.tower_type, out var ofType))
            {
                towers.AddRange(ofType);
            }
        }

        return data;
    }

    /// <summary>The ids of the tower table grouped by tower kind, in table order.</summary>
    public static Dictionary<int, List<int>> GetTowerIdsByTowerType()
    {
        var byType = new Dictionary<int, List<int>>();
        foreach (var row in TowerConfig.Instance.GetDict().Values)
        {
            if (!byType.TryGetValue(row.tower_type, out var ids))
            {
                byType[row.tower_type] = ids = new List<int>();
            }

            ids.Add(row.id);
        }

        return byType;
    }

    public void StartStageStatistics()
    {
        try
        {
            var stage = Battle?.Stage;
            var stats = GameApp.SDKManager?.StatsSDK;
            if (stats != null && stage != null)
            {
                var cat = LuaCSManager.CallStrict("Lua_GetStageChooseCatInfo") as LuaTable;
                stats.StageStartStatistics(stage.GetStageDataByKey<int>("id"), cat, [.. stage.CurStageTowers], stage.CurStageMode);
            }

            if (stage?.CurStageMode == StageModeType.StageModeNormal)
            {
                LuaCSManager.CallStrict("CS2Lua_StartTimeEvent", "level_result");
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 关卡开始统计错误, 检查代码或数据  error= {0}", e));
        }
    }

    /// <summary>
    /// The tips the stage shows before its first wave, which starts when they are done. A value the
    /// view cannot read as tips starts the wave at once, so that the battle never waits for nothing.
    /// </summary>
    public void NewMonsterTipsJudge()
    {
        try
        {
            var stage = Battle?.Stage;
            var value = stage?.GetStageDataByKey<string>(NewTowerTipsKey) ?? string.Empty;
            if (string.IsNullOrEmpty(value) || (stage?.IsStagePass ?? false))
            {
                StartSpawnMonster();
                return;
            }

            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                if (IsNewTowerTipsOpen() && GameApp.Popup != null)
                {
                    GameApp.Popup.CreateNewTowerTips(value, StartSpawnMonster);
                }
                else
                {
                    StartSpawnMonster();
                }

                return;
            }

            var pairs = StringHelper.GetSplitStringToDictionarySS(value, '|', ':', false);
            if (pairs.TryGetValue(CardTipsKey, out var card)
                && GameApp.UI?.OpenViewNoWait(NewCardTipsViewName) is { } view)
            {
                view.DoFunc("SetData", int.Parse(card, NumberStyles.Integer, CultureInfo.InvariantCulture));
                view.DoFunc("SetSureCallback", (Action)StartSpawnMonster);
                return;
            }

            StartSpawnMonster();
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 新怪提示或出怪错误 error= " + e.Message);
            StartSpawnMonster();
        }
    }

    public bool IsNewTowerTipsOpen()
    {
        var fn = GameApp.LuaCSM?.GetLuaFunction(HudScriptGlobals.CS2Lua_BattleFunctionOpen);
        if (fn == null)
        {
            return true;
        }

        using (fn)
        {
            try
            {
                var results = fn.Call("newTowerTips");
                return results.Length > 0 && LuaCSManager.AsBool(results[0]);
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 新塔提示开启判定异常 error = {0}", e));
                return true;
            }
        }
    }

    public void StageContinueActJudge()
    {
        if (StaticData.stageContinuityRewardNum > 0)
        {
            StageContinueRewardTriger(StaticData.stageContinuityRewardNum);
            StaticData.stageContinuityRewardNum = 0;
        }
    }

    /// <summary>The streak's reward skill, released by the cat on itself a moment after the first wave starts.</summary>
    public void StageContinueRewardTriger(int num)
    {
        if (!StreakRewardSkills.TryGetValue(num, out var skillId))
        {
            Debuger.LogError("oplog: 连续闯关技能奖励数量调整,检查代码");
            return;
        }

        var battle = Battle;
        battle?.Timer?.ExcuteUnscaleTime(0.2f, () =>
        {
            var cat = battle.Player?.Cat;
            if (cat != null)
            {
                battle.battleControl?.ReqSkill(cat.PlayerData.net_id, cat.PlayerData.net_id, skillId, 0, 0);
            }
        });
    }

    /// <summary>The view's mission lines, for the script side: each task's text and whether it is done.</summary>
    public void TaskPanelTipsInit()
    {
        var tasks = Battle?.battleControl?.StageTasks ?? [];
        for (var i = 1; i <= 3; i++)
        {
            var task = i - 1 < tasks.Count ? tasks[i - 1] : null;
            PanelLookup.SetText(this.Find<Text>("MissionText_" + i.ToString(CultureInfo.InvariantCulture)), (task?.ToString() ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal));
            PanelLookup.SetActive(this.FindObject("Completedbg_" + i.ToString(CultureInfo.InvariantCulture)), task?.TaskFinishJudge() ?? false);
        }
    }
}
