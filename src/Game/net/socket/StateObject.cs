/// <summary>The read state of one connected socket: its read buffer and its receive ring.</summary>
public class StateObject
{
    public const int BUFFER_SIZE = 256;

    /// <summary>Bytes; a whole frame, split ones included, must fit.</summary>
    public const int RingCapacity = 0x40000;

    public byte[] buffer = new byte[BUFFER_SIZE];
    public CircularQueue stream = new(RingCapacity);
}
