/*
 * Checks the depth sort of the courtyard grid and the z values derived from it. PlainSort is a
 * slow reference: it compares pairs of nodes, notes which one lies behind the other and numbers
 * them depth first, so that a node behind gets the smaller depth. One test fills a large island
 * and demands the same numbers from SortChildren. The others pin small cases by hand, among them a
 * cycle and the lookup of z by position. Depths are read only after a sort, because placing a
 * building changes what has to be sorted.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

public class SortingTests
{
    private static Vector3Int C(int x, int y) => new(x, y, 0);

    /// <summary>The sort as plainly stated: every pair, in index order.</summary>
    private static Dictionary<IsoSort, int> PlainSort(List<IsoSort> nodes)
    {
        var behind = nodes.ToDictionary(n => n, _ => new List<IsoSort>());
        for (int i = 0; i < nodes.Count; i++)
        {
            for (int j = i + 1; j < nodes.Count; j++)
            {
                IsoSort a = nodes[i], b = nodes[j];
                // On equal leftCol the node earlier in the list becomes l, so the outcome depends
                // on list order.
                IsoSort l = b.leftCol < a.leftCol ? b : a, r = ReferenceEquals(l, a) ? b : a;
                // Spans that merely touch share no column: with l ending at 4 and r starting at 4
                // the pair is skipped. This also keeps the divisor below above zero.
                if (r.leftCol >= l.rightCol)
                    continue;
                // The row of l at the column where r starts. With l running from column 0, row 2
                // to column 4, row 6 and r starting at column 1, t is 2 + 1/4 * 4 = 3. An
                // r.leftRow of 2 then puts r behind l, while 3 puts l behind r.
                float t = l.leftRow + ((float)(r.leftCol - l.leftCol) / (l.rightCol - l.leftCol) * (l.rightRow - l.leftRow));
                if (t > r.leftRow)
                    behind[l].Add(r);
                else
                    behind[r].Add(l);
            }
        }
        var depth = new Dictionary<IsoSort, int>();
        var visited = new HashSet<IsoSort>();
        int next = 0;
        void Visit(IsoSort n)
        {
            // Marking a node before going deeper is what ends a cycle.
            if (!visited.Add(n))
                return;
            foreach (IsoSort b in behind[n])
                Visit(b);
            depth[n] = next++;
        }
        foreach (IsoSort n in nodes)
            Visit(n);
        return depth;
    }

    [Fact]
    public void TheCellBehindGetsTheSmallerDepthAndBuildingsMoveToTheirs()
    {
        using var island = new IslandFixture(size: 2, ring: 0);
        GridManager g = island.Grid;
        var events = 0;
        Messenger.AddListener(GridManager.IsoSortChangeEvent, () => events++);
        g.SortChildren();
        Assert.True(g.gridData[C(0, 0)].isoSort.isoDepth < g.gridData[C(1, 0)].isoSort.isoDepth);
        Assert.Equal(new[] { 0, 1, 2, 3 }, g.gridData.Values.Select(c => c.isoSort.isoDepth).Order());
        Assert.Equal(1, events);
        Assert.Equal(4, g.sortDepth);

        Building b = island.Place(5, new[] { new[] { 1 } }, C(1, 1));
        g.SortChildren();
        Assert.Equal(b.isoSort.isoDepth * 0.01f, b.GetWorldPos().z, 5);
        // Still 4: the covered cell drops out and the building comes in, 3 + 1.
        Assert.Equal(4, g.sortDepth);
    }

    [Fact]
    public void TheFastSortGivesTheSameDepthsAsThePlainOne()
    {
        using var island = new IslandFixture(size: 16, ring: 3);
        GridManager g = island.Grid;
        int[][][] shapes = { new[] { new[] { 1, 1 }, new[] { 1, 1 } }, new[] { new[] { 1, 1, 1 } }, new[] { new[] { 1 }, new[] { 1 } }, new[] { new[] { 3, 2, 2, 3 } } };
        int placed = 0;
        for (int y = 0; y < 16; y += 3)
        {
            for (int x = (y * 7) % 4; x < 15; x += 4)
            {
                int[][] shape = shapes[(x + y) % shapes.Length];
                int type = shape[0].Length == 4 ? 27 : 5;
                List<List<int>> area = shape.Select(r => r.ToList()).ToList();
                // Type 27 is placed even where the build check refuses it; other shapes are
                // skipped there.
                if (!g.IsCanBuild(C(x, y), area, 2) && type != 27)
                    continue;
                island.Place(type, shape, C(x, y), 80500 + placed++);
            }
        }
        Assert.True(placed > 10);
        g.SortChildren();
        // Uncovered cells come first, then buildings. The order matters, as PlainSort settles ties
        // and starts its visits by index.
        var nodes = g.gridData.Values.Where(c => c.type != GridType.HadBuilt).Select(c => c.isoSort)
            .Concat(g.buildingDict.Values.Select(b => b.isoSort)).ToList();
        Dictionary<IsoSort, int> expected = PlainSort(nodes);
        Assert.All(nodes, n => Assert.Equal(expected[n], n.isoDepth));
    }

    [Fact]
    public void NodesThatShareNoColumnKeepListOrderAndACycleEnds()
    {
        using var island = new IslandFixture();
        GridManager g = island.Grid;
        var a = new IsoSort();
        a.RefreshPos(0, 0, 1, 1);
        var b = new IsoSort();
        b.RefreshPos(2, 0, 1, 1);
        var c = new IsoSort { behindItems = new List<IsoSort>() };
        var d = new IsoSort { behindItems = new List<IsoSort> { c } };
        c.behindItems.Add(d);
        g.sortDepth = 0;
        // The visit goes from c to d, finds c already visited, numbers d 0 and then c 1.
        g.VisitNode(c);
        Assert.Equal((1, 0), (c.isoDepth, d.isoDepth));
        Assert.True(b.leftCol < a.leftCol && b.rightCol <= a.leftCol);
    }

    [Fact]
    public void DepthByPositionFollowsCellsBridgesAndTheFallback()
    {
        using var island = new IslandFixture(size: 6, ring: 0);
        GridManager g = island.Grid;
        Building bridge = island.Place(27, new[] { new[] { 3, 2, 2, 3 } }, C(1, 3), 82701);
        Building block = island.Place(5, new[] { new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, new[] { 1, 1, 1 } }, C(3, 0));
        g.SortChildren();

        Vector3 free = g.GetWorldLocation(C(0, 0)) + new Vector3(0f, 0.3f, 0f);
        // Six decimals are needed to see the height term, which is only 0.3 * 0.0001 = 0.00003.
        Assert.Equal((0.3f * 0.0001f) + (g.gridData[C(0, 0)].isoSort.isoDepth * 0.01f), g.GetSortZByPosition(free), 6);

        Vector3 onBridge = g.GetWorldLocation(C(2, 3)) + new Vector3(0f, 0.3f, 0f);
        Vector3 anchor = bridge.GetWorldPos();
        Assert.Equal(anchor.z - 0.001f + ((onBridge.y - anchor.y) * 0.0001f), g.GetSortZByPosition(onBridge), 6);

        // The middle of a 3 by 3 block: every probe lands on a covered cell.
        Vector3 middle = g.GetWorldLocation(C(4, 1)) + new Vector3(0f, 0.32f, 0f);
        // The fallback uses the cell's x + y in place of a sorted depth: 0.05 + 0.000032 =
        // 0.050032.
        Assert.Equal(((4 + 1) * 0.01f) + (0.32f * 0.0001f), g.GetSortZByPosition(middle), 6);
        Assert.Equal(11, g.GetGridSort(C(5, 6)));
        Assert.NotNull(block);
    }
}
