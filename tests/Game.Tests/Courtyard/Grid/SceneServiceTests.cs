/*
 * Tests GridManager's look-ups of buildings by id and its choice of a free cell for cats, on a
 * bare 2 by 2 island that two buildings fill halfway.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Grid;

public class SceneServiceTests
{
    private static readonly int[][] One = { new[] { 1 } };

    private static Vector3Int C(int x, int y) => new(x, y, 0);

    [Fact]
    public void LookUpsTellAnyUniqueIdByTheirOwnMarkAndCatsAppearOnFreeCells()
    {
        using var island = new IslandFixture(size: 2, ring: 0);
        GridManager g = island.Grid;
        Building first = island.Place(5, One, C(0, 0), 7);
        first.uid = 3;
        Building second = island.Place(5, One, C(1, 0), 7);
        second.uid = 0;
        // For the first method a uid of 0 matches any building; for the second it is a real uid,
        // and -1 matches any.
        Assert.Same(first, g.GetBuildingByBuildingID(7, 0));
        Assert.Same(second, g.GetBuildingByBuildingID2(7, 0));
        Assert.Same(first, g.GetBuildingByBuildingID2(7, -1));
        Assert.Null(g.GetBuildingByBuildingID(8, 0));
        Assert.Equal(Vector3.Zero, g.GetCatWorkPos(8, 0, 1));

        // Two free cells: the draw leaves the last one out.
        for (int i = 0; i < 10; i++)
            Assert.Equal(g.GetWorldLocation(C(0, 1)), g.GetCatWorldPos());
        island.Place(5, One, C(0, 1), 8);
        island.Place(5, One, C(1, 1), 8);
        // With no free cell left the answer is the zero vector, without an error.
        Assert.Equal(Vector3.Zero, g.GetCommitteePos());
        Assert.Empty(island.Errors);
    }
}
