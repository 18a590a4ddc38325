/*
 * Exercises two engine components: EntityProxy, which passes engine callbacks on to the object in
 * its IEntity and caches child transforms by name in CompsManager, and UtilityHost, which runs a
 * location request to one of three endings. A test builds scene objects, attaches the component,
 * advances time through `host`, then reads counters, the cache or the recorded ending. Several
 * tests change static state such as StaticData, BattleOnlineManager, PatchTable and
 * UtilityHost.Location. That is why the class belongs to the "Engine" collection, whose tests do
 * not run in parallel with each other, and why Dispose sets values again after each case.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class ProxyTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose()
    {
        // xUnit builds a new instance for each test and each theory row, so these statics are set
        // again after every case, including one that failed halfway.
        StaticData.IsRetainChildNodeData = true;
        BattleOnlineManager.IsRobotRival = false;
        UtilityHost.Location = new UtilityHostTestsLocation();
        EngineReset.ResetAll();
    }

    /// <summary>
    /// Implements the interface directly and knows no battle, so it receives steps whatever the
    /// battle flags say. The increment and the true result share one expression.
    /// </summary>
    private sealed class Counter : IEntityEvent
    {
        public int Updates;

        public int FixedSteps;

        public bool OnUpdate(float deltaTime) => ++Updates > 0;

        public bool OnFixedUpdate(float deltaTime) => ++FixedSteps > 0;

        public bool OnLateUpdate(float deltaTime) => true;

        public bool IsUpdateEnable() => true;

        public void OnExit()
        {
        }

        public void OnDisable()
        {
        }

        public void OnEnable()
        {
        }
    }

    /// <summary>
    /// Overrides every callback without calling the base, so Updates shows only whether the proxy
    /// delivered the frame.
    /// </summary>
    private sealed class Unit : BasePlayer
    {
        public int Updates;

        public Unit(BattleManager battle) => SetBattle(battle);

        public override bool OnUpdate(float deltaTime) => ++Updates > 0;

        public override bool OnFixedUpdate(float deltaTime) => true;

        public override bool OnLateUpdate(float deltaTime) => true;

        public override bool IsUpdateEnable() => true;

        public override void OnExit()
        {
        }

        public override void OnDisable()
        {
        }

        public override void OnEnable()
        {
        }
    }

    /// <summary>
    /// Overrides the fixed step alone and still runs the base step. It is left unsealed because
    /// DerivedSteppedUnit must inherit the override.
    /// </summary>
    private class SteppedUnit : BasePlayer
    {
        public int FixedSteps;

        public SteppedUnit(BattleManager battle) => SetBattle(battle);

        public override bool OnFixedUpdate(float deltaTime)
        {
            FixedSteps++;
            return base.OnFixedUpdate(deltaTime);
        }
    }

    /// <summary>
    /// Declares no step itself: a check that looked only at methods declared on the concrete type
    /// would miss the inherited one.
    /// </summary>
    private sealed class DerivedSteppedUnit(BattleManager battle) : SteppedUnit(battle);

    [Fact]
    public void EveryFixedStepReachesAnEntityWhoseKindOrAKindAboveItHasAFixedStepOfItsOwn()
    {
        // The units need a main battle here, since units of another battle are not ticked unless
        // the rival is a robot.
        var battle = new BattleManager { IsMainBattle = true };
        var own = new SteppedUnit(battle);
        var inherited = new DerivedSteppedUnit(battle);
        var plain = new Counter();
        new SceneObject("own").AddComponent<EntityProxy>().IEntity = own;
        new SceneObject("inherited").AddComponent<EntityProxy>().IEntity = inherited;
        new SceneObject("plain").AddComponent<EntityProxy>().IEntity = plain;

        for (int i = 0; i < 10; i++)
        {
            host.Step();
        }

        // The plain counter is the yardstick, so the test need not know how many fixed steps ten
        // frames hold. Without this check, three zeros would compare equal and pass.
        Assert.True(plain.FixedSteps > 0);
        Assert.Equal((plain.FixedSteps, plain.FixedSteps), (own.FixedSteps, inherited.FixedSteps));
    }

    /// <summary>
    /// Has no step of its own, so its fixed step can be seen only through a patch on BasePlayer.
    /// </summary>
    private sealed class PlainUnit : BasePlayer
    {
        public PlainUnit(BattleManager battle) => SetBattle(battle);
    }

    [Fact]
    public void APatchOnTheBaseStepsIsReachedThoughTheProxiesLeaveThoseStepsOut()
    {
        var battle = new BattleManager { IsMainBattle = true };
        new SceneObject("unit").AddComponent<EntityProxy>().IEntity = new PlainUnit(battle);
        var wrapper = new BaseCollider(new SceneObject("box"));
        wrapper.CreateBoxCollider(Vector3.Zero, Vector3.One, false);
        int fixedSteps = 0, wrapperSteps = 0;
        // Both patches go in after the entity is assigned and the collider is created, so objects
        // that already exist must notice a patch installed later.
        PatchTable.Install(typeof(BasePlayer), "OnFixedUpdate", _ => ++fixedSteps > 0);
        PatchTable.Install(typeof(BaseCollider), "OnUpdate", _ => ++wrapperSteps);
        try
        {
            // Counts the whole table, so a patch left behind by another test would fail here.
            Assert.Equal(2, PatchTable.InstalledCount);
            host.RunFrames(10);
            Assert.True(fixedSteps > 0, "the patched fixed step of a kind without its own was not called");
            // The collider's OnUpdate runs once per frame: 10 frames, 10 calls. The fixed step is
            // only required to run at all.
            Assert.Equal(10, wrapperSteps);
        }
        finally
        {
            // Removal stands in the finally block because the table is static: a failed assertion
            // would otherwise leave the patches active for later tests.
            PatchTable.Remove(typeof(BasePlayer), "OnFixedUpdate");
            PatchTable.Remove(typeof(BaseCollider), "OnUpdate");
        }

        Assert.Equal(0, PatchTable.InstalledCount);
    }

    /// <summary>root / a(Text) / dup ; root / dup(Image) — two nodes named "dup", only the second with an image.</summary>
    private static (SceneObject Root, SceneObject First, SceneObject Second) Tree()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", typeof(RectTransform));
        // The order of the SetParent calls fixes the walk: "a" becomes child 0 and `second` child
        // 1, so depth first gives root, a, first, second.
        a.Transform.SetParent(root.Transform, false);
        var first = new SceneObject("dup", typeof(RectTransform));
        first.Transform.SetParent(a.Transform, false);
        var second = new SceneObject("dup", typeof(RectTransform));
        second.Transform.SetParent(root.Transform, false);
        second.AddComponent<Image>();
        // With "a" inactive, `first` is inactive in the hierarchy as well, yet the fills and walks
        // below must still reach it.
        a.SetActive(false);
        return (root, first, second);
    }

    /// <summary>
    /// For a main battle the counter goes 1, then 2, robot or not. For any other battle it stays 0
    /// after the first step and reaches 1 only once the rival is a robot.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 1, 1)]
    public void OnlyTheMainBattleAndARobotMirrorAreTicked(bool main, int mainUpdates, int robotUpdates)
    {
        var battle = new BattleManager { IsMainBattle = main };
        var unit = new Unit(battle);
        var proxy = new SceneObject("unit").AddComponent<EntityProxy>();
        proxy.IEntity = unit;
        host.Step();
        Assert.Equal(main ? mainUpdates : 0, unit.Updates);

        BattleOnlineManager.IsRobotRival = true;
        // The same unit is assigned again after the flag changes, so a decision the proxy takes at
        // assignment sees the new value.
        proxy.IEntity = unit;
        host.Step();
        Assert.Equal(main ? mainUpdates + 1 : robotUpdates, unit.Updates);
    }

    [Fact]
    public void AClearedReceiverGetsNothing()
    {
        var counter = new Counter();
        var proxy = new SceneObject("x").AddComponent<EntityProxy>();
        proxy.IEntity = counter;
        host.Step();
        // Null is an accepted value and detaches the receiver: the second step must leave the
        // count at 1.
        proxy.IEntity = null;
        host.Step();
        Assert.Equal(1, counter.Updates);
    }

    [Fact]
    public void LookupsFindTheFirstNodeOfTheNameThatCarriesTheComponent()
    {
        var (root, first, second) = Tree();
        var proxy = root.AddComponent<EntityProxy>();
        // The fill keeps the first node met for a repeated name, so "dup" starts out as the node
        // without an image.
        proxy.InitNodeManagerDataLogic(false);
        Assert.Same(first.Transform, proxy.CompsManager["dup"]);

        // The cached "dup" has no Image, so the lookup has to go on to the next node of that name,
        // and then points the cache entry at the node it found.
        Assert.Same(second.GetComponent<Image>(), proxy.FindComponentImage("dup"));
        Assert.Same(second.Transform, proxy.CompsManager["dup"]);
        // A failed lookup returns null and must not leave a key behind for the missing name.
        Assert.Null(proxy.FindComponent<Image>("missing", false, true));
        Assert.False(proxy.CompsManager.ContainsKey("missing"));
    }

    [Fact]
    public void AWalkLeftEarlyLeavesNothingForTheNext_AndAWalkInsideAWalkKeepsItsOwnPlace()
    {
        var (root, first, second) = Tree();
        var a = first.Transform.Parent!;
        // Leaving at "a" abandons the walk with nodes still pending. If walks shared leftovers,
        // the next one would yield more than "a" and "dup".
        foreach (var node in EntityProxy.DepthFirst(root.Transform))
        {
            if (node == a)
            {
                break;
            }
        }

        var walked = new List<string>();
        foreach (var node in EntityProxy.DepthFirst(a))
        {
            walked.Add(node.Name);
        }

        Assert.Equal(["a", "dup"], walked);

        walked.Clear();
        // The inner walk starts while the outer one stands on the same node. Afterwards the outer
        // walk must still deliver the child of "a" and then the second "dup".
        foreach (var outer in EntityProxy.DepthFirst(root.Transform))
        {
            walked.Add(outer.Name);
            if (outer == a)
            {
                foreach (var inner in EntityProxy.DepthFirst(a))
                {
                    walked.Add("in " + inner.Name);
                }
            }
        }

        Assert.Equal(["root", "a", "in a", "in dup", "dup", "dup"], walked);
        Assert.Same(second.Transform, root.Transform.GetChild(1));
    }

    // A new proxy's first fill makes the map's room at once: the same room as the map grown one name
    // at a time (not just the room for the names, which leaves a later fill nothing to spare), and a
    // later fill with a node hung on the model since fits in it.
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(20)]
    [InlineData(200)]
    public void AFirstFillHasTheRoomOfAMapGrownOneNameAtATime(int nodes)
    {
        // `nodes` includes the root, so a value of 1 gives a root without children. All names
        // differ, hence one map entry per node.
        var root = new SceneObject("n0");
        for (int i = 1; i < nodes; i++)
        {
            new SceneObject("n" + i).Transform.SetParent(root.Transform, false);
        }

        var grown = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var node in EntityProxy.DepthFirst(root.Transform))
        {
            grown.TryAdd(node.Name, node);
        }

        var proxy = root.AddComponent<EntityProxy>();
        proxy.InitNodeManagerDataLogic(false);
        // EnsureCapacity(0) reports the present capacity without growing the map. Comparing it
        // with `grown` avoids writing the runtime's growth steps into the test.
        int room = proxy.CompsManager.EnsureCapacity(0);
        Assert.Equal(grown.EnsureCapacity(0), room);
        Assert.Equal(grown, proxy.CompsManager);

        var hung = new SceneObject("hung");
        hung.Transform.SetParent(root.Transform, false);
        grown.TryAdd("hung", hung.Transform);
        // The second fill must add the new child beside the entries already there, which gives
        // nodes + 1 names.
        proxy.InitNodeManagerDataLogic(false);
        Assert.Equal(grown.EnsureCapacity(0), proxy.CompsManager.EnsureCapacity(0));
        Assert.Same(hung.Transform, proxy.CompsManager["hung"]);
        Assert.Equal(nodes + 1, proxy.CompsManager.Count);
    }

    /// <summary>
    /// The tree has four nodes but three distinct names (root, a, dup), hence 3 kept entries.
    /// Without retaining, disabling the root empties the map.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void DisablingKeepsTheCacheOnlyWhileRetaining(bool retain, int kept)
    {
        StaticData.IsRetainChildNodeData = retain;
        var (root, _, _) = Tree();
        var proxy = root.AddComponent<EntityProxy>();
        proxy.InitNodeManagerDataLogic(false);
        root.SetActive(false);
        Assert.Equal(kept, proxy.CompsManager.Count);
    }

    [Fact]
    public void TheLocationIsNeverLoggedAndTheServiceAlwaysStops()
    {
        foreach (var status in new[] { LocationServiceStatus.Running, LocationServiceStatus.Failed, LocationServiceStatus.Initializing })
        {
            // The status stays fixed for the whole round, so Initializing never resolves and can
            // only end in the timeout.
            var device = new UtilityHostTestsLocation { Enabled = true, Now = status };
            UtilityHost.Location = device;
            var utility = new SceneObject("utility").AddComponent<UtilityHost>();
            var logged = new List<string>();
            void Note(LogMessage m) => logged.Add(m.Text);
            Log.MessageLogged += Note;
            var ended = string.Empty;
            utility.OnLocationSuccess(_ => ended = "success");
            utility.OnLocationFailed(() => ended = "failed");
            utility.OnLocationTimeOut(() => ended = "timeout");

            utility.StartLocationService();
            // 1320 frames have to outlast the service's own time limit, or the Initializing round
            // would end with an empty string.
            host.RunFrames(60 * 22);

            Assert.False(device.Running);
            // 12.5 is the first number of the fake device's LastData, so finding it in a log text
            // would mean the position had been written out.
            Assert.DoesNotContain(logged, t => t.Contains("12.5", StringComparison.Ordinal));
            Assert.Equal(status switch
            {
                LocationServiceStatus.Running => "success",
                LocationServiceStatus.Failed => "failed",
                _ => "timeout",
            }, ended);
            // The log event is static and Dispose runs only after all three rounds, so each round
            // detaches its handler and resets the engine itself.
            Log.MessageLogged -= Note;
            EngineReset.ResetAll();
        }
    }
}

/// <summary>
/// A fake location device driven by its fields. Start and Stop change only Running and leave Status
/// at the value the test chose.
/// </summary>
internal sealed class UtilityHostTestsLocation : ILocationService
{
    public bool Enabled;

    public LocationServiceStatus Now = LocationServiceStatus.Stopped;

    public bool Running;

    public bool IsEnabledByUser => Enabled;

    public LocationServiceStatus Status => Now;

    public LocationInfo LastData => new(12.5f, 40.25f, 3, 1, 100);

    public void RequestPermission(string permission)
    {
    }

    public void Start() => Running = true;

    public void Stop() => Running = false;
}
