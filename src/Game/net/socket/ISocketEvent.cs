/// <summary>How a socket reports to the connection that owns it.</summary>
public interface ISocketEvent
{
    void OnSocketOpen(bool success);

    void OnSocketClose(int errorCode);

    void OnError(string reason);

    void OnMessage(byte[] data);

    void OnMessage(Message data);
}
