using CatDefence.Engine;

/// <summary>The two greys of greyed UI.</summary>
public static partial class Util
{
    public static readonly Color GraySpriteColor = new(0f, 0f, 1f / 255f, 1f);
    public static readonly Color GrayTextColor = new(201f / 255f, 201f / 255f, 201f / 255f, 1f);
}
