/// <summary>Start-up: the local md5 lists and the list of files that load from the writable folder.</summary>
public partial class GameStart
{
    public const string StartupSettingsAsset = "GameConfig/GameConfig.json";

    /// <summary>The asset layer relies on this order: the mode and the catch list are set before the first bundle opens.</summary>
    public override void OnInit()
    {
        base.OnInit();
        AssetsManager.SetLoadType(LoadTypeHelper.Instance != null ? LoadTypeHelper.Instance.LoadType : AssetsManager.LoadType.Local);
        SetMD5FileData();
        SetNeedCatchLoadDatas();
        if (AssetsManager.loadType == AssetsManager.LoadType.Local)
        {
            // The bundle mode picks each bundle's folder itself; the content folders need the update laid over them.
            DownloadedContent.Apply(this);
        }

        AssetsManager.LoadAssetBundleManifests();
        AssetsManager.Unload(StartupSettingsAsset, false);
        GameConfig.Instance.GetGameConfig(true);
    }

    public void SetMD5FileData()
    {
        var packagedPath = Path.Combine(AssetRoots.PackagedAssetsPath, MD5FileData.FileName);
        if (MD5FileData.TakeReadAhead(packagedPath) is { } ahead)
        {
            md5FileDataStreaming = Readable(ahead, "packaged") ?? md5FileDataStreaming;
        }
        else if (FilesHelper.LoadFileInStreamAssets(packagedPath) is not { Length: > 0 } packaged)
        {
            Debuger.LogWarning("streamingdatapath 没有找到 MD5列表信息");
        }
        else
        {
            md5FileDataStreaming = ReadList(packaged, "packaged") ?? md5FileDataStreaming;
        }

        var persistentPath = Path.Combine(AssetRoots.PersistentFolder, MD5FileData.FileName);
        if (!File.Exists(persistentPath))
        {
            return;
        }

        var persistent = FilesHelper.FileRead(persistentPath);
        if (!string.IsNullOrEmpty(persistent))
        {
            // The files in the data folder are trusted only as far as the signed list names them.
            var signature = FilesHelper.SafeReadAllText(persistentPath + UpdateSignature.SignatureSuffix);
            if (!UpdateSignature.Verify(persistent, signature, out var problem))
            {
                CatDefence.Engine.Log.Warning("The downloaded md5 list is not used, " + problem + "; the packaged content serves.");
                return;
            }

            // A list cut short by a kill mid-write is as good as none: the packaged files serve.
            md5FileDataPersistent = ReadList(persistent, "downloaded") ?? md5FileDataPersistent;
        }
    }

    /// <summary>
    /// Files of the downloaded list load from the writable folder only when that list is strictly newer than
    /// the packaged one and names them with another digest, or names a file the packaged list lacks.
    /// </summary>
    public void SetNeedCatchLoadDatas()
    {
        NeedCatchLoadDatas.Clear();
        if (md5FileDataStreaming == null || md5FileDataPersistent == null
            || VersionUtil.BiggerVersion(md5FileDataStreaming.versionData.version, md5FileDataPersistent.versionData.version, true))
        {
            return;
        }

        foreach (var data in md5FileDataPersistent.datas)
        {
            if (data.path == null || NeedCatchLoadDatas.ContainsKey(data.path))
            {
                continue;
            }

            var packaged = md5FileDataStreaming.datas.Find(p => string.Equals(p.path, data.path, StringComparison.Ordinal));
            if (packaged == null || !string.Equals(packaged.md5, data.md5, StringComparison.Ordinal))
            {
                NeedCatchLoadDatas.Add(data.path, data);
            }
        }
    }

    /// <summary>True when the bundle file (lower case, relative to the data folders) must be read from the writable folder.</summary>
    public bool ContainInCatchPath(string path)
    {
        if (NeedCatchLoadDatas.ContainsKey(path))
        {
            return true;
        }

        return isSplitAsset && GameApp.MultiDownManager != null && GameApp.MultiDownManager.IsSplitAsset(path);
    }

    /// <summary>Forgets the lists and runs the start-up again; the download run's state stays.</summary>
    public void ReSet()
    {
        NeedCatchLoadDatas.Clear();
        md5FileDataStreaming = null;
        md5FileDataPersistent = null;
        md5FileDataNet = null;
        md5FileDataNetDict = null;
        OnInit();
    }
}
