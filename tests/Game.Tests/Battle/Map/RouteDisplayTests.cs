/*
 * Boots the game, enters a real stage through its Lua control and checks how long the route arrows
 * stay visible. EnterWithArrows prepares the board and returns the running game, which the caller
 * must dispose; Shown then counts visible arrows as the test steps frames, sixty to the second.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The spawn-to-exit arrows on the empty cells of a battle board and the timer that hides them.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RouteDisplayTests
{
    private static (GameHarness Game, MapManager Map, List<MapElemNone> Cells) EnterWithArrows()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        game.Step(2);
        Assert.Equal(true, GameApp.LuaCSM!.GetLuaVm()!.DoString("return StageControl:ReqEnterStage(1, 2)")[0]);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true), "the battle was not entered");
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);

        // Seconds below are battle seconds: the battle runs at normal speed.
        GameTime.TimeScale = 1f;

        // Road stages carry no arrows; give every empty cell the arrow object a road-less stage gets.
        var cells = battle.Map!.GetMapElemByType(MapElemType.None).OfType<MapElemNone>().ToList();
        foreach (var cell in cells)
        {
            var route = MapUtil.InstantiateTemplate(battle.Loader.LoadGameObject(MapManager.RouteTemplatePath))!;
            Assert.Equal(12, route.Transform.ChildCount);
            // Shown finds arrows by the name of their parent, so a node without this name would
            // count as nothing.
            route.Name = MapManager.RouteNodeName;
            cell.AddRouteNode(route.Transform);
        }

        return (game, battle.Map, cells);
    }

    /// <summary>
    /// Counts enabled renderers that sit directly under a route node; the cell's other renderers
    /// are left out.
    /// </summary>
    private static int Shown(List<MapElemNone> cells) =>
        cells.Sum(c => c.GetGameObject()!.GetComponentsInChildren<Renderer>(true).Count(r => r.Enabled && r.SceneObject.Transform.Parent?.SceneObject.Name == MapManager.RouteNodeName));

    [Fact]
    public void ATimedShowEndsThreeSecondsAfterTheLastCallWhateverTimeWasAsked()
    {
        var (game, map, cells) = EnterWithArrows();
        using var _ = game;
        map.ShowSpawnToExitPosRoute(10);
        var shown = Shown(cells);
        Assert.True(shown > 0, "no arrow was shown");

        game.Step(60);
        map.ShowSpawnToExitPosRoute(3);
        // These 150 frames are 2.5 seconds after the second call but 3.5 after the first, so
        // arrows still showing prove that the second call restarted the timer. One more second
        // passes the three-second limit.
        game.Step(60 * 5 / 2);
        Assert.Equal(shown, Shown(cells));
        game.Step(60);
        Assert.Equal(0, Shown(cells));

        // A negative time sets no end: the arrows outlast five seconds and go when they are hidden
        // by call.
        map.ShowSpawnToExitPosRoute(-1);
        game.Step(60 * 5);
        Assert.Equal(shown, Shown(cells));
        map.HideSpawnToExitPosRoute();
        Assert.Equal(0, Shown(cells));
    }
}
