using System.Diagnostics.CodeAnalysis;
using System.Net.Sockets;

public partial class CHttp
{
    /// <summary>One byte into <paramref name="chBuf"/>[0]; 1, or the socket read's result below 1.</summary>
    public int ReceiveChar(byte[] chBuf, int nPrepareSize)
    {
        if (nReadPos < nPrepareReadSize)
        {
            chBuf[0] = prepareReadBuf[nReadPos++];
            return 1;
        }

        var size = nPrepareSize is >= 1 and < HTTP_CACHE_SIZE ? nPrepareSize : HTTP_CACHE_SIZE;
        var read = tcp.Receive(prepareReadBuf, size, SocketFlags.None);
        if (read < 1)
        {
            nPrepareReadSize = 0;
            nReadPos = 0;
            return read;
        }

        nPrepareReadSize = read;
        chBuf[0] = prepareReadBuf[0];
        nReadPos = 1;
        return 1;
    }

    /// <summary>A view of the next received bytes, valid until the next read on this client; 0 at the end.</summary>
    public int FastReceiveMax(ref byte[] buffer, ref int nOffset, int nMaxRecvSize)
    {
        var unread = nPrepareReadSize - nReadPos;
        if (unread > 0)
        {
            var count = nMaxRecvSize > 0 && nMaxRecvSize < unread ? nMaxRecvSize : unread;
            buffer = prepareReadBuf;
            nOffset = nReadPos;
            nReadPos += count;
            return count;
        }

        nPrepareReadSize = 0;
        nReadPos = 0;
        var size = nMaxRecvSize is < 1 or >= HTTP_CACHE_SIZE ? HTTP_CACHE_SIZE : nMaxRecvSize;
        var read = tcp.Receive(prepareReadBuf, size, SocketFlags.None);
        if (read < 1)
        {
            return 0;
        }

        buffer = prepareReadBuf;
        nOffset = 0;
        return read;
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public int Receive(byte[] buffer, int nSize, SocketFlags flags)
    {
        if (nSize < 1)
        {
            return 0;
        }

        var copied = 0;
        while (copied < nSize)
        {
            var unread = nPrepareReadSize - nReadPos;
            if (unread == 0)
            {
                nReadPos = 0;
                nPrepareReadSize = tcp.Receive(prepareReadBuf, HTTP_CACHE_SIZE, SocketFlags.None);
                if (nPrepareReadSize < 1)
                {
                    nPrepareReadSize = 0;
                    return copied;
                }

                continue;
            }

            var take = Math.Min(unread, nSize - copied);
            Array.Copy(prepareReadBuf, nReadPos, buffer, copied, take);
            nReadPos += take;
            copied += take;
        }

        return copied;
    }
}
