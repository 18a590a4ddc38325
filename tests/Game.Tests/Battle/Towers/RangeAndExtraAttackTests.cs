/*
 * Checks the targeting arithmetic that tower attack modes share: distance, range, angle, and the
 * points and timing of extra attacks. xUnit builds the class anew for each test case, so each gets
 * its own StandingTower and a ProbeMode bound to it, with no queue or series carried over. The
 * extra-attack tests first feed an AddAttackNum row through TowerStrengthen, then start the
 * attacks and read back what was queued or counted.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Towers;

public sealed class RangeAndExtraAttackTests
{
    private readonly StandingTower tower = new();
    private readonly ProbeMode mode;

    public RangeAndExtraAttackTests() => mode = new ProbeMode(tower);

    [Fact]
    public void DistancesAreSquaredCells()
    {
        // 1.7 world units are two cells of 0.85.
        Assert.Equal(4f, mode.GetSqrDis(new Vector2(1.7f, 0f), Vector2.Zero), 4);
        // One cell along each axis gives 1 + 1 = 2; no square root is taken.
        Assert.Equal(2f, mode.GetSqrDis(new Vector2(0.85f, 0.85f), Vector2.Zero), 4);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2f, true)]
    [InlineData(1.9f, false)]
    public void ATargetTwoCellsAwayIsInRangeUpToTheBoundary(float range, bool inRange)
    {
        // The two stand 1.7 world units apart along z, which is 2 cells, so a range of exactly 2
        // still reaches.
        tower.At = new Vector3(0.85f, 0f, 0.85f);
        tower.Range = range;
        var target = new StandingTower { At = new Vector3(0.85f, 0f, 2.55f) };

        Assert.Equal(inRange, mode.IsOnAttackRange(target));
    }

    [Theory]
    [InlineData(59.5f, false)]
    [InlineData(61f, true)]
    public void TheAngleLimitIsSixtyDegreesBetweenTheDirections(float degrees, bool beyond)
    {
        // 57.29578 is the number of degrees in a radian. The two cases lie on either side of 60,
        // clear of rounding error.
        var radians = degrees / 57.29578f;
        var angle = TowerAttackModeBase.AngleBetween(new Vector2(1f, 0f), new Vector2(MathF.Cos(radians), MathF.Sin(radians)));

        Assert.Equal(beyond, angle > StaticData.ExtraAttackAngleLimit);
        // A zero vector has no direction; the angle comes back as 0, which stays within the limit.
        Assert.Equal(0f, TowerAttackModeBase.AngleBetween(Vector2.Zero, new Vector2(1f, 0f)));
    }

    [Fact]
    public void TypeTwoPointsStepOutwardAlongTheLineOfFire()
    {
        mode.TowerStrengthen(new Dictionary<string, List<float>> { ["AddAttackNum"] = new() { 2f, 3f, -1f, 0.2f, 1f } });

        mode.UpdateExtraAttackOffsetPos(new Vector3(1.7f, 0.3f, 0f), 3);

        var xs = new List<float>();
        while (mode.DequeueExtraPos(out var pos))
        {
            Assert.Equal(0.3f, pos.y);
            Assert.Equal(0f, pos.z, 5);
            xs.Add(pos.x);
        }

        // Each point lies one 0.85 cell beyond the last, starting past the attack position: 1.7 +
        // 0.85 = 2.55, then 3.4 and 4.25.
        Assert.Equal(new[] { 2.55f, 3.4f, 4.25f }, xs.Select(x => MathF.Round(x, 4)));
        Assert.False(mode.DequeueExtraPos(out var none));
        Assert.Equal(Vector3.Zero, none);
    }

    [Fact]
    public void ATimedSeriesFiresOneExtraAttackPerIntervalThenEnds()
    {
        mode.TowerStrengthen(new Dictionary<string, List<float>> { ["AddAttackNum"] = new() { 2f, 3f, -1f, 0.5f, 1f } });
        mode.SetAttackPos(new Vector3(1.7f, 0f, 0f));
        mode.StartExtra(mode.GetExtraNum());
        Assert.True(mode.SeriesRunning);

        var steps = new List<int>();
        for (var frame = 1; frame <= 40; frame++)
        {
            var before = mode.ExtraDone;
            mode.AttackExtraTargetUpdate(0.05f);
            // The second half also records the frame in which the series stops, even if ExtraDone
            // doesn't change there.
            if (mode.ExtraDone != before || (!mode.SeriesRunning && steps.Count < 3 && before > 0))
            {
                steps.Add(frame);
            }
        }

        Assert.False(mode.SeriesRunning);
        Assert.Equal(0, mode.CurExtraNum);
        // At 0.05 s a frame, the 0.5 s interval takes 10 frames.
        Assert.Equal(new[] { 10, 20 }, steps.Take(2));
    }

    [Fact]
    public void AnExtraCountOfZeroStartsNothing()
    {
        mode.StartExtra(0);

        Assert.False(mode.SeriesRunning);
        Assert.False(mode.DequeueExtraPos(out _));
    }
}
