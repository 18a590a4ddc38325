/*
 * Asks the event system what lies under a point of the screen, and checks the order and the set of
 * names it returns. The tests build images, buttons, canvases and groups, then probe points
 * through one helper or send whole clicks. They cover draw order, scaled parents, nested and
 * camera canvases, groups that block or disable, and clipping by masks. Several probe the same
 * point again after each change, so that an answer kept from the earlier probe would show up as a
 * wrong list.
 */
namespace CatDefence.Engine.Tests;

public class RaycastTests : UiTestBase
{
    /// <summary>
    /// Takes canvas coordinates, with the origin in the middle, and keeps the order in which
    /// RaycastAll fills the list, so callers can assert front to back. A fresh record and list for
    /// each call carry nothing over.
    /// </summary>
    private List<string> HitsAt(float x, float y)
    {
        var data = new PointerRecord(Events) { Position = Screen(x, y) };
        var results = new List<UIHit>();
        Events.RaycastAll(data, results);
        return results.Select(r => r.SceneObject!.Name).ToList();
    }

    [Fact]
    public void Results_RunFrontToBack_AndRespectRaycastFlagsAndGroups()
    {
        var back = Node("back", 0f, 0f, 400f, 400f, null, typeof(Image));
        var panel = Node("panel", 0f, 0f, 300f, 300f, null, typeof(Image));
        var icon = Node("icon", 0f, 0f, 100f, 100f, panel.Transform, typeof(Image));
        Node("elsewhere", 500f, 0f, 100f, 100f, null, typeof(Image));

        // Children are in front of their parent and later siblings in front of earlier ones.
        Assert.Equal(new[] { "icon", "panel", "back" }, HitsAt(0f, 0f));

        icon.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal(new[] { "panel", "back" }, HitsAt(0f, 0f));

        // The group speaks for the panel it sits on as well as for what is below it, so only back
        // is left.
        var group = panel.AddComponent<AlphaGroup>();
        group.BlocksPointer = false;
        Assert.Equal(new[] { "back" }, HitsAt(0f, 0f));

        // A disabled group has no say, so the panel is hit again. The icon stays out because its
        // own flag is still off.
        group.Enabled = false;
        Assert.Equal(new[] { "panel", "back" }, HitsAt(0f, 0f));
        // Back reaches only 200 from the centre, so this point misses it.
        Assert.Empty(HitsAt(-250f, 250f));

        // A disabled canvas hides its graphics from the pointer while its objects stay active.
        Canvas.Enabled = false;
        Assert.Empty(HitsAt(0f, 0f));
        Assert.True(back.ActiveInHierarchy);
    }

