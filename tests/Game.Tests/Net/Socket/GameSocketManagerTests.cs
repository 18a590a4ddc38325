/*
 * Exercises GameSocketManager and its three connections: which one a message id is routed to, when
 * handlers run, and what is sent over a real loopback socket. Started creates the manager and
 * calls OnInit, which the tests need before they look up a connection. Most tests inject messages
 * through Enqueue or a connection's OnMessage, then call OnUpdate to run the handlers on the test
 * thread and compare the order of calls.
 */
namespace CatDefence.Game.Tests.Net;

public class GameSocketManagerTests
{
    private const int Game = (int)GameSocketType.GameServer;
    private const int Notify = (int)GameSocketType.NotifyServer;
    private const int Online = (int)GameSocketType.BattleOnline;

    private static GameSocketManager Started()
    {
        var manager = new GameSocketManager();
        manager.OnInit();
        return manager;
    }

    [Fact]
    public void ThreeConnectionsAndNoneForTheBattleServer()
    {
        var manager = Started();

        Assert.Equal(new[] { Game, Notify, Online }, manager.SocketHelpers.Keys);
        Assert.True(manager.GetSocketBytype(Notify)!.byteMix && manager.GetSocketBytype(Notify)!.extHeartBeat);
        Assert.Null(manager.GetSocketBytype(1));
        Assert.False(manager.GetSocketConnectByIndex(1));
        // This connection exists but was never opened, so it gives the same false as the unknown
        // type 1 above.
        Assert.False(manager.GetSocketConnectByIndex(Game));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SendMsgLuaBySocketType(1, [], 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.Connect("127.0.0.1", 1, 7, null, null, null, null, null));
    }

    [Fact]
    public void EnqueueGoesToTheConnectionsThatKnowTheId()
    {
        var manager = Started();
        var seen = new List<(string, ushort)>();
        manager.AddObsever(10, _ => seen.Add(("shared", 10)));
        manager.AddObseverBySocketType(10, Online, _ => seen.Add(("online", 10)));
        manager.AddObseverBySocketType(20, Notify, _ => seen.Add(("notify", 20)));
        manager.AddObseverBySocketType(20, Online, _ => seen.Add(("online", 20)));
        manager.AddObseverBySocketType(30, Online, _ => seen.Add(("online", 30)));

        // Id 10 has a shared handler and one on Online, yet only the shared one runs, and once. Id
        // 20 has no shared handler and reaches both Notify and Online, in that order. Id 40 is
        // known nowhere and passes without an exception.
        manager.Enqueue(10, []);
        manager.Enqueue(20, []);
        manager.Enqueue(30, []);
        manager.Enqueue(40, []);
        manager.OnUpdate(0);

        Assert.Equal([("shared", 10), ("notify", 20), ("online", 20), ("online", 30)], seen);
    }

    [Fact]
    public void SharedHandlersSkipTheOnlineConnectionAndRemoveById()
    {
        var manager = Started();
        var calls = 0;
        manager.AddObsever(10, _ => calls++);
        using var log = new LogCapture();

        manager.GetSocketBytype(Online)!.OnMessage(new Message(10, []));
        manager.GetSocketBytype(Notify)!.OnMessage(new Message(10, []));
        manager.OnUpdate(0);
        // The lambda is not the one registered above, so removal has to go by id alone.
        manager.RemoveObserver(10, _ => { });
        manager.Enqueue(10, []);
        manager.OnUpdate(0);

        Assert.Equal(1, calls);
        Assert.Contains("未找到執行 ID:10", log.Warnings.ToArray());
        Assert.Null(manager.GetSocketBytype(Game)!.GetRegisterMsgProcess(10));
    }

    [Fact]
    public void NoticesPausingAndAFailingHandler()
    {
        var manager = Started();
        var game = manager.GetSocketBytype(Game)!;
        var seen = new List<int>();
        game.RegisterMsgProcess(1, _ =>
        {
            seen.Add(1);
            manager.Enqueue(2, []);
        });
        game.RegisterMsgProcess(2, _ => seen.Add(2));
        game.RegisterMsgProcess(3, _ => throw new InvalidOperationException("boom"));
        manager.AddObseverBySocketType(4, Online, _ => seen.Add(4));
        // No 0 ever appears in the expected lists, so the open notice raised below must not reach
        // a handler registered for id 0.
        game.RegisterMsgProcess(0, _ => seen.Add(0));

        game.PauseProcess();
        game.OnSocketOpen(true);
        game.OnMessage(new Message(1, []));
        game.OnMessage(new Message(3, []));
        game.OnMessage(new Message(1, []));
        manager.GetSocketBytype(Online)!.OnMessage(new Message(4, []));
        // Pausing holds back the game connection's queue only; Online still delivers its message
        // 4.
        manager.OnUpdate(0);
        Assert.Equal([4], seen);

        game.ResumeProcess();
        manager.Enqueue(4, []);
        // Message 1 runs and enqueues 2, then 3 throws out of OnUpdate. The second 1 stays queued,
        // and Online is not reached in this round.
        Assert.Throws<InvalidOperationException>(() => manager.OnUpdate(0));
        Assert.Equal([4, 1], seen);

        manager.OnUpdate(0);
        // The failed message 3 is gone and the queue holds 1, 2. Running 1 appends another 2,
        // which is still handled in this same update, and Online's 4 follows last.
        Assert.Equal([4, 1, 1, 2, 2, 4], seen);
    }

    [Fact]
    public void SendsExactFramesOnTheConnectedGameServer()
    {
        using var peer = new LoopbackPeer();
        var manager = Started();
        var opened = false;
        manager.Connect("127.0.0.1", peer.Port, Game, () => opened = true, null, null, null, null);
        // The open callback is awaited by updating the connection on this thread; sending before
        // it would find no connection.
        LoopbackPeer.Pump(() => opened, manager.GetSocketBytype(Game)!);

        Assert.True(manager.GetSocketConnectByIndex(Game));
        Assert.True(manager.SendMsgLua(1004));
        Assert.True(manager.SendMsg(Msgservice.MSG_TYPE.MsgHeartBeatReq, new Msgservice.ReqHeartbeat(), GameSocketType.GameServer));
        // Two bare headers of ten bytes each: ids 1004 and 4096, the empty heartbeat request
        // adding no body.
        Assert.Equal(new byte[] { 0, 0x0A, 0, 0, 0, 0, 0, 0, 0x03, 0xEC, 0, 0x0A, 0, 0, 0, 0, 0, 0, 0x10, 0x00 }, peer.Read(20));
        // Online is a known type without a connection, so sending returns false, where an unknown
        // type throws.
        Assert.False(manager.SendMsgLuaBySocketType(1, [], Online));
        manager.GetSocketBytype(Game)!.CloseSocket();
    }
}
