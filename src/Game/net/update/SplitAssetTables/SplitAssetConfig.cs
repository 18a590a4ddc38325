using Farin.Config;

/// <summary>One group of bundles by id; its bundle text is kept raw for the scripts to read.</summary>
public sealed class SplitAsset : BaseConfigItem
{
    public string mark { get; set; } = "";

    public string assetbundles { get; set; } = "";

    public int priority { get; set; }
}

/// <summary>The split bundle groups ("SplitAssetConfig.xml"); read by the scripts.</summary>
public sealed class SplitAssetConfig : XmlTable<SplitAssetConfig, SplitAsset>
{
    public SplitAsset? FindsplitassetById(int id, bool invailNull = false) => FindRow(id, invailNull);
}
