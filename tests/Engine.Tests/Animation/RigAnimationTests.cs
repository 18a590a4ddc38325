/*
 * Drives a small rig through whole frames and checks what its animator plays, which events it
 * raises and what pose the skeleton shows. Most tests build their animator with Model, which also
 * records the events in a journal, then run frames of 1/60 s and compare the journal or the bones
 * with times worked out from the clip text. Later tests cover when a pose is worked out and what
 * it starts from, and the last one covers the loader's error reports.
 */
namespace CatDefence.Engine.Tests.Animation;

public class RigAnimationTests : EngineTestBase
{
    // A two-bone rig: "walk" loops every 0.5 s with a "step" key at 0.25 s; "attack" lasts 1.2 s.
    private const string RigYaml = """
        name: tester
        bones:
          - name: root
          - name: body
            parent: root
            y: 10
        parts:
          - name: body
            bone: body
        clips:
          walk:
            duration: 0.5
            bones:
              body:
                y: [[0, 0], [0.25, 4], [0.5, 0]]
            events:
              - { name: step, time: 0.25 }
          attack:
            duration: 1.2
            bones:
              body:
                rotation: [[0, 0], [1.2, 90]]
            events:
              - { name: hit, time: 0.6 }
        """;

    /// <summary>
    /// Parses anew on each call, so a test can change the bones' set-up values without touching
    /// another test's rig.
    /// </summary>
    private static RigData Rig() => RigLoader.Parse(RigYaml, "Art/Rigs/tester.rig");

    /// <summary>
    /// Builds an animator whose journal lists events in the order they were raised. The rig is
    /// assigned before AnimationState is read, and these listeners are added before any a test
    /// adds, so the journal has a completion before a test's own handler reacts to it.
    /// </summary>
    private static (RigAnimator anim, List<string> journal) Model()
    {
        var obj = new SceneObject("model");
        RigAnimator anim = obj.AddComponent<RigAnimator>();
        anim.Rig = Rig();
        var journal = new List<string>();
        RigAnimationState state = anim.AnimationState!;
        state.Complete += e => journal.Add("complete " + e.Animation.Name);
        state.Interrupt += e => journal.Add("interrupt " + e.Animation.Name);
        state.End += e => journal.Add("end " + e.Animation.Name);
        state.Event += (e, k) => journal.Add("event " + e.Animation.Name + " " + k.Name);
        return (anim, journal);
    }

    [Fact]
    public void PlayReturnsTheLengthAtTheCurrentRateAndAnUnknownNamePlaysNothing()
    {
        (RigAnimator anim, _) = Model();
        anim.TimeScale = 2f;
        // At rate 2 the 1.2 s clip takes 1.2 / 2 = 0.6 s. Rate 0 would divide by zero, so the
        // unscaled 1.2 s is returned instead.
        Assert.Equal(0.6f, anim.Play("attack", false), 5);
        anim.TimeScale = 0f;
        Assert.Equal(1.2f, anim.Play("attack", false), 5);

        // An unknown name returns 0 and leaves the clip that was playing as the current one.
        Assert.Equal(0f, anim.Play("no such clip", true));
        Assert.Equal("attack", anim.CurrentAnimationName);
    }

