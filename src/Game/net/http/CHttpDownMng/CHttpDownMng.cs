using CatDefence.Engine;

/// <summary>
/// Downloads a list of files on threads of its own: each download thread takes the next file and fetches it
/// in ranged parts, resuming after what is there; one writer thread writes the 4 KB blocks at their offsets.
/// The completion callback runs once the writer has written the last file, on the writer thread.
/// </summary>
public partial class CHttpDownMng
{
    public const int PartSize = 307200;
    public const int BlockSize = 4096;

    /// <summary>Bytes of blocks in flight before a download thread waits for the writer.</summary>
    public const int MaxBlockMemory = 1048576;

    private const int WindowMilliseconds = 1000;

    private int nNextDownIndex;
    private int nDownCount;
    private int nDownThreadNumb;
    private int nWriteThreadNumb;
    private int nDownCompCount;
    private long nDownSize;
    private long nTotalDownSize;
    private long nTotalNeedDownSize;
    private long nLimitDownSize;
    private long nLastTime;
    private volatile bool bNeedStop;
    private volatile bool bDownLoadComplete;
    private bool anyFailed;
    private string fileRootPath = string.Empty;
    private List<DownResInfo> downList = new();
    private Thread[]? runThreads;
    private Thread? runWriteThread;
    private Action<int>? completeCallback;
    private DownResFile? lastResInfo;

    /// <summary>Wall-clock milliseconds of the speed window; replaceable so that the window can be tested.</summary>
    internal Func<long> Now = () => Clock.UnixMilliseconds;

    /// <summary>
    /// Called on the writer thread each time it has taken the queued blocks, with whether there were none;
    /// lets a test hold the writer there while download threads move on.
    /// </summary>
    internal Action<bool>? AfterTake;

    internal int DownloadThreadsLeft => Volatile.Read(ref nDownThreadNumb);

    /// <summary>The HTTP clients of the running download threads, closed on an abort to end their reads.</summary>
    private readonly List<CHttp> liveClients = new();

    public void SetFileRootPath(string fileRootPath) => this.fileRootPath = fileRootPath;

    public long GetCurTotalDownSize() => Interlocked.Read(ref nTotalDownSize);

    public long GetTotalDownSize() => Interlocked.Read(ref nTotalNeedDownSize);

    public bool IsDownLoadCompleted() => bDownLoadComplete;

    internal int BlockMemoryInUse => Volatile.Read(ref nUseBlockMemSize);

    public void StartDown(List<DownResInfo> downList, int nDownThreadNumb, int nLimitDownSize, Action<int>? compCallback)
    {
        completeCallback = compCallback;
        nLastTime = 0;
        nDownCompCount = 0;
        nTotalDownSize = 0;
        nDownSize = 0;
        this.nLimitDownSize = nLimitDownSize;
        bNeedStop = false;
        bDownLoadComplete = false;
        anyFailed = false;
        nTotalNeedDownSize = downList.Sum(d => (long)d.nFileSize);
        this.downList = downList;
        nNextDownIndex = 0;
        nDownCount = downList.Count;
        this.nDownThreadNumb = Math.Max(0, Math.Min(nDownThreadNumb, downList.Count));
        runThreads = new Thread[this.nDownThreadNumb];
        for (var i = 0; i < runThreads.Length; i++)
        {
            runThreads[i] = new Thread(ThreadFunc) { IsBackground = true, Name = "download " + i };
            runThreads[i].Start(this);
        }

        nWriteThreadNumb = 1;
        runWriteThread = new Thread(WriteThreadFunc) { IsBackground = true, Name = "download writer" };
        runWriteThread.Start(this);
    }

    /// <summary>
    /// An abort sets the stop flag and cuts the connections in use; the threads then end by themselves and
    /// queued blocks go back unwritten. Waiting lasts until every thread has ended.
    /// </summary>
    public void StopDown(bool bAbort, bool bWait)
    {
        if (Volatile.Read(ref nDownThreadNumb) > 0 && bAbort)
        {
            bNeedStop = true;
            lock (liveClients)
            {
                foreach (var client in liveClients)
                {
                    client.Close();
                }
            }
        }

        runThreads = null;
        if (bWait)
        {
            while (Volatile.Read(ref nDownThreadNumb) > 0 || Volatile.Read(ref nWriteThreadNumb) > 0)
            {
                Thread.Sleep(1);
            }
        }

        bDownLoadComplete = true;
        if (Volatile.Read(ref nWriteThreadNumb) == 0 && lastResInfo?.file != null)
        {
            lastResInfo.file.Dispose();
            lastResInfo.file = null;
            lastResInfo = null;
            Log.Warning("关闭最后一个文件流");
        }
    }

    private static void ThreadFunc(object? manager) => ((CHttpDownMng)manager!).DownThread();

    private static void WriteThreadFunc(object? manager) => ((CHttpDownMng)manager!).WriteThread();
}
