/*
 * Holds activities rows, a different type from the row in ActivityConfig; sort is only stored, so
 * a caller that needs an ordered list sorts it.
 */
using Farin.Config;

/// <summary>Activities table; read by the scripts.</summary>
public sealed class ActivitiesConfig : XmlTable<ActivitiesConfig, ActivitiesConfig.activities>
{
    public activities? FindactivitiesById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class activities : BaseConfigItem
    {
        public string name { get; set; } = "";

        public int sort { get; set; }

        public string content { get; set; } = "";

        public string background { get; set; } = "";
    }
}
