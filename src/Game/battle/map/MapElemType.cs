/// <summary>Kinds of map element; the codes are the values of the map-element table's type column.</summary>
public enum MapElemType
{
    None = 0,
    MapWalkElem = 1,
    CandyStation = 2,
    TowerStation = 3,
    Unbreak = 4,
    CanBreak = 5,
    EnvirElem = 6,
    Portal = 7,
    IceBlock = 8,
    RoadPoint = 98,
    MapBg = 99,
}
