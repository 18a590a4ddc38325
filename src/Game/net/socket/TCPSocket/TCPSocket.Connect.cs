/*
 * Opens the socket and takes the connection from created through connecting to connected, or to
 * closed when it fails. Connect stores the callbacks, starts the connect and leaves
 * CompleteConnect to await it; success starts the read loop and tells the owner, while a failure
 * goes through FailConnect. An attempt whose socket is no longer the live one ends without a
 * report.
 */
using System.Net.Sockets;
using PlatformLog = CatDefence.Engine.Log;

public partial class TCPSocket
{
    /// <summary>Starts connecting to a host name or address; returns at once.</summary>
    public void Connect(string url, int port, Action? connectCallback, Action? connectFailedCallback,
        Action? receiveExceptionCallback, Action? sendFailedCallback, Action? sendSuccessCallback)
    {
        connectDelegate = connectCallback;
        connectFailedDelegate = connectFailedCallback;
        receiveExceptionDelegate = receiveExceptionCallback;
        sendFailedDelegate = sendFailedCallback;
        sendSuccessDelegate = sendSuccessCallback;
        try
        {
            // A dual-mode socket reaches hosts that offer only IPv4 through mapped addresses.
            var created = Socket.OSSupportsIPv6
                ? new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp) { DualMode = true }
                : new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // Published before the connect starts, so that Close can find the socket and abandon
            // the attempt.
            socket = created;
            socketState = NetworkDefine.ST_CREATED;
            var pending = created.ConnectAsync(url, port);
            // Must be set before CompleteConnect is called: a connect that has already finished
            // runs straight on inside that call and sets ST_CONNECTED, which a later write would
            // overwrite.
            socketState = NetworkDefine.ST_CONNECTING;
            _ = CompleteConnect(created, pending);
        }
        catch (Exception e)
        {
            PlatformLog.Warning(e.Message);
            FailConnect();
        }
    }

    private async Task CompleteConnect(Socket target, Task pending)
    {
        try
        {
            await pending.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Close disposes the socket, which makes the pending connect throw too; that is not a
            // failure to report.
            if (!IsCurrent(target))
            {
                return;
            }

            PlatformLog.Warning(e.Message);
            FailConnect();
            return;
        }

        if (!IsCurrent(target))
        {
            // Abandoned while connecting: the connection that asked has moved on.
            target.Dispose();
            return;
        }

        socketState = NetworkDefine.ST_CONNECTED;
        try
        {
            target.ReceiveBufferSize = ReceiveBufferBytes;
        }
        catch (SocketException e)
        {
            PlatformLog.Warning(e.Message);
        }

        _ = ReadLoop(target, new StateObject());
        socketEvent.OnSocketOpen(true);
        Run(connectDelegate);
    }

    private void FailConnect()
    {
        // Cleared from the field before it is disposed, so IsCurrent is false for this socket from
        // then on.
        var failed = socket;
        socket = null;
        socketState = NetworkDefine.ST_CLOSED;
        failed?.Dispose();
        socketEvent.OnSocketOpen(false);
        Run(connectFailedDelegate);
    }
}
