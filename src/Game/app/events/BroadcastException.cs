/// <summary>Thrown by a broadcast whose argument types differ from those of the stored listeners.</summary>
public class BroadcastException : Exception
{
    public BroadcastException(string msg)
        : base(msg)
    {
    }
}
