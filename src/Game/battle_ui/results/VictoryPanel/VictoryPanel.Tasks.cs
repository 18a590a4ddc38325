/*
 * Handles the task side of the victory screen in two independent displays, plus the gold line.
 * JudgeShowTaskPanelLogic either opens the panel through ShowTaskPanel or broadcasts the end event
 * at once; the panel clones one row per stage task, pops in, pulses, fades and then hands over to
 * the reward items, all on unscaled timers. The quest list needs its calls in order: SetStageTask
 * fills curTasks and the lines, SetTaskFinishStatus compares curTasks with the finished ids, and
 * SetFinishTaskAni animates the images that step collected. SetNormalAward only writes the gold
 * texts.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>The stage tasks after the stars: a panel that marks the newly finished ones, and the quest list the script side drives.</summary>
public partial class VictoryPanel
{
    public RectTransform? taskPanel;
    public Transform? questItemParent;
    public Text? getGoldDetail;

    /// <summary>Says in English what the gold line's fixed texts mean; empty when it shows a count.</summary>
    public Text? getGoldCaption;
    /// <summary>
    /// Position i here belongs to child i of questItemParent; SetTaskFinishStatus relies on that
    /// match to find the right finish image.
    /// </summary>
    public List<int> curTasks = new();
    /// <summary>
    /// Rebuilt together with aniTransformIndex, one entry each per match, so entry n of both lists
    /// speaks of the same quest line.
    /// </summary>
    public List<int> aniIndex = new();
    public List<Image> aniTransformIndex = new();

    /// <summary>
    /// With no battle this is an empty list, so callers can loop or query without a null test.
    /// </summary>
    private static List<BaseStageTask> StageTasks => Battle?.battleControl?.StageTasks ?? [];

    public void JudgeShowTaskPanelLogic()
    {
        if (IsNeedShowTaskPanel())
        {
            ShowTaskPanel();
        }
        else
        {
            Messenger.Broadcast(EndAnimFinishEvent);
        }
    }

    /// <summary>
    /// One task finished in this battle is enough; a task that also has IsAlreadyFinish set does
    /// not count as new.
    /// </summary>
    public bool IsNeedShowTaskPanel() => StageTasks.Any(t => t.Finish && !t.IsAlreadyFinish);

    public void ShowTaskPanel()
    {
        if (taskPanel == null)
        {
            return;
        }

        taskPanel.SceneObject.SetActive(true);
        taskPanel.KillTweens();
        taskPanel.LocalScale = Vector3.One;
        // The template is hidden and serves only as the source of the clones. If it is missing,
        // the loop stops at once but the panel still pops in and the timers below still run, so
        // the rewards are not held up.
        var template = this.FindObject("StageTaskItem");
        PanelLookup.SetActive(template, false);
        // Holds the time of the last new mark, and stays at 0.4 when there is none. Three new
        // tasks get their marks at 0.4, 0.5 and 0.6 s, so the fade starts at 2.1 s and the rewards
        // at 2.2 s.
        var t = 0.4f;
        var k = 0;
        foreach (var task in StageTasks)
        {
            if (template == null)
            {
                break;
            }

            var row = EngineObject.Instantiate(template, template.Transform.Parent, false);
            row.SetActive(true);
            FillTaskRow(row.Transform, task);
            // Tested before Finish, so a task finished in an earlier battle shows its icon at once
            // and half transparent, and takes no place in the staggered marks.
            if (task.IsAlreadyFinish)
            {
                PanelLookup.SetActive(row.Transform.FindDeep("FinishTaskIcon")?.SceneObject, true);
                var group = row.GetComponent<AlphaGroup>();
                if (group != null)
                {
                    group.Alpha = 0.5f;
                }
            }
            else if (task.Finish)
            {
                t = 0.4f + 0.1f * k;
                var mark = row.Transform.FindDeep("newFinishTaskIcon")?.SceneObject;
                RunUnscaled(t, () => PanelLookup.SetActive(mark, true));
                k++;
            }
        }

        TaskPanelShowEffect();
        var panel = taskPanel;
        // The id goes to the panel's own timers so that StopOwnTimers can cancel the fade. A null
        // timer service yields 0, which AddOwnTimer drops.
        AddOwnTimer(GameApp.Timer?.ExcuteUnscaleTime(t + 1.5f, () => FadeTaskPanel(panel)) ?? 0);
        ShowRewardItemObo(t + 1.6f);
    }

    private void FillTaskRow(Transform row, BaseStageTask task)
    {
        var data = task.StageTaskData;
        // The task text may carry a backslash followed by the letter n as two characters; they
        // become a real line break here.
        PanelLookup.SetText(row.FindDeep("StageTaskDescrib")?.GetComponent<Text>(), (task.ToString() ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal));
        if (data == null)
        {
            return;
        }

        var icon = row.FindDeep("TaskRewardItemIcon")?.GetComponent<Image>();
        var prop = PropConfig.Instance.FindpropById(ResultScript.ToInt(data.reward_ids), true);
        if (icon != null && prop != null)
        {
            icon.Sprite = Loader.LoadSprite(prop.icon + ".png");
        }

        PanelLookup.SetText(row.FindDeep("TaskRewardItemNum")?.GetComponent<Text>(), data.reward_nums);
    }

    private void FadeTaskPanel(RectTransform panel)
    {
        // The timer fires long after it was set, so both this wrapper and the captured transform
        // are tested before use. A panel without an AlphaGroup cannot fade and is hidden at once.
        if (IsNil() || !panel)
        {
            return;
        }

        var group = panel.GetComponent<AlphaGroup>();
        if (group == null)
        {
            panel.SceneObject.SetActive(false);
            return;
        }

        ResultTweens.Alpha(group, 0f, 0.2f).SetUnscaled().OnComplete(() =>
        {
            // Tested again because the panel may have gone during the 0.2 s of the fade.
            if (panel)
            {
                panel.SceneObject.SetActive(false);
            }
        });
    }

    public void TaskPanelShowEffect()
    {
        if (taskPanel == null)
        {
            return;
        }

        var group = taskPanel.GetComponent<AlphaGroup>();
        if (group != null)
        {
            group.Alpha = 0;
            ResultTweens.Alpha(group, 1f, 0.2f).SetUnscaled();
        }

        // Running tweens on the panel are dropped before the scale is set to zero, or they could
        // overwrite the start of the pop.
        taskPanel.KillTweens();
        taskPanel.LocalScale = Vector3.Zero;
        var pop = Tweens.Sequence().SetTarget(taskPanel).SetUnscaled();
        pop.Append(taskPanel.TweenScale(1.1f, 0.2f)).Append(taskPanel.TweenScale(1f, 0.1f));
        var p = 1.6f;
        var c = 0;
        foreach (var task in StageTasks.Where(t => t.Finish))
        {
            // Puts the pulse 0.3 s before the fade, which is just its own length. With two
            // finished tasks, both new, p is 0.4 + 0.1 + 1.5 - 0.3 = 1.7 s, and the fade begins at
            // 2.0 s.
            p = 0.4f + 0.1f * c + 1.5f - 0.3f;
            c++;
        }

        var panel = taskPanel;
        RunUnscaled(p, () =>
        {
            if (!panel)
            {
                return;
            }

            var pulse = Tweens.Sequence().SetTarget(panel).SetUnscaled();
            pulse.Append(panel.TweenScale(1.2f, 0.2f)).Append(panel.TweenScale(0.8f, 0.1f));
        });
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The tasks are read from the stage's own table through the script layer; the table passed in is not read.")]
    public void SetStageTask(LuaTable? info)
    {
        var conf = ResultScript.CallTable("CS2Lua_GetCurStageConfig");
        // A split that gives null becomes an empty list, and SetSingleStageTaskDetail then hides
        // all the lines.
        curTasks = StringHelper.GetFirstSplitStringToInt(ResultScript.GetText(conf, "stage_task_ids"), true)?.ToList() ?? [];
        SetSingleStageTaskDetail(curTasks);
    }

    public void SetSingleStageTaskDetail(List<int> tasks)
    {
        if (questItemParent == null)
        {
            return;
        }

        // Lines are existing children and none are created: with three children and two tasks the
        // third is hidden, and with five tasks only the first three are shown.
        for (var i = 0; i < questItemParent.ChildCount; i++)
        {
            var line = questItemParent.GetChild(i);
            if (i >= tasks.Count)
            {
                line.SceneObject.SetActive(false);
                continue;
            }

            line.SceneObject.SetActive(true);
            var row = StageTaskConfig.Instance.FindstagetaskById(tasks[i], true);
            if (row != null)
            {
                var prop = PropConfig.Instance.FindpropById(ResultScript.ToInt(row.reward_ids), true);
                var icon = line.FindDeep("QuestIcon")?.GetComponent<Image>();
                if (icon != null && prop != null)
                {
                    icon.Sprite = Loader.LoadSprite(prop.icon + ".png");
                }

                PanelLookup.SetText(line.FindDeep("QuestTxt")?.GetComponent<Text>(), row.reward_nums);
                // The battle's own task object supplies the text when there is one; otherwise it
                // is built from the config row.
                var task = Battle?.battleControl?.GetTaskDataById(tasks[i]);
                PanelLookup.SetText(line.FindDeep("QuestDetail")?.GetComponent<Text>(), task != null ? task.ToString() : FormatMark(row));
            }

            // Resets the finish mark, so SetTaskFinishStatus has to run after this method or its
            // marks are lost.
            PanelLookup.SetActive(line.FindDeep("QuestFinishImg")?.SceneObject, false);
        }
    }

    private static string FormatMark(StageTaskConfig.stagetask row)
    {
        var format = TextUtil.GetText(row.mark);
        try
        {
            // Placeholder 0 takes task_param and placeholder 1 takes value. A text that asks for
            // more arguments or is malformed throws, and is then shown unformatted.
            return string.Format(CultureInfo.InvariantCulture, format, row.task_param, row.value);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    public void SetTaskFinishStatus(LuaTable? info)
    {
        var before = ResultScript.CallTable("Lua_GetStageInfoByStageId", ResultScript.GetInt(info, "chapterid"), ResultScript.GetInt(info, "stageid"));
        var earlier = IntList(before?.Get("finishTask"));
        var now = IntList(ResultScript.Call("Lua_GetSettleFinishTasks"));
        for (var i = 0; i < curTasks.Count; i++)
        {
            Debuger.Log("正在比对的任务ID为 " + ResultScript.Number(curTasks[i]));
            // First pass: tasks already in the stage's record get their finish image straight
            // away, without animation.
            foreach (var id in earlier)
            {
                Debuger.Log("完成的任务ID为 " + ResultScript.Number(id));
                if (id == curTasks[i])
                {
                    PanelLookup.SetActive(QuestFinishImg(i)?.SceneObject, true);
                }
            }
        }

        aniIndex = new List<int>();
        aniTransformIndex = new List<Image>();
        for (var i = 0; i < curTasks.Count; i++)
        {
            foreach (var id in now.Where(id => id == curTasks[i]))
            {
                var image = QuestFinishImg(i);
                if (image == null)
                {
                    continue;
                }

                image.SceneObject.SetActive(true);
                aniIndex.Add(i);
                aniTransformIndex.Add(image);
                // The image is active but its alpha goes to 0 in a zero-length tween, so it stays
                // unseen until SetFinishTaskAni fades it in.
                ResultTweens.ImageAlpha(image, 0f, 0f).SetUnscaled();
                Debuger.LogError("第 " + ResultScript.Number(i) + "个奖励需要播放动画!");
            }
        }
    }

    /// <summary>
    /// Gives null when there are more tasks than lines, so callers can pass any position from
    /// curTasks.
    /// </summary>
    private Image? QuestFinishImg(int i) =>
        questItemParent != null && i < questItemParent.ChildCount ? questItemParent.GetChild(i).FindDeep("QuestFinishImg")?.GetComponent<Image>() : null;

    /// <summary>
    /// Anything but a script table, null included, gives an empty list; the table's keys are
    /// dropped.
    /// </summary>
    private static List<int> IntList(object? value) =>
        value is LuaTable t ? t.Pairs().Select(p => ResultScript.ToInt(p.Value)).ToList() : [];

    public void SetFinishTaskAni()
    {
        foreach (var image in aniTransformIndex)
        {
            var node = image.Transform;
            var seq = Tweens.Sequence().SetTarget(node).SetUnscaled();
            // Each image has its own sequence, so they all play together: 1.5 s wait, 0.2 s fading
            // in while growing, 0.5 s hold and 0.2 s back to size, 2.4 s in all.
            seq.AppendInterval(1.5f)
                .Append(ResultTweens.ImageAlpha(image, 1f, 0.2f))
                .Join(node.TweenScale(1.5f, 0.2f))
                .AppendInterval(0.5f)
                .Append(node.TweenScale(1f, 0.2f));
        }
    }

    public void SetNormalAward(LuaTable? info)
    {
        var reward = info?.Get("stagereward") as LuaTable;
        var pairs = reward?.Pairs() ?? [];
        Debuger.Log("获得金币奖励为 ： " + string.Join(",", pairs.Select(p => p.Key + ":" + p.Value)));
        // Both texts are cleared first, because the single-reward case writes only the detail and
        // an old caption would otherwise stay beside the count.
        PanelLookup.SetText(getGoldDetail, string.Empty);
        PanelLookup.SetText(getGoldCaption, string.Empty);
        if (pairs.Count > 1)
        {
            PanelLookup.SetText(getGoldDetail, "普通奖励（金币奖励）奖励超过一条");
            PanelLookup.SetText(getGoldCaption, TextUtil.GetText(GoldSeveralKey));
        }
        else if (pairs.Count == 1)
        {
            // Only the value is shown and the key is just logged: a pair of 3 and 50 shows 50.
            var (id, count) = pairs[0];
            Debuger.Log("---普通奖励：获得ID为 " + id + " 的奖励，数量为 ：" + count);
            PanelLookup.SetText(getGoldDetail, ResultScript.Number(ResultScript.ToInt(count)));
        }
        else
        {
            PanelLookup.SetText(getGoldDetail, "普通奖励（金币奖励）无奖励");
            PanelLookup.SetText(getGoldCaption, TextUtil.GetText(GoldNoneKey));
        }
    }

    /// <summary>Keys of the English captions under the gold line's two fixed texts.</summary>
    public const string GoldSeveralKey = "Victory_GoldSeveral", GoldNoneKey = "Victory_GoldNone";
}
