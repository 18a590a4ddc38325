using CatDefence.Engine;

/// <summary>Wiping what the game wrote into the writable data folder since installation.</summary>
public static partial class ExtendedMethod
{
    /// <summary>Downloaded bundles and the single-file downloader's cache.</summary>
    private static readonly string[] WipedFolders = { "gameassets", "__cache" };

    /// <summary>The downloaded md5 list and the platform manifest.</summary>
    private static readonly string[] WipedFiles = { "Android.manifest", MD5FileData.FileName, MD5FileData.FileName + UpdateSignature.SignatureSuffix };

    /// <summary>Any top-level file whose name holds one of these goes too.</summary>
    private static readonly string[] WipedFileParts = { ".apk", ".png" };

    /// <summary>
    /// Deletes the downloaded resources and the download bookkeeping at the top of the writable data folder.
    /// An entry that cannot be deleted is logged and the walk goes on with the others; the answer is true
    /// only when every entry that should go has gone, so the caller can try again later.
    /// </summary>
    public static bool DeletePersistentAssets() => DeletePersistentAssets(AssetRoots.PersistentFolder);

    internal static bool DeletePersistentAssets(string dataFolder, Action<FileSystemInfo>? deleteEntry = null)
    {
        FileSystemInfo[] entries;
        try
        {
            if (!Directory.Exists(dataFolder))
            {
                return true;
            }

            entries = new DirectoryInfo(dataFolder).GetFileSystemInfos();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return false;
        }

        var complete = true;
        foreach (var entry in entries)
        {
            try
            {
                var wiped = entry is DirectoryInfo ? IsWipedFolder(entry.Name) : IsWipedFile(entry.Name);
                if (wiped)
                {
                    (deleteEntry ?? DeleteEntry)(entry);
                }
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());

                // An entry that vanished meanwhile is as good as deleted.
                entry.Refresh();
                complete &= !entry.Exists;
            }
        }

        return complete;
    }

    /// <summary>
    /// Client repair for the scripts: resets the stored settings (the application version stays), stops the
    /// download in progress, deletes the downloaded data and runs the resource start-up again.
    /// </summary>
    public static void Repair()
    {
        Util.DeleteAll(new List<string> { GameApp.ApplicationVersionKey });
        var start = GameApp.GameStart!;
        if (start.CurDownloadItem != null)
        {
            DownloadUtils.CancelDownload(start.CurDownloadItem);
            start.CurDownloadItem = null;
        }

        DeletePersistentAssets();
        start.ReSet();
    }

    private static void DeleteEntry(FileSystemInfo entry)
    {
        if (entry is DirectoryInfo folder)
        {
            folder.Delete(true);
        }
        else
        {
            entry.Delete();
        }
    }

    private static bool IsWipedFolder(string name) =>
        Array.Exists(WipedFolders, n => string.Equals(n, name, StringComparison.Ordinal));

    private static bool IsWipedFile(string name) =>
        Array.Exists(WipedFiles, n => string.Equals(n, name, StringComparison.Ordinal))
        || Array.Exists(WipedFileParts, part => name.Contains(part, StringComparison.Ordinal));
}
