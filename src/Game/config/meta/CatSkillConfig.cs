/*
 * Holds cat skill rows that are looked up by their own id.
 */
using Farin.Config;

/// <summary>Cat skill table; read by the scripts.</summary>
public sealed class CatSkillConfig : XmlTable<CatSkillConfig, CatSkillConfig.catskill>
{
    public catskill? FindcatskillById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catskill : BaseConfigItem
    {
        /// <summary>
        /// Hides the inherited id, and is distinct from skill_id, which the lookup does not take.
        /// </summary>
        public new int id { get; set; }

        public int cost { get; set; }

        public string mark { get; set; } = "";

        public int skill_id { get; set; }

        public int drop_item_type { get; set; }
    }
}
