/*
 * Declares an XML table keyed on index, with no id attribute read.
 */
using Farin.Config;

/// <summary>Daily-challenge ranks; read by the scripts.</summary>
public sealed class DailyChallengeRankConfig : XmlTable<DailyChallengeRankConfig, DailyChallengeRankConfig.dailychallengerank>
{
    public dailychallengerank? FinddailychallengerankById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class dailychallengerank : BaseConfigItem
    {
        /// <summary>
        /// Without CopyToId the row would still be keyed on index, but its inherited id would stay
        /// 0.
        /// </summary>
        [TableKey(CopyToId = true)]
        public int index { get; set; }

        public string stageid_range { get; set; } = "";

        public int weight { get; set; }
    }
}
