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
        Assert.Equal(new Rect(-180f, -70f, 360f, 140f), stretch.Rect);
        Assert.Equal(new Vector2(-10f, -10f), stretch.AnchoredPosition);

        // Growing the parent keeps anchored values: the corner child stays at the top-left corner.
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(600f, 200f);
        Assert.Equal(new Vector3(430f, 435f, 0f), child.GetWorldCorners()[0]);
        Assert.Equal(560f, stretch.Rect.width);
    }

    [Fact]
    public void ScreenToLocal_AndReparentingKeepsAnchoredPlacement()
    {
        var panel = Node("panel", 100f, 50f, 400f, 200f);
        var rt = (RectTransform)panel.Transform;
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(rt, Screen(150f, 40f), null, out var local));
        Assert.Equal(new Vector2(50f, -10f), local);
        Assert.True(RectUtility.RectHasScreenPoint(rt, Screen(299f, 149f), null));
        Assert.False(RectUtility.RectHasScreenPoint(rt, Screen(301f, 50f), null));

        var other = Node("other", -300f, 0f, 100f, 100f);
        var child = (RectTransform)Node("child", 0f, 0f, 10f, 10f, panel.Transform).Transform;
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 1f);
        child.AnchoredPosition = new Vector2(-5f, -5f);
        child.SetParent(other.Transform, false);
        Assert.Equal(new Vector2(-5f, -5f), child.AnchoredPosition);
        Assert.Equal(new Vector3(-255f, 45f, 0f), child.LocalPosition + new Vector3(-300f, 0f, 0f));

        var clone = SceneObject.Instantiate(child.SceneObject, panel.Transform);
        Assert.Equal(new Vector2(-5f, -5f), ((RectTransform)clone.Transform).AnchoredPosition);
        Assert.Equal(new Vector3(195f, 95f, 0f), clone.Transform.LocalPosition);
    }

    [Fact]
    public void CanvasSizer_MatchesHeight_OnTheWideVirtualScreen()
    {
        var scaler = Canvas.SceneObject.AddComponent<CanvasSizer>();
        scaler.Sizing = CanvasSizing.FollowScreen;
        scaler.DesignSize = new Vector2(1280f, 720f);
        scaler.HeightWeight = 1f;
        Host.Step();
        Assert.Equal(1f, Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1440f, 720f), Canvas.RectTransform.Size);

        scaler.HeightWeight = 0f;
        Host.Step();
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
        barRect.SetParent(rect, false);
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.SizeDelta = new Vector2(0f, 64f);
        barRect.AnchoredPosition = new Vector2(0f, -36f);
        var host = Node("host", 0f, 0f, 400f, 300f);
        rect.SetParent(host.Transform, false);
        Assert.Equal(new Vector2(0f, -36f), barRect.AnchoredPosition);
        Assert.Equal(150f - 36f, barRect.LocalPosition.y);
    }
}
