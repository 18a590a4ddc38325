/*
 * Boots the whole game in a harness, advances it frame by frame and checks what the stage
 * selection shows and how it answers clicks. BootToStageSelection brings most tests to the same
 * starting point, and the small helpers find views and nodes by name. The game is reached through
 * the static GameApp, so each test disposes its harness, and the shared collection keeps these
 * classes from running at the same time.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The normal start: the loading screen fills its bar and hands over to stage selection.</summary>
[Collection(GameHarnessCollection.Name)]
public class FirstScreensTests
{
    private const string Loading = "CheckVersionView";
    private const string Select = "SelectStageView";

    /// <summary>
    /// Gives null while the UI does not exist yet, so it can be polled from the first frame on.
    /// </summary>
    private static UIBaseView? View(string name) => GameApp.UI?.GetView(name);

    /// <summary>
    /// Clicks are given in screen coordinates, so the node's rectangle is first converted with the
    /// camera of the canvas it sits in.
    /// </summary>
    private static Vector2 CentreOf(UIBaseView view, string node)
    {
        var rect = view.UIProxy!.FindComponentRectTransform(node)!;
        return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
    }

    private static void ClickNode(GameHarness game, UIBaseView view, string node)
    {
        var at = CentreOf(view, node);
        game.Click(at.x, at.y);
    }

    /// <summary>
    /// A hidden tip counts as empty, whatever text its node still holds.
    /// </summary>
    private static string TipShown(UIBaseView view)
    {
        var tip = view.UIProxy!.FindComponentRectTransform("Tip")!;
        return tip.SceneObject.ActiveInHierarchy ? view.UIProxy.FindComponentText("TipText")!.Content : "";
    }

    private static GameHarness BootToStageSelection()
    {
        var game = GameHarness.Boot();
        Assert.True(game.StepUntil(() => View(Select) != null), "stage selection never opened");
        game.Step(2);
        return game;
    }

    [Fact]
    public void StageSelectionOpensWithItsMusicInTheFrameAnOfflineCheckEnds()
    {
        using var game = GameHarness.Boot();
        bool loadingSeen = false;
        int frames = 0;
        // Looks for the loading screen before each step, so it sees what the previous frame left
        // behind. The limit of 120 frames turns a start that hangs into a failed assertion below.
        while (View(Select) == null && frames < 120)
        {
            loadingSeen |= View(Loading) != null;
            game.Step();
            frames++;
        }

        Assert.NotNull(View(Select));
        // The loading screen lasts as long as the start's work: a fill of fixed length would keep it open
        // over frames of its own (a quarter second is fifteen) after the check, which an offline start
        // makes in its first frame.
        Assert.False(loadingSeen, "the loading screen stood open after the check had ended, " + frames + " frames to stage selection");
        Assert.Null(View(Loading));
        Assert.Equal("bgm_zhujiemian1", GameApp.Audio!.GetPlayingBGMName());
    }

    [Fact]
    public void OnlyTheFirstStageIsOpenAndTheOthersAreGreyWithALock()
    {
        using var game = BootToStageSelection();
        var proxy = View(Select)!.UIProxy!;

        for (int stage = 1; stage <= 6; stage++)
        {
            bool open = stage == 1;
            var image = proxy.FindComponentImage("Stage" + stage)!;
            Assert.Equal(!open, image.IsGreyscale);
            Assert.Equal(!open, image.Transform.Find("Lock")!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void ClickingStageOneWithoutABattleSaysItIsNotReadyAndLogsNoError()
    {
        using var game = BootToStageSelection();
        var view = View(Select)!;
        // Without a battle stage the click can only bring up the tip, and the selection view stays
        // open for the checks that follow.
        GameApp.MainBattle!.Stage = null;

        ClickNode(game, view, "Stage1");

        Assert.Equal("Stage 1 is not ready yet.", TipShown(view));
        // At sixty frames a second this is a little over three seconds, by which time the tip has
        // gone.
        game.Step(200);
        Assert.Equal("", TipShown(view));
        Assert.Same(view, View(Select));
    }

    [Fact]
    public void ALockedStageTellsWhatOpensIt_AndWinningTheOneBeforeOpensIt()
    {
        using var game = BootToStageSelection();
        var view = View(Select)!;
        GameApp.MainBattle!.Stage = null;

        ClickNode(game, view, "Stage3");
        Assert.Equal("Win stage 2 to open this one.", TipShown(view));

        // Records chapter 1, stage 1 as won directly in the Lua model, without playing a battle.
        // The view is then closed and opened again, and the checks use the reopened one.
        GameApp.LuaCSM!.GetLuaVm()!.DoString("StageModel:SetStagePassed(1, 1)", "test");
        GameApp.UI!.CloseView(Select, false);
        game.Step();
        var reopened = GameApp.UI.OpenView(Select)!;
        game.Step();

        Assert.False(reopened.UIProxy!.FindComponentImage("Stage2")!.IsGreyscale);
        // A win opens only the next stage: stage 3 still waits for stage 2.
        Assert.True(reopened.UIProxy.FindComponentImage("Stage3")!.IsGreyscale);
        ClickNode(game, reopened, "Stage2");
        Assert.Equal("Stage 2 is not ready yet.", TipShown(reopened));
    }
}
