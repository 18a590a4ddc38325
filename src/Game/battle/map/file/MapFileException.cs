/// <summary>A map file that cannot be read; the message names the map and what is wrong.</summary>
public class MapFileException : Exception
{
    public MapFileException(string message)
        : base(message)
    {
    }

    public MapFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
