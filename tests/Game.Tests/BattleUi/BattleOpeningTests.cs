/*
 * Boots the whole game on stage 1 and checks what holds the first wave back, what releases it, and
 * when the dream rules card freezes the battle. The tests that need a certain tip write it into
 * the live stage row once the battle is open and before the countdown ends, and put the old value
 * back in a finally block. StaticData.IsAlreadySpawnNpc tells whether the wave has started, and
 * GameTime.TimeScale whether the battle runs. Cards with a confirm button are closed through
 * ClickNode, which clicks on the screen where the button stands.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What the end of the countdown starts in stage 1, by the stage's opening-tips value: the first wave
/// at once, or a tip card first and the wave when the player has closed it.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BattleOpeningTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    /// <summary>
    /// Only the numeric value brings a tip card here. The empty value and the plain text must both
    /// leave the view null and the wave started.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("no tips here", false)]
    [InlineData("62001", true)]
    public void TheFirstWaveWaitsOnlyForATipCard(string tips, bool card)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.Stage?.Stage != null && GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle never opened");
        var row = GameApp.MainBattle!.Stage!.Stage!;
        // The row must be changed before the countdown ends, because the opening is decided then.
        // The old value is kept so that the finally block can restore it.
        var kept = row.Get(BattleView.NewTowerTipsKey);
        row.Set(BattleView.NewTowerTipsKey, tips);
        try
        {
            Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
            // Two more steps after the flag turns true give the card or the wave time to appear
            // before either is checked.
            game.Step(2);

            var view = GameApp.UI!.GetView<NewTowerTipsView>();
            Assert.Equal(card, view != null);
            // The two outcomes exclude each other: with "62001" the view exists and the flag is
            // false, with the other values the view is null and the flag is true.
            Assert.Equal(!card, StaticData.IsAlreadySpawnNpc);
            if (!card)
            {
                return;
            }

            // The card ignores taps for a moment; then a tap closes it and the wave starts.
            game.Step(60 * 3);
            // This view closes on a tap away from any button. The card that a "cardTips:" value
            // opens ignores a tap at the same point.
            game.Click(60, 600);
            game.Step(5);
            Assert.Null(GameApp.UI.GetView<NewTowerTipsView>());
            Assert.True(StaticData.IsAlreadySpawnNpc, "closing the tip did not start the first wave");
        }
        finally
        {
            // Runs after the early return and after a failed assert too, so the changed tips value
            // does not stay in the row.
            row.Set(BattleView.NewTowerTipsKey, kept);
        }
    }
    /// <summary>
    /// A value with the "cardTips:" prefix opens another view than a bare number does, looked up by
    /// name and closed by its SureBtn. The test goes through both uses of that view in turn: the
    /// tower card, which holds back the wave, and the dream rules, which stop a battle already
    /// running.
    /// </summary>
    [Fact]
    public void ATowerCardHoldsTheFirstWaveUntilItsConfirmAndTheDreamRulesHoldTheBattle()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.Stage?.Stage != null && GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle never opened");
        var row = GameApp.MainBattle!.Stage!.Stage!;
        var kept = row.Get(BattleView.NewTowerTipsKey);
        row.Set(BattleView.NewTowerTipsKey, "cardTips:40041");
        try
        {
            Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
            game.Step(2);

            var card = GameApp.UI!.GetView(BattleView.NewCardTipsViewName);
            Assert.NotNull(card);
            Assert.Equal("Wand Cat", card.UIProxy!.FindComponentText("CardName")!.Content);
            Assert.NotNull(card.UIProxy.FindComponentImage("CardIcon")!.Sprite);

            // A tap beside the button does nothing: the card stays and no monster comes.
            game.Click(60, 600);
            // Sixty steps leave time for a late close or a late wave to show before the card is
            // checked again.
            game.Step(60);
            Assert.NotNull(GameApp.UI.GetView(BattleView.NewCardTipsViewName));
            Assert.False(StaticData.IsAlreadySpawnNpc);

            ClickNode(game, card, "SureBtn");
            game.Step(3);
            Assert.Null(GameApp.UI.GetView(BattleView.NewCardTipsViewName));
            Assert.True(StaticData.IsAlreadySpawnNpc, "confirming the card did not start the first wave");
            // Time runs here, so the zero time scale found later comes from the rules panel and
            // not from the tower card.
            Assert.True(GameTime.TimeScale > 0);

            // The dream rules come on the same card, and the battle waits until they are confirmed.
            GameApp.UI.GetBattleView()!.OpenDreamRulePanel();
            game.Step(2);
            // The rules use the same view name as the tower card, so the null check above matters:
            // without it this lookup could find the old card. The CardName text then tells the two
            // apart.
            var rules = GameApp.UI.GetView(BattleView.NewCardTipsViewName);
            Assert.NotNull(rules);
            Assert.Equal("Dream map", rules.UIProxy!.FindComponentText("CardName")!.Content);
            // The pause flag and the time scale are checked separately, and confirming must undo
            // both.
            Assert.True(StaticData.isGamePause);
            Assert.Equal(0f, GameTime.TimeScale);

            ClickNode(game, rules, "SureBtn");
            game.Step(3);
            Assert.Null(GameApp.UI.GetView(BattleView.NewCardTipsViewName));
            Assert.False(StaticData.isGamePause);
            Assert.True(GameTime.TimeScale > 0);
        }
        finally
        {
            row.Set(BattleView.NewTowerTipsKey, kept);
        }
    }

    /// <summary>
    /// Leaving the battle is a second way for the card to close. It must not count as a confirm, so
    /// the wave flag has to stay false once the stage map is back.
    /// </summary>
    [Fact]
    public void ACardWhoseBattleIsLeftClosesWithoutStartingAWave()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle never opened");
        var row = GameApp.MainBattle!.Stage!.Stage!;
        var kept = row.Get(BattleView.NewTowerTipsKey);
        row.Set(BattleView.NewTowerTipsKey, "cardTips:40041");
        try
        {
            Assert.True(game.StepUntil(() => GameApp.UI!.GetView(BattleView.NewCardTipsViewName) != null, 60 * 10), "the card never came");
            // Leaves through the script side while the card is still up, with no click on SureBtn.
            GameApp.LuaCSM!.GetLuaVm()!.DoString("StageControl:LeaveBattle(true)", "test");
            game.Step(3);
            Assert.Null(GameApp.UI!.GetView(BattleView.NewCardTipsViewName));
            Assert.False(StaticData.IsAlreadySpawnNpc);
            Assert.NotNull(GameApp.UI.GetView(GameHarness.StageMapView));
        }
        finally
        {
            row.Set(BattleView.NewTowerTipsKey, kept);
        }
    }

    /// <summary>The dream's transition freezes the battle under the rules card, unless the card was confirmed first.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDreamTransitionFreezesTheBattleOnlyWhileTheRulesCardIsUp(bool confirmAtOnce)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        // Waits for the wave itself, not just the countdown, so that stage 1's opening is over
        // before the rules card is opened. The stage row is left as it is in this test.
        Assert.True(game.StepUntil(() => StaticData.IsAlreadySpawnNpc, 60 * 10), "the first wave never came");
        var view = GameApp.UI!.GetBattleView()!;
        view.OpenDreamRulePanel();
        game.Step(2);
        GameApp.MainBattle!.Stage!.StartDreamTransition(Vector3.Zero, 0.1f, () => { });
        game.Step(12);
        // The card is still up at this point and yet time runs: the freeze comes only some steps
        // after the transition has ended.
        Assert.True(GameTime.TimeScale > 0, "the end of the transition did not let the battle go on");

        var card = GameApp.UI.GetView(BattleView.NewCardTipsViewName)!;
        // Confirming in this gap, before the freeze has come, must keep it from coming at all.
        if (confirmAtOnce)
        {
            ClickNode(game, card, "SureBtn");
        }

        game.Step(60);
        // After 60 more steps a confirmed card is gone and time runs, while an unconfirmed one is
        // still up with the time scale at 0.
        Assert.Equal(confirmAtOnce, GameApp.UI.GetView(BattleView.NewCardTipsViewName) == null);
        Assert.Equal(confirmAtOnce, GameTime.TimeScale > 0);
        // The freeze must also be reversible: a late confirm sets time going again.
        if (!confirmAtOnce)
        {
            ClickNode(game, card, "SureBtn");
            game.Step(3);
            Assert.True(GameTime.TimeScale > 0);
        }
    }

    /// <summary>
    /// The battle view opens the card on every try of a stage not won yet; the card shows once a
    /// profile, and on a retry it runs the first wave at once without showing anything.
    /// </summary>
    [Fact]
    public void ATowerCardShowsOnceAndARetryStartsTheWaveAtOnce()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.Stage?.Stage != null && GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle never opened");
        var row = GameApp.MainBattle!.Stage!.Stage!;
        var kept = row.Get(BattleView.NewTowerTipsKey);
        row.Set(BattleView.NewTowerTipsKey, "cardTips:40031");
        try
        {
            Assert.True(game.StepUntil(() => GameApp.UI!.GetView(BattleView.NewCardTipsViewName) != null, 60 * 10), "the card never came");
            game.Step(2);
            ClickNode(game, GameApp.UI!.GetView(BattleView.NewCardTipsViewName)!, "SureBtn");
            game.Step(3);
            Assert.True(StaticData.IsAlreadySpawnNpc);

            GameApp.LuaCSM!.GetLuaVm()!.DoString("StageControl:LeaveBattle(true)", "test");
            // The next click is made on the stage map, so the map has to be open again first.
            Assert.True(game.StepUntil(() => GameApp.UI.GetView(GameHarness.StageMapView) != null, 600), "the stage map never came back");
            game.ClickStageOnMap(1);
            Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the retry's countdown never ended");
            game.Step(2);
            // The row still holds "cardTips:40031" on this second try, so the missing card is due
            // to its having been shown before and not to a changed value.
            Assert.Null(GameApp.UI.GetView(BattleView.NewCardTipsViewName));
            Assert.True(StaticData.IsAlreadySpawnNpc, "the retry's first wave waited for a card already seen");
        }
        finally
        {
            row.Set(BattleView.NewTowerTipsKey, kept);
        }
    }

    /// <summary>
    /// Finds the named node in the view, works out its screen rectangle with the camera of the
    /// canvas above it, and clicks the centre. The click goes by position and not to the node
    /// itself, so the view must already be open and laid out, with nothing over the button.
    /// </summary>
    private static void ClickNode(GameHarness game, UIBaseView view, string name)
    {
        var rect = view.UIProxy!.FindComponentRectTransform(name)!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
    }
}
