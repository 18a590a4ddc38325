/// <summary>Successful loads of one path not yet released.</summary>
public class AssetLoadData
{
    public int Count;
    public string Path = string.Empty;

    /// <summary>The split rule for releases, taken from the first load of the path.</summary>
    public bool oneAsset;

    public void Unload()
    {
        if (Count > 0)
            AssetsManager.UnloadByCount(Path, Count, oneAsset);
        Count = 0;
    }

    public void UnloadOne()
    {
        if (Count <= 0)
            return;
        AssetsManager.Unload(Path, oneAsset);
        Count--;
    }

    public override string ToString() => "路径 : " + Path + " 数量 : " + Count;
}
