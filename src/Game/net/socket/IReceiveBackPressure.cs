/// <summary>
/// An owner whose receive queue is bounded: the socket waits on it after each read, so that a server
/// sending faster than the main thread drains fills the socket buffers, not memory.
/// </summary>
public interface IReceiveBackPressure
{
    /// <summary>Completes at once while the queue has room; otherwise when the main thread has drained it.</summary>
    Task WaitForRoomAsync();
}
