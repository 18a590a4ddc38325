using CatDefence.Engine;

/// <summary>A colour as it travels in snapshots; the last value read is cached.</summary>
public class Color_sd
{
    public static readonly Color defaultValue = new(0f, 0f, 0f, 0f);

    public float r;

    public float g;

    public float b;

    public float a;

    private Color cache;

    public Color Value
    {
        get
        {
            cache = new Color(r, g, b, a);
            return cache;
        }
        set
        {
            r = value.r;
            g = value.g;
            b = value.b;
            a = value.a;
        }
    }
}
