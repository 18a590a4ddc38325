/*
 * Types sailing shop offers, each an item with its price, weight and limits, and returns one by id
 * through the inherited FindRow.
 */
using Farin.Config;

/// <summary>Courtyard sailing shop table; read by the scripts.</summary>
public sealed class CourtyardSailingShopConfig : XmlTable<CourtyardSailingShopConfig, CourtyardSailingShopConfig.courtyardsailingshop>
{
    public courtyardsailingshop? FindcourtyardsailingshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardsailingshop : BaseConfigItem
    {
        public int position { get; set; }

        public int type { get; set; }

        public int propId { get; set; }

        public string count { get; set; } = "";

        public int costPropId { get; set; }

        /// <summary>
        /// Text, like count above, although costPropId is an int, so it cannot be used as an amount
        /// without parsing.
        /// </summary>
        public string costPropNum { get; set; } = "";

        public int weight { get; set; }

        public int limit { get; set; }

        public int limit_num { get; set; }

        public int islandid { get; set; }
    }
}
