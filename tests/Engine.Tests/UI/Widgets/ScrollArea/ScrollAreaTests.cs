/*
 * Checks scrolling by normalised position, wheel, drag, flick and scrollbar, under the elastic and
 * clamped limits. View builds a 100-high window on 400-high content, so the scroll range is 300.
 * The content's y, read through Y, is 0 at the top and grows to 300 at the bottom, while the
 * normalised position runs the other way, from 1 to 0.
 */
namespace CatDefence.Engine.Tests;

public class ScrollAreaTests : UiTestBase
{
    /// <summary>A 200 x 100 view at a canvas point with 200 x 400 content hanging from its top edge.</summary>
    private ScrollArea View(string name, float x, ScrollLimit movement = ScrollLimit.Elastic)
    {
        var view = Node(name, x, 0f, 200f, 100f, null, typeof(Image), typeof(RectClipMask), typeof(ScrollArea));
        var content = (RectTransform)Node(name + "Content", 0f, 0f, 200f, 400f, view.Transform).Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 400f);
        content.AnchoredPosition = default;
        var scroll = view.GetComponent<ScrollArea>()!;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Limit = movement;
        Host.Step();
        return scroll;
    }

    private static float Y(ScrollArea s) => s.Content!.AnchoredPosition.y;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 300f)]
    [InlineData(0.5f, 150f)]
    public void NormalizedPosition_MapsTheScrollRange_TopIsOne(float normalized, float contentY)
    {
        var scroll = View("list", 0f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The content's y is (1 - normalised) x 300, so 0.5 gives 150, and it is in place without
        // a frame step.
        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(contentY, Y(scroll), 2);
        Assert.Equal(normalized, scroll.NormalizedPosition.y, 3);
    }

    [Fact]
    public void ContentSmallerThanTheView_HasNowhereToGo()
    {
        var scroll = View("short", 0f, ScrollLimit.Clamped);
        scroll.Content!.SizeDelta = new Vector2(0f, 50f);
        Host.Step();

        scroll.VerticalNormalizedPosition = 0f;
        // The wheel goes to the view under the pointer, so the pointer must be over it first;
        // otherwise the wheel would prove nothing here.
        MoveTo(0f, 0f);
        Input.FeedScroll(new Vector2(0f, -3f));
        Host.Step();

        Assert.Equal(0f, Y(scroll), 2);
    }

    [Fact]
    public void Wheel_ScrollsOnlyTheViewUnderThePointer_AndClampsAtTheEnds()
    {
        var left = View("left", -200f, ScrollLimit.Clamped);
        var right = View("right", 200f, ScrollLimit.Clamped);
        var seen = new List<Vector2>();
        left.OnValueChanged.AddListener(seen.Add);
        // A frame is stepped and the record cleared so that changes reported during setup don't
        // count towards the single one expected from the wheel.
        Host.Step();
        seen.Clear();

        MoveTo(-200f, 0f);
        Input.FeedScroll(new Vector2(0f, -2f));
        Host.Step();

        // Two notches down move the content 40, which is 20 a notch.
        Assert.Equal(40f, Y(left), 2);
        Assert.Equal(0f, Y(right), 2);
        Assert.Single(seen);
        Assert.Equal(1f - 40f / 300f, seen[0].y, 3);

        Input.FeedScroll(new Vector2(0f, 50f));
        Host.Step();
        Assert.Equal(0f, Y(left), 2);

        // A hundred notches would be 2000 units, so the content stops at the end of its range,
        // 300.
        Input.FeedScroll(new Vector2(0f, -100f));
        Host.Step();
        Assert.Equal(300f, Y(left), 2);
    }

    [Fact]
    public void Elastic_PullPastTheTopGivesLessThanThePointer_AndSpringsBack()
    {
        var scroll = View("list", 0f);

        Press(0f, 0f);
        MoveTo(0f, -20f);
        MoveTo(0f, -80f);
        // The drag starts where the pointer passed the threshold, so the pull is 60 of the pointer's 80.
        Assert.Equal(-ScrollArea.RubberDelta(60f, 100f), Y(scroll), 2);
        Assert.InRange(Y(scroll), -59f, -1f);

        Release(0f, -80f);
        // Letting go past the end starts the spring, which needs frames to bring the content back
        // to 0.
        Host.RunFrames(60);
        Assert.Equal(0f, Y(scroll), 1);
    }

    [Fact]
    public void Clamped_DragStopsAtTheEnd()
    {
        var scroll = View("list", 0f, ScrollLimit.Clamped);

        Press(0f, 0f);
        MoveTo(0f, 20f);
        // The drag starts at 20, so the pointer asks for 480, more than the range of 300.
        MoveTo(0f, 500f);
        Assert.Equal(300f, Y(scroll), 2);
        Release(0f, 500f);
    }

    [Fact]
    public void Inertia_CarriesAFlickOn_ThenStops()
    {
        var scroll = View("list", 0f);

        // Steady steps of 20 a frame give the content an upward speed that is still there when the
        // pointer lets go.
        Press(0f, -40f);
        MoveTo(0f, -20f);
        MoveTo(0f, 0f);
        MoveTo(0f, 20f);
        Release(0f, 20f);
        var released = Y(scroll);
        Assert.True(scroll.Velocity.y > 0f);

        Host.RunFrames(300);
        Assert.True(Y(scroll) > released);
        // The speed must end at exactly 0 and not merely fade towards it, hence no tolerance.
        Assert.Equal(0f, scroll.Velocity.y);
        Assert.InRange(Y(scroll), 0f, 300.01f);
    }

    [Fact]
    public void VerticalBar_ShowsTheVisiblePart_AndMovesTheContent()
    {
        var scroll = View("list", 0f);
        var bar = Widget<Scrollbar>("bar", 150f, 0f, 20f, 100f);
        bar.Direction = SliderFlow.BottomToTop;
        scroll.VerticalScrollbar = bar;
        Host.Step();

        // The bar's size is the visible share, 100 / 400.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        // Setting the bar moves the content at once, with no frame between.
        bar.Value = 0f;
        Assert.Equal(300f, Y(scroll), 2);
    }
}
