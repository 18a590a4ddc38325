/*
 * Enters real stages and inspects what the render pipeline gives each camera. The first test
 * compares the board camera's visible renderers with the recorded draw commands, so a sprite drawn
 * by two cameras shows up as a surplus. The second looks for sprites turned edge-on to the board
 * camera.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The board is drawn by the board camera alone: the UI camera draws the views and the UI layer.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BoardCameraTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "Prefab/UI/BattleView", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab", "oplog: 出现了怪卡在屏幕外"];

    [Fact]
    public void EverySpriteOfTheBoardIsDrawnOnceByTheBoardCamera()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(30);
        Assert.True(GameApp.MainBattle!.EnterBattle, "the battle was not entered");

        var main = GameApp.CameraMgr!.MainCamera!;
        var ui = GameApp.CameraMgr.UICamera!;
        var board = RenderPipeline.VisibleRenderers(main);
        // Proves that the board is in view before its renderers are counted.
        Assert.Contains(board, r => r.SceneObject.Name.StartsWith("road", StringComparison.Ordinal));
        Assert.DoesNotContain(RenderPipeline.VisibleRenderers(ui), r => r.SceneObject.Layer != Layers.UI);

        var list = new DrawList();
        RenderPipeline.Draw(list);
        var drawn = list.Commands.Where(c => c.Kind != DrawKind.Clear && c.Texture is not null).GroupBy(c => c.Texture).ToList();
        var road = board.First(r => r.SceneObject.Name.StartsWith("road", StringComparison.Ordinal));
        var roadTexture = Assert.IsType<SpriteRenderer>(road).Sprite!.Texture;
        // Road pieces can share a texture, so the expected number is the renderers using it: three
        // such pieces need three commands, and a second camera drawing them would make six.
        int roads = board.Count(r => r is SpriteRenderer s && ReferenceEquals(s.Sprite?.Texture, roadTexture));
        Assert.Equal(roads, drawn.Single(g => ReferenceEquals(g.Key, roadTexture)).Count());
    }

    /// <summary>A sprite standing on edge to the camera that looks down on the board is drawn as nothing.</summary>
    [Theory]
    [InlineData(1, 2)] // breakable crates
    [InlineData(1, 4)] // portals and ice
    public void EveryShownSpriteOfTheBoardLiesFacingTheBoardCamera(int chapter, int stage)
    {
        using var player = ScriptedPlayer.Enter(chapter, stage);
        player.Game.Step(30);
        var board = GameApp.CameraMgr!.MainCamera!;

        // The dot product of the two forward directions is 1 or -1 when parallel and 0 on edge; an
        // absolute value below 0.5 means more than 60 degrees off.
        var onEdge = RenderPipeline.VisibleRenderers(board).OfType<SpriteRenderer>()
            .Where(r => MathF.Abs(Vector3.Dot(r.Transform.Forward, board.Transform.Forward)) < 0.5f)
            .Select(r => r.Transform.Root.SceneObject.Name + "/" + r.SceneObject.Name);
        Assert.Empty(onEdge);
    }
}
