/*
 * Pins down which colliders meet, who is told and when, in 3D and in 2D, together with the
 * raycasts of both. A test places overlapping objects with a Contacts log on them, runs a step,
 * and compares the log with the events expected. The 3D contacts advance with Host.Step, the 2D
 * ones only with Physics2D.Simulate, so a test of both calls both. A contact needs a body on at
 * least one side, on the collider's own object or above it, and in 3D the tests also cover the
 * layer pairs that the constructor registers.
 */
namespace CatDefence.Engine.Tests;

public class TriggerTests : EngineTestBase
{
    // A game's layers as it would register them: movers meet stations and shots, a station meets a
    // carrier, and a pointer-only layer meets nothing.
    private const int Station = 10, Mover = 12, Pointer = 13, Shot = 14, Carrier = 15;

    /// <summary>
    /// Runs before each test, as the test class is constructed anew for it. Pointer stands in no
    /// pair, and the default layer is paired with itself because most spheres here are made on it.
    /// </summary>
    public TriggerTests() => PhysicsLayers.Register(
        [(Station, "Station"), (Mover, "Mover"), (Pointer, "Pointer"), (Shot, "Shot"), (Carrier, "Carrier")],
        [(Mover, Station), (Mover, Carrier), (Mover, Shot), (Carrier, Station), (Carrier, Shot), (Layers.Default, Layers.Default)]);

    /// <summary>
    /// Keeps events in the order they arrive, so a test can compare the whole list or just the last
    /// entry. It has no 2D stay handler: a 2D contact that goes on adds nothing to the list.
    /// </summary>
    private sealed class Contacts : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void OnTriggerEnter(Collider other) => Seen.Add("enter " + other.Name);

        protected override void OnTriggerStay(Collider other) => Seen.Add("stay " + other.Name);

        protected override void OnTriggerExit(Collider other) => Seen.Add("exit " + other.Name);

        protected override void OnTriggerEnter2D(Collider2D other) => Seen.Add("enter2d " + other.Name);

