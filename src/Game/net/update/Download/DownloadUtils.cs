using System.Security.Cryptography;
using System.Text;

/// <summary>
/// Fetches single files into the download cache and survives interruptions: one transfer per cache file,
/// a second request for the same address joins the running one, and a file already complete in the cache
/// is reported at once.
/// </summary>
public static class DownloadUtils
{
    private static Dictionary<string, DownloadTask>? processingTasks;

    static DownloadUtils()
    {
        CatDefence.Engine.EngineReset.Register(() => processingTasks = null);
    }

    /// <summary>
    /// Starts or joins the transfer of <paramref name="originUrl"/> into the cache. A cache file is taken as
    /// finished only at the expected size (any size when none is given); a file of another size is an
    /// older or partial copy and is fetched again. Yields the task, or none when the end callback already ran.
    /// </summary>
    public static DownloadTask? DownloadFile(string originUrl, Action<string, DownloadStates>? finishCallback, int timeOut,
        Action<float, float, float>? progressCallback, uint fileLen)
    {
        var name = GetFileName(originUrl);
        var full = CacheHelper.GetFullPath(name);
        if (CacheHelper.IsFileExist(name))
        {
            if (fileLen == 0 || new FileInfo(full).Length == fileLen)
            {
                finishCallback?.Invoke(full, DownloadStates.SUCCESS);
                return null;
            }

            File.Delete(full);
        }

        processingTasks ??= new Dictionary<string, DownloadTask>();
        var key = FilesHelper.GetRegularPath(full)!;
        if (processingTasks.TryGetValue(key, out var running))
        {
            running.OnCompleted += finishCallback;
            running.OnProcesses += progressCallback;
            return running;
        }

        var task = new DownloadTask();
        task.OnProcesses += progressCallback;
        task.OnCompleted += OnCompleted;
        task.OnCompleted += finishCallback;
        processingTasks[key] = task;
        CoroutineProxy.StartCoroutine(task.DownloadFile(originUrl, key, timeOut, fileLen));
        return task;
    }

    public static void CancelDownload(DownloadTask? downloadTask)
    {
        var key = GetProcessingKeyByValue(downloadTask);
        if (key != null)
        {
            downloadTask!.OnCompleted -= OnCompleted;
            processingTasks!.Remove(key);
        }

        downloadTask?.CancelDownload();
    }

    /// <summary>The cache name of an address: its MD5 in lower-case hexadecimal.</summary>
    public static string GetFileName(string url) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(url)));

    /// <summary>Deletes the address's finished cache file; a partial one stays.</summary>
    public static void DeleteCacheFile(string url)
    {
        var name = GetFileName(url);
        if (CacheHelper.IsFileExist(name))
            File.Delete(CacheHelper.GetFullPath(name));
    }

    /// <summary>The number of transfers under way.</summary>
    public static int ProcessingCount => processingTasks?.Count ?? 0;

    private static void OnCompleted(string path, DownloadStates states)
    {
        if (processingTasks != null && processingTasks.TryGetValue(path, out var task))
        {
            task.OnCompleted -= OnCompleted;
            processingTasks.Remove(path);
        }
    }

    private static string? GetProcessingKeyByValue(DownloadTask? task)
    {
        if (task == null || processingTasks == null)
            return null;
        foreach (var (key, value) in processingTasks)
        {
            if (ReferenceEquals(value, task))
                return key;
        }

        return null;
    }
}
