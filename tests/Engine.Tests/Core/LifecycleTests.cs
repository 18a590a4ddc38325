/*
 * Pins down when the engine calls a behaviour's hooks and when objects come and go. Tests build a
 * small scene, move the loop on by hand with Host.Step or Host.RunFrames, and compare the order of
 * entries in Recorder.Journal, a static list that small behaviours and frame systems write to.
 * Many clear the journal after the setup, so that only the step under test is compared. The later
 * tests cover notices, moves in the hierarchy and hooks that change the scene while it is being
 * walked.
 */
namespace CatDefence.Engine.Tests;

public class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// The journal is static and outlives a test, while xUnit makes a new instance of this class
    /// for each one, so clearing it here gives every test an empty start.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    [Fact]
    public void HooksRunInFrameOrder_CreatedAndEnabledInsideAddComponent()
    {
        var so = new SceneObject("a");
        so.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.create", "r.enable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        // A frame of 0.02 s is just long enough for one fixed step; the 0.01 s frame below is too
        // short for another, so r.fixed is missing there. Start runs only in the first frame.
        Host.Step(0.02f);
        Assert.Equal(new[] { "r.start", "r.fixed", "r.tick", "r.late" }, Recorder.Journal);

        Recorder.Journal.Clear();
        Host.Step(0.01f);
        Assert.Equal(new[] { "r.tick", "r.late" }, Recorder.Journal);
    }

    [Fact]
    public void InactiveObject_DefersCreateUntilActivation_DisabledBehaviourIsCreatedButNotEnabled()
    {
        var so = new SceneObject("a");
        so.SetActive(false);
        var r = so.AddComponent<Recorder>();
        var off = so.AddComponent<Recorder>();
        // Set while the object is still inactive, so even the create hook, which waits for
        // activation, is logged under this label.
        off.Label = "off";
        off.Enabled = false;
        Assert.Empty(Recorder.Journal);

        so.SetActive(true);
        Assert.Equal(new[] { "r.create", "r.enable", "off.create" }, Recorder.Journal);
        Assert.True(r.IsActiveAndEnabled);
        Assert.False(off.IsActiveAndEnabled);

        Recorder.Journal.Clear();
        // Only r was enabled, so only r hears the disable.
        so.SetActive(false);
        Assert.Equal(new[] { "r.disable" }, Recorder.Journal);
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned;

        protected override void OnTick()
        {
            // Makes the child in the first tick only; later ticks find it already there.
            if (Spawned is null)
            {
                Spawned = new SceneObject("child").AddComponent<Recorder>();
                Spawned.Label = "new";
            }
        }
    }

    [Fact]
    public void ObjectMadeDuringTick_StartsBeforeItsFirstTickNextFrame()
    {
        new SceneObject("spawner").AddComponent<Spawner>();
        // The child gets create and enable at once, inside the spawner's tick, but no start, tick
        // or late tick in that same frame.
        Host.Step(0.001f);
        // The label is set after the add, so the first two hooks still carry the default.
        Assert.Equal(new[] { "r.create", "r.enable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        Host.Step(0.001f);
        Assert.Equal(new[] { "new.start", "new.tick", "new.late" }, Recorder.Journal);
    }

    [Fact]
    public void Destroy_IsDeferredToFrameEnd_ThenTestsAsNullButNotByReference()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Uses up the start hook, so that it does not turn up in the frame compared below.
        Host.Step(0.001f);
        Recorder.Journal.Clear();

        // Destroy only marks the child: until the frame ends it stays attached, tests as live and
        // has had no hooks.
        SceneObject.Destroy(child);
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.True(child != null);
        Assert.True(EngineObject.IsLive(child));
        Assert.Empty(Recorder.Journal);

        Host.Step(0.001f);
        Assert.Equal(0, parent.Transform.ChildCount);
        // The marked object still gets its full last frame; disable and destroy follow after the
        // late tick.
        Assert.Equal(new[] { "r.tick", "r.late", "r.disable", "r.destroy" }, Recorder.Journal);
        // The == operator and the bool cast count a destroyed object as null, while \"is null\"
        // looks only at the reference, which is still there.
        Assert.True(child == null);
        Assert.True(r == null);
        Assert.False(child is null);
        Assert.False((bool)child);
        Assert.False(EngineObject.IsLive(child));
        Assert.True(EngineObject.IsNullOrDestroyed(child));
        Assert.Throws<ObjectDestroyedException>(() => child.Transform);
        Assert.Throws<ObjectDestroyedException>(() => r!.SceneObject);
    }

    [Fact]
    public void DestroyImmediate_DetachesNow_AndDestroyedKeyCanStillBeRemovedFromAMap()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var cache = new Dictionary<SceneObject, int> { [child] = 1 };

        SceneObject.DestroyAtOnce(child);
        Assert.Equal(0, parent.Transform.ChildCount);
        // Removal needs the key's hash and equality to work as before after it is destroyed;
        // otherwise the entry could not be found again.
        Assert.True(cache.Remove(child));
    }

    [Fact]
    public void DestroyedComponentLeavesItsObject()
    {
        var so = new SceneObject("a");
        var r = so.AddComponent<Recorder>();
        SceneObject.Destroy(r);
        // A component on its own is also destroyed only at the frame's end, so it can still be
        // found here.
        Assert.NotNull(so.GetComponent<Recorder>());
        Host.Step(0.01f);
        Assert.Null(so.GetComponent<Recorder>());
        Assert.True(so != null);
    }

    private sealed class Killer : Behaviour
    {
        public Recorder? Victim;
        public Recorder? Sleeper;

        protected override void OnTick()
        {
            // Acts in one tick only, since Victim is cleared below. It destroys one behaviour and
            // takes another out of the walk and puts it back, while that walk is running.
            if (Victim is not null)
            {
                SceneObject.DestroyAtOnce(Victim.SceneObject);
                Victim = null;
                Sleeper!.Enabled = false;
                Sleeper.Enabled = true;
            }
        }
    }

    [Fact]
    public void ChangesDuringTheTickWalk_AreSafe_NoDoubleTicks()
    {
        // Made first so that it ticks ahead of the other two: the victim must then lose a tick it
        // had not yet had, and the sleeper must not gain one.
        var killer = new SceneObject("k").AddComponent<Killer>();
        var victim = new SceneObject("v").AddComponent<Recorder>();
        victim.Label = "victim";
        var sleeper = new SceneObject("s").AddComponent<Recorder>();
        sleeper.Label = "sleeper";
        killer.Sleeper = sleeper;
        // With no victim set yet, this frame only gets the three started.
        Host.Step(0.001f);
        Recorder.Journal.Clear();
        killer.Victim = victim;
        Host.Step(0.001f);
        Assert.DoesNotContain("victim.tick", Recorder.Journal);
        // Turned off and on before its turn, the sleeper still ticks exactly once in this frame;
        // the next frame brings the count to 2.
        Assert.Equal(1, Recorder.Journal.Count(j => j == "sleeper.tick"));
        Host.Step(0.001f);
        Assert.Equal(2, Recorder.Journal.Count(j => j == "sleeper.tick"));
        Assert.Empty(Errors);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTick() => throw new InvalidOperationException("boom");

        protected override void OnLateTick() => throw new InvalidOperationException("late boom");
    }

    [Fact]
    public void ExceptionInAHook_IsLogged_AndTheFrameGoesOn()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        // Made after the thrower, so it would lose its ticks if an exception broke off the walk.
        new SceneObject("good").AddComponent<Recorder>();
        Host.Step(0.01f);
        Host.Step(0.01f);
        Assert.Equal(2, Recorder.Journal.Count(j => j == "r.tick"));
        // Two frames with two throwing hooks each: a throw in the tick neither stops the late tick
        // of that frame nor turns the behaviour off for the next.
        Assert.Equal(4, Errors.Count());
        Assert.Contains(Errors, m => m.Text.Contains("Thrower.OnTick", StringComparison.Ordinal) && m.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void TimeScaleZero_TicksStillRunWithZeroDelta_NoFixedSteps_UnscaledTimeGoesOn()
    {
        new SceneObject("a").AddComponent<Recorder>();
        GameTime.TimeScale = 0f;
        // Five frames of 0.1 s give 0.5 s of unscaled time, while scaled time stays at 0 and so
        // never reaches a fixed step.
        Host.RunFrames(5, 0.1f);
        Assert.Equal(5, Recorder.Journal.Count(j => j == "r.tick"));
        Assert.DoesNotContain("r.fixed", Recorder.Journal);
        Assert.Equal(0f, GameTime.DeltaTime);
        Assert.Equal(0f, GameTime.Time);
        Assert.Equal(0.5f, GameTime.UnscaledTime, 4);
        Assert.Equal(5, GameTime.FrameCount);
    }

    [Fact]
    public void FixedSteps_FollowScaledTime()
    {
        new SceneObject("a").AddComponent<Recorder>();
        GameTime.TimeScale = 1.35f;
        // One real second becomes 1.35 scaled ones, and 1.35 / 0.02 = 67.5 steps, so the count may
        // fall on either side.
        Host.RunFrames(60, 1f / 60f);
        // 1.35 scaled seconds at 0.02 s a step.
        Assert.InRange(Recorder.Journal.Count(j => j == "r.fixed"), 67, 68);
        Assert.Equal(1.35f, GameTime.Time, 3);
    }

    private sealed class Counter : Behaviour
    {
        public int Calls;
    }

    [Fact]
    public void ScheduledCall_RunsOnAnInactiveObject_ButNotAfterDestroy()
    {
        var so = new SceneObject("a");
        var c = so.AddComponent<Counter>();
        c.ScheduleCall(() => c.Calls++, 0.05f);
        so.SetActive(false);
        // Two frames make 0.04 s, short of the 0.05 s delay; the third brings 0.06 s and the call
        // runs, though the object is inactive.
        Host.RunFrames(2, 0.02f);
        Assert.Equal(0, c.Calls);
        Host.Step(0.02f);
        Assert.Equal(1, c.Calls);

        c.ScheduleCall(() => c.Calls++, 0.05f);
        // The object goes at the end of the first frame, at 0.02 s, before the call is due. The
        // three frames reach 0.06 s, so the call would have run had it not been dropped. Being
        // inactive is not the cause, as the first call showed.
        SceneObject.Destroy(so);
        Host.RunFrames(3, 0.02f);
        Assert.Equal(1, c.Calls);
    }

    private sealed class LogSystem : IFrameSystem
    {
        public LogSystem(FramePhase phase, int order)
        {
            Phase = phase;
            Order = order;
        }

        public FramePhase Phase { get; }

        public int Order { get; }

        public void Run() => Recorder.Journal.Add("sys." + Phase.ToString() + Order.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void FrameSystems_RunInTheirPhases_AroundTheHooks()
    {
        new SceneObject("a").AddComponent<Recorder>();
        // Listed out of order on purpose of the check: the journal must follow phase and order,
        // not registration. Within the tick phase, order -1 runs before the behaviours' ticks and
        // order 1 after them.
        var systems = new IFrameSystem[]
        {
            new LogSystem(FramePhase.EndOfFrame, 0), new LogSystem(FramePhase.Tick, 1), new LogSystem(FramePhase.Tick, -1),
            new LogSystem(FramePhase.Input, 0), new LogSystem(FramePhase.FixedStep, 0), new LogSystem(FramePhase.Animation, 0),
        };
        foreach (IFrameSystem s in systems)
        {
            EngineLoop.Register(s);
        }

        try
        {
            Recorder.Journal.Clear();
            // Long enough for one fixed step, without which the FixedStep system would not run.
            Host.Step(0.02f);
            Assert.Equal(
                new[] { "sys.Input0", "r.start", "r.fixed", "sys.FixedStep0", "sys.Tick-1", "r.tick", "sys.Tick1", "sys.Animation0", "r.late", "sys.EndOfFrame0" },
                Recorder.Journal);
        }
        finally
        {
            // Runs even when the assertion throws, so the systems leave the static loop either
            // way.
            foreach (IFrameSystem s in systems)
            {
                EngineLoop.Unregister(s);
            }
        }
    }

    [Fact]
    public void ResetAll_ForgetsObjectsAndTime()
    {
        var so = new SceneObject("a");
        so.AddComponent<Recorder>();
        GameTime.TimeScale = 0.5f;
        Host.Step(0.1f);
        EngineReset.ResetAll();
        // The object tests as null straight after the reset, with no frame run in between.
        Assert.True(so == null);
        Assert.Equal(0, GameTime.FrameCount);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Null(SceneObject.Find("a"));
        Recorder.Journal.Clear();
        // A frame with no entries shows that the recorder has left the loop's walks as well.
        Host.Step(0.1f);
        Assert.Empty(Recorder.Journal);
    }
    /// <summary>Has no per-frame hook, so only the list of every live behaviour holds it.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Counts notices over all listeners together, so the test sets it back to 0 before it
        /// begins.
        /// </summary>
        public static int Pauses;

        protected override void OnAppPause(bool paused) => Pauses++;
    }

    /// <summary>
    /// Kept out of line so that the locals holding the object and its behaviour end with this call.
    /// Inlined, they could keep the behaviour alive in the caller and make the collection check
    /// fail.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndDestroy(bool wholeObject)
    {
        var so = new SceneObject("gone");
        var b = so.AddComponent<Listener>();
        if (wholeObject)
        {
            SceneObject.Destroy(so);
        }
        else
        {
            SceneObject.Destroy(b);
        }

        return new WeakReference(b);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedBehaviourIsLetGoAtTheFrameEndAndTheLiveOnesStillHearNotices(bool wholeObject)
    {
        Listener.Pauses = 0;
        var kept = new SceneObject("kept").AddComponent<Listener>();
        var toggled = new SceneObject("toggled").AddComponent<Listener>();
        var gone = MakeAndDestroy(wholeObject);
        // Off over one frame's end and on again before the next, so this listener leaves the list
        // and rejoins it while another is being destroyed.
        toggled.Enabled = false;
        Host.Step(0.01f);
        toggled.Enabled = true;
        Host.Step(0.01f);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees what the first had only queued for its finalizer.
        GC.Collect();
        Assert.False(gone.IsAlive, "the engine still holds a destroyed behaviour");

        EngineLoop.SendAppPause(true);
        // The two notices counted are those of kept and toggled; a third would mean the destroyed
        // listener still hears them.
        Assert.Equal(2, Listener.Pauses);
        Assert.True(kept.IsActiveAndEnabled);
    }

    private sealed class NamedListener : Behaviour
    {
        public static readonly List<string> Heard = new();

        public string Label = "";

        protected override void OnAppPause(bool paused) => Heard.Add(Label);
    }

    [Fact]
    public void NoticesReachTheLiveBehavioursInTheOrderTheyLastCameToLife()
    {
        NamedListener Make(string name)
        {
            var l = new SceneObject(name).AddComponent<NamedListener>();
            l.Label = name;
            return l;
        }

        List<string> Heard()
        {
            // The list is shared and static, so it is emptied before the notice goes out, and a
            // copy is returned that the next call cannot clear.
            NamedListener.Heard.Clear();
            EngineLoop.SendAppPause(true);
            return [.. NamedListener.Heard];
        }

        var all = new[] { "a", "b", "c", "d", "e", "f", "g", "h" }.Select(Make).ToArray();
        all[1].Enabled = false;
        Host.Step(0.01f);
        all[1].Enabled = true;

        // Off and on again within one frame keeps its place; off over a frame's end comes back last.
        all[2].Enabled = false;
        all[2].Enabled = true;
        // b was off when the frame ended, so it moved behind h; c was off only between frames'
        // ends and stays second.
        Assert.Equal(["a", "c", "d", "e", "f", "g", "h", "b"], Heard());

        SceneObject.Destroy(all[3].SceneObject);
        all[4].Enabled = false;
        Host.Step(0.01f);
        // d is destroyed and e was off at the frame's end, so both drop out and the rest keep
        // their order.
        Assert.Equal(["a", "c", "f", "g", "h", "b"], Heard());

        // Enough leave at once for the list to close its holes; the order stays.
        all[4].Enabled = true;
        all[0].Enabled = false;
        all[5].Enabled = false;
        all[6].Enabled = false;
        Host.Step(0.01f);
        // f comes back after a frame's end, so it lands behind e, which was turned on earlier, and
        // ahead of the new i. a and g stay off, which leaves c, h, b, e, f, i.
        all[5].Enabled = true;
        Make("i");
        Host.Step(0.01f);
        Assert.Equal(["c", "h", "b", "e", "f", "i"], Heard());
    }

    private sealed class HierarchyLog : Behaviour
    {
        public string Label = "h";

        protected override void OnParentChanged() => Recorder.Journal.Add(Label + ".parent");

        protected override void OnChildrenChanged() => Recorder.Journal.Add(Label + ".children");
    }

    [Fact]
    public void MovingATree_TellsEveryLiveBehaviourInIt_AndBothParents_NotTheOnesTurnedOff()
    {
        var from = new SceneObject("from");
        from.AddComponent<HierarchyLog>().Label = "from";
        var to = new SceneObject("to");
        to.AddComponent<HierarchyLog>().Label = "to";
        var moved = new SceneObject("moved");
        moved.Transform.SetParent(from.Transform);
        moved.AddComponent<HierarchyLog>().Label = "moved";
        var bare = new SceneObject("bare");
        bare.Transform.SetParent(moved.Transform);
        var child = new SceneObject("child");
        child.Transform.SetParent(bare.Transform);
        var off = child.AddComponent<HierarchyLog>();
        off.Label = "off";
        off.Enabled = false;
        child.AddComponent<HierarchyLog>().Label = "child";
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(bare.Transform);
        hidden.AddComponent<HierarchyLog>().Label = "hidden";
        hidden.SetActive(false);
        // Building the tree moves objects too and logs its own entries, which are dropped here.
        Recorder.Journal.Clear();

        // The notice goes down through bare, which has no behaviours, to reach child. The disabled
        // behaviour and the one on the inactive object hear nothing. After the moved tree come the
        // old parent and then the new one.
        moved.Transform.SetParent(to.Transform);

        Assert.Equal(new[] { "moved.parent", "child.parent", "from.children", "to.children" }, Recorder.Journal);
    }

    [Fact]
    public void AHookThatTurnsOnAnotherTreeMidWalk_LeavesBothWalksWhole()
    {
        var other = new SceneObject("other");
        other.AddComponent<Recorder>().Label = "o";
        var otherChild = new SceneObject("otherChild");
        otherChild.Transform.SetParent(other.Transform);
        otherChild.AddComponent<Recorder>().Label = "oc";
        // Its create hooks have already run, so turning it on later brings only the enable hooks.
        other.SetActive(false);

        var root = new SceneObject("root");
        // Added ahead of the recorder on the same object, so its enable hook runs first and starts
        // the other tree's walk inside this one.
        root.AddComponent<TurnsOnWhenEnabled>().Target = other;
        root.AddComponent<Recorder>().Label = "r";
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Recorder>().Label = "c";
        root.SetActive(false);
        Recorder.Journal.Clear();

        root.SetActive(true);
        // The inner walk finishes with o and oc before the outer one goes on to r and c; a buffer
        // shared by both would lose or repeat entries.
        Assert.Equal(["o.enable", "oc.enable", "r.enable", "c.enable"], Recorder.Journal.Where(e => e.EndsWith(".enable", StringComparison.Ordinal)));

        // The lists lent to both walks come back empty.
        List<Component> lent = Snapshot.Of(new List<Component>());
        // The list was taken for an empty source, so anything in it would be left over from an
        // earlier walk.
        Assert.Empty(lent);
        Snapshot.Return(lent);
    }

    private sealed class TurnsOnWhenEnabled : Behaviour
    {
        public SceneObject? Target;

        /// <summary>
        /// Adding the component to an active object already calls this, before Target is set; the
        /// null check makes that first call do nothing.
        /// </summary>
        protected override void OnEnable() => Target?.SetActive(true);
    }
}
