/// <summary>The resumable single-file downloader; its owner completes it.</summary>
public static class DownloadUtils
{
    public static void CancelDownload(DownloadTask? downloadTask)
    {
        throw new NotImplementedException("DownloadUtils.CancelDownload belongs to the downloads");
    }
}