        protected override void OnTriggerExit2D(Collider2D other) => Seen.Add("exit2d " + other.Name);
    }

    /// <summary>
    /// Builds a sphere that is ready to meet others at the next step. Without a body it can only
    /// meet something that has one; the returned log belongs to this sphere's own side of the
    /// contact.
    /// </summary>
    private static (SceneObject Obj, Contacts Log) Sphere(string name, Vector3 at, float radius, bool body, int layer = Layers.Default)
    {
        var so = new SceneObject(name) { Layer = layer };
        so.Transform.Position = at;
        so.AddComponent<SphereCollider>().Radius = radius;
        if (body)
        {
            so.AddComponent<MovingBody>();
        }

        return (so, so.AddComponent<Contacts>());
    }

    /// <summary>
    /// The constructor has already registered layers, so they are replaced by empty lists and the
    /// engine is reset before the spheres are made.
    /// </summary>
    [Fact]
    public void BeforeAnyLayerIsRegistered_TheDefaultLayerMeetsItself()
    {
        PhysicsLayers.Register([], []);
        EngineReset.ResetAll();
        var (_, a) = Sphere("a", Vector3.Zero, 0.3f, true);
        Sphere("b", new Vector3(0.2f, 0f, 0f), 0.3f, false);

        Host.Step(0.02f);
        Assert.Equal(new[] { "enter b" }, a.Seen);
    }

    [Fact]
    public void EnterStayExit_GoToBothSides_OnTheFixedStep()
    {
        var (monster, m) = Sphere("monster", new Vector3(0f, 0f, 0f), 0.3f, false, Mover);
        // The centres are about 0.43 apart, less than the 0.6 of both radii. Only the station has
        // a body, yet both sides are told.
        var (_, s) = Sphere("station", new Vector3(0.3f, -0.09f, 0.3f), 0.3f, true, Station);

        Host.Step(0.02f);
        Assert.Equal(new[] { "enter station" }, m.Seen);
        Assert.Equal(new[] { "enter monster" }, s.Seen);

        Host.Step(0.02f);
        Assert.Equal("stay station", m.Seen[^1]);

        // Moving the object raises nothing by itself; the exit comes with the next step, which
        // finds the spheres apart.
        monster.Transform.Position = new Vector3(5f, 0f, 0f);
        Host.Step(0.02f);
        Assert.Equal("exit station", m.Seen[^1]);
        Assert.Equal("exit monster", s.Seen[^1]);
    }

    /// <summary>
    /// The rider has no body of its own and the post has none at all, so whether they meet depends
    /// on the bodies added to the seat and the cart above the rider. AttachedBody is read straight
    /// after each change, with no step between, so it must be right at once, while the events wait
    /// for the step.
    /// </summary>
    [Fact]
    public void ABodyOnAParent_CountsForTheColliderBelow_AsBodiesComeAndGo()
    {
        var cart = new SceneObject("cart");
        var seat = new SceneObject("seat");
        seat.Transform.SetParent(cart.Transform, false);
        var (rider, log) = Sphere("rider", Vector3.Zero, 0.5f, false);
        rider.Transform.SetParent(seat.Transform, false);
        Sphere("post", new Vector3(0.2f, 0f, 0f), 0.5f, false);
        Collider collider = rider.GetComponent<SphereCollider>()!;

        Host.Step(0.02f);
        Assert.Null(collider.AttachedBody);
        Assert.Empty(log.Seen);

        var far = cart.AddComponent<MovingBody>();
        var near = seat.AddComponent<ContactBody>();
        Assert.Same(near, collider.AttachedBody);
        Host.Step(0.02f);
        Assert.Equal(new[] { "enter post" }, log.Seen);

        // The nearest object's body stands even when it is off; once it is gone, the one above counts.
        near.Enabled = false;
        // With the nearer body off, the search does not go on to the cart's body. The collider
        // itself is still on, so losing the body ends the contact with an exit, unlike switching
        // the collider off.
        Assert.Null(collider.AttachedBody);
        Host.Step(0.02f);
        Assert.Equal("exit post", log.Seen[^1]);
        EngineObject.DestroyAtOnce(near);
        Assert.Same(far, collider.AttachedBody);
        Host.Step(0.02f);
        Assert.Equal("enter post", log.Seen[^1]);

        EngineObject.DestroyAtOnce(far);
        Assert.Null(collider.AttachedBody);
        Host.Step(0.02f);
        Assert.Equal("exit post", log.Seen[^1]);
    }

    /// <summary>
    /// The first two spheres share a place and a layer that meets itself, so only the missing body
    /// keeps them apart. The second pair is 10 units away, out of their reach, and shows that a
    /// body on both sides still gives a single enter.
    /// </summary>
    [Fact]
    public void NoBodyOnEitherSide_NoContact_ButTwoBodiesMeet()
    {
        var (_, a) = Sphere("a", Vector3.Zero, 0.5f, false);
        Sphere("b", Vector3.Zero, 0.5f, false);
        var (_, truck) = Sphere("truck", new Vector3(10f, 0f, 0f), 0.5f, true, Carrier);
        Sphere("station", new Vector3(10.2f, 0f, 0f), 0.5f, true, Station);
        Host.Step(0.02f);
        Assert.Empty(a.Seen);
        Assert.Equal(new[] { "enter station" }, truck.Seen);
    }

    /// <summary>
    /// Whole lists are compared, so a stray exit or stay would fail the test as surely as a missing
    /// enter.
    /// </summary>
    [Fact]
    public void DisablingRaisesNoExit_ReEnablingEntersAgain_DestroyRaisesNoExit()
    {
        var (monster, m) = Sphere("monster", Vector3.Zero, 0.3f, false, Mover);
        var (station, s) = Sphere("station", Vector3.Zero, 0.3f, true, Station);
        Host.Step(0.02f);
        var col = monster.GetComponent<SphereCollider>()!;

        col.Enabled = false;
        Host.Step(0.02f);
        Assert.Equal(new[] { "enter station" }, m.Seen);
        Assert.Equal(new[] { "enter monster" }, s.Seen);

        // The contact was forgotten while the collider was off, so the same overlap is a second
        // enter and not a stay.
        col.Enabled = true;
        Host.Step(0.02f);
        Assert.Equal(new[] { "enter station", "enter station" }, m.Seen);

        SceneObject.DestroyAtOnce(station);
        Host.Step(0.02f);
        Assert.Equal(new[] { "enter station", "enter station" }, m.Seen);
    }

    /// <summary>
    /// Both spheres lie at the origin and the bullet has a body, so the layers alone keep them
    /// apart.
    /// </summary>
    [Fact]
    public void LayerMatrix_KeepsPointerOnlyLayersOutOfContacts()
    {
        var (_, touch) = Sphere("touch", Vector3.Zero, 0.5f, false, Pointer);
        Sphere("bullet", Vector3.Zero, 0.5f, true, Shot);
        Host.Step(0.02f);
        Assert.Empty(touch.Seen);
        Assert.Equal(Mover, Layers.NameToLayer("Mover"));
    }

    /// <summary>
    /// The two small spheres mirror each other in z, so bounds along the world axes, centred on the
    /// origin, would hold both or neither. Only a test against the turned box tells them apart.
    /// </summary>
    [Fact]
    public void RotatedScaledBox_OverlapsOnlyWhereItReaches()
    {
        var block = new SceneObject("block");
        block.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        block.Transform.LocalScale = new Vector3(4f, 1f, 0.2f);
        block.AddComponent<BoxCollider>();
        var log = block.AddComponent<Contacts>();
        // Along the box's long axis (45 degrees) at distance 1.5: inside; across it at 1.5: outside.
        Sphere("along", new Vector3(1.06f, 0f, -1.06f), 0.05f, true);
        Sphere("across", new Vector3(1.06f, 0f, 1.06f), 0.05f, true);
        Host.Step(0.02f);
        Assert.Equal(new[] { "enter along" }, log.Seen);
    }

    /// <summary>
    /// The farther sphere is made first, so taking the first collider found would fail.
    /// </summary>
    [Fact]
    public void Raycast_FindsTheNearestColliderOnTheRay()
    {
        Sphere("far", new Vector3(0f, -5f, 0f), 0.5f, false);
        Sphere("near", new Vector3(0f, -2f, 0f), 0.5f, false);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.Down), out RayHit hit));
        Assert.Equal("near", hit.Collider!.Name);
        // The near sphere's top is at -2 + 0.5 = -1.5, which is 11.5 below the ray's start at 10.
        // The distance runs to the surface, not to the centre.
        Assert.Equal(11.5f, hit.Distance, 3);
        // At x = 3 the ray passes 3 units from both centres, well outside their radius of 0.5.
        Assert.False(Physics.Raycast(new Ray(new Vector3(3f, 10f, 0f), Vector3.Down), out _));
    }

    [Fact]
    public void TwoD_ContactsOnlyWhenSimulated_AndRayHitsPolygonHoldingTheOrigin()
    {
        var building = new SceneObject("building");
        var poly = building.AddComponent<PolygonCollider2D>();
        // A square of side 4 whose top edge dips to (2, 1), so a point can be within its bounds
        // and still outside the outline.
        poly.Points = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(4f, 4f), new Vector2(2f, 1f), new Vector2(0f, 4f) };
        var log = building.AddComponent<Contacts>();
        var mover = new SceneObject("cat");
        mover.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        mover.AddComponent<MovingBody2D>();
        mover.Transform.Position = new Vector3(1f, 0.5f, 0f);

        Host.Step(0.02f);
        // The host step has run with the cat inside the outline, and no 2D contact came of it.
        Assert.Empty(log.Seen);
        Physics2D.Simulate(0.02f);
        Assert.Equal(new[] { "enter2d cat" }, log.Seen);

        // The notch of the concave outline is outside.
        Assert.Same(poly, Physics2D.Raycast(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), 0.1f).Collider);
        Assert.False(Physics2D.Raycast(new Vector2(2f, 3f), Vector2.Up, 0.1f));
        // The ray starts 1 unit left of the edge along x = 0 and meets it at (0, 2).
        RayHit2D hit = Physics2D.Raycast(new Vector2(-1f, 2f), Vector2.Right, 5f);
        Assert.Equal(1f, hit.Distance, 3);

        // In the notch: at y = 3 the gap runs from about x = 0.67 to 3.33, and the cat spans only
        // 1.9 to 2.1. A test of bounds alone would report no exit.
        mover.Transform.Position = new Vector3(2f, 3f, 0f);
        Physics2D.Simulate(0.02f);
        Assert.Equal("exit2d cat", log.Seen[^1]);
    }

    /// <summary>
    /// Sizes, offset and radius are set to values of their own before the copy is made, so a copy
    /// that fell back to defaults would show both in the measures and in the contact.
    /// </summary>
    [Fact]
    public void TwoD_ACopyKeepsItsCollidersMeasures_AndMeetsWhatTheyReach()
    {
        var rug = new SceneObject("rug");
        var box = rug.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.8f, 0.9f);
        box.Offset = new Vector2(0f, 0.6f);
        rug.AddComponent<CircleCollider2D>().Radius = 0.2f;
        rug.Transform.Position = new Vector3(10f, 0f, 0f);

        var copy = SceneObject.Instantiate(rug);
        // The rug stays at x = 10, so the contact below can come only from the copy.
        copy.Transform.Position = Vector3.Zero;
        var copied = copy.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(1.8f, 0.9f), copied.Size);
        Assert.Equal(new Vector2(0f, 0.6f), copied.Offset);
        Assert.Equal(0.2f, copy.GetComponent<CircleCollider2D>()!.Radius);

        // A cat at the copied box's right edge, clear of a box of the default size.
        var log = copy.AddComponent<Contacts>();
        var cat = new SceneObject("cat");
        cat.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        cat.AddComponent<MovingBody2D>();
        // The copied box spans x from -0.9 to 0.9 and y from 0.15 to 1.05. The cat spans 0.85 to
        // 1.05 and 0.8 to 1, so they overlap by 0.05 in x; the circle of radius 0.2 does not reach
        // it.
        cat.Transform.Position = new Vector3(0.95f, 0.9f, 0f);
        Physics2D.Simulate(0.02f);
        Assert.Equal(new[] { "enter2d cat" }, log.Seen);
    }

    /// <summary>
    /// The cart has a body but no collider, and the wheel a collider but no body. The wheel's
    /// contact is told to the wheel and also to the object holding the body that the wheel counts
    /// under.
    /// </summary>
    [Fact]
    public void TwoD_ContactsReachTheBodysObjectAsIn3D()
    {
        var cart = new SceneObject("cart");
        cart.AddComponent<MovingBody2D>();
        var cartLog = cart.AddComponent<Contacts>();
        var wheel = new SceneObject("wheel");
        wheel.Transform.SetParent(cart.Transform, false);
        wheel.AddComponent<CircleCollider2D>();
        var wheelLog = wheel.AddComponent<Contacts>();
        new SceneObject("post").AddComponent<BoxCollider2D>();

        Physics2D.Simulate(0.02f);

        Assert.Equal(new[] { "enter2d post" }, wheelLog.Seen);
        Assert.Equal(new[] { "enter2d post" }, cartLog.Seen);
    }

    /// <summary>
    /// The 2D side of the test above with seat and cart: the nearest body up the chain counts, even
    /// to the point of giving none while it is off.
    /// </summary>
    [Fact]
    public void TwoD_ABodyOnAParent_CountsForTheColliderBelow_AsBodiesComeAndGo_AndInACopy()
    {
        var cart = new SceneObject("cart");
        var seat = new SceneObject("seat");
        seat.Transform.SetParent(cart.Transform, false);
        var rider = new SceneObject("rider");
        rider.Transform.SetParent(seat.Transform, false);
        var collider = rider.AddComponent<CircleCollider2D>();
        var log = rider.AddComponent<Contacts>();
        new SceneObject("post").AddComponent<BoxCollider2D>();

        Physics2D.Simulate(0.02f);
        Assert.Null(collider.AttachedBody);
        Assert.Empty(log.Seen);

        var far = cart.AddComponent<MovingBody2D>();
        var near = seat.AddComponent<ContactBody2D>();
        Assert.Same(near, collider.AttachedBody);
        Physics2D.Simulate(0.02f);
        Assert.Equal(new[] { "enter2d post" }, log.Seen);

        // The nearest object's body stands even when it is off; once it is gone, the one above counts.
        near.Enabled = false;
        Assert.Null(collider.AttachedBody);
        Physics2D.Simulate(0.02f);
        Assert.Equal("exit2d post", log.Seen[^1]);
        EngineObject.DestroyAtOnce(near);
        Assert.Same(far, collider.AttachedBody);

        // A copy of the cart brings its own body for the copied rider.
        SceneObject copy = SceneObject.Instantiate(cart);
        // Moved away so that the copied rider does not touch the post.
        copy.Transform.Position = new Vector3(10f, 0f, 0f);
        Collider2D copied = copy.GetComponentInChildren<CircleCollider2D>()!;
        Assert.Same(copy.GetComponent<MovingBody2D>(), copied.AttachedBody);

        EngineObject.DestroyAtOnce(far);
        Assert.Null(collider.AttachedBody);
        Physics2D.Simulate(0.02f);
        Assert.Equal("exit2d post", log.Seen[^1]);
        // Destroying the first cart's body leaves the copy's alone, as the copied rider found its
        // body in its own hierarchy.
        Assert.NotNull(copied.AttachedBody);
    }

    /// <summary>
    /// ContactBody is left as it was added, so the kinematic and gravity values read here are its
    /// defaults. The 2D pair at the origin shows that ContactBody2D is enough of a body for a
    /// contact.
    /// </summary>
    [Fact]
    public void RigidBodiesActAsKinematicBodies()
    {
        var (_, log) = Sphere("monster", Vector3.Zero, 0.3f, body: false);
        var bullet = new SceneObject("bullet");
        bullet.AddComponent<SphereCollider>().Radius = 0.1f;
        ContactBody body = bullet.AddComponent<ContactBody>();
        var flat = new SceneObject("flat");
        flat.AddComponent<BoxCollider2D>();
        var flatLog = flat.AddComponent<Contacts>();
        var pusher = new SceneObject("pusher");
        pusher.AddComponent<CircleCollider2D>();
        pusher.AddComponent<ContactBody2D>();

        Host.Step(0.02f);
        Physics2D.Simulate(0.02f);

        Assert.Equal((true, false), (body.IsKinematic, body.UseGravity));
        Assert.Equal("enter bullet", log.Seen[0]);
        Assert.Equal(new[] { "enter2d pusher" }, flatLog.Seen);
    }

    /// <summary>
    /// Writes into one list shared by several objects, which shows the order of events between
    /// objects as separate logs could not. Log must be set before the first contact, or the handler
    /// throws on null.
    /// </summary>
    private sealed class SharedLog : Behaviour
    {
        public List<string>? Log;

        protected override void OnTriggerEnter2D(Collider2D other) => Log!.Add(Name + " meets " + other.Name);

        protected override void OnTriggerExit2D(Collider2D other) => Log!.Add(Name + " leaves " + other.Name);
    }

    [Fact]
    public void TwoD_ContactsComeInTheOrderOfRegistration_AndOnlyWhereABodyMeetsAnother()
    {
        var log = new List<string>();
        // The colliders register in the order of these calls, and the expected list depends on it.
        // A parent is set before the collider is added, so the tail is under the cat's body from
        // the start.
        SceneObject Box(string name, bool body, SceneObject? parent = null)
        {
            var so = new SceneObject(name);
            if (parent is not null)
            {
                so.Transform.SetParent(parent.Transform, false);
            }

            so.AddComponent<BoxCollider2D>();
            if (body)
            {
                so.AddComponent<MovingBody2D>();
            }

            so.AddComponent<SharedLog>().Log = log;
            return so;
        }

        // All overlap at the origin: a post, a cat with a second collider on its own body, a rock, a dog.
        Box("post", body: false);
        SceneObject cat = Box("cat", body: true);
        Box("tail", body: false, parent: cat);
        Box("rock", body: false);
        SceneObject dog = Box("dog", body: true);

        // Five boxes make ten pairs. Post with rock has no body and cat with tail shares one, so
        // eight pairs give events. Pairs come by the first collider, then the second; within a
        // pair the first side is told, then its body's object if that is another, then the second
        // side. The three-event pairs are those of the tail: 5 * 2 + 3 * 3 = 19 lines.
        Physics2D.Simulate(0.02f);

        Assert.Equal(
            new[]
            {
                // A contact of the tail reaches the cat's object too.
                "post meets cat", "cat meets post", "post meets tail", "tail meets post", "cat meets post",
                "post meets dog", "dog meets post", "cat meets rock", "rock meets cat", "cat meets dog", "dog meets cat",
                "tail meets rock", "cat meets rock", "rock meets tail", "tail meets dog", "cat meets dog", "dog meets tail",
                "rock meets dog", "dog meets rock",
            },
            log);

        // Only the dog's four pairs end, giving 2 + 2 + 3 + 2 = 9 lines in the same order as
        // before. The pairs that go on leave no line, as SharedLog has no stay handler.
        log.Clear();
        dog.Transform.Position = new Vector3(5f, 0f, 0f);
        Physics2D.Simulate(0.02f);
        Assert.Equal(
            new[] { "post leaves dog", "dog leaves post", "cat leaves dog", "dog leaves cat", "tail leaves dog", "cat leaves dog", "dog leaves tail", "rock leaves dog", "dog leaves rock" },
            log);
    }
}
