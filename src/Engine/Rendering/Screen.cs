namespace CatDefence.Engine;

/// <summary>The fixed virtual screen the game sees, in pixels.</summary>
public static class Screen
{
    public static int Width => 1440;

    public static int Height => 720;
}
