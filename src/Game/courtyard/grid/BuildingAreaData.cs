/// <summary>
/// A building's footprint: rows of cell values, the first row the highest y, and the world offset
/// from the footprint's origin cell to the building's anchor. Values: 0 or below unused, 2 bridge
/// deck, 3 bridge head (a mark only), anything else above 0 covered.
/// </summary>
public class BuildingAreaData
{
    /// <summary>Cell values of a bridge deck and a bridge head.</summary>
    public const int BridgeDeck = 2, BridgeHead = 3;

    public List<List<int>> area = new();
    public string buildingName = "";
    public double x;
    public double y;

    public int Rows => area.Count;

    /// <summary>Width of the first row; every row is as wide.</summary>
    public int Columns => area.Count == 0 ? 0 : area[0].Count;

    /// <summary>Turns the footprint to its other orientation: rows become columns and the x offset changes sign.</summary>
    public void SetTranspose()
    {
        int width = Columns;
        var turned = new List<List<int>>(width);
        for (int i = 0; i < width; i++)
        {
            var row = new List<int>(area.Count);
            foreach (List<int> old in area)
            {
                if (i < old.Count)
                    row.Add(old[i]);
            }
            turned.Add(row);
        }
        area = turned;
        x = -x;
    }
}
