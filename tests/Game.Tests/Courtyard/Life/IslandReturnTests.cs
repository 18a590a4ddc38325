using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>An island left for the stage map and entered again looks as it did.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class IslandReturnTests
{
    /// <summary>
    /// Each entry lays the island out in a new scene, so the areas' outlines and score labels of the
    /// last visit went with the old scene: the areas are scored and shown again on every entry.
    /// </summary>
    [Fact]
    public void TheOpenAreasOutlineAndScoreAreThereAgainAfterLeavingAndComingBack()
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard never opened");
        game.Step(5);
        (bool outlined, bool labelled) Shown()
        {
            var grid = GridManager.Instance;
            var holder = grid.areaEnvironment[1];
            var outline = grid.GetTilemap(GridManager.AreaRangMapName)!.GetTile(holder.areaRang[0]);
            return (outline != null, holder.node != null && holder.node.ActiveInHierarchy && holder.reduceText!.Text + holder.addText!.Text != "");
        }

        Assert.Equal((true, true), Shown());
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("CourtyardControl:Leave()", "test");
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "the stage map did not open");
        game.Step(5);
        vm.DoString("CourtyardControl:Enter()", "test");
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard did not open again");
        game.Step(5);
        Assert.Equal((true, true), Shown());
    }
}
