/// <summary>
/// The depth-sort node of a free cell or a building: its isometric box in columns (y − x) and rows
/// (x + y), what lies behind it, and the depth it was given (smaller lies further back).
/// </summary>
public class IsoSort
{
    public int leftCol;
    public int rightCol;
    public int leftRow;
    public int rightRow;

    /// <summary>Nodes that lie behind this one, each once, for a walk by <see cref="GridManager.VisitNode"/>; the island's sort keeps its own record of them.</summary>
    public List<IsoSort>? behindItems;
    public int isoVisitedFlag;
    public int isoDepth;

    /// <summary>The box of a footprint with origin (posX, posY), sizeX cells along x and sizeY along y.</summary>
    public void RefreshPos(int posX, int posY, int sizeX, int sizeY)
    {
        leftCol = posY - posX - sizeX;
        rightCol = posY - posX + sizeY;
        leftRow = posX + posY + sizeX;
        rightRow = posX + posY + sizeY;
    }
}
