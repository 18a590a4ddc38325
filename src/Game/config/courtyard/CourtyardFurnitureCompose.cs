/*
 * Describes compose rows, with the cost, time and discount of a furnitureId, and returns one by id
 * through the inherited FindRow. Discounts are only stored; no price is worked out here.
 */
using Farin.Config;

/// <summary>Courtyard furniture compose table; read by the scripts.</summary>
public sealed class CourtyardFurnitureCompose : XmlTable<CourtyardFurnitureCompose, CourtyardFurnitureCompose.courtyardfurniturecompose>
{
    public courtyardfurniturecompose? FindcourtyardfurniturecomposeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardfurniturecompose : BaseConfigItem
    {
        /// <summary>
        /// Hides the id inherited from BaseConfigItem and has its own storage: setting it to 5
        /// through this type leaves the base id as it was.
        /// </summary>
        public new int id { get; set; }

        public int furnitureId { get; set; }

        public int islandid { get; set; }

        public string chinese_name { get; set; } = "";

        public int furniturecount { get; set; }

        public string cost { get; set; } = "";

        public string drawing { get; set; } = "";

        public int building_type { get; set; }

        public int time { get; set; }

        public int cost_mod { get; set; }

        public int discount_percentage { get; set; }

        public int discount_time { get; set; }

        public int sortid { get; set; }

        public int firstbuildid { get; set; }
    }
}
