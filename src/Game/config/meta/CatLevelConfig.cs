/*
 * Holds one row per cat level entry, with its experience, skills, likes and reward.
 */
using Farin.Config;

/// <summary>Cat level table; read by the scripts.</summary>
public sealed class CatLevelConfig : XmlTable<CatLevelConfig, CatLevelConfig.catlevel>
{
    /// <summary>
    /// Takes the row number, not a cat_id; finding a row from a cat and a level needs a search on
    /// both columns.
    /// </summary>
    public catlevel? FindcatlevelById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catlevel : BaseConfigItem
    {
        public int cat_id { get; set; }

        public int level { get; set; }

        /// <summary>
        /// Only stored: the row does not say whether it is a total or a step, so check the reader
        /// before changing it.
        /// </summary>
        public int exp { get; set; }

        public string active_skill { get; set; } = "";

        public string passive_skill { get; set; } = "";

        public string reward { get; set; } = "";

        public string catskillicon { get; set; } = "";

        public string skilldescription { get; set; } = "";

        public string love { get; set; } = "";

        public string hate { get; set; } = "";

        public int cat_act { get; set; }

        public int task_item { get; set; }

        public int puttype { get; set; }

        public int Bonus_proportion { get; set; }
    }
}
