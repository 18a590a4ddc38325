/*
 * Holds special layout rows that carry both a room_id and a layout_id, with effect columns for a
 * start and an end.
 */
using Farin.Config;

/// <summary>Room special layout table; read by the scripts.</summary>
public sealed class RoomSpecialLayoutConfig : XmlTable<RoomSpecialLayoutConfig, RoomSpecialLayoutConfig.roomspeciallayout>
{
    public roomspeciallayout? FindroomspeciallayoutById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class roomspeciallayout : BaseConfigItem
    {
        /// <summary>
        /// Hides the inherited id; room_id and layout_id are separate numbers and not what the
        /// lookup takes.
        /// </summary>
        public new int id { get; set; }

        public int type { get; set; }

        public int room_id { get; set; }

        public int layout_id { get; set; }

        public string start_fx { get; set; } = "";

        public string start_fx_pos { get; set; } = "";

        public string end_fx { get; set; } = "";

        public string end_fx_pos { get; set; } = "";

        /// <summary>
        /// Only the end effect has a time column.
        /// </summary>
        public int end_fx_time { get; set; }
    }
}
