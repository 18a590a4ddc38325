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
        bool ownBundle = oneAsset && _loadType == LoadType.AssetBundle;
        var known = ownBundle ? OwnBundleSplits : FolderSplits;
        if (!known.TryGetValue(totalPath, out var split))
        {
            var slash = totalPath.LastIndexOf('/');
            var cut = ownBundle ? totalPath.LastIndexOf('.') : slash;
            split = (BundlePrefix + totalPath.Substring(0, cut), totalPath.Substring(slash + 1));
            known[totalPath] = split;
        }

        TempString1 = split.Bundle;
        TempString2 = split.Key;
    }

    // The same paths are loaded again and again (a tower's shot sound at every shot), so each is cut once.
    private static readonly Dictionary<string, (string Bundle, string Key)> FolderSplits = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (string Bundle, string Key)> OwnBundleSplits = new(StringComparer.Ordinal);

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
