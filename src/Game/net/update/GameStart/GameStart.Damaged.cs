using CatDefence.Engine;

/// <summary>Downloaded files that changed on disk since they were installed.</summary>
public partial class GameStart
{
    private const string DamagedSuffix = ".damaged-";

    /// <summary>
    /// Checks the digest of every downloaded file that the persistent list says the game serves from the
    /// data folder. A file that fails (changed on disk, cut short or gone) is set aside and its entry taken
    /// out of the persistent list, so that a comparison with the server's list fetches it again. Answers
    /// how many were taken out.
    /// </summary>
    public int SetAsideDamagedDownloads()
    {
        var list = md5FileDataPersistent;
        if (list == null)
        {
            return 0;
        }

        var damaged = list.datas.Where(d => d.path != null && DownloadChecks.IsSafeRelativePath(d.path) && ContainInCatchPath(d.path)
            && !DownloadChecks.MatchesDigest(Path.Combine(AssetRoots.PersistentFolder, d.path), d.md5)).ToList();
        foreach (var data in damaged)
        {
            var file = Path.Combine(AssetRoots.PersistentFolder, data.path!);
            var kept = string.Empty;
            try
            {
                if (File.Exists(file))
                {
                    kept = "; it was kept as " + DamagedFile.SetAside(file, DamagedSuffix);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = "; it could not be moved aside (" + e.Message + ")";
            }

            Log.Warning("The downloaded file " + data.path + " does not match its md5 and is fetched again" + kept + ".");
            list.datas.Remove(data);
            list.dict.Remove(data.path!);
            NeedCatchLoadDatas.Remove(data.path!);
        }

        return damaged.Count;
    }
}
