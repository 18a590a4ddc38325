/*
 * Drives CHttpDownMng, which fetches a list of files in ranged blocks and writes them below a root
 * folder, against loopback servers that answer well, cut the connection or ignore ranges. Most of
 * the tests go through Run, which starts the list, waits for the completion callback, stops the
 * manager and returns the final state. The requests seen by the server and the bytes on disk are
 * then compared with the expected blocks. Two hooks, AfterTake and Now, let tests fix a thread
 * order and the time.
 */
namespace CatDefence.Game.Tests.Net;

public sealed class RangedDownloaderTests : IDisposable
{
    /// <summary>
    /// The folder name is unique to each test object, so a file left by one test cannot pass for
    /// another's partial download.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "ranged-" + Guid.NewGuid().ToString("N"));

    public RangedDownloaderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Expects a list that completes: an empty one calls nothing back, and Run would then fail
    /// after its 20 seconds. The manager can be run again afterwards, as the resume test does.
    /// </summary>
    private static int Run(CHttpDownMng manager, List<DownResInfo> list, int threads = 2)
    {
        var code = -1;
        using var done = new ManualResetEventSlim();
        manager.StartDown(list, threads, int.MaxValue, c =>
        {
            // The code is stored before the event is set, so the waiting thread cannot read the
            // initial -1 after a completion.
            code = c;
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(20)), "no completion");
        manager.StopDown(false, true);
        return code;
    }

    [Fact]
    public void PartsOfThreeHundredKilobytesResumeAfterWhatIsThere()
    {
        var file = FrameTests.Pattern(700000);
        using var server = new LoopbackHttpServer(r => LoopbackHttpServer.Ranged(r, file));
        var fresh = new DownResInfo { url = server.Url("/big"), filePath = "a/fresh.bin", nFileSize = file.Length };
        var existing = Path.Combine(root, "resumed.bin");
        // The first block of 307,200 bytes is already on disk, and nDownSize below tells the
        // manager so. Both have to agree for the rest to land at the right place.
        File.WriteAllBytes(existing, file[..307200]);
        var resumed = new DownResInfo { url = server.Url("/big"), filePath = "resumed.bin", nDownSize = 307200, nFileSize = file.Length };
        var manager = new CHttpDownMng();
        manager.SetFileRootPath(root);

        Assert.Equal((int)CHTTP_DOWN_STATE.Success, Run(manager, [fresh, resumed]));

        Assert.Equal(file, File.ReadAllBytes(Path.Combine(root, "a", "fresh.bin")));
        Assert.Equal(file, File.ReadAllBytes(existing));
        var ranges = server.Seen.Select(s => s.Range).ToArray();
        // The 700,000 bytes split at 307,200 and 614,400, with a short last block of 85,600. The
        // first block is asked for once, by the fresh file alone, and the other two once for each
        // file.
        Assert.Equal(1, ranges.Count(r => r == "bytes=0-307199"));
        Assert.Equal(2, ranges.Count(r => r == "bytes=307200-614399"));
        Assert.Equal(2, ranges.Count(r => r == "bytes=614400-699999"));
        // Bytes already on disk do not count as downloaded: 1,400,000 less 307,200 makes
        // 1,092,800.
        Assert.Equal(file.Length * 2L - 307200, manager.GetCurTotalDownSize());
        Assert.Equal(0, manager.BlockMemoryInUse);
    }

    [Fact]
    public void ACutConnectionFailsTheFileAndTheNextRunResumesFromItsLength()
    {
        var file = FrameTests.Pattern(400000);
        var cut = true;
        using var server = new LoopbackHttpServer(r =>
        {
            var answer = LoopbackHttpServer.Ranged(r, file);
            // Only the first request for the second block is cut. It promises 92,800 bytes and
            // delivers 42,800, and clearing the flag lets the next run receive the whole block.
            if (cut && r.Range == "bytes=307200-399999")
            {
                cut = false;
                return answer[..(answer.Length - 50000)];
            }

            return answer;
        });
        var manager = new CHttpDownMng();
        manager.SetFileRootPath(root);
        var entry = new DownResInfo { url = server.Url("/f"), filePath = "f.bin", nFileSize = file.Length };

        Assert.Equal((int)CHTTP_DOWN_STATE.Fail, Run(manager, [entry], 1));
        var partial = File.ReadAllBytes(Path.Combine(root, "f.bin"));
        // The exact length is left open: the first block must be there, but how much of the cut
        // block was written may vary. What was written has to be a true beginning of the file,
        // since the next run appends to it.
        Assert.InRange(partial.Length, 307200, file.Length - 1);
        Assert.Equal(file[..partial.Length], partial);

        // The resume point is given by the caller, taken from the file's actual length and not
        // from what the failed run was meant to reach.
        entry.nDownSize = partial.Length;
        Assert.Equal((int)CHTTP_DOWN_STATE.Success, Run(manager, [entry], 1));
        Assert.Equal(file, File.ReadAllBytes(Path.Combine(root, "f.bin")));
    }

