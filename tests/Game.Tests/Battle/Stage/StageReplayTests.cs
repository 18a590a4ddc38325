/*
 * Enters stage 1 by a click and leaves it through the stage script four times, checking that
 * nothing piles up. After each exit the battle must hold no players or player data. From the third
 * round on, the numbers of message listeners, root scene objects and live timers must equal those
 * taken after the second.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A stage entered from the stage map and left again, round after round, as a player would.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageReplayTests
{
    private const string Select = "SelectStageView";

    /// <summary>
    /// Counts single handlers, not table entries: a delegate joined from three handlers adds 3, and
    /// a null one adds 0.
    /// </summary>
    private static int Listeners() =>
        Messenger.allEventTable.Values.Sum(table => table.Values.Sum(d => d?.GetInvocationList().Length ?? 0));

    /// <summary>
    /// Only root objects are counted, so a child left under a surviving root would not show.
    /// </summary>
    private static int SceneObjects() => SceneRegistry.Loaded.Sum(scene => scene.RootCount) + SceneRegistry.Persistent.RootCount;

    private static void ClickStageOne(GameHarness game)
    {
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection is not open");
        // The view can exist before its layout is settled, and the click point below is taken from
        // the button's rectangle.
        game.Step(2);
        var rect = GameApp.UI!.GetView(Select)!.UIProxy!.FindComponentRectTransform("Stage1")!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(2);
    }

    [Fact]
    public void EnteringAndLeavingAStageAgainAndAgainLeavesNothingBehind()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        int listeners = 0, objects = 0, timers = 0;
        for (var round = 0; round < 4; round++)
        {
            ClickStageOne(game);
            var battle = GameApp.MainBattle!;
            Assert.True(battle.EnterBattle, "round " + round + ": the battle was not entered");
            Assert.NotNull(battle.Map!.CurMap);
            // Four seconds of play at 60 frames each, so there is running state to clear up.
            game.Step(240);

            GameApp.LuaCSM!.SafeDoString("StageControl:RequestLeave()");
            game.Step(3);

            Assert.False(battle.EnterBattle);
            Assert.Empty(battle.AllPlayers);
            Assert.Empty(battle.AllPlayerData);
            // The first round may create things that stay for good, so the baseline is taken after
            // the second, and rounds 2 and 3 are held to it.
            if (round == 1)
            {
                listeners = Listeners();
                objects = SceneObjects();
                timers = battle.Timer!.Alive.Count();
            }
            else if (round > 1)
            {
                Assert.Equal(listeners, Listeners());
                Assert.Equal(objects, SceneObjects());
                Assert.Equal(timers, battle.Timer!.Alive.Count());
            }
        }
    }
}
