/*
 * Checks that the gold and diamonds a player holds are written where they are spent. One test
 * boots the game on a temporary folder with a hand-written profile and reads the stage map's
 * labels; the other raises the revive panel in a running battle and compares its label with the
 * balance the Lua side reports.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>What the player has is shown where it is spent: on the stage map, and beside the revive's price.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BalanceShownTests
{
    /// <summary>
    /// Looks through inactive children too; First throws when no Text sits on a node of that name.
    /// </summary>
    private static string Shown(UIBaseView view, string node) =>
        view.UIProxy!.SceneObject.GetComponentsInChildren<Text>(true).First(t => t.SceneObject.Name == node).Content;

    [Fact]
    public void TheStageMapShowsTheGoldAndDiamondsOfTheProfile()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            // Written before the boot so that the game starts with these balances; the two amounts
            // differ, so swapped labels would fail.
            File.WriteAllText(Path.Combine(dataDir, LocalProfile.FileName),
                "{ \"version\": 1, \"catId\": 0, \"streak\": 0, \"stages\": {}, \"currencies\": { \"gold\": 345, \"diamond\": 17 }, \"props\": {} }");
            // Declared inside the try, so the game is disposed before the finally clause deletes
            // its folder.
            using var game = GameHarness.BootIn(dataDir);
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
            game.Step(2);
            var map = GameApp.UI!.GetView(GameHarness.StageMapView)!;
            Assert.Equal("345", Shown(map, "GoldText"));
            Assert.Equal("17", Shown(map, "DiamondText"));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void TheReviveCardShowsTheDiamondsBesideItsPrice()
    {
        using var hud = new StageOneHud();
        hud.FinishCountdown();
        hud.Battle.Stage!.SetSpawnStop(true);
        Messenger.Broadcast(nameof(BATTLE_TYPE.ON_POP_REVIVE));
        hud.Game.Step(2);
        var panel = Assert.IsType<BattleRevivePanel>(hud.View!.RevivePanel);
        // Read from the script because this test sets no balance of its own.
        var diamonds = Convert.ToInt64(GameApp.LuaCSM!.GetLuaVm()!.DoString("return GetPlayerDiamond()", "test")[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("You have " + diamonds, panel.Find<Text>("DiaBalanceTxt")!.Content);
        Assert.True(panel.FindObject("DiaBalance")!.ActiveInHierarchy);
    }
}
