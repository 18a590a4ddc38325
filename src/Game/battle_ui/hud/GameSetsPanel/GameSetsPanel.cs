/*
 * Builds the button strip of the battle screen and ties its clicks to the speed, pause, options,
 * quest and buff handlers. Init finds the nodes, fills the speed list and its buttons, and shows
 * or hides the quest and endless buttons by the battle's tasks and stage mode. AddListener and
 * RemoveListener are a pair, and the latter also stops the running tip timers. Battle and control
 * are read anew through static properties, so each use copes with there being no battle.
 */
using CatDefence.Engine;

/// <summary>
/// The row of buttons at the top of the battle screen: play and pause, the speed button that
/// cycles the battle speed, the options, and the endless-buff button in endless stages.
/// </summary>
public partial class GameSetsPanel : UIBaseWiget
{
    public const string UIMatPath = "Material/UIMat.mat";

    public Button? playImg;
    public Button? PauseImg;
    public Button? gameSetBtn;
    public Button? gameQuestBtn;
    public Button? EndlessBuff;
    public SceneObject? SetSpeed;
    /// <summary>
    /// Runs parallel to speedLst: the button at an index stands for the speed at that index, so
    /// both must grow in the same order.
    /// </summary>
    public List<Button> SpeedBtns = new();
    public List<int> speedLst = [1, 2];
    public Material? material;
    /// <summary>
    /// Speed held while the dream runs; EnterDreamMode stores it and ExitDreamMode sets it again.
    /// </summary>
    public int battleSpeedOutDream = 1;
    private SceneObject? pausedNote;
    private Text? pausedText;

    private static BattleManager? Battle => GameApp.MainBattle;

    private static BattleControl? Control => Battle?.battleControl;

    private static bool IsEndlessStage => Battle?.Stage?.IsEndlessMode ?? false;

    public override void Init()
    {
        base.Init();
        material = Loader.LoadMaterial(UIMatPath);
        var rect = GetRectTransform();
        if (rect != null && rect)
        {
            GameTools.SetPanelAdaptive(rect!);
        }

        InitSpeedData();
        playImg = this.BindButton("Play", PlayClick);
        PauseImg = this.BindButton("Pause", PauseClick);
        pausedNote = this.FindObject("PausedNote");
        pausedText = this.Find<Text>("PausedNoteText");
        // Play is the button of a paused battle, so it starts hidden; OnUpdate corrects this if a
        // pause is already on.
        PanelLookup.SetActive(playImg?.SceneObject, false);
        gameSetBtn = this.BindButton("GameSet", GameSet);
        TaskBtnInit();
        EndlessBuff = this.Find<Button>("EndlessBuff");
        PanelLookup.SetActive(EndlessBuff?.SceneObject, false);
        UpdateGameSpeedDisplay(0);
        InitTaskTips();
        // Must follow the lookup and hiding of EndlessBuff above, because an endless stage shows
        // that button again here.
        UpdateLayoutGroup();
    }

    private void UpdateLayoutGroup()
    {
        if (IsEndlessStage)
        {
            EnterEndlessMode();
        }
    }

    private void InitSpeedData()
    {
        SetSpeed = this.FindObject("SetSpeed");
        SpeedBtns.Clear();
        // Starts afresh, so a second Init does not add the speed 3 twice.
        speedLst = [1, 2];
        AddSpeedButton("OneSpeed");
        AddSpeedButton("TwoSpeed");
        var three = this.Find<Button>("ThreeSpeed");
        if (IsEndlessStage)
        {
            // Clicks now cycle 1, 2, 3 and back to 1; at speed 3 the index is 2, which shows the
            // third button.
            speedLst.Add(3);
            AddSpeedButton("ThreeSpeed");
        }
        else
        {
            PanelLookup.SetActive(three?.SceneObject, false);
        }
    }

    private void AddSpeedButton(string node)
    {
        var button = this.BindButton(node, Invoke_ClickSpeed);
        if (button != null && button)
        {
            SpeedBtns.Add(button!);
        }
    }

    /// <summary>A stage without tasks has no quest button.</summary>
    private void TaskBtnInit()
    {
        gameQuestBtn = this.Find<Button>("GameQuest");
        if (gameQuestBtn == null || !gameQuestBtn)
        {
            return;
        }

        // No battle counts as no tasks, so the button is hidden and gets no click handler.
        if ((Control?.StageTasks.Count ?? 0) == 0)
        {
            gameQuestBtn.SceneObject.SetActive(false);
        }
        else
        {
            GameTools.SetButtonAddlister(gameQuestBtn, GameQuest);
        }

        UpdateQuestBtnIcon();
    }

    /// <summary>
    /// Changes visibility alone; the click handler is bound in TaskBtnInit.
    /// </summary>
    public void ShowStageTaskButtonJudge() =>
        PanelLookup.SetActive(gameQuestBtn?.SceneObject, (Control?.StageTasks.Count ?? 0) > 0);

    private void EnterEndlessMode()
    {
        PanelLookup.SetActive(EndlessBuff?.SceneObject, true);
        GameTools.SetButtonAddlister(EndlessBuff, OpenEndlessBuffPanel);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        UpdateGameSpeedDisplay(0);
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int, bool>(nameof(BATTLE_TYPE.BATTLE_TASK_FINISH), TaskFinish);
        AddTaskTipListeners();
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int, bool>(nameof(BATTLE_TYPE.BATTLE_TASK_FINISH), TaskFinish);
        RemoveTaskTipListeners();
        // Pending tips must not call back into a strip that has stopped listening.
        StopTimer();
    }

    public void SetMat(Button? button)
    {
        var image = button?.SceneObject.GetComponent<Image>();
        if (EngineObject.IsLive(image) && material != null)
        {
            // A copy for each button, so changing one image's material leaves the others as they
            // are.
            image.Material = new Material(material);
        }
    }

    public void StopTweener()
    {
    }

    public int GetOpenSetsButtonCount()
    {
        var layout = this.Find<Transform>("LayOut");
        if (layout == null || !layout)
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < layout.ChildCount; i++)
        {
            // Counts direct children that are switched on themselves, whatever the state of their
            // parents.
            if (layout.GetChild(i).SceneObject.ActiveSelf)
            {
                count++;
            }
        }

        return count;
    }
}
