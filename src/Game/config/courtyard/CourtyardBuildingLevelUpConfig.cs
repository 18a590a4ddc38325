/*
 * Holds level-up rows that carry a furnitureId and an LV along with costs, bonuses and conditions.
 * The lookup takes a single id, so it does not by itself find the row for a given building and
 * level.
 */
using Farin.Config;

/// <summary>Courtyard building level up table; read by the scripts.</summary>
public sealed class CourtyardBuildingLevelUpConfig : XmlTable<CourtyardBuildingLevelUpConfig, CourtyardBuildingLevelUpConfig.courtyardbuildinglevelup>
{
    public courtyardbuildinglevelup? FindcourtyardbuildinglevelupById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardbuildinglevelup : BaseConfigItem
    {
        public int furnitureId { get; set; }

        public int islandid { get; set; }

        public string mark { get; set; } = "";

        public int LV { get; set; }

        public int expend_time { get; set; }

        public string expend_item { get; set; } = "";

        public int cost_mod { get; set; }

        public string Bonus_types { get; set; } = "";

        public string Bonus_Count { get; set; } = "";

        public string PlacingID { get; set; } = "";

        /// <summary>
        /// Independent of beautyvalue below: both are stored as given, and nothing here derives one
        /// from the other.
        /// </summary>
        public int add_beautyvalue { get; set; }

        public int building_icon { get; set; }

        public int building_prefab { get; set; }

        public string stage_cond { get; set; } = "";

        public int beautyvalue { get; set; }

        public int lockarea_count { get; set; }

        public int lockroom_id { get; set; }

        /// <summary>
        /// Unparsed text despite the id in its name, unlike the int lockroom_id above.
        /// </summary>
        public string lockbuildid_lv { get; set; } = "";
    }
}
