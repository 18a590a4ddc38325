/*
 * Settles stages by calling the script function Lua_ReqForStageSettle straight from Lua, with no
 * battle fought, and checks what the result screen, the reward pop-up and the centre tip then
 * show. Every test starts from BootToMap. The tests that settle first write the chapter and stage
 * into StageControl, because the call's own arguments name no stage. They then step frames before
 * asking GameApp.UI for the view by name. The C# side and the Lua side share the one running game
 * through the static GameApp.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// After the battle settles, the script side opens the result screen with the settlement in, and the
/// result screen's buttons lead back to the map or into the stage again.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ResultFlowTests
{
    private const string Select = "SelectStageView";
    private const string Result = "VictoryDefeatView";

    /// <summary>
    /// Looked up anew on each use, so it follows whichever game is booted now; using it before
    /// BootToMap would fail on a null.
    /// </summary>
    private static LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    /// <summary>
    /// Polls until stage selection is up, with the null-conditional call covering frames in which
    /// GameApp.UI is not set yet, then runs two more frames. The caller owns the returned harness
    /// and disposes it.
    /// </summary>
    private static GameHarness BootToMap()
    {
        var game = GameHarness.Boot();
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Searches inactive objects too and then tests the first match, so a missing button and a
    /// hidden one both give null and the call can be polled while the screen is still opening.
    /// </summary>
    private static Button? ShownButton(VictoryDefeatView view, string name)
    {
        var button = view.UIProxy!.SceneObject.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.SceneObject.Name == name);
        return button != null && button.SceneObject.ActiveInHierarchy ? button : null;
    }

    /// <summary>
    /// Case 1 is a win and case 2 a defeat: the same settlement must build just the matching panel,
    /// and only the win may open stage 2.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheResultScreenOpensWithTheSettlementAndItsBackButtonLeadsToTheMap(int settleType)
    {
        using var game = BootToMap();
        var settled = 0;
        Callback onSettled = () => settled++;
        // The delegate is kept in a variable so that the finally block removes the very one added
        // here; otherwise it would stay registered after the test.
        Messenger.AddListener("ON_SETTLE_RESULT", onSettled);
        try
        {
            Vm.DoString("StageControl.curChapterId, StageControl.curStageId = 1, 1 Lua_ReqForStageSettle(3, " + settleType + ", {}, 2)", "test");
            game.Step(2);

            var view = GameApp.UI!.GetView(Result) as VictoryDefeatView;
            Assert.NotNull(view);
            // Two frames have run by now, so this also shows that the result was announced once
            // and not once a frame.
            Assert.Equal(1, settled);
            Assert.Equal(settleType == 1, view!.GetVictoryPanel() != null);
            Assert.Equal(settleType == 2, view.GetDefeatPanel() != null);
            Assert.DoesNotContain(game.Logged, m => m.Text.StartsWith("no text for key", StringComparison.Ordinal));

            if (settleType == 1)
            {
                // The first win of stage 1 also pays a cat, whose pop-up comes over the result screen.
                game.TapAwayRewardPopUp();
            }

            Button? back = null;
            // The lambda stores the button it finds in the captured variable, so the wait and the
            // later click use the same object.
            Assert.True(game.StepUntil(() => (back = ShownButton(view, "BackBtn")) != null, 600), "the back button never showed");
            game.Step(120);
            var rect = back!.GetComponent<RectTransform>()!;
            // The position is read only after the 120 extra frames, and the click goes through the
            // pointer at the button's centre, so a button that is covered or cannot be hit fails
            // the test.
            var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
            game.Click(at.x, at.y);

            Assert.True(game.StepUntil(() => GameApp.UI.GetView(Result) == null && GameApp.UI.GetView(Select) != null, 120), "the map did not come back");
            // Comparing through true.Equals makes a nil from Lua count as not open instead of
            // throwing.
            Assert.Equal(settleType == 1, true.Equals(Vm.DoString("return StageModel:IsStageOpen(1, 2)", "test")[0]));
        }
        finally
        {
            Messenger.RemoveListener("ON_SETTLE_RESULT", onSettled);
        }
    }

    /// <summary>After a revive the stars count only the candies lost since, and the card says so.</summary>
    [Theory]
    [InlineData(false, "Stars: 3, less one per candy lost; a win earns at least one.")]
    [InlineData(true, "Stars: 3, less one per candy lost since the revive; a win earns at least one.")]
    public void TheVictoryCardTellsTheStarsRuleOfTheBattleItEnds(bool revived, string rule)
    {
        using var game = BootToMap();
        // Set before the settlement, because the card's text is read as the settlement left it.
        StaticData.WasRevive = revived;
        Vm.DoString("StageControl.curChapterId, StageControl.curStageId = 1, 1 Lua_ReqForStageSettle(3, 1, {}, 2)", "test");
        game.Step(2);
        var panel = (GameApp.UI!.GetView(Result) as VictoryDefeatView)!.GetVictoryPanel()!;
        Assert.Equal(rule, panel.Find<Text>("StarsRule")!.Content);
    }

    /// <summary>The gold line's two fixed texts are captioned in English; a count needs no caption.</summary>
    [Theory]
    [InlineData("{}", "普通奖励（金币奖励）无奖励", "Gold: this stage pays none")]
    [InlineData("{ [1] = 300, [2] = 5 }", "普通奖励（金币奖励）奖励超过一条", "Gold: this stage pays more than one kind of reward")]
    [InlineData("{ [1] = 300 }", "300", "")]
    public void TheGoldLinesFixedTextsCarryAnEnglishCaption(string reward, string line, string caption)
    {
        using var game = BootToMap();
        Vm.DoString("StageControl.curChapterId, StageControl.curStageId = 1, 1 Lua_ReqForStageSettle(3, 1, {}, 2)", "test");
        game.Step(2);
        var panel = (GameApp.UI!.GetView(Result) as VictoryDefeatView)!.GetVictoryPanel()!;
        // Calls the panel directly to replace the gold line that the settlement wrote. With { [1]
        // = 300 } the table is { stagereward = { [1] = 300 } } and the line is the bare "300"; no
        // entry or two entries give the fixed texts.
        panel.SetNormalAward(Vm.DoString($"return {{ stagereward = {reward} }}", "test")[0] as LuaTable);

        Assert.Equal(line, panel.Find<Text>("GetGoldDetail")!.Content);
        Assert.Equal(caption, panel.Find<Text>("GetGoldCaption")!.Content);
    }

    /// <summary>
    /// The last stage of the first chapter pays Biscuit on its first win; she is the player's already,
    /// so the reward pop-up opens over the victory card with her exchanged into diamonds, which are
    /// paid once. Two stars keep the third star's diamonds out of the count.
    /// </summary>
    [Fact]
    public void TheFirstChaptersLastStagePaysItsCatAsAnExchangeOnTheFirstWinOnly()
    {
        using var game = BootToMap();
        // Convert accepts the Lua number whether it arrives as an integer or a float.
        double Diamonds() => Convert.ToDouble(Vm.DoString("return Profile.Currency('diamond')", "test")[0], System.Globalization.CultureInfo.InvariantCulture);
        // The balance is compared with this starting value, so the test does not depend on how
        // many diamonds a new profile holds.
        var before = Diamonds();
        Vm.DoString("StageControl.curChapterId, StageControl.curStageId = 1, 6 Lua_ReqForStageSettle(2, 1, {}, 2)", "test");
        game.Step(2);

        Assert.NotNull(GameApp.UI!.GetView(Result));
        var view = GameApp.UI.GetView("RewardView") as RewardView;
        Assert.NotNull(view);
        var panel = view!.rewardPanelItem!;
        // One reward key, with "1" as its amount and "20" as the diamonds it turns into; each
        // Single call also fails if the pop-up lists a second entry.
        Assert.Equal([3001], panel.rewardKeys);
        Assert.Equal("1", panel.awardNumText.Single()!.Content);
        Assert.Equal("20", panel.awardChangeNumText.Single()!.Content);
        Assert.True(panel.awardChangeList.Single()!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(panel.awardChangeList.Single()!.Sprite);
        Assert.Equal(new Vector2(36, 36), panel.awardChangeList.Single()!.RectTransform.SizeDelta);
        // Checked while the pop-up is still open: the diamonds are paid by the settlement and do
        // not wait for the player to close it.
        Assert.Equal(before + 20, Diamonds());
        Assert.Equal("Biscuit is already your cat, so the cat reward comes as 20 diamonds.", GameApp.UI.GetView("CentreTipsView")!.UIProxy!.FindComponentText("TipText")!.Content);

        // The pop-up must first report that it accepts a closing touch; only then is TouchClose
        // called.
        Assert.True(game.StepUntil(() => panel.IsCanTouchClose, 600), "the pop-up never let go");
        view.TouchClose();
        game.Step(2);
        Assert.Null(GameApp.UI.GetView("RewardView"));

        // The stage is not set again, so this relies on StageControl still naming chapter 1, stage
        // 6. The second win must bring neither a pop-up nor another 20 diamonds.
        Vm.DoString("Lua_ReqForStageSettle(2, 1, {}, 2)", "test");
        game.Step(2);
        Assert.Null(GameApp.UI.GetView("RewardView"));
        Assert.Equal(before + 20, Diamonds());
    }

    /// <summary>
    /// The tip lies over stage selection, which must stay open throughout. Nothing in the test
    /// closes the tip, so it has to leave by itself within 240 frames.
    /// </summary>
    [Fact]
    public void ACentreTipShowsItsTextWithoutTakingTouchesAndGoesAway()
    {
        using var game = BootToMap();
        Vm.DoString("ShowCentreTips(Lua_GetText('Revive_notEnough'))", "test");
        game.Step();

        var view = GameApp.UI!.GetView("CentreTipsView");
        Assert.NotNull(view);
        Assert.Equal("Not enough diamonds to revive.", view!.UIProxy!.FindComponentText("TipText")!.Content);
        Assert.False(view.UIProxy.FindComponentRectTransform("Tip")!.SceneObject.GetComponent<CatDefence.Engine.AlphaGroup>()!.BlocksPointer);
        Assert.NotNull(GameApp.UI.GetView(Select));

        Assert.True(game.StepUntil(() => GameApp.UI.GetView("CentreTipsView") == null, 240), "the tip stayed");
        Assert.NotNull(GameApp.UI.GetView(Select));
    }
}
