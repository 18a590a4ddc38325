/*
 * Holds train reward rows, where Library alone carries the NotInFile marker; value is unmarked
 * here, although the column of that name in TrainItemRandomConfig is marked, so do not copy
 * attributes between the two.
 */
using Farin.Config;

/// <summary>Train reward table; read by the scripts.</summary>
public sealed class TrainRewardConfig : XmlTable<TrainRewardConfig, TrainRewardConfig.trainreward>
{
    public trainreward? FindtrainrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class trainreward : BaseConfigItem
    {
        public int value { get; set; }

        public int number { get; set; }

        [NotInFile]
        public int Library { get; set; }

        public string Info { get; set; } = "";

        public int Ratio { get; set; }

        public string RewardItemContent { get; set; } = "";
    }
}
