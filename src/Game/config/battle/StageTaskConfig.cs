/*
 * Finds a stage objective by id through FindRow, which may give null; the row only describes the
 * goal, and judging it is left to the caller.
 */
using Farin.Config;

/// <summary>Stage objectives: kind, target, comparison, limits and reward.</summary>
public sealed class StageTaskConfig : ByteTable<StageTaskConfig, StageTaskConfig.stagetask>
{
    public stagetask? FindstagetaskById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class stagetask : BaseConfigItem
    {
        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        public int task_type { get; set; }

        public int task_param { get; set; }

        public int value { get; set; }

        /// <summary>
        /// The comparison is stored as text, so code has to map it to an operator.
        /// </summary>
        public string symbol { get; set; } = "";

        public int time_limit { get; set; }

        public int wave_limit { get; set; }

        /// <summary>
        /// Separate from reward_nums, and the row does not check that both texts hold equally many
        /// entries.
        /// </summary>
        public string reward_ids { get; set; } = "";

        public string reward_nums { get; set; } = "";

        public string random_reward { get; set; } = "";
    }
}
