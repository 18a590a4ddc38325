/*
 * Fills up to three task rows once and then keeps their progress current. Init counts the battle's
 * tasks, binds the numbered nodes of each row, hides the spare rows and fills the others from the
 * task's table row. OnUpdate then writes the time and progress of each shown row and switches it
 * to its failed or completed look. The arrays all share the row index, and curStagetask keeps the
 * table row that later updates and InitTaskInfo read. Closing by button, touch, guide or teardown
 * goes through CloseView.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The stage's tasks during a battle, one row each: what to do, how far it is, the time left, the
/// reward, and a mark once it is done or failed. The rows follow the tasks live while the view is open.
/// </summary>
public class BattleMissionQuestPanel : UIBaseWiget
{
    /// <summary>
    /// Number of rows in the layout and length of each row array; further tasks are not shown.
    /// </summary>
    public const int missionNum = 3;
    public const string TimeLeftFormat = "剩余{0}秒";
    /// <summary>
    /// Names of script functions called through LuaCSM for the reward's colour and its background
    /// sprite.
    /// </summary>
    public const string QualityColorGlobal = "CS2Lua_GetRewardQualityColor";
    public const string PropBgGlobal = "Lua_GetPropBg";

    public Text? StageNum;
    /// <summary>
    /// Row arrays are indexed from 0, while the node names count from 1; an entry is null when its
    /// node is not found.
    /// </summary>
    private readonly SceneObject?[] quest = new SceneObject?[missionNum];
    private readonly Text?[] missionText = new Text?[missionNum];
    private readonly Image?[] awardImg = new Image?[missionNum];
    private readonly Text?[] rewardNumText = new Text?[missionNum];
    private readonly Image?[] award_bg = new Image?[missionNum];
    private readonly Image?[] levelTaskMask = new Image?[missionNum];
    private readonly SceneObject?[] taskProgressNode = new SceneObject?[missionNum];
    private readonly SceneObject?[] timeProgressNode = new SceneObject?[missionNum];
    private readonly Text?[] timeText = new Text?[missionNum];
    private readonly Text?[] typeProgress = new Text?[missionNum];
    private readonly Slider?[] sliderProgress = new Slider?[missionNum];
    private readonly SceneObject?[] MissionProgress = new SceneObject?[missionNum];
    private readonly SceneObject?[] completedIcon = new SceneObject?[missionNum];
    private readonly SceneObject?[] DefeatIcon = new SceneObject?[missionNum];
    /// <summary>
    /// An entry stays null for a spare row or a task without table data; readers must check for
    /// that.
    /// </summary>
    private readonly StageTaskConfig.stagetask?[] curStagetask = new StageTaskConfig.stagetask?[missionNum];
    private int curStageTaskNum = missionNum;

    /// <summary>
    /// An empty list stands for no battle, so callers need no null check.
    /// </summary>
    private static List<BaseStageTask> Tasks => GameApp.MainBattle?.battleControl?.StageTasks ?? [];

    /// <summary>Rows beyond the stage's own tasks stay hidden; a stage may have fewer than three.</summary>
    private int RowCount => Math.Min(curStageTaskNum, missionNum);

    public override void Init()
    {
        base.Init();
        // Taken once: tasks added while the view is open get no row.
        curStageTaskNum = Tasks.Count;
        this.BindButton("Closebtn", CloseView);
        StageNum = this.Find<Text>("StageNum");
        InitMissionPanelTitle();
        for (var i = 0; i < missionNum; i++)
        {
            BindRow(i);
            PanelLookup.SetActive(quest[i], i < RowCount);
            // RowCount is never above the number of tasks counted just before, so the index is
            // valid.
            if (i < RowCount)
            {
                FillRow(i, Tasks[i]);
            }
        }

        UpdateLanguage();
    }

    private void BindRow(int i)
    {
        // Row 0 uses the nodes ending in 1, such as Quest_1, and row 2 those ending in 3.
        var n = (i + 1).ToString(CultureInfo.InvariantCulture);
        quest[i] = this.FindObject("Quest_" + n);
        missionText[i] = this.Find<Text>("MissionText_" + n);
        awardImg[i] = this.Find<Image>("Award_" + n);
        rewardNumText[i] = this.Find<Text>("rewardNumText_" + n);
        award_bg[i] = this.Find<Image>(string.Format(CultureInfo.InvariantCulture, "award_bg_{0}", n));
        // The space in this name is part of the lookup key and has to match the layout.
        levelTaskMask[i] = this.Find<Image>(string.Format(CultureInfo.InvariantCulture, "level task_mask_{0}", n));
        taskProgressNode[i] = this.FindObject("progress_" + n);
        timeProgressNode[i] = this.FindObject("time_" + n);
        timeText[i] = this.Find<Text>("timeText_" + n);
        typeProgress[i] = this.Find<Text>("typeProgress_" + n);
        sliderProgress[i] = this.Find<Slider>("SliderProgress_" + n);
        MissionProgress[i] = this.FindObject("MissionProgress_" + n);
        completedIcon[i] = this.FindObject("Completed_" + n);
        DefeatIcon[i] = this.FindObject("Defeat_" + n);
    }

    private void FillRow(int i, BaseStageTask task)
    {
        var row = task.StageTaskData;
        curStagetask[i] = row;
        if (row == null)
        {
            return;
        }

        // Text that is not one whole number, such as an empty string or a list of ids, leaves
        // itemId at 0.
        _ = int.TryParse(row.reward_ids, NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemId);
        var item = PropConfig.Instance.FindpropById(itemId, false);
        if (item != null && awardImg[i])
        {
            awardImg[i]!.Sprite = Loader.LoadSprite(item.icon + AssetLoader.Png);
        }

        PanelLookup.SetText(rewardNumText[i], row.reward_nums);
        // The type test covers a missing script runtime as well as a result that is not a colour;
        // either way the label keeps its own colour.
        if (item != null && rewardNumText[i] && GameApp.LuaCSM?.CallFirst(QualityColorGlobal, item.prop_type, item.colour) is Color color)
        {
            rewardNumText[i]!.Color = color;
        }

        if (award_bg[i] && GameApp.LuaCSM?.CallFirst(PropBgGlobal, itemId) is Sprite bg)
        {
            award_bg[i]!.Sprite = bg;
        }

        // The text may carry a typed backslash and n, which becomes a real line break here.
        PanelLookup.SetText(missionText[i], (task.ToString() ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal));
        SetEnabled(levelTaskMask[i], false);
        // A task without a target value shows no progress node, and one without a limit shows no
        // clock.
        PanelLookup.SetActive(taskProgressNode[i], row.value > 0);
        PanelLookup.SetActive(timeProgressNode[i], row.time_limit > 0);
        if (sliderProgress[i])
        {
            sliderProgress[i]!.Value = 0;
            // The fill is hidden at zero, and UpdateRow shows it again once there is progress
            // above 0.
            PanelLookup.SetActive(sliderProgress[i]!.FillRect?.SceneObject, false);
        }

        PanelLookup.SetActive(completedIcon[i], false);
        PanelLookup.SetActive(DefeatIcon[i], false);
    }

    public void InitMissionPanelTitle()
    {
        var stage = GameApp.MainBattle?.Stage;
        if (stage == null)
        {
            return;
        }

        int c = stage.CurChapterID, s = stage.CurStageID;
        string title;
        if (stage.IsDailyChallenge)
        {
            // A daily challenge chapter other than these two has no text key, so its title is
            // empty.
            var key = c switch { 302 => "battle_task_text3", 301 => "battle_task_text2", _ => null };
            // Daily titles take the stage number alone; the normal title below takes chapter and
            // stage.
            title = key == null ? string.Empty : string.Format(CultureInfo.InvariantCulture, TextUtil.GetText(key), s);
        }
        else
        {
            title = string.Format(CultureInfo.InvariantCulture, TextUtil.GetText("battle_task_text1"), c, s);
        }

        PanelLookup.SetText(StageNum, title);
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<string>(EventNames.UI_START_GUIDE, OnStartGuide);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<string>(EventNames.UI_START_GUIDE, OnStartGuide);
    }

    public override bool OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        var tasks = Tasks;
        // Bounded by the live list too, since it may have become shorter than it was in Init.
        for (var i = 0; i < RowCount && i < tasks.Count; i++)
        {
            UpdateRow(i, tasks[i]);
        }

        return true;
    }

    private void UpdateRow(int i, BaseStageTask task)
    {
        // The limit comes from the stored table row; a null row counts as no limit and the time
        // text is left alone.
        if ((curStagetask[i]?.time_limit ?? 0) > 0)
        {
            PanelLookup.SetText(timeText[i], string.Format(CultureInfo.InvariantCulture, TimeLeftFormat, task.GetRemainingTime()));
        }

        PanelLookup.SetText(typeProgress[i], task.GetProgressToString());
        var p = task.GetProgressToFloat();
        // At zero or below, the slider keeps its last value and the fill its last state.
        if (p > 0 && sliderProgress[i])
        {
            sliderProgress[i]!.Value = p;
            PanelLookup.SetActive(sliderProgress[i]!.FillRect?.SceneObject, true);
        }

        // Failure is tested first, so a task that is both failed and finished shows as failed,
        // with any completed mark removed.
        if (task.IsAlreadyDefeat)
        {
            PanelLookup.SetActive(MissionProgress[i], false);
            PanelLookup.SetActive(completedIcon[i], false);
            PanelLookup.SetActive(DefeatIcon[i], true);
            SetEnabled(levelTaskMask[i], true);
        }
        else if (task.TaskFinishJudge())
        {
            PanelLookup.SetActive(MissionProgress[i], false);
            PanelLookup.SetActive(completedIcon[i], true);
            // Nothing in this method turns the mask off again; FillRow does that when the row is
            // set up.
            SetEnabled(levelTaskMask[i], true);
        }
    }

    /// <summary>The description of a row from its table row, for the script side.</summary>
    public void InitTaskInfo(int index)
    {
        // An index outside 0 to 2 is treated like a row without data, and the text stays as it
        // was.
        var row = index >= 0 && index < missionNum ? curStagetask[index] : null;
        if (row == null)
        {
            return;
        }

        // The task type decides which table task_param is an id in; other types and ids that are
        // not found give an empty name.
        var name = row.task_type switch
        {
            2 => NpcConfig.Instance.FindnpcById(row.task_param, false)?.name,
            4 => MapElemConfig.Instance.FindmapelemById(row.task_param, false)?.mark,
            6 => TowerConfig.Instance.FindtowerById(row.task_param, false)?.name,
            _ => null,
        } ?? string.Empty;
        // Placeholders are replaced as plain text, so a text may leave some out or repeat them:
        // with value 5 and limit 60, "{0} in {2}" becomes "5 in 60".
        var text = TextUtil.GetText(row.mark)
            .Replace("{0}", row.value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", name, StringComparison.Ordinal)
            .Replace("{2}", row.time_limit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        PanelLookup.SetText(missionText[index], text);
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        // The key is built from the class name, so renaming the class would change which text is
        // looked up. Only the title is refreshed here; the task rows keep their text.
        PanelLookup.SetText(this.Find<Text>("titleText"), TextUtil.GetText(nameof(BattleMissionQuestPanel) + "_titleText"));
    }

    /// <summary>
    /// A guide starting over the open view closes it, whichever guide it is.
    /// </summary>
    private void OnStartGuide(string guide) => CloseView();

    public override void TouchClose() => CloseView();

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; closing from either road resumes the battle.</summary>
    public override void Destroy()
    {
        // Runs before the base teardown, while the panel is still whole.
        CloseView();
        base.Destroy();
    }

    public void CloseView() => BattleMissionQuestView.CloseView();

    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        // A missing or dead component is skipped, so rows with absent masks need no check by the
        // caller.
        if (EngineObject.IsLive(component))
        {
            component.Enabled = enabled;
        }
    }
}
