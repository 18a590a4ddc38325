/*
 * Checks the measuring tool that opens under the HurtTest launch. The tool takes a stage as text,
 * fights a battle with each tower of its list and writes one result line a run to an export file,
 * closed by an end line. The two long tests press the road button, poll the file for that end line
 * and then judge the result lines. The others cover a refused stage, the tool's two trial buttons,
 * the level and hit counters, the stage input and the file names. The measuring flag and the hit
 * counters are static, so they are shared by whatever view is open.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The damage statistics of launch type 5, run over the first stage's towers.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DamageStatisticsTests
{
    private static string ExportFile() => Path.Combine(HVSViewStart.ExportFolder, HVSViewStart.ExportFileName);

    [Fact]
    public void ARunOverTheFirstStagesTowersWritesThreeLinesATowerAndEndsTheList()
    {
        // Both texts are ones that a full run is expected to log, so they are allowed here; the
        // first also opens each result line in the export file.
        using var game = GameHarness.Boot(LaunchType.HurtTest, allowedErrors: ["当前防御塔ID", "所有塔测试完成"]);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(typeof(HVSViewStart).FullName!) != null, 120), "the view did not open");
        var view = (HVSViewStart)GameApp.UI!.GetView(typeof(HVSViewStart).FullName!)!;

        // Our chapters stop before 9: the tool starts on the last stage there is.
        var last = StageConfig.Instance.GetDict().Values.Where(s => s.stage_type == 1).MaxBy(s => (s.chapter_id, s.stage_id))!;
        // Tuples compare by chapter first and by stage second, so 3-1 ranks above 2-9.
        Assert.Equal((last.chapter_id, last.stage_id), (view.chapterId, view.stageId));

        view.input!.Text = "1-1";
        view.mainTowerPos!.Text = "6-3";
        view.toggle!.IsOn = true;
        view.Invoke_ReadRoadBtn();
        // The runs spread over many frames while the file grows, so the end line is the sign that
        // the list is done. The existence check comes first because reading a missing file throws.
        Assert.True(game.StepUntil(() => File.Exists(ExportFile()) && File.ReadAllText(ExportFile()).Contains(HVSViewStart.ListEndLine, StringComparison.Ordinal), 60 * 60 * 30),
            "the list never finished");

        // The file holds other lines too, such as the end line, so only those with the result
        // prefix are counted.
        string[] runs = File.ReadAllLines(ExportFile()).Where(l => l.StartsWith("当前防御塔ID:", StringComparison.Ordinal)).ToArray();
        // Each tower is run at three levels: five towers would give 15 lines.
        Assert.Equal(view.towersLst.Count * 3, runs.Length);
        // The pattern allows levels 1 to 3, holds both advanced skill levels at 0 and takes digits
        // only for damage and hits, so a negative or fractional figure fails.
        Assert.All(runs, line => Assert.Matches(@"^当前防御塔ID:\d+防御塔等级:[123]进阶技能1等级:0进阶技能2等级:0本次伤害: \d+ 伤害次数: \d+$", line));
        // A run may end without a hit, but if every run did, the lines would have the right form
        // and still measure nothing.
        Assert.Contains(runs, line => !line.EndsWith("伤害次数: 0", StringComparison.Ordinal));
        // The flag is static: left on, it would reach into the battles that follow.
        Assert.False(HVSViewStart.MeasuringMonsters);
    }

    [Fact]
    public void TheTrialGroundIsNoChapterStageAndTheToolRunsEachOfItsTowersAgainstItsWave()
    {
        using var game = GameHarness.Boot(LaunchType.HurtTest, allowedErrors: ["当前防御塔ID", "所有塔测试完成"]);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(typeof(HVSViewStart).FullName!) != null, 120), "the view did not open");
        var view = (HVSViewStart)GameApp.UI!.GetView(typeof(HVSViewStart).FullName!)!;
        // The trial ground's chapter has a stage type of its own, while an ordinary chapter gives
        // null.
        Assert.Equal(HVSViewStart.TrialGroundType, HVSViewStart.StageMode(HVSViewStart.TrialGroundChapter, 1));
        Assert.Null(HVSViewStart.StageMode(1, 1));

        view.input!.Text = HVSViewStart.TrialGroundChapter + "-1";
        view.toggle!.IsOn = true;
        view.Invoke_ReadRoadBtn();
        // No step lies between the press and this check, so the press itself has to set the stage.
        Assert.Equal(HVSViewStart.TrialGroundChapter + "-1", GameApp.MainBattle!.Stage!.CurStageChapter);

        // The card leaves the board to the measured towers; the line that says where the results go stays.
        var template = view.GetGameObject()!.Transform;
        Assert.False(template.Find("Card")!.SceneObject.ActiveSelf);
        Assert.True(template.Find("OutputText")!.SceneObject.ActiveSelf);
        Assert.True(game.StepUntil(() => File.Exists(ExportFile()) && File.ReadAllText(ExportFile()).Contains(HVSViewStart.ListEndLine, StringComparison.Ordinal), 60 * 60 * 30),
            "the list never finished");

        // Every tower of the ground fought its wave: the ghosts on stored energies and the towers whose
        // strikes play the effects that steer other effects, roads, walks and colliders.
        string[] runs = File.ReadAllLines(ExportFile()).Where(l => l.StartsWith("当前防御塔ID:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(view.towersLst.Count * 3, runs.Length);
        // Towers are compared by tower_type and not by id, so a listed tower passes when a run of
        // its family at any level shows hits.
        int Family(int id) => TowerConfig.Instance.FindtowerById(id)!.tower_type;
        // Runs without hits are dropped first. From a line that opens with 当前防御塔ID:40101防御塔等级 the
        // group takes 40101, because the digits end at the next character.
        var fought = runs.Where(l => !l.EndsWith("伤害次数: 0", StringComparison.Ordinal))
            .Select(l => Family(int.Parse(Regex.Match(l, @"^当前防御塔ID:(\d+)").Groups[1].Value, CultureInfo.InvariantCulture)))
            .ToHashSet();
        Assert.All(view.towersLst, id => Assert.Contains(Family(id), fought));
    }

    /// <summary>
    /// The cases differ in the part that is out of range: the stage number in 3-90, the chapter in
    /// 90-9.
    /// </summary>
    [Theory]
    [InlineData("3-90")]
    [InlineData("90-9")]
    public void AStageTheTableDoesNotHaveIsRefusedInTheViewAndStartsNoBattle(string stage)
    {
        using var game = GameHarness.Boot(LaunchType.HurtTest);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(typeof(HVSViewStart).FullName!) != null, 120), "the view did not open");
        var view = (HVSViewStart)GameApp.UI!.GetView(typeof(HVSViewStart).FullName!)!;
        // The stage is remembered before the press, so the test holds whatever the tool started
        // on, null included.
        string? before = GameApp.MainBattle!.Stage!.CurStageChapter;

        view.input!.Text = stage;
        view.Invoke_ReadRoadBtn();
        // The steps give a battle started by mistake the time to show itself before the checks.
        game.Step(30);

        Assert.Equal(before, GameApp.MainBattle!.Stage!.CurStageChapter);
        Assert.False(HVSViewStart.MeasuringMonsters);
        Assert.Null(GameApp.UI.GetView(typeof(BattleView).FullName!));
        // The button has to stay, so that another stage can be entered after the refusal.
        Assert.True(view.readRoadBtn!.SceneObject.ActiveSelf);
        // Not even an empty file may appear. The check needs a boot that starts without the export
        // of an earlier run.
        Assert.False(File.Exists(ExportFile()));
        var output = view.GetGameObject()!.Transform.Find("OutputText")!.SceneObject.GetComponent<Text>()!;
        Assert.StartsWith("No stage " + stage + ":", output.Content);
    }

    [Fact]
    public void TheToolSettlesInWithItsPanelAnimationAndItsTrialsButtonOpensTheTrialScene()
    {
        using var game = GameHarness.Boot(LaunchType.HurtTest);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(typeof(HVSViewStart).FullName!) != null, 120), "the view did not open");
        var view = (HVSViewStart)GameApp.UI!.GetView(typeof(HVSViewStart).FullName!)!;
        Assert.NotNull(view.panelAnimator!.Controller);
        Assert.Equal("open", view.panelAnimator.CurrentStateName);

        var trials = view.GetGameObject()!.Transform.Find("TrialSceneBtn")!.SceneObject.GetComponent<Button>()!;
        trials.OnClick.Invoke();
        game.Step(2);
        // TakePhoto stands in the trial scene, so its instance shows that the scene was loaded and
        // started.
        Assert.NotNull(TakePhoto._Instance);
        Assert.True(SceneHelpers.Shown);
        Assert.Null(GameApp.UI.GetView(typeof(HVSViewStart).FullName!));
    }

    [Fact]
    public void TheRewardsButtonShowsAnItemOfEveryKindBehindTheShareButtons()
    {
        using var game = GameHarness.Boot(LaunchType.HurtTest);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(typeof(HVSViewStart).FullName!) != null, 120), "the view did not open");
        var view = (HVSViewStart)GameApp.UI!.GetView(typeof(HVSViewStart).FullName!)!;
        view.GetGameObject()!.Transform.Find("RewardTrialBtn")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // The steps let the reward animation run to its end, which is checked below.
        game.Step(60);

        var reward = (RewardView)GameApp.UI.GetView(typeof(RewardView).FullName!)!;
        var panel = reward.rewardPanelItem!;
        // Keys and amounts pair up by position. Key 1 comes twice, with 120 and with 3, so equal
        // keys are not merged into one entry.
        Assert.Equal([1, 2, 9001, 9002, 9003, 1], panel.rewardKeys);
        Assert.Equal(["120", "5", "2", "1", "1", "3"], panel.awardNumText.Select(t => t!.Content));
        Assert.True(panel.IsRewardAnimFinish);
        Assert.False(reward.IsCanTouchClose);

        // The view refuses to close on a touch, so the test closes it by its message; the tool's
        // view beneath has to stay open.
        Messenger.Broadcast(RewardView.CloseEvent);
        game.Step();
        Assert.Null(GameApp.UI.GetView(typeof(RewardView).FullName!));
        Assert.NotNull(GameApp.UI.GetView(typeof(HVSViewStart).FullName!));
    }

    [Fact]
    public void ATowerWithoutAdvancedSkillsRunsNoSkillLoopAfterOneWithThem()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: ["当前防御塔ID", "所有塔测试完成"]);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        PlayerTower plain = battle.Create!.CreateTower(40103, new Vector2Int(6, 3))!;
        // The test rests on this: a tower with advanced skills would set maxima above 0.
        Assert.Empty(plain.AdvSkillList);

        // The maxima of the tower measured before, which had two advanced skills.
        var view = new HVSViewStart { towersLst = [40101], curTowerLV = 3, skillOneMaxLV = 2, skillTwoMaxLV = 2 };
        // The view stands at level 3 with both skill levels at 0. With the old maxima of 2 the
        // next run would raise a skill that this tower lacks; with maxima read anew as 0 it starts
        // again at level 1.
        view.TowerLevelUp(plain);

        Assert.Equal((0, 0), (view.skillOneMaxLV, view.skillTwoMaxLV));
        Assert.Equal((1, 0, 0), (view.curTowerLV, view.curSkillOneLV, view.curSkillTwoLV));
    }

    [Fact]
    public void TheHitTimerLogsTheFirstAndTheHundredthCountedHitAndCountsFramesFromTheFirst()
    {
        using var game = GameHarness.Boot(allowedErrors: ["oplog: first time=", "oplog: 伤害100次"]);
        // A call with true counts no hit, and before the first hit it counts no frame either.
        HVSViewStart.UpdateHurtNum(true);
        Assert.Equal((0, 0), (HVSViewStart.TestHurtNum, HVSViewStart.framNum));

        // Odd values of i pass true, so 60 of the 120 calls count a hit. The first call, i = 0, is
        // a hit, so all 120 calls count a frame.
        for (int i = 0; i < 120; i++)
        {
            HVSViewStart.UpdateHurtNum(i % 2 == 1);
        }

        Assert.Equal((60, 120), (HVSViewStart.TestHurtNum, HVSViewStart.framNum));
        // Forty more hits bring the count from 60 to 100, and the hundredth falls on call 160.
        for (int i = 0; i < 40; i++)
        {
            HVSViewStart.UpdateHurtNum(false);
        }

        Assert.Single(game.Logged, m => m.Text.StartsWith("oplog: first time= ", StringComparison.Ordinal));
        var hundredth = Assert.Single(game.Logged, m => m.Text.StartsWith("oplog: 伤害100次   time= ", StringComparison.Ordinal));
        // The logged frame is the number counted before the hit's own call: 160 calls, numbered
        // from 0, end at 159.
        Assert.EndsWith("   fram= 159", hundredth.Text);
    }

    /// <summary>
    /// A part that is no number leaves its default, 9 for the chapter and 1 for the stage, and a
    /// third part is ignored. A text without a dash changes neither: 12 alone is not taken as a
    /// chapter.
    /// </summary>
    [Theory]
    [InlineData("12-3-7", 12, 3)]
    [InlineData("12", 9, 1)]
    [InlineData("x-3", 9, 3)]
    [InlineData("", 9, 1)]
    public void TheStageInputTakesEachNumberOfItsFirstTwoParts(string text, int chapter, int stage)
    {
        var view = new HVSViewStart();
        view.Invoke_MapInputChange(text);
        Assert.Equal((chapter, stage), (view.chapterId, view.stageId));
    }

    [Fact]
    public void AFileNameKeepsOneTxtAndStaysInTheExportFolder()
    {
        using var game = GameHarness.Boot();
        // This name already holds .txt in its middle, so it is used as it stands.
        HVSViewStart.WriteFile("a.txt.b", "one");
        // The folders in the name are dropped and .txt is added, so the text lands in escape.txt
        // inside the export folder.
        HVSViewStart.WriteFile("../../escape", "two");
        Assert.Equal(["one"], File.ReadAllLines(Path.Combine(HVSViewStart.ExportFolder, "a.txt.b")));
        Assert.Equal(["two"], File.ReadAllLines(Path.Combine(HVSViewStart.ExportFolder, "escape.txt")));
    }
}
