/*
 * Declares the shop table, a typed lookup by id over rows that are mostly numbers.
 */
using Farin.Config;

/// <summary>Shop table; read by the scripts.</summary>
public sealed class ShopConfig : XmlTable<ShopConfig, ShopConfig.shop>
{
    public shop? FindshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class shop : BaseConfigItem
    {
        public int type { get; set; }

        public int propId { get; set; }

        public string propname { get; set; } = "";

        public int count { get; set; }

        public string icon { get; set; } = "";

        /// <summary>
        /// The id columns are bare ints: nothing here checks that they match a row of another
        /// table.
        /// </summary>
        public int costPropId { get; set; }

        public int costPropNum { get; set; }

        public int goodsId { get; set; }

        public int access { get; set; }
    }
}
