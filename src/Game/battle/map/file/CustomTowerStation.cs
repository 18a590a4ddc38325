using CatDefence.Engine;

/// <summary>One cell of a tower station, with the station piece placed on it.</summary>
public class CustomTowerStation
{
    public int x;
    public int y;
    public int id;

    public CustomTowerStation()
    {
    }

    public CustomTowerStation(int x, int y, int id)
    {
        this.x = x;
        this.y = y;
        this.id = id;
    }

    public Vector2Int ToVector2Int() => new(x, y);
}
