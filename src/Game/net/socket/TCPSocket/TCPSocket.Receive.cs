using System.Net.Sockets;
using PlatformLog = CatDefence.Engine.Log;

public partial class TCPSocket
{
    /// <summary>One read outstanding at a time, so frames of this socket are cut in stream order.</summary>
    private async Task ReadLoop(Socket target, StateObject state)
    {
        while (true)
        {
            int read;
            try
            {
                read = await target.ReceiveAsync(state.buffer, SocketFlags.None).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                if (!IsCurrent(target))
                {
                    PlatformLog.Warning("OnMessage socket is null");
                    Run(receiveExceptionDelegate);
                    return;
                }

                var name = e is SocketException se ? se.SocketErrorCode.ToString() : e.Message;
                PlatformLog.Warning("OnMessage SocketError " + name);
                // Reading has stopped for good, so the connection must not go on claiming to be open.
                CloseAndReport(target, e is SocketException code ? (int)code.SocketErrorCode : CodeClosedByOwner, "the connection failed: " + name);
                Run(receiveExceptionDelegate);
                return;
            }

            if (!IsCurrent(target))
            {
                PlatformLog.Warning("OnMessage socket is null");
                Run(receiveExceptionDelegate);
                return;
            }

            if (read == 0)
            {
                var unread = state.stream.Length;
                CloseAndReport(target, CodePeerClosed, unread > 0
                    ? "the server closed the connection in the middle of a frame (" + unread + " bytes of it unread)"
                    : "the server closed the connection");
                Run(receiveExceptionDelegate);
                return;
            }

            if (!Receive(target, state, read))
            {
                return;
            }

            // Past its bound the owner's queue takes no more: reading waits until the main thread drains it,
            // and the server's sends wait in the socket buffers meanwhile.
            if (socketEvent is IReceiveBackPressure pressure)
            {
                await pressure.WaitForRoomAsync().ConfigureAwait(false);
            }
        }
    }

    /// <summary>Adds one read to the ring and cuts what is whole; false when reading must stop.</summary>
    private bool Receive(Socket target, StateObject state, int read)
    {
        var keepReading = true;
        try
        {
            try
            {
                state.stream.Enqueue(state.buffer, read);
            }
            catch (InvalidOperationException e)
            {
                PlatformLog.Warning(e.Message);
                CloseAndReport(target, CodeClosedByOwner, "a frame from the server does not fit the receive ring");
                Run(receiveExceptionDelegate);
                keepReading = false;
            }

            if (!FrameCutter.Cut(state.stream, byteMix, socketEvent.OnMessage))
            {
                PlatformLog.Warning("OnMessage frame length error");
                if (keepReading)
                {
                    CloseAndReport(target, CodeClosedByOwner, "the server sent a frame length no frame can have");
                    Run(receiveExceptionDelegate);
                }

                return false;
            }

            return keepReading;
        }
        catch (Exception e)
        {
            PlatformLog.Warning(e.Message);
            CloseAndReport(target, CodeClosedByOwner, "a received frame could not be handled: " + e.Message);
            Run(receiveExceptionDelegate);
            return false;
        }
    }
}
