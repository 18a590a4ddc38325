/*
 * Checks the HTTP client from its text helpers up to whole downloads. The helpers are called
 * directly with literal strings, while the network tests go through CHttp or the static CHttpDown
 * against a LoopbackHttpServer whose delegate decides the raw answer. CHttp keeps the last status
 * code and its connection between calls, so tests that reuse an instance read the code right after
 * the call it belongs to and close afterwards. Refusals are recognised by false or -1, and in some
 * cases by a warning in the captured log.
 */
using System.Text;
using CsCheck;

namespace CatDefence.Game.Tests.Net;

public class HttpClientTests
{
    [Fact]
    public void RequestHeaderIsWrittenLineByLine()
    {
        // The range end is inclusive: offset 0 with a count of 1 becomes bytes=0-0. The other pair
        // of flags below leaves the Range line out altogether.
        Assert.Equal("GET /a/b.bin HTTP/1.1\r\nHost:h\r\nAccept:*/*\r\nUser-Agent:CatDefence/1.0\r\n" +
            "Connection:Keep-Alive\r\nRange: bytes=0-0\r\n\r\n", CHttp.FormatRequestHeader("/a/b.bin", "h", 0, 1, false, true));
        Assert.DoesNotContain("Range", CHttp.FormatRequestHeader("/a", "h", 0, 1, true, false));
    }

    [Fact]
    public void TextHelpers()
    {
        // A missing start marker gives an empty string, but a missing end marker gives everything
        // after the start, here "bcd".
        Assert.Equal(string.Empty, CHttp.GetMiddle("abc", "x", "c"));
        Assert.Equal("bcd", CHttp.GetMiddle("abcd", "a", "z"));
        // Reading the number stops at the first character that is not a digit, so "12ab34" counts
        // as 12 and not 1234. A missing key gives 0.
        Assert.Equal(12, CHttp.GetNumb("Content-Length: 12ab34\r\n", "Content-Length", "\r\n"));
        Assert.Equal(0, CHttp.GetNumb("nothing", "Content-Length", "\r\n"));
        Assert.False(CHttp.IsRefURL("a.bin"));
        Assert.True(CHttp.IsRefURL("get?id=3"));
        // The two lengths come from different headers: the bytes in this answer from
        // Content-Length (1), the whole file's size from the part of Content-Range after the slash
        // (5000).
        CHttp.AnlyseFileLengthFromAnswer("HTTP/1.1 206 x\r\nContent-Range: bytes 0-0/5000\r\nContent-Length: 1\r\n\r\n", out var down, out var total);
        Assert.Equal((1, 5000), (down, total));
    }

