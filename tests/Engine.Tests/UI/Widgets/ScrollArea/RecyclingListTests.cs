/*
 * Checks that a recycling list makes items only for the rows in view and hands them to other rows
 * as it scrolls or shrinks. List builds a clamped scroll view, vertical or horizontal, with a 40 x
 * 40 row template. Tests then set the item count, scroll, and compare the shown rows with ones
 * worked out from the view's size and the row pitch.
 */
namespace CatDefence.Engine.Tests;

public class RecyclingListTests : UiTestBase
{
    /// <summary>A 200 x 100 view whose content hangs from its top edge, and a 40-high row template.</summary>
    private RecyclingList List(bool vertical = true)
    {
        var view = Node("view", 0f, 0f, 200f, 100f, null, typeof(Image), typeof(RectClipMask), typeof(ScrollArea), typeof(RecyclingList));
        var content = (RectTransform)Node("content", 0f, 0f, 200f, 100f, view.Transform).Transform;
        content.AnchorMin = vertical ? new Vector2(0f, 1f) : new Vector2(0f, 0f);
        content.AnchorMax = vertical ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        content.Pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        content.SizeDelta = vertical ? new Vector2(0f, 100f) : new Vector2(100f, 0f);
        content.AnchoredPosition = default;
        var scroll = view.GetComponent<ScrollArea>()!;
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        scroll.Limit = ScrollLimit.Clamped;
        var list = view.GetComponent<RecyclingList>()!;
        // The template is a child of the view and not of the content, so counts of the content's
        // children cover only the items the list made.
        list.ItemTemplate = (RectTransform)Node("row", 0f, 0f, 40f, 40f, view.Transform, typeof(Image)).Transform;
        Host.Step();
        return list;
    }

    [Fact]
    public void ALongList_ShowsOnlyTheRowsInView_AndReusesItsItemsWhileScrolled()
    {
        var list = List();
        var told = new Dictionary<SceneObject, int>();
        // A reused item overwrites its entry, so the dictionary holds the row each item was last
        // told to show.
        list.OnItemShow = (item, row) => told[item] = row;

        list.SetItemCount(100);

        Assert.Equal(new[] { 0, 1, 2 }, list.ShownRows);
        Assert.Equal(4000f, list.Scroll!.Content!.Rect.height, 1);
        var firstItems = list.ShownRows.Select(r => list.ItemAt(r)!).ToHashSet();

        list.Scroll.VerticalNormalizedPosition = 0.5f;
        Host.Step();

        // 1950 to 2050 of the content is in view: rows 48 (1920-1960) to 51 (2040-2080).
        Assert.Equal(new[] { 48, 49, 50, 51 }, list.ShownRows);
        Assert.Equal(4, list.ItemsMade);
        // The first argument is the superset: the three items made at the top must all be among
        // the four now shown, so only one was added.
        Assert.Subset(list.ShownRows.Select(r => list.ItemAt(r)!).ToHashSet(), firstItems);
        foreach (var row in list.ShownRows)
        {
            var item = list.ItemAt(row)!;
            Assert.Equal(row, told[item]);
            Assert.True(item.ActiveSelf);
            Assert.Equal(-40f * row, ((RectTransform)item.Transform).AnchoredPosition.y, 2);
        }
        Assert.Equal(4, list.Scroll.Content.ChildCount);

        // The content can move at most 4000 - 100 = 3900, which leaves rows 97 (3880-3920) to 99
        // in view. Three rows need three items, and the fourth stays as a spare.
        list.ScrollTo(99);
        Assert.Equal(new[] { 97, 98, 99 }, list.ShownRows);
        Assert.Equal(4, list.ItemsMade);
        Assert.False(list.ItemTemplate!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShorterList_HidesTheRowsItLost_AndAHorizontalListRunsRight()
    {
        var list = List();
        list.SetItemCount(100);
        list.SetItemCount(2);

        Assert.Equal(new[] { 0, 1 }, list.ShownRows);
        // The item that showed row 2 is kept under the content, switched off, rather than
        // destroyed.
        Assert.Equal(1, list.Scroll!.Content!.Transform.Cast<Transform>().Count(t => !t.SceneObject.ActiveSelf));

        list.SetItemCount(0);
        Assert.Empty(list.ShownRows);

        var across = List(vertical: false);
        // Spacing makes the pitch 50, so row 3 covers 150 to 190 and row 4 would start at 200,
        // exactly on the view's edge, and is not shown. The width is 10 x 40 + 9 x 10 = 490, with
        // no gap after the last row.
        across.Spacing = 10f;
        across.SetItemCount(10);
        Assert.Equal(new[] { 0, 1, 2, 3 }, across.ShownRows);
        Assert.Equal(150f, ((RectTransform)across.ItemAt(3)!.Transform).AnchoredPosition.x, 2);
        Assert.Equal(490f, across.Scroll!.Content!.Rect.width, 1);
    }
}
