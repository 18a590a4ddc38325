namespace CatDefence.Engine.Desktop;

/// <summary>
/// Places rectangles on one atlas page in rows ("shelves"): simple, fast, and good enough for
/// art and glyphs that arrive one by one and are never removed until the page is cleared.
/// </summary>
public sealed class ShelfPacker(int width, int height, int padding = 1)
{
    private readonly List<(int Y, int Height, int NextX)> shelves = [];
    private int nextShelfY;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Finds room for a w x h rectangle; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w + (2 * padding) > Width || h + (2 * padding) > Height)
        {
            return false;
        }
        int paddedW = w + padding;
        int paddedH = h + padding;
        // The lowest shelf that is tall enough wastes the least height.
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height >= paddedH && shelf.NextX + paddedW + padding <= Width && (best < 0 || shelf.Height < shelves[best].Height))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            if (nextShelfY + paddedH + padding > Height)
            {
                return false;
            }
            shelves.Add((nextShelfY, paddedH, 0));
            nextShelfY += paddedH;
            best = shelves.Count - 1;
        }
        var chosen = shelves[best];
        x = chosen.NextX + padding;
        y = chosen.Y + padding;
        shelves[best] = (chosen.Y, chosen.Height, chosen.NextX + paddedW);
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        nextShelfY = 0;
    }
}
