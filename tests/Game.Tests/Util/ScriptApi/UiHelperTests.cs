/*
 * Checks the ExtendedMethod helpers for UI widgets: centring a list item, filtering typed
 * characters, adding click listeners and finding a widget's centre. The tests lay nodes out on the
 * fixture's canvas in pixels from its centre, and step Host wherever layout, tweens or input must
 * be processed before a result can be read. HorizontalList supplies the scroll view for both
 * centring tests.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class UiHelperTests : ScriptApiFixture
{
    /// <summary>A list that scrolls horizontally only: the content is as high as the viewport.</summary>
    private (ScrollArea scroll, RectTransform viewport, RectTransform content) HorizontalList(float contentWidth)
    {
        var scrollObj = Node("Scroll", 0, 0, 400, 200, null, typeof(Image), typeof(ScrollArea));
        var viewport = (RectTransform)Node("Viewport", 0, 0, 400, 200, scrollObj.Transform, typeof(Image)).Transform;
        var content = (RectTransform)Node("Content", 0, 0, contentWidth, 200, viewport.Transform).Transform;
        // Pivot and anchors sit at the middle of the left edge, so an anchored x of 0 lines the
        // content's left edge up with the viewport's.
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = scrollObj.GetComponent<ScrollArea>()!;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = false;
        // One step lets the scroll view take in the new sizes before a test reads its position.
        Host.Step();
        return (scroll, viewport, content);
    }

    [Fact]
    public void CenteringKeepsTheAxisThatCannotScroll()
    {
        var (scroll, viewport, content) = HorizontalList(1200);
        var item = (RectTransform)Node("Item", 0, 0, 100, 100, content.Transform).Transform;
        item.AnchorMin = item.AnchorMax = new Vector2(0, 0.5f);
        item.AnchoredPosition = new Vector2(600, 0);
        var before = scroll.NormalizedPosition;

        var sequence = ExtendedMethod.CenterOnItem(item, scroll, viewport, content, 0.1f, null);
        Host.RunFrames(20);

        Assert.False(sequence.IsActive);
        // Content and viewport are equally high, so the vertical range is 0 and dividing by it
        // could give NaN. The equality check below would not catch NaN on both sides, because
        // xUnit treats two NaN values as equal.
        Assert.False(float.IsNaN(scroll.NormalizedPosition.y));
        Assert.Equal(before.y, scroll.NormalizedPosition.y);

        // The item at 600 of 1200 is centred half way along the 800 pixels of horizontal scroll.
        Assert.Equal(0.5f, scroll.NormalizedPosition.x, 2);
    }

    [Fact]
    public void CenteringAnItemAtTheFarEndClampsToTheEndOfTheRange()
    {
        var (scroll, viewport, content) = HorizontalList(1200);
        var last = (RectTransform)Node("Last", 0, 0, 100, 100, content.Transform).Transform;
        last.AnchorMin = last.AnchorMax = new Vector2(0, 0.5f);
        // Centring would need a scroll of 1150 - 200 = 950 pixels, but only 800 exist; the ratio
        // of about 1.19 must be held to 1.
        last.AnchoredPosition = new Vector2(1150, 0);

        ExtendedMethod.CenterOnItem(last, scroll, viewport, content, 0.1f, null);
        Host.RunFrames(20);

        Assert.Equal(1f, scroll.NormalizedPosition.x, 3);
    }

    /// <summary>
    /// The second row is one character made of two UTF-16 units, and both must go. The last row
    /// shows that the filter is narrower than all symbols: U+2701 and U+2600 pass.
    /// </summary>
    [Theory]
    [InlineData("\u2714", "")]
    [InlineData("\U0001F600", "")]
    [InlineData("a5中", "a5中")]
    [InlineData("\u2701\u2600", "\u2701\u2600")]
    public void TheEmojiFilterDropsDingbatsAndCharactersOutsideTheBasicPlane(string typed, string kept)
    {
        var field = Node("Field", 0, 0, 200, 40, null, typeof(Image), typeof(TextInput)).GetComponent<TextInput>()!;
        ExtendedMethod.DisableInputFieldEmoji(field);

        // The handler sees one UTF-16 unit at a time and answers with a zero character to reject
        // it, so those are removed before comparing.
        var result = string.Concat(typed.Select((c, i) => field.OnValidateInput!(string.Empty, i, c)).Where(c => c != '\0'));

        Assert.Equal(kept, result);
    }

    [Fact]
    public void TwoClickListenersBothRunOnOneClick()
    {
        var button = Node("Button", 0, 0, 100, 100, null, typeof(Image));
        var calls = new List<string>();
        ExtendedMethod.AddTriggersListener(button, (int)EventRelayKind.PointerClick, _ => calls.Add("first"));
        ExtendedMethod.AddTriggersListener(button, (int)EventRelayKind.PointerClick, _ => calls.Add("second"));

        Input.FeedMousePosition(ScreenAt(0, 0));
        // Press and release are fed before separate steps, so that the engine sees the button go
        // down and then up.
        Input.FeedMouseButton(0, true);
        Host.Step();
        Input.FeedMouseButton(0, false);
        Host.Step();

        // The second call must reuse the relay added by the first; the listeners then run in the
        // order they were added.
        Assert.Single(button.GetComponents<EventRelay>());
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void TheWidgetCentreIsItsRectangleCentreWhateverThePivot()
    {
        var panel = (RectTransform)Node("Panel", 100, 50, 200, 100).Transform;
        // Moving the pivot to the corner shifts the rectangle, whose centre is then half its size,
        // (100, 50), away from the pivot. That the anchored position has the same numbers is a
        // coincidence.
        panel.Pivot = new Vector2(0, 0);

        var centre = ExtendedMethod.GetWidgetWorldPoint(panel);
        var local = ExtendedMethod.GetWorldPointInWidget(panel, centre);

        Assert.Equal(100f, local.x, 3);
        Assert.Equal(50f, local.y, 3);
        // The canvas is a root without a parent, and the helper refuses it.
        Assert.Throws<InvalidOperationException>(() => ExtendedMethod.GetWidgetWorldPoint((RectTransform)Canvas.Transform));
    }
}
