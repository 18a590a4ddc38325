/*
 * Holds room player rows, found one at a time by number through the inherited FindRow. Appearing
 * and disappearing are each described by an int type and a text parameter, and the talk columns
 * mostly come in pairs, one with a chinese_ prefix and one without. The row links none of these
 * pairs itself.
 */
using Farin.Config;

/// <summary>Room player table; read by the scripts.</summary>
public sealed class RoomPlayerConfig : XmlTable<RoomPlayerConfig, RoomPlayerConfig.roomplayer>
{
    public roomplayer? FindroomplayerById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class roomplayer : BaseConfigItem
    {
        public string model { get; set; } = "";

        public int area { get; set; }

        public string name { get; set; } = "";

        public string mark { get; set; } = "";

        public string head { get; set; } = "";

        public string act { get; set; } = "";

        public int act_count { get; set; }

        public int room_player_type { get; set; }

        /// <summary>
        /// A float, unlike the other numeric columns, so fractional values are kept.
        /// </summary>
        public float speed { get; set; }

        public int height { get; set; }

        public string chinese_normal_talks { get; set; } = "";

        public string normal_talks { get; set; } = "";

        public string chinese_angry_talks { get; set; } = "";

        public string angry_talks { get; set; } = "";

        public int appear_time_type { get; set; }

        /// <summary>
        /// Stays text whatever appear_time_type holds, so a reader should look at the type before
        /// interpreting it.
        /// </summary>
        public string appear_time_param { get; set; } = "";

        public int disappear_time_type { get; set; }

        public string disappear_time_param { get; set; } = "";

        public int in_last_room { get; set; }

        public string normal_click_sound { get; set; } = "";

        public string angry_click_sound { get; set; } = "";

        public string chinese_firstclick_talks { get; set; } = "";

        public string firstclick_talks { get; set; } = "";

        public string dress_talks { get; set; } = "";

        public string battle_talks { get; set; } = "";

        public int scene { get; set; }
    }
}
