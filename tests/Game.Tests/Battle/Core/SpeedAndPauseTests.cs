/*
 * Checks how the battle control turns a chosen speed into the global time scale, and how the
 * different pauses hold that scale at zero. Tests set a speed or pause through the control and
 * read GameTime.TimeScale, which is static, as are the online flag and the shared pause counter.
 * The last test looks at the pause flag of the battle itself.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class SpeedAndPauseTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    private BattleControl Control => fixture.Control;

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(false, 1, 1.35f)]
    [InlineData(true, 1, 1.2f)]
    [InlineData(false, 2, 2f)]
    [InlineData(true, 2, 2f)]
    public void SpeedOneIsTheBaseScaleAndOtherSpeedsAreTheScale(bool online, int speed, float scale)
    {
        // Set before the speed, because the scale is read straight after the assignment: speed 1
        // gives 1.35 offline and 1.2 online, while 2 gives 2 in both.
        StaticData.IsOnlineBattle = online;
        var heard = fixture.Listen(MessengerType.common, nameof(BATTLE_TYPE.BATTLE_ON_BATTLE_SPEED));

        Control.BattleSpeed = speed;

        Assert.Equal(scale, GameTime.TimeScale);
        Assert.Single(heard);
    }

    [Fact]
    public void ASpeedChosenWhilePausedWaitsForTheResume()
    {
        Control.PauseGame();
        Control.BattleSpeed = 2;
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(2, Control.BattleSpeed);

        Control.ResumeBattleSpeed();
        Assert.Equal(2f, GameTime.TimeScale);
    }

    [Fact]
    public void ABattlePauseOutlastsTheGameResume()
    {
        Control.PauseBattle();
        // This resume does not lift a battle pause; only ResumeNormalSpeed below clears the flag
        // and restores 1.35.
        Control.ResumeBattleSpeed();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Control.IsBattlePause());

        Control.ResumeNormalSpeed();
        Assert.Equal(1.35f, GameTime.TimeScale);
        Assert.False(Control.IsBattlePause());
    }

    [Fact]
    public void ResettingEndsAtScaleOneNotTheBaseScale()
    {
        Control.BattleSpeed = 2;
        Control.ResetGameSpeed();

        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1, Control.BattleSpeed);
    }

    [Fact]
    public void TheSharedPauseCounterKeepsTheGamePaused()
    {
        Control.PauseGame();
        StaticData.AddGamePauseCount();
        GameApp.Control = new GameControlManager();

        // The counter still stands at one, so this resume has no effect until the count is
        // reduced.
        Control.ResumeGameJudge();
        Assert.Equal(0f, GameTime.TimeScale);

        StaticData.ReduceGamePauseCount();
        Control.ResumeGameJudge();
        Assert.Equal(1.35f, GameTime.TimeScale);
    }

    [Fact]
    public void APausedBattleStillRunsItsSubManagersButHoldsItsEntitiesFlag()
    {
        var battle = fixture.Battle;
        battle.PauseBattle();
        // Paused twice but continued once: the pause is a flag and not a count.
        battle.PauseBattle();
        Assert.True(battle.IsPauserBattle());
        Assert.False(battle.IsCanUpdateEffect());

        battle.ContinueBattle();
        Assert.False(battle.IsPauserBattle());
        Assert.True(battle.IsCanUpdateEffect());
    }
}
