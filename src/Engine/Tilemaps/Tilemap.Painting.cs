namespace CatDefence.Engine;

/// <summary>
/// Tiles painted in a template: <see cref="palette"/> lists the tiles and each text of
/// <see cref="rows"/> is one row of cells, the first row the highest y, one character a cell: a digit
/// or letter picks a palette entry (0-9, then a-z), '.' or a blank leaves the cell empty. The first
/// character of the last row lies on (<see cref="originX"/>, <see cref="originY"/>).
/// </summary>
public sealed partial class Tilemap
{
    public List<Tile?> palette = new();
    public List<string> rows = new();
    public int originX;
    public int originY;

    /// <summary>The palette index a painted character stands for, or -1 for an empty cell.</summary>
    public static int PaletteIndex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'z' => 10 + (c - 'a'),
        _ => -1,
    };

    private void EnsurePainted()
    {
        if (painted)
            return;
        painted = true;
        if (rows.Count == 0)
            return;
        var positions = new List<Vector3Int>();
        var tiles = new List<Tile?>();
        for (int r = 0; r < rows.Count; r++)
        {
            string row = rows[r];
            int y = originY + (rows.Count - 1 - r);
            for (int c = 0; c < row.Length; c++)
            {
                int index = PaletteIndex(row[c]);
                if (index < 0)
                    continue;
                if (index >= palette.Count || palette[index] is not { } tile)
                {
                    Log.Error("Tilemap " + SceneObject.Name + ": row " + Fmt.Int(r) + " paints tile " + row[c] + " that the palette lacks");
                    continue;
                }
                positions.Add(new Vector3Int(originX + c, y, 0));
                tiles.Add(tile);
            }
        }
        SetTiles(positions, tiles);
    }
}
