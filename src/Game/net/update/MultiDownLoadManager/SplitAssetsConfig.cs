using CatDefence.Engine;

/// <summary>The split-asset models: numbered groups of bundles fetched after start-up.</summary>
public class SplitAssetsConfig : DataAsset
{
    public const string AssetPath = "SplitAssetsConfig/SplitAssetsConfig";

    public List<SplitAssetsModel> models = new();
}

/// <summary>One model: its bundles (paths as the md5 list names them), id, name, priority and first-package flag.</summary>
public class SplitAssetsModel
{
    public List<string> assetbundles = new();
    public int modelId;
    public string modelName = string.Empty;
    public int priority;
    public bool isFirst;
}
