/*
 * Declares an XML table whose rows are keyed on index instead of an id attribute.
 */
using Farin.Config;

/// <summary>Daily-challenge awards; read by the scripts.</summary>
public sealed class DailyChallengeAwardConfig : XmlTable<DailyChallengeAwardConfig, DailyChallengeAwardConfig.dailychallengeaward>
{
    public dailychallengeaward? FinddailychallengeawardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class dailychallengeaward : BaseConfigItem
    {
        /// <summary>
        /// CopyToId also puts the key into the inherited id, so a row with index 3 has id 3 as
        /// well.
        /// </summary>
        [TableKey(CopyToId = true)]
        public int index { get; set; }

        public int progress_max { get; set; }

        public int water { get; set; }

        /// <summary>
        /// Has no NotInFile mark, so it is read from the file like progress_max.
        /// </summary>
        public int progress { get; set; }

        public string task_reward { get; set; } = "";

        public string stage_reward { get; set; } = "";

        public string stand_by_name { get; set; } = "";

        public string grow_up_name { get; set; } = "";

        public string prompt { get; set; } = "";
    }
}
