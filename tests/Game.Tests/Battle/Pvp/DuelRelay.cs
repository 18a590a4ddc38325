using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace CatDefence.Game.Tests;

/// <summary>
/// The server side of a duel, as small as the game needs: two players connect on loopback; each snapshot one
/// sends (1031) is answered with 1032 and passed to the other as 1034, behind an 8-byte big-endian timestamp.
/// A player gets the rival's snapshots only once it has sent one of its own, so it is in the duel by then.
/// </summary>
internal sealed class DuelRelay : IDisposable
{
    private const ushort Snapshot = 1031;
    private const ushort Answer = 1032;
    private const ushort RivalSnapshot = 1034;
    private const byte SplitFlag = 16;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Player[] players = [new(), new()];
    private readonly Task running;
    private long relayed;

    /// <summary>The timestamp only has to grow; the game reads none of it.</summary>
    private long stamp;

    public DuelRelay()
    {
        listener.Start();
        running = Task.Run(RunAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Snapshots passed on to a rival so far.</summary>
    public long Relayed => Interlocked.Read(ref relayed);

    /// <summary>Snapshots each player sent.</summary>
    public (long First, long Second) Received => (Interlocked.Read(ref players[0].Sent), Interlocked.Read(ref players[1].Sent));

    private async Task RunAsync()
    {
        var readers = new List<Task>();
        for (var i = 0; i < players.Length; i++)
        {
            players[i].Client = await listener.AcceptTcpClientAsync(stop.Token);
            var index = i;
            readers.Add(Task.Run(() => ReadAsync(players[index], players[1 - index])));
        }

        await Task.WhenAll(readers);
    }

    private async Task ReadAsync(Player from, Player to)
    {
        var stream = from.Client!.GetStream();
        var header = new byte[10];
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await stream.ReadExactlyAsync(header, stop.Token);
                var length = BinaryPrimitives.ReadUInt16BigEndian(header);
                var id = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(8));
                var body = new byte[length - 10];
                await stream.ReadExactlyAsync(body, stop.Token);
                if ((header[3] & SplitFlag) != 0)
                {
                    var restLength = new byte[4];
                    await stream.ReadExactlyAsync(restLength, stop.Token);
                    var rest = new byte[BinaryPrimitives.ReadInt32BigEndian(restLength)];
                    await stream.ReadExactlyAsync(rest, stop.Token);
                    body = [.. body, .. rest];
                }

                if (id != Snapshot)
                {
                    continue;
                }

                Interlocked.Increment(ref from.Sent);
                Send(from, new Message(Answer, []).GetBytes());
                if (Interlocked.Read(ref to.Sent) > 0)
                {
                    var payload = new byte[8 + body.Length];
                    BinaryPrimitives.WriteUInt64BigEndian(payload, (ulong)Interlocked.Increment(ref stamp));
                    body.CopyTo(payload, 8);
                    Send(to, new Message(RivalSnapshot, payload).GetBytes());
                    Interlocked.Increment(ref relayed);
                }
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or EndOfStreamException or ObjectDisposedException)
        {
            // A player that leaves ends its half of the relay.
        }
    }

    private static void Send(Player to, byte[] frame)
    {
        lock (to)
        {
            try
            {
                to.Client?.GetStream().Write(frame);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The rival has gone; its snapshots are dropped.
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var player in players)
        {
            player.Client?.Dispose();
        }

        try
        {
            running.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private sealed class Player
    {
        public TcpClient? Client;
        public long Sent;
    }
}
