using CatDefence.Engine;
using Newtonsoft.Json.Linq;

namespace CatDefence.Game.Tests;

/// <summary>
/// What a won stage pays: the first win and each star reached for the first time, kept in the saved
/// profile and shown on the result screen, whose back button then leads to the map.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageRewardTests
{
    // Models and views that other parts of the game still bring.
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "Prefab/UI/BattleView", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    private static T Lua<T>(string expression) =>
        (T)Convert.ChangeType(GameApp.LuaCSM!.GetLuaVm()!.DoString("return " + expression, "test")[0]!, typeof(T), System.Globalization.CultureInfo.InvariantCulture);

    private static JObject SavedProfile() => JObject.Parse(File.ReadAllText(LocalProfile.FilePath));

    private static void WinStageOne(GameHarness game)
    {
        game.ClickStageOnMap(1);
        game.Step(2);
        Assert.True(GameApp.MainBattle!.EnterBattle, "the battle was not entered");
        // The stage row names its music with the file's ending, as the music loader asks for it.
        Assert.True(game.StepUntil(() => GameApp.Audio!.GetPlayingBGMName() == "bgm_meadow", 60 * 10), "the meadow music did not start");
        GameApp.MainBattle.battleControl!.GameReadyOver(SettleType.Victory, SpecificSceneType.none);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView("VictoryDefeatView") != null), "the result screen did not open");
    }

    private static void ClickBack(GameHarness game, UIBaseView view)
    {
        var back = view.UIProxy!.FindComponentRectTransform("BackBtn")!;
        Assert.True(game.StepUntil(() => back.SceneObject.ActiveInHierarchy, 900), "the back button never showed");
        game.Step(30);
        var at = RectUtility.ScreenRect(back, back.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView("VictoryDefeatView") == null, 300), "the result screen stayed open");
    }

    [Fact]
    public void AFirstWinPaysItsRewardsOnceAndTheResultScreenShowsThem()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null));
        long gold = Lua<long>("Profile.Currency('gold')"), diamonds = Lua<long>("Profile.Currency('diamond')");
        long dice = Lua<long>("Profile.PropCount(9001)");
        WinStageOne(game);

        // Stage 1 pays 100 gold and a lucky die for the first win, 30 and 40 gold for its first two
        // stars and 5 diamonds for the third (a forced win counts three stars); the task "build at
        // most three paw towers" is met with none built and pays 100 gold.
        var saved = SavedProfile();
        Assert.Equal(gold + 100 + 30 + 40 + 100, (long)saved["currencies"]!["gold"]!);
        Assert.Equal(diamonds + 5, (long)saved["currencies"]!["diamond"]!);
        Assert.Equal(dice + 1, (long)saved["props"]!["9001"]!);

        var view = GameApp.UI!.GetView("VictoryDefeatView")!;
        var items = view.UIProxy!.FindComponentRectTransform("RewardItems")!;
        Assert.True(game.StepUntil(() => items.SceneObject.ActiveInHierarchy && items.ChildCount >= 3, 900), "the rewards were not shown");
        Assert.Equal(3, items.ChildCount);

        // The first win of stage 1 also pays a cat, whose pop-up comes over the result screen.
        game.TapAwayRewardPopUp();
        ClickBack(game, view);
        Assert.False(GameApp.MainBattle!.EnterBattle);
        Assert.True(game.StepUntil(() => GameApp.UI.GetView(GameHarness.StageMapView) != null), "the map did not open");

        // A second win of the same stage with the same stars pays nothing more.
        WinStageOne(game);
        saved = SavedProfile();
        Assert.Equal(gold + 270, (long)saved["currencies"]!["gold"]!);
        Assert.Equal(dice + 1, (long)saved["props"]!["9001"]!);
        ClickBack(game, GameApp.UI.GetView("VictoryDefeatView")!);
    }
}
