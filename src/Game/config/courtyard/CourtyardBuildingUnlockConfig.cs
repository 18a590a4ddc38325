/*
 * Describes unlock rows, each with a furnitureId, an island and a set of conditions and costs, and
 * returns one by number through the inherited FindRow. No condition is checked here; the row only
 * carries the values.
 */
using Farin.Config;

/// <summary>Courtyard building unlock table; read by the scripts.</summary>
public sealed class CourtyardBuildingUnlockConfig : XmlTable<CourtyardBuildingUnlockConfig, CourtyardBuildingUnlockConfig.courtyardbuildingunlock>
{
    public courtyardbuildingunlock? FindcourtyardbuildingunlockById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardbuildingunlock : BaseConfigItem
    {
        /// <summary>
        /// TableKey sits on index and not on furnitureId, so the key is separate from the building
        /// a row names, and nothing here requires furnitureId to be unique.
        /// </summary>
        [TableKey]
        public int index { get; set; }

        public int type { get; set; }

        public int islandid { get; set; }

        public int furnitureId { get; set; }

        public string name { get; set; } = "";

        public string stage_cond { get; set; } = "";

        public int house_cond { get; set; }

        public string cost { get; set; } = "";

        public int time { get; set; }

        public int cost_mod { get; set; }

        public int beautyvalue { get; set; }

        public string building_type_lv { get; set; } = "";

        public int lockarea_count { get; set; }

        public int fight_stage { get; set; }

        public string clean_rewards { get; set; } = "";

        public string lockbuildid_lv { get; set; } = "";
    }
}
