public partial class CHttp
{
    /// <summary>One GET; true only for a final answer of 200 or 206, whose body then waits in the buffer.</summary>
    public bool QueryFile(out string szAnswer, string szServerAddr, int nServerPort, string szSubPathName,
        int nFileOffset, int nDownSize, bool bDownAll)
    {
        szAnswer = string.Empty;
        Close();
        if (!ClientOpen(szServerAddr, nServerPort))
        {
            nLastErrorCode = (int)HttpErrorCode.HttpError_ConnectFailed;
            return false;
        }

        var request = FormatRequestHeader(szSubPathName, szServerAddr, nFileOffset, nDownSize, bDownAll, true);
        var sendSize = SendToServer(request);
        var error = 0;
        if (!ReceiveAnswer(out szAnswer, ref error))
        {
            nLastErrorCode = (int)HttpErrorCode.HttpError_no_answer_http;
            Debuger.LogWarning(Report("接收回应包失败", szServerAddr, nServerPort, error + ", nSendSize = " + sendSize, request, szAnswer));
            Close();
            return false;
        }

        for (var redirects = 0; ; redirects++)
        {
            nLastErrorCode = GetErroIDFormAnswerMsg(szAnswer);
            if (nLastErrorCode is >= 400 and <= 599)
            {
                Debuger.LogWarning(Report("服务器错误", szServerAddr, nServerPort, error, request, szAnswer));
                Close();
                return false;
            }

            if (nLastErrorCode is 200 or 206)
            {
                return true;
            }

            if (nLastErrorCode != 302 || redirects >= RedirectsFollowed ||
                !ReContentServer302Error(szAnswer, out var host, out var target))
            {
                break;
            }

            request = FormatRequestHeader(target, host, nFileOffset, nDownSize, bDownAll, true);
            SendToServer(request);
            if (!ReceiveAnswer(out szAnswer, ref error))
            {
                Debuger.LogWarning(Report("重定向失败", host, nServerPort, error, request, szAnswer));
                Close();
                return false;
            }
        }

        // Anything else is not the file: a redirect not taken, 301, 304 and the like.
        Debuger.LogWarning(Report("返回值不是200或206", szServerAddr, nServerPort, error, request, szAnswer));
        Close();
        return false;
    }

    /// <summary>Reads the answer header, at most 1024 characters; the bytes after it stay for the body.</summary>
    public bool ReceiveAnswer(out string szAnswer, ref int dwErro)
    {
        var collected = new char[MaxAnswerHeader];
        var count = 0;
        var one = new byte[1];
        while (count < MaxAnswerHeader)
        {
            var got = ReceiveChar(one, -1);
            if (got != 1)
            {
                dwErro = got == 0 ? -4 : -5;
                szAnswer = new string(collected, 0, count);
                return false;
            }

            collected[count++] = (char)one[0];
            if (count >= 4 && collected[count - 4] == '\r' && collected[count - 3] == '\n' &&
                collected[count - 2] == '\r' && collected[count - 1] == '\n')
            {
                szAnswer = new string(collected, 0, count);
                return true;
            }
        }

        szAnswer = new string(collected, 0, count);
        return false;
    }

    /// <summary>
    /// Connects to where a redirect points: a path on the same server, or an absolute address, whose host
    /// and port are taken from after its "https://" (or "http://"). A secure address is refused where the
    /// connection would be made, since this client speaks no TLS.
    /// </summary>
    public bool ReContentServer302Error(string szAnswer, out string szOutServerIP, out string szOutObjURL)
    {
        szOutServerIP = string.Empty;
        szOutObjURL = string.Empty;
        var location = GetMiddle(szAnswer, "Location:", "\r\n").Trim();
        string host;
        int port;
        if (location.StartsWith('/'))
        {
            host = szServerAddr;
            port = nServerPort;
            szOutObjURL = location;
        }
        else
        {
            var scheme = location.Contains(SecureScheme, StringComparison.Ordinal) ? SecureScheme : PlainScheme;
            host = GetMiddle(location, scheme, "/");
            port = DefaultPort;
            var colon = host.IndexOf(':');
            if (colon >= 0)
            {
                port = DistillNumb(host, colon + 1);
                host = host[..colon];
            }

            if (host.Length > 0 && RefusesTls(location, "redirect target"))
            {
                return false;
            }

            AnlseURL(out var resolved, location);
            szOutObjURL = resolved;
        }

        if (host.Length == 0)
        {
            return false;
        }

        Close();
        if (!ClientOpen(host, port))
        {
            return false;
        }

        szOutServerIP = host;
        return true;
    }

    private static string Report(string what, string host, int port, object error, string request, string answer) =>
        what + ": " + host + ":" + port + "(ErrorID = " + error + ") 发送包 ：" + request + ", 应答包：" + answer;
}
