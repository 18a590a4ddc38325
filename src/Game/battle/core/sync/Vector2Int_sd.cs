using CatDefence.Engine;

/// <summary>A cell as it would travel in snapshots; no record carries one yet.</summary>
public class Vector2Int_sd
{
    public static readonly Vector2Int defaultValue = new(-1, -1);

    public int x = defaultValue.x;

    public int y = defaultValue.y;

    private Vector2Int cache;

    public Vector2Int Value
    {
        get
        {
            cache = new Vector2Int(x, y);
            return cache;
        }
        set
        {
            x = value.x;
            y = value.y;
        }
    }
}
