/*
 * Gives stage row 1001 the id of a map that has no file, clicks the stage in the open selection
 * view and checks that no battle keeps running. The test method owns the harness and the altered
 * config row, and the helper does the click and all checks while the row is still altered. The row
 * is restored in a finally block, since it belongs to a shared config instance that later tests
 * read too.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A stage whose map file is missing does not start: the player is told and stays on the map.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MissingMapTests
{
    private const string Select = "SelectStageView";

    [Fact]
    public void AStageWithoutItsMapFileStaysOnTheStageMapAndLeavesNoBattleRunning()
    {
        // Both allowed texts name map 99, so they must change together with the id given to the
        // row below.
        using var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: ["map_99.json is missing", "map 99 cannot be built"]);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
        game.Step(2);
        var row = StageConfig.Instance.FindstageById(1001, false)!;
        var mapId = row.map_id;
        row.map_id = 99;
        try
        {
            EnterAndCheck(game);
        }
        finally
        {
            row.map_id = mapId;
        }
    }

    private static void EnterAndCheck(GameHarness game)
    {

        var rect = GameApp.UI!.GetView(Select)!.UIProxy!.FindComponentRectTransform("Stage1")!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        // Five seconds at 60 frames each, so a battle that got going only after a delay would
        // still be caught.
        game.Step(60 * 5);

        var battle = GameApp.MainBattle!;
        Assert.False(battle.EnterBattle, "the battle kept running without its map");
        Assert.Empty(battle.AllPlayers.OfType<NpcMonster>());
        Assert.NotNull(GameApp.UI.GetView(Select));
        Assert.Contains(game.Logged, m => m.Text.Contains("map 99 cannot be built", StringComparison.Ordinal));
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("cannot start", StringComparison.Ordinal));
    }
}
