/*
 * Tests BaseConnectManager and its TCPSocket over real loopback connections, with LoopbackPeer in
 * the server's role. Watched records the OnConnect and OnClose notices, and Callbacks records the
 * five actions given to StartConnect with the thread each ran on. Network work ends on other
 * threads, but its results are delivered when the connection is updated, so a test calls Pump with
 * a condition and asserts afterwards. Several tests compare thread ids to hold the rule that
 * callbacks run on the updating thread. The last test needs no socket and feeds messages in
 * directly.
 */
namespace CatDefence.Game.Tests.Net;

/// <summary>Connections over real loopback sockets.</summary>
public class ConnectionTests
{
    /// <summary>
    /// Replaces both notices with recording, so a test can check how often each came and with which
    /// value, not just that it came.
    /// </summary>
    private sealed class Watched : BaseConnectManager
    {
        public Watched(bool byteMix = false, bool extHeartBeat = false)
            : base(byteMix, extHeartBeat)
        {
        }

        public List<bool> Opened { get; } = new();

        public List<int> Closed { get; } = new();

        public override void OnConnect(bool success) => Opened.Add(success);

        public override void OnClose(int errorCode) => Closed.Add(errorCode);
    }

    private sealed class Callbacks
    {
        /// <summary>
        /// Filled from whichever thread runs a callback, hence the lock around each entry. The
        /// thread id is kept because a callback on the wrong thread is a failure even when its name
        /// is right.
        /// </summary>
        public readonly List<(string Name, int Thread)> Runs = new();

        /// <summary>
        /// Returns an action that reads the thread id when it is run, not when it is made.
        /// </summary>
        public Action Note(string name) => () =>
        {
            lock (Runs)
            {
                Runs.Add((name, Environment.CurrentManagedThreadId));
            }
        };

        public bool Has(string name)
        {
            lock (Runs)
            {
                return Runs.Any(r => r.Name == name);
            }
        }

        /// <summary>
        /// The names follow StartConnect's parameter order. Exchanging two of them would make the
        /// tests report the wrong outcome.
        /// </summary>
        public void Connect(BaseConnectManager connection, int port) => connection.StartConnect("127.0.0.1", port,
            Note("connect"), Note("connectFailed"), Note("receiveFailed"), Note("sendFailed"), Note("sendDone"));
    }

    [Fact]
    public void FramesArriveByteByByteAndManyAtOnceInOrder()
    {
        using var peer = new LoopbackPeer();
        var connection = new Watched();
        var seen = new List<(ushort, byte[])>();
        connection.RegisterMsgProcess(1, body => seen.Add((1, body)));
        connection.RegisterMsgProcess(2, body => seen.Add((2, body)));
        var calls = new Callbacks();
        calls.Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);

        // 70,000 bytes are more than a 16-bit length can express, so this also covers bodies
        // beyond that limit.
        var big = FrameTests.Pattern(70000);
        // The first frame goes out one byte at a time, so the receiver must put a frame together
        // from pieces. The next write holds three frames, one without a body, which it must take
        // apart again.
        peer.Write(new Message(1, [7, 8]).GetBytes(), chunk: 1);
        peer.Write([.. new Message(2, []).GetBytes(), .. new Message(1, big).GetBytes(), .. new Message(2, [9]).GetBytes()]);
        LoopbackPeer.Pump(() => seen.Count == 4, connection);

