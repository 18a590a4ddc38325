/*
 * Holds train item rows that set an int carriageount beside two text columns, ItemContent and
 * reward, which the row stores without splitting or checking them.
 */
using Farin.Config;

/// <summary>Train item fixations table; read by the scripts.</summary>
public sealed class TrainItemFixationsConfig : XmlTable<TrainItemFixationsConfig, TrainItemFixationsConfig.trainitemfixations>
{
    public trainitemfixations? FindtrainitemfixationsById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class trainitemfixations : BaseConfigItem
    {
        public int carriageount { get; set; }

        public string ItemContent { get; set; } = "";

        public string reward { get; set; } = "";
    }
}
