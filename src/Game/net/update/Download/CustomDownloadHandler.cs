using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Appends a response body to the temporary file beside its target ("name.temp") and, once the file holds
/// exactly the expected size, puts it in the target's place. No byte beyond the expected size is written.
/// </summary>
public class CustomDownloadHandler : ScriptSink
{
    private readonly string m_SavePath;
    private readonly string m_TempFilePath;
    private bool ended;

    public FileStream? fs;

    public float progress;

    public event Action<long>? eventTotalLength;

    public event Action<long>? eventContentLength;

    public event Action<float, float, float>? eventProgress;

    public event Action<string, DownloadStates>? eventComplete;

    public CustomDownloadHandler(string filePath, uint fileLen)
    {
        m_SavePath = FilesHelper.GetRegularPath(filePath)!;
        var slash = m_SavePath.LastIndexOf('/');
        fileName = slash >= 0 ? m_SavePath[(slash + 1)..] : m_SavePath;
        dirPath = slash >= 0 ? m_SavePath[..slash] : string.Empty;
        m_TempFilePath = (dirPath.Length > 0 ? dirPath + "/" : string.Empty) + fileName + ".temp";
        fs = new FileStream(m_TempFilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        downloadedFileLen = fs.Length;
        totalFileLen = fileLen;
    }

    public long totalFileLen { get; private set; }

    public long downloadedFileLen { get; private set; }

    public string fileName { get; }

    public string dirPath { get; }

    /// <summary>The request this handler writes for; its status tells a whole answer from a ranged one.</summary>
    public HttpRequest? Request { get; set; }

    public bool IsEnded => ended;

    protected override bool ReceiveContentLength(long contentLength)
    {
        if (ended)
            return false;
        if (totalFileLen == 0 && downloadedFileLen > 0 && Request?.ResponseCode == 200)
        {
            // With no expected size, a whole answer to a ranged request would land behind the old
            // partial data; start the file again instead.
            fs!.SetLength(0);
            downloadedFileLen = 0;
        }

        if (contentLength >= 0 && totalFileLen > 0 && downloadedFileLen + contentLength > totalFileLen)
        {
            // An answer longer than the rest of the file (a whole file for a range, or a wrong file):
            // refused before a byte of it is written.
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "{0},{1}", downloadedFileLen + contentLength, totalFileLen));
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "【下载失败】<color=red>下载文件{0}时失败,文件大小不一致</color>", fileName));
            ErrorDispose(true);
            return false;
        }

        if (contentLength >= 0)
        {
            if (totalFileLen == 0)
                totalFileLen = downloadedFileLen + contentLength;
            if (contentLength == 0)
            {
                Debuger.Log("【下载已经完成】");
                CompleteContent();
            }
        }

        eventTotalLength?.Invoke(totalFileLen);
        eventContentLength?.Invoke(contentLength);
        return true;
    }

    protected override bool ReceiveData(byte[] data, int dataLength)
    {
        if (data == null || dataLength <= 0)
        {
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "【下载中】<color=yellow>下载文件{0}中，没有获取到数据，下载终止</color>", fileName));
            return false;
        }

        if (fs == null || ended)
            return false;
        if (downloadedFileLen + dataLength > totalFileLen)
        {
            // More than the file can hold: an answer of the wrong range or an endless body.
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "{0},{1}", downloadedFileLen + dataLength, totalFileLen));
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "【下载失败】<color=red>下载文件{0}时失败,文件大小不一致</color>", fileName));
            ErrorDispose(true);
            return false;
        }

        fs.Write(data, 0, dataLength);
        downloadedFileLen += dataLength;
        progress = totalFileLen > 0 ? downloadedFileLen / (float)totalFileLen : 0f;
        eventProgress?.Invoke(progress, downloadedFileLen, totalFileLen);
        return true;
    }

    protected override void CompleteContent()
    {
        if (ended || fs == null)
            return;
        if (fs.Length != totalFileLen)
        {
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "{0},{1}", fs.Length, totalFileLen));
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "【下载失败】<color=red>下载文件{0}时失败,文件大小不一致</color>", fileName));
            ErrorDispose(true);
            return;
        }

        CloseStream();
        if (!File.Exists(m_TempFilePath))
        {
            Debuger.Log(string.Format(CultureInfo.InvariantCulture, "【下载失败】<color=red>下载文件{0}时失败</color>", fileName));
            End(DownloadStates.Fail);
            return;
        }

        File.Move(m_TempFilePath, m_SavePath, overwrite: true);
        End(DownloadStates.SUCCESS);
    }

    /// <summary>The temporary file already holds the whole file: it becomes the target without a request.</summary>
    internal void FinishFromTemporaryFile()
    {
        CloseStream();
        ended = true;
        if (File.Exists(m_TempFilePath))
            File.Move(m_TempFilePath, m_SavePath, overwrite: true);
    }

    public void ErrorDispose(bool isDelete)
    {
        CloseStream();
        if (isDelete && File.Exists(m_TempFilePath))
            File.Delete(m_TempFilePath);
        End(DownloadStates.Fail);
        Dispose();
    }

    public void CancelDispose()
    {
        CloseStream();
        if (File.Exists(m_TempFilePath))
            File.Delete(m_TempFilePath);
        End(DownloadStates.Cancel);
        Dispose();
    }

    public override void Dispose()
    {
        CloseStream();
        base.Dispose();
    }

    private void End(DownloadStates state)
    {
        if (ended)
            return;
        ended = true;
        eventComplete?.Invoke(m_SavePath, state);
    }

    private void CloseStream()
    {
        fs?.Dispose();
        fs = null;
    }
}
