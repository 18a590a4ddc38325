/*
 * Types rows of one reward number and a cost text, and returns one by id through the inherited
 * FindRow, possibly null.
 */
using Farin.Config;

/// <summary>Furniture compose table; read by the scripts.</summary>
public sealed class FurnitureComposeConfig : XmlTable<FurnitureComposeConfig, FurnitureComposeConfig.furniturecompose>
{
    public furniturecompose? FindfurniturecomposeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class furniturecompose : BaseConfigItem
    {
        public int reward { get; set; }

        public string cost { get; set; } = "";
    }
}