        Assert.Equal([true], connection.Opened);
        Assert.Equal(new ushort[] { 1, 2, 1, 2 }, seen.Select(s => s.Item1));
        Assert.Equal(big, seen[2].Item2);
        Assert.Equal(new byte[] { 9 }, seen[3].Item2);
        // Pump was called on this thread, so finding its id beside "connect" shows that the
        // callback waited for the update and did not run on the socket's thread.
        var main = Environment.CurrentManagedThreadId;
        Assert.Contains(("connect", main), calls.Runs);
        connection.CloseSocket();
    }

    [Fact]
    public void PeerClosingMidFrameClosesTheConnection()
    {
        using var peer = new LoopbackPeer();
        var connection = new Watched();
        var delivered = 0;
        connection.RegisterMsgProcess(5, _ => delivered++);
        new Callbacks().Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);

        // Thirty bytes cannot complete a frame with a 50-byte body, so the handler must not be
        // called for the part that arrived.
        peer.Write(new Message(5, new byte[50]).GetBytes()[..30]);
        peer.CloseClient();
        LoopbackPeer.Pump(() => connection.GetState() == NetworkDefine.ST_CLOSED, connection);

        Assert.False(connection.IsConnected());
        Assert.Equal(0, delivered);
    }

    /// <summary>
    /// The rows claim lengths of 0 and 4. Neither can be the length of a whole frame, and a reader
    /// that accepted them could not find where the next frame begins.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 4, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void BadLengthsCloseWithTheReceiveFailureCallback(byte[] garbage)
    {
        using var peer = new LoopbackPeer();
        var connection = new Watched();
        var calls = new Callbacks();
        calls.Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);

        peer.Write(garbage);
        // Waits for the callback and not for the closed state, because the callback is delivered
        // through the update and is what the thread check needs.
        LoopbackPeer.Pump(() => calls.Has("receiveFailed"), connection);

        Assert.False(connection.IsConnected());
        Assert.Equal(NetworkDefine.ST_CLOSED, connection.GetState());
        Assert.Contains(("receiveFailed", Environment.CurrentManagedThreadId), calls.Runs);
    }

    [Fact]
    public void RefusedConnectRunsTheFailureCallbackOnTheMainThread()
    {
        var connection = new Watched();
        var calls = new Callbacks();

        calls.Connect(connection, LoopbackPeer.ClosedPort());
        LoopbackPeer.Pump(() => calls.Has("connectFailed"), connection);

        Assert.Equal([false], connection.Opened);
        Assert.Equal(NetworkDefine.ST_CLOSED, connection.GetState());
        // Compares the whole list, so a refused connect must run this one callback once and none
        // of the other four.
        Assert.Equal([("connectFailed", Environment.CurrentManagedThreadId)], calls.Runs);
    }

    [Fact]
    public void ConnectThatCannotStartReportsFailure()
    {
        var connection = new Watched();
        var calls = new Callbacks();

        // Port -1 is outside the valid range, so the attempt fails before any network work. The
        // caller still learns of it in the same way as for a refused connect.
        calls.Connect(connection, -1);
        LoopbackPeer.Pump(() => calls.Has("connectFailed"), connection);

        Assert.Equal([false], connection.Opened);
        Assert.False(connection.IsConnected());
    }

    [Fact]
    public void SendingBeforeConnectedFailsAtOnce()
    {
        var connection = new Watched();
        // Without StartConnect there is no callback to run, so the result is the only sign of
        // failure, and the state stays ST_NONE.
        Assert.False(connection.SendData([0, 10, 0, 0, 0, 0, 0, 0, 0, 1]));
        Assert.Equal(NetworkDefine.ST_NONE, connection.GetState());

        var calls = new Callbacks();
        calls.Connect(connection, LoopbackPeer.ClosedPort());
        // The refusal may arrive before this line, so the check is made only while the attempt is
        // still pending.
        if (connection.GetState() == NetworkDefine.ST_CONNECTING)
        {
            Assert.False(connection.SendData([0, 10, 0, 0, 0, 0, 0, 0, 0, 1]));
            // No Pump comes before this check: the callback has to have run by the time SendData
            // returns.
            Assert.True(calls.Has("sendFailed"));
        }

        // The refused connect logs its reason from the pool: it ends here, not in a later test's log.
        LoopbackPeer.Pump(() => calls.Has("connectFailed"), connection);
    }

    [Fact]
    public void NotifyConnectionMixesBothWaysAndRenamesHeartbeatReplies()
    {
        using var peer = new LoopbackPeer();
        var connection = new Watched(byteMix: true, extHeartBeat: true);
        var seen = new List<ushort>();
        // Handlers exist for both ids, so a heartbeat reply delivered under its own 4097 would
        // show up in the list and fail the comparison, which expects 14097.
        connection.RegisterMsgProcess(14097, _ => seen.Add(14097));
        connection.RegisterMsgProcess(4097, _ => seen.Add(4097));
        connection.RegisterMsgProcess(300, _ => seen.Add(300));
        var calls = new Callbacks();
        calls.Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);

        var frame = new Message(1004, [1, 2]).GetBytes();
        // Sends a copy, so that the plain frame stays available for comparison whatever the mixing
        // does to the array it is given.
        Assert.True(connection.SendData((byte[])frame.Clone()));
        var wire = peer.Read(frame.Length);
        // The bytes taken from the wire must equal the plain frame once unmixed, which checks the
        // outgoing direction. The incoming one is checked below with bytes the test mixes itself.
        StringHelper.UnpackMixTable(ref wire);
        Assert.Equal(frame, wire);
        LoopbackPeer.Pump(() => calls.Has("sendDone"), connection);

        byte[] incoming = [.. new Message(4097, []).GetBytes(), .. new Message(300, FrameTests.Pattern(65600)).GetBytes()];
        StringHelper.PackMixTable(ref incoming);
        // The 65,600-byte body passes the 16-bit limit, and pieces of 4096 bytes split it over
        // many reads, so unmixing has to work across their boundaries.
        peer.Write(incoming, chunk: 4096);
        LoopbackPeer.Pump(() => seen.Count == 2, connection);

        Assert.Equal(new ushort[] { 14097, 300 }, seen);
        connection.CloseSocket();
    }

    [Fact]
    public void ClosingWhileReadingReportsTheFailureOfTheOldSocket()
    {
        using var peer = new LoopbackPeer();
        var connection = new Watched();
        var calls = new Callbacks();
        calls.Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);
        using var log = new LogCapture();

        // A read is pending at this point. Closing makes it end with no socket left, and that must
        // still reach the receive failure callback on the next update.
        connection.CloseSocket();
        LoopbackPeer.Pump(() => calls.Has("receiveFailed"), connection);

        // A close from this side ends in ST_NONE, while a close by the server ends in ST_CLOSED.
        Assert.Equal(NetworkDefine.ST_NONE, connection.GetState());
        // Other threads may log while the warnings are copied, so the list is locked for that
        // time.
        lock (log.Messages)
        {
            Assert.Contains("OnMessage socket is null", log.Warnings.ToArray());
        }
    }

    [Fact]
    public void ASendThatFailsAfterItStartedReportsFailureOnTheMainThread()
    {
        using var peer = new LoopbackPeer();
        var connection = new Watched();
        var calls = new Callbacks();
        calls.Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);

        // The socket still counts as connected, but the platform refuses to send on it.
        const System.Reflection.BindingFlags Private = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        // Both private fields are found by the name "socket". Renaming either one makes GetField
        // return null, and the test then fails here at run time, not when it is compiled.
        var tcp = (TCPSocket)typeof(BaseConnectManager).GetField("socket", Private)!.GetValue(connection)!;
        var platform = (System.Net.Sockets.Socket)typeof(TCPSocket).GetField("socket", Private)!.GetValue(tcp)!;
        platform.Shutdown(System.Net.Sockets.SocketShutdown.Send);

        // True means only that the send was started. The refusal by the platform comes afterwards
        // and is reported through the callback.
        Assert.True(connection.SendData(new Message(1004, [1]).GetBytes()));
        LoopbackPeer.Pump(() => calls.Has("sendFailed"), connection);

        Assert.False(calls.Has("sendDone"));
        Assert.Contains(("sendFailed", Environment.CurrentManagedThreadId), calls.Runs);
        connection.CloseSocket();
    }

    /// <summary>
    /// The rows stop at different points: nothing at all, three bytes of a header, a header with
    /// part of its body, and one whole frame followed by part of a second.
    /// </summary>
    public static TheoryData<byte[]> WhatTheServerSendsBeforeClosing => new()
    {
        Array.Empty<byte>(),
        new byte[] { 0, 30, 0 },
        new Message(6, new byte[990]).GetBytes()[..20],
        new Message(6, [1]).GetBytes().Concat(new Message(6, new byte[50]).GetBytes()[..30]).ToArray(),
    };

    [Theory]
    [MemberData(nameof(WhatTheServerSendsBeforeClosing))]
    public void EveryCloseByTheServerIsReportedWithItsReason(byte[] before)
    {
        using var peer = new LoopbackPeer();
        using var log = new LogCapture();
        var connection = new Watched();
        var calls = new Callbacks();
        calls.Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);

        peer.Write(before);
        peer.CloseClient();
        LoopbackPeer.Pump(() => connection.Closed.Count == 1 && calls.Has("receiveFailed"), connection);

        // Exactly one close notice with the code for a peer's close, however much was sent before
        // it.
        Assert.Equal([TCPSocket.CodePeerClosed], connection.Closed);
        Assert.Equal(NetworkDefine.ST_CLOSED, connection.GetState());
        // The reason must mention an unfinished frame exactly when something was sent. This holds
        // because each row that is not empty ends inside a frame; a row of whole frames only would
        // need another condition.
        Assert.Contains(log.Warnings, w => w.Contains("the server closed the connection", StringComparison.Ordinal)
            && w.Contains("middle of a frame", StringComparison.Ordinal) == (before.Length > 0));
    }

    [Fact]
    public void FramesCannotPassForTheConnectionsOwnNotices_AndABadTypeIsDropped()
    {
        using var peer = new LoopbackPeer();
        using var log = new LogCapture();
        var connection = new Watched();
        var zero = new List<uint>();
        // The frames below carry id 0 and put the notices' own numbers in reqID, so all that is
        // well formed must end in this handler.
        connection.RegisterMsgProcess(0, _ => zero.Add(0));
        new Callbacks().Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);

        var badType = new Message(0, [1]) { reqID = BaseConnectManager.SOCKET_OPEN }.GetBytes();
        // Overwrites one header byte with a type that does not decode and leaves the length right,
        // so the reader can skip this frame and still find the next.
        badType[2] = 9;
        peer.Write([
            .. new Message(0, [0]) { reqID = BaseConnectManager.SOCKET_OPEN }.GetBytes(),
            .. new Message(0, [0, 0, 0, 0]) { reqID = BaseConnectManager.SOCKET_CLOSE }.GetBytes(),
            .. badType,
            .. new Message(0, []).GetBytes()]);
        // Four frames are sent and three arrive. The last one follows the bad frame, so its
        // arrival proves that the stream stayed in step.
        LoopbackPeer.Pump(() => zero.Count == 3, connection);
        // One more update gives a forged notice that might still be queued the chance to appear
        // before the lists are checked.
        connection.Update(0);

        Assert.Equal([true], connection.Opened);
        Assert.Empty(connection.Closed);
        Assert.Equal(3, zero.Count);
        Assert.Contains(log.Warnings, w => w.Contains("does not decode", StringComparison.Ordinal));
        connection.CloseSocket();
    }

    [Fact]
    public void AFullReceiveQueueStopsReadingUntilItDrains_WithOneWarning()
    {
        using var peer = new LoopbackPeer();
        using var log = new LogCapture();
        var connection = new Watched();
        var delivered = 0;
        connection.RegisterMsgProcess(8, _ => delivered++);
        new Callbacks().Connect(connection, peer.Port);
        LoopbackPeer.Pump(() => connection.Opened.Count == 1, connection);
        // With processing paused nothing leaves the queue, so it fills until the connection stops
        // reading.
        connection.PauseProcess();

        const int Frames = 400; // 24 MB, three times the bound
        var frame = new Message(8, new byte[60000]).GetBytes();
        // The writes block once the queue and the system's socket buffers are full. On the test's
        // own thread they would also stop the pumping that drains the queue.
        var writer = Task.Run(() =>
        {
            for (var i = 0; i < Frames; i++)
            {
                peer.Stream.Write(frame);
            }
        });
        // There is no signal for "reading has paused", so the test waits a fixed time for the
        // queue to fill.
        Thread.Sleep(1500);
        long queued;
        lock (connection.m_msgQueue)
        {
            queued = connection.m_msgQueue.Sum(m => (long)(m.body?.Length ?? 0));
        }

        Assert.False(writer.IsCompleted, "the server's sends should wait while the game is not reading");
        // The lower bound shows that the queue really filled. The upper one allows one ring buffer
        // beyond the limit, for data already read when the limit is reached.
        Assert.InRange(queued, BaseConnectManager.MaxQueuedBytes / 2, BaseConnectManager.MaxQueuedBytes + StateObject.RingCapacity);

        connection.ResumeProcess();
        // Every frame must arrive after resuming, so pausing may delay messages but not lose them.
        // The single warning checked below covers the whole pause.
        LoopbackPeer.Pump(() => delivered == Frames, connection);
        LoopbackPeer.Pump(() => writer.IsCompleted, connection);
        Assert.Single(log.Warnings, w => w.Contains("reading pauses", StringComparison.Ordinal));
        connection.CloseSocket();
    }

    [Fact]
    public void AFloodOfMessagesNoHandlerTakesLogsEachIdOnceAndTheRepeatsAsABoundedCount()
    {
        using var log = new LogCapture();
        var clock = new CatDefence.Engine.ManualClock(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc), 50);
        // The clock's source is shared by the process, so the finally block puts the system clock
        // back even when an assertion fails.
        CatDefence.Engine.Clock.Source = clock;
        try
        {
            var connection = new Watched();
            connection.RegisterMsgProcess(1, _ => { });
            // 60 s at 100 frames a second, 20 unknown frames a frame, one in ten of them with a second id.
            for (var frame = 0; frame < 6000; frame++)
            {
                for (var i = 0; i < 20; i++)
                {
                    // Messages are handed over directly, so no socket or thread affects the
                    // counts. Id 77 comes in 600 of the 6000 frames, once each, and the other
                    // 119,400 messages carry 9999.
                    connection.OnProcessMessage(new Message(i == 0 && frame % 10 == 0 ? (ushort)77 : (ushort)9999, []));
                }

                connection.OnProcessMessage(new Message(1, []));
                connection.Update(0.01f);
                // The clock moves by the same 0.01 s as the update, so the 6000 frames make one
                // minute of test time without waiting.
                clock.Advance(0.01);
            }

            connection.CloseSocket();

            Assert.Single(log.Warnings, w => w == "未找到執行 ID:9999");
            Assert.Single(log.Warnings, w => w == "未找到執行 ID:77");
            var counts = log.Warnings.Where(w => w.StartsWith("Messages with no handler came ", StringComparison.Ordinal)).ToArray();
            // Six or seven lines for the 60 seconds means about one every ten, so the log grows
            // with time and not with the number of messages.
            Assert.InRange(counts.Length, 6, 7);
            // Reads the number between the fixed beginning of the line and the next space.
            long Count(string line) => long.Parse(line["Messages with no handler came ".Length..line.IndexOf(' ', "Messages with no handler came ".Length)], System.Globalization.CultureInfo.InvariantCulture);
            // The first message of each id has a line of its own, so the summaries must add up to
            // 120,000 less 2, or 119,998. No repeat may go missing, including those after the last
            // full interval.
            Assert.Equal((6000 * 20) - 2, counts.Sum(Count));
            Assert.Contains("ID:77 x", counts[0], StringComparison.Ordinal);
            // Two first sightings and the summaries account for all the warnings, so nothing else
            // was logged.
            Assert.Equal(counts.Length + 2, log.Warnings.Count());
        }
        finally
        {
            CatDefence.Engine.Clock.UseSystemClock();
        }
    }
}
