using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What a won stage paid shows on the victory card however the battle's clock stands: a pause taken
/// while the result screen shows (a card opened then holds the time scale at 0) left the "Rewards"
/// box empty for good, with the stage tasks' summary or without it.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FirstWinRewardsTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.1f)]
    public void TheFirstWinsRewardsShowWhileTheBattleStandsStill(float frame)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        GameApp.UI!.CloseViewByForceDestroy(GameHarness.StageMapView);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        GameApp.MainBattle!.battleControl!.GameReadyOver(SettleType.Victory, SpecificSceneType.none);
        Assert.True(game.StepUntil(() => GameApp.UI.GetView<VictoryDefeatView>() != null, 60 * 10), "the result screen never opened");
        var panel = GameApp.UI.GetView<VictoryDefeatView>()!.GetVictoryPanel()!;
        Assert.NotNull(GameApp.UI.GetView(GameHarness.RewardPopUp));
        GameApp.MainBattle.battleControl.PauseGame();
        Assert.Equal(0f, GameTime.TimeScale);

        var row = panel.rewardItemParent!;
        for (var i = 0; i < (int)(8 / frame) && !(row.SceneObject.ActiveInHierarchy && row.ChildCount > 0 && Enumerable.Range(0, row.ChildCount).All(c => row.GetChild(c).LocalScale.x >= 0.99f)); i++)
        {
            game.Step(1, frame);
        }

        Assert.True(panel.IsNeedShowTaskPanel(), "the first win showed no stage tasks' summary");
        Assert.True(panel.isHaveReward, "the first win paid nothing");
        Assert.True(row.SceneObject.ActiveInHierarchy, "the rewards row never showed");
        Assert.All(Enumerable.Range(0, row.ChildCount), c => Assert.True(row.GetChild(c).LocalScale.x >= 0.99f, "reward " + c + " never popped in"));
    }
}
