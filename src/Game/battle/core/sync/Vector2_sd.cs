using CatDefence.Engine;

/// <summary>A plane vector as it travels in snapshots; the last value read is cached.</summary>
public class Vector2_sd
{
    public static readonly Vector2 defaultValue = new(-1f, -1f);

    public float x = defaultValue.x;

    public float y = defaultValue.y;

    private Vector2 cache;

    public Vector2 Value
    {
        get
        {
            cache = new Vector2(x, y);
            return cache;
        }
        set
        {
            x = value.x;
            y = value.y;
        }
    }
}
