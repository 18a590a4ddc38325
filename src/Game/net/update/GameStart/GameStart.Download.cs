using DownloaderAsset;

/// <summary>
/// The download half of the version check: the server's list, the files that differ from the local list,
/// and the run that fetches them one by one into the cache and moves them into the writable folder.
/// A file is moved only when its bytes match the list's digest, and only to a path inside that folder.
/// </summary>
public partial class GameStart
{
    private string urlPath = string.Empty;
    private readonly List<MD5Data> readyDownloadDatas = new();
    private List<MD5Data> allDownloadDatas = new();
    public int AllDownloadCount;
    private MD5Data? curDownloadData;
    private Action? downloadAllSuccess;
    private MD5Data? curDownloadMD5Data;
    private int timeoutPer;
    private float removeProgress;

    public List<MD5Data> ReadyDownloadDatas => readyDownloadDatas;

    /// <summary>The verified bytes of the server's list and their signature, for the persistent copy.</summary>
    private (string Text, string Signature)? netListSigned;

    /// <summary>
    /// Reads the server's list, which must carry the update key's signature (given, or the one the fetch
    /// verified for this text). Entries whose path lies outside the folder updates own are dropped with a
    /// warning each and the rest is kept; a list that names a path both as a file and as a folder, or
    /// that cannot be read, leaves no server list, so nothing is fetched.
    /// </summary>
    public void SetMD5FileNet(string json) => SetMD5FileNet(json, UpdateSignature.LastVerified is { } v && v.Text == json ? v.Signature : null);

    public void SetMD5FileNet(string json, string? signature)
    {
        md5FileDataNet = null;
        md5FileDataNetDict = null;
        netListSigned = null;
        if (!UpdateSignature.Verify(json, signature, out var problem))
        {
            Debuger.LogWarning("The server's md5 list is refused: " + problem + ".");
            return;
        }

        var list = ReadList(json, "server");
        if (list == null)
        {
            return;
        }

        if (IsRefusedVersion(list.versionData.version))
        {
            Debuger.LogWarning("The server's update " + list.versionData.version + " was refused before and is not fetched again.");
            return;
        }

        list.datas.RemoveAll(d =>
        {
            if (d != null && DownloadChecks.IsUpdatePath(d.path))
            {
                return false;
            }

            Debuger.LogWarning("md5 list entry refused, an update may only write into " + UpdateFolder + "/: " + d?.path);
            return true;
        });
        list.datas.RemoveAll(d =>
        {
            if (FitsTheFileSystem(d.path!))
            {
                return false;
            }

            Debuger.LogWarning("md5 list entry refused, the file system cannot hold its name: " + d.path);
            return true;
        });
        if (FileAndFolderClash(list.datas) is { } clash)
        {
            Debuger.LogWarning("The server's md5 list is refused: it names " + clash + " both as a file and as a folder.");
            return;
        }

        list.dict = new Dictionary<string, MD5Data>();
        md5FileDataNet = list;
        netListSigned = (json, signature!);
        md5FileDataNetDict = new Dictionary<string, MD5Data>();
        foreach (var data in list.datas)
        {
            md5FileDataNetDict.TryAdd(data.path!, data);
        }
    }

    /// <summary>The server list's verified text and signature, when <paramref name="list"/> is that list.</summary>
    public (string Text, string Signature)? SignedTextOf(MD5FileData? list) =>
        list != null && ReferenceEquals(list, md5FileDataNet) ? netListSigned : null;

    /// <summary>The one folder of the data folder that updates own: the downloaded bundles, by their bundle paths.</summary>
    public const string UpdateFolder = "gameassets";

    /// <summary>The longest name of one file or folder that the file systems we run on hold, in bytes of UTF-8.</summary>
    private const int LongestName = 255;

    /// <summary>The longest whole path that the file systems we run on hold, in bytes of UTF-8.</summary>
    private const int LongestPath = 4095;

    /// <summary>Whether every name of the update path, and its whole path in the data folder, are short enough to be created.</summary>
    private static bool FitsTheFileSystem(string path)
    {
        foreach (var part in path.Split('/'))
        {
            // A UTF-16 unit never takes fewer bytes than one; both counts are held to the limit.
            if (part.Length > LongestName || System.Text.Encoding.UTF8.GetByteCount(part) > LongestName)
            {
                return false;
            }
        }

        var destination = Path.GetFullPath(Path.Combine(AssetRoots.PersistentFolder, path));
        return System.Text.Encoding.UTF8.GetByteCount(destination) <= LongestPath;
    }

    /// <summary>A path that the list names as a file while another entry lies below it, or null.</summary>
    private static string? FileAndFolderClash(List<MD5Data> datas)
    {
        var files = new HashSet<string>(datas.Select(d => d.path!), StringComparer.OrdinalIgnoreCase);
        foreach (var data in datas)
        {
            var path = data.path!;
            for (var slash = path.IndexOf('/'); slash > 0; slash = path.IndexOf('/', slash + 1))
            {
                if (files.Contains(path[..slash]))
                {
                    return path[..slash];
                }
            }
        }

        return null;
    }

