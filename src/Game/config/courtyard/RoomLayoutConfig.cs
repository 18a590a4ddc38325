/*
 * Describes the layout entries of rooms: each roomlayout row carries a room_id beside its own id,
 * and the lookup returns a single row by the latter. Unlock conditions, costs and awards sit side
 * by side as plain columns, and the row applies none of them itself.
 */
using Farin.Config;

/// <summary>Room layout table; read by the scripts.</summary>
public sealed class RoomLayoutConfig : XmlTable<RoomLayoutConfig, RoomLayoutConfig.roomlayout>
{
    public roomlayout? FindroomlayoutById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class roomlayout : BaseConfigItem
    {
        /// <summary>
        /// Hides the inherited id, so the static type of the reference decides which of the two
        /// members is read.
        /// </summary>
        public new int id { get; set; }

        /// <summary>
        /// A bare number; nothing here checks that RoomConfig has a matching row.
        /// </summary>
        public int room_id { get; set; }

        public int order { get; set; }

        public int layout_type { get; set; }

        public string clear_name { get; set; } = "";

        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        public string icon_pre { get; set; } = "";

        public string furniture_types { get; set; } = "";

        public string pos { get; set; } = "";

        public int layer { get; set; }

        public int add_btn_offset_x { get; set; }

        public int add_btn_offset_y { get; set; }

        public string unlock_cons { get; set; } = "";

        public int unlock_cons_condition { get; set; }

        /// <summary>
        /// Text, while unlock_cons_condition is an int, so the two need different handling when
        /// read together.
        /// </summary>
        public string unlock_cons_param { get; set; } = "";

        public int unlock_cost_type { get; set; }

        public int unlock_cost_num { get; set; }

        public int furniture_fixed_type { get; set; }

        public int layout_plot { get; set; }

        public float plot_delay { get; set; }

        public string finish_awards { get; set; } = "";

        public string finish_awards_icon_path { get; set; } = "";

        public string finish_awards_another_client { get; set; } = "";

        public string cat_awards { get; set; } = "";

        public int empty_prop_id { get; set; }

        public int plot_awards { get; set; }
    }
}
