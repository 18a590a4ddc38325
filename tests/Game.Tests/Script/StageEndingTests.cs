using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Where a won or ended stage leads and what its card shows: "Next" goes on across chapters and is
/// offered only where there is a stage to go on to; a run that ends on its clock ends on the victory
/// card with its score; the card's cat is the one that fought.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageEndingTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "Prefab/UI/BattleView", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    private static object? Lua(string chunk)
    {
        var results = GameApp.LuaCSM!.GetLuaVm()!.DoString(chunk, "test");
        return results.Length > 0 ? results[0] : null;
    }

    /// <summary>Boots on the map and starts a stage through the script side, as the map's buttons do.</summary>
    private static GameHarness Play(string setUp, int chapter, int stage, string mode = "nil")
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        Lua(setUp);
        Assert.Equal(true, Lua($"return StageControl:PlayStage({chapter}, {stage}, {mode})"));
        game.Step(2);
        Assert.True(GameApp.MainBattle!.EnterBattle, "the battle was not entered");
        return game;
    }

    private static VictoryPanel Won(GameHarness game)
    {
        GameApp.MainBattle!.battleControl!.GameReadyOver(SettleType.Victory, SpecificSceneType.none);
        game.Step(2);
        var result = GameApp.UI!.GetView("VictoryDefeatView") as VictoryDefeatView;
        return Assert.IsType<VictoryPanel>(result?.GetVictoryPanel());
    }

    private static bool NextOffered() => true.Equals(Lua("return CS2Lua_GetVictoryDefeatBtnState(true).ContChall"));

    [Theory]
    [InlineData(1, 2001)]
    [InlineData(2, 3001)]
    public void NextAfterTheLastStageOfAChapterStartsTheFirstStageOfTheNext(int chapter, int next)
    {
        string passed = "for c = 1, " + chapter + " do for s = 1, (c < " + chapter + " and 6 or 5) do StageModel:SetStagePassed(c, s) end end";
        using var game = Play(passed, chapter, 6);
        var battle = GameApp.MainBattle!;
        Won(game);
        Assert.True(NextOffered());

        Lua("Lua_BattleWinContinue() LuaSideManager:OnRemoveBattle()");
        game.Step(2);
        Assert.True(battle.EnterBattle);
        Assert.Equal(next, battle.Stage!.CurStageId);
    }

    [Fact]
    public void AModeStageOffersNoNextAndItsNextLeadsToTheMap()
    {
        using var game = Play("", 4, 2, "4");
        var battle = GameApp.MainBattle!;
        Won(game);
        Assert.False(NextOffered());

        Lua("Lua_BattleWinContinue() LuaSideManager:OnRemoveBattle()");
        game.Step(2);
        Assert.False(battle.EnterBattle);
        Assert.NotNull(GameApp.UI!.GetView("SelectStageView"));
    }

    [Fact]
    public void AGuildBossRunThatRunsOutOfTimeEndsOnTheVictoryCardWithItsScore()
    {
        using var game = Play("", 4, 6, "11");
        var stage = GameApp.MainBattle!.Stage!;
        stage.StartEndlessMode();
        stage.NormalMechanismManager!.AutoPathfindingMechanism!.AddScore(250);

        stage.EndlessModeEnd();
        game.Step(2);

        var result = Assert.IsType<VictoryDefeatView>(GameApp.UI!.GetView("VictoryDefeatView"));
        Assert.Null(result.GetDefeatPanel());
        var panel = Assert.IsType<VictoryPanel>(result.GetVictoryPanel());
        var root = panel.GetRectTransform()!;
        var score = root.Find("MainInfo/MidBg/OldRoot/RunScore")!.SceneObject;
        Assert.True(score.ActiveSelf, "the score is not shown");
        Assert.Equal("250", score.Transform.Find("RunScoreValue")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(false, Lua("return CS2Lua_GetVictoryDefeatBtnState(true).StarsObjs"));
    }

    [Theory]
    [InlineData(3001, "cat_ginger")]
    [InlineData(3002, "cat_cream")]
    public void TheVictoryCatIsTheCatThatFought(int catId, string skin)
    {
        using var game = Play($"Profile.AddCat({catId}) CatChoice.Choose({catId})", 1, 1);
        var panel = Won(game);
        Assert.Equal(skin, panel.skelectonGra!.Skeleton!.Skin);
    }

    [Fact]
    public void AStreaksExtraFishComeWithAWordAtTheFirstWave()
    {
        using var game = Play("Profile.Data().streak = 2", 1, 1);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
        // Two wins pay the first bonus, whose skill gives 100 fish; the word comes a moment into the
        // first wave.
        Assert.True(game.StepUntil(() => Equals("2 stages won in a row: +100 fish!", Lua("return CentreTips.text")), 60 * 3), "the streak's word never came");
        Assert.True(StaticData.IsAlreadySpawnNpc);
    }
}
