using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The developers' damage statistics (launch type 5): the towers of a stage are built one at a time on
/// one cell and tried at each level and each pair of advanced-skill levels, one run of the stage's waves
/// each, and a line a run goes to a text file in the data folder.
/// </summary>
public partial class HVSViewStart : UIBaseView
{
    /// <summary>The view's template, kept apart from the game's views with the other developer tools.</summary>
    public const string ViewTemplatePath = "Prefab/Test/HurtValueStatisticsTool/UI/HVSView.prefab";

    /// <summary>The folder, under the data folder, that the lines are written to.</summary>
    public const string ExportFolderName = "HurtValueExport";

    public const string ExportFileName = "ssss.txt";

    /// <summary>
    /// The developers' trial ground: a stage of its own type, never on the stage map, whose towers are the
    /// ones no chapter offers (the ghosts and the towers that steer effects, roads, walks and colliders).
    /// </summary>
    public const int TrialGroundChapter = 90;

    public const int TrialGroundType = 90;

    /// <summary>The scene that holds one of each trial component.</summary>
    public const string TrialSceneName = "TrialComponents";

    public TextInput? input;

    public TextInput? mainTowerPos;

    public Button? readRoadBtn;

    public TextInput? repeatInput;

    /// <summary>When on, the advanced skills are skipped.</summary>
    public Toggle? toggle;

    public int chapterId = 9;

    public int stageId = 1;

    public List<int> towersLst = new();

    public Vector2Int mainTowerCreatePos = new(7, 2);

    public PlayerTower? mainTower;

    public List<PlayerTower> towers = new();

    public int curCreateTowerIndex;

    public int curTowerLV = 1;

    public int curSkillOneLV;

    public int curSkillTwoLV;

    public int skillOneMaxLV;

    public int skillTwoMaxLV;

    public int hurtValue;

    public int hurtNum;

    public List<string> showText = new();

    /// <summary>Start the first tower at its third level row; nothing sets it.</summary>
    public bool isStartMaxLV;

    /// <summary>How many more passes over the list after the first.</summary>
    public int repeatNum;

    /// <summary>Set to 0 by the monster-only test; nothing reads it.</summary>
    public float testTime = -1f;

    public static int TestHurtNum;

    public static int framNum;

    public static float firstTime;

    private Text? outputText;

    private Button? trialSceneBtn;

    private Button? rewardTrialBtn;

    static HVSViewStart() => EngineReset.Register(() =>
    {
        TestHurtNum = 0;
        framNum = 0;
        firstTime = 0f;
        MeasuringMonsters = false;
    });

    /// <summary>While a measurement runs, the main battle makes its monsters instrumented ones.</summary>
    public static bool MeasuringMonsters { get; private set; }

    /// <summary>The folder the lines go to, under the data folder the game was given.</summary>
    public static string ExportFolder => Path.Combine(AppInfo.PersistentFolder, ExportFolderName);

    public override SceneObject? CreateGameObject()
    {
        var template = Loader.Load<SceneObject>(ViewTemplatePath, false);
        if (template == null)
        {
            Log.Error("obj==null path : " + ViewTemplatePath);
            return null;
        }

        return EngineObject.Instantiate(template);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        UIInit();
        showText.Clear();
    }

    public void UIInit()
    {
        input = UIProxy?.FindComponentInputField("SelectMapInput");
        mainTowerPos = UIProxy?.FindComponentInputField("MainTowerPos");
        readRoadBtn = UIProxy?.FindComponentButton("ReadRoadBtn");
        repeatInput = UIProxy?.FindComponentInputField("repeatNum");
        toggle = UIProxy?.FindComponentToggle("Toggle");
        outputText = UIProxy?.FindComponent<Text>("OutputText");
        trialSceneBtn = UIProxy?.FindComponentButton("TrialSceneBtn");
        trialSceneBtn?.OnClick.AddListener(OpenTrialScene);
        rewardTrialBtn = UIProxy?.FindComponentButton("RewardTrialBtn");
        rewardTrialBtn?.OnClick.AddListener(OpenRewardTrial);
        input?.OnValueChanged.AddListener(Invoke_MapInputChange);
        mainTowerPos?.OnValueChanged.AddListener(Invoke_PosInputChange);
        repeatInput?.OnValueChanged.AddListener(Invoke_RepeatInputChange);
        readRoadBtn?.OnClick.AddListener(Invoke_ReadRoadBtn);
        if (repeatInput != null && int.TryParse(repeatInput.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int repeat))
        {
            repeatNum = repeat;
        }

        Tweens.DefaultUpdateType = TweenTiming.Fixed;
        ChooseLastStageWhenNineIsMissing();
        ShowOutputFolder();
        JudgePanelAnimator();
    }

