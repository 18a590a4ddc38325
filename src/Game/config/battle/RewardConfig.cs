/*
 * Finds monster reward rows by id through FindRow; chapter, stage and spawn are ordinary columns
 * that do not act as the key.
 */
using Farin.Config;

/// <summary>Monster rewards of stages.</summary>
public sealed class RewardConfig : ByteTable<RewardConfig, RewardConfig.reward>
{
    public reward? FindrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class reward : BaseConfigItem
    {
        public int type { get; set; }

        public int chapter_id { get; set; }

        public int stage_id { get; set; }

        /// <summary>
        /// Text here but an int in StageConfig, so comparing the two needs a conversion.
        /// </summary>
        public string spawn_id { get; set; } = "";

        public string reward_item { get; set; } = "";

        public string reward_item1 { get; set; } = "";
    }
}
