/*
 * Checks how rail, wall and terrain tiles choose a sprite from their neighbours, along with tile
 * ids and lock bounds. Most tests fill cells of a shared tilemap and read back the sprite,
 * collider or matrix that the map resolved. Placing or clearing a tile must also update the cells
 * around it, so several tests change one neighbour and read the same cell again. The test
 * framework builds a new instance for each test, so the constructor sets up a fresh engine and
 * map, and Dispose resets the engine's state afterwards.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Tiles;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters because Dispose
/// resets state shared by the whole engine.
/// </summary>
[Collection("Engine")]
public sealed class RuleTileTests : IDisposable
{
    private readonly Tilemap map;

    public RuleTileTests()
    {
        _ = new EngineHost();
        var grid = new SceneObject("grid");
        // The full name is needed: from this namespace, plain Grid means the sibling test
        // namespace, not the component.
        grid.AddComponent<CatDefence.Engine.Grid>();
        var obj = new SceneObject("map");
        obj.Transform.SetParent(grid.Transform);
        map = obj.AddComponent<Tilemap>();
    }

    public void Dispose() => EngineReset.ResetAll();

    private static Sprite[] Sprites(int n) =>
        Enumerable.Range(0, n).Select(i => Sprite.Create(new Texture2D(4, 4) { Name = "s" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) }, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))).ToArray();

    private static Vector3Int C(int x, int y) => new(x, y, 0);

    private void Fill(Tile tile, params (int X, int Y)[] cells)
    {
        foreach ((int x, int y) in cells)
            map.SetTile(C(x, y), tile);
    }

    private static (int X, int Y)[] Rect(int w, int h) =>
        Enumerable.Range(0, w).SelectMany(x => Enumerable.Range(0, h).Select(y => (x, y))).ToArray();

    [Fact]
    public void RailsPickTheirLookByTheSameTileOnFourSides()
    {
        Sprite[] looks = Sprites(16);
        var rail = new RailTile { m_Sprites = looks };
        Fill(rail, (0, 0));
        Assert.Same(looks[0], map.GetSprite(C(0, 0)));
        Fill(rail, (0, 1), (0, -1));
        // The sides add up as up 1, right 2, down 4 and left 8, so up and down give 5.
        Assert.Same(looks[5], map.GetSprite(C(0, 0)));
        Fill(rail, (1, 0), (-1, 0));
        Assert.Same(looks[15], map.GetSprite(C(0, 0)));
        // This cell has a neighbour only below it, hence 4.
        Assert.Same(looks[4], map.GetSprite(C(0, 1)));

        // Another rail tile of the same class does not connect.
        map.SetTile(C(1, 0), new RailTile { m_Sprites = looks });
        // The right side no longer counts: 15 - 2 = 13. Tiles are matched by instance, not by
        // class or sprites.
        Assert.Same(looks[13], map.GetSprite(C(0, 0)));
    }

    [Fact]
    public void WallsPickCornersEdgesAndInnerCorners()
    {
        var slots = Enumerable.Range(0, 13)
            .Select(i => new WallTile.SpriteSlot { sprites = { new WallTile.SpriteSlotItem { sprite = Sprites(1)[0] } } })
            .ToArray();
        var wall = new WallTile { spriteSlots = slots };
        Fill(wall, Rect(3, 3));
        // For a full block the slots read row by row from the top left, with y pointing up: (0, 2)
        // is 0, the centre is 4 and (0, 0) is 6.
        Assert.Same(slots[4].sprites[0].sprite, map.GetSprite(C(1, 1)));
        Assert.Equal(TileColliderKind.None, map.GetColliderType(C(1, 1)));
        Assert.Same(slots[6].sprites[0].sprite, map.GetSprite(C(0, 0)));
        Assert.Equal(TileColliderKind.Grid, map.GetColliderType(C(0, 0)));
        Assert.Same(slots[0].sprites[0].sprite, map.GetSprite(C(0, 2)));

        map.SetTile(C(0, 2), null);
        // The centre keeps its four sides but loses the upper-left diagonal, which selects an
        // inner corner.
        Assert.Same(slots[12].sprites[0].sprite, map.GetSprite(C(1, 1)));
        map.SetTile(C(2, 0), null);
        // With two opposite diagonals gone no single inner corner fits, and the choice falls back
        // to the centre slot.
        Assert.Same(slots[4].sprites[0].sprite, map.GetSprite(C(1, 1)));
    }

    [Theory]
    [InlineData(6, 0, 0)]
    [InlineData(10, 0, 4)]
    [InlineData(15, 8, 12)]
    [InlineData(15, 1, 11)]
    [InlineData(15, 3, 4)]
    [InlineData(15, 0, 4)]
    public void WallSlotsFollowTheMasks(int m, int d, int slot) => Assert.Equal(slot, WallTile.SlotOf(m, d));

    [Fact]
    public void AWallCellAlwaysShowsTheSameWeightedVariant()
    {
        Sprite[] two = Sprites(2);
        var slot = new WallTile.SpriteSlot
        {
            sprites = { new WallTile.SpriteSlotItem { sprite = two[0], probability = 3 }, new WallTile.SpriteSlotItem { sprite = two[1], probability = 1 } },
        };
        // The same slot stands in all 13 places, so only the weighted choice can make cells
        // differ.
        var wall = new WallTile { spriteSlots = Enumerable.Repeat(slot, 13).ToArray() };
        Fill(wall, Rect(40, 40));
        Sprite? before = map.GetSprite(C(7, 9));
        map.RefreshAllTiles();
        Assert.Same(before, map.GetSprite(C(7, 9)));
        int first = Rect(40, 40).Count(c => ReferenceEquals(map.GetSprite(C(c.X, c.Y)), two[0]));
        // Weights 3 and 1 predict a share of 0.75, or 1200 of 1600 cells; the range leaves room
        // for an uneven spread.
        Assert.InRange(first / 1600f, 0.65f, 0.85f);
    }

    [Fact]
    public void AWallWithTooFewSlotsDrawsNothing()
    {
        Fill(new WallTile { spriteSlots = new WallTile.SpriteSlot[3] }, (0, 0));
        Assert.Null(map.GetSprite(C(0, 0)));
    }

    [Fact]
    public void TerrainPicksItsLookAndTurnFromEightNeighbours()
    {
        Sprite[] looks = Sprites(15);
        var terrain = new TerrainTile { m_Sprites = looks };
        Fill(terrain, (0, 0));
        Assert.Same(looks[0], map.GetSprite(C(0, 0)));

        Fill(terrain, (0, 1), (1, 0));
        // Up and right without the diagonal between them have a look of their own; adding (1, 1)
        // below changes it to the next.
        Assert.Same(looks[2], map.GetSprite(C(0, 0)));
        Fill(terrain, (1, 1));
        Assert.Same(looks[3], map.GetSprite(C(0, 0)));
        Assert.Equal(Matrix4x4.Identity, map.GetTransformMatrix(C(0, 0)));
        // (1, 0) sees up (1, 1) and left (0, 0) and the up-left diagonal (0, 1): mask 193, turned three quarters.
        Assert.Same(looks[3], map.GetSprite(C(1, 0)));
        // Neighbour bits run clockwise from up, so (0, 0) has 1 + 2 + 4 = 7. Moving those bits on
        // by six steps of 45 degrees gives 193, hence the 270 degree clockwise turn.
        Assert.Equal(Matrix4x4.Rotate(Quaternion.Euler(0f, 0f, -270f)), map.GetTransformMatrix(C(1, 0)));

        var lone = new TerrainTile { m_Sprites = looks };
        map.SetTile(C(5, 5), lone);
        map.SetTile(C(6, 6), lone);
        // A neighbour that touches only at the corner does not count.
        Assert.Same(looks[0], map.GetSprite(C(5, 5)));

        Fill(terrain, Rect(3, 3));
        Assert.Same(looks[14], map.GetSprite(C(1, 1)));
    }

    [Fact]
    public void AGuidIsMadeOnceAndKept()
    {
        var tile = new ScriptableTileBase();
        string guid = tile.GetGuid();
        // The "D" form has 32 hex digits and 4 hyphens.
        Assert.Equal(36, guid.Length);
        Assert.True(Guid.TryParseExact(guid, "D", out _));
        Assert.Equal(guid, tile.GetGuid());
    }

    [Fact]
    public void OnlyANoBuildLockTileIsALockBound()
    {
        using var island = new Grid.IslandFixture();
        island.Grid.lockBoundMap!.SetTile(C(0, 0), new SpriteTile());
        island.Grid.lockBoundMap.SetTile(C(1, 0), new LockTile { lockType = LockTileType.None });
        island.Grid.lockBoundMap.SetTile(C(2, 0), new LockTile { lockType = LockTileType.NoPutBuilding });
        Assert.Equal(new[] { false, false, true }, new[] { 0, 1, 2 }.Select(x => island.Grid.IslockBound(C(x, 0))));
    }
}
