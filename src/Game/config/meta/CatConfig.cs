/*
 * Holds the cat table, one wide row per entry, with a lookup by number that can return null. The
 * columns cover naming, mood limits, likes and dislikes, sounds, speeds and dialog images. The row
 * is passive data: it starts with empty strings and zeros, and no column limits or updates
 * another.
 */
using Farin.Config;

/// <summary>Cat table; read by the scripts.</summary>
public sealed class CatConfig : XmlTable<CatConfig, CatConfig.cat>
{
    /// <summary>
    /// Forwards to the inherited FindRow with invailNull false unless the caller says otherwise;
    /// test the result for null either way.
    /// </summary>
    public cat? FindcatById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class cat : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string chinese_variety { get; set; } = "";

        public string variety { get; set; } = "";

        public string cat_name_chinese { get; set; } = "";

        public string cat_name { get; set; } = "";

        public string cat_head { get; set; } = "";

        public string cat_head_color { get; set; } = "";

        /// <summary>
        /// Not checked against max_mood, so a row can hold a start above its maximum.
        /// </summary>
        public int start_mood { get; set; }

        public int max_mood { get; set; }

        public int ancestry { get; set; }

        public int sex { get; set; }

        public int space { get; set; }

        public string nature_chinese { get; set; } = "";

        public string nature { get; set; } = "";

        public int time { get; set; }

        public string illustrated_reward { get; set; } = "";

        /// <summary>
        /// RoomConfig.room has three stroke columns with the same names; they are separate
        /// properties, so a change to one row type does not carry over to the other.
        /// </summary>
        public string stroke_mycat { get; set; } = "";

        public string stroke_othercat { get; set; } = "";

        public string otherstroke_mycat { get; set; } = "";

        /// <summary>
        /// Text, as is hate; the matching _desc columns are separate strings that nothing here
        /// keeps in step.
        /// </summary>
        public string love { get; set; } = "";

        public string hate { get; set; } = "";

        public string love_desc { get; set; } = "";

        public string hate_desc { get; set; } = "";

        public string sell { get; set; } = "";

        public string chinese_guide { get; set; } = "";

        public string guide { get; set; } = "";

        public string cat_story { get; set; } = "";

        public string picture { get; set; } = "";

        public string constellation { get; set; } = "";

        public string catskill { get; set; } = "";

        public string ShareCatReward { get; set; } = "";

        public int cat_plot { get; set; }

        public string chinese_access_channels { get; set; } = "";

        public string access_channels { get; set; } = "";

        public string access_channels_configured { get; set; } = "";

        public string click_sound { get; set; } = "";

        public string drag_sound { get; set; } = "";

        public string eat_sound_happy { get; set; } = "";

        public string eat_sound_normal { get; set; } = "";

        public string eat_sound_angry { get; set; } = "";

        public string touch_sound { get; set; } = "";

        public string play_sound { get; set; } = "";

        /// <summary>
        /// Float, like play_speed, so fractional speeds are kept; the other numeric columns are
        /// ints.
        /// </summary>
        public float move_speed { get; set; }

        public float play_speed { get; set; }

        public string cat_dialog_icon { get; set; } = "";

        public string cat_dialog_bg { get; set; } = "";

        public int LocksLike { get; set; }
    }
}
