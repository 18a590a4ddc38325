/*
 * Defines the room table as one nested row type plus a single lookup by number. RoomConfig passes
 * itself and its room type to XmlTable, which supplies FindRow; a caller asks for an id, gets a
 * room or null, and reads the columns from that object. The row only holds strings and whole
 * numbers: it does no parsing and no range checks, so the meaning of a column is settled by
 * whoever reads it.
 */
using Farin.Config;

/// <summary>Room table; read by the scripts.</summary>
public sealed class RoomConfig : XmlTable<RoomConfig, RoomConfig.room>
{
    /// <summary>
    /// Hands both arguments unchanged to the inherited FindRow. The result is nullable, so check it
    /// before reading a column.
    /// </summary>
    public room? FindroomById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class room : BaseConfigItem
    {
        /// <summary>
        /// Hides the id inherited from BaseConfigItem: code that holds the row as a BaseConfigItem
        /// reaches the base member, not this one.
        /// </summary>
        public new int id { get; set; }

        public int room_type { get; set; }

        public string mark { get; set; } = "";

        public int build_id { get; set; }

        public string name { get; set; } = "";

        public string chinese_name { get; set; } = "";

        public int floor { get; set; }

        public int index { get; set; }

        public int pos_x { get; set; }

        public int pos_y { get; set; }

        public int width { get; set; }

        public int height { get; set; }

        public string side_walls { get; set; } = "";

        public string finish_awards { get; set; } = "";

        public string finish_awards_another_client { get; set; } = "";

        public string share_awards { get; set; } = "";

        public int catspace { get; set; }

        /// <summary>
        /// Held as text, unlike the int columns, so a caller must interpret it before doing
        /// arithmetic.
        /// </summary>
        public string open_cost { get; set; } = "";

        public string clear_cost { get; set; } = "";

        public string stroke_mycat { get; set; } = "";

        public string stroke_othercat { get; set; } = "";

        public string otherstroke_mycat { get; set; } = "";

        public int tenant_count { get; set; }

        public string Open_tenant { get; set; } = "";

        public int clear_plot_id { get; set; }

        public int unlock_plot_id { get; set; }

        public string decorate_path { get; set; } = "";

        public string inner_decorate_path { get; set; } = "";

        public string select_fx_path { get; set; } = "";

        public string ZaWu { get; set; } = "";

        public string clear_name { get; set; } = "";

        public string auto_walk_y_limit { get; set; } = "";

        public int force_close { get; set; }

        public string empty_window { get; set; } = "";

        public int empty_window_layout { get; set; }

        public string comparedFx { get; set; } = "";

        public int payDressComplete { get; set; }

        public string room_icon { get; set; } = "";

        public string room_main_texture { get; set; } = "";

        public string room_frame { get; set; } = "";
    }
}