    private void ShowOutputFolder()
    {
        if (outputText != null)
        {
            outputText.Content = "Lines go to " + Path.Combine(ExportFolder, ExportFileName);
        }
    }

    /// <summary>Why the start button did nothing, on the view's output line and in the log.</summary>
    private void ShowRefusal(string reason)
    {
        Debuger.LogWarning("oplog: " + reason);
        if (outputText != null)
        {
            outputText.Content = reason;
        }
    }

    /// <summary>The developers' trial scene, with the scene helpers drawn; the tool closes.</summary>
    public void OpenTrialScene()
    {
        SceneLoader.LoadScene(TrialSceneName);
        SceneHelpers.Shown = true;
        Destroy();
    }

    /// <summary>The reward pop-up's trial reward: gold, diamonds and a lucky die.</summary>
    public static readonly Dictionary<int, int> TrialReward = new() { [1] = 120, [2] = 5, [9001] = 2 };

    /// <summary>One token, one music piece and one exchanged item, and the share buttons.</summary>
    public static Dictionary<string, string> TrialRewardParam() => new()
    {
        ["tokenReward"] = "token_id:9002&token_exp:10&token_grade:2&token_level:3",
        ["musics"] = "prop_id:9003",
        ["changeReward"] = "propid:1&num:3&changeId:2&changeNum:2",
        ["needShowShare"] = "1",
    };

    /// <summary>The reward pop-up over the tool, with an item of every kind that it shows.</summary>
    public void OpenRewardTrial() => ExtendedMethod.OpenRewardView()?.GetReward(TrialReward, null, "trial", TrialRewardParam());

    /// <summary>
    /// The tool starts on stage 9-1; where the chapters stop earlier it starts on the last stage there is,
    /// shown in the stage input.
    /// </summary>
    private void ChooseLastStageWhenNineIsMissing()
    {
        StageConfig.stage? last = null;
        foreach (StageConfig.stage row in StageConfig.Instance.GetDict().Values)
        {
            if (row.stage_type != 1)
            {
                continue;
            }

            if (row.chapter_id == chapterId && row.stage_id == stageId)
            {
                return;
            }

            if (last is null || row.chapter_id > last.chapter_id || (row.chapter_id == last.chapter_id && row.stage_id > last.stage_id))
            {
                last = row;
            }
        }

        if (last is null)
        {
            return;
        }

        string text = last.chapter_id.ToString(CultureInfo.InvariantCulture) + "-" + last.stage_id.ToString(CultureInfo.InvariantCulture);
        if (input != null)
        {
            input.Text = text;
        }

        Invoke_MapInputChange(text);
    }

    public void Invoke_MapInputChange(string value)
    {
        if (TryReadPair(value, out int? first, out int? second))
        {
            chapterId = first ?? chapterId;
            stageId = second ?? stageId;
        }
    }

    public void Invoke_PosInputChange(string value)
    {
        if (TryReadPair(value, out int? x, out int? y))
        {
            mainTowerCreatePos = new Vector2Int(x ?? mainTowerCreatePos.x, y ?? mainTowerCreatePos.y);
        }
    }

    public void Invoke_RepeatInputChange(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int repeat))
        {
            repeatNum = repeat;
        }
    }

    /// <summary>"a-b": each part read where it is a number; one part alone changes nothing.</summary>
    private static bool TryReadPair(string value, out int? first, out int? second)
    {
        first = second = null;
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        string[] parts = value.Split('-');
        if (parts.Length < 2)
        {
            return false;
        }

        first = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a) ? a : null;
        second = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int b) ? b : null;
        return true;
    }

    public void HideView()
    {
        foreach (Component? control in new Component?[] { input, mainTowerPos, readRoadBtn, repeatInput, toggle, trialSceneBtn, rewardTrialBtn })
        {
            control?.SceneObject.SetActive(false);
        }

        // The card and its labels would cover the board that the towers are measured on; the line that
        // says where the results go stays.
        if (GetGameObject() is { } root)
        {
            for (int i = 0; i < root.Transform.ChildCount; i++)
            {
                Transform child = root.Transform.GetChild(i);
                if (outputText == null || child != outputText.Transform)
                {
                    child.SceneObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>
    /// Appends one line to <paramref name="fileName"/> (".txt" added unless the name holds it) in the export
    /// folder; a name that reaches for another folder keeps only its last part.
    /// </summary>
    public static void WriteFile(string fileName, string tex)
    {
        Directory.CreateDirectory(ExportFolder);
        fileName = Path.GetFileName(fileName);
        if (!fileName.Contains(".txt", StringComparison.Ordinal))
        {
            fileName += ".txt";
        }

        File.AppendAllText(Path.Combine(ExportFolder, fileName), tex + Environment.NewLine);
    }

    public override void Destroy()
    {
        base.Destroy();
        RemoveHandlers();
        MeasuringMonsters = false;
    }
}
