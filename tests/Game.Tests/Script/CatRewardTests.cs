/*
 * Plays one game from the stage map through two wins of stage 1 and compares the pop-up, the map,
 * the diamonds and the saved file after each. The steps depend on one another: the diamond count
 * is taken before the first win, the settle response is read after it, and the second win is
 * measured against what the first left behind. The first win is really played by auto-play, while
 * the second is declared directly to the battle control. The helpers read the running game through
 * GameApp, and MapNode also needs the map to be open.
 */
using CatDefence.Engine;
using Newtonsoft.Json.Linq;

namespace CatDefence.Game.Tests;

/// <summary>
/// The cat a stage pays: a new player has Biscuit alone; the first win of stage 1, played to its end
/// by auto-play, brings Mochi on the cat-get panel over the result screen, the profile keeps her and
/// the stage map offers her; a later win pays no cat again.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CatRewardTests
{
    /// <summary>
    /// Fragments of log texts that this boot puts up with; playing a whole battle reaches more
    /// assets than the map alone.
    /// </summary>
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    private static object? Lua(string chunk) => GameApp.LuaCSM!.GetLuaVm()!.DoString(chunk, "test") is { Length: > 0 } r ? r[0] : null;

    /// <summary>
    /// Convert accepts a Lua integer or float alike, where a cast to long would throw on a boxed
    /// double. A nil result turns into 0.
    /// </summary>
    private static long Diamonds() => Convert.ToInt64(Lua("return Profile.Currency('diamond')"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds up the counts of reward id 2 over all the reward texts of the latest settle: entries of
    /// 10 and 5 give 15. It has to run after the win it measures and before another settle replaces
    /// the response.
    /// </summary>
    private static long RewardedDiamonds() => Convert.ToInt64(Lua(
        "local n = 0 for _, text in pairs(StageModel.RespStageSettle.rewardInfo) do " +
        "for _, r in ipairs(StageSettle.ParseRewards(text)) do if r.id == 2 then n = n + r.count end end end return n"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the file rather than the game's memory, so it proves that the cats were saved. A
    /// profile without the key gives null and fails the comparison.
    /// </summary>
    private static JToken SavedCats() => JObject.Parse(File.ReadAllText(LocalProfile.FilePath))["cats"]!;

    private static SceneObject MapNode(string name) =>
        GameApp.UI!.GetView(GameHarness.StageMapView)!.UIProxy!.FindComponentRectTransform(name)!.SceneObject;

    [Fact]
    public void TheFirstWinOfStageOnePaysMochiWhoStaysThePlayersAndIsOfferedOnTheMap()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        game.Step(2);
        Assert.Equal(3001L, Lua("return CatChoice.Owned()[1].id"));
        Assert.Equal(1L, Lua("return #CatChoice.Owned()"));
        // The node exists even with a single cat and is only switched off, so the test looks at
        // its active flag and not for a missing node.
        Assert.False(MapNode("CatChoice").ActiveSelf, "the cat choice shows with one cat to choose from");
        Assert.Equal(false, Lua("return CatChoice.Choose(3002)"));
        var diamonds = Diamonds();

        game.ClickStageOnMap(1);
        // The step counts are upper limits, 600 for the countdown and 18000 for the stage;
        // StepUntil returns as soon as its condition holds.
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        game.PressKey(AutoBattleManager.ToggleKey);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView<VictoryDefeatView>() != null, 60 * 300), "auto-play did not end stage 1");
        // The wait above shows only that the result view opened; the victory panel is what tells a
        // win from a defeat.
        Assert.NotNull(GameApp.UI!.GetView<VictoryDefeatView>()!.GetVictoryPanel());
        game.Step(2);

        var view = Assert.IsType<RewardView>(GameApp.UI.GetView(GameHarness.RewardPopUp));
        // The cat takes the pop-up for itself: the usual reward panel item is not created.
        Assert.Null(view.rewardPanelItem);
        var panel = view.GetRectTransform()!.Find("CatGetPanel")!;
        Assert.NotNull(panel);
        Text TextOf(string node) => panel.FindDeep(node)!.GetComponent<Text>()!;
        Assert.Equal("A new cat!", TextOf("TitleText").Content);
        Assert.Equal("Mochi", TextOf("NameText").Content);
        Assert.Equal("Mochi joins your cats: choose who fights on the stage map.", TextOf("JoinText").Content);
        Assert.Equal("cat_cream", panel.FindDeep("Cat")!.GetComponent<RigAnimator>()!.Skeleton!.Skin);
        Assert.Equal(new JArray(3001, 3002), SavedCats());
        // The diamonds are the stars' and tasks' as the result screen lists them; the cat brings none.
        var paid = diamonds + RewardedDiamonds();
        Assert.Equal(paid, Diamonds());

        // A tap at once is too early; once the hint shows, a tap closes the pop-up.
        var rect = view.GetRectTransform()!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        Assert.NotNull(GameApp.UI.GetView(GameHarness.RewardPopUp));
        Assert.False(panel.FindDeep("CloseText")!.SceneObject.ActiveSelf);
        game.Step(40);
        Assert.True(panel.FindDeep("CloseText")!.SceneObject.ActiveSelf, "the tap hint never showed");
        game.TapAwayRewardPopUp();

        // The button is part of the view before it is shown, so finding it is not enough and the
        // test waits for it to become active.
        var back = GameApp.UI.GetView<VictoryDefeatView>()!.UIProxy!.FindComponentRectTransform("BackBtn")!;
        Assert.True(game.StepUntil(() => back.SceneObject.ActiveInHierarchy, 900), "the back button never showed");
        game.Step(30);
        // Measured after the extra steps, so the click lands where the button is by then.
        var backAt = RectUtility.ScreenRect(back, back.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(backAt.x, backAt.y);
        // The map must be open and the battle left as well; either alone would let the test go on
        // too early.
        Assert.True(game.StepUntil(() => GameApp.UI.GetView(GameHarness.StageMapView) != null && !GameApp.MainBattle!.EnterBattle, 300), "the map did not come back");
        game.Step(2);
        Assert.True(MapNode("CatChoice").ActiveInHierarchy, "the map offers no choice of cat");
        Assert.Equal("Mochi", MapNode("Cat2Name").GetComponent<Text>()!.Content);
        Assert.Equal(true, Lua("return CatChoice.Choose(3002)"));

        // A second win pays no cat and no pop-up.
        Assert.Equal(true, Lua("return StageControl:PlayStage(1, 1, nil)"));
        game.Step(2);
        // Declares victory straight away instead of playing the stage again, since only the settle
        // matters here.
        GameApp.MainBattle!.battleControl!.GameReadyOver(SettleType.Victory, SpecificSceneType.none);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView<VictoryDefeatView>() != null, 60), "the second win showed no result");
        // The first win's pop-up was up 2 steps after the result, so its absence after 30 steps
        // means that none is coming.
        game.Step(30);
        Assert.Null(GameApp.UI.GetView(GameHarness.RewardPopUp));
        Assert.Equal(new JArray(3001, 3002), SavedCats());
        // The repeated win leaves the diamonds at the first win's total too.
        Assert.Equal(paid, Diamonds());
    }
}
