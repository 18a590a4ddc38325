/*
 * Finds advanced-skill rows of tower graduation by id through FindRow; the tower and skill level
 * are ordinary columns, not part of the key.
 */
using Farin.Config;

/// <summary>The graduation skill type of each advanced-skill level.</summary>
public sealed class GraduateSkillConfig : ByteTable<GraduateSkillConfig, GraduateSkillConfig.graduateskill>
{
    public graduateskill? FindgraduateskillById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class graduateskill : BaseConfigItem
    {
        public int tower_type { get; set; }

        public int tower_id { get; set; }

        public string skill_name { get; set; } = "";

        public int max { get; set; }

        public int skill_type { get; set; }

        public int skill_level { get; set; }

        public string skill { get; set; } = "";

        public string desc { get; set; } = "";

        public string cons { get; set; } = "";

        /// <summary>
        /// Text here, while GraduateConfig has an int cost with a separate cost_num, so code for
        /// one does not fit the other.
        /// </summary>
        public string cost { get; set; } = "";
    }
}
