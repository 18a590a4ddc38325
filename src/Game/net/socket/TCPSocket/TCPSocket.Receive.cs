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
                Close(CodeClosedByOwner);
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
                Close(CodePeerClosed);
                return;
            }

            if (!Receive(state, read))
            {
                return;
            }
        }
    }

    /// <summary>Adds one read to the ring and cuts what is whole; false when reading must stop.</summary>
    private bool Receive(StateObject state, int read)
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
                Close(CodeClosedByOwner);
                Run(receiveExceptionDelegate);
                keepReading = false;
            }

            if (!FrameCutter.Cut(state.stream, byteMix, socketEvent.OnMessage))
            {
                PlatformLog.Warning("OnMessage frame length error");
                if (keepReading)
                {
                    Close(CodeClosedByOwner);
                    Run(receiveExceptionDelegate);
                }

                return false;
            }

            return keepReading;
        }
        catch (Exception e)
        {
            PlatformLog.Warning(e.Message);
            Close(CodeClosedByOwner);
            Run(receiveExceptionDelegate);
            return false;
        }
    }
}
