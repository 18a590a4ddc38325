using CatDefence.Engine;

/// <summary>A walk cell; <see cref="id"/> is the walk tile's map element, none when 0 or less.</summary>
public class CustomRoadItemInfo
{
    public int x;
    public int y;
    public int id;

    public CustomRoadItemInfo()
    {
    }

    public CustomRoadItemInfo(int x, int y, int id)
    {
        this.x = x;
        this.y = y;
        this.id = id;
    }

    public Vector2Int ToVector2Int() => new(x, y);
}
