using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 1 entered from the map by a click and ended by the battle itself: a win is saved and leads
/// through the result screen back to the map with stage 2 open; leaving saves nothing; a restart
/// starts the same stage afresh.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageRoadTests
{
    private const string Select = "SelectStageView";

    // Models and views that other parts of the game still bring.
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "Prefab/UI/BattleView", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    private static GameHarness EnterStageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        Assert.True(GameApp.MainBattle!.EnterBattle, "the battle was not entered");
        return game;
    }

    private static object? Lua(string chunk)
    {
        var results = GameApp.LuaCSM!.GetLuaVm()!.DoString(chunk, "test");
        return results.Length > 0 ? results[0] : null;
    }

    private static bool StageOpen(int stageId) => true.Equals(Lua("return StageModel:IsStageOpen(1, " + stageId + ")"));

    [Fact]
    public void AWonStageIsSavedAndTheResultScreenLeadsBackToTheMapWithTheNextStageOpen()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        Assert.False(StageOpen(2));

        battle.battleControl!.GameReadyOver(SettleType.Victory, SpecificSceneType.none);
        game.Step(2);

        Assert.True(StageOpen(2));
        Assert.Equal(3L, Lua("return Lua_GetStageInfoByStageId(1, 1).star"));
        var result = GameApp.UI!.GetView("VictoryDefeatView") as VictoryDefeatView;
        Assert.NotNull(result?.GetVictoryPanel());

        // The back button of the victory panel leaves the result screen; the next stage button goes on.
        Lua("LuaSideManager:OnRemoveBattle()");
        game.Step(2);
        Assert.False(battle.EnterBattle);
        Assert.Null(GameApp.UI.GetView("VictoryDefeatView"));
        Assert.Null(GameApp.UI.GetBattleView());
        var map = GameApp.UI.GetView(Select)!.UIProxy!;
        Assert.False(map.FindComponentImage("Stage2")!.Transform.Find("Lock")!.SceneObject.ActiveSelf, "the map still shows stage 2 locked");
    }

    [Fact]
    public void TheNextStageButtonOfAWinStartsTheNextStage()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        battle.battleControl!.GameReadyOver(SettleType.Victory, SpecificSceneType.none);
        game.Step(2);

        Lua("Lua_BattleWinContinue() LuaSideManager:OnRemoveBattle()");
        game.Step(2);
        Assert.True(battle.EnterBattle);
        Assert.Equal(1002, battle.Stage!.CurStageId);
        Assert.Null(GameApp.UI!.GetView("VictoryDefeatView"));
    }

    [Fact]
    public void LeavingThroughTheOptionsSavesNothingAndRestartingEntersTheSameStageAgain()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;

        Assert.Equal(true, Lua("return Lua_RestartCurStage()"));
        game.Step(2);
        Assert.True(battle.EnterBattle);
        Assert.Equal(1001, battle.Stage!.CurStageId);
        Assert.Null(GameApp.UI!.GetView("VictoryDefeatView"));

        battle.battleControl!.GameReadyOver(SettleType.Cancle, SpecificSceneType.stageSelect);
        game.Step(2);
        Assert.False(battle.EnterBattle);
        Assert.NotNull(GameApp.UI.GetView(Select));
        Assert.False(StageOpen(2));
        Assert.Null(Lua("return Lua_GetStageInfoByStageId(1, 1)"));
    }
}
