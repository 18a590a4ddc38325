namespace CatDefence.Engine;

/// <summary>A picture in memory. Owned by the renderer; this holds what the UI calls.</summary>
public class Texture2D
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public Color32 GetPixel(int x, int y) => throw new NotImplementedException("the renderer supplies pixel reads");
}
