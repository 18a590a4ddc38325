using Farin.Config;

/// <summary>The bundle groups of the first package ("FirstPackageConfig.xml"); read by the scripts.</summary>
public sealed class FirstPackageConfig : XmlTable<FirstPackageConfig, SplitAsset>
{
    public SplitAsset? FindsplitassetById(int id, bool invailNull = false) => FindRow(id, invailNull);
}
