/*
 * Checks row, column and grid layouts by the rectangles they leave on their children. The tests
 * build nodes under the canvas, set size hints, run a host step or a direct rebuild, and then
 * compare widths, heights and left edges with sums written out in the assertions.
 */
namespace CatDefence.Engine.Tests;

public class LayoutTests : UiTestBase
{
    private static Rect RectOf(SceneObject so) => ((RectTransform)so.Transform).Rect;

    /// <summary>
    /// Turns a pivot position into a left edge; Rect.x is negative when the pivot lies right of
    /// that edge.
    /// </summary>
    private static float Left(SceneObject so) => ((RectTransform)so.Transform).LocalPosition.x + RectOf(so).x;

    [Fact]
    public void HorizontalGroup_GivesPreferredSizesThenSharesTheRestByFlexibility_SkippingInactiveChildren()
    {
        var row = Node("row", 0f, 0f, 400f, 50f);
        var group = row.AddComponent<RowLayout>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 20f;
        group.ExpandChildWidth = false;
        var a = Node("a", 0f, 0f, 1f, 1f, row.Transform);
        var aEl = a.AddComponent<SizeHint>();
        aEl.PreferredWidth = 100f;
        var hidden = Node("hidden", 0f, 0f, 1f, 1f, row.Transform);
        hidden.AddComponent<SizeHint>().PreferredWidth = 500f;
        hidden.SetActive(false);
        var b = Node("b", 0f, 0f, 1f, 1f, row.Transform);
        var bEl = b.AddComponent<SizeHint>();
        bEl.PreferredWidth = 50f;
        bEl.FlexibleWidth = 1f;

        Host.Step();

        Assert.Equal(100f, RectOf(a).width);
        // 400 less the padding, one gap and a's width is 260. A second gap for the inactive child
        // would make it 240.
        Assert.Equal(400f - 20f - 20f - 100f, RectOf(b).width);
        Assert.Equal(40f, RectOf(a).height);
        Assert.Equal(-190f, Left(a));
        Assert.Equal(-190f + 100f + 20f, Left(b));
        Assert.Equal(10f + 100f + 20f + 50f + 10f, group.PreferredWidth);
    }

    [Fact]
    public void ACloneLaysOutLikeItsOriginal_AndALayoutAddedAfterOneWasDestroyedRuns()
    {
        var row = Node("row", 0f, 0f, 400f, 50f);
        row.AddComponent<RowLayout>().ExpandChildWidth = false;
        Node("a", 0f, 0f, 1f, 1f, row.Transform).AddComponent<SizeHint>().PreferredWidth = 100f;
        var clone = EngineObject.Instantiate(row, Canvas.Transform);
        Host.Step();
        // Read from the clone's child, so the copied group must have laid out its own copy of the
        // hint's object.
        Assert.Equal(100f, RectOf(clone.Transform.GetChild(0).SceneObject).width);

        EngineObject.DestroyAtOnce(row.GetComponent<RowLayout>());
        row.Transform.GetChild(0).SceneObject.GetComponent<SizeHint>()!.PreferredHeight = 30f;
        // With expansion off the child keeps its preferred 30 instead of filling the row's 50.
        row.AddComponent<ColumnLayout>().ExpandChildHeight = false;
        Host.Step();
        Assert.Equal(30f, RectOf(row.Transform.GetChild(0).SceneObject).height);
    }

    [Fact]
    public void Grid_FillsRowsFromTheTopLeft_AndAFitterSizesTheContent()
    {
        var content = Node("content", 0f, 0f, 230f, 10f);
        var grid = content.AddComponent<CellGrid>();
        grid.CellSize = new Vector2(100f, 40f);
        grid.Spacing = new Vector2(10f, 5f);
        var fitter = content.AddComponent<ContentFit>();
        fitter.VerticalFit = ContentFitKind.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => Node("c" + i, 0f, 0f, 1f, 1f, content.Transform)).ToList();

        // Rebuilds this subtree directly, so the assertions need no host step.
        LayoutPass.RebuildNow((RectTransform)content.Transform);

        Assert.Equal(2, grid.Columns());
        Assert.Equal(40f * 3f + 5f * 2f, RectOf(content).height);
        var top = RectOf(content).YMax;
        var third = (RectTransform)cells[2].Transform;
        // Index 2 is back at the left edge, -230 / 2, while index 1 sits one cell and one gap
        // further right, at -115 + 110.
        Assert.Equal(-115f, Left(cells[2]));
        Assert.Equal(-5f, Left(cells[1]));
        Assert.Equal(top - 45f - 20f, third.LocalPosition.y);
    }
}
