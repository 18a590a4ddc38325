using PlatformLog = CatDefence.Engine.Log;

/// <summary>One remote file fetched with a single GET into a local path, its progress polled by its owner.</summary>
public abstract class DownloadItem
{
    protected string m_srcUrl;
    protected string m_savePath;
    protected string m_fileName;

    /// <summary>Seconds.</summary>
    protected int timeOut;
    protected string m_fileNameWithoutExt;
    protected string m_fileExt;
    protected long m_fileLength;
    protected long m_currentLength;
    protected bool m_isStartDownload;

    protected DownloadItem(string url, string path, string fileName, int timeOut)
    {
        m_srcUrl = url;
        m_savePath = path;
        m_fileName = fileName;
        this.timeOut = timeOut;
        var segment = url[(url.LastIndexOf('/') + 1)..];
        m_fileNameWithoutExt = Path.GetFileNameWithoutExtension(segment);
        m_fileExt = Path.GetExtension(segment);
    }

    public string fileName => m_fileName;

    public bool isStartDownload => m_isStartDownload;

    /// <summary>Not a length: the started flag, as scripts have always read it.</summary>
    public bool currentLength => m_isStartDownload;

    /// <summary>
    /// Makes the target's folder. An old file stays until a complete answer replaces it, so a failed
    /// transfer never costs the copy that was there.
    /// </summary>
    public virtual void StartDownload(Action? callback)
    {
        if (string.IsNullOrEmpty(m_srcUrl) || string.IsNullOrEmpty(m_savePath))
        {
            return;
        }

        var folder = Path.GetDirectoryName(m_savePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    public abstract float GetProcess();

    public abstract long GetCurrentLength();

    public abstract long GetLength();

    public virtual string GetFileName() => m_fileName;

    public abstract void Destroy();

    /// <summary>Puts a complete answer in the old file's place.</summary>
    protected void Replace(byte[] body)
    {
        if (File.Exists(m_savePath))
        {
            PlatformLog.Info(m_savePath + "已存在,删除");
        }

        FilesHelper.CreatFile(m_savePath, body);
    }
}
