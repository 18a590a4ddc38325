/*
 * Drives the options view and the battle strip by simulated clicks, and checks the effect on
 * stored settings, the game pause and the battle speed. OptionPanelTests opens the view alone on a
 * PanelFixture, while the other classes work on a StageOneHud with a stage in progress. There the
 * countdown has to be finished and 60 frames stepped before the strip is clicked. The settings and
 * pause flags are static, so they outlast the view, and even the stage, that changed them.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class OptionPanelTests : IDisposable
{
    private readonly PanelFixture f = new();

    public OptionPanelTests()
    {
        // Static settings can carry over from an earlier test, so both are set before a view is
        // opened; the toggle and slider checks below start from music being on.
        StaticData.IsMusicOpen = true;
        StaticData.IsSoundOpen = true;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Steps one frame after opening before it looks for the panel. Single throws unless the view
    /// holds exactly one GameOptionPanel, so a missing or doubled panel fails here and not in a
    /// later assertion.
    /// </summary>
    private (GameOptionView View, GameOptionPanel Panel, SceneObject Root) Open()
    {
        var view = f.UI.OpenView<GameOptionView>()!;
        f.Step();
        var panel = (GameOptionPanel)view.ChildItems.Single(c => c is GameOptionPanel);
        return (view, panel, panel.GetGameObject()!);
    }

    [Fact]
    public void OpensWithItsTextsAndTheStoredSettingsOverABackdrop()
    {
        var (view, panel, root) = Open();

        Assert.Equal("Options", PanelFixture.Node(root, "titleText").GetComponent<Text>()!.Content);
        Assert.Equal("Restart", PanelFixture.Node(root, "continueText").GetComponent<Text>()!.Content);
        Assert.True(panel.musicToggle!.IsOn);
        Assert.True(panel.musicSlider!.SceneObject.ActiveSelf);
        Assert.False(panel.musicSliderMute!.SceneObject.ActiveSelf);
        Assert.Same(view.BlurPanel, BlurPanel.CurBlurPanel);
    }

    [Fact]
    public void SwitchingMusicOffStoresItAndShowsTheGreyedVolumeThenOnRestoresIt()
    {
        var (_, panel, root) = Open();

        f.Click(PanelFixture.Node(root, "musicToggle"));

        Assert.False(StaticData.IsMusicOpen);
        Assert.False(panel.musicSlider!.Enabled);
        Assert.False(panel.musicSlider.SceneObject.ActiveSelf);
        Assert.True(panel.musicSliderMute!.SceneObject.ActiveSelf);
        // The greyed slider has to agree with GetMusicVolume as it reads while music is off, so
        // the check must come before the second click.
        Assert.Equal(StaticData.GetMusicVolume(), panel.musicSliderMute.Value);
        // Sound has its own flag, which the music toggle must leave alone.
        Assert.True(StaticData.IsSoundOpen);

        f.Click(PanelFixture.Node(root, "musicToggle"));

        Assert.True(StaticData.IsMusicOpen);
        Assert.True(panel.musicSlider.Enabled);
        Assert.True(panel.musicSlider.SceneObject.ActiveSelf);
        Assert.False(panel.musicSliderMute.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCloseButtonClosesTheOptionsWhileATapOnTheBackdropDoesNot()
    {
        var (view, _, root) = Open();
        var backdrop = view.BlurPanel;

        // This point lies on the backdrop, outside the panel. ClickAt steps three frames, so a tap
        // that did close the view would have had time to act.
        f.ClickAt(new Vector2(30, 30));
        Assert.NotNull(f.UI.GetView<GameOptionView>());

        f.Click(PanelFixture.Node(root, "Close"));
        f.Step(30);

        Assert.Null(f.UI.GetView<GameOptionView>());
        // A SceneObject converts to false once it is destroyed, so this shows that the panel's
        // object is gone and not merely hidden.
        Assert.False(root);
        Assert.True(backdrop!.isRemoved);
        Assert.NotSame(backdrop, BlurPanel.CurBlurPanel);
    }

    [Fact]
    public void AGuideStartingClosesTheOptions()
    {
        Open();

        Messenger.Broadcast(EventNames.UI_START_GUIDE, "12");
        // The broadcast only sets the closing going; the view is looked up after 30 frames so that
        // it has time to leave.
        f.Step(30);

        Assert.Null(f.UI.GetView<GameOptionView>());
    }

    [Fact]
    public void LeavingAStageThatCostsNothingAsksNoQuestion()
    {
        var (_, _, root) = Open();

        f.Click(PanelFixture.Node(root, "BackToSelectStage"));
        f.Step(30);

        // No stage is being played on this fixture, so the button closes the options directly.
        // LeaveStageQuestionTests covers the same button with a run to lose.
        Assert.Null(PopupManager.Dialog);
        Assert.Null(f.UI.GetView<GameOptionView>());
    }

    [Fact]
    public void AFailingLanguageQueryFallsBackToEnglishAndIsLogged()
    {
        // Starts from Chinese so that English afterwards can only come from the fallback, not from
        // a value that was already there.
        GameOptionPanel.languageType = I18NLanguageType.Chinese;
        f.Ui.Vm.DoString("function GetLanguage() error('no language') end", "test");

        Open();

        Assert.Equal(I18NLanguageType.English, GameOptionPanel.languageType);
        // Compares only the fixed start of the message, because the script's error text follows
        // it.
        Assert.Contains(f.Ui.Errors, e => e.StartsWith("oplog: GameOptionPanel 获取语言错误 error= ", StringComparison.Ordinal));
    }
}

/// <summary>
/// Reaches the options through the strip of a stage whose countdown is over, so that there is a run
/// to lose and both buttons have to ask before they act.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class LeaveStageQuestionTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public void Dispose() => hud.Dispose();

    /// <summary>
    /// Stages cost no energy in this game, so the question speaks of the run that is lost; restarting
    /// asks the same question, so it must not speak of leaving.
    /// </summary>
    [Theory]
    [InlineData("BackToSelectStage")]
    [InlineData("continue")]
    public void LeavingOrRestartingAPlayedStageAsksFirstAndSpeaksOfTheRun(string button)
    {
        hud.FinishCountdown();
        hud.Game.Step(60); // the top bar has come down into its place
        hud.Click(PanelFixture.Node(hud.View!.GameSetsPanel!.GetGameObject()!, "GameSet"));
        hud.Game.Step(10);
        var options = GameApp.UI!.GetView<GameOptionView>();
        Assert.NotNull(options);
        var panel = options.ChildItems.Single(c => c is GameOptionPanel);
        hud.Click(PanelFixture.Node(panel.GetGameObject()!, button));
        hud.Game.Step(10);

        // The click must have produced a dialog instead of leaving or restarting; the text is the
        // same for both buttons.
        var dialog = PopupManager.Dialog;
        Assert.NotNull(dialog);
        Assert.Equal("This run's progress will be lost.\nGo on?", dialog.m_message!.Content);
    }
}

/// <summary>The strip's play and pause buttons follow the game pause, whoever paused it.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PauseButtonTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public void Dispose() => hud.Dispose();

    [Fact]
    public void TheOptionsPauseShowsThePlayButtonUntilTheyClose()
    {
        hud.FinishCountdown();
        hud.Game.Step(60);
        var strip = hud.View!.GameSetsPanel!;
        // The running state shows the pause button. Checking it first proves that the swap below
        // comes from opening the options.
        Assert.True(strip.PauseImg!.SceneObject.ActiveSelf);

        hud.Click(PanelFixture.Node(strip.GetGameObject()!, "GameSet"));
        hud.Game.Step(10);
        Assert.True(StaticData.isGamePause);
        Assert.True(strip.playImg!.SceneObject.ActiveSelf, "the game stands still but the strip shows it running");
        Assert.False(strip.PauseImg.SceneObject.ActiveSelf);

        var options = GameApp.UI!.GetView<GameOptionView>()!;
        var panel = options.ChildItems.Single(c => c is GameOptionPanel);
        hud.Click(PanelFixture.Node(panel.GetGameObject()!, "Close"));
        hud.Game.Step(10);
        // Closing the options lifts the pause they set, and the strip follows without a click of
        // its own. The next test covers a pause the player set first.
        Assert.False(StaticData.isGamePause);
        Assert.True(strip.PauseImg.SceneObject.ActiveSelf);
        Assert.False(strip.playImg.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A view opened over the strip's own pause resumes the game pause when it closes, yet the
    /// battle stands still until play is pressed: the strip says so.
    /// </summary>
    [Theory]
    [InlineData("GameQuest", "Closebtn")]
    [InlineData("GameSet", "Close")]
    public void AViewOpenedAndClosedWhilePausedLeavesThePlayButtonUntilPlayIsPressed(string opener, string closer)
    {
        hud.FinishCountdown();
        var tasks = hud.Battle.battleControl!.StageTasks;
        // Leaves exactly one task in the battle, so the quest case has something to show. The
        // strip is asked to judge its task button again only after the list is filled, since the
        // list changed behind its back.
        tasks.Clear();
        var task = StageTaskUtil.CreateStageTask(1, hud.Battle)!;
        task.SetBattle(hud.Battle);
        tasks.Add(task);
        var strip = hud.View!.GameSetsPanel!;
        strip.ShowStageTaskButtonJudge();
        hud.Game.Step(60);
        // Pauses through the strip before any view opens. This order matters: the view's own pause
        // then lies on top of the player's, and closing the view must undo only its own.
        hud.Click(strip.PauseImg!.SceneObject);
        hud.Game.Step(5);
        Assert.True(strip.playImg!.SceneObject.ActiveSelf);

        hud.Click(PanelFixture.Node(strip.GetGameObject()!, opener));
        hud.Game.Step(10);
        // The two cases open different views, so the quest view is tried first and the options
        // view is the fallback. The result is held as the base type, which is why it is looked up
        // by its type name after closing.
        var view = GameApp.UI!.GetView<BattleMissionQuestView>() ?? (UIBaseView?)GameApp.UI.GetView<GameOptionView>();
        Assert.NotNull(view);
        hud.Click(PanelFixture.Node(view.GetGameObject()!, closer));
        hud.Game.Step(30);
        Assert.Null(GameApp.UI.GetView(view.GetType().Name));

        // The time scale is what holds the battle still here, so it is checked apart from the
        // buttons: a strip that followed only the game pause would show the battle as running.
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(strip.playImg.SceneObject.ActiveSelf, "the battle stands still but the strip shows it running");
        Assert.False(strip.PauseImg.SceneObject.ActiveSelf);

        hud.Click(strip.playImg.SceneObject);
        hud.Game.Step(5);
        Assert.True(GameTime.TimeScale > 0f);
        Assert.True(strip.PauseImg.SceneObject.ActiveSelf);
        Assert.False(strip.playImg.SceneObject.ActiveSelf);
    }
}

/// <summary>The speed the player picks is the speed the next battle starts at once its countdown ends.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SpeedChoiceTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public void Dispose() => hud.Dispose();

    [Fact]
    public void APickedSpeedIsStoredAndTheRestartedStageRunsAtIt()
    {
        hud.FinishCountdown();
        hud.Game.Step(60);
        Assert.False(StaticData.IsDoubleSpeed);
        var strip = hud.View!.GameSetsPanel!;
        // The first speed button takes the battle from speed 1 to 2 and stores the choice in
        // IsDoubleSpeed; the second, clicked at the end, goes back to 1 and clears it.
        hud.Click(strip.SpeedBtns[0].SceneObject);
        hud.Game.Step(5);
        Assert.Equal(2, hud.Battle.battleControl!.BattleSpeed);
        Assert.True(StaticData.IsDoubleSpeed, "the picked speed was not stored");

        GameApp.LuaCSM!.GetLuaVm()!.DoString("Lua_RestartCurStage()", "test");
        hud.Game.Step(2);
        // Waits for a view whose countdown is still open. The old view had already finished its
        // countdown, so it cannot satisfy this condition by itself.
        Assert.True(hud.Game.StepUntil(() => hud.View is { } view && !view.isCountDownFinish, 60), "the stage did not start again");
        // What the battle sets before the countdown ends is no choice of the player's.
        hud.Battle.battleControl!.BattleSpeed = 1;
        hud.Game.Step(2);
        // The battle now runs at 1 while the stored choice still says double; the two may differ
        // until the countdown ends.
        Assert.True(StaticData.IsDoubleSpeed);
        hud.FinishCountdown();
        hud.Game.Step(2);
        // The end of the countdown applies the stored choice, so the speed goes from the 1 set
        // above to 2 without a click.
        Assert.Equal(2, hud.Battle.battleControl!.BattleSpeed);
        Assert.True(StaticData.IsDoubleSpeed);

        hud.Game.Step(60);
        // Reads the strip from hud.View again, because the one held in strip was taken before the
        // restart.
        hud.Click(hud.View!.GameSetsPanel!.SpeedBtns[1].SceneObject);
        hud.Game.Step(5);
        Assert.Equal(1, hud.Battle.battleControl!.BattleSpeed);
        Assert.False(StaticData.IsDoubleSpeed);
    }
}
