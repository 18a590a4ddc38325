/*
 * Fetches the file into memory in a coroutine and writes it to disk only once the answer proves
 * complete. StartDownload prepares the folder and starts Download, which sends the request, waits
 * for it and leaves the verdict to Finish. Meanwhile the owner polls the getters, which read the
 * live request.
 */
using System.Collections;
using System.Globalization;
using CatDefence.Engine;

/// <summary>A download item over the engine's HTTP requests; the item owns its request until destroyed.</summary>
public class WebRequestDownloadItem : DownloadItem
{
    private HttpRequest? m_webRequest;

    public WebRequestDownloadItem(string url, string path, string fileName, int timeOut)
        : base(url, path, fileName, timeOut)
    {
    }

    public HttpRequest? WebRequest => m_webRequest;

    public override void StartDownload(Action? callback)
    {
        base.StartDownload(null);
        UICoroutine.instance.StartTask(Download(callback));
    }

    public override float GetProcess() => m_webRequest?.Progress ?? 0f;

    public override long GetCurrentLength() => m_webRequest?.DownloadedBytes ?? 0;

    public override long GetLength() => 0;

    public override void Destroy()
    {
        // From here on the getters fall back to 0, and a repeated call does nothing.
        m_webRequest?.Dispose();
        m_webRequest = null;
    }

    private IEnumerator Download(Action? callback)
    {
        var request = HttpRequest.Get(m_srcUrl);
        request.ResponseSink = new MemorySink();
        // Published before Send, so that polling and Destroy can reach the request while it runs.
        m_webRequest = request;
        m_isStartDownload = true;
        request.TimeoutSeconds = timeOut;
        request.Send();
        yield return request;

        Finish(request);
        // Runs after failures too, so it signals the end of the attempt, not that the file was
        // replaced.
        callback?.Invoke();
    }

    private void Finish(HttpRequest request)
    {
        var header = request.GetResponseHeader("Content-Length");
        // An answer without a stated length cannot be checked for completeness, so its body is not
        // saved.
        if (header == null)
        {
            Log.Warning("获取文件大小失败: " + m_srcUrl);
            return;
        }

        if (!long.TryParse(header, NumberStyles.Integer, CultureInfo.InvariantCulture, out var length) || length <= 0)
        {
            Log.Warning("文件大小为0 下载失败");
            return;
        }

        // An error status counts as a failure: its body is an error page, not the file.
        if (request.Result != HttpResult.Success)
        {
            Log.Info("Download Error:" + request.Error);
            m_isStartDownload = false;
            return;
        }

        var body = ((MemorySink)request.ResponseSink!).Data;
        // With a header of 5000 and a body of 4999 bytes nothing is written, and the old file
        // stays.
        if (body.LongLength == length)
        {
            Replace(body);
            m_isStartDownload = false;
        }
    }
}