    [Fact]
    public void ALoopingClipCompletesAtTheEndOfEveryLoopAndSendsItsKeysEachTime()
    {
        (RigAnimator anim, List<string> journal) = Model();
        anim.Play("walk", true);

        // 1.33 s of frames headless: two whole loops and a bit.
        Host.RunFrames(80);

        // The loops end at 0.5 s and 1.0 s, which makes two completions; the step key is passed at
        // 0.25, 0.75 and 1.25 s, which makes three events. A looping clip that nothing replaces
        // never raises End.
        Assert.Equal(2, journal.Count(j => j == "complete walk"));
        Assert.Equal(3, journal.Count(j => j == "event walk step"));
        Assert.DoesNotContain(journal, j => j.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void AReplacedClipIsInterruptedNotCompletedAndEndsAfterItsFade()
    {
        (RigAnimator anim, List<string> journal) = Model();
        anim.Play("attack", false);
        // Half a second in, the 1.2 s attack is still far from completing when walk replaces it.
        Host.RunFrames(30);
        anim.Play("walk", true, 0.1f);

        Assert.Contains("interrupt attack", journal);
        Assert.DoesNotContain("end attack", journal);
        // The 0.1 s fade lasts six frames; the seventh takes it past its end, and only then does
        // the replaced clip raise End.
        Host.RunFrames(7);
        Assert.Contains("end attack", journal);
        Assert.DoesNotContain("complete attack", journal);
    }

    [Fact]
    public void AOnceClipCompletesOnceAndHoldsItsLastPose()
    {
        (RigAnimator anim, List<string> journal) = Model();
        anim.Play("attack", false);
        Host.RunFrames(120);

        // Two seconds is well past the 1.2 s clip. The exact list shows that completion is raised
        // once, and that there is no End because the finished entry stays current on its track.
        Assert.Equal(new[] { "event attack hit", "complete attack" }, journal);
        RigTrackEntry entry = anim.AnimationState!.GetCurrent(0)!;
        // Time stops at the clip's duration, so the last rotation key, 90 degrees, keeps being
        // shown.
        Assert.Equal(1.2f, entry.AnimationTime, 5);
        Assert.Equal(90f, anim.Skeleton!.BoneRotation(1), 3);
    }

    [Fact]
    public void AListenerMayStartTheNextClipFromInsideTheCompletion()
    {
        (RigAnimator anim, List<string> journal) = Model();
        // Starting a clip here replaces the attack while its completion is still being raised.
        // With no fade the attack is interrupted and ended at once, and both must reach the
        // journal after its completion.
        anim.AnimationState!.Complete += e =>
        {
            if (e.Animation.Name == "attack")
                anim.Play("walk", true, 0f);
        };
        anim.Play("attack", false);
        Host.RunFrames(80);

        Assert.Equal("walk", anim.CurrentAnimationName);
        Assert.Equal(new[] { "event attack hit", "complete attack", "interrupt attack", "end attack" }, journal.Take(4));
    }

    [Fact]
    public void AnEndedEntryIsReusedOnlyWhenAskedAndOnlyAfterItsEndListenersHaveHadIt()
    {
        (RigAnimator anim, List<string> journal) = Model();
        RigAnimationState state = anim.AnimationState!;
        // Off, every clip has an entry of its own, though two of these four have ended.
        var made = new List<RigTrackEntry>();
        // All four go on track 0, each replacing the one before: attack, walk, attack, walk.
        for (int i = 0; i < 4; i++)
            made.Add(state.SetAnimation(0, i % 2 == 0 ? "attack" : "walk", true)!);
        Assert.Equal(4, made.Distinct().Count());
        RigTrackEntry third = made[2];
        // Gives the third entry a listener and values unlike a new entry's, so that anything left
        // over after reuse can be seen below.
        third.Complete += _ => journal.Add("the old use's own listener");
        third.TimeScale = 3f;
        third.Alpha = 0.5f;
        third.TrackTime = 0.4f;

        state.ReuseEndedEntries = true;
        RigTrackEntry? ending = null, startedInEnd = null;
        state.End += e =>
        {
            // Acts on the first End alone. The clip it starts on track 1 asks for an entry while
            // the ended one is still in its listeners' hands, so it must be given a different one.
            if (ending is null)
            {
                ending = e;
                startedInEnd = state.SetAnimation(1, "walk", true);
            }
        };
        state.SetAnimation(0, "attack", true);
        Assert.Same(third, ending);
        Assert.NotSame(third, startedInEnd);

        // With the End listeners finished, the next request gets the ended entry back.
        RigTrackEntry again = state.SetAnimation(0, "attack", false)!;
        Assert.Same(third, again);
        // A reused entry must look new: time and mix time 0, rate and alpha 1, and the loop flag
        // of this request instead of the earlier use's.
        Assert.Equal((0, 0f, 1f, 1f, false, 0f), (again.TrackIndex, again.TrackTime, again.TimeScale, again.Alpha, again.Loop, again.MixTime));
        // 80 frames are 1.33 s, enough for the 1.2 s attack to complete. The journal's listeners
        // sit on the state and hear it; the one added to the entry itself was dropped on reuse.
        Host.RunFrames(80);
        Assert.Contains("complete attack", journal);
        Assert.DoesNotContain("the old use's own listener", journal);
    }

    [Fact]
    public void AQueuedClipFollowsWhenTheFirstCompletes()
    {
        (RigAnimator anim, List<string> journal) = Model();
        anim.AnimationState!.SetAnimation(0, "attack", false);
        anim.AnimationState.AddAnimation(0, "walk", true, 0f);
        // 70 frames are 1.17 s, just short of the attack's 1.2 s; five more reach 1.25 s, by which
        // time the queued clip has taken over.
        Host.RunFrames(70);
        Assert.Equal("attack", anim.CurrentAnimationName);
        Host.RunFrames(5);

        Assert.Equal("walk", anim.CurrentAnimationName);
        Assert.Contains("complete attack", journal);
    }

    [Fact]
    public void TheAnimationStopsWithItsNodeAndTheRestPoseComesBack()
    {
        (RigAnimator anim, _) = Model();
        anim.Play("walk", true);
        // Nine frames are 0.15 s, on the way up to the step key at 0.25 s, so the body stands
        // above its rest height of 10.
        Host.RunFrames(9);
        float y = anim.Skeleton!.BonePosition(1).y;
        Assert.True(y > 10f);

        anim.SceneObject.SetActive(false);
        // Frames that pass while the object is inactive neither advance the clip nor reset the
        // bones.
        Host.RunFrames(5);
        Assert.Equal(y, anim.Skeleton.BonePosition(1).y);

        anim.Skeleton.ResetToRestPose();
        Assert.Equal(10f, anim.Skeleton.BonePosition(1).y);
    }

    [Fact]
    public void ASetUpValueChangedAfterAPoseIsWhatTheNextPoseStartsFrom()
    {
        (RigAnimator anim, _) = Model();
        anim.Play("walk", true);
        Host.RunFrames(9);
        RigData rig = anim.Rig!;
        // The clip's own share of the height, found by taking off the set-up value of 10.
        float keyed = anim.Skeleton!.BonePosition(1).y - 10f;

        // The root is keyed by no clip, so it shows its set-up value; the body's keyed y is added to its own.
        rig.Bones[0].X = 5f;
        rig.Bones[1].Y = 20f;
        // Poses again at the same clip time, so the changed set-up values show without a frame
        // passing.
        anim.ApplyPose();
        Assert.Equal(5f, anim.Skeleton.BonePosition(0).x);
        Assert.Equal(20f + keyed, anim.Skeleton.BonePosition(1).y, 4);
        anim.Skeleton.ResetToRestPose();
        Assert.Equal(20f, anim.Skeleton.BonePosition(1).y);
    }

    [Fact]
    public void ABoneReadsTheWorldOfTheLastPoseUntilTheNextOneWhateverIsDoneToTheBonesBetween()
    {
        (RigAnimator anim, _) = Model();
        anim.Play("walk", true);
        Host.RunFrames(9);
        RigSkeleton skeleton = anim.Skeleton!;
        float posed = skeleton.BonePosition(1).y;
        Assert.True(posed > 10f);

        // The bones back at rest leave the world transforms where the last pose put them.
        skeleton.ResetToRestPose();
        Assert.Equal(posed, skeleton.BoneWorld(1).Ty);
        Assert.Equal(posed, skeleton.PartWorld(0).Ty);

        // One more frame makes a new pose and a new world transform. The root sits unturned at the
        // origin, so the body's local and world heights agree again.
        Host.RunFrames(1);
        Assert.Equal(skeleton.BonePosition(1).y, skeleton.BoneWorld(1).Ty);
        Assert.NotEqual(posed, skeleton.BoneWorld(1).Ty);
    }

    // The body part fades and changes picture in "glow"; a crossfade from "walk" blends its alpha over
    // the last pose's, so the part's alpha depends on every pose before it.
    private const string FadingRigYaml = RigYaml + """

          glow:
            duration: 0.4
            bones:
              body:
                x: [[0, 0], [0.4, 6]]
            parts:
              body:
                alpha: [[0, 1], [0.2, 0.2], [0.4, 0.6]]
                image: [[0, a.png], [0.2, b.png]]
        """;

    [Fact]
    public void APoseThatNothingReadsIsWorkedOutOnTheFirstReadAsTheFramesWouldHaveLeftIt()
    {
        RigData rig = RigLoader.Parse(FadingRigYaml, "Art/Rigs/fading.rig");
        var read = new SceneObject("read every frame").AddComponent<RigAnimator>();
        var unread = new SceneObject("read at the end").AddComponent<RigAnimator>();
        read.Rig = rig;
        unread.Rig = rig;
        foreach (RigAnimator anim in new[] { read, unread })
        {
            anim.Play("walk", true);
            // A fade of 1 s is 60 frames, longer than the 43 run here, so each pose still blends
            // with what came before it.
            anim.AnimationState!.SetAnimation(0, "glow", true)!.MixDuration = 1f;
        }

        var alphas = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            Host.RunFrames(1);
            alphas.Add(read.Skeleton!.PartAlpha(0));
            _ = read.Skeleton.BoneWorld(1);
            if (frame == 20)
            {
                // A read between poses sees that frame's pose, and the poses after it go on from there.
                Assert.Equal(read.Skeleton!.PartAlpha(0), unread.Skeleton!.PartAlpha(0));
            }
        }

        RigSkeleton a = read.Skeleton!, b = unread.Skeleton!;
        // Guards the comparison: if alpha stood still, the two would agree even if the unread
        // poses had been skipped.
        Assert.True(alphas.Distinct().Count() > 10, "the part's alpha moves from frame to frame");
        Assert.Equal(a.PartAlpha(0), b.PartAlpha(0));
        Assert.Equal(a.PartImage(0), b.PartImage(0));
        Assert.Equal(a.BonePosition(1), b.BonePosition(1));
        Assert.Equal(a.BoneWorld(1), b.BoneWorld(1));
        Assert.Equal(a.PartWorld(0), b.PartWorld(0));

        // A change made to an unread pose starts from the pose, not from the bones of the one before.
        for (int frame = 0; frame < 3; frame++)
        {
            Host.RunFrames(1);
            _ = a.PartAlpha(0);
        }
        // The unread skeleton has three poses waiting when the clip is applied, while the other
        // has been read up to date. Equal results mean the waiting poses were worked out first.
        b.ApplyClip(rig.FindClip("walk")!, 0.25f, 0.5f);
        a.ApplyClip(rig.FindClip("walk")!, 0.25f, 0.5f);
        Assert.Equal(a.BonePosition(1), b.BonePosition(1));
        Assert.Equal(a.PartAlpha(0), b.PartAlpha(0));
    }

    /// <summary>
    /// Lines count from 1. In the second case the unknown field stands on the sixth line of the
    /// text, below the bones, clips, idle, bones and a lines.
    /// </summary>
    [Theory]
    [InlineData("bones: [{ name: a, parent: b }]", 1, "unknown parent")]
    [InlineData("bones: [{ name: a }]\nclips:\n  idle:\n    bones:\n      a:\n        wobble: [[0, 1]]", 6, "unknown field 'wobble'")]
    [InlineData("bones: [{ name: a }]\nparts: [{ name: p, bone: nope }]", 2, "unknown bone")]
    public void ABrokenRigNamesItsFileAndLine(string yaml, int line, string reason)
    {
        ContentException e = Assert.Throws<ContentException>(() => RigLoader.Parse(yaml, "Art/Rigs/bad.rig"));
        Assert.Equal("Art/Rigs/bad.rig", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
    }
}
