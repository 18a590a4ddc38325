/// <summary>The text helpers with which answers and addresses are taken apart; all matching is ordinal.</summary>
public partial class CHttp
{
    public static string GetMiddle(string szText, string szLeft, string szRight)
    {
        var left = szText.IndexOf(szLeft, StringComparison.Ordinal);
        if (left < 0)
        {
            return string.Empty;
        }

        var start = left + szLeft.Length;
        var right = szText.IndexOf(szRight, start, StringComparison.Ordinal);
        return right < 0 ? szText[start..] : szText[start..right];
    }

    public static int GetNumb(string szText, string szLeft, string szRight)
    {
        var left = szText.IndexOf(szLeft, StringComparison.Ordinal);
        if (left < 0)
        {
            return 0;
        }

        var start = left + szLeft.Length;
        var right = szText.IndexOf(szRight, start, StringComparison.Ordinal);
        return GetNumb(szText, start, right < 0 ? szText.Length : right);
    }

    /// <summary>The first run of decimal digits in [nStart, nEnd); wraps on overflow.</summary>
    public static int GetNumb(string szText, int nStart, int nEnd)
    {
        var value = 0;
        var inDigits = false;
        for (var i = Math.Max(0, nStart); i < Math.Min(nEnd, szText.Length); i++)
        {
            var c = szText[i];
            if (c is >= '0' and <= '9')
            {
                inDigits = true;
                value = unchecked(value * 10 + (c - '0'));
            }
            else if (inDigits)
            {
                break;
            }
        }

        return value;
    }

    public static int DistillNumb(string szText, int nStart) => GetNumb(szText, nStart, szText.Length);

    public static string DelOut(string szText, char chLow, char chHig) =>
        string.Concat(szText.Where(c => c >= chLow && c <= chHig));

    public static bool FindHttpMsgEndFlags(char[] szMsg, int nLen, ref int nStart)
    {
        for (var i = Math.Max(0, nStart); i + 1 < Math.Min(nLen, szMsg.Length); i++)
        {
            if (szMsg[i] != '\r' || szMsg[i + 1] != '\n')
            {
                continue;
            }

            nStart = i;
            if (i + 3 < nLen && szMsg[i + 2] == '\r' && szMsg[i + 3] == '\n')
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsRefURL(string szURL) => szURL.IndexOfAny(['%', '@', '*', '=', ':', '#']) >= 0;

    public static bool AnlseURL(string szURL, out string szPath, out string szFileName)
    {
        var slash = szURL.LastIndexOf('/');
        szPath = slash < 0 ? string.Empty : szURL[..slash];
        szFileName = slash < 0 ? string.Empty : szURL[(slash + 1)..];
        return szFileName.Length > 0;
    }

    public static bool AnlseURL(out string szRealURL, string szOldURL)
    {
        szRealURL = szOldURL;
        return AnlseURL(ref szRealURL, out _, out _, out _);
    }

    /// <summary>
    /// Splits a redirect address into folder, name and extension; a name that looks like a query is probed
    /// for the address it stands for, a bounded number of times.
    /// </summary>
    public static bool AnlseURL(ref string szURL, out string szPath, out string szFileName, out string szExt)
    {
        for (var probes = 0; ; probes++)
        {
            szPath = string.Empty;
            szFileName = string.Empty;
            szExt = "*.*";
            var rest = szURL;
            var ftp = szURL.IndexOf("ftp://", StringComparison.Ordinal);
            var secure = szURL.IndexOf(SecureScheme, StringComparison.Ordinal);
            if (ftp >= 0)
            {
                rest = szURL[(ftp + 6)..];
            }
            else if (secure >= 0)
            {
                rest = szURL[(secure + SecureScheme.Length)..];
                if (rest.StartsWith("ftp.", StringComparison.Ordinal))
                {
                    szFileName = rest;
                }
                else
                {
                    szFileName = "index.htm";
                    szExt = "*.htm";
                }
            }

            var slash = rest.LastIndexOf('/');
            if (slash >= 0)
            {
                szPath = rest[..slash];
                szFileName = rest[(slash + 1)..];
                var dot = rest.LastIndexOf('.');
                if (dot > slash)
                {
                    szExt = rest[(dot + 1)..];
                }
            }

            // The probe is made in the clear; an address that named TLS is not probed.
            if (probes < MaxProbes && IsRefURL(szFileName) && !(secure >= 0 && ftp < 0 && RefusesTls(szURL, "address to probe"))
                && GetInetURL(rest, out var target))
            {
                szURL = target;
                continue;
            }

            return szFileName.Length > 0;
        }
    }

    /// <summary>
    /// Asks a server where an address leads, by its "Location:" answer. An address without a scheme is taken
    /// as a host and path; one that names TLS is refused, since the probe speaks plain HTTP.
    /// </summary>
    public static bool GetInetURL(string pcsURL, out string szOutURL)
    {
        szOutURL = string.Empty;
        if (RefusesTls(pcsURL, "address to probe"))
        {
            return false;
        }

        var url = SecureScheme + pcsURL;
        var afterScheme = url[SecureScheme.Length..];
        var slash = afterScheme.IndexOf('/');
        if (slash < 0)
        {
            return false;
        }

        var host = afterScheme[..slash];
        var path = afterScheme[slash..];
        var port = DefaultPort;
        var colon = host.IndexOf(':');
        if (colon >= 0)
        {
            port = DistillNumb(host, colon + 1);
            host = host[..colon];
        }

        var probe = new CHttp();
        if (!probe.ClientOpen(host, port))
        {
            return false;
        }

        probe.SendToServer("GET " + path + " HTTP/1.1\r\nHost:" + host + "\r\nAccept:*/*\r\n" +
            "User-Agent:CatDefenceProbe/1.0\r\nConnection:close\r\nRange: bytes=0-0\r\n\r\n");
        var collected = new System.Text.StringBuilder();
        var one = new byte[1];
        while (collected.Length < MaxAnswerHeader && probe.ReceiveChar(one, 1024) == 1)
        {
            collected.Append((char)one[0]);
            if (collected.Length >= 4 && collected.ToString(collected.Length - 4, 4) == "\r\n\r\n")
            {
                break;
            }
        }

        probe.Close();
        szOutURL = GetMiddle(collected.ToString(), "Location:", "\r\n").Trim();
        return szOutURL.Length > 0;
    }
}
