/*
 * Checks how rectangles get their size and place from anchors, pivot, offsets and parents, and how
 * the canvas scales to the screen. Most tests place nodes, then compare corners or local positions
 * with values worked out by hand. The long size test instead recomputes each size by walking up
 * the tree and compares it with what the transform reports after each of a chain of changes, and
 * again on copies that were read while being made.
 */
namespace CatDefence.Engine.Tests;

public class GeometryTests : UiTestBase
{
    [Fact]
    public void Corners_FollowAnchorsPivotAndOffsets()
    {
        var panel = Node("panel", 0f, 0f, 400f, 200f);
        var child = (RectTransform)Node("child", 0f, 0f, 0f, 0f, panel.Transform).Transform;
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.Pivot = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(50f, 20f);
        child.AnchoredPosition = new Vector2(10f, -5f);

        // Corners run from the bottom left to the top left, then the top right. The child's top
        // left is (-200 + 10, 100 - 5) = (-190, 95), so its bottom left is (-190, 75), which is
        // (530, 435) on the screen.
        var c = child.GetWorldCorners();
        // Canvas point (-200, 100) is the panel's top left; the overlay canvas maps (0, 0) to (720, 360).
        Assert.Equal(new Vector3(530f, 435f, 0f), c[0]);
        Assert.Equal(new Vector3(530f, 455f, 0f), c[1]);
        Assert.Equal(new Vector3(580f, 455f, 0f), c[2]);

        var stretch = (RectTransform)Node("stretch", 0f, 0f, 0f, 0f, panel.Transform).Transform;
        stretch.AnchorMin = default;
        stretch.AnchorMax = new Vector2(1f, 1f);
        stretch.OffsetMin = new Vector2(10f, 20f);
        stretch.OffsetMax = new Vector2(-30f, -40f);
        // Width is 400 - 10 - 30 = 360 and height 200 - 20 - 40 = 140. The rectangle is measured
        // from the pivot in its middle, hence -180 and -70.
        Assert.Equal(new Rect(-180f, -70f, 360f, 140f), stretch.Rect);
        // The offsets average to (10 - 30) / 2 and (20 - 40) / 2, which is how far the centre
        // moved from the anchors' centre.
        Assert.Equal(new Vector2(-10f, -10f), stretch.AnchoredPosition);

        // Growing the parent keeps anchored values: the corner child stays at the top-left corner.
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(600f, 200f);
        // The left edge moves from -200 to -300, so the child's corner moves 100 to the left,
        // while the stretched one grows by 200 to 560.
        Assert.Equal(new Vector3(430f, 435f, 0f), child.GetWorldCorners()[0]);
        Assert.Equal(560f, stretch.Rect.width);
    }

    [Fact]
    public void ScreenToLocal_AndReparentingKeepsAnchoredPlacement()
    {
        var panel = Node("panel", 100f, 50f, 400f, 200f);
        var rt = (RectTransform)panel.Transform;
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(rt, Screen(150f, 40f), null, out var local));
        // The panel's centre is at (100, 50), so the point (150, 40) lies 50 to its right and 10
        // below.
        Assert.Equal(new Vector2(50f, -10f), local);
        // The right edge is at 100 + 200 = 300 and the top at 50 + 100 = 150, so 299 and 301 fall
        // on either side of the edge.
        Assert.True(RectUtility.RectHasScreenPoint(rt, Screen(299f, 149f), null));
        Assert.False(RectUtility.RectHasScreenPoint(rt, Screen(301f, 50f), null));

