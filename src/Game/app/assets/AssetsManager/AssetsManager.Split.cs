/// <summary>Cutting an asset path into bundle path and asset key.</summary>
public static partial class AssetsManager
{
    /// <summary>
    /// A one-asset path in bundle mode has a bundle of its own named after the file without its
    /// extension; otherwise all assets of one folder share the folder's bundle. Throws an
    /// argument-range error when the path has no cut point.
    /// </summary>
    internal static void Split(string totalPath, bool oneAsset)
    {
        var slash = totalPath.LastIndexOf('/');
        if (oneAsset && _loadType == LoadType.AssetBundle)
        {
            var dot = totalPath.LastIndexOf('.');
            TempString1 = BundlePrefix + totalPath.Substring(0, dot);
            TempString2 = totalPath.Substring(slash + 1);
        }
        else
        {
            TempString1 = BundlePrefix + totalPath.Substring(0, slash);
            TempString2 = totalPath.Substring(slash + 1);
        }
    }

    /// <summary>The split, with a failure logged instead of thrown.</summary>
    private static bool TrySplit(string totalPath, bool oneAsset)
    {
        try
        {
            Split(totalPath, oneAsset);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            Debuger.LogError("oplog: 加载资源错误 totalPath= " + totalPath);
            return false;
        }
    }
}
