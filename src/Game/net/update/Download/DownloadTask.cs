using System.Collections;
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// One resumable transfer: an optional length query, then a GET for the bytes the temporary file still
/// lacks, written through <see cref="CustomDownloadHandler"/>. Exactly one end notice is given.
/// </summary>
public class DownloadTask
{
    public Action<string, DownloadStates>? OnCompleted;

    public Action<float, float, float>? OnProcesses;

    private HttpRequest? headRequest;

    private CustomDownloadHandler? loadHandler;

    private string? targetPath;

    private bool cancelled;

    public IEnumerator DownloadFile(string url, string filePath, int timeOut, uint fileLen)
    {
        targetPath = FilesHelper.GetRegularPath(filePath);
        if (fileLen == 0)
        {
            using var head = HttpRequest.Head(url);
            head.SetRequestHeader("Accept-Encoding", "identity");
            head.Send();
            yield return head;
            if (cancelled)
            {
                yield break;
            }

            if (head.Result == HttpResult.Success
                && uint.TryParse(head.GetResponseHeader("Content-Length"), NumberStyles.None, CultureInfo.InvariantCulture, out var length))
            {
                fileLen = length;
            }
        }

        var request = HttpRequest.Get(url);
        headRequest = request;
        request.TimeoutSeconds = timeOut;
        var handler = new CustomDownloadHandler(filePath, fileLen) { Request = request };
        loadHandler = handler;

        if (fileLen != 0 && handler.downloadedFileLen == fileLen)
        {
            handler.FinishFromTemporaryFile();
            OnCompleted?.Invoke(FilesHelper.GetRegularPath(filePath)!, DownloadStates.SUCCESS);
            request.Dispose();
            headRequest = null;
            yield break;
        }

        handler.eventProgress += (p, d, t) => OnProcesses?.Invoke(p, d, t);
        handler.eventComplete += (p, s) => OnCompleted?.Invoke(p, s);
        request.SetRequestHeader("Range", "bytes=" + handler.downloadedFileLen.ToString(CultureInfo.InvariantCulture) + "-");
        request.ResponseSink = handler;
        request.Send();
        yield return request;

        if (headRequest == null)
        {
            yield break;
        }

        if (request.Result != HttpResult.Success)
        {
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "【下载失败】下载文件{0}失败url:{1}，失败原因：{2}", handler.fileName, url, request.Error));
            handler.ErrorDispose(fileLen != 0 && handler.downloadedFileLen >= fileLen);
        }
        else if (!handler.IsEnded)
        {
            // The body ended without the handler's completion: the answer was cut short.
            handler.ErrorDispose(false);
        }

        request.Dispose();
        headRequest = null;
    }

    /// <summary>Discards the partial data and ends the transfer as cancelled.</summary>
    public void CancelDownload()
    {
        if (loadHandler == null && !cancelled && targetPath != null)
        {
            // Cancelled during the length query: nothing is written yet, and no request follows it.
            cancelled = true;
            OnCompleted?.Invoke(targetPath, DownloadStates.Cancel);
            return;
        }

        cancelled = true;
        loadHandler?.CancelDispose();
        if (headRequest != null)
        {
            var request = headRequest;
            headRequest = null;
            request.Dispose();
        }
    }

    public float GetProcess() => loadHandler?.progress ?? 0f;

    public long GetTotalSize() => loadHandler?.totalFileLen ?? 0;
}
