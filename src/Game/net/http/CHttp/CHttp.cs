/// <summary>The client's own results, kept beside HTTP status codes.</summary>
public enum HttpErrorCode
{
    HttpError_ConnectFailed = -200,
    HttpError_no_answer_http = -300,
}

/// <summary>
/// A small blocking HTTP/1.1 GET client over the raw TCP client: one connection per query, an optional byte
/// range, bounded redirects, and the body handed out as views of a 200 KB read buffer. Plain HTTP only.
/// </summary>
public partial class CHttp
{
    public const int HTTP_CACHE_SIZE = 204800;

    /// <summary>Redirects followed by one query: one 302; a further redirect is reported, not followed.</summary>
    public const int RedirectsFollowed = 1;

    /// <summary>Probes made while resolving one address.</summary>
    public const int MaxProbes = 5;

    private const int DefaultPort = 80;
    private const int MaxAnswerHeader = 1024;
    private const string PlainScheme = "http://";
    private const string SecureScheme = "https://";

    private int nServerPort = DefaultPort;
    private int nPrepareReadSize;
    private int nReadPos;
    private int nLastErrorCode;
    private string szServerAddr = string.Empty;
    private readonly CTcp tcp = new();
    private readonly byte[] prepareReadBuf = new byte[HTTP_CACHE_SIZE];

    public CHttp()
    {
    }

    public CHttp(long nRandSeed)
    {
        tcp.SetRandSeed(nRandSeed);
    }

    ~CHttp()
    {
        tcp.Close();
    }

    public bool ClientOpen(string pcsServerIP, int nServerPort)
    {
        szServerAddr = pcsServerIP;
        this.nServerPort = nServerPort;
        nPrepareReadSize = 0;
        nReadPos = 0;
        tcp.ConnectToServer(pcsServerIP, nServerPort, 0);
        return tcp.IsConnect();
    }

    public void Close()
    {
        tcp.Close();
        nPrepareReadSize = 0;
        nReadPos = 0;
    }

    public bool IsConnect() => tcp.IsConnect();

    public bool IsOpen() => IsConnect();

    public int GetLastHttpErrorCode() => nLastErrorCode;

    public int SendToServer(string szMsg) => tcp.SendToServer(szMsg);

    /// <summary>
    /// Host, escaped absolute path and port of an absolute URL; the URL's own port counts. Whether the
    /// address may be fetched is decided where the connection is made (<see cref="RefusesTls"/>).
    /// </summary>
    public static void ParseURL(string szServerURL, out string szServerIP, out string szObj, out int nPort)
    {
        szServerIP = string.Empty;
        szObj = string.Empty;
        nPort = 0;
        if (!Uri.TryCreate(szServerURL, UriKind.Absolute, out var uri))
        {
            return;
        }

        szServerIP = uri.Host;
        szObj = uri.AbsolutePath;
        nPort = uri.Port;
    }

    /// <summary>
    /// True, with a log line, for an address that asks for TLS: this client speaks plain HTTP only, and
    /// sending a secure address's request in the clear would give away what was meant to be private.
    /// </summary>
    private static bool RefusesTls(string address, string what)
    {
        if (!address.TrimStart().StartsWith(SecureScheme, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        Debuger.LogWarning("The " + what + " " + address.Trim() + " is a secure (https) address; this client speaks plain HTTP only, so it is not fetched.");
        return true;
    }

    public static string FormatRequestHeader(string szPathFileURL, string szServerIP, int nFileOffset, int nDownSize,
        bool bDownAll, bool bKeekAlive)
    {
        var header = "GET " + szPathFileURL + " HTTP/1.1\r\nHost:" + szServerIP + "\r\nAccept:*/*\r\n" +
            "User-Agent:CatDefence/1.0\r\n" + (bKeekAlive ? "Connection:Keep-Alive\r\n" : "Connection:close\r\n");
        if (!bDownAll)
        {
            header += "Range: bytes=" + nFileOffset + "-" + unchecked(nFileOffset + nDownSize - 1) + "\r\n";
        }

        return header + "\r\n";
    }

    public static int GetErroIDFormAnswerMsg(string szAnswer) => DistillNumb(szAnswer, 8);

    public static bool AnlyseFileLengthFromAnswer(string szAnswer, out int nDownSize, out int nFileSize)
    {
        nDownSize = GetNumb(szAnswer, "Content-Length", "\r\n");
        var range = GetMiddle(szAnswer, "Content-Range", "\r\n");
        var slash = range.LastIndexOf('/');
        nFileSize = range.Length > 0 && slash >= 0 ? DistillNumb(range, slash + 1) : nDownSize;
        return true;
    }

    /// <summary>The first byte offset of an answer's "Content-Range", or -1 without one.</summary>
    public static int RangeStartFromAnswer(string szAnswer)
    {
        var range = GetMiddle(szAnswer, "Content-Range", "\r\n");
        return range.Any(char.IsDigit) ? DistillNumb(range, 0) : -1;
    }

    public bool QueryURL(out string szAnswer, string url, int nFileOffset, int nDownSize, bool bDownAll)
    {
        if (RefusesTls(url, "address"))
        {
            szAnswer = string.Empty;
            nLastErrorCode = (int)HttpErrorCode.HttpError_ConnectFailed;
            Close();
            return false;
        }

        ParseURL(url, out var host, out var path, out var port);
        if (QueryFile(out szAnswer, host, port, path, nFileOffset, nDownSize, bDownAll))
        {
            return true;
        }

        Close();
        return false;
    }

    /// <summary>
    /// Queries a body and checks that the answer is the one asked for: the exact range of a ranged request.
    /// The number of body bytes to read next, or -1.
    /// </summary>
    public int PrepareDown(string url, int nFileOffset, int nDownSize, bool bDownAll)
    {
        if (!QueryURL(out var answer, url, nFileOffset, nDownSize, bDownAll))
        {
            return -1;
        }

        AnlyseFileLengthFromAnswer(answer, out var length, out _);
        if (!bDownAll && (nLastErrorCode != 206 || RangeStartFromAnswer(answer) != nFileOffset || length != nDownSize))
        {
            Debuger.LogWarning("range not honoured: " + url + " (" + nFileOffset + "+" + nDownSize + ")");
            Close();
            return -1;
        }

        return nDownSize >= 1 && nDownSize < length ? nDownSize : length;
    }
}
