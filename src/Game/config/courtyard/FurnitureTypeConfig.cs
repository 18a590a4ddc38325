/*
 * Types furniture type rows and returns one by id through the inherited FindRow.
 */
using Farin.Config;

/// <summary>Furniture type table; read by the scripts.</summary>
public sealed class FurnitureTypeConfig : XmlTable<FurnitureTypeConfig, FurnitureTypeConfig.furnituretype>
{
    public furnituretype? FindfurnituretypeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class furnituretype : BaseConfigItem
    {
        public new int id { get; set; }

        public string mark { get; set; } = "";

        /// <summary>
        /// This spelling is the public name, so correcting it breaks readers that use it.
        /// </summary>
        public int bagtpye { get; set; }
    }
}
