using System.Diagnostics.CodeAnalysis;
using System.Net.Sockets;
using PlatformLog = CatDefence.Engine.Log;

/// <summary>
/// The client end of one game connection: connects once, sends frames in call order, reads the stream on I/O
/// threads and hands every whole frame to its owner. Reports go to the platform log whatever the log switch.
/// </summary>
public partial class TCPSocket
{
    /// <summary>The platform's socket error numbers, which name the cause of a close.</summary>
    public const int CodePeerClosed = 10004;
    public const int CodeConnectNotStarted = 10057;
    public const int CodeClosedByOwner = 10058;
    public const int CodeNotStarted = -1;

    /// <summary>Bytes.</summary>
    private const int ReceiveBufferBytes = 81920;

    private readonly ISocketEvent socketEvent;
    private volatile Socket? socket;
    private volatile byte socketState;

    private Action? connectDelegate;
    private Action? connectFailedDelegate;
    private Action? receiveExceptionDelegate;
    private Action? sendFailedDelegate;
    private Action? sendSuccessDelegate;

    public bool byteMix;
    public bool extHeartBeat;

    /// <summary>
    /// Run instead of the send-failure callback when a send fails after it was started, on an I/O thread;
    /// an owner that must answer on its own thread sets it.
    /// </summary>
    public Action? sendCompletionFailedDelegate;

    public TCPSocket(ISocketEvent socketEvent)
    {
        this.socketEvent = socketEvent;
    }

    public void Init(bool byteMix, bool extHeartBeat)
    {
        this.byteMix = byteMix;
        this.extHeartBeat = extHeartBeat;
    }

    public bool IsConnected()
    {
        var current = socket;
        return current != null && current.Connected;
    }

    public bool IsAlive() => IsConnected();

    public byte GetState() => socketState;

    public void OnMessage(Message msg) => socketEvent.OnMessage(msg);

    /// <summary>Closes the connection; a connect still under way is abandoned and reports nothing.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void Close(int errcode)
    {
        lock (this)
        {
            var current = socket;
            if (current == null || socketState == NetworkDefine.ST_CLOSED)
            {
                return;
            }

            try
            {
                if (current.Connected)
                {
                    current.Shutdown(SocketShutdown.Both);
                }

                socketState = NetworkDefine.ST_CLOSED;
                current.Close(2);
            }
            catch (Exception e)
            {
                PlatformLog.Warning(e.Message);
                current.Dispose();
            }
            finally
            {
                socket = null;
                socketState = NetworkDefine.ST_CLOSED;
            }
        }
    }

    /// <summary>
    /// Closes a connection that ended without its owner asking, logs why and tells the owner, which hears
    /// it as a close notice on its own thread. A socket that is no longer the live one reports nothing:
    /// its owner closed it or moved on.
    /// </summary>
    private void CloseAndReport(Socket target, int code, string reason)
    {
        if (!IsCurrent(target))
        {
            return;
        }

        Close(code);
        PlatformLog.Warning("The connection closed: " + reason + " (code " + code + ").");
        socketEvent.OnSocketClose(code);
    }

    /// <summary>
    /// True while <paramref name="target"/> is still this object's live socket. Taken under the
    /// lock so that a read woken by a close that is still under way waits for its end and sees the
    /// socket as closed by its owner, not by the peer.
    /// </summary>
    private bool IsCurrent(Socket target)
    {
        lock (this)
        {
            return ReferenceEquals(socket, target) && socketState != NetworkDefine.ST_CLOSED;
        }
    }

    private static void Run(Action? callback) => callback?.Invoke();
}
