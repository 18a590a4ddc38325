/*
 * Describes building rows and returns one by number through the inherited FindRow, possibly null.
 * The row is a plain holder: numbers start at 0 and text at the empty string, so a column that was
 * never filled looks the same as one filled with those values. The level-up, unlock and compose
 * rows of the courtyard carry a furnitureId too, but here it is the marked key.
 */
using Farin.Config;

/// <summary>Courtyard building table; read by the scripts.</summary>
public sealed class CourtyardBuildingConfig : XmlTable<CourtyardBuildingConfig, CourtyardBuildingConfig.courtyardbuilding>
{
    public courtyardbuilding? FindcourtyardbuildingById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardbuilding : BaseConfigItem
    {
        /// <summary>
        /// TableKey marks furnitureId as the key, and the row declares no id of its own, so the
        /// attribute must stay with this property when columns are moved.
        /// </summary>
        [TableKey]
        public int furnitureId { get; set; }

        public string name { get; set; } = "";

        public int buildtype { get; set; }

        public int type { get; set; }

        public int PlacingType { get; set; }

        public string path { get; set; } = "";

        public string picture { get; set; } = "";

        public int rotation { get; set; }

        public string area { get; set; } = "";

        /// <summary>
        /// Text here, whereas the time column of the area and unlock rows is an int, so it needs
        /// parsing before any arithmetic.
        /// </summary>
        public string growtime { get; set; } = "";

        public string access_channels { get; set; } = "";

        public int tabIndex1 { get; set; }

        public int tabIndex2 { get; set; }

        public int score { get; set; }

        public int suit_id { get; set; }

        public int enable { get; set; }

        public int sort { get; set; }

        public int puductype { get; set; }

        public int quicktype { get; set; }

        public string catmotion { get; set; } = "";

        public int cat_flipX { get; set; }

        public string building_motion { get; set; } = "";

        public string abuilding_motion { get; set; } = "";

        public string buildwork_motion { get; set; } = "";

        public int motion_mode { get; set; }

        public int hidden_mode { get; set; }

        public int productionID { get; set; }

        public string Introduction { get; set; } = "";

        public int build_environment_points { get; set; }

        public int transferable { get; set; }

        public int interact_building { get; set; }

        public string cat_interact_motion { get; set; } = "";

        public string building_interact_motion { get; set; } = "";

        public string cat_interact_time { get; set; } = "";
    }
}
