using CatDefence.Engine;

/// <summary>A vector as it travels in snapshots; the last value read is cached.</summary>
public class Vector3_sd
{
    public static readonly Vector3 defaultValue = new(-1f, -1f, -1f);

    public float x = defaultValue.x;

    public float y = defaultValue.y;

    public float z = defaultValue.z;

    private Vector3 cache;

    public Vector3 Value
    {
        get
        {
            cache = new Vector3(x, y, z);
            return cache;
        }
        set
        {
            x = value.x;
            y = value.y;
            z = value.z;
        }
    }

    /// <summary>A record holding the vector, with an empty cache.</summary>
    public static Vector3_sd GetSD(Vector3 vector) => new() { x = vector.x, y = vector.y, z = vector.z };
}
