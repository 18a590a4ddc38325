/// <summary>
/// One game connection: owns its current socket, queues what the socket receives under its own lock, and
/// dispatches the queue by message id on the main thread once a frame.
/// </summary>
public partial class BaseConnectManager : BaseEvent, ISocketEvent, IReceiveBackPressure
{
    /// <summary>Request ids of the notices, which travel as message id 0.</summary>
    public const uint SOCKET_OPEN = 4;
    public const uint SOCKET_CLOSE = 5;

    /// <summary>
    /// Bytes of received frames the queue holds before the socket stops reading; a frame counts its
    /// length and <see cref="QueuedFrameOverhead"/> for the objects that carry it.
    /// </summary>
    public const long MaxQueuedBytes = 8 * 1024 * 1024;

    public const int QueuedFrameOverhead = 96;

    /// <summary>The heartbeat reply of a connection with its own heartbeat is dispatched under this id.</summary>
    public const ushort ExtHeartBeatResId = 14097;

    private const ushort HeartBeatResId = (ushort)Msgservice.MSG_TYPE.MsgHeartBeatRes;

    private TCPSocket? socket;
    public Queue<Message> m_msgQueue = new();
    private bool isProcessing = true;
    private readonly object thisLock = new();
    private long queuedBytes;
    private bool toldQueueFull;
    private TaskCompletionSource? room;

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

    /// <summary>A frame that does not decode (a bad type byte) is dropped with a warning, never dispatched.</summary>
    public virtual void OnMessage(byte[] data)
    {
        var message = Message.TryDecode(data);
        if (message == null)
        {
            Debuger.LogWarning("A frame from the server that does not decode was dropped.");
            return;
        }

        Queue(message);
    }

    public virtual void OnMessage(Message msg) => Queue(msg);

    public virtual void OnSocketOpen(bool success) =>
        Queue(new ConnectionNotice(SOCKET_OPEN, success ? 1 : 0));

    public virtual void OnSocketClose(int errorCode) =>
        Queue(new ConnectionNotice(SOCKET_CLOSE, errorCode));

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
            queuedBytes += QueuedSize(message);
        }
    }

    private static long QueuedSize(Message message) => (message.body?.Length ?? 0) + QueuedFrameOverhead;
}

/// <summary>
/// The connection's own open and close notices. They share the queue with received frames, to keep their
/// order, but only the socket makes them: no frame from the server decodes into one.
/// </summary>
internal sealed class ConnectionNotice : Message
{
    public ConnectionNotice(uint kind, int value)
    {
        reqID = kind;
        Value = value;
    }

    /// <summary>1 or 0 for an open notice; the close code for a close notice.</summary>
    public int Value { get; }
}
