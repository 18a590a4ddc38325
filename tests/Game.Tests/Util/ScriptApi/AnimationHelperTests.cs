/*
 * Checks the helpers around rig, clip and animator components, mainly how they treat handlers,
 * missing clips and null arguments. Time moves only through explicit Update calls, so completion
 * counts are exact, and log output is read through a LogCapture. Dispose resets the engine state
 * after each test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class AnimationHelperTests : IDisposable
{
    public void Dispose() => EngineReset.ResetAll();

    /// <summary>
    /// The clip lasts one second and loops, so each full second of updates completes it once.
    /// </summary>
    private static RigAnimationState LoopingState()
    {
        var rig = new RigData("cat");
        rig.AddClip(new RigClip("idle", 1f, Array.Empty<RigTimeline>(), Array.Empty<RigEventData>()));
        var state = new RigAnimationState(rig);
        state.SetAnimation(0, "idle", true);
        return state;
    }

    [Fact]
    public void EachCompletionWrapperIsItsOwnHandleForRemoval()
    {
        var state = LoopingState();
        var runs = 0;
        Action<RigTrackEntry> act = _ => runs++;

        // The helper subscribes a new wrapper around the action on each call, and the returned
        // wrapper is what the caller must keep to unsubscribe.
        var first = ExtendedMethod.SkeletonFrameCompleteAddFunc(state, act);
        var second = ExtendedMethod.SkeletonFrameCompleteAddFunc(state, act);
        Assert.NotSame(first, second);

        state.Update(1.01f);
        Assert.Equal(2, runs);

        ExtendedMethod.SkeletonFrameCompleteRemoveFunc(state, first);
        // The bare action was never subscribed itself, so removing it has no effect. The second
        // wrapper still runs once in the next second, which takes the count from 2 to 3.
        ExtendedMethod.SkeletonFrameCompleteRemoveFunc(state, act);
        state.Update(1f);
        Assert.Equal(3, runs);
        Assert.Equal("idle", ExtendedMethod.GetFirstSkeletonAnimationName(state));
    }

    [Fact]
    public void TheFirstTrackNameIsEmptyWithoutTracks()
    {
        var state = new RigAnimationState(new RigData("empty"));

        Assert.Equal(string.Empty, ExtendedMethod.GetFirstSkeletonAnimationName(state));
    }

    [Fact]
    public void ClipHelpersAnswerMissingClipsQuietlyOrWithOneWarning()
    {
        using var log = new LogCapture();
        var animation = new SceneObject("Fx").AddComponent<ClipAnimator>();
        animation.AddClip(new AnimationClip("pop", 0.75f));

        // Setting a speed ignores a missing clip and a null animation without logging; asking for
        // a missing clip's length returns 0 and logs the one warning expected below.
        ExtendedMethod.SetAnimationSpeed(animation, "missing", 3f);
        ExtendedMethod.SetAnimationSpeed(animation, "pop", 2f);
        ExtendedMethod.SetAnimationSpeed(null, "pop", 2f);

        Assert.Equal(2f, animation.State("pop")!.Speed);
        Assert.Equal(0.75f, ExtendedMethod.GetEngineAnimationClipLength(animation, "pop"));
        Assert.Equal(0f, ExtendedMethod.GetEngineAnimationClipLength(animation, "missing"));
        Assert.Equal(["GetEngineAnimationClipLength error clip == null"], log.Warnings);

        ExtendedMethod.ResetAnimation(animation, "pop");
        Assert.False(animation.State("pop")!.Enabled);
        Assert.Equal(0f, animation.State("pop")!.Time);
        // Unlike the other clip helpers, the reset raises an exception for a clip name it cannot
        // find.
        Assert.Throws<ArgumentException>(() => ExtendedMethod.ResetAnimation(animation, "missing"));
    }

    [Fact]
    public void AMissingAnimatorIsOneErrorLine()
    {
        using var log = new LogCapture();

        ExtendedMethod.AnimatorSetFloat(null, "speed", 1f);

        Assert.Equal([ExtendedMethod.AnimatorMissingError], log.Errors);
    }
}
