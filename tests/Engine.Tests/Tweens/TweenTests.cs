/*
 * Drives tweens through stepped frames of fixed length and checks the values, callbacks and lists
 * they leave. A new tween waits in a fresh list, and its first update starts it without moving it;
 * that is why tests step one frame before they count time. The later tests cover pooled runs
 * (TweenMoveLeg, TweenScaleRun, TweenPunchScaleRun, TweenLocalMoveRun), which give out a
 * TweenHandle and reuse ended tweens from TweenEngine.Spare. There an old handle must not reach
 * the tween's next run, and the order in which tweens are given back and reused is itself checked.
 */
namespace CatDefence.Engine.Tests;

public class TweenTests : EngineTestBase
{
    /// <summary>
    /// Seconds per step. Durations are mostly multiples of it, so that ends fall on a frame.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void EveryEaseCode_RunsFromZeroToOne_AndTheDefaultIsOutQuad()
    {
        for (int code = 0; code <= 35; code++)
        {
            var ease = (Ease)code;
            Assert.True(Enum.IsDefined(ease));
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.False(float.IsNaN(Easing.Evaluate(ease, 0.37f)));
        }

        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate(Ease.Unset, 0.3f));
        // OutQuad is 1 - (1 - t)^2, here 1 - 0.7 * 0.7 = 0.51.
        Assert.Equal(0.51f, Easing.Evaluate(Ease.OutQuad, 0.3f), 5);
        // OutBack overshoots its end before it settles, so values above 1 are right and must not
        // be clamped.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }

    [Fact]
    public void ZeroDuration_CompletesAtTheNextTweenUpdate_NotInsideTheCall()
    {
        var so = new SceneObject("a");
        bool done = false;
        so.Transform.TweenMove(new Vector3(3f, 0f, 0f), 0f).OnComplete(() => done = true);
        // Even with no duration the call itself changes nothing, so a caller can still attach
        // settings and callbacks.
        Assert.False(done);
        Assert.Equal(Vector3.Zero, so.Transform.Position);
        Host.Step(Frame);
        Assert.True(done);
        Assert.Equal(new Vector3(3f, 0f, 0f), so.Transform.Position);
    }

    [Fact]
    public void LinearMove_WithDelay_FollowsScaledTime_AndStopsAtTimeScaleZero()
    {
        var so = new SceneObject("a");
        so.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.2f);
        Host.Step(Frame);
        // These two frames use up the 0.2 s of delay, so x is still 0. The five after them cover
        // half of the one second, which is 5 of 10.
        Host.RunFrames(2, Frame);
        Assert.Equal(0f, so.Transform.Position.x, 4);
        Host.RunFrames(5, Frame);
        Assert.Equal(5f, so.Transform.Position.x, 3);

