/// <summary>One atlas bundle and the atlas it holds.</summary>
public class AtlasAssetPack
{
    public string name = string.Empty;
    public string path = string.Empty;
    public AssetBundle? assetBundle;
    public object? Atlas;

    public void SetData(string path, string atlasName)
    {
        this.path = path;
        name = atlasName;
    }

    /// <summary>
    /// Call SetData first; a file that is missing or does not decrypt leaves assetBundle null.
    /// </summary>
    public void LoadAssetBundle()
    {
        RecordeBundles.Instance.Recorde(path);
        assetBundle = AssetBundle.LoadFromFile(path, BundleFormat.PrefixLength);
    }

    public void LoadAsset()
    {
        // Without an open bundle Atlas stays null, which AtlasLoader.RequestAtlas logs as a
        // missing atlas.
        if (assetBundle != null)
            Atlas = assetBundle.LoadAsset(name);
    }

    public void Unload(bool unloadAllLoadedObjects)
    {
        // A pack whose bundle did not open passes through here too.
        assetBundle?.Unload(unloadAllLoadedObjects);
        assetBundle = null;
        Atlas = null;
    }
}
