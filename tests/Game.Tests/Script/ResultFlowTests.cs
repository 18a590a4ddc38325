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

    private static LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    private static GameHarness BootToMap()
    {
        var game = GameHarness.Boot();
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData(1, "Lua_BattleWinContinue")]
    [InlineData(2, "Lua_BattleLoseContinue")]
    public void TheResultScreenOpensWithTheSettlementAndItsBackButtonLeadsToTheMap(int settleType, string back)
    {
        using var game = BootToMap();
        var settled = 0;
        Callback onSettled = () => settled++;
        Messenger.AddListener("ON_SETTLE_RESULT", onSettled);
        try
        {
            Vm.DoString("StageControl.curChapterId, StageControl.curStageId = 1, 1 Lua_ReqForStageSettle(3, " + settleType + ", {}, 2)", "test");
            game.Step(2);

            var view = GameApp.UI!.GetView(Result) as VictoryDefeatView;
            Assert.NotNull(view);
            Assert.Equal(1, settled);
            Assert.Equal(settleType == 1, view!.GetVictoryPanel() != null);
            Assert.Equal(settleType == 2, view.GetDefeatPanel() != null);

            Vm.DoString(back + "()", "test");
            game.Step(2);
            Assert.Null(GameApp.UI.GetView(Result));
            Assert.NotNull(GameApp.UI.GetView(Select));
        }
        finally
        {
            Messenger.RemoveListener("ON_SETTLE_RESULT", onSettled);
        }
    }
}
