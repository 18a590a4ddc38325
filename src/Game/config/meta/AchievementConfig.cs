/*
 * Holds achievement rows with their level, ordering, texts and rewards; the lookup takes the row
 * number, not achieve_id or sort_id.
 */
using Farin.Config;

/// <summary>Achievement table; read by the scripts.</summary>
public sealed class AchievementConfig : XmlTable<AchievementConfig, AchievementConfig.achievement>
{
    public achievement? FindachievementById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class achievement : BaseConfigItem
    {
        public int type { get; set; }

        /// <summary>
        /// An int rather than a bool, like share_flag, so callers compare it with a number; unset
        /// reads as 0.
        /// </summary>
        public int hide { get; set; }

        public int achieve_id { get; set; }

        public int sort_id { get; set; }

        public string desc { get; set; } = "";

        public int level { get; set; }

        public int conf { get; set; }

        /// <summary>
        /// Text that the caller has to interpret; empty until set.
        /// </summary>
        public string reward_items { get; set; } = "";

        public string title_index { get; set; } = "";

        public string id_title { get; set; } = "";

        public string id_descript { get; set; } = "";

        public int share_flag { get; set; }
    }
}
