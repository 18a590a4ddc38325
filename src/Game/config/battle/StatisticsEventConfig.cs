/*
 * Maps a row id to a statistics action through FindRow; action_id is a column of its own, so it
 * need not equal the id looked up.
 */
using Farin.Config;

/// <summary>Statistics events; read by the scripts.</summary>
public sealed class StatisticsEventConfig : XmlTable<StatisticsEventConfig, StatisticsEventConfig.statisticsevent>
{
    public statisticsevent? FindstatisticseventById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class statisticsevent : BaseConfigItem
    {
        public int action_id { get; set; }

        public string mark { get; set; } = "";
    }
}
