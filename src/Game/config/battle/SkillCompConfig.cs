/*
 * Finds one component of a skill by id, handing FindRow an error text besides the usual arguments
 * so that a missing row is reported. The row states what the component does through type numbers
 * and parameter texts, and the code that runs skills must interpret them.
 */
using Farin.Config;

/// <summary>Skill components: animation, visual, area, target choice, condition and the effects they apply.</summary>
public sealed class SkillCompConfig : ByteTable<SkillCompConfig, SkillCompConfig.skillcomp>
{
    /// <summary>
    /// The {0} takes the requested id: for id 42 the text ends in "id42".
    /// </summary>
    private const string MissingIdError = "edlog: 不存在skillcomp的id{0}";

    /// <summary>The row of <paramref name="id"/>; a missing id is logged as a design error.</summary>
    public skillcomp? FindskillcompById(int id, bool invailNull = false) => FindRow(id, invailNull, MissingIdError);

    public sealed class skillcomp : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string anim { get; set; } = "";

        public float anim_delay { get; set; }

        public float anim_recover { get; set; }

        public int prob { get; set; }

        public int comp_condition_type { get; set; }

        /// <summary>
        /// Goes with comp_condition_type although the two are spelled differently, so a search for
        /// one spelling misses the other.
        /// </summary>
        public string comp_comdition_param { get; set; } = "";

        public int fx { get; set; }

        public float fx_delay_time { get; set; }

        public string fx_pos { get; set; } = "";

        public string fx_rot { get; set; } = "";

        public int effect_range_type { get; set; }

        public string effect_range_param { get; set; } = "";

        public string effect_player_param { get; set; } = "";

        public string player_type_param { get; set; } = "";

        public float effect_delay { get; set; }

        /// <summary>
        /// Effects have two fixed slots, each with one id; a third effect would need a further
        /// column.
        /// </summary>
        public int effect1_id { get; set; }

        public int effect2_id { get; set; }

        public int join_as_spawn { get; set; }
    }
}