    [Fact]
    public void UnknownSizesAreAskedAndWrongAnswersFail()
    {
        var file = FrameTests.Pattern(10000);
        using var honest = new LoopbackHttpServer(r => LoopbackHttpServer.Ranged(r, file));
        // The one-byte request for the size is answered properly, and other ranges get a 200 with
        // the whole file.
        using var ignoring = new LoopbackHttpServer(r => r.Range == "bytes=0-0"
            ? LoopbackHttpServer.Ranged(r, file)
            : LoopbackHttpServer.Answer("200 OK", file));
        var manager = new CHttpDownMng();
        manager.SetFileRootPath(root);

        // nFileSize is not set, so the manager has to ask the server for the size before it can
        // divide the file into blocks.
        Assert.Equal((int)CHTTP_DOWN_STATE.Success, Run(manager, [new DownResInfo { url = honest.Url("/x"), filePath = "x.bin" }]));
        Assert.Equal(file, File.ReadAllBytes(Path.Combine(root, "x.bin")));

        // Resuming at 5000 asks for the second half but gets all 10,000 bytes. Writing them at the
        // offset would spoil the file, so the run fails and no file appears.
        var list = new List<DownResInfo> { new() { url = ignoring.Url("/y"), filePath = "y.bin", nDownSize = 5000, nFileSize = 10000 } };
        Assert.Equal((int)CHTTP_DOWN_STATE.Fail, Run(manager, list));
        Assert.False(File.Exists(Path.Combine(root, "y.bin")));
    }

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("a/../../outside.bin")]
    public void PathsThatLeaveTheRootFailUnwritten(string filePath)
    {
        using var server = new LoopbackHttpServer(r => LoopbackHttpServer.Ranged(r, [1, 2, 3]));
        var manager = new CHttpDownMng();
        // The manager's root is a folder inside the test's own, so a path that did escape by one
        // level would land where the test can look for it and where Dispose removes it.
        var inner = Path.Combine(root, "inner");
        Directory.CreateDirectory(inner);
        manager.SetFileRootPath(inner);

        Assert.Equal((int)CHTTP_DOWN_STATE.Fail, Run(manager, [new DownResInfo { url = server.Url("/p"), filePath = filePath, nFileSize = 3 }]));
        Assert.False(File.Exists(Path.Combine(root, "outside.bin")));
        // An absolute path needs its own case, because Path.Combine drops the root when its second
        // part is rooted.
        Assert.Equal((int)CHTTP_DOWN_STATE.Fail, Run(manager, [new DownResInfo { url = server.Url("/p"), filePath = Path.Combine(root, "abs.bin"), nFileSize = 3 }]));
        Assert.False(File.Exists(Path.Combine(root, "abs.bin")));
    }

    [Fact]
    public void NothingToFetchMeansNoRequestAndAnEmptyListNoCompletion()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Answer("500 No", []));
        var manager = new CHttpDownMng();
        manager.SetFileRootPath(root);

        // With 9 of 9 bytes present the entry succeeds at once. The server would answer 500, so
        // any request would show in the list of those seen and as a failure.
        Assert.Equal((int)CHTTP_DOWN_STATE.Success, Run(manager, [new DownResInfo { url = server.Url("/n"), filePath = "n.bin", nDownSize = 9, nFileSize = 9 }]));
        Assert.Empty(server.Seen);

        var called = false;
        manager.StartDown([], 4, 0, _ => called = true);
        // An empty list leaves the manager uncompleted until StopDown is called, so a caller that
        // waits for the callback would wait for ever.
        Assert.False(manager.IsDownLoadCompleted());
        manager.StopDown(false, true);
        Assert.True(manager.IsDownLoadCompleted());
        Assert.False(called);
    }

    [Fact]
    public void TheWriterEndsOnlyOnceEveryBlockPushedIsWritten()
    {
        var file = FrameTests.Pattern(20000);
        using var server = new LoopbackHttpServer(r => LoopbackHttpServer.Ranged(r, file));
        var manager = new CHttpDownMng();
        manager.SetFileRootPath(root);
        var held = 0;
        var downloadsEnded = false;
        // The order that closed the writer early: it finds the queue empty, and before it looks again the
        // download thread pushes all its blocks and the end marker and counts itself out.
        manager.AfterTake = empty =>
        {
            // Interlocked.Exchange lets only the first empty take wait here; later ones pass, or
            // the writer would be delayed at each of them.
            if (empty && Interlocked.Exchange(ref held, 1) == 0)
            {
                downloadsEnded = SpinWait.SpinUntil(() => manager.DownloadThreadsLeft == 0, TimeSpan.FromSeconds(20));
            }
        };
        var entry = new DownResInfo { url = server.Url("/w"), filePath = "w.bin", nFileSize = file.Length };

        Assert.Equal((int)CHTTP_DOWN_STATE.Success, Run(manager, [entry], 1));

        // Shows that the forced order really took place. Without it the test could pass merely
        // because the writer never found its queue empty.
        Assert.Equal(1, held);
        Assert.True(downloadsEnded, "the download did not end while the writer waited");
        Assert.Equal(file, File.ReadAllBytes(Path.Combine(root, "w.bin")));
        Assert.Equal(0, manager.BlockMemoryInUse);
    }

    [Fact]
    public void SpeedWindowKeepsTheShareOfTheUnfinishedSecond()
    {
        long now = 10000;
        var manager = new CHttpDownMng { Now = () => now };

        manager.OnReceive(5000);
        now += 1500;
        manager.OnReceive(1000);

        // After 1500 ms, 500 ms belong to the unfinished second. That is a third of the time, and
        // a third of the 6000 bytes is the 2000 kept. The total below is not reduced.
        Assert.Equal(2000, manager.WindowBytes);
        Assert.Equal(6000, manager.GetCurTotalDownSize());
    }
}
