/*
 * Boots a game and brings it into a chosen pond stage through the stage map, then gives tests
 * short ways to reach the battle, its mechanisms and the screen. Enter is the way in: it boots the
 * harness, has OpenOnMap unlock and click the stage, and waits for the battle view and, if asked,
 * the countdown. The instance owns the harness, so disposing it ends the game.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A stage of the pond chapter entered the way a player does: with the first chapter won, the
/// stage map turned to the pond's page and the stage clicked, then the start countdown waited out.
/// </summary>
internal sealed class PondStage : IDisposable
{
    public const int Chapter = 3;

    private PondStage(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public BattleManager Battle => GameApp.MainBattle!;

    public BattleView View => GameApp.UI!.GetBattleView()!;

    public static PondStage Enter(int stage, bool waitCountdown = true, params string[] allowedErrors)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, allowedErrors);
        try
        {
            OpenOnMap(game, stage);
            Assert.True(game.StepUntil(() => GameApp.UI!.GetBattleView() != null, 60 * 5), "the battle view never opened");
            // Chapter and stage are joined into one number, so a single check covers both: stage 5
            // of chapter 3 must read 3005.
            Assert.Equal(Chapter * 1000 + stage, (GameApp.MainBattle!.Stage!.CurChapterID * 1000) + GameApp.MainBattle.Stage.CurStageID);
            if (waitCountdown)
            {
                Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
            }

            return new PondStage(game);
        }
        catch
        {
            // On failure the caller never receives a PondStage to dispose, so the harness has to
            // be released here before the exception goes on.
            game.Dispose();
            throw;
        }
    }

    /// <summary>Wins the chapters before the pond and the pond's stages before this one, turns to its page and clicks it.</summary>
    public static void OpenOnMap(GameHarness game, int stage)
    {
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        // For stage 5 this passes all stages of chapters 1 and 2 and then pond stages 1 to 4,
        // leaving stage 5 as the next to play.
        vm.DoString(
            "for _, c in ipairs(StageModel.Chapters()) do if c < " + Chapter + " then for s = 1, StageModel.LastStageOf(c) do StageModel:SetStagePassed(c, s) end end end "
            + "for s = 1, " + (stage - 1) + " do StageModel:SetStagePassed(" + Chapter + ", s) end",
            "pond setup");
        // The view was opened before the progress changed, so it is closed and opened again to be
        // built from the new state.
        GameApp.UI!.CloseView(GameHarness.StageMapView, false);
        game.Step();
        GameApp.UI.OpenView(GameHarness.StageMapView);
        game.Step(2);
        var view = GameApp.UI.GetView(GameHarness.StageMapView)!;
        // Turns pages until the title contains the pond's name. The limit of 10 stops an endless
        // loop, and the assertion after it reports a page that was never found.
        for (var turns = 0; turns < 10 && view.UIProxy!.FindComponentText("ChapterName")!.Content.IndexOf(TextUtil.GetText("SelectStage_chapter3"), StringComparison.Ordinal) < 0; turns++)
        {
            ClickNode(game, view, "NextChapter");
        }

        Assert.Contains(TextUtil.GetText("SelectStage_chapter3"), view.UIProxy!.FindComponentText("ChapterName")!.Content, StringComparison.Ordinal);
        ClickNode(game, view, "Stage" + stage);
    }

    private static void ClickNode(GameHarness game, UIBaseView view, string node)
    {
        var rect = view.UIProxy!.FindComponentRectTransform(node)!;
        // Node positions become screen points through the camera of the canvas above them, or with
        // no camera when there is no such canvas.
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(2);
    }

    /// <summary>
    /// Single makes a missing or doubled mechanism fail here, not later in the test.
    /// </summary>
    public T Mechanism<T>()
        where T : BaseStageMechanism => Battle.Stage!.Mechanisms.OfType<T>().Single();

    public void Click(Vector2 at) => Game.Click(at.x, at.y);

    public void Click(SceneObject node) => Click(ScriptedPlayer.ScreenOf(node));

    public static Vector2 ScreenOf(Vector2Int cell) => ScriptedPlayer.ScreenOf(cell);

    public void Dispose() => Game.Dispose();
}
