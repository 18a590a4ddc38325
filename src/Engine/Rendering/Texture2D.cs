namespace CatDefence.Engine;

/// <summary>A picture in memory. Owned by the renderer; this holds what the UI calls.</summary>
public class Texture2D
{
    private Sprite? sprite;

    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The whole texture as a sprite.</summary>
    public Sprite Sprite => sprite ??= Sprite.Create(this, new Rect(0, 0, Width, Height), new Vector2(0.5f, 0.5f));

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public Color32 GetPixel(int x, int y) => throw new NotImplementedException("the renderer supplies pixel reads");
}
