using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A stage whose rows put their monsters on no Go road of the map (a saved map standing in for the
/// stage's): the stage runs its waves out as it always does, and each such monster, taken off the board
/// by the candy-station state's way out, says once which row and cell it came from, with no crash report.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RoadlessSpawnTests
{
    private const string Roadless = "lies on no Go road of map 1";

    [Fact]
    public void EachMonsterOnNoRoadSaysOnceWhichRowAndCellAndTheStageStillEnds()
    {
        // The spawn-cell arrow finds no road to point along; that line is the stage's own.
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, Roadless, "寻路错误");
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        var rows = SpawnConfig.Instance.FindSpawnByBigId_List(StageConfig.Instance.FindstageById(1001)!.spawn_id);
        var cells = rows.ToDictionary(r => r, r => r.spawn_pos);
        try
        {
            foreach (var row in rows)
            {
                row.spawn_pos = "0~3";
            }

            game.ClickStageOnMap(1);
            Assert.True(game.StepUntil(() => GameApp.UI!.GetView<VictoryDefeatView>() != null, 60 * 60 * 20), "the stage never ended");
        }
        finally
        {
            foreach (var (row, cell) in cells)
            {
                row.spawn_pos = cell;
            }
        }

        var said = game.Logged.Where(m => m.Text.Contains(Roadless, StringComparison.Ordinal)).Select(m => m.Text).ToList();
        Assert.Equal(rows.Sum(r => r.count), said.Count);
        foreach (var row in rows)
        {
            Assert.Equal(row.count, said.Count(t => t.StartsWith("spawn row " + row.id + ": cell 0~3 ", StringComparison.Ordinal)));
        }

        Assert.DoesNotContain(game.Logged, m => m.Text.Contains("crash report", StringComparison.Ordinal) || m.Text.Contains("短时间内", StringComparison.Ordinal));
    }
}
