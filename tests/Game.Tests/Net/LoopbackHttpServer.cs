/*
 * Serves scripted HTTP answers on a free loopback port for the network tests. AcceptLoop takes
 * connections on the pool and gives each to Serve, which reads one request header, records it in
 * the seen list, asks the test's delegate for the raw bytes, sends them and ends the stream.
 * Answer and Ranged build well-formed replies for delegates that want them. The seen list is
 * shared between the serving threads and the test, so it is used under its own lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CatDefence.Game.Tests.Net;

/// <summary>A request as the loopback server saw it.</summary>
internal sealed record HttpSeen(string Target, string? Range, string Header);

/// <summary>An HTTP server on 127.0.0.1 whose answers the test writes; each answer closes its connection.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can live in one test. The real
    /// number is known only once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<HttpSeen, byte[]> answer;
    private readonly CancellationTokenSource stop = new();
    private readonly List<HttpSeen> seen = new();

    public LoopbackHttpServer(Func<HttpSeen, byte[]> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    public HttpSeen[] Seen
    {
        // Returns a copy, so a test can go through it while further requests are being recorded.
        get
        {
            lock (seen)
            {
                return [.. seen];
            }
        }
    }

    public static byte[] Answer(string status, byte[] body, params string[] headers) =>
        [.. Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\n" + string.Concat(headers.Select(h => h + "\r\n")) +
            "Content-Length: " + body.Length + "\r\n\r\n"), .. body];

    /// <summary>
    /// Serves ranges of <paramref name="file"/> as a well-behaved server would: "bytes=A-B", and the open
    /// "bytes=A-" that runs to the file's end.
    /// </summary>
    public static byte[] Ranged(HttpSeen request, byte[] file)
    {
        if (request.Range == null)
        {
            return Answer("200 OK", file);
        }

        var bounds = request.Range["bytes=".Length..].Split('-');
        var start = int.Parse(bounds[0], System.Globalization.CultureInfo.InvariantCulture);
        // The end is inclusive and clamped to the last byte: for 5000 bytes, "bytes=100-" and
        // "bytes=100-9999" both end at 4999. The slice below therefore adds one.
        var end = bounds[1].Length == 0 ? file.Length - 1 : Math.Min(int.Parse(bounds[1], System.Globalization.CultureInfo.InvariantCulture), file.Length - 1);
        return Answer("206 Partial Content", file[start..(end + 1)],
            "Content-Range: bytes " + start + "-" + end + "/" + file.Length);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            // Each connection gets a task of its own, so a client that is slow to send its header
            // does not keep others from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private void Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                stream.ReadTimeout = 10000;
                var header = new StringBuilder();
                // Reads byte by byte up to the blank line, or to 8192 characters. A request body
                // is not read, so posted content does not appear in the record.
                while (!header.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && header.Length < 8192)
                {
                    var b = stream.ReadByte();
                    if (b < 0)
                    {
                        return;
                    }

                    header.Append((char)b);
                }

                var text = header.ToString();
                var target = text.Split(' ')[1];
                var range = text.Split("\r\n").FirstOrDefault(l => l.StartsWith("Range: ", StringComparison.Ordinal))?["Range: ".Length..];
                var request = new HttpSeen(target, range, text);
                // The request is recorded before it is answered, so a test that has received its
                // answer also finds the request in Seen.
                lock (seen)
                {
                    seen.Add(request);
                }

                // The delegate runs on a pool thread, and for parallel connections possibly
                // several times at once, so state it captures must allow for that.
                stream.Write(answer(request));
                // Ending the sending side tells the client that no more bytes follow, which is how
                // an answer shorter than its Content-Length is noticed.
                client.Client.Shutdown(SocketShutdown.Send);
            }
            catch (IOException)
            {
            }
        }
    }
}
