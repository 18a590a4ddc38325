using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

/// <summary>
/// Minimising the window mid-battle is leaving the game: the battle stops behind its options, once
/// however often the state is read, and it stays stopped when the window comes back until the
/// player closes the options.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class WindowStateNoticesTests
{
    [Fact]
    public void MinimisingTheWindowMidBattleOpensTheOptionsOnceAndTheBattleWaitsForThePlayer()
    {
        using var hud = new StageOneHud();
        hud.FinishCountdown();
        var notices = new WindowStateNotices();
        var pauses = new List<bool>();
        Action<bool> heard = pauses.Add;
        EngineLoop.PauseChanged += heard;
        try
        {
            // A shown, focused window says nothing.
            notices.Update(false, true);
            hud.Game.Step(2);
            Assert.Empty(pauses);
            Assert.Null(GameApp.UI!.GetView<GameOptionView>());

            notices.Update(true, false);
            hud.Game.Step(2);
            notices.Update(true, false);
            hud.Game.Step(2);
            Assert.Equal([true], pauses);
            var options = GameApp.UI.GetView<GameOptionView>();
            Assert.NotNull(options);
            Assert.True(StaticData.isGamePause, "the battle runs on behind a minimised window");

            notices.Update(false, true);
            hud.Game.Step(10);
            Assert.Equal([true, false], pauses);
            Assert.Same(options, GameApp.UI.GetView<GameOptionView>());
            Assert.True(StaticData.isGamePause, "the battle went on before the player closed the options");
        }
        finally
        {
            EngineLoop.PauseChanged -= heard;
        }
    }
}
