using PlatformLog = CatDefence.Engine.Log;

/// <summary>End code of a list download.</summary>
public enum CHTTP_DOWN_STATE
{
    Success = 0,
    Fail = 1,
}

/// <summary>Single-file downloads over the blocking HTTP client, each on the calling thread.</summary>
public static class CHttpDown
{
    public delegate void LPOnReceiveDownFile(int nRecvSize);

    private const int InitialBuffer = 1 << 16;

    /// <summary>The file's total size, from a one-byte ranged query.</summary>
    public static bool GetDownFileSize(string url, out int nOutFileSize, long nRandSeed)
    {
        nOutFileSize = 0;
        var http = new CHttp(nRandSeed);
        if (!http.QueryURL(out var answer, url, 0, 1, false))
        {
            http.Close();
            return false;
        }

        CHttp.AnlyseFileLengthFromAnswer(answer, out _, out nOutFileSize);
        http.Close();
        return true;
    }

    /// <summary>
    /// Writes the range, or the whole file when <paramref name="nNeedDownSize"/> is below 1, to a new file.
    /// A file outside the data folder is refused with a log line before anything is fetched.
    /// </summary>
    public static bool DownFile(string url, string szLocalPathName, int nNeedDownOffset, int nNeedDownSize,
        long nRandSeed, LPOnReceiveDownFile? lpReceiveFunc)
    {
        if (GameFolders.Writable(szLocalPathName, nameof(DownFile)) is not { } localFile)
        {
            return false;
        }

        szLocalPathName = localFile;
        var http = new CHttp(nRandSeed);
        var expected = Query(http, url, nNeedDownOffset, nNeedDownSize);
        if (expected < 0)
        {
            return false;
        }

        FileStream file;
        try
        {
            if (File.Exists(szLocalPathName))
            {
                File.Delete(szLocalPathName);
            }

            file = new FileStream(szLocalPathName, FileMode.CreateNew, FileAccess.Write);
        }
        catch (Exception e)
        {
            PlatformLog.Warning(e.Message);
            http.Close();
            return false;
        }

        long received = 0;
        try
        {
            received = Pump(http, expected, lpReceiveFunc, (bytes, at, count) => file.Write(bytes, at, count));
        }
        catch (IOException e)
        {
            PlatformLog.Warning(e.Message);
            received = -1;
        }
        finally
        {
            http.Close();
            file.Dispose();
        }

        return received == expected;
    }

    public static bool DownFile(string url, out byte[]? szFileData, int nDownOffset, int nNeedDownSize, long nRandSeed,
        LPOnReceiveDownFile? lpReceiveFunc)
    {
        szFileData = null;
        var http = new CHttp(nRandSeed);
        var expected = Query(http, url, nDownOffset, nNeedDownSize);
        if (expected < 0)
        {
            return false;
        }

        // The length is the server's word: the buffer grows with what really arrives, so a length that
        // no body follows costs no memory.
        using var data = new MemoryStream(Math.Min(expected, InitialBuffer));
        Pump(http, expected, lpReceiveFunc, (bytes, at, count) => data.Write(bytes, at, count));
        http.Close();
        szFileData = data.ToArray();
        return data.Length == expected;
    }

    /// <summary>The body length to expect, checked against what was asked; -1 when the query failed.</summary>
    private static int Query(CHttp http, string url, int offset, int size)
    {
        var whole = size < 1;
        if (!http.QueryURL(out var answer, url, offset, size, whole))
        {
            return -1;
        }

        CHttp.AnlyseFileLengthFromAnswer(answer, out var length, out var total);
        if (!whole && (http.GetLastHttpErrorCode() != 206 || CHttp.RangeStartFromAnswer(answer) != offset))
        {
            http.Close();
            return -1;
        }

        var expected = whole ? total : length;
        if (expected < 0)
        {
            http.Close();
        }

        return Math.Max(expected, -1);
    }

    private static long Pump(CHttp http, int expected, LPOnReceiveDownFile? onReceive, Action<byte[], int, int> sink)
    {
        long received = 0;
        var view = Array.Empty<byte>();
        var at = 0;
        while (received < expected)
        {
            var count = http.FastReceiveMax(ref view, ref at, 0);
            if (count == 0)
            {
                break;
            }

            count = (int)Math.Min(count, expected - received);
            onReceive?.Invoke(count);
            sink(view, at, count);
            received += count;
        }

        return received;
    }
}
