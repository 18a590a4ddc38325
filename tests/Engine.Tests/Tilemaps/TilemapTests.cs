/*
 * Checks an isometric tilemap from cell arithmetic to drawn quads. IsoMap builds a grid object
 * with a map and its renderer on a child object, and each test sets tiles through the map, then
 * reads back cells, bounds, sprites or draw commands. NeighbourTile is a tile whose look depends
 * on the cell to its right; it shows that changing one cell also refreshes the cell that looks at
 * it.
 */
namespace CatDefence.Engine.Tests.Tilemaps;

/// <summary>A tile that looks at its right neighbour and counts how often it is asked.</summary>
public sealed class NeighbourTile : Tile
{
    public Sprite? alone;
    public Sprite? joined;
    public int asked;

    public override void GetTileData(Vector3Int position, TilemapView tilemap, ref TileLook tileData)
    {
        asked++;
        // Compares instances, so an equal copy of this tile to the right counts as no neighbour.
        tileData.sprite = ReferenceEquals(tilemap.GetTile(new Vector3Int(position.x + 1, position.y, position.z)), this) ? joined : alone;
    }

    /// <summary>
    /// The look at x depends on x + 1, so a change at x also makes x - 1 stale. Without the second
    /// call the left cell would keep its old sprite.
    /// </summary>
    public override void RefreshTile(Vector3Int position, TilemapView tilemap)
    {
        tilemap.RefreshTile(position);
        tilemap.RefreshTile(new Vector3Int(position.x - 1, position.y, position.z));
    }
}

public class TilemapTests : EngineTestBase
{
    private static readonly Sprite Diamond = CatDefence.Engine.Sprite.Create(new Texture2D(128, 64), new Rect(0, 0, 128, 64), new Vector2(0.5f, 0.5f));

    private static (Grid Grid, Tilemap Map) IsoMap()
    {
        var gridObj = new SceneObject("grid");
        Grid grid = gridObj.AddComponent<Grid>();
        grid.CellLayout = CellShape.Isometric;
        grid.CellSize = new Vector3(1.28f, 0.64f, 1f);
        var mapObj = new SceneObject("map");
        mapObj.Transform.SetParent(gridObj.Transform);
        Tilemap map = mapObj.AddComponent<Tilemap>();
        mapObj.AddComponent<TilemapRenderer>();
        return (grid, map);
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(1, 0, 0.64f, 0.32f)]
    [InlineData(0, 1, -0.64f, 0.32f)]
    [InlineData(3, -2, 3.2f, 0.32f)]
    public void IsometricCellsSitOnTheirBottomCornerAndComeBack(int x, int y, float wx, float wy)
    {
        (Grid grid, _) = IsoMap();
        // World x is (x - y) * 0.64 and world y is (x + y) * 0.32, half a cell size each. Cell (3,
        // -2) gives 5 * 0.64 = 3.2 and 1 * 0.32 = 0.32.
        Vector3 w = grid.CellToWorld(new Vector3Int(x, y, 0));
        Assert.Equal(wx, w.x, 4);
        Assert.Equal(wy, w.y, 4);
        // A corner rounded a hair low still lands in its own cell, and any world z gives cell z 0.
        Assert.Equal(new Vector3Int(x, y, 0), grid.WorldToCell(new Vector3(w.x, w.y - 0.0001f, 7.5f)));
        Vector3 centre = grid.GetCellCenterWorld(new Vector3Int(x, y, 0));
        Assert.Equal(new Vector3Int(x, y, 0), grid.WorldToCell(centre));
    }