    [Theory]
    [InlineData("200 OK", true)]
    [InlineData("206 Partial Content", true)]
    [InlineData("404 Not Found", false)]
    [InlineData("503 Busy", false)]
    [InlineData("301 Moved", false)]
    [InlineData("304 Not Modified", false)]
    [InlineData("302 Found", false)]
    public void OnlyTwoHundredAndTwoOhSixSucceed(string status, bool succeeds)
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Answer(status, [1, 2, 3]));
        var http = new CHttp();

        Assert.Equal(succeeds, http.QueryURL(out _, server.Url("/f.bin"), 0, 0, true));
        // The expected code is cut from the first three characters of the status text, so each row
        // must begin with a three-digit code. The code is kept for failed queries too.
        Assert.Equal(int.Parse(status[..3], System.Globalization.CultureInfo.InvariantCulture), http.GetLastHttpErrorCode());
        // The return value is the body's length, 3 for the three bytes served, and -1 for a
        // refused status, so a caller can tell failure from an empty body.
        Assert.Equal(succeeds ? 3 : -1, http.PrepareDown(server.Url("/f.bin"), 0, 0, true));
        http.Close();
    }

    [Fact]
    public void RedirectsAreFollowedOnTheirOwnPortAndBounded()
    {
        using var target = new LoopbackHttpServer(r => r.Target.EndsWith("/gone", StringComparison.Ordinal)
            ? LoopbackHttpServer.Answer("404 Not Found", [])
            : LoopbackHttpServer.Answer("200 OK", Encoding.ASCII.GetBytes("moved")));
        // The first server only redirects. Its cases lead to another port, to a 404 behind the
        // redirect, to an https address and, for any other path, back to /loop on this same
        // server.
        using var first = new LoopbackHttpServer(r => r.Target switch
        {
            "/a" => LoopbackHttpServer.Answer("302 Found", [], "Location: " + target.Url("/b")),
            "/gone" => LoopbackHttpServer.Answer("302 Found", [], "Location: " + target.Url("/gone")),
            "/secure" => LoopbackHttpServer.Answer("302 Found", [], "Location: https://127.0.0.1/x"),
            _ => LoopbackHttpServer.Answer("302 Found", [], "Location: /loop"),
        });

        Assert.True(CHttpDown.DownFile(first.Url("/a"), out var data, 0, 0, 0, null));
        Assert.Equal("moved", Encoding.ASCII.GetString(data!));
        Assert.False(CHttpDown.DownFile(first.Url("/gone"), out _, 0, 0, 0, null));
        Assert.False(CHttpDown.DownFile(first.Url("/secure"), out _, 0, 0, 0, null));
        // The capture begins only here, so warnings from the refused /gone and /secure downloads
        // cannot satisfy the check on /loop.
        using var log = new LogCapture();
        Assert.False(CHttpDown.DownFile(first.Url("/loop"), out _, 0, 0, 0, null));

        // One 302 is followed; the next is reported as the redirect it is, with its target.
        Assert.Equal(2, first.Seen.Count(s => s.Target == "/loop"));
        Assert.Contains(log.Warnings, w => w.Contains("302 Found", StringComparison.Ordinal) && w.Contains("Location: /loop", StringComparison.Ordinal));
    }

    [Fact]
    public void ALengthThatNoBodyFollowsFailsWithoutTakingItsSizeInMemory()
    {
        // The header claims 2,000,000,000 bytes but ten follow before the connection closes. A
        // client that sized its buffer from the header would allocate the claim before noticing.
        using var server = new LoopbackHttpServer(_ => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2000000000\r\n\r\n0123456789"));
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(CHttpDown.DownFile(server.Url("/big"), out _, 0, 0, 0, null));
        // The counter covers the calling thread alone, which is the one running DownFile. The
        // limit is 64 MiB, far above ordinary overhead and far below the claimed 2 GB.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L << 20, "the claimed length was allocated");
    }

    [Fact]
    public void SecureAddressesAreRefusedRatherThanSentInClear()
    {
        using var log = new LogCapture();
        var http = new CHttp();

        Assert.Equal(-1, http.PrepareDown("https://127.0.0.1:1/f", 0, 0, true));
        Assert.Equal((int)HttpErrorCode.HttpError_ConnectFailed, http.GetLastHttpErrorCode());
        Assert.False(CHttp.GetInetURL("https://127.0.0.1:1/f", out _));
        var url = "https://127.0.0.1:1/get?x=1";
        // Splitting an https address still succeeds and leaves the text as it was, unlike the two
        // calls above. It warns all the same: the three calls together must leave exactly three
        // warnings.
        Assert.True(CHttp.AnlseURL(ref url, out _, out _, out _));
        Assert.Equal("https://127.0.0.1:1/get?x=1", url);
        Assert.Equal(3, log.Warnings.Count(w => w.Contains("secure (https) address", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With no slash after the host, the name falls back to index.htm, or to the host itself for
    /// the ftp. row, and the path is empty. Otherwise the last slash divides path from name. The
    /// extension is looked for in the name only: the dot in pack.v2 does not count, so readme gets
    /// *.htm.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com", "", "index.htm", "*.htm")]
    [InlineData("https://ftp.example.com", "", "ftp.example.com", "*.*")]
    [InlineData("https://cdn.example.com/pack/v2/base.bundle", "cdn.example.com/pack/v2", "base.bundle", "bundle")]
    [InlineData("https://cdn.example.com/pack.v2/readme", "cdn.example.com/pack.v2", "readme", "*.htm")]
    [InlineData("ftp://files.example.com/a/b.txt", "files.example.com/a", "b.txt", "txt")]
    [InlineData("cdn.example.com/a/b.txt", "cdn.example.com/a", "b.txt", "txt")]
    public void RedirectAddressesAreSplitAfterTheSecureSchemeMarker(string address, string path, string name, string ext)
    {
        var url = address;
        CHttp.AnlseURL(ref url, out var szPath, out var szFileName, out var szExt);

        Assert.Equal((path, name, ext), (szPath, szFileName, szExt));
        Assert.Equal(address, url);
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void AnswerHeadersAreBoundedAt1024Characters(int length, bool complete)
    {
        var head = "HTTP/1.1 200 OK\r\nX:";
        var header = head + new string('a', length - head.Length - 4) + "\r\n\r\n";
        using var server = new LoopbackHttpServer(_ => Encoding.ASCII.GetBytes(header));
        var http = new CHttp();

        Assert.Equal(complete, http.QueryURL(out _, server.Url("/h"), 0, 0, true));
        Assert.Equal(complete ? 200 : (int)HttpErrorCode.HttpError_no_answer_http, http.GetLastHttpErrorCode());
        http.Close();
    }

    [Fact]
    public void RangedDownloadsCheckTheRangeAnswered()
    {
        var file = FrameTests.Pattern(5000);
        using var honest = new LoopbackHttpServer(r => LoopbackHttpServer.Ranged(r, file));
        // This server answers a ranged request with 200 and the whole file, as a server without
        // range support does.
        using var ignoring = new LoopbackHttpServer(_ => LoopbackHttpServer.Answer("200 OK", file));

        Assert.True(CHttpDown.GetDownFileSize(honest.Url("/f"), out var size, 0));
        Assert.Equal(5000, size);
        // Offset 100 and count 50 cover bytes 100 to 149, which is the slice 100..150 because a C#
        // range excludes its end.
        Assert.True(CHttpDown.DownFile(honest.Url("/f"), out var part, 100, 50, 0, null));
        Assert.Equal(file[100..150], part);
        // Accepting the 200 would put the file's first bytes where bytes 100 to 149 belong, so the
        // download has to fail.
        Assert.False(CHttpDown.DownFile(ignoring.Url("/f"), out _, 100, 50, 0, null));
        Assert.Equal(-1, new CHttp().PrepareDown(ignoring.Url("/f"), 100, 50, false));
    }

    [Fact]
    public void GarbageAnswersNeverThrowOrHang()
    {
        byte[] next = [];
        using var server = new LoopbackHttpServer(_ => next);
        var http = new CHttp();
        // Half the shapes are plain noise. The others have a well-formed header that promises 9999
        // bytes and is followed by 300 at most, so the reading code beyond the header is reached
        // as well.
        Gen.OneOf(Gen.Byte.Array[0, 2000],
                Gen.Select(Gen.Byte.Array[0, 300], Gen.Int[100, 599]).Select(t =>
                    (byte[])[.. Encoding.ASCII.GetBytes("HTTP/1.1 " + t.Item2 + " x\r\nContent-Length: 9999\r\n\r\n"), .. t.Item1]))
            .Sample(bytes =>
            {
                next = bytes;
                var left = http.PrepareDown(server.Url("/g"), 0, 0, true);
                var view = Array.Empty<byte>();
                var at = 0;
                // The loop has no assertion: the test passes when nothing throws and each sample
                // ends. The variable left is not updated inside, so the end comes from a result of
                // zero or less, or from the limit of 100 rounds.
                for (var round = 0; left > 0 && round < 100 && http.FastReceiveMax(ref view, ref at, 0) > 0; round++)
                {
                }

                // One client serves all samples, so it is closed after each. The shared client and
                // the shared answer are also why the sampling stays on one thread.
                http.Close();
            }, iter: 40, threads: 1);
    }
}
