/*
 * Finds the definition of a unit by id through FindRow, which may return null. A row keeps base
 * values and scales in separate columns and does no arithmetic, so the code that reads it has to
 * combine them. Further per-spawn scales sit in the SpawnConfig rows.
 */
using Farin.Config;

/// <summary>Monsters, bosses, trucks and guide characters.</summary>
public sealed class NpcConfig : ByteTable<NpcConfig, NpcConfig.npc>
{
    public npc? FindnpcById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class npc : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public string chinese_name { get; set; } = "";

        public string name { get; set; } = "";

        public string model { get; set; } = "";

        public int HandBook_id { get; set; }

        public int MonsterBook_id { get; set; }

        public int NPC_sort { get; set; }

        public int NPC_level { get; set; }

        public string edit_data { get; set; } = "";

        public int previous_levelID { get; set; }

        public int shape_id { get; set; }

        public string anim { get; set; } = "";

        public string anim_data { get; set; } = "";

        public string npc_type { get; set; } = "";

        public int candy_num { get; set; }

        public int base_health { get; set; }

        /// <summary>
        /// The only base_ value held as a float; health, defence, energy and IQ are ints, so their
        /// fractions can come only from scaling.
        /// </summary>
        public float base_speed { get; set; }

        public int base_defence { get; set; }

        /// <summary>
        /// Has no matching scale column in this row, although SpawnConfig rows do carry a
        /// magic_scale.
        /// </summary>
        public int magic_defence { get; set; }

        public int endless_score { get; set; }

        public int endless_damage { get; set; }

        public int base_energy { get; set; }

        public int base_IQ { get; set; }

        /// <summary>
        /// The scales start at 0 in a new row, not 1, so a neutral 1 has to come from the data.
        /// SpawnConfig rows repeat these five names, so check which row a scale is read from.
        /// </summary>
        public float health_scale { get; set; }

        public float speed_scale { get; set; }

        public float defence_scale { get; set; }

        public float energy_scale { get; set; }

        public float IQ_scale { get; set; }

        public string first_skill_cd { get; set; } = "";

        public int skill_id { get; set; }

        public int skill_num { get; set; }

        public string ability_change { get; set; } = "";

        public int move_type { get; set; }

        public int move_behaviour_type { get; set; }

        public string move_behaviour_param { get; set; } = "";

        public int die_fx { get; set; }

        public string dead_sound { get; set; } = "";

        public string appearance_sound { get; set; } = "";

        public string launch_sound { get; set; } = "";

        public int PVPRandomMark { get; set; }

        public int PVPDeductHP { get; set; }
    }
}
