/*
 * Covers the drop-down's open, choose and close cycle, and the event relay's habit of taking only
 * the event kinds it has entries for. The drop-down tests share MakeDropdown, which builds the
 * caption, the hidden list template and three options by hand, and ItemY, which turns an item's
 * index into the canvas height to click. Both rest on the same sizes, so a change to the
 * template's geometry needs a matching change in ItemY.
 */
namespace CatDefence.Engine.Tests;

public class DropdownAndTriggerTests : UiTestBase
{
    /// <summary>A 200 x 40 drop-down at the centre whose list hangs below it, 30 units an item.</summary>
    private (Dropdown dropdown, List<int> fired) MakeDropdown()
    {
        var dropdown = Widget<Dropdown>("Dropdown", 0f, 0f, 200f, 40f);
        var caption = Node("Label", 0f, 0f, 200f, 40f, dropdown.Transform, typeof(Text)).GetComponent<Text>()!;
        // The template is 120 high and centred at -90, so its top edge lies at -30, 10 units below
        // the drop-down's bottom edge at -20.
        var template = Node("Template", 0f, -90f, 200f, 120f, dropdown.Transform, typeof(Image));
        var content = Node("Content", 0f, 0f, 200f, 30f, template.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        // The anchors now stretch across the parent's width, so the size's x is an addition to
        // that width and must be 0; the 200 given to Node would make the content too wide.
        contentRect.SizeDelta = new Vector2(0f, 30f);
        contentRect.AnchoredPosition = default;
        var item = Node("Item", 0f, -15f, 200f, 30f, content.Transform, typeof(Image), typeof(Toggle));
        var itemRect = (RectTransform)item.Transform;
        // Anchored to the content's top edge, the item's y of -15 puts its 30-high box flush with
        // that edge.
        itemRect.AnchorMin = itemRect.AnchorMax = new Vector2(0.5f, 1f);
        var itemLabel = Node("ItemLabel", 0f, 0f, 200f, 30f, item.Transform, typeof(Text)).GetComponent<Text>()!;
        template.SetActive(false);

        dropdown.Template = (RectTransform)template.Transform;
        dropdown.CaptionText = caption;
        dropdown.ItemText = itemLabel;
        dropdown.AddOptions(new[] { "Easy", "Normal", "Hard" });
        // The listener is added after the options, so the list records only what a test does
        // later.
        var fired = new List<int>();
        dropdown.OnValueChanged.AddListener(fired.Add);
        Host.Step();
        return (dropdown, fired);
    }

    /// <summary>Item i of the open list lies 30 units per item below the list's top edge at y -30.</summary>
    private static float ItemY(int i) => -45f - 30f * i;

    [Fact]
    public void ChoosingAnOption_FiresOnce_UpdatesTheCaption_AndCloses()
    {
        var (dropdown, fired) = MakeDropdown();
        Assert.Equal("Easy", dropdown.CaptionText!.Content);

        Click(0f, 0f);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(new[] { "Easy", "Normal", "Hard" }, dropdown.Items.Select(t => t.GetComponentInChildren<Text>()!.Content));
        Assert.Equal(new[] { true, false, false }, dropdown.Items.Select(t => t.IsOn));

        // Item 2 is centred at -45 - 60 = -105.
        Click(0f, ItemY(2));

        Assert.Equal(new[] { 2 }, fired);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Hard", dropdown.CaptionText.Content);
        Assert.False(dropdown.IsExpanded);
        // The drop-down reports itself closed at once, but the list object is looked for only
        // after a further frame.
        Host.Step();
        Assert.Null(dropdown.SceneObject.Transform.Find("Dropdown List"));
    }

    [Fact]
    public void ChoosingTheSameOption_OrClickingBeside_ClosesWithoutFiring()
    {
        var (dropdown, fired) = MakeDropdown();

        Click(0f, 0f);
        Click(0f, ItemY(0));
        Assert.False(dropdown.IsExpanded);

        Click(0f, 0f);
        Assert.True(dropdown.IsExpanded);
        // This point is outside both the drop-down and its open list.
        Click(500f, 300f);
        Assert.False(dropdown.IsExpanded);
        Host.Step();

        Assert.Empty(fired);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void Value_IsClamped_AndTheSilentSetterDoesNotFire()
    {
        var (dropdown, fired) = MakeDropdown();

        // Three options allow 0 to 2, so 7 becomes 2 and fires. The second 7 also becomes 2, which
        // is no change, and stays silent.
        dropdown.Value = 7;
        dropdown.Value = 7;
        // The quiet setter moves the value to 1 and refreshes the caption to "Normal", yet adds
        // nothing to the fired list.
        dropdown.SetValueQuietly(1);
        dropdown.Interactable = false;
        Click(0f, 0f);

        Assert.Equal(new[] { 2 }, fired);
        Assert.Equal("Normal", dropdown.CaptionText!.Content);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Trigger_RunsEveryEntryOfTheType_AndLeavesOtherEventsToItsParents()
    {
        var view = Node("view", 0f, 0f, 200f, 100f, null, typeof(Image), typeof(ScrollArea));
        var content = Node("content", 0f, 0f, 200f, 400f, view.Transform);
        var scroll = view.GetComponent<ScrollArea>()!;
        scroll.Content = (RectTransform)content.Transform;
        scroll.Horizontal = false;
        // With no limit and no inertia the content moves exactly as far as the drag, so the final
        // position can be checked as a plain number.
        scroll.Limit = ScrollLimit.Unrestricted;
        scroll.Inertia = false;
        var cell = Node("cell", 0f, 0f, 200f, 50f, content.Transform, typeof(Image), typeof(EventRelay));
        var trigger = cell.GetComponent<EventRelay>()!;
        var seen = new List<string>();
        trigger.AddListener(EventRelayKind.PointerClick, _ => seen.Add("a"));
        trigger.AddListener(EventRelayKind.PointerClick, _ => seen.Add("b"));
        trigger.AddListener((EventRelayKind)2, e => seen.Add("down " + ((PointerRecord)e).PointerId));
        Host.Step();

        Click(0f, 0f);
        Assert.Equal(new[] { "down -1", "a", "b" }, seen);

        // The relay has no drag entry, so the drag must reach the scroll area above it. The move
        // to 20 passes the drag threshold and starts the drag there; the move to 40 then shifts
        // the content by 20. A relay that swallowed the drag would leave it at 0.
        Press(0f, 0f);
        MoveTo(0f, 20f);
        MoveTo(0f, 40f);
        Release(0f, 40f);
        Assert.Equal(20f, scroll.Content!.AnchoredPosition.y, 1);
    }
}
