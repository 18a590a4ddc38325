using CatDefence.Engine;

/// <summary>Marks a cell covered by a placed building and points back to it; draws nothing.</summary>
public class BuildingTile : Tile
{
    public Building? originBuilding;

    /// <summary>The building's type when it was stamped.</summary>
    public int type;
}
