/// <summary>The ice-block map element; its owner completes it.</summary>
public class MapElemIceBlock
{
    /// <summary>Monsters standing on ice blocks.</summary>
    public static Dictionary<object, int> playerColData = new();
}
