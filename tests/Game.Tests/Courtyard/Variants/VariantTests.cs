/*
 * Checks how buildings with several sprites choose which one to show. Fence pieces pick by their
 * neighbours, trees draw at random, and a decoration switches between two child nodes by the way
 * it faces. The Fence helper builds a piece, enters it in the grid and marks it placed, after
 * which the tests read spriteIndex from the piece and its neighbours. Both tests end by checking
 * that the island recorded no errors.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Courtyard.Grid;

namespace CatDefence.Game.Tests.Courtyard.Build;

public class VariantTests
{
    private static readonly int[][] One = { new[] { 1 } };

    private static Vector3Int C(int x, int y) => new(x, y, 0);

    private static Sprite Look() => Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    private static RuleBuilding Fence(IslandFixture island, Vector3Int at, int id = 900, int width = 1)
    {
        RuleBuilding r = island.MakeBuilding<RuleBuilding>(5, new[] { Enumerable.Repeat(1, width).ToArray() }, at, id);
        r.m_renderer = r.SceneObject.AddComponent<SpriteRenderer>();
        // Each call to Look makes a new sprite, so a check by reference can tell one index from
        // another. Twenty cover the four-side sums 0 to 15.
        for (int i = 0; i < 20; i++)
            r.spriteList.Add(Look());
        // The cells are entered in the grid before SetPlaced, so the piece can already be found
        // there when it counts as placed.
        island.Grid.SetBuildingAreaByData(r.data!, r.GetWorldPos(), r);
        r.SetPlaced(true);
        return r;
    }

    [Fact]
    public void APieceLooksByItsSameIdNeighboursAndTheyLookAgainWhenItGoes()
    {
        using var island = new IslandFixture();
        RuleBuilding middle = Fence(island, C(3, 3));
        Assert.Equal(0, middle.spriteIndex);
        RuleBuilding up = Fence(island, C(3, 4));
        RuleBuilding down = Fence(island, C(3, 2));
        // Neither a piece of another id nor one of the same id anchored beside the probed cell counts.
        RuleBuilding other = Fence(island, C(4, 3), id: 901);
        Fence(island, C(1, 3), width: 2);
        // Up adds 1 and down adds 4, so the middle shows 5, while its two neighbours see only the
        // middle.
        Assert.Equal((5, 4, 1), (middle.spriteIndex, up.spriteIndex, down.spriteIndex));
        other.CleanAndDestroy(true, false);
        RuleBuilding right = Fence(island, C(4, 3));
        // The cell on the right now holds the same id and adds 2: 5 + 2 = 7.
        Assert.Equal(7, middle.spriteIndex);
        Assert.Same(middle.spriteList[7], middle.m_renderer!.Sprite);

        middle.CleanAndDestroy(true, false);
        Assert.False(island.Grid.IsHasBuildabled(C(3, 3)));
        Assert.Equal((0, 0, 0), (up.spriteIndex, down.spriteIndex, right.spriteIndex));
        Assert.Empty(island.Errors);
    }

    [Fact]
    public void ATreeNeverDrawsItsLookAgainAndADecorationFacesOneWay()
    {
        using var island = new IslandFixture();
        RandomBuilding tree = island.MakeBuilding<RandomBuilding>(CourtyardBuildingTypes.Tree, One, C(2, 2));
        tree.m_renderer = tree.SceneObject.AddComponent<SpriteRenderer>();
        tree.spriteList.Add(Look());
        tree.SetRotation(-3);
        // With a single sprite there is no other to draw, so the call must still return and settle
        // on index 0.
        tree.RandomRotation();
        Assert.Equal(0, tree.spriteIndex);
        tree.spriteList.Add(Look());
        tree.spriteList.Add(Look());
        // If repeats were allowed among three sprites, twenty draws would pass by luck only about
        // 3 times in 10,000.
        for (int i = 0; i < 20; i++)
        {
            int before = tree.spriteIndex;
            tree.RandomRotation();
            Assert.NotEqual(before, tree.spriteIndex);
            Assert.Same(tree.spriteList[tree.spriteIndex], tree.m_renderer.Sprite);
        }

        DecorateAnimationBuilding bench = island.MakeBuilding<DecorateAnimationBuilding>(5, new[] { new[] { 1, 1 } }, C(5, 5));
        bench.NodeL = new SceneObject("L").Transform;
        bench.NodeR = new SceneObject("R").Transform;
        foreach (int turn in new[] { 1, 0 })
        {
            bench.SetRotation(turn);
            // NodeL shows when the x scale is positive and NodeR otherwise; which turn gives which
            // side is left open.
            Assert.Equal(bench.Transform.LocalScale.x > 0f, bench.NodeL.SceneObject.ActiveSelf);
            Assert.NotEqual(bench.NodeL.SceneObject.ActiveSelf, bench.NodeR.SceneObject.ActiveSelf);
        }

        Assert.Empty(island.Errors);
    }
}
