/// <summary>
/// One game connection: owns its current socket, queues what the socket receives under its own lock, and
/// dispatches the queue by message id on the main thread once a frame.
/// </summary>
public partial class BaseConnectManager : BaseEvent, ISocketEvent
{
    /// <summary>Request ids of the notices, which travel as message id 0.</summary>
    public const uint SOCKET_OPEN = 4;
    public const uint SOCKET_CLOSE = 5;

    /// <summary>The heartbeat reply of a connection with its own heartbeat is dispatched under this id.</summary>
    public const ushort ExtHeartBeatResId = 14097;

    private const ushort HeartBeatResId = (ushort)Msgservice.MSG_TYPE.MsgHeartBeatRes;

    private TCPSocket? socket;
    public Queue<Message> m_msgQueue = new();
    private bool isProcessing = true;
    private readonly object thisLock = new();

    public bool byteMix;
    public bool extHeartBeat;

    public BaseConnectManager(bool byteMix, bool extHeartBeat)
    {
        this.byteMix = byteMix;
        this.extHeartBeat = extHeartBeat;
    }

    public void PauseProcess() => isProcessing = false;

    public void ResumeProcess() => isProcessing = true;

    public bool IsAlive() => socket != null && socket.IsConnected();

    public bool IsConnected() =>
        socket != null && (socket.GetState() == NetworkDefine.ST_CONNECTED || socket.IsConnected());

    public byte GetState() => socket?.GetState() ?? NetworkDefine.ST_NONE;

    public virtual void OnMessage(byte[] data)
    {
        var message = new Message(data);
        Queue(message);
    }

    public virtual void OnMessage(Message msg) => Queue(msg);

    public virtual void OnSocketOpen(bool success) =>
        Queue(new Message(0, [success ? (byte)1 : (byte)0]) { reqID = SOCKET_OPEN });

    public virtual void OnSocketClose(int errorCode) =>
        Queue(new Message(0, BitConverter.GetBytes(errorCode)) { reqID = SOCKET_CLOSE });

    public virtual void OnConnect(bool success)
    {
    }

    public virtual void OnClose(int errorCode)
    {
    }

    public virtual void OnError(string reason) => Debuger.LogWarning(reason);

    private void Queue(Message message)
    {
        lock (thisLock)
        {
            m_msgQueue.Enqueue(message);
        }
    }
}