    public string GetMD5FileNetByPath(string path)
    {
        if (md5FileDataNetDict == null)
        {
            return string.Empty;
        }

        if (md5FileDataNetDict.TryGetValue(path, out var data))
        {
            return data.md5 ?? string.Empty;
        }

        CatDefence.Engine.Log.Warning("找不到文件MD5值" + path);
        return string.Empty;
    }

    public MD5Data? GetMD5FileDataByPath(string path)
    {
        if (md5FileDataNetDict != null)
        {
            if (md5FileDataNetDict.TryGetValue(path, out var net))
            {
                return net;
            }

            CatDefence.Engine.Log.Warning("找不到文件MD5值222:" + path);
            return null;
        }

        if (md5FileDataPersistent != null && md5FileDataPersistent.dict.TryGetValue(path, out var persistent))
        {
            return persistent;
        }

        if (md5FileDataStreaming != null && md5FileDataStreaming.dict.TryGetValue(path, out var packaged))
        {
            return packaged;
        }

        CatDefence.Engine.Log.Warning("找不到文件MD5值111:" + path);
        return null;
    }

    public List<MD5Data> FindNeedDownloadFile()
    {
        var table = new OrderedDictionary<string, MD5Data>();
        MD5FileData? local = md5FileDataStreaming == null
            || (md5FileDataPersistent != null && !VersionUtil.BiggerVersion(md5FileDataStreaming.versionData.version, md5FileDataPersistent.versionData.version, false))
            ? md5FileDataPersistent
            : md5FileDataStreaming;

        if (md5FileDataNet != null)
        {
            if (local == null)
            {
                // A fresh install without a packaged list: every file of the server's list is new.
                return md5FileDataNet.datas.GroupBy(d => d.path, StringComparer.Ordinal).Select(g => g.First()).ToList();
            }

            if (VersionUtil.BiggerVersion(local.versionData.version, md5FileDataNet.versionData.version, false))
            {
                Debuger.LogError("localData.version > md5FileDataNet.version");
                return new List<MD5Data>();
            }

            foreach (var data in md5FileDataNet.datas)
            {
                if (table.ContainsKey(data.path!))
                {
                    continue;
                }

                var mine = local.datas.Find(d => string.Equals(d.path, data.path, StringComparison.Ordinal));
                if (mine == null || !string.Equals(mine.md5, data.md5, StringComparison.Ordinal))
                {
                    table.Add(data.path!, data);
                }
            }
        }

        if (isSplitAsset && GameApp.MultiDownManager is { } multi)
        {
            table = multi.DeleteBackWaitDownFile(table)!;
            table = multi.AddVersionDownFile(table)!;
            table = multi.AddCompDownIdsFile(table)!;
        }

        return table.Values.ToList();
    }

    public DownloadTask? StartDownloadFiles(string path, List<MD5Data> lst, Action? downloadAllSuccess, int timeoutPer)
    {
        urlPath = path;
        readyDownloadDatas.Clear();
        readyDownloadDatas.AddRange(lst);
        allDownloadDatas = lst;
        this.downloadAllSuccess = downloadAllSuccess;
        this.timeoutPer = timeoutPer;
        AllDownloadCount = lst.Count;
        if (readyDownloadDatas.Count == 0)
        {
            return null;
        }

        removeProgress = 0f;
        return DownloadNextFile();
    }

    public DownloadTask? DownloadNextFile()
    {
        if (readyDownloadDatas.Count == 0)
        {
            try
            {
                if (!RefusedDownloadedScripts())
                {
                    RemoveCacheFile();
                }
            }
            catch (Exception e)
            {
                StepFailed("installing", e);
                return null;
            }

            downloadAllSuccess?.Invoke();
            curDownloadItem = null;
            return null;
        }

        curDownloadData = readyDownloadDatas[0];
        readyDownloadDatas.RemoveAt(0);
        downloadCnt = 0;
        return DownloadFile(curDownloadData);
    }

    public DownloadTask? DownloadFile(MD5Data data)
    {
        curDownloadMD5Data = data;
        DownloadTask? started;
        try
        {
            started = DownloadUtils.DownloadFile(urlPath + data.path, HandleDownLoadFile, timeoutPer, null, data.size);
        }
        catch (Exception e)
        {
            StepFailed("fetching " + data.path, e);
            return null;
        }

        if (started != null)
        {
            curDownloadItem = started;
        }

        return started;
    }

    /// <summary>
    /// The end of one transfer. A file whose bytes do not match the list's digest counts as failed and is
    /// deleted, so the retry fetches it afresh.
    /// </summary>
    public void HandleDownLoadFile(string filePath, DownloadStates states)
    {
        try
        {
            if (states == DownloadStates.SUCCESS && curDownloadData != null && !DownloadChecks.MatchesDigest(filePath, curDownloadData.md5))
            {
                Debuger.LogWarning("Downloaded file does not match its md5, fetching it again: " + curDownloadData.path);
                TryDelete(filePath);
                states = DownloadStates.Fail;
            }
        }
        catch (Exception e)
        {
            StepFailed("checking " + curDownloadData?.path, e);
            return;
        }

        switch (states)
        {
            case DownloadStates.Cancel:
                return;
            case DownloadStates.Fail:
                if (downloadCnt < downloadErrCnt)
                {
                    downloadCnt++;
                    DownloadFile(curDownloadData!);
                    return;
                }

                AskToRetry();
                return;
            default:
                if (CatDefence.Engine.AppInfo.IsRunning)
                {
                    DownloadNextFile();
                }

                return;
        }
    }

