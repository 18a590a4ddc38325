/*
 * Holds weighted reward rows but makes no draw itself: weight is only stored, and a caller that
 * picks by weight has to gather the rows and total them.
 */
using Farin.Config;

/// <summary>Stray monster reward random table; read by the scripts.</summary>
public sealed class StrayMonsterRewardRandomConfig : XmlTable<StrayMonsterRewardRandomConfig, StrayMonsterRewardRandomConfig.straymonsterrewardrandom>
{
    public straymonsterrewardrandom? FindstraymonsterrewardrandomById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class straymonsterrewardrandom : BaseConfigItem
    {
        public int type { get; set; }

        public int propId { get; set; }

        public string name { get; set; } = "";

        /// <summary>
        /// Text, so parse it before using it as an amount.
        /// </summary>
        public string count { get; set; } = "";

        public int weight { get; set; }
    }
}
