/*
 * Emits one quad for each tile of the sibling Tilemap that has a sprite and a visible tint. Draw
 * looks up the map and its grid on every call and walks the cells that DrawingOrder hands it. That
 * list is sorted once and kept until the map or its Version changes, so frames with an unchanged
 * map skip the sort. Bounds works separately, from the map's cell range alone.
 */
namespace CatDefence.Engine;

/// <summary>
/// Draws the <see cref="Tilemap"/> on its node: each tile's sprite centred on its cell, turned by the
/// tile's transform, tinted by the tile and the map. Cells farther up the screen are drawn first, so
/// that art that reaches over a neighbour is covered by what stands in front of it.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private readonly List<Vector3Int> order = new();
    private int orderVersion = -1;
    private Tilemap? orderMap;

    /// <summary>
    /// Takes in all four corner cells because in a slanted layout the extremes of x and y fall on
    /// different corners. The box then grows by an amount based on cell width, since cell points
    /// alone leave out the art around them. Without a map, grid or tiles it is a zero-size box at
    /// the node.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            Tilemap? map = SceneObject.GetComponent<Tilemap>();
            Grid? grid = map?.LayoutGrid;
            if (map is null || grid is null || map.TileCount == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            CellBounds cb = map.CellBounds;
            Vector3Int lo = cb.Min, hi = cb.Max;
            var result = new Bounds(CellCentre(grid, lo), Vector3.Zero);
            result.Encapsulate(CellCentre(grid, new Vector3Int(hi.x, lo.y, 0)));
            result.Encapsulate(CellCentre(grid, new Vector3Int(lo.x, hi.y, 0)));
            result.Encapsulate(CellCentre(grid, new Vector3Int(hi.x, hi.y, 0)));
            result.Expand(grid.CellSize.x * 2f);
            return result;
        }
    }

    internal override void Draw(Camera? camera, DrawList list)
    {
        Tilemap? map = SceneObject.GetComponent<Tilemap>();
        Grid? grid = map?.LayoutGrid;
        if (map is null || grid is null || !map.IsActiveAndEnabled || map.Color.a <= 0f)
            return;
        foreach (Vector3Int cell in DrawingOrder(map))
        {
            if (!map.TryGetLook(cell, out _, out TileLook data) || data.sprite is not { } sprite)
                continue;
            Color tint = map.Color * data.color;
            if (tint.a <= 0f)
                continue;
            Vector3 centre = grid.CellToLocal(cell);
            // Only isometric cells are lifted, by half a cell's height: with a height of 0.5 the
            // centre rises 0.25.
            centre = new Vector3(centre.x, centre.y + (grid.CellLayout == CellShape.Isometric ? grid.CellSize.y * 0.5f : 0f), 0f);
            Bounds local = sprite.Bounds;
            Vector3 min = local.Min, max = local.Max;
            Matrix4x4 m = data.transform;
            // The tile's transform acts on the sprite corner before the centre is added, so a turn
            // pivots on the cell and not on the map's origin.
            Vector2 p0 = ToScreen(camera, Transform.TransformPoint(centre + m.MultiplyPoint3x4(new Vector3(min.x, min.y, 0f))));
            Vector2 p1 = ToScreen(camera, Transform.TransformPoint(centre + m.MultiplyPoint3x4(new Vector3(min.x, max.y, 0f))));
            Vector2 p2 = ToScreen(camera, Transform.TransformPoint(centre + m.MultiplyPoint3x4(new Vector3(max.x, max.y, 0f))));
            Vector2 p3 = ToScreen(camera, Transform.TransformPoint(centre + m.MultiplyPoint3x4(new Vector3(max.x, min.y, 0f))));
            Color resolved = DrawList.ResolveTint(tint, out DrawFlags flags);
            DrawCommand command = list.AddQuad(sprite.Texture, p0, p1, p2, p3, sprite.UvRect, resolved, flags);
            ApplyMaterial(command);
        }
    }

    private List<Vector3Int> DrawingOrder(Tilemap map)
    {
        if (ReferenceEquals(orderMap, map) && orderVersion == map.Version)
            return order;
        order.Clear();
        order.AddRange(map.OccupiedCells);
        order.Sort((a, b) =>
        {
            // The larger x + y goes first and ties go to the smaller x: (2,1), then (0,2), then
            // (1,1).
            int c = (b.x + b.y).CompareTo(a.x + a.y);
            return c != 0 ? c : a.x.CompareTo(b.x);
        });
        orderMap = map;
        orderVersion = map.Version;
        return order;
    }

    private Vector3 CellCentre(Grid grid, Vector3Int cell) => Transform.TransformPoint(grid.CellToLocal(cell));
}