    /// <summary>The user decides: the same file again with a fresh count of retries, or quit.</summary>
    private void AskToRetry() =>
        GameApp.Popup?.ShowDialog(string.Empty, TextUtil.GetText("DownloadFailed"), TextUtil.GetText("Retry"), TextUtil.GetText("Exit"),
            () =>
            {
                downloadCnt = 0;
                DownloadFile(curDownloadData!);
            },
            CatDefence.Engine.AppInfo.Quit, false);

    /// <summary>
    /// A step of the run that threw (the disk, a file the system refuses) ends the run where a failed transfer
    /// does, at the dialog: the new list is not written, so the update installed before keeps serving.
    /// </summary>
    private void StepFailed(string step, Exception e)
    {
        Debuger.LogWarning("The update stopped while " + step + ": " + e.GetType().Name + ": " + e.Message);
        AskToRetry();
    }

    public void RemoveCacheFile()
    {
        removeProgress = 0f;
        int n = allDownloadDatas.Count;
        for (int i = 0; i < n; i++)
        {
            var data = allDownloadDatas[i];
            if (MoveFromCache(urlPath + data.path, data.path, data.md5))
            {
                removeProgress = i / (float)n;
            }
        }
    }

    public void RemoveVersionCacheFile(List<BundleInfo> list)
    {
        removeProgress = 0f;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var info = list[i];
            if (MoveFromCache(info.UrlPath + info.FilePath, info.FilePath, GetMD5FileDataByPath(info.FilePath)?.md5))
            {
                removeProgress = i / (float)n;
            }
        }
    }

    public float GetRemoveProgress() => removeProgress;

    /// <summary>Bytes of the finished files and of the file in progress, while a file still waits; plus the one in progress by its share.</summary>
    public uint GetHasDownloadSize()
    {
        uint sum = 0;
        if (readyDownloadDatas.Count > 0)
        {
            foreach (var data in allDownloadDatas)
            {
                if (!readyDownloadDatas.Exists(d => ReferenceEquals(d, data)))
                {
                    sum = unchecked(sum + data.size);
                }
            }
        }

        if (curDownloadItem != null && curDownloadMD5Data != null)
        {
            sum = unchecked(sum + (uint)(curDownloadMD5Data.size * curDownloadItem.GetProcess()));
        }

        return sum;
    }

    public long GetTotalSize()
    {
        long sum = 0;
        foreach (var data in allDownloadDatas)
        {
            if (!readyDownloadDatas.Exists(d => ReferenceEquals(d, data)))
            {
                sum += data.size;
            }
        }

        return sum;
    }

    /// <summary>
    /// True when the address names a list that can be trusted: an https address (certificates are checked),
    /// or a loopback address.
    /// </summary>
    public static bool IsTrustedListAddress(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    private bool MoveFromCache(string address, string? relative, string? md5)
    {
        var name = DownloadUtils.GetFileName(address);
        if (!CacheHelper.IsFileExist(name))
        {
            return false;
        }

        var cached = FilesHelper.GetRegularPath(CacheHelper.GetFullPath(name))!;
        if (!DownloadChecks.IsUpdatePath(relative))
        {
            Debuger.LogWarning("Refused to move a downloaded file outside " + UpdateFolder + "/: " + relative);
            return false;
        }

        if (!DownloadChecks.MatchesDigest(cached, md5))
        {
            Debuger.LogWarning("Downloaded file does not match its md5 and is not installed: " + relative);
            TryDelete(cached);
            return false;
        }

        var destination = AssetRoots.PersistentFolder + "/" + relative;
        if (File.Exists(destination))
        {
            File.Delete(destination);
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        }

        File.Move(cached, destination);
        return true;
    }

    private static MD5FileData? ReadList(string? text, string which)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return Readable(MD5FileData.FromJson(text), which);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            Debuger.LogWarning("The " + which + " md5 list cannot be read and is taken as absent: " + e.Message);
            return null;
        }
    }

    /// <summary>The list, unless its version cannot be read, when it is taken as absent.</summary>
    private static MD5FileData? Readable(MD5FileData list, string which)
    {
        if (!IsVersionText(list.versionData.version))
        {
            Debuger.LogWarning("The " + which + " md5 list has no readable version and is taken as absent: " + list.versionData.version);
            return null;
        }

        return list;
    }

    /// <summary>Empty, or dot-separated whole numbers that the version order can read.</summary>
    public static bool IsVersionText(string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return true;
        }

        foreach (var part in version.Split('.'))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
            {
                return false;
            }
        }

        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (IOException)
        {
        }
    }
}
