/*
 * Checks the ExtendedMethod wrappers around the Tweens engine: moves, scales, counters, delays,
 * sequences, curves, particle flights and backward play. Tests start a tween, advance the
 * fixture's Host by a number of frames chosen to fall short of or outlast the duration, and then
 * look at the node and at a completion counter. The curve helpers are plain calculations and need
 * no frames. The last class also covers adding physics bodies and sorting groups.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TweenWrapperTests : ScriptApiFixture
{
    [Fact]
    public void KillingByTargetCountsTheTweensAndCompletesNone()
    {
        var node = new SceneObject("Node").Transform;
        var completed = 0;
        ExtendedMethod.TweenLocalMove(node, new Vector3(1, 0, 0), 1, 1, () => completed++);
        ExtendedMethod.TweenScale(node, new Vector3(2, 2, 2), 1, 0, () => completed++);
        ExtendedMethod.TweenLocalMoveY(node, 3, 1, 0, () => completed++, 1);
        Host.Step();

        // The return value is the number of tweens killed, here the two moves and the scale on one
        // target.
        Assert.Equal(3, ExtendedMethod.TweenKillOn(node));
        Assert.False(Tweens.IsTweening(node));
        // These frames would be enough for tweens of length 1 to finish, so a count of 0 shows
        // that the kill dropped the callbacks and did not merely delay them.
        Host.RunFrames(90);
        Assert.Equal(0, completed);
        Assert.Equal(0, ExtendedMethod.TweenKillOn(node));
    }

    /// <summary>
    /// Loop type 1 goes back and forth without end and so never completes; types 0 and 2 run once
    /// and complete.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void OnlyYoyoMakesTheLocalYMoveLoopForEver(int loopType, int expectedCompletions)
    {
        var node = new SceneObject("Node").Transform;
        var completed = 0;
        var tween = ExtendedMethod.TweenLocalMoveY(node, 3, 0.5f, 1, () => completed++, loopType);

        Host.RunFrames(120);

        Assert.Equal(expectedCompletions, completed);
        // No expected completion means an endless tween, so the same number tells whether it must
        // still be active.
        Assert.Equal(expectedCompletions == 0, tween.IsActive);
    }

    [Fact]
    public void TweenKillLeavesAFinishedOrMissingTweenAlone()
    {
        var node = new SceneObject("Node").Transform;
        var completed = 0;
        var tween = ExtendedMethod.TweenMoveX(node, 5, 1, 1, () => completed++);
        ExtendedMethod.TweenerKill(tween, false);

        // The tween is already dead here. If the request to complete still reached it, the node
        // would jump to 5 and the callback would run.
        ExtendedMethod.TweenKill(tween, true);
        ExtendedMethod.TweenKill(null, true);

        Assert.Equal(0, completed);
        Assert.Equal(0f, node.Position.x);
    }

    [Fact]
    public void SequencesAppendAnIntervalOnlyForAPositiveTime()
    {
        var node = new SceneObject("Node").Transform;
        // A time of 0 adds no interval, so the length stays that of the tween, 1; with 0.5 it
        // becomes 1 + 0.5 = 1.5. An empty list still gives a usable sequence, of length 0.
        var none = ExtendedMethod.AddTweenSequence(Tweens.Sequence(), ExtendedMethod.TweenMoveX(node, 1, 1, 1, null), 0, null);
        var waited = ExtendedMethod.AddTweenSequence(Tweens.Sequence(), ExtendedMethod.TweenMoveY(node, 1, 1, 1, null), 0.5f, null);
        var empty = ExtendedMethod.OnTweenSequence(new List<Tween>(), null);

        Assert.Equal(1f, none.Duration);
        Assert.Equal(1.5f, waited.Duration);
        Assert.Equal(0f, empty.Duration);
    }

    [Fact]
    public void ADelayRunsOnUnscaledTimeWhileTheGameIsStopped()
    {
        // With scaled time at a standstill only a delay on unscaled time can fire. The first 20
        // frames fall short of half a second and 40 go past it.
        GameTime.TimeScale = 0f;
        var fired = 0;
        ExtendedMethod.DoDelay(0.5f, () => fired++);

        Host.RunFrames(20);
        Assert.Equal(0, fired);
        Host.RunFrames(20);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void TheNumberCounterWritesWholeNumbersAlongTheDefaultEase()
    {
        var text = new SceneObject("Label", typeof(RectTransform), typeof(Text)).GetComponent<Text>()!;
        text.Content = "old";
        var seen = new List<string>();

        ExtendedMethod.TweenTextNumber(text, 0, 100, 1);
        // Creating the counter writes nothing; the label keeps its old text until the first step.
        Assert.Equal("old", text.Content);
        // The 70 steps outlast the duration of 1, so the last entry must be the exact end value
        // and not one just below it.
        for (var i = 0; i < 70; i++)
        {
            Host.Step();
            seen.Add(text.Content);
        }

        // The pattern rejects a sign, a decimal point and an empty text at every step, including
        // the first.
        Assert.All(seen, s => Assert.Matches("^[0-9]+$", s));
        Assert.Equal("100", seen[^1]);

        // Half way through, an easing-out curve is already well past half of the count.
        Assert.True(int.Parse(seen[30], System.Globalization.CultureInfo.InvariantCulture) > 55);
    }

    [Fact]
    public void StoppingANodesTweensLeavesThoseOfInactiveDescendantsRunning()
    {
        var root = new SceneObject("Root").Transform;
        var active = new SceneObject("Active").Transform;
        var hidden = new SceneObject("Hidden").Transform;
        active.SetParent(root);
        hidden.SetParent(root);
        // Hidden before the tweens start. The stop call passes over inactive descendants, so this
        // node's tween survives although its parent's is killed.
        hidden.SceneObject.SetActive(false);
        foreach (var node in new[] { root, active, hidden })
        {
            ExtendedMethod.TweenMoveX(node, 1, 1, 1, null);
        }

        ExtendedMethod.StopSelfAndChildAllTweener(root);
        // A missing node is accepted and does nothing.
        ExtendedMethod.StopSelfAndChildAllTweener(null);

        Assert.False(Tweens.IsTweening(root));
        Assert.False(Tweens.IsTweening(active));
        Assert.True(Tweens.IsTweening(hidden));
    }

    /// <summary>
    /// The rows fit x = 4 * t with t held to 0..1, and y = height * 4 * (t - t * t) with t as
    /// given. For t = 1.5 and height 2, x stops at 4 while y is 2 * 4 * (1.5 - 2.25) = -6, so past
    /// the end the point keeps falling above a fixed x.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 2f, 2f)]
    [InlineData(1.5f, 2f, 4f, -6f)]
    [InlineData(-1f, 1f, 0f, -8f)]
    public void TheArcLiftsByTheUnclampedTimeOverTheClampedLine(float t, float height, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0), ExtendedMethod.Parabola(Vector3.Zero, new Vector3(4, 0, 0), height, t));
        Assert.Equal(new Vector2(x, y), ExtendedMethod.Parabola(Vector2.Zero, new Vector2(4, 0), height, t));
    }

    [Fact]
    public void TheRewardFlightSwingsThroughItsScaledControlPoint()
    {
        var control = ExtendedMethod.BzControlPoint(new Vector3(1, 0, 0), new Vector3(3, 0, 0));

        // Both ends lie on the x axis at 1 and 3, yet the control point lies before the start and
        // off the axis, so the flight first swings away from its target.
        Assert.Equal(-1.8f, control.x, 5);
        Assert.Equal(0.6f, control.y, 5);
        Assert.Equal(0f, control.z, 5);
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class ParticleAndBackwardsTests : ScriptApiFixture
{
    [Fact]
    public void EveryLiveParticleIsTweenedToTheTargetAndWrittenBack()
    {
        var ps = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        // With emission stopped, the two seeded particles are the only ones to count.
        ps.Stop();
        // The long lifetime keeps both particles alive until the tweens have ended.
        var seeded = new[] { new Particle { Lifetime = 100f }, new Particle { Position = new Vector3(4, 0, 0), Lifetime = 100f } };
        ps.SetParticles(seeded);
        var buffer = ExtendedMethod.CreateParticle(ps);
        var done = 0;

        ExtendedMethod.MoveParticlePosition(buffer, ps, new Vector3(0, 2, 0), 0.5f, 1, () => done++);
        Host.RunFrames(60);

        // The callback runs once per particle, not once per call, so two particles give 2.
        Assert.Equal(2, done);
        Assert.All(ps.Particles, p => Assert.Equal(new Vector3(0, 2, 0), p.Position));

        ps.Clear();
        // The buffer was filled by the earlier flight, but the emitter now has no live particle,
        // so nothing is tweened and the callback doesn't run.
        ExtendedMethod.MoveParticlePosition(buffer, ps, Vector3.Zero, 0.5f, 1, () => done++);
        Host.RunFrames(60);
        Assert.Equal(2, done);
    }

    [Fact]
    public void PlayingBackwardsByIdReturnsTheTweensToTheirStart()
    {
        var node = new SceneObject("Node").Transform;
        // Auto kill is off because a finished tween would otherwise be discarded, and the later
        // call by id would find nothing to play back.
        ExtendedMethod.TweenLocalMove(node, new Vector3(4, 0, 0), 0.5f, 1, null).SetId("walk").SetAutoKill(false);
        Host.RunFrames(60);
        Assert.Equal(4f, node.LocalPosition.x, 3);

        ExtendedMethod.PlayBackwardsByTweenId("walk");
        Host.RunFrames(60);
        Assert.Equal(0f, node.LocalPosition.x, 3);
    }

    [Fact]
    public void BodiesAndSortingGroupsAreAddedAndFoundBelow()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        // The child is inactive, so the lookup from the root at the end also proves that inactive
        // nodes are searched.
        child.SetActive(false);

        Assert.True(ExtendedMethod.AddComponentRigidbody2D(root).IsKinematic);
        Assert.NotNull(ExtendedMethod.AddComponentRigidbody(root));
        var group = ExtendedMethod.AddSortingGroup(child);
        Assert.Same(group, ExtendedMethod.GetSortingGroup(root.Transform));
    }
}
