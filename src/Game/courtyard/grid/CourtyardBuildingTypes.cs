/// <summary>Building types that the grid treats specially.</summary>
public static class CourtyardBuildingTypes
{
    /// <summary>
    /// GetStarOrderByType gives this type an order 10 below that of every other type.
    /// </summary>
    public const int Floor = 1;
    public const int Ornament = 2;
    public const int Crop = 3;
    public const int Plant = 4;
    public const int Rug = 13;
    public const int Tree = 14;
    public const int Fleeting = 18;
    /// <summary>
    /// GetSortZByPosition takes depth from the bridge building here, not from the cell.
    /// </summary>
    public const int Bridge = 27;
    public const int Buff = 30;
    public const int Committee = 33;
}