        var other = Node("other", -300f, 0f, 100f, 100f);
        var child = (RectTransform)Node("child", 0f, 0f, 10f, 10f, panel.Transform).Transform;
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 1f);
        child.AnchoredPosition = new Vector2(-5f, -5f);
        // Passing false keeps the anchored values, so the child moves to the same place relative
        // to the new parent's corner instead of staying put on the screen.
        child.SetParent(other.Transform, false);
        Assert.Equal(new Vector2(-5f, -5f), child.AnchoredPosition);
        // The other node's top right corner is (50, 50) from its centre, and less 5 each way gives
        // (45, 45); adding that node's own -300 gives -255.
        Assert.Equal(new Vector3(-255f, 45f, 0f), child.LocalPosition + new Vector3(-300f, 0f, 0f));

        var clone = SceneObject.Instantiate(child.SceneObject, panel.Transform);
        Assert.Equal(new Vector2(-5f, -5f), ((RectTransform)clone.Transform).AnchoredPosition);
        // In the 400 by 200 panel the same anchoring gives (200 - 5, 100 - 5).
        Assert.Equal(new Vector3(195f, 95f, 0f), clone.Transform.LocalPosition);
    }

    [Fact]
    public void CanvasSizer_MatchesHeight_OnTheWideVirtualScreen()
    {
        var scaler = Canvas.SceneObject.AddComponent<CanvasSizer>();
        scaler.Sizing = CanvasSizing.FollowScreen;
        scaler.DesignSize = new Vector2(1280f, 720f);
        scaler.HeightWeight = 1f;
        // The scale is applied during a frame, so each change of the weight needs a step before it
        // can be read.
        Host.Step();
        Assert.Equal(1f, Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1440f, 720f), Canvas.RectTransform.Size);

        scaler.HeightWeight = 0f;
        Host.Step();
        // With no weight on height the width decides: 1440 / 1280 = 1.125, and the canvas becomes
        // 1440 / 1.125 = 1280 by 720 / 1.125 = 640.
        Assert.Equal(1.125f, Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1280f, 640f), Canvas.RectTransform.Size);
    }

    [Fact]
    public void AStretchedPanelPlacedUnderANewParentKeepsItsChildrenOnTheirEdges()
    {
        // A panel made away from the screen is stretched to nothing; placed in the screen it takes its size.
        var panel = new SceneObject("panel", typeof(RectTransform));
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var bar = new SceneObject("bar", typeof(RectTransform));
        var barRect = (RectTransform)bar.Transform;
        // Placed while the panel still has no size, so the bar's first local position is worked
        // out against an empty parent and must be renewed later.
        barRect.SetParent(rect, false);
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.SizeDelta = new Vector2(0f, 64f);
        barRect.AnchoredPosition = new Vector2(0f, -36f);
        var host = Node("host", 0f, 0f, 400f, 300f);
        rect.SetParent(host.Transform, false);
        Assert.Equal(new Vector2(0f, -36f), barRect.AnchoredPosition);
        // The panel now fills the host's height of 300, so its top edge is at 150 and the bar sits
        // 36 below it.
        Assert.Equal(150f - 36f, barRect.LocalPosition.y);
    }

    // Reads, while the cloner copies a tree, its own size (the last node copied, before the copy is
    // placed under its parent) or that of its first child (before the child's values are copied in).
    private sealed class ReadsSizeWhileCloned : Behaviour
    {
        /// <summary>
        /// Kept on the copy, so the test can show that the reading really was taken before the size
        /// was final.
        /// </summary>
        public Vector2 Seen;

        protected internal override void OnCloned(Component source, CloneMap map) =>
            Seen = (Transform.ChildCount > 0 ? (RectTransform)Transform.GetChild(0) : (RectTransform)Transform).Size;
    }

    // The size as the anchors and size deltas up the tree give it, walked afresh.
    private static Vector2 SizeFromTheTop(RectTransform r)
    {
        Vector2 parent = r.Parent is RectTransform p ? SizeFromTheTop(p) : default;
        return new Vector2(
            parent.x * (r.AnchorMax.x - r.AnchorMin.x) + r.SizeDelta.x,
            parent.y * (r.AnchorMax.y - r.AnchorMin.y) + r.SizeDelta.y);
    }

    [Fact]
    public void ASizeReadAgainFollowsEveryChangeAboveIt()
    {
        // Takes 80% of the parent's width less the inset, and its full height less twice the
        // inset, so a wrong parent size shows in both directions.
        RectTransform Stretched(string name, Transform parent, float inset)
        {
            var rt = (RectTransform)Node(name, 0f, 0f, 0f, 0f, parent).Transform;
            rt.AnchorMin = new Vector2(0.1f, 0f);
            rt.AnchorMax = new Vector2(0.9f, 1f);
            rt.SizeDelta = new Vector2(-inset, -2f * inset);
            return rt;
        }

        var outer = Stretched("outer", Canvas.Transform, 10f);
        var middle = Stretched("middle", outer, 4f);
        var inner = Stretched("inner", middle, 2f);
        var other = (RectTransform)Node("other", 0f, 0f, 300f, 120f).Transform;
        var plain = new SceneObject("plain");
        plain.Transform.SetParent(Canvas.Transform, false);

        // The steps run in order, each on the tree the last one left: the middle must be under the
        // plain node before that node becomes a rectangle, and a root before it is put back.
        var steps = new (string Name, Action Change)[]
        {
            ("the outer size delta", () => outer.SizeDelta = new Vector2(-30f, 6f)),
            ("the outer anchors", () => outer.AnchorMax = new Vector2(0.5f, 0.75f)),
            ("the screen's own size", () => Canvas.RectTransform.SizeDelta = new Vector2(1000f, 500f)),
            ("the middle moved under another rectangle", () => middle.SetParent(other, false)),
            ("the middle moved under a plain node", () => middle.SetParent(plain.Transform, false)),
            ("the plain node made a rectangle", () => plain.AddComponent<RectTransform>()),
            ("the middle made a root", () => middle.SetParent(null, false)),
            ("the middle put back", () => middle.SetParent(outer, false)),
            ("the screen laid out again", () => Host.Step()),
        };
        foreach (var (name, change) in steps)
        {
            // Reads the size before the change, so a value kept from this reading would be out of
            // date afterwards.
            _ = inner.Size;
            change();
            // The deepest is read first, so it cannot lean on an ancestor having been brought up
            // to date by an earlier read.
            foreach (var r in new[] { inner, middle, outer })
                Assert.True(SizeFromTheTop(r) == r.Size, name + ": " + r.Name + " reads " + r.Size + ", not " + SizeFromTheTop(r));
        }

        // Copies read while they are made: under the screen, and as a root of their own.
        outer.SceneObject.AddComponent<ReadsSizeWhileCloned>();
        inner.SceneObject.AddComponent<ReadsSizeWhileCloned>();
        foreach (var parent in new[] { Canvas.Transform, null })
        {
            var copy = (RectTransform)SceneObject.Instantiate(outer.SceneObject, parent).Transform;
            var copiedMiddle = (RectTransform)copy.GetChild(0);
            var copiedInner = (RectTransform)copiedMiddle.GetChild(0);
            foreach (var r in new[] { copy, copiedMiddle, copiedInner })
                Assert.Equal(SizeFromTheTop(r), r.Size);
            // The reading taken during cloning must differ from the final size; if it did not, the
            // copy would not show that an early reading is dropped.
            Assert.NotEqual(copiedMiddle.Size, copy.SceneObject.GetComponent<ReadsSizeWhileCloned>()!.Seen);
            // A root copy is not placed under a parent afterwards, so the inner node's early
            // reading may already be its final size, and the original's size is no guide.
            if (parent is not null)
            {
                Assert.NotEqual(copiedInner.Size, copiedInner.SceneObject.GetComponent<ReadsSizeWhileCloned>()!.Seen);
                Assert.Equal(inner.Size, copiedInner.Size);
            }
        }

        Assert.Empty(Errors);
    }
}
