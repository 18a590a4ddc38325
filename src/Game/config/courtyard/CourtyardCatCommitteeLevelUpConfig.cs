/*
 * Holds level-up rows much like those of CourtyardBuildingLevelUpConfig and returns one by id
 * through the inherited FindRow. The two row types share no columns by inheritance beyond
 * BaseConfigItem, so a column added to one has to be added to the other by hand if both need it.
 */
using Farin.Config;

/// <summary>Courtyard cat committee level up table; read by the scripts.</summary>
public sealed class CourtyardCatCommitteeLevelUpConfig : XmlTable<CourtyardCatCommitteeLevelUpConfig, CourtyardCatCommitteeLevelUpConfig.courtyardcatcommitteelevelup>
{
    public courtyardcatcommitteelevelup? FindcourtyardcatcommitteelevelupById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardcatcommitteelevelup : BaseConfigItem
    {
        public int furnitureId { get; set; }

        public string mark { get; set; } = "";

        public int LV { get; set; }

        public string Bonus_types { get; set; } = "";

        public string Bonus_Count { get; set; } = "";

        public int expend_time { get; set; }

        public int cost_mod { get; set; }

        public string expend_item { get; set; } = "";

        public int building_icon { get; set; }

        public int building_prefab { get; set; }

        public int add_beautyvalue { get; set; }

        public string stage_cond { get; set; } = "";

        public int beautyvalue { get; set; }

        public int lockarea_count { get; set; }

        /// <summary>
        /// This row has no lockbuildid_lv, the column the building level-up row uses, so code
        /// written for one row type does not compile against the other.
        /// </summary>
        public string lockbuild_pram { get; set; } = "";

        public string lockcatLV_count { get; set; } = "";

        public int islandid { get; set; }
    }
}
