/*
 * Boots the whole game, enters stage 1 through the map and ends the battle through its own
 * controller, so the settlement runs with the game's own scripts instead of stubs. EnterStageOne
 * brings a test to the end of the countdown, WaitForResult steps frames until the result view
 * exists, and Press taps a named node where it is drawn. Everything is reached through the static
 * GameApp, so one harness must be disposed before the next boots.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 1 as a player ends it: the battle's own victory or defeat settles through the script
/// side, the result screen shows, and its buttons are pressed with the pointer.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ResultPlayTests
{
    private const string Select = "SelectStageView";

    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    /// <summary>
    /// The caller owns the returned harness and must dispose it. The map view is destroyed here, so
    /// finding it open at the end of a test proves that leaving the battle opened it again.
    /// </summary>
    private static GameHarness EnterStageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        Assert.True(GameApp.MainBattle!.EnterBattle, "the battle was not entered");
        GameApp.UI!.CloseViewByForceDestroy(Select);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        return game;
    }

    /// <summary>
    /// Finds the node by name and projects its rectangle through the camera of the canvas above it,
    /// giving the centre in the screen coordinates that Click takes.
    /// </summary>
    private static Vector2 At(UIBase panel, string node)
    {
        var rect = (RectTransform)PanelFixture.Node(panel.GetGameObject()!, node).Transform;
        return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
    }

    private static void Press(GameHarness game, UIBase panel, string node)
    {
        var at = At(panel, node);
        game.Click(at.x, at.y);
    }

    /// <summary>
    /// Reads the counter that the defeat test installs in Lua; it has no meaning before that script
    /// has run.
    /// </summary>
    private static long Leaves => GameApp.LuaCSM!.GetLuaVm()!.GetPath<long>("leaves");

    /// <summary>
    /// The view appears some frames after the battle ends, so this polls for up to 600 frames and
    /// fails with a message instead of handing back null.
    /// </summary>
    private static VictoryDefeatView WaitForResult(GameHarness game)
    {
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView<VictoryDefeatView>() != null, 60 * 10), "the result screen never opened");
        return GameApp.UI!.GetView<VictoryDefeatView>()!;
    }

    [Fact]
    public void AWonStageShowsItsStarsAndTheRewardsAndNextLeavesTheBattle()
    {
        using var game = EnterStageOne();
        GameApp.MainBattle!.battleControl!.GameVictory();
        var view = WaitForResult(game);
        var panel = view.GetVictoryPanel()!;
        Assert.NotNull(panel);

        Assert.True(game.StepUntil(() => panel.starAniFinish, 60 * 6), "the stars never finished");
        // A slot counts as lit when it holds more than one child, so three such slots mean three
        // stars.
        Assert.Equal(3, panel.StarsEffect_!.Cast<Transform>().Count(slot => slot.ChildCount > 1));
        Assert.True(panel.isHaveReward, "the first win of a stage brings rewards");
        Assert.True(panel.rewardItemParent!.ChildCount > 0);
        // The first win of stage 1 also pays a cat, whose pop-up comes over the result screen.
        game.TapAwayRewardPopUp();
        // Two seconds' worth of frames let the screen settle after the pop-up goes, before the
        // button is pressed.
        game.Step(60 * 2);

        Press(game, panel, "ContinueChallBtn");
        game.Step(10);

        Assert.Null(GameApp.UI!.GetView<VictoryDefeatView>());
    }

    [Fact]
    public void AStageLostAndNotRevivedShowsTheDefeatPanelAndBackReturnsToTheMap()
    {
        using var game = EnterStageOne();
        // Wraps the game's own function: the local keeps the old one, and the replacement counts
        // the call and then runs it, so the battle is still left for real.
        GameApp.LuaCSM!.GetLuaVm()!.DoString("leaves = 0 local leave = Lua_BattleLoseContinue function Lua_BattleLoseContinue() leaves = leaves + 1 leave() end", "test");
        GameApp.MainBattle!.battleControl!.GameReadyOver(SettleType.Lose, SpecificSceneType.none);
        static bool Offered() => GameApp.UI!.GetBattleView()?.RevivePanel?.GetGameObject() != null;
        // A lost battle first offers a revive. The result screen comes only after that offer is
        // closed.
        Assert.True(game.StepUntil(Offered, 60), "no revive was offered");
        Press(game, GameApp.UI!.GetBattleView()!.RevivePanel!, "Close");
        var view = WaitForResult(game);
        var panel = view.GetDefeatPanel();
        Assert.NotNull(panel);
        Assert.True(game.StepUntil(() => PanelFixture.Node(panel!.GetGameObject()!, "MidDownAll").ActiveSelf, 60 * 4), "the end information never showed");

        // The position is taken once, because the first click may already take the panel away and
        // leave no node to look up for the second.
        var back = At(panel!, "BackBtn");
        game.Click(back.x, back.y);
        // No frame is stepped between the two clicks, so this is a double tap; the count of 1
        // below shows that the battle is left once.
        game.Click(back.x, back.y);
        game.Step(10);

        Assert.Null(GameApp.UI!.GetView<VictoryDefeatView>());
        Assert.NotNull(GameApp.UI.GetView(Select));
        Assert.Equal(1, Leaves);
    }
}
