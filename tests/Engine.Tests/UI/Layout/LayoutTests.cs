/*
 * Runs the layout components on small trees of nodes and compares the resulting rectangles with
 * sums worked out by hand. Most tests build a tree, let a host step or a direct rebuild lay it
 * out, and read sizes and left edges through two helpers. Others change the tree between steps, by
 * cloning, moving or destroying, to check that layout still reaches the groups it should. One
 * random walk compares the count of layout components that an object keeps with a fresh recount.
 */
namespace CatDefence.Engine.Tests;

public class LayoutTests : UiTestBase
{
    private static Rect RectOf(SceneObject so) => ((RectTransform)so.Transform).Rect;

    /// <summary>
    /// Rect.x is the offset from the pivot to the left edge, so adding the pivot's position gives
    /// that edge in the parent's space.
    /// </summary>
    private static float Left(SceneObject so) => ((RectTransform)so.Transform).LocalPosition.x + RectOf(so).x;

    [Fact]
    public void HorizontalGroup_GivesPreferredSizesThenSharesTheRestByFlexibility_SkippingInactiveChildren()
    {
        var row = Node("row", 0f, 0f, 400f, 50f);
        var group = row.AddComponent<RowLayout>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 20f;
        // Off, so that the spare width goes by FlexibleWidth alone, which only b sets.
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

        // Padding leaves 380 of the 400. One gap of 20 and a's 100 come off, and b gets the other
        // 260: its preferred 50 plus 210 spare. The hidden child takes neither width nor a gap.
        Assert.Equal(100f, RectOf(a).width);
        Assert.Equal(400f - 20f - 20f - 100f, RectOf(b).width);
        Assert.Equal(40f, RectOf(a).height);
        Assert.Equal(-190f, Left(a));
        Assert.Equal(-190f + 100f + 20f, Left(b));
        // The group's own preferred width adds up what the children prefer, so b counts as 50 here
        // and not as the 260 it was given.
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
        Assert.Equal(100f, RectOf(clone.Transform.GetChild(0).SceneObject).width);

        // Destroyed at once, so the row layout is gone before the column layout is added to the
        // same object. The child's new height of 30 can only come from the column, as the row's
        // height is 50.
        EngineObject.DestroyAtOnce(row.GetComponent<RowLayout>());
        row.Transform.GetChild(0).SceneObject.GetComponent<SizeHint>()!.PreferredHeight = 30f;
        row.AddComponent<ColumnLayout>().ExpandChildHeight = false;
        Host.Step();
        Assert.Equal(30f, RectOf(row.Transform.GetChild(0).SceneObject).height);
    }

    [Fact]
    public void AGroupMovedUnderANodeWithoutLayout_IsStillLaidOut_AndOneMovedAwayNoLonger()
    {
        var plain = Node("plain", 0f, 0f, 400f, 50f);
        var inner = Node("inner", 0f, 0f, 400f, 50f, plain.Transform);
        var row = Node("row", 0f, 0f, 400f, 50f);
        row.AddComponent<RowLayout>().ExpandChildWidth = false;
        var a = Node("a", 0f, 0f, 1f, 1f, row.Transform);
        a.AddComponent<SizeHint>().PreferredWidth = 100f;

        // Neither plain nor inner has a layout component, so the pass has to find the group
        // through two parents that have nothing to lay out.
        row.Transform.SetParent(inner.Transform, false);
        Host.Step();
        Assert.Equal(100f, RectOf(a).width);

        // Under an object that no layout pass reaches, the group keeps what it last set.
        var away = new SceneObject("away", typeof(RectTransform));
        row.Transform.SetParent(away.Transform, false);
        a.GetComponent<SizeHint>()!.PreferredWidth = 60f;
        Host.Step();
        Assert.Equal(100f, RectOf(a).width);

        // The 60 was set while the group was out of reach. Coming back must be enough to have it
        // applied, with no further change to the hint.
        row.Transform.SetParent(inner.Transform, false);
        Host.Step();
        Assert.Equal(60f, RectOf(a).width);
    }

    [Fact]
    public void EveryObjectCountsTheLayoutComponentsBelowIt_ThroughMovesClonesAndRemovals()
    {
        // A fixed little generator of its own, so that the walk is the same on every run.
        uint state = 11;
        // A xorshift step: the state must not be zero, or it would stay zero, and n must be above
        // zero. Adding, removing or reordering a call changes the whole walk after it.
        int Pick(int n)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (int)(state % (uint)n);
        }

        var nodes = new List<SceneObject> { Canvas.SceneObject };
        SceneObject Any() => nodes[Pick(nodes.Count)];
        // Recounts from scratch, including the object's own components, so LayoutSettersBelow must
        // include them too.
        int Counted(SceneObject so)
        {
            int n = so.ComponentList.Count(c => c is ILayoutSetter);
            for (int i = 0; i < so.Transform.ChildCount; i++)
                n += Counted(so.Transform.GetChild(i).SceneObject);
            return n;
        }

        var moves = new Action[]
        {
            () => nodes.Add(Node("n" + nodes.Count, 0f, 0f, 10f, 10f, Any().Transform)),
            () => Any().AddComponent<RowLayout>(),
            () => Any().AddComponent<ContentFit>(),
            () =>
            {
                var layout = Any().GetComponent<ILayoutSetter>();
                // Also false for null, when the picked object has no layout component.
                if (layout is Component c)
                    EngineObject.DestroyAtOnce(c);
            },
            () =>
            {
                SceneObject child = Any(), parent = Any();
                // The canvas stays where it is, and a parent from the child's own subtree is
                // refused, since that would close a loop. A null parent makes the child a root,
                // which stays in the list and is still checked.
                if (child != Canvas.SceneObject && !parent.Transform.IsChildOf(child.Transform))
                    child.Transform.SetParent(Pick(2) == 0 ? parent.Transform : null, Pick(2) == 0);
            },
            () =>
            {
                SceneObject original = Any();
                // Only the copy's top object joins the list; its descendants are covered through
                // the recount of their ancestors.
                if (original != Canvas.SceneObject)
                    nodes.Add(EngineObject.Instantiate(original, Any().Transform));
            },
            () =>
            {
                SceneObject gone = Any();
                if (gone != Canvas.SceneObject)
                    EngineObject.DestroyAtOnce(gone);
            },
        };

        for (int step = 0; step < 400; step++)
        {
            moves[Pick(moves.Length)]();
            // Destroying an object takes its descendants with it, so dead entries are dropped
            // before the next pick. The canvas is never destroyed, so the list can't become empty.
            nodes.RemoveAll(n => !n.IsAlive);
            foreach (SceneObject so in nodes)
                Assert.True(Counted(so) == so.LayoutSettersBelow, "step " + step + ": " + so.Name);
        }
        // Lays out whatever tree the walk has left; it only has to run through without throwing.
        Host.Step();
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

        LayoutPass.RebuildNow((RectTransform)content.Transform);

        // Two cells and a gap take 210 of the 230, and a third would need 320. Five cells thus
        // make three rows, 130 high.
        Assert.Equal(2, grid.Columns());
        Assert.Equal(40f * 3f + 5f * 2f, RectOf(content).height);
        // Read after the rebuild, because the fitter has changed the height from 10. The third
        // cell opens the second row: one cell and one gap down, 45, then half a cell to its
        // centre.
        var top = RectOf(content).YMax;
        var third = (RectTransform)cells[2].Transform;
        Assert.Equal(-115f, Left(cells[2]));
        Assert.Equal(-5f, Left(cells[1]));
        Assert.Equal(top - 45f - 20f, third.LocalPosition.y);
    }
}
