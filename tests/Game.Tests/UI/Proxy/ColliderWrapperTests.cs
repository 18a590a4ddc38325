/*
 * Checks the collider wrappers that turn pointer and trigger events on a scene object into
 * callbacks. Wrapped builds a BaseCollider whose callbacks write to the shared list seen, and
 * Pointer feeds input and steps a frame, so a test reads the order of events from that list. Tests
 * that use the pointer need BoardCamera first, since it maps the screen to the board. Two ways of
 * switching off are covered: SetColliderEnable moves the colliders away, now or after the frame,
 * and SetColliderRealEnable disables the components. Waiting switches are counted in a static that
 * an engine reset clears.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class ColliderWrapperTests : IDisposable
{
    private readonly EngineHost host = new();

    /// <summary>
    /// Shared by the wrappers of one test and kept in order of arrival, so it shows sequence as
    /// well as repeats.
    /// </summary>
    private readonly List<string> seen = [];

    public void Dispose() => EngineReset.ResetAll();

    /// <summary>An orthographic camera looking down -y; 100 screen pixels per world unit, the origin at the screen centre.</summary>
    private static void BoardCamera()
    {
        var cam = new SceneObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        cam.Orthographic = true;
        // This is half the view height: 7.2 world units over 720 pixels makes 100 pixels per unit,
        // the scale Pointer relies on.
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0f, 10f, 0f);
        cam.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>
    /// Builds a box 0.8 wide, so it reaches 0.4 to each side of its position. Only the click and
    /// trigger entries carry a name, that of the clicked object or of the other collider.
    /// </summary>
    private BaseCollider Wrapped(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var wrapper = new BaseCollider(obj);
        wrapper.CreateBoxCollider(Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), false);
        wrapper.OnMouseDownCallback = () => seen.Add("down");
        wrapper.OnMouseUpCallback = () => seen.Add("up");
        wrapper.OnMouseDragCallback = () => seen.Add("drag");
        wrapper.OnMouseEnterCallback = () => seen.Add("enter");
        wrapper.OnMouseExitCallback = () => seen.Add("exit");
        wrapper.OnMouseUpAsButtonCallback = () => seen.Add("button");
        wrapper.OnClickDownCallBack = o => seen.Add("click " + o.Name);
        wrapper.OnTriggerEnterCallback = c => seen.Add("trigger " + c.Name);
        return wrapper;
    }

    private void Pointer(float worldX, float worldZ, bool? button = null)
    {
        // World x runs along the screen's x and world z along its y: (3, 0) becomes pixel (1020,
        // 360). Without a button value the button keeps its last state and the pointer only moves.
        Input.FeedMousePosition(new Vector2(720f + (worldX * 100f), 360f + (worldZ * 100f)));
        if (button is { } held)
        {
            Input.FeedMouseButton(0, held);
        }

        host.Step();
    }

    /// <summary>
    /// Presses, releases, then moves 3 units aside, well past the box edge at 0.4, so that an exit
    /// can be reported.
    /// </summary>
    private void ClickAndLeave(float x)
    {
        Pointer(x, 0f, true);
        Pointer(x, 0f, false);
        Pointer(x + 3f, 0f);
    }

    /// <summary>
    /// canTrigger shuts everything, even with the mouse gate open. canMouse shuts the other pointer
    /// callbacks but lets "button" through, so a full click with that gate shut still yields one
    /// entry.
    /// </summary>
    public static TheoryData<bool, bool, string[]> Gates => new()
    {
        { true, true, ["enter", "down", "click box", "drag", "up", "button", "exit"] },
        { true, false, ["button"] },
        { false, true, [] },
        { false, false, [] },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void PointerCallbacks_PassOnlyTheirGates(bool canTrigger, bool canMouse, string[] expected)
    {
        BoardCamera();
        var wrapper = Wrapped("box", Vector3.Zero);
        wrapper.IsCanTrigger = canTrigger;
        wrapper.IsCanTriggerMouseCol = canMouse;

        ClickAndLeave(0f);

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Triggers_PassWhileTheWrapperCanTrigger_EvenWithTheMouseGateShut()
    {
        var wrapper = Wrapped("tower", Vector3.Zero);
        wrapper.IsCanTriggerMouseCol = false;
        var bullet = new SceneObject("bullet");
        bullet.AddComponent<SphereCollider>().Radius = 0.3f;
        bullet.AddComponent<MovingBody>();

        host.Step(0.02f);
        Assert.Equal(["trigger bullet"], seen);

        // The bullet has to leave before it can enter again. The gate is shut before its return,
        // so the second overlap adds nothing.
        bullet.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step(0.02f);
        wrapper.IsCanTrigger = false;
        bullet.Transform.Position = Vector3.Zero;
        host.Step(0.02f);
        Assert.Equal(["trigger bullet"], seen);
    }

    [Fact]
    public void Refreshing_ReportsTheOverlapAnew_AndRemovingDropsBothColliders()
    {
        var wrapper = Wrapped("tower", Vector3.Zero);
        // The wrapper now has a box and a sphere on one object, and each reports its own overlap.
        // The bullet has no MovingBody in this test.
        wrapper.CreateSphereCollider(Vector3.Zero, 0.3f, true);
        var bullet = new SceneObject("bullet");
        bullet.AddComponent<SphereCollider>().Radius = 0.3f;
        host.Step(0.02f);
        host.Step(0.02f);

        // The box and the sphere each meet the bullet once; staying reports no new entry.
        Assert.Equal(2, seen.Count(s => s == "trigger bullet"));

        wrapper.RefreshCollider();
        host.Step(0.02f);
        // Both colliders report the bullet again, so the count goes from 2 to 4.
        Assert.Equal(4, seen.Count(s => s == "trigger bullet"));

        var obj = wrapper.gameObject!;
        wrapper.RemoveCollider();
        host.Step();
        Assert.Null(obj.GetComponent<BoxCollider>());
        Assert.Null(obj.GetComponent<SphereCollider>());
        Assert.Equal(0f, wrapper.GetSphereColliderRadius());
    }

    [Fact]
    public void SwitchingOff_MovesTheCollidersAway_NowOrAfterTheFrame_AndBackToTheOrigin()
    {
        BoardCamera();
        var wrapper = Wrapped("box", Vector3.Zero);
        wrapper.CreateSphereCollider(new Vector3(0f, 1f, 0f), 0.4f, false);
        wrapper.SetBoxColliderCentre(new Vector3(0f, 1f, 0f));

        // The second argument chooses when the colliders move: false waits for the end of the
        // frame, true acts at once. IsEnabled already answers false during the wait, although the
        // box has not moved yet.
        wrapper.SetColliderEnable(false, false);
        Assert.Equal(new Vector3(0f, 1f, 0f), wrapper.boxCollider!.Center);
        Assert.False(wrapper.IsEnabled());
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, BaseCollider.AwayDepth), wrapper.boxCollider.Center);
        Assert.Equal(new Vector3(0f, 0f, BaseCollider.AwayDepth), wrapper.sphereCollider!.Center);
        // Switching off this way leaves the component enabled; the clicks miss only because the
        // collider is at AwayDepth.
        Assert.True(wrapper.boxCollider.Enabled);

        seen.Clear();
        ClickAndLeave(0f);
        Assert.Empty(seen);

        wrapper.SetColliderEnable(true, true);
        // Switching on puts the centres at the origin, not back at the (0, 1, 0) they had before.
        Assert.Equal(Vector3.Zero, wrapper.boxCollider.Center);
        Assert.Equal(Vector3.Zero, wrapper.sphereCollider.Center);
        Assert.True(wrapper.IsEnabled());
        ClickAndLeave(0f);
        Assert.Contains("button", seen);
    }

    [Fact]
    public void AWaitingSwitch_IsAppliedAfterTheFrame_HoweverOftenOtherWrappersSetAndClearTheirs()
    {
        var other = Wrapped("other", Vector3.Zero);
        var waiting = Wrapped("waiting", new Vector3(2f, 0f, 0f));

        // The other wrapper's switch waits, then is applied at once twice over: more clears than waits.
        other.SetColliderEnable(false, false);
        other.SetColliderEnable(true, true);
        other.SetColliderEnable(true, true);
        // A plain count would go up once and down twice, to -1, and this wait would bring it to 0,
        // as if nothing waited. A clear may therefore count only when that wrapper had a switch
        // waiting.
        waiting.SetColliderEnable(false, false);
        host.Step();

        Assert.Equal(new Vector3(0f, 0f, BaseCollider.AwayDepth), waiting.boxCollider!.Center);
        Assert.Equal(Vector3.Zero, other.boxCollider!.Center);
        Assert.False(waiting.setColliderEnableDelay);

        // Switching on can wait too, and comes into effect with the next frame.
        waiting.SetColliderEnable(true, false);
        host.Step();
        Assert.Equal(Vector3.Zero, waiting.boxCollider.Center);
    }

    [Fact]
    public void AnEngineReset_ForgetsTheSwitchesOfWrappersLetGo_AndTheCountStartsAgainFromNought()
    {
        var lost = Wrapped("lost", Vector3.Zero);
        // Left waiting on purpose: the reset has to clear the count while this wrapper still
        // exists.
        lost.SetColliderEnable(false, false);
        Assert.Equal(1, BaseCollider.WaitingSwitches);

        EngineReset.ResetAll();
        Assert.Equal(0, BaseCollider.WaitingSwitches);

        // The wrapper let go clears its switch after the reset: that takes nothing from the new count.
        var waiting = Wrapped("waiting", new Vector3(2f, 0f, 0f));
        waiting.SetColliderEnable(false, false);
        // The old wrapper's wait belonged to the count before the reset, so clearing it now must
        // leave the new wrapper's 1 in place; otherwise the frame below would pass over the
        // waiting switch.
        lost.SetColliderEnable(true, true);
        Assert.Equal(1, BaseCollider.WaitingSwitches);
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, BaseCollider.AwayDepth), waiting.boxCollider!.Center);
        Assert.Equal(0, BaseCollider.WaitingSwitches);

        // Set again, the old wrapper's switch is counted anew.
        lost.SetColliderEnable(false, false);
        Assert.Equal(1, BaseCollider.WaitingSwitches);
        lost.SetColliderEnable(true, true);
        Assert.Equal(0, BaseCollider.WaitingSwitches);
    }

    [Fact]
    public void RealSwitch_DisablesEveryComponent_AndTheWrapperIsNotEnabled()
    {
        var wrapper = Wrapped("box", Vector3.Zero);
        wrapper.CreateSphereCollider(Vector3.Zero, 0.5f, true);
        wrapper.CreateBox2DCollider(new Vector2(1f, 2f), Vector2.One, true);
        // The box and sphere were created at zero, so this centre comes from the 2D box, with z
        // filled in as 0.
        Assert.Equal(new Vector3(1f, 2f, 0f), wrapper.Center);
        Assert.NotNull(wrapper.gameObject!.GetComponent<MovingBody>());
        Assert.NotNull(wrapper.gameObject.GetComponent<MovingBody2D>());

        wrapper.SetColliderRealEnable(false);

        // Here the components themselves are disabled, all three of them, and IsEnabled follows.
        Assert.False(wrapper.IsEnabled());
        Assert.False(wrapper.boxCollider!.Enabled);
        Assert.False(wrapper.sphereCollider!.Enabled);
        Assert.False(wrapper.boxCollider2D!.Enabled);

        wrapper.SetColliderRealEnable(true);
        Assert.True(wrapper.IsEnabled());
        Assert.True(wrapper.boxCollider2D.Enabled);
    }

    [Fact]
    public void ResetData_EmptiesTheWrapper_SoTheOldObjectNoLongerCallsBack()
    {
        BoardCamera();
        var wrapper = Wrapped("box", Vector3.Zero);
        wrapper.CreateBox2DCollider(Vector2.Zero, Vector2.One, false);

        wrapper.NewResetData();

        Assert.Null(wrapper.gameObject);
        Assert.Null(wrapper.boxCollider);
        // The 2D box reference outlives the reset, unlike the object and the 3D box.
        Assert.NotNull(wrapper.boxCollider2D);
        Assert.Equal(0f, wrapper.GetSphereColliderRadius());
        ClickAndLeave(0f);
        Assert.Empty(seen);
    }

    [Fact]
    public void NoObject_LogsAndLeavesAWrapperThatDoesNothing()
    {
        var logged = new List<string>();
        Log.MessageLogged += Collect;
        void Collect(LogMessage m) => logged.Add(m.Text);

        // A null object is logged instead of thrown, and the calls that follow must also pass
        // without an exception and create nothing.
        var wrapper = new BaseCollider(null);
        wrapper.CreateBoxCollider(Vector3.Zero, Vector3.One, true);
        wrapper.SetColliderEnable(false, true);

        Assert.Contains("obj == null", logged);
        Assert.Null(wrapper.proxy);
        Assert.Null(wrapper.boxCollider);
        Assert.Equal(0f, wrapper.GetSphereColliderRadius());
    }

    [Fact]
    public void PressScale_GoesToNineTenthsOfTheScaleAndBack()
    {
        BoardCamera();
        var wrapper = Wrapped("box", Vector3.Zero);
        wrapper.SetShowBtnScale(true);
        var t = wrapper.gameObject!.Transform;
        // Starts from 2 instead of 1 to show that the press is relative: 2 x 0.9 = 1.8, and the
        // release returns to 2.
        t.LocalScale = new Vector3(2f, 2f, 2f);

        Pointer(0f, 0f, true);
        host.RunFrames(10);
        Assert.Equal(1.8f, t.LocalScale.x, 4);

        Pointer(0f, 0f, false);
        host.RunFrames(10);
        Assert.Equal(2f, t.LocalScale.x, 4);
        // Drag is reported again while the button is held through the ten frames, so repeats are
        // dropped before comparing.
        Assert.Equal(["enter", "down", "click box", "drag", "up", "button"], seen.Distinct());
    }

    [Fact]
    public void PolygonWrapper_HasNoGates_AndItsPressGoesToFixedScales()
    {
        var obj = new SceneObject("house");
        obj.AddComponent<PolygonCollider2D>();
        // Starts from the same 2 as the test above, but here the press ends at 0.9 and the release
        // at 1, whatever the scale was.
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var wrapper = new BasePolygonCollider(obj) { ShowScaleWhenBtnDown = true };
        wrapper.OnClickDownCallBack = o => seen.Add("click " + o.Name);
        // The proxy component on the object points back to the wrapper, which is how events on the
        // object reach it.
        Assert.Same(wrapper, obj.GetComponent<ColliderProxy>()!.ICollider);
        Assert.NotNull(wrapper.polygonCollider);

        // The handlers are called directly, so this test needs neither a camera nor pointer input.
        wrapper.OnMouseDown();
        host.RunFrames(10);
        Assert.Equal(0.9f, obj.Transform.LocalScale.x, 4);

        wrapper.OnMouseUp();
        host.RunFrames(10);
        Assert.Equal(1f, obj.Transform.LocalScale.y, 4);
        Assert.Equal(["click house"], seen);

        wrapper.SetPolygonColliderColliderTrigger(false);
        Assert.False(wrapper.polygonCollider!.IsTrigger);
        wrapper.SetColliderRealEnable(false);
        Assert.False(wrapper.polygonCollider.Enabled);
    }
}
