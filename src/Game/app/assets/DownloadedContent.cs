using CatDefence.Engine;

/// <summary>
/// The <c>Local</c> mode's view of an installed update. The files of every downloaded bundle that the
/// catch list names, checked against the downloaded md5 list, are unpacked into one folder of the
/// writable data folder, and that folder goes in front of the content folders. Loads through the asset
/// layer and the references inside prefabs and scenes then both find the new files, while everything
/// the update did not change still comes from the content folders. With no update installed nothing is
/// unpacked and the content folders serve alone.
/// </summary>
public static class DownloadedContent
{
    /// <summary>The unpacked files, under the writable data folder.</summary>
    public const string FolderName = "__updates";

    /// <summary>Names the bundles unpacked, with their digests; written last, so a torn unpack is redone.</summary>
    public const string StampName = "__unpacked.txt";

    /// <summary>The unpacked folder put in front, kept so that it is taken out even after the data folder moved.</summary>
    private static string? rootInUse;

    static DownloadedContent() => EngineReset.Register(StopUsing);

    public static string Root => Path.GetFullPath(Path.Combine(AssetRoots.PersistentFolder, FolderName));

    /// <summary>
    /// Runs the packaged copy of a script that the update replaced, read from the content folders behind
    /// the unpacked one; false when there is none or it fails (the host logs why). The path is taken inside
    /// each content folder, and one that leads out of it is refused.
    /// </summary>
    public static bool RunPackagedScript(string assetPath)
    {
        var root = Root;
        foreach (var contentRoot in AssetCatalog.ContentRoots)
        {
            if (string.Equals(contentRoot, root, StringComparison.Ordinal))
                continue;
            var file = string.IsNullOrEmpty(assetPath) || assetPath.IndexOf('\0') >= 0 ? "" : Path.GetFullPath(Path.Combine(contentRoot, assetPath));
            if (!GameFolders.IsInside(file, contentRoot))
            {
                Log.Warning("A packaged script was refused: \"" + assetPath + "\" lies outside the content folders");
                return false;
            }
            if (!File.Exists(file))
                continue;
            return GameApp.LuaCSM?.SafeDoString(File.ReadAllText(file), "@" + assetPath) != null;
        }

        return false;
    }

