/*
 * Finds one level of one tower by id through FindRow, which may return null. Since each level is a
 * row of its own, a level change means looking up another row, not raising lv on the current one.
 * Rows have public setters, so a write to a found row is seen by whoever else holds that object.
 */
using Farin.Config;

/// <summary>One row per level of every tower: what it is built from and what it costs.</summary>
public sealed class TowerConfig : ByteTable<TowerConfig, TowerConfig.tower>
{
    public tower? FindtowerById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class tower : BaseConfigItem
    {
        public int tower_type { get; set; }

        public int buy_type { get; set; }

        public string mark { get; set; } = "";

        public string name { get; set; } = "";

        public int normal_skill { get; set; }

        public string attackMode { get; set; } = "";

        public int attackType { get; set; }

        public string tower_param { get; set; } = "";

        public string base_scale { get; set; } = "";

        public int base_crit { get; set; }

        public string standby_anim { get; set; } = "";

        public int lock_attack { get; set; }

        public int lv { get; set; }

        /// <summary>
        /// Kept apart from lv because row ids need not follow level numbers; starts at 0 in a new
        /// row.
        /// </summary>
        public int next_id { get; set; }

        public int bulit_cost { get; set; }

        public string bulitcost_parm { get; set; } = "";

        public int level_up_cost { get; set; }

        public string model { get; set; } = "";

        public string stage_icon { get; set; } = "";

        public string icon { get; set; } = "";

        public string pedestal { get; set; } = "";

        /// <summary>
        /// Text here, but an int in SkillConfig and MonsterBookConfig.
        /// </summary>
        public string passive_skill { get; set; } = "";

        public int tower_stacking { get; set; }

        public string advanced_skill { get; set; } = "";

        /// <summary>
        /// Spelled differently from advanced_skill above; search for both when changing how
        /// advanced skills are handled.
        /// </summary>
        public string advencedSkill_cost { get; set; } = "";

        public int rotate_type { get; set; }

        public float rotate_speed { get; set; }

        public string shoot_sound { get; set; } = "";

        public int towerskill_startCD { get; set; }

        public string advSkill_open { get; set; } = "";

        public int PVPRandomTower { get; set; }

        public string PVPBuffID { get; set; } = "";

        public string PVPbalancePram { get; set; } = "";

        public string merge_formula { get; set; } = "";
    }
}
