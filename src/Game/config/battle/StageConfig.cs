/*
 * Finds the full setup of one stage by id through FindRow, which may return null. The row mostly
 * points elsewhere: it names its map, waves, tasks and towers by id or text, and the caller
 * follows those to MapConfig, SpawnConfig and other tables. Nothing is loaded or checked when the
 * stage row itself is found.
 */
using Farin.Config;

/// <summary>Stages: chapter and number, map, waves, rewards, towers, mechanisms and PvP values.</summary>
public sealed class StageConfig : ByteTable<StageConfig, StageConfig.stage>
{
    public stage? FindstageById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class stage : BaseConfigItem
    {
        /// <summary>
        /// Chapter and stage number are plain columns; FindstageById takes the row id, so a search
        /// by chapter and number must go through the rows.
        /// </summary>
        public int chapter_id { get; set; }

        public int stage_id { get; set; }

        public int stage_type { get; set; }

        public string mark { get; set; } = "";

        public string stage_param { get; set; } = "";

        /// <summary>
        /// MapConfig turns a map id into a file name: 7 gives a name ending in "map_7.prefab".
        /// </summary>
        public int map_id { get; set; }

        /// <summary>
        /// SpawnConfig reads one file per spawn id, so 12 leads to "Spawn/Spawn_12.bytes"; if that
        /// file is missing its list is empty, not null.
        /// </summary>
        public int spawn_id { get; set; }

        public int ec_spawn_id { get; set; }

        public int spawn_num { get; set; }

        public int energy { get; set; }

        public string star_reward1 { get; set; } = "";

        public string star_reward2 { get; set; } = "";

        public string star_reward3 { get; set; } = "";

        public string random_reward { get; set; } = "";

        public int level_of_difficulty { get; set; }

        public int reward_multiple { get; set; }

        public string first_reward { get; set; } = "";

        public string first_random_reward { get; set; } = "";

        /// <summary>
        /// Several ids in one text, which has to be split and parsed before any StageTaskConfig
        /// lookup by int id.
        /// </summary>
        public string stage_task_ids { get; set; } = "";

        public string stage_icon { get; set; } = "";

        public string towers { get; set; } = "";

        public string towers_w { get; set; } = "";

        public string cat_towers_w { get; set; } = "";

        public string first_auto_towers { get; set; } = "";

        public string special_tower { get; set; } = "";

        public string acoustics { get; set; } = "";

        public int lock_by_star_count { get; set; }

        public int next_stage_idx { get; set; }

        public int guide_large_id { get; set; }

        public string stage_tower { get; set; } = "";

        public string stage_mechanism { get; set; } = "";

        public string ec_stage_mechanism { get; set; } = "";

        public string newTower_tips { get; set; } = "";

        public int stage_expend { get; set; }

        public int win_continue { get; set; }

        public int lose_continue { get; set; }

        /// <summary>
        /// A float, while ec_monster_HPScale is text; the two cannot share one reading path. The
        /// same split holds for break_hptimes and break_HPScale.
        /// </summary>
        public float monster_HPScale { get; set; }

        public string ec_monster_HPScale { get; set; } = "";

        public float break_hptimes { get; set; }

        public string break_HPScale { get; set; } = "";

        public float break_cointimes { get; set; }

        public int plot_when_over { get; set; }

        public float plot_delay_when_over { get; set; }

        public int guide_in_win { get; set; }

        public int cat_reward { get; set; }

        public string unlock_condi { get; set; } = "";

        public int limit_time { get; set; }

        public string stage_template { get; set; } = "";

        public int PVPInitialHP { get; set; }

        public string PVPWaveenergy { get; set; } = "";
    }
}
