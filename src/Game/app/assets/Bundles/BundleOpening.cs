using CatDefence.Engine;

/// <summary>
/// Where a bundle file is read from. A downloaded copy is used only when the catch list names it
/// and its digest matches the downloaded md5 list; otherwise the packaged copy is read.
/// </summary>
internal static class BundleOpening
{
    private static MD5FileData? downloadedList;
    private static bool downloadedListRead;

    /// <summary>The downloaded list is read again at the next check (after a manifest load).</summary>
    public static void ForgetDownloadedList()
    {
        downloadedList = null;
        downloadedListRead = false;
    }

    public static string PackagedFile(string path) =>
        AssetsManager.GetRootPathByType(AssetRootPathType.StreamingRootPath, path) + "/" + path;

    /// <summary>The downloaded file to try first, or null when the packaged copy is the only one to try.</summary>
    public static string? FirstTry(string path)
    {
        var root = AssetsManager.GetRootPathByType(AssetRootPathType.LastestVersionRootPath, path);
        var packagedRoot = AssetsManager.GetRootPathByType(AssetRootPathType.StreamingRootPath, path);
        if (string.Equals(root, packagedRoot, StringComparison.Ordinal))
            return null;
        var file = root + "/" + path;
        return DigestMatches(file, path) ? file : string.Empty;
    }

    public static AssetBundle? OpenSync(string path)
    {
        var first = FirstTry(path);
        if (!string.IsNullOrEmpty(first))
        {
            var bundle = AssetBundle.LoadFromFile(first, BundleFormat.PrefixLength);
            if (bundle != null)
                return bundle;
        }
        var packaged = AssetBundle.LoadFromFile(PackagedFile(path), BundleFormat.PrefixLength);
        if (packaged != null && first != null)
            Log.Warning(AssetPack.FallbackWarning + path);
        return packaged;
    }

    /// <summary>
    /// A downloaded file is trusted only when the downloaded md5 list names it with the file's own
    /// digest, so that a broken or foreign file is never opened.
    /// </summary>
    private static bool DigestMatches(string file, string path)
    {
        if (!File.Exists(file))
            return false;
        var list = DownloadedList();
        return list != null && list.dict.TryGetValue(path, out var entry) && DownloadChecks.MatchesDigest(file, entry.md5);
    }

    private static MD5FileData? DownloadedList()
    {
        if (downloadedListRead)
            return downloadedList;
        downloadedListRead = true;
        var path = AssetsManager.GetRootPathByType(AssetRootPathType.CatchRootPath, string.Empty) + "/" + MD5FileData.FileName;
        var text = FilesHelper.SafeReadAllText(path);
        if (text == null)
            return null;
        if (!UpdateSignature.Verify(text, FilesHelper.SafeReadAllText(path + UpdateSignature.SignatureSuffix), out var problem))
        {
            CatDefence.Engine.Log.Warning("The downloaded md5 list is not used, " + problem + "; downloaded bundles are not opened.");
            return null;
        }

        try
        {
            downloadedList = MD5FileData.FromJson(text);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Debuger.LogError("oplog: md5.json 读取失败 error= " + e.Message);
        }
        return downloadedList;
    }
}
