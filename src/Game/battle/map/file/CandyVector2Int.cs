using CatDefence.Engine;

/// <summary>A candy station: its cell, the candies it starts with and its map element.</summary>
public class CandyVector2Int
{
    public const int DefaultCandyId = 30;

    public int x;
    public int y;
    public int CandyCount;
    public int CandyID = DefaultCandyId;

    public CandyVector2Int()
    {
    }

    public CandyVector2Int(int x, int y, int count, int id)
    {
        this.x = x;
        this.y = y;
        CandyCount = count;
        CandyID = id;
    }

    public Vector2Int ToVector2Int() => new(x, y);
}
