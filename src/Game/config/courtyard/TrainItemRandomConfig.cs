/*
 * Holds train item rows with an int Ratio beside the text ItemContent; the row only stores the
 * ratio and makes no random choice.
 */
using Farin.Config;

/// <summary>Train item random table; read by the scripts.</summary>
public sealed class TrainItemRandomConfig : XmlTable<TrainItemRandomConfig, TrainItemRandomConfig.trainitemrandom>
{
    public trainitemrandom? FindtrainitemrandomById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class trainitemrandom : BaseConfigItem
    {
        /// <summary>
        /// The sole column here with the NotInFile marker.
        /// </summary>
        [NotInFile]
        public int value { get; set; }

        public string Info { get; set; } = "";

        public int Ratio { get; set; }

        public string ItemContent { get; set; } = "";
    }
}
