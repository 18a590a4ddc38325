/*
 * Plays the first stage from the map to check when its opening story is told. One test taps
 * through the story, replays the stage and then boots again on the same data folder, so the told
 * story must survive in the profile. The other marks the stage as won beforehand and expects the
 * battle without a story. Both call ForgetStories before clicking the stage, and both wait with
 * StepUntil because views open some steps after a request.
 */
using CatDefence.Engine;
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

/// <summary>The story told before the first stage the first time a new player starts it.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class OpeningStoryTests
{
    private const string Story = "PlotDialogView";
    private static readonly string[] MissingArt = ["对象池里无法创建此物", "null无法回收", "怪出生创建异常"];

    [Fact]
    public void TheFirstStageOpensWithItsStoryOnceAndTheBattleStartsWhenItIsTappedThrough()
    {
        // A fresh folder name keeps the profile apart from other runs, while both boots below
        // share it.
        var data = Path.Combine(Path.GetTempPath(), "catdefence-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block disposes the first game before the profile file is read and the second
            // game boots on the same folder.
            using (var first = GameHarness.BootIn(data, LaunchType.StageSelect, 1, MissingArt))
            {
                first.ForgetStories();
                first.ClickStageOnMap(1);
                Assert.True(first.StepUntil(() => GameApp.UI!.GetView(Story) != null), "the first start of stage 1 told no story");
                var root = GameApp.UI!.GetView(Story)!.GetGameObject()!;
                Assert.Equal("Ginger", PanelFixture.Node(root, "Name").GetComponent<Text>()!.Content);

                // The battle waits for the story.
                first.Step(60 * 3);
                // Three seconds' worth of steps without a tap must not let the battle view open
                // behind the story.
                Assert.Null(GameApp.UI.GetBattleView());

                // Each tap shows a typing line whole or goes on; the last line's tap ends the story.
                for (var tap = 0; tap < 12 && GameApp.UI.GetView(Story) != null; tap++)
                {
                    Click(first, PanelFixture.Node(root, "TapArea"));
                    first.Step(2);
                }

                // The loop can also stop by running out of taps; this tells that case from a
                // finished story.
                Assert.Null(GameApp.UI.GetView(Story));
                Assert.True(first.StepUntil(() => GameApp.UI.GetBattleView() != null, 60 * 5), "the battle never started after the story");
                Assert.Equal(1, GameApp.MainBattle!.Stage!.CurStageID);

                // Played again, the stage starts at once.
                GameApp.LuaCSM!.GetLuaVm()!.DoString("StageControl:RequestLeave()", "leave");
                Assert.True(first.StepUntil(() => GameApp.UI.GetView(GameHarness.StageMapView) != null), "the map never came back");
                first.ClickStageOnMap(1);
                Assert.True(first.StepUntil(() => GameApp.UI.GetBattleView() != null, 60 * 5), "the stage did not start on a second play");
                Assert.Null(GameApp.UI.GetView(Story));
            }

            // The told story is kept in the profile: a new start of the game does not tell it again.
            Assert.Contains("\"plots\":[1]", File.ReadAllText(Path.Combine(data, "profile.json")), StringComparison.Ordinal);
            using var again = GameHarness.BootIn(data, LaunchType.StageSelect, 1, MissingArt);
            // The scripts load the profile some time after boot, so HasSeenPlot may only be asked
            // once Profile.data exists. A missing machine or a nil result counts as not ready.
            Assert.True(again.StepUntil(() => GameApp.LuaCSM?.GetLuaVm()?.DoString("return Profile ~= nil and Profile.data ~= nil")[0] is true));
            Assert.Equal(true, GameApp.LuaCSM!.GetLuaVm()!.DoString("return Profile.HasSeenPlot(1)")[0]);
        }
        finally
        {
            // The second game is a using declaration inside the try block, so it is disposed
            // before the folder is deleted.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void APlayerWhoHasWonTheFirstStageIsNotToldItsStory()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingArt);
        game.ForgetStories();
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null));
        game.Step(2);
        // The win has to be recorded before the click. With the stories forgotten above, it is the
        // only thing left to keep the story from being told.
        GameApp.LuaCSM!.GetLuaVm()!.DoString("StageModel:SetStagePassed(1, 1)", "setup");
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetBattleView() != null, 60 * 5), "the battle view never opened");
        Assert.Null(GameApp.UI!.GetView(Story));
    }

    /// <summary>
    /// Sends a pointer click to the node's place on screen instead of calling the node's handler,
    /// so the tap passes through the game's own input path.
    /// </summary>
    private static void Click(GameHarness game, SceneObject node)
    {
        var at = ScriptedPlayer.ScreenOf(node);
        game.Click(at.x, at.y);
    }
}
