using CatDefence.Engine;

namespace Farin.Core;

/// <summary>The areas of one island, stored as a data asset.</summary>
public sealed class AreaConfig : DataAsset
{
    public List<CourtyardAreaData> Data = new();
}
