/*
 * Plays the easel through the booted game: tap it, draw a stroke, undo and redo, close the board
 * and open it again. Input goes in as screen positions worked out from live scene and view
 * objects, and results are read from the DrawScript and the shared DrawManager. The steps build on
 * one another, since undo needs the stroke and the reopening needs the page remembered before
 * closing. Survival is judged by the identity of the render texture, not by its pixels.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The easel on the island opens the drawing board, and the drawing outlives the board.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class IslandEaselTests
{
    private const string View = "DrawBoardView";

    /// <summary>
    /// Projects through the grid's camera, so it suits things standing in the island's world; view
    /// nodes use the other overload.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = GridManager.Instance!.GetCamera()!.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    /// <summary>
    /// Takes the centre of the node's screen rectangle, seen through its canvas's camera, or with a
    /// null camera if it has no canvas above it.
    /// </summary>
    private static Vector2 ScreenOf(string view, string node)
    {
        var rect = GameApp.UI!.GetView(view)!.UIProxy!.FindComponentRectTransform(node)!;
        return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
    }

    /// <summary>
    /// Looks the node up afresh on each call, so the board view must be open; the two frames let
    /// the click take effect before the caller asserts.
    /// </summary>
    private static void Click(GameHarness game, string node)
    {
        var at = ScreenOf(View, node);
        game.Click(at.x, at.y);
        game.Step(2);
    }

    [Fact]
    public void ATapOnTheEaselOpensTheBoardWhoseDrawingSurvivesClosingAndReopening()
    {
        using GameHarness game = GameHarness.Boot(launchType: LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(5);
        var easel = SceneObject.Find("Easel");
        Assert.NotNull(easel);
        var at = ScreenOf(easel!.Transform.Find("Art")!.Position);
        game.Click(at.x, at.y);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(View) != null, 60), "the easel did not open the board");
        game.Step(3);
        var board = SceneObject.Find("Board")!.GetComponent<DrawScript>()!;
        var pages = DrawManager.Instance;
        Assert.NotNull(pages.DrawRT);
        Assert.Same(pages.DrawRT, SceneObject.Find("Drawing")!.GetComponent<TextureImage>()!.RenderTexture);

        // A stroke across the paper in red with a bigger brush.
        Click(game, "ColourRed");
        Click(game, "SizeUp");
        Assert.Equal(18, board._diameter);
        Assert.Equal(new Color(232 / 255f, 87 / 255f, 74 / 255f, 1f), board._color);
        var paper = ScreenOf(View, "PaperBg");
        int strokes = 0;
        void Stroke() => strokes++;
        // Listens only around the drag, so the count of 1 means the whole drag was one stroke
        // however many frames it took.
        Messenger.AddListener(EventNames.ON_CACHE_DRAWEVENT, Stroke);
        game.Drag(paper.x - 100f, paper.y, paper.x + 100f, paper.y + 40f);
        game.Step(2);
        Messenger.RemoveListener(EventNames.ON_CACHE_DRAWEVENT, Stroke);
        Assert.Equal(1, strokes);
        Assert.False(board._canRecordStep);
        Assert.Equal(new Vector4(board._color.r, board._color.g, board._color.b, 1f), board._blitMaterial!.GetVector("_color"));

        // Undo, redo and clear copy between the board's own pages.
        Click(game, "Undo");
        Assert.True(board._isBack);
        Click(game, "Redo");
        Assert.False(board._isBack);

        // Closed and opened again: the same pages, so the same drawing.
        var drawn = pages.DrawRT;
        Click(game, "DrawClose");
        Assert.Null(GameApp.UI!.GetView(View));
        // The island's own view, with its buttons, is there again once the board is closed.
        Assert.True(game.StepUntil(() => GameApp.UI.GetView("ApartmentView")?.GetGameObject() is { ActiveInHierarchy: true }, 30), "closing the board left the island without its buttons");
        // Reuses the position worked out before the first tap, which relies on the island camera
        // standing where it did then.
        game.Click(at.x, at.y);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(View) != null, 60), "the easel did not open the board again");
        game.Step(3);
        Assert.Same(drawn, DrawManager.Instance.DrawRT);
        Assert.Same(drawn, SceneObject.Find("Drawing")!.GetComponent<TextureImage>()!.RenderTexture);
    }
}
