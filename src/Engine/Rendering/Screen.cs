namespace CatDefence.Engine;

/// <summary>The fixed virtual screen the game sees: 1440 x 720 pixels, origin bottom left; the window scales it.</summary>
public static class Screen
{
    public const int VirtualWidth = 1440;
    public const int VirtualHeight = 720;

    public static int Width => VirtualWidth;

    public static int Height => VirtualHeight;
}
