/// <summary>Which folder a bundle file is read from.</summary>
public static partial class AssetsManager
{
    /// <summary>
    /// The writable data folder for a bundle that the catch list names, else the packaged folder;
    /// <paramref name="abPath"/> is the normalised bundle file path.
    /// </summary>
    public static string GetRootPathByType(AssetRootPathType rootPathType, string abPath) => rootPathType switch
    {
        AssetRootPathType.LastestVersionRootPath => AssetRoots.IsInCatchList(abPath) ? AssetRoots.PersistentFolder : AssetRoots.PackagedAssetsPath,
        AssetRootPathType.CatchRootPath => AssetRoots.PersistentFolder,
        _ => AssetRoots.PackagedAssetsPath,
    };
}
