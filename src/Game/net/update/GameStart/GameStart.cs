/// <summary>
/// Knows which resource files the application has and which it still needs. It is the first manager to
/// start, so its catch list is in place before any bundle opens. The download run is added by the
/// resource update.
/// </summary>
public partial class GameStart : BaseManager
{
    /// <summary>Automatic retries of one file before the user is asked.</summary>
    public const int downloadErrCnt = 10;

    /// <summary>Files that load from the writable data folder, by bundle path.</summary>
    public Dictionary<string, MD5Data> NeedCatchLoadDatas = new();

    public MD5FileData? md5FileDataStreaming;

    public MD5FileData? md5FileDataPersistent;

    public MD5FileData? md5FileDataNet;

    public Dictionary<string, MD5Data>? md5FileDataNetDict;

    public int downloadCnt;

    /// <summary>Whether split assets take part; switched by the scripts.</summary>
    public bool isSplitAsset;

    private DownloadTask? curDownloadItem;

    /// <summary>The task of the file in progress; the repair cancels it and writes none.</summary>
    public DownloadTask? CurDownloadItem
    {
        get => curDownloadItem;
        set => curDownloadItem = value;
    }
}
