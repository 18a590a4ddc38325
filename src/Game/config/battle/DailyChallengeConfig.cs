/*
 * Declares an XML table keyed on index, which is copied to the inherited id so that both hold the
 * same number.
 */
using Farin.Config;

/// <summary>Daily-challenge settings; read by the scripts.</summary>
public sealed class DailyChallengeConfig : XmlTable<DailyChallengeConfig, DailyChallengeConfig.dailychallenge>
{
    public dailychallenge? FinddailychallengeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class dailychallenge : BaseConfigItem
    {
        [TableKey(CopyToId = true)]
        public int index { get; set; }

        public int water_limit { get; set; }

        public int interval { get; set; }

        public string cost { get; set; } = "";

        /// <summary>
        /// Attribute names are case-sensitive, so the file must spell this one with the capital D.
        /// </summary>
        public string cost_Daily { get; set; } = "";
    }
}
