/*
 * Runs the download side of the manager. Each thread keeps one CHttp, takes list entries until
 * none are left, and fetches a file in ranges of PartSize. DownPart cuts a range into blocks and
 * pushes them to the writer's queue, and an end marker follows the file's last block. The list
 * index, the queue and the speed window are shared between threads and guarded by the lock on the
 * manager.
 */
using CatDefence.Engine;

public partial class CHttpDownMng
{
    private void DownThread()
    {
        var http = new CHttp();
        lock (liveClients)
        {
            // Registered so that StopDown can close the client from another thread and so end a
            // read that is blocking here.
            liveClients.Add(http);
        }

        try
        {
            while (!bNeedStop && PopDownFileInfo(out var entry))
            {
                DownFile(http, entry.url, entry.filePath, entry.nFileSize, entry.nDownSize);
            }
        }
        finally
        {
            http.Close();
            lock (liveClients)
            {
                liveClients.Remove(http);
            }

            // Must come after the last push: the writer takes zero to mean that no more blocks
            // will come, and a waiting StopDown relies on it as well.
            Interlocked.Decrement(ref nDownThreadNumb);
        }
    }

    private bool PopDownFileInfo(out DownResInfo entry)
    {
        entry = null!;
        if (bNeedStop)
        {
            return false;
        }

        lock (this)
        {
            if (nNextDownIndex >= nDownCount)
            {
                return false;
            }

            // Read and advanced under the lock, so no two threads get the same entry.
            entry = downList[nNextDownIndex++];
            return true;
        }
    }

    private void DownFile(CHttp http, string url, string filePath, int nFileSize, int nLastDownSize)
    {
        if (nFileSize == 0)
        {
            CHttpDown.GetDownFileSize(url, out nFileSize, 0);
        }

        var resFile = new DownResFile { url = url, filePath = filePath };
        bool success;
        if (nFileSize != 0)
        {
            success = true;
            // A 700000-byte file from offset 0 gives parts at 0, 307200 and 614400, the last of
            // 85600 bytes. If the resume offset already reaches the size, the loop is skipped and
            // success stays true.
            for (var offset = Math.Max(0, nLastDownSize); offset < nFileSize && success && !bNeedStop; offset += PartSize)
            {
                LimitSpeed();
                success = DownPart(http, url, offset, Math.Min(offset + PartSize, nFileSize) - offset, nFileSize, resFile);
            }
        }
        else
        {
            Log.Warning("无法获取文件大小信息: " + filePath);
            success = DownPart(http, url, 0, 0, 0, resFile);
        }

        NotifyDownEvent(url, success && !bNeedStop, resFile);
    }

    /// <summary>One ranged part; false when it could not be fetched whole.</summary>
    private bool DownPart(CHttp http, string url, int nFileOffset, int nDownSize, int nFileSize, DownResFile resFile)
    {
        var left = http.PrepareDown(url, nFileOffset, nDownSize, nDownSize == 0);
        if (left <= 0)
        {
            Log.Warning("文件下载失败，url:" + url + "(" + nFileOffset + "-" + left + ")");
            return false;
        }

        var size = Math.Min(left, BlockSize);
        var block = AllockBlock(url, nFileOffset, size, nFileSize);
        var view = Array.Empty<byte>();
        var at = 0;
        while (true)
        {
            var filled = 0;
            while (filled < size)
            {
                if (bNeedStop)
                {
                    FreeBlock(block);
                    // A stop is not reported as a failed part; DownFile tests bNeedStop itself
                    // before it calls the file downloaded.
                    return true;
                }

                var count = http.FastReceiveMax(ref view, ref at, BlockSize - filled);
                if (count == 0)
                {
                    // The stream ended before the block was full. Only this block is given back;
                    // earlier ones of the part stay queued for writing.
                    FreeBlock(block);
                    return false;
                }

                // The request asks for up to a full block even when the last one is shorter: a
                // part of 85600 bytes ends with a block of 3680, so any surplus must be cut off
                // here.
                count = Math.Min(count, size - filled);
                OnReceive(count);
                Array.Copy(view, at, block.data!, filled, count);
                filled += count;
            }

            block.resFile = resFile;
            PushWrite(block);
            left -= size;
            nFileOffset += size;
            size = Math.Min(left, BlockSize);
            if (size <= 0)
            {
                return true;
            }

            // Waits only after its own block is queued, so a waiting thread holds none back from
            // the writer.
            WaitBlock(MaxBlockMemory);
            block = AllockBlock(url, nFileOffset, size, nFileSize);
        }
    }

    /// <summary>
    /// Called before each part, not within one, so a part that has begun runs at full speed.
    /// </summary>
    private void LimitSpeed()
    {
        while (!bNeedStop && IsNeedLimitDown())
        {
            Thread.Sleep(10);
        }
    }

    internal bool IsNeedLimitDown()
    {
        lock (this)
        {
            if (nDownSize <= nLimitDownSize)
            {
                return false;
            }

            var now = Now();
            if (nLastTime == 0)
            {
                nLastTime = now;
            }

            var elapsed = Math.Max(1, now - nLastTime);
            // With a limit of 100000 and 150000 bytes counted, 1000 ms gives 150000 per second and
            // the caller waits; at 1500 ms the rate is 100000 and it may go on.
            return nDownSize * 1000 / elapsed > nLimitDownSize;
        }
    }

    /// <summary>Counts received bytes; the window moves on by whole seconds, keeping the unfinished second's share.</summary>
    internal void OnReceive(int n)
    {
        lock (this)
        {
            var now = Now();
            if (nLastTime == 0)
            {
                nLastTime = now;
            }

            var elapsed = now - nLastTime;
            if (elapsed <= WindowMilliseconds)
            {
                nDownSize += n;
            }
            else
            {
                // With 300000 bytes after 1500 ms, rem is 500: the window restarts 500 ms ago and
                // keeps 300000 * 500 / 1500 = 100000 bytes.
                var rem = elapsed % WindowMilliseconds;
                nLastTime = now - rem;
                nDownSize = (nDownSize + n) * rem / elapsed;
            }

            nTotalDownSize += n;
        }
    }

    internal long WindowBytes
    {
        get
        {
            lock (this)
            {
                return nDownSize;
            }
        }
    }

    /// <summary>Queues the file's end marker; the writer reports the file once everything before it is written.</summary>
    private void NotifyDownEvent(string url, bool bSuc, DownResFile resFile)
    {
        // Set before the push, because the writer may complete the file as soon as the marker is
        // queued.
        resFile.downloaded = bSuc;
        PushWrite(new MemBlock { url = url, isDownOver = true, resFile = resFile });
    }
}