        GameTime.TimeScale = 0f;
        Host.RunFrames(3, Frame);
        Assert.Equal(5f, so.Transform.Position.x, 3);
        GameTime.TimeScale = 1f;
        // Half a second of movement is left; the spare frames show that the tween stops at 10 and
        // leaves the playing list.
        Host.RunFrames(10, Frame);
        Assert.Equal(10f, so.Transform.Position.x, 4);
        Assert.Empty(Tweens.PlayingTweens());
    }

    [Fact]
    public void UnscaledTween_RunsWhileTheGameIsPaused()
    {
        GameTime.TimeScale = 0f;
        bool called = false;
        // No setting asks for unscaled time: DelayedCall runs on it by default, or it would never
        // fire at a time scale of 0.
        Tweens.DelayedCall(0.25f, () => called = true);
        // The first update starts it; three more cover the delay.
        Host.RunFrames(3, Frame);
        Assert.False(called);
        // After three frames 0.2 s have passed, short of 0.25; this one brings it to 0.3.
        Host.Step(Frame);
        Assert.True(called);
    }

    [Fact]
    public void KillByTarget_CountsAndSkipsCompletion_KillWithCompleteJumpsToTheEnd()
    {
        var so = new SceneObject("a");
        int completions = 0;
        so.Transform.TweenMoveX(5f, 1f).OnComplete(() => completions++);
        so.Transform.TweenScale(2f, 1f).OnComplete(() => completions++);
        Host.Step(Frame);
        // Kill returns how many tweens it ended. Without complete they stop where they are and
        // OnComplete stays silent.
        Assert.Equal(2, so.Transform.KillTweens());
        Host.RunFrames(20, Frame);
        Assert.Equal(0, completions);
        Assert.NotEqual(5f, so.Transform.Position.x);

        so.Transform.TweenMoveX(5f, 1f).OnComplete(() => completions++);
        // The tween has not had its first update yet, but completing it still sets the end value
        // and calls OnComplete, both inside this call.
        Assert.Equal(1, Tweens.Kill(so.Transform, complete: true));
        Assert.Equal(1, completions);
        Assert.Equal(5f, so.Transform.Position.x);
        Assert.Equal(0, so.Transform.KillTweens());
    }

    [Fact]
    public void KillByTarget_GoesInTheOrderTheyRun_LiveBeforeWaiting_AndFollowsATargetChanged()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var killed = new List<string>();
        // OnKill writes down the name, so the list shows the order in which Kill reached the
        // tweens.
        Tween Made(Transform target, string name, TweenTiming timing) =>
            target.TweenMoveX(5f, 1f).SetUpdate(timing).OnKill(() => killed.Add(name));

        Made(a.Transform, "fixed 1", TweenTiming.Fixed);
        Made(a.Transform, "normal 1", TweenTiming.Normal);
        Tween moved = Made(b.Transform, "moved", TweenTiming.Normal);
        // A frame without a fixed step starts the normal ones; the fixed one still waits behind them.
        Host.Step(0.001f);
        Made(a.Transform, "normal 2", TweenTiming.Normal);
        // Retargeting has to move the tween from b's list to a's, which the counts of 0 and 4
        // confirm.
        moved.SetTarget(a.Transform);
        Assert.Equal(0, Tweens.Kill(b.Transform));
        Assert.Equal(4, Tweens.Kill(a.Transform));
        // The two live tweens come first in their running order, although "fixed 1" was made
        // before them. Then follow the waiting ones as they were made.
        Assert.Equal(new[] { "normal 1", "moved", "fixed 1", "normal 2" }, killed);

        // With an id among the live tweens, an id that equals another's still matches.
        killed.Clear();
        Made(b.Transform, "by id", TweenTiming.Normal).SetId(7);
        Made(b.Transform, "by target", TweenTiming.Normal);
        // The 7 is boxed anew here, so the match must go by Equals and not by reference.
        Assert.Equal(1, Tweens.Kill((object)7));
        Assert.Equal(1, Tweens.Kill(b.Transform));
        Assert.Equal(new[] { "by id", "by target" }, killed);
        Host.RunFrames(3, Frame);
        Assert.Equal(0, Tweens.Kill(a.Transform) + Tweens.Kill(b.Transform));
    }

    [Fact]
    public void KillByHandleOrId_AndOldHandlesStayInert()
    {
        var so = new SceneObject("a");
        ValueTween<float> byHandle = so.Transform.TweenMoveX(5f, 1f);
        so.Transform.TweenMoveY(5f, 1f).SetId("walk");
        Assert.Equal(1, Tweens.Kill(byHandle));
        Assert.Equal(1, Tweens.Kill("walk"));
        // A handle already killed counts for nothing, and the calls below on it must neither throw
        // nor bring it back.
        Assert.Equal(0, Tweens.Kill(byHandle));
        Assert.False(byHandle.IsActive);
        byHandle.Play();
        byHandle.Restart();
        byHandle.SetEase(Ease.Linear);
        ValueTween<float>? none = null;
        // A setting called on a null tween gives null back instead of throwing, so chains need no
        // check.
        Assert.Null(none.SetDelay(1f));
        Host.RunFrames(15, Frame);
        Assert.Equal(Vector3.Zero, so.Transform.Position);
    }

    [Fact]
    public void DestroyedTarget_EndsSilently()
    {
        var so = new SceneObject("a");
        bool done = false;
        so.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => done = true);
        Host.Step(Frame);
        // The tween is midway. Its next updates must notice the dead target and drop it with no
        // completion and no logged error.
        SceneObject.Destroy(so);
        Host.RunFrames(15, Frame);
        Assert.False(done);
        Assert.Empty(Errors);
        Assert.Empty(Tweens.PlayingTweens());
    }

    [Fact]
    public void APausedTweenGoesWithItsDestroyedTarget()
    {
        var so = new SceneObject("a");
        var kept = new SceneObject("b");
        // A paused tween does not advance, so the loss of its target has to be noticed apart from
        // its movement. The second one, whose target lives on, must stay in the paused list.
        so.Transform.TweenMove(Vector3.One, 1f).Pause();
        kept.Transform.TweenMove(Vector3.One, 1f).Pause();
        Host.Step(Frame);
        SceneObject.Destroy(so);
        Host.RunFrames(2, Frame);
        Assert.Empty(Errors);
        Assert.Equal(kept.Transform, Assert.Single(Tweens.PausedTweens()).Target);
    }

    [Fact]
    public void Loops_YoyoGoesBack_IncrementalGoesOn_StepCallbackEachRound()
    {
        float yoyo = 0f, inc = 0f;
        int steps = 0;
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, TweenLoop.Yoyo).OnStepComplete(() => steps++);
        Tweens.To(() => inc, v => inc = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, TweenLoop.Incremental);
        Host.Step(Frame);
        // 1.5 s in, the yoyo is halfway back at 0.5, while the incremental one has added a full
        // round and a half.
        Host.RunFrames(15, Frame);
        Assert.Equal(0.5f, yoyo, 3);
        Assert.Equal(1.5f, inc, 3);
        Host.RunFrames(20, Frame);
        Assert.Equal(0f, yoyo, 3);
        Assert.Equal(3f, inc, 3);
        // One call for each of the yoyo's two rounds, the last one included.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Sequence_AppendJoinIntervalCallback_InTimelineOrder()
    {
        var so = new SceneObject("a");
        var journal = new List<string>();
        Sequence s = Tweens.Sequence();
        // On the timeline the move runs from 0 to 0.5 and the joined scale from 0 to 0.3. The
        // interval lasts until 0.7, where the callback sits, and the second move ends at 0.9.
        s.Append(so.Transform.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => journal.Add("move")))
            .Join(so.Transform.TweenScale(2f, 0.3f).OnComplete(() => journal.Add("scale")))
            .AppendInterval(0.2f)
            .AppendCallback(() => journal.Add("callback"))
            .Append(so.Transform.TweenMoveY(1f, 0.2f).OnComplete(() => journal.Add("up")));
        s.OnComplete(() => journal.Add("sequence"));
        Assert.Equal(0.9f, s.Duration, 4);
        Host.Step(Frame);
        Host.RunFrames(3, Frame);
        Assert.Equal(new[] { "scale" }, journal);
        // Reaches 0.7, the very end of the interval; a callback placed exactly on the reached time
        // has to fire in that frame.
        Host.RunFrames(4, Frame);
        Assert.Equal(new[] { "scale", "move", "callback" }, journal);
        Host.RunFrames(3, Frame);
        Assert.Equal(new[] { "scale", "move", "callback", "up", "sequence" }, journal);
        Assert.Equal(new Vector3(1f, 1f, 0f), so.Transform.Position);
    }

    [Fact]
    public void AdditiveMove_AddsOnTopOfARunningMove()
    {
        var so = new SceneObject("a");
        so.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        // It adds its change of each frame to the position instead of setting one. Otherwise the
        // two tweens would overwrite each other, and x or z would be lost.
        so.Transform.TweenAdditiveMoveBy(new Vector3(0f, 0f, 2f), 0.5f).SetEase(Ease.Linear);
        Host.Step(Frame);
        Host.RunFrames(10, Frame);
        Assert.Equal(new Vector3(10f, 0f, 2f), so.Transform.Position);
    }

    [Fact]
    public void AdditiveRotation_TurnsPastAFullCircle()
    {
        var so = new SceneObject("a");
        float turned = 0f;
        // The turn is not shortened to the nearest angle: 450 degrees run in full, and read back
        // as 450 - 360 = 90.
        so.Transform.TweenLocalRotate(new Vector3(0f, 450f, 0f), 1f, TurnMode.LocalAxisAdd).SetEase(Ease.Linear)
            .OnUpdate(() => turned = so.Transform.LocalEulerAngles.y);
        Host.Step(Frame);
        Host.RunFrames(10, Frame);
        Assert.Equal(90f, turned, 2);
    }

    [Fact]
    public void PunchWithOneSwingAndNoElasticity_GoesOutAndBack()
    {
        var so = new SceneObject("a");
        so.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 1f, 1, 0f);
        Host.Step(Frame);
        // One swing without elasticity peaks at half time with the whole punch, 1 + 0.2, and comes
        // back to exactly 1 with no swing below it.
        Host.RunFrames(5, Frame);
        Assert.Equal(1.2f, so.Transform.LocalScale.x, 3);
        Host.RunFrames(5, Frame);
        Assert.Equal(Vector3.One, so.Transform.LocalScale);
    }

    [Fact]
    public void Path_EndsAtTheLastWaypoint_PassingTheOthers()
    {
        var so = new SceneObject("a");
        var points = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) };
        so.Transform.TweenPath(points, 1f);
        Host.Step(Frame);
        Host.RunFrames(5, Frame);
        // Both stretches are one unit long, so at half time an even pace is near the corner. An
        // OutQuad pace would be at 0.75 of the way, about 0.5 past it.
        Assert.True((so.Transform.Position - points[0]).Magnitude < 0.15f);
        Host.RunFrames(6, Frame);
        Assert.Equal(points[1], so.Transform.Position);
    }

    [Fact]
    public void RelativeMove_AddsToTheStartCapturedWhenItBegins_AndSettingsKeepTheTweenType()
    {
        var so = new SceneObject("a");
        so.Transform.Position = new Vector3(1f, 0f, 0f);
        // Keeping the result as ValueTween<float> shows that the settings return the tween's own
        // type, which StartValue below needs.
        ValueTween<float> t = so.Transform.TweenMoveX(2f, 0.5f).SetEase(Ease.InOutSine).SetRelative();
        // Moved after the tween was made but before its first update. The start is read at that
        // update, so the end is 4 + 2 = 6 and not 1 + 2 = 3.
        so.Transform.Position = new Vector3(4f, 0f, 0f);
        Host.Step(Frame);
        Host.RunFrames(6, Frame);
        Assert.Equal(6f, so.Transform.Position.x, 4);
        Assert.Equal(4f, t.StartValue);
    }

    [Fact]
    public void PauseAndPlayByTarget()
    {
        var so = new SceneObject("a");
        so.Transform.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        Host.Step(Frame);
        Assert.Equal(1, so.Transform.PauseTweens());
        Assert.Single(Tweens.PausedTweens());
        // Twice the duration passes while paused. None of it may be made up after Play, which goes
        // on from 0.
        Host.RunFrames(20, Frame);
        Assert.Equal(0f, so.Transform.Position.x);
        Assert.Equal(1, so.Transform.PlayTweens());
        Host.RunFrames(20, Frame);
        Assert.Equal(1f, so.Transform.Position.x);
    }

    [Fact]
    public void TextAndFloatTweens()
    {
        string shown = string.Empty;
        float value = 0f;
        Tweens.Text(string.Empty, "abcd", 1f, s => shown = s).SetEase(Ease.Linear);
        Tweens.Float(10f, 20f, 1f, v => value = v).SetEase(Ease.Linear);
        Host.Step(Frame);
        // Half the time shows half of the four letters, and half of the way from 10 to 20.
        Host.RunFrames(5, Frame);
        Assert.Equal("ab", shown);
        Assert.Equal(15f, value, 3);
    }

    [Fact]
    public void PlayBackwards_ByIdReturnsToTheStartWithoutCompleting_AndForwardAgain()
    {
        var so = new SceneObject("door");
        int completions = 0;
        // Without SetAutoKill(false) the tween would be gone once it completed, and there would be
        // nothing to play back.
        Tween t = so.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).SetId("door").OnComplete(() => completions++);
        Host.Step(Frame);
        Host.RunFrames(11, Frame);
        Assert.Equal((10f, 1), (so.Transform.Position.x, completions));

        Assert.Equal(1, Tweens.PlayBackwards("door"));
        // Time runs down from the end at once, with no frame lost to starting: 10 - 4 * 1 = 6.
        Host.RunFrames(4, Frame);
        Assert.Equal(6f, so.Transform.Position.x, 3);
        Host.RunFrames(8, Frame);
        Assert.Equal(0f, so.Transform.Position.x, 4);
        // Back at the start the tween rests: still alive, neither playing nor complete, and
        // OnComplete has not been called again.
        Assert.True(t.IsActive && !t.IsPlaying && !t.IsComplete);
        Assert.Equal(1, completions);

        Assert.Equal(1, Tweens.PlayForward("door"));
        Host.RunFrames(12, Frame);
        Assert.Equal((10f, 2), (so.Transform.Position.x, completions));
    }

    [Fact]
    public void PlayBackwards_OnASequenceMidwayUnwindsItsItemsInReverse()
    {
        var so = new SceneObject("a");
        Sequence s = Tweens.Sequence();
        s.Append(so.Transform.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(so.Transform.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.Linear);
        Host.Step(Frame);
        // At 0.8 s the x move is done and the y move has run 0.3 of its 0.5 s, which gives 0.6.
        Host.RunFrames(8, Frame);
        Assert.Equal(new Vector3(1f, 0.6f, 0f), so.Transform.Position, new VectorNear());

        s.PlayBackwards();
        // Back at 0.4 s the y move must be wound fully to 0 before the x move stands at 0.8.
        Host.RunFrames(4, Frame);
        Assert.Equal(new Vector3(0.8f, 0f, 0f), so.Transform.Position, new VectorNear());
        Host.RunFrames(6, Frame);
        Assert.Equal(Vector3.Zero, so.Transform.Position, new VectorNear());
        Assert.True(s.IsActive && !s.IsComplete);
    }

    [Fact]
    public void MoveLeg_AnEndedLegRunsAgainWithNothingOfItsLastRun_AndItsOldHandleReachesNothing()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(0f, 0f, 2f);
        int firstDone = 0, secondDone = 0;
        TweenHandle first = a.Transform.TweenMoveLeg(new Vector3(1f, 0f, 0f), 0.2f, Ease.InQuad, () => firstDone++);
        Host.Step(Frame);
        // Takes the tween from the engine's own list and not from a look-up such as TweensOf,
        // since a tween handed out that way is not reused.
        Tween leg = Assert.Single(TweenEngine.All);
        Host.RunFrames(2, Frame);
        Assert.Equal((1, false), (firstDone, first.IsActive));

        TweenHandle second = b.Transform.TweenMoveLeg(new Vector3(0f, 0f, 6f), 1f, Ease.Linear, () => secondDone++);
        // The second leg runs in the same tween object, so a handle that merely pointed at it
        // would end the wrong leg here.
        first.Kill(complete: true);
        Assert.True(second.IsActive);
        Assert.Equal(0, Tweens.Kill(a.Transform));
        Host.Step(Frame);
        Assert.Same(leg, Assert.Single(TweenEngine.All));

        // Half way with its own ease and start, not the last run's.
        Host.RunFrames(5, Frame);
        // Five of ten frames from z 2 to 6 is 4. With the last run's InQuad it would be 2 + 4 *
        // 0.25 = 3.
        Assert.Equal(new Vector3(0f, 0f, 4f), b.Transform.Position, new VectorNear());
        Host.RunFrames(6, Frame);
        Assert.Equal(new Vector3(0f, 0f, 6f), b.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Transform.Position);
        Assert.Equal((1, 1), (firstDone, secondDone));
    }

    [Fact]
    public void MoveLeg_ALegThatALookUpHandedOutIsNeverRunAgain()
    {
        var a = new SceneObject("a");
        a.Transform.TweenMoveLeg(new Vector3(1f, 0f, 0f), 0.2f, Ease.Linear, () => { });
        // TweensOf gives out the tween itself, not a handle. As the caller may keep it, the tween
        // must not go back to the spare ones.
        Tween held = Assert.Single(Tweens.TweensOf(a.Transform));
        Host.RunFrames(3, Frame);
        Assert.False(held.IsActive);

        TweenHandle next = a.Transform.TweenMoveLeg(new Vector3(5f, 0f, 0f), 1f, Ease.Linear, () => { });
        // Had the new leg taken this tween, these two calls would stop it or start it over.
        held.Kill();
        held.Restart();
        Host.Step(Frame);
        Assert.NotSame(held, Assert.Single(TweenEngine.All));
        Assert.True(next.IsActive);
        Host.RunFrames(11, Frame);
        Assert.Equal(new Vector3(5f, 0f, 0f), a.Transform.Position);
    }

    [Fact]
    public void MoveLeg_ACrowdStartingItsLegsAtOnceFitsTheRoomReservedForIt()
    {
        // More walkers than the lists hold now, each starting a leg in the same frame, as a broadcast sends them.
        int crowd = TweenEngine.Room + 10;
        Tweens.ReserveRoom(crowd);
        // Room is the number of places still free, read again because the reservation may give
        // more than was asked for.
        int room = TweenEngine.Room;
        Assert.True(room >= crowd, $"room for {room} tweens, {crowd} asked for");

        var walkers = new List<Transform>();
        int done = 0;
        for (int i = 0; i < crowd; i++)
        {
            Transform t = new SceneObject("w" + i).Transform;
            t.TweenMoveLeg(new Vector3(1f, 0f, i), 0.2f, Ease.Linear, () => done++);
            walkers.Add(t);
        }

        Host.Step(Frame);
        // Each leg took one place. Any growth of the lists would have made this more than room -
        // crowd.
        Assert.Equal(room - crowd, TweenEngine.Room);
        Host.RunFrames(2, Frame);
        Assert.Equal(crowd, done);
        Assert.All(walkers, w => Assert.Equal(1f, w.Position.x));
    }

    [Fact]
    public void ATargetsListHoldsAUnitsTweensAtOnceWithoutGrowing()
    {
        // A leaving unit: its walk's leg, its slide off the board and a punch of its scale together.
        Transform t = new SceneObject("unit").Transform;
        t.TweenMoveLeg(new Vector3(1f, 0f, 0f), 1f, Ease.Linear, () => { });
        // Read once the first tween is in, so that the list already exists. An equal number after
        // three tweens means that it did not grow.
        int room = TweenEngine.TargetListRoom(t);
        t.TweenLocalMoveRun(new Vector3(0f, 1f, 0f), 1f, relative: true);
        t.TweenPunchScaleRun(new Vector3(0.1f, 0.1f, 0.1f), 0.5f, 1, 0f, Ease.Linear);
        Assert.Equal(3, Tweens.TweensOf(t).Count);
        Assert.Equal(room, TweenEngine.TargetListRoom(t));
        // The first frame starts them and 0.2 s follow, so even the punch of 0.5 s is still
        // running.
        Host.RunFrames(3, Frame);
        Assert.Equal(3, Tweens.TweensOf(t).Count);
    }

    [Fact]
    public void MoveLeg_AnEndedLegWaitingToRunAgainHoldsNothingOfItsWalker()
    {
        // A battle's walkers and what their leg callbacks reach must go with the battle, not wait in
        // the engine's spare legs for the next walk that happens to need one.
        (WeakReference walker, WeakReference owner) = WalkOnceAndDestroy();
        Host.RunFrames(2, Frame);
        // Collects twice with the finalizers between, so that objects held by a finalizer are gone
        // as well before the weak references are asked.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Empty(TweenEngine.All);
        Assert.False(walker.IsAlive, "the ended leg keeps the destroyed walker's transform");
        Assert.False(owner.IsAlive, "the ended leg keeps what its completion reached");

        // The spare leg still serves the next walk in full.
        var next = new SceneObject("next");
        int done = 0;
        next.Transform.TweenMoveLeg(new Vector3(2f, 0f, 0f), 0.2f, Ease.Linear, () => done++);
        // One frame to start, two to move and one to spare.
        Host.RunFrames(4, Frame);
        Assert.Equal((new Vector3(2f, 0f, 0f), 1), (next.Transform.Position, done));
    }

    [Fact]
    public void MoveLeg_ATurnRunsTheNextLegInTheLegItKilled_AndTheOldHandleReachesNothing()
    {
        var a = new SceneObject("a");
        int firstDone = 0, nextDone = 0;
        TweenHandle first = a.Transform.TweenMoveLeg(new Vector3(4f, 0f, 0f), 1f, Ease.Linear, () => firstDone++);
        Host.Step(Frame);
        Tween leg = Assert.Single(TweenEngine.All);

        // Between two updates, as a monster turns: its leg is stopped and the next one asked for at once.
        Assert.Equal(1, Tweens.Kill(a.Transform));
        TweenHandle next = a.Transform.TweenMoveLeg(new Vector3(0f, 2f, 0f), 0.2f, Ease.Linear, () => nextDone++);
        Assert.False(first.IsActive);
        // With complete set, a handle that still reached the tween would jump the new leg to its
        // end and call nextDone.
        first.Kill(complete: true);
        Assert.True(next.IsActive);
        // All holds live tweens. The new leg waits in the fresh list until the next update.
        Assert.Empty(TweenEngine.All);

        Host.Step(Frame);
        Assert.Same(leg, Assert.Single(TweenEngine.All));
        Host.RunFrames(2, Frame);
        Assert.Equal(new Vector3(0f, 2f, 0f), a.Transform.Position, new VectorNear());
        // The first leg was killed without completing, so its callback stays silent; the second
        // one's runs once.
        Assert.Equal((0, 1), (firstDone, nextDone));
    }

    /// <summary>
    /// The number of killed plain moves varies how much of the live list is dead, from 3 of 6
    /// entries up to 43 of 46. The resulting order must be the same each time.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    public void MoveLeg_KillsBetweenUpdatesLeaveTheListsAndSpareLegsAsASweepOfEveryTween(int plainKills)
    {
        // Four walkers' legs, two plain moves and some more that are killed, all live; a short leg ends
        // and waits to run again.
        var walkers = Enumerable.Range(0, 6).Select(i => new SceneObject("w" + i)).ToArray();
        var done = new int[6];
        for (int w = 0; w < 4; w++)
        {
            // A copy for each round, because the lambda would otherwise see the loop variable's
            // final value.
            int at = w;
            walkers[w].Transform.TweenMoveLeg(new Vector3(1f, w, 0f), 1f, Ease.Linear, () => done[at]++);
        }

        var p = new SceneObject("p");
        var q = new SceneObject("q");
        p.Transform.TweenMove(new Vector3(0f, 0f, 5f), 1f).SetEase(Ease.Linear);
        q.Transform.TweenMove(new Vector3(0f, 0f, 5f), 1f).SetEase(Ease.Linear);
        var extras = Enumerable.Range(0, plainKills).Select(i => new SceneObject("x" + i)).ToArray();
        foreach (SceneObject x in extras)
        {
            x.Transform.TweenMove(new Vector3(9f, 0f, 0f), 1f);
        }

        var shortWalker = new SceneObject("short");
        shortWalker.Transform.TweenMoveLeg(new Vector3(1f, 0f, 0f), Frame, Ease.Linear, () => { });
        // The first frame starts everything; the second ends the short leg, whose length is one
        // frame, and leaves it spare.
        Host.RunFrames(2, Frame);
        Tween spare = Assert.Single(TweenEngine.Spare);
        // The order is that of creation: walkers 0 to 3 at indices 0 to 3, p at 4, q at 5, then
        // the extras.
        Tween[] live = TweenEngine.All.ToArray();
        Assert.Equal(6 + plainKills, live.Length);

        // Between two updates: a leg asked for (running in the spare one) and killed in the fresh list,
        // and kills out of the lists' order; then one more leg, which finds no spare.
        TweenHandle fresh = walkers[4].Transform.TweenMoveLeg(new Vector3(7f, 0f, 0f), 1f, Ease.Linear, () => done[4]++);
        // The fifth walker's leg has taken the one spare tween, so killing it later gives that
        // same tween back.
        Assert.Empty(TweenEngine.Spare);
        Assert.Equal(1, walkers[2].Transform.KillTweens());
        Assert.Equal(1, p.Transform.KillTweens());
        foreach (SceneObject x in extras)
        {
            Assert.Equal(1, x.Transform.KillTweens());
        }

        fresh.Kill();
        Assert.Equal(1, walkers[0].Transform.KillTweens());
        walkers[5].Transform.TweenMoveLeg(new Vector3(0f, 3f, 0f), 0.5f, Ease.Linear, () => done[5]++);

        // The fresh list's killed leg went back first, then the live list's in its order: the last one
        // back runs the new leg, and the killed tweens are out of the live list.
        Assert.Equal([live[1], live[3], live[5]], TweenEngine.All);
        // Given back in the order spare, live[0], live[2]. The new leg took live[2], and the list
        // shows the latest one returned first.
        Assert.Equal([live[0], spare], TweenEngine.Spare);
        Host.Step(Frame);
        // The new leg joins at the end of the live list, in the tween that walker 2 had.
        Assert.Equal([live[1], live[3], live[5], live[2]], TweenEngine.All);

        Host.RunFrames(10, Frame);
        Assert.Equal([0, 1, 0, 1, 0, 1], done);
        Assert.Equal(new Vector3(0f, 3f, 0f), walkers[5].Transform.Position, new VectorNear());
        Assert.Equal(new Vector3(1f, 3f, 0f), walkers[3].Transform.Position, new VectorNear());
        Assert.Equal(new Vector3(0f, 0f, 5f), q.Transform.Position, new VectorNear());
        // p was killed after one frame of movement, 0.1 of the way to 5, and keeps the place it
        // had reached.
        Assert.Equal(new Vector3(0f, 0f, 0.5f), p.Transform.Position, new VectorNear());
        Assert.Equal(Vector3.Zero, walkers[4].Transform.Position);
        Assert.Empty(TweenEngine.All);
    }

    [Fact]
    public void MoveLeg_AFixedStepLegKilledInTheFreshListDuringAnUpdate_IsTakenBackByTheNextRent()
    {
        // A leg of the fixed step asked for in an update, and killed there by the start of a tween made
        // after it: it waits, killed, among the fresh tweens of the other kind.
        var walker = new SceneObject("walker");
        var next = new SceneObject("next");
        TweenHandle leg = default;
        // The timer is one frame long, so its completion runs inside the second update, while the
        // engine is going through its lists.
        Tweens.To(() => 0f, _ => { }, 1f, Frame).OnComplete(() =>
        {
            // This default is shared by the whole engine, so it is changed just for the leg below
            // and put back at once.
            TweenEngine.DefaultUpdateType = TweenTiming.Fixed;
            leg = walker.Transform.TweenMoveLeg(new Vector3(1f, 0f, 0f), 1f, Ease.Linear, () => { });
            TweenEngine.DefaultUpdateType = TweenTiming.Normal;
            Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => leg.Kill());
        });
        Host.RunFrames(2, Frame);
        Assert.False(leg.IsActive);

        // The next leg runs in the killed one, so none is left spare once the fresh list has been moved on.
        TweenHandle run = next.Transform.TweenMoveLeg(new Vector3(0f, 4f, 0f), 1f, Ease.Linear, () => { });
        Host.Step(Frame);
        Assert.True(run.IsActive);
        // Had the new leg made a tween of its own, the killed one would be lying here.
        Assert.Empty(TweenEngine.Spare);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
    }

    [Fact]
    public void MoveLeg_LegsEndingInOneUpdateRunTheirFollowersInTheLegsEndedBefore_InTheSameOrder()
    {
        // Three walkers whose legs end in the same update, each completion asking for the next leg.
        var walkers = new[] { new SceneObject("a"), new SceneObject("b"), new SceneObject("c") };
        var done = new int[3];
        var firstLegs = new List<Tween>();
        for (int i = 0; i < walkers.Length; i++)
        {
            // Each walker's callbacks need their own index; the loop variable is shared by all
            // rounds.
            int w = i;
            Transform t = walkers[w].Transform;
            t.TweenMoveLeg(new Vector3(1f, 0f, 0f), Frame, Ease.Linear, () =>
            {
                done[w]++;
                t.TweenMoveLeg(new Vector3(1f, w + 1f, 0f), 2 * Frame, Ease.Linear, () => done[w]++);
            });
        }

        Host.Step(Frame);
        // Copied now, because the next update changes the live list.
        firstLegs.AddRange(TweenEngine.All);
        Host.Step(Frame);
        Assert.Equal([1, 1, 1], done);

        // The first walker's follower is a new tween; the others run in the legs ended before theirs.
        Assert.Equal(3, TweenEngine.All.Count);
        // When the first completion asks for a leg, no other has ended and its own is not yet
        // free, so a new tween is made. The second then finds the first's, and the third the
        // second's.
        Assert.DoesNotContain(TweenEngine.All[0], firstLegs);
        Assert.Same(firstLegs[0], TweenEngine.All[1]);
        Assert.Same(firstLegs[1], TweenEngine.All[2]);

        Host.RunFrames(3, Frame);
        Assert.Equal([2, 2, 2], done);
        for (int w = 0; w < walkers.Length; w++)
        {
            Assert.Equal(new Vector3(1f, w + 1f, 0f), walkers[w].Transform.Position, new VectorNear());
        }
    }

    [Fact]
    public void ScaleRun_WaitsRunsOnItsClock_AndARunAgainStartsAsANewTween()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        int done = 0;
        GameTime.TimeScale = 0f;
        TweenHandle first = a.Transform.TweenScaleRun(new Vector3(3f, 3f, 3f), 2 * Frame, delay: Frame, unscaled: true, onComplete: () => done++);
        Host.Step(Frame);
        Tween run = Assert.Single(TweenEngine.All);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        // 0.1 s of wait and 0.2 s of scaling. Both pass at a time scale of 0, because the run is
        // unscaled.
        Host.RunFrames(3, Frame);
        Assert.Equal((new Vector3(3f, 3f, 3f), 1, false), (a.Transform.LocalScale, done, first.IsActive));

        // The same tween again, with no wait, on scaled time and without a completion.
        TweenHandle second = b.Transform.TweenScaleRun(Vector3.Zero, 2 * Frame);
        Host.Step(Frame);
        Assert.Same(run, Assert.Single(TweenEngine.All));
        // Scaled time stands still, so nothing moves. Had the last run's unscaled setting stayed
        // on the tween, b would be at zero by now.
        Host.RunFrames(3, Frame);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        GameTime.TimeScale = 1f;
        Host.Step(Frame);

        // Half way on a new tween's ease.
        Assert.Equal(new Vector3(0.25f, 0.25f, 0.25f), b.Transform.LocalScale, new VectorNear());
        // The count of completions stays at 1: the first run's callback must not be called again
        // by the second.
        Host.RunFrames(2, Frame);
        Assert.Equal((Vector3.Zero, 1, false), (b.Transform.LocalScale, done, second.IsActive));
        Assert.Equal(new Vector3(3f, 3f, 3f), a.Transform.LocalScale);
    }

    [Fact]
    public void PunchScaleRun_RunsAsTheHandedOutPunch_InATweenThatRanBefore()
    {
        var before = new SceneObject("before");
        // Runs a scale to its end first, so that the punch below has to work in a used tween and
        // shed its settings.
        before.Transform.TweenScaleRun(new Vector3(2f, 2f, 2f), Frame);
        Host.RunFrames(2, Frame);
        Tween ran = Assert.Single(TweenEngine.Spare);

        var run = new SceneObject("run");
        var plain = new SceneObject("plain");
        TweenHandle punch = run.Transform.TweenPunchScaleRun(new Vector3(0.5f, 0.5f, 0.5f), 6 * Frame, 1, 0f, Ease.OutQuad, unscaled: true);
        // The same punch through the ordinary call, as the yardstick.
        plain.Transform.TweenPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 6 * Frame, 1, 0f).SetEase(Ease.OutQuad).SetUnscaled();
        Assert.Empty(TweenEngine.Spare);
        GameTime.TimeScale = 0f;
        for (int frame = 0; frame < 7; frame++)
        {
            Host.Step(Frame);
            // Compared exactly and in each of the seven frames, the starting one included, so a
            // difference in ease, timing or clock shows at once.
            Assert.Equal(plain.Transform.LocalScale, run.Transform.LocalScale);
        }

        GameTime.TimeScale = 1f;
        Assert.False(punch.IsActive);
        Assert.Equal(Vector3.One, run.Transform.LocalScale, new VectorNear());
        Assert.Same(ran, Assert.Single(TweenEngine.Spare));
    }

    [Fact]
    public void LocalMoveRun_Relative_AddsToWhereItStarts()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child");
        // With false the child keeps its local position and not its world one; the next line sets
        // it outright.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        child.Transform.TweenLocalMoveRun(new Vector3(0f, 2f, 0f), 2 * Frame, relative: true);
        Host.RunFrames(4, Frame);
        // (1, 1) + (0, 2) in the parent's space. The parent's own 10 must not enter.
        Assert.Equal(new Vector3(1f, 3f, 0f), child.Transform.LocalPosition, new VectorNear());
        Assert.Empty(TweenEngine.All);
    }

    /// <summary>
    /// Not inlined, so that the locals with strong references end with this call. Inside the caller
    /// they could keep both objects alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (WeakReference Walker, WeakReference Owner) WalkOnceAndDestroy()
    {
        var walker = new SceneObject("walker");
        var owner = new List<int> { 1 };
        // The callback captures owner, so a spare leg that kept its callback would keep this list
        // alive.
        walker.Transform.TweenMoveLeg(new Vector3(1f, 0f, 0f), 0.2f, Ease.Linear, () => owner.Add(2));
        Host.RunFrames(4, Frame);
        // Proves that the completion ran and that the leg ended by itself before the walker is
        // destroyed.
        Assert.Equal(2, owner.Count);
        SceneObject.Destroy(walker);
        return (new WeakReference(walker.Transform), new WeakReference(owner));
    }

    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal, so differing hash codes could contradict
        /// Equals; one constant cannot.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