    /// <summary>
    /// The slot covers 25 to 75 across and -25 to 25 up. (100, 0) would be its centre if the
    /// parent's scale were ignored, so a hit there means the scale was lost.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, true)]
    [InlineData(70f, 20f, true)]
    [InlineData(80f, 0f, false)]
    [InlineData(100f, 0f, false)]
    [InlineData(50f, 40f, false)]
    public void AControlUnderAScaledParent_IsHitAndClickedOnlyWhereItIsDrawn(float x, float y, bool inside)
    {
        // Drawn at half size: centre (50, 0), half a side 25.
        var bar = Node("bar", 0f, 0f, 600f, 200f);
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var button = Widget<Button>("slot", 100f, 0f, 100f, 100f, bar.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The raycast and the click are checked apart, since a control could be listed at a point
        // and still not react there.
        Assert.Equal(inside, HitsAt(x, y).Contains("slot"));
        Click(x, y);
        Assert.Equal(inside ? 1 : 0, clicks);
    }

    [Fact]
    public void OverlayCanvasWithHigherOrder_IsHitFirst()
    {
        var other = new SceneObject("Top", typeof(RectTransform), typeof(Canvas), typeof(CanvasRaycaster));
        // The order has to decide between the two canvases, as both images cover the same square.
        other.GetComponent<Canvas>()!.SortingOrder = 5;
        Node("low", 0f, 0f, 100f, 100f, null, typeof(Image));
        Node("high", 0f, 0f, 100f, 100f, other.Transform, typeof(Image));
        Host.Step();

        Assert.Equal(new[] { "high", "low" }, HitsAt(0f, 0f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANestedCanvasIsHitOnce_ThroughItsOwnRaycasterOrElseItsParents(bool ownRaycaster)
    {
        var nested = Node("nested", 0f, 0f, 200f, 200f, null, typeof(Image));
        nested.AddComponent<Canvas>();
        nested.AddComponent<CanvasRaycaster>().Enabled = ownRaycaster;
        Node("inner", 0f, 0f, 100f, 100f, nested.Transform, typeof(Image));
        Node("beside", 0f, 0f, 300f, 300f, null, typeof(Image));
        Host.Step();

        List<string> hits = HitsAt(0f, 0f);
        // Sorted by name, because only the set matters here. An object reported by both raycasters
        // would make the list longer and fail.
        Assert.Equal(new[] { "beside", "inner", "nested" }, hits.Order());
    }

    // A raycaster keeps its canvas's graphics from one raycast to the next while nothing under the
    // canvas's root changes what its walk finds; each step changes one thing and the hits must follow.
    [Fact]
    public void TheHitsFollowEveryChangeToTheScreensTree()
    {
        // The panel starts without a graphic, so it isn't hit. This first probe also gives the
        // raycaster something to keep, which the next change must make stale.
        var back = Node("back", 0f, 0f, 400f, 400f, null, typeof(Image));
        var panel = Node("panel", 0f, 0f, 300f, 300f);
        Assert.Equal(new[] { "back" }, HitsAt(0f, 0f));

        panel.AddComponent<Image>();
        Assert.Equal(new[] { "panel", "back" }, HitsAt(0f, 0f));

        var icon = Node("icon", 0f, 0f, 100f, 100f, panel.Transform, typeof(Image));
        Assert.Equal(new[] { "icon", "panel", "back" }, HitsAt(0f, 0f));

        // Hiding the panel takes its child along, and showing it brings both back in their old
        // order.
        panel.SetActive(false);
        Assert.Equal(new[] { "back" }, HitsAt(0f, 0f));
        panel.SetActive(true);
        Assert.Equal(new[] { "icon", "panel", "back" }, HitsAt(0f, 0f));

        // As first sibling the panel is drawn behind back, and its icon goes with it but stays in
        // front of the panel.
        panel.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "back", "icon", "panel" }, HitsAt(0f, 0f));

        // Only the component goes; the object stays in the tree, so a check for lost objects alone
        // would miss this.
        EngineObject.DestroyAtOnce(icon.GetComponent<Image>());
        Assert.Equal(new[] { "back", "panel" }, HitsAt(0f, 0f));

        // The copy lands under the panel, so it is in front of the panel yet behind the original.
        var copy = EngineObject.Instantiate(back, panel.Transform);
        copy.Name = "copy";
        Assert.Equal(new[] { "back", "copy", "panel" }, HitsAt(0f, 0f));

        // A nested canvas with a raycaster of its own answers for its subtree; turned off, the parent's does.
        panel.AddComponent<Canvas>();
        var own = panel.AddComponent<CanvasRaycaster>();
        Assert.Equal(new[] { "back", "copy", "panel" }, HitsAt(0f, 0f).Order());
        // Answered by the parent again, the list must also be back in plain tree order, so this
        // one isn't sorted.
        own.Enabled = false;
        Assert.Equal(new[] { "back", "copy", "panel" }, HitsAt(0f, 0f));

        // The new parent has no canvas above it, so the copy is no longer on the screen.
        var elsewhere = new SceneObject("elsewhere");
        copy.Transform.SetParent(elsewhere.Transform, false);
        Assert.Equal(new[] { "back", "panel" }, HitsAt(0f, 0f));

        EngineObject.DestroyAtOnce(back);
        Assert.Equal(new[] { "panel" }, HitsAt(0f, 0f));
    }

    [Fact]
    public void PointerOverUI_FollowsTheMouse_AndAnswersForItsSimulatedTouch()
    {
        Node("panel", 0f, 0f, 100f, 100f, null, typeof(Image));

        MoveTo(0f, 0f);
        Assert.True(Events.IsPointerOverGameObject());
        // The mouse's finger id must give the same answer as the call without an id.
        Assert.True(Events.IsPointerOverGameObject(Input.MouseFingerId));

        MoveTo(300f, 0f);
        Assert.False(Events.IsPointerOverGameObject());
    }

    [Fact]
    public void InteractableGroup_SwitchesItsControlsOff()
    {
        var panel = Node("panel", 0f, 0f, 300f, 300f);
        var button = Widget<Button>("ok", 0f, 0f, 100f, 100f, panel.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The group sits on the parent and the button's own settings are untouched, so both the
        // click and IsInteractable must look upwards.
        panel.AddComponent<AlphaGroup>().Interactable = false;

        Click(0f, 0f);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
    }

    // Objects without a group are passed by their count of groups: the count follows the group's coming
    // (added, or copied with its object) and going (destroyed), on the control's own object and above it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AGroupCountsWhereverItIsAddedCopiedOrDestroyed(bool onTheControl, bool copied)
    {
        var panel = Node("panel", 0f, 0f, 300f, 300f);
        var button = Widget<Button>("ok", 0f, 0f, 100f, 100f, panel.Transform);
        // Asked before a group exists, so an answer kept from here would be wrong after the next
        // line.
        Assert.True(button.IsInteractable());
        (onTheControl ? button.SceneObject : panel).AddComponent<AlphaGroup>().Interactable = false;
        // The original is destroyed and both variables move to the copy, so the checks below rest
        // on the group that came with the clone.
        if (copied)
        {
            var copy = EngineObject.Instantiate(panel, Canvas.Transform);
            EngineObject.DestroyAtOnce(panel);
            panel = copy;
            button = copy.Transform.GetChild(0).SceneObject.GetComponent<Button>()!;
        }
        Assert.False(button.IsInteractable());

        EngineObject.DestroyAtOnce((onTheControl ? button.SceneObject : panel).GetComponent<AlphaGroup>());
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void ACameraCanvasIsHitThroughTheCameraAsItStandsAtEachRaycast()
    {
        var cam = new SceneObject("UICamera", typeof(Camera)).GetComponent<Camera>()!;
        cam.Orthographic = true;
        // A half height of 360 makes one world unit one pixel, so moving the camera by 80 shifts
        // the picture by 80.
        cam.OrthographicSize = 360f;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var root = new SceneObject("Plane", typeof(RectTransform), typeof(Canvas), typeof(CanvasRaycaster)).GetComponent<Canvas>()!;
        root.CanvasSpace = CanvasSpace.CameraPlane;
        root.WorldCamera = cam;
        root.PlaneDistance = 50f;
        root.SortingOrder = 5;
        var masked = Node("masked", 0f, 0f, 100f, 100f, root.Transform, typeof(Image), typeof(Mask));
        Node("inside", 0f, 0f, 400f, 100f, masked.Transform, typeof(Image));
        // This step places the canvas in front of the camera. No step follows the later camera
        // moves, as it would let the canvas catch up.
        Host.Step();

        Assert.Equal(new[] { "inside", "masked" }, HitsAt(0f, 0f));
        // Within the inner image, which reaches to 200, but outside the mask, which ends at 50.
        Assert.Empty(HitsAt(100f, 0f));

        // The camera moves and the canvas has not followed it yet: the same screen point looks elsewhere.
        cam.Transform.Position = new Vector3(80f, 0f, -10f);
        Assert.Empty(HitsAt(0f, 0f));
        Assert.Equal(new[] { "inside", "masked" }, HitsAt(-80f, 0f));

        // Tests outside a raycast work the ray out from the camera as it is now.
        cam.Transform.Position = new Vector3(-80f, 0f, -10f);
        var rect = (RectTransform)masked.Transform;
        // With the camera at -80 the mask at the world's origin appears 80 to the right.
        Assert.False(RectUtility.RectHasScreenPoint(rect, Screen(-80f, 0f), cam));
        Assert.True(RectUtility.RectHasScreenPoint(rect, Screen(80f, 0f), cam));
        // The probes must not have logged an error on the way either.
        Assert.Empty(Errors);
    }
}

/// <summary>
/// A clipping mask has to cut off clicks as well as drawing: a button that sticks out of its
/// viewport reacts only on the part inside.
/// </summary>
public class MaskTests : UiTestBase
{
    [Fact]
    public void Masks_HideChildrenOutsideTheirRectangle_FromThePointer()
    {
        var viewport = Node("viewport", 0f, 0f, 100f, 100f);
        viewport.AddComponent<RectClipMask>();
        var item = Widget<Button>("item", 0f, 80f, 100f, 100f, viewport.Transform);
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);

        // The button spans 30 to 130 and the viewport ends at 50. So 110 is on the button but
        // clipped, and 40 is on both.
        Click(0f, 110f);
        Assert.Equal(0, clicks);
        Click(0f, 40f);
        Assert.Equal(1, clicks);
    }
}