    [Fact]
    public void BatchesSetAndClearAndClearingAllKeepsTheBounds()
    {
        (_, Tilemap map) = IsoMap();
        var a = new SpriteTile { sprite = Diamond };
        map.SetTiles(new[] { new Vector3Int(-2, 1, 0), new Vector3Int(3, 4, 0), new Vector3Int(0, 0, 0) }, new Tile?[] { a, a, a });
        // The second argument is a size, not a far corner: x runs from -2 to 3, which is 6 cells,
        // y from 0 to 4, which is 5, and z is one layer.
        Assert.Equal(new CellBounds(new Vector3Int(-2, 0, 0), new Vector3Int(6, 5, 1)), map.CellBounds);

        // A null entry in a batch clears its cell.
        map.SetTiles(new[] { new Vector3Int(0, 0, 0) }, new Tile?[] { null });
        Assert.False(map.HasTile(Vector3Int.Zero));
        Assert.Same(a, map.GetTile(new Vector3Int(3, 4, 0)));

        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
        Assert.Equal(new Vector3Int(6, 5, 1), map.CellBounds.Size);
        // 6 * 5 * 1 positions, empty cells included. The next two checks fix the order: from the
        // lowest corner, with x running fastest.
        Assert.Equal(30, map.CellBounds.AllPositionsWithin().Count());
        Assert.Equal(new Vector3Int(-2, 0, 0), map.CellBounds.AllPositionsWithin().First());
        Assert.Equal(new Vector3Int(-1, 0, 0), map.CellBounds.AllPositionsWithin().Skip(1).First());
    }

    [Fact]
    public void AChangeRefreshesTheNeighboursThatLookAtIt()
    {
        (_, Tilemap map) = IsoMap();
        var other = CatDefence.Engine.Sprite.Create(new Texture2D(128, 64), new Rect(0, 0, 128, 64), new Vector2(0.5f, 0.5f));
        var tile = new NeighbourTile { alone = Diamond, joined = other };
        map.SetTile(new Vector3Int(0, 0, 0), tile);
        Assert.Same(Diamond, map.GetSprite(Vector3Int.Zero));

        // Cell (0, 0) is not set again; its sprite changes through the refresh of x - 1.
        map.SetTile(new Vector3Int(1, 0, 0), tile);
        Assert.Same(other, map.GetSprite(Vector3Int.Zero));

        // The cell ends up empty, yet the refresh still has to reach the left cell, or it would go
        // on showing the joined sprite.
        map.SetTile(new Vector3Int(1, 0, 0), null);
        Assert.Same(Diamond, map.GetSprite(Vector3Int.Zero));

        // The same tile instance, not an equal copy, is what joins.
        map.SetTile(new Vector3Int(1, 0, 0), EngineObject.Instantiate(tile));
        Assert.Same(Diamond, map.GetSprite(Vector3Int.Zero));
    }

    [Fact]
    public void TheRendererDrawsEachTileTintedByTheMapAndStopsWhenSwitchedOff()
    {
        (_, Tilemap map) = IsoMap();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.OrthographicSize = 3f;
        var tile = new SpriteTile { sprite = Diamond };
        map.SetTiles(new[] { new Vector3Int(0, 0, 0), new Vector3Int(1, 1, 0) }, new Tile?[] { tile, tile });
        map.Color = new Color(1f, 1f, 1f, 0.5f);

        var list = new DrawList();
        RenderPipeline.Draw(list);
        DrawCommand[] quads = list.Commands.Where(c => c.Kind == DrawKind.Quad).ToArray();
        Assert.Equal(2, quads.Length);
        // The map's alpha of 0.5 reaches each quad.
        Assert.All(quads, q => Assert.Equal(0.5f, q.Color.a, 3));

        map.SceneObject.GetComponent<TilemapRenderer>()!.Enabled = false;
        // Draws into the same list again, so Draw has to start it afresh; otherwise the two quads
        // from before would still be found.
        RenderPipeline.Draw(list);
        Assert.DoesNotContain(list.Commands, c => c.Kind == DrawKind.Quad);
    }

    [Fact]
    public void PaintedRowsBecomeTilesWithTheFirstRowHighest()
    {
        (_, Tilemap map) = IsoMap();
        var a = new SpriteTile { sprite = Diamond };
        var b = new SpriteTile { sprite = Diamond };
        map.palette = new List<Tile?> { a, b };
        // A digit is an index into the palette, while dots and spaces leave a cell empty. The last
        // row lies at originY, so "1" in the first row lands at (5, 0) with b, and "0" in the
        // second at (6, -1) with a.
        map.rows = new List<string> { "1..", ".0 " };
        map.originX = 5;
        map.originY = -1;
        Assert.Same(b, map.GetTile(new Vector3Int(5, 0, 0)));
        Assert.Same(a, map.GetTile(new Vector3Int(6, -1, 0)));
        Assert.Equal(2, map.TileCount);
    }
}
