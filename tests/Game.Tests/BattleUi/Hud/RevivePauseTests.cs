/*
 * Follows the pause state through the wait after a revive, on a full stage-one HUD. The
 * constructor leaves the tests ten steps into that wait with the time scale at 0; a test then adds
 * a key press or a card and steps past the wait or stays inside it. The outcome is read from the
 * time scale, the operation ban and the two pictures of the settings strip.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// After a revive is taken the battle stands still while its effect shows and then goes on by
/// itself; a pause that the player or a card takes during that wait outlives it.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RevivePauseTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public RevivePauseTests()
    {
        hud.FinishCountdown();
        hud.Game.Step(60);
        hud.Battle.Stage!.SetSpawnStop(true);
        Messenger.Broadcast(nameof(BATTLE_TYPE.ON_POP_REVIVE));
        hud.Game.Step(2);
        // Calling Revive on the panel directly leaves price and ads out of these tests.
        Assert.IsType<BattleRevivePanel>(hud.View!.RevivePanel).Revive();
        hud.Game.Step(10);
        // Confirms that the hold has begun; without it, the later checks for a still battle would
        // say nothing about the revive.
        Assert.Equal(0f, GameTime.TimeScale);
    }

    public void Dispose() => hud.Dispose();

    private GameSetsPanel Strip => hud.View!.GameSetsPanel!;

    /// <summary>Past the revive's wait, which runs on real time whatever the time scale.</summary>
    private void StepPastTheWait() => hud.Game.Step(300);

    /// <summary>
    /// The strip shows the play picture while paused and the pause picture while running, so
    /// exactly one of the two is active.
    /// </summary>
    private void AssertShowsPaused(bool paused)
    {
        Assert.Equal(paused, Strip.playImg!.SceneObject.ActiveSelf);
        Assert.Equal(!paused, Strip.PauseImg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APausePressedDuringTheWaitHoldsAfterItAndPlayResumes()
    {
        hud.Game.PressKey(Key.Space);
        Assert.True(StaticData.isBattlePause);
        StepPastTheWait();

        // The lifted ban shows that the revive's wait is over, so the zero time scale below comes
        // from the player's pause alone.
        Assert.False(StaticData.IsBanOperationPanel);
        Assert.Equal(0f, GameTime.TimeScale);
        AssertShowsPaused(true);

        hud.Game.PressKey(Key.Space);
        hud.Game.Step(2);
        Assert.True(GameTime.TimeScale > 0f);
        AssertShowsPaused(false);
    }

    [Fact]
    public void PausingAndResumingWithinTheWaitLeavesTheReviveToResume()
    {
        // The two presses cancel out, which leaves the revive's own hold as the reason the time
        // scale is still 0.
        hud.Game.PressKey(Key.Space);
        hud.Game.PressKey(Key.Space);
        hud.Game.Step(2);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(StaticData.IsBanOperationPanel);

        StepPastTheWait();
        Assert.True(GameTime.TimeScale > 0f);
        AssertShowsPaused(false);
    }

    public static TheoryData<string> Cards => ["monster", "tower"];

    [Theory]
    [MemberData(nameof(Cards))]
    public void ACardOpenedDuringTheWaitKeepsTheBattleStillUntilItCloses(string card)
    {
        if (card == "monster")
        {
            GameApp.Popup!.NewMonsterTips(63011, null);
        }
        else
        {
            GameApp.Popup!.CreateNewTowerTips("62021", null);
        }

        hud.Game.Step(10);
        // The two cards open different views, so either one counts. The check keeps a card that
        // failed to open from being mistaken for a pause problem.
        Assert.True(GameApp.UI!.GetView<BattleTipsView>() != null || GameApp.UI.GetView<NewTowerTipsView>() != null, "no card opened");
        StepPastTheWait();

        Assert.Equal(0f, GameTime.TimeScale);
        AssertShowsPaused(true);

        // The monster's card closes by its confirm, the tower's card by a tap and its flight to the bar.
        if (card == "monster")
        {
            hud.Game.PressKey(Key.Escape);
        }
        else
        {
            hud.Game.Click(60, 600);
        }

        // Waits on the time scale rather than a fixed number of steps, because the two cards take
        // different times to close.
        Assert.True(hud.Game.StepUntil(() => GameTime.TimeScale > 0f, 300), "the battle never resumed after the card");
        Assert.Null(GameApp.UI.GetView<BattleTipsView>());
        Assert.Null(GameApp.UI.GetView<NewTowerTipsView>());
        Assert.True(GameTime.TimeScale > 0f);
        AssertShowsPaused(false);
    }

    [Fact]
    public void ACardClosedWithinTheWaitLeavesTheBattleStillUntilTheWaitEnds()
    {
        GameApp.Popup!.NewMonsterTips(63011, null);
        hud.Game.Step(10);
        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(10);
        Assert.Null(GameApp.UI!.GetView<BattleTipsView>());
        // The card came and went in about 20 steps, so the ban is still set and the wait has
        // outlived the card.
        Assert.True(StaticData.IsBanOperationPanel);
        Assert.Equal(0f, GameTime.TimeScale);

        StepPastTheWait();
        Assert.True(GameTime.TimeScale > 0f);
        AssertShowsPaused(false);
    }
}
