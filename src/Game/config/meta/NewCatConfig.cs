/*
 * Describes cats as rows of identity, starting values, attributes, skills, rewards, artwork and
 * movement. FindnewcatById forwards to the inherited FindRow and may return null. The class
 * computes nothing, so growth by rank or star has to be worked out by the code that reads the row.
 */
using Farin.Config;

/// <summary>New cat table; read by the scripts.</summary>
public sealed class NewCatConfig : XmlTable<NewCatConfig, NewCatConfig.newcat>
{
    public newcat? FindnewcatById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newcat : BaseConfigItem
    {
        public string cat_name_chinese { get; set; } = "";

        public string cat_name { get; set; } = "";

        public string name { get; set; } = "";

        public string cat_radar { get; set; } = "";

        /// <summary>
        /// A string in this table but an int in NewCatTokenConfig.newcattoken, so matching the two
        /// needs a conversion.
        /// </summary>
        public string variety { get; set; } = "";

        public int cat_quality { get; set; }

        public int sex { get; set; }

        public string constellation { get; set; } = "";

        public int start_mood { get; set; }

        public int max_mood { get; set; }

        public int cat_start_rank { get; set; }

        /// <summary>
        /// Attribute values stay as text, in contrast to the integer mood, rank and star fields, so
        /// arithmetic on them requires parsing.
        /// </summary>
        public string cat_attribute { get; set; } = "";

        public string cat_attribute_up { get; set; } = "";

        public int cat_start_star { get; set; }

        public int cat_fragment { get; set; }

        public string catskill { get; set; } = "";

        public string cat_island_skill { get; set; } = "";

        public string illustrated_reward { get; set; } = "";

        public string cat_love_food { get; set; } = "";

        public string cat_task_item { get; set; } = "";

        public string cat_story { get; set; } = "";

        public string ShareCatReward { get; set; } = "";

        public string access_channels { get; set; } = "";

        public string access_channels_configured { get; set; } = "";

        public string picture { get; set; } = "";

        public string cat_head { get; set; } = "";

        public string cat_head_color { get; set; } = "";

        public string eat_sound_normal { get; set; } = "";

        /// <summary>
        /// A float, as is play_speed; an unassigned value is 0, which a reader that multiplies by
        /// it will carry through.
        /// </summary>
        public float move_speed { get; set; }

        public float play_speed { get; set; }

        public int LocksLike { get; set; }

        public string Genetics { get; set; } = "";

        public int StarGift { get; set; }

        public string sit { get; set; } = "";
    }
}