    /// <summary>Whether the unpacked folder is in front of the content folders.</summary>
    public static bool InUse
    {
        get
        {
            var roots = AssetCatalog.ContentRoots;
            return roots.Count > 0 && string.Equals(roots[0], Root, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Lays the update that <paramref name="start"/>'s lists describe over the content folders, or takes
    /// an earlier one away when none is installed now. Assets loaded before stay as they are; the next load
    /// of a path reads the files now in force.
    /// </summary>
    public static void Apply(GameStart start)
    {
        var bundles = Installed(start);
        if (bundles.Count == 0)
        {
            Remove();
            return;
        }

        var root = Root;
        var stamp = string.Join("\n", bundles.Select(b => b.Path + " " + b.Md5));
        // The unpacked files are checked against the verified bundles at every start: a file changed on
        // disk since the unpack never runs, it is unpacked again.
        var current = string.Equals(ReadStamp(root), stamp, StringComparison.Ordinal);
        if (current && !UnpackedMatches(bundles, root))
        {
            Log.Warning("The unpacked update no longer matches its verified bundles; it is unpacked again.");
            current = false;
        }

        if (!current)
        {
            if (!Unpack(bundles, root, stamp, start.md5FileDataPersistent?.versionData.version))
            {
                Remove();
                return;
            }
        }
        else if (InUse)
        {
            return;
        }

        var others = AssetCatalog.ContentRoots.Where(r => !string.Equals(r, root, StringComparison.Ordinal));
        AssetCatalog.SetContentRoots([root, .. others]);
        rootInUse = root;
        AssetsManager.DevAssetManager.assetsMap.Clear();
        Debuger.Log("Updated content in use from " + bundles.Count + " downloaded bundle(s)");
    }

    /// <summary>The downloaded bundles that load in place of the packaged ones, each whole by its digest.</summary>
    private static List<(string Path, string Md5, string File)> Installed(GameStart start)
    {
        var found = new List<(string, string, string)>();
        var list = start.md5FileDataPersistent;
        if (list == null || (start.NeedCatchLoadDatas.Count == 0 && !start.isSplitAsset))
            return found;
        foreach (var entry in list.datas)
        {
            var path = entry.path;
            if (path == null || entry.md5 == null || !path.EndsWith(".bundle", StringComparison.Ordinal)
                || !DownloadChecks.IsSafeRelativePath(path) || !start.ContainInCatchPath(path)
                || found.Exists(f => string.Equals(f.Item1, path, StringComparison.Ordinal)))
                continue;
            var file = Path.Combine(AssetRoots.PersistentFolder, path);
            if (DownloadChecks.MatchesDigest(file, entry.md5))
                found.Add((path, entry.md5, file));
            else if (File.Exists(file))
                Debuger.LogWarning("A downloaded bundle does not match its md5 and is not used: " + path);
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return found;
    }

    /// <summary>
    /// Unpacks into a fresh folder beside the old one and swaps it in. A bundle that does not open, or an
    /// entry whose name would leave its folder, is left out with a warning: the content folders serve it.
    /// </summary>
    private static bool Unpack(List<(string Path, string Md5, string File)> bundles, string root, string stamp, string? version)
    {
        if (AssetBundle.DecryptionKey == null && BundleKeySetting.Resolve() is { } key)
            AssetBundle.SetDecryptionKey(key);
        var fresh = root + ".new";
        try
        {
            DeleteFolder(fresh);
            Directory.CreateDirectory(fresh);
            foreach (var bundle in bundles)
                UnpackOne(bundle.Path, bundle.File, fresh);
            if (ScriptThatDoesNotCompile(fresh) is { } broken)
            {
                DeleteFolder(fresh);
                GameStart.RememberRefusedVersion(version);
                SetAside("its script " + broken + " does not compile");
                return false;
            }

            File.WriteAllText(Path.Combine(fresh, StampName), stamp);
            StopUsing();
            DeleteFolder(root);
            Directory.Move(fresh, root);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debuger.LogWarning("The downloaded bundles could not be unpacked; the packaged content serves: " + e.Message);
            return false;
        }
    }

    private static void UnpackOne(string path, string file, string into)
    {
        var bundle = AssetBundle.LoadFromFile(file, BundleFormat.PrefixLength);
        if (bundle == null)
        {
            Debuger.LogWarning("A downloaded bundle does not open and is not used: " + path);
            return;
        }

        // The manifest bundle names no folder: it is read by the bundle mode only.
        if (bundle.Folder.Length == 0)
            return;
        if (!DownloadChecks.IsSafeRelativePath(bundle.Folder))
        {
            Debuger.LogWarning("A downloaded bundle names a folder outside the content and is not used: " + path);
            return;
        }

        var folder = Path.Combine(into, bundle.Folder);
        Directory.CreateDirectory(folder);
        foreach (var name in bundle.GetAllAssetNames())
        {
            if (string.Equals(name, AssetBundle.FolderEntry, StringComparison.Ordinal))
                continue;
            if (!IsPlainFileName(name))
            {
                Debuger.LogWarning("A downloaded bundle entry is not a plain file name and is left out: " + path + " " + name);
                continue;
            }

            bundle.TryGetEntry(name, out var bytes);
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    /// <summary>Whether the unpacked folder holds exactly the files of the bundles, byte for byte.</summary>
    private static bool UnpackedMatches(List<(string Path, string Md5, string File)> bundles, string root)
    {
        if (AssetBundle.DecryptionKey == null && BundleKeySetting.Resolve() is { } key)
            AssetBundle.SetDecryptionKey(key);
        try
        {
            // A file may come in two bundles (its folder's and its own); it is one file on disk.
            var expected = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (_, _, file) in bundles)
            {
                var bundle = AssetBundle.LoadFromFile(file, BundleFormat.PrefixLength);
                if (bundle == null || bundle.Folder.Length == 0 || !DownloadChecks.IsSafeRelativePath(bundle.Folder))
                    continue;
                foreach (var name in bundle.GetAllAssetNames())
                {
                    if (string.Equals(name, AssetBundle.FolderEntry, StringComparison.Ordinal) || !IsPlainFileName(name))
                        continue;
                    bundle.TryGetEntry(name, out var bytes);
                    var unpacked = Path.Combine(root, bundle.Folder, name);
                    if (!File.Exists(unpacked) || !File.ReadAllBytes(unpacked).AsSpan().SequenceEqual(bytes))
                        return false;
                    expected.Add(unpacked);
                }

                bundle.Unload(true);
            }

            return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Count() == expected.Count + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The first script of an unpacked update that does not compile, with its error; null when all do.</summary>
    private static string? ScriptThatDoesNotCompile(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.lua*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (!file.EndsWith(".lua", StringComparison.Ordinal) && !file.EndsWith(".lua.txt", StringComparison.Ordinal))
                continue;
            var name = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (CatDefence.Scripting.LuaVm.Main.SyntaxError(File.ReadAllText(file), "@" + name) is { } error)
                return name + " (" + error + ")";
        }

        return null;
    }

    /// <summary>
    /// The first script in a downloaded bundle file that does not compile, with its error; null when all
    /// do, or when the file is no bundle (the digest checks name that).
    /// </summary>
    public static string? ScriptThatDoesNotCompileInBundle(string file)
    {
        if (AssetBundle.DecryptionKey == null && BundleKeySetting.Resolve() is { } key)
            AssetBundle.SetDecryptionKey(key);
        var bundle = AssetBundle.LoadFromFile(file, BundleFormat.PrefixLength);
        if (bundle == null)
            return null;
        try
        {
            foreach (var name in bundle.GetAllAssetNames().Order(StringComparer.Ordinal))
            {
                if (!name.EndsWith(".lua", StringComparison.Ordinal) && !name.EndsWith(".lua.txt", StringComparison.Ordinal))
                    continue;
                bundle.TryGetEntry(name, out var bytes);
                var path = bundle.Folder.Length > 0 ? bundle.Folder + "/" + name : name;
                if (CatDefence.Scripting.LuaVm.Main.SyntaxError(System.Text.Encoding.UTF8.GetString(bytes), "@" + path) is { } error)
                    return path + " (" + error + ")";
            }

            return null;
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    /// <summary>
    /// A bad update is set aside, never deleted: its md5 list and signature move to copies beside them, so
    /// the packaged content serves and the next check can fetch a fixed update. The bundles stay.
    /// </summary>
    private static void SetAside(string why)
    {
        var list = Path.Combine(AssetRoots.PersistentFolder, MD5FileData.FileName);
        try
        {
            var aside = DamagedFile.SetAside(list, ".refused-");
            if (File.Exists(list + UpdateSignature.SignatureSuffix))
                DamagedFile.SetAside(list + UpdateSignature.SignatureSuffix, ".refused-");
            Log.Warning("The downloaded update is not used, " + why + "; its list was kept as " + aside + " and the packaged content serves.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The downloaded update is not used, " + why + "; its list could not be set aside: " + e.Message);
        }
    }

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    private static string? ReadStamp(string root)
    {
        var file = Path.Combine(root, StampName);
        return File.Exists(file) ? FilesHelper.SafeReadAllText(file) : null;
    }

    /// <summary>No update is installed: the content folders serve alone and the unpacked files go.</summary>
    private static void Remove()
    {
        var root = Root;
        var wasInUse = InUse;
        StopUsing();
        try
        {
            DeleteFolder(root);
            DeleteFolder(root + ".new");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debuger.LogWarning("Old unpacked content could not be deleted: " + e.Message);
        }

        if (wasInUse)
            AssetsManager.DevAssetManager.assetsMap.Clear();
    }

    /// <summary>Takes the unpacked folder out of the content folders, if it is there.</summary>
    private static void StopUsing()
    {
        var roots = AssetCatalog.ContentRoots;
        var root = Root;
        var used = rootInUse;
        rootInUse = null;
        bool Ours(string r) => string.Equals(r, root, StringComparison.Ordinal) || string.Equals(r, used, StringComparison.Ordinal);
        if (roots.Any(Ours))
            AssetCatalog.SetContentRoots(roots.Where(r => !Ours(r)).ToArray());
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }
}
