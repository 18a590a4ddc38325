/*
 * Sends frames one after another through a queue shared by the callers and one pump task. SendData
 * queues a frame with its socket and starts PumpSends if none is running; the pump ends when the
 * queue is empty. A true result only means the frame was queued: the outcome comes later, through
 * callbacks run by the pump.
 */
using System.Net.Sockets;
using PlatformLog = CatDefence.Engine.Log;

public partial class TCPSocket
{
    /// <summary>Frames waiting for the one send in flight; the wire keeps them whole and in call order.</summary>
    private readonly Queue<(Socket Target, byte[] Frame)> pendingSends = new();
    private bool sending;

    /// <summary>Starts sending one encoded frame; on a byte-mix connection the array is mixed in place.</summary>
    public bool SendData(byte[] datas)
    {
        var target = socket;
        if (socketState != NetworkDefine.ST_CONNECTED || target == null)
        {
            PlatformLog.Warning("Socket未连接");
            Run(sendFailedDelegate);
            return false;
        }

        if (byteMix)
        {
            StringHelper.PackMixTable(ref datas);
        }

        lock (pendingSends)
        {
            pendingSends.Enqueue((target, datas));
            if (sending)
            {
                return true;
            }

            sending = true;
        }

        _ = Task.Run(PumpSends);
        return true;
    }

    private async Task PumpSends()
    {
        while (true)
        {
            (Socket Target, byte[] Frame) next;
            lock (pendingSends)
            {
                // The empty check and the flag change share one lock, so a frame queued just
                // afterwards sees false and starts a new pump.
                if (!pendingSends.TryDequeue(out next))
                {
                    sending = false;
                    return;
                }
            }

            // The socket was closed or replaced after the frame was queued, so the frame is
            // dropped with no callback.
            if (!IsCurrent(next.Target))
            {
                continue;
            }

            try
            {
                var sent = 0;
                while (sent < next.Frame.Length)
                {
                    // One send may take part of a frame: if 600 of 1000 bytes go, the next call
                    // offers the remaining 400.
                    sent += await next.Target.SendAsync(next.Frame.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                if (IsCurrent(next.Target))
                {
                    PlatformLog.Warning("OnSend Exception: " + e.Message);
                    Run(sendCompletionFailedDelegate ?? sendFailedDelegate);
                }

                continue;
            }

            Run(sendSuccessDelegate);
        }
    }
}
