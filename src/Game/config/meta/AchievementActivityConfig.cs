/*
 * Holds achievement rows that also carry a systemid, with the reward list kept as text.
 */
using Farin.Config;

/// <summary>Achievement activity table; read by the scripts.</summary>
public sealed class AchievementActivityConfig : XmlTable<AchievementActivityConfig, AchievementActivityConfig.achievementactivity>
{
    public achievementactivity? FindachievementactivityById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class achievementactivity : BaseConfigItem
    {
        public int systemid { get; set; }

        /// <summary>
        /// Not the lookup key: FindachievementactivityById passes on the row number, and nothing
        /// here stops several rows from sharing an achieve_id.
        /// </summary>
        public int achieve_id { get; set; }

        public int achieve_param { get; set; }

        public int level { get; set; }

        public int conf { get; set; }

        public string reward_items { get; set; } = "";

        public string info { get; set; } = "";
    }
}
