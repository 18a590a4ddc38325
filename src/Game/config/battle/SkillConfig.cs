/*
 * Finds a skill by id and, like SkillCompConfig, gives FindRow an error text for a missing row.
 * The row describes one skill and leaves its components in a text column, so running a skill means
 * parsing that text and then looking up the components elsewhere.
 */
using Farin.Config;

/// <summary>Skills of towers, monsters, cats, props, drop items and buffs.</summary>
public sealed class SkillConfig : ByteTable<SkillConfig, SkillConfig.skill>
{
    /// <summary>
    /// Names this table in the message, so a log line shows whether a skill or a skill component
    /// was missing.
    /// </summary>
    private const string MissingIdError = "edlog: 不存在skill的id{0}";

    /// <summary>The row of <paramref name="id"/>; a missing id is logged as a design error.</summary>
    public skill? FindskillById(int id, bool invailNull = false) => FindRow(id, invailNull, MissingIdError);

    public sealed class skill : BaseConfigItem
    {
        /// <summary>
        /// A column beside the row id, not the key: FindskillById does not search by it.
        /// </summary>
        public int large_id { get; set; }

        public string mark { get; set; } = "";

        public string chinese_name { get; set; } = "";

        public string name { get; set; } = "";

        public string icon { get; set; } = "";

        public string model { get; set; } = "";

        public int level { get; set; }

        public int skill_type { get; set; }

        public float range { get; set; }

        public string range_param { get; set; } = "";

        public string target_param { get; set; } = "";

        public string release_condition { get; set; } = "";

        public string overlap_limit { get; set; } = "";

        public string skill_comps { get; set; } = "";

        public string economy_effect { get; set; } = "";

        public string advSkill_info { get; set; } = "";

        public int extend_compEffect { get; set; }

        /// <summary>
        /// Nothing in the row keeps cd at or above min_cd; code that shortens a cooldown has to
        /// apply the limit itself.
        /// </summary>
        public float cd { get; set; }

        public float min_cd { get; set; }

        public int is_normal { get; set; }

        public string info_data { get; set; } = "";

        public string chinese_info { get; set; } = "";

        public string info { get; set; } = "";

        /// <summary>
        /// An int here, while the TowerConfig column of the same name is text, so the two are read
        /// differently.
        /// </summary>
        public int passive_skill { get; set; }

        public int force_skill { get; set; }

        public int cost { get; set; }

        public int FunctionSkillEffect { get; set; }
    }
}
