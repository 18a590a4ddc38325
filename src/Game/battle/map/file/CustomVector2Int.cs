using CatDefence.Engine;

/// <summary>A grid cell in a map file.</summary>
public class CustomVector2Int
{
    public int x;
    public int y;

    public CustomVector2Int()
    {
    }

    public CustomVector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Vector2Int ToVector2Int() => new(x, y);
}
