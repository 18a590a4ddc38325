/*
 * Holds cat action rows, with a separate action string for sad, normal and happy, and links to
 * further actions. The row stores these choices but selects none of them; that falls to the code
 * that reads it.
 */
using Farin.Config;

/// <summary>Cats act table; read by the scripts.</summary>
public sealed class CatsActConfig : XmlTable<CatsActConfig, CatsActConfig.catsact>
{
    public catsact? FindcatsactById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catsact : BaseConfigItem
    {
        public string mark_level { get; set; } = "";

        public string mark_name { get; set; } = "";

        public int action_type { get; set; }

        public int action_move { get; set; }

        public int first_pick { get; set; }

        public string action_sad { get; set; } = "";

        public string action_normal { get; set; } = "";

        public string action_happy { get; set; } = "";

        public string same_level_link { get; set; } = "";

        /// <summary>
        /// A string separate from same_level_link; nothing here checks that the two describe the
        /// same number of entries.
        /// </summary>
        public string same_level_link_weight { get; set; } = "";

        public string next_action_prefer { get; set; } = "";

        public int duration { get; set; }

        /// <summary>
        /// Text beside the int duration; the row does not say which one wins.
        /// </summary>
        public string duration_range { get; set; } = "";

        public string click { get; set; } = "";

        public string press { get; set; } = "";
    }
}
