/*
 * Tests the timing of an ongoing attack on a ProbeMode alone, with no battle, by passing frame
 * times in by hand and counting hits and time-overs. The ongoingData string gives the charge time,
 * the time between hits and the attack's length as its first three numbers, and an optional fifth
 * one is the reset flag. Most tests begin through Attacking, which goes straight to the attack;
 * the last one starts the charge itself.
 */
namespace CatDefence.Game.Tests.Battle.Towers;

public sealed class OngoingAttackTests
{
    /// <summary>
    /// The data must be set first, because the Duration passed to EnterOngoingAttack comes from it.
    /// </summary>
    private static ProbeMode Attacking(string ongoing)
    {
        var mode = new ProbeMode();
        mode.SetAttackData("ongoingData:" + ongoing);
        mode.ArmOngoing();
        mode.EnterOngoingAttack(mode.Duration);
        return mode;
    }

    [Fact]
    public void FiveHitsAFifthOfASecondApartThenTheCooldown()
    {
        var mode = Attacking("0~0.2~1~2");
        var hitFrames = new List<int>();

        for (var frame = 0; frame < 60 && mode.TimeOvers == 0; frame++)
        {
            var before = mode.Hits;
            mode.RunOngoing(0.1f);
            if (mode.Hits > before)
            {
                hitFrames.Add(frame);
            }
        }

        // The first hit comes in the first frame; each later one two frames of 0.1 s after the last.
        Assert.Equal(new[] { 0, 2, 4, 6, 8 }, hitFrames);
        Assert.Equal(1, mode.TimeOvers);
        Assert.Equal(TowerAttackModeBase.AttackState.cooldown, mode.CurAttackState);
    }

    [Fact]
    public void AHitThatFindsNoTargetStillCountsSoTheAttackEndsOnTime()
    {
        var mode = Attacking("0~0.2~1~2");
        mode.TargetReachable = false;

        // Nine frames reach frame 8, where the fifth and last hit falls due, so the attack ends
        // there even though nothing was hit.
        for (var frame = 0; frame < 9; frame++)
        {
            mode.RunOngoing(0.1f);
        }

        Assert.Equal(0, mode.Hits);
        Assert.Equal(1, mode.TimeOvers);
    }

    /// <summary>
    /// The first row has a length of -1, the second one of 0.3 s, which is shorter than its 0.5 s
    /// between hits; neither sets a limit on the hits.
    /// </summary>
    [Theory]
    [InlineData("0~0.2~-1~2")]
    [InlineData("0~0.5~0.3~2")]
    public void AnEndlessOrTooShortAttackNeverCoolsDown(string ongoing)
    {
        var mode = Attacking(ongoing);

        for (var frame = 0; frame < 200; frame++)
        {
            mode.RunOngoing(0.05f);
        }

        // 200 frames of 0.05 s make 10 s, enough for about 50 hits in the first case and 20 in the
        // second.
        Assert.True(mode.Hits > 10);
        Assert.Equal(0, mode.TimeOvers);
        Assert.True(mode.IsOngoingAttackState());
    }

    [Fact]
    public void WithTheResetFlagAChangeOfTargetEndsTheAttack()
    {
        var mode = Attacking("0~0.2~2~3~1");
        mode.SetTarget(new StandingTower());

        // The first frame would normally bring a hit, so zero hits shows that the change of target
        // is noticed before hitting.
        mode.RunOngoing(0.05f);

        Assert.Equal(0, mode.Hits);
        Assert.Equal(TowerAttackModeBase.AttackState.standby, mode.CurAttackState);
    }

    [Fact]
    public void ChargingWithoutATargetReturnsToStandbyAndStartsAgainFromTheFullTime()
    {
        var mode = new ProbeMode();
        mode.SetAttackData("ongoingData:1~0.2~1~2");
        mode.StartEnergyStorage();

        Assert.True(mode.IsOnAttackPrep);
        mode.Update(0.6f);
        Assert.Equal(TowerAttackModeBase.AttackState.standby, mode.CurAttackState);

        // Entering the state again must not find the old charge still running, or the 0.6 s
        // already spent would shorten the new one.
        mode.SetState(TowerAttackModeBase.AttackState.attackPrep);
        Assert.False(mode.IsOnAttackPrep);
    }
}
