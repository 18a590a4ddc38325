/*
 * Provides the remote end for socket tests: the constructor starts listening and accepting at
 * once, so a client may connect before the test touches the stream. Stream, Write, Read and
 * CloseClient all go through Client, which waits for that one connection. Pump runs the
 * connections' updates on the test thread meanwhile.
 */
using System.Net;
using System.Net.Sockets;

namespace CatDefence.Game.Tests.Net;

/// <summary>A one-client TCP server on 127.0.0.1 that the test drives byte by byte.</summary>
internal sealed class LoopbackPeer : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Port 0 lets the system choose a free port, which Port reports once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task<TcpClient> accepted;

    public LoopbackPeer()
    {
        listener.Start();
        accepted = listener.AcceptTcpClientAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public NetworkStream Stream => Client.GetStream();

    private TcpClient Client => accepted.Wait(Limit) ? accepted.Result : throw new TimeoutException("no client came");

    public void Write(byte[] bytes, int chunk = int.MaxValue)
    {
        for (var at = 0; at < bytes.Length; at += chunk)
        {
            // The last piece is shortened to what is left; the default chunk sends everything in
            // one write.
            Stream.Write(bytes, at, Math.Min(chunk, bytes.Length - at));
            Stream.Flush();
        }
    }

    public byte[] Read(int count)
    {
        var bytes = new byte[count];
        Stream.ReadTimeout = (int)Limit.TotalMilliseconds;
        // Blocks until the full count has arrived, and throws if the client closes early or a read
        // times out.
        Stream.ReadExactly(bytes);
        return bytes;
    }

    public void CloseClient() => Client.Close();

    public void Dispose()
    {
        listener.Stop();
        // A test may end without a client having connected, and asking for Result then would block
        // or throw.
        if (accepted.IsCompletedSuccessfully)
        {
            accepted.Result.Dispose();
        }
    }

    /// <summary>A loopback port with nobody listening.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // The port is released before it is returned, so that connecting to it is refused.
        probe.Stop();
        return port;
    }

    /// <summary>Drains on this thread, as the main loop does, until <paramref name="done"/> holds.</summary>
    public static void Pump(Func<bool> done, params BaseConnectManager[] connections)
    {
        for (var round = 0; !done(); round++)
        {
            // 5000 rounds with a 2 ms sleep give at least ten seconds before the test fails
            // instead of hanging.
            Assert.True(round < 5000, "timed out");
            foreach (var connection in connections)
            {
                connection.Update(0);
            }

            Thread.Sleep(2);
        }
    }
}
