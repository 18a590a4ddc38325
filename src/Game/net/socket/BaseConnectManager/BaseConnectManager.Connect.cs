using System.Collections.Concurrent;

public partial class BaseConnectManager
{
    /// <summary>
    /// Callbacks of the caller's connect that the socket raised on I/O threads. They belong to the script
    /// layer, whose VM is the main thread's alone, so they wait here for the next drain.
    /// </summary>
    private readonly ConcurrentQueue<Action> pendingCallbacks = new();

    public void StartConnect(string url, int port, Action? connectCallback, Action? connectFailedCallback,
        Action? receiveExceptionCallback, Action? sendFailedCallback, Action? sendSuccessCallback)
    {
        CloseSocket();
        lock (thisLock)
        {
            toldQueueFull = false;
        }

        // A send that fails after it started reports from an I/O thread; one refused at once stays on the caller's.
        socket = new TCPSocket(this) { byteMix = byteMix, extHeartBeat = extHeartBeat, sendCompletionFailedDelegate = OnMainThread(sendFailedCallback) };
        socket.Connect(url, port, OnMainThread(connectCallback), OnMainThread(connectFailedCallback),
            OnMainThread(receiveExceptionCallback), sendFailedCallback, OnMainThread(sendSuccessCallback));
    }

    public void Reconnect(string url, int port, Action? connectCallback, Action? connectFailedCallback,
        Action? receiveExceptionCallback, Action? sendFailedCallback, Action? sendSuccessCallback) =>
        StartConnect(url, port, connectCallback, connectFailedCallback, receiveExceptionCallback,
            sendFailedCallback, sendSuccessCallback);

    public bool SendData(byte[] datas)
    {
        if (socket == null)
        {
            Debuger.LogWarning("发送失败，socket没有连接");
            return false;
        }

        return socket.SendData(datas);
    }

    public void CloseSocket()
    {
        lock (thisLock)
        {
            TellUnhandledCounts(true);
        }

        var old = socket;
        socket = null;
        old?.Close(TCPSocket.CodeClosedByOwner);
    }

    public void CloseSocketAsync() => CloseSocket();

    private Action? OnMainThread(Action? callback) =>
        callback == null ? null : () => pendingCallbacks.Enqueue(callback);

    private void RunPendingCallbacks()
    {
        while (pendingCallbacks.TryDequeue(out var callback))
        {
            callback();
        }
    }
}
