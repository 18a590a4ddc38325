namespace CatDefence.Game.Tests;

/// <summary>
/// A centre tip said just before a card opens over the battle (a build refused on the road as a new
/// monster comes) floated up over the card's button: the card takes it away, and a tip said while
/// the card is up still shows.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CardOverTipTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    private static bool TipShown() => GameApp.UI!.GetView(LuaCSManager.CentreTipsViewName) != null;

    [Theory]
    [InlineData("monster")]
    [InlineData("tower")]
    public void ACardThatOpensTakesAwayTheTipStandingBeforeIt(string card)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true && StaticData.IsCountdownFinish, 1200), "the battle never began");
        game.StepUntil(() => GameApp.UI!.GetView<BattleTipsView>() == null && GameApp.UI.GetView<NewTowerTipsView>() == null);

        GameApp.LuaCSM!.ShowCentreTips(TowerBuildRequest.RefusedRoadTip);
        game.Step(2);
        Assert.True(TipShown());

        if (card == "monster")
        {
            GameApp.Popup!.NewMonsterTips(63011, null);
        }
        else
        {
            GameApp.Popup!.CreateNewTowerTips("62021", null);
        }

        game.Step(2);
        Assert.True(GameApp.UI!.GetView<BattleTipsView>() != null || GameApp.UI.GetView<NewTowerTipsView>() != null, "no card opened");
        Assert.False(TipShown(), "the tip said before the card still stands over it");

        GameApp.LuaCSM.ShowCentreTips(TowerBuildRequest.RefusedRoadTip);
        game.Step(2);
        Assert.True(TipShown(), "a tip said over the card does not show");
    }
}
